/*
 * Plays sources through the headless host and checks position, state flags, events and log
 * messages, with time advancing by Dt per frame. Where the sound itself matters, a test installs a
 * MixingBackend before playing and reads LastBlock, the samples of the latest frame. Installing a
 * backend moves existing voices to it, which one test checks in both directions. Volume changes
 * are ramped across a block, so tests either read the block's last sample or run another frame
 * before comparing a whole block. Checks near a clip's end stay a frame away from it, because
 * rounding decides the exact frame.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>Playback as the game sees it with no sound device: the headless host runs silent.</summary>
public sealed class AudioSourceTests : AudioFixture
{
    /// <summary>
    /// Uses the backend's own rate, so no resampling alters the values and one clip frame is one
    /// mixed frame.
    /// </summary>
    private static AudioClip Constant(string name, int frames, float value = 0.8f)
    {
        var s = new float[frames];
        Array.Fill(s, value);
        return AudioClip.Create(name, s, 1, MixingBackend.Rate);
    }

    [Fact]
    public void AClipKeepsRealTimeRegardlessOfTimeScaleAndEndsOnce()
    {
        var source = NewSource(Tone("CameraSFX", 0.5));
        int finished = 0;
        source.Finished += _ => finished++;
        Engine.Time.TimeScale = 0.25f; // game slow motion must not stretch sounds

        source.Play();
        Host.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(10 * Dt, source.Time, 4);

        Host.RunFrames(19); // 29 frames: 0.483 s
        Assert.True(source.IsPlaying);
        // Now 31 frames, or 0.517 s. The exact end at frame 30 is skipped because rounding could
        // put it on either side.
        Host.RunFrames(2);
        Assert.False(source.IsPlaying);
        // A clip that ends by itself rewinds to 0 instead of staying at its length.
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, finished);
        Host.RunFrames(30);
        Assert.Equal(1, finished);
        Assert.True(Engine.Audio.IsSilent);
        // The notice about silent playback appears once, however many frames run.
        Assert.Single(Log.Captured, e => e.Message == Engine.Audio.SilentMessage);
    }

    /// <summary>
    /// The clip lasts 0.5 * 60 / pitch frames: 30, 15 and 60. Each row tests one frame before and
    /// one after.
    /// </summary>
    public static TheoryData<float, int, int> Pitches => new()
    {
        // pitch, frames still playing, frames by which it has ended (0.5 s clip at 60 fps)
        { 1f, 29, 31 },
        { 2f, 14, 16 },
        { 0.5f, 59, 61 },
    };

    [Theory, MemberData(nameof(Pitches))]
    public void PitchScalesHowFastTimeRuns(float pitch, int stillPlaying, int ended)
    {
        var source = NewSource(Tone("Tick", 0.5));
        source.Pitch = pitch;
        source.Play();
        Host.RunFrames(stillPlaying);
        Assert.True(source.IsPlaying);
        // Time counts seconds of the clip, not of the wall clock: 14 frames at pitch 2 read 0.467
        // s.
        Assert.Equal(stillPlaying * Dt * pitch, source.Time, 3);
        Host.RunFrames(ended - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipWrapsAndNeverFinishes()
    {
        var source = NewSource(Tone("CityMusic", 0.25), loop: true);
        int finished = 0;
        source.Finished += _ => finished++;
        source.Play();
        Host.RunFrames(20); // 0.333 s into a 0.25 s loop
        Assert.True(source.IsPlaying);
        // 0.333 s minus one full pass of 0.25 s leaves 0.083 s.
        Assert.Equal(20 * Dt - 0.25f, source.Time, 3);
        // Ten more seconds are 40 further passes, and none of them may raise Finished.
        Host.RunFrames(600);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnpauseContinuesFromIt()
    {
        var source = NewSource(Tone("Music", 1.0));
        source.Play();
        Host.RunFrames(10);
        source.Pause();
        Host.RunFrames(100); // longer than the clip: a paused clip must not end
        // A source's own pause clears IsPlaying and sets IsPaused, unlike a listener pause, which
        // leaves IsPlaying true.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10 * Dt, source.Time, 4);

        source.UnPause();
        Host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(15 * Dt, source.Time, 4);
        source.UnPause(); // unpausing a playing source changes nothing
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void StopRewindsWithoutFinishingAndPlayRestartsFromTheTop()
    {
        var source = NewSource(Tone("Win", 1.0));
        int finished = 0;
        source.Finished += _ => finished++;
        source.Play();
        Host.RunFrames(20);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Longer than the clip, so a stopped source that kept running unseen would raise Finished
        // here.
        Host.RunFrames(100);
        Assert.Equal(0, finished);

        source.Play();
        Host.RunFrames(3);
        source.Play(); // playing again restarts
        Host.RunFrames(2);
        // Two frames, not five: the second Play dropped the three frames already heard.
        Assert.Equal(2 * Dt, source.Time, 4);
    }

    [Fact]
    public void TimeSeeksWhilePlayingAndSetsTheStartWhileStopped()
    {
        var source = NewSource(Tone("Theme", 2.0));
        source.Time = 1.5f; // stopped: the next play starts here
        Assert.Equal(1.5f, source.Time);
        source.Play();
        Host.RunFrames(6);
        // Six frames are 0.1 s, counted from the 1.5 s set while stopped.
        Assert.Equal(1.6f, source.Time, 3);

        source.Time = 0.25f;
        Host.RunFrames(6);
        Assert.Equal(0.35f, source.Time, 3);

        source.Time = 99f; // clamped to the end: the clip ends on the next frame
        Host.RunFrame();
        Assert.False(source.IsPlaying);
        // A negative time is clamped to 0, just as 99 was clamped to the 2 s length.
        source.Time = -4f;
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// NaN needs its own case: it compares false with both limits, so an ordinary clamp would pass
    /// it through into the mix.
    /// </summary>
    public static TheoryData<float, float> Volumes => new() { { -1f, 0f }, { 0.3f, 0.3f }, { 2f, 1f }, { float.NaN, 0f } };

    [Theory, MemberData(nameof(Volumes))]
    public void VolumeIsKeptBetween0And1(float set, float expected)
    {
        var source = NewSource(null);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void SourceVolumeAndListenerVolumeMultiplyIntoWhatIsHeard()
    {
        var backend = new MixingBackend();
        // Installed before the first Play, so the silent notice is never logged, which the end of
        // the test relies on.
        Engine.Audio.SetBackend(backend);
        var source = NewSource(Constant("hum", 5000), loop: true);
        source.Volume = 0.5f;
        source.Play();
        Host.RunFrame();
        // 0.8 * 0.5 = 0.4. Halving the listener's volume below brings it to 0.2.
        Assert.Equal(0.4f, backend.LastBlock[^1], 5);

        AudioListener.Volume = 0.5f;
        Host.RunFrames(2); // the change is ramped over one block to avoid a click
        Assert.All(backend.LastBlock, s => Assert.Equal(0.2f, s, 5));

        source.Volume = 0f;
        // The first frame ramps down to 0, and the second is silent from its first sample.
        Host.RunFrames(2);
        Assert.All(backend.LastBlock, s => Assert.Equal(0f, s, 5));
        Assert.False(Engine.Audio.IsSilent);
        Assert.DoesNotContain(Log.Captured, e => e.Message == Engine.Audio.SilentMessage);
    }

    [Fact]
    public void TwoPlayersOnOneObjectCrossfadeAndTheMixFollowsBothVolumes()
    {
        var backend = new MixingBackend();
        Engine.Audio.SetBackend(backend);
        var manager = new SceneObject("SoundManager");
        var old = manager.AddComponent<AudioSource>();
        var next = manager.AddComponent<AudioSource>();
        // 10,000 frames at 1 kHz last 10 s, so neither clip can end during the fade.
        old.Clip = Constant("old", 10_000, 0.6f);
        next.Clip = Constant("new", 10_000, 0.2f);
        old.Play();
        next.Volume = 0f;
        next.Play();
        for (int frame = 1; frame <= 30; frame++) // half a second, as a music change does
        {
            old.Volume = 1f - frame / 30f;
            next.Volume = frame / 30f;
            Host.RunFrame();
            Assert.True(old.IsPlaying && next.IsPlaying);
            // The last sample is read because the ramp reaches the new volumes there: 0.3 + 0.1 =
            // 0.4.
            if (frame == 15) Assert.Equal(0.6f * 0.5f + 0.2f * 0.5f, backend.LastBlock[^1], 4);
        }
        old.Stop();
        Host.RunFrames(2);
        Assert.All(backend.LastBlock, x => Assert.Equal(0.2f, x, 5));
        // The position follows the samples mixed, 0.544 s, and not 32 * Dt, which would be 0.533
        // s.
        Assert.Equal(32 * 17 / 1000f, next.Time, 3); // the backend mixes 17 frames of 1 kHz per frame
    }

    [Fact]
    public void ListenerPauseFreezesEverySourceAndSilencesTheMix()
    {
        var backend = new MixingBackend();
        Engine.Audio.SetBackend(backend);
        var source = NewSource(Constant("hum", 5000));
        source.Play();
        Host.RunFrames(3);
        float before = source.Time;

        AudioListener.Pause = true;
        Host.RunFrames(10);
        // Exact equality is intended: a frozen source must not move by even one sample.
        Assert.Equal(before, source.Time);
        Assert.All(backend.LastBlock, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying); // paused by the listener, not by the source

        AudioListener.Pause = false;
        Host.RunFrame();
        Assert.True(source.Time > before);
        Assert.Equal(0.8f, backend.LastBlock[^1], 5);
    }

    [Fact]
    public void OneShotsPlayOnTopWithoutTouchingTheClipStateAndAreReleased()
    {
        var backend = new MixingBackend();
        Engine.Audio.SetBackend(backend);
        var source = NewSource(Tone("Music", 1.0));
        source.PlayOneShot(Constant("coin", 50, 0.5f), 0.5f);
        // One-shots use voices of their own, so the source reports neither playing nor a position.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Host.RunFrame();
        // Clip value 0.5 times one-shot scale 0.5 is 0.25, already at the first sample, so a new
        // voice does not fade in.
        Assert.Equal(0.25f, backend.LastBlock[0], 5);

        // At 17 mixed frames per host frame, the 50-frame clip runs out during the third.
        Host.RunFrames(5); // 50 ms clip is over
        Assert.Equal(0, backend.Mixer.VoiceCount); // the one-shot's voice went back; the source never made its own
        source.PlayOneShot(Constant("coin", 500), 1f);
        source.PlayOneShot(Constant("coin", 500), 1f);
        source.Stop(); // stops one-shots too
        Host.RunFrame();
        Assert.All(backend.LastBlock, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ADisabledSourceRefusesToPlayAndDisablingAPlayingSourceStopsIt()
    {
        var source = NewSource(Tone("Click", 1.0));
        source.Play();
        Host.RunFrames(5);
        // Disabling stops the source at once, without waiting for a frame, and the Play below only
        // logs a warning.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Audio] Cannot play a disabled audio source."));

        var empty = NewSource(null);
        empty.Play();
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Audio] AudioSource has no clip to play."));
    }

    [Fact]
    public void PlayOnAwakeStartsASourceBuiltInactiveWhenItIsActivated()
    {
        // Built inactive so that the clip and PlayOnAwake can be set before activation reads them.
        var obj = new SceneObject("Ambience", active: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Tone("Birds", 1.0);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        // Playback starts inside SetActive; no frame has run yet.
        Assert.True(source.IsPlaying);

        var quiet = new SceneObject("Quiet", active: false).AddComponent<AudioSource>();
        quiet.Clip = Tone("Birds", 1.0);
        quiet.PlayOnAwake = false;
        quiet.SceneObject.SetActive(true);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void InstallingABackendCarriesPlayingAndPausedSourcesOverAtTheirPosition()
    {
        var playing = NewSource(Tone("Music", 2.0), loop: true);
        var paused = NewSource(Tone("Ambient", 2.0));
        playing.Play();
        paused.Play();
        Host.RunFrames(30);
        paused.Pause();
        // Taken before the switch, so that the old mixer can still be inspected after its voices
        // have left.
        var silent = (SilentAudioBackend)Engine.Audio.Backend;

        var backend = new MixingBackend();
        Engine.Audio.SetBackend(backend);
        Assert.Equal(0, silent.Mixer.VoiceCount);
        Assert.Equal(2, backend.Mixer.VoiceCount);
        // 30 frames are 0.5 s, and the new backend must continue from there instead of restarting.
        Assert.Equal(0.5f, playing.Time, 3);
        Assert.True(playing.IsPlaying);
        Assert.True(paused.IsPaused);
        Assert.Equal(0.5f, paused.Time, 3);

        Host.RunFrame();
        Assert.True(playing.Time > 0.5f);
        Assert.Equal(0.5f, paused.Time, 3);

        Engine.Audio.Shutdown(); // back to silent on purpose: no second "no device" line
        Assert.True(backend.Disposed);
        // Shutdown disposes the backend but not the playback: the source goes on with the silent
        // one.
        Assert.True(playing.IsPlaying);
        Assert.Single(Log.Captured, e => e.Message == Engine.Audio.SilentMessage);
    }

    [Fact]
    public void DestroyedSourcesGiveTheirVoicesBack()
    {
        var source = NewSource(Tone("Click", 1.0));
        source.Play();
        source.PlayOneShot(Tone("Coin", 1.0));
        var silent = (SilentAudioBackend)Engine.Audio.Backend;
        // One voice belongs to the source's own clip and the other to the one-shot.
        Assert.Equal(2, silent.Mixer.VoiceCount);
        SceneObject.Destroy(source.SceneObject);
        // The count is checked after a frame has run, which gives the destruction time to take
        // effect.
        Host.RunFrame();
        Assert.Equal(0, silent.Mixer.VoiceCount);
    }

    [Fact]
    public void ASecondListenerIsReportedAndTheFirstStaysCurrent()
    {
        var first = new SceneObject("SoundManager").AddComponent<AudioListener>();
        var second = new SceneObject("Camera").AddComponent<AudioListener>();
        Assert.Same(first, AudioListener.Current);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "There are 2 audio listeners"));
        // Disabling the current listener hands the role to the next enabled one, so Current does
        // not become null here.
        first.Enabled = false;
        Assert.Same(second, AudioListener.Current);
    }
}
