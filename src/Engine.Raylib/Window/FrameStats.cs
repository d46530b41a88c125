using System.Diagnostics;
using System.Globalization;

namespace Engine.Raylib;

/// <summary>
/// Frame times and managed bytes allocated per frame of the real window loop, kept in arrays made
/// up front so that measuring allocates nothing. Frames before <see cref="WarmUpFrames"/> (start-up,
/// first uploads) are left out of the report.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _ms;
    private readonly long[] _bytes;
    private int _count;
    private long _start;
    private long _startBytes;

    /// <param name="capacity">Most frames kept; later frames overwrite the oldest.</param>
    public FrameStats(int capacity = 1 << 16)
    {
        _ms = new double[capacity];
        _bytes = new long[capacity];
    }

    /// <summary>Frames at the start that are not reported: 600, or half the run when it is shorter than 1,200.</summary>
    public int WarmUpFrames => _count >= 1200 ? 600 : _count / 2;

    /// <summary>Frames measured so far.</summary>
    public int Count => _count;

    internal void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    internal void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        int i = _count % _ms.Length;
        _ms[i] = (end - _start) * 1000.0 / Stopwatch.Frequency;
        _bytes[i] = bytes;
        _count++;
    }

    /// <summary>One line: frames reported, frame-time median and 95th percentile, and allocated bytes per frame.</summary>
    public string Report()
    {
        int kept = Math.Min(_count, _ms.Length);
        int skip = Math.Max(0, WarmUpFrames - (_count - kept));
        int n = kept - skip;
        if (n <= 0) return "frame stats: no frames";
        var times = new double[n];
        long bytes = 0;
        for (int k = 0; k < n; k++)
        {
            int i = (_count - n + k) % _ms.Length;
            times[k] = _ms[i];
            bytes += _bytes[i];
        }
        Array.Sort(times);
        double p50 = times[(int)((n - 1) * 0.5)], p95 = times[(int)((n - 1) * 0.95)];
        return string.Create(CultureInfo.InvariantCulture,
            $"frame stats over {n} frames after {_count - n}: p50 {p50:0.00} ms, p95 {p95:0.00} ms, allocated bytes per frame: {(double)bytes / n:0.##}");
    }
}
