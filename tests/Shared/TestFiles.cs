using System.Diagnostics;
using Xunit;

namespace Quillane.TestSupport;

/// <summary>File-system chores the test projects share: copying a tree, and making and naming the odd kinds of file a data directory may hold.</summary>
internal static class TestFiles
{
    /// <summary>Copies the folder <paramref name="from"/> and everything in it to <paramref name="to"/>.</summary>
    public static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    /// <summary>What stands at <paramref name="path"/> as stat names it ("pipe", "character device", "directory" …), links not followed.</summary>
    public static string Kind(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        string kind = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return kind switch { "character special file" => "character device", "fifo" => "pipe", _ => kind };
    }

    /// <summary>Runs a system tool (mkfifo, mknod …) and fails the test when it fails.</summary>
    public static void Tool(string name, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true })!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{name} failed: {err}");
    }
}
