using System.Numerics;
using Engine;

namespace Ostrel;

/// <summary>One line of the analytics debug log and the seconds it stays.</summary>
public sealed class AnalyticsDebugData(float showTime, string message)
{
    public float ShowTime { get; set; } = showTime;
    public string Message { get; } = message;
}

/// <summary>
/// Mirrors analytics events into a short-lived list that developers can show on screen. Records
/// age with the game clock and go once their show time is used up.
/// </summary>
public static class AnalyticsDebug
{
    public static bool Enabled { get; set; }
    public static int EventShowTime { get; set; } = 30;
    public static readonly List<AnalyticsDebugData> Data = new();
    private static Vector2 _logScrollPosition;
    private static bool _hooked;

    /// <summary>Scroll offset of the on-screen list.</summary>
    public static Vector2 LogScrollPosition { get => _logScrollPosition; set => _logScrollPosition = value; }

    /// <summary>Height of the log area and of its text, in pixels of a 1080 × 1920 screen; smaller windows scale them down.</summary>
    public const float AreaHeight = 400f, TextSize = 50f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);

    /// <summary>Start-up hook: ages the records every frame and draws them in the GUI pass, through the main-thread dispatcher.</summary>
    public static void Init()
    {
        if (_hooked) return;
        _hooked = true;
        MainThreadHelper.ApplicationUpdate += OnUpdate;
        MainThreadHelper.ApplicationOnGui += OnGui;
    }

    /// <summary>The log area at the top of the window, in GUI pixels (top-left origin).</summary>
    public static Rect Area
    {
        get
        {
            float scale = Scale;
            return new Rect(0f, 0f, Screen.Width, AreaHeight * scale);
        }
    }

    private static float Scale => MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f) is var s && s > 0f ? MathF.Max(s, 0.25f) : 1f;

    /// <summary>Draws the records, newest first, in the scrollable area; the wheel over it scrolls.</summary>
    private static void OnGui()
    {
        if (!Enabled) return;
        var area = Area;
        float size = TextSize * Scale;
        float line = size * 1.2f;
        float content = Data.Count * line;
        float maxScroll = MathF.Max(0f, content - area.Height);
        if (area.Contains(Gui.MousePosition)) _logScrollPosition.Y -= Input.MouseScrollDelta.Y * line;
        _logScrollPosition.Y = Math.Clamp(_logScrollPosition.Y, 0f, maxScroll);

        Gui.Box(area, Backdrop);
        Gui.BeginClip(area);
        float pad = size * 0.3f;
        for (int i = Data.Count - 1, row = 0; i >= 0; i--, row++)
        {
            float y = area.Y + row * line - _logScrollPosition.Y;
            if (y + line < area.Y) continue;
            if (y > area.YMax) break;
            Gui.Label(new Rect(pad, y, area.Width - pad * 2f, line), Data[i].Message, size, Color.White);
        }
        Gui.EndClip();
    }

    internal static void Add(string message) => Data.Add(new AnalyticsDebugData(EventShowTime, message));

    private static void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = Data.Count - 1; i >= 0; i--)
        {
            Data[i].ShowTime -= dt;
            if (Data[i].ShowTime <= 0f) Data.RemoveAt(i);
        }
    }

    internal static void Reset()
    {
        if (_hooked)
        {
            MainThreadHelper.ApplicationUpdate -= OnUpdate;
            MainThreadHelper.ApplicationOnGui -= OnGui;
        }
        _hooked = false;
        Enabled = false;
        EventShowTime = 30;
        Data.Clear();
        _logScrollPosition = Vector2.Zero;
    }
}
