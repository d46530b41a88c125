namespace Quillane.Data;

/// <summary>The upgrade level of the house decorations.</summary>
public sealed class MainSceneDataManager : BaseDataManager<MainSceneData>
{
    public const int UpgradeDecorationsPrice = 250;
    public const int MaxDecorationsLevel = 4;

    private static MainSceneDataManager? _instance;

    private static MainSceneDataManager Instance => _instance ??= new MainSceneDataManager();

    /// <summary>The new level; the house decorations listen.</summary>
    public static event Action<int>? DecorationsUpgraded;

    public override string RelativeFilePath => nameof(MainSceneData).ToMD5();

    public static int CurrentDecorationsLevel => Instance.Data.CurrentDecorationsLevel;

    public static bool IsMaxDecorationsLevelReached => CurrentDecorationsLevel > 3;

    public static bool IsEnoughMoney => CurrencyDataManager.IsEnough(UpgradeDecorationsPrice);

    /// <summary>
    /// One level up, unless already at the top. Takes no money: the caller pays (or has watched a
    /// video) separately.
    /// </summary>
    public static void UpgradeDecorations()
    {
        if (IsMaxDecorationsLevelReached) return;
        int level = ++Instance.Data.CurrentDecorationsLevel;
        Instance.Save();
        DecorationsUpgraded?.Invoke(level);
    }

    protected override void Repair(MainSceneData data)
    {
        int level = Math.Clamp(data.CurrentDecorationsLevel, 0, MaxDecorationsLevel);
        if (level == data.CurrentDecorationsLevel) return;
        Repaired(nameof(data.CurrentDecorationsLevel), data.CurrentDecorationsLevel, level);
        data.CurrentDecorationsLevel = level;
    }

    internal static void Reset()
    {
        _instance = null;
        DecorationsUpgraded = null;
    }
}
