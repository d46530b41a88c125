using System.Diagnostics;
using System.Text;

namespace Engine.Raylib.Tests;

/// <summary>
/// Runs a program with a window: directly when a display is set, else under <c>xvfb-run -a</c>.
/// The child is killed (with its process tree) when it overruns its time.
/// </summary>
internal static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static Result RunWithDisplay(string program, IReadOnlyList<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool wrapped = false;
        if (Display.IsAvailable())
        {
            psi.FileName = program;
        }
        else
        {
            string? xvfb = FindOnPath("xvfb-run");
            if (xvfb == null)
                return new Result(-1, "No display and no xvfb-run: install xvfb, xauth and libgl1-mesa-dri (CI does this in .ci/run).", false);
            psi.FileName = xvfb;
            // Start the search for a free display at a random number: test projects run in
            // parallel and two searches from the same number can race for one display.
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x2048x24 -nolisten tcp");
            // xvfb-run's own exit code can be its clean-up's (5 when removing its temporary folder
            // races the server's exit); the program's code is printed on a marked line and read back.
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("\"$@\"; echo \"" + ExitMarker + "$?\"");
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(program);
            wrapped = true;
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            return new Result(-1, output + $"\n(killed after {timeout.TotalSeconds:0} s)", true);
        }
        p.WaitForExit();
        lock (output)
        {
            string text = output.ToString();
            int at = wrapped ? text.LastIndexOf(ExitMarker, StringComparison.Ordinal) : -1;
            if (at < 0) return new Result(p.ExitCode, text, false);
            int end = text.IndexOf('\n', at);
            string code = text[(at + ExitMarker.Length)..(end < 0 ? text.Length : end)].Trim();
            string rest = text.Remove(at, (end < 0 ? text.Length : end + 1) - at);
            return new Result(int.TryParse(code, out int c) ? c : p.ExitCode, rest, false);
        }
    }

    private const string ExitMarker = "engine-test-exit-code=";

    /// <summary>The dotnet host running the tests, to start other .NET programs with.</summary>
    public static string DotNet()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
