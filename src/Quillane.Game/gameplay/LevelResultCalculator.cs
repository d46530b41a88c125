using Engine;
using Quillane.Data;

namespace Quillane.Gameplay;

/// <summary>The judgement of each photo of the attempt and of the level as a whole.</summary>
public static class LevelResultCalculator
{
    public const int MoneyPerStar = 20;

    /// <summary>Element i belongs to photo point i.</summary>
    public static readonly List<PhotoResult> PhotoResults = new();

    /// <summary>The level result computed last.</summary>
    public static LevelResult LevelResult { get; private set; }

    public static event Action<PhotoResult>? PhotoResultCalculated;

    /// <summary>Start-up hook.</summary>
    public static void Init()
    {
        GameManager.LevelStarted -= OnLevelStarted;
        GameManager.LevelStarted += OnLevelStarted;
    }

    /// <summary>A fresh start forgets the photos; a retry keeps those of the photo points already passed.</summary>
    public static void OnLevelStarted(bool restart)
    {
        if (!restart) ReleasePhotos();
    }

    /// <summary>
    /// Forgets the attempt's photos and frees their images, CPU and GPU side: called when a new
    /// attempt starts and when the level is left, once no screen shows them any more.
    /// </summary>
    public static void ReleasePhotos()
    {
        foreach (var r in PhotoResults) (r.Texture as Texture2D)?.Unload();
        PhotoResults.Clear();
    }

    /// <summary>
    /// Judges a photo from the star value on the quality bar and stores it for its photo point
    /// (replacing an earlier photo there).
    /// </summary>
    public static PhotoResult CalculatePhotoResult(float starsCount, int cameraPlacementIndex, Texture? texture, out bool isPerfect)
    {
        isPerfect = starsCount > 2f;
        var result = new PhotoResult((int)starsCount, cameraPlacementIndex, starsCount >= 1f, texture);
        if (cameraPlacementIndex < PhotoResults.Count)
        {
            // A retried photo point replaces its earlier photo, which nothing shows any more.
            if (PhotoResults[cameraPlacementIndex].Texture is Texture2D old && !ReferenceEquals(old, texture)) old.Unload();
            PhotoResults[cameraPlacementIndex] = result;
        }
        else PhotoResults.Add(result);
        PhotoResultCalculated?.Invoke(result);
        return result;
    }

    /// <summary>Whether the photo at the current photo point counts; read only after it was taken.</summary>
    public static bool IsPhotoSucceeded => PhotoResults[PhotoPointsManager.CurrentPhotoPointIndex].IsSuccess;

    /// <summary>Every photo point of the level has a successful photo.</summary>
    public static bool IsLevelSucceeded
    {
        get
        {
            if (PhotoResults.Count != Levels.CurrentLevelData.PhotoPointsData.Length) return false;
            foreach (var r in PhotoResults)
                if (!r.IsSuccess) return false;
            return true;
        }
    }

    /// <summary>Whole photo stars summed and divided by three (integer division).</summary>
    public static int StarsCount
    {
        get
        {
            int sum = 0;
            foreach (var r in PhotoResults) sum += r.StarsCount;
            return sum / 3;
        }
    }

    public static LevelResult CalculateAndGetLevelResult()
    {
        int stars = StarsCount;
        LevelResult = new LevelResult(stars, stars * MoneyPerStar);
        return LevelResult;
    }

    internal static void Reset()
    {
        PhotoResults.Clear();
        LevelResult = default;
        PhotoResultCalculated = null;
    }
}
