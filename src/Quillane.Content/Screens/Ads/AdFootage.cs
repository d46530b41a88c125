using System.Numerics;
using Engine;
using Engine.Animation;
using Ostrel.Advertisement;
using Quillane.Content.Kit;

namespace Quillane.Content.Screens.Ads;

/// <summary>
/// The rewarded video's film: a miniature of the game's world (a cottage on a lawn with trees,
/// a party, a dancer and a waving kid) built far below every scene on a layer of its own, and a
/// camera that flies through it in three shots: over the park to the house, round the dancer
/// until the shutter flashes, and up over the party. The ad lays the captions, the flash and the
/// closing title card over it. Every pose follows from the time alone.
/// </summary>
public sealed class AdFootage : Behaviour, IAdFootage
{
    public const string LayerName = "AdFootage";
    public const int LayerIndex = 13;

    /// <summary>Where the miniature stands: far below any scene, out of every other camera's reach.</summary>
    public static readonly Vector3 Origin = new(0f, -4000f, 0f);

    // Shot boundaries as shares of the film; the title card takes the last part.
    private const float SecondShot = 0.3f, ThirdShot = 0.58f, ShutterAt = 0.52f;
    private const float FlashSeconds = 0.35f;

    private static readonly Color Sky = PropKit.Hex("#9ED8FF");

    private Camera? _camera;
    private RenderTexture? _target;
    private (int X, int Y) _targetSize;
    private bool _built;

    public Texture? Frame => _target;

    /// <summary>The camera that films the miniature (made on the first frame played).</summary>
    public Camera? Camera => _camera;

    public static void Register() => Resources.RegisterPrefab(LocalAdsScreen.FootagePath, static () =>
    {
        var root = new SceneObject("AdFootage");
        root.AddComponent<AdFootage>();
        return root;
    });

    public void Play(float time, float duration, Vector2 pixels)
    {
        Build();
        Resize(pixels);
        if (_camera == null) return;
        _camera.Enabled = true;
        var (position, look) = Pose(time / MathF.Max(0.001f, duration));
        _camera.Transform.Position = Origin + position;
        _camera.Transform.Rotation = MathUtil.LookRotation(look - position, Vector3.UnitY);
    }

    public void Stop()
    {
        if (_camera != null) _camera.Enabled = false;
    }

    public string? Caption(float time, float duration)
    {
        float u = time / MathF.Max(0.001f, duration);
        if (u < 0.04f) return null;
        if (u < SecondShot) return "Explore sunny little worlds";
        if (u < ShutterAt) return "Frame the moment...";
        if (u < ThirdShot) return "<c=FFD23F>PERFECT!</c> <q=money>";
        return "Make your home shine";
    }

    public float Flash(float time, float duration)
    {
        float since = time - ShutterAt * duration;
        return since < 0f || since > FlashSeconds ? 0f : 1f - since / FlashSeconds;
    }

    /// <summary>The camera's position and the point it looks at, relative to the miniature, at share u of the film.</summary>
    public static (Vector3 Position, Vector3 Look) Pose(float u)
    {
        var house = new Vector3(0f, 1.6f, -1f);
        if (u < SecondShot)
        {
            // Low over the lawn towards the front door, rising a little as it comes.
            float t = Smooth(u / SecondShot);
            var from = new Vector3(-10f, 6.5f, 17f);
            var to = new Vector3(-2.2f, 2.3f, 7.5f);
            return (Vector3.Lerp(from, to, t), Vector3.Lerp(house + new Vector3(-2f, 0f, 0f), house, t));
        }
        if (u < ThirdShot)
        {
            // Round the dancer, closing in, the way the player turns the camera to frame a target.
            float t = Smooth((u - SecondShot) / (ThirdShot - SecondShot));
            var dancer = DancerSpot + new Vector3(0f, 1.1f, 0f);
            float angle = (200f + 80f * t) * MathF.PI / 180f;
            float radius = 3.4f - 0.9f * t;
            var p = DancerSpot + new Vector3(MathF.Cos(angle) * radius, 1.5f - 0.2f * t, MathF.Sin(angle) * radius);
            return (p, dancer);
        }
        {
            // Up over the party and the house, as a crane would.
            float t = Smooth(Math.Clamp((u - ThirdShot) / (1f - ThirdShot), 0f, 1f));
            var from = new Vector3(5.5f, 1.4f, 9f);
            var to = new Vector3(1.5f, 8.5f, 13f);
            return (Vector3.Lerp(from, to, t), Vector3.Lerp(house + new Vector3(2f, -0.4f, 2f), house, t));
        }
    }

    private static readonly Vector3 DancerSpot = new(3.6f, 0f, 4.2f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private void Resize(Vector2 pixels)
    {
        var size = (X: Math.Clamp((int)pixels.X, 16, 2048), Y: Math.Clamp((int)pixels.Y, 16, 2048));
        if (_target != null && size == _targetSize) return;
        var old = _target;
        _target = new RenderTexture(size.X, size.Y);
        _targetSize = size;
        if (_camera != null) _camera.TargetTexture = _target;
        old?.Unload();
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        if (Layers.NameToLayer(LayerName) < 0) Layers.SetName(LayerIndex, LayerName);
        int layer = Layers.NameToLayer(LayerName);
        var world = new SceneObject("Miniature");
        world.Transform.SetParent(Transform, keepWorld: false);
        world.Transform.Position = Origin;
        var b = new PropBuilder();
        void Put(string kind, Vector3 at, float yaw = 0f, string? color = null, float scale = 1f)
        {
            var prop = PropKit.Create(b, kind, kind, color != null ? PropKit.Hex(color) : null);
            prop.Transform.SetParent(world.Transform, keepWorld: false);
            prop.Transform.LocalPosition = at;
            prop.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            if (scale != 1f) prop.Transform.LocalScale = new Vector3(scale, 1f, scale);
        }
        Put("Patch", Vector3.Zero, color: "#8ED47A", scale: 16f);
        Put("Patch", new Vector3(0f, 0.004f, 3f), color: "#A6E08C", scale: 2.6f);
        Put("Cottage", new Vector3(0f, 0f, -1f));
        foreach (var (x, z) in new[] { (-7f, -5f), (7f, -4f), (-9.5f, 1f), (9.5f, 2f), (-4f, -6f), (-12f, 8f), (10f, 9f), (-6f, 12f) })
            Put("Tree", new Vector3(x, 0f, z));
        foreach (var (x, z) in new[] { (-4.4f, -2.8f), (4.4f, -2.6f), (-3.9f, -0.4f), (3.9f, -0.2f) })
            Put("Bush", new Vector3(x, 0f, z));
        foreach (float x in new[] { -5.9f, -2.5f, 2.5f, 5.9f }) Put("Fence", new Vector3(x, 0f, 5.2f));
        Put("Flowers", new Vector3(-1.8f, 0f, 3.6f), 90f, "#FF6FA8");
        Put("Flowers", new Vector3(1.8f, 0f, 3.6f), 90f, "#8E6CFF");
        Put("Bench", new Vector3(-3.9f, 0f, 3.8f), 90f);
        Put("Cake", new Vector3(-3.9f, 0.5f, 3.4f));
        foreach (var (x, y, z, c) in new[] { (-1.3f, 0.3f, 1.9f, "#FF5A5F"), (1.3f, 0.3f, 1.9f, "#2F8CFF"), (-4.2f, 0.5f, 5.2f, "#FFD23F"), (4.2f, 0.5f, 5.2f, "#5BD15B") })
            Put("Balloon", new Vector3(x, y, z), color: c);
        Put("Kite", new Vector3(-2.6f, 6.2f, 0.5f), 20f, "#FF6FA8");

        Character(world, "Dancer", "Star", DancerSpot, 200f, CharacterKit.Dance);
        Character(world, "Kid", "Kid", new Vector3(-1.2f, 0f, 4.4f), 160f, CharacterKit.Wave);

        var eye = new SceneObject("FootageCamera");
        eye.Transform.SetParent(Transform, keepWorld: false);
        _camera = eye.AddComponent<Camera>();
        _camera.FieldOfView = 50f;
        _camera.NearClipPlane = 0.1f;
        _camera.FarClipPlane = 90f;
        _camera.BackgroundColor = Sky;
        _camera.CullingMask = 1 << layer;
        // Drawn before the ad's own camera, which shows this frame on its stage.
        _camera.Depth = LocalAdsScreen.CameraDepth - 1f;
        _camera.TargetTexture = _target;
        SetLayer(world.Transform, layer);
    }

    private static void Character(SceneObject world, string name, string look, Vector3 at, float yaw, string state)
    {
        var character = CharacterKit.Create(name, look);
        character.Transform.SetParent(world.Transform, keepWorld: false);
        character.Transform.LocalPosition = at;
        character.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        character.GetComponent<Animator>()?.Play(state, 0f);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    protected override void OnDestroy() => _target?.Unload();
}
