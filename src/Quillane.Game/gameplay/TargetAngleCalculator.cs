using System.Numerics;
using Engine;

namespace Quillane.Gameplay;

/// <summary>The photo targets of the loaded level, found by tag on every start and retry.</summary>
public static class TargetAngleCalculator
{
    public const string PhotoTargetTag = "PhotoTarget";

    /// <summary>Height above a target's origin that the camera should aim at.</summary>
    public const float AimHeight = 0.66f;

    /// <summary>The level's targets by object name.</summary>
    public static readonly Dictionary<string, SceneObject> Targets = new(StringComparer.Ordinal);

    // Names already warned about since the targets were last found: the framing is scored every
    // frame while the camera is raised, and one line per level says all there is to say.
    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Start-up hook.</summary>
    public static void Init()
    {
        GameManager.LevelStarted -= OnLevelStarted;
        GameManager.LevelStarted += OnLevelStarted;
    }

    public static void OnLevelStarted(bool isRestart) => FindTarget();

    /// <summary>Collects every active object tagged "PhotoTarget"; two with one name are an error.</summary>
    public static void FindTarget()
    {
        Targets.Clear();
        _warned.Clear();
        foreach (var target in SceneObject.FindObjectsWithTag(PhotoTargetTag)) Targets.Add(target.Name, target);
    }

    /// <summary>The aim height of the photo point's target, or the origin (with a warning) when the level lacks it.</summary>
    public static Vector3 GetTargetPosition(int photoPointIndex)
    {
        var target = GetTarget(photoPointIndex);
        if (target != null) return target.Transform.Position + new Vector3(0f, AimHeight, 0f);
        string name = PhotoPointsManager.GetPhotoPointData(photoPointIndex).TargetName;
        if (!_warned.Add(name)) return Vector3.Zero;
        Log.Warning($"[{nameof(TargetAngleCalculator)}] Object with tag \"{PhotoTargetTag}\" and name \"{name}\" not found in the scene!");
        return Vector3.Zero;
    }

    /// <summary>The photo point's target object, or null when the level lacks it.</summary>
    public static SceneObject? GetTarget(int photoPointIndex)
    {
        string name = PhotoPointsManager.GetPhotoPointData(photoPointIndex).TargetName;
        return Targets.TryGetValue(name, out var target) && !target.IsDestroyed ? target : null;
    }

    internal static void Reset()
    {
        Targets.Clear();
        _warned.Clear();
        TargetSightMeter.Reset();
    }
}
