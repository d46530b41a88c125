namespace Engine;

/// <summary>
/// A reused copy of a list, for walking it while the walk's callbacks add to or remove from the
/// list itself. The buffer only grows, doubling, so a steady walk allocates nothing. Clear the
/// span a walk took once it is done, so the buffer does not keep walked objects alive.
/// </summary>
internal sealed class ListSnapshot<T> where T : class?
{
    private T[] _items;

    public ListSnapshot(int capacity) => _items = new T[capacity];

    /// <summary>Copies <paramref name="list"/>; the span stays valid until the next <see cref="Take"/>.</summary>
    public Span<T> Take(List<T> list)
    {
        int n = list.Count;
        if (_items.Length < n) _items = new T[Math.Max(n, _items.Length * 2)];
        list.CopyTo(_items);
        return _items.AsSpan(0, n);
    }

    /// <summary>Drops every reference the buffer still holds (engine reset).</summary>
    public void Clear() => Array.Clear(_items);
}
