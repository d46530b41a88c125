using System.Text.Json;

namespace Engine.Timeline;

/// <summary>Timeline assets as JSON: parse, write, read from a file, register as a resource.</summary>
public static class TimelineJson
{
    /// <summary>Parses an asset and repairs what a player cannot use; null (with a warning) when the text is not a valid asset.</summary>
    public static TimelineAsset? Parse(string json, string source = "timeline")
    {
        try
        {
            var asset = JsonSerializer.Deserialize(json, TimelineJsonContext.Default.TimelineAsset);
            if (asset == null) { Log.Warning($"[Timeline] {source}: empty document."); return null; }
            asset.Validate();
            return asset;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Warning($"[Timeline] {source}: cannot read: {e.Message}");
            return null;
        }
    }

    public static string Write(TimelineAsset asset) => JsonSerializer.Serialize(asset, TimelineJsonContext.Default.TimelineAsset);

    /// <summary>Reads an asset from a file; null (with a warning) when missing or invalid.</summary>
    public static TimelineAsset? Load(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Timeline] Cannot read {file}: {e.Message}");
            return null;
        }
        return Parse(text, file);
    }

    /// <summary>Registers the JSON file <c>Resources.DataRoot/path.json</c> as the timeline resource at <paramref name="path"/>.</summary>
    public static void Register(string path) =>
        Resources.Register(path, () => Load(Path.Combine(Resources.DataRoot, path + ".json")));
}
