using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.UI.Album;

/// <summary>
/// One photo in the album's grid: its thumbnail, its stars and the best mark; a click opens it full
/// size. Cells are recycled: a row takes them when it comes into view and gives them back, with
/// their thumbnails freed, when it leaves.
/// </summary>
public sealed class AlbumCell : Element, IRecyclable
{
    internal Button? _button;
    internal SlicedSprite? _frame;
    internal PhotoView? _photo;
    internal Text? _stars;
    internal SceneObject? _best;
    internal BoxCollider2D? _collider;

    private AlbumPopup? _owner;
    private LoadedPhoto? _loaded;
    private LoadedPhoto Loaded => _loaded ??= new LoadedPhoto(() => Photo);
    private bool _bound;

    /// <summary>Index of the shown photo in the album's catalogue.</summary>
    public int PhotoIndex { get; private set; } = -1;

    public AlbumPhoto? Photo { get; private set; }

    public Button? Button => _button;

    /// <summary>The thumbnail on show, null while it loads.</summary>
    public Texture2D? Thumbnail => _loaded?.Texture;

    public void Bind(AlbumPopup owner, int photoIndex, float cell)
    {
        if (!_bound && _button != null) { _button.Click += OnClick; _bound = true; }
        _owner = owner;
        PhotoIndex = photoIndex;
        Photo = owner.Catalogue.Photos[photoIndex];
        float height = cell + AlbumLayout.StarsLine;
        if (_frame != null) _frame.Dimensions = new Vector2(cell, height) * 100f;
        if (_collider != null) _collider.Size = new Vector2(cell, height);
        if (_photo != null)
        {
            _photo.BoxSize = cell - 0.16f;
            _photo.Transform.LocalPosition = new Vector3(0f, AlbumLayout.StarsLine * 0.5f, -0.01f);
        }
        if (_stars != null)
        {
            _stars.Boundary = new Vector2(cell, AlbumLayout.StarsLine + 0.2f);
            _stars.Transform.LocalPosition = new Vector3(0f, -height * 0.5f + AlbumLayout.StarsLine * 0.5f, -0.02f);
            _stars.Value = StarsText(Photo.Name.Stars);
        }
        if (_best != null)
        {
            _best.SetActive(Photo.IsBest);
            _best.Transform.LocalPosition = new Vector3(-cell * 0.5f + 0.55f, height * 0.5f - 0.3f, -0.03f);
        }
        Loaded.Request(owner.Loader, Photo, full: false, _photo);
    }

    /// <summary>Drops the thumbnail (freed at once, CPU and GPU side) and any read still running.</summary>
    public void Unbind()
    {
        _loaded?.Drop(_photo);
        Photo = null;
        PhotoIndex = -1;
        _owner = null;
    }


    private void OnClick()
    {
        if (_owner != null && PhotoIndex >= 0) _owner.OpenViewer(PhotoIndex);
    }

    private static readonly string[] _starTexts = new string[4];

    /// <summary>Three star icons, the first <paramref name="stars"/> of them filled.</summary>
    public static string StarsText(int stars)
    {
        stars = Math.Clamp(stars, 0, 3);
        return _starTexts[stars] ??= string.Concat(Enumerable.Range(0, 3).Select(i => i < stars ? "<q=star>" : "<q=star_empty>"));
    }
}
