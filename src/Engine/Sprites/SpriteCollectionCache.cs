using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine.Sprites;

/// <summary>
/// Built atlases on disk under <c>sprites</c> of the cache directory: for a collection
/// "ui" with content key K the files <c>ui-K.json</c> (the index, written last) and
/// <c>ui-K-0.png</c>, <c>ui-K-1.png</c>, … (the atlases). K hashes everything the pixels depend
/// on, so a changed SVG, sidecar, scale or packer gives a new key and the old files are removed.
/// The build writes the same files under <c>sprites</c> of <see cref="Application.PrebuiltAssetsPath"/>,
/// keyed without the renderer's version (the program reading them may have no renderer).
/// </summary>
internal static partial class SpriteCollectionCache
{
    /// <summary>Changes whenever the index layout changes.</summary>
    public const int FormatVersion = 1;

    public static string CacheDirectory => Path.Combine(Application.CachePath, "sprites");

    public static string PrebuiltDirectory => Path.Combine(Application.PrebuiltAssetsPath, "sprites");

    /// <summary>
    /// The content key of a collection's inputs: 32 hexadecimal digits. <paramref name="renderer"/>
    /// names the SVG renderer that draws them (empty for prebuilt atlases).
    /// </summary>
    public static string ComputeKey(IReadOnlyList<SvgSource> sortedSources, SpriteCollectionOptions options, string renderer)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        AppendString(hash, "sprite-atlas");
        AppendInt(hash, FormatVersion);
        AppendInt(hash, AtlasPlanner.Version);
        // A different SVG renderer may draw the same file differently.
        AppendString(hash, renderer);
        AppendInt(hash, BitConverter.SingleToInt32Bits(options.Scale));
        AppendInt(hash, options.Padding);
        AppendInt(hash, options.Extrude);
        AppendInt(hash, options.MaxAtlasSize);
        AppendInt(hash, sortedSources.Count);
        foreach (var s in sortedSources)
        {
            AppendString(hash, s.Name);
            AppendBytes(hash, s.Svg);
            if (s.Sidecar == null) AppendInt(hash, -1);
            else AppendBytes(hash, s.Sidecar);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    /// <summary>File-name form of a collection name: letters, digits, '-' and '_' kept, anything else '_'.</summary>
    public static string SafeName(string name)
    {
        if (name.Length == 0) return "_";
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        return sb.ToString();
    }

    public static string IndexPath(string directory, string name, string key) => Path.Combine(directory, $"{SafeName(name)}-{key}.json");

    public static string AtlasPath(string directory, string name, string key, int atlas) => Path.Combine(directory, $"{SafeName(name)}-{key}-{atlas}.png");

    /// <summary>
    /// Reads a cached build. False without a problem when nothing is cached for the key; false
    /// with <paramref name="problem"/> set when the files are damaged.
    /// </summary>
    public static bool TryLoad(string directory, string name, string key, out AtlasIndex index, out RasterImage[] atlases, out string? problem)
    {
        index = new AtlasIndex();
        atlases = [];
        problem = null;
        string indexPath = IndexPath(directory, name, key);
        if (!File.Exists(indexPath)) return false;
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(indexPath), SpritesJsonContext.Default.AtlasIndex);
            if (read == null) { problem = "the index is empty"; return false; }
            if (read.Format != FormatVersion || read.Key != key) { problem = "the index belongs to another build"; return false; }
            var pages = new RasterImage[read.Atlases.Count];
            for (int i = 0; i < pages.Length; i++)
            {
                string path = AtlasPath(directory, name, key, i);
                if (!File.Exists(path)) { problem = $"atlas {i} is missing"; return false; }
                var image = AtlasPng.Decode(File.ReadAllBytes(path));
                if (image == null) { problem = $"atlas {i} is not a readable PNG"; return false; }
                if (image.Width != read.Atlases[i].Width || image.Height != read.Atlases[i].Height) { problem = $"atlas {i} has the wrong size"; return false; }
                pages[i] = image;
            }
            problem = CheckSprites(read, pages);
            if (problem != null) return false;
            index = read;
            atlases = pages;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string? CheckSprites(AtlasIndex index, RasterImage[] pages)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in index.Sprites)
        {
            if (string.IsNullOrEmpty(s.Name) || !names.Add(s.Name)) return "a sprite name is empty or repeated";
            if ((uint)s.Atlas >= (uint)pages.Length) return $"sprite \"{s.Name}\" names a missing atlas";
            var page = pages[s.Atlas];
            if (s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X + s.Width > page.Width || s.Y + s.Height > page.Height)
                return $"sprite \"{s.Name}\" lies outside its atlas";
            if (s.Border is not { Length: 4 } || s.Pivot is not { Length: 2 }) return $"sprite \"{s.Name}\" has a malformed border or pivot";
        }
        return null;
    }

    /// <summary>Writes a build (atlases first, the index last) and removes older builds of the same collection.</summary>
    public static void Save(string directory, string name, string key, AtlasIndex index, byte[][] atlasPixels)
    {
        Directory.CreateDirectory(directory);
        for (int i = 0; i < atlasPixels.Length; i++)
            AtomicFile.WriteAllBytes(AtlasPath(directory, name, key, i), AtlasPng.Encode(atlasPixels[i], index.Atlases[i].Width, index.Atlases[i].Height));
        AtomicFile.WriteAllBytes(IndexPath(directory, name, key), JsonSerializer.SerializeToUtf8Bytes(index, SpritesJsonContext.Default.AtlasIndex));
        RemoveStale(directory, name, key);
    }

    private static void RemoveStale(string directory, string name, string key)
    {
        string prefix = SafeName(name) + "-";
        foreach (var path in Directory.EnumerateFiles(directory, prefix + "*"))
        {
            string file = Path.GetFileName(path);
            var m = CacheFileName().Match(file, prefix.Length);
            if (!m.Success || m.Index != prefix.Length || m.Groups[1].Value == key) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[SpriteCollection] Could not remove the old cached atlas {file}: {e.Message}");
            }
        }
    }

    // "<key>.json" or "<key>-<n>.png" after the collection's prefix.
    [GeneratedRegex(@"\G([0-9a-f]{32})(?:\.json|-[0-9]+\.png)$")]
    private static partial Regex CacheFileName();

    private static void AppendInt(IncrementalHash hash, int value)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, value);
        hash.AppendData(b);
    }

    private static void AppendBytes(IncrementalHash hash, byte[] bytes)
    {
        AppendInt(hash, bytes.Length);
        hash.AppendData(bytes);
    }

    private static void AppendString(IncrementalHash hash, string s) => AppendBytes(hash, Encoding.UTF8.GetBytes(s));
}
