/*
 * Keeps requests in a list served from the front, so a caller picks between jumping the line with
 * PushInHead and waiting behind the others with PushInTail.
 */
namespace Ostrel.UI;

/// <summary>A double-ended line of requests, head at index 0.</summary>
public sealed class PopupStack<T> where T : class
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T? Peek() => _items.Count == 0 ? null : _items[0];

    public T? Pop()
    {
        if (_items.Count == 0) return null;
        var head = _items[0];
        _items.RemoveAt(0);
        return head;
    }

    public void PushInHead(T item) => _items.Insert(0, item);

    public void PushInTail(T item) => _items.Add(item);

    public void Clear() => _items.Clear();

    /// <summary>
    /// Throws on an index out of range, whereas Peek and Pop answer an empty line with null.
    /// </summary>
    public T this[int index] => _items[index];
}
