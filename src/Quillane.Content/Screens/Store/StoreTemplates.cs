namespace Quillane.Content.Screens.Store;

/// <summary>Registers the templates of the camera store, the chest popup and the skin store.</summary>
public static class StoreTemplates
{
    public static void Register()
    {
        CameraStorePopupTemplate.Register();
        ChestPopupTemplate.Register();
        SkinStorePopupTemplate.Register();
        SkinViewTemplate.Register();
    }
}
