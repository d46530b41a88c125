using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>
/// The full-screen fade between pages, drawn by the top UI camera of the "Transition" layer over
/// everything else. While it is shown, a screen-sized collider on its layer swallows every touch,
/// so nothing behind it reacts in the middle of a page change.
/// </summary>
public sealed class TransitionScreen : Behaviour
{
    public const float FadeDuration = 0.6f;
    public const string LayerName = "Transition";

    /// <summary>The fade's colour: the sky's zenith, so a page change reads as a breath of sky.</summary>
    public static readonly Color FadeColor = Color.FromBytes(0x6E, 0xC6, 0xFF);

    private static TransitionScreen? _instance;
    private static Texture2D? _white;

    private SpriteRenderer? _sprite;
    private BoxCollider2D? _blocker;

    /// <summary>The full-screen sprite of the live instance, or nothing before one exists.</summary>
    public static SpriteRenderer? Sprite => _instance is { IsDestroyed: false } i ? i._sprite : null;

    /// <summary>True while the fade's sprite is drawn (from <see cref="Show"/> until a <see cref="Hide"/> has finished).</summary>
    public static bool IsShown => Sprite is { Enabled: true };

    /// <summary>
    /// Start-up hook: builds the fade on the "Transition" layer, kept across scene loads. Without
    /// that layer it logs and builds nothing; a second call keeps the first fade.
    /// </summary>
    public static void Init() => Create();

    /// <summary>Builds the fade unless one exists (see <see cref="Init"/>); nothing without the layer.</summary>
    public static TransitionScreen? Create()
    {
        if (_instance is { IsDestroyed: false }) return _instance;
        int layer = Layers.NameToLayer(LayerName);
        if (layer < 0)
        {
            Log.Error("[TransitionScreen] No \"Transition\" layer; page changes will not fade.");
            return null;
        }
        var root = new SceneObject("TransitionScreen") { Layer = layer };
        root.AddComponent<BoxCollider2D>().Enabled = false;
        root.AddComponent<BoxCollider2DScaler>();
        var fade = new SceneObject("Fade") { Layer = layer };
        fade.Transform.SetParent(root.Transform, keepWorld: false);
        var sprite = fade.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Sprite.Create(WhitePixel(), pixelsPerUnit: 1f, "Transition");
        sprite.Color = FadeColor.WithAlpha(0f);
        sprite.Enabled = false;
        fade.AddComponent<SpriteRendererResizer>();
        var screen = root.AddComponent<TransitionScreen>();
        SceneObject.DontDestroyOnLoad(root);
        return screen;
    }

    /// <summary>Draws the fade and brings it to full opacity over <see cref="FadeDuration"/>, linearly; completes when the fade has stopped.</summary>
    public static Task Show()
    {
        var screen = Live("Show");
        if (screen == null) return Task.CompletedTask;
        var sprite = screen._sprite!;
        Tween.KillTarget(sprite);
        screen.SetDrawn(true);
        var tween = sprite.Fade(1f, FadeDuration).SetEase(Ease.Linear);
        return screen.WaitFor(tween);
    }

    /// <summary>Fades out over <see cref="FadeDuration"/> and stops drawing once transparent; completes when the fade has stopped.</summary>
    public static Task Hide()
    {
        var screen = Live("Hide");
        if (screen == null) return Task.CompletedTask;
        var sprite = screen._sprite!;
        Tween.KillTarget(sprite);
        var tween = sprite.Fade(0f, FadeDuration).OnComplete(() => screen.SetDrawn(false));
        return screen.WaitFor(tween);
    }

    protected override void Awake()
    {
        _instance = this;
        _sprite = SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        _blocker = GetComponent<BoxCollider2D>();
        // The fade sits just inside the near plane of its camera, in front of all it draws.
        if (CameraManager.GetCamera(SceneObject.Layer, useObjectLayer: true) is { } cam)
        {
            var c = cam.Transform.Position;
            Transform.Position = new Vector3(c.X, c.Y, c.Z + cam.NearClipPlane + 1f);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (_sprite != null) Tween.KillTarget(_sprite);
    }

    private static TransitionScreen? Live(string operation)
    {
        if (_instance is { IsDestroyed: false, _sprite: not null } screen) return screen;
        Log.Warning($"[TransitionScreen] {operation} without a transition screen; nothing fades.");
        return null;
    }

    private void SetDrawn(bool drawn)
    {
        _sprite!.Enabled = drawn;
        if (_blocker != null) _blocker.Enabled = drawn;
    }

    private Task WaitFor(Tween tween)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        StartRoutine(WaitRoutine(tween, done));
        return done.Task;
    }

    // Polled in the update phase: a fade that another one replaced has stopped too, and completes its task.
    private static IEnumerator WaitRoutine(Tween tween, TaskCompletionSource done)
    {
        while (tween.IsPlaying) yield return null;
        done.TrySetResult();
    }

    private static Texture2D WhitePixel() =>
        _white is { IsDestroyed: false } t ? t : _white = new Texture2D(1, 1, [255, 255, 255, 255]) { Name = "White" };

    internal static void Reset() => _instance = null;
}
