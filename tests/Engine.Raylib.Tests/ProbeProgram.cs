using Engine;

namespace Engine.Raylib.Tests;

/// <summary>
/// Entry point when the test assembly runs as a program: <c>probe OUTDIR</c> opens a real window,
/// renders <see cref="ProbeScene"/> for a few frames and writes frame.png, centre.png and
/// corner.png (captures of a batched frame), world.png (after the 3D camera), masked.png
/// (after the render-texture camera with a mask), unbatched.png (the next, drawn item by item) and
/// drawcalls.txt (both frames' draw calls) into OUTDIR.
/// </summary>
public static class ProbeProgram
{
    public static int Main(string[] args)
    {
        if (args is ["clicks"]) return Display.IsAvailable() ? ClickProbe.Run() : 3;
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
        // Text and emoji draw from the fonts copied beside the probe, never the machine's.
        Fonts.FontLocator.SystemFolders = [Path.Combine(AppContext.BaseDirectory, "Fonts", "ColourEmoji")];
        Fonts.FontLocator.UseFontconfig = false;
        Application.SetPersistentDataPath(Path.Combine(dir, "data"));
        using var window = new WindowHost(new WindowOptions { Title = "probe", Width = ProbeScene.Width, Height = ProbeScene.Height, VSync = false, Resizable = false });
        SceneDefinitions.Register("Probe", _ => ProbeScene.Build());
        var boot = Boot.Start(new StartupHooks(), "Probe");
        int written = 0;
        int batchedCalls = 0;
        for (int frame = 1; frame <= 7; frame++)
        {
            if (frame == 7)
            {
                // The same still frame drawn item by item, to compare with the batched one.
                batchedCalls = window.Renderer.DrawCalls;
                window.Renderer.Batching = false;
                ScreenCapture.RequestCapture(t => { t.SavePng(Path.Combine(dir, "unbatched.png")); written++; });
            }
            if (frame == 6)
            {
                ScreenCapture.RequestCapture(t => { t.SavePng(Path.Combine(dir, "frame.png")); written++; });
                ScreenCapture.RequestCapture(ProbeScene.CentreCapture, t => { t.SavePng(Path.Combine(dir, "centre.png")); written++; });
                ScreenCapture.RequestCapture(ProbeScene.CornerCapture, t => { t.SavePng(Path.Combine(dir, "corner.png")); written++; });
                var main = SceneObject.Find("Main")!.GetComponent<Camera>()!;
                ScreenCapture.RequestCapture(main, new Rect(0, 0, ProbeScene.Width, ProbeScene.Height), t => { t.SavePng(Path.Combine(dir, "world.png")); written++; });
                var maskCam = SceneObject.Find("Mask Camera")!.GetComponent<Camera>()!;
                var size = ProbeScene.MaskTextureSize;
                ScreenCapture.RequestCapture(maskCam, new Rect(0, 0, size, size), t => { t.SavePng(Path.Combine(dir, "masked.png")); written++; });
            }
            window.RunFrame(1f / 60f);
        }
        if (boot.IsFaulted) { Console.Error.WriteLine(boot.Exception); return 1; }
        File.WriteAllText(Path.Combine(dir, "drawcalls.txt"), $"{batchedCalls} {window.Renderer.DrawCalls}");
        Console.WriteLine($"probe: screen {Screen.Width}x{Screen.Height}, draw calls {batchedCalls} batched, {window.Renderer.DrawCalls} unbatched, captures {written}, "
            + $"colour emoji {(Fonts.EmojiRenderer.Shared.IsAvailable ? "available" : "missing")}");
        return written == 6 ? 0 : 1;
    }
}
