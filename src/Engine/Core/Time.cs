namespace Engine;

/// <summary>Frame timing. The host sets each frame's delta; everything else derives from it.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame, independent of <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up (the game clock).</summary>
    public static float GameTime { get; private set; }
    /// <summary>Unscaled seconds since start-up at the start of this frame.</summary>
    public static float UnscaledTime { get; private set; }
    /// <summary>Unscaled seconds since start-up; same clock as <see cref="UnscaledTime"/>.</summary>
    public static float RealtimeSinceStartup => UnscaledTime;
    /// <summary>Multiplier applied to the game clock; 0 pauses scaled time.</summary>
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Number of frames started so far.</summary>
    public static int FrameCount { get; private set; }

    internal static void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        UnscaledDeltaTime = unscaledDt;
        DeltaTime = unscaledDt * TimeScale;
        UnscaledTime += unscaledDt;
        GameTime += DeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = GameTime = UnscaledTime = 0f;
        TimeScale = 1f;
        FrameCount = 0;
    }
}
