/// <summary>Returns the store screens' static state to start-up.</summary>
public static class StoreScreensState
{
    public static void Reset()
    {
        StoreBlocker.Reset();
        ChestPopup.Random = new System.Random();
        SkinStorePopup.Random = new System.Random();
    }
}
