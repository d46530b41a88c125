using System.Numerics;
using Engine;
using Quillane.Tools.Demo;
using Xunit;

namespace Quillane.Tests;

/// <summary>
/// The sheet of markup texts drawn in a real window: where the inline coin and the title's first
/// glyph are comes from laying the same sheet out headless; what is there comes from the window.
/// </summary>
public sealed class MarkupTextWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const float PixelsPerUnit = 100f;
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x3F);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-text-window-" + Guid.NewGuid().ToString("N"));

    public MarkupTextWindowTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheCoinIsDrawnInlineAndTheTitleHasItsInkOutline()
    {
        var (coin, titleLeft, titleMiddle) = LayOutHeadless();

        var png = Path.Combine(_dir, "text.png");
        var run = AppRun.Run(["--text-demo", "--screenshot", png, "--frames", "5", "--data-dir", Path.Combine(_dir, "data")], needsDisplay: true, TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
        var image = Texture2D.LoadPng(png)!;
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The coin after "Reward: 100" on the white panel is the only gold on its line.
        Assert.True(Near(image, coin, 6, Gold, 0.08f), $"no coin gold near {coin}: {image.GetPixel((int)coin.X, (int)coin.Y)}");
        // Just left of the title's first glyph the outline copies draw ink; inside its stroke the face is white.
        var outline = image.GetPixel((int)(titleLeft - 2), (int)titleMiddle);
        Assert.True(outline.B > outline.R && outline.R < 0.3f && outline.G < 0.35f, $"outline pixel is {outline}");
        var face = image.GetPixel((int)(titleLeft + 4), (int)titleMiddle);
        Assert.True(face.R > 0.9f && face.G > 0.9f && face.B > 0.9f, $"glyph face pixel is {face}");
    }

    // Screen pixels (origin bottom left) of the reward coin's centre and of the title's first glyph.
    private (Vector2 Coin, float TitleLeft, float TitleMiddle) LayOutHeadless()
    {
        var host = new HeadlessHost(Path.Combine(_dir, "headless"));
        Quillane.Content.GameContent.Register();
        TextDemoScene.Build();
        host.RunFrame();

        var reward = SceneObject.Find("Reward")!.GetComponent<Ostrel.UI.Text>()!;
        var image = Assert.Single(reward.Quads);
        var mesh = image.SceneObject!.GetComponent<MeshFilter>()!.Mesh!;
        var coin = image.SceneObject.Transform.TransformPoint(mesh.Bounds.Center);

        var title = SceneObject.Find("Title")!.GetComponent<Ostrel.UI.Text>()!;
        var v = title.TextMesh!.Vertices;
        var topLeft = title.Transform.TransformPoint(v[0]);
        var bottomLeft = title.Transform.TransformPoint(v[3]);
        GameState.Reset();
        return (ToPixel(coin), ToPixel(topLeft).X, (ToPixel(topLeft).Y + ToPixel(bottomLeft).Y) / 2);
    }

    private static Vector2 ToPixel(Vector3 world) => new(Width / 2f + world.X * PixelsPerUnit, Height / 2f + world.Y * PixelsPerUnit);

    private static bool Near(Texture2D image, Vector2 at, int radius, Color expected, float tolerance)
    {
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                var c = image.GetPixel((int)at.X + dx, (int)at.Y + dy);
                if (MathF.Abs(c.R - expected.R) < tolerance && MathF.Abs(c.G - expected.G) < tolerance && MathF.Abs(c.B - expected.B) < tolerance)
                    return true;
            }
        return false;
    }
}
