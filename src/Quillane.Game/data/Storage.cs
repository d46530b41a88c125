using Engine;
using Engine.Serialization;

namespace Quillane.Data;

/// <summary>
/// One record per file, directly in the persistent data directory. A save writes the whole record
/// beside the file and renames it over the old one, so a crash mid-save leaves the previous
/// record intact; an unreadable file loads as nothing and is left as it is.
/// </summary>
public static class Storage
{
    /// <summary>Largest record file read; real records are a few kilobytes.</summary>
    public const int MaxRecordBytes = 1 << 20;

    private const string LoadError = "[Storage] Load data error: ";

    private static string? _storagePath;
    private static bool _tidied;

    public static string StoragePath => _storagePath ??= Application.PersistentDataPath;

    /// <summary>The file's full path; an absolute <paramref name="relativeFilePath"/> is used as it is.</summary>
    public static string GetFilePath(string relativeFilePath) => Path.Combine(StoragePath, relativeFilePath);

    /// <summary>Writes the record; serialization and file errors propagate and leave the old file untouched.</summary>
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
        AtomicFile.WriteAllBytes(GetFilePath(relativeFilePath), bytes);
    }

    /// <summary>
    /// The stored record, or null when the file is missing or cannot be read as a <typeparamref name="T"/>
    /// (then a warning is logged). Errors opening or reading the file propagate.
    /// </summary>
    public static T? Load<T>(string relativeFilePath) where T : class, INrbfRecord<T>
    {
        string path = GetFilePath(relativeFilePath);
        if (!File.Exists(path)) return null;
        string record = typeof(T).Name;
        byte[] bytes;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // Refused before decoding: a huge file costs time and memory in proportion to its size.
            if (fs.CanSeek && fs.Length > MaxRecordBytes)
            {
                Log.Warning($"{LoadError}{record}: the file is {fs.Length} bytes, more than the {MaxRecordBytes} a record may have.");
                return null;
            }
            bytes = ReadAtMost(fs, MaxRecordBytes + 1);
        }
        if (bytes.Length > MaxRecordBytes)
        {
            Log.Warning($"{LoadError}{record}: the file is more than the {MaxRecordBytes} bytes a record may have.");
            return null;
        }
        try
        {
            return NrbfSerializer.Deserialize(bytes, T.ClassMap);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of foreign or damaged bytes, the record starts afresh.
            Log.Warning($"{LoadError}{record}: {e.Message}");
            return null;
        }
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
    }
}
