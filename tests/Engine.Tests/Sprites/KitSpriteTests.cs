/*
 * Checks the meshes, texture coordinates and bounds that KitSprite, SlicedSprite and ClippedSprite
 * build from sprites of an atlas. xUnit creates the class anew for each test, so the constructor
 * gives every test its own collection, and Make binds a component to one of its sprites. Tests set
 * properties and then read Mesh or LocalBounds, which bring the geometry up to date on reading;
 * frames run only in the rebuild and fade tests. At 10 pixels per unit the bar is 10 x 2 world
 * units and the panel 4 x 3.
 */
using System.Numerics;
using Engine.Sprites;
using Engine.Tweening;

namespace Engine.Tests.Sprites;

public sealed class KitSpriteTests : EngineFixture
{
    // A 256 x 128 atlas, 10 pixels per unit: "panel" 40 x 30 at (10, 20) with a border of
    // 4, 5, 6, 7 (left, bottom, right, top); "bar" 100 x 20 at (100, 0) pivoted on its left edge.
    private readonly SpriteCollection _kit;

    public KitSpriteTests()
    {
        var atlas = new Texture2D(256, 128);
        var panel = new Sprite("panel", atlas, new Rect(10, 20, 40, 30), new Vector2(0.5f, 0.5f), 10f) { Border = new Vector4(4, 5, 6, 7) };
        var bar = new Sprite("bar", atlas, new Rect(100, 0, 100, 20), new Vector2(0f, 0.5f), 10f);
        _kit = new SpriteCollection("kit", [atlas], [panel, bar], 10f, loadedFromCache: false);
    }

    private T Make<T>(string sprite) where T : KitSprite, new()
    {
        var s = new SceneObject(typeof(T).Name).AddComponent<T>();
        s.SetSprite(_kit, sprite);
        return s;
    }

    /// <summary>
    /// The numbers are the lower-left corner of the 10 x 2 quad when the anchor lies at the origin:
    /// MiddleCenter shifts it by half the size to (-5, -1), UpperRight by the whole size to (-10,
    /// -2).
    /// </summary>
    public static TheoryData<SpriteAnchor, float, float> Anchors => new()
    {
        { SpriteAnchor.SpritePivot, 0f, -1f },   // the bar's own pivot: left edge, middle
        { SpriteAnchor.LowerLeft, 0f, 0f },
        { SpriteAnchor.MiddleCenter, -5f, -1f },
        { SpriteAnchor.UpperRight, -10f, -2f },
        { SpriteAnchor.LowerCenter, -5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void ASimpleSpriteIsOneQuadOfItsWorldSizePlacedByItsAnchor(SpriteAnchor anchor, float minX, float minY)
    {
        var s = Make<KitSprite>("bar");
        s.Anchor = anchor;
        var mesh = s.Mesh!;

        var min = new Vector3(minX, minY, 0);
        var max = min + new Vector3(10, 2, 0);
        // Vertices run lower left, upper left, upper right, lower right. Indexes 0 and 2 are
        // therefore opposite corners, enough to check the texture rectangle below.
        Assert.Equal([min, new(min.X, max.Y, 0), max, new(max.X, min.Y, 0)], mesh.Vertices);
        AssertUv(mesh.Uv[0], 100 / 256f, 0f);
        AssertUv(mesh.Uv[2], 200 / 256f, 20 / 128f);
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.Equal((min, max), s.LocalBounds);
    }

    /// <summary>
    /// First row: 100 x 50 pixels are 10 x 5 units, so x runs from -5 to 5. The left border of 4
    /// pixels puts the next line at -4.6 and the right one of 6 at 4.4; bottom 5 and top 7 give -2
    /// and 1.8. In the last row, 5 pixels are shared 4 to 6, so both inner lines meet at -0.05 and
    /// the middle column has no width.
    /// </summary>
    public static TheoryData<float, float, float, float[], float[]> SlicedCases => new()
    {
        // dimensions, x scale, then expected x and y grid lines (world units, centred box)
        { 100f, 50f, 1f, [-5f, -4.6f, 4.4f, 5f], [-2.5f, -2f, 1.8f, 2.5f] },
        { 40f, 30f, 1f, [-2f, -1.6f, 1.4f, 2f], [-1.5f, -1f, 0.8f, 1.5f] },
        { 100f, 50f, 2f, [-10f, -9.2f, 8.8f, 10f], [-2.5f, -2f, 1.8f, 2.5f] },
        // narrower than the two borders (4 + 6): they shrink in proportion to 2 and 3 pixels
        { 5f, 50f, 1f, [-0.25f, -0.05f, -0.05f, 0.25f], [-2.5f, -2f, 1.8f, 2.5f] },
    };

    [Theory]
    [MemberData(nameof(SlicedCases))]
    public void ASlicedSpriteKeepsItsCornersAtTheirPixelSizeAndStretchesTheRest(
        float width, float height, float scaleX, float[] xs, float[] ys)
    {
        var s = Make<SlicedSprite>("panel");
        s.Dimensions = new Vector2(width, height);
        // Scale multiplies the finished box, borders included: at 2 the left border grows from 0.4
        // to 0.8 units, giving -10 and -9.2.
        s.Scale = new Vector3(scaleX, 1, 1);
        var v = s.Mesh!.Vertices;

        Assert.Equal(16, v.Length);
        // The 16 vertices form a 4 x 4 grid stored row by row from the bottom, with x growing
        // inside a row.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                Assert.Equal(xs[col], v[row * 4 + col].X, 4);
                Assert.Equal(ys[row], v[row * 4 + col].Y, 4);
            }
        // The texture is cut at the border whatever the size: corners show the whole corner.
        var uv = s.Mesh!.Uv;
        // Atlas pixels of the cuts: the panel spans x 10 to 50, cut at 10 + 4 and 50 - 6, and y 20
        // to 50, cut at 20 + 5 and 50 - 7.
        float[] us = [10 / 256f, 14 / 256f, 44 / 256f, 50 / 256f];
        float[] vs = [20 / 128f, 25 / 128f, 43 / 128f, 50 / 128f];
        for (int i = 0; i < 16; i++) AssertUv(uv[i], us[i % 4], vs[i / 4]);
        // Nine cells of two triangles with three indexes each.
        Assert.Equal(54, s.Mesh!.Triangles.Length);
    }

    [Fact]
    public void ASlicedSpriteStartsAtTheSpritesOwnSizeAndCanBeAnchored()
    {
        var s = Make<SlicedSprite>("panel");
        // Dimensions are in sprite pixels, not world units, and start from the sprite set by Make.
        Assert.Equal(new Vector2(40, 30), s.Dimensions);
        s.Anchor = SpriteAnchor.LowerLeft;
        s.Dimensions = new Vector2(200, 10);
        // 200 x 10 pixels are 20 x 1 units. A height of 10 is less than the borders' 5 + 7, and
        // the outer size still holds.
        Assert.Equal((Vector3.Zero, new Vector3(20, 1, 0)), s.LocalBounds);
        // A negative side becomes 0 while the other side is kept.
        s.Dimensions = new Vector2(-3, 10);
        Assert.Equal(new Vector2(0, 10), s.Dimensions);
    }

    /// <summary>
    /// The clip rectangle is in fractions of the sprite. In the third row, x 0.25 to 0.75 of a
    /// 10-unit width gives 2.5 to 7.5, and the upper half of y -1 to 1 gives 0 to 1. In the last
    /// row, -1 to 2 is cut back to 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 5f, -1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 10f, -1f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 2.5f, 7.5f, 0f, 1f)]
    [InlineData(0f, 0f, -0.1667f, 1f, 0f, 0f, -1f, 1f)] // negative width: nothing to draw
    [InlineData(-1f, -1f, 3f, 3f, 0f, 10f, -1f, 1f)]    // clamped to the sprite
    public void AClippedSpriteTrimsGeometryAndTextureCoordinatesAlike(
        float x, float y, float w, float h, float minX, float maxX, float minY, float maxY)
    {
        var s = Make<ClippedSprite>("bar");
        s.ClipRect = new Rect(x, y, w, h);
        var mesh = s.Mesh!;

        Assert.Equal((new Vector3(minX, minY, 0), new Vector3(maxX, maxY, 0)), s.LocalBounds);
        // The bar covers u 100..200 and v 0..20 of the atlas; a world unit is 10 pixels.
        AssertUv(mesh.Uv[0], (100 + minX * 10) / 256f, (minY + 1) * 10 / 128f);
        // In the third row, maxX 7.5 gives u = 175 / 256. The + 1 moves local y, which starts at
        // -1, to the atlas bottom, so maxY 1 gives v = 20 / 128.
        AssertUv(mesh.Uv[2], (100 + maxX * 10) / 256f, (maxY + 1) * 10 / 128f);
        // The property returns the rectangle as it was set; clamping touches only what is drawn.
        Assert.Equal(new Rect(x, y, w, h), s.ClipRect);
    }

    [Fact]
    public void ClipCornersMoveOneSideOfTheClipRectangle()
    {
        var s = Make<ClippedSprite>("bar");
        s.ClipTopRight = new Vector2(0.3f, 1f);
        Assert.Equal(new Rect(0, 0, 0.3f, 1), s.ClipRect);
        // Moves the left edge and keeps the right one at 0.3, so the width shrinks to 0.2 instead
        // of the rectangle sliding along.
        s.ClipBottomLeft = new Vector2(0.1f, 0f);
        Assert.Equal(0.1f, s.ClipRect.X, 5);
        Assert.Equal(0.2f, s.ClipRect.Width, 5);
        Assert.Equal(new Vector2(0.3f, 1f), s.ClipTopRight);
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        var s = Make<KitSprite>("bar");        // local box (0, -1) to (10, 1)
        s.Transform.LocalPosition = new Vector3(1, 2, 3);
        s.Transform.LocalScale = new Vector3(2, 2, 1);
        s.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Scaling by 2 gives (0, -2) to (20, 2), the quarter turn maps (x, y) to (-y, x) and gives
        // (-2, 0) to (2, 20), and the position adds (1, 2, 3).
        var (min, max) = s.WorldBounds;
        AssertVector(new Vector3(-1, 2, 3), min);
        AssertVector(new Vector3(3, 22, 3), max);

        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        // With keepWorld false the local position stays, so the parent's 100 is added to the old
        // minimum of -1. The mesh itself has not changed, so the bounds must follow the transform
        // alone.
        s.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertVector(new Vector3(99, 2, 3), s.WorldBounds.Min);
    }

    [Fact]
    public void TheMeshIsRebuiltOnlyWhenSomethingItShowsChanged()
    {
        var s = Make<SlicedSprite>("panel");
        var mesh = s.Mesh!;
        var vertices = mesh.Vertices;
        int version = mesh.Version;
        Host.RunFrames(3);
        _ = s.Mesh;
        _ = s.LocalBounds;
        s.Color = Color.White;          // unchanged value
        s.SpriteName = "panel";
        Assert.Equal(version, s.Mesh!.Version);

        s.Color = new Color(1, 0, 0, 0.5f);
        // This read of s.Mesh performs the pending rebuild, so it must come before mesh.Version is
        // checked. A colour change refills the same mesh and leaves its vertex array in place.
        Assert.Same(mesh, s.Mesh);
        Assert.Equal(version + 1, mesh.Version);
        Assert.Same(vertices, mesh.Vertices);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(1, 0, 0, 0.5f), c));

        s.Alpha = 0.25f;
        Assert.All(s.Mesh!.Colors, c => Assert.Equal(new Color(1, 0, 0, 0.25f), c));
        Assert.Equal(0.25f, s.Alpha);

        // Upper-right corner of the grid, copied by value so that a refill of the array cannot
        // alter it. Doubling the dimensions moves it from (2, 1.5) to (4, 3).
        var before = mesh.Vertices[15];
        s.Dimensions = new Vector2(80, 60);
        Assert.NotEqual(before, s.Mesh!.Vertices[15]);
    }

    [Fact]
    public void AFadeTweenChangesOnlyTheAlphaOfTheVertexColours()
    {
        var s = Make<ClippedSprite>("bar");
        s.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var mesh = s.Mesh!;
        s.Fade(0f, 0.5f).SetEase(Ease.Linear);

        // With linear easing alpha falls in step with time, so 15 frames must bring it near 0.5
        // and the 30 that follow must carry it past the end.
        Host.RunFrames(15);
        Assert.InRange(s.Mesh!.Colors[0].A, 0.4f, 0.6f);
        Host.RunFrames(30);
        Assert.Same(mesh, s.Mesh);
        Assert.All(s.Mesh!.Colors, c => Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), c));
    }

    [Fact]
    public void SwitchingTheSpriteNameRebuildsWithTheAtlasMaterialAndAMissingNameDrawsNothing()
    {
        var s = Make<KitSprite>("panel");
        Assert.Equal(new Vector3(4, 3, 0), s.LocalBounds.Max - s.LocalBounds.Min);
        Assert.Same(_kit.Materials[0], s.Material);
        Assert.Equal("Ostrel/Unlit", s.Material!.ShaderName);
        Assert.Same(_kit.Atlases[0], s.Material.MainTexture);

        s.SpriteName = "bar";
        Assert.Equal(new Vector3(10, 2, 0), s.LocalBounds.Max - s.LocalBounds.Min);
        Assert.Equal("bar", s.Sprite!.Name);

        s.SpriteName = "square_3";
        Assert.Null(s.Mesh);
        Assert.Null(((Renderer)s).GetDrawMesh()); // the backend draws nothing
        Assert.Null(s.Sprite);
        Assert.Equal((Vector3.Zero, Vector3.Zero), s.LocalBounds);
        _ = s.Mesh;
        // The missing name has been needed by several reads by now, and together they may log only
        // one message.
        Assert.Single(Log.Captured, e => e.Message.Contains("\"square_3\" not found"));

        // A valid name brings the mesh back; a failed look-up must not stick to the component.
        s.SpriteName = "panel";
        Assert.NotNull(s.Mesh);
        Assert.Same(s.Mesh, ((Renderer)s).GetDrawMesh());
    }

    [Fact]
    public void CollectionAndNameSetInEitherOrderResolveWithoutAFalseWarning()
    {
        var other = new SpriteCollection("other", [], [], 10f, loadedFromCache: false);
        var s = new SceneObject("s").AddComponent<KitSprite>();
        // This collection is empty, so "bar" is missing until _kit is assigned. The name must be
        // resolved on reading, not in the setters, or a warning would be logged in between.
        s.Collection = other;
        s.SpriteName = "bar";
        s.Collection = _kit;
        Assert.Equal("bar", s.Sprite!.Name);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);

        var noCollection = new SceneObject("n").AddComponent<KitSprite>();
        noCollection.SpriteName = "bar";
        Assert.Null(noCollection.Mesh);
    }

    [Fact]
    public void ASpriteFromBuiltSvgFilesShowsItsAtlasThroughTheKit()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Sprites", "Fixtures");
        var ui = SpriteCollections.Load("ui", dir)!;
        var s = new SceneObject("button").AddComponent<SlicedSprite>();
        // Load has also registered the collection under its name, so Get returns the one held in
        // ui, as the atlas check at the end confirms.
        s.SetSprite(SpriteCollections.Get("ui"), "button");
        s.Dimensions = new Vector2(200, 32);

        var v = s.Mesh!.Vertices;
        Assert.Equal(0.12f, v[1].X - v[0].X, 4);   // 12-pixel border at 100 pixels per unit
        // 200 pixels at the default 100 pixels per unit.
        Assert.Equal(2f, v[3].X - v[0].X, 4);
        Assert.Same(ui.Atlases[0], s.Material!.MainTexture);
    }

    private static void AssertUv(Vector2 actual, float u, float v)
    {
        Assert.Equal(u, actual.X, 5);
        Assert.Equal(v, actual.Y, 5);
    }

    /// <summary>
    /// Compares by distance because the rotation goes through sines and cosines, which leave small
    /// errors where exact values are expected.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
