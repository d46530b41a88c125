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

    /// <summary>Screen box (min, max) of quad <paramref name="quad"/> of a probe label with its final text, laid out headless.</summary>
    private static (Vector2 Min, Vector2 Max) LabelQuad(Vector3 pos, int size, string text, int quad)
    {
        EngineState.Reset();
        Screen.SetSize(ProbeScene.Width, ProbeScene.Height);
        var cam = ProbeScene.UiCamera();
        var label = ProbeKit.Label("Label", pos, size, ProbeScene.UiLayer);
        label.Text = text;
        var v = label.Mesh.Vertices;
        var m = label.Transform.LocalToWorldMatrix;
        var a = cam.WorldToScreenPoint(Vector3.Transform(v[quad * 4], m));
        var b = cam.WorldToScreenPoint(Vector3.Transform(v[quad * 4 + 2], m));
        EngineState.Reset();
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    [Fact]
    public void SlicedSpriteKeepsItsBorderAndStretchesItsCentre()
    {
        var frame = Load("frame.png");
        // The box is 160 x 60 pixels around its centre; the frame is 4 pixels wide at every side
        // (stretched as a whole, the left side would be 20 pixels wide and the top 7).
        var c = ScreenOf(ProbeKit.SlicedPos, ui: true);
        var half = ProbeKit.SlicedSize / 2;
        AssertColor(ProbeKit.CentreGreen, frame, c, "centre of the sliced sprite");
        AssertColor(ProbeKit.FrameRed, frame, new Vector2(c.X - half.X + 2, c.Y), "left frame");
        AssertColor(ProbeKit.CentreGreen, frame, new Vector2(c.X - half.X + 10, c.Y), "inside the left frame");
        AssertColor(ProbeKit.FrameRed, frame, new Vector2(c.X, c.Y + half.Y - 3), "top frame");
        AssertColor(ProbeKit.CentreGreen, frame, new Vector2(c.X, c.Y + half.Y - 10), "below the top frame");
        AssertColor(ProbeKit.FrameRed, frame, new Vector2(c.X + half.X - 3, c.Y - half.Y + 3), "lower right corner");
        AssertColor(ProbeScene.Background, frame, new Vector2(c.X - half.X - 4, c.Y), "left of the box");
    }

    [Fact]
    public void TextGlyphsAndColourEmojiDrawFromTheirTextures()
    {
        var frame = Load("frame.png");
        Assert.True(_probe.Value.Run.Output.Contains("colour emoji available"),
            "the colour emoji font copied beside the probe is not found:\n" + _probe.Value.Run.Output);

        // The middle stroke of a large "Ж" is the label's colour: the atlas was uploaded again
        // after the glyph joined it on the third frame.
        var (min, max) = LabelQuad(ProbeKit.LetterPos, ProbeKit.LetterSize, ProbeKit.Letter, 0);
        Assert.True(max.X - min.X > 60 && max.Y - min.Y > 60, $"the letter is {max - min} pixels");
        AssertColor(ProbeKit.TextColor, frame, (min + max) / 2, "stem of the letter");

        // "О" draws its outline, not its box: the hole shows the fogged wall behind it.
        (min, max) = LabelQuad(ProbeKit.EmojiLabelPos, ProbeKit.EmojiLabelSize, ProbeKit.LetterAndEmoji, 0);
        float midY = (min.Y + max.Y) / 2;
        AssertColor(ProbeScene.FogColor, frame, (min + max) / 2, "hole of the letter O");
        AssertColor(ProbeKit.TextColor, frame, new Vector2(min.X + 3, midY), "left stroke of the letter O");

        // The emoji in the same label (its second sub-mesh, with its own texture) is red, in colour.
        (min, max) = LabelQuad(ProbeKit.EmojiLabelPos, ProbeKit.EmojiLabelSize, ProbeKit.LetterAndEmoji, 1);
        var e = frame.GetPixel((int)((min.X + max.X) / 2), (int)((min.Y + max.Y) / 2));
        Assert.True(e.R > 0.7f && e.G < 0.4f && e.B < 0.4f, $"the red square emoji reads {e}");
    }

    [Fact]
    public void ParticlesDrawInWorldSpaceAtTheirEmitter()
    {
        var frame = Load("frame.png");
        // The quads are already in world space: drawn once more through the object's transform
        // they would land at twice its position. Sized 0.4 units: 40 pixels across.
        var at = ScreenOf(ProbeKit.ParticlePos, ui: true);
        AssertColor(ProbeKit.ParticleColor, frame, at, "particles at the emitter");
        AssertColor(ProbeKit.ParticleColor, frame, at + new Vector2(17, -17), "inside the particle quad");
        AssertColor(ProbeScene.Background, frame, at + new Vector2(24, 0), "beside the particle quad");
        AssertColor(ProbeScene.Background, frame, ScreenOf(ProbeKit.ParticlePos * 2, ui: true), "twice the emitter's position");
    }

    [Fact]
    public void BatchedFrameMatchesTheUnbatchedOnePixelForPixelInFewerCalls()
    {
        var batched = Load("frame.png");
        var single = Load("unbatched.png");
        int differing = 0;
        for (int i = 0; i < batched.Pixels.Length; i += 4)
            if (!batched.Pixels.AsSpan(i, 4).SequenceEqual(single.Pixels.AsSpan(i, 4))) differing++;
        Assert.Equal(0, differing);

        // Each cell of the row keeps its own tint inside the shared call.
        for (int i = 0; i < 2; i++)
            AssertColor(ProbeScene.RowColor(i), batched, ScreenOf(ProbeScene.RowCell(i), ui: true), $"row cell {i}");
        var calls = File.ReadAllText(Path.Combine(_probe.Value.Dir, "drawcalls.txt")).Split(' ').Select(int.Parse).ToArray();
        Assert.True(calls[0] + ProbeScene.RowCount - 1 <= calls[1], $"batched {calls[0]} draw calls, unbatched {calls[1]}");
    }

    [Fact]
    public void CaptureAfterTheWorldCameraHasNoneOfTheUiDrawnLater()
    {
        var world = Load("world.png");
        var frame = Load("frame.png");
        var sprite = ScreenOf(ProbeScene.SpritePos, ui: true);
        AssertColor(ProbeScene.SpriteColor, frame, sprite, "sprite in the finished frame");
        AssertColor(ProbeScene.Background, world, sprite - new Vector2(15, 15), "beside the cube, before the UI camera");
        AssertColor(new Color(1, 0, 0), world, sprite + new Vector2(15, 15), "the cube, before the UI camera");
        int cyan = 0;
        for (int y = 0; y < world.Height; y++)
            for (int x = 0; x < world.Width; x++)
            {
                var c = world.GetPixel(x, y);
                if (c.R < 0.1f && c.G > 0.9f && c.B > 0.9f) cyan++;
            }
        Assert.Equal(0, cyan);
    }

    [Fact]
    public void DepthMaskHidesWhatItCoversInARenderTexture()
    {
        var rt = Load("masked.png");
        Assert.Equal((ProbeScene.MaskTextureSize, ProbeScene.MaskTextureSize), (rt.Width, rt.Height));
        AssertColor(ProbeScene.MaskBackground, rt, new Vector2(30, 50), "sprite under the mask");
        AssertColor(ProbeScene.SpriteColor, rt, new Vector2(70, 50), "sprite beside the mask");
        AssertColor(ProbeScene.MaskBackground, rt, new Vector2(95, 50), "beside the sprite");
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
