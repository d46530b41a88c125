using System.Numerics;
using Engine;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Tools.Tour;

/// <summary>
/// Aims the raised camera as a player does with the mouse: the wheel zooms to the photo point's
/// framing, then drags turn the view onto the target (or well off it, for a photo that fails).
/// </summary>
internal static class TourAiming
{
    private const int MaxDrags = 12;
    private const int DragFrames = 12;
    // Past the double-tap window, so two drags in a row are not read as a double tap.
    private const int RestFrames = 20;
    private const float MaxDragPixels = 300f;
    private static readonly Vector3 MissBy = new(25f, 40f, 0f);

    public static void Aim(TourPlayer player, CameraMooving mooving, bool onTarget)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float zoom = onTarget ? mooving.ZoomFor(PhotoPointsManager.GetCurrentPhotoPointData().CameraFieldOfView) : 0f;
        ZoomTo(player, mooving, zoom, centre);

        float pixelsPerUnit = Screen.Height / 10f;
        for (int i = 0; i < MaxDrags && !player.Closed; i++)
        {
            var camera = GameManager.PlayerCamera;
            if (camera == null) return;
            var aim = PhotoScoreCalculator.AimPoint(PhotoPointsManager.CurrentPhotoPointIndex);
            var want = PhotoScoreCalculator.IdealEuler(camera.Transform.Position, aim);
            if (!onTarget) want += MissBy;
            var have = MathUtil.ToEuler(camera.Transform.Rotation);
            float yaw = MathUtil.Wrap180(want.Y - have.Y), pitch = MathUtil.Wrap180(want.X - have.X);
            // How far the view turns per unit of drag falls as the zoom rises.
            float rate = CameraMooving.TurnRate(mooving.Zoom);
            var move = new Vector2(-yaw / rate, pitch / rate) * pixelsPerUnit;
            if (move.Length() < 0.5f) break;
            if (move.Length() > MaxDragPixels) move = Vector2.Normalize(move) * MaxDragPixels;
            player.Drag(centre - move / 2f, centre + move / 2f, DragFrames);
            player.Frames(RestFrames);
        }
        // A still press scores the final pose.
        player.Drag(centre, centre, 2);
    }

    /// <summary>Wheels one notch a frame (a fraction for the last bit) until the zoom is there.</summary>
    private static void ZoomTo(TourPlayer player, CameraMooving mooving, float zoom, Vector2 at)
    {
        const float pixelsPerNotch = Engine.Raylib.PinchEmulator.WheelStep;
        for (int pass = 0; pass < 4 && !player.Closed; pass++)
        {
            float notches = (zoom - mooving.Zoom) * CameraMooving.PinchDivisor / pixelsPerNotch;
            if (MathF.Abs(notches) < 0.05f) return;
            while (MathF.Abs(notches) > 0.001f && !player.Closed)
            {
                float step = MathF.Abs(notches) >= 1f ? MathF.Sign(notches) : notches;
                player.Wheel(step, at);
                notches -= step;
            }
            // Let the wheel rest so the pinch fingers lift before the next pass or drag.
            player.Frames(RestFrames);
        }
    }
}
