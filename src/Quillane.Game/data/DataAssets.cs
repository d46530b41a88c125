using Engine;

namespace Quillane.Data;

/// <summary>Registers the game-data assets read from JSON files under the resources folder.</summary>
public static class DataAssets
{
    public static void Register()
    {
        Resources.RegisterJson(LevelsList.ResourcePath, () => DataJsonContext.Default.LevelsList);
    }
}
