using System.Numerics;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// A line of text in world space drawn with raylib's built-in font. This stands in for the
/// engine's own text until the font service exists; nothing outside this backend depends on it.
/// It sorts with the transparent renderers of its camera and is never culled.
/// </summary>
public sealed class DefaultFontLabel : Renderer
{
    private string _text = "";
    private sbyte[] _utf8 = [0];

    /// <summary>The text; line breaks start new lines.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            var bytes = Encoding.UTF8.GetBytes(value);
            var z = new sbyte[bytes.Length + 1];
            Buffer.BlockCopy(bytes, 0, z, 0, bytes.Length);
            _utf8 = z;
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units.</summary>
    public float LineHeight { get; set; } = 0.5f;

    /// <summary>Point of the text block at the object's origin: (0, 0) lower left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Null-terminated UTF-8 of <see cref="Text"/>, kept so drawing does not allocate.</summary>
    internal sbyte[] Utf8 => _utf8;

    protected internal override Mesh? GetDrawMesh() => null;
    protected internal override bool IsCustomDrawn => _text.Length > 0;
    protected internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        bounds = default;
        return false;
    }
}
