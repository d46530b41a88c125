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

    // Each level adds a group that changes the picture: a white picket fence round the front
    // garden; flower bushes, beds and a bench; lamps along the path, planters at the steps and a
    // fountain; a party with balloons on the fence and planters, a kite over the roof and a cake.
    private static readonly (int Level, string Kind, Vector3 Position, float RotationY, string? Color)[] Decorations =
    [
        (1, "Fence", new(-5.9f, 0, 5.2f), 0, null), (1, "Fence", new(-2.5f, 0, 5.2f), 0, null),
        (1, "Fence", new(2.5f, 0, 5.2f), 0, null), (1, "Fence", new(5.9f, 0, 5.2f), 0, null),
        (1, "Fence", new(-7.6f, 0, 3.5f), 90, null), (1, "Fence", new(7.6f, 0, 3.5f), 90, null),
        (2, "Bush", new(-3.2f, 0, 2.4f), 0, "#FF8FB1"), (2, "Bush", new(3.2f, 0, 2.4f), 0, "#FFD23F"),
        (2, "Flowers", new(-1.8f, 0, 3.6f), 90, "#FF6FA8"), (2, "Flowers", new(1.8f, 0, 3.6f), 90, "#8E6CFF"),
        (2, "Bench", new(3.9f, 0, 3.8f), -90, null),
        (3, "Lamp", new(-4.3f, 0, 1.0f), 0, null), (3, "Lamp", new(4.3f, 0, 1.0f), 0, null),
        (3, "Planter", new(-1.3f, 0, 1.9f), 0, "#FF5A5F"), (3, "Planter", new(1.3f, 0, 1.9f), 0, "#FFD23F"),
        (3, "Fountain", new(-3.9f, 0, 3.6f), 0, null),
        (4, "Balloon", new(-1.3f, 0.3f, 1.9f), 0, "#FF5A5F"), (4, "Balloon", new(1.3f, 0.3f, 1.9f), 0, "#2F8CFF"),
        (4, "Balloon", new(3.9f, 0.45f, 3.8f), 0, "#FFD23F"),
        (4, "Balloon", new(-4.2f, 0.5f, 5.2f), 0, "#8E6CFF"), (4, "Balloon", new(4.2f, 0.5f, 5.2f), 0, "#5BD15B"),
        (4, "Kite", new(-2.6f, 6.2f, 0.5f), 20, "#FF6FA8"), (4, "Cake", new(3.9f, 0.5f, 3.4f), 0, null),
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
        // The front garden, a brighter lawn, and stepping stones from the gate to the steps, just
        // above the lawn, which is a patch at the same height.
        var garden = PropKit.Create(b, "Patch", "Garden", PropKit.Hex("#A6E08C"));
        garden.Transform.LocalScale = new Vector3(2.6f, 1f, 1.2f);
        garden.Transform.Position = new Vector3(0f, 0.004f, 3f);
        for (int i = 0; i < 5; i++)
        {
            var stone = PropKit.Create(b, "Patch", "Stone", PropKit.Hex("#E9DFC9"));
            stone.Transform.LocalScale = new Vector3(0.16f, 1f, 0.12f);
            stone.Transform.Position = new Vector3(i % 2 == 0 ? -0.12f : 0.12f, 0.008f, 2.3f + 0.75f * i);
        }
        PropKit.Create(b, "Cottage", "House").Transform.Position = new Vector3(0f, 0f, -1f);
        foreach (var (x, z) in new[] { (-7f, -5f), (7f, -4f), (-9.5f, 1f), (9.5f, 2f), (-4f, -6f) })
            PropKit.Create(b, "Tree", "Tree").Transform.Position = new Vector3(x, 0f, z);
        foreach (var (x, z) in new[] { (-4.4f, -2.8f), (4.4f, -2.6f), (-3.9f, -0.4f), (3.9f, -0.2f) })
            PropKit.Create(b, "Bush", "Hedge").Transform.Position = new Vector3(x, 0f, z);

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
