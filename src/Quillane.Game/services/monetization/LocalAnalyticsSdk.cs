using System.Text;
using System.Text.Json;
using Engine;

namespace Ostrel;

/// <summary>
/// The analytics SDK of this build: every event becomes one JSON line appended to
/// "analytics.jsonl" in the data directory. The keys it is initialised with identify the game to
/// a collecting service; they are never written out or logged.
/// </summary>
public static class LocalAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private static bool _initialized;

    public static bool IsInitialized => _initialized;

    /// <summary>Path of the event file in the data directory.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static void Initialize(string appId, string secretKey)
    {
        _initialized = true;
        if (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(secretKey))
            Log.Warning("[Analytics] SDK initialised without an application id or secret key.");
        else
            Log.Info("[Analytics] SDK initialised.");
    }

    /// <summary>A named event; values are strings, 32- or 64-bit integers or doubles.</summary>
    public static void SendEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Append("event", name, w =>
        {
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case string s: w.WriteString(key, s); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case double d: w.WriteNumber(key, d); break;
                }
            }
            w.WriteEndObject();
        });

    public static void SendTutorialStep(int step) => Append("tutorial_step", null, w => w.WriteNumber("step", step));

    public static void SendLevelUp(int level) => Append("level_up", null, w => w.WriteNumber("level", level));

    /// <summary>Lines are written as they come, so there is nothing buffered to send.</summary>
    public static void Flush() { }

    private static void Append(string kind, string? name, Action<Utf8JsonWriter> body)
    {
        if (!_initialized)
        {
            Log.Warning($"[Analytics] SDK not initialised; {kind} {name} dropped.");
            return;
        }
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTimeOffset.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            if (name != null) w.WriteString("name", name);
            body(w);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        try
        {
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(ms.GetBuffer(), 0, (int)ms.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics] Cannot write {FileName}: {e.Message}");
        }
    }

    /// <summary>Reads back the lines written so far (for tools and tests).</summary>
    public static string[] ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath, Encoding.UTF8) : [];

    internal static void Reset() => _initialized = false;
}
