/*
 * Covers the repair of stored numbers that are out of range. The tests save a bad record, start
 * the log capture and only then read through a data manager or controller, because the repair and
 * its warning happen on that first read. Both the value handed out and the warning text are
 * checked.
 */
using Engine;
using Quillane.Data;

namespace Quillane.Game.Tests.Data;

/// <summary>Records that decode but hold numbers the game never writes are brought into range on load.</summary>
public sealed class StoredNumberRepairTests : DataFixture
{
    public static TheoryData<int, int> LevelNumbers => new()
    {
        { int.MaxValue, 0 },
        { -1, 0 },
        { 3, 0 },   // one past the last of three levels wraps, as completing the last one does
        { 2, 2 },   // in range: kept
    };

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void ALevelNumberOutsideTheCatalogueWrapsAndCompletingItStaysSmall(int stored, int loaded)
    {
        // The catalogue size decides which level numbers are in range, so it is set before the
        // record is read.
        UseCatalogue(3);
        Storage.Save(new ProgressData { CurrentLevelNumber = stored }, "ProgressData".ToMD5());
        Log.StartCapture();

        Assert.Equal(loaded, ProgressDataManager.CurrentLevelNumber);
        // Writes two stars at the repaired index. Had a number such as int.MaxValue been kept, the
        // star list would have to reach that index, so the length check below guards against
        // runaway growth.
        ProgressDataManager.CompleteLevel(2);

        Assert.True(ProgressDataManager.GetStarsCount(loaded) == 2);
        Assert.True(Storage.Load<ProgressData>("ProgressData".ToMD5())!.StarsCount.Count <= 3);
        var warnings = Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Assert.Single returns the only element, so this line checks both that there is one
        // warning and how it reads.
        if (stored == loaded) Assert.Empty(warnings);
        else Assert.Equal($"[ProgressData] Stored CurrentLevelNumber {stored} is outside what the game produces; using 0.", Assert.Single(warnings));
    }

    [Fact]
    public void StarListsAreCutToTheLevelBoundAndStarsToThree()
    {
        UseCatalogue(3);
        var stars = Enumerable.Repeat((byte)1, 5000).ToList();
        // The second entry lies inside the part that is kept, so it shows the value being capped
        // at 3 separately from the cut from 5000 entries to 1000.
        stars[1] = 200;
        Storage.Save(new ProgressData { StarsCount = stars }, "ProgressData".ToMD5());
        Log.StartCapture();

        Assert.Equal(3, ProgressDataManager.GetStarsCount(1));
        // MaxLevels is the first index past the bound, and asking for it throws instead of
        // returning zero stars.
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressDataManager.GetStarsCount(ProgressDataManager.MaxLevels));
        Assert.Contains(Log.Captured, e => e.Message == "[ProgressData] Stored StarsCount length 5000 is outside what the game produces; using 1000.");
        Assert.Contains(Log.Captured, e => e.Message == "[ProgressData] Stored StarsCount[1] 200 is outside what the game produces; using 3.");
    }

    [Fact]
    public void DecorationAndStoreRecordsAreBroughtIntoRange()
    {
        Storage.Save(new MainSceneData { CurrentDecorationsLevel = 99 }, "MainSceneData".ToMD5());
        Storage.Save(new CameraStoreData
        {
            CurrentCamera = (CameraType)77,
            StarsCount = -40,
            BoughtCameras = [CameraType.Cam1, CameraType.Cam1, (CameraType)77, CameraType.Cam2],
        }, "CameraStoreData".ToMD5());
        Storage.Save(new SkinStoreData { CurrentSkin = (Skin)9, BoughtSkins = [Skin.PunkGirl] }, "SkinStoreData".ToMD5());
        Log.StartCapture();

        // The order of these reads fixes the order of the warnings expected below, since a record
        // is repaired when its owner is first used. Moving an assertion would reorder the log.
        Assert.Equal(MainSceneDataManager.MaxDecorationsLevel, MainSceneDataManager.CurrentDecorationsLevel);
        Assert.Equal((CameraType.Cam1, 0), (CameraStoreController.CurrentCamera, CameraStoreController.StarsCount));
        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        Assert.Equal(Skin.HoboGuy, SkinStoreController.CurrentSkin);
        Assert.Equal(
        [
            "[MainSceneData] Stored CurrentDecorationsLevel 99",
            "[CameraStoreData] Stored BoughtCameras length 4",
            "[CameraStoreData] Stored CurrentCamera 77",
            "[CameraStoreData] Stored StarsCount -40",
            "[SkinStoreData] Stored CurrentSkin 9",
        ], Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message[..e.Message.IndexOf(" is outside", StringComparison.Ordinal)]));
    }
}
