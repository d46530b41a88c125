using Quillane.Data;

namespace Quillane.Gameplay;

/// <summary>Which photo point of the current level the player is at.</summary>
public static class PhotoPointsManager
{
    private const int LastPhotoPointIndex = 2;

    /// <summary>0-based index into the current level's photo points.</summary>
    public static int CurrentPhotoPointIndex { get; set; }

    public static bool IsLastPhotoPoint => CurrentPhotoPointIndex == LastPhotoPointIndex;

    /// <summary>Start-up hook: every end of an attempt sends the player back to the first photo point.</summary>
    public static void Init()
    {
        GameManager.LevelCompleted -= OnLevelCompleted;
        GameManager.LevelFailed -= OnLevelFailed;
        GameManager.LevelStopped -= OnLevelStopped;
        GameManager.LevelCompleted += OnLevelCompleted;
        GameManager.LevelFailed += OnLevelFailed;
        GameManager.LevelStopped += OnLevelStopped;
    }

    public static void OnLevelCompleted() => CurrentPhotoPointIndex = 0;
    public static void OnLevelFailed() => CurrentPhotoPointIndex = 0;
    public static void OnLevelStopped() => CurrentPhotoPointIndex = 0;

    /// <summary>Moves on after a successful photo.</summary>
    public static void SelectNextCameraPlacement() => CurrentPhotoPointIndex++;

    public static LevelsList.PhotoPointData GetPhotoPointData(int index) => Levels.CurrentLevelData.PhotoPointsData[index];

    public static LevelsList.PhotoPointData GetCurrentPhotoPointData() => GetPhotoPointData(CurrentPhotoPointIndex);

    internal static void Reset() => CurrentPhotoPointIndex = 0;
}
