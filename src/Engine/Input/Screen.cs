namespace Engine;

/// <summary>Size of the drawing surface in pixels and the area not covered by device cut-outs.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Usable area in pixels (origin bottom left); the whole window on desktop unless set.</summary>
    public static Rect SafeArea => _safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Dots per inch reported by the display (96 when unknown).</summary>
    public static float Dpi { get; set; } = 96f;

    private static Rect? _safeArea;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Resized;

    /// <summary>Sets the size (the host does this on start and on resize). Sizes below 1 are clamped to 1.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    /// <summary>Overrides the safe area (null: the whole screen).</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        _safeArea = null;
        Dpi = 96f;
        Resized = null;
    }
}
