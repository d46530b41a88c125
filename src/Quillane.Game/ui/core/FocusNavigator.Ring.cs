/*
 * Keeps one sliced sprite over the focused control, copying its layer, position and size each
 * LateUpdate while _focus and _ringShown allow it.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI.Core;

// The ring drawn around the focus, in the highlight colours, on the focused control's own layer.
public sealed partial class FocusNavigator
{
    protected override void LateUpdate()
    {
        bool show = _ringShown && _focus != null && !_focus.IsDestroyed && _focus.SceneObject.ActiveInHierarchy;
        // While hidden, the existing ring is only switched off; none is built until there is a
        // focus to show.
        var ring = show ? Ring() : _ring;
        if (ring == null) return;
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show) return;
        var f = _focus!;
        var obj = ring.SceneObject;
        if (obj.Layer != f.SceneObject.Layer) obj.Layer = f.SceneObject.Layer;
        var p = f.Transform.Position;
        ring.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.2f);
        // A control 2 by 1 world units gives 200 by 100, plus 14 per side: 228 by 128.
        var size = WorldSize(f) * 100f + new Vector2(RingPadding * 2f);
        if (size != _ringDimensions)
        {
            _ringDimensions = size;
            ring.Dimensions = size;
        }
    }

    private SlicedSprite? Ring()
    {
        if (_ring is { IsDestroyed: false }) return _ring;
        var collection = SpriteCollections.Get(RingCollection);
        // Nothing is cached on this path, so the next LateUpdate tries again.
        if (collection == null || !collection.Contains(RingSprite)) return null;
        var obj = new SceneObject("FocusRing");
        obj.Transform.SetParent(Transform, keepWorld: false);
        _ring = obj.AddComponent<SlicedSprite>();
        _ring.SetSprite(collection, RingSprite);
        _ring.SortingOrder = 1000;
        // Padding keeps computed sizes above zero, so this reset forces a new sprite to be sized.
        _ringDimensions = default;
        return _ring;
    }
}
