using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.UI;
using Ostrel.UI.Core;
using Quillane.Data;

namespace Quillane.UI.Page.Gameplay;

/// <summary>What the first level teaches, in the order it teaches it.</summary>
public enum HintStep { Aim = 0, Zoom = 1, Shoot = 2, None = 3 }

/// <summary>
/// The first level's hints over the raised camera: aim, then zoom, then shoot, one at a time and
/// each only until the player has done it (done by any device, shown or not). A step once done
/// is stored in the preferences and never shown again. The words name the device used last.
/// </summary>
public sealed class FirstLevelHints : Behaviour
{
    public const string PrefsKey = "FirstLevelHintsDone";
    /// <summary>Degrees the camera must have turned, all turns added up, for aiming to count as done.</summary>
    public const float AimDoneDegrees = 1f;
    /// <summary>Zoom the slider must leave zero by for zooming to count as done.</summary>
    public const float ZoomDone = 0.02f;

    private static readonly string[,] _words =
    {
        // mouse, keyboard, gamepad
        { "Drag to aim", "Arrow keys to aim", "Move the left stick to aim" },
        { "Wheel to zoom", "Q / E to zoom", "Triggers to zoom" },
        { "Press the shutter (or Space)", "Press Space to shoot", "Press A to shoot" },
    };

    internal GameplayPage? Page;
    internal SceneObject? Panel;
    internal Ostrel.UI.Text? Label;

    private bool _aiming;
    private Quaternion _lastRotation;
    private float _turned;
    private HintStep _shown = HintStep.None;
    private string? _shownWords;
    private bool _subscribed;

    /// <summary>The step on screen now (<see cref="HintStep.None"/> when no hint is shown).</summary>
    public HintStep Shown => _shown;

    /// <summary>The words on screen now, or null.</summary>
    public string? ShownWords => _shown == HintStep.None ? null : _shownWords;

    public static bool IsDone(HintStep step) => (Preferences.GetInt(PrefsKey) & (1 << (int)step)) != 0;

    public static void MarkDone(HintStep step)
    {
        int done = Preferences.GetInt(PrefsKey);
        int bit = 1 << (int)step;
        if ((done & bit) == 0) Preferences.SetInt(PrefsKey, done | bit);
    }

    /// <summary>The words of <paramref name="step"/> for <paramref name="device"/>.</summary>
    public static string Words(HintStep step, InputDevice device) => _words[(int)step, (int)device];

    protected override void Start()
    {
        Panel?.SetActive(false);
        Subscribe();
    }

    private void Subscribe()
    {
        if (_subscribed || Page == null) return;
        _subscribed = true;
        Page.PhotoButtonClicked += OnShutter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Page != null) Page.PhotoButtonClicked -= OnShutter;
    }

    private void OnShutter()
    {
        if (ProgressDataManager.CurrentLevelNumber == 0) MarkDone(HintStep.Shoot);
    }

    protected override void Update()
    {
        Subscribe();
        bool aiming = IsAiming();
        var vcam = Quillane.Gameplay.GameManager.PlayerCamera;
        if (aiming && !_aiming && vcam != null)
        {
            _lastRotation = vcam.Transform.Rotation;
            _turned = 0f;
        }
        _aiming = aiming;
        if (!aiming)
        {
            Show(HintStep.None);
            return;
        }
        if (vcam != null)
        {
            // Turns add up, so a drag there and back counts as much as one that stays away.
            var now = vcam.Transform.Rotation;
            _turned += AngleDegrees(_lastRotation, now);
            _lastRotation = now;
            if (_turned > AimDoneDegrees) MarkDone(HintStep.Aim);
        }
        if (Page?.CameraMooving is { } mooving && mooving.Zoom > ZoomDone) MarkDone(HintStep.Zoom);
        Show(FirstStepLeft());
    }

    /// <summary>The first step not yet done, or <see cref="HintStep.None"/>.</summary>
    public static HintStep FirstStepLeft()
    {
        for (var s = HintStep.Aim; s < HintStep.None; s++)
            if (!IsDone(s)) return s;
        return HintStep.None;
    }

    // Only the very first level teaches, and only while its camera is up with nothing over it.
    private bool IsAiming() =>
        Page != null && ProgressDataManager.CurrentLevelNumber == 0
        && Page.PhotoButtonView is { IsShown: true } shutter && shutter.SceneObject.ActiveInHierarchy
        && Page.CameraMooving is { } m && m.SceneObject.ActiveInHierarchy
        && BasePopup.IsStackEmpty && !BaseMessageBox.IsCloseValid;

    private void Show(HintStep step)
    {
        string? words = step == HintStep.None ? null : Words(step, InputDevices.Last);
        if (step == _shown && ReferenceEquals(words, _shownWords)) return;
        bool popIn = step != _shown;
        _shown = step;
        _shownWords = words;
        if (Panel == null) return;
        if (words == null)
        {
            Tween.KillTarget(this);
            Panel.SetActive(false);
            return;
        }
        if (Label != null) Label.Value = words;
        Panel.SetActive(true);
        if (!popIn) return;
        Tween.KillTarget(this);
        var t = Panel.Transform;
        t.LocalScale = new Vector3(0f, 0f, 1f);
        t.Scale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(this);
    }

    // From the turn between the two, which stays exact for the tiny steps of a slow, zoomed-in turn.
    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(a) * b;
        float sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * 180f / MathF.PI;
    }
}
