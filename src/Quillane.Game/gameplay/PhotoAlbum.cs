using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Every photo the player takes is written as PNG to "photos/" in the data directory, with a
/// small thumbnail for the album in "photos/thumbnails/" under the same name. Nothing of a photo
/// is kept in memory here: the screens that show a photo hold it while they show it, and the
/// album reads the files back. Encoding and writing run off the main thread so the shutter does
/// not stutter the frame; each file is written under a unique temporary name and renamed into place.
/// </summary>
public static class PhotoAlbum
{
    public const string FolderName = "photos";
    public const string ThumbnailFolderName = "thumbnails";

    /// <summary>The longer side of a thumbnail in pixels.</summary>
    public const int ThumbnailSize = 180;

    private static int _sequence;

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    public static string ThumbnailFolder => Path.Combine(Folder, ThumbnailFolderName);

    /// <summary>Where the thumbnail of the photo at <paramref name="photoPath"/> lives.</summary>
    public static string ThumbnailPath(string photoPath) =>
        Path.Combine(Path.GetDirectoryName(photoPath) ?? "", ThumbnailFolderName, Path.GetFileName(photoPath));

    /// <summary>Starts writing <paramref name="photo"/> and its thumbnail; returns the photo file's final path.</summary>
    public static string Keep(Texture2D photo, int levelNumber, int photoPointIndex, int stars, int likes = 0)
    {
        var name = new PhotoName(levelNumber + 1, photoPointIndex + 1, stars, likes, DateTime.Now, ++_sequence);
        string path = Path.Combine(Folder, name.FileName);
        // The pixels are copied here: the image may be changed on the main thread while the write runs.
        var pixels = (byte[])photo.Pixels.Clone();
        int width = photo.Width, height = photo.Height;
        BackgroundWrites.Run(() =>
        {
            if (Write(path, pixels, width, height)) WriteThumbnail(path, pixels, width, height);
        });
        return path;
    }

    /// <summary>Waits for every write started so far (tests and tools; the end of the app waits by itself).</summary>
    public static void Flush(TimeSpan timeout) => BackgroundWrites.Flush(timeout);

    /// <summary>Writes the thumbnail of a photo from its pixels; false, with one warning, when it cannot be written.</summary>
    public static bool WriteThumbnail(string photoPath, byte[] pixels, int width, int height)
    {
        var (small, w, h) = Shrink(pixels, width, height, ThumbnailSize);
        return Write(ThumbnailPath(photoPath), small, w, h);
    }

    /// <summary>Writes an already shrunk thumbnail of the photo at <paramref name="photoPath"/>.</summary>
    internal static bool SaveThumbnail(string photoPath, byte[] small, int width, int height) =>
        Write(ThumbnailPath(photoPath), small, width, height);

    /// <summary>
    /// The image scaled down so its longer side is at most <paramref name="size"/>, each pixel the
    /// average of the pixels it covers (a plain pick would shimmer on the scenes' fine edges).
    /// </summary>
    public static (byte[] Rgba, int Width, int Height) Shrink(byte[] rgba, int width, int height, int size)
    {
        int longer = Math.Max(width, height);
        if (longer <= size) return ((byte[])rgba.Clone(), width, height);
        int w = Math.Max(1, (int)((long)width * size / longer));
        int h = Math.Max(1, (int)((long)height * size / longer));
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)((long)y * height / h), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * height / h));
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)((long)x * width / w), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * width / w));
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = row + sx * 4;
                        r += rgba[i]; g += rgba[i + 1]; b += rgba[i + 2]; a += rgba[i + 3];
                    }
                }
                int n = (y1 - y0) * (x1 - x0), o = (y * w + x) * 4;
                result[o] = (byte)(r / n); result[o + 1] = (byte)(g / n); result[o + 2] = (byte)(b / n); result[o + 3] = (byte)(a / n);
            }
        }
        return (result, w, h);
    }

    /// <summary>Deletes a photo and its thumbnail; false, with one warning, when the photo stays.</summary>
    public static bool Delete(string photoPath)
    {
        try
        {
            File.Delete(photoPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PhotoAlbum] Cannot delete the photo {Path.GetFileName(photoPath)}: {e.Message}");
            return false;
        }
        try { File.Delete(ThumbnailPath(photoPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PhotoAlbum] Cannot delete the thumbnail of {Path.GetFileName(photoPath)}: {e.Message}");
        }
        return true;
    }

    private static bool Write(string path, byte[] pixels, int width, int height)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, new Texture2D(width, height, pixels).EncodeToPng());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[PhotoAlbum] Cannot save the photo {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }

    internal static void Reset()
    {
        Flush(TimeSpan.FromSeconds(5));
        _sequence = 0;
    }
}
