using System.Collections;

namespace Ostrel.UI.Core;

/// <summary>
/// A growable list that raises <see cref="Changed"/> after every add, remove, clear and indexer
/// write. Reads and <see cref="Insert"/> are silent: insertion goes straight to the list.
/// </summary>
public sealed class ObservableList<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ObservableList() => _list = new List<T>();

    public ObservableList(int capacity) => _list = new List<T>(capacity);

    public event Action? Changed;

    public int Count => _list.Count;

    public T this[int index]
    {
        get => _list[index];
        set
        {
            _list[index] = value;
            Changed?.Invoke();
        }
    }

    public void Add(T value)
    {
        _list.Add(value);
        Changed?.Invoke();
    }

    /// <summary>Removes the first occurrence; <see cref="Changed"/> fires whether or not it was found.</summary>
    public bool Remove(T item)
    {
        bool removed = _list.Remove(item);
        Changed?.Invoke();
        return removed;
    }

    public void RemoveAt(int index)
    {
        _list.RemoveAt(index);
        Changed?.Invoke();
    }

    public void Clear()
    {
        _list.Clear();
        Changed?.Invoke();
    }

    public void Insert(int index, T value) => _list.Insert(index, value);

    public int IndexOf(T item) => _list.IndexOf(item);

    public bool Contains(T item) => _list.Contains(item);

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
