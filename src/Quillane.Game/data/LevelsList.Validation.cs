using Engine;

namespace Quillane.Data;

public sealed partial class LevelsList : IValidatedAsset
{
    /// <summary>Photo points a level needs: the level flow plays exactly three.</summary>
    public const int PhotoPointsPerLevel = 3;

    /// <summary>
    /// Drops every level that cannot be played (no scene, fewer than three photo points, a photo
    /// point without a target or placement) and fills missing texts with empty ones, so a damaged
    /// catalogue still plays the levels it can.
    /// </summary>
    public void Validate(List<string> problems)
    {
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
        }
        // Texts only shown on screen: an empty one is better than a level left out.
        level.TaskDescription ??= "";
        level.PhotoTargetLabel ??= "";
        level.PhotoTargetSilhouetteSpriteName ??= "";
        return null;
    }
}
