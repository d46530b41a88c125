/*
 * Starts a complete game in its constructor so that derived tests begin with a loaded level
 * catalogue. It registers the levels, their scenes and the prefab and pool templates first, then
 * starts the host and runs frames until the levels are loaded. Derived tests usually call
 * EnterLevel next, which loads the scene, creates the player and starts the attempt. The placement
 * helpers feed the catalogue and also serve tests as expected values, so changing their formulas
 * moves both sides together.
 */
using System.Numerics;
using Engine;
using Engine.VirtualCameras;
using Ostrel.ObjectPool;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.Game.Tests.Services;
using SkinSystem;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>
/// A started game with a small catalogue: level i plays scene "Level{i}" with targets "Target0" to
/// "Target2"; the rig, camera, camera models and characters are minimal templates.
/// </summary>
public abstract class LevelFixture : GameFixture
{
    /// <summary>
    /// Default for the constructor argument; a derived class can pass another count when it needs a
    /// shorter or longer catalogue.
    /// </summary>
    protected const int LevelCount = 3;

    /// <summary>Rig placement of photo point i: pitched by 30° so the upright character can be told apart.</summary>
    protected static LevelsList.PlacementData CameraPlacement(int i) =>
        new() { PositionX = 10 * i, PositionY = 1.5f, PositionZ = -4, RotationX = 30, RotationY = 40 + 20 * i };

    /// <summary>
    /// Two units to the side of the rig and with its own yaw, so a test that mixes up prop and
    /// camera placement, or two photo points, gets different numbers.
    /// </summary>
    protected static LevelsList.PlacementData PropPlacement(int i) =>
        new() { PositionX = 10 * i + 2, PositionY = 0, PositionZ = 3, RotationX = 30, RotationY = 100 + 10 * i };

    /// <summary>
    /// Shares its X with the rig of the same photo point and lies 16 units further along Z, from -4
    /// to 12.
    /// </summary>
    protected static Vector3 TargetPosition(int i) => new(10 * i, 0.2f, 12);

    protected LevelFixture(int levelCount = LevelCount)
    {
        var levels = new List<LevelsList.LevelData>();
        for (int l = 0; l < levelCount; l++)
        {
            var points = new LevelsList.PhotoPointData[3];
            // Field of view runs 30, 35, 40 and the target offset 0, 0.1, 0.2, so reading the
            // wrong photo point shows up as a wrong value. The target names must match the objects
            // that BuildLevelScene creates.
            for (int i = 0; i < 3; i++)
                points[i] = new LevelsList.PhotoPointData
                {
                    CameraFieldOfView = 30 + 5 * i,
                    TargetName = "Target" + i,
                    TargetOffsetY = 0.1f * i,
                    CameraPlacementData = CameraPlacement(i),
                    PropPlacementData = PropPlacement(i),
                };
            levels.Add(new LevelsList.LevelData { SceneName = "Level" + l, DefaultFieldOfView = 60, PhotoPointsData = points });
            SceneDefinitions.Register("Level" + l, BuildLevelScene);
        }
        Resources.Register(LevelsList.ResourcePath, new LevelsList { Levels = levels });
        RegisterTemplates();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));

        // All resources and scenes are registered by now, so they can be found as soon as startup
        // asks for them.
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, "Splash");
        // Loading goes on after Start returns, so the frames are run here. A catalogue that does
        // not load within the limit fails the test in its constructor.
        Assert.True(Host.RunUntil(() => Levels.IsLoaded, 10));
    }

    private static void BuildLevelScene(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            var target = new SceneObject("Target" + i) { Tag = TargetAngleCalculator.PhotoTargetTag };
            target.Transform.Position = TargetPosition(i);
        }
        // Carries the photo target tag but is inactive, so a correct target search must leave it
        // out. Scenery is the opposite case, active but without the tag.
        new SceneObject("Hidden", active: false) { Tag = TargetAngleCalculator.PhotoTargetTag };
        new SceneObject("Scenery");
    }

    private static void RegisterTemplates()
    {
        // The template is a delegate that builds the hierarchy, so the objects come into being
        // when it is invoked and not at registration.
        Resources.RegisterPrefab(GameManager.PlayerResourcePath, () =>
        {
            var root = new SceneObject("Player");
            var player = root.AddComponent<Player>();
            var camParent = Child(root, "CamParent");
            var cameraProp = Child(root, "CameraProp");
            var vcam = Child(root, "VCam");
            // Bind needs the children to exist, so it comes last. It hands the player the
            // references that the rest of the game uses.
            player.Bind(cameraProp.Transform, camParent.Transform, vcam.AddComponent<VirtualCamera>());
            return root;
        });
        Resources.RegisterPrefab(GameManager.PlayerCameraResourcePath, () =>
        {
            var root = new SceneObject("PlayerCamera");
            root.AddComponent<Camera>();
            return root;
        });

        var cameras = new List<CameraPoolItem>();
        // Walking the whole enum gives each camera type a pool entry, so a new enum value is
        // covered without touching this code. The skins below follow the same scheme.
        foreach (var type in Enum.GetValues<CameraType>())
            cameras.Add(new CameraPoolItem { Key = type, Template = new Prefab("Model" + type, () => new SceneObject("Model" + type)) });
        Resources.Register("ObjectPool/CameraPool", new CameraPool { Items = cameras.ToArray() });

        var skins = new List<SkinsPoolItem>();
        foreach (var skin in Enum.GetValues<Skin>())
            skins.Add(new SkinsPoolItem
            {
                Key = skin,
                Template = new Prefab("Character" + skin, () =>
                {
                    var root = new SceneObject("Character" + skin);
                    var s = root.AddComponent<SkinObject>();
                    s.SkinType = skin;
                    // The mount is nested under a hand, so its world pose depends on a chain of
                    // parents and not just on the character root.
                    s.CameraParent = Child(Child(root, "Hand"), "CameraParent");
                    root.Layer = 9;
                    return root;
                }),
            });
        Resources.Register("ObjectPool/SkinsPool", new SkinsPool { Items = skins.ToArray() });
    }

    protected static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // With keepWorld false the local pose is kept, so a new child sits exactly at its parent's
        // origin.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>Entering gameplay: the level scene, the actors at the first photo point, the start.</summary>
    protected void EnterLevel()
    {
        // The order matters: the scene must hold its targets before StartLevel collects them, and
        // the player must exist before the attempt begins. Each await runs to its end before the
        // next step.
        Host.Await(GameManager.LoadCurrentLevelScene());
        Host.Await(GameManager.CreatePlayer(false));
        GameManager.StartLevel(false);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Euler angles with 360 folded onto 0, rounded for comparison.</summary>
    protected static Vector3 Euler(Transform t)
    {
        var e = t.EulerAngles;
        // Rounding comes before folding, so 359.998 becomes 360 and then 0. Folding first would
        // leave it at 360 and fail a comparison with 0.
        static float R(float v) { v = MathF.Round(v, 2); return v >= 360f ? v - 360f : v; }
        return new Vector3(R(e.X), R(e.Y), R(e.Z));
    }
}
