namespace Engine;

/// <summary>A collider that remembers its slot in the list queries test.</summary>
internal interface IQueryListed
{
    int QueryIndex { get; set; }
}

/// <summary>
/// The colliders a query tests, kept as they are enabled and disabled: adding and removing are
/// constant time (a removed slot takes the last collider), so parked objects cost queries nothing.
/// The order is not kept; queries sort what they hit.
/// </summary>
internal sealed class QueryList<T> where T : class, IQueryListed
{
    public readonly List<T> Items = new();

    public void Add(T c)
    {
        if (c.QueryIndex >= 0) return;
        c.QueryIndex = Items.Count;
        Items.Add(c);
    }

    public void Remove(T c)
    {
        int i = c.QueryIndex;
        if (i < 0) return;
        c.QueryIndex = -1;
        int last = Items.Count - 1;
        if (i != last)
        {
            var moved = Items[last];
            Items[i] = moved;
            moved.QueryIndex = i;
        }
        Items.RemoveAt(last);
    }

    public void Clear()
    {
        foreach (var c in Items) c.QueryIndex = -1;
        Items.Clear();
    }
}
