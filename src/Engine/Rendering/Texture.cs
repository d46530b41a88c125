using System.Diagnostics.CodeAnalysis;

namespace Engine;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>Base of images a material can sample.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    /// <summary>Sampling filter; the backend applies a change on the next draw.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>Addressing outside 0..1; the backend applies a change on the next draw.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;
    /// <summary>Increments when the pixels change, so a backend re-uploads them.</summary>
    public int Version { get; protected set; }

    /// <summary>True after <see cref="Texture2D.Unload"/>; materials then sample white.</summary>
    public bool IsUnloaded { get; protected set; }

    /// <summary>Backend copy of the texture (the backend owns it).</summary>
    internal object? BackendHandle { get; set; }
}

/// <summary>An RGBA image in memory, row 0 at the bottom (texture coordinates v = 0).</summary>
public sealed class Texture2D : Texture
{
    /// <summary>Pixels as RGBA bytes, <c>Width * Height * 4</c> long, bottom row first.</summary>
    public byte[] Pixels { get; private set; }

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer size does not match the texture size.", nameof(rgba));
    }

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    /// <summary>Replaces all pixels (same size) and marks the texture changed.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel buffer size does not match the texture size.", nameof(rgba));
        Pixels = rgba;
        Apply();
    }

    /// <summary>Marks the pixels changed after editing <see cref="Pixels"/> in place.</summary>
    public void Apply() => Version++;

    /// <summary>Resizes to new dimensions, clearing the pixels.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Apply();
    }

    /// <summary>Frees the texture: the backend frees its copy and materials sample white.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        Version++;
    }

    /// <summary>The image as a PNG file's bytes.</summary>
    public byte[] EncodeToPng() => PngCodec.Encode(Pixels, Width, Height);

    /// <summary>Writes the image as PNG, replacing the file atomically.</summary>
    public void SavePng(string path) => AtomicFile.WriteAllBytes(path, EncodeToPng());

    /// <summary>Decodes PNG (or JPEG, BMP, TGA) bytes; throws <see cref="InvalidDataException"/> when they are no image.</summary>
    public static Texture2D FromImageBytes(byte[] data)
    {
        var (rgba, w, h) = PngCodec.Decode(data);
        return new Texture2D(w, h, rgba);
    }

    /// <summary>Reads an image file, named after the file without its extension; null, with one
    /// warning naming the file and the reason, when it is missing or unreadable.</summary>
    public static Texture2D? LoadPng(string path)
    {
        if (TryLoadPng(path, out var texture, out var error)) return texture;
        Log.Warning($"[Texture2D] Cannot load image {path}: {error}");
        return null;
    }

    /// <summary>Reads an image file as <see cref="LoadPng"/> does, without logging: false, with the
    /// reason in <paramref name="error"/>, when it fails.</summary>
    public static bool TryLoadPng(string path, [NotNullWhen(true)] out Texture2D? texture, [NotNullWhen(false)] out string? error)
    {
        texture = null;
        try
        {
            texture = FromImageBytes(File.ReadAllBytes(path));
            texture.Name = Path.GetFileNameWithoutExtension(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
            or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
