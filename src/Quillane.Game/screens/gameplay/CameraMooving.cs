using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.UI;
using Ostrel.UI.CustomItems;
using Ostrel.UI.Core;
using Quillane.Gameplay;

namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// Steers the player's virtual camera while it is raised: one finger drags to turn, two pinch to
/// zoom, a double tap zooms in a step, and the HUD slider sets the zoom directly.
/// </summary>
public sealed class CameraMooving : Behaviour
{
    public static float DoubleTapDuration = 0.3f;
    public const float PinchDivisor = 1100f;
    public const float PinchClamp = 100f;
    public const int SkippedSamplesAfterPinch = 3;
    /// <summary>Drag world units per second a full stick (or an arrow key) turns by, before the zoom slows it.</summary>
    public const float StickTurnRate = 30f;
    /// <summary>Part of the zoom range per second a full trigger (or a zoom key) moves.</summary>
    public const float PadZoomRate = 0.8f;
    /// <summary>Seconds of holding a direction over which the turn speeds up from half to full.</summary>
    public const float StickRampTime = 0.6f;

    internal ZoomSlider? ZoomSlider;
    internal ScreenButton? ScreenButton;
    internal SceneObject? _tipsObject;
    private Vector3 _lastTouchPosition;
    private Tween? _tipsTweener;
    private bool _canShowTips = true;
    private float _defaultFieldOfView;
    private float _minFieldOfView = 5f;
    private int _needCheckAfterZoom;
    private float _lastTouchTime = -1f;
    private Tween? _zoomTween;
    private bool _bound;
    private float _steerHeld;
    private bool _steering;

    public static event Action<float>? ZoomChanged;
    public static event Action<float>? AngleChanged;

    public float MinFieldOfView => _minFieldOfView;
    public float DefaultFieldOfView => _defaultFieldOfView;
    public int SamplesToSkip => _needCheckAfterZoom;
    public float Zoom => ZoomSlider?.Value ?? 0f;

    /// <summary>Wires the slider and the touch area once, when the page is created.</summary>
    public void Init()
    {
        if (_bound) return;
        _bound = true;
        if (ZoomSlider != null)
        {
            ZoomSlider.Changed += OnZoomChanged;
            ZoomSlider.SliderClicked += OnSliderClicked;
        }
        if (ScreenButton != null)
        {
            ScreenButton.Down = OnDown;
            ScreenButton.Hold = OnHold;
            ScreenButton.Up = OnUp;
        }
        _tipsObject?.SetActive(false);
    }

    // The slider hangs from the screen's right edge, outside this object, so it comes and goes
    // with the camera controls here; left alone it would stay over the briefing and the popups.
    // While the camera is up, the arrow keys and the left stick aim instead of moving the focus.
    protected override void OnEnable()
    {
        SetSliderShown(true);
        FocusNavigator.ClaimAim(this);
    }

    protected override void OnDisable()
    {
        SetSliderShown(false);
        FocusNavigator.ReleaseAim(this);
        _steering = false;
        _steerHeld = 0f;
    }

    private void SetSliderShown(bool shown)
    {
        if (ZoomSlider is { IsDestroyed: false } slider) slider.SceneObject.SetActive(shown);
    }

    /// <summary>Resets the zoom range on every camera raise.</summary>
    public void UpdateSlider(float defVal)
    {
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        _minFieldOfView = MathF.Min(5f, PhotoPointsManager.GetPhotoPointData(index).CameraFieldOfView);
        _defaultFieldOfView = defVal;
        _zoomTween?.Kill();
        if (ZoomSlider != null) ZoomSlider.Value = 0f;
        else OnZoomChanged(0f);
    }

    /// <summary>The field of view of a zoom value: the camera's own at 0, the minimum at 1.</summary>
    public float FieldOfViewAt(float zoom) => _defaultFieldOfView - (_defaultFieldOfView - _minFieldOfView) * zoom;

    /// <summary>The zoom that gives <paramref name="fieldOfView"/>.</summary>
    public float ZoomFor(float fieldOfView)
    {
        float range = _defaultFieldOfView - _minFieldOfView;
        return range <= 0f ? 0f : Math.Clamp((_defaultFieldOfView - fieldOfView) / range, 0f, 1f);
    }

    public void OnZoomChanged(float zoom)
    {
        ZoomChanged?.Invoke(zoom);
        if (GameManager.PlayerCamera is { } vcam) vcam.FieldOfView = FieldOfViewAt(zoom);
    }

    protected override void Update()
    {
        SteerWithKeysAndPad(Time.UnscaledDeltaTime);
        if (Input.TouchCount < 2 || ZoomSlider == null) return;
        _needCheckAfterZoom = SkippedSamplesAfterPinch;
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        var previous0 = t0.Position - t0.DeltaPosition;
        var previous1 = t1.Position - t1.DeltaPosition;
        float d = Math.Clamp(Vector2.Distance(previous0, previous1) - Vector2.Distance(t0.Position, t1.Position), -PinchClamp, PinchClamp);
        if (d == 0f) return;
        ZoomSlider.Value = Math.Clamp(ZoomSlider.Value - d / PinchDivisor, 0f, 1f);
    }

    /// <summary>
    /// The arrow keys or the left stick turn the camera, the triggers, shoulders or Q/E and
    /// Page Up/Down zoom. The stick has a dead zone and a squared response, so a small push nudges
    /// finely; holding a direction speeds the turn up from half to full over a moment, so a long
    /// turn does not crawl. Both slow down with the zoom as a drag does.
    /// </summary>
    private void SteerWithKeysAndPad(float dt)
    {
        bool free = !Keyboard.IsOpen && BasePopup.IsStackEmpty && !BaseMessageBox.IsCloseValid;
        var aim = free ? Gamepads.LeftStick : Vector2.Zero;
        if (free && aim == Vector2.Zero) aim = ArrowKeys();
        float zoom = free ? ZoomInput() : 0f;
        if (aim == Vector2.Zero && zoom == 0f)
        {
            // Events go out before a change is applied, so one more after the last change scores where the camera ended.
            if (_steering) AngleChanged?.Invoke(0f);
            _steering = false;
            _steerHeld = 0f;
            return;
        }
        _steering = true;
        if (zoom != 0f && ZoomSlider != null) ZoomSlider.Value = Math.Clamp(ZoomSlider.Value + zoom * PadZoomRate * dt, 0f, 1f);
        if (aim == Vector2.Zero) { _steerHeld = 0f; return; }
        _steerHeld += dt;
        float len = MathF.Min(1f, aim.Length());
        float ramp = 0.5f + 0.5f * MathF.Min(1f, _steerHeld / StickRampTime);
        var step = aim / aim.Length() * (len * len * ramp * StickTurnRate * dt);
        // A drag moves the view with the pointer sideways but pulls it down when dragged up; a
        // stick or an arrow key points where it is pushed, so up looks up.
        AngleChanged?.Invoke(step.X);
        Turn(step.X, -step.Y);
    }

    private static Vector2 ArrowKeys()
    {
        float x = Key(KeyCode.RightArrow) - Key(KeyCode.LeftArrow);
        float y = Key(KeyCode.UpArrow) - Key(KeyCode.DownArrow);
        return new Vector2(x, y);
    }

    // A tap shorter than a frame is already released when the frame reads it: it still nudges once.
    private static float Key(KeyCode key) => Input.GetKey(key) || Input.GetKeyDown(key) ? 1f : 0f;

    private static float ZoomInput()
    {
        float z = Gamepads.Trigger(GamepadAxis.RightTrigger) - Gamepads.Trigger(GamepadAxis.LeftTrigger);
        if (Gamepads.GetButton(GamepadButton.RightShoulder)) z += 1f;
        if (Gamepads.GetButton(GamepadButton.LeftShoulder)) z -= 1f;
        z += MathF.Max(Key(KeyCode.E), Key(KeyCode.PageUp)) - MathF.Max(Key(KeyCode.Q), Key(KeyCode.PageDown));
        return Math.Clamp(z, -1f, 1f);
    }

    private void OnDown(InputPoint point)
    {
        if (Input.TouchCount > 1) return;
        _lastTouchPosition = TouchWorld(point);
        if (ZoomSlider == null || MathF.Abs(ZoomSlider.Value - 1f) < 1e-4f) return;
        float now = Time.RealtimeSinceStartup;
        if (DoubleTapDuration >= now - _lastTouchTime) DoubleTap(now);
        else _lastTouchTime = now;
    }

    private void DoubleTap(float now)
    {
        _zoomTween?.Kill();
        _lastTouchTime -= 5f; // a third quick tap does not count again
        var slider = ZoomSlider!;
        float from = slider.Value;
        float to = DoubleTapTarget(from);
        _zoomTween = Tween.FromTo(from, to, 0.2f, v => slider.Value = v).SetTarget(this);
    }

    /// <summary>Where a double tap takes the zoom from <paramref name="value"/>.</summary>
    public static float DoubleTapTarget(float value) => Math.Clamp(value + (value < 0.2f ? 0.4f : 0.25f), 0f, 1f);

    private void OnHold(InputPoint point)
    {
        if (Input.TouchCount > 1) return;
        var world = TouchWorld(point);
        if (_needCheckAfterZoom > 0)
        {
            _lastTouchPosition = world;
            _needCheckAfterZoom--;
            return;
        }
        var delta = world - _lastTouchPosition;
        _lastTouchPosition = world;
        AngleChanged?.Invoke(delta.X);
        if (delta.X == 0f && delta.Y == 0f) return;
        Turn(delta.X, delta.Y);
    }

    /// <summary>Degrees the view turns per UI unit dragged at <paramref name="zoom"/>: finer the further the lens is zoomed in.</summary>
    public static float TurnRate(float zoom) => 3f - 2.9f * zoom;

    /// <summary>Turns the virtual camera by a drag of (dx, dy) world units at the current zoom.</summary>
    public void Turn(float dx, float dy)
    {
        if (GameManager.PlayerCamera is not { } vcam) return;
        float rate = TurnRate(Zoom);
        var t = vcam.Transform;
        t.Rotate(new Vector3(dy * rate, -dx * rate, 0f));
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }

    private void OnUp(InputPoint point)
    {
        if (Input.TouchCount > 1) return;
        _needCheckAfterZoom = 0;
    }

    private Vector3 TouchWorld(InputPoint point) => ScreenButton != null ? UiPoints.World(ScreenButton, point) : point.WorldPosition;

    private void OnSliderClicked()
    {
        if (!_canShowTips || _tipsObject == null) return;
        _canShowTips = false;
        var tips = _tipsObject;
        tips.SetActive(true);
        var t = tips.Transform;
        t.LocalScale = new Vector3(0f, 0f, 1f);
        _tipsTweener = t.Scale(new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(() =>
            _tipsTweener = t.Scale(new Vector3(0f, 0f, 1f), 0.5f).SetEase(Ease.InBack).SetDelay(1.5f).SetTarget(this).OnComplete(() =>
            {
                tips.SetActive(false);
                DelayedCall.Run(5f, () => _canShowTips = true);
            }));
    }

    internal static void ResetStatics()
    {
        ZoomChanged = null;
        AngleChanged = null;
        DoubleTapDuration = 0.3f;
    }
}
