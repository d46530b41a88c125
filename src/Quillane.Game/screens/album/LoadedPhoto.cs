using Engine;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.UI.Album;

/// <summary>
/// The picture a view shows of one photo: the read still running and the texture it gave, dropped
/// together. A read that ends after the view moved on to another photo is freed at once.
/// </summary>
internal sealed class LoadedPhoto
{
    private readonly Func<AlbumPhoto?> _wanted;
    private readonly Action<AlbumPhoto, Texture2D?> _onLoaded;
    private ThumbnailLoader.Ticket? _ticket;
    private PhotoView? _view;

    /// <param name="wanted">The photo the view shows now; a read for any other is thrown away.</param>
    public LoadedPhoto(Func<AlbumPhoto?> wanted)
    {
        _wanted = wanted;
        _onLoaded = OnLoaded;
    }

    public Texture2D? Texture { get; private set; }

    public void Request(ThumbnailLoader loader, AlbumPhoto photo, bool full, PhotoView? view)
    {
        _view = view;
        _ticket = loader.Request(photo, full, _onLoaded);
    }

    /// <summary>Cancels the read and frees the texture, CPU and GPU side.</summary>
    public void Drop(PhotoView? view)
    {
        ThumbnailLoader.Cancel(_ticket);
        _ticket = null;
        view?.SetTexture(null);
        Texture?.Unload();
        Texture = null;
    }

    private void OnLoaded(AlbumPhoto photo, Texture2D? texture)
    {
        if (!ReferenceEquals(photo, _wanted()) || texture == null)
        {
            texture?.Unload();
            return;
        }
        _ticket = null;
        Texture = texture;
        _view?.SetTexture(texture);
    }
}
