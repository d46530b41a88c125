using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.UI;

/// <summary>Records every callback a probe control receives, in order.</summary>
public class ControlProbe : Element, IClickable, IHoldable, IHoverable, IScrollable
{
    public readonly List<string> Calls = new();
    public void OnClick() => Calls.Add("click");
    public void OnDown(InputPoint point) => Calls.Add("down");
    public virtual void OnHold(InputPoint point) => Calls.Add("hold");
    public void OnRelease(InputPoint point) => Calls.Add("release");
    public void OnHoverEnter(Vector2 position) => Calls.Add("enter");
    public void OnHoverOver(Vector2 position) => Calls.Add("over");
    public void OnHoverExit() => Calls.Add("exit");
    public void OnScroll(Vector2 scrollDelta) { if (scrollDelta != Vector2.Zero) Calls.Add("scroll"); }
}

/// <summary>A list-like parent: follows touches on its children and is told of cancels.</summary>
public class ListProbe : Element, IHoldable, IChildControlDetectable, ICancelable
{
    public readonly List<string> Calls = new();
    public void OnDown(InputPoint point) => Calls.Add("down");
    public void OnHold(InputPoint point) => Calls.Add("hold");
    public void OnRelease(InputPoint point) => Calls.Add("release");
    public void OnCancel() => Calls.Add("cancel");
}

/// <summary>A scroll-bar-like control that keeps touches from reaching the list above it.</summary>
public sealed class BarProbe : ListProbe, IParentControlDetectionBlocker;

/// <summary>A clickable overlay that lets the raycast go on to what lies behind it.</summary>
public sealed class ThroughProbe : Element, IClickable, IThrough
{
    public int Clicks;
    public void OnClick() => Clicks++;
}

/// <summary>A fresh game state with a page and a popup UI camera, the input manager and the screen watcher.</summary>
public abstract class UiFixture : GameFixture
{
    protected const int PageLayer = 8;
    protected const int PopupLayer = 9;

    protected readonly UICamera PageCamera;
    protected readonly UICamera PopupCamera;

    protected UiFixture()
    {
        LayerHelper.Init();
        Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = PageLayer, PopupLayer = PopupLayer, MessageBoxLayer = 10 });
        Resources.Register("Config/Config", new Config());
        PageCamera = UiCameraRig.Create("Page Camera", PageLayer, 10, 5);
        PopupCamera = UiCameraRig.Create("Popup Camera", PopupLayer, 20, 5);
        InputManager.Init();
        CameraAnchor.Init();
        ScreenUtility.Init();
        Recycler.Initialize();
        Host.RunFrame();
    }

    protected static T Control<T>(string name, int layer, Vector2 world, Vector2 size, Transform? parent = null) where T : Element, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        // Children sit a little in front of their parent, as UI content does over its background.
        obj.Transform.Position = new Vector3(world, parent == null ? 0 : parent.Position.Z - 0.1f);
        obj.AddComponent<BoxCollider2D>().Size = size;
        return obj.AddComponent<T>();
    }

    protected Vector2 ScreenOf(Vector2 world)
    {
        var p = PageCamera.HostCamera!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    protected void Move(Vector2 screen)
    {
        Input.Enqueue(InputEvent.MouseMove(screen));
        Host.RunFrame();
    }
}
