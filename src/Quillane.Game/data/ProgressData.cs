using Engine.Serialization;

namespace Quillane.Data;

/// <summary>Level progress: the current catalogue index and the best stars earned per level index.</summary>
[Serializable]
public class ProgressData : INrbfRecord<ProgressData>
{
    public int CurrentLevelNumber;
    public List<byte> StarsCount = new();

    // A stored null list reads as empty, so the rules never meet a missing list.
    public static NrbfClassMap<ProgressData> ClassMap { get; } = new NrbfClassMap<ProgressData>(() => new ProgressData())
        .Int32(nameof(CurrentLevelNumber), d => d.CurrentLevelNumber, (d, v) => d.CurrentLevelNumber = v)
        .ByteList(nameof(StarsCount), d => d.StarsCount, (d, v) => d.StarsCount = v ?? new());
}
