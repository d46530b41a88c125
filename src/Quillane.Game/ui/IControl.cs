namespace Ostrel.UI;

/// <summary>
/// Marker of every UI control. A control is always a component: the input pipeline reads its
/// enabled flag and walks its place in the scene hierarchy.
/// </summary>
public interface IControl;

/// <summary>A tap that was not a drag.</summary>
public interface IClickable : IControl
{
    void OnClick();
}

/// <summary>Follows a whole touch from down to release, wherever the pointer goes.</summary>
public interface IHoldable : IControl
{
    void OnDown(InputPoint point);
    void OnHold(InputPoint point);
    void OnRelease(InputPoint point);
}

/// <summary>Down while the pointer of its touch is over it, up when it leaves or is released.</summary>
public interface IPressable : IControl
{
    void OnDown(InputPoint point);
    void OnUp(InputPoint point);
}

/// <summary>Mouse hover without a button.</summary>
public interface IHoverable : IControl
{
    void OnHoverEnter(System.Numerics.Vector2 position);
    void OnHoverOver(System.Numerics.Vector2 position);
    void OnHoverExit();
}

/// <summary>The mouse wheel while the pointer is over it.</summary>
public interface IScrollable : IControl
{
    void OnScroll(System.Numerics.Vector2 scrollDelta);
}

/// <summary>Told when the touch it takes part in is cancelled.</summary>
public interface ICancelable : IControl
{
    void OnCancel();
}

/// <summary>A context click; the pipeline does not produce these yet.</summary>
public interface IContextClickable : IControl
{
    void OnContextClick();
}

/// <summary>Also receives touches that land on controls below it in the hierarchy.</summary>
public interface IChildControlDetectable : IControl;

/// <summary>Stops the upward search for <see cref="IChildControlDetectable"/> ancestors at this control.</summary>
public interface IParentControlDetectionBlocker : IControl;

/// <summary>Lets a raycast go on behind the collider that carries it.</summary>
public interface IThrough;
