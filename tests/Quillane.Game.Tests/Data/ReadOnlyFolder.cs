/*
 * Blocks creating, renaming and deleting entries in a folder so that a test can make a save fail,
 * then lifts the block on disposal, which must happen before the folder can be cleaned up.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Quillane.Game.Tests.Data;

/// <summary>Makes a folder unwritable until disposed: immutable for root (who ignores permissions), read-only otherwise.</summary>
[UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _dir;
    /// <summary>
    /// Decided once, so Dispose undoes the same kind of lock that the constructor applied.
    /// </summary>
    private readonly bool _root = Environment.UserName == "root";

    public ReadOnlyFolder(string dir)
    {
        _dir = dir;
        if (_root) Tool("chattr", "+i", dir);
        else File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        if (_root) Tool("chattr", "-i", _dir);
        else File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void Tool(string name, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true })!;
        // Reading to the end before waiting keeps the tool from blocking on a full error pipe.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {err}");
    }
}
