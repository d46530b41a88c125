using Engine;
using Ostrel;

namespace Quillane.Content;

/// <summary>
/// The sound and effect catalogues, read from their JSON files. The clips and effect templates
/// they name are registered by <see cref="ArtContent"/>; a name nobody registered is reported by
/// the catalogue when it is played, not papered over here.
/// </summary>
public static class CatalogueContent
{
    public static void Register()
    {
        Resources.RegisterJson(SoundResources.ResourcePath, () => SoundResources.JsonInfo);
        Resources.RegisterJson(FxManager.ResourcePath, () => FxManager.JsonInfo);
    }
}
