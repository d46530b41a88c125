namespace Quillane.Data;

/// <summary>Level progress: which catalogue level is current, and the best stars per level.</summary>
public sealed class ProgressDataManager : BaseDataManager<ProgressData>
{
    private static ProgressDataManager? _instance;

    private static ProgressDataManager Instance => _instance ??= new ProgressDataManager();

    public override string RelativeFilePath => nameof(ProgressData).ToMD5();

    public static int CurrentLevelNumber => Instance.Data.CurrentLevelNumber;

    /// <summary>True once any level was ever completed.</summary>
    public static bool IsFirstLevelCompleted => Instance.Data.StarsCount.Count > 0;

    /// <summary>
    /// Records the stars of the current level (keeping a better earlier result) and moves on to the
    /// next level, back to the first after the last.
    /// </summary>
    public static void CompleteLevel(int starsCount)
    {
        var data = Instance.Data;
        int total = Levels.TotalLevelsCount;
        int level = data.CurrentLevelNumber;
        // The catalogue may have shrunk since the record was loaded: the list grows only up to it.
        if (level < 0 || level >= Math.Max(total, 1)) level = 0;
        while (data.StarsCount.Count <= level) data.StarsCount.Add(0);
        data.StarsCount[level] = (byte)Math.Max(starsCount, data.StarsCount[level]);
        data.CurrentLevelNumber = level < total - 1 ? level + 1 : 0;
        Instance.Save();
    }

    /// <summary>Most levels a catalogue may have, and so most star entries a record may keep.</summary>
    public const int MaxLevels = 1000;

    /// <summary>Best stars a level can earn.</summary>
    public const byte MaxStars = 3;

    protected override void Repair(ProgressData data)
    {
        // Beyond the catalogue the level wraps to the first, as completing the last level does.
        int limit = Levels.IsLoaded ? Levels.TotalLevelsCount : MaxLevels;
        if (data.CurrentLevelNumber < 0 || (data.CurrentLevelNumber >= limit && data.CurrentLevelNumber > 0))
        {
            Repaired(nameof(data.CurrentLevelNumber), data.CurrentLevelNumber, 0);
            data.CurrentLevelNumber = 0;
        }
        if (data.StarsCount == null)
        {
            Repaired(nameof(data.StarsCount), null, "[]");
            data.StarsCount = new();
        }
        if (data.StarsCount.Count > MaxLevels)
        {
            Repaired(nameof(data.StarsCount) + " length", data.StarsCount.Count, MaxLevels);
            data.StarsCount.RemoveRange(MaxLevels, data.StarsCount.Count - MaxLevels);
        }
        for (int i = 0; i < data.StarsCount.Count; i++)
        {
            if (data.StarsCount[i] <= MaxStars) continue;
            Repaired($"{nameof(data.StarsCount)}[{i}]", data.StarsCount[i], MaxStars);
            data.StarsCount[i] = MaxStars;
        }
    }

    /// <summary>Steps back to the level just completed, from the first level to the last.</summary>
    public static void RestartCompletedLevel()
    {
        var data = Instance.Data;
        data.CurrentLevelNumber = data.CurrentLevelNumber == 0 ? Levels.TotalLevelsCount - 1 : data.CurrentLevelNumber - 1;
        Instance.Save();
    }

    /// <summary>
    /// Makes <paramref name="levelNumber"/> (0-based, kept within the catalogue) the current level
    /// in memory only, for a run that starts a chosen level; the file changes when a level is next recorded.
    /// </summary>
    public static void SelectLevelInMemory(int levelNumber) =>
        Instance.Data.CurrentLevelNumber = Math.Clamp(levelNumber, 0, Math.Max(0, Levels.TotalLevelsCount - 1));

    /// <summary>Best stars on <paramref name="levelNumber"/>; the caller keeps it below the number of completed entries.</summary>
    public static byte GetStarsCount(int levelNumber) => Instance.Data.StarsCount[levelNumber];

    internal static void Reset() => _instance = null;
}
