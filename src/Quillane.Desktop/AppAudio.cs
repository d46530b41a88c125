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
        RaylibAudio.InstallWhenOpen(RaylibAudio.BeginOpenDefaultDevice(), MainThreadContext.Instance);

    /// <summary>Opens the sound card now, waiting for it.</summary>
    public static void Open() => Audio.SetBackend(RaylibAudio.TryInitialize());
}
