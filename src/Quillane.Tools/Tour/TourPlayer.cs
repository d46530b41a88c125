using System.Numerics;
using Engine;
using Engine.Raylib;
using Ostrel.UI;

namespace Quillane.Tools.Tour;

/// <summary>
/// Runs the window frame by frame with a fixed 1/60 s frame time and plays a player's mouse into
/// the engine's input queue: a press and its release in separate frames, drags over several
/// frames, and the wheel (which, as on the real device, also moves the two emulated pinch fingers).
/// Positions are window pixels from the bottom left, as the window's own input reports them.
/// </summary>
internal sealed class TourPlayer
{
    public const float FrameTime = 1f / 60f;

    private readonly WindowHost _window;
    private readonly PinchEmulator _pinch = new();
    private readonly Action<InputEvent> _emit = Input.Enqueue;
    private double _now;

    public TourPlayer(WindowHost window) => _window = window;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the window was closed or the game asked to quit.</summary>
    public bool Closed => _window.ShouldClose;

    public void Frame()
    {
        if (Closed) return;
        _window.RunFrame(FrameTime);
        FrameCount++;
        _now += FrameTime;
        // A wheel pinch lifts its fingers once the wheel has rested, as the window's input does.
        _pinch.Update(_now, _emit);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count && !Closed; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when the frames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Closed; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Click(Vector2 at)
    {
        _emit(InputEvent.MouseMove(at));
        _emit(InputEvent.MouseDown(at));
        Frame();
        _emit(InputEvent.MouseUp(at));
        Frame();
    }

    /// <summary>Press at <paramref name="from"/>, move over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        _emit(InputEvent.MouseMove(from));
        _emit(InputEvent.MouseDown(from));
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            _emit(InputEvent.MouseMove(Vector2.Lerp(from, to, i / (float)frames)));
            Frame();
        }
        _emit(InputEvent.MouseUp(to));
        Frame();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the player) at a point, one frame.</summary>
    public void Wheel(float notches, Vector2 at)
    {
        _emit(InputEvent.MouseMove(at));
        _emit(InputEvent.Wheel(notches, at));
        _pinch.Wheel(notches, at, _now, _emit);
        Frame();
    }

    /// <summary>Key press in one frame, release in the next.</summary>
    public void Key(KeyCode key)
    {
        _emit(InputEvent.KeyDown(key));
        Frame();
        _emit(InputEvent.KeyUp(key));
        Frame();
    }

    /// <summary>Where a UI object is on the screen, as the camera that draws it sees it.</summary>
    public static Vector2? ScreenOf(Component target)
    {
        var camera = (target as Element)?.Camera ?? CameraManager.GetCamera(target.SceneObject.Layer, useObjectLayer: true);
        if (camera == null) return null;
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when a click on the button would reach it, not a shield or another control in front of it.</summary>
    public static bool Reaches(Element? button)
    {
        if (button is not IControl control || !button.SceneObject.ActiveInHierarchy || ScreenOf(button) is not { } at) return false;
        if (at.X < 0 || at.Y < 0 || at.X >= Screen.Width || at.Y >= Screen.Height) return false;
        return CameraManager.Raycast(at).Controls.Contains(control);
    }

    /// <summary>Writes the next frame as it is shown to <paramref name="path"/>; false with a reason when it could not.</summary>
    public bool Capture(string path, out string? error)
    {
        string? failure = null;
        bool written = false;
        ScreenCapture.RequestCapture(image =>
        {
            try
            {
                image.SavePng(path);
                written = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
        });
        Frame();
        error = written ? null : failure ?? "the frame was not read back";
        return written;
    }
}
