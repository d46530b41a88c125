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

    /// <summary>Start-up hook: ages the records every frame through the main-thread dispatcher.</summary>
    public static void Init()
    {
        if (_hooked) return;
        _hooked = true;
        MainThreadHelper.ApplicationUpdate += OnUpdate;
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
        if (_hooked) MainThreadHelper.ApplicationUpdate -= OnUpdate;
        _hooked = false;
        Enabled = false;
        EventShowTime = 30;
        Data.Clear();
        _logScrollPosition = Vector2.Zero;
    }
}
