using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.UI;
using Ostrel.UI.CustomItems;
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
    protected override void OnEnable() => SetSliderShown(true);

    protected override void OnDisable() => SetSliderShown(false);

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
