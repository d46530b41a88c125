/*
 * Run builds three UI cameras and 100 button controls on each camera's layer, then drives them
 * with a scripted pointer. Its local function Step queues the input for one frame and runs that
 * frame; warm-up and measurement both call it and share one frame counter, so the pointer path
 * carries on unbroken between them. Each Button only counts the callbacks it receives, and the
 * printed sum shows that the pointer really reached the controls. FrameStats reduces the times and
 * bytes to the reported figures.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Bench;

/// <summary>
/// Pointer input over 300 controls on three UI cameras: the pointer moves every frame and
/// presses and releases in a fixed rhythm, headless, for 600 frames after a warm-up. A headless
/// frame holds nothing else that costs, so its time is the raycast and dispatch. The last line is
/// "allocated bytes per frame: N", measured on the frame thread.
/// </summary>
public static class UiBench
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const int ControlsPerLayer = 100;

    /// <summary>
    /// Implements the click, hold and hover interfaces together, so every kind of pointer callback
    /// lands in one counter and the handlers themselves cost almost nothing.
    /// </summary>
    private sealed class Button : Element, IClickable, IHoldable, IHoverable
    {
        public int Events;
        public void OnClick() => Events++;
        public void OnDown(InputPoint point) => Events++;
        public void OnHold(InputPoint point) => Events++;
        public void OnRelease(InputPoint point) => Events++;
        public void OnHoverEnter(Vector2 position) => Events++;
        public void OnHoverOver(Vector2 position) => Events++;
        public void OnHoverExit() => Events++;
    }

    public static void Run(string[] args)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-ui-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            LayerHelper.Init();
            // Layers 8, 9 and 10 appear here, in the camera rigs and in the loop that places the
            // controls; change them together, or controls end up on a layer without its camera.
            Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = 8, PopupLayer = 9, MessageBoxLayer = 10 });
            Resources.Register("Config/Config", new Config());
            var cameras = new[] { UiCameraRig.Create("Page", 8, 10, 5), UiCameraRig.Create("Popup", 9, 20, 5), UiCameraRig.Create("MessageBox", 10, 30, 5) };
            InputManager.Init();
            ScreenUtility.Init();
            // A fixed seed gives the same control layout on each run, which keeps results
            // comparable.
            var random = new Random(7);
            var buttons = new List<Button>();
            for (int layer = 8; layer <= 10; layer++)
                for (int i = 0; i < ControlsPerLayer; i++)
                {
                    var obj = new SceneObject("Button") { Layer = layer };
                    // Centres fall in x from -2.5 to 2.5 and y from -4.5 to 4.5. Nothing keeps the
                    // 0.4-unit boxes apart, so they may overlap within a layer and across layers.
                    obj.Transform.Position = new Vector3(random.NextSingle() * 5 - 2.5f, random.NextSingle() * 9 - 4.5f, 0);
                    obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
                    buttons.Add(obj.AddComponent<Button>());
                }

            int frame = 0;
            void Step()
            {
                // The pointer sweeps x from 20 to 520 and y from 30 to 930 pixels, starting at
                // (270, 930). The differing sine and cosine rates make it wander over the area
                // instead of retracing one ellipse.
                var p = new Vector2(270 + 250 * MathF.Sin(frame * 0.05f), 480 + 450 * MathF.Cos(frame * 0.031f));
                Input.Enqueue(InputEvent.MouseMove(p));
                // A press on frames 0, 12, 24 and a release on 7, 19, 31 give seven frames held
                // and five free. The move is queued first, so the press happens at the new
                // position. The 300 warm-up frames are 25 whole rhythms, so measuring starts on a
                // press.
                if (frame % 12 == 0) Input.Enqueue(InputEvent.MouseDown(p));
                else if (frame % 12 == 7) Input.Enqueue(InputEvent.MouseUp(p));
                frame++;
                host.RunFrame();
            }
            for (int i = 0; i < WarmUpFrames; i++) Step();

            // Allocated before the counter is read, so the array is not charged to the frames.
            var times = new double[MeasuredFrames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Step();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var stats = FrameStats.From(times, allocated);
            // The counters were not cleared after the warm-up, so the sum covers all 900 frames,
            // as the printed line says.
            int events = 0;
            foreach (var b in buttons) events += b.Events;

            Console.WriteLine("ui bench (headless, fixed frame 1/60 s)");
            Console.WriteLine($"controls:                     {buttons.Count,10} on {cameras.Length} UI cameras");
            Console.WriteLine($"control callbacks:            {events,10} over {WarmUpFrames + MeasuredFrames} frames");
            Console.WriteLine($"raycast and dispatch p50 / p95: {stats.Median,7:0.000} / {stats.P95:0.000} ms per frame");
            Console.WriteLine($"allocated over {MeasuredFrames} frames:     {allocated,10} bytes");
            Console.WriteLine($"allocated bytes per frame: {stats.BytesPerFrame:0.##}");
        }
        finally
        {
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
