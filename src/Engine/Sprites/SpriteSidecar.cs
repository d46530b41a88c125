using System.Numerics;
using System.Text.Json;

namespace Engine.Sprites;

/// <summary>
/// The optional sidecar of a sprite's SVG: a file named after the sprite with the extension
/// <c>.sprite.json</c> beside <c>name.svg</c>, for example <c>button.sprite.json</c>:
/// <code>{ "border": [12, 12, 12, 12], "pivot": [0.5, 0] }</code>
/// <c>border</c> is the nine-slice border as left, bottom, right, top in SVG user units (the
/// collection's <see cref="SpriteCollectionOptions.Scale"/> turns them into sprite pixels);
/// <c>pivot</c> is the sprite's pivot in normalised sprite coordinates, (0, 0) the lower left.
/// Both are optional: no border, pivot at the centre.
/// </summary>
public sealed record SpriteSidecar(Vector4 Border, Vector2 Pivot)
{
    /// <summary>The file extension of sidecars, after the sprite name.</summary>
    public const string Extension = ".sprite.json";

    /// <summary>No border, pivot at the centre.</summary>
    public static SpriteSidecar Default { get; } = new(Vector4.Zero, new Vector2(0.5f, 0.5f));

    /// <summary>Reads a sidecar; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out SpriteSidecar sidecar, out string error)
    {
        sidecar = Default;
        SidecarJson? data;
        try
        {
            data = JsonSerializer.Deserialize(json, SpritesJsonContext.Default.SidecarJson);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return false;
        }
        if (data == null) { error = "empty document"; return false; }

        var border = Vector4.Zero;
        if (data.Border != null)
        {
            if (data.Border.Length != 4) { error = "\"border\" needs four numbers: left, bottom, right, top"; return false; }
            foreach (var b in data.Border)
                if (!float.IsFinite(b) || b < 0) { error = "\"border\" values must be non-negative numbers"; return false; }
            border = new Vector4(data.Border[0], data.Border[1], data.Border[2], data.Border[3]);
        }
        var pivot = Default.Pivot;
        if (data.Pivot != null)
        {
            if (data.Pivot.Length != 2 || !float.IsFinite(data.Pivot[0]) || !float.IsFinite(data.Pivot[1]))
            { error = "\"pivot\" needs two numbers: x, y"; return false; }
            pivot = new Vector2(data.Pivot[0], data.Pivot[1]);
        }
        sidecar = new SpriteSidecar(border, pivot);
        error = "";
        return true;
    }
}

/// <summary>The sidecar as stored.</summary>
internal sealed class SidecarJson
{
    public float[]? Border { get; set; }
    public float[]? Pivot { get; set; }
}
