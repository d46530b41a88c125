/*
 * Mixes small hand-made clips into float buffers and compares the samples with values worked out
 * by hand. Start takes a voice from the mixer, sets it up and plays it; Mix then fills a buffer
 * for a given channel count and output rate. No engine, host or audio device is involved, so time
 * moves only when a test calls Mix or Advance. Most clips hold one constant value, which makes any
 * gain directly readable in the output.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>The samples a device backend hears: rate conversion, channel mapping, gain, looping, clamping.</summary>
public sealed class AudioMixerTests
{
    private static AudioClip Constant(int frames, int rate, float value = 1f, int channels = 1)
    {
        var s = new float[frames * channels];
        Array.Fill(s, value);
        return AudioClip.Create("c", s, channels, rate);
    }

    /// <summary>
    /// Volume is set before Play, so the first sample already has the full gain; a change during
    /// playback is ramped instead.
    /// </summary>
    private static MixerVoice Start(AudioMixer mixer, AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        var v = mixer.CreateVoice();
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Play();
        return v;
    }

    /// <summary>
    /// Counts the frames before the first zero, so it measures a clip's length only if the clip
    /// itself contains no zero sample.
    /// </summary>
    private static int SoundingFrames(float[] mono)
    {
        int n = 0;
        while (n < mono.Length && mono[n] != 0f) n++;
        return n;
    }

    /// <summary>
    /// The length is 100 * output rate / clip rate / pitch, rounded up: 100 * 48000 / 44100 = 108.8
    /// gives 109, and 100 * 44100 / 48000 / 0.5 = 183.75 gives 184.
    /// </summary>
    public static TheoryData<int, int, float, int> Rates => new()
    {
        // clip rate, output rate, pitch, output frames a 100-frame clip lasts
        { 44100, 44100, 1f, 100 },
        { 22050, 44100, 1f, 200 },
        { 44100, 44100, 2f, 50 },
        { 44100, 48000, 1f, 109 },
        { 48000, 44100, 0.5f, 184 },
    };

    [Theory, MemberData(nameof(Rates))]
    public void AClipLastsItsLengthAtAnyOutputRateAndPitch(int clipRate, int outRate, float pitch, int expectedFrames)
    {
        var mixer = new AudioMixer();
        var voice = Start(mixer, Constant(100, clipRate), pitch: pitch);
        // Longer than the longest case of 184 frames, so the clip's end falls inside the single
        // Mix call.
        var output = new float[400];
        mixer.Mix(output, 1, outRate);
        Assert.Equal(expectedFrames, SoundingFrames(output));
        Assert.False(voice.IsPlaying);
        Assert.Equal(1, voice.EndCount);
    }

    [Fact]
    public void MonoSpreadsToBothChannelsAndStereoFoldsToMonoWithGainsMultiplied()
    {
        var mixer = new AudioMixer { MasterVolume = 0.5f };
        Start(mixer, Constant(10, 1000, 0.5f), volume: 0.5f);
        var stereo = new float[8];
        mixer.Mix(stereo, 2, 1000);
        // Sample 0.5 times voice volume 0.5 times master volume 0.5 is 0.125, in both channels.
        Assert.All(stereo, s => Assert.Equal(0.125f, s, 6));

        var folded = new AudioMixer();
        var lr = new float[20];
        for (int i = 0; i < 10; i++) { lr[2 * i] = 0.6f; lr[2 * i + 1] = 0.2f; }
        Start(folded, AudioClip.Create("lr", lr, 2, 1000));
        var mono = new float[4];
        folded.Mix(mono, 1, 1000);
        // Folding averages the channels: (0.6 + 0.2) / 2 = 0.4. A plain sum would give 0.8.
        Assert.All(mono, s => Assert.Equal(0.4f, s, 6));
    }

    [Fact]
    public void PitchReadsBetweenSamplesByLinearInterpolation()
    {
        var mixer = new AudioMixer();
        Start(mixer, AudioClip.Create("ramp", [0f, 1f, 0f, -1f], 1, 1000), pitch: 0.5f);
        var output = new float[8];
        mixer.Mix(output, 1, 1000);
        // The read position advances by half a sample: 0, 0.5, 1 and so on. At 3.5 there is no
        // next sample to blend with, so the last one, -1, is held.
        Assert.Equal([0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -1f], output);
    }

    [Fact]
    public void ALoopingVoiceFillsTheWholeBufferAndWrapsItsPosition()
    {
        var mixer = new AudioMixer();
        var voice = Start(mixer, Constant(100, 1000), loop: true);
        var output = new float[350];
        mixer.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(1f, s));
        // 350 frames are three and a half passes of 100, which leaves the position at frame 50, or
        // 0.05 s.
        Assert.Equal(0.05, voice.Time, 9);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0, voice.EndCount);
    }

    [Fact]
    public void VoicesSumAndTheSumIsClamped()
    {
        var mixer = new AudioMixer();
        Start(mixer, Constant(10, 1000, 0.8f));
        Start(mixer, Constant(10, 1000, 0.8f));
        Start(mixer, Constant(10, 1000, -0.3f), volume: 0.5f);
        var output = new float[4];
        mixer.Mix(output, 1, 1000);
        // The total is 0.8 + 0.8 - 0.15 = 1.45, clamped to 1. Clamping after each voice would give
        // 1 - 0.15 = 0.85, so the order matters.
        Assert.All(output, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void PausedVoicesAndAPausedMixerAreSilentAndHoldTheirPlace()
    {
        var mixer = new AudioMixer();
        var a = Start(mixer, Constant(100, 1000));
        var output = new float[10];
        mixer.Mix(output, 1, 1000);
        a.Pause();
        mixer.Mix(output, 1, 1000);
        // The buffer still held ones from the first call, so this also shows that Mix overwrites
        // silence into it.
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0.01, a.Time, 9);

        a.Resume();
        mixer.Paused = true;
        mixer.Mix(output, 1, 1000);
        // The clip lasts 0.1 s, so a whole second would end it if the paused mixer let time
        // through.
        mixer.Advance(1.0);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0.01, a.Time, 9);
    }

    [Fact]
    public void AVolumeChangeIsRampedOverOneBufferInsteadOfJumping()
    {
        var mixer = new AudioMixer();
        var voice = Start(mixer, Constant(1000, 1000), loop: true);
        var output = new float[100];
        mixer.Mix(output, 1, 1000);
        voice.Volume = 0f;
        mixer.Mix(output, 1, 1000);
        // The gain falls by 1/100 per frame and the first frame already takes a step: 0.99 at
        // index 0, 0 at index 99.
        Assert.Equal(0.99f, output[0], 5);
        Assert.InRange(output[50], 0.45f, 0.55f);
        Assert.Equal(0f, output[99], 6);
        mixer.Mix(output, 1, 1000);
        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ReleasedVoicesAreReusedAndRefuseToPlay()
    {
        var mixer = new AudioMixer();
        var first = mixer.CreateVoice();
        first.Release();
        Assert.Equal(0, mixer.VoiceCount);
        Assert.Throws<InvalidOperationException>(() => first.Play());
        var second = mixer.CreateVoice();
        // Voices are pooled, so an old reference may later point at a voice in someone else's use.
        // Holders must drop theirs on release.
        Assert.Same(first, second);
        Assert.Equal(1f, second.Volume);
        Assert.False(second.IsPlaying);
    }
}
