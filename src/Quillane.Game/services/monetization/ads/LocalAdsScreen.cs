using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Ostrel.Advertisement;

/// <summary>
/// The full-screen ad of the local provider, on its own camera above every UI layer: a countdown
/// "video" with a close button that skips it (or, once watched, an end card that closes itself),
/// and interstitials that may be closed after a short wait. The video plays the footage
/// registered at <see cref="FootagePath"/> (a short film of the game's own world with captions,
/// a shutter flash and a closing title card); without one its stage shows a turning star. While
/// it shows, the pointer and the back key reach nothing behind it; the back key closes it as its
/// close button does.
/// </summary>
public sealed class LocalAdsScreen : Behaviour
{
    public const string LayerName = "Ads";
    public const int LayerIndex = 12;
    public const float CameraDepth = 60f;

    /// <summary>Resource path of the video's footage: a prefab whose root implements <see cref="IAdFootage"/>.</summary>
    public const string FootagePath = "Ads/Footage";

    /// <summary>Share of the video, at its end, given to the title card.</summary>
    public const float TitleCardShare = 0.2f;

    private static readonly Vector2 FilmInset = new(0.16f, 0.26f);
    private const float FaceLift = 0.05f;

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
    private IAdFootage? _footage;
    private bool _footageLooked;
    private UITexture? _picture;
    private SlicedSprite? _flash, _cardBack, _cardButton;
    private Text? _caption, _cardTitle, _cardLine, _cardButtonLabel;
    private string? _shownCaption;
    private bool _cardShown;
    private Vector2 _stageSize, _stageCenter;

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

    /// <summary>The film on the stage, when one is registered.</summary>
    public IAdFootage? Footage => _footage;

    /// <summary>Seconds of the video watched so far.</summary>
    public float VideoTime => _mode is Mode.Playing ? LocalAdsSdk.VideoSeconds - _timeLeft : _mode == Mode.EndCard ? LocalAdsSdk.VideoSeconds : 0f;

    /// <summary>True while the closing title card is up.</summary>
    public bool IsTitleCardShown => _cardShown;

    /// <summary>The line under the picture at this moment (empty when none).</summary>
    public string Caption => _caption?.Value ?? "";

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
                PlayFilm(LocalAdsSdk.VideoSeconds - _timeLeft);
                if (_timeLeft <= 0f)
                {
                    _mode = Mode.EndCard;
                    _timeLeft = LocalAdsSdk.EndCardSeconds;
                    if (_countdown != null) _countdown.Value = "Reward earned! <q=check>";
                    LocalAdsSdk.RaiseVideoFinished();
                }
                break;
            case Mode.EndCard:
                PlayFilm(LocalAdsSdk.VideoSeconds);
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
        _shownCaption = null;
        _caption!.Value = "";
        ShowFilm(_mode != Mode.Interstitial);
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
        _footage?.Stop();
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
        BuildFilm(ui);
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

    // The film and what lies over it: the caption band, the flash and the title card.
    private void BuildFilm(SpriteCollection? ui)
    {
        var picture = new SceneObject("Picture") { Layer = _root!.Layer };
        picture.Transform.SetParent(_root.Transform, keepWorld: false);
        _picture = picture.AddComponent<UITexture>();
        if (_picture.Renderer != null) _picture.Renderer.SortingOrder = 2;
        _flash = Sliced(ui, "fill", "Flash", new Color(1f, 1f, 1f, 0f), -0.025f, 5);
        _caption = Label("Caption");
        _caption.SortingOrder = 9;
        _cardBack = Sliced(ui, "panel", "TitleCard", Color.FromBytes(0x2F, 0x8C, 0xFF), -0.03f, 6);
        _cardButton = Sliced(ui, "button_action", "PlayFree", Color.White, -0.035f, 7);
        _cardTitle = Label("CardTitle");
        _cardLine = Label("CardLine");
        _cardButtonLabel = Label("PlayFreeLabel");
        _cardTitle.SortingOrder = _cardLine.SortingOrder = _cardButtonLabel.SortingOrder = 11;
        _cardTitle.Value = "<p=title><s=1.6>Quillane</s></p>";
        _cardLine.Value = "Snap the perfect shot!";
        _cardButtonLabel.Value = "<p=title>PLAY FREE</p>";
        ShowCard(false);
    }

    private void LayOutFilm()
    {
        if (_picture == null) return;
        // Inset a little so the stage's rounded frame borders the picture; the panel's face sits
        // above its drop shadow, so the picture is centred on the face.
        var c = new Vector3(_stageCenter.X, _stageCenter.Y + FaceLift, 0f);
        var inner = _stageSize - FilmInset;
        _picture.Transform.LocalPosition = c + new Vector3(0f, 0f, -0.015f);
        _picture.Transform.LocalScale = new Vector3(inner.X, inner.Y, 1f);
        _flash!.Dimensions = inner * 100f;
        _flash.Transform.LocalPosition = c + new Vector3(0f, 0f, -0.025f);
        _caption!.Transform.LocalPosition = c + new Vector3(0f, -inner.Y * 0.5f + 0.55f, -0.04f);
        _caption.Boundary = new Vector2(inner.X - 0.4f, 0.55f);
        _cardBack!.Dimensions = inner * 100f;
        _cardBack.Transform.LocalPosition = c + new Vector3(0f, 0f, -0.03f);
        float unit = MathF.Min(inner.X, inner.Y);
        _cardTitle!.Transform.LocalPosition = c + new Vector3(0f, inner.Y * 0.16f, -0.045f);
        _cardTitle.Boundary = new Vector2(inner.X - 0.6f, unit * 0.28f);
        _cardLine!.Transform.LocalPosition = c + new Vector3(0f, -inner.Y * 0.02f, -0.045f);
        _cardLine.Boundary = new Vector2(inner.X - 0.8f, unit * 0.1f);
        var button = new Vector2(MathF.Min(inner.X - 0.8f, unit * 0.75f), unit * 0.2f);
        _cardButton!.Dimensions = button * 100f;
        _cardButton.Transform.LocalPosition = c + new Vector3(0f, -inner.Y * 0.22f, -0.035f);
        _cardButtonLabel!.Transform.LocalPosition = _cardButton.Transform.LocalPosition + new Vector3(0f, 0.02f, -0.01f);
        _cardButtonLabel.Boundary = button * new Vector2(0.8f, 0.55f);
    }

    private void ShowFilm(bool video)
    {
        if (!_footageLooked)
        {
            _footageLooked = true;
            if (Resources.Contains(FootagePath) && Resources.Load<Prefab>(FootagePath) is { } prefab)
            {
                var made = prefab.Instantiate();
                SceneObject.DontDestroyOnLoad(made);
                _footage = made.GetComponent<IAdFootage>();
                if (_footage == null) Log.Warning("[LocalAds] The footage prefab has no film on it; the video shows its star.");
            }
        }
        bool film = video && _footage != null;
        _picture?.SceneObject.SetActive(film);
        _star?.SceneObject.SetActive(!film);
        _caption?.SceneObject.SetActive(video);
        if (_flash != null) _flash.Color = new Color(1f, 1f, 1f, 0f);
        ShowCard(false);
    }

    private void PlayFilm(float time)
    {
        float duration = MathF.Max(0.001f, LocalAdsSdk.VideoSeconds);
        if (_footage != null && _picture != null && _camera?.Camera is { } kit)
        {
            float ppu = Screen.Height / MathF.Max(0.001f, kit.WorldSize.Y);
            var inner = _stageSize - FilmInset;
            var pixels = new Vector2(MathF.Round(inner.X * ppu), MathF.Round(inner.Y * ppu));
            _footage.Play(time, duration, pixels);
            _picture.SetTexture(_footage.Frame);
            if (_flash != null) _flash.Color = new Color(1f, 1f, 1f, Math.Clamp(_footage.Flash(time, duration), 0f, 1f));
            var caption = _footage.Caption(time, duration);
            if (!ReferenceEquals(caption, _shownCaption))
            {
                _shownCaption = caption;
                _caption!.Value = caption == null ? "" : "<p=title>" + caption + "</p>";
            }
        }
        bool card = time >= duration * (1f - TitleCardShare);
        if (card != _cardShown) ShowCard(card);
        if (card && _cardButton != null)
        {
            // The offer breathes, as a store button does in a real advert.
            float pulse = 1f + 0.05f * MathF.Sin((time - duration * (1f - TitleCardShare)) * MathF.PI * 2f);
            _cardButton.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
            _cardButtonLabel!.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }

    private void ShowCard(bool on)
    {
        _cardShown = on;
        // The card covers the stage; the film under it would peek out below its rounded face.
        if (_footage != null) _picture?.SceneObject.SetActive(!on && _mode != Mode.Interstitial);
        _cardBack?.SceneObject.SetActive(on);
        _cardButton?.SceneObject.SetActive(on);
        _cardTitle?.SceneObject.SetActive(on);
        _cardLine?.SceneObject.SetActive(on);
        _cardButtonLabel?.SceneObject.SetActive(on);
        if (on && _caption != null) { _caption.Value = ""; _shownCaption = null; }
        if (on) _caption?.SceneObject.SetActive(false);
        else if (_mode is Mode.Playing or Mode.EndCard) _caption?.SceneObject.SetActive(true);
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
        _stageSize = new Vector2(stageW, stageH);
        _stageCenter = new Vector2(0f, 0.2f);
        LayOutFilm();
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
