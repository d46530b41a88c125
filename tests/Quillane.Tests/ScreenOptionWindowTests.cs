using Engine;
using Xunit;

namespace Quillane.Tests;

public class ScreenOptionWindowTests
{
    /// <summary>
    /// Picture and log are loaded into memory before the finally block deletes the folder. A
    /// non-zero exit fails with the program's output in the message.
    /// </summary>
    private static (Texture2D Image, string Log) Shoot(params string[] options)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillane-screen-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "shot.png");
            string[] args = [.. options, "--screenshot", png, "--frames", "150", "--data-dir", Path.Combine(dir, "data")];
            var run = AppRun.Run(args, needsDisplay: true, TimeSpan.FromSeconds(180));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            return (Texture2D.LoadPng(png)!, File.ReadAllText(Path.Combine(dir, "data", "quillane.log")));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>The one error a start logs: the main page and the loading page both load the popups.</summary>
    private static void AssertNoOtherErrors(string log) =>
        Assert.All(log.Split('\n').Where(l => l.Contains("ERROR")), l => Assert.EndsWith("already registered", l.TrimEnd()));

    [Fact]
    public void TheSettingsScreenShowsThePanelWithItsSwitchesOverTheDimmedMainPage()
    {
        var (image, log) = Shoot("--screen", "settings");
        // No --size is passed, so this is the default window size, on which the pixel positions
        // below depend.
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Below the rows, the panel's white face; the first switch's green track; the dimmed lawn under the panel.
        var face = image.GetPixel(270, 960 - 660);
        Assert.True(face.R > 0.9f && face.G > 0.9f && face.B > 0.9f, $"panel face {face}");
        var track = image.GetPixel(365, 960 - 425);
        Assert.True(track.G > 0.6f && track.R < 0.5f && track.B < 0.5f, $"switch track {track}");
        var lawn = image.GetPixel(270, 960 - 750);
        // Green still leads red, so it is grass, but stays under 0.7 because of the dimming.
        Assert.True(lawn.G < 0.7f && lawn.G > lawn.R, $"dimmed lawn {lawn}");
        AssertNoOtherErrors(log);
    }

    [Theory]
    [InlineData("settings", 540, 960)]
    [InlineData("skins", 540, 960)]
    [InlineData("settings", 1920, 1080)]
    public void TheHouseBehindTheMainPageStaysDrawnBehindItsPopups(string popup, int width, int height)
    {
        string size = $"{width}x{height}";
        var (page, _) = Shoot("--screen", "main", "--size", size);
        var (over, log) = Shoot("--screen", popup, "--size", size);
        Assert.Equal((width, height), (over.Width, over.Height));

        // Beside the panel, every pixel of the house's view shows through the popup's dim: the
        // same picture as behind the page, darker by the same factor everywhere. Were the house
        // (its scene or its camera) gone, the lawn, trees and sky would give way to a flat clear.
        int strip = Math.Max(4, width / 60), seen = 0, kept = 0;
        var ratios = new List<double>();
        for (int y = height / 5; y < height * 9 / 10; y += height / 40)
        foreach (int x in new[] { strip / 2, width - 1 - strip / 2 })
        {
            var a = page.GetPixel(x, height - 1 - y);
            var b = over.GetPixel(x, height - 1 - y);
            double la = a.R + a.G + a.B, lb = b.R + b.G + b.B;
            if (la < 0.3) continue;
            seen++;
            double ratio = lb / la;
            ratios.Add(ratio);
            // Dimmed, not replaced: the colour keeps its hue (the lawn stays greener than red).
            bool sameHue = Math.Abs(b.G * a.R - b.R * a.G) < 0.08 && Math.Abs(b.G * a.B - b.B * a.G) < 0.08;
            if (ratio is > 0.25 and < 0.7 && sameHue) kept++;
        }
        Assert.True(seen >= 40, $"{seen} samples");
        Assert.True(kept >= seen * 9 / 10, $"{kept} of {seen} pixels beside the {popup} panel are the house dimmed; ratios {string.Join(" ", ratios.Select(r => r.ToString("0.00")))}");
        ratios.Sort();
        Assert.True(ratios[^1] - ratios[0] < 0.2, $"the dim is uneven: {ratios[0]:0.00} to {ratios[^1]:0.00}");
        AssertNoOtherErrors(log);
    }

    [Fact]
    public void TheAnalyticsDebugLogDrawsItsDarkAreaAndWhiteLinesAtTheTop()
    {
        var (image, log) = Shoot("--screen", "main", "--analytics-debug");
        // 400 of 1920 pixels: the top 200 rows of the 960-tall window are darkened, the rest is not.
        var area = image.GetPixel(270, 960 - 150);
        var below = image.GetPixel(270, 960 - 260);
        // The two samples lie 150 and 260 pixels from the top, on either side of the edge at 200;
        // the colour sums must differ by more than 0.5 out of 3.
        Assert.True(area.R + area.G + area.B < below.R + below.G + below.B - 0.5f, $"area {area} below {below}");
        int white = 0;
        // Scans the full width from 6 to 100 pixels below the top, inside the darkened area, so
        // bright pixels there come from the text.
        for (int x = 0; x < 540; x++)
        for (int y = 960 - 100; y < 960 - 5; y++)
        {
            var p = image.GetPixel(x, y);
            if (p.R > 0.85f && p.G > 0.85f && p.B > 0.85f) white++;
        }
        Assert.True(white > 200, $"{white} white pixels of text in the log's first rows");
        AssertNoOtherErrors(log);
    }
}
