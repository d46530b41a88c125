using Ostrel.UI;

/// <summary>Immediate changes of a text label's look.</summary>
public static class TextExtensions
{
    /// <summary>Sets the alpha of the text's colour, keeping its red, green and blue.</summary>
    public static void SetAlpha(this Text text, float alpha) => text.Color = text.Color.WithAlpha(alpha);
}
