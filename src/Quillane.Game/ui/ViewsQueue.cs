/*
 * Stores the elements in a ring: _head is the oldest one, _tail the slot for the next write, and
 * both wrap round at the end of the array. _head equals _tail both when the queue is empty and
 * when it is full, so _size decides which. Enqueue grows the storage through SetCapacity, which
 * unrolls the ring to start at index 0. Enqueue, a successful dequeue, Clear and a capacity change
 * step _version, which is how an Enumerator notices that the queue changed under it.
 */
using System.Collections;

/// <summary>
/// A first-in first-out queue over a circular array that can also look at its newest element.
/// Not synchronised; <see cref="SyncRoot"/> is for callers that lock it themselves.
/// </summary>
public sealed class ViewsQueue<T> : IEnumerable<T>, ICollection
{
    private const string QueueEmpty = "Queue empty.";

    private T[] _array;
    private int _head;
    private int _tail;
    private int _size;
    private int _version;
    private object? _syncRoot;

    /// <summary>
    /// Allocates nothing until the first Enqueue. The modulo steps never divide by this zero
    /// length, because each is reached only when there is an element or after the array has grown.
    /// </summary>
    public ViewsQueue() => _array = Array.Empty<T>();

    public ViewsQueue(int capacity)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), "Non-negative number required.");
        _array = new T[capacity];
    }

    public int Count => _size;

    public bool IsSynchronized => false;

    public object SyncRoot => _syncRoot ??= new object();

    public void Enqueue(T item)
    {
        // Growing must come before the write, since in a full ring _tail points at the oldest
        // element. Doubling wins from length 4 up and adding 4 wins below it, so an empty queue
        // grows 0, 4, 8, 16.
        if (_size == _array.Length)
            SetCapacity(Math.Max(_array.Length * 2, _array.Length + 4));
        _array[_tail] = item;
        _tail = (_tail + 1) % _array.Length;
        _size++;
        _version++;
    }

    public T Dequeue()
    {
        if (!TryDequeue(out var result)) throw new InvalidOperationException(QueueEmpty);
        return result;
    }

    public bool TryDequeue(out T result)
    {
        if (_size == 0)
        {
            result = default!;
            return false;
        }
        result = _array[_head];
        // Drops the array's reference so that the removed element can be collected.
        _array[_head] = default!;
        _head = (_head + 1) % _array.Length;
        _size--;
        _version++;
        return true;
    }

    public T Peek() => _size == 0 ? throw new InvalidOperationException(QueueEmpty) : _array[_head];

    /// <summary>
    /// An empty queue and a stored element equal to the default look the same here; TryPeek tells
    /// them apart.
    /// </summary>
    public T Peek(T defaultValue) => _size == 0 ? defaultValue : _array[_head];

    public bool TryPeek(out T result) => TryPeek(out result, 0);

    /// <summary>
    /// Offset 0 is the oldest element and _size - 1 the newest. With length 4 and _head 3, offset 2
    /// reads slot (3 + 2) % 4 = 1.
    /// </summary>
    public bool TryPeek(out T result, int offset)
    {
        if (offset < 0 || offset >= _size)
        {
            result = default!;
            return false;
        }
        result = _array[(_head + offset) % _array.Length];
        return true;
    }

    public T PeekLast() => _size == 0 ? throw new InvalidOperationException(QueueEmpty) : _array[LastIndex];

    public T PeekLast(T defaultValue) => _size == 0 ? defaultValue : _array[LastIndex];

    /// <summary>
    /// Valid only when the queue is not empty. A _tail of 0 means the elements run up to the end of
    /// the array, so the newest is at _head + _size - 1: with length 4, _head 2 and _size 2, that
    /// is slot 3.
    /// </summary>
    private int LastIndex => _tail == 0 ? _size + _head - 1 : _tail - 1;

    public void Clear()
    {
        if (_size > 0)
        {
            // Elements in one run are cleared together; otherwise they wrap, or fill the array,
            // and lie in two runs: from _head to the end, then from 0 up to _tail.
            if (_head < _tail) Array.Clear(_array, _head, _size);
            else
            {
                Array.Clear(_array, _head, _array.Length - _head);
                Array.Clear(_array, 0, _tail);
            }
        }
        _size = 0;
        _head = 0;
        _tail = 0;
        _version++;
    }

    public bool Contains(T item)
    {
        var cmp = EqualityComparer<T>.Default;
        for (int i = 0; i < _size; i++)
            if (cmp.Equals(_array[(_head + i) % _array.Length], item)) return true;
        return false;
    }

    public T[] ToArray()
    {
        var result = new T[_size];
        CopyInOrder(result, 0);
        return result;
    }

    public void CopyTo(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        // An index equal to the array's length passes here, so an empty queue can be copied to the
        // very end.
        if (arrayIndex < 0 || arrayIndex > array.Length)
            throw new ArgumentOutOfRangeException(nameof(arrayIndex), "Index was out of range. Must be non-negative and less than the size of the collection.");
        if (array.Length - arrayIndex < _size)
            throw new ArgumentException("Offset and length were out of bounds for the array or count is greater than the number of elements from index to the end of the source collection.");
        CopyInOrder(array, arrayIndex);
    }

    void ICollection.CopyTo(Array array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Rank != 1) throw new ArgumentException("Only single dimensional arrays are supported for the requested action.", nameof(array));
        if (array.GetLowerBound(0) != 0) throw new ArgumentException("The lower bound of target array must be zero.", nameof(array));
        if (index < 0 || index > array.Length)
            throw new ArgumentOutOfRangeException(nameof(index), "Index was out of range. Must be non-negative and less than the size of the collection.");
        if (array.Length - index < _size)
            throw new ArgumentException("Offset and length were out of bounds for the array or count is greater than the number of elements from index to the end of the source collection.");
        try
        {
            // SetValue checks the type of each element as it goes, so a mismatch partway leaves
            // the earlier elements already written to the target.
            for (int i = 0; i < _size; i++) array.SetValue(_array[(_head + i) % _array.Length], index + i);
        }
        catch (InvalidCastException)
        {
            throw new ArgumentException("Target array type is not compatible with the type of items in the collection.", nameof(array));
        }
    }

    public void TrimExcess()
    {
        // Reallocates only when less than about nine tenths is in use: at length 10, 8 elements
        // trim to 8 while 9 leave the array alone. An empty queue shrinks to length 0.
        if (_size < (int)(_array.Length * 0.9)) SetCapacity(_size);
    }

    /// <summary>The current storage length.</summary>
    public int Capacity => _array.Length;

    private void CopyInOrder(T[] target, int index)
    {
        for (int i = 0; i < _size; i++) target[index + i] = _array[(_head + i) % _array.Length];
    }

    /// <summary>
    /// The capacity must be at least _size, or the copy runs past the new array.
    /// </summary>
    private void SetCapacity(int capacity)
    {
        var array = new T[capacity];
        CopyInOrder(array, 0);
        _array = array;
        _head = 0;
        // A full array has no free slot, so _tail wraps to 0; leaving it at _size would put it
        // outside the array.
        _tail = _size == capacity ? 0 : _size;
        _version++;
    }

    /// <summary>
    /// Returns the struct itself, so a foreach over the concrete type allocates no enumerator; the
    /// interface versions box it.
    /// </summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the queue in order; fails once the queue changes under it.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ViewsQueue<T> _queue;
        private readonly int _version;
        private int _index; // -1 before the start, -2 after the end
        private T _current;

        internal Enumerator(ViewsQueue<T> queue)
        {
            _queue = queue;
            _version = queue._version;
            _index = -1;
            _current = default!;
        }

        public readonly T Current => _index switch
        {
            -1 => throw new InvalidOperationException("Enumeration has not started. Call MoveNext."),
            -2 => throw new InvalidOperationException("Enumeration already finished."),
            _ => _current,
        };

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Checked before the end test, so a change to the queue throws even after the
            // enumeration has finished.
            if (_version != _queue._version) throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            if (_index == -2) return false;
            _index++;
            if (_index == _queue._size)
            {
                // Parks the index at -2, so later calls keep returning false and Current reports
                // the end.
                _index = -2;
                _current = default!;
                return false;
            }
            _current = _queue._array[(_queue._head + _index) % _queue._array.Length];
            return true;
        }

        public void Reset()
        {
            if (_version != _queue._version) throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            _index = -1;
            _current = default!;
        }

        public readonly void Dispose() { }
    }
}
