using Engine;
using Engine.Raylib;

namespace Quillane.Desktop;

/// <summary>The app's sound output: the sound card when there is one, else silence with one log line.</summary>
public static class AppAudio
{
    public static void Open() => Audio.SetBackend(RaylibAudio.TryInitialize());
}
