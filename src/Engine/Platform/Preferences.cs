using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored integer preferences, one JSON file ("prefs.json") in the data directory. Every change is
/// written through at once, atomically, so a crash never loses or damages a stored value. A file
/// that cannot be read is kept beside itself before the first write (see <see cref="DamagedFiles"/>);
/// a write that fails is reported to <see cref="SaveFailures"/> and the values live on in memory.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";
    /// <summary>Largest preference file read; the real one is a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static Dictionary<string, int>? _values;

    // The file on disk could not be read: it is kept aside before the first write replaces it.
    private static bool _damaged;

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
        string? kind = AtomicFile.NonRegularKind(path);
        if (kind != null)
        {
            // Not read (a device may never end) and never replaced: the saves will fail and say so.
            Log.Warning($"[Preferences] {path} is {kind}, not a file; using defaults.");
            return result;
        }
        if (!File.Exists(path)) return result;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                Log.Warning($"[Preferences] {path} is {length} bytes, more than the {MaxFileBytes} preferences may have; using defaults.");
                _damaged = true;
                return result;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the file holds {Describe(doc.RootElement)}, not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) result[p.Name] = v;
                else Log.Warning($"[Preferences] {path}: \"{p.Name}\" is {Describe(p.Value)}, not a whole number; it is dropped.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] Cannot read {path}: {e.Message}; using defaults.");
            result.Clear();
            _damaged = true;
        }
        return result;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    // A failed write keeps the values in memory and is reported; play goes on without saving.
    private static void Save()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in Values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        string path = FilePath;
        try
        {
            if (_damaged)
            {
                string? aside = DamagedFiles.KeepAside(path);
                _damaged = false;
                if (aside != null) Log.Warning($"[Preferences] The unreadable {path} was kept as {aside}.");
            }
            AtomicFile.WriteAllBytes(path, ms.ToArray());
        }
        catch (Exception e) when (SaveFailures.IsWriteError(e))
        {
            SaveFailures.Report(path, e);
        }
    }

    internal static void Reset()
    {
        _values = null;
        _damaged = false;
    }
}
