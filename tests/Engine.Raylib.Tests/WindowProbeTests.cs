using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Raylib.Tests;

/// <summary>Renders <see cref="ProbeScene"/> in a real window (under Xvfb without a display) and checks pixels.</summary>
public class WindowProbeTests
{
    private static readonly Lazy<(string Dir, ChildProcess.Result Run)> _probe = new(RunProbe);

    private static (string, ChildProcess.Result) RunProbe()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillane-probe-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        var dll = typeof(ProbeProgram).Assembly.Location;
        var run = ChildProcess.RunWithDisplay(ChildProcess.DotNet(), ["exec", dll, "probe", dir], TimeSpan.FromSeconds(120));
        return (dir, run);
    }

    private static Texture2D Load(string name)
    {
        var (dir, run) = _probe.Value;
        Assert.True(run.ExitCode == 0, $"window probe failed (exit {run.ExitCode}):\n{run.Output}");
        var path = Path.Combine(dir, name);
        Assert.True(File.Exists(path), $"{name} was not written:\n{run.Output}");
        return Texture2D.LoadPng(path)!;
    }

    /// <summary>Where a world point lands, from the same camera built headless.</summary>
    private static Vector2 ScreenOf(Vector3 world, bool ui = false)
    {
        EngineState.Reset();
        Screen.SetSize(ProbeScene.Width, ProbeScene.Height);
        var cam = ui ? ProbeScene.UiCamera() : ProbeScene.MainCamera();
        var p = cam.WorldToScreenPoint(world);
        EngineState.Reset();
        return new Vector2(p.X, p.Y);
    }

    private static void AssertColor(Color expected, Texture2D image, Vector2 at, string what)
    {
        var c = image.GetPixel((int)at.X, (int)at.Y);
        bool close = MathF.Abs(c.R - expected.R) < 0.06f && MathF.Abs(c.G - expected.G) < 0.06f && MathF.Abs(c.B - expected.B) < 0.06f;
        Assert.True(close, $"{what} at ({at.X:0}, {at.Y:0}) from the bottom left: expected {expected}, got {c}");
    }

    [Fact]
    public void FrameShowsCubesFogSpriteAndPictureWhereTheCameraMathsPutsThem()
    {
        var frame = Load("frame.png");
        Assert.Equal((ProbeScene.Width, ProbeScene.Height), (frame.Width, frame.Height));

        // Red cube in the middle; the yellow one to the right (+X is right).
        AssertColor(new Color(1, 0, 0), frame, new Vector2(ProbeScene.Width / 2f + 12, ProbeScene.Height / 2f + 12), "red cube");
        var yellow = ScreenOf(ProbeScene.YellowCube);
        Assert.True(yellow.X > ProbeScene.Width * 0.7f);
        AssertColor(new Color(1, 1, 0), frame, yellow, "yellow cube");

        // The far wall is past the fog's end: pure fog colour. Above it, the background.
        AssertColor(ProbeScene.FogColor, frame, ScreenOf(ProbeScene.FarWall), "fogged wall");
        AssertColor(ProbeScene.Background, frame, new Vector2(ProbeScene.Width / 2f, ProbeScene.Height - 3), "background");

        // The UI camera's sprite sits over the lower left of the red cube (+Y up, origin bottom left).
        var sprite = ScreenOf(ProbeScene.SpritePos, ui: true);
        Assert.True(sprite.X < ProbeScene.Width / 2f && sprite.Y < ProbeScene.Height / 2f);
        AssertColor(ProbeScene.SpriteColor, frame, sprite, "sprite");
        var overlap = sprite + new Vector2(15, 15); // inside both the sprite and the cube
        var fromCentre = Vector2.Abs(overlap - new Vector2(ProbeScene.Width / 2f, ProbeScene.Height / 2f));
        Assert.True(fromCentre.X < 40 && fromCentre.Y < 40, "the overlap point must lie on the cube (41 pixels each way)");
        AssertColor(ProbeScene.SpriteColor, frame, overlap, "sprite in front of the cube");

        // A depth mask in front hides the left half of the second sprite; its right half shows.
        var masked = ScreenOf(ProbeScene.MaskedSpritePos, ui: true);
        AssertColor(ProbeScene.Background, frame, masked - new Vector2(12, 0), "sprite behind the depth mask");
        AssertColor(ProbeScene.SpriteColor, frame, masked + new Vector2(12, 0), "sprite beside the depth mask");

        // A material whose shader does not exist draws unlit in its colour, with one warning.
        AssertColor(ProbeScene.UnknownShaderColor, frame, ScreenOf(ProbeScene.UnknownShaderCube), "cube with an unknown shader");
        var output = _probe.Value.Run.Output;
        Assert.Contains("Shader 'No/Such' is missing", output);
        Assert.Equal(output.IndexOf("No/Such' is missing", StringComparison.Ordinal), output.LastIndexOf("No/Such' is missing", StringComparison.Ordinal));

        // The picture-in-picture quad shows its camera's render texture.
        AssertColor(ProbeScene.PipBackground, frame, ScreenOf(ProbeScene.PipPos, ui: true), "render texture on a quad");
    }

    [Fact]
    public void CapturedRectanglesHaveTheirSizeAndTheFramesPixels()
    {
        var centre = Load("centre.png");
        Assert.Equal((20, 20), (centre.Width, centre.Height));
        for (int y = 0; y < 20; y += 3)
            for (int x = 0; x < 20; x += 3)
                AssertColor(new Color(1, 0, 0), centre, new Vector2(x, y), "centre capture");

        // Hanging 10 pixels off the lower-left corner: that strip is clear, the rest is the frame.
        var corner = Load("corner.png");
        var frame = Load("frame.png");
        Assert.Equal((30, 30), (corner.Width, corner.Height));
        Assert.Equal(0, corner.GetPixel(5, 20).A);
        Assert.Equal(0, corner.GetPixel(20, 5).A);
        Assert.Equal(frame.GetPixel(10, 15), corner.GetPixel(20, 25));
        Assert.Equal(1f, corner.GetPixel(20, 25).A);
    }
}
