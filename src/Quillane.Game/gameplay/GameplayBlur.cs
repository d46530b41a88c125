using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// A blurred copy of the level behind the result popups. On the blur camera, which sits between
/// the player camera and the page's UI camera: while the effect runs, the player camera no longer
/// draws to the screen; before the blur camera draws, the level is drawn into a texture reduced by
/// <see cref="DownScale"/>, blurred <see cref="Iterations"/> times in two directions and drawn over
/// the screen, tinted with <see cref="Color"/>. The UI cameras then draw over it as usual.
/// </summary>
public sealed class GameplayBlur : Behaviour
{
    public const float DownScaleMin = 1f;
    public const float DownScaleMax = 30f;
    public const int CompositePass = 0;
    public const int FirstBlurPass = 1;
    public const int SecondBlurPass = 2;

    private float _downScale = 1f;
    private int _iterations = 1;
    private Color _color = Color.Black;
    private bool _limitFramerate;
    private int _framesPerSecond;

    private GameplayCameraRenderLayer? _renderLayer;
    private Material? _material;
    private RenderTexture? _targetRenderTexture;
    private RenderTexture? _tempRenderTexture;
    private int _width;
    private int _height;
    private float _currentDownScale;
    private int _numberOfIterations;
    private float _refreshFramerate;
    private float _timeSinceLastUpdate;
    private bool _renderThisFrame;
    private Camera? _camera;
    private Action<Camera>? _onPreRender;
    private Action<Camera>? _onPostRender;

    /// <summary>How much smaller than the screen the blurred texture is (1 to 30).</summary>
    public float DownScale { get => _downScale; set { _downScale = value; CurrentDownScale = value; } }

    /// <summary>Blur rounds per refresh, each one pass in either direction.</summary>
    public int Iterations { get => _iterations; set => _iterations = value; }

    /// <summary>The tint added over the blurred picture (its alpha is the strength).</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>Refreshes the blurred picture at most <see cref="FramesPerSecond"/> times a second.</summary>
    public bool LimitFramerate { get => _limitFramerate; set => _limitFramerate = value; }

    public int FramesPerSecond
    {
        get => _framesPerSecond;
        set { _framesPerSecond = value; _refreshFramerate = 1f / value; }
    }

    /// <summary>The scale in use, clamped; setting it also sets the texture size.</summary>
    public float CurrentDownScale
    {
        get => _currentDownScale;
        set
        {
            _currentDownScale = Math.Clamp(value, DownScaleMin, DownScaleMax);
            _width = Math.Max(1, (int)(Screen.Width / _currentDownScale));
            _height = Math.Max(1, (int)(Screen.Height / _currentDownScale));
        }
    }

    /// <summary>Size of the blurred texture in pixels.</summary>
    public (int Width, int Height) TextureSize => (_width, _height);

    /// <summary>The blur material; null when the backend has no blur shader.</summary>
    public Material? Material => _material;

    /// <summary>True when the component and its camera are both on.</summary>
    public bool IsEnabled
    {
        get => Enabled && _camera != null && _camera.Enabled;
        set
        {
            Enabled = value;
            if (_camera != null) _camera.Enabled = value;
        }
    }

    protected override void Awake()
    {
        var shader = Shader.Find(Shader.GaussianBlur);
        if (shader != null) _material = new Material(shader) { Name = "GameplayBlur", Color = _color };
        else Log.Warning($"[GameplayBlur] Shader {Shader.GaussianBlur} not found; the blur has no effect.");
        CurrentDownScale = _downScale;
        _camera = GetComponent<Camera>();
        IsEnabled = false;
        _refreshFramerate = 1f / _framesPerSecond;
    }

    /// <summary>The cameras of the level just started (set by <see cref="GameplayVisualEffects"/>).</summary>
    public void SetRenderLayer(GameplayCameraRenderLayer renderLayer)
    {
        // A blur left running from the last level gives its old camera back before the new set replaces it.
        if (_renderLayer != null && _renderLayer.IsRendered(LayerHelper.Default)) _renderLayer.RemoveRenderLayer(LayerHelper.Default);
        _renderLayer = renderLayer;
        if (IsEnabled && renderLayer.HasLayer(LayerHelper.Default)) renderLayer.AddRenderLayer(LayerHelper.Default);
    }

    public GameplayCameraRenderLayer? RenderLayer => _renderLayer;

    /// <summary>Takes the level's camera off the screen and starts drawing it blurred.</summary>
    public void StartEffect()
    {
        if (_renderLayer == null || !_renderLayer.HasLayer(LayerHelper.Default))
        {
            Log.Warning("[GameplayBlur] No level camera to blur.");
            return;
        }
        IsEnabled = true;
        _renderLayer.AddRenderLayer(LayerHelper.Default);
        _numberOfIterations = _iterations;
        if (_material != null) _material.Color = _color;
    }

    /// <summary>Gives the level's camera back to the screen.</summary>
    public void StopEffect()
    {
        IsEnabled = false;
        _renderLayer?.RemoveRenderLayer(LayerHelper.Default);
    }

    protected override void OnEnable()
    {
        if (_camera == null) return;
        _onPreRender ??= _ => OnPreRender();
        _onPostRender ??= _ => OnPostRender();
        _camera.PreRender += _onPreRender;
        _camera.PostRender += _onPostRender;
    }

    protected override void OnDisable()
    {
        if (_camera != null)
        {
            _camera.PreRender -= _onPreRender;
            _camera.PostRender -= _onPostRender;
        }
        ReleaseTextures();
    }

    /// <summary>Before the blur camera draws: refreshes the level's picture when it is due.</summary>
    internal void OnPreRender()
    {
        _renderThisFrame = true;
        if (_limitFramerate)
        {
            _timeSinceLastUpdate += Time.DeltaTime;
            if (_timeSinceLastUpdate > _refreshFramerate) _timeSinceLastUpdate = 0f;
            else if (_targetRenderTexture != null) _renderThisFrame = false; // last frame's picture serves
        }
        if (!_renderThisFrame) return;
        ReleaseTextures();
        _targetRenderTexture = RenderTexture.GetTemporary(_width, _height, depth: true);
        _tempRenderTexture = RenderTexture.GetTemporary(_width, _height, depth: true);
        _renderLayer?.Render(_targetRenderTexture);
    }

    /// <summary>After the blur camera draws: blurs a fresh picture and draws it over the screen.</summary>
    internal void OnPostRender()
    {
        if (_targetRenderTexture == null || _tempRenderTexture == null || _material == null) return;
        if (_renderThisFrame)
        {
            for (int i = 0; i < _numberOfIterations; i++)
            {
                Graphics.Blit(_targetRenderTexture, _tempRenderTexture, _material, FirstBlurPass);
                Graphics.Blit(_tempRenderTexture, _targetRenderTexture, _material, SecondBlurPass);
            }
        }
        Graphics.Blit(_targetRenderTexture, null, _material, CompositePass);
    }

    private void ReleaseTextures()
    {
        RenderTexture.ReleaseTemporary(_targetRenderTexture);
        RenderTexture.ReleaseTemporary(_tempRenderTexture);
        _targetRenderTexture = null;
        _tempRenderTexture = null;
    }
}
