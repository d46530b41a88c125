using Engine;

namespace Quillane.Data;

/// <summary>The loaded level catalogue and the current level, from the saved progress.</summary>
public static class Levels
{
    private static List<LevelsList.LevelData>? _levelsData;
    private static int _generation;
    private static bool _failed;

    /// <summary>Start-up hook before the first scene: starts loading the catalogue.</summary>
    public static void Init() => LoadLevelsData();

    /// <summary>Starts the asynchronous load; the catalogue is there from a later frame on.</summary>
    public static void LoadLevelsData() => _ = LoadAsync(_generation);

    /// <summary>True once the catalogue has arrived.</summary>
    public static bool IsLoaded => _levelsData != null;

    /// <summary>
    /// True once the load has ended without a level to play: the asset is missing or unreadable,
    /// or it holds no playable level. Screens waiting for the catalogue stop waiting then.
    /// </summary>
    public static bool HasFailed => _failed || _levelsData is { Count: 0 };

    /// <summary>The entry at the saved level index; fails when the catalogue is not loaded or the index is outside it.</summary>
    public static LevelsList.LevelData CurrentLevelData => Data[ProgressDataManager.CurrentLevelNumber];

    public static int TotalLevelsCount => Data.Count;

    public static string CurrentLevelSceneName => CurrentLevelData.SceneName;

    private static List<LevelsList.LevelData> Data =>
        _levelsData ?? throw new InvalidOperationException("[Levels] The level catalogue is not loaded.");

    private static async Task LoadAsync(int generation)
    {
        try
        {
            var list = await Resources.LoadAsync<LevelsList>(LevelsList.ResourcePath);
            if (generation != _generation) return; // a reset came in between
            if (list == null)
            {
                Log.Error($"[Levels] Load levels data error: no \"{LevelsList.ResourcePath}\" resource.");
                _failed = true;
                return;
            }
            _levelsData = list.Levels;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            if (generation == _generation) _failed = true;
        }
    }

    internal static void Reset()
    {
        _levelsData = null;
        _failed = false;
        _generation++;
    }
}
