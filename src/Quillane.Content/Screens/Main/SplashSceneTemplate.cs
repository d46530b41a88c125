using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The scenes "Splash" (the artwork and its component) and "Main" (what lives beside every page).</summary>
public static class SplashSceneTemplate
{
    private const float SplashZ = 5f;

    public static void Register()
    {
        SceneDefinitions.Register(SplashScreen.SceneName, _ => BuildSplash());
        SceneDefinitions.Register(SplashScreen.MainSceneName, _ => BuildMain());
    }

    // The house seen from the front lawn, a little above, as the main page shows it.
    private static readonly Vector3 HouseCameraPosition = new(0f, 7f, 24f);
    private static readonly Vector3 HouseCameraLookAt = new(0f, 1.6f, 0f);
    // The far plane reaches past the house scene's sky dome in every direction of a wide window
    // (dome radius plus the camera's distance from its centre); nearer, the window's corners
    // would cut through the dome and show the bare clear colour.
    private const float HouseCameraFov = 50f, HouseCameraFar = Quillane.Content.Kit.SkyDome.Radius + 30f;
    private static readonly Color HouseSky = new(0.85f, 0.945f, 1f);

    private static void BuildMain()
    {
        var cam = new SceneObject("HouseCamera");
        var camera = cam.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.Default;
        camera.BackgroundColor = HouseSky;
        camera.FieldOfView = HouseCameraFov;
        camera.FarClipPlane = HouseCameraFar;
        cam.Transform.Position = HouseCameraPosition;
        cam.Transform.LookAt(HouseCameraLookAt);
        cam.AddComponent<Quillane.UI.Page.Main.HouseCamera>();
        CurrencyIndicatorTemplate.Build();
    }

    private static void BuildSplash()
    {
        int layer = global::LayerHelper.Page;
        var root = new SceneObject("Splash") { Layer = layer < 0 ? 0 : layer };
        root.Transform.Position = new Vector3(0f, 0f, SplashZ);
        var splash = root.AddComponent<SplashScreen>();
        splash._background = SkyBackdropTemplate.Build(root).Sky;
        splash._logo = Sprite(root, ArtSprites.Main, "logo", 1f, 1, new Vector3(0f, 0.6f, -0.1f), "Logo");
        Label(root, "<p=title>Quillane</p>", new Vector2(5f, 1f), 0.8f, new Vector3(0f, -1.2f, -0.1f));
    }
}
