using System.Numerics;
using Engine;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Levels;

/// <summary>
/// A scripted player with a person's limits, for certifying that a photo point can be shot in
/// time: it waits a reaction time after the camera comes up, turns toward the target no faster
/// than a comfortable mouse drag turns the view, rolls the wheel one notch at a time to the ideal
/// zoom, and follows a target that moves. It is judged by the game's own rule, target sight
/// included, on the default portrait window.
/// </summary>
public sealed class HumanPlayer
{
    /// <summary>From the camera coming up to the first move of the hand.</summary>
    public const float ReactionSeconds = 0.4f;

    /// <summary>
    /// Pointer speed of a comfortable, aimed drag, lifts between strokes included: a stroke across
    /// the 540-pixel-wide window takes about half a second and the hand needs about a third of a
    /// second to come back for the next, which averages to about 600 pixels a second. A player
    /// sweeping faster overshoots and has to come back.
    /// </summary>
    public const float DragPixelsPerSecond = 600f;

    /// <summary>Wheel notches a second when stepping the zoom deliberately, watching the view.</summary>
    public const float WheelNotchesPerSecond = 8f;

    /// <summary>Finger spread of one wheel notch in the desktop pinch, in pixels.</summary>
    public const float WheelStepPixels = 40f;

    /// <summary>Window height in the page's units on the default portrait window (the page camera's orthographic size is 9.6).</summary>
    public const float PageUnitsPerFrameHeight = 19.2f;

    public const int FrameWidth = Screen.DefaultWidth;
    public const int FrameHeight = Screen.DefaultHeight;

    /// <summary>Simulation step: the game's frame.</summary>
    public const float Step = 1f / 60f;

    /// <summary>Zoom change of one wheel notch (the slider runs 0 to 1).</summary>
    public static float WheelZoomStep => WheelStepPixels / CameraMooving.PinchDivisor;

    /// <summary>
    /// Fastest turn of the view at <paramref name="zoom"/>, in degrees a second: the drag speed in
    /// UI units times the camera control's degrees per unit, which fall as the lens zooms in.
    /// With no zoom on the default window that is 600 / 50 × 3 = 36° a second (a stroke across the
    /// window's width turns the view by about 32°).
    /// </summary>
    public static float TurnDegreesPerSecond(float zoom) =>
        DragPixelsPerSecond / (FrameHeight / PageUnitsPerFrameHeight) * CameraMooving.TurnRate(zoom);

    private readonly Func<float, Vector3> _aimAt;
    private readonly Action<float> _pose;
    private readonly SceneObject _target;
    private readonly Vector3 _lens;
    private readonly float _defaultFov;
    private readonly float _idealFov;
    private readonly float _minFov;

    /// <param name="pose">Poses the scene at this many seconds after the camera came up.</param>
    /// <param name="aimAt">The aim point of the target once posed (the judge's aim point).</param>
    public HumanPlayer(SceneObject target, Vector3 lens, float defaultFieldOfView, float idealFieldOfView, Action<float> pose, Func<float, Vector3> aimAt)
    {
        _target = target;
        _lens = lens;
        _defaultFov = defaultFieldOfView;
        _idealFov = idealFieldOfView;
        _minFov = MathF.Min(5f, idealFieldOfView); // as the camera control sets its range
        _pose = pose;
        _aimAt = aimAt;
    }

    /// <summary>The score of a framing at the given moment, judged as a photo would be.</summary>
    public PhotoScore Judge(float seconds, Vector3 euler, float fieldOfView)
    {
        _pose(seconds);
        var aim = _aimAt(seconds);
        return PhotoScoreCalculator.Evaluate(fieldOfView, _idealFov, _lens, MathUtil.FromEuler(euler), aim, _target, FrameWidth, FrameHeight);
    }

    /// <summary>
    /// Plays from the raised camera (pitch and yaw <paramref name="raised"/>, the default lens) and
    /// returns the seconds until the bar first shows three stars, or null when that does not
    /// happen within <paramref name="limit"/> seconds.
    /// </summary>
    public float? SecondsToThreeStars(Vector2 raised, float limit)
    {
        float pitch = raised.X, yaw = raised.Y;
        float zoom = 0f, wheel = 0f;
        for (float t = 0f; t <= limit; t += Step)
        {
            float fov = _defaultFov - (_defaultFov - _minFov) * zoom;
            var score = Judge(t, new Vector3(pitch, yaw, 0f), fov);
            if ((int)PhotoScoreCalculator.StarValue(score.Score) >= 3) return t;
            if (t < ReactionSeconds) continue;

            var want = PhotoScoreCalculator.IdealEuler(_lens, _aimAt(t));
            float dp = MathUtil.Wrap180(want.X - pitch), dy = MathUtil.Wrap180(want.Y - yaw);
            float off = MathF.Sqrt(dp * dp + dy * dy);
            // The photo's half width at this zoom, in degrees: well inside it, the hand goes to the wheel.
            float half = MathF.Atan(TargetSightMeter.PhotoHalfTangent(fov, FrameWidth, FrameHeight)) * 180f / MathF.PI;
            int notchesToGo = (int)MathF.Round((_defaultFov - _idealFov) / (_defaultFov - _minFov) / WheelZoomStep) - (int)MathF.Round(zoom / WheelZoomStep);
            bool wheelNow = notchesToGo != 0 && off < half * 0.35f;
            if (wheelNow)
            {
                wheel += WheelNotchesPerSecond * Step;
                if (wheel >= 1f)
                {
                    wheel -= 1f;
                    zoom = Math.Clamp(zoom + MathF.Sign(notchesToGo) * WheelZoomStep, 0f, 1f);
                }
                continue;
            }
            wheel = 0f;
            float turn = MathF.Min(off, TurnDegreesPerSecond(zoom) * Step);
            if (off > 1e-4f)
            {
                pitch += dp / off * turn;
                yaw += dy / off * turn;
            }
        }
        return null;
    }
}
