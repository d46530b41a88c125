using Engine;
using System.Numerics;

namespace Quillane.Tools.Demo;

/// <summary>
/// The engine demo shown until the game's screens exist: a lit 3D scene of primitives in fog,
/// a red cube with a pulsing outline at the centre of the screen, a picture-in-picture drawn by a
/// second camera into a render texture (and a blurred copy of it), sparks bursting from the ground,
/// and a 2D layer drawn by an orthographic UI camera over it: sprites, nine-slice sprites of an
/// SVG collection, a tweened star, and text with Cyrillic and colour emoji.
/// </summary>
public static class DemoScene
{
    public const string Name = "EngineDemo";
    /// <summary>Layer of the UI sprites and text.</summary>
    public const int UiLayer = 5;

    public static readonly Color Sky = new(0.56f, 0.74f, 0.93f);

    /// <summary>The title line: Cyrillic and colour emoji drawn by the engine's own text.</summary>
    public const string Greeting = "Привет, Quillane! 📸✨";

    /// <summary>Registers the scene definition under <see cref="Name"/>.</summary>
    public static void Register() => SceneDefinitions.Register(Name, _ => Build());

    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static void Build()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 12f;
        RenderSettings.FogEndDistance = 42f;
        RenderSettings.AmbientLight = new Color(0.32f, 0.34f, 0.4f);

        BuildWorld();
        var pip = BuildPictureInPicture(out var pipCamera);
        BuildUi(pip, pipCamera);
    }

    private static void BuildWorld()
    {
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.CullingMask = 1 << Layers.Default;
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 120f;
        camObj.AddComponent<DemoCameraControl>().Target = new Vector3(0, 1, 0);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        AddPointLight("Warm Light", new Vector3(-2.6f, 1.4f, 0.5f), new Color(1f, 0.55f, 0.2f), 1.6f);
        AddPointLight("Cool Light", new Vector3(2.8f, 1.8f, 1.5f), new Color(0.3f, 0.8f, 1f), 1.4f);

        var groundMat = new Material(Shader.Lit) { Name = "Ground", MainTexture = DemoTextures.Checker(new Color(0.42f, 0.6f, 0.36f), new Color(0.36f, 0.52f, 0.3f)) };
        var ground = Primitives.CreateObject(PrimitiveType.Plane, groundMat, "Ground");
        ground.Transform.LocalScale = new Vector3(8, 1, 12);
        ground.Transform.Position = new Vector3(0, 0, 40);
        var mesh = ground.GetComponent<MeshFilter>()!.Mesh!;
        var uv = mesh.Uv;
        for (int i = 0; i < uv.Length; i++) uv[i] *= new Vector2(16, 24); // one checker every few metres
        mesh.MarkChanged();

        var target = new Material(Shader.LitOutline) { Name = "Target", Color = new Color(0.9f, 0.08f, 0.06f) };
        target.SetColor("_OutlineColor", new Color(1f, 0.9f, 0.2f));
        var cube = Primitives.CreateObject(PrimitiveType.Cube, target, "Target Cube");
        cube.Transform.Position = new Vector3(0, 1, 0);
        cube.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        cube.AddComponent<DemoSpin>().DegreesPerSecond = new Vector3(0, 35, 0);
        cube.AddComponent<DemoOutlinePulse>().Material = target;
        DemoBurst.Build(new Vector3(-0.7f, 0.05f, -1.6f));

        Prop(PrimitiveType.Sphere, new Vector3(-2.3f, 0.6f, 2.5f), new Color(0.2f, 0.45f, 0.95f), 1.2f);
        Prop(PrimitiveType.Cylinder, new Vector3(2.4f, 0.8f, 3f), new Color(0.25f, 0.8f, 0.4f), 0.8f);
        Prop(PrimitiveType.Capsule, new Vector3(-1.2f, 0.9f, 6f), new Color(0.95f, 0.8f, 0.2f), 0.9f);
        Prop(PrimitiveType.Cone, new Vector3(1.6f, 0.5f, -1.2f), new Color(0.65f, 0.35f, 0.9f), 1f);
        // A row of pillars walking into the fog.
        for (int i = 0; i < 8; i++)
            Prop(PrimitiveType.Cube, new Vector3(i % 2 == 0 ? -4f : 4f, 1.5f, 8f + i * 6f), new Color(0.85f, 0.85f, 0.8f), 1f, new Vector3(1, 3, 1));
    }

    private static void AddPointLight(string name, Vector3 pos, Color color, float intensity)
    {
        var l = new SceneObject(name).AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = 6f;
        l.Transform.Position = pos;
    }

    private static void Prop(PrimitiveType type, Vector3 pos, Color color, float scale, Vector3? size = null)
    {
        var go = Primitives.CreateObject(type, new Material(Shader.Lit) { Color = color }, type.ToString());
        go.Transform.Position = pos;
        go.Transform.LocalScale = (size ?? Vector3.One) * scale;
    }

    private static RenderTexture BuildPictureInPicture(out Camera cam)
    {
        var rt = new RenderTexture(256, 256) { Name = "Picture in picture" };
        var go = new SceneObject("Picture Camera");
        cam = go.AddComponent<Camera>();
        cam.Depth = -1;
        cam.CullingMask = 1 << Layers.Default;
        cam.TargetTexture = rt;
        cam.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);
        cam.FieldOfView = 50f;
        go.Transform.Position = new Vector3(0, 11, -3);
        go.Transform.LookAt(new Vector3(0, 0, 3));
        return rt;
    }

    private static void BuildUi(RenderTexture pip, Camera pipCamera)
    {
        var go = new SceneObject("UI Camera") { Layer = UiLayer };
        var ui = go.AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 4.8f; // 100 pixels per unit on a 960-pixel-high screen
        ui.Depth = 10;
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.CullingMask = 1 << UiLayer;
        ui.NearClipPlane = 0.1f;
        ui.FarClipPlane = 50f;
        go.Transform.Position = new Vector3(0, 0, -10);

        // Picture in picture, top right, with a frame sprite in front of it.
        var pipMat = new Material(Shader.Unlit) { Name = "Picture", MainTexture = pip };
        var quad = Primitives.CreateObject(PrimitiveType.Quad, pipMat, "Picture");
        quad.Layer = UiLayer;
        quad.Transform.Position = new Vector3(1.45f, 2.95f, 0);
        quad.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var frame = Sprite.Create(DemoTextures.Frame(new Color(1, 1, 1, 0.9f)), 64f / 2.3f, "Frame");
        SpriteAt("Picture Frame", frame, new Vector3(1.45f, 2.95f, -0.1f), Color.White, order: 1);

        // The same picture blurred, below it.
        var blurred = new RenderTexture(128, 128, depth: false) { Name = "Blurred picture" };
        var blurMat = new Material(Shader.GaussianBlur) { Name = "Blur" };
        var blurObj = new SceneObject("Blur") { Layer = UiLayer };
        var blur = blurObj.AddComponent<DemoBlur>();
        blur.Source = pipCamera;
        blur.Output = blurred;
        blur.Material = blurMat;
        var thumb = Primitives.CreateObject(PrimitiveType.Quad, new Material(Shader.Unlit) { MainTexture = blurred }, "Blurred Picture");
        thumb.Layer = UiLayer;
        thumb.Transform.Position = new Vector3(1.95f, 1.25f, 0);
        thumb.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);

        // A shiny badge, bottom left, and a translucent one overlapping it.
        var shine = new Material(Shader.SpriteShiny) { Name = "Shine" };
        var badge = Sprite.Create(DemoTextures.Badge(new Color(1f, 0.8f, 0.3f), new Color(0.95f, 0.35f, 0.1f)), 100f, "Badge");
        var b = SpriteAt("Badge", badge, new Vector3(-1.75f, -3.6f, 0), Color.White, order: 0);
        b.Material = shine;
        b.SceneObject.AddComponent<DemoShine>().Material = shine;
        SpriteAt("Bubble", badge, new Vector3(-1.1f, -3.2f, 0), new Color(0.4f, 0.7f, 1f, 0.6f), order: 2);

        DemoKit.Build(UiLayer);
        DemoKit.Label("Title", Greeting, new Vector3(0, 4.45f, -0.2f), 34, Color.White, UiLayer);
        var fps = DemoKit.Label("Frame Rate", "", new Vector3(1.95f, -4.58f, -0.2f), 20, new Color(1, 1, 1, 0.85f), UiLayer);
        fps.SceneObject.AddComponent<DemoFpsLabel>();
        DemoKit.Label("Hint", "drag: turn   wheel / ctrl+drag: zoom   F11: fullscreen", new Vector3(0, -4.2f, -0.2f), 16, new Color(1, 1, 1, 0.9f), UiLayer);
    }

    private static SpriteRenderer SpriteAt(string name, Sprite sprite, Vector3 pos, Color color, int order)
    {
        var go = new SceneObject(name) { Layer = UiLayer };
        go.Transform.Position = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        sr.SortingOrder = order;
        return sr;
    }
}
