using System.Numerics;
using Engine;
using Quillane.Content.Kit;
using Quillane.Gameplay;

namespace Quillane.Content.Levels;

/// <summary>
/// The player's house "Intro" behind the main page: a cottage on a lawn, and the decorations
/// bought level by level (a fence, flower bushes and a bench, lamps and a fountain, balloons and
/// a party table), each hidden until its level is bought.
/// </summary>
public static class HouseScene
{
    public static void Register() => SceneDefinitions.Register(GameManager.IntroSceneName, _ => Build());

    private static readonly (int Level, string Kind, Vector3 Position, float RotationY, string? Color)[] Decorations =
    [
        (1, "Fence", new(-3.2f, 0, 3.5f), 0, null), (1, "Fence", new(3.2f, 0, 3.5f), 0, null),
        (2, "Bush", new(-2.6f, 0, 2.4f), 0, "#FF8FB1"), (2, "Bush", new(2.6f, 0, 2.4f), 0, "#FFD23F"), (2, "Bench", new(4.2f, 0, 1.2f), -90, null),
        (3, "Lamp", new(-1.6f, 0, 3.3f), 0, null), (3, "Lamp", new(1.6f, 0, 3.3f), 0, null), (3, "Fountain", new(-4.6f, 0, 0.8f), 0, null),
        (4, "Balloon", new(-1.1f, 0.9f, 2.2f), 0, "#FF5A5F"), (4, "Balloon", new(1.1f, 0.9f, 2.2f), 0, "#2F8CFF"), (4, "Table", new(3.4f, 0, 4.6f), 0, null),
    ];

    private static void Build()
    {
        var b = new PropBuilder();
        SkyDome.Create(PropKit.Hex("#6EC6FF"), PropKit.Hex("#D9F1FF"));
        var sun = new SceneObject(LevelSceneBuilder.SunName);
        // From behind the main page's view, so the front of the house is in the sun.
        sun.Transform.EulerAngles = new Vector3(50f, 200f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = PropKit.Hex("#FFF2D9");
        light.Intensity = 0.6f;
        RenderSettings.AmbientLight = PropKit.Hex("#A6B3C2");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = PropKit.Hex("#D9F1FF");
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 70f;

        var ground = PropKit.Create(b, "Patch", "Ground", PropKit.Hex("#8ED47A"));
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        var path = PropKit.Create(b, "Patch", "Path", PropKit.Hex("#F2DDB0"));
        path.Transform.LocalScale = new Vector3(0.5f, 1f, 1.4f);
        // Just above the lawn, which is a patch at the same height.
        path.Transform.Position = new Vector3(0f, 0.01f, 0f);
        PropKit.Create(b, "House", "House").Transform.Position = new Vector3(0f, 0f, -1f);
        foreach (var (x, z) in new[] { (-7f, -5f), (7f, -4f), (-9f, 2f), (9f, 3f) })
            PropKit.Create(b, "Tree", "Tree").Transform.Position = new Vector3(x, 0f, z);

        for (int i = 0; i < Decorations.Length; i++)
        {
            var (level, kind, position, yaw, color) = Decorations[i];
            // Built inactive, so the decoration wakes with its level already set.
            var holder = new SceneObject($"Decoration{level}_{i}", active: false);
            holder.Transform.Position = position;
            holder.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            var model = PropKit.Create(b, kind, kind, color != null ? PropKit.Hex(color) : null);
            model.Transform.SetParent(holder.Transform, keepWorld: false);
            var decoration = holder.AddComponent<MainSceneDecoration>();
            decoration.DecorationLevel = level;
            decoration.DecorationTransform = model.Transform;
            holder.SetActive(true);
        }
    }
}
