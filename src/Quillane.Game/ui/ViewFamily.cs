using System.Collections;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// The steps every view family (pages, popups, message boxes) takes the same way: finding its
/// scene, taking in a loaded template, registering a view once per class and loading its table.
/// </summary>
internal static class ViewFamily
{
    /// <summary>The family's scene, found or created again once the cached one has been unloaded.</summary>
    public static Scene SceneNamed(ref Scene? cached, string name)
    {
        if (cached == null || !SceneManager.LoadedScenes.Contains(cached))
            cached = SceneManager.GetSceneByName(name) ?? SceneManager.CreateScene(name);
        return cached;
    }

    /// <summary>
    /// Moves a freshly loaded template into the family's scene and returns its view; a template
    /// that did not load, or carries no view, is logged and gives null.
    /// </summary>
    public static T? Adopt<T>(SceneObject? obj, Func<Scene> scene, string family, object name) where T : View
    {
        if (obj == null)
        {
            Log.Error($"Can't load {family} - {name}");
            return null;
        }
        SceneManager.MoveToScene(obj, scene());
        var view = obj.GetComponent<T>();
        if (view == null) Log.Error("Missing Page component", obj);
        return view;
    }

    /// <summary>
    /// Runs the registration scan once per concrete class and files the view under its class;
    /// a second view of a class already filed is logged and refused.
    /// </summary>
    public static bool Register<T>(Dictionary<Type, T> table, T view, string duplicateLabel) where T : View
    {
        var type = view.GetType();
        if (View.Registered.Add(type)) view.OnRegistered();
        if (table.ContainsKey(type))
        {
            Log.Error(duplicateLabel + " with type " + type.Name + " already registered");
            return false;
        }
        table[type] = view;
        return true;
    }

    /// <summary>Loads every class of the table that <paramref name="predicate"/> lets through, one after the other.</summary>
    public static IEnumerator LoadEach(OrderedDictionary<Type, string> typePath, Func<Type, bool>? predicate,
        Func<Type, Action?, IEnumerator> load, Action? complete)
    {
        // A snapshot: a view's creation hook may add entries to the table.
        var types = new List<Type>(typePath.Keys);
        foreach (var type in types)
        {
            if (predicate != null && !predicate(type)) continue;
            yield return load(type, null);
        }
        complete?.Invoke();
    }
}
