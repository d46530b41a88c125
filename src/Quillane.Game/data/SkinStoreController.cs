namespace Quillane.Data;

/// <summary>The skin store's saved state; the skin store popup applies the purchase rules (<see cref="StoreRules"/>).</summary>
public sealed class SkinStoreController : BaseDataManager<SkinStoreData>
{
    private static SkinStoreController? _instance;

    private static SkinStoreController Instance => _instance ??= new SkinStoreController();

    public static event Action<Skin>? CurrentSkinChanged;

    public override string RelativeFilePath => nameof(SkinStoreData).ToMD5();

    public static Skin CurrentSkin
    {
        get => Instance.Data.CurrentSkin;
        set
        {
            Instance.Data.CurrentSkin = value;
            Instance.Save();
            CurrentSkinChanged?.Invoke(value);
        }
    }

    /// <summary>The stored list itself: callers append in place and it is saved with the next save.</summary>
    public static List<Skin> BoughtSkins
    {
        get => Instance.Data.BoughtSkins;
        set
        {
            Instance.Data.BoughtSkins = value;
            Instance.Save();
        }
    }

    protected override void Repair(SkinStoreData data)
    {
        data.BoughtSkins = RepairOwned(nameof(data.BoughtSkins), data.BoughtSkins, Skin.HoboGuy);
        data.CurrentSkin = RepairChoice(nameof(data.CurrentSkin), data.CurrentSkin, Skin.HoboGuy);
    }

    internal static void Reset()
    {
        _instance = null;
        CurrentSkinChanged = null;
    }
}
