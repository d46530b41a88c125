/*
 * Holds the saved decorations level, which MainSceneDataManager raises by one per upgrade and
 * clamps to 0-4 in Repair.
 */
using Engine.Serialization;

namespace Quillane.Data;

/// <summary>The upgrade level (0-4) of the house decorations.</summary>
[Serializable]
public class MainSceneData : INrbfRecord<MainSceneData>
{
    public int CurrentDecorationsLevel;

    /// <summary>
    /// Entries are named after their fields, so renaming a field changes the stored format.
    /// </summary>
    public static NrbfClassMap<MainSceneData> ClassMap { get; } = new NrbfClassMap<MainSceneData>(() => new MainSceneData())
        .Int32(nameof(CurrentDecorationsLevel), d => d.CurrentDecorationsLevel, (d, v) => d.CurrentDecorationsLevel = v);
}
