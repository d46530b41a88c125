/*
 * Pairs each resource path with the method that builds its prefab, passing the method itself
 * instead of calling it here. Register has to run before any of these paths is loaded.
 */
using Engine;
using Quillane.Content.Screens.Results;

namespace Quillane.Content.Screens.Gameplay;

/// <summary>Registers the gameplay page, the result popups and their recycled parts under their resource paths.</summary>
public static class GameplayScreenContent
{
    /// <summary>
    /// The transient message isn't covered here: GameplayMessageViewTemplate has a Register of its
    /// own that must be called too.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(GameplayPageTemplate.Path, GameplayPageTemplate.Build);
        Resources.RegisterPrefab(ResultPopupTemplates.InfoPath, ResultPopupTemplates.Info);
        Resources.RegisterPrefab(ResultPopupTemplates.CompletedPath, ResultPopupTemplates.Completed);
        Resources.RegisterPrefab(ResultPopupTemplates.FailedPath, ResultPopupTemplates.Failed);
        Resources.RegisterPrefab(GameplayRecyclables.FlashPath, GameplayRecyclables.Flash);
        Resources.RegisterPrefab(GameplayRecyclables.PokeballPath, GameplayRecyclables.Pokeball);
        Resources.RegisterPrefab(GameplayRecyclables.StarsPath, GameplayRecyclables.Stars);
    }
}
