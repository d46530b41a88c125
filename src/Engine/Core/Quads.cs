using System.Numerics;

namespace Engine;

/// <summary>
/// Writes quads into mesh arrays in the corner order every quad mesh of the engine uses: lower
/// left, upper left, upper right, lower right (the sprite, text and particle triangles rely on it).
/// </summary>
internal static class Quads
{
    /// <summary>An axis-aligned quad in the XY plane from <paramref name="min"/> to <paramref name="max"/>, at vertex <paramref name="first"/>.</summary>
    public static void Write(Vector3[] vertices, Vector2[] uv, int first, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        vertices[first] = new Vector3(min.X, min.Y, 0f);
        vertices[first + 1] = new Vector3(min.X, max.Y, 0f);
        vertices[first + 2] = new Vector3(max.X, max.Y, 0f);
        vertices[first + 3] = new Vector3(max.X, min.Y, 0f);
        WriteUv(uv, first, uvMin, uvMax);
    }

    /// <summary>The texture rectangle <paramref name="uvMin"/>–<paramref name="uvMax"/> on the four corners from <paramref name="first"/>.</summary>
    public static void WriteUv(Vector2[] uv, int first, Vector2 uvMin, Vector2 uvMax)
    {
        uv[first] = uvMin;
        uv[first + 1] = new Vector2(uvMin.X, uvMax.Y);
        uv[first + 2] = uvMax;
        uv[first + 3] = new Vector2(uvMax.X, uvMin.Y);
    }
}
