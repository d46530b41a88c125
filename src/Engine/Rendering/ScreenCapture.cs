namespace Engine;

/// <summary>
/// Reads rectangles of the rendered frame back into images. A request made before the end of a
/// frame completes at that frame's end (<see cref="FramePhase.EndOfFrame"/>), after every camera
/// has drawn; one made later completes at the end of the next frame. Without a drawing backend
/// (headless) the image is fully transparent black, of the requested size.
/// </summary>
public static class ScreenCapture
{
    private sealed record Request(RectInt Rect, Action<Texture2D> Done);

    private static List<Request> _pending = new();
    private static List<Request> _running = new();
    private static readonly FrameSystemSlot _slot = new(FramePhase.EndOfFrame, new CaptureSystem(), Reset);

    /// <summary>Number of captures waiting for the end of a frame.</summary>
    public static int PendingCount => _pending.Count;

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

    /// <summary>Captures the whole screen at the end of the frame.</summary>
    public static void RequestCapture(Action<Texture2D> done) => RequestCapture(new Rect(0, 0, Screen.Width, Screen.Height), done);

    private static void CompletePending()
    {
        if (_pending.Count == 0) return;
        (_pending, _running) = (_running, _pending);
        foreach (var req in _running)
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
        _running.Clear();
    }

    private sealed class CaptureSystem : IFrameSystem
    {
        public void Tick(FramePhase phase) => CompletePending();
    }

    internal static void Reset()
    {
        _pending.Clear();
        _running.Clear();
    }
}
