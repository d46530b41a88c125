namespace Ostrel.UI;

/// <summary>
/// The parameters a caller hands to a view it opens: a string-keyed bag plus four one-off
/// callbacks that popups and message boxes run at their open start, open end, close start and
/// close end.
/// </summary>
public sealed class ViewParam
{
    public Action? Open;
    public Action? Opened;
    public Action? Close;
    public Action? Closed;

    private Dictionary<string, object?>? _param;

    public ViewParam() => _param = new Dictionary<string, object?>();

    public ViewParam(string key, object? data)
    {
        _param = new Dictionary<string, object?> { [key] = data };
    }

    /// <summary>The value under <paramref name="key"/>; a missing key throws <see cref="KeyNotFoundException"/>.</summary>
    public object? this[string key]
    {
        get
        {
            if (_param == null) throw new KeyNotFoundException($"The key '{key}' was not present in the view parameters.");
            return _param[key];
        }
    }

    /// <summary>Adds the pair unless the key is already present: the first value stored under a key wins.</summary>
    public void Add(string key, object? data)
    {
        _param ??= new Dictionary<string, object?>();
        _param.TryAdd(key, data);
    }

    public bool ContainsKey(string key) => _param != null && _param.ContainsKey(key);
}
