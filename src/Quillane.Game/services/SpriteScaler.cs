using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

/// <summary>
/// Scales a kit sprite (a background) by the sprite's own scale so that it covers the screen as
/// its layer's UI camera sees it, or matches the screen's width only, plus an offset; again
/// whenever the screen size changes.
/// </summary>
public sealed class SpriteScaler : ScreenFitBehaviour
{
    private KitSprite? _sprite;
    private Vector3 _scale;

    /// <summary>Added to the computed scale in X and Y.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Scale X only, to the screen's width, and keep the sprite's Y and Z scale.</summary>
    public bool IsWidthOnly { get; set; }

    /// <summary>The last width and height factors, in X and Y.</summary>
    public Vector3 LastScale => _scale;

    protected override void Update()
    {
        if (TakeScreenChange()) Rescale();
    }

    private void Rescale()
    {
        var camera = Camera;
        if (camera == null) return;
        _sprite ??= GetComponent<KitSprite>();
        // The sprite's own size, before any scale, so repeated rescaling does not compound.
        if (_sprite?.Sprite is not { } definition) return;
        var bounds = definition.WorldSize;
        if (bounds.X <= 0f || bounds.Y <= 0f) return;
        var extents = camera.ScreenExtents.Size;
        var offset = new Vector3(Offset, 0f);
        float fx = extents.X / bounds.X;
        var current = _sprite.Scale;
        if (IsWidthOnly)
        {
            _scale = new Vector3(fx, current.Y, current.Z);
            _sprite.Scale = new Vector3(fx, current.Y, current.Z) + offset;
            return;
        }
        float fy = extents.Y / bounds.Y;
        _scale = new Vector3(fx, fy, 1f);
        float s = fy <= fx ? fx : fy;
        _sprite.Scale = new Vector3(s, s, s) + offset;
    }
}
