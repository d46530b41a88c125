/*
 * Drives screen captures through the headless host: a test queues a request with a callback, runs
 * frames, then checks what the callback recorded and how many requests are pending. Requests tied
 * to a camera complete when that camera renders, the others at the end of the frame. Callbacks run
 * inside RunFrame, so plain locals can carry their results. The last tests cover PNG files and the
 * pool of temporary render textures, and run no frames.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    [Fact]
    public void HeadlessCaptureCompletesAtEndOfFrameWithBlankImageOfRequestedSize()
    {
        using var scope = new RenderTestScope(1080, 1920);
        Texture2D? got = null;
        int frameSeen = -1;
        // The square is centred on the 1080 x 1920 screen: 420 + 1080 + 420 = 1920.
        ScreenCapture.RequestCapture(new Rect(0, 420, 1080, 1080), t => { got = t; frameSeen = Time.FrameCount; });
        Assert.Null(got);
        scope.Host.RunFrame();
        Assert.NotNull(got);
        Assert.Equal(1, frameSeen);
        Assert.Equal((1080, 1080), (got!.Width, got.Height));
        Assert.All(got.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(0, ScreenCapture.PendingCount);
    }

    [Fact]
    public void RequestsMadeByACaptureCallbackWaitForTheNextFrame()
    {
        using var scope = new RenderTestScope();
        var frames = new List<int>();
        ScreenCapture.RequestCapture(_ =>
        {
            frames.Add(Time.FrameCount);
            // If the inner request were served in the same pass, the list would read [1, 1]. The
            // third frame adds nothing, as the inner callback asks for no more.
            ScreenCapture.RequestCapture(_ => frames.Add(Time.FrameCount));
        });
        scope.Host.RunFrames(3);
        Assert.Equal([1, 2], frames);
    }

    private static Camera Cam(string name, float depth)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void CameraCapturesCompleteInCameraDepthOrderBeforeTheFramesEnd()
    {
        using var scope = new RenderTestScope(1080, 1920);
        var ui = Cam("UI", 10);
        var world = Cam("World", 0);
        var order = new List<string>();
        Texture2D? photo = null;
        // Requested in the reverse of the expected order, so request order cannot explain the
        // result: world has depth 0, UI has 10, and the request without a camera comes last.
        ScreenCapture.RequestCapture(t => order.Add("frame end"));
        ScreenCapture.RequestCapture(ui, new Rect(0, 0, 10, 10), _ => order.Add("after UI"));
        ScreenCapture.RequestCapture(world, new Rect(0, 420, 1080, 1080), t => { photo = t; order.Add("after world"); });
        scope.Host.RunFrame();
        Assert.Equal(["after world", "after UI", "frame end"], order);
        Assert.Equal((1080, 1080), (photo!.Width, photo.Height));
        Assert.Equal(0, ScreenCapture.PendingCount);
    }

    [Fact]
    public void CameraCaptureWaitsForADisabledCameraAndIsDroppedWithItsDestroyedCamera()
    {
        using var scope = new RenderTestScope();
        Log.StartCapture();
        var cam = Cam("Player", 0);
        cam.Enabled = false;
        int got = 0;
        ScreenCapture.RequestCapture(cam, new Rect(0, 0, 4, 4), _ => got++);
        // A disabled camera does not render, so the request stays queued over both frames instead
        // of failing or being dropped.
        scope.Host.RunFrames(2);
        Assert.Equal(0, got);
        cam.Enabled = true;
        scope.Host.RunFrame();
        Assert.Equal(1, got);

        // Asked again from its own callback, it waits for the next render.
        ScreenCapture.RequestCapture(cam, new Rect(0, 0, 4, 4), _ => { got++; ScreenCapture.RequestCapture(cam, new Rect(0, 0, 4, 4), _ => got++); });
        scope.Host.RunFrame();
        // The count is 2, not 3: the outer callback ran and its nested request is the one still
        // pending.
        Assert.Equal(2, got);
        Assert.Equal(1, ScreenCapture.PendingCount);

        // Disabled first, so no further render can serve the nested request before the camera is
        // gone. The request must then leave the queue without its callback, with a warning that
        // names the camera.
        cam.Enabled = false;
        SceneObject.Destroy(cam.SceneObject);
        scope.Host.RunFrames(2);
        Assert.Equal(0, ScreenCapture.PendingCount);
        Assert.Equal(2, got);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Player"));
    }

    [Fact]
    public void EmptyRectangleIsRejected()
    {
        using var scope = new RenderTestScope();
        // The check happens in the request call itself, with no frame run, and covers both
        // overloads: a zero width here, a negative height below.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenCapture.RequestCapture(new Rect(0, 0, 0, 10), _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenCapture.RequestCapture(Cam("C", 0), new Rect(0, 0, 5, -1), _ => { }));
    }

    [Fact]
    public void PngRoundTripKeepsPixelsAndBottomRowFirst()
    {
        using var scope = new RenderTestScope();
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, Color.Red);                     // bottom left
        t.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));      // top right, half transparent
        var path = Path.Combine(scope.DataDir, "img.png");
        t.SavePng(path);
        var back = Texture2D.LoadPng(path)!;
        Assert.Equal((3, 2), (back.Width, back.Height));
        // Comparing whole arrays also covers the untouched pixels and the half-transparent blue,
        // which would change if colour were multiplied by alpha.
        Assert.Equal(t.Pixels, back.Pixels);
        // The file stores the top row first, as image viewers expect.
        var raw = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // Index (1 * 3 + 0) * 4 = 12 is the red byte of the first pixel in the second row, four
        // bytes to a pixel.
        Assert.Equal(255, raw.Data[(1 * 3 + 0) * 4]); // row 1 of the file is the bottom row
    }

    [Fact]
    public void UnreadableImageLogsAndGivesNull()
    {
        using var scope = new RenderTestScope();
        Log.StartCapture();
        var path = Path.Combine(scope.DataDir, "bad.png");
        // WriteAllBytes creates no directories, so this relies on the host having made DataDir.
        // Four bytes are too short even for a PNG signature.
        File.WriteAllBytes(path, [1, 2, 3, 4]);
        Assert.Null(Texture2D.LoadPng(path));
        Assert.Null(Texture2D.LoadPng(Path.Combine(scope.DataDir, "missing.png")));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "bad.png"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "missing.png"));
    }

    [Fact]
    public void TemporaryRenderTexturesAreReusedOnlyAfterRelease()
    {
        using var scope = new RenderTestScope();
        var a = RenderTexture.GetTemporary(64, 32);
        var b = RenderTexture.GetTemporary(64, 32);
        Assert.NotSame(a, b);
        RenderTexture.ReleaseTemporary(a);
        // The second release must have no effect. Were the texture pooled twice, the two requests
        // below would both receive it.
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(64, 32));
        Assert.NotSame(a, RenderTexture.GetTemporary(64, 32));
    }
}
