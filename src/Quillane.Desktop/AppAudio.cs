using Engine;
using Engine.Raylib;

namespace Quillane.Desktop;

/// <summary>The app's sound output: the sound card when there is one, else silence with one log line.</summary>
public static class AppAudio
{
    /// <summary>
    /// Opens the sound card on a worker thread once the window is open (a window that cannot open
    /// leaves the sound system untouched and its messages unprinted); until the card answers, the
    /// game plays on a silent stand-in.
    /// </summary>
    public static void OpenInBackground() =>
        RaylibAudio.OpenInBackground(MainThreadContext.Instance);

    /// <summary>Opens the sound card now, waiting for it.</summary>
    public static void Open() => Audio.SetBackend(RaylibAudio.TryInitialize());

    /// <summary>How long the end of the program waits for the sound device to close.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Closes the sound device at the end of the program, waiting at most <paramref name="timeout"/>:
    /// a sound server can take seconds to let a stream go (seen with PulseAudio), and by now
    /// nothing is left to play; a device still closing is dropped with the process. True when it
    /// closed in time.
    /// </summary>
    public static bool Close(TimeSpan timeout)
    {
        var closing = Task.Run(Audio.Shutdown);
        if (closing.Wait(timeout)) return true;
        Log.Info("[Audio] The sound device is still closing; the program ends without waiting for it.");
        return false;
    }
}
