using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Every photo the player takes: kept in memory for the screens and written as PNG to "photos/"
/// in the data directory. Encoding and writing run off the main thread so the shutter does not
/// stutter the frame; each file is written under a unique temporary name and renamed into place.
/// </summary>
public static class PhotoAlbum
{
    public const string FolderName = "photos";

    private static readonly List<Texture2D> _photos = new();
    private static readonly List<Task> _writes = new();
    private static int _sequence;

    /// <summary>The photos of this run, oldest first.</summary>
    public static IReadOnlyList<Texture2D> Photos => _photos;

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>Keeps <paramref name="photo"/> and starts writing it; returns the file's final path.</summary>
    public static string Keep(Texture2D photo, int levelNumber, int photoPointIndex, int stars)
    {
        _photos.Add(photo);
        string name = $"level{levelNumber + 1:000}_point{photoPointIndex + 1}_stars{stars}_{DateTime.Now:yyyyMMdd-HHmmss}-{++_sequence:0000}.png";
        string path = Path.Combine(Folder, name);
        // The pixels are copied here: the image may be changed on the main thread while the write runs.
        var pixels = (byte[])photo.Pixels.Clone();
        int width = photo.Width, height = photo.Height;
        lock (_writes)
        {
            _writes.RemoveAll(static t => t.IsCompleted);
            _writes.Add(Task.Run(() => Write(path, pixels, width, height)));
        }
        return path;
    }

    /// <summary>Waits for every write started so far (tests and the end of the app).</summary>
    public static void Flush(TimeSpan timeout)
    {
        Task[] pending;
        lock (_writes) pending = _writes.ToArray();
        try { Task.WaitAll(pending, timeout); }
        catch (AggregateException) { } // each write has logged its own failure
    }

    private static void Write(string path, byte[] pixels, int width, int height)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, new Texture2D(width, height, pixels).EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[PhotoAlbum] Cannot save the photo {Path.GetFileName(path)}: {e.Message}");
        }
    }

    internal static void Reset()
    {
        Flush(TimeSpan.FromSeconds(5));
        lock (_writes) _writes.Clear();
        _photos.Clear();
        _sequence = 0;
    }
}
