/*
 * Checks the safe-area insets at three levels: parsing the option text, turning insets into a
 * rectangle for a window size, and placing camera anchors by it. The anchor test builds a small UI
 * rig by hand in a headless host, applies the insets and compares positions after a frame in
 * portrait and again after a resize to landscape. Insets run left, top, right, bottom in pixels,
 * while the rectangles have their origin at the bottom left.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Tools;
using Xunit;

namespace Quillane.Tests;

/// <summary>The --safe-area option: its parsing, and anchors keeping clear of the pretend cut-out as the window changes.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-safe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A null expectation means the text must be refused: too few or too many numbers, a negative,
    /// a non-number, an oversized inset or nothing at all. Spaces after the commas are accepted.
    /// </summary>
    public static TheoryData<string, int[]?> Texts => new()
    {
        { "0,60,0,0", [0, 60, 0, 0] },
        { "20, 60, 20, 30", [20, 60, 20, 30] },
        { "1,2,3", null },
        { "1,2,3,4,5", null },
        { "-1,0,0,0", null },
        { "a,b,c,d", null },
        { "0,0,0,16385", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheOptionTakesFourInsetsInPixels(string text, int[]? expected)
    {
        var o = ToolsCommand.Parse(["--safe-area", text], out var error);
        if (expected == null)
        {
            Assert.Null(o);
            Assert.Contains("--safe-area expects LEFT,TOP,RIGHT,BOTTOM", error);
            return;
        }
        Assert.Equal(new SafeAreaInsets(expected[0], expected[1], expected[2], expected[3]), o!.SafeArea);
        // Without the option the inset stays null, which differs from four explicit zeros.
        Assert.Null(ToolsCommand.Parse([], out _)!.SafeArea);
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(540, 960)]
    public void InsetsLargerThanTheWindowLeaveASafeAreaInsideIt(int width, int height)
    {
        // Left and right add up to 1000 and top and bottom to 1800, more than either window holds,
        // yet the area must keep at least one pixel each way and stay inside the window.
        var area = new SafeAreaInsets(500, 900, 500, 900).AreaFor(width, height);
        Assert.True(area.Width >= 1 && area.Height >= 1);
        Assert.True(area.X >= 0 && area.XMax <= width && area.Y >= 0 && area.YMax <= height, area.ToString());
    }

    [Fact]
    public void AnchorsKeepClearOfTheCutOutBeforeAndAfterAResize()
    {
        GameState.Reset();
        var host = new HeadlessHost(_dir);
        LayerHelper.Init();
        Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = 8, PopupLayer = 9, MessageBoxLayer = 10 });
        Resources.Register("Config/Config", new Config());
        var camera = UiCameraRig.Create("Page Camera", 8, 10, 5).Camera!;
        CameraAnchor.Init();
        ScreenUtility.Init();
        new SafeAreaInsets(20, 60, 20, 30).Apply();
        var upperLeft = AnchorAt(Anchor.UpperLeft);
        var lowerRight = AnchorAt(Anchor.LowerRight);
        // Positions are compared only after a frame has run with the insets and anchor points
        // already set.
        host.RunFrame();

        // Portrait: the top also keeps clear of the cut-out's shoulder, 30 pixels more.
        AssertAt(camera, upperLeft, left: 20, top: 60 + 30);
        AssertAt(camera, lowerRight, right: 20, bottom: 30);
        // The window is 540 by 960, so the width is 540 - 20 - 20 = 500 and the height 960 - 60 -
        // 30 = 870. The shoulder's 30 pixels move the anchor but are not part of this rectangle.
        Assert.Equal(new Rect(20, 30, 500, 870), ScreenUtility.SafeArea);

        Input.Enqueue(InputEvent.Resize(960, 540));
        host.RunFrame();
        // Landscape: the shoulder is taken off the width, and the left side mirrors the right.
        Assert.Equal(new Rect(20, 30, 920, 450), ScreenUtility.SafeArea);
        AssertAt(camera, upperLeft, left: 20 + 30, top: 60);
        AssertAt(camera, lowerRight, right: 20 + 30, bottom: 30);
    }

    private static CameraAnchor AnchorAt(Anchor point)
    {
        // Layer 8 matches the page layer registered above and the one given to the camera rig.
        var a = new SceneObject(point.ToString()) { Layer = 8 }.AddComponent<CameraAnchor>();
        a.AnchorPoint = point;
        return a;
    }

    /// <summary>
    /// Distances are pixels inward from the named edge, and an edge left at -1 is not checked.
    /// PixelSize converts them to world units, so left 20 means ScreenExtents.X + 20 * PixelSize,
    /// equal to three decimals.
    /// </summary>
    private static void AssertAt(Engine.Sprites.KitCamera camera, CameraAnchor anchor, float left = -1, float top = -1, float right = -1, float bottom = -1)
    {
        var e = camera.ScreenExtents;
        float p = camera.PixelSize;
        var at = anchor.Transform.LocalPosition;
        if (left >= 0) Assert.Equal(e.X + left * p, at.X, 3);
        if (right >= 0) Assert.Equal(e.XMax - right * p, at.X, 3);
        if (top >= 0) Assert.Equal(e.YMax - top * p, at.Y, 3);
        if (bottom >= 0) Assert.Equal(e.Y + bottom * p, at.Y, 3);
    }
}
