using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.UI.Album;

/// <summary>
/// A row of the album: a level's title (with its label), or a run of photo cells. A photo row is
/// a bare object that holds no cells while it is parked out of the window; it takes them on its
/// first frame in view, so a long album costs little more than its row count.
/// </summary>
public class AlbumRow : ListElement<AlbumRowData>, IReleasable
{
    internal Text? _title;

    private readonly List<AlbumCell> _cells = new();
    private float _titleScale;
    private AlbumPopup? _owner;
    private float _cell;
    private int _columns;

    public IReadOnlyList<AlbumCell> Cells => _cells;

    public bool IsHeader => Data.IsHeader;

    /// <summary>Sets the row's data and measures; call before the row is added to the list.</summary>
    public void Configure(AlbumPopup owner, float width, int columns, float cell)
    {
        _owner = owner;
        _columns = columns;
        _cell = cell;
        float height = Data.IsHeader ? AlbumLayout.HeaderRowHeight : cell + AlbumLayout.StarsLine;
        Size = new Vector2(width, height);
        if (_title != null)
        {
            if (_titleScale == 0f) _titleScale = _title.Scale;
            _title.Scale = _titleScale * owner.TextScale;
            _title.Boundary = new Vector2(width, AlbumLayout.HeaderRowHeight);
            _title.Transform.LocalPosition = new Vector3(0f, -0.05f, -0.05f);
            _title.Value = Data.Title;
        }
    }

    protected override void OnSetData(AlbumRowData data, bool asFloating) { }

    protected override void Update()
    {
        if (_cells.Count == 0 && !Data.IsHeader && Data.Count > 0 && _owner != null) TakeCells();
    }

    // Parked rows give their cells back on the album's next frame: the hierarchy is not changed
    // while the engine is switching this row off.
    protected override void OnDisable()
    {
        if (_cells.Count > 0) _owner?.ParkLater(this);
    }

    /// <summary>Gives the cells back if the row is still out of view.</summary>
    internal void ReleaseIfParked()
    {
        if (!SceneObject.ActiveInHierarchy) GiveCellsBack();
    }

    public void OnReleased()
    {
        GiveCellsBack();
        _owner = null;
    }

    private void TakeCells()
    {
        var owner = _owner!;
        float step = _cell + AlbumLayout.CellGap;
        float left = -(_columns * step - AlbumLayout.CellGap) * 0.5f + _cell * 0.5f;
        for (int i = 0; i < Data.Count; i++)
        {
            var cell = Recycler.Get<AlbumCell>();
            if (cell == null) return;
            var t = cell.Transform;
            t.SetParent(Transform, keepWorld: false);
            t.LocalPosition = new Vector3(left + i * step, 0f, -0.01f);
            t.LocalRotation = System.Numerics.Quaternion.Identity;
            LayerHelper.SetLayerRecursively(cell.SceneObject, SceneObject.Layer);
            cell.Bind(owner, Data.Start + i, _cell);
            _cells.Add(cell);
        }
    }

    internal void GiveCellsBack()
    {
        for (int i = _cells.Count - 1; i >= 0; i--)
        {
            _cells[i].Unbind();
            Recycler.Release(_cells[i]);
        }
        _cells.Clear();
    }
}
