using System.Numerics;

namespace Ostrel.UI;

// Adding, inserting, removing and showing items: edge to edge along the axis with Space between.
public abstract partial class ListView
{
    /// <summary>+1 when later items lie towards positive axis values, −1 when towards negative.</summary>
    protected abstract float LayoutDirection { get; }

    /// <summary>The window's inner edge where the first item starts, the indent included.</summary>
    protected abstract float StartEdge { get; }

    /// <summary>An item's extent along the axis.</summary>
    protected abstract float Extent(ListElement element);

    /// <summary>Where an item's side towards the later items is, in the container.</summary>
    protected abstract float FarEdge(ListElement element);

    /// <summary>Where the container goes so the item lies at <paramref name="anchorPosition"/> of the window, before clamping.</summary>
    protected abstract float ShowOffset(AnchorPosition anchorPosition, float itemExtent);

    public virtual void Add(ListElement? element)
    {
        if (element == null) return;
        Adopt(element);
        float h = Extent(element);
        float dir = LayoutDirection;
        int count = Items.Count;
        float at = count == 0 ? StartEdge + dir * h * 0.5f : FarEdge(Items[count - 1]) + dir * (h * 0.5f + Space);
        // The floating item's own position is not its slot; skip its slot, taken as tall as the new item.
        if (FloatingElement != null && count > 1 && ReferenceEquals(Items[count - 1], FloatingElement))
            at = FarEdge(Items[count - 2]) + dir * (1.5f * h + 2f * Space);
        element.LocalPosition = WithAlong(Vector3.Zero, at);
        Items.Add(element);
        NoteDepth(element);
        NoteRowAppended();
    }

    public virtual void AddFloating(ListElement? element)
    {
        if (element == null) return;
        Add(element);
        MakeFloating(element);
    }

    public virtual void Insert(int index, ListElement? element)
    {
        if (index > Items.Count)
        {
            Recycler.Release(element);
            throw new ArgumentOutOfRangeException(nameof(index), index, "The list holds fewer items.");
        }
        if (element == null) return;
        index = Math.Max(index, 0);
        Adopt(element);
        float h = Extent(element);
        float dir = LayoutDirection;
        float at = index == 0 ? StartEdge + dir * h * 0.5f : FarEdge(Items[index - 1]) + dir * (h * 0.5f + Space);
        element.LocalPosition = WithAlong(Vector3.Zero, at);
        Shift(index, dir * (h + Space));
        Items.Insert(index, element);
        NoteDepth(element);
        NoteRowsMoved();
    }

    public virtual void InsertFloating(int index, ListElement? element)
    {
        bool hadFloating = FloatingElement != null;
        Insert(index, element);
        if (element != null && !hadFloating) MakeFloating(element);
    }

    public virtual void Remove(int index)
    {
        if (index < 0 || index >= Items.Count) return;
        var element = Items[index];
        float h = Extent(element);
        if (ReferenceEquals(element, FloatingElement)) FloatingElement = null;
        Recycler.Release(element);
        Items.RemoveAt(index);
        Shift(index, -LayoutDirection * (h + Space));
        NoteRowsMoved();
    }

    public virtual void Clear()
    {
        // From the last item, so each leaves the container's children from their end.
        for (int i = Items.Count - 1; i >= 0; i--) Recycler.Release(Items[i]);
        Items.Clear();
        FloatingElement = null;
        NoteRowsCleared();
        if (Container != null)
        {
            Container.LocalPosition = new Vector3(0f, 0f, Container.LocalPosition.Z);
            Container.LocalScale = Vector3.One;
        }
        DeltaTouchPosition = Vector3.Zero;
    }

    /// <summary>Jumps, without animation, so the item lies at the start, centre or end of the window, as far as the ends allow.</summary>
    public virtual void Show(int index, AnchorPosition anchorPosition)
    {
        if (index < 0 || index >= Items.Count || Container == null) return;
        var item = Items[index];
        float slot = ReferenceEquals(item, FloatingElement) ? Along(FloatingElementPositionOffset) : -Along(item.LocalPosition);
        if (anchorPosition is not (AnchorPosition.StartListArea or AnchorPosition.Center or AnchorPosition.EndListArea))
            throw new ArgumentOutOfRangeException(nameof(anchorPosition));
        float a = ShowOffset(anchorPosition, Extent(item));
        DeltaTouchPosition = Vector3.Zero;
        Container.LocalPosition = PositionHandle(WithAlong(Container.LocalPosition, slot + a));
        UpdateShownRows();
    }

    public TElement? Add<TElement>(bool isFloating) where TElement : ListElement
    {
        var element = Recycler.Get<TElement>();
        Place(element, isFloating, -1);
        return element;
    }

    public TElement? Insert<TElement>(int index, bool isFloating) where TElement : ListElement
    {
        var element = Recycler.Get<TElement>();
        Place(element, isFloating, index);
        return element;
    }

    public TElement? Add<TElement, TData>(TData data, bool isFloating) where TElement : ListElement<TData>
    {
        var element = Recycler.Get<TElement>();
        if (element == null) return null;
        element.ListView = this;
        element.SetData(data, isFloating);
        Place(element, isFloating, -1);
        return element;
    }

    public TElement? Insert<TElement, TData>(int index, TData data, bool isFloating) where TElement : ListElement<TData>
    {
        var element = Recycler.Get<TElement>();
        if (element == null) return null;
        element.ListView = this;
        element.SetData(data, isFloating);
        Place(element, isFloating, index);
        return element;
    }

    private void Place(ListElement? element, bool isFloating, int index)
    {
        bool floating = isFloating && FloatingElement == null;
        if (index < 0) { if (floating) AddFloating(element); else Add(element); }
        else if (floating) InsertFloating(index, element);
        else Insert(index, element);
    }

    private void Adopt(ListElement element)
    {
        var t = element.Transform;
        t.SetParent(Container ?? Transform, keepWorld: false);
        t.LocalRotation = Quaternion.Identity;
        element.ListView = this;
    }

    private void MakeFloating(ListElement element)
    {
        FloatingElement = element;
        element.SceneObject.SetActive(true);
        FloatingElementPositionOffset = (Container?.Position ?? Transform.Position) - element.Position;
    }

    /// <summary>Moves the items from <paramref name="from"/> on along the axis; the floating slot's offset follows.</summary>
    private void Shift(int from, float by)
    {
        for (int i = from; i < Items.Count; i++)
        {
            var e = Items[i];
            e.LocalPosition = WithAlong(e.LocalPosition, Along(e.LocalPosition) + by);
            if (ReferenceEquals(e, FloatingElement))
                FloatingElementPositionOffset = WithAlong(FloatingElementPositionOffset, Along(FloatingElementPositionOffset) - by);
        }
    }

    private void NoteDepth(ListElement element)
    {
        var b = element.RecalculateBounds();
        float z = b.Min.Z - (Container?.Position.Z ?? Transform.Position.Z);
        if (z < MinZ) MinZ = z;
    }
}
