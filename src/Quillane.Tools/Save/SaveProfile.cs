using System.Text.Json;
using Engine;
using Engine.Serialization;
using Ostrel;
using Ostrel.Tutorial;
using Quillane.Data;

namespace Quillane.Tools.Save;

/// <summary>Everything the game keeps for a player: the five record files and the five preference keys.</summary>
internal static class SaveProfile
{
    public static readonly string[] RecordNames =
        [nameof(ProgressData), nameof(CurrencyData), nameof(MainSceneData), nameof(CameraStoreData), nameof(SkinStoreData)];

    /// <summary>Preference keys with the value shown when the key is absent (null: shown as null).</summary>
    public static readonly (string Key, int? Default)[] PreferenceKeys =
    [
        (SettingsDataManager.VibroKey, 1),
        (SettingsDataManager.SoundsKey, 1),
        (SettingsDataManager.MusicKey, 1),
        (TutorialAnalyticsController.PPrefsKey, null),
        (Analytics.MaxCompletedLevelPreferenceKey, 0),
    ];

    /// <summary>
    /// Writes one JSON object: each record by name with its fields (defaults when the file is missing
    /// or unreadable), then each preference with its stored integer or its default. Reads only.
    /// </summary>
    /// <returns>False when some record file could not be read; it is named on stderr and left out.</returns>
    public static bool Show(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        bool all = ShowRecord<ProgressData>(w);
        all &= ShowRecord<CurrencyData>(w);
        all &= ShowRecord<MainSceneData>(w);
        all &= ShowRecord<CameraStoreData>(w);
        all &= ShowRecord<SkinStoreData>(w);
        foreach (var (key, fallback) in PreferenceKeys)
        {
            int? value = Preferences.HasKey(key) ? Preferences.GetInt(key) : fallback;
            if (value is int v) w.WriteNumber(key, v); else w.WriteNull(key);
        }
        w.WriteEndObject();
        w.Flush();
        return all;
    }

    /// <summary>
    /// Deletes the record files (and any temporary file a broken save left beside them) and the
    /// preference keys. A file that cannot be deleted is named on stderr and counted in Failed;
    /// the others are still deleted.
    /// </summary>
    public static (int Files, int Preferences, int Failed) Reset()
    {
        int files = 0, prefs = 0, failed = 0;
        string dir = Storage.StoragePath;
        foreach (string name in RecordNames)
        {
            string file = name.ToMD5();
            string path = Storage.GetFilePath(file);
            if (File.Exists(path))
            {
                if (TryDelete(path)) files++; else failed++;
            }
            foreach (string temp in Directory.GetFiles(dir, "." + file + ".*.tmp"))
                if (!TryDelete(temp)) failed++;
        }
        // A preference write that fails is reported, not thrown: the count of failures tells.
        int failures = SaveFailures.Count;
        try
        {
            foreach (var (key, _) in PreferenceKeys)
            {
                if (!Preferences.HasKey(key)) continue;
                Preferences.DeleteKey(key);
                prefs++;
            }
            if (SaveFailures.Count > failures)
            {
                Console.Error.WriteLine($"Cannot change {Path.Combine(dir, Preferences.FileName)}: it could not be written");
                failed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot change {Path.Combine(dir, Preferences.FileName)}: {e.Message}");
            failed++;
        }
        return (files, prefs, failed);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot delete {path}: {e.Message}");
            return false;
        }
    }

    private static bool ShowRecord<T>(Utf8JsonWriter w) where T : class, INrbfRecord<T>, new()
    {
        string name = typeof(T).Name;
        T data;
        try
        {
            data = Storage.Load<T>(name.ToMD5()) ?? new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read {name} ({Storage.GetFilePath(name.ToMD5())}): {e.Message}");
            return false;
        }
        w.WriteStartObject(name);
        foreach (var member in T.ClassMap.Members)
        {
            w.WritePropertyName(member.Name);
            WriteValue(w, member.Kind, member.GetValue(data));
        }
        w.WriteEndObject();
        return true;
    }

    private static void WriteValue(Utf8JsonWriter w, NrbfMemberKind kind, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case Enum e:
                WriteEnum(w, e);
                break;
            case List<byte> bytes:
                w.WriteStartArray();
                foreach (byte b in bytes) w.WriteNumberValue(b);
                w.WriteEndArray();
                break;
            case System.Collections.IEnumerable items when kind == NrbfMemberKind.EnumList:
                w.WriteStartArray();
                foreach (Enum item in items) WriteEnum(w, item);
                w.WriteEndArray();
                break;
            default:
                throw new InvalidOperationException($"No JSON form for a {kind} member.");
        }
    }

    // By name; a value the enum does not define (a foreign or damaged file) shows as its number.
    private static void WriteEnum(Utf8JsonWriter w, Enum e)
    {
        if (Enum.IsDefined(e.GetType(), e)) w.WriteStringValue(e.ToString());
        else w.WriteNumberValue(Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture));
    }
}
