using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Ostrel.Advertisement;

/// <summary>
/// The full-screen ad of the local provider, on its own camera above every UI layer: a countdown
/// "video" with a close button that skips it (or, once watched, an end card that closes itself),
/// and interstitials that may be closed after a short wait. While it shows, the pointer and the
/// back key reach nothing behind it; the back key closes it as its close button does.
/// </summary>
public sealed class LocalAdsScreen : Behaviour
{
    public const string LayerName = "Ads";
    public const int LayerIndex = 12;
    public const float CameraDepth = 60f;

    private static readonly Color Backdrop = Color.FromBytes(0x1F, 0x2A, 0x44);
    private static readonly Color Sky = Color.FromBytes(0x6E, 0xC6, 0xFF);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x3F);

    private Mode _mode;
    private float _startIn;
    private float _timeLeft;
    private float _spin;
    private int _shownSeconds = -1;
    private SceneObject? _root;
    private UICamera? _camera;
    private SlicedSprite? _background, _stage, _barBack, _barFill;
    private KitSprite? _star;
    private Text? _title, _countdown;
    private KitSprite? _closeSprite;

    // The close button is the art's smallest tappable size (120 design pixels of the 1920-tall
    // reference), the art's 48-pixel margin from the corner; the title sits below the button's
    // row so the two never meet. The sprite is drawn 1.28 units wide at scale 1.
    private const float CloseDesignPx = 120f, MarginDesignPx = 48f, GapDesignPx = 12f, ReferenceHeightPx = 1920f;
    private const float CloseArtSize = 1.28f, TitleHeight = 0.8f;
    private Button? _closeButton;
    private Vector2 _laidOutFor;

    private enum Mode { Hidden, Starting, Playing, EndCard, Interstitial }

    /// <summary>True while an ad covers the screen or is about to.</summary>
    public bool IsShowing => _mode != Mode.Hidden;

    /// <summary>True while the video plays and has not been watched to the end.</summary>
    public bool IsPlayingVideo => _mode == Mode.Playing;

    /// <summary>Seconds of video left to watch.</summary>
    public float TimeLeft => _timeLeft;

    /// <summary>The close button (visible while a video plays or an interstitial may be closed).</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>The caption over the stage ("Rewarded video" or the interstitial's).</summary>
    public Text? Title => _title;

    internal void ShowVideo(float startDelay)
    {
        _mode = Mode.Starting;
        _startIn = startDelay;
        _timeLeft = LocalAdsSdk.VideoSeconds;
        if (startDelay <= 0f) StartVideo();
    }

    internal void ShowInterstitial()
    {
        _mode = Mode.Interstitial;
        _timeLeft = LocalAdsSdk.InterstitialSeconds;
        Open("Advertisement");
        LocalAdsSdk.RaiseInterstitialShown();
    }

    /// <summary>What the close button and the back key do.</summary>
    public void Close()
    {
        switch (_mode)
        {
            case Mode.Playing:
                End();
                LocalAdsSdk.RaiseVideoClosed(false);
                break;
            case Mode.EndCard:
                End();
                LocalAdsSdk.RaiseVideoClosed(true);
                break;
            case Mode.Interstitial when _timeLeft <= 0f:
                End();
                LocalAdsSdk.RaiseInterstitialClosed();
                break;
        }
    }

    private void StartVideo()
    {
        _mode = Mode.Playing;
        Open("Rewarded video");
        LocalAdsSdk.RaiseVideoShown();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        LocalAdsSdk.Tick(dt);
        switch (_mode)
        {
            case Mode.Starting:
                _startIn -= dt;
                if (_startIn <= 0f) StartVideo();
                return;
            case Mode.Hidden:
                return;
        }
        if (Input.GetKeyUp(KeyCode.Escape)) { Close(); if (_mode == Mode.Hidden) return; }
        Layout();
        _spin += dt * 90f;
        if (_star != null) _star.Transform.LocalEulerAngles = new Vector3(0, 0, _spin);
        _timeLeft = MathF.Max(0f, _timeLeft - dt);
        switch (_mode)
        {
            case Mode.Playing:
                ShowSeconds("Reward in {0}");
                SetProgress(1f - _timeLeft / MathF.Max(0.001f, LocalAdsSdk.VideoSeconds));
                if (_timeLeft <= 0f)
                {
                    _mode = Mode.EndCard;
                    _timeLeft = LocalAdsSdk.EndCardSeconds;
                    if (_countdown != null) _countdown.Value = "Reward earned! <q=check>";
                    LocalAdsSdk.RaiseVideoFinished();
                }
                break;
            case Mode.EndCard:
                if (_timeLeft <= 0f) Close();
                break;
            case Mode.Interstitial:
                ShowSeconds("Close in {0}");
                _closeButton?.SceneObject.SetActive(_timeLeft <= 0f);
                if (_timeLeft <= 0f && _countdown != null && _shownSeconds != 0) { _countdown.Value = ""; _shownSeconds = 0; }
                SetProgress(1f - _timeLeft / MathF.Max(0.001f, LocalAdsSdk.InterstitialSeconds));
                break;
        }
    }

    private void ShowSeconds(string format)
    {
        int seconds = (int)MathF.Ceiling(_timeLeft);
        if (seconds == _shownSeconds || _countdown == null || seconds <= 0) return;
        _shownSeconds = seconds;
        _countdown.Value = string.Format(format, seconds);
    }

    private void SetProgress(float t)
    {
        if (_barFill == null || _barBack == null) return;
        var d = _barBack.Dimensions;
        float w = MathF.Max(d.Y, d.X * Math.Clamp(t, 0f, 1f));
        _barFill.Dimensions = new Vector2(w, d.Y);
        _barFill.Transform.LocalPosition = new Vector3(_barBack.Transform.LocalPosition.X - (d.X - w) / 200f, _barBack.Transform.LocalPosition.Y, -0.02f);
    }

    private void Open(string title)
    {
        Build();
        _shownSeconds = -1;
        _root!.SetActive(true);
        _closeButton!.SceneObject.SetActive(_mode == Mode.Playing);
        _title!.Value = "<p=title>" + title + "</p>";
        _countdown!.Value = "";
        _laidOutFor = default;
        Layout();
        SetProgress(0f);
        // Whatever the game shows is behind the ad now: its back key and pointer wait.
        BackManager.ActiveInput = false;
        Ostrel.UI.Core.FocusNavigator.Overlay = _root;
    }

    private void End()
    {
        _mode = Mode.Hidden;
        _root?.SetActive(false);
        Ostrel.UI.Core.FocusNavigator.Overlay = null;
        // The key-up that closed the ad must not also reach the game in this frame.
        EngineLoop.RunNextFrame(static () => BackManager.ActiveInput = true);
    }

    private void Build()
    {
        if (_root != null && !_root.IsDestroyed) return;
        if (Layers.NameToLayer(LayerName) < 0) Layers.SetName(LayerIndex, LayerName);
        int layer = Layers.NameToLayer(LayerName);
        _camera = UiCameraRig.Create("Ads Camera", layer, CameraDepth, 5f);
        _root = new SceneObject("Ad") { Layer = layer };
        SceneObject.DontDestroyOnLoad(_root);
        _root.Transform.Position = Vector3.Zero;
        var ui = SpriteCollections.Get("UI");
        _background = Sliced(ui, "fill", "Background", Backdrop, 0f, 0);
        // The screen-sized collider in front of the game swallows every touch that misses the button.
        _background.SceneObject.AddComponent<BoxCollider2D>();
        _stage = Sliced(ui, "panel", "Stage", Sky, -0.01f, 1);
        _star = new SceneObject("Star") { Layer = layer }.AddComponent<KitSprite>();
        _star.Transform.SetParent(_root.Transform, keepWorld: false);
        _star.SetSprite(ui, "star_big");
        _star.Color = Gold;
        _star.SortingOrder = 2;
        _barBack = Sliced(ui, "bar_bg", "BarBack", Color.White, -0.01f, 3);
        _barFill = Sliced(ui, "bar_fill", "BarFill", Color.White, -0.02f, 4);
        _title = Label("Title");
        _countdown = Label("Countdown");
        _title.SortingOrder = _countdown.SortingOrder = 10;
        var close = new SceneObject("Close") { Layer = layer };
        close.Transform.SetParent(_root.Transform, keepWorld: false);
        var closeSprite = close.AddComponent<KitSprite>();
        closeSprite.SetSprite(ui, "button_close");
        closeSprite.SortingOrder = 6;
        _closeSprite = closeSprite;
        close.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        _closeButton = close.AddComponent<Button>();
        _closeButton.Click += Close;
    }

    private SlicedSprite Sliced(SpriteCollection? collection, string sprite, string name, Color color, float z, int order)
    {
        var obj = new SceneObject(name) { Layer = _root!.Layer };
        obj.Transform.SetParent(_root.Transform, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        var s = obj.AddComponent<SlicedSprite>();
        s.SetSprite(collection, sprite);
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }

    private Text Label(string name)
    {
        var obj = new SceneObject(name) { Layer = _root!.Layer };
        obj.Transform.SetParent(_root.Transform, keepWorld: false);
        var text = obj.AddComponent<Text>();
        text.Color = Color.White;
        return text;
    }

    // Fits the ad to the camera's view whenever the window changes size.
    private void Layout()
    {
        var kit = _camera?.Camera;
        if (kit == null || _root == null) return;
        var size = kit.WorldSize;
        if (size == _laidOutFor || size.X <= 0f || size.Y <= 0f) return;
        _laidOutFor = size;
        var c = kit.Transform.Position;
        _root.Transform.Position = new Vector3(c.X, c.Y, 0f);
        float w = size.X, h = size.Y;
        _background!.Dimensions = new Vector2(w, h) * 100f;
        _background.GetComponent<BoxCollider2D>()!.Size = new Vector2(w, h);
        float stageW = MathF.Min(w - 0.96f, h * 0.6f), stageH = MathF.Min(h * 0.55f, stageW * 1.4f);
        _stage!.Dimensions = new Vector2(stageW, stageH) * 100f;
        _stage.Transform.LocalPosition = new Vector3(0, 0.2f, -0.01f);
        _star!.Transform.LocalPosition = new Vector3(0, 0.2f, -0.02f);
        float starScale = MathF.Min(stageW, stageH) * 0.5f / 3f;
        _star.Scale = new Vector3(starScale, starScale, 1f);
        float barW = MathF.Min(w - 0.96f, 6f);
        _barBack!.Dimensions = new Vector2(barW * 100f, 40f);
        _barBack.Transform.LocalPosition = new Vector3(0, -h * 0.5f + 1.2f, -0.01f);
        float top = h * 0.5f;
        float px = h / ReferenceHeightPx, close = CloseDesignPx * px, margin = MarginDesignPx * px;
        float closeY = top - margin - close * 0.5f;
        _title!.Transform.LocalPosition = new Vector3(0, closeY - close * 0.5f - GapDesignPx * px - TitleHeight * 0.5f, -0.03f);
        _title.Boundary = new Vector2(w - 2.4f, TitleHeight);
        _countdown!.Transform.LocalPosition = new Vector3(0, -h * 0.5f + 2f, -0.03f);
        _countdown.Boundary = new Vector2(w - 0.96f, 0.6f);
        _closeButton!.Transform.LocalPosition = new Vector3(w * 0.5f - margin - close * 0.5f, closeY, -0.05f);
        _closeButton.GetComponent<BoxCollider2D>()!.Size = new Vector2(close, close);
        if (_closeSprite != null) _closeSprite.Scale = new Vector3(close / CloseArtSize, close / CloseArtSize, 1f);
    }
}
