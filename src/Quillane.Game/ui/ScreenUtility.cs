using System.Numerics;
using Engine;

namespace Ostrel;

/// <summary>
/// Watches the screen size and safe area. Before every rendered frame it compares the screen
/// with the size seen last and, when it differs, stores the new size and safe area and raises
/// <see cref="ResolutionChanged"/>; the first frame always does.
/// </summary>
public static class ScreenUtility
{
    public const int OffsetAfterCutout = 30;

    private static readonly Watcher _watcher = new();
    private static Rect _safeArea;
    private static ScreenResolution _resolution;
    private static bool _joined;

    public static event Action<ScreenResolution>? ResolutionChanged;

    /// <summary>Viewport fractions of the safe area's corners.</summary>
    public readonly record struct Corners(Vector3 BottomLeft, Vector3 UpperRight);

    public static ScreenResolution Resolution => new(Screen.Width, Screen.Height);

    public static Rect SafeArea => _safeArea;

    public static Corners SafeAreaCorners
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            var s = _safeArea;
            return new Corners(
                new Vector3(s.X / w, s.Y / h, 0),
                new Vector3(1 - (w - s.Width - s.X) / w, 1 - (h - s.Height - s.Y) / h, 0));
        }
    }

    /// <summary>Start-up hook.</summary>
    public static void Init()
    {
        _safeArea = new Rect(0, 0, Screen.Width, Screen.Height);
        if (_joined) return;
        _joined = true;
        EngineLoop.AddSystem(FramePhase.AfterLateUpdate, _watcher);
    }

    public static Rect GetSafeAreaRect() => Screen.SafeArea;

    public static Rect GetSafeArea(ScreenResolution resolution) => Screen.SafeArea;

    /// <summary>Runs the check now (the frame loop runs it before every render).</summary>
    public static void Check()
    {
        if (Screen.Width == _resolution.Width && Screen.Height == _resolution.Height) return;
        _resolution = new ScreenResolution(Screen.Width, Screen.Height);
        _safeArea = Screen.SafeArea;
        ResolutionChanged?.Invoke(_resolution);
    }

    internal static void Reset()
    {
        _safeArea = default;
        _resolution = default;
        _joined = false;
        ResolutionChanged = null;
    }

    private sealed class Watcher : IFrameSystem
    {
        public void Tick(FramePhase phase) => Check();
    }
}
