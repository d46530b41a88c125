using System.Numerics;
using Engine;
using Engine.VirtualCameras;
using Ostrel;
using Ostrel.ObjectPool;
using Quillane.Data;
using Quillane.Gameplay;
using SkinSystem;

namespace Quillane.Content;

/// <summary>
/// Stand-in templates of the player rig, the player camera, the held camera models and the
/// characters (plain boxes until the modelled ones are made), and the data assets of the pools and
/// of the SDK keys.
/// </summary>
public static class PlaceholderContent
{
    public const string CameraModelFolder = "Pool/Cameras/";
    public const string CharacterFolder = "Pool/Skins/";
    private const string Shader = Engine.Shader.Unlit;

    public static void Register()
    {
        Resources.RegisterJson(Configurations.ResourcePath, Configurations.JsonInfo);
        Resources.RegisterJson(SingletonDataAsset<CameraPool>.ResourceFolder + nameof(CameraPool), CameraPool.JsonInfo);
        Resources.RegisterJson(SingletonDataAsset<SkinsPool>.ResourceFolder + nameof(SkinsPool), SkinsPool.JsonInfo);
        Resources.RegisterPrefab(GameManager.PlayerResourcePath, BuildPlayer);
        Resources.RegisterPrefab(GameManager.PlayerCameraResourcePath, BuildPlayerCamera);
        foreach (var type in Enum.GetValues<CameraType>())
            Resources.RegisterPrefab(CameraModelFolder + type, () => BuildCameraModel(type));
        foreach (var skin in Enum.GetValues<Skin>())
            Resources.RegisterPrefab(CharacterFolder + skin, () => BuildCharacter(skin));
    }

    private static SceneObject BuildPlayer()
    {
        var root = new SceneObject("Player");
        var player = root.AddComponent<Player>();
        var vcam = Child(root, "VCam", Vector3.Zero);
        var camParent = Child(root, "CamParent", new Vector3(0f, -0.08f, 0.3f));
        var cameraProp = Child(root, "CameraProp", new Vector3(0f, -0.05f, 0.25f));
        player.Bind(cameraProp.Transform, camParent.Transform, vcam.AddComponent<VirtualCamera>());
        return root;
    }

    private static SceneObject BuildPlayerCamera()
    {
        var root = new SceneObject("PlayerCamera") { Tag = "MainCamera" };
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        root.AddComponent<CameraBrain>();
        return root;
    }

    // Each camera model a little larger and brighter than the one before, so they can be told apart.
    private static SceneObject BuildCameraModel(CameraType type)
    {
        int n = (int)type;
        var root = new SceneObject("Camera" + type);
        float grow = 1f + 0.06f * n;
        Box(root, "Body", Vector3.Zero, new Vector3(0.14f, 0.09f, 0.06f) * grow, new Color(0.15f + 0.1f * n, 0.15f, 0.2f));
        Box(root, "Lens", new Vector3(0f, 0f, 0.05f) * grow, new Vector3(0.06f, 0.06f, 0.05f) * grow, new Color(0.05f, 0.05f, 0.05f));
        return root;
    }

    private static readonly Color[] SkinColors =
    [
        new(0.55f, 0.45f, 0.35f), new(0.85f, 0.4f, 0.7f), new(0.3f, 0.6f, 0.5f),
        new(0.9f, 0.55f, 0.2f), new(0.2f, 0.2f, 0.25f), new(0.6f, 0.2f, 0.3f),
    ];

    private static SceneObject BuildCharacter(Skin skin)
    {
        var root = new SceneObject("Character" + skin);
        var skinObject = root.AddComponent<SkinObject>();
        skinObject.SkinType = skin;
        Box(root, "Body", new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 1.2f, 0.3f), SkinColors[(int)skin % SkinColors.Length]);
        Box(root, "Head", new Vector3(0f, 1.45f, 0f), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.95f, 0.8f, 0.65f));
        var hand = Child(root, "Hand", new Vector3(0.15f, 1.2f, 0.3f));
        skinObject.CameraParent = Child(hand, "CameraParent", Vector3.Zero);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void Box(SceneObject parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var obj = Child(parent, name, center);
        obj.AddComponent<MeshFilter>().Mesh = BoxMesh(size);
        obj.AddComponent<MeshRenderer>().Material = new Material(Shader) { Color = color };
    }

    private static Mesh BoxMesh(Vector3 size)
    {
        var h = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>(24);
        var faceNormals = new List<Vector3>(24);
        var triangles = new List<int>(36);
        foreach (var n in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + a * u + b * v) * h);
                faceNormals.Add(n);
            }
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh { Name = "Box", Vertices = vertices.ToArray(), Normals = faceNormals.ToArray(), Triangles = triangles.ToArray() };
    }
}
