using System.Numerics;

namespace Engine;

/// <summary>
/// Immediate-mode drawing over the finished frame, for overlays such as debug logs. Calls are
/// honoured only inside the GUI pass (a component's <c>OnGui</c>); the frame loop opens the pass
/// after the cameras have rendered and flushes it before the frame's captures. Rectangles are in
/// window pixels from the top left.
/// </summary>
/// <example>
/// <code>
/// protected override void OnGui()
/// {
///     Gui.Box(new Rect(0, 0, Screen.Width, 120), new Color(0, 0, 0, 0.5f));
///     Gui.Label(new Rect(16, 16, 400, 40), "Hello", 32, Color.White);
/// }
/// </code>
/// </example>
public static class Gui
{
    private static readonly Stack<Rect> _clips = new();
    private static IGuiBackend _backend = new NullGuiBackend();

    /// <summary>The host's drawing backend; headless runs keep a <see cref="NullGuiBackend"/>.</summary>
    public static IGuiBackend Backend { get => _backend; set => _backend = value ?? new NullGuiBackend(); }

    /// <summary>True while the GUI pass runs.</summary>
    public static bool InPass { get; private set; }

    /// <summary>The pointer in GUI coordinates (top-left origin).</summary>
    public static Vector2 MousePosition => new(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);

    /// <summary>Fills <paramref name="rect"/> with <paramref name="color"/>.</summary>
    public static void Box(Rect rect, Color color)
    {
        if (!InPass || rect.Width <= 0 || rect.Height <= 0) return;
        _backend.DrawRect(rect, color);
    }

    /// <summary>One line of text at the top left of <paramref name="rect"/>, cut off at its edges.</summary>
    public static void Label(Rect rect, string? text, float size, Color color)
    {
        if (!InPass || string.IsNullOrEmpty(text) || rect.Width <= 0 || rect.Height <= 0 || size <= 0) return;
        BeginClip(rect);
        _backend.DrawText(text, new Vector2(rect.X, rect.Y), size, color);
        EndClip();
    }

    /// <summary>Nothing is drawn outside <paramref name="rect"/> (and any outer clip) until the matching <see cref="EndClip"/>.</summary>
    public static void BeginClip(Rect rect)
    {
        if (!InPass) return;
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        _backend.SetClip(rect);
    }

    public static void EndClip()
    {
        if (!InPass || _clips.Count == 0) return;
        _clips.Pop();
        _backend.SetClip(_clips.Count > 0 ? _clips.Peek() : null);
    }

    /// <summary>Opens the pass (the frame loop calls this).</summary>
    internal static void BeginPass()
    {
        InPass = true;
        _clips.Clear();
    }

    /// <summary>Closes the pass: unbalanced clips are dropped and the backend flushed.</summary>
    internal static void EndPass()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            _backend.SetClip(null);
        }
        InPass = false;
        try { _backend.Flush(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Drops a half-run pass; the host's backend stays.</summary>
    internal static void Reset()
    {
        _clips.Clear();
        InPass = false;
    }
}
