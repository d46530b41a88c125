/*
 * Checks how a text is laid out and drawn: wrapping, shrinking to its box, anchoring, inline
 * images, shadow, outline, gradients and use as a UI element. Each test builds a text with the
 * fixture's Make and reads the result from the text's properties or straight from its mesh. Glyph
 * shapes depend on the font of the machine, so positions are checked within ranges. Values that do
 * not depend on glyphs, such as box sizes and alpha, are compared directly.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.Text;

public sealed class TextLayoutTests : TextFixture
{
    /// <summary>
    /// Each row holds the value, the box width and the expected text. The rows cover a break at a
    /// space, trimmed outer spaces, a word wider than its box, a forced break and an empty value.
    /// </summary>
    public static TheoryData<string, float, string> Wraps => new()
    {
        { "aa bb cc", 3f, "aa bb\ncc" },
        { "  aa bb  ", 100f, "aa bb" },
        { "aaaaaaaaaaaa", 1f, "aaaaaaaaaaaa" },
        { "a<br>b", 100f, "a\nb" },
        { "", 2f, "" },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void WrappingBreaksAtSpacesNeverInsideAWord(string value, float width, string laidOut)
    {
        var t = Make(value, x => { x.LineBreaking = true; x.Boundary = new Vector2(width, 100f); });
        Assert.Equal(laidOut, t.HyphenedText);
        // Holds for the long word in a box of width 1 too: it is not broken, so it has to be
        // scaled down to fit. The small margin allows for rounding.
        Assert.InRange(t.TextSize.X, 0f, width + 1e-3f);
    }

    [Fact]
    public void ShrinkToFitStopsAtTheBoxAndNeverGrows()
    {
        var wide = Make("a long single line of text", x => x.Boundary = new Vector2(2f, 100f));
        // Width is the limit here, so the text must shrink and its final width must come out just
        // at 2, not merely somewhere below it.
        Assert.InRange(wide.FactorSize, 0.01f, 0.999f);
        Assert.InRange(wide.TextSize.X, 1.99f, 2.001f);
        // Four lines in a box of height 1 make the height the limit while the width has room to
        // spare.
        var tall = Make("a<br>b<br>c<br>d", x => x.Boundary = new Vector2(100f, 1f));
        Assert.InRange(tall.TextSize.Y, 0.5f, 1.001f);
        var small = Make("a");
        // A short text in a 100 × 100 box keeps factor 1: spare room never enlarges it.
        Assert.Equal(1f, small.FactorSize);
        Assert.Empty(Make("").Quads);
    }

    /// <summary>
    /// The two numbers give the expected side: column -1, 0, 1 for left, centre, right and row 1,
    /// 0, -1 for top, middle, bottom.
    /// </summary>
    public static TheoryData<TextAnchor, int, int> Anchors => new()
    {
        { TextAnchor.UpperLeft, -1, 1 }, { TextAnchor.UpperCenter, 0, 1 }, { TextAnchor.UpperRight, 1, 1 },
        { TextAnchor.MiddleLeft, -1, 0 }, { TextAnchor.MiddleCenter, 0, 0 }, { TextAnchor.MiddleRight, 1, 0 },
        { TextAnchor.LowerLeft, -1, -1 }, { TextAnchor.LowerCenter, 0, -1 }, { TextAnchor.LowerRight, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsPutTheBlockAgainstTheBoxEdges(TextAnchor anchor, int column, int row)
    {
        // The box is 10 × 10 around the origin, so its edges lie at -5 and 5 on both axes.
        var t = Make("Hi<br>there", x => { x.Boundary = new Vector2(10f, 10f); x.TextAnchor = anchor; });
        var bounds = VertexBounds(t);
        float expectX = column switch { -1 => -5f, 1 => 5f, _ => 0f };
        float gotX = column switch { -1 => bounds.Min.X, 1 => bounds.Max.X, _ => (bounds.Min.X + bounds.Max.X) / 2 };
        // Drawn glyphs do not start or end exactly at the edge of their line, so a small gap is
        // allowed sideways. Vertically up to one unit is accepted, since letters need not fill the
        // line height.
        Assert.InRange(gotX, expectX - 0.15f, expectX + 0.15f);
        if (row == 1) Assert.InRange(bounds.Max.Y, 4f, 5.001f);
        if (row == -1) Assert.InRange(bounds.Min.Y, -5.001f, -4f);
        if (row == 0) Assert.InRange((bounds.Min.Y + bounds.Max.Y) / 2, -0.5f, 0.5f);
    }

    [Fact]
    public void ImagesSitOnTheLineAtTheirBoxSizeAndAreReusedByPosition()
    {
        var t = Make("1<q=money>2<q=money>");
        Assert.Equal(2, t.Quads.Count);
        var first = t.Quads[0];
        var record = t.Info[1];
        Assert.Equal(1f, record.Size);
        // The middle of the line measured from the baseline: half the line height, less the part
        // below the baseline.
        float lineMiddle = t.FontLineHeight * 0.5f - t.FontDescent;
        // The image is 1 unit high and its position is its lower edge, so adding 0.5 gives its
        // middle, which must meet the middle of the line.
        Assert.InRange(record.Position.Y + 0.5f, lineMiddle - 1e-3f, lineMiddle + 1e-3f);
        Assert.True(record.Position.X > t.Info[0].Position.X);
        t.Value = "<q=money> only";
        Assert.Single(t.Quads);
        // The new value has one image where there were two. The object that held the first place
        // is kept and moved, and the spare one is dropped.
        Assert.Same(first, t.Quads[0]);
    }

    [Fact]
    public void AnAtlasRebuiltByAnotherTextReLaysThisOne()
    {
        var t = Make("Abc");
        // Kept from before the atlas changes, to prove below that the coordinates really moved.
        var before = t.TextMesh!.Uv[0];
        var other = new SceneObject("Other").AddComponent<Ostrel.UI.Text>();
        other.Quality = 200;
        // 64 Cyrillic letters at a larger quality need enough room to make the shared font atlas
        // rebuild, which moves the glyphs already in it.
        other.Value = new string(Enumerable.Range(0x410, 64).Select(c => (char)c).ToArray());
        // The current atlas position of the letter is the reference; the first text must have
        // picked it up without its own value being set again.
        Assert.True(Font.TryGetCharacterInfo('A', out var a, 64));
        Assert.Equal(a.UvTopLeft, t.TextMesh.Uv[0]);
        Assert.NotEqual(before, t.TextMesh.Uv[0]);
    }

    [Fact]
    public void ShadowAndOutlineChildrenFollowTheirFlags()
    {
        var t = Make("Hi");
        t.Shadow = true;
        t.Outline = true;
        // The flags are applied to the child objects when the mesh is rebuilt, so each change of
        // flags is followed by a rebuild.
        t.RebuildMesh();
        Assert.Equal(0.01f * t.FactorSize, t.ShadowObject!.SceneObject.Transform.LocalPosition.Z, 5);
        // The outline is made of eight copies of the text set around it, the first shifted to the
        // left by the outline's offset.
        Assert.Equal(8, t.OutlineObjects.Count);
        Assert.Equal(-t.OutlineData.Offset, t.OutlineObjects[0].SceneObject.Transform.LocalPosition.X, 5);
        t.Shadow = false;
        t.Outline = false;
        t.RebuildMesh();
        Assert.Null(t.ShadowObject);
        Assert.Empty(t.OutlineObjects);
    }

    [Fact]
    public void UncolouredImagesStayWhiteInsideAColourTagAndFollowTheAlpha()
    {
        // The text's alpha of 0.5 must reach both images, while its colour must not touch the
        // plain one, which stays white.
        var t = Make("<c=red><q=money><q=tinted>", x => x.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var plain = t.Quads[0].SceneObject!.GetComponent<MeshFilter>()!.Mesh!.Colors[0];
        var tinted = t.Quads[1].SceneObject!.GetComponent<MeshFilter>()!.Mesh!.Colors[0];
        TextParsingTests.AssertColor(new Color(1f, 1f, 1f, 0.5f), plain);
        Assert.Equal(0.5f, tinted.A, 2);
        Assert.NotEqual(1f, tinted.R);
    }

    [Fact]
    public void AVerticalGradientUsesTheFirstAlphaAtTheTopAndTheLastAtTheBottom()
    {
        var t = Make("<c=fade>H");
        var colors = t.TextMesh!.Colors;
        // Vertices 0 and 1 form the top edge of the letter and 2 and 3 the bottom, so the
        // gradient's first alpha key, 0.25, belongs to the first pair and 0.75 to the second.
        Assert.Equal(0.25f, colors[0].A, 3);
        Assert.Equal(0.25f, colors[1].A, 3);
        Assert.Equal(0.75f, colors[2].A, 3);
        Assert.Equal(0.75f, colors[3].A, 3);
    }

    [Fact]
    public void HidingStopsEveryPartAndSettingAValueWhileHiddenKeepsItHidden()
    {
        // The preset brings a shadow, the setup an outline and the tag an image, so each kind of
        // drawn part is present.
        var t = Make("<p=big>a<q=money>", x => x.Outline = true);
        t.Visible = false;
        // Assigning a value lays the text out again, and the parts it touches must take over the
        // hidden state instead of being switched on.
        t.Value = "<p=big>b<q=money>";
        Assert.False(t.Renderer.Enabled);
        Assert.False(t.Quads[0].Renderer!.Enabled);
        Assert.False(t.ShadowObject!.MeshDrawer.Enabled);
        Assert.All(t.OutlineObjects, o => Assert.False(o.MeshDrawer.Enabled));
    }

    [Fact]
    public void AsAnElementItsSizeIsTheBoxInWorldUnitsAndWritingItReLaysTheText()
    {
        var parent = new SceneObject("Panel");
        parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        parent.Transform.Position = new Vector3(3f, 4f, 0f);
        var t = Make("a long single line of text", x => x.Boundary = new Vector2(4f, 2f));
        // Passing false keeps the local position, so the text lands on the panel and its centre
        // becomes (3, 4, 0).
        t.Transform.SetParent(parent.Transform, false);
        Element element = t;
        // The box of 4 × 2 under a scale of 2 and 0.5 gives 8 × 1 in world units.
        Assert.Equal(new Vector2(8f, 1f), element.Size);
        Assert.Equal(new Vector3(3f, 4f, 0f), element.Bounds.Center);
        Assert.Equal(new Vector3(8f, 1f, 0f), element.Bounds.Size);
        Assert.Equal(8f, element.Width);
        float before = t.FactorSize;
        element.Size = new Vector2(4f, 1f);
        // Writing a size divides by the parent's scale: 4 / 2 and 1 / 0.5 give a box of 2 × 2. The
        // box is half as wide as before, so the long line has to shrink further, while Scale, the
        // caller's own setting, stays 1.
        Assert.Equal(new Vector2(2f, 2f), t.Boundary);
        Assert.True(t.FactorSize < before);
        Assert.Equal(1f, t.Scale);
    }

    /// <summary>
    /// Finds the corners of what is actually drawn by going through the triangle indices, so
    /// vertices that no triangle uses do not widen the result. A mesh without triangles gives back
    /// the start values, with the minimum above the maximum, so callers need a text with visible
    /// glyphs.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) VertexBounds(Ostrel.UI.Text t)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var v = t.TextMesh!.Vertices;
        var tris = t.TextMesh.Triangles;
        foreach (int i in tris)
        {
            if (tris.Length == 0) break;
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        return (min, max);
    }
}
