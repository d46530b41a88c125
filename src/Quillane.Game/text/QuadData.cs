using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A named inline image (or an emoji picture): its sprite and the box it takes on the line, in
/// multiples of the character size. The box's lower-left corner is the character's pen position.
/// </summary>
public sealed class QuadData
{
    private static readonly int[] _tris = [0, 1, 2, 0, 2, 3];

    public QuadData() { }

    /// <summary>An image over the whole texture, 50 pixels per unit, set a little below the baseline.</summary>
    public QuadData(Texture2D texture)
    {
        Sprite = Sprite.Create(texture, 50f);
        Offset = new Vector3(0f, -texture.Width * 0.125f / 50f, 0f);
    }

    /// <summary>An emoji picture in the emoji box of a text.</summary>
    public QuadData(EmojisData emoji, Texture2D texture)
    {
        Sprite = Sprite.Create(texture, 50f);
        Size = emoji.Size;
        Offset = emoji.Offset;
        Name = "Emoji";
    }

    /// <summary>Name of the sprite in <see cref="Collection"/> (the catalogue resolves it on load).</summary>
    [JsonPropertyName("Sprite")]
    public string SpriteName { get; set; } = "";
    /// <summary>Sprite collection of the sprite; empty for the catalogue's icon collection.</summary>
    public string Collection { get; set; } = "";
    [JsonIgnore]
    public Sprite? Sprite { get; set; }
    /// <summary>Tinted by the text colour when true; otherwise white with the text's alpha.</summary>
    public bool IsColored { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector3 Offset { get; set; }
    public string Name { get; set; } = "Quad";
    public float Advance { get; set; }
    public Vector3 AdditionalOffset { get; set; }

    [JsonIgnore]
    public Texture2D? Texture => Sprite?.Texture;
    [JsonIgnore]
    public float Width => Size.X + Advance + Offset.X;
    [JsonIgnore]
    public Vector3 TopLeftVert => new Vector3(0f, Size.Y, 0f) + Offset;
    [JsonIgnore]
    public Vector3 TopRightVert => new Vector3(Size.X, Size.Y, 0f) + Offset;
    [JsonIgnore]
    public Vector3 BottomLeftVert => Offset;
    [JsonIgnore]
    public Vector3 BottomRightVert => new Vector3(Size.X, 0f, 0f) + Offset;

    /// <summary>Triangles of the sprite quad (corners lower left, upper left, upper right, lower right).</summary>
    [JsonIgnore]
    public int[] Tris => _tris;

    /// <summary>The sprite quad's corners in its own units, lower left first.</summary>
    public void GetVertexes(Span<Vector3> corners)
    {
        if (Sprite == null) { corners.Clear(); return; }
        var size = Sprite.WorldSize;
        var min = -Sprite.Pivot * size;
        var max = min + size;
        corners[0] = new Vector3(min.X, min.Y, 0f);
        corners[1] = new Vector3(min.X, max.Y, 0f);
        corners[2] = new Vector3(max.X, max.Y, 0f);
        corners[3] = new Vector3(max.X, min.Y, 0f);
    }

    /// <summary>Texture coordinates of the four corners in the order of <see cref="GetVertexes"/>.</summary>
    public void GetUv(Span<Vector2> uv)
    {
        if (Sprite == null) { uv.Clear(); return; }
        var (a, b) = Sprite.Uv;
        uv[0] = a;
        uv[1] = new Vector2(a.X, b.Y);
        uv[2] = b;
        uv[3] = new Vector2(b.X, a.Y);
    }
}
