/*
 * Runs the desktop program as a separate process and judges it by exit code, printed output and
 * the files it leaves, then checks the option parser directly in the same process. The process
 * tests go through AppRun with a time limit, and those that write files point --data-dir at a
 * fresh temporary directory, removed in a finally block. Tests with needsDisplay false also clear
 * the display, so they exercise start-up paths that end before a window exists. The parser tests
 * call ToolsCommand.Parse, which returns null and sets an error text when it rejects its
 * arguments.
 */
using Engine;
using Quillane.Desktop;
using Quillane.Tools;
using Xunit;

namespace Quillane.Tests;

public class WindowAppTests
{
    /// <summary>
    /// Creates the directory before returning it, so a caller can delete it in a finally block
    /// without checking that it exists. The GUID keeps concurrent tests apart.
    /// </summary>
    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "quillane-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void ScreenshotWritesTheDemoFrameAsPngOfTheWindowSize()
    {
        var dir = TempDir();
        try
        {
            var png = Path.Combine(dir, "shot.png");
            // The PNG and the data directory share one parent, so a single recursive delete clears
            // both, and the log read further down is this run's own.
            var run = AppRun.Run(["--demo", "--size", "360x640", "--screenshot", png, "--frames", "5", "--data-dir", Path.Combine(dir, "data")], needsDisplay: true, TimeSpan.FromSeconds(120));
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            var image = Texture2D.LoadPng(png);
            Assert.NotNull(image);
            Assert.Equal((360, 640), (image!.Width, image.Height));
            // The demo's target cube is red at the centre; the sky is at the top.
            var centre = image.GetPixel(180, 320);
            Assert.True(centre.R > 0.5f && centre.G < 0.2f && centre.B < 0.2f, $"centre is {centre}");
            // Pixel rows count upwards from the bottom: in an image 640 high, y = 630 lies ten
            // rows below the top edge, and the card's y = 576 lies 64 below it.
            var sky = image.GetPixel(20, 630);
            Assert.True(sky.B > sky.R && sky.B > 0.6f, $"top left is {sky}");
            // The card at the top left is a nine-slice sprite of the SVG files shipped beside the
            // program: its light face shows near its top edge, above the caption.
            var card = image.GetPixel(85, 576);
            Assert.True(card.R > 0.85f && card.G > 0.85f && card.B > 0.85f, $"the card's face is {card}");
            var log = File.ReadAllText(Path.Combine(dir, "data", "quillane.log"));
            Assert.DoesNotContain("ERROR", log);
            Assert.DoesNotContain("[SpriteCollections]", log); // every sprite and sidecar was read
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheGameKeepsItsCachesUnderTheXdgCacheAndStartsANewLogEachRun()
    {
        var dir = TempDir();
        try
        {
            string data = Path.Combine(dir, "data"), cache = Path.Combine(dir, "cache");
            // Redirecting the cache home keeps the run out of the user's real cache and gives the
            // test a known place to look.
            var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
            // Both runs share the data and cache directories. The second start must move the first
            // log to quillane.log.1 and open a new quillane.log; appending instead would put two
            // font lines in one file.
            for (int run = 0; run < 2; run++)
            {
                var result = AppRun.Game(["--size", "360x640", "--frames", "60", "--data-dir", data], needsDisplay: true, TimeSpan.FromSeconds(120), environment: env);
                Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Output}");
            }

            // GetFiles throws when the directory is missing, so this fails both for an absent
            // cache and for an empty one.
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "Quillane", "sprites")));
            Assert.False(Directory.Exists(Path.Combine(data, "cache")), "a cache was written into the data directory");
            // One run in each file: the text catalogue names its font once per start.
            foreach (var log in new[] { "quillane.log", "quillane.log.1" })
                Assert.Single(File.ReadAllLines(Path.Combine(data, log)), l => l.Contains("[Text] Font \"Main\"", StringComparison.Ordinal));
            // Two starts leave one current log and one older one; a third file would mean that a
            // single start had rotated more than once.
            Assert.False(File.Exists(Path.Combine(data, "quillane.log.2")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void WithoutADisplayTheAppSaysSoInOneLineAndFails()
    {
        var run = AppRun.Game(["--frames", "1"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
    }

    /// <summary>
    /// Each row pairs an environment variable with a value no display should answer to. The value
    /// must be distinctive, because the test looks for it in the error line.
    /// </summary>
    public static TheoryData<string, string> UnusableDisplays => new()
    {
        { "DISPLAY", ":29517" },
        { "WAYLAND_DISPLAY", "quillane-no-such-compositor" },
    };

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void ADisplayThatCannotBeOpenedIsNamedInOneLine(string variable, string value)
    {
        var run = AppRun.Game(["--frames", "1"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true,
            environment: new Dictionary<string, string> { [variable] = value });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quillane: Cannot open the", line);
        Assert.Contains(value, line);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenSaysWhyAndFails()
    {
        // Only the path is made here, not the directory. The program may fail before creating it,
        // hence the existence check in the finally block.
        string dir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Nobody, not even root, can create a file in /proc.
            var run = AppRun.Game(["--size", "360x640", "--screenshot", "/proc/quillane-shot.png", "--frames", "2", "--data-dir", dir],
                needsDisplay: true, TimeSpan.FromSeconds(120));

            Assert.Equal(1, run.ExitCode);
            Assert.Contains("quillane: cannot write the screenshot /proc/quillane-shot.png: ", run.Output);
            // The failure must not be reported as a normal close, and "   at " is how .NET begins
            // a stack trace line, so an unhandled exception would fail here too.
            Assert.DoesNotContain("window closed", run.Output);
            Assert.DoesNotContain("   at ", run.Output);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void StatsReportTheRealLoopsFrameTimesAndAllocationsAtExit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var run = AppRun.Run(["--size", "360x640", "--frames", "40", "--fps", "0", "--stats", "--data-dir", dir], needsDisplay: true, TimeSpan.FromSeconds(120));

            Assert.Equal(0, run.ExitCode);
            // The pattern ties the counts to --frames: of 40 frames the first 20 are left out,
            // leaving 20 measured. A different frame count needs a different pattern.
            var match = System.Text.RegularExpressions.Regex.Match(run.Output,
                @"frame stats over 20 frames after 20: p50 (\d+\.\d\d) ms, p95 (\d+\.\d\d) ms, allocated bytes per frame: (\d+(\.\d+)?)");
            Assert.True(match.Success, run.Output);
            // The pattern accepts only a decimal point, so parsing must ignore the machine's
            // culture, which might expect a comma.
            Assert.True(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void BadArgumentsExitWithCodeTwoBeforeOpeningAWindow()
    {
        // With no display, reaching the window step would exit with 1. Code 2 therefore shows that
        // the arguments were rejected first.
        var run = AppRun.Game(["--size", "0x0"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("quillane: --size expects", run.Output);
    }

    [Fact]
    public void ToolsOptionsParseSizesRatesAndDefaults()
    {
        var o = ToolsCommand.Parse(["--size", "1080x1920", "--fps", "0", "--fullscreen", "--data-dir", "/tmp/q"], out var error)!;
        Assert.Null(error);
        Assert.Equal((1080, 1920, 0, true, "/tmp/q"), (o.Width, o.Height, o.Fps, o.Fullscreen, o.DataDir));
        // Without a screenshot the frame count stays null; asking for one fills in the default
        // count, as the next case shows.
        Assert.Null(o.Frames);
        var shot = ToolsCommand.Parse(["--screenshot", Path.Combine(Path.GetTempPath(), "a.png")], out _)!;
        Assert.Equal(Cli.DefaultScreenshotFrames, shot.Frames);
        var d = ToolsCommand.Parse([], out _)!;
        Assert.Equal((540, 960, 60, false), (d.Width, d.Height, d.Fps, d.Demo));
        Assert.True(ToolsCommand.Parse(["--demo"], out _)!.Demo);
    }

    [Theory]
    [InlineData("always", "Always", 7)]
    [InlineData("none", "None", 7)]
    [InlineData("flaky", "Flaky", 7)]
    [InlineData("flaky:42", "Flaky", 42)]
    [InlineData("sometimes", null, 0)]
    [InlineData("flaky:x", null, 0)]
    public void AdsOptionTakesAModeAndAnOptionalSeed(string value, string? mode, int seed)
    {
        // A mode without a seed gets 7, while "flaky:42" yields 42. An unknown mode or a
        // non-numeric seed rejects the whole option, so the seed 0 in those rows is never
        // compared.
        var o = ToolsCommand.Parse(["--ads", value], out var error);
        if (mode == null)
        {
            Assert.Null(o);
            Assert.StartsWith("--ads expects", error);
            return;
        }
        Assert.Equal((mode, seed), (o!.Ads.ToString(), o.AdsSeed));
    }

    [Theory]
    [InlineData("completed", "completed")]
    [InlineData("aiming", "aiming")]
    [InlineData("settings", "settings")]
    [InlineData("store", null)]
    [InlineData(null, null)]
    public void ScreenOptionNamesAHubOrGameplayScreen(string? value, string? screen)
    {
        // A null value stands for --screen given last with nothing after it. That error need only
        // mention the option, whereas an unknown name such as "store" must also list the accepted
        // screens.
        string[] args = value == null ? ["--screen"] : ["--screen", value];
        var o = ToolsCommand.Parse(args, out var error);
        if (screen == null)
        {
            Assert.Null(o);
            Assert.Contains("--screen", error);
            if (value != null) Assert.StartsWith("--screen expects one of main, loading, splash, settings, video, skins, chest, briefing, aiming", error);
            return;
        }
        Assert.Equal(screen, o!.Screen);
    }
}
