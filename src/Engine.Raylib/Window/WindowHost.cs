using System.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop: opens the window, installs the renderer, the input
/// source and the drawing device into the engine, runs frames with the real frame time, keeps the
/// frame rate at <see cref="Application.TargetFrameRate"/> (0 or less: unlimited), and reports
/// focus, minimise (pause) and close to the engine. Escape reaches the game as a key (the
/// device's back key); F11 toggles fullscreen.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Longest frame time handed to the engine, so a stall does not jump the game clock.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _focused = true, _minimized, _toggleFullscreen, _disposed;

    public RaylibRenderer Renderer { get; }

    /// <summary>Draws the GUI pass (overlays such as debug logs) over the rendered frame.</summary>
    public RaylibGuiBackend GuiBackend { get; }
    public RaylibInput Input { get; }

    /// <summary>Opens the window. Check <see cref="Display.IsAvailable"/> first.</summary>
    /// <exception cref="InvalidOperationException">The window or its GL context could not be created.</exception>
    public WindowHost(WindowOptions options)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.HighDpiWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        // raylib is loaded now; its symbol table is read while the window opens.
        ButtonEventHook.BeginLookup();
        int w = Math.Clamp(options.Width, WindowOptions.MinSize, WindowOptions.MaxSize);
        int h = Math.Clamp(options.Height, WindowOptions.MinSize, WindowOptions.MaxSize);
        // A window library that cannot start ends the program in one line (exit code 1) from
        // inside this call: raylib itself would carry on into GL without a context and crash.
        StartGuard.Run(() => Raylib_cs.Raylib.InitWindow(w, h, options.Title));
        Display.ReleaseProbe();
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable OpenGL 3.3 context).");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        if (!ButtonEventHook.TryInstall())
            Log.Warning("[Window] Mouse buttons are read once per poll (" + ButtonEventHook.Failure + "); very quick clicks may be missed.");
        Raylib_cs.Raylib.SetTargetFPS(0); // the host paces frames itself, sampling input while it waits
        Raylib_cs.Raylib.SetWindowMinSize(WindowOptions.MinSize, WindowOptions.MinSize);
        SetIcon(options.IconPath);
        if (options.Fullscreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();

        Renderer = new RaylibRenderer();
        GuiBackend = new RaylibGuiBackend();
        Input = new RaylibInput();
        Input.FullscreenToggleRequested += () => _toggleFullscreen = true;
        Install();
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    private static void SetIcon(string? path)
    {
        if (path == null || !File.Exists(path)) return;
        var image = Raylib_cs.Raylib.LoadImage(path);
        if (!Raylib_cs.Raylib.IsImageValid(image)) return;
        // The window system takes 8-bit RGBA only.
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    /// <summary>Makes this window the engine's renderer, drawing device and input source.</summary>
    public void Install()
    {
        EngineLoop.Renderer = Renderer;
        Graphics.Device = Renderer;
        Gui.Backend = GuiBackend;
        Engine.Input.Source = Input;
        Keyboard.ClipboardReader = static () => Raylib_cs.Raylib.GetClipboardText_();
        // Awaits before the first frame (start-up loads) must resume inside the frame loop.
        MainThreadContext.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        UpdateScreen();
    }

    private static void UpdateScreen()
    {
        Screen.SetSize(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Screen.Dpi = 96f * Math.Max(1f, Raylib_cs.Raylib.GetWindowScaleDPI().X);
    }

    /// <summary>True once the window was asked to close or the game asked to quit.</summary>
    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose() || Application.QuitRequested;

    /// <summary>Runs frames with the real frame time until the window closes, paced to the frame-rate target.</summary>
    /// <param name="maxFrames">Stop after this many frames (null: run until closed).</param>
    public void Run(int? maxFrames = null)
    {
        var stats = Stats;
        Stats = null; // measured here, across the frame and the wait that follows it
        try
        {
            for (int i = 0; !ShouldClose && (maxFrames == null || i < maxFrames); i++)
            {
                stats?.BeginFrame();
                double now = _clock.Elapsed.TotalSeconds;
                float dt = (float)Math.Min(now - _lastFrame, MaxDeltaTime);
                _lastFrame = now;
                RunFrame(dt);
                WaitForNextFrame(now);
                stats?.EndFrame();
            }
        }
        finally
        {
            Stats = stats;
        }
    }

    /// <summary>Runs one engine frame with <paramref name="dt"/> and shows it.</summary>
    public void RunFrame(float dt)
    {
        Stats?.BeginFrame();
        Raylib_cs.Raylib.BeginDrawing();
        try
        {
            EngineLoop.Tick(dt);
        }
        finally
        {
            // Swaps the buffers and polls the devices; read them before the next poll clears them.
            Raylib_cs.Raylib.EndDrawing();
            Input.Sample();
        }
        AfterFrame();
        Stats?.EndFrame();
    }

    /// <summary>When set, every frame's time and allocated bytes are recorded in it.</summary>
    public FrameStats? Stats { get; set; }

    private void AfterFrame()
    {
        if (_toggleFullscreen)
        {
            _toggleFullscreen = false;
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; Application.NotifyFocus(focused); }
        bool minimized = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimized != _minimized) { _minimized = minimized; Application.NotifyPause(minimized); }
    }

    // Sleeps to the frame rate target in short steps, sampling the devices at each step.
    private void WaitForNextFrame(double frameStart)
    {
        int fps = Application.TargetFrameRate;
        if (fps <= 0) return;
        double end = frameStart + 1.0 / fps;
        while (true)
        {
            double left = end - _clock.Elapsed.TotalSeconds;
            if (left <= 0) break;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            Raylib_cs.Raylib.PollInputEvents();
            Input.Sample();
        }
    }

    /// <summary>Closes the window and frees the GL resources (the engine falls back to drawing nothing).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (EngineLoop.Renderer == Renderer) EngineLoop.Renderer = new NullRenderer();
        if (Graphics.Device == Renderer) Graphics.Device = null;
        if (Gui.Backend == GuiBackend) Gui.Backend = new NullGuiBackend();
        GuiBackend.Dispose();
        if (Engine.Input.Source == Input) Engine.Input.Source = null;
        Keyboard.ClipboardReader = null;
        Renderer.Dispose();
        ButtonEventHook.Uninstall();
        Raylib_cs.Raylib.CloseWindow();
    }
}
