using System.Numerics;
using Engine;

namespace Quillane.Content.Kit;

/// <summary>A large inward-facing sphere around the scene, coloured from the horizon up to the zenith.</summary>
public static class SkyDome
{
    /// <summary>Inside the player camera's far plane, which ends where the fog is complete.</summary>
    public const float Radius = 90f;

    public static SceneObject Create(Color zenith, Color horizon)
    {
        var sphere = Primitives.Sphere();
        var vertices = sphere.Vertices;
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Vertices lie on a sphere of radius 0.5: below the horizon stays horizon-coloured.
            float h = Math.Clamp(vertices[i].Y * 2f, 0f, 1f);
            colors[i] = Color.Lerp(horizon, zenith, MathF.Pow(h, 0.6f));
        }
        var triangles = (int[])sphere.Triangles.Clone();
        for (int i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < normals.Length; i++) normals[i] = -sphere.Normals[i];
        var mesh = new Mesh { Name = "Sky", Vertices = vertices, Normals = normals, Uv = sphere.Uv, Colors = colors, Triangles = triangles };

        var sky = new SceneObject("Sky");
        sky.Transform.LocalScale = new Vector3(Radius * 2f);
        sky.AddComponent<MeshFilter>().Mesh = mesh;
        sky.AddComponent<MeshRenderer>().Material = new Material(Shader.Unlit) { Color = Color.White, RenderQueue = 1000 };
        sky.AddComponent<SkyFollowsCamera>();
        return sky;
    }
}
