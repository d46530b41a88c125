using Engine;

namespace Ostrel.ObjectPool;

/// <summary>
/// A data asset with one instance, loaded on first use from "ObjectPool/" + the type's short name.
/// A missing asset is replaced by a blank instance, with an error naming the type.
/// </summary>
public abstract class SingletonDataAsset<T> where T : class, new()
{
    public const string ResourceFolder = "ObjectPool/";

    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            StaticResets.Register(ResetInstance);
            _instance = Resources.Load<T>(ResourceFolder + typeof(T).Name);
            if (_instance == null)
            {
                _instance = new T();
                Log.Error($"[{typeof(T).Name}] Asset not found at {ResourceFolder}{typeof(T).Name}; created new {typeof(T).FullName}.");
            }
            return _instance;
        }
    }

    private static void ResetInstance() => _instance = null;
}
