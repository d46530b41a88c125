/*
 * Reduces one run's frame times and allocation total to the figures the benches print.
 */
namespace Quillane.Bench;

/// <summary>Frame-time percentiles of one measured run, in milliseconds.</summary>
internal readonly record struct FrameStats(double Median, double P95, double BytesPerFrame)
{
    /// <summary>The slowest frame.</summary>
    public double Max { get; init; }

    public static FrameStats From(double[] frameMs, long allocatedBytes)
    {
        // Sorting a copy leaves the caller's array in frame order.
        var sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        // Nearest rank: with 600 frames, 0.95 gives rank 570, index 569.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameStats(At(0.5), At(0.95), allocatedBytes / (double)frameMs.Length) { Max = sorted[^1] };
    }
}
