using System.Numerics;

namespace Ostrel.UI;

/// <summary>A list of items from top to bottom; the container moves up to reveal later items.</summary>
public class VerticalListView : ListView
{
    public float _topIndent;
    public float _bottomIndent;

    /// <summary>Reading keeps the margin within half the window and stores that back.</summary>
    public float TopIndent
    {
        get => _topIndent = Math.Clamp(_topIndent, 0f, MathF.Max(0f, Height * 0.5f));
        set => _topIndent = value;
    }

    public float BottomIndent
    {
        get => _bottomIndent = Math.Clamp(_bottomIndent, 0f, MathF.Max(0f, Height * 0.5f));
        set => _bottomIndent = value;
    }

    /// <summary>The first item's top (its slot's, when it floats), in the container.</summary>
    public float TopItemMaxY
    {
        get
        {
            var first = FirstElement;
            if (first == null) return 0f;
            if (ReferenceEquals(first, FloatingElement)) return -FloatingElementPositionOffset.Y + first.Height * 0.5f;
            return first.MaxY;
        }
    }

    public float LastItemMinY
    {
        get
        {
            var last = LastElement;
            if (last == null) return 0f;
            if (ReferenceEquals(last, FloatingElement)) return -FloatingElementPositionOffset.Y - last.Height * 0.5f;
            return last.MinY;
        }
    }

    public override float ContentLength => TopItemMaxY - LastItemMinY;

    /// <summary>The container's y with the first item's top at the inner top edge.</summary>
    public override float ContainerMinPosition => MathF.Max(MinY, Height * 0.5f - TopItemMaxY - TopIndent);

    /// <summary>The container's y with the last item's bottom at the inner bottom edge; the minimum when the content is shorter.</summary>
    public override float ContainerMaxPosition => MathF.Max(ContainerMinPosition, BottomIndent - (Height * 0.5f + LastItemMinY));

    private float ContainerY => Container?.LocalPosition.Y ?? 0f;

    public bool TopLimitReached => TopItemMaxY + ContainerY <= MaxY - TopIndent + Tolerance;

    public bool BottomLimitReached => LastItemMinY + ContainerY >= MinY + BottomIndent - Tolerance;

    public override bool LimitReached => TopLimitReached || BottomLimitReached;

    /// <summary>0 at the top rest position, 1 at the bottom one.</summary>
    public override float ContainerNormalizedPosition
    {
        get => InverseLerp(ContainerMinPosition, ContainerMaxPosition, ContainerY);
        set
        {
            if (Container == null) return;
            var p = Container.LocalPosition;
            Container.LocalPosition = new Vector3(p.X, Lerp(ContainerMinPosition, ContainerMaxPosition, value), p.Z);
        }
    }

    public float FloatingElementBottomPosition => Bounds.Min.Y + BottomIndent + (FloatingElement?.Height ?? 0f) * 0.5f;

    public float FloatingElementTopPosition => Bounds.Max.Y - TopIndent - (FloatingElement?.Height ?? 0f) * 0.5f;

    public override void UpdateFloatingElementPosition()
    {
        if (FloatingElement == null) return;
        var slot = FloatingElementPositionInContainer;
        float y = Math.Clamp(slot.Y, FloatingElementBottomPosition, MathF.Max(FloatingElementBottomPosition, FloatingElementTopPosition));
        FloatingElement.Position = new Vector3(slot.X, y, slot.Z + FloatingElementOffsetByZ);
    }

    protected override float LayoutDirection => -1f;
    protected override float StartEdge => MaxY - TopIndent;
    protected override float Extent(ListElement element) => element.Height;
    protected override float FarEdge(ListElement element) => element.MinY;
    protected override float Along(Vector3 v) => v.Y;
    protected override Vector3 WithAlong(Vector3 v, float value) => v with { Y = value };
    protected override float WheelDirection => -1f;

    protected override float ShowOffset(AnchorPosition anchorPosition, float itemExtent) => anchorPosition switch
    {
        AnchorPosition.StartListArea => Height * 0.5f - TopIndent - itemExtent * 0.5f,
        AnchorPosition.Center => (BottomIndent - TopIndent) * 0.5f,
        _ => BottomIndent - Height * 0.5f + itemExtent * 0.5f,
    };
}
