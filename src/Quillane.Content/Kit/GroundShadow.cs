using System.Numerics;
using Engine;

namespace Quillane.Content.Kit;

/// <summary>
/// Keeps a blob shadow on the ground under its parent while the parent hops, jumps or flies,
/// shrinking it the higher the parent is, so a leap reads as a leap and a bird has a place below it.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>Height above the ground at which the shadow has shrunk to its smallest.</summary>
    public const float FadeHeight = 4f;

    /// <summary>Smallest size of the shadow, as a share of its size on the ground.</summary>
    public const float MinimumShare = 0.45f;

    private Vector3 _groundScale;

    protected override void Awake() => _groundScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var above = parent.Position;
        Transform.Position = new Vector3(above.X, PropBuilder.ShadowHeight, above.Z);
        float share = 1f - (1f - MinimumShare) * Math.Clamp(above.Y / FadeHeight, 0f, 1f);
        Transform.LocalScale = _groundScale * share;
    }
}
