using System.Numerics;
using Engine;
using Engine.Timeline;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Levels;

/// <summary>
/// Checks every level of the catalogue as a player would meet it: for each photo point, with the
/// sequence evaluated across the point's stretch, the ideal framing from the character's eyes
/// scores three stars and the whole target fits it, the lens sees the target for most of the
/// stretch, the camera comes up near the target but not framed on it (bar the very first photo
/// of the game, which teaches), a player with human limits reaches three stars within the
/// countdown from any moment of the stretch, and the character and the third-person camera stand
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

    /// <summary>One level's result: the faults found, empty when it is sound, and what each photo point asks of a player.</summary>
    public sealed record Result(int Number, string Setting, string SceneName, List<string> Faults)
    {
        public List<PointReport> Points { get; } = new();
    }

    /// <summary>
    /// What one photo point asks of a player: the stars of the framing the camera comes up with
    /// (the best over the stretch), the stars of the ideal framing (the worst over the stretch),
    /// and the seconds the human-limited player needs to reach three stars (the worst start over
    /// the stretch; null when it never does) against the countdown.
    /// </summary>
    public sealed record PointReport(int Point, float RaiseStars, SightVerdict RaiseSight, float IdealStars, float? HumanSeconds,
        float Countdown, bool Moves, int HiddenSamples, int SampleCount);

    /// <summary>How far from the target the camera may come up: near it, a short drag away.</summary>
    public const float NearTargetDegrees = 40f;

    /// <summary>Stars at raise from which a photo point counts as framed for the player already.</summary>
    public const float PreFramedStars = 2f;

    /// <summary>Share of the countdown the human-limited player may use; the rest is the press of the shutter and a margin.</summary>
    public const float CountdownShare = 0.9f;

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
            for (int p = 0; p < 3; p++) CheckPoint(level, index, p, player, faults, result.Points);
        }
        finally
        {
            _await(SceneManager.UnloadSceneAsync(level.SceneName));
        }
        return result;
    }

    private void CheckPoint(LevelsList.LevelData level, int index, int p, SequencePlayer player, List<string> faults, List<PointReport> report)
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

        // The sequence while the camera is up: the stretch from its start at the during-photo
        // speed, looping unless it has no end.
        float speed = point.SlowMotionDuringPhotoMultiplier > 0f ? point.SlowMotionDuringPhotoMultiplier : 1f;
        bool loops = point.CutsceneEndTime >= 0f;
        float SequenceTime(float from, float seconds)
        {
            float t = from + seconds * speed;
            return loops ? start + PositiveModulo(t - start, end - start) : MathF.Min(t, (float)player.Duration);
        }
        void PoseAt(float time)
        {
            player.Time = time;
            player.Evaluate();
        }
        Vector3 AimPoint() => target.Transform.Position + new Vector3(0f, TargetAngleCalculator.AimHeight, 0f) + point.TargetOffset;

        bool pictured = false;
        float raiseStars = 0f, idealStars = float.MaxValue;
        var raiseSight = SightVerdict.InPhoto;
        int hidden = 0;
        Vector3? firstAim = null;
        bool moves = false;
        foreach (float f in Samples)
        {
            float t = start + (end - start) * f;
            PoseAt(t);
            string when = $"{at} at {t:0.##} s";
            var aim = AimPoint();
            firstAim ??= aim;
            moves |= Vector3.Distance(aim, firstAim.Value) > 0.3f;
            var ideal = MathUtil.FromEuler(PhotoScoreCalculator.IdealEuler(lens, aim));
            // One sighted evaluation gives both the zoom-and-angle score and what the lens sees.
            var seen = PhotoScoreCalculator.Evaluate(point.CameraFieldOfView, point.CameraFieldOfView, lens, ideal, aim, target, HumanPlayer.FrameWidth, HumanPlayer.FrameHeight);
            float stars = PhotoScoreCalculator.StarValue(seen.FramingScore);
            idealStars = MathF.Min(idealStars, stars);
            if (stars < 3f) faults.Add($"{when}: ideal framing scores {stars:0.##} stars");
            if (MathUtil.Angle(Vector3.Transform(Vector3.UnitZ, raised), aim - lens) > NearTargetDegrees)
                faults.Add($"{when}: the camera comes up more than {NearTargetDegrees}° from the target");
            if (collider != null)
            {
                foreach (var corner in Extremes(collider))
                    if (!InFrame(ideal, lens, corner, point.CameraFieldOfView))
                    {
                        faults.Add($"{when}: target does not fit the frame at {point.CameraFieldOfView}°");
                        break;
                    }
            }
            if (seen.Sight.Verdict != SightVerdict.InPhoto) hidden++;

            // The camera as it comes up: the default lens, turned as the photo point says.
            var up = PhotoScoreCalculator.Evaluate(level.DefaultFieldOfView, point.CameraFieldOfView, lens, raised, aim, target, HumanPlayer.FrameWidth, HumanPlayer.FrameHeight);
            float upStars = PhotoScoreCalculator.StarValue(up.Score);
            if (upStars >= raiseStars) { raiseStars = upStars; raiseSight = up.Sight.Verdict; }

            // The picture is taken at a moment the lens sees the target (a walker may be behind
            // cover at some), from about the middle of the stretch on; the last moment otherwise.
            bool lastSample = f >= Samples[^1];
            if (!pictured && f >= 0.4f && OnIdealFraming != null && (seen.Sight.Verdict == SightVerdict.InPhoto || lastSample))
            {
                OnIdealFraming(level, p, lens, ideal);
                pictured = true;
            }
        }
        bool teaching = index == 0 && p == 0;
        if (!teaching && raiseStars >= PreFramedStars)
            faults.Add($"{at}: the camera comes up framed ({raiseStars:0.##} stars before the player moves)");
        // Hidden for a moment is a challenge; hidden most of the stretch is not a fair shot.
        if (hidden * 2 > Samples.Length)
            faults.Add($"{at}: the ideal photo shows the target badly at {hidden} of {Samples.Length} moments of the stretch");

        // The human-limited player, starting at each moment of the stretch; the slowest start counts.
        float countdown = point.AvailableDuration;
        float limit = countdown * CountdownShare;
        float? worst = 0f;
        foreach (float f in Samples)
        {
            float from = start + (end - start) * f;
            var human = new HumanPlayer(target, lens, level.DefaultFieldOfView, point.CameraFieldOfView, s => PoseAt(SequenceTime(from, s)), _ => AimPoint());
            var needed = human.SecondsToThreeStars(new Vector2(prop.RotationX, prop.RotationY), limit);
            if (needed == null) { worst = null; break; }
            worst = MathF.Max(worst!.Value, needed.Value);
        }
        if (worst == null)
            faults.Add($"{at}: a player turning and zooming at human speed does not reach three stars within {limit:0.#} s of the {countdown:0.#} s countdown");
        report.Add(new PointReport(p + 1, raiseStars, raiseSight, idealStars, worst, countdown, moves, hidden, Samples.Length));
    }

    private static float PositiveModulo(float a, float m) => m <= 0f ? 0f : a - MathF.Floor(a / m) * m;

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
