using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A screen-sized collider without a control that swallows every touch reaching the camera of
/// its layer, so nothing on that layer or behind it reacts while a transition runs. Each
/// transition takes its own from the recycler.
/// </summary>
public sealed class Blocker : Element, IRecyclable
{
    /// <summary>Puts the blocker on <paramref name="layer"/> just inside that layer's camera, in front of all it draws.</summary>
    public void Show(int layer)
    {
        var obj = SceneObject;
        obj.Layer = layer;
        obj.SetActive(true);
        Transform.SetParent(null);
        var cam = CameraManager.GetCamera(layer, useObjectLayer: true);
        if (cam == null) return;
        var c = cam.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, c.Z + cam.NearClipPlane + 1f);
    }

    /// <summary>Hands the blocker back to the recycler, which parks and deactivates it.</summary>
    public void Hide() => Recycler.Release(this);
}
