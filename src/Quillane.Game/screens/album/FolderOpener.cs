using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Quillane.UI.Album;

/// <summary>Shows a folder in the desktop's file manager.</summary>
public static class FolderOpener
{
    /// <summary>What opening does; tests put a recorder here instead of starting a program.</summary>
    public static Func<string, bool> Handler = StartFileManager;

    public static bool Open(string folder) => Handler(folder);

    /// <summary>
    /// Starts <c>xdg-open</c> with the folder as its one argument: no shell reads the path, so no
    /// character in it can change what runs.
    /// </summary>
    public static bool StartFileManager(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var process = Process.Start(StartInfo(folder));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"[Album] Cannot open the photos folder {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the file manager is started for <paramref name="folder"/>.</summary>
    public static ProcessStartInfo StartInfo(string folder)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        return info;
    }

    internal static void Reset() => Handler = StartFileManager;
}
