/*
 * Builds a small UI world without a window and times how popups and scrolling lists behave in it,
 * frame by frame. Run sets up the shared game state, cameras, managers and the popup prefab, then
 * calls MeasurePopups once and MeasureList twice on the same HeadlessHost, and prints the figures
 * last. The managers and the recycler are static, so the setup must come before any measuring and
 * the state is reset again at the end. Timings cover whole simulated frames, and allocations are
 * read for the calling thread, which also runs the frames.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Bench;

/// <summary>
/// The views headless: a popup opened and closed 1,000 times through the popup line (one frame
/// each way), then a 200-row list with a scroll bar flung, dragged past its ends and scrolled by
/// the wheel for 600 frames after a warm-up. Frame-time percentiles for both, and the list's
/// slowest frame; the last line is "allocated bytes per frame: N" over the list's steady frames,
/// measured on the frame thread.
/// A 100,000-row list then runs the same steps for fewer frames, with lines of its own.
/// </summary>
public static class ViewsBench
{
    private const int PopupCycles = 1000;
    /// <summary>
    /// Input repeats in blocks of 90 frames with each third block reversed, so 300 warm-up frames
    /// include one reversed block, frames 180 to 269, before measuring starts.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const int Rows = 200;
    private const int LongRows = 100_000;
    private const int LongWarmUpFrames = 60;
    /// <summary>
    /// Together with 60 warm-up frames the measured span is frames 60 to 299, which still contains
    /// the reversed block at 180 to 269.
    /// </summary>
    private const int LongMeasuredFrames = 240;

    /// <summary>
    /// A popup with no content, so the figures reflect the popup machinery and not a particular
    /// screen. Its static counter lets MeasurePopups check that each opening really completed.
    /// </summary>
    private sealed class BenchPopup : Popup
    {
        public static int Opens;
        public override void OnOpenComplete() => Opens++;
    }

    /// <summary>
    /// A row with a fixed size and nothing to do when data arrives, which keeps content work out of
    /// the list's timings.
    /// </summary>
    private sealed class Row : ListElement<int>, ICreatable
    {
        public int Clicks;
        public void OnCreate() => Size = new Vector2(4, 0.8f);
        protected override void OnSetData(int data, bool asFloating) { }
    }

    /// <summary>
    /// Gives each row something clickable under the pointer, so presses that begin a fling land
    /// among real click targets. It needs a Row on itself or a parent, or the click throws.
    /// </summary>
    private sealed class RowButton : Element, IClickable
    {
        public void OnClick() => GetComponentInParent<Row>()!.Clicks++;
    }

    public static void Run(string[] args)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-bench-views-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        try
        {
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            LayerHelper.Init();
            Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = 8, PopupLayer = 9, MessageBoxLayer = 10 });
            Resources.Register("Config/Config", new Config());
            UiCameraRig.Create("Page", 8, 10, 5);
            UiCameraRig.Create("Popup", 9, 20, 5);
            Popup.Initialization();
            InputManager.Init();
            BackManager.Init();
            Recycler.Initialize();
            ScreenUtility.Init();
            Resources.RegisterPrefab("UI/Popup/BenchPopup", () => { var o = new SceneObject("BenchPopup") { Layer = 9 }; o.AddComponent<BenchPopup>(); return o; });
            // The path must equal the one registered on the line above, because it ties the popup
            // type to its prefab.
            BasePopup.TypePath[typeof(BenchPopup)] = "UI/Popup/BenchPopup";
            host.RunFrame();

            var popup = MeasurePopups(host);
            var (list, times, allocated) = MeasureList(host, Rows, WarmUpFrames, MeasuredFrames);
            var stats = FrameStats.From(times, allocated);
            var (longTravel, longTimes, longAllocated) = MeasureList(host, LongRows, LongWarmUpFrames, LongMeasuredFrames);
            var longStats = FrameStats.From(longTimes, longAllocated);

            Console.WriteLine("views bench (headless, fixed frame 1/60 s)");
            Console.WriteLine($"popup open and close x{PopupCycles}: p50 / p95 {popup.Median,7:0.000} / {popup.P95:0.000} ms per frame, {popup.BytesPerFrame:0} bytes per frame");
            Console.WriteLine($"list of {Rows} rows, {MeasuredFrames} frames:  p50 / p95 / max {stats.Median,7:0.000} / {stats.P95:0.000} / {stats.Max:0.000} ms per frame");
            Console.WriteLine($"list travel:                  {list,10:0.0} world units over the measured frames");
            Console.WriteLine($"list of {LongRows} rows, {LongMeasuredFrames} frames: p50 / p95 / max {longStats.Median,7:0.000} / {longStats.P95:0.000} / {longStats.Max:0.000} ms per frame, {longStats.BytesPerFrame:0.##} bytes per frame");
            Console.WriteLine($"long list travel:             {longTravel,10:0.0} world units over the measured frames");
            Console.WriteLine($"allocated bytes per frame: {stats.BytesPerFrame:0.##}");
        }
        finally
        {
            // Static state is cleared on failure as well, and a data folder that cannot be removed
            // because of an IOException does not hide the result.
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Times opening and closing as separate frames and returns both in one set of statistics. Only
    /// one frame is allowed for each direction, so a popup that needed longer would show up in the
    /// check at the end.
    /// </summary>
    private static FrameStats MeasurePopups(HeadlessHost host)
    {
        // The first open loads the template; the cycles start with it loaded.
        PopupManager.Open<BenchPopup>();
        host.RunUntil(() => BasePopup.Top is { ViewState: ViewState.Opened }, 60);
        BasePopup.CloseLast();
        host.RunFrame();
        // Even slots hold opening frames and odd slots closing frames: cycle 0 fills 0 and 1,
        // cycle 999 fills 1998 and 1999. The array is created before the allocation counter is
        // read, so it is not charged to the popups.
        var times = new double[PopupCycles * 2];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PopupCycles; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            PopupManager.Open<BenchPopup>();
            host.RunFrame();
            times[2 * i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            t0 = Stopwatch.GetTimestamp();
            BasePopup.CloseLast();
            host.RunFrame();
            times[2 * i + 1] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // The extra one is the untimed opening above, so 1,000 cycles must give 1,001. Throwing
        // here keeps figures from incomplete cycles out of the report.
        if (!BasePopup.IsStackEmpty || BenchPopup.Opens != PopupCycles + 1)
            throw new InvalidOperationException($"The popup opened {BenchPopup.Opens} times, not {PopupCycles + 1}, or stayed open.");
        return FrameStats.From(times, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Builds a list with the given number of rows, drives it with scripted input, and returns the
    /// distance scrolled, the time of each measured frame and the bytes allocated over them. The
    /// list is torn down before returning, so calls can follow one another on the same host.
    /// </summary>
    private static (float Travel, double[] Times, long Allocated) MeasureList(HeadlessHost host, int rows, int warmUpFrames, int measuredFrames)
    {
        // Assigning by key replaces the entry left by an earlier call, so the method can run
        // repeatedly.
        Recycler.Instance.Table[typeof(Row)] = new Prefab("Row", () =>
        {
            var o = new SceneObject("Row") { Layer = 8 };
            o.AddComponent<Row>();
            var b = new SceneObject("Button") { Layer = 8 };
            b.Transform.SetParent(o.Transform, keepWorld: false);
            // The negative depth sets the button apart from its row, as the bar's offset further
            // down does for the list.
            b.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            b.AddComponent<BoxCollider2D>().Size = new Vector2(3, 0.6f);
            b.AddComponent<RowButton>();
            return o;
        });
        var listObj = new SceneObject("List") { Layer = 8 };
        listObj.Transform.Position = new Vector3(0, 0, 1);
        listObj.AddComponent<BoxCollider2D>().Size = new Vector2(4.4f, 8);
        var container = new SceneObject("Container") { Layer = 8 };
        container.Transform.SetParent(listObj.Transform, keepWorld: false);
        var list = listObj.AddComponent<VerticalListView>();
        list.Container = container.Transform;
        list.Space = 0.1f;
        var barObj = new SceneObject("Bar") { Layer = 8 };
        barObj.Transform.SetParent(listObj.Transform, keepWorld: false);
        barObj.Transform.LocalPosition = new Vector3(2.4f, 0, -0.5f);
        barObj.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        barObj.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 8);
        var knob = new SceneObject("Handle") { Layer = 8 };
        knob.Transform.SetParent(barObj.Transform, keepWorld: false);
        knob.AddComponent<Engine.Sprites.SlicedSprite>();
        knob.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 1);
        var bar = barObj.AddComponent<ScrollBar>();
        bar.Type = BaseSlider.Direction.Vertical;
        bar.Handle = knob.AddComponent<Handle>();
        // A row is 0.8 high with 0.1 of space, so 200 rows span about 180 units against a list
        // collider 8 high, leaving plenty to scroll.
        for (int i = 0; i < rows; i++) list.Add<Row, int>(i, false);
        host.RunFrame();

        int frame = 0;
        float travel = 0f, lastY = 0f;
        // Advances the script by one frame. The counter is captured and never reset, so measuring
        // continues the pattern where the warm-up left it.
        void Step()
        {
            // Every 90 frames: a six-frame fling up or down from the middle, then coasting or a
            // spring at an end; a wheel notch every 15 frames in between.
            int phase = frame % 90;
            // Frames 0 to 179 give 1, 180 to 269 give -1, and 270 starts over. Two blocks one way
            // for each one back make the list drift towards an end.
            float dir = (frame / 90) % 3 == 2 ? -1f : 1f;
            // With dir 1 the pointer starts at y 390, moves 30 per frame and is released at 570 in
            // phase 6; with dir -1 it goes from 570 to 390. Wheel notches then fall on phases 15,
            // 30, 45, 60 and 75.
            var p = new Vector2(250, 480 + dir * (phase - 3) * 30);
            if (phase == 0) { Input.Enqueue(InputEvent.MouseMove(p)); Input.Enqueue(InputEvent.MouseDown(p)); }
            else if (phase < 6) Input.Enqueue(InputEvent.MouseMove(p));
            else if (phase == 6) Input.Enqueue(InputEvent.MouseUp(p));
            else if (phase % 15 == 0) Input.Enqueue(InputEvent.Wheel(dir, new Vector2(250, 480)));
            frame++;
            host.RunFrame();
            float y = container.Transform.LocalPosition.Y;
            // Absolute differences are summed, so movement back and forth adds up instead of
            // cancelling out.
            travel += MathF.Abs(y - lastY);
            lastY = y;
        }
        for (int i = 0; i < warmUpFrames; i++) Step();
        // Only the distance is cleared. lastY keeps the final warm-up position, so the first
        // measured frame adds just its own movement.
        travel = 0f;

        var times = new double[measuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // The timed span includes queuing the input and adding up the travel as well as the
            // host's frame.
            Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Read before the teardown below, so clearing and destroying the list is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The next list starts alone, with this one's rows idle in the recycler.
        list.Clear();
        SceneObject.Destroy(listObj);
        host.RunFrame();
        return (travel, times, allocated);
    }
}
