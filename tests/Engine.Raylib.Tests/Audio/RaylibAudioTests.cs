/*
 * Checks how the audio backend is chosen and swapped, and that clips keep time on whichever one is
 * installed. The backend, the captured log and the engine state are static, so the constructor
 * resets them before each test and Dispose does so after it. Tests install a backend, play a
 * generated beep and step the headless host frame by frame, each frame adding 1/60 s on the silent
 * output. The count of "silent" log lines shows whether the fallback was announced, and only once.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Xunit;

namespace Engine.Raylib.Tests.Audio;

/// <summary>
/// The desktop audio backend. Whether a sound device opens depends on the machine, so the test of
/// the real device checks whichever way it went; the fallback is also forced.
/// </summary>
public sealed class RaylibAudioTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps runs from sharing or deleting one another's data.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-raylib-audio-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public RaylibAudioTests()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        // SilentLines reads this capture, so it must be running before a test installs a backend.
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
    }

    public void Dispose()
    {
        EngineState.Reset(); // disposes the installed backend, closing the device
        // A directory that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored too.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a quiet mono 880 Hz sine at 48000 samples a second; 0.25 s makes 12000 samples.
    /// </summary>
    private static AudioClip Beep(double seconds)
    {
        var s = new float[(int)(seconds * 48000)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.1f * MathF.Sin(2 * MathF.PI * 880f * i / 48000f);
        return AudioClip.Create("beep", s, 1, 48000);
    }

    private static int SilentLines() => Log.Captured.Count(e => e.Message == Engine.Audio.SilentMessage);

    /// <summary>
    /// The two ways opening can fail: an answer of not ready, and an exception, thrown only when
    /// the delegate is called.
    /// </summary>
    public static TheoryData<string, Func<(bool, bool)>> Failures => new()
    {
        { "device does not open", () => (false, true) },
        { "native library missing", () => throw new DllNotFoundException("libraylib.so") },
    };

    [Theory, MemberData(nameof(Failures))]
    public void WithoutADeviceTheGameRunsSilentAndSaysSoOnce(string label, Func<(bool, bool)> open)
    {
        var backend = RaylibAudio.TryInitialize(open);
        Assert.IsType<SilentAudioBackend>(backend);
        Engine.Audio.SetBackend(backend);
        Assert.Equal(1, SilentLines());

        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Beep(0.25);
        source.Play();
        // 10 frames are 0.167 s, inside the 0.25 s clip; the next 10 reach 0.333 s, past its end.
        _host.RunFrames(10);
        Assert.True(source.IsPlaying, label);
        Assert.Equal(10 / 60f, source.Time, 3);
        _host.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, SilentLines());
    }

    [Fact]
    public void ADeviceStillOpeningLeavesTheFirstFramesOnTheSilentOutputUntilItAnswers()
    {
        // The test holds the answer itself, so the device stays "opening" until SetResult.
        var opening = new TaskCompletionSource<(bool Ready, bool OpenedHere)>();
        RaylibAudio.InstallWhenOpen(opening.Task, MainThreadContext.Instance);
        var initial = Engine.Audio.Backend;
        Assert.True(initial is SilentAudioBackend { StandsIn: true });
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Beep(1);
        source.Play();
        _host.RunFrames(6);
        Assert.Same(initial, Engine.Audio.Backend); // nothing waited for the device
        Assert.Equal(0, SilentLines()); // and nothing said it is silent before it answered

        // The device refuses (as on a machine without sound); the answer is taken on the main thread.
        opening.SetResult((false, true));
        var clock = Stopwatch.StartNew();
        // The answer is taken while a frame runs, so frames must keep running; the time limit lets
        // a failed swap end in the assertion below instead of a hang.
        while (ReferenceEquals(initial, Engine.Audio.Backend) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            _host.RunFrame();
        }

        Assert.NotSame(initial, Engine.Audio.Backend);
        Assert.Equal(1, SilentLines());
        Assert.True(source.IsPlaying); // carried over from where it was
        // Only a lower bound, since the loop ran an unknown number of frames; 6 frames are 0.1 s,
        // less a rounding margin.
        Assert.True(source.Time > 6 / 60f - 0.001f);
    }

    [Fact]
    public void ADeviceThatAnswersAfterQuittingIsNotInstalled()
    {
        var opening = new TaskCompletionSource<(bool Ready, bool OpenedHere)>();
        RaylibAudio.InstallWhenOpen(opening.Task, MainThreadContext.Instance);
        var initial = Engine.Audio.Backend;
        Application.NotifyQuit();
        opening.SetResult((false, true));
        // Gives a late answer time to arrive, and the frames after it the chance to install it, so
        // that the unchanged backend proves something.
        Thread.Sleep(50);
        _host.RunFrames(3);

        Assert.Same(initial, Engine.Audio.Backend);
        Assert.Equal(0, SilentLines());
    }

    [Fact]
    public void TheMachineDevicePlaysClipsToTheirEndOrTheGameFallsBackToSilent()
    {
        var backend = RaylibAudio.TryInitialize();
        Engine.Audio.SetBackend(backend);
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        int finished = 0;
        source.Finished += _ => finished++;
        source.Clip = Beep(0.2);
        source.Play();

        if (backend is RaylibAudioBackend device)
        {
            Assert.False(Engine.Audio.IsSilent);
            Assert.Same(device, RaylibAudio.TryInitialize()); // one device per process
            var clock = Stopwatch.StartNew();
            // A real device plays in real time, so the loop sleeps between frames instead of
            // counting them.
            while (finished == 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(10);
                _host.RunFrame();
            }
            Assert.Equal(1, finished);
            Assert.False(source.IsPlaying);
            // The device must have mixed at least the clip's 0.2 s of frames.
            Assert.True(device.FramesMixed >= 0.2 * RaylibAudioBackend.SampleRate);
            Assert.Equal(0, SilentLines());

            Engine.Audio.Shutdown();
            Assert.Null(RaylibAudioBackend.Current);
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(backend);
            Assert.Equal(1, SilentLines());
            // 13 frames are 0.217 s, just past the 0.2 s clip; 12 would land right on its end.
            _host.RunFrames(13);
            Assert.Equal(1, finished);
        }
    }
}
