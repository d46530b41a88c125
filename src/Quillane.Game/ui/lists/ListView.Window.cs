using System.Numerics;
using Engine;

namespace Ostrel.UI;

// Rows wholly outside the window are parked inactive, so the frame's walks over renderers and
// colliders pass them by; they come back on as they scroll in. Parking the row's object rather
// than its renderers and colliders keeps the row's own on/off choices for its parts intact.
// Invariant: every item outside [_shownFirst, _shownLast] is inactive, except the floating one,
// which is always on because it sticks to the window's edge. A row that only touches an edge,
// within rounding, counts as outside. After a change that moves many
// rows at once (insert, remove) the whole list is put right once, at the end of the frame.
public abstract partial class ListView
{
    private int _shownFirst;
    private int _shownLast = -1;
    private bool _rowsDirty;
    private RowWindow? _rowWindow;

    /// <summary>Puts the rows right after every late update, whoever moved the container this frame.</summary>
    private sealed class RowWindow(ListView list) : IFrameSystem
    {
        public void Tick(FramePhase phase) => list.UpdateShownRows();
    }

    private void JoinRowWindow()
    {
        _rowWindow ??= new RowWindow(this);
        _rowsDirty = true;
        EngineLoop.AddSystem(FramePhase.AfterLateUpdate, _rowWindow);
    }

    private void LeaveRowWindow()
    {
        if (_rowWindow != null) EngineLoop.RemoveSystem(FramePhase.AfterLateUpdate, _rowWindow);
    }

    /// <summary>Turns on the rows that overlap the window and parks the others; cheap when nothing crossed an edge.</summary>
    public void UpdateShownRows()
    {
        int count = Items.Count;
        if (count == 0)
        {
            _shownFirst = 0;
            _shownLast = -1;
            _rowsDirty = false;
            return;
        }
        FindRowsInWindow(out int first, out int last);
        if (_rowsDirty)
        {
            // From the last row: the engine finds a component leaving its update list from that
            // list's end, where the newest rows are, so a long list is put right in one pass.
            for (int i = count - 1; i >= 0; i--) SetShown(i, i >= first && i <= last);
            _rowsDirty = false;
        }
        else if (first != _shownFirst || last != _shownLast)
        {
            int oldLast = Math.Min(_shownLast, count - 1);
            for (int i = _shownFirst; i <= oldLast; i++)
                if (i < first || i > last) SetShown(i, false);
            for (int i = first; i <= last; i++)
                if (i < _shownFirst || i > _shownLast) SetShown(i, true);
        }
        _shownFirst = first;
        _shownLast = last;
    }

    /// <summary>A row just appended: parked at once when it lies outside the window, so filling a long list leaves no crowd switched on.</summary>
    private void NoteRowAppended()
    {
        if (_rowsDirty) return;
        int index = Items.Count - 1;
        if (!OverlapsWindow(index, WindowStart, WindowEnd))
        {
            SetShown(index, false);
            return;
        }
        if (_shownLast < _shownFirst) _shownFirst = _shownLast = index;
        else if (_shownLast == index - 1) _shownLast = index;
        else _rowsDirty = true;
    }

    private void NoteRowsMoved() => _rowsDirty = true;

    private void NoteRowsCleared()
    {
        _shownFirst = 0;
        _shownLast = -1;
        _rowsDirty = false;
    }

    private void SetShown(int index, bool shown)
    {
        var element = Items[index];
        if (!shown && ReferenceEquals(element, FloatingElement)) return;
        element.SceneObject.SetActive(shown);
    }

    // Positions along the axis, measured so that later items lie further on: the window's
    // near and far edges, and each item's edges, in the list's own space.
    private float WindowStart => MathF.Min(LayoutDirection * Along(new Vector3(MinX, MinY, 0f)), LayoutDirection * Along(new Vector3(MaxX, MaxY, 0f)));
    private float WindowEnd => MathF.Max(LayoutDirection * Along(new Vector3(MinX, MinY, 0f)), LayoutDirection * Along(new Vector3(MaxX, MaxY, 0f)));

    private float SlotProgress(int index)
    {
        var e = Items[index];
        float slot = ReferenceEquals(e, FloatingElement) ? -Along(FloatingElementPositionOffset) : Along(e.LocalPosition);
        float container = Container != null ? Along(Container.LocalPosition) : 0f;
        return LayoutDirection * (container + slot);
    }

    private bool OverlapsWindow(int index, float start, float end)
    {
        float p = SlotProgress(index), half = Extent(Items[index]) * 0.5f;
        return p + half > start + Tolerance && p - half < end - Tolerance;
    }

    /// <summary>The first and last items that overlap the window, by halving (items lie in order along the axis); last &lt; first when none does.</summary>
    private void FindRowsInWindow(out int first, out int last)
    {
        float start = WindowStart, end = WindowEnd;
        int lo = 0, hi = Items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (SlotProgress(mid) + Extent(Items[mid]) * 0.5f > start + Tolerance) hi = mid;
            else lo = mid + 1;
        }
        first = lo;
        hi = Items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (SlotProgress(mid) - Extent(Items[mid]) * 0.5f < end - Tolerance) lo = mid + 1;
            else hi = mid;
        }
        last = lo - 1;
        if (last < first) { first = 0; last = -1; }
    }
}
