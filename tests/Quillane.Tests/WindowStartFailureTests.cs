using System.Net.Sockets;

namespace Quillane.Tests;

/// <summary>A window that cannot be opened ends the program with one line and exit code 1, never a crash.</summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillane-start-" + Guid.NewGuid().ToString("N"));

    public WindowStartFailureTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // "wayland only": a compositor socket answers but the window library speaks X11 only, so it
    // cannot start. "no GL 3.3": the X server is there but offers no context the renderer needs.
    [Theory]
    [InlineData("wayland only")]
    [InlineData("no GL 3.3")]
    public void AFailedWindowStartIsOneLineAndExitCodeOne(string why)
    {
        var args = new[] { "--frames", "1", "--data-dir", Path.Combine(_dir, "data") };
        AppRun.Result run;
        if (why == "wayland only")
        {
            string runtime = Path.Combine(_dir, "runtime");
            Directory.CreateDirectory(runtime);
            using var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            compositor.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-test")));
            compositor.Listen(8);
            run = AppRun.Game(args, needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true,
                environment: new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "wayland-test", ["XDG_RUNTIME_DIR"] = runtime });
        }
        else
        {
            run = AppRun.Game(args, needsDisplay: true, TimeSpan.FromSeconds(60),
                environment: new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["LIBGL_ALWAYS_SOFTWARE"] = "1" });
        }
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, "expected one line:\n" + run.Output);
        Assert.StartsWith("quillane: the window could not be opened: ", lines[0]);
    }
}
