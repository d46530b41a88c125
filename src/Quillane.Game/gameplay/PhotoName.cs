using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillane.Gameplay;

/// <summary>
/// What a photo's file name says: level, photo point, stars, likes and when it was taken.
/// Names are <c>levelNNN_pointP_starsS_likesL_YYYYMMDD-HHMMSS-NNNN.png</c>; photos of earlier
/// versions have no likes part and still read (their likes are unknown, -1).
/// </summary>
public readonly partial record struct PhotoName(int Level, int Point, int Stars, int Likes, DateTime Taken, int Sequence)
{
    public const string Extension = ".png";

    /// <summary>The file name for a photo of level number <paramref name="Level"/> (1-based) and point <paramref name="Point"/> (1-based).</summary>
    public string FileName =>
        string.Create(CultureInfo.InvariantCulture, $"level{Level:000}_point{Point}_stars{Stars}_likes{Math.Max(0, Likes)}_{Taken:yyyyMMdd-HHmmss}-{Sequence:0000}{Extension}");

    [GeneratedRegex(@"^level(\d{1,4})_point(\d{1,2})_stars(\d)(?:_likes(\d{1,7}))?_(\d{8}-\d{6})(?:-(\d{1,9}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    /// <summary>Reads a photo file name; false for any other file (a thumbnail, a temporary file, a picture of the player's own).</summary>
    public static bool TryParse(string fileName, out PhotoName name)
    {
        name = default;
        var m = Pattern().Match(fileName);
        if (!m.Success) return false;
        if (!DateTime.TryParseExact(m.Groups[5].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) return false;
        int level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int point = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        if (level < 1 || point < 1) return false;
        int likes = m.Groups[4].Success ? int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) : -1;
        int sequence = m.Groups[6].Success ? int.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture) : 0;
        name = new PhotoName(level, point, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), likes, taken, sequence);
        return true;
    }
}
