using Engine;
using Engine.Raylib;

namespace Quillane.App;

/// <summary>The app's sound output: the sound card when there is one, else silence with one log line.</summary>
internal static class AppAudio
{
    public static void Open() => Audio.SetBackend(RaylibAudio.TryInitialize());
}
