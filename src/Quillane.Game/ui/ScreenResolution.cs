/*
 * Holds a pixel size as an immutable value compared by its two integers, so equal sizes are
 * interchangeable as dictionary keys. Vectors and tuples convert to it implicitly, and ToString
 * writes the form that Parse reads.
 */
using System.Numerics;

namespace Ostrel;

/// <summary>A screen width and height in pixels; text form "WIDTHxHEIGHT".</summary>
public readonly struct ScreenResolution : IEquatable<ScreenResolution>
{
    private readonly int _width;
    private readonly int _height;

    public ScreenResolution(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>From floats, truncated toward zero.</summary>
    public ScreenResolution(float width, float height) : this((int)width, (int)height) { }

    public int Width => _width;
    public int Height => _height;

    public void Deconstruct(out int width, out int height)
    {
        width = _width;
        height = _height;
    }

    public static implicit operator Vector2(ScreenResolution r) => new(r._width, r._height);
    /// <summary>
    /// Goes through the float constructor, so fractions are lost without a cast in sight: (1920.9,
    /// 1080.2) becomes 1920x1080.
    /// </summary>
    public static implicit operator ScreenResolution(Vector2 v) => new(v.X, v.Y);
    public static implicit operator ScreenResolution(Vector3 v) => new(v.X, v.Y);
    public static implicit operator ScreenResolution((int Width, int Height) p) => new(p.Width, p.Height);
    public static implicit operator ScreenResolution((float Width, float Height) p) => new(p.Width, p.Height);

    public bool Equals(ScreenResolution other) => _width == other._width && _height == other._height;
    public override bool Equals(object? obj) => obj is ScreenResolution r && Equals(r);
    /// <summary>
    /// Multiplying one side makes the order count; a plain XOR would give 1920x1080 and 1080x1920
    /// the same hash.
    /// </summary>
    public override int GetHashCode() => (_width * 397) ^ _height;
    public static bool operator ==(ScreenResolution a, ScreenResolution b) => a.Equals(b);
    public static bool operator !=(ScreenResolution a, ScreenResolution b) => !a.Equals(b);

    public override string ToString() => $"{_width}x{_height}";

    /// <summary>Reads "WIDTHxHEIGHT"; null is refused and anything else but two integers is a format error.</summary>
    public static ScreenResolution Parse(string? str)
    {
        // An empty string is refused with the same exception as null.
        if (string.IsNullOrEmpty(str)) throw new ArgumentNullException(nameof(str));
        var parts = str.Split('x');
        // The separator is a lowercase x: "1920X1080" gives one part and "1x2x3" three, and both
        // are rejected. TryParse also turns an overflowing number into this format error.
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h))
            throw new FormatException($"'{str}' is not a resolution of the form WIDTHxHEIGHT.");
        return new ScreenResolution(w, h);
    }
}
