using Engine;
using Engine.Text;
using Quillane.Tools.Demo;
using Xunit;

namespace Quillane.Tests;

/// <summary>The demo's frame-rate label.</summary>
public sealed class DemoFpsLabelTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));

    public DemoFpsLabelTests()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(60, "60 fps")]
    [InlineData(500, "500 fps")] // beyond the rates formatted up front
    public void TheLabelShowsTheRateAndFormatsEachRateOnlyOnce(int rate, string expected)
    {
        var host = new HeadlessHost(_dataDir, 1f / rate);
        var label = new SceneObject("Rate").AddComponent<TextLabel>();
        var fps = label.SceneObject.AddComponent<DemoFpsLabel>();

        host.RunFrames(rate / 2 + 2);
        Assert.Equal(expected, label.Text);

        // A rate seen again gets the string it had: a steady rate formats nothing.
        Assert.Same(fps.TextFor(rate), fps.TextFor(rate));
        Assert.Same(label.Text, fps.TextFor(rate));
    }
}
