using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// Resources by path: data assets, prefabs, textures, clips and anything else registered under a
/// path. A loader runs once on first use and its result is kept. Missing resources give null;
/// callers log their own message.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> _loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    /// <summary>Folder of data files on disk (the app's Resources folder); JSON assets are read from here.</summary>
    public static string DataRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Registers a ready object under a path.</summary>
    public static void Register(string path, object asset)
    {
        _loaders[path] = () => asset;
        _cache.Remove(path);
    }

    /// <summary>Registers a loader run on first load of the path.</summary>
    public static void Register(string path, Func<object?> loader)
    {
        _loaders[path] = loader;
        _cache.Remove(path);
    }

    /// <summary>Registers a prefab under a path.</summary>
    public static void RegisterPrefab(string path, Func<SceneObject> build) => Register(path, new Prefab(LastSegment(path), build));

    /// <summary>
    /// Registers a JSON data asset read from <c>DataRoot/path.json</c> with a source-generated
    /// contract. A file that cannot be read or parsed logs a warning and loads as null; an asset
    /// that is an <see cref="IValidatedAsset"/> is validated and each problem logged with the file.
    /// </summary>
    public static void RegisterJson<T>(string path, JsonTypeInfo<T> info) where T : class =>
        Register(path, () => ReadJson(Path.Combine(DataRoot, path + ".json"), info));

    /// <summary>
    /// As <see cref="RegisterJson{T}(string, JsonTypeInfo{T})"/>, with the contract made on the first
    /// load: setting up a serializer context costs tens of milliseconds, which a start should pay
    /// only for the assets its first screen reads.
    /// </summary>
    public static void RegisterJson<T>(string path, Func<JsonTypeInfo<T>> info) where T : class =>
        Register(path, () => ReadJson(Path.Combine(DataRoot, path + ".json"), info()));

    /// <summary>
    /// Parses the file of a JSON asset and drops the result, on any thread: it sets up the
    /// contract (the costly part of a first load) ahead of the real load, which still reads the file
    /// and reports its problems. Any failure is left to that load.
    /// </summary>
    public static void WarmJson<T>(string path, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            string file = Path.Combine(DataRoot, path + ".json");
            if (File.Exists(file)) JsonSerializer.Deserialize(File.ReadAllBytes(file), info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
        }
    }

    public static T? ReadJson<T>(string file, JsonTypeInfo<T> info) where T : class
    {
        try
        {
            if (!File.Exists(file)) return null;
            T? asset;
            using (var fs = File.OpenRead(file)) asset = JsonSerializer.Deserialize(fs, info);
            if (asset == null) Log.Warning($"[Resources] {file}: the file holds null, not an asset.");
            else if (asset is IValidatedAsset validated)
            {
                var problems = new List<string>();
                validated.Validate(problems);
                foreach (var problem in problems) Log.Warning($"[Resources] {file}: {problem}");
            }
            return asset;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[Resources] Cannot read {file}: {e.Message}");
            return null;
        }
    }

    public static bool Contains(string path) => _loaders.ContainsKey(path);

    /// <summary>Loads the resource at <paramref name="path"/> as T, or null when missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!_cache.TryGetValue(path, out var obj))
        {
            if (!_loaders.TryGetValue(path, out var loader)) return null;
            try { obj = loader(); }
            catch (Exception e)
            {
                Log.Error($"[Resources] Loading '{path}' failed: {e.Message}");
                obj = null;
            }
            _cache[path] = obj;
        }
        return obj as T;
    }

    /// <summary>Loads on a later frame; the task's result is null when the resource is missing.</summary>
    public static Task<T?> LoadAsync<T>(string path) where T : class
    {
        var tcs = new TaskCompletionSource<T?>();
        EngineLoop.RunNextFrame(() => tcs.TrySetResult(Load<T>(path)));
        return tcs.Task;
    }

    /// <summary>Every registered path starting with <paramref name="prefix"/>.</summary>
    public static string[] PathsUnder(string prefix)
    {
        var list = new List<string>();
        foreach (var k in _loaders.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal)) list.Add(k);
        list.Sort(StringComparer.Ordinal);
        return list.ToArray();
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    internal static void Reset()
    {
        _loaders.Clear();
        _cache.Clear();
        DataRoot = Path.Combine(AppContext.BaseDirectory, "Resources");
    }
}
