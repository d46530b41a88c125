/*
 * Checks that AppAudio.Close gives up on a slow audio device once its time limit has passed. A
 * fake device sleeps in Dispose; each case installs it with Audio.SetBackend, closes with a limit
 * of 200 ms, and compares the result, the device's own flag, the time taken and the log.
 */
using System.Diagnostics;
using Engine;
using Quillane.Desktop;
using Xunit;

namespace Quillane.Tests;

/// <summary>The end of the program waits for the sound device to close, but not for ever.</summary>
public sealed class AppAudioCloseTests : IDisposable
{
    public AppAudioCloseTests()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
    }

    public void Dispose() => EngineState.Reset();

    // A device whose closing takes as long as the sound server makes it.
    private sealed class SlowToCloseDevice(TimeSpan closing) : IAudioBackend
    {
        private readonly SilentAudioBackend _inner = new();
        public bool Closed { get; private set; }
        public string Name => "slow";
        public bool IsSilent => false;
        public IAudioVoice CreateVoice() => _inner.CreateVoice();
        public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }
        public bool Paused { get => _inner.Paused; set => _inner.Paused = value; }
        public void Update(float unscaledDeltaTime) => _inner.Update(unscaledDeltaTime);

        public void Dispose()
        {
            Thread.Sleep(closing);
            // Set after the sleep, so true means that closing ran to its end and was not merely
            // begun.
            Closed = true;
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1500, false)]
    public void ClosingWaitsForTheDeviceUpToItsBound(int closingMs, bool closedInTime)
    {
        var device = new SlowToCloseDevice(TimeSpan.FromMilliseconds(closingMs));
        Audio.SetBackend(device);

        var clock = Stopwatch.StartNew();
        bool closed = AppAudio.Close(TimeSpan.FromMilliseconds(200));

        // With 0 ms both flags are true and nothing is logged; with 1500 ms Close returns false
        // while the device is still asleep, and "still closing" is logged.
        Assert.Equal(closedInTime, closed);
        Assert.Equal(closedInTime, device.Closed);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"took {clock.Elapsed.TotalMilliseconds:0} ms");
        Assert.Equal(!closedInTime, Log.HasCaptured(LogLevel.Info, "still closing"));
    }
}
