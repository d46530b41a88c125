/*
 * Keeps owned skins and the worn one in a single record, which SkinStoreController changes and
 * repairs.
 */
using Engine.Serialization;

namespace Quillane.Data;

/// <summary>The skins owned and the one in use.</summary>
[Serializable]
public class SkinStoreData : INrbfRecord<SkinStoreData>
{
    public Skin CurrentSkin = Skin.HoboGuy;
    public List<Skin> BoughtSkins = new() { Skin.HoboGuy };

    /// <summary>
    /// A null list is read as empty, without the HoboGuy a new record starts with.
    /// </summary>
    public static NrbfClassMap<SkinStoreData> ClassMap { get; } = new NrbfClassMap<SkinStoreData>(() => new SkinStoreData())
        .Enum(nameof(CurrentSkin), d => d.CurrentSkin, (d, v) => d.CurrentSkin = v)
        .EnumList(nameof(BoughtSkins), d => d.BoughtSkins, (d, v) => d.BoughtSkins = v ?? new());
}
