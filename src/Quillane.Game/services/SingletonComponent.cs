using Engine;

/// <summary>
/// One component of type <typeparamref name="T"/>: adopted from the loaded scenes when exactly one
/// exists, otherwise created on its own persistent object. After the application-quit
/// notification no instance is handed out, so late callers during shutdown do not recreate it.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    private static bool _isApplicationClosing;
    private static T? _instance;

    public static T? MInstance
    {
        get
        {
            if (_isApplicationClosing) return null;
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            StaticResets.Register(ResetStatics);
            string name = typeof(T).Name;
            var found = SceneObject.FindObjectsOfType<T>();
            if (found.Length == 1)
            {
                _instance = found[0];
                _instance.Name = "[Singleton] " + name;
                return _instance;
            }
            if (found.Length > 1)
            {
                Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var c in found) SceneObject.Destroy(c.SceneObject);
            }
            var obj = new SceneObject(name);
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<T>();
            return _instance;
        }
    }

    protected override void OnApplicationQuit()
    {
        _isApplicationClosing = true;
        StaticResets.Register(ResetStatics);
    }

    private static void ResetStatics()
    {
        _instance = null;
        _isApplicationClosing = false;
    }
}
