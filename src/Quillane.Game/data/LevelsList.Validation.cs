using Engine;

namespace Quillane.Data;

public sealed partial class LevelsList : IValidatedAsset
{
    /// <summary>Photo points a level needs: the level flow plays exactly three.</summary>
    public const int PhotoPointsPerLevel = 3;

    /// <summary>What the last validation found, one line per fault (the levels left out among them).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<string> Problems { get; private set; } = new();

    /// <summary>
    /// Drops every level that cannot be played (no scene, fewer than three photo points, a photo
    /// point without a target or placement, a number outside what play can use) and fills missing
    /// texts with empty ones, so a damaged catalogue still plays the levels it can. Each level
    /// left out is one line of <see cref="Problems"/>.
    /// </summary>
    public void Validate(List<string> problems)
    {
        Problems = problems;
        if (Levels == null)
        {
            problems.Add("\"Levels\" is missing or null; the catalogue has no levels.");
            Levels = new();
            return;
        }
        var kept = new List<LevelData>(Levels.Count);
        for (int i = 0; i < Levels.Count; i++)
        {
            string? reason = CheckLevel(Levels[i]);
            if (reason == null) kept.Add(Levels[i]);
            else problems.Add($"\"Levels[{i}]{reason}; the level is left out of play.");
        }
        Levels = kept;
        if (Levels.Count == 0) problems.Add("\"Levels\" holds no playable level.");
    }

    /// <summary>Farthest a position may be from the origin on any axis, metres; the settings span tens.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>Longest time a photo point or a timeline stretch may use, seconds.</summary>
    public const float MaxSeconds = 3600f;

    // Every number of a level within what play can use: a position of 1e308 reads as infinity, a
    // negative countdown ends at once, a field of view of 0 or 180 degrees has no picture.
    private static string? CheckLevelNumbers(LevelData level) =>
        Range("DefaultFieldOfView", level.DefaultFieldOfView, 1f, 179f)
        ?? Vector("EndTargetPosition", level.EndTargetPosition, MaxCoordinate)
        ?? Vector("CardEndRotation", level.CardEndRotation, 360f)
        ?? Vector("EndAnimationCamPos", level.EndAnimationCamPos, MaxCoordinate);

    private static string? CheckPointNumbers(PhotoPointData point) =>
        Range("CameraFieldOfView", point.CameraFieldOfView, 1f, 179f)
        ?? Range("CameraAnimationDuration", point.CameraAnimationDuration, 0f, MaxSeconds)
        ?? (point.AvailableDuration > 0f ? Range("AvailableDuration", point.AvailableDuration, 0f, MaxSeconds) : Fault("AvailableDuration", point.AvailableDuration, "is not above 0"))
        ?? Range("CutsceneStartTime", point.CutsceneStartTime, 0f, MaxSeconds)
        ?? (point.CutsceneEndTime == -1f ? null
            : point.CutsceneEndTime > point.CutsceneStartTime ? Range("CutsceneEndTime", point.CutsceneEndTime, 0f, MaxSeconds)
            : Fault("CutsceneEndTime", point.CutsceneEndTime, $"is neither -1 nor after the start {point.CutsceneStartTime}"))
        ?? Range("TargetOffsetX", point.TargetOffsetX, -100f, 100f)
        ?? Range("TargetOffsetY", point.TargetOffsetY, -100f, 100f)
        ?? Range("TargetOffsetZ", point.TargetOffsetZ, -100f, 100f)
        ?? Range("SlowMotionMultiplier", point.SlowMotionMultiplier, 0f, 10f)
        ?? Range("SlowMotionDuringPhotoMultiplier", point.SlowMotionDuringPhotoMultiplier, 0f, 10f)
        ?? Placement("CameraPlacementData", point.CameraPlacementData)
        ?? Placement("PropPlacementData", point.PropPlacementData);

    private static string? Placement(string field, PlacementData placement) =>
        Range(field + ".PositionX", placement.PositionX, -MaxCoordinate, MaxCoordinate)
        ?? Range(field + ".PositionY", placement.PositionY, -MaxCoordinate, MaxCoordinate)
        ?? Range(field + ".PositionZ", placement.PositionZ, -MaxCoordinate, MaxCoordinate)
        ?? Range(field + ".RotationX", placement.RotationX, -90f, 90f)
        ?? Range(field + ".RotationY", placement.RotationY, -360f, 360f);

    private static string? Vector(string field, System.Numerics.Vector3 v, float limit) =>
        Range(field + ".x", v.X, -limit, limit) ?? Range(field + ".y", v.Y, -limit, limit) ?? Range(field + ".z", v.Z, -limit, limit);

    // NaN fails both comparisons, so it is out of every range.
    private static string? Range(string field, float value, float min, float max) =>
        value >= min && value <= max ? null : Fault(field, value, $"is outside {min} to {max}");

    private static string Fault(string field, float value, string why) =>
        $"{field}\" {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} {why}";

    // The field at fault and why, after the level's index; null when the level can be played.
    private static string? CheckLevel(LevelData? level)
    {
        if (level == null) return "\" is null";
        if (string.IsNullOrEmpty(level.SceneName)) return ".SceneName\" is missing";
        var points = level.PhotoPointsData;
        if (points == null) return ".PhotoPointsData\" is missing";
        if (points.Length < PhotoPointsPerLevel) return $".PhotoPointsData\" has {points.Length} photo points, {PhotoPointsPerLevel} are needed";
        for (int p = 0; p < points.Length; p++)
        {
            var point = points[p];
            if (point == null) return $".PhotoPointsData[{p}]\" is null";
            if (string.IsNullOrEmpty(point.TargetName)) return $".PhotoPointsData[{p}].TargetName\" is missing";
            if (point.CameraPlacementData == null) return $".PhotoPointsData[{p}].CameraPlacementData\" is missing";
            if (point.PropPlacementData == null) return $".PhotoPointsData[{p}].PropPlacementData\" is missing";
            if (CheckPointNumbers(point) is { } number) return $".PhotoPointsData[{p}].{number}";
        }
        if (CheckLevelNumbers(level) is { } levelNumber) return "." + levelNumber;
        // Texts only shown on screen: an empty one is better than a level left out.
        level.TaskDescription ??= "";
        level.PhotoTargetLabel ??= "";
        level.PhotoTargetSilhouetteSpriteName ??= "";
        return null;
    }
}
