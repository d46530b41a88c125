using Engine;
using System.Numerics;
using Engine.Text;

namespace Quillane.Tools.Demo;

/// <summary>Spins its object about an axis.</summary>
internal sealed class DemoSpin : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(0, 40, 0);

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.FromEuler(DegreesPerSecond * Time.GameTime);
}

/// <summary>Pulses a material's "_Outline" between 0 and 5 pixels, as a photo target's outline turns on and off.</summary>
internal sealed class DemoOutlinePulse : Behaviour
{
    public Material? Material { get; set; }

    protected override void Update() => Material?.SetFloat("_Outline", (Time.GameTime % 2f) < 1.2f ? 5f : 0f);
}

/// <summary>Sweeps a sprite's shine from -1 to 1 every two seconds.</summary>
internal sealed class DemoShine : Behaviour
{
    public Material? Material { get; set; }

    protected override void Update() => Material?.SetFloat("_shinyPosition", (Time.GameTime % 2f) - 1f);
}

/// <summary>
/// Blurs the picture-in-picture after its camera has drawn: two separable blur passes through a
/// temporary render texture, the way a blur post-effect uses "Ostrel/GaussianBlur".
/// </summary>
internal sealed class DemoBlur : Behaviour
{
    private Action<Camera>? _onPost;
    private Camera? _subscribed;
    public Camera? Source { get; set; }
    public RenderTexture? Output { get; set; }
    public Material? Material { get; set; }

    // Fields are set after the component is added (and enabled), so subscribe on first update.
    protected override void Update()
    {
        if (_subscribed == Source) return;
        Unsubscribe();
        _onPost ??= _ => Blur();
        if (Source != null) Source.PostRender += _onPost;
        _subscribed = Source;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed != null && _onPost != null) _subscribed.PostRender -= _onPost;
        _subscribed = null;
    }

    private void Blur()
    {
        if (Source?.TargetTexture is not RenderTexture src || Output == null || Material == null) return;
        var tmp = RenderTexture.GetTemporary(Output.Width, Output.Height, depth: false);
        Graphics.Blit(src, tmp, Material, 1);
        Graphics.Blit(tmp, Output, Material, 2);
        RenderTexture.ReleaseTemporary(tmp);
    }
}

/// <summary>
/// Turns the demo camera with a mouse drag and zooms it with a pinch (on the desktop: the wheel
/// or Ctrl-drag); Escape, the back key, quits.
/// </summary>
internal sealed class DemoCameraControl : Behaviour
{
    private float _yaw;
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 7.5f;
    public float Height { get; set; } = 2.6f;

    protected override void Start() => Place();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        if (Input.TouchCount >= 2)
        {
            var a = Input.GetTouch(0); var b = Input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            cam.FieldOfView = Math.Clamp(cam.FieldOfView - (now - before) * 0.1f, 15f, 90f);
        }
        else if (Input.GetMouseButton(MouseButton.Left))
        {
            _yaw += Input.MouseDelta.X * 0.3f;
            Place();
        }
    }

    private void Place()
    {
        var rot = MathUtil.FromEuler(0, _yaw, 0);
        Transform.Position = Target + Vector3.Transform(new Vector3(0, Height, -Distance), rot);
        Transform.LookAt(Target);
    }
}

/// <summary>Shows frames per second, refreshed twice a second (the text changes only then).</summary>
internal sealed class DemoFpsLabel : Behaviour
{
    // Rates up to this are formatted once when the label is made, so a rate that wanders by a few
    // frames allocates nothing; rarer ones are formatted on first sight and kept.
    private const int MaxPreformatted = 240;

    private readonly string[] _common = new string[MaxPreformatted + 1];
    private readonly Dictionary<int, string> _rare = new();
    private float _time;
    private int _frames;

    protected override void Awake()
    {
        for (int i = 0; i < _common.Length; i++) _common[i] = Format(i);
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        _frames++;
        if (_time < 0.5f) return;
        var label = GetComponent<TextLabel>();
        if (label != null) label.Text = TextFor((int)MathF.Round(_frames / _time, MidpointRounding.AwayFromZero));
        _time = 0;
        _frames = 0;
    }

    internal string TextFor(int fps)
    {
        if ((uint)fps < (uint)_common.Length) return _common[fps];
        if (!_rare.TryGetValue(fps, out var text)) _rare[fps] = text = Format(fps);
        return text;
    }

    private static string Format(int fps) => $"{fps} fps";
}
