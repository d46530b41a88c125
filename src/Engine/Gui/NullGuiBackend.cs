using System.Numerics;

namespace Engine;

/// <summary>Draws nothing; counts what it was asked to draw (headless runs and tests).</summary>
public sealed class NullGuiBackend : IGuiBackend
{
    public int Rects { get; private set; }
    public int Texts { get; private set; }
    public int Flushes { get; private set; }

    /// <summary>The last text drawn and where, with the clip it was drawn under.</summary>
    public (string Text, Vector2 Position, float Size, Rect? Clip) LastText { get; private set; }

    private Rect? _clip;

    public void DrawRect(Rect rect, Color color) => Rects++;

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Texts++;
        LastText = (text, position, size, _clip);
    }

    public void SetClip(Rect? rect) => _clip = rect;

    public void Flush() => Flushes++;
}
