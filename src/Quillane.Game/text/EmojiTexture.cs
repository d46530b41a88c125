using Engine;
using Engine.Fonts;

namespace Ostrel.UI;

/// <summary>One emoji sequence drawn in colour into its own texture by the engine's emoji renderer
/// (blank where the machine has no colour emoji font).</summary>
public sealed class EmojiTexture
{
    public const int MinSize = 8;
    public const int MaxSize = 256;

    public EmojiTexture(string text, int size) : this(text, size, size) { }

    public EmojiTexture(string text, int width, int height)
    {
        width = Math.Clamp(width, MinSize, MaxSize);
        height = Math.Clamp(height, MinSize, MaxSize);
        Texture = new Texture2D(width, height) { Name = "Emoji " + text };
        Render(text);
    }

    public Texture2D Texture { get; }
    /// <summary>Length of the text last drawn.</summary>
    public int Length { get; private set; }

    /// <summary>Draws <paramref name="text"/> over the whole texture; returns how many characters were drawn.</summary>
    public int Render(string text)
    {
        int drawn = EmojiRenderer.Shared.Render(text, Texture.Pixels, Texture.Width, Texture.Height);
        Texture.Apply();
        Length = text.Length;
        return drawn;
    }

    public static implicit operator Texture2D(EmojiTexture emoji) => emoji.Texture;
}
