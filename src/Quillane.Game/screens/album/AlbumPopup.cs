using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Album;

/// <summary>
/// The player's photos: a list of thumbnails grouped by level (the level with the newest photo
/// first, newest first within it), each with its stars and the best photo of each photo point
/// marked. The list fills the window whatever its size; its rows hold cells only while in view,
/// so the album holds the thumbnails of one screenful. Photos from earlier versions get their
/// thumbnails made in the background while the status line counts them. A click opens the
/// photo full size.
/// </summary>
public sealed class AlbumPopup : AnimatedPopup
{
    public const string EmptyMessage = "No photos yet.<br>Play a level and shoot!";

    [FeedbackSound("ClickBack")] internal Button? _closeButton;
    [FeedbackSound(SoundsNames.DefaultClick)] internal Button? _openFolderButton;
    internal VerticalListView? _list;
    internal ScrollBar? _scrollBar;
    internal SlicedSprite? _scrollBarBack;
    internal BoxCollider2D? _scrollBarCollider;
    internal Text? _titleText;
    internal Text? _statusText;
    internal Text? _emptyText;
    internal SlicedSprite? _panel;
    internal SlicedSprite? _listCard;
    internal Mask? _topMask;
    internal Mask? _bottomMask;
    internal PhotoViewer? _viewer;

    private readonly List<AlbumRow> _parked = new();
    private readonly HashSet<string> _reported = new();
    private MissingThumbnails? _missing;
    private int _screenW, _screenH;
    private float _listWidth;
    private string? _status;
    private int _statusDone, _statusCount;

    public AlbumCatalogue Catalogue { get; private set; } = AlbumCatalogue.From([]);

    public ThumbnailLoader Loader { get; } = new();

    public int Columns { get; private set; }

    public float CellSize { get; private set; }

    public VerticalListView? List => _list;

    public PhotoViewer? Viewer => _viewer;

    public Button? CloseButton => _closeButton;

    public Button? OpenFolderButton => _openFolderButton;

    /// <summary>The background thumbnail job of this opening, null when every photo had one.</summary>
    public MissingThumbnails? Missing => _missing;

    public string StatusText => _statusText?.Value ?? "";

    public override void OnCreate()
    {
        base.OnCreate();
        if (_closeButton != null) _closeButton.Click += BackPressed;
        if (_openFolderButton != null) _openFolderButton.Click += () => OpenFolder();
        Loader.Damaged += OnDamaged;
        if (_viewer != null)
        {
            _viewer._owner = this;
            _viewer.SceneObject.SetActive(false);
        }
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        SoundManager.PlaySound(Sounds.UISound.WindowOpen);
        base.OnOpenStart(viewParam);
        _reported.Clear();
        Catalogue = AlbumCatalogue.Scan(PhotoAlbum.Folder);
        _missing = Catalogue.Count > 0 ? MissingThumbnails.Start(Catalogue.Photos) : null;
        _status = null;
        Layout(force: true);
        UpdateStatus();
    }

    public override void OnCloseStart()
    {
        SoundManager.PlaySound(Sounds.UISound.WindowClose);
        base.OnCloseStart();
    }

    public override void OnCloseComplete()
    {
        // Closed, the album holds nothing: rows, cells and their thumbnails go back.
        _viewer?.Hide();
        _missing?.Cancel();
        _missing = null;
        _list?.Clear();
        ReleaseParked();
        Catalogue = AlbumCatalogue.From([]);
    }

    public override void BackPressed()
    {
        if (_viewer is { IsShown: true }) _viewer.Hide();
        else BasePopup.CloseLast();
    }

    protected override void Update()
    {
        Loader.Pump();
        ReleaseParked();
        if (State is not (ViewState.Opened or ViewState.Open or ViewState.Opening)) return;
        TakeDamagedFromJob();
        UpdateStatus();
        if (_screenW != Screen.Width || _screenH != Screen.Height) Layout(force: false);
        if (_viewer is { IsShown: true } && BaseMessageBox.Top == null)
        {
            if (Input.GetKeyDown(KeyCode.LeftArrow)) _viewer.Step(-1);
            else if (Input.GetKeyDown(KeyCode.RightArrow)) _viewer.Step(1);
        }
    }

    /// <summary>A row switched off by the list; its cells go back on the next frame.</summary>
    internal void ParkLater(AlbumRow row) => _parked.Add(row);

    private void ReleaseParked()
    {
        if (_parked.Count == 0) return;
        for (int i = 0; i < _parked.Count; i++) _parked[i].ReleaseIfParked();
        _parked.Clear();
    }

    public void OpenViewer(int photoIndex) => _viewer?.Show(photoIndex);

    /// <summary>Shows the photos folder in the desktop's file manager.</summary>
    public bool OpenFolder() => FolderOpener.Open(PhotoAlbum.Folder);

    /// <summary>Deletes the photo and its thumbnail and takes it out of the album.</summary>
    public void DeletePhoto(AlbumPhoto photo)
    {
        if (!PhotoAlbum.Delete(photo.Path)) return;
        Drop(photo);
    }

    private void Drop(AlbumPhoto photo)
    {
        if (!Catalogue.Remove(photo)) return;
        float at = _list?.ContainerNormalizedPosition ?? 0f;
        Fill();
        _list?.SetContainerNormalizedPosition(at);
        _list?.UpdateShownRows();
        _viewer?.Refresh();
        _status = null;
        UpdateStatus();
    }

    private void OnDamaged(AlbumPhoto photo, string reason)
    {
        if (_reported.Add(photo.Path)) Log.Warning($"[PhotoAlbum] Skipped the damaged photo {photo.FileName}: {reason}");
        Drop(photo);
    }

    private void TakeDamagedFromJob()
    {
        if (_missing == null) return;
        while (_missing.TryTakeDamaged(out var photo, out var error)) OnDamaged(photo, error);
    }

    private void UpdateStatus()
    {
        if (_statusText == null) return;
        // Formatted only when a figure changes: this runs every frame.
        int done = -1, count = Catalogue.Count;
        if (_missing is { IsFinished: false, Total: > 0 } job) done = job.Done;
        if (_status != null && done == _statusDone && count == _statusCount) return;
        _statusDone = done;
        _statusCount = count;
        string status = done >= 0
            ? string.Format(CultureInfo.InvariantCulture, "Making thumbnails {0} / {1}", done, _missing!.Total)
            : count == 1 ? "1 photo" : string.Format(CultureInfo.InvariantCulture, "{0} photos", count);
        _status = status;
        _statusText.Value = status;
        if (_emptyText != null) _emptyText.SceneObject.SetActive(Catalogue.Count == 0);
    }

    /// <summary>"Level N · name" for a level number counted from 1.</summary>
    public static string LevelTitle(int level)
    {
        var levels = LevelsList.DataList;
        string name = level >= 1 && level <= levels.Count ? levels[level - 1].PhotoTargetLabel : "";
        return string.IsNullOrWhiteSpace(name)
            ? string.Create(CultureInfo.InvariantCulture, $"Level {level}")
            : string.Create(CultureInfo.InvariantCulture, $"Level {level} · {name}");
    }

    // ---- layout: the panel fills the window; the columns follow its width ----------------------

    private void Layout(bool force)
    {
        _screenW = Screen.Width;
        _screenH = Screen.Height;
        var extents = UiCamera?.ScreenExtents ?? new Rect(-5.4f, -9.6f, 10.8f, 19.2f);
        // A landscape window shows the same height in fewer pixels: the money counter grows back to
        // its size in pixels, and so do the album's texts and, up to a point, its cells.
        float screenScale = Quillane.UI.Page.Main.ShortSideScale.ScaleFor(_screenW, _screenH);
        ScaleTexts(screenScale);
        float width = MathF.Max(4f, extents.Width - 2f * AlbumLayout.Margin);
        float height = MathF.Max(6f, extents.Height - 2f * AlbumLayout.Margin - AlbumLayout.CounterRoom * screenScale);
        var centre = new Vector3(extents.X + extents.Width * 0.5f, extents.Y + AlbumLayout.Margin + height * 0.5f, 0f);
        if (PopupContainer != null) PopupContainer.LocalPosition = new Vector3(centre.X, centre.Y, PopupContainer.LocalPosition.Z);
        if (FadeScreen is SlicedSprite dim) dim.Dimensions = new Vector2(extents.Width + 2f, extents.Height + 2f) * 100f;
        // The dim and the viewer cover the whole window, about its centre, not the panel's.
        var shift = new Vector3(extents.X + extents.Width * 0.5f, extents.Y + extents.Height * 0.5f, 0f) - centre;
        if (_viewer != null) _viewer.Transform.LocalPosition = new Vector3(shift.X + centre.X, shift.Y + centre.Y, _viewer.Transform.LocalPosition.Z);

        if (_panel != null) _panel.Dimensions = new Vector2(width, height) * 100f;
        float top = height * 0.5f;
        Place(_titleText, 0f, top - 0.85f);
        Place(_statusText, 0f, top + AlbumLayout.StatusY);
        Place(_closeButton, width * 0.5f - 0.9f, top - 0.9f);
        Place(_openFolderButton, -width * 0.5f + 1.55f, top - 0.9f);

        float listHeight = height - AlbumLayout.HeadHeight - AlbumLayout.InnerPadding;
        float listWidth = width - 2f * AlbumLayout.InnerPadding - AlbumLayout.ScrollBarWidth - 0.2f;
        float listY = -height * 0.5f + AlbumLayout.InnerPadding * 0.5f + listHeight * 0.5f;
        float listX = -(AlbumLayout.ScrollBarWidth + 0.2f) * 0.5f;
        if (_list != null)
        {
            var t = _list.Transform;
            t.LocalPosition = new Vector3(listX, listY, t.LocalPosition.Z);
            if (_list.Collider != null) _list.Collider.Size = new Vector2(listWidth, listHeight);
            _list._topIndent = _list._bottomIndent = 0.15f;
        }
        if (_listCard != null) _listCard.Dimensions = new Vector2(listWidth + 0.2f, listHeight + 0.1f) * 100f;
        if (_scrollBar != null)
        {
            var t = _scrollBar.Transform;
            t.LocalPosition = new Vector3(listWidth * 0.5f + 0.1f + AlbumLayout.ScrollBarWidth * 0.5f, 0f, t.LocalPosition.Z);
            if (_scrollBarBack != null) _scrollBarBack.Dimensions = new Vector2(AlbumLayout.ScrollBarWidth * 0.8f, listHeight) * 100f;
            if (_scrollBarCollider != null) _scrollBarCollider.Size = new Vector2(AlbumLayout.ScrollBarWidth, listHeight);
        }
        // Strips above and below the window hide the rows scrolled out of it.
        const float strip = 40f;
        SetMask(_topMask, listWidth + 1f, strip, listHeight * 0.5f + strip * 0.5f);
        SetMask(_bottomMask, listWidth + 1f, strip, -listHeight * 0.5f - strip * 0.5f);
        if (_emptyText != null) Place(_emptyText, listX, listY);
        _viewer?.Fit(extents.Width, extents.Height);

        // A landscape window shows the same height in fewer pixels; the cells grow back towards their size in pixels.
        float grow = MathF.Min(screenScale, 1.25f);
        var (columns, cell) = AlbumLayout.Columns(listWidth - 0.3f, grow);
        if (force || columns != Columns || MathF.Abs(cell - CellSize) > 1e-3f || MathF.Abs(listWidth - _listWidth) > 1e-3f)
        {
            float at = force ? 0f : _list?.ContainerNormalizedPosition ?? 0f;
            Columns = columns;
            CellSize = cell;
            _listWidth = listWidth;
            Fill();
            if (!force) _list?.SetContainerNormalizedPosition(at);
        }
        _list?.UpdateShownRows();
        _scrollBar?.OnListChanged();
    }

    private readonly Dictionary<Text, float> _textScales = new();

    private void ScaleTexts(float scale)
    {
        foreach (var text in (ReadOnlySpan<Text?>)[_titleText, _statusText, _emptyText, _viewer?._info])
        {
            if (text == null) continue;
            if (!_textScales.TryGetValue(text, out float design)) _textScales[text] = design = text.Scale;
            text.Scale = design * scale;
        }
        TextScale = scale;
    }

    /// <summary>How much larger than their design size the album's texts are drawn on this window.</summary>
    public float TextScale { get; private set; } = 1f;

    private static void SetMask(Mask? mask, float width, float height, float y)
    {
        if (mask == null) return;
        var t = mask.Transform;
        t.LocalPosition = new Vector3(0f, y, t.LocalPosition.Z);
        mask.MeshSize = new Vector2(width, height);
    }

    private static void Place(Component? c, float x, float y)
    {
        if (c != null) c.Transform.LocalPosition = new Vector3(x, y, c.Transform.LocalPosition.Z);
    }

    /// <summary>Puts one row per level title and per run of <see cref="Columns"/> photos into the list.</summary>
    private void Fill()
    {
        if (_list == null) return;
        _list.Clear();
        ReleaseParked();
        float width = _listWidth - 0.3f;
        foreach (var group in Catalogue.Groups)
        {
            AddRow(new AlbumRowData(true, LevelTitle(group.Level), group.Start, 0), width);
            for (int i = 0; i < group.Count; i += Columns)
                AddRow(new AlbumRowData(false, "", group.Start + i, Math.Min(Columns, group.Count - i)), width);
        }
        _list.UpdateShownRows();
        _scrollBar?.OnListChanged();
    }

    private void AddRow(AlbumRowData data, float width)
    {
        var row = data.IsHeader ? Recycler.Get<AlbumTitleRow>() : Recycler.Get<AlbumRow>();
        if (row == null || _list == null) return;
        row.ListView = _list;
        row.SetData(data, false);
        row.Configure(this, width, Columns, CellSize);
        LayerHelper.SetLayerRecursively(row.SceneObject, SceneObject.Layer);
        _list.Add(row);
    }
}
