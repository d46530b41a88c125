using Engine;

namespace Quillane.Content.Tests.Art;

public sealed class ArtSoundsTests : ArtFixture
{
    // Every name of the sound table with the length it should have, in seconds.
    public static TheoryData<string, double, double> Table => new()
    {
        { "DefaultClick", 0.03, 0.06 },
        { "ClickStart", 0.03, 0.06 },
        { "ClickBack", 0.03, 0.06 },
        { "WindowOpen", 0.15, 0.5 },
        { "WindowClose", 0.15, 0.5 },
        { "CoinSpent", 0.2, 0.6 },
        { "CoinAdded", 0.2, 0.6 },
        { "ChestSound", 0.4, 1.2 },
        { "LevelShow", 0.4, 1.2 },
        { "PayerWin_v1", 0.8, 2.0 },
        { "PlayerLose_v1", 0.6, 1.5 },
        { "TimerTick", 0.02, 0.06 },
        { "CameraSFX", 0.2, 0.6 },
        { "MainTheme_v1", 30, 60 },
        { "CityMusic", 30, 60 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void EverySoundIsRegisteredAudibleAndUnclipped(string name, double minSeconds, double maxSeconds)
    {
        var clip = Resources.Load<AudioClip>(ArtSounds.Folder + name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip!.Name);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        float peak = clip.Peak();
        Assert.True(peak < 1f, $"{name} clips (peak {peak})");
        Assert.True(peak > 0.1f, $"{name} is too quiet (peak {peak})");
        Assert.True(Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
        AssertNoWarnings();
    }

    [Fact]
    public void TheTableHasFifteenSoundsAndNoOthers()
    {
        // Both sides are sorted, so only the names and how often they occur matter, not the order
        // of the recipes.
        Assert.Equal(Table.Select(row => (string)row[0]).Order(), ArtSounds.Recipes.Select(r => r.Name).Order());
        Assert.Equal(15, Resources.PathsUnder(ArtSounds.Folder).Length);
    }

    [Theory]
    [InlineData("DefaultClick")]
    [InlineData("ClickStart")]
    [InlineData("ClickBack")]
    public void AClickSoundsForThirtyToSixtyMilliseconds(string name)
    {
        // What is heard: from the first to the last sample within 26 dB of the peak. A clip may
        // be longer than its sound, so its length alone says nothing about it.
        var clip = Clip(name);
        var (first, last) = AudibleSpan(clip, 0.05f);
        double heard = (last - first) / (double)clip.SampleRate;
        Assert.InRange(heard, 0.03, 0.06);
    }

    [Fact]
    public void TheCoinDingsRiseOneAfterAnother()
    {
        // The pitch, read from the zero crossings of 10 ms windows while the clip is loud, holds
        // on a series of notes (two windows in a row agreeing; a window across a change of note
        // reads between them and is left out), each higher than the last.
        var clip = Clip("CoinAdded");
        var (first, last) = AudibleSpan(clip, 0.1f);
        int window = clip.SampleRate / 100;
        var steps = new List<double>();
        double before = -1;
        for (int at = first; at + window <= last; at += window)
        {
            var w = Mono(clip.Samples, clip.Channels, at, window);
            int crossings = 0;
            for (int i = 1; i < w.Length; i++) if ((w[i - 1] < 0) != (w[i] < 0)) crossings++;
            double hz = crossings / 2.0 * 100.0;
            bool holds = before > 0 && Math.Abs(hz - before) <= before * 0.06;
            if (holds && (steps.Count == 0 || Math.Abs(hz - steps[^1]) > steps[^1] * 0.08)) steps.Add(hz);
            before = hz;
        }
        Assert.True(steps.Count >= 3, $"pitches {string.Join(", ", steps)}");
        for (int i = 1; i < steps.Count; i++)
            Assert.True(steps[i] > steps[i - 1], $"pitches {string.Join(", ", steps)} fall at step {i}");
    }

    private static (int First, int Last) AudibleSpan(AudioClip clip, float share)
    {
        var s = clip.Samples;
        float threshold = clip.Peak() * share;
        int first = -1, last = -1;
        for (int i = 0; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) < threshold) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first / clip.Channels, last / clip.Channels);
    }

    private static float[] Mono(ReadOnlySpan<float> s, int channels, int start, int frames)
    {
        frames = Math.Max(0, Math.Min(frames, s.Length / channels - start));
        var mono = new float[frames];
        for (int i = 0; i < frames; i++) mono[i] = s[(start + i) * channels];
        return mono;
    }

    [Theory]
    [InlineData("MainTheme_v1")]
    [InlineData("CityMusic")]
    public void AMusicLoopsEndMeetsItsStartWithoutAClick(string name)
    {
        var clip = Resources.Load<AudioClip>(ArtSounds.Folder + name)!;
        var s = clip.Samples;
        // The step across the seam is no larger than the largest step inside the clip.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam} above the clip's largest step {largest}");
        Assert.True(seam < 0.05f, $"seam step {seam}");

        // The second half repeats the first, so the seam must sound like the bar line halfway:
        // the same rise in loudness across it (tails that did not fold back would make the start thin).
        int window = clip.SampleRate / 10, half = s.Length / 2;
        // Each ratio divides the loudness just after a boundary by the loudness just before it,
        // once across the loop seam and once across the middle.
        double seamRatio = Rms(s[..window]) / Rms(s[^window..]);
        double halfwayRatio = Rms(s[half..(half + window)]) / Rms(s[(half - window)..half]);
        // The bounds are reciprocal, 1 / 1.25 = 0.8, so a seam that is too loud and one that is
        // too quiet are judged alike.
        Assert.InRange(seamRatio / halfwayRatio, 0.8, 1.25);
    }

    [Fact]
    public void MusicSitsWellUnderTheEffects()
    {
        // The louder of the two tracks is compared, so both must lie below the fanfare.
        double music = Math.Max(Rms(Clip("MainTheme_v1").Samples), Rms(Clip("CityMusic").Samples));
        double win = Rms(Clip("PayerWin_v1").Samples);
        Assert.True(music < win, $"music rms {music} not under the fanfare's {win}");
    }

    [Fact]
    public void ASoundIsSynthesisedOnceAndLaterStartsReadItFromTheCache()
    {
        var first = Clip("CoinAdded");
        string dir = Path.Combine(Application.CachePath, "sounds");
        var file = Assert.Single(Directory.GetFiles(dir, "*.wav"));
        var written = File.GetLastWriteTimeUtc(file);

        ArtSounds.Register();
        var second = Clip("CoinAdded");

        Assert.NotSame(first, second);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    private static AudioClip Clip(string name) => Resources.Load<AudioClip>(ArtSounds.Folder + name)!;

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples) sum += v * v;
        // The divisor is at least 1, so an empty span gives 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
