using System.Text.Json.Serialization.Metadata;
using Quillane.Data;

namespace Ostrel.ObjectPool;

public sealed class SkinsPoolItem : PoolItem<Skin>;

public sealed class SkinsPoolComponent : PoolableComponent<Skin>;

/// <summary>The character models, by skin.</summary>
public sealed class SkinsPool : Pool<SkinsPool, SkinsPoolItem, SkinsPoolComponent, Skin>
{
    /// <summary>Contract for reading the asset from JSON (keys by name).</summary>
    public static JsonTypeInfo<SkinsPool> JsonInfo => PoolJsonContext.Default.SkinsPool;
}
