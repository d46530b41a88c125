using Engine;
using Ostrel;

namespace Quillane.Content;

/// <summary>
/// The sound and effect catalogues, read from their JSON files. Every clip the sound catalogue
/// names that no one has registered gets a short silent stand-in, so the game runs quietly until
/// the real clip is registered under the same path (which replaces it).
/// </summary>
public static class CatalogueContent
{
    public const string AudioFolder = "Audio/";

    public static void Register()
    {
        Resources.RegisterJson(SoundResources.ResourcePath, SoundResources.JsonInfo);
        Resources.RegisterJson(FxManager.ResourcePath, FxManager.JsonInfo);
        foreach (var name in Enum.GetNames<SoundsNames>())
        {
            string path = AudioFolder + name;
            if (Resources.Contains(path)) continue;
            var clip = AudioClip.Create(name, new float[1000], 1, 10000);
            Resources.Register(path, clip);
        }
    }
}
