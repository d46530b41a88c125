namespace Quillane.Data;

/// <summary>
/// The level catalogue, every level in play order; index 0 is the first level. Stored as the JSON
/// data asset "LevelsList": an object with a "Levels" array of <see cref="LevelData"/>, field names
/// as declared, 3D vectors as {"x": .., "y": .., "z": ..}.
/// </summary>
public sealed partial class LevelsList
{
    public const string ResourcePath = "LevelsList";

    private static LevelsList? _instance;

    public List<LevelData> Levels = new();

    /// <summary>The catalogue loaded on first use; an empty one (with an error logged) when the asset is missing.</summary>
    public static LevelsList Instance => _instance ??= AssetLoader.LoadOrCreate<LevelsList>(ResourcePath, "Created new LevelsList");

    public static List<LevelData> DataList => Instance.Levels;

    internal static void Reset() => _instance = null;
}
