using System.Numerics;
using Engine;
using Engine.Timeline;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Levels;

/// <summary>
/// Checks every level of the catalogue as a player would meet it: for each photo point, with the
/// sequence evaluated across the point's stretch, the ideal framing from the character's eyes
/// scores three stars, the whole target fits the ideal frame and is in view when the camera comes
/// up, rays from the lens reach the target, and the character and the third-person camera stand
/// on the ground outside every prop. Faults name the level and photo point.
/// </summary>
public sealed class LevelCheck
{
    /// <summary>Where in a stretch the sequence is sampled (fractions of its length).</summary>
    private static readonly float[] Samples = [0.02f, 0.2f, 0.4f, 0.6f, 0.8f, 0.98f];

    private const float PortraitAspect = 9f / 16f;
    private readonly Func<Task, bool> _await;

    /// <param name="await">Runs frames until the task completes; false when it does not.</param>
    public LevelCheck(Func<Task, bool> await) => _await = await;

    /// <summary>One level's result: the faults found, empty when it is sound.</summary>
    public sealed record Result(int Number, string Setting, string SceneName, List<string> Faults);

    /// <summary>Called with each level's scene while it is loaded and posed at a photo point (for pictures).</summary>
    public Action<LevelsList.LevelData, int, Vector3, Quaternion>? OnIdealFraming { get; set; }

    public List<Result> CheckAll()
    {
        var results = new List<Result>();
        var levels = LevelsList.DataList;
        for (int i = 0; i < levels.Count; i++) results.Add(Check(levels[i], i));
        return results;
    }

    public Result Check(LevelsList.LevelData level, int index)
    {
        var faults = new List<string>();
        var builder = new LevelSceneBuilder();
        builder.Read(level.SceneName);
        faults.AddRange(builder.Errors);
        faults.AddRange(LevelScenes.CheckTargets(builder, level, index));
        var result = new Result(index + 1, builder.Level?.Scene ?? "?", level.SceneName, faults);
        if (builder.Level == null || builder.Setting == null) return result;
        if (level.PhotoPointsData is not { Length: 3 }) { faults.Add("needs exactly three photo points"); return result; }

        var load = SceneManager.LoadSceneAsync(level.SceneName);
        if (!_await(load)) { faults.Add("scene did not load"); return result; }
        try
        {
            var player = SceneObject.Find(TimelineManager.LevelTimelineObjectName)?.GetComponent<SequencePlayer>();
            if (player?.Asset == null) { faults.Add("no level sequence"); return result; }
            for (int p = 0; p < 3; p++) CheckPoint(level, p, player, faults);
        }
        finally
        {
            _await(SceneManager.UnloadSceneAsync(level.SceneName));
        }
        return result;
    }

    private void CheckPoint(LevelsList.LevelData level, int p, SequencePlayer player, List<string> faults)
    {
        var point = level.PhotoPointsData[p];
        string at = $"photo point {p + 1}";
        var target = FindTarget(point.TargetName);
        if (target == null) { faults.Add($"{at}: target '{point.TargetName}' is not in the scene"); return; }
        var collider = target.GetComponent<BoxCollider>();

        CheckStanding(point.PropPlacementData, $"{at}: character", 0f, faults);
        CheckStanding(point.CameraPlacementData, $"{at}: camera", 0.5f, faults);

        // Where the lens is when the camera comes up: at the character's eyes, a little in front.
        var prop = point.PropPlacementData;
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, prop.RotationY, 0f));
        var lens = prop.Position + new Vector3(0f, 1.65f, 0f) + forward / 3f;
        var raised = MathUtil.FromEuler(prop.Rotation);

        float start = point.CutsceneStartTime;
        float end = point.CutsceneEndTime < 0f ? (float)player.Duration : point.CutsceneEndTime;
        if (end <= start) { faults.Add($"{at}: stretch {start}-{point.CutsceneEndTime} is empty"); return; }
        if (end > player.Duration + 1e-3) faults.Add($"{at}: stretch ends at {end} s after the sequence ({player.Duration:0.##} s)");

        bool pictured = false;
        foreach (float f in Samples)
        {
            float t = start + (end - start) * f;
            player.Time = t;
            player.Evaluate();
            string when = $"{at} at {t:0.##} s";
            var aim = target.Transform.Position + new Vector3(0f, TargetAngleCalculator.AimHeight, 0f) + point.TargetOffset;
            var ideal = MathUtil.FromEuler(PhotoScoreCalculator.IdealEuler(lens, aim));
            var score = PhotoScoreCalculator.Evaluate(point.CameraFieldOfView, point.CameraFieldOfView, lens, ideal, aim);
            float stars = PhotoScoreCalculator.StarValue(score.Score);
            if (stars < 3f) faults.Add($"{when}: ideal framing scores {stars:0.##} stars");
            if (MathUtil.Angle(Vector3.Transform(Vector3.UnitZ, raised), aim - lens) > level.DefaultFieldOfView * 0.5f * PortraitAspect)
                faults.Add($"{when}: target is out of view when the camera comes up");
            if (collider != null)
            {
                foreach (var corner in Extremes(collider))
                    if (!InFrame(ideal, lens, corner, point.CameraFieldOfView))
                    {
                        faults.Add($"{when}: target does not fit the frame at {point.CameraFieldOfView}°");
                        break;
                    }
                CheckRays(lens, collider, when, faults);
            }
            if (!pictured && f >= 0.4f && OnIdealFraming != null)
            {
                OnIdealFraming(level, p, lens, ideal);
                pictured = true;
            }
        }
    }

    private static SceneObject? FindTarget(string name)
    {
        foreach (var o in SceneObject.FindObjectsWithTag(TargetAngleCalculator.PhotoTargetTag))
            if (o.Name == name) return o;
        return null;
    }

    private static void CheckStanding(LevelsList.PlacementData placement, string who, float minHeight, List<string> faults)
    {
        var pos = placement.Position;
        var down = new Ray(new Vector3(pos.X, 30f, pos.Z), -Vector3.UnitY);
        if (!Physics.Raycast(down, out var hit, 60f)) { faults.Add($"{who} stands off the ground at {pos}"); return; }
        if (hit.Collider.SceneObject.Name != "Ground") faults.Add($"{who} stands on '{hit.Collider.SceneObject.Name}' at {pos}");
        else if (minHeight == 0f && MathF.Abs(hit.Point.Y - pos.Y) > 0.05f) faults.Add($"{who} floats {pos.Y - hit.Point.Y:0.##} m above the ground");
        else if (pos.Y - hit.Point.Y < minHeight) faults.Add($"{who} is below the ground");
    }

    private static void CheckRays(Vector3 lens, BoxCollider target, string when, List<string> faults)
    {
        foreach (var point in Corners(target))
        {
            var to = point - lens;
            float distance = to.Length();
            if (!Physics.Raycast(new Ray(lens, to / distance), out var hit, distance + 1f)) continue;
            if (hit.Collider != target && hit.Distance < distance - 0.05f)
            {
                faults.Add($"{when}: '{hit.Collider.SceneObject.Name}' hides the target");
                return;
            }
        }
    }

    // The centre and the top and bottom middle of the target's box, slightly inside it.
    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        var m = box.Transform.LocalToWorldMatrix;
        var c = box.Center;
        var h = box.Size * 0.45f;
        yield return Vector3.Transform(c, m);
        yield return Vector3.Transform(c + new Vector3(0f, h.Y, 0f), m);
        yield return Vector3.Transform(c - new Vector3(0f, h.Y * 0.8f, 0f), m);
    }

    // The top and the bottom of the target's box at its middle: a photo shows it head to foot.
    private static IEnumerable<Vector3> Extremes(BoxCollider box)
    {
        var m = box.Transform.LocalToWorldMatrix;
        yield return Vector3.Transform(box.Center + new Vector3(0f, box.Size.Y * 0.5f, 0f), m);
        yield return Vector3.Transform(box.Center - new Vector3(0f, box.Size.Y * 0.5f, 0f), m);
    }

    private static bool InFrame(Quaternion view, Vector3 lens, Vector3 point, float verticalFov)
    {
        var local = Vector3.Transform(point - lens, Quaternion.Inverse(view));
        if (local.Z <= 0f) return false;
        float tanV = MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f);
        return MathF.Abs(local.Y / local.Z) <= tanV * PortraitAspect && MathF.Abs(local.X / local.Z) <= tanV * PortraitAspect;
    }
}
