using System.Numerics;
using Engine;
using Engine.VirtualCameras;
using Ostrel;
using Ostrel.ObjectPool;
using Quillane.Gameplay;

namespace Quillane.Content;

/// <summary>
/// Templates of the player rig and the player camera, the camera models and skins of the pools,
/// and the data assets of the pools and of the SDK keys.
/// </summary>
public static class PlaceholderContent
{
    public const string CameraModelFolder = "Pool/Cameras/";
    public const string CharacterFolder = "Pool/Skins/";
    private const string Shader = Engine.Shader.Unlit;

    /// <summary>The player camera's clear colour: the sky's horizon.</summary>
    public const float PlayerCameraFarClip = 100f;

    public static readonly Color PlayerCameraClearColor = Kit.PropKit.Hex("#D9F1FF");

    public static void Register()
    {
        Resources.RegisterJson(Configurations.ResourcePath, () => Configurations.JsonInfo);
        Resources.RegisterJson(SingletonDataAsset<CameraPool>.ResourceFolder + nameof(CameraPool), () => CameraPool.JsonInfo);
        Resources.RegisterJson(SingletonDataAsset<SkinsPool>.ResourceFolder + nameof(SkinsPool), () => SkinsPool.JsonInfo);
        Resources.RegisterPrefab(GameManager.PlayerResourcePath, BuildPlayer);
        Resources.RegisterPrefab(GameManager.PlayerCameraResourcePath, BuildPlayerCamera);
        Kit.CameraModels.Register(CameraModelFolder);
        Kit.SkinCharacters.Register(CharacterFolder);
    }

    private static SceneObject BuildPlayer()
    {
        var root = new SceneObject("Player");
        var player = root.AddComponent<Player>();
        var vcam = Child(root, "VCam", Vector3.Zero);
        // The selected camera model hangs under the hand-held prop, so it is seen only while the
        // camera is raised or lowered, not in front of the lens for the rest of the level.
        var cameraProp = Child(root, "CameraProp", new Vector3(0f, -0.795f, 0.629f));
        cameraProp.SetActive(false);
        var camParent = Child(cameraProp, "CamParent", Vector3.Zero);
        player.Bind(cameraProp.Transform, camParent.Transform, vcam.AddComponent<VirtualCamera>());
        return root;
    }

    private static SceneObject BuildPlayerCamera()
    {
        var root = new SceneObject("PlayerCamera") { Tag = "MainCamera" };
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.05f;
        // The scenes' fog is complete at 100 m, from 60 m on; beyond it only the sky dome shows.
        camera.FarClipPlane = PlayerCameraFarClip;
        // Wherever the sky dome does not cover the view, the clear shows the horizon's colour.
        camera.BackgroundColor = PlayerCameraClearColor;
        camera.CullingMask = Quillane.UI.Page.Gameplay.PlayerCameraLayers.Mask();
        root.AddComponent<CameraBrain>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
