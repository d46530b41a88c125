namespace Quillane.Data;

/// <summary>The character skins; also the key of the skins pool.</summary>
public enum Skin
{
    HoboGuy = 0,
    GamerGirl = 1,
    HipsterGuy = 2,
    HotDog = 3,
    PunkGuy = 4,
    PunkGirl = 5,
}
