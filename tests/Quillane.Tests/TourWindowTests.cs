using Engine;
using Quillane.Tools.Tour;
using Xunit;

namespace Quillane.Tests;

public class TourWindowTests
{
    [Fact]
    public void TheTourWritesEveryScreenAtTheWindowSizeWithAPictureOnIt()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillane-tour-test-" + Guid.NewGuid().ToString("N"));
        // The tour's scratch data goes under a temporary folder of this run's own, so a tour
        // running elsewhere on the machine cannot be mistaken for one left behind.
        var temp = Path.Combine(Path.GetTempPath(), "quillane-tour-test-tmp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            // On Unix, .NET takes its temporary folder from TMPDIR, which is how the child's
            // scratch data lands below temp.
            var run = AppRun.Run(["tour", "--out", dir, "--size", "540x960"], needsDisplay: true, TimeSpan.FromMinutes(8),
                environment: new Dictionary<string, string> { ["TMPDIR"] = temp });
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            Assert.Contains($"tour: {TourScript.Screens.Length} screens written to {dir}", run.Output);
            foreach (var name in TourScript.Screens)
            {
                var png = Path.Combine(dir, name + ".png");
                Assert.True(File.Exists(png), $"{name}.png was not written:\n{run.Output}");
                var image = Texture2D.LoadPng(png)!;
                Assert.Equal((540, 960), (image.Width, image.Height));
                int colours = DistinctColours(image);
                Assert.True(colours > 24, $"{name}.png shows only {colours} colours");
            }
            // The scratch data directory the tour played in is gone.
            Assert.Empty(Directory.GetDirectories(temp, "quillane-tour-*"));
        }
        finally
        {
            // The output folder is not created by the test, so it may be missing when the run
            // fails early.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }

    /// <summary>Colours on a coarse grid over the picture: a blank or one-colour frame has a handful.</summary>
    private static int DistinctColours(Texture2D image)
    {
        var seen = new HashSet<int>();
        // A step of 7 samples 78 columns by 138 rows of a 540x960 picture, 10764 points in all.
        for (int y = 0; y < image.Height; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                // Pixels lie row by row, four bytes each. The first three are packed into one
                // number, so 255, 128, 0 becomes 0xFF8000; the fourth byte is ignored.
                int i = (y * image.Width + x) * 4;
                seen.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }
        return seen.Count;
    }
}
