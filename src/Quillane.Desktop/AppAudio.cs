using Engine;
using Engine.Raylib;

namespace Quillane.Desktop;

/// <summary>The app's sound output: the sound card when there is one, else silence with one log line.</summary>
public static class AppAudio
{
    private static Task<(bool Ready, bool OpenedHere)>? _opening;

    /// <summary>Starts opening the sound device while the window opens; <see cref="Open"/> then installs it, when it is ready.</summary>
    public static void BeginOpen() => _opening ??= RaylibAudio.BeginOpenDefaultDevice();

    public static void Open()
    {
        var opening = _opening;
        _opening = null;
        if (opening != null) RaylibAudio.InstallWhenOpen(opening, MainThreadContext.Instance);
        else Audio.SetBackend(RaylibAudio.TryInitialize());
    }
}
