using Engine.Serialization;
using Quillane.Data;

namespace Engine.Tests.Serialization;

/// <summary>Sample records of every stored shape, and helpers to write, read and compare them.</summary>
internal static class RecordCases
{
    public static readonly Dictionary<string, Func<object>> All = new()
    {
        ["progress-fresh"] = () => new ProgressData(),
        // Filled by Add, so the list's capacity exceeds its count: the stored array has spare slots.
        ["progress-played"] = () => { var p = new ProgressData { CurrentLevelNumber = 7 }; foreach (byte b in new byte[] { 3, 0, 2, 1, 3 }) p.StarsCount.Add(b); return p; },
        ["progress-null-list"] = () => new ProgressData { CurrentLevelNumber = 2, StarsCount = null! },
        ["currency-negative"] = () => new CurrencyData { Money = -1250 },
        ["main-scene"] = () => new MainSceneData { CurrentDecorationsLevel = 4 },
        ["camera-fresh"] = () => new CameraStoreData(),
        ["camera-all"] = () =>
        {
            var c = new CameraStoreData { CurrentCamera = CameraType.Cam6, StarsCount = 37 };
            for (var t = CameraType.Cam2; t <= CameraType.Cam6; t++) c.BoughtCameras.Add(t);
            return c;
        },
        ["camera-empty-list"] = () => new CameraStoreData { StarsCount = int.MinValue, BoughtCameras = new() },
        ["skin-some"] = () => new SkinStoreData { CurrentSkin = Skin.PunkGirl, BoughtSkins = new() { Skin.HoboGuy, Skin.PunkGirl, Skin.HotDog } },
        // Values outside the enum pass through unchanged, as the standard serializer does.
        ["skin-undefined-value"] = () => new SkinStoreData { CurrentSkin = (Skin)42, BoughtSkins = new() { (Skin)42 } },
    };

    public static IEnumerable<object[]> Names => All.Keys.Select(k => new object[] { k });

    public static byte[] Write(object record) => record switch
    {
        ProgressData r => Write(r),
        CurrencyData r => Write(r),
        MainSceneData r => Write(r),
        CameraStoreData r => Write(r),
        SkinStoreData r => Write(r),
        _ => throw new ArgumentException(record.GetType().FullName),
    };

    public static object Read(byte[] bytes, Type type) =>
        type == typeof(ProgressData) ? Read<ProgressData>(bytes)
        : type == typeof(CurrencyData) ? Read<CurrencyData>(bytes)
        : type == typeof(MainSceneData) ? Read<MainSceneData>(bytes)
        : type == typeof(CameraStoreData) ? Read<CameraStoreData>(bytes)
        : type == typeof(SkinStoreData) ? Read<SkinStoreData>(bytes)
        : throw new ArgumentException(type.FullName);

    public static byte[] Write<T>(T record) where T : class, INrbfRecord<T> => NrbfSerializer.Serialize(record, T.ClassMap);

    public static T Read<T>(byte[] bytes) where T : class, INrbfRecord<T> => NrbfSerializer.Deserialize(bytes, T.ClassMap);

    /// <summary>Every field, written out independently of the mapping under test.</summary>
    public static string Describe(object record) => record switch
    {
        ProgressData p => $"ProgressData {p.CurrentLevelNumber} {List(p.StarsCount)}",
        CurrencyData c => $"CurrencyData {c.Money}",
        MainSceneData m => $"MainSceneData {m.CurrentDecorationsLevel}",
        CameraStoreData c => $"CameraStoreData {c.CurrentCamera} {c.StarsCount} {List(c.BoughtCameras)}",
        SkinStoreData s => $"SkinStoreData {s.CurrentSkin} {List(s.BoughtSkins)}",
        _ => throw new ArgumentException(record.GetType().FullName),
    };

    /// <summary>
    /// The same record with every list rebuilt from an array, so capacity equals count and the
    /// mutation counter is 0: the exact list state our writer describes.
    /// </summary>
    public static object Compact(object record)
    {
        switch (record)
        {
            case ProgressData p: if (p.StarsCount != null) p.StarsCount = new List<byte>(p.StarsCount.ToArray()); break;
            case CameraStoreData c: if (c.BoughtCameras != null) c.BoughtCameras = new List<CameraType>(c.BoughtCameras.ToArray()); break;
            case SkinStoreData s: if (s.BoughtSkins != null) s.BoughtSkins = new List<Skin>(s.BoughtSkins.ToArray()); break;
        }
        return record;
    }

    private static string List<TItem>(List<TItem>? list) => list == null ? "null" : "[" + string.Join(",", list) + "]";
}
