using System.Collections.Concurrent;
using Engine;
using Quillane.Gameplay;

namespace Quillane.UI.Album;

/// <summary>
/// Makes, on a worker, the thumbnails that photos of earlier versions never had. The album shows
/// its progress; a photo found unreadable on the way is handed back to be dropped from the album.
/// </summary>
public sealed class MissingThumbnails
{
    private readonly ConcurrentQueue<(AlbumPhoto Photo, string Error)> _damaged = new();
    private volatile bool _cancelled;
    private int _total = -1;
    private int _done;

    private MissingThumbnails() { }

    /// <summary>Photos without a thumbnail, once counted (-1 until then).</summary>
    public int Total => Volatile.Read(ref _total);

    public int Done => Volatile.Read(ref _done);

    public bool IsFinished => Total >= 0 && Done >= Total;

    public static MissingThumbnails Start(IReadOnlyList<AlbumPhoto> photos)
    {
        var job = new MissingThumbnails();
        var snapshot = photos.ToArray();
        BackgroundWrites.Run(() => job.Run(snapshot));
        return job;
    }

    public void Cancel() => _cancelled = true;

    public bool TryTakeDamaged(out AlbumPhoto photo, out string error)
    {
        bool found = _damaged.TryDequeue(out var d);
        (photo, error) = (d.Photo, d.Error);
        return found;
    }

    private void Run(AlbumPhoto[] photos)
    {
        var missing = new List<AlbumPhoto>();
        foreach (var p in photos)
        {
            if (_cancelled) return;
            if (!File.Exists(p.ThumbnailPath)) missing.Add(p);
        }
        Volatile.Write(ref _total, missing.Count);
        foreach (var p in missing)
        {
            if (_cancelled) return;
            if (!ThumbnailLoader.MakeThumbnail(p, out _, out _, out _, out var error)) _damaged.Enqueue((p, error ?? "unreadable"));
            Interlocked.Increment(ref _done);
        }
    }
}
