using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// Creates the UI cameras of "Config/UICameras": one orthographic camera per UI layer, drawing
/// only that layer in front of the 3D cameras, each registered for raycasts by its
/// <see cref="UICamera"/>. They survive scene loads.
/// </summary>
public static class UiCameraRig
{
    /// <summary>The cameras sit this far behind the UI plane, looking along +Z.</summary>
    public const float CameraZ = -10f;

    /// <summary>Names the layers of the setup that have no name yet (before the first scene).</summary>
    public static void NameLayers()
    {
        var setup = Resources.Load<UiCameraSetup>(UiCameraSetup.ResourcePath);
        if (setup == null) return;
        foreach (var e in setup.Cameras)
            if (Layers.NameToLayer(e.Layer) < 0 && e.Index is >= 0 and <= 31) Layers.SetName(e.Index, e.Layer);
    }

    /// <summary>Start-up hook: builds the cameras. A missing setup logs and builds none.</summary>
    public static void Init()
    {
        var setup = Resources.Load<UiCameraSetup>(UiCameraSetup.ResourcePath);
        if (setup == null)
        {
            Log.Error("Created new UICameras");
            return;
        }
        foreach (var e in setup.Cameras) Create(e);
    }

    public static UICamera? Create(UiCameraSetup.CameraEntry entry)
    {
        int layer = Layers.NameToLayer(entry.Layer);
        if (layer < 0)
        {
            Log.Error($"[UiCameraRig] Unknown layer {entry.Layer}.");
            return null;
        }
        return Create(entry.Layer + " Camera", layer, entry.Depth, entry.OrthographicSize);
    }

    public static UICamera Create(string name, int layer, float depth, float orthographicSize)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0, 0, CameraZ);
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = orthographicSize;
        cam.Depth = depth;
        cam.CullingMask = 1 << layer;
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 100f;
        obj.AddComponent<KitCamera>();
        var ui = obj.AddComponent<UICamera>();
        SceneObject.DontDestroyOnLoad(obj);
        return ui;
    }
}
