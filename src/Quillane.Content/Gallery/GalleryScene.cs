using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>
/// The scene of <c>--gallery</c>: a camera that clears to the panel tint behind the UI, and a
/// starter that registers the gallery's templates and opens its page through the page stack.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Registers the scene and returns its name.</summary>
    public static string Register()
    {
        SceneDefinitions.Register(Name, _ => Build());
        return Name;
    }

    private static void Build()
    {
        var camObj = new SceneObject("Gallery Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = GalleryKit.PanelTint;
        cam.CullingMask = 0;
        cam.Depth = -1;
        new SceneObject("Gallery").AddComponent<GalleryStarter>();
    }
}
