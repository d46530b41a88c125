/*
 * Checks that display components get the right scale, colour or mesh, using a page camera that
 * sees ten world units of height at the sizes tested. WideSprite and KitSprite both give sprites
 * of 2 x 1 units, so each expected scale is a simple division. Screen changes go through ResizeTo,
 * which queues the event and runs the frame that handles it. The tween tests start a tween and run
 * enough frames for it to end before reading the result.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>Sprites stretched and scaled to the screen, tween shortcuts and alpha setters, the photo quad.</summary>
public sealed class DisplayHelperTests : UiFixture
{
    // A sprite of 2 x 1 world units, drawn on the page layer.
    private static SpriteRenderer WideSprite(Vector3 scale)
    {
        var obj = new SceneObject("Background") { Layer = PageLayer };
        obj.Transform.LocalScale = scale;
        var sr = obj.AddComponent<SpriteRenderer>();
        // At one pixel per unit, the texture's size in pixels is also the sprite's size in world
        // units.
        sr.Sprite = Sprite.Create(new Texture2D(2, 1), pixelsPerUnit: 1f);
        return sr;
    }

    /// <summary>
    /// Queueing alone changes nothing; the frame delivers the event and lets the components react,
    /// so callers can assert straight away.
    /// </summary>
    private void ResizeTo(int width, int height)
    {
        Input.Enqueue(InputEvent.Resize(width, height));
        Host.RunFrame();
    }

    /// <summary>
    /// Filling the screen takes 10 / 2 = 5 across and 10 / 1 = 10 up. Keeping the aspect uses one
    /// number for both, the smaller with min aspect and the larger without. It looks at both axes
    /// even when one is stretched, so the vertical row gets 5, not 10. The offset is added to the
    /// scale, not to the position: 5 + 0.5 = 5.5.
    /// </summary>
    public static TheoryData<Axes, bool, bool, float, float, float, float> Fits => new()
    {
        // axes, keep aspect, min aspect, offset x, offset y, scale x, scale y — on a 10 x 10 screen
        { Axes.Horizontal | Axes.Vertical, true, true, 0, 0, 5, 5 },
        { Axes.Horizontal | Axes.Vertical, true, false, 0, 0, 10, 10 },
        { Axes.Horizontal | Axes.Vertical, false, false, 0, 0, 5, 10 },
        { Axes.Horizontal, false, false, 0, 0, 5, 0.5f },
        { Axes.Vertical, true, true, 0, 0, 3, 5 },
        { Axes.Horizontal | Axes.Vertical, false, false, 0.5f, 0.25f, 5.5f, 10.25f },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void TheResizerStretchesTheSpriteToTheScreenOnTheChosenAxes(Axes axes, bool keep, bool min, float ox, float oy, float sx, float sy)
    {
        ResizeTo(600, 600); // ten by ten world units through the page camera
        var sprite = WideSprite(Vector3.One);
        var resizer = sprite.SceneObject.AddComponent<SpriteRendererResizer>();
        resizer.Axes = axes;
        resizer.KeepAspect = keep;
        resizer.MinAspect = min;
        resizer.Offset = new Vector2(ox, oy);
        // An axis left alone keeps the scale it had.
        sprite.Transform.LocalScale = new Vector3(3, 0.5f, 1);
        // The scale set above must not count on a stretched axis: the result comes from the
        // sprite's unscaled size, 5 and not 5 / 3.
        resizer.Resize();
        var scale = sprite.Transform.LocalScale;
        Assert.Equal((sx, sy, 1f), (scale.X, scale.Y, scale.Z));
    }

    [Fact]
    public void TheResizerFollowsANewScreenSizeOnTheFrameItArrives()
    {
        var sprite = WideSprite(Vector3.One);
        sprite.SceneObject.AddComponent<SpriteRendererResizer>();
        ResizeTo(1200, 600);
        var extents = PageCamera.Camera!.ScreenExtents.Size;
        Assert.Equal(new Vector2(20, 10), extents);
        // Both axes give 10 here, 20 / 2 and 10 / 1, so the aspect settings make no difference to
        // the result.
        Assert.Equal(new Vector3(10, 10, 1), sprite.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwappingWidthAndHeightMakesBothCoverScalersRescaleOnceOnTheNextFrame(bool byWidth)
    {
        var renderer = WideSprite(Vector3.One);
        // A 1 x 1 sprite makes the renderer's scale equal to the world size it covers.
        renderer.Sprite = Sprite.Create(new Texture2D(1, 1), pixelsPerUnit: 1f);
        var rendererScaler = renderer.SceneObject.AddComponent<SpriteRendererScaler>();
        rendererScaler.ByWidth = byWidth;
        var kit = KitSprite();
        var kitScaler = kit.SceneObject.AddComponent<SpriteScaler>();
        kitScaler.IsWidthOnly = byWidth;
        // By width, the scales are 5.625 / 1 and 5.625 / 2 = 2.8125. To cover the screen, the
        // larger ratio is taken, and for both sprites that is the height's 10.
        Host.RunFrame();
        // 540 x 960: the screen is 5.625 x 10 world units.
        Assert.Equal(byWidth ? 5.625f : 10f, renderer.Transform.LocalScale.X, 4);
        Assert.Equal(byWidth ? 2.8125f : 10f, kit.Scale.X, 4);

        // Swapping the sides keeps both their sum and their product, so a scaler has to compare
        // width and height themselves to notice the change.
        ResizeTo(960, 540); // 17.78 x 10
        float wide = 10f * 960 / 540;
        var r = renderer.Transform.LocalScale;
        // By width the renderer scales X and Y and leaves Z at 1, while covering scales all three.
        // The kit sprite by width scales X alone.
        Assert.Equal((wide, wide, byWidth ? 1f : wide), (r.X, r.Y, r.Z), Near);
        // The kit sprite's own 2 x 1 size decides: by width it spans the screen, covering it the height still rules.
        Assert.Equal(byWidth ? new Vector3(wide / 2, 1, 1) : new Vector3(10, 10, 10), kit.Scale, Near3);

        // Nothing changes between size changes: a scale set by hand stays.
        renderer.Transform.LocalScale = new Vector3(7, 7, 7);
        kit.Scale = new Vector3(7, 7, 7);
        Host.RunFrames(2);
        Assert.Equal(new Vector3(7, 7, 7), renderer.Transform.LocalScale);
        Assert.Equal(new Vector3(7, 7, 7), kit.Scale);
    }

    [Fact]
    public void TransformShortcutsEndWhereTheySayAndRotateTheShortWay()
    {
        var t = new SceneObject("t").Transform;
        t.LocalScale = new Vector3(1, 1, 0.5f);
        // Z starts at 0.5, unlike the other two, to show that the tween leaves it alone.
        t.LocalScaleXYTo(2, 3, 0.5f);
        var spin = new SceneObject("spin").Transform;
        var spinTween = spin.LocalRotateZTo(350, 0.5f);
        var tilt = new SceneObject("tilt").Transform;
        // The turn about Y must still be 45 after the tween on X, which shows that the other
        // angles aren't reset.
        tilt.LocalEulerAngles = new Vector3(0, 45, 0);
        tilt.LocalRotateXTo(30, 0.5f);
        // The tween belongs to the transform itself, so it can be looked up by that object.
        Assert.Same(spin, spinTween.Target);

        Host.RunFrames(15);
        // Ten degrees back through zero, not 350 forwards.
        Assert.InRange(spin.LocalEulerAngles.Z, 350f, 359.9f);
        Host.RunFrames(20);
        Assert.Equal(new Vector3(2, 3, 0.5f), t.LocalScale, Near3);
        Assert.Equal(new Vector3(0, 0, 350), spin.LocalEulerAngles, Near3);
        Assert.Equal(new Vector3(30, 45, 0), tilt.LocalEulerAngles, Near3);
    }

    [Fact]
    public void ColourShortcutsAndAlphaSettersKeepWhatTheyPromise()
    {
        var text = new SceneObject("label") { Layer = PageLayer }.AddComponent<Ostrel.UI.Text>();
        text.Color = new Color(1, 0, 0);
        var fade = text.FadeTo(0.2f, 0.5f);
        Assert.Same(text, fade.Target);
        Host.RunFrames(10);
        text.Color = new Color(0, 1, 0, text.Color.A); // someone tints it meanwhile
        Host.RunFrames(30);
        // The fade writes the whole colour it took at its start, so the green tint is lost and red
        // returns. An alpha of 0.2 is exactly 51 of 255 and survives the label's 8-bit storage.
        Assert.Equal(new Color(1, 0, 0, 0.2f), text.Color);

        var kit = KitSprite();
        kit.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        kit.FadeTo(0f, 0.2f);
        // The sprite is the tween's target, so asking about the sprite finds its fade.
        Assert.True(Tween.IsTweening(kit));
        Host.RunFrames(15);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), kit.Color);
        kit.ColorTo(new Color(1, 1, 1, 0.5f), 0.2f);
        Host.RunFrames(15);
        Assert.Equal(new Color(1, 1, 1, 0.5f), kit.Color);

        var sprite = WideSprite(Vector3.One);
        sprite.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        sprite.SetAlpha(0.4f);
        kit.SetAlpha(0.7f);
        // 0.9 * 255 = 229.5, which the label rounds up to the 230 expected below.
        text.SetAlpha(0.9f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), sprite.Color);
        Assert.Equal(new Color(1, 1, 1, 0.7f), kit.Color);
        Assert.Equal(Color.FromBytes(255, 0, 0, 230), text.Color); // the label keeps 8-bit channels
    }

    [Fact]
    public void ThePhotoQuadShowsItsTextureOnAUnitQuadAndHidesWithItsRenderer()
    {
        var quad = new SceneObject("Photo") { Layer = PageLayer }.AddComponent<UITexture>();
        var mesh = quad.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Size);
        // Two triangles share the diagonal from corner 0 to corner 2.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        Assert.Equal(new Vector2(0, 1), mesh.Uv[0]); // the upper left corner shows the image's top
        var photo = new Texture2D(4, 4);
        quad.SetTexture(photo);
        Assert.Same(photo, quad.Material!.MainTexture);
        // The renderer must draw with the very material that SetTexture writes to; a separate copy
        // would not show the photo.
        Assert.Same(quad.Material, quad.Renderer!.SharedMaterial);
        quad.Hide();
        Assert.False(quad.Renderer.Enabled);
        quad.Show();
        Assert.True(quad.Renderer.Enabled);
    }

    [Fact]
    public void ARandomPickComesFromTheListAndReachesEveryElement()
    {
        var list = new List<int> { 3, 5, 7 };
        var seen = new HashSet<int>();
        // If picks are even, the chance that 200 of them miss one of three elements is about
        // 2e-35, so the test doesn't fail by luck.
        for (int i = 0; i < 200; i++) seen.Add(list.GetRandomElement());
        Assert.Equal([3, 5, 7], seen.Order());
    }

    /// <summary>
    /// Adds up the three differences and allows less than 0.001 in total. The constant hash keeps
    /// the comparer lawful, as values that count as equal must not hash differently.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float)> Near =
        EqualityComparer<(float, float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) + MathF.Abs(a.Item3 - b.Item3) < 1e-3f, _ => 0);

    private static readonly IEqualityComparer<Vector3> Near3 = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f, _ => 0);

    /// <summary>
    /// An image of 200 x 100 at 100 pixels per unit is 2 x 1 world units. The check inside stops a
    /// test here if that size is wrong, before it turns up as a puzzling scale.
    /// </summary>
    private static KitSprite KitSprite()
    {
        const string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"100\"><rect width=\"200\" height=\"100\" fill=\"#2F8CFF\"/></svg>";
        var collection = SpriteCollections.Load("Probe", [new SvgSource("wide", Encoding.UTF8.GetBytes(svg))], new SpriteCollectionOptions { Scale = 1f, PixelsPerUnit = 100f });
        var obj = new SceneObject("Kit Background") { Layer = PageLayer };
        var kit = obj.AddComponent<KitSprite>();
        kit.SetSprite(collection, "wide");
        Assert.Equal(new Vector2(2, 1), kit.Sprite!.WorldSize);
        return kit;
    }
}
