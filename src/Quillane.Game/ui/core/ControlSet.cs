namespace Ostrel.UI;

/// <summary>
/// The controls found under the pointer, in the order they were added, each once. Small (a
/// raycast keeps at most ten colliders), so membership is a linear scan and nothing is hashed.
/// </summary>
public sealed class ControlSet
{
    private readonly List<IControl> _items = new(4);
    private readonly bool _frozen;

    public ControlSet() { }

    private ControlSet(bool frozen) => _frozen = frozen;

    /// <summary>A set that stays empty; adding to it is a programming error.</summary>
    internal static ControlSet CreateFrozen() => new(frozen: true);

    public int Count => _items.Count;

    public IControl this[int index] => _items[index];

    /// <summary>Adds the control unless present; true when it was added.</summary>
    public bool Add(IControl control)
    {
        if (_frozen) throw new InvalidOperationException("The empty control set cannot be filled.");
        if (Contains(control)) return false;
        _items.Add(control);
        return true;
    }

    public bool Contains(IControl? control)
    {
        if (control == null) return false;
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i], control)) return true;
        return false;
    }

    public void Clear()
    {
        if (!_frozen) _items.Clear();
    }

    public List<IControl>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
