/*
 * Starts a built program with "dotnet exec", gathers its output and returns it with the exit code.
 * Run does the work and Game only picks the other assembly. Run chooses the host, wraps the
 * command in xvfb-run if a display is needed and absent, adjusts the environment, then waits up to
 * the timeout.
 */
using System.Diagnostics;
using System.Text;

namespace Quillane.Tests;

/// <summary>
/// Runs one of the built programs as a child process (the tools unless <c>game</c> is set, since
/// most of what the tests drive is a tool); under <c>xvfb-run -a</c> when there is no display.
/// </summary>
internal static class AppRun
{
    /// <summary>
    /// ExitCode is -1 when the timeout passed or xvfb-run was not found. Output holds standard
    /// output and standard error mixed in order of arrival.
    /// </summary>
    public sealed record Result(int ExitCode, string Output);

    public static string GamePath => typeof(Quillane.App.Program).Assembly.Location;
    public static string ToolsPath => typeof(Quillane.Tools.Program).Assembly.Location;

    public static Result Game(IReadOnlyList<string> args, bool needsDisplay, TimeSpan timeout, bool clearDisplay = false,
        IReadOnlyDictionary<string, string>? environment = null)
        => Run(args, needsDisplay, timeout, clearDisplay, environment, GamePath);

    public static Result Run(IReadOnlyList<string> args, bool needsDisplay, TimeSpan timeout, bool clearDisplay = false,
        IReadOnlyDictionary<string, string>? environment = null, string? program = null)
    {
        var app = program ?? ToolsPath;
        // Reuses the dotnet host that runs the tests, if there is one; otherwise the name is
        // looked up on the PATH.
        var dotnet = Environment.ProcessPath is string p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool wrapped = false;
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (needsDisplay && !hasDisplay)
        {
            var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Where(d => d.Length > 0).Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
            if (xvfb == null) return new Result(-1, "No display and no xvfb-run: install xvfb, xauth and libgl1-mesa-dri.");
            psi.FileName = xvfb;
            // A random first display number keeps parallel test projects from racing for one display.
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // xvfb-run's own exit code can be its clean-up's (5 when removing its temporary folder
            // races the server's exit); the app's code is printed on a marked line and read back.
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add("-c");
            // The "sh" after the script becomes $0, so "$@" is the dotnet command with its
            // arguments. The shell itself ends with echo's status, which is why the program's code
            // has to travel in the text.
            psi.ArgumentList.Add("\"$@\"; echo \"" + ExitMarker + "$?\"");
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(dotnet);
            wrapped = true;
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (clearDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Applied after the display variables are removed, so a caller can clear them and still
        // set its own.
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;

        var output = new StringBuilder();
        using var proc = new Process { StartInfo = psi };
        // The two handlers can run at once on different threads, hence the lock; null data marks
        // the end of a stream.
        proc.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        proc.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        proc.Start();
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        if (!proc.WaitForExit(timeout))
        {
            // Under xvfb-run the program is a descendant of this process, so the whole tree must
            // go. The exception means that it ended by itself in the meantime.
            try { proc.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            return new Result(-1, output + $"\n(killed after {timeout.TotalSeconds:0} s)");
        }
        // The wait with a timeout can return before the last lines are delivered; this one also
        // waits for both streams to end.
        proc.WaitForExit();
        lock (output)
        {
            string text = output.ToString();
            if (!wrapped) return new Result(proc.ExitCode, text);
            // Takes the last marker, in case the program printed the same text. From
            // "a\nquillane-test-exit-code=1\nb\n" come code 1 and the output "a\nb\n". Without a
            // marker the wrapper's own code is used.
            int at = text.LastIndexOf(ExitMarker, StringComparison.Ordinal);
            if (at < 0) return new Result(proc.ExitCode, text);
            int end = text.IndexOf('\n', at);
            string code = text[(at + ExitMarker.Length)..(end < 0 ? text.Length : end)].Trim();
            string rest = text.Remove(at, (end < 0 ? text.Length : end + 1) - at);
            return new Result(int.TryParse(code, out int c) ? c : proc.ExitCode, rest);
        }
    }

    private const string ExitMarker = "quillane-test-exit-code=";
}
