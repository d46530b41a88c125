/*
 * Exercises the vertex, colour, UV and index arrays that text is drawn from, four vertices and six
 * indices to a quad. Write fills a quad with a red unit square, and the tests then read the arrays
 * back through the buffer or through an attached mesh. Capacity is reserved before anything is
 * written, and growing swaps in new arrays, so a reference taken earlier goes stale.
 */
using System.Numerics;
using Engine.Fonts;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextQuadBufferTests
{
    private static readonly Vector2 U0 = new(0f, 0f), U1 = new(0f, 1f), U2 = new(1f, 1f), U3 = new(1f, 0f);

    /// <summary>
    /// Corners run bottom-left, top-left, top-right, bottom-right, and the UVs follow the same
    /// order. Index slot and quad number are equal here, so slot n draws quad n.
    /// </summary>
    private static void Write(TextQuadBuffer b, int quad, float x)
    {
        b.SetQuad(quad, new(x, 0, 0), new(x, 1, 0), new(x + 1, 1, 0), new(x + 1, 0, 0), U0, U1, U2, U3);
        b.SetColor(quad, Color.Red);
        b.SetTriangles(0, quad, quad);
    }

    [Fact]
    public void GrowingKeepsWhatWasWrittenAndTheMeshDrawsFromTheNewArrays()
    {
        var mesh = new Mesh();
        var b = new TextQuadBuffer();
        b.Attach(mesh);
        b.Reserve(1);
        Assert.Equal(TextQuadBuffer.MinCapacity, b.Capacity);
        for (int q = 0; q < 3; q++) Write(b, q, q * 2);
        var small = b.Vertices;

        b.Reserve(TextQuadBuffer.MinCapacity * 3);

        // Three times the minimum is rounded up to four times, as doubling gives: 1, 2, 4.
        Assert.Equal(TextQuadBuffer.MinCapacity * 4, b.Capacity);
        Assert.NotSame(small, b.Vertices);
        Assert.Same(b.Vertices, mesh.Vertices);
        Assert.Same(b.Colors, mesh.Colors);
        Assert.Same(b.GetTriangles(0), mesh.Triangles);
        Assert.Equal(b.Capacity * 4, mesh.Normals.Length);
        // Quad 2 was written at x = 4, and its corner 1 is the top-left one.
        Assert.Equal(new Vector3(4, 1, 0), mesh.Vertices[2 * 4 + 1]);
        Assert.Equal([8, 9, 10, 8, 10, 11], mesh.Triangles[12..18]);
        int version = mesh.Version;
        b.MarkChanged();
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void ClearedQuadsAndIndexSlotsDrawNothing()
    {
        var b = new TextQuadBuffer(subMeshCount: 2);
        var mesh = new Mesh();
        b.Attach(mesh);
        b.Reserve(4);
        for (int q = 0; q < 4; q++) Write(b, q, q);
        b.SetTriangles(1, 0, 3);

        b.ClearQuads(2, 2);
        // Clears from slot 2 to the end of sub-mesh 0. Zeroed indices make triangles with no area.
        b.ClearTriangles(0, 2);

        Assert.Equal(2, mesh.SubMeshCount);
        Assert.All(b.Vertices[8..16], v => Assert.Equal(Vector3.Zero, v));
        Assert.All(b.Colors[8..16], c => Assert.Equal(0f, c.A));
        // Vertex 7 is the last of quad 1, just before the cleared range.
        Assert.Equal(Color.Red, b.Colors[7]);
        Assert.All(b.GetTriangles(0)[12..], i => Assert.Equal(0, i));
        Assert.Equal([12, 13, 14, 12, 14, 15], b.GetTriangles(1)[..6]);
    }

    [Fact]
    public void CopiesMoveTheCornersKeepTheUvAndTakeTheirOwnAlpha()
    {
        var glyphs = new TextQuadBuffer();
        glyphs.Reserve(2);
        Write(glyphs, 1, 5f);
        var shadow = new TextQuadBuffer();
        shadow.Reserve(1);

        shadow.CopyQuad(glyphs, 1, 0, new Vector3(0.5f, -0.5f, 0.1f));
        shadow.SetColor(0, Color.Black);

        Assert.Equal(new Vector3(5.5f, -0.5f, 0.1f), shadow.Vertices[0]);
        Assert.Equal(new Vector3(6.5f, 0.5f, 0.1f), shadow.Vertices[2]);
        Assert.Equal(glyphs.Uv[4..8], shadow.Uv[..4]);
        // The first argument counts quads from the start, as quad 0 changes. The result tells
        // whether any alpha differed, so repeating the value returns false.
        Assert.True(shadow.SetAlpha(1, 0.25f));
        Assert.False(shadow.SetAlpha(1, 0.25f));
        Assert.Equal(0.25f, shadow.Colors[3].A);
        Assert.Equal(1f, glyphs.Colors[4].A);
    }

    [Fact]
    public void AGlyphBoxIsItsInkScaledFromThePen()
    {
        var glyph = new CharacterInfo { MinX = -2, MaxX = 10, MinY = -3, MaxY = 12 };
        TextQuadBuffer.GlyphBox(in glyph, new Vector2(100f, 50f), 0.5f, out var min, out var max);
        // The left edge is 100 - 2 × 0.5 = 99 and the bottom is 50 - 3 × 0.5 = 48.5.
        Assert.Equal(new Vector2(99f, 48.5f), min);
        Assert.Equal(new Vector2(105f, 56f), max);
    }
}
