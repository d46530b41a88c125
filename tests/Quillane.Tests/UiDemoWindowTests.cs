/*
 * Runs the app's UI demo for ten frames, then samples its screenshot to see that the layers are
 * stacked rightly: a bright popup, a dimmed scene behind it and a dark message box. The data
 * folder sits beside the picture in one temporary folder, so the log can be checked and both
 * removed together.
 */
using Engine;
using Xunit;

namespace Quillane.Tests;

public class UiDemoWindowTests
{
    [Fact]
    public void TheUiDemoDrawsAPopupOverTheDimAndAMessageBoxInFrontOfIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillane-uidemo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "ui.png");
            var run = AppRun.Run(["--ui-demo", "--screenshot", png, "--frames", "10", "--data-dir", Path.Combine(dir, "data")], needsDisplay: true, TimeSpan.FromSeconds(180));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            var image = Texture2D.LoadPng(png)!;
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The popup's white face left of its photo; the sky above it, dimmed; the dark message box.
            var face = image.GetPixel(70, 960 - 300);
            Assert.True(face.R > 0.9f && face.G > 0.9f && face.B > 0.9f, $"popup face {face}");
            // Blue above red shows it is still sky, and blue under 0.6 that the dim covers it.
            var sky = image.GetPixel(270, 960 - 20);
            Assert.True(sky.B < 0.6f && sky.B > sky.R, $"dimmed sky {sky}");
            var box = image.GetPixel(100, 960 - 690);
            Assert.True(box.R < 0.25f && box.B < 0.35f, $"message box {box}");
            var log = File.ReadAllText(Path.Combine(dir, "data", "quillane.log"));
            // No error line at all is tolerated here.
            Assert.DoesNotContain("ERROR", log);
        }
        finally { Directory.Delete(dir, true); }
    }
}
