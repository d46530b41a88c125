namespace Quillane.Content;

/// <summary>
/// Every emoji the game's own texts use. They ship pre-drawn in <c>Fonts/Emoji</c> (written by
/// <c>quillane-tools emoji-pack</c> from a colour emoji font), so a machine without one still
/// shows them; a test keeps this list and the texts in step.
/// </summary>
public static class GameEmoji
{
    public static readonly string[] Sequences = ["📸", "✨", "😍", "😊", "📷"];

    /// <summary>Side of the pre-drawn pictures, in pixels: the largest emoji cell a label draws.</summary>
    public const int PictureSize = 256;
}
