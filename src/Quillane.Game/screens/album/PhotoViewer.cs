using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.UI.Album;

/// <summary>
/// One photo at full size over a dim, inside the album: its level, point, stars, likes and date;
/// left and right step through the album in its order; the folder opens in the file manager;
/// delete asks first. Only the photo on show is held in memory.
/// </summary>
public sealed class PhotoViewer : Behaviour
{
    internal SlicedSprite? _dim;
    internal PhotoView? _photo;
    internal Text? _info;
    internal Button? _previousButton;
    internal Button? _nextButton;
    internal Button? _closeButton;
    internal Button? _openFolderButton;
    internal Button? _deleteButton;
    internal AlbumPopup? _owner;

    private LoadedPhoto? _loaded;
    private LoadedPhoto Loaded => _loaded ??= new LoadedPhoto(() => Photo);
    private bool _bound;

    public const string DeleteQuestion = "Delete this photo?<br>It cannot be brought back.";

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Index of the photo on show in the album's catalogue, -1 when closed.</summary>
    public int Index { get; private set; } = -1;

    public AlbumPhoto? Photo => _owner != null && Index >= 0 && Index < _owner.Catalogue.Count ? _owner.Catalogue.Photos[Index] : null;

    /// <summary>The full-size image, null while it loads.</summary>
    public Texture2D? Image => _loaded?.Texture;

    public Button? PreviousButton => _previousButton;
    public Button? NextButton => _nextButton;
    public Button? CloseButton => _closeButton;
    public Button? OpenFolderButton => _openFolderButton;
    public Button? DeleteButton => _deleteButton;

    private void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        if (_previousButton != null) _previousButton.Click += () => Step(-1);
        if (_nextButton != null) _nextButton.Click += () => Step(1);
        if (_closeButton != null) _closeButton.Click += Hide;
        if (_openFolderButton != null) _openFolderButton.Click += () => _owner?.OpenFolder();
        if (_deleteButton != null) _deleteButton.Click += AskDelete;
    }

    public void Show(int index)
    {
        if (_owner == null || _owner.Catalogue.Count == 0) { Hide(); return; }
        BindButtons();
        Index = Math.Clamp(index, 0, _owner.Catalogue.Count - 1);
        SceneObject.SetActive(true);
        Load();
    }

    /// <summary>Moves <paramref name="by"/> photos on in the album's order (negative: back), stopping at the ends.</summary>
    public void Step(int by)
    {
        if (!IsShown || _owner == null || _owner.Catalogue.Count == 0) return;
        int next = Math.Clamp(Index + by, 0, _owner.Catalogue.Count - 1);
        if (next == Index) return;
        Index = next;
        Load();
    }

    public void Hide()
    {
        Drop();
        Index = -1;
        SceneObject.SetActive(false);
    }

    /// <summary>The album changed under the viewer (a photo deleted or found damaged): shows what is now at its place.</summary>
    internal void Refresh()
    {
        if (!IsShown) return;
        if (_owner == null || _owner.Catalogue.Count == 0) { Hide(); return; }
        Index = Math.Clamp(Index, 0, _owner.Catalogue.Count - 1);
        Load();
    }

    private void Load()
    {
        Drop();
        var photo = Photo;
        if (photo == null) return;
        if (_info != null) _info.Value = Describe(photo);
        SetArrows();
        Loaded.Request(_owner!.Loader, photo, full: true, _photo);
    }

    private void SetArrows()
    {
        int count = _owner?.Catalogue.Count ?? 0;
        _previousButton?.SceneObject.SetActive(Index > 0);
        _nextButton?.SceneObject.SetActive(Index < count - 1);
    }


    private void Drop()
    {
        _loaded?.Drop(_photo);
    }

    private void AskDelete()
    {
        var photo = Photo;
        if (photo == null) return;
        ConfirmMessageBox.Ask(DeleteQuestion, () => _owner?.DeletePhoto(photo));
    }

    /// <summary>The caption: level and its name, photo point, stars, likes and the date taken.</summary>
    public static string Describe(AlbumPhoto photo)
    {
        var n = photo.Name;
        string likes = n.Likes >= 0 ? n.Likes.ToString(CultureInfo.InvariantCulture) : "–";
        return string.Create(CultureInfo.InvariantCulture,
            $"<b>{AlbumPopup.LevelTitle(n.Level)}</b><br>Point {n.Point}   {AlbumCell.StarsText(n.Stars)}   <q=like> {likes}<br>{n.Taken:d MMM yyyy, HH:mm}");
    }

    internal void Fit(float width, float height)
    {
        // Room for the arrows beside the photo and for the caption and buttons under it.
        float side = MathF.Max(1f, MathF.Min(width - 3.4f, height - 7f));
        if (_dim != null) _dim.Dimensions = new Vector2(width + 2f, height + 2f) * 100f;
        if (_dim?.SceneObject.GetComponent<BoxCollider2D>() is { } block) block.Size = new Vector2(width + 2f, height + 2f);
        if (_photo != null)
        {
            _photo.BoxSize = side;
            _photo.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.1f);
        }
        float bottom = 0.6f - side * 0.5f;
        float edge = MathF.Min(width * 0.5f - 0.8f, side * 0.5f + 0.85f);
        Place(_previousButton, -edge, 0.6f);
        Place(_nextButton, edge, 0.6f);
        // Below the money counter, which stays over every popup.
        Place(_closeButton, width * 0.5f - 1.0f, height * 0.5f - 2.4f);
        if (_info != null)
        {
            _info.Boundary = new Vector2(MathF.Min(width - 1f, 10f), 1.8f);
            _info.Transform.LocalPosition = new Vector3(0f, bottom - 1.1f, -0.15f);
        }
        Place(_openFolderButton, -1.6f, bottom - 2.9f);
        Place(_deleteButton, 1.6f, bottom - 2.9f);
    }

    private static void Place(Component? c, float x, float y)
    {
        if (c != null) c.Transform.LocalPosition = new Vector3(x, y, c.Transform.LocalPosition.Z);
    }
}
