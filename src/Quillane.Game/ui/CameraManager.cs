using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The registry of UI cameras, front-most (highest depth) first: finds the camera that draws a
/// layer, asks the cameras in turn what lies under the pointer, and keeps the popup and
/// message-box cameras off while nothing asks for them.
/// </summary>
public static class CameraManager
{
    private static readonly List<UICamera> _cameras = new();
    private static readonly Dictionary<int, UICamera> _uiCameras = new();
    private static Dictionary<int, HashSet<object>>? _cameraRenderRequest;

    public static IReadOnlyList<UICamera> Cameras => _cameras;

    public static IReadOnlyDictionary<int, UICamera> UICameras => _uiCameras;

    /// <summary>Owners that want each switchable camera on, by layer (popup and message-box layers only).</summary>
    public static Dictionary<int, HashSet<object>> CameraRenderRequest => _cameraRenderRequest ??= new Dictionary<int, HashSet<object>>
    {
        [LayerManager.Popup] = new HashSet<object>(),
        [LayerManager.MessageBox] = new HashSet<object>(),
    };

    public static RaycastType LastRaycastType { get; private set; }

    public static event Action<Camera?>? CameraAdded;
    public static event Action<Camera?>? CameraRemoved;

    public static void RegisterCamera(UICamera camera)
    {
        int layer = camera.SceneObject.Layer;
        if (_uiCameras.ContainsKey(layer))
            Log.Error($"[CameraManager] A second UI camera on layer {Layers.LayerToName(layer)}: {camera.Name}.", camera);
        _cameras.Add(camera);
        _uiCameras[layer] = camera;
        SortByDepth();
        CameraAdded?.Invoke(camera.HostCamera);
        var host = camera.HostCamera;
        if (host == null) return;
        if (layer == LayerManager.Popup && Config.DisableCameraWhenAllPopupsClosed) host.Enabled = false;
        else if (layer == LayerManager.MessageBox && Config.DisableCameraWhenAllMessageBoxClosed) host.Enabled = false;
    }

    public static void UnRegisterCamera(UICamera camera)
    {
        _cameras.Remove(camera);
        int layer = camera.SceneObject.Layer;
        if (_uiCameras.TryGetValue(layer, out var c) && ReferenceEquals(c, camera)) _uiCameras.Remove(layer);
        CameraRemoved?.Invoke(camera.HostCamera);
    }

    /// <summary>Re-sorts after a camera's depth changed (registration sorts by itself).</summary>
    public static void SortByDepth()
    {
        // Insertion sort: stable, allocation-free, and the list holds a handful of cameras.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var item = _cameras[i];
            float d = Depth(item);
            int j = i - 1;
            while (j >= 0 && Depth(_cameras[j]) < d) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = item;
        }
    }

    private static float Depth(UICamera c) => c.HostCamera?.Depth ?? float.NegativeInfinity;

    /// <summary>The front-most camera whose own object is on <paramref name="layer"/>, or whose culling mask holds it.</summary>
    public static UICamera? GetUiCamera(int layer, bool useObjectLayer)
    {
        if ((uint)layer > 31) return null;
        foreach (var c in _cameras)
        {
            if (c.IsDestroyed) continue;
            if (useObjectLayer ? c.SceneObject.Layer == layer : ((c.HostCamera?.CullingMask ?? 0) & (1 << layer)) != 0) return c;
        }
        return null;
    }

    public static Camera? GetCamera(int layer, bool useObjectLayer) => GetUiCamera(layer, useObjectLayer)?.HostCamera;

    public static Camera? GetCamera(SceneObject obj, bool useObjectLayer) => GetCamera(obj.Layer, useObjectLayer);

    public static KitCamera? GetKitCamera(int layer, bool useObjectLayer) => GetUiCamera(layer, useObjectLayer)?.Camera;

    public static KitCamera? GetKitCamera(SceneObject obj, bool useObjectLayer) => GetKitCamera(obj.Layer, useObjectLayer);

    /// <summary>The first valid answer of the cameras, front-most first; the empty result when none hit anything.</summary>
    public static RaycastResult Raycast(Vector2 screenPos)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            var result = c.Raycast(screenPos);
            if (!result.IsValid) continue;
            LastRaycastType = c.RaycastType;
            return result;
        }
        return RaycastResult.Empty;
    }

    /// <summary>Component <typeparamref name="T"/> of the first 2D collider under the point, front-most camera first.</summary>
    public static T? Raycast2D<T>(Vector2 screenPos) where T : class
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = c.Overlap2D(screenPos);
            if (hit == null) continue;
            LastRaycastType = RaycastType.Physics2D;
            return hit.GetComponent<T>();
        }
        return null;
    }

    public static Vector3 GetWorldPosition(int layer, Vector2 screenPos) =>
        GetCamera(layer, useObjectLayer: false)?.ScreenToWorldPoint(new Vector3(screenPos, 0f)) ?? Vector3.Zero;

    /// <summary>Twice the world point of the screen's top-right corner: the screen's world size for a camera at the origin.</summary>
    public static Vector2 GetScreenSizeInWorldPoints(int layer)
    {
        var cam = GetCamera(layer, useObjectLayer: false);
        if (cam == null) return Vector2.Zero;
        var p = cam.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0f));
        return new Vector2(p.X * 2f, p.Y * 2f);
    }

    public static void AddCameraRequest(object owner, int layer)
    {
        if (!CameraRenderRequest.TryGetValue(layer, out var owners)) return;
        owners.Add(owner);
        if (IsSwitchable(layer) && _uiCameras.TryGetValue(layer, out var c) && c.HostCamera is { } host) host.Enabled = true;
    }

    public static void RemoveCameraRequest(object owner, int layer)
    {
        if (!CameraRenderRequest.TryGetValue(layer, out var owners)) return;
        owners.Remove(owner);
        if (owners.Count == 0 && IsSwitchable(layer) && _uiCameras.TryGetValue(layer, out var c) && c.HostCamera is { } host) host.Enabled = false;
    }

    public static void AddCameraRequest(SceneObject owner) => AddCameraRequest(owner, owner.Layer);
    public static void AddCameraRequest(Component owner) => AddCameraRequest(owner, owner.SceneObject.Layer);
    public static void RemoveCameraRequest(SceneObject owner) => RemoveCameraRequest(owner, owner.Layer);
    public static void RemoveCameraRequest(Component owner) => RemoveCameraRequest(owner, owner.SceneObject.Layer);

    private static bool IsSwitchable(int layer) =>
        (layer == LayerManager.Popup && Config.DisableCameraWhenAllPopupsClosed)
        || (layer == LayerManager.MessageBox && Config.DisableCameraWhenAllMessageBoxClosed);

    internal static void Reset()
    {
        _cameras.Clear();
        _uiCameras.Clear();
        _cameraRenderRequest = null;
        LastRaycastType = default;
        CameraAdded = null;
        CameraRemoved = null;
    }
}
