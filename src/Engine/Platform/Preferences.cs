/*
 * Keeps integer settings in one in-memory dictionary that mirrors a JSON file. The first access
 * through Values loads the file by way of Read; later lookups use memory alone. Mutators edit the
 * dictionary and then call Save, which rewrites the whole file.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored integer preferences, one JSON file ("prefs.json") in the data directory. Every change is
/// written through at once, atomically, so a crash never loses or damages a stored value.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    private static Dictionary<string, int>? _values;

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        // An unchanged value costs no disk write, but a missing key is stored even when the value
        // is 0, so HasKey then turns true.
        if (Values.TryGetValue(key, out int old) && old == value) return;
        Values[key] = value;
        Save();
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    /// <summary>A copy of every stored key and value.</summary>
    public static IReadOnlyDictionary<string, int> All => new Dictionary<string, int>(Values);

    private static Dictionary<string, int> Values => _values ??= Read();

    private static Dictionary<string, int> Read()
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        string path = FilePath;
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // Numbers that don't fit an int, such as 1.5 or 3000000000, are skipped, and the last
            // of duplicate names wins. A root that isn't an object throws
            // InvalidOperationException, caught below.
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) result[p.Name] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] Cannot read {path}: {e.Message}; using defaults.");
        }
        return result;
    }

    private static void Save()
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this inner block must dispose it, flushing into ms,
        // before ToArray runs.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Ordinal sorting makes the file's order independent of insertion order and culture.
            foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(FilePath, ms.ToArray());
    }

    /// <summary>
    /// Drops only the cached dictionary; the next access reads the file again.
    /// </summary>
    internal static void Reset() => _values = null;
}
