using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary
/// file beside the target, are flushed to disk, replace the target by rename, and the folder is
/// flushed so the new name survives a power loss. Temporary names are unique per write
/// (".name.pid.n.tmp"), so threads writing the same file never share one. A rename replaces
/// whatever has the target's name, so a target that is there but is not a regular file (a
/// directory, a device, a socket, a pipe, a symbolic link) is refused with
/// <see cref="NotARegularFileException"/> and left as it is. Links are not written through: a
/// link in the data directory must not carry a write to wherever it points.
/// </summary>
public static partial class AtomicFile
{
    private static long _writes;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; on failure the old file is left as it was.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        path = WritablePath(path);
        string dir = Path.GetDirectoryName(path)!;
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
    /// Throws <see cref="NotARegularFileException"/> when something other than a regular file
    /// stands at <paramref name="path"/>, as a write would; tools call it before doing the work.
    /// </summary>
    public static void EnsureReplaceable(string path) => WritablePath(path);

    // The full path a write renames its temporary file to, once nothing but a regular file (or
    // nothing at all) is found there.
    private static string WritablePath(string path)
    {
        string full = Path.GetFullPath(path);
        string? kind = NonRegularKind(full, followLinks: false);
        if (kind != null) throw new NotARegularFileException(full, kind);
        return full;
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is not a regular file ("a directory", "a
    /// character device" ...); null for a regular file or nothing. With <paramref name="followLinks"/>
    /// a link is judged by what it leads to (for reading), else it is "a symbolic link" (for writing).
    /// </summary>
    public static string? NonRegularKind(string path, bool followLinks = true)
    {
        if (!followLinks && new FileInfo(path).LinkTarget != null) return "a symbolic link";
        if (Directory.Exists(path)) return "a directory";
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null; // nothing there (or not reachable: the write will say)
        }
        catch (EntryPointNotFoundException)
        {
            return null; // a C library without statx: only directories are told apart
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 or 0 => null,
            0x4000 => "a directory",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            0x1000 => "a pipe",
            _ => "not a regular file",
        };
    }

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

    // statx(2) has one layout on every architecture, unlike stat(2); only the file type is asked for.
    private const int AtFdCwd = -100, StatxSize = 256, StatxModeOffset = 28;
    private const uint StatxType = 0x1;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

/// <summary>A write refused because the target is there but is not a regular file; the target is left as it is.</summary>
public sealed class NotARegularFileException(string path, string kind)
    : IOException($"{path} is {kind}, not a regular file; it was left as it is")
{
    public string Path { get; } = path;
}
