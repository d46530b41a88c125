/*
 * Measures each album size by itself, with its own temporary data directory named after the
 * process and the photo count. Measure writes the photo files, boots the game twice over that
 * directory, opens the album and then drives it through queued wheel input, one event pair per
 * frame. Game state is shared by the whole process, so Boot resets it before each host is made,
 * and Measure resets it again at the end. The files have to be in place before the first Boot, and
 * timing starts only after a warm-up pass.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Album;

namespace Quillane.Bench;

/// <summary>
/// The album headless over 0, 1 and 10,000 photos (540 × 540 with their thumbnails) as the game
/// writes them: the game started as a returning player, the album opened from the main page and
/// its thumbnails loaded, then 600 frames of the wheel running down and back up the list. Prints
/// frame time p50/p95 and bytes per frame of those frames, the time to open, and the managed heap
/// and resident memory after a full collection with the album open, with the cells and
/// thumbnails it holds.
/// </summary>
public static class AlbumBench
{
    private static readonly int[] Sizes = [0, 1, 10_000];
    private const int MeasuredFrames = 600;

    public static void Run(string[] args)
    {
        Console.WriteLine("album bench (headless, fixed frame 1/60 s, 540 x 960)");
        Console.WriteLine("photos   open ms   p50 ms   p95 ms  bytes/frame  heap MiB   RSS MiB  cells  thumbnails");
        foreach (int n in Sizes) Measure(n);
    }

    private static void Measure(int photos)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"quillane-bench-album-{Environment.ProcessId}-{photos}");
        try
        {
            Directory.CreateDirectory(dataDir);
            // With a count of 0 this writes nothing and makes no album folder, so the empty run
            // opens on a missing one.
            WritePhotos(Path.Combine(dataDir, PhotoAlbum.FolderName), photos);
            GameState.Reset();
            Log.ConsoleEnabled = false;
            var host = Boot(dataDir);
            // Progress has to exist before the second boot: that one starts over the same
            // directory, and the wait below expects it to reach the main page.
            ProgressDataManager.CompleteLevel(3);
            host = Boot(dataDir);
            if (!host.RunUntil(() => BasePage.IsOpened<MainPage>() && !BasePage.OpenInProgress && !TransitionScreen.IsShown, 1200))
                throw new InvalidOperationException("No main page.");

            long open0 = Stopwatch.GetTimestamp();
            BasePopup.Open<AlbumPopup>();
            // The opening time runs until the popup is open and no thumbnail load is pending, so
            // it covers loading as well as the animation.
            if (!host.RunUntil(() => BasePopup.Top is AlbumPopup { ViewState: ViewState.Opened } a && a.Loader.Pending == 0, 600))
                throw new InvalidOperationException("The album did not open.");
            double openMs = Stopwatch.GetElapsedTime(open0).TotalMilliseconds;
            var album = BasePopup.Get<AlbumPopup>()!;
            var list = album.List!;
            var cam = list.Camera!;
            // The wheel events need a pointer position over the list, so its world position is
            // projected to screen coordinates.
            var p3 = cam.WorldToScreenPoint(list.Transform.Position);
            var at = new Vector2(p3.X, p3.Y);

            // Warm-up: one pass down a stretch and back, so first-use work is not measured.
            Wheel(host, at, 120, -1f);
            Wheel(host, at, 120, 1f);
            // Loads still pending from the warm-up would otherwise fall into the first measured
            // frames.
            host.RunUntil(() => album.Loader.Pending == 0, 300);

            var times = new double[MeasuredFrames];
            long bytes = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                // Frames 0 to 299 scroll one way and 300 to 599 the other, so both directions
                // weigh equally.
                float notch = i < MeasuredFrames / 2 ? -1f : 1f;
                Input.Enqueue(InputEvent.MouseMove(at));
                Input.Enqueue(InputEvent.Wheel(notch, at));
                // Both readings come after the input is queued, so only the frame's work counts,
                // and only this thread's allocations.
                long b = GC.GetAllocatedBytesForCurrentThread();
                long t = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            }
            // Late thumbnails are let in before the cells are counted and the heap is read.
            host.RunUntil(() => album.Loader.Pending == 0, 300);
            host.RunFrames(2);
            var stats = FrameStats.From(times, bytes);
            int cells = 0, thumbnails = 0;
            foreach (var item in list.Items)
                if (item is AlbumRow row)
                    foreach (var c in row.Cells) { cells++; if (c.Thumbnail != null) thumbnails++; }
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            // This collects once more, so objects released by the finalizers above are not counted
            // as held.
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            Console.WriteLine($"{photos,6} {openMs,9:0} {stats.Median,8:0.000} {stats.P95,8:0.000} {bytes / (double)MeasuredFrames,12:0.#} {heap / 1048576.0,9:0.0} {process.WorkingSet64 / 1048576.0,9:0.0} {cells,6} {thumbnails,11}");
        }
        finally
        {
            // Pending photo writes get up to 30 seconds to finish before their folder is deleted.
            PhotoAlbum.Flush(TimeSpan.FromSeconds(30));
            GameState.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static HeadlessHost Boot(string dataDir)
    {
        GameState.Reset();
        var host = new HeadlessHost(dataDir);
        Content.GameContent.Register();
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        host.Start(hooks, SplashScreen.SceneName);
        return host;
    }

    private static void Wheel(HeadlessHost host, Vector2 at, int frames, float notch)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Enqueue(InputEvent.MouseMove(at));
            Input.Enqueue(InputEvent.Wheel(notch, at));
            host.RunFrame();
        }
    }

    /// <summary>Photos over 20 levels, three points each, a minute apart; the files share their pixels, written once.</summary>
    private static void WritePhotos(string folder, int count)
    {
        if (count == 0) return;
        Directory.CreateDirectory(Path.Combine(folder, PhotoAlbum.ThumbnailFolderName));
        var pixels = new byte[540 * 540 * 4];
        for (int y = 0; y < 540; y++)
            for (int x = 0; x < 540; x++)
            {
                // Four bytes per pixel, row by row: x = y = 539 gives 1166396, the last pixel of
                // the 1166400 bytes.
                int i = (y * 540 + x) * 4;
                pixels[i] = (byte)(x / 3); pixels[i + 1] = (byte)(y / 3); pixels[i + 2] = (byte)((x + y) / 5); pixels[i + 3] = 255;
            }
        byte[] photo = new Texture2D(540, 540, pixels).EncodeToPng();
        var (small, w, h) = PhotoAlbum.Shrink(pixels, 540, 540, PhotoAlbum.ThumbnailSize);
        byte[] thumbnail = new Texture2D(w, h, small).EncodeToPng();
        var start = new DateTime(2026, 1, 1, 9, 0, 0);
        for (int i = 0; i < count; i++)
        {
            // For i = 61 the values are level 2, point 2, 1, 151, 10:01 and 62; levels wrap back
            // to 1 at i = 1200.
            var name = new PhotoName(i / 60 % 20 + 1, i % 3 + 1, i % 4, 90 + i % 300, start.AddMinutes(i), i + 1).FileName;
            File.WriteAllBytes(Path.Combine(folder, name), photo);
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.ThumbnailFolderName, name), thumbnail);
        }
    }
}
