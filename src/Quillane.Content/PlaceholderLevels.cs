using System.Numerics;
using Engine;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content;

/// <summary>
/// Stand-in scenes for the levels of the catalogue until the modelled ones are made: a lit ground,
/// a few props, and each photo target placed where the photo points' cameras look, so every level
/// of the catalogue can be loaded, aimed at and scored.
/// </summary>
public static class PlaceholderLevels
{
    /// <summary>Registers a scene for every level of the catalogue (none when the catalogue is missing).</summary>
    public static void Register()
    {
        var catalogue = Resources.Load<LevelsList>(LevelsList.ResourcePath);
        if (catalogue == null) return;
        foreach (var level in catalogue.Levels)
        {
            var data = level;
            SceneDefinitions.Register(data.SceneName, _ => Build(data));
        }
    }

    private static void Build(LevelsList.LevelData level)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.75f, 0.85f, 0.95f);
        RenderSettings.FogStartDistance = 62f;
        RenderSettings.FogEndDistance = 93f;

        var ground = Primitives.CreateObject(PrimitiveType.Plane, Lit(new Color(0.45f, 0.7f, 0.4f)), "Ground");
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var tree = Primitives.CreateObject(PrimitiveType.Cone, Lit(new Color(0.2f, 0.5f, 0.25f)), "Tree" + i);
            tree.Transform.Position = new Vector3(MathF.Cos(a) * 18f, 1.5f, MathF.Sin(a) * 18f);
            tree.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var point in level.PhotoPointsData) names.Add(point.TargetName);
        foreach (var name in names)
        {
            var target = Primitives.CreateObject(PrimitiveType.Capsule, Lit(new Color(0.9f, 0.5f, 0.2f)), name);
            target.Tag = TargetAngleCalculator.PhotoTargetTag;
            target.Transform.Position = TargetPosition(level, name);
        }
    }

    /// <summary>
    /// The point nearest to every camera ray of the photo points that shoot this target (least
    /// squares), less the aim height and the point's offset, so the cameras face the aim point.
    /// </summary>
    public static Vector3 TargetPosition(LevelsList.LevelData level, string targetName)
    {
        // Minimise Σ |(I − d dᵀ)(x − p)|² over x: (Σ (I − d dᵀ)) x = Σ (I − d dᵀ) p.
        var a = new Matrix4x4();
        var b = Vector3.Zero;
        var offsets = Vector3.Zero;
        int n = 0;
        foreach (var point in level.PhotoPointsData)
        {
            if (point.TargetName != targetName) continue;
            var p = point.CameraPlacementData.Position;
            var d = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(point.CameraPlacementData.Rotation));
            var m = Projector(d);
            a += m;
            b += Vector3.Transform(p, m);
            offsets += point.TargetOffset;
            n++;
        }
        if (n == 0) return Vector3.Zero;
        Vector3 x;
        if (n == 1 || !Matrix4x4.Invert(WithW(a), out var inv))
        {
            // One ray (or parallel rays) fixes no single point: stand the target 8 m along the first.
            var first = level.PhotoPointsData.First(pt => pt.TargetName == targetName).CameraPlacementData;
            x = first.Position + Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(first.Rotation)) * 8f;
        }
        else
        {
            x = Vector3.Transform(b, inv);
        }
        return x - offsets / n - new Vector3(0f, TargetAngleCalculator.AimHeight, 0f);
    }

    // I − d dᵀ as a 3×3 block (symmetric, so the row-vector convention changes nothing).
    private static Matrix4x4 Projector(Vector3 d) => new(
        1 - d.X * d.X, -d.X * d.Y, -d.X * d.Z, 0,
        -d.Y * d.X, 1 - d.Y * d.Y, -d.Y * d.Z, 0,
        -d.Z * d.X, -d.Z * d.Y, 1 - d.Z * d.Z, 0,
        0, 0, 0, 0);

    private static Matrix4x4 WithW(Matrix4x4 m) { m.M44 = 1; return m; }

    private static Material Lit(Color color) => new(Shader.Lit) { Color = color };
}
