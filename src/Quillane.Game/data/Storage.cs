using Engine;
using Engine.Serialization;

namespace Quillane.Data;

/// <summary>
/// One record per file, directly in the persistent data directory. A save writes the whole record
/// beside the file and renames it over the old one, so a crash mid-save leaves the previous
/// record intact; an unreadable file loads as nothing and is renamed aside, under a name saying
/// when, before the first save writes a fresh record in its place.
/// </summary>
public static class Storage
{
    /// <summary>Largest record file read; real records are a few kilobytes.</summary>
    public const int MaxRecordBytes = 1 << 20;

    private const string LoadError = "[Storage] Load data error: ";

    private static string? _storagePath;
    private static bool _tidied;

    // Files whose last load found them damaged, kept aside before the next save over them.
    private static readonly HashSet<string> _damaged = new(StringComparer.Ordinal);

    public static string StoragePath => _storagePath ??= Application.PersistentDataPath;

    /// <summary>The file's full path; an absolute <paramref name="relativeFilePath"/> is used as it is.</summary>
    public static string GetFilePath(string relativeFilePath) => Path.Combine(StoragePath, relativeFilePath);

    /// <summary>
    /// Writes the record; serialization and file errors propagate and leave the old file untouched
    /// (the data managers report them to <see cref="SaveFailures"/>).
    /// </summary>
    public static void Save<T>(T data, string relativeFilePath) where T : class, INrbfRecord<T>
    {
        byte[] bytes = NrbfSerializer.Serialize(data, T.ClassMap);
        if (!_tidied)
        {
            // Saves killed half-way by earlier runs leave their temporary files behind.
            _tidied = true;
            int removed = AtomicFile.RemoveStaleTemporaryFiles(StoragePath);
            if (removed > 0) Log.Info($"[Storage] Removed {removed} temporary file(s) left by interrupted saves.");
        }
        string path = GetFilePath(relativeFilePath);
        KeepDamaged<T>(path);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    // A record that could not be read is renamed aside before the first save over it, so what it
    // held is never lost to the fresh record; a failed rename fails the save.
    private static void KeepDamaged<T>(string path)
    {
        lock (_damaged)
        {
            if (!_damaged.Contains(path)) return;
            string? aside = DamagedFiles.KeepAside(path);
            _damaged.Remove(path);
            if (aside != null) Log.Warning($"[Storage] The damaged {typeof(T).Name} record was kept as {aside}.");
        }
    }

    /// <summary>
    /// The stored record, or null when the file is missing or cannot be read as a <typeparamref name="T"/>
    /// (then a warning is logged, and the file is kept aside before the first save replaces it).
    /// Errors opening or reading the file propagate (see <see cref="Unreadable{T}"/>). Loading never
    /// changes a file.
    /// </summary>
    public static T? Load<T>(string relativeFilePath) where T : class, INrbfRecord<T>
    {
        string path = GetFilePath(relativeFilePath);
        string record = typeof(T).Name;
        if (AtomicFile.NonRegularKind(path) is { } kind)
        {
            // Never read (a device may not end) and never replaced: saves to it fail and say so.
            Log.Warning($"{LoadError}{record}: {path} is {kind}, not a file.");
            return null;
        }
        if (!File.Exists(path)) return null;
        byte[] bytes;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // Refused before decoding: a huge file costs time and memory in proportion to its size.
            if (fs.CanSeek && fs.Length > MaxRecordBytes)
                return Damaged<T>(path, $"{record}: the file is {fs.Length} bytes, more than the {MaxRecordBytes} a record may have.");
            bytes = ReadAtMost(fs, MaxRecordBytes + 1);
        }
        if (bytes.Length > MaxRecordBytes)
            return Damaged<T>(path, $"{record}: the file is more than the {MaxRecordBytes} bytes a record may have.");
        try
        {
            return NrbfSerializer.Deserialize(bytes, T.ClassMap);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of foreign or damaged bytes, the record starts afresh.
            return Damaged<T>(path, $"{record}: {e.Message}");
        }
    }

    /// <summary>
    /// For a record whose file could not be opened or read: the warning of a damaged record, and the
    /// file is kept aside before the first save over it. Returns null, the record's "no data".
    /// </summary>
    public static T? Unreadable<T>(string relativeFilePath, Exception error) where T : class =>
        Damaged<T>(GetFilePath(relativeFilePath), $"{typeof(T).Name}: {error.Message}");

    private static T? Damaged<T>(string path, string why) where T : class
    {
        Log.Warning(LoadError + why);
        lock (_damaged) _damaged.Add(path);
        return null;
    }

    /// <summary>Deletes every file directly in <see cref="StoragePath"/>, then every sub-directory.</summary>
    public static void DeleteAll()
    {
        var dir = new DirectoryInfo(StoragePath);
        if (!dir.Exists) return;
        foreach (var file in dir.GetFiles()) file.Delete();
        foreach (var sub in dir.GetDirectories()) sub.Delete(recursive: true);
    }

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath)) File.Delete(filePath);
    }

    public static void DeleteDirectory(string directoryPath)
    {
        if (Directory.Exists(directoryPath)) Directory.Delete(directoryPath, recursive: true);
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while (ms.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - ms.Length))) > 0)
            ms.Write(buffer, 0, read);
        return ms.ToArray();
    }

    internal static void Reset()
    {
        _storagePath = null;
        _tidied = false;
        lock (_damaged) _damaged.Clear();
    }
}
