using System.Text.Json.Serialization.Metadata;
using Quillane.Data;

namespace Ostrel.ObjectPool;

public sealed class CameraPoolItem : PoolItem<CameraType>;

public sealed class CameraPoolComponent : PoolableComponent<CameraType>;

/// <summary>The camera models the player character holds, by camera type.</summary>
public sealed class CameraPool : Pool<CameraPool, CameraPoolItem, CameraPoolComponent, CameraType>
{
    /// <summary>Contract for reading the asset from JSON (keys by name).</summary>
    public static JsonTypeInfo<CameraPool> JsonInfo => PoolJsonContext.Default.CameraPool;
}
