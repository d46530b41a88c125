using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The scenes "Splash" (the artwork and its component) and "Main" (what lives beside every page).</summary>
public static class SplashSceneTemplate
{
    private static readonly Vector2 Backdrop = new(40f, 40f);
    private const float SplashZ = 5f;

    public static void Register()
    {
        SceneDefinitions.Register(SplashScreen.SceneName, _ => BuildSplash());
        SceneDefinitions.Register(SplashScreen.MainSceneName, _ => { });
    }

    private static void BuildSplash()
    {
        int layer = global::LayerHelper.Page;
        var root = new SceneObject("Splash") { Layer = layer < 0 ? 0 : layer };
        root.Transform.Position = new Vector3(0f, 0f, SplashZ);
        var splash = root.AddComponent<SplashScreen>();
        splash._background = Sliced(root, ArtSprites.Main, "splash_background", Backdrop, Color.White, 0, "Background");
        splash._logo = Sprite(root, ArtSprites.Main, "logo", 1f, 1, new Vector3(0f, 0.6f, -0.1f), "Logo");
        Label(root, "<p=title>Quillane</p>", new Vector2(5f, 1f), 0.8f, new Vector3(0f, -1.2f, -0.1f));
    }
}
