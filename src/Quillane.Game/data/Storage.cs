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
    private static string? _storagePath;

    public static string StoragePath => _storagePath ??= Application.PersistentDataPath;

    /// <summary>The file's full path; an absolute <paramref name="relativeFilePath"/> is used as it is.</summary>
    public static string GetFilePath(string relativeFilePath) => Path.Combine(StoragePath, relativeFilePath);

    /// <summary>Writes the record; serialization and file errors propagate and leave the old file untouched.</summary>
    public static void Save<T>(T data, string relativeFilePath) where T : class, INrbfRecord<T>
    {
        byte[] bytes = NrbfSerializer.Serialize(data, T.ClassMap);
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
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            return NrbfSerializer.Deserialize(bytes, T.ClassMap);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of foreign or damaged bytes, the record starts afresh.
            Log.Warning("[Storage] Load data error: " + e.Message);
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

    internal static void Reset() => _storagePath = null;
}
