using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The sky of the splash and the loading page: gradient, two clouds and the hills, fitted to the view.</summary>
public static class SkyBackdropTemplate
{
    // Where the clouds float, as fractions of the view; the art keeps them whole at any aspect.
    private static readonly Vector2[] CloudSpots = { new(0.27f, 0.84f), new(0.72f, 0.72f) };

    /// <summary>Builds the backdrop under <paramref name="parent"/>, drawn behind everything of order 0 and above.</summary>
    public static SkyBackdrop Build(SceneObject parent)
    {
        var root = Child(parent, "Sky", new Vector3(0f, 0f, 0.1f));
        var backdrop = root.AddComponent<SkyBackdrop>();
        backdrop.Sky = Sprite(root, ArtSprites.Main, "splash_background", 1f, -4, new Vector3(0f, 0f, 0.03f), "Gradient");
        backdrop.Hills = Sprite(root, ArtSprites.Main, "splash_hills", 1f, -3, new Vector3(0f, 0f, 0.02f), "Hills");
        var clouds = new KitSprite[CloudSpots.Length];
        for (int i = 0; i < clouds.Length; i++)
            clouds[i] = Sprite(root, ArtSprites.Main, "splash_cloud", 1f, -2, new Vector3(0f, 0f, 0.01f), "Cloud");
        backdrop.Clouds = clouds;
        backdrop.CloudSpots = CloudSpots;
        return backdrop;
    }
}
