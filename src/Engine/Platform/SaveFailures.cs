namespace Engine;

/// <summary>
/// Where saves of the player's data (records, preferences) report a write that failed. The data
/// stays in memory and play goes on; the game listens to tell the player once that progress is
/// not being kept.
/// </summary>
public static class SaveFailures
{
    /// <summary>Raised after the error is logged, with the file that could not be written and why.</summary>
    public static event Action<string, Exception>? Failed;

    /// <summary>Failures reported since start-up.</summary>
    public static int Count { get; private set; }

    /// <summary>The first failure's file, or null.</summary>
    public static string? FirstPath { get; private set; }

    /// <summary>True for the errors a save can meet on a sound program: the disk or the folder said no.</summary>
    public static bool IsWriteError(Exception e) => e is IOException or UnauthorizedAccessException;

    public static void Report(string path, Exception error)
    {
        Count++;
        FirstPath ??= path;
        Log.Error($"[Save] Cannot save {path}: {error.Message}");
        Failed?.Invoke(path, error);
    }

    internal static void Reset()
    {
        Count = 0;
        FirstPath = null;
        Failed = null;
    }
}

/// <summary>
/// Damaged files of the player's data are kept, not overwritten: before the first write over one,
/// it is renamed beside itself to <c>NAME.damaged-YYYYMMDD-HHMMSS</c>, so whatever it held can
/// still be looked at or mended by hand.
/// </summary>
public static class DamagedFiles
{
    /// <summary>
    /// Renames <paramref name="path"/> aside (a link is moved as the link) and returns the new
    /// path; null when there is no file there to keep. A rename that fails throws, so the caller
    /// does not write over a file it could not keep.
    /// </summary>
    public static string? KeepAside(string path, DateTime? now = null)
    {
        var entry = new FileInfo(path);
        if (Directory.Exists(path) || (!entry.Exists && entry.LinkTarget == null)) return null;
        string stamp = (now ?? DateTime.Now).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }
}
