namespace Quillane.Content;

/// <summary>Registers the game's sprites, effect templates and sound clips; each is built on its first use.</summary>
public static class ArtContent
{
    public static void Register()
    {
        ArtSprites.Register();
        ArtEffects.Register();
        ArtSounds.Register();
    }
}
