using Engine;

/// <summary>Loads the game's data assets by resource path.</summary>
public static class AssetLoader
{
    /// <summary>
    /// The asset at <paramref name="resourcePath"/>, or a blank one when there is none, so that the
    /// game goes on with empty data; the blank one is announced by logging
    /// <paramref name="missingMessage"/> as an error.
    /// </summary>
    public static T LoadOrCreate<T>(string resourcePath, string missingMessage) where T : class, new()
    {
        var asset = Resources.Load<T>(resourcePath);
        if (asset != null) return asset;
        Log.Error(missingMessage);
        return new T();
    }
}
