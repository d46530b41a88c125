using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens the sound device for the desktop host. One call at start-up:
/// <c>Audio.SetBackend(RaylibAudio.TryInitialize());</c> and <c>Audio.Shutdown()</c> at exit.
/// </summary>
public static class RaylibAudio
{
    /// <summary>
    /// Opens the default sound device and returns a backend that plays through it. When there is
    /// no device (or the native library cannot load) it logs <see cref="Audio.SilentMessage"/> once
    /// and returns a <see cref="SilentAudioBackend"/>, so the game runs on without sound.
    /// </summary>
    public static IAudioBackend TryInitialize() => TryInitialize(OpenDefaultDevice);

    /// <param name="openDevice">Opens the device and says whether it is ready, and whether this call opened it.</param>
    internal static IAudioBackend TryInitialize(Func<(bool Ready, bool OpenedHere)> openDevice)
    {
        if (RaylibAudioBackend.Current is { } running) return running;
        (bool ready, bool openedHere) = (false, false);
        try
        {
            (ready, openedHere) = openDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"[Audio] The sound library cannot be loaded: {e.Message}");
        }
        if (!ready)
        {
            Audio.ReportSilent();
            return new SilentAudioBackend();
        }
        return new RaylibAudioBackend(openedHere);
    }

    /// <summary>
    /// Opens the default sound device on a worker thread (probing the sound system takes time the
    /// window need not wait for) and installs it through <paramref name="mainThread"/>, as
    /// <see cref="InstallWhenOpen"/> says.
    /// </summary>
    public static void OpenInBackground(SynchronizationContext mainThread) =>
        InstallWhenOpen(Task.Run(OpenDefaultDevice), mainThread);

    /// <summary>
    /// Installs the backend of a device being opened: at once when it is open already, else
    /// through <paramref name="mainThread"/> once it is. A sound system can take a second or more
    /// to answer; the first frames need no sound, so they play on a silent stand-in, and whatever
    /// is playing then moves to the device from where it was. Nothing is installed once the
    /// application is quitting.
    /// </summary>
    public static void InstallWhenOpen(Task<(bool Ready, bool OpenedHere)> opening, SynchronizationContext mainThread)
    {
        if (opening.IsCompleted)
        {
            Audio.SetBackend(TryInitialize(() => opening.GetAwaiter().GetResult()));
            return;
        }
        Audio.SetBackend(new SilentAudioBackend { StandsIn = true });
        opening.ContinueWith(done => mainThread.Post(_ =>
        {
            if (!Application.IsQuitting) Audio.SetBackend(TryInitialize(() => done.GetAwaiter().GetResult()));
        }, null), TaskScheduler.Default);
    }

    private static (bool, bool) OpenDefaultDevice()
    {
        if (RL.IsAudioDeviceReady()) return (true, false);
        RL.InitAudioDevice();
        return (RL.IsAudioDeviceReady(), true);
    }
}
