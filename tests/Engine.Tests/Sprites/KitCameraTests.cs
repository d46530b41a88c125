/*
 * Checks the sizes KitCamera derives from the pixels its host camera covers and that camera's
 * orthographic size. World height is twice the orthographic size, world width is that height times
 * the pixel aspect, and a pixel is world height divided by pixel height. Tests change an input and
 * read the properties again with no refresh call between, so a stale value fails.
 */
using System.Numerics;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class KitCameraTests : EngineFixture
{
    /// <summary>
    /// Adds the Camera first, so the KitCamera can find it on the same object;
    /// ACameraAddedAfterTheKitCameraIsFound covers the opposite order.
    /// </summary>
    private static KitCamera MakeCamera(float orthographicSize, out Camera camera)
    {
        var obj = new SceneObject("UICamera");
        camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return obj.AddComponent<KitCamera>();
    }

    /// <summary>
    /// First row: size 5 gives height 10, width 10 * 540 / 960 = 5.625 and a pixel of 10 / 960. On
    /// the 1 x 1 screen a single pixel is the whole 10 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5f, 5.625f, 10f, 10f / 960)]
    [InlineData(1080, 1920, 5f, 5.625f, 10f, 10f / 1920)]
    [InlineData(1920, 1080, 5f, 17.7778f, 10f, 10f / 1080)]
    [InlineData(800, 800, 3.2f, 6.4f, 6.4f, 6.4f / 800)]
    [InlineData(1, 1, 5f, 10f, 10f, 10f)]
    public void ExtentsWorldSizeAndPixelSizeFollowTheScreenAndTheOrthographicSize(
        int width, int height, float ortho, float worldWidth, float worldHeight, float pixelSize)
    {
        Screen.SetSize(width, height);
        var kit = MakeCamera(ortho, out var camera);

        Assert.Same(camera, kit.HostCamera);
        Assert.True(camera.Orthographic);
        Assert.Equal(worldWidth, kit.WorldSize.X, 3);
        Assert.Equal(worldHeight, kit.WorldSize.Y, 3);
        Assert.Equal(pixelSize, kit.PixelSize, 6);
        // Centred on the camera.
        var e = kit.ScreenExtents;
        Assert.Equal(-worldWidth / 2, e.XMin, 3);
        Assert.Equal(worldWidth / 2, e.XMax, 3);
        Assert.Equal(-worldHeight / 2, e.YMin, 3);
        Assert.Equal(worldHeight / 2, e.YMax, 3);
        // One pixel is the same world size on both axes.
        Assert.Equal(kit.WorldSize.X / width, kit.PixelSize, 5);
    }

    [Fact]
    public void ValuesAreMeasuredAgainAfterAResizeOrANewOrthographicSize()
    {
        Screen.SetSize(540, 960);
        var kit = MakeCamera(5f, out var camera);
        Assert.Equal(5.625f, kit.WorldSize.X, 4);

        Screen.SetSize(960, 540);
        // Height stays 10 and width becomes 10 * 960 / 540 = 17.7778; with size 2 below, 4 * 960 /
        // 540 = 7.1111.
        Assert.Equal(new Vector2(17.7778f, 10f), Round(kit.WorldSize));
        camera.OrthographicSize = 2f;
        Assert.Equal(new Vector2(7.1111f, 4f), Round(kit.WorldSize));
        Assert.Equal(4f / 540, kit.PixelSize, 6);
    }

    [Fact]
    public void TheViewportAndATargetTextureSetThePixelsTheCameraCovers()
    {
        Screen.SetSize(1000, 500);
        var kit = MakeCamera(5f, out var camera);
        // Half of the 1000-pixel width leaves a 500 x 500 square, so the world width drops from 20
        // to 10.
        camera.Viewport = new Rect(0, 0, 0.5f, 1f);
        Assert.Equal(new Vector2(500, 500), kit.PixelDimensions);
        Assert.Equal(new Vector2(10, 10), kit.WorldSize);

        camera.TargetTexture = new RenderTexture(256, 128);
        // Back to the full viewport, or the half width would cut the texture's 256 pixels to 128.
        camera.Viewport = new Rect(0, 0, 1, 1);
        Assert.Equal(new Vector2(256, 128), kit.PixelDimensions);
        Assert.Equal(10f / 128, kit.PixelSize, 6);
    }

    [Fact]
    public void PixelPerfectSetsTheOrthographicSizeFromTheScreenHeightAndKeepsItOnResize()
    {
        Screen.SetSize(540, 960);
        var kit = MakeCamera(5f, out var camera);
        kit.ReferencePixelsPerUnit = 100f;
        kit.PixelPerfect = true;
        // Half the screen height over the pixels per unit, 960 / 2 / 100, replaces the 5 passed to
        // MakeCamera.
        Assert.Equal(4.8f, camera.OrthographicSize, 5);
        Assert.Equal(0.01f, kit.PixelSize, 6);

        Screen.SetSize(1280, 720);
        // Reads the camera before any KitCamera property, so the resize alone must have updated
        // it: 720 / 2 / 100 = 3.6.
        Assert.Equal(3.6f, camera.OrthographicSize, 5);
        Assert.Equal(new Vector2(12.8f, 7.2f), Round(kit.WorldSize));
        Assert.Equal(0.01f, kit.PixelSize, 6);

        Assert.Throws<ArgumentOutOfRangeException>(() => kit.ReferencePixelsPerUnit = 0);
    }

    [Fact]
    public void WithoutACameraTheExtentsAreEmptyAndTheFaultIsLoggedOnce()
    {
        var kit = new SceneObject("NoCamera").AddComponent<KitCamera>();
        Assert.Null(kit.HostCamera);
        Assert.Equal(default, kit.ScreenExtents);
        Assert.Equal(0f, kit.PixelSize);
        // Several reads have failed to find a camera by now, yet only one error may be logged.
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("[KitCamera]"));

        var other = new SceneObject("Other").AddComponent<Camera>();
        other.OrthographicSize = 1f;
        // The assigned camera sits on another object, and the earlier failed look-up must not
        // block it.
        kit.HostCamera = other;
        Assert.Equal(2f, kit.WorldSize.Y, 5);
    }

    [Fact]
    public void ACameraAddedAfterTheKitCameraIsFound()
    {
        var obj = new SceneObject("UICamera");
        var kit = obj.AddComponent<KitCamera>();
        // This read looks for a camera and finds none; the miss must not be remembered once one is
        // added.
        Assert.Equal(0f, kit.PixelSize);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        Assert.Same(camera, kit.HostCamera);
        Assert.Equal(9.6f / Screen.Height, kit.PixelSize, 6);
    }

    /// <summary>
    /// Four decimals allow exact vector comparison: 17.77778 becomes 17.7778.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
