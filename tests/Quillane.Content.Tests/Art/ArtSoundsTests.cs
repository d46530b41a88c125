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
        Assert.Equal(Table.Select(row => (string)row[0]).Order(), ArtSounds.Recipes.Select(r => r.Name).Order());
        Assert.Equal(15, Resources.PathsUnder(ArtSounds.Folder).Length);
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
        double seamRatio = Rms(s[..window]) / Rms(s[^window..]);
        double halfwayRatio = Rms(s[half..(half + window)]) / Rms(s[(half - window)..half]);
        Assert.InRange(seamRatio / halfwayRatio, 0.8, 1.25);
    }

    [Fact]
    public void MusicSitsWellUnderTheEffects()
    {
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
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
