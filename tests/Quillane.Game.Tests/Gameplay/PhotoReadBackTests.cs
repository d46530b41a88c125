using Engine;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>
/// The photo is read from the frame right after the player camera has drawn, before the UI
/// cameras draw over it, and from the square in the middle of the frame.
/// </summary>
public sealed class PhotoReadBackTests : LevelFixture
{
    private readonly List<string> _events = new();

    /// <summary>Walks the cameras in depth order as a drawing backend does, noting each one.</summary>
    private sealed class RecordingRenderer(List<string> events) : IRenderer
    {
        private readonly List<Camera> _cameras = new();

        public void Render()
        {
            Camera.GetAllCameras(_cameras);
            foreach (var cam in _cameras)
            {
                if (cam.IsDestroyed || !cam.IsActiveAndEnabled) continue;
                events.Add("drawn " + cam.Name);
                ScreenCapture.CameraRendered(cam);
            }
        }
    }

    private sealed class RecordingDevice(List<string> events) : IRenderDevice
    {
        public readonly List<RectInt> Reads = new();

        public void RenderCamera(Camera camera) { }

        public void Blit(Texture source, RenderTexture? destination, Material? material, int pass) { }

        public void ReadScreenPixels(RectInt rect, Texture2D destination)
        {
            Reads.Add(rect);
            events.Add("read");
        }
    }

    [Theory]
    [InlineData(1080, 1920, 0, 420, 1080)]
    [InlineData(540, 960, 0, 210, 540)]
    [InlineData(1920, 1080, 420, 0, 1080)]
    public void TheShutterReadsTheMiddleSquareRightAfterThePlayerCameraDrew(int width, int height, int x, int y, int side)
    {
        Screen.SetSize(width, height);
        var device = new RecordingDevice(_events);
        Graphics.Device = device;
        EngineLoop.Renderer = new RecordingRenderer(_events);
        var ui = new SceneObject("PopupCamera").AddComponent<Camera>();
        ui.Depth = 10;
        EnterLevel();
        Host.RunFrames(3); // the reference picture
        Assert.NotNull(GameManager.ScreenshotMaker!.LevelScreenshot);
        var camera = GameManager.PlayerCameraDef!;

        _events.Clear();
        device.Reads.Clear();
        Texture2D? photo = null;
        GameManager.ScreenshotMaker.ScreenshotTaken += t => photo = t;
        GameManager.ScreenshotMaker.TakeScreenshot();
        Host.RunFrame();

        Assert.Equal([new RectInt(x, y, side, side)], device.Reads);
        Assert.Equal(["drawn " + camera.Name, "read", "drawn PopupCamera"], _events);
        Assert.Equal((side, side), (photo!.Width, photo.Height));
    }
}
