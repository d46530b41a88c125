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

    public virtual void Save() => Storage.Save(Data, RelativeFilePath);

    protected T? Load() => Storage.Load<T>(RelativeFilePath);
}
