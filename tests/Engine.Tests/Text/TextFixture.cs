using System.Numerics;
using Engine.Fonts;
using Engine.Tests.Fonts;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Labels over DejaVu Sans in a fresh engine, and readers for the quads they build.</summary>
public abstract class TextFixture : EngineFixture
{
    protected const int Size = 32;
    protected const float Ppu = 100f;

    private Font? _font;

    /// <summary>DejaVu Sans with its metrics at 64 px and a 256 px first atlas.</summary>
    protected Font Dejavu => _font ??= Font.Load(FontTestData.DejaVu(), 64)!;

    protected TextLabel Label(string text, TextAlignment alignment = TextAlignment.Left,
        TextVerticalAlignment vertical = TextVerticalAlignment.Baseline, Font? font = null)
    {
        var label = new SceneObject("Label").AddComponent<TextLabel>();
        label.Font = font ?? Dejavu;
        label.FontSize = Size;
        label.PixelsPerUnit = Ppu;
        label.Alignment = alignment;
        label.VerticalAlignment = vertical;
        label.Text = text;
        return label;
    }

    /// <summary>The glyph's metrics at <see cref="Size"/> (requested first).</summary>
    protected static CharacterInfo Glyph(Font font, int codepoint, int size = Size) => FontTestData.Get(font, codepoint, size);

    /// <summary>Sum of the advances of the text's characters, in local units.</summary>
    protected static float Width(Font font, string text)
    {
        float pixels = 0;
        foreach (char c in text) pixels += Glyph(font, c).Advance;
        return pixels / Ppu;
    }

    /// <summary>Line height, ascent and descent at <see cref="Size"/> in local units.</summary>
    protected static float LineHeight(Font font) => font.LineHeight * Size / font.FontSize / Ppu;
    protected static float Ascent(Font font) => font.Ascent * Size / font.FontSize / Ppu;
    protected static float Descent(Font font) => font.Descent * Size / font.FontSize / Ppu;

    protected static Quad[] GlyphQuads(TextLabel label) => Quads(label, 0, label.GlyphQuadCount);

    protected static Quad[] EmojiQuads(TextLabel label) => Quads(label, label.GlyphQuadCount, label.EmojiQuadCount);

    private static Quad[] Quads(TextLabel label, int first, int count)
    {
        var mesh = label.Mesh;
        var result = new Quad[count];
        for (int q = 0; q < count; q++)
        {
            int v = (first + q) * 4;
            var a = mesh.Vertices[v];
            var c = mesh.Vertices[v + 2];
            result[q] = new Quad(new Vector2(a.X, a.Y), new Vector2(c.X, c.Y), mesh.Uv[v], mesh.Uv[v + 2], mesh.Colors[v]);
        }
        return result;
    }

    /// <summary>One quad as written: corners, uv corners and the colour of its first vertex.</summary>
    protected readonly record struct Quad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Color Color)
    {
        public Vector2 Size => Max - Min;
    }
}
