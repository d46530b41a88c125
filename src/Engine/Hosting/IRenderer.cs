namespace Engine;

/// <summary>Draws the loaded scenes. The headless host uses <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    /// <summary>Draws one frame of every enabled camera, in depth order.</summary>
    void Render();
}

/// <summary>
/// Draws nothing: tests, benchmarks and scripted runs. It still walks the enabled cameras in
/// depth order when a capture waits for one (<see cref="ScreenCapture.CameraRendered"/>), so
/// per-camera captures complete as they would in a window, with blank images.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<Camera> _cameras = new();

    public int FramesRendered { get; private set; }

    public void Render()
    {
        FramesRendered++;
        if (!ScreenCapture.HasCameraRequests) return;
        RenderScene.CollectCameras(_cameras);
        foreach (var cam in _cameras)
        {
            if (cam.IsDestroyed || !cam.IsActiveAndEnabled) continue;
            ScreenCapture.CameraRendered(cam);
        }
        _cameras.Clear();
    }
}
