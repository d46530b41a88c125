using System.Numerics;
using Engine;

namespace Engine.Raylib.Tests;

/// <summary>
/// A scene whose pixels are known: flat colours (full white ambient, no lights) so each object
/// draws in its own colour. The tests build it headless to find where things land on screen.
/// </summary>
internal static class ProbeScene
{
    public const int Width = 320, Height = 480;
    public const int UiLayer = 5;
    public static readonly Color Background = new(0, 0, 1);
    public static readonly Color FogColor = new(1, 0, 1);
    public static readonly Color SpriteColor = new(0, 1, 1);
    public static readonly Color PipBackground = new(0, 1, 0);

    public static readonly Vector3 RedCube = new(0, 0, 5);
    public static readonly Vector3 YellowCube = new(1.6f, 0, 5);
    public static readonly Vector3 FarWall = new(0, 12, 60);
    /// <summary>UI positions (orthographic size 2.4: 100 pixels per unit on 480 rows).</summary>
    public static readonly Vector3 SpritePos = new(-0.45f, -0.45f, 0);
    public static readonly Vector3 PipPos = new(-1.0f, 1.8f, 0);
    public static readonly Vector3 MaskedSpritePos = new(0.9f, -1.5f, 0);
    public static readonly Vector3 UnknownShaderCube = new(-1.6f, 0, 5);
    public static readonly Color UnknownShaderColor = new(1, 0.5f, 0);

    public static void Build()
    {
        RenderSettings.AmbientLight = Color.White;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStartDistance = 20;
        RenderSettings.FogEndDistance = 40;

        MainCamera();
        Box("Red", RedCube, new Color(1, 0, 0), Vector3.One);
        Box("Yellow", YellowCube, new Color(1, 1, 0), new Vector3(0.6f, 0.6f, 0.6f));
        Box("Wall", FarWall, new Color(0, 1, 0), new Vector3(80, 20, 1));
        var unknown = Primitives.CreateObject(PrimitiveType.Cube, new Material("No/Such") { Color = UnknownShaderColor }, "Unknown");
        unknown.Transform.Position = UnknownShaderCube;
        unknown.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);

        var rt = new RenderTexture(64, 64);
        var pipCam = new SceneObject("Pip Camera").AddComponent<Camera>();
        pipCam.TargetTexture = rt;
        pipCam.Depth = -5;
        pipCam.BackgroundColor = PipBackground;
        pipCam.CullingMask = 0; // draws only its background

        UiCamera();
        var quad = Primitives.CreateObject(PrimitiveType.Quad, new Material(Shader.Unlit) { MainTexture = rt }, "Pip");
        quad.Layer = UiLayer;
        quad.Transform.Position = PipPos;
        quad.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);

        var tex = new Texture2D(8, 8);
        for (int i = 0; i < 64; i++) tex.SetPixel(i % 8, i / 8, Color.White);
        var sprite = new SceneObject("Sprite") { Layer = UiLayer };
        sprite.Transform.Position = SpritePos;
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(tex, 16); // half a unit: 50 pixels
        sr.Color = SpriteColor;

        // A second sprite whose left half hides behind a depth mask nearer the UI camera.
        var masked = new SceneObject("Masked") { Layer = UiLayer };
        masked.Transform.Position = MaskedSpritePos;
        var ms = masked.AddComponent<SpriteRenderer>();
        ms.Sprite = Sprite.Create(tex, 16);
        ms.Color = SpriteColor;
        BuiltinMaterials.Register();
        var mask = Primitives.CreateObject(PrimitiveType.Quad, Resources.Load<Material>(BuiltinMaterials.DepthMaskPath), "Mask");
        mask.Layer = UiLayer;
        mask.Transform.Position = MaskedSpritePos + new Vector3(-0.25f, 0, -1);
        mask.Transform.LocalScale = new Vector3(0.5f, 1, 1);

        // A row of small sprites of one texture, tinted in turn: one batched draw call.
        for (int i = 0; i < RowCount; i++)
        {
            var cell = new SceneObject("Row " + i) { Layer = UiLayer };
            cell.Transform.Position = RowCell(i);
            var cr = cell.AddComponent<SpriteRenderer>();
            cr.Sprite = Sprite.Create(tex, 80); // 0.1 units: 10 pixels
            cr.Color = RowColor(i);
            cr.SortingOrder = 1;
        }

        BuildMaskedTexture(tex);
        ProbeKit.Build(UiLayer);
    }

    public const int MaskLayer = 6, MaskTextureSize = 100;
    public static readonly Color MaskBackground = new(0.5f, 0, 0);

    /// <summary>
    /// An orthographic camera drawing into a render texture: a sprite filling the middle of it,
    /// with a depth mask nearer the camera over the sprite's left half (read back by a capture
    /// after this camera).
    /// </summary>
    private static void BuildMaskedTexture(Texture2D tex)
    {
        var cam = new SceneObject("Mask Camera") { Layer = MaskLayer }.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(MaskTextureSize, MaskTextureSize);
        cam.Orthographic = true;
        cam.OrthographicSize = 0.5f; // 100 pixels per unit
        cam.Depth = -4;
        cam.BackgroundColor = MaskBackground;
        cam.CullingMask = 1 << MaskLayer;
        cam.NearClipPlane = 0.1f;
        cam.Transform.Position = new Vector3(0, 0, -10);

        var sprite = new SceneObject("RT Sprite") { Layer = MaskLayer };
        sprite.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(tex, 10); // 0.8 units: 80 pixels
        sprite.GetComponent<SpriteRenderer>()!.Color = SpriteColor;
        var mask = Primitives.CreateObject(PrimitiveType.Quad, Resources.Load<Material>(BuiltinMaterials.DepthMaskPath), "RT Mask");
        mask.Layer = MaskLayer;
        mask.Transform.Position = new Vector3(-0.25f, 0, -1);
        mask.Transform.LocalScale = new Vector3(0.5f, 1, 1);
    }

    public const int RowCount = 12;
    public static Vector3 RowCell(int i) => new(-1.45f + i * 0.1f, 1.15f, 0);
    public static Color RowColor(int i) => i % 2 == 0 ? SpriteColor : new Color(1, 1, 0);

    public static Camera MainCamera()
    {
        var cam = new SceneObject("Main").AddComponent<Camera>();
        cam.CullingMask = 1 << Layers.Default;
        cam.BackgroundColor = Background;
        cam.FieldOfView = 60;
        cam.FarClipPlane = 100;
        cam.Transform.Position = Vector3.Zero;
        return cam;
    }

    public static Camera UiCamera()
    {
        var ui = new SceneObject("UI") { Layer = UiLayer }.AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 2.4f;
        ui.Depth = 10;
        ui.ClearFlags = CameraClearFlags.Depth;
        ui.CullingMask = 1 << UiLayer;
        ui.NearClipPlane = 0.1f;
        ui.Transform.Position = new Vector3(0, 0, -10);
        return ui;
    }

    private static void Box(string name, Vector3 pos, Color color, Vector3 scale)
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube, new Material(Shader.Lit) { Color = color }, name);
        go.Transform.Position = pos;
        go.Transform.LocalScale = scale;
    }

    /// <summary>The captured rectangles: the centre and one hanging off the lower-left corner.</summary>
    public static readonly Rect CentreCapture = new(Width / 2 - 10, Height / 2 - 10, 20, 20);
    public static readonly Rect CornerCapture = new(-10, -10, 30, 30);
}
