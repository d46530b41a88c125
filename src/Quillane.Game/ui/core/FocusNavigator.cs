using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI.CustomItems;

namespace Ostrel.UI.Core;

/// <summary>
/// Keyboard and gamepad focus for every screen. The focus lives on one control of the view on top
/// (the top message box, else the top popup, else the top page): arrows, the D-pad and the left
/// stick move it to the nearest control that way; Tab and Shift+Tab walk reading order; Enter,
/// Space and A press it; B is the back key as Escape is. A view on top remembers its focus, so a
/// popup takes the focus while it is up and the page below gets its own back when it closes.
/// A ring in the highlight colours is drawn around the focus while the keys or a pad are in use
/// and hidden when the mouse is.
/// </summary>
public sealed partial class FocusNavigator : Behaviour
{
    public const string RingCollection = "UI";
    public const string RingSprite = "focus_ring";
    /// <summary>Design pixels the ring stands off the control's edge.</summary>
    public const float RingPadding = 14f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;
    /// <summary>Stick deflection that counts as a push in a direction.</summary>
    public const float StickPush = 0.5f;

    private static FocusNavigator? _instance;
    private static readonly List<object> _aimClaims = new();

    private readonly List<Component> _components = new();
    private readonly List<Element> _items = new();
    private readonly List<FocusSpot> _spots = new();
    private readonly Dictionary<SceneObject, Element> _remembered = new();
    private Element? _focus;
    private View? _view;
    private SceneObject? _root;
    private bool _ringShown;
    private SlicedSprite? _ring;
    private Vector2 _ringDimensions;
    private FocusDirection? _heldDirection;
    private float _nextRepeat;
    private int _retryDefault;

    public static FocusNavigator? Instance => _instance;

    /// <summary>The focused control (null before anything was focused).</summary>
    public static Element? Focused => _instance?._focus;

    /// <summary>The view the focus belongs to (null while an overlay has it).</summary>
    public static View? FocusView => _instance?._view;

    /// <summary>
    /// A screen drawn outside the view stacks (the advert player) sets its root here while it is
    /// up: the focus then moves among its controls only, and B leaves it to the screen itself.
    /// </summary>
    public static SceneObject? Overlay { get; set; }

    private static SceneObject? ActiveOverlay => Overlay is { IsDestroyed: false, ActiveInHierarchy: true } o ? o : null;

    /// <summary>True while the ring is drawn.</summary>
    public static bool RingShown => _instance is { _ringShown: true, _focus: not null };

    /// <summary>
    /// True while some control aims with the arrow keys and the left stick (the raised camera):
    /// the focus then moves with Tab and the D-pad only.
    /// </summary>
    public static bool AimTaken => _aimClaims.Count > 0;

    /// <summary>Takes the arrow keys and the left stick for aiming until <see cref="ReleaseAim"/> by the same owner.</summary>
    public static void ClaimAim(object owner)
    {
        if (!_aimClaims.Contains(owner)) _aimClaims.Add(owner);
    }

    public static void ReleaseAim(object owner) => _aimClaims.Remove(owner);

    /// <summary>Start-up: the persistent navigator object and its ring.</summary>
    public static void Init()
    {
        if (_instance is { IsDestroyed: false }) return;
        var obj = new SceneObject(nameof(FocusNavigator));
        _instance = obj.AddComponent<FocusNavigator>();
        SceneObject.DontDestroyOnLoad(obj);
    }

    /// <summary>The view that owns the focus now: what the back key would act on.</summary>
    public static View? TopView()
    {
        if (BaseMessageBox.IsCloseValid) return BaseMessageBox.Top;
        if (!BasePopup.IsStackEmpty) return BasePopup.Top;
        return (View?)BasePage.TopPage ?? BasePage.BaseMainPage;
    }

    /// <summary>Moves the focus to <paramref name="element"/> (it must be focusable on the top view to stick).</summary>
    public static void Focus(Element? element)
    {
        if (_instance == null) return;
        _instance._focus = element;
        if (element != null && _instance._root != null) _instance._remembered[_instance._root] = element;
    }

    /// <summary>The focusable controls of the view on top, in reading order.</summary>
    public static void CollectFocusables(List<Element> into)
    {
        into.Clear();
        if (_instance == null) return;
        _instance.Collect(ActiveOverlay ?? TopView()?.SceneObject);
        into.AddRange(_instance._items);
    }

    protected override void Update()
    {
        InputDevices.Update();
        if (InputDevices.Last == InputDevice.Mouse) _ringShown = false;

        var overlay = ActiveOverlay;
        var view = overlay == null ? TopView() : null;
        var root = overlay ?? view?.SceneObject;
        if (!ReferenceEquals(root, _root)) SwitchRoot(root, view);
        if (_focus != null && !IsFocusable(_focus, _root)) _focus = null;
        // While a text field edits (and on the frame Enter or Escape ends its edit) the keys are the field's.
        if (root == null || Keyboard.Status != KeyboardStatus.Closed) return;
        if (view != null && view.ViewState is not (ViewState.Opened or ViewState.Open)) return;

        // While the keys or a pad are in use, a focus that went away (the shutter after a shot)
        // comes back on the screen's default as soon as there is one, checked a few times a second.
        if (_ringShown && _focus == null && --_retryDefault <= 0)
        {
            _retryDefault = 10;
            if (DefaultFocus() is { } fallback) SetFocus(fallback);
        }
        if (PressRequested()) { Press(); return; }
        if (Gamepads.GetButtonDown(GamepadButton.B) && overlay == null && BackManager.ActiveInput)
        {
            BackManager.PressBack();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            Step(back ? -1 : 1);
            return;
        }
        var direction = DirectionThisFrame();
        if (direction is { } d) Move(d);
    }

    private void SwitchRoot(SceneObject? root, View? view)
    {
        if (_root != null && _focus != null) _remembered[_root] = _focus;
        _root = root;
        _view = view;
        _focus = root != null && _remembered.TryGetValue(root, out var saved) ? saved : null;
        _heldDirection = null;
    }

    private bool PressRequested()
    {
        if (Gamepads.GetButtonDown(GamepadButton.A)) return true;
        return Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
    }

    private void Press()
    {
        // With the ring hidden (the mouse was used last) a remembered focus is out of sight, so
        // Enter and Space press the screen's default: Space shoots while aiming, whatever was
        // focused before the mouse took over.
        var target = _ringShown && _focus is { } f && IsFocusable(f, _root) && IsCandidate(f, reachable: true) ? f : DefaultFocus();
        if (target == null) return;
        _focus = target;
        _remembered[_root!] = target;
        _ringShown = true;
        Activate(target);
    }

    /// <summary>Presses a control as a tap on its centre would.</summary>
    public static void Activate(Element control)
    {
        if (control is IClickable clickable)
        {
            clickable.OnClick();
            return;
        }
        if (control is not IHoldable holdable) return;
        var point = new InputPoint { Position = ScreenCentre(control), TouchState = TouchState.Down, WorldPosition = control.Transform.Position };
        holdable.OnDown(point);
        point.TouchState = TouchState.Pressed;
        holdable.OnHold(point);
        point.TouchState = TouchState.Up;
        holdable.OnRelease(point);
    }

    private void Step(int by)
    {
        Collect(_root);
        if (_items.Count == 0) return;
        if (!Reveal())
        {
            int at = _focus != null ? _items.IndexOf(_focus) : -1;
            int next = at < 0 ? (by > 0 ? 0 : _items.Count - 1) : ((at + by) % _items.Count + _items.Count) % _items.Count;
            SetFocus(_items[next]);
        }
    }

    private void Move(FocusDirection direction)
    {
        Collect(_root);
        if (_items.Count == 0) return;
        if (Reveal()) return;
        int at = _items.IndexOf(_focus!);
        int next = FocusOrder.Nearest(_spots, at, direction);
        // Moving off the last row in view scrolls the list on first; the focus leaves it at its end.
        if (_focus is ListElement { ListView: { } list } && (next < 0 || _items[next] is not ListElement { ListView: var other } || other != list)
            && ScrollRow(list, direction))
        {
            Collect(_root);
            at = _items.IndexOf(_focus!);
            next = at < 0 ? -1 : FocusOrder.Nearest(_spots, at, direction);
        }
        if (next >= 0) SetFocus(_items[next]);
    }

    // The first key press while the ring is hidden only shows where the focus is.
    private bool Reveal()
    {
        if (_focus == null || !_items.Contains(_focus))
        {
            var d = DefaultFocus();
            if (d == null) return true;
            SetFocus(d);
            return true;
        }
        if (_ringShown) return false;
        _ringShown = true;
        return true;
    }

    private void SetFocus(Element element)
    {
        _focus = element;
        _ringShown = true;
        if (_root != null) _remembered[_root] = element;
    }

    private Element? DefaultFocus()
    {
        if (_view is IFocusDefault { DefaultFocus: { } preferred } && IsFocusable(preferred, _root)) return preferred;
        Collect(_root);
        // The action button (the one a screen wants pressed) first, then whatever sits lowest.
        for (int i = 0; i < _items.Count; i++)
            if (IsActionButton(_items[i])) return _items[i];
        int best = -1;
        for (int i = 0; i < _spots.Count; i++)
        {
            if (best < 0) { best = i; continue; }
            var a = _spots[i];
            var b = _spots[best];
            float dy = a.Centre.Y - b.Centre.Y;
            if (dy < -1f || (MathF.Abs(dy) <= 1f && MathF.Abs(a.Centre.X - Screen.Width * 0.5f) < MathF.Abs(b.Centre.X - Screen.Width * 0.5f))) best = i;
        }
        return best >= 0 ? _items[best] : null;
    }

    /// <summary>The sprite every screen's action button wears (play, continue, start).</summary>
    public const string ActionButtonSprite = "button_action";

    private static bool IsActionButton(Element e)
    {
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<KitSprite>() is { } sprite && sprite.SpriteName.StartsWith(ActionButtonSprite, StringComparison.Ordinal))
                return true;
        return false;
    }

    private FocusDirection? DirectionThisFrame()
    {
        FocusDirection? held = null;
        if (Gamepads.GetButton(GamepadButton.DpadUp)) held = FocusDirection.Up;
        else if (Gamepads.GetButton(GamepadButton.DpadDown)) held = FocusDirection.Down;
        else if (Gamepads.GetButton(GamepadButton.DpadLeft)) held = FocusDirection.Left;
        else if (Gamepads.GetButton(GamepadButton.DpadRight)) held = FocusDirection.Right;
        else if (!AimTaken)
        {
            var s = Gamepads.LeftStick;
            if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= StickPush)
                held = MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X > 0 ? FocusDirection.Right : FocusDirection.Left) : (s.Y > 0 ? FocusDirection.Up : FocusDirection.Down);
        }
        FocusDirection? result = null;
        if (held != null)
        {
            // Held in one direction, the focus moves once, then repeats after a pause.
            if (held != _heldDirection)
            {
                _heldDirection = held;
                _nextRepeat = RepeatDelay;
                result = held;
            }
            else
            {
                _nextRepeat -= Time.UnscaledDeltaTime;
                if (_nextRepeat <= 0f) { _nextRepeat += RepeatInterval; result = held; }
            }
        }
        else
        {
            _heldDirection = null;
            // Pressed and released between two frames: still one step.
            if (Gamepads.GetButtonDown(GamepadButton.DpadUp)) result = FocusDirection.Up;
            else if (Gamepads.GetButtonDown(GamepadButton.DpadDown)) result = FocusDirection.Down;
            else if (Gamepads.GetButtonDown(GamepadButton.DpadLeft)) result = FocusDirection.Left;
            else if (Gamepads.GetButtonDown(GamepadButton.DpadRight)) result = FocusDirection.Right;
        }
        return result ?? KeyDirection();
    }

    private static FocusDirection? KeyDirection()
    {
        if (AimTaken) return null;
        if (Input.GetKeyDown(KeyCode.UpArrow)) return FocusDirection.Up;
        if (Input.GetKeyDown(KeyCode.DownArrow)) return FocusDirection.Down;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) return FocusDirection.Left;
        if (Input.GetKeyDown(KeyCode.RightArrow)) return FocusDirection.Right;
        return null;
    }

    // ---- what can be focused --------------------------------------------------------------------

    private void Collect(SceneObject? root)
    {
        _items.Clear();
        _spots.Clear();
        if (root == null || root.IsDestroyed) return;
        root.GetComponentsInChildren(_components);
        foreach (var c in _components)
        {
            if (c is not Element e || !IsCandidate(e, reachable: true)) continue;
            _items.Add(e);
            _spots.Add(Spot(e));
        }
        _components.Clear();
        FocusOrder.SortReading(_spots, _items);
    }

    private static bool IsFocusable(Element element, SceneObject? root)
    {
        if (root == null || element.IsDestroyed || !IsCandidate(element, reachable: false)) return false;
        for (var t = element.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, root)) return true;
        return false;
    }

    /// <summary>
    /// Buttons, toggles, tabs and list rows that a tap could reach now: active, with an enabled
    /// collider, on the screen and (when <paramref name="reachable"/> is asked, as it is whenever
    /// the focus moves) not behind anything else that would take the tap. Sliders, drag handles and
    /// full-screen touch areas are steered, not pressed, and are left out.
    /// </summary>
    private static bool IsCandidate(Element e, bool reachable)
    {
        if (e is ListElement { ListView: { } list } row && e is not (IClickable or IHoldable)) return IsShownRow(row, list);
        if (e is not (IClickable or IHoldable)) return false;
        if (e is BaseSlider or Handle or DragElement or ScreenButton or ListView) return false;
        if (!e.IsActiveAndEnabled) return false;
        bool collider = e.Collider is { IsActiveAndEnabled: true } || e.BoxCollider is { IsActiveAndEnabled: true };
        if (!collider) return false;
        var p = ScreenCentre(e);
        if (p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height) return false;
        return !reachable || CameraManager.Raycast(p).Controls.Contains(e as IControl);
    }

    private static FocusSpot Spot(Element e)
    {
        var cam = e.Camera;
        var size = WorldSize(e);
        if (cam == null) return new FocusSpot(Vector2.Zero, Vector2.Zero);
        var c = cam.WorldToScreenPoint(e.Transform.Position);
        var corner = cam.WorldToScreenPoint(e.Transform.Position + new Vector3(size, 0f));
        return new FocusSpot(new Vector2(c.X, c.Y), new Vector2(MathF.Abs(corner.X - c.X), MathF.Abs(corner.Y - c.Y)));
    }

    private static Vector2 ScreenCentre(Element e)
    {
        var cam = e.Camera;
        if (cam == null) return new Vector2(-1f, -1f);
        var c = cam.WorldToScreenPoint(e.Transform.Position);
        return new Vector2(c.X, c.Y);
    }

    private static Vector2 WorldSize(Element e)
    {
        if (e is ListElement row && e.Collider == null && e.BoxCollider == null)
        {
            if (row._useAutoSize) return row.Size;
            // A fixed row size is local to the list's container; the ring needs it in the world.
            var parent = row.Transform.Parent?.LossyScale ?? Vector3.One;
            return new Vector2(row.Size.X * MathF.Abs(parent.X), row.Size.Y * MathF.Abs(parent.Y));
        }
        var s = e.Transform.LossyScale;
        if (e.Collider is { } c2) return new Vector2(c2.Size.X * MathF.Abs(s.X), c2.Size.Y * MathF.Abs(s.Y));
        if (e.BoxCollider is { } c3) return new Vector2(c3.Size.X * MathF.Abs(s.X), c3.Size.Y * MathF.Abs(s.Y));
        return Vector2.Zero;
    }

    internal static void Reset()
    {
        _instance = null;
        _aimClaims.Clear();
        Overlay = null;
        InputDevices.Reset();
    }
}
