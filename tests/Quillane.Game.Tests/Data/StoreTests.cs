/*
 * Tests the camera and skin stores at two levels: the rules in StoreRules, which work on the
 * arguments they are given, and the static controllers, which hold the owned lists, the current
 * choice and the star count. Controller tests either seed a record with Storage.Save before the
 * first controller access, or start from the new profile of one camera, one skin and nine stars.
 * Results are then read back through Storage.Load or, after Restart, through the controllers
 * themselves, which shows what reached the disk. The unlock and purchase loops are written out
 * here, so their order of steps is part of what is tested.
 */
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

public sealed class StoreTests : DataFixture
{
    /// <summary>
    /// Load gives null while no camera record exists, which the null-forgiving operator hides. A
    /// caller that may run before the first save has to use `?.` on the result, as the event order
    /// test does.
    /// </summary>
    private static CameraStoreData SavedCameras() => Storage.Load<CameraStoreData>("CameraStoreData".ToMD5())!;

    /// <summary>What the camera store does after a level: add the stars, then unlock while they pay for a camera.</summary>
    private static void EarnCameraStars(int levelStars)
    {
        CameraStoreController.StarsCount += levelStars;
        // Several unlocks can follow one level: 18 stars plus 3 gives 21, and with ten paid per
        // camera the count goes 21, 11, 1. The loop also ends once the six cameras are owned,
        // however many stars remain.
        while (StoreRules.CanUnlockCamera(CameraStoreController.StarsCount, CameraStoreController.BoughtCameras.Count))
        {
            // Picked before the Add, because the next camera is derived from the number already
            // owned.
            var next = StoreRules.NextCamera(CameraStoreController.BoughtCameras.Count);
            // Adding to the list writes nothing by itself; the two setters that follow save the
            // record with the longer list in it.
            CameraStoreController.BoughtCameras.Add(next);
            CameraStoreController.CurrentCamera = next;
            CameraStoreController.StarsCount -= StoreRules.StarsPerCamera;
        }
    }

    [Theory]
    // owned cameras, stars before, level stars -> owned after, current after, star counts announced
    [InlineData(1, 9, 1, 2, CameraType.Cam2, "10,0")]       // new profile, one star: the first unlock
    [InlineData(1, 8, 3, 2, CameraType.Cam2, "11,1")]
    [InlineData(2, 18, 3, 4, CameraType.Cam4, "21,11,1")]   // enough for two cameras at once
    [InlineData(1, 5, 0, 1, CameraType.Cam1, "")]           // no stars, no change, no event
    [InlineData(5, 9, 2, 6, CameraType.Cam6, "11,1")]       // the last camera
    [InlineData(6, 40, 3, 6, CameraType.Cam1, "43")]         // all unlocked: stars only pile up
    public void CameraStarsUnlockCamerasInOrder(int owned, int stars, int levelStars, int ownedAfter, CameraType currentAfter, string announced)
    {
        // The seed leaves CurrentCamera at its default, Cam1. That is why the row with six cameras
        // owned expects Cam1 afterwards: nothing is unlocked, so nothing is selected.
        Storage.Save(new CameraStoreData
        {
            StarsCount = stars,
            BoughtCameras = Enumerable.Range(0, owned).Select(i => (CameraType)i).ToList(),
        }, "CameraStoreData".ToMD5());
        var seen = new List<int>();
        CameraStoreController.StarsCountChanged += seen.Add;

        EarnCameraStars(levelStars);

        Assert.Equal(announced, string.Join(",", seen));
        var saved = SavedCameras();
        Assert.Equal(Enumerable.Range(0, ownedAfter).Select(i => (CameraType)i), saved.BoughtCameras);
        Assert.Equal(currentAfter, saved.CurrentCamera);
        // The stored count must balance: 18 + 3 - 10 * (4 - 2) leaves 1, the last number announced
        // in that row.
        Assert.Equal(stars + levelStars - 10 * (ownedAfter - owned), saved.StarsCount);
    }

    [Fact]
    public void StarEventComesBeforeTheStoreAndCameraEventAfterTheSave()
    {
        // The two events fire at opposite ends of their setters. A star handler is passed the new
        // 4 while the property still returns 9 and no record exists, so the saved part prints as
        // empty text. A camera handler already finds the new camera on disk.
        var seen = new List<string>();
        CameraStoreController.StarsCountChanged += n => seen.Add($"stars {n}: held {CameraStoreController.StarsCount}, saved {SavedCameras()?.StarsCount}");
        CameraStoreController.CurrentCameraChanged += c => seen.Add($"camera {c}: saved {SavedCameras().CurrentCamera}");

        CameraStoreController.StarsCount = 4;
        CameraStoreController.CurrentCamera = CameraType.Cam3;

        Assert.Equal(["stars 4: held 9, saved ", "camera Cam3: saved Cam3"], seen);
    }

    [Fact]
    public void SettingTheSameStarCountSavesButRaisesNothing()
    {
        int raised = 0;
        CameraStoreController.StarsCountChanged += _ => raised++;

        // A new profile already holds nine stars, so this assignment changes nothing, yet it must
        // still create the record.
        CameraStoreController.StarsCount = 9;

        Assert.Equal(0, raised);
        Assert.Equal(9, SavedCameras().StarsCount);
    }

    [Fact]
    public void OwnedListsAreTheStoredListsAndAreSavedWithTheNextSave()
    {
        CameraStoreController.BoughtCameras.Add(CameraType.Cam2);
        SkinStoreController.BoughtSkins.Add(Skin.PunkGuy);
        // The additions have only changed the lists in memory so far, hence no camera file.
        Assert.False(File.Exists(RecordPath("CameraStoreData")));

        // Setting an unrelated value saves the whole record, the altered list included. Restart
        // then makes the reads below come from disk.
        CameraStoreController.StarsCount = 1;
        SkinStoreController.CurrentSkin = Skin.PunkGuy;
        Restart();

        Assert.Equal([CameraType.Cam1, CameraType.Cam2], CameraStoreController.BoughtCameras);
        Assert.Equal([Skin.HoboGuy, Skin.PunkGuy], SkinStoreController.BoughtSkins);
        Assert.Equal(Skin.PunkGuy, SkinStoreController.CurrentSkin);
    }

    [Theory]
    // owned (indices), current, camera -> look
    [InlineData("0", 0, 0, CameraLook.Selected)]
    [InlineData("0,1", 0, 1, CameraLook.Plain)]
    [InlineData("0,1", 1, 2, CameraLook.Offer)]
    [InlineData("0,1", 1, 3, CameraLook.Locked)]
    [InlineData("0", 0, 5, CameraLook.Locked)]
    public void CarouselLookOfACamera(string owned, int current, int camera, CameraLook look)
    {
        // The look depends on the position relative to the owned count. With cameras 0 and 1
        // owned, index 2 is next and is offered, while index 3 is locked.
        var bought = owned.Split(',').Select(s => (CameraType)int.Parse(s)).ToList();
        Assert.Equal(look, StoreRules.GetCameraLook((CameraType)camera, bought, (CameraType)current));
    }

    [Theory]
    [InlineData(0, CameraType.Cam1)]
    [InlineData(3, CameraType.Cam4)]
    [InlineData(6, CameraType.Cam6)]
    public void StoreOpensOnTheFirstLockedCamera(int unlocked, CameraType expected) =>
        Assert.Equal(expected, StoreRules.NextCamera(unlocked));

    [Fact]
    public void RandomSkinIsUniformAmongTheSkinsNotOwned()
    {
        var bought = new List<Skin> { Skin.HoboGuy, Skin.HotDog, Skin.PunkGirl };
        // The fixed seed keeps the counts repeatable. Three skins share 6000 picks, about 2000
        // apiece, and the accepted band is 200 either side.
        var random = new Random(1234);
        var counts = new Dictionary<Skin, int>();

        for (int i = 0; i < 6000; i++)
        {
            Assert.True(StoreRules.TryPickNewSkin(bought, random, out var skin));
            counts[skin] = counts.GetValueOrDefault(skin) + 1;
        }

        // A pick of an owned skin would add a key of its own, so this also shows that owned skins
        // are excluded.
        Assert.Equal([Skin.GamerGirl, Skin.HipsterGuy, Skin.PunkGuy], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 1800, 2200));
    }

    [Fact]
    public void BuyingSkinsUntilAllAreOwnedThenNoneIsLeft()
    {
        // Pays for the five skins a new profile lacks and leaves 30 over, which the final balance
        // confirms.
        CurrencyDataManager.AddMoney(StoreRules.SkinPrice * 5 + 30, default);
        var changed = new List<Skin>();
        SkinStoreController.CurrentSkinChanged += changed.Add;
        var random = new Random(7);

        // The skin store's buy: pick, pay, own, wear.
        while (CurrencyDataManager.IsEnough(StoreRules.SkinPrice) && StoreRules.TryPickNewSkin(SkinStoreController.BoughtSkins, random, out var skin))
        {
            CurrencyDataManager.SpendMoney(StoreRules.SkinPrice);
            SkinStoreController.BoughtSkins.Add(skin);
            SkinStoreController.CurrentSkin = skin;
        }
        Restart();

        Assert.Equal(Enum.GetValues<Skin>(), SkinStoreController.BoughtSkins.Order());
        Assert.Equal(5, changed.Distinct().Count());
        Assert.Equal(changed[^1], SkinStoreController.CurrentSkin);
        Assert.Equal(30, CurrencyDataManager.GetMoney());
        Assert.False(StoreRules.TryPickNewSkin(SkinStoreController.BoughtSkins, new Random(1), out _));
    }
}
