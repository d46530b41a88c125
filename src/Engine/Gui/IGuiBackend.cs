using System.Numerics;

namespace Engine;

/// <summary>
/// What a host draws the GUI pass with. Coordinates are window pixels with the origin at the
/// top left (unlike the engine's screen space), as immediate-mode overlays are laid out.
/// </summary>
public interface IGuiBackend
{
    /// <summary>A filled rectangle.</summary>
    void DrawRect(Rect rect, Color color);

    /// <summary>One line of text whose top left is at <paramref name="position"/>, <paramref name="size"/> pixels tall.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>From now on nothing is drawn outside <paramref name="rect"/> (already intersected with any outer clip).</summary>
    void SetClip(Rect? rect);

    /// <summary>Called once at the end of every GUI pass: whatever is batched reaches the frame.</summary>
    void Flush();
}
