namespace Engine;

/// <summary>
/// Reads rectangles of the rendered frame back into images. A request made before the end of a
/// frame completes at that frame's end (<see cref="FramePhase.EndOfFrame"/>), after every camera
/// has drawn; one made later completes at the end of the next frame. Without a drawing backend
/// (headless) the image is fully transparent black, of the requested size.
/// <para>A request for a camera (<see cref="RequestCapture(Camera, Rect, Action{Texture2D})"/>)
/// completes the next time that camera has rendered, before cameras of greater depth draw over
/// it: a photo of the 3D view without the UI cameras' layers. The renderer calls
/// <see cref="CameraRendered"/> after each camera; the headless renderer does so too, in depth order.</para>
/// </summary>
public static class ScreenCapture
{
    private sealed record Request(RectInt Rect, Action<Texture2D> Done, Camera? After = null);

    private static List<Request> _pending = new();
    private static List<Request> _running = new();
    private static List<Request> _afterCamera = new();
    private static readonly FrameSystemSlot _slot = new(FramePhase.EndOfFrame, new CaptureSystem(), Reset);

    /// <summary>Number of captures waiting for the end of a frame.</summary>
    public static int PendingCount => _pending.Count + _afterCamera.Count;

    /// <summary>True while some capture waits for a camera to render (renderers skip the call otherwise).</summary>
    public static bool HasCameraRequests => _afterCamera.Count > 0;

    /// <summary>
    /// Asks for the pixels of <paramref name="pixelRect"/> (screen pixels, origin bottom left,
    /// rounded to whole pixels); <paramref name="done"/> receives a new image of that size. Parts
    /// of the rectangle outside the screen read as transparent black.
    /// </summary>
    public static void RequestCapture(Rect pixelRect, Action<Texture2D> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var r = RectInt.FromRect(pixelRect);
        if (r.Width <= 0 || r.Height <= 0) throw new ArgumentOutOfRangeException(nameof(pixelRect), "Capture rectangle must have a positive size.");
        _pending.Add(new Request(r, done));
        _slot.Join();
    }

    /// <summary>
    /// Asks for the pixels of <paramref name="pixelRect"/> as they are right after
    /// <paramref name="afterCamera"/> has next rendered (its own target: the screen, or its render
    /// texture), before any camera of greater depth draws. A request made while that camera's
    /// frame is past waits for its next render. If the camera is destroyed first, the request is
    /// dropped with a warning.
    /// </summary>
    public static void RequestCapture(Camera afterCamera, Rect pixelRect, Action<Texture2D> done)
    {
        ArgumentNullException.ThrowIfNull(afterCamera);
        ArgumentNullException.ThrowIfNull(done);
        var r = RectInt.FromRect(pixelRect);
        if (r.Width <= 0 || r.Height <= 0) throw new ArgumentOutOfRangeException(nameof(pixelRect), "Capture rectangle must have a positive size.");
        _afterCamera.Add(new Request(r, done, afterCamera));
        _slot.Join();
    }

    /// <summary>
    /// Completes the requests waiting for <paramref name="camera"/>; a renderer calls it when the
    /// camera has drawn, with the camera's target still current for <see cref="IRenderDevice.ReadScreenPixels"/>.
    /// </summary>
    public static void CameraRendered(Camera camera)
    {
        if (_afterCamera.Count == 0) return;
        // Callbacks may ask again (those wait for the camera's next render) or render other
        // cameras, so the due requests move out of the list first. A capture allocates its image
        // anyway; the list is small.
        List<Request>? due = null;
        int kept = 0;
        for (int i = 0; i < _afterCamera.Count; i++)
        {
            var r = _afterCamera[i];
            if (ReferenceEquals(r.After, camera)) (due ??= new List<Request>()).Add(r);
            else _afterCamera[kept++] = r;
        }
        if (due == null) return;
        _afterCamera.RemoveRange(kept, _afterCamera.Count - kept);
        foreach (var req in due) Complete(req);
    }

    /// <summary>Captures the whole screen at the end of the frame.</summary>
    public static void RequestCapture(Action<Texture2D> done) => RequestCapture(new Rect(0, 0, Screen.Width, Screen.Height), done);

    private static void CompletePending()
    {
        if (_pending.Count == 0) return;
        (_pending, _running) = (_running, _pending);
        foreach (var req in _running) Complete(req);
        _running.Clear();
    }

    private static void Complete(Request req)
    {
        var image = new Texture2D(req.Rect.Width, req.Rect.Height) { Name = "Capture" };
        try
        {
            Graphics.Device?.ReadScreenPixels(req.Rect, image);
            image.Apply();
            req.Done(image);
        }
        catch (Exception e) { Log.Exception(e); }
    }

    private static void DropOrphans()
    {
        for (int i = _afterCamera.Count - 1; i >= 0; i--)
        {
            var cam = _afterCamera[i].After!;
            if (!cam.IsDestroyed) continue;
            Log.Warning($"[ScreenCapture] Camera '{cam.Name}' was destroyed before it rendered; its capture is dropped.");
            _afterCamera.RemoveAt(i);
        }
    }

    private sealed class CaptureSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            CompletePending();
            DropOrphans();
        }
    }

    internal static void Reset()
    {
        _pending.Clear();
        _running.Clear();
        _afterCamera.Clear();
    }
}
