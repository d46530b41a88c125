using System.Collections.Concurrent;
using Engine;
using Quillane.Gameplay;

namespace Quillane.UI.Album;

/// <summary>
/// Reads album images off the main thread: a thumbnail for a visible cell (made from its photo
/// when it is missing or unreadable), or a photo at full size for the viewer. Finished reads are
/// handed over on the main thread by <see cref="Pump"/>; a request cancelled before that (its
/// row scrolled away) costs no texture. A photo that cannot be read is reported once as damaged.
/// </summary>
public sealed class ThumbnailLoader
{
    public sealed class Ticket
    {
        internal Ticket(AlbumPhoto photo, bool full, Action<AlbumPhoto, Texture2D?> done)
        {
            Photo = photo;
            Full = full;
            Done = done;
        }

        public AlbumPhoto Photo { get; }
        internal bool Full { get; }
        internal Action<AlbumPhoto, Texture2D?> Done { get; }
        internal volatile bool Cancelled;
        internal byte[]? Pixels;
        internal int Width, Height;
        internal string? Error;
    }

    private readonly ConcurrentQueue<Ticket> _finished = new();
    private int _running;

    /// <summary>A photo could not be read (raised on the main thread, once per photo).</summary>
    public event Action<AlbumPhoto, string>? Damaged;

    /// <summary>Reads started and not yet handed over.</summary>
    public int Pending => Volatile.Read(ref _running);

    /// <summary>Starts reading the thumbnail (or with <paramref name="full"/> the photo); <paramref name="done"/> gets the texture, or null for a damaged photo.</summary>
    public Ticket Request(AlbumPhoto photo, bool full, Action<AlbumPhoto, Texture2D?> done)
    {
        var ticket = new Ticket(photo, full, done);
        Interlocked.Increment(ref _running);
        BackgroundWrites.Run(() => Read(ticket));
        return ticket;
    }

    public static void Cancel(Ticket? ticket)
    {
        if (ticket != null) ticket.Cancelled = true;
    }

    /// <summary>Hands finished reads to their requesters; nothing to do costs nothing.</summary>
    public void Pump()
    {
        while (_finished.TryDequeue(out var t))
        {
            Interlocked.Decrement(ref _running);
            if (t.Error != null)
            {
                Damaged?.Invoke(t.Photo, t.Error);
                if (!t.Cancelled) t.Done(t.Photo, null);
                continue;
            }
            if (t.Cancelled || t.Pixels == null) continue;
            var texture = new Texture2D(t.Width, t.Height, t.Pixels) { Name = t.Photo.FileName };
            t.Pixels = null;
            t.Done(t.Photo, texture);
        }
    }

    private void Read(Ticket t)
    {
        try
        {
            if (t.Cancelled) return;
            if (t.Full)
            {
                if (!Texture2D.TryLoadPng(t.Photo.Path, out var photo, out var error)) { t.Error = error; return; }
                (t.Pixels, t.Width, t.Height) = (photo.Pixels, photo.Width, photo.Height);
                return;
            }
            if (Texture2D.TryLoadPng(t.Photo.ThumbnailPath, out var thumbnail, out _)
                && Math.Max(thumbnail.Width, thumbnail.Height) <= PhotoAlbum.ThumbnailSize)
            {
                (t.Pixels, t.Width, t.Height) = (thumbnail.Pixels, thumbnail.Width, thumbnail.Height);
                return;
            }
            if (!MakeThumbnail(t.Photo, out var small, out int w, out int h, out var reason)) { t.Error = reason; return; }
            (t.Pixels, t.Width, t.Height) = (small, w, h);
        }
        finally
        {
            _finished.Enqueue(t);
        }
    }

    /// <summary>Makes and writes the thumbnail of a photo from its file; false with the reason when the photo is unreadable.</summary>
    public static bool MakeThumbnail(AlbumPhoto photo, out byte[] pixels, out int width, out int height, out string? error)
    {
        pixels = [];
        width = height = 0;
        if (!Texture2D.TryLoadPng(photo.Path, out var full, out error)) return false;
        (pixels, width, height) = PhotoAlbum.Shrink(full.Pixels, full.Width, full.Height, PhotoAlbum.ThumbnailSize);
        PhotoAlbum.SaveThumbnail(photo.Path, pixels, width, height);
        return true;
    }
}
