using Engine;

namespace Engine.Raylib.Tests;

/// <summary>
/// Entry point when the test assembly runs as a program: <c>probe OUTDIR</c> opens a real window,
/// renders <see cref="ProbeScene"/> for a few frames and writes frame.png, centre.png and
/// corner.png (captures of the last frame) into OUTDIR.
/// </summary>
public static class ProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "probe")
        {
            Console.Error.WriteLine("usage: Engine.Raylib.Tests probe OUTDIR");
            return 2;
        }
        if (!Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.MissingMessage);
            return 3;
        }
        string dir = args[1];
        Directory.CreateDirectory(dir);
        Application.SetPersistentDataPath(Path.Combine(dir, "data"));
        using var window = new WindowHost(new WindowOptions { Title = "probe", Width = ProbeScene.Width, Height = ProbeScene.Height, VSync = false, Resizable = false });
        SceneDefinitions.Register("Probe", _ => ProbeScene.Build());
        var boot = Boot.Start(new StartupHooks(), "Probe");
        int written = 0;
        for (int frame = 1; frame <= 6; frame++)
        {
            if (frame == 6)
            {
                ScreenCapture.RequestCapture(t => { t.SavePng(Path.Combine(dir, "frame.png")); written++; });
                ScreenCapture.RequestCapture(ProbeScene.CentreCapture, t => { t.SavePng(Path.Combine(dir, "centre.png")); written++; });
                ScreenCapture.RequestCapture(ProbeScene.CornerCapture, t => { t.SavePng(Path.Combine(dir, "corner.png")); written++; });
            }
            window.RunFrame(1f / 60f);
        }
        if (boot.IsFaulted) { Console.Error.WriteLine(boot.Exception); return 1; }
        Console.WriteLine($"probe: screen {Screen.Width}x{Screen.Height}, draw calls {window.Renderer.DrawCalls}, captures {written}, "
            + $"colour emoji {(Fonts.EmojiRenderer.Shared.IsAvailable ? "available" : "missing")}");
        return written == 3 ? 0 : 1;
    }
}
