using Engine;
using Quillane.Gameplay;

namespace Quillane.Content;

/// <summary>Templates of the recycler's small UI objects, registered under their resource paths.</summary>
public static class UiTemplates
{
    public static void Register() =>
        Resources.RegisterPrefab(TransitionView.TemplatePath, () => TransitionView.BuildTemplate(TransitionScreen.LayerName));
}
