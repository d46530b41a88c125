/*
 * Declares stored records as public fields plus a ClassMap that lists those fields with a getter
 * and a setter, and a factory for new objects. The standard binary serializer works from the
 * fields while the map works from its own list, so a field added, renamed or retyped must change
 * in both. Type names, field names and the namespace are part of the stored data, so renaming any
 * of them breaks the match with existing records.
 */
using Engine.Serialization;

// Same names and fields as the game's stored records, declared here as plain serializable classes
// so the standard binary serializer can write and read them for the compatibility checks.
namespace Quillane.Data;

/// <summary>
/// Members have no explicit values, so they count from 0 and are stored as numbers. Inserting or
/// reordering members would change what stored numbers mean.
/// </summary>
public enum CameraType { Cam1, Cam2, Cam3, Cam4, Cam5, Cam6 }

public enum Skin { HoboGuy, GamerGirl, HipsterGuy, HotDog, PunkGuy, PunkGirl }

[Serializable]
public class ProgressData : INrbfRecord<ProgressData>
{
    public int CurrentLevelNumber;
    public List<byte> StarsCount = new();

    /// <summary>
    /// The initializer builds the map once per type. The builder method must suit the field's type,
    /// and nameof ties the stored name to the field.
    /// </summary>
    public static NrbfClassMap<ProgressData> ClassMap { get; } = new NrbfClassMap<ProgressData>(() => new ProgressData())
        .Int32(nameof(CurrentLevelNumber), d => d.CurrentLevelNumber, (d, v) => d.CurrentLevelNumber = v)
        .ByteList(nameof(StarsCount), d => d.StarsCount, (d, v) => d.StarsCount = v!);
}

[Serializable]
public class CurrencyData : INrbfRecord<CurrencyData>
{
    public int Money;

    public static NrbfClassMap<CurrencyData> ClassMap { get; } = new NrbfClassMap<CurrencyData>(() => new CurrencyData())
        .Int32(nameof(Money), d => d.Money, (d, v) => d.Money = v);
}

[Serializable]
public class MainSceneData : INrbfRecord<MainSceneData>
{
    public int CurrentDecorationsLevel;

    public static NrbfClassMap<MainSceneData> ClassMap { get; } = new NrbfClassMap<MainSceneData>(() => new MainSceneData())
        .Int32(nameof(CurrentDecorationsLevel), d => d.CurrentDecorationsLevel, (d, v) => d.CurrentDecorationsLevel = v);
}

[Serializable]
public class CameraStoreData : INrbfRecord<CameraStoreData>
{
    /// <summary>
    /// These defaults apply to objects made through the constructor, as the map's factory does. The
    /// standard binary serializer creates objects without running it, so it relies on the stored
    /// values.
    /// </summary>
    public CameraType CurrentCamera = CameraType.Cam1;
    public int StarsCount = 9;
    /// <summary>
    /// Holds the default CurrentCamera from the start, so a new record's selected camera is also a
    /// bought one.
    /// </summary>
    public List<CameraType> BoughtCameras = new() { CameraType.Cam1 };

    public static NrbfClassMap<CameraStoreData> ClassMap { get; } = new NrbfClassMap<CameraStoreData>(() => new CameraStoreData())
        .Enum(nameof(CurrentCamera), d => d.CurrentCamera, (d, v) => d.CurrentCamera = v)
        .Int32(nameof(StarsCount), d => d.StarsCount, (d, v) => d.StarsCount = v)
        .EnumList(nameof(BoughtCameras), d => d.BoughtCameras, (d, v) => d.BoughtCameras = v!);
}

[Serializable]
public class SkinStoreData : INrbfRecord<SkinStoreData>
{
    public Skin CurrentSkin = Skin.HoboGuy;
    public List<Skin> BoughtSkins = new() { Skin.HoboGuy };

    /// <summary>
    /// Enum fields use Enum and EnumList instead of Int32, so getters and setters stay typed as
    /// Skin.
    /// </summary>
    public static NrbfClassMap<SkinStoreData> ClassMap { get; } = new NrbfClassMap<SkinStoreData>(() => new SkinStoreData())
        .Enum(nameof(CurrentSkin), d => d.CurrentSkin, (d, v) => d.CurrentSkin = v)
        .EnumList(nameof(BoughtSkins), d => d.BoughtSkins, (d, v) => d.BoughtSkins = v!);
}
