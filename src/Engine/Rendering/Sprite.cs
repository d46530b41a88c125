using System.Numerics;

namespace Engine;

/// <summary>A rectangle of a texture drawn as a quad, with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite(string name, Texture2D texture, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f)
{
    private Mesh? _mesh;

    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;
    /// <summary>Area of the texture in pixels (origin bottom left).</summary>
    public Rect PixelRect { get; } = pixelRect;
    /// <summary>Pivot in normalised sprite coordinates ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the rectangle: min and max.</summary>
    public (Vector2 Min, Vector2 Max) Uv =>
        (new Vector2(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height),
         new Vector2(PixelRect.XMax / Texture.Width, PixelRect.YMax / Texture.Height));

    /// <summary>Local bounds of the quad (the pivot at the origin).</summary>
    public Bounds Bounds => Mesh.Bounds;

    /// <summary>The quad in the XY plane facing -Z, built once.</summary>
    internal Mesh Mesh => _mesh ??= BuildMesh();

    private Mesh BuildMesh()
    {
        var size = WorldSize;
        var min = -Pivot * size;
        var max = min + size;
        var (uv0, uv1) = Uv;
        return new Mesh
        {
            Name = Name,
            Vertices = [new(min.X, min.Y, 0), new(min.X, max.Y, 0), new(max.X, max.Y, 0), new(max.X, min.Y, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [uv0, new(uv0.X, uv1.Y), uv1, new(uv1.X, uv0.Y)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }
}
