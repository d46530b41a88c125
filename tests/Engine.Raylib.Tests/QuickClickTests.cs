using Xunit;

namespace Engine.Raylib.Tests;

/// <summary>Quick clicks and key taps played by the X server into a real window (under Xvfb without a display).</summary>
public class QuickClickTests
{
    [Fact]
    public void EveryClickAndKeyTapReadInOnePollReachesTheEngineInOrder()
    {
        var dll = typeof(ProbeProgram).Assembly.Location;
        var run = ChildProcess.RunWithDisplay(ChildProcess.DotNet(), ["exec", dll, "clicks"], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"click probe failed (exit {run.ExitCode}; it needs libXtst6, which .ci/run installs):\n{run.Output}");
        int c = ClickProbe.Clicks, k = ClickProbe.KeyTaps;
        Assert.Contains($"clicks: mouse {c}/{c} keys {k}/{k} hook on", run.Output);
    }
}
