/*
 * Compares the game's record format with BinaryFormatter in both directions. One test writes
 * records with the standard serializer and loads them through the managers, another saves through
 * the managers and reads the files with the standard serializer. A third serializes the same
 * objects both ways and demands equal bytes. The files lie where the managers look for them, under
 * RecordPath, so the first two tests cover the whole path from manager to disk.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Serialization;
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

/// <summary>The game's record files and the standard .NET binary serializer understand each other.</summary>
public sealed class StandardSerializerCompatTests : DataFixture
{
#pragma warning disable SYSLIB0011 // the reference implementation, in tests only
    /// <summary>
    /// Writes the object with its real type and assembly names, which is what the game's reader has
    /// to accept in the loading test.
    /// </summary>
    private static byte[] StandardWrite(object graph)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, graph);
        return ms.ToArray();
    }

    /// <summary>
    /// Returns the object as the type named in the file; callers check it with Assert.IsType, so a
    /// wrong class name written by the game fails there.
    /// </summary>
    private static object StandardRead(string path)
    {
        using var fs = File.OpenRead(path);
        return new BinaryFormatter().Deserialize(fs);
    }
#pragma warning restore SYSLIB0011

    [Fact]
    public void ProfileWrittenByTheStandardSerializerLoads()
    {
        // A list filled by two Add calls has room for four items, and the standard serializer
        // writes that whole backing array. The reader must therefore go by the stored count and
        // return two stars, not four.
        File.WriteAllBytes(RecordPath("ProgressData"), StandardWrite(new ProgressData { CurrentLevelNumber = 2, StarsCount = new() { 3, 1 } }));
        File.WriteAllBytes(RecordPath("CurrencyData"), StandardWrite(new CurrencyData { Money = 1480 }));
        File.WriteAllBytes(RecordPath("MainSceneData"), StandardWrite(new MainSceneData { CurrentDecorationsLevel = 3 }));
        var cameras = new CameraStoreData { CurrentCamera = CameraType.Cam2, StarsCount = 4 };
        // A new CameraStoreData already owns Cam1, so adding Cam2 gives the pair expected below.
        // The skins record replaces its list instead and so names both skins.
        cameras.BoughtCameras.Add(CameraType.Cam2);
        File.WriteAllBytes(RecordPath("CameraStoreData"), StandardWrite(cameras));
        File.WriteAllBytes(RecordPath("SkinStoreData"), StandardWrite(new SkinStoreData { CurrentSkin = Skin.PunkGuy, BoughtSkins = new() { Skin.HoboGuy, Skin.PunkGuy } }));

        Assert.Equal((2, (byte)3, (byte)1), (ProgressDataManager.CurrentLevelNumber, ProgressDataManager.GetStarsCount(0), ProgressDataManager.GetStarsCount(1)));
        Assert.Equal(1480, CurrencyDataManager.GetMoney());
        Assert.Equal(3, MainSceneDataManager.CurrentDecorationsLevel);
        Assert.Equal((CameraType.Cam2, 4), (CameraStoreController.CurrentCamera, CameraStoreController.StarsCount));
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        Assert.Equal(Skin.PunkGuy, SkinStoreController.CurrentSkin);
        Assert.Equal([Skin.HoboGuy, Skin.PunkGuy], SkinStoreController.BoughtSkins);
        // An empty log shows that the values came from the files without a load warning.
        Assert.Empty(Engine.Log.Captured);
    }

    [Fact]
    public void ProfileSavedByTheGameIsReadByTheStandardSerializer()
    {
        // From level 0, the two completions store 2 and 3 stars and move the number to 2. The
        // balance ends at 700 - 500 = 200.
        UseCatalogue(4);
        ProgressDataManager.CompleteLevel(2);
        ProgressDataManager.CompleteLevel(3);
        CurrencyDataManager.AddMoney(700, default);
        CurrencyDataManager.SpendMoney(500);
        MainSceneDataManager.UpgradeDecorations();
        // The camera joins the list before CurrentCamera is assigned, so the file read below must
        // hold both changes. The skins follow the same order.
        CameraStoreController.BoughtCameras.Add(CameraType.Cam2);
        CameraStoreController.CurrentCamera = CameraType.Cam2;
        SkinStoreController.BoughtSkins.Add(Skin.GamerGirl);
        SkinStoreController.CurrentSkin = Skin.GamerGirl;

        var progress = Assert.IsType<ProgressData>(StandardRead(RecordPath("ProgressData")));
        Assert.Equal(2, progress.CurrentLevelNumber);
        Assert.Equal([2, 3], progress.StarsCount);
        Assert.Equal(200, Assert.IsType<CurrencyData>(StandardRead(RecordPath("CurrencyData"))).Money);
        Assert.Equal(1, Assert.IsType<MainSceneData>(StandardRead(RecordPath("MainSceneData"))).CurrentDecorationsLevel);
        var cameras = Assert.IsType<CameraStoreData>(StandardRead(RecordPath("CameraStoreData")));
        // The 9 stars were not set in this test; they are the default of a new camera record, and
        // saving must write it out too.
        Assert.Equal((CameraType.Cam2, 9), (cameras.CurrentCamera, cameras.StarsCount));
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], cameras.BoughtCameras);
        var skins = Assert.IsType<SkinStoreData>(StandardRead(RecordPath("SkinStoreData")));
        Assert.Equal(Skin.GamerGirl, skins.CurrentSkin);
        Assert.Equal([Skin.HoboGuy, Skin.GamerGirl], skins.BoughtSkins);
    }

    /// <summary>
    /// Samples for the byte comparison, including an untouched record and a negative balance. The
    /// standard serializer writes a list's backing array and change counter, so filling these lists
    /// with Add would put spare slots and a non-zero counter into its output.
    /// </summary>
    public static IEnumerable<object[]> Records =>
    [
        [new ProgressData { CurrentLevelNumber = 9, StarsCount = new(new byte[] { 3, 0, 2 }) }],
        [new ProgressData()],
        [new CurrencyData { Money = -40 }],
        [new MainSceneData { CurrentDecorationsLevel = 4 }],
        [new CameraStoreData { CurrentCamera = CameraType.Cam4, StarsCount = 12, BoughtCameras = new(new[] { CameraType.Cam1, CameraType.Cam2, CameraType.Cam3, CameraType.Cam4 }) }],
        [new SkinStoreData { CurrentSkin = Skin.HipsterGuy, BoughtSkins = new(new[] { Skin.HoboGuy, Skin.HipsterGuy }) }],
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void SavedBytesAreExactlyWhatTheStandardSerializerWrites(object record)
    {
        // Lists built from arrays: capacity equals count and nothing has changed them since.
        byte[] ours = record switch
        {
            ProgressData r => NrbfSerializer.Serialize(r, ProgressData.ClassMap),
            CurrencyData r => NrbfSerializer.Serialize(r, CurrencyData.ClassMap),
            MainSceneData r => NrbfSerializer.Serialize(r, MainSceneData.ClassMap),
            CameraStoreData r => NrbfSerializer.Serialize(r, CameraStoreData.ClassMap),
            SkinStoreData r => NrbfSerializer.Serialize(r, SkinStoreData.ClassMap),
            _ => throw new ArgumentException(record.GetType().Name),
        };

        // Compared as hex text, so a failure shows the differing bytes in place.
        Assert.Equal(Convert.ToHexString(StandardWrite(record)), Convert.ToHexString(ours));
    }
}
