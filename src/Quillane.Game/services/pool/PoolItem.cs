using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.ObjectPool;

/// <summary>
/// One catalogue entry of a pool: the template and how many copies pre-pooling makes (also the
/// initial capacity of the key's queue). The asset names the template by its resource path.
/// </summary>
public class PoolItem
{
    public uint Count { get; set; }

    /// <summary>Resource path of the template prefab; resolved when the pool is set up.</summary>
    [JsonPropertyName("Template")] public string? TemplatePath { get; set; }

    [JsonIgnore] public Prefab? Template { get; set; }
}

public class PoolItem<T> : PoolItem
{
    public T Key { get; set; } = default!;
}
