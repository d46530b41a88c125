namespace Quillane.Gameplay;

/// <summary>Named parameters handed to a gameplay state when it is entered.</summary>
public sealed class StateParams
{
    /// <summary>Boxed bool: the state jumps to its end position instead of animating.</summary>
    public const string SkipAnimationsKey = "SkipAnims";

    private readonly Dictionary<string, object> _params = new(StringComparer.Ordinal);

    public StateParams() { }

    public StateParams(string key, object data) => Add(key, data);

    /// <summary>Adds an entry; a key that is already present keeps its first value.</summary>
    public void Add(string key, object data) => _params.TryAdd(key, data);

    public bool ContainsKey(string key) => _params.ContainsKey(key);

    /// <summary>The value of a required key; an absent key fails with <see cref="KeyNotFoundException"/>.</summary>
    public object this[string key] => _params[key];

    /// <summary>Parameters with only "SkipAnims" set.</summary>
    public static StateParams SkipAnimations(bool skip) => new(SkipAnimationsKey, skip);
}
