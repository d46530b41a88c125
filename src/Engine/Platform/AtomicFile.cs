using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary
/// file beside the target, are flushed to disk, replace the target by rename, and the folder is
/// flushed so the new name survives a power loss. Temporary names are unique per write
/// (".name.pid.n.tmp"), so threads writing the same file never share one.
/// </summary>
public static partial class AtomicFile
{
    private static long _writes;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; on failure the old file is left as it was.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        long n = Interlocked.Increment(ref _writes);
        string tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{n}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        FlushDirectory(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Deletes the temporary files that writes of processes no longer running left in
    /// <paramref name="dir"/> (a write killed half-way leaves one). Files of running processes,
    /// this one included, are kept. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string dir)
    {
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(dir, ".*.tmp"))
        {
            if (TemporaryFileOwner(Path.GetFileName(file)) is not int pid || IsRunning(pid)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[AtomicFile] Cannot delete the stale temporary file {file}: {e.Message}");
            }
        }
        return removed;
    }

    /// <summary>The process id in a temporary name ".name.pid.tmp" or ".name.pid.n.tmp"; null for any other name.</summary>
    internal static int? TemporaryFileOwner(string fileName)
    {
        if (!fileName.StartsWith('.') || !fileName.EndsWith(".tmp", StringComparison.Ordinal)) return null;
        string[] parts = fileName[1..^4].Split('.');
        if (parts.Length < 2) return null;
        // Newer names carry a write number after the process id; older ones end with the id.
        if (parts.Length >= 3 && long.TryParse(parts[^1], out _) && int.TryParse(parts[^2], out int pid)) return pid;
        return int.TryParse(parts[^1], out pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid);
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // A rename is durable only once the folder's entry is on disk too.
    private static void FlushDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = Open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        Fsync(fd);
        Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
