/*
 * Plays the first level through key events or a scripted gamepad and checks that it can be won
 * with either. IPlayer hides the device, so PlayFirstLevel and AimWith run the same script for
 * both, while KeysPlayer and PadPlayer turn each request into input followed by host frames.
 * Aiming is a feedback loop: read the camera, turn part of the way, read again. A separate test
 * unplugs a pad in mid-turn and checks that its input dies with it. Input, focus and gamepad state
 * are static, so queued or held input takes effect when the host runs frames.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Ostrel.UI.Core;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The first level played without the mouse: only keys, or only a scripted gamepad, through the
/// engine's input queue and the gamepad reports exactly as the window's backend feeds them.
/// </summary>
public sealed class KeyboardAndGamepadPlayTests : GameplayScreenFixture
{
    /// <summary>
    /// Positive yaw means left and positive pitch means down, whichever device carries them out.
    /// Implementations run the frames themselves, so the caller can read the result as soon as a
    /// call returns.
    /// </summary>
    private interface IPlayer
    {
        void Press();
        /// <summary>
        /// The pad uses the size of each value as stick deflection; the keys use just the sign.
        /// </summary>
        void Aim(float yawDegrees, float pitchDegrees, int frames);
        /// <summary>
        /// The sign alone picks in or out; the amount of zoom is set by the number of frames.
        /// </summary>
        void Zoom(float direction, int frames);
        void Step(FocusDirection towards);
    }

    private sealed class KeysPlayer(HeadlessHost host) : IPlayer
    {
        public void Press() => host.Key(KeyCode.Return);

        public void Aim(float yaw, float pitch, int frames)
        {
            // A positive yaw turns left; a positive pitch (about the camera's X axis) looks down.
            var keys = new List<KeyCode>();
            // Zero leaves the axis without a key, which is how AimWith rests an axis that is
            // already on target.
            if (MathF.Abs(yaw) > 0f) keys.Add(yaw > 0 ? KeyCode.LeftArrow : KeyCode.RightArrow);
            if (MathF.Abs(pitch) > 0f) keys.Add(pitch > 0 ? KeyCode.DownArrow : KeyCode.UpArrow);
            Hold(keys, frames);
        }

        public void Zoom(float direction, int frames) => Hold([direction > 0 ? KeyCode.E : KeyCode.Q], frames);

        public void Step(FocusDirection towards) => host.Key(towards switch
        {
            FocusDirection.Up => KeyCode.UpArrow,
            FocusDirection.Down => KeyCode.DownArrow,
            FocusDirection.Left => KeyCode.LeftArrow,
            _ => KeyCode.RightArrow,
        });

        /// <summary>
        /// A key stays down from its one KeyDown until its KeyUp, so the hold lasts the given
        /// frames. The two extra frames let the release be processed before the camera is read
        /// again.
        /// </summary>
        private void Hold(List<KeyCode> keys, int frames)
        {
            foreach (var k in keys) Input.Enqueue(InputEvent.KeyDown(k));
            host.RunFrames(frames);
            foreach (var k in keys) Input.Enqueue(InputEvent.KeyUp(k));
            host.RunFrames(2);
        }
    }

    private sealed class PadPlayer(HeadlessHost host, FakeGamepad pad) : IPlayer
    {
        public void Press()
        {
            pad.Tap(GamepadButton.A);
            host.RunFrame();
        }

        public void Aim(float yaw, float pitch, int frames)
        {
            // Push the stick along the error, no further than needed.
            var v = new Vector2(-yaw, -pitch);
            // Keeps the direction but limits the deflection to 1. Yaw 1 with pitch 0.5 has length
            // 1.118 and becomes about (-0.894, -0.447); shorter vectors pass unchanged.
            if (v.Length() > 1f) v = Vector2.Normalize(v);
            pad.SetAxis(GamepadAxis.LeftX, v.X);
            pad.SetAxis(GamepadAxis.LeftY, v.Y);
            host.RunFrames(frames);
            // An axis keeps its last value, so without centring the turn would run on into later
            // steps.
            pad.SetAxis(GamepadAxis.LeftX, 0f);
            pad.SetAxis(GamepadAxis.LeftY, 0f);
            host.RunFrames(2);
        }

        public void Step(FocusDirection towards)
        {
            pad.Tap(towards switch
            {
                FocusDirection.Up => GamepadButton.DpadUp,
                FocusDirection.Down => GamepadButton.DpadDown,
                FocusDirection.Left => GamepadButton.DpadLeft,
                _ => GamepadButton.DpadRight,
            });
            host.RunFrame();
        }

        public void Zoom(float direction, int frames)
        {
            var trigger = direction > 0 ? GamepadAxis.RightTrigger : GamepadAxis.LeftTrigger;
            pad.SetAxis(trigger, 1f);
            host.RunFrames(frames);
            pad.SetAxis(trigger, 0f);
            host.RunFrames(2);
        }
    }

    /// <summary>Zooms to the photo point's ideal, then turns onto the target in shrinking steps, reading only the camera.</summary>
    private void AimWith(IPlayer player)
    {
        var mooving = GamePage.CameraMooving!;
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        float zoomError = mooving.ZoomFor(point.CameraFieldOfView) - mooving.Zoom;
        // Converts the error to frames at 60 a second: an error of a quarter of PadZoomRate takes
        // 15 frames. Rounding leaves up to half a frame of error, and an error below that sends no
        // zoom.
        int zoomFrames = (int)MathF.Round(MathF.Abs(zoomError) / (CameraMooving.PadZoomRate / 60f));
        if (zoomFrames > 0) player.Zoom(zoomError, zoomFrames);
        // Each pass starts from the live rotation, so an overshoot is corrected by the next one.
        // Running out of passes raises nothing here; the star check in PlayFirstLevel catches a
        // poor aim.
        for (int i = 0; i < 80; i++)
        {
            var vcam = GameManager.PlayerCamera!;
            var aim = PhotoScoreCalculator.AimPoint(PhotoPointsManager.CurrentPhotoPointIndex);
            var want = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, aim);
            var have = MathUtil.ToEuler(vcam.Transform.Rotation);
            float yaw = Delta(want.Y, have.Y), pitch = Delta(want.X, have.X);
            if (MathF.Abs(yaw) < 0.15f && MathF.Abs(pitch) < 0.15f) break;
            // Degrees a frame at half speed (the start of the ramp), at this zoom.
            float perFrame = 0.5f * CameraMooving.StickTurnRate / 60f * (3f - 2.9f * mooving.Zoom);
            // The larger error sets the hold time and scales both axes: yaw 6 with pitch -3 is
            // sent as 1 and -0.5.
            float biggest = MathF.Max(MathF.Abs(yaw), MathF.Abs(pitch));
            // Holds for 60% of the estimate to stay short of the target as the turn speeds up.
            // With 0.5 degrees a frame, an error of 12 gives 14 frames, 0.2 is raised to 1 and 100
            // is cut to 30.
            int frames = Math.Clamp((int)(biggest / perFrame * 0.6f), 1, 30);
            player.Aim(MathF.Abs(yaw) < 0.15f ? 0f : yaw / biggest, MathF.Abs(pitch) < 0.15f ? 0f : pitch / biggest, frames);
        }
    }

    /// <summary>
    /// Signed shortest turn in degrees. From 10 to 350 the difference 340 becomes -20; from 350 to
    /// 10, -340 becomes 20. The remainder keeps its sign in C#, so both corrections are needed.
    /// </summary>
    private static float Delta(float to, float from)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private void PlayFirstLevel(IPlayer player)
    {
        OpenLevel();
        player.Press(); // the briefing's start button is where the focus lands
        WaitForCamera();
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) WaitForCamera();
            AimWith(player);
            // Checked before the shutter so that bad aim fails here, with the star count, and not
            // later as an unsuccessful photo.
            Assert.True(GamePage.GetCurrentStars() > 3f, $"Photo {i}: {GamePage.GetCurrentStars()} stars on the bar.");
            player.Press(); // the shutter: the focus while aiming
            var card = GamePage.PalaroidPhoto!;
            Assert.True(Host.RunUntil(() => card.IsShown && card.ContinueButton!.Collider!.Enabled, 300), "No photo card.");
            // With nothing focused, a press is expected to go to the page's default focus, so
            // either route must lead to the card's continue button.
            Assert.Equal(GamePage.PalaroidPhoto!.ContinueButton, FocusNavigator.Focused ?? GamePage.DefaultFocus);
            player.Press();
            Assert.True(Host.RunUntil(() => !card.IsShown, 200), "The card stayed.");
            Assert.True(LevelResultCalculator.PhotoResults[i].IsSuccess);
        }
        WaitOpened<LevelCompletedPopup>(1200);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        Assert.True(Host.RunUntil(() => FocusableNow(popup.ContinueButton!), 300), "Continue never became pressable.");
        Host.RunFrames(60); // its label fades in before it takes a press
        MoveFocusTo(player, popup.ContinueButton!);
        player.Press();
        Host.RunFrames(30);
        // An exact sum that both devices must reach from a clean data directory; a change to this
        // level's reward has to be matched here.
        Assert.Equal(60, CurrencyDataManager.GetMoney());
    }

    /// <summary>Steps the focus with the player's own keys or pad towards <paramref name="target"/> until it is there.</summary>
    private void MoveFocusTo(IPlayer player, Element target)
    {
        // The limit of 12 includes the steps spent while nothing has focus, and stops a focus that
        // cycles from looping forever. The assertion after the loop tells arrival from giving up.
        for (int i = 0; i < 12 && FocusNavigator.Focused != target; i++)
        {
            var from = FocusNavigator.Focused;
            if (from == null) { player.Step(FocusDirection.Down); continue; }
            var d = ScreenOf(target) - ScreenOf(from);
            // Steps along the axis with the larger distance, with screen Y growing upwards. An
            // offset of (30, -80) gives Down; a tie goes to the vertical.
            player.Step(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? FocusDirection.Right : FocusDirection.Left) : (d.Y > 0 ? FocusDirection.Up : FocusDirection.Down));
        }
        Assert.Equal(target, FocusNavigator.Focused);
        Assert.True(FocusNavigator.RingShown);
    }

    /// <summary>
    /// Collects a new list on each call because the answer changes while the popup animates in.
    /// </summary>
    private static bool FocusableNow(Element e)
    {
        var list = new List<Element>();
        FocusNavigator.CollectFocusables(list);
        return list.Contains(e);
    }

    [Fact]
    public void TheFirstLevelIsWonWithTheKeyboardAlone()
    {
        PlayFirstLevel(new KeysPlayer(Host));
        Assert.Equal(InputDevice.Keyboard, InputDevices.Last);
    }

    [Fact]
    public void TheFirstLevelIsWonWithAScriptedGamepadAlone()
    {
        // The frame after plugging lets the engine notice the pad before the first press.
        var pad = Host.PlugGamepad(1);
        Host.RunFrame();
        PlayFirstLevel(new PadPlayer(Host, pad));
        Assert.Equal(InputDevice.Gamepad, InputDevices.Last);
    }

    /// <summary>
    /// The stick and shoulder button are never released, so the unplugging alone has to end the
    /// turn and the zoom.
    /// </summary>
    [Fact]
    public void APadPulledOutWhileAimingStopsItsTurnAndZoomAndAnotherPadTakesOver()
    {
        OpenLevel();
        StartAndRaiseCamera();
        var vcam = GameManager.PlayerCamera!;
        var mooving = GamePage.CameraMooving!;
        var pad = Host.PlugGamepad(0);
        pad.SetAxis(GamepadAxis.LeftX, 1f);
        pad.Hold(GamepadButton.RightShoulder);
        var raised = vcam.Transform.Rotation;
        Host.RunFrames(10);
        Assert.NotEqual(raised, vcam.Transform.Rotation);
        Assert.True(mooving.Zoom > 0f);

        pad.Unplug();
        Host.RunFrame();
        // The baseline is taken one frame after the removal. From then on rotation and zoom must
        // stay exactly equal for 30 frames, so even a slow drift fails.
        var rotation = vcam.Transform.Rotation;
        float zoom = mooving.Zoom;
        Host.RunFrames(30);
        Assert.Equal(rotation, vcam.Transform.Rotation);
        Assert.Equal(zoom, mooving.Zoom);
        Assert.Equal(-1, Gamepads.Active);
        Assert.IsType<TakingCameraState>(Machine.CurrentState);
        Assert.True(GamePage.PhotoButtonView!.IsShown);

        // The keys aim on at once, and a pad plugged in later aims too.
        Input.Enqueue(InputEvent.KeyDown(KeyCode.LeftArrow));
        Host.RunFrames(5);
        Input.Enqueue(InputEvent.KeyUp(KeyCode.LeftArrow));
        Host.RunFrames(2);
        Assert.NotEqual(rotation, vcam.Transform.Rotation);
        // A new baseline separates the second pad's turn from the one the arrow key just made.
        rotation = vcam.Transform.Rotation;
        var other = Host.PlugGamepad(3);
        other.SetAxis(GamepadAxis.LeftY, -1f);
        Host.RunFrames(5);
        Assert.Equal(3, Gamepads.Active);
        Assert.NotEqual(rotation, vcam.Transform.Rotation);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }
}
