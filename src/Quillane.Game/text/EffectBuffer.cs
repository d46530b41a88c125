using System.Numerics;
using Engine;
using Engine.Text;

namespace Ostrel.UI;

/// <summary>
/// A text's shadow or outline mesh: copies of its glyph quads packed from the front of the
/// engine's text quad arrays, which keep their room so a text of another length reuses them.
/// </summary>
internal sealed class EffectBuffer
{
    private readonly TextQuadBuffer _quads = new();
    private int _count;
    private int _uploaded;

    public int QuadCount => _count;

    public void Clear() => _count = 0;

    /// <summary>Copies glyph quad <paramref name="glyph"/> of <paramref name="glyphs"/>, moved by <paramref name="move"/>, in <paramref name="color"/>.</summary>
    public void AddQuad(TextQuadBuffer glyphs, int glyph, Vector3 move, Color color)
    {
        _quads.Reserve(_count + 1);
        _quads.CopyQuad(glyphs, glyph, _count, move);
        _quads.SetColor(_count, color);
        _quads.SetTriangles(0, _count, _count);
        _count++;
    }

    /// <summary>Gives every live colour the alpha <paramref name="alpha"/>; false when nothing changed.</summary>
    public bool SetAlpha(byte alpha) => _quads.SetAlpha(_count, alpha / 255f);

    /// <summary>Puts the copies on <paramref name="mesh"/>; what an earlier, longer text left is collapsed.</summary>
    public void Upload(Mesh mesh)
    {
        if (_uploaded > _count) _quads.ClearQuads(_count, _uploaded - _count);
        _quads.ClearTriangles(0, _count);
        _uploaded = _count;
        if (!ReferenceEquals(_quads.Mesh, mesh)) _quads.Attach(mesh);
        _quads.MarkChanged();
    }
}
