/*
 * Gives ListView the geometry of the x axis: where items start, where the container rests and
 * where the floating item sticks. Item edges are in the container's space but MinX and MaxX are in
 * the window's, centred on 0, so the limit checks add the container's x before comparing.
 * ListView's layout, drag, spring and wheel code works from these values.
 */
using System.Numerics;

namespace Ostrel.UI;

/// <summary>A list of items from left to right; the container moves left to reveal later items.</summary>
public class HorizontalListView : ListView
{
    public float _leftIndent;
    public float _rightIndent;

    /// <summary>Kept within half the window on reading and on writing.</summary>
    public float LeftIndent
    {
        // Reading stores the clamped value too, so a read while the window is narrow trims the
        // indent lastingly: 7 in a width of 10 becomes 5 and stays 5 after widening.
        get => _leftIndent = Math.Clamp(_leftIndent, 0f, MathF.Max(0f, Width * 0.5f));
        set => _leftIndent = Math.Clamp(value, 0f, MathF.Max(0f, Width * 0.5f));
    }

    public float RightIndent
    {
        get => _rightIndent = Math.Clamp(_rightIndent, 0f, MathF.Max(0f, Width * 0.5f));
        set => _rightIndent = Math.Clamp(value, 0f, MathF.Max(0f, Width * 0.5f));
    }

    public float LeftItemMinX
    {
        get
        {
            var first = FirstElement;
            if (first == null) return 0f;
            // The floating item may be stuck to the window's edge, so its slot is measured
            // instead; the slot's centre is the negated offset.
            if (ReferenceEquals(first, FloatingElement)) return -FloatingElementPositionOffset.X - first.Width * 0.5f;
            return first.MinX;
        }
    }

    public float RightItemMax
    {
        get
        {
            var last = LastElement;
            if (last == null) return 0f;
            if (ReferenceEquals(last, FloatingElement)) return -FloatingElementPositionOffset.X + last.Width * 0.5f;
            return last.MaxX;
        }
    }

    public override float ContentLength => RightItemMax - LeftItemMinX;

    /// <summary>The container's x with the first item at the inner left edge.</summary>
    public override float ContainerMaxPosition => MathF.Min(MaxX, LeftIndent - (Width * 0.5f + LeftItemMinX));

    /// <summary>The container's x with the last item at the inner right edge; the maximum when the content is shorter.</summary>
    public override float ContainerMinPosition => MathF.Min(ContainerMaxPosition, Width * 0.5f - RightItemMax - RightIndent);

    private float ContainerX => Container?.LocalPosition.X ?? 0f;

    public bool LeftLimitReached => LeftItemMinX + ContainerX >= MinX + LeftIndent - Tolerance;

    public bool RightLimitReached => RightItemMax + ContainerX <= MaxX - RightIndent + Tolerance;

    public override bool LimitReached => LeftLimitReached || RightLimitReached;

    /// <summary>0 at the left rest position, 1 at the right one.</summary>
    public override float ContainerNormalizedPosition
    {
        // With width 10, no indents and items from -5 to 25, the rest positions are 0 and -20, so
        // a container at -5 reads 0.25; equal rest positions read 0.
        get => InverseLerp(ContainerMaxPosition, ContainerMinPosition, ContainerX);
        set
        {
            if (Container == null) return;
            var p = Container.LocalPosition;
            Container.LocalPosition = new Vector3(Lerp(ContainerMaxPosition, ContainerMinPosition, value), p.Y, p.Z);
        }
    }

    public float FloatingElementLeftPosition => Bounds.Min.X + LeftIndent + (FloatingElement?.Width ?? 0f) * 0.5f;

    public float FloatingElementRightPosition => Bounds.Max.X - RightIndent - (FloatingElement?.Width ?? 0f) * 0.5f;

    public override void UpdateFloatingElementPosition()
    {
        if (FloatingElement == null) return;
        var slot = FloatingElementPositionInContainer;
        // The Max keeps the upper bound from dropping below the lower, which would make Clamp
        // throw; an item wider than the inner window stays at the left edge.
        float x = Math.Clamp(slot.X, FloatingElementLeftPosition, MathF.Max(FloatingElementLeftPosition, FloatingElementRightPosition));
        FloatingElement.Position = new Vector3(x, slot.Y, slot.Z + FloatingElementOffsetByZ);
    }

    protected override float LayoutDirection => 1f;
    protected override float StartEdge => MinX + LeftIndent;
    protected override float Extent(ListElement element) => element.Width;
    protected override float FarEdge(ListElement element) => element.MaxX;
    protected override float Along(Vector3 v) => v.X;
    protected override Vector3 WithAlong(Vector3 v, float value) => v with { X = value };
    protected override float WheelDirection => 1f;

    /// <summary>
    /// Show adds this to the negated slot, so it is the window x for the item's centre: width 10,
    /// left indent 1 and item width 2 give -3 at the start. Show rejects undefined anchors first,
    /// leaving EndListArea for the last arm.
    /// </summary>
    protected override float ShowOffset(AnchorPosition anchorPosition, float itemExtent) => anchorPosition switch
    {
        AnchorPosition.StartListArea => LeftIndent - Width * 0.5f + itemExtent * 0.5f,
        AnchorPosition.Center => (LeftIndent - RightIndent) * 0.5f,
        _ => Width * 0.5f - RightIndent - itemExtent * 0.5f,
    };
}
