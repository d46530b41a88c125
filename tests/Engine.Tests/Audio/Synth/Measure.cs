/*
 * Turns rendered samples into numbers a test can assert on: pitch, peak level and RMS level. Times
 * become sample indexes by multiplying seconds by the sample rate, so the measures that take a
 * time range expect a mono clip.
 */
using Engine;

namespace Engine.Tests.Audio.Synth;

/// <summary>Facts read off rendered samples.</summary>
internal static class Measure
{
    /// <summary>Frequency in Hz from the rising zero crossings between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static double Frequency(AudioClip clip, double from, double to)
    {
        var s = clip.Samples;
        // The end stops one short of the last sample because the loop also reads s[i + 1].
        int a = (int)(from * clip.SampleRate), b = Math.Min((int)(to * clip.SampleRate), s.Length - 1);
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = a; i < b; i++)
        {
            if (!(s[i] < 0 && s[i + 1] >= 0)) continue;
            double at = i + s[i] / (s[i] - s[i + 1]); // linear interpolation of the crossing
            if (first < 0) first = at;
            last = at;
            crossings++;
        }
        // N crossings span N - 1 periods: crossings at 0, 100 and 200 in a 44100 Hz clip give 2 *
        // 44100 / 200 = 441.
        return crossings < 2 ? 0 : (crossings - 1) * clip.SampleRate / (last - first);
    }

    public static float Peak(AudioClip clip, double from = 0, double to = double.MaxValue)
    {
        var s = clip.Samples;
        // The minimum is taken as a double, so the default double.MaxValue shrinks to the sample
        // count before the cast to int.
        int a = (int)(from * clip.SampleRate), b = (int)Math.Min(s.Length, to * clip.SampleRate);
        float peak = 0f;
        for (int i = a; i < b; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        return peak;
    }

    public static double Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (float x in clip.Samples) sum += x * x;
        return Math.Sqrt(sum / clip.Samples.Length);
    }
}
