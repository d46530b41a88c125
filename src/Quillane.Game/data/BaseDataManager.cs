using Engine.Serialization;

namespace Quillane.Data;

/// <summary>One record kept in memory: loaded from its file on first use, saved whole.</summary>
public abstract class BaseDataManager<T> where T : class, INrbfRecord<T>, new()
{
    private T? _data;

    /// <summary>The record's file name for <see cref="Storage"/>.</summary>
    public abstract string RelativeFilePath { get; }

    /// <summary>The cached record; the first read loads it, or starts it with its defaults. Setting does not save.</summary>
    public T Data
    {
        get => _data ??= Load() ?? new T();
        set => _data = value;
    }

    /// <summary>
    /// Saves the whole record. A write the disk or folder refuses is reported (the game tells the
    /// player once) and the record lives on in memory, so play goes on.
    /// </summary>
    public virtual void Save()
    {
        try
        {
            Storage.Save(Data, RelativeFilePath);
        }
        catch (Exception e) when (Engine.SaveFailures.IsWriteError(e))
        {
            Engine.SaveFailures.Report(Storage.GetFilePath(RelativeFilePath), e);
        }
    }

    /// <summary>The stored record, with every number the game could not have written brought into range.</summary>
    protected T? Load()
    {
        T? data;
        try
        {
            data = Storage.Load<T>(RelativeFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot even be read must not stop the game: it starts afresh, as for a damaged one.
            data = Storage.Unreadable<T>(RelativeFilePath, e);
        }
        if (data != null) Repair(data);
        return data;
    }

    /// <summary>
    /// Brings a loaded record's fields into the range the game's rules produce, logging one
    /// warning per field changed (<see cref="Repaired"/>). A file edited by hand or damaged on disk
    /// must not make a later rule throw or allocate in proportion to a stored number.
    /// </summary>
    protected virtual void Repair(T data) { }

    /// <summary>
    /// A stored list of owned items without values the enum does not name and without repeats
    /// (so it never outgrows the enum); a missing list becomes [<paramref name="first"/>].
    /// </summary>
    protected static List<TEnum> RepairOwned<TEnum>(string field, List<TEnum>? list, TEnum first) where TEnum : struct, Enum
    {
        if (list == null)
        {
            Repaired(field, null, $"[{first}]");
            return new List<TEnum> { first };
        }
        var seen = new HashSet<TEnum>();
        int before = list.Count;
        list.RemoveAll(item => !Enum.IsDefined(item) || !seen.Add(item));
        if (list.Count != before) Repaired(field + " length", before, list.Count);
        return list;
    }

    /// <summary><paramref name="value"/> when the enum names it, else <paramref name="fallback"/> (logged).</summary>
    protected static TEnum RepairChoice<TEnum>(string field, TEnum value, TEnum fallback) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        Repaired(field, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture), fallback);
        return fallback;
    }

    /// <summary>Logs that <paramref name="field"/> of this record was stored as <paramref name="stored"/> and is now <paramref name="used"/>.</summary>
    protected static void Repaired(string field, object? stored, object? used) =>
        Engine.Log.Warning($"[{typeof(T).Name}] Stored {field} {stored ?? "null"} is outside what the game produces; using {used}.");
}
