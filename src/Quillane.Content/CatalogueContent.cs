using Engine;
using Ostrel;

namespace Quillane.Content;

/// <summary>The sound and effect catalogues, read from their JSON files.</summary>
public static class CatalogueContent
{
    public static void Register()
    {
        Resources.RegisterJson(SoundResources.ResourcePath, SoundResources.JsonInfo);
        Resources.RegisterJson(FxManager.ResourcePath, FxManager.JsonInfo);
    }
}
