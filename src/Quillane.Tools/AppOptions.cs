namespace Quillane.Tools;

/// <summary>The options of a windowed tools run, as <see cref="ToolsCommand"/> read them.</summary>
internal sealed record AppOptions
{
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public bool Fullscreen { get; init; }
    /// <summary>Frame rate target; 0 means unlimited.</summary>
    public int Fps { get; init; } = 60;
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Print frame-time percentiles and allocated bytes per frame at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Frames to run before exiting (and, with a screenshot, capturing); null runs until closed.</summary>
    public int? Frames { get; init; }
    /// <summary>Let the developer keys answer.</summary>
    public bool Dev { get; init; }
    /// <summary>Show the engine demo instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Show a sheet of the game's markup texts instead.</summary>
    public bool TextDemo { get; init; }
    /// <summary>Show the UI demo: UI on the three view layers in front of the house.</summary>
    public bool UiDemo { get; init; }
    /// <summary>A pretend cut-out: insets of the safe area from the window edges, in pixels.</summary>
    public SafeAreaInsets? SafeArea { get; init; }

    /// <summary>Whether the local ad provider fills requests (always, none, or flaky with a seed).</summary>
    public Ostrel.Advertisement.AdsAvailability Ads { get; init; } = Ostrel.Advertisement.AdsAvailability.Always;
    public int AdsSeed { get; init; } = Ostrel.Advertisement.LocalAdsSdk.DefaultSeed;
    /// <summary>Show the analytics debug log at the top of the window.</summary>
    public bool AnalyticsDebug { get; init; }
    /// <summary>Open the page that shows one of every UI control instead of the game.</summary>
    public bool Gallery { get; init; }
    /// <summary>Open one screen of the game directly (main, loading, splash, settings, video), or play up to one gameplay screen and hold it there (briefing, aiming, flash, photo, completed, failed).</summary>
    public string? Screen { get; init; }
}
