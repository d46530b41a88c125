using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// The cameras of a gameplay scene by render layer, and which of them are taken off the screen to
/// be drawn into a texture instead (for the blur behind the result popups).
/// </summary>
public sealed class GameplayCameraRenderLayer
{
    private readonly Dictionary<int, Camera> _allCameras = new();
    // Kept sorted by layer: the cameras draw into the texture lowest layer first.
    private readonly List<KeyValuePair<int, Camera>> _renderedCameras = new();

    /// <summary>Keys each camera by its object's layer; missing cameras are skipped.</summary>
    public GameplayCameraRenderLayer(IEnumerable<Camera?> cameras)
    {
        foreach (var camera in cameras)
            if (camera != null) _allCameras[camera.SceneObject.Layer] = camera;
    }

    /// <summary>True when no camera is drawn off-screen.</summary>
    public bool NothingToRender => _renderedCameras.Count == 0;

    /// <summary>True when the layer has a camera here.</summary>
    public bool HasLayer(int layer) => _allCameras.ContainsKey(layer);

    /// <summary>True when the layer's camera is drawn off-screen.</summary>
    public bool IsRendered(int layer) => IndexOf(layer) >= 0;

    /// <summary>Takes the layer's camera off the screen. A layer without a camera is a programming error.</summary>
    public void AddRenderLayer(int layer)
    {
        if (IndexOf(layer) >= 0)
        {
            Log.Warning("[GameplayCameraRenderLayer] Attempt to add already existing render layer: " + Layers.LayerToName(layer));
            return;
        }
        if (!_allCameras.TryGetValue(layer, out var camera))
            throw new KeyNotFoundException($"[GameplayCameraRenderLayer] No camera on layer {Layers.LayerToName(layer)}.");
        camera.Enabled = false;
        int at = 0;
        while (at < _renderedCameras.Count && _renderedCameras[at].Key < layer) at++;
        _renderedCameras.Insert(at, new KeyValuePair<int, Camera>(layer, camera));
    }

    /// <summary>Gives the layer's camera back to the screen.</summary>
    public void RemoveRenderLayer(int layer)
    {
        int index = IndexOf(layer);
        if (index < 0)
        {
            Log.Warning("[GameplayCameraRenderLayer] Attempt to remove non-existing render layer: " + Layers.LayerToName(layer));
            return;
        }
        var camera = _renderedCameras[index].Value;
        if (!camera.IsDestroyed) camera.Enabled = true;
        _renderedCameras.RemoveAt(index);
    }

    /// <summary>Draws every off-screen camera once into <paramref name="texture"/>.</summary>
    public void Render(RenderTexture texture)
    {
        for (int i = 0; i < _renderedCameras.Count; i++)
        {
            var camera = _renderedCameras[i].Value;
            if (camera.IsDestroyed) continue;
            camera.TargetTexture = texture;
            camera.Render();
            camera.TargetTexture = null;
        }
    }

    private int IndexOf(int layer)
    {
        for (int i = 0; i < _renderedCameras.Count; i++)
            if (_renderedCameras[i].Key == layer) return i;
        return -1;
    }
}
