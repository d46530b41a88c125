using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Fonts;

/// <summary>Asks the machine's font configuration tools (fc-list, fc-match). Every call gives up
/// quietly (null) when the tools are not installed or do not answer in time.</summary>
internal static class FontConfig
{
    private const int TimeoutMs = 5000;

    /// <summary>Standard output of <paramref name="tool"/>, or null when it could not run or failed.</summary>
    public static string? Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Arguments go to the tool one by one, never through a shell.
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutMs))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>One face listed by fc-list: its file and numeric weight, slant and width.</summary>
    public readonly record struct Entry(string File, int Weight, int Slant, int Width, bool Variable);

    /// <summary>The faces of a family, exactly by name; empty when none or fontconfig is missing.</summary>
    public static List<Entry> ListFamily(string family)
    {
        var list = new List<Entry>();
        string? text = Run("fc-list", "-f", "%{file}\t%{weight}\t%{slant}\t%{width}\n", ":family=" + Escape(family));
        if (text == null) return list;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length < 4 || !File.Exists(parts[0])) continue;
            bool variable = parts[1].StartsWith('[');
            list.Add(new Entry(parts[0], ParseNumber(parts[1]), ParseNumber(parts[2]), ParseNumber(parts[3]), variable));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.File, b.File));
        return list;
    }

    // A pattern treats these characters as syntax.
    private static string Escape(string value) =>
        value.Replace("\\", "\\\\").Replace("-", "\\-").Replace(":", "\\:").Replace(",", "\\,");

    // Plain numbers, or the first number of a range such as "[200 1000]".
    private static int ParseNumber(string s)
    {
        s = s.Trim('[', ']');
        int space = s.IndexOf(' ');
        if (space >= 0) s = s[..space];
        return double.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) ? (int)v : -1;
    }
}
