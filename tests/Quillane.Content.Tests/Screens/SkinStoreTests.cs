/*
 * Drives the skin store popup with simulated clicks and compares what it shows with the money,
 * owned skins and current skin held by the static controllers. Each test starts from a fresh game
 * made by StoreFixture, then sets up money or owned skins before it opens the popup. Restart
 * starts a new run over the same data directory, so the values read after it must have been saved
 * by the run before.
 */
using Engine;
using Ostrel.UI;
using Quillane.Data;
using SkinSystem;

namespace Quillane.Content.Tests.Screens;

public sealed class SkinStoreTests : StoreFixture
{
    [Fact]
    public void BuyingSpendsThePriceOnceAndTheNewSkinIsInUseAcrossARestart()
    {
        // 1200 pays for two skins at 500 each (1200 - 500 = 700, 700 - 500 = 200). A second sale
        // slipping through the three quick clicks would therefore leave 200, not 700.
        GiveMoney(1200);
        var store = OpenPopup<SkinStorePopup>();
        Assert.Equal(5, store.LockedSkinViews.Count);

        Clicks(store.BuyButton!, 3);
        Assert.Equal(700, CurrencyDataManager.GetMoney());
        Assert.Equal(2, SkinStoreController.BoughtSkins.Count);
        // Index 0 holds the skin owned from the start, and a purchase is appended behind it. The
        // test reads the sold skin from the list because it does not assume which of the five
        // locked ones it gets.
        var bought = SkinStoreController.BoughtSkins[1];
        Assert.NotEqual(Skin.HoboGuy, bought);
        Assert.Equal(bought, SkinStoreController.CurrentSkin);
        Assert.Equal(bought, store.SelectedSkinView!.SkinType);
        Assert.Equal(bought, store.SelectedSkinView.SkinObject!.SkinType);
        // SkinViews is indexed by the numeric value of the Skin enum, so the slot order has to
        // follow the enum order.
        var view = store.SkinViews[(int)bought];
        Assert.True(view.SelectedSprite!.ActiveSelf);
        Assert.False(view.LockedSprite!.ActiveSelf);
        Assert.False(store.SkinViews[0].SelectedSprite!.ActiveSelf);
        Assert.DoesNotContain(view, store.LockedSkinViews);

        // After its short rest the button sells the next one.
        Host.RunFrames(Seconds(0.6f));
        Click(store.BuyButton!);
        Assert.Equal(200, CurrencyDataManager.GetMoney());
        Assert.Equal(3, SkinStoreController.BoughtSkins.Count);
        var current = SkinStoreController.CurrentSkin;

        Restart();
        Assert.Equal(200, CurrencyDataManager.GetMoney());
        Assert.Equal(3, SkinStoreController.BoughtSkins.Count);
        Assert.Equal(bought, SkinStoreController.BoughtSkins[1]);
        Assert.Equal(current, SkinStoreController.CurrentSkin);
    }

    [Fact]
    public void TooLittleMoneyShowsWhatIsMissingAndTheButtonWaitsForTheMessage()
    {
        // 50 short of the price of 500, which is the amount the message has to name.
        GiveMoney(450);
        var store = OpenPopup<SkinStorePopup>();
        var collider = store.BuyButton!.GetComponent<BoxCollider2D>()!;
        Clicks(store.BuyButton, 2);
        // Two clicks give a single message, because the collider is off once the first one has
        // been refused.
        Assert.Equal(["Not enough 50 <q=money>"], Messages());
        Assert.False(collider.Enabled);
        Assert.Equal(450, CurrencyDataManager.GetMoney());
        Assert.Equal([Skin.HoboGuy], SkinStoreController.BoughtSkins);
        Assert.Equal(Skin.HoboGuy, SkinStoreController.CurrentSkin);

        // Seconds(3) allows 180 frames. The message has to be gone by the frame in which the
        // button takes clicks again.
        Assert.True(Host.RunUntil(() => collider.Enabled, Seconds(3)));
        Assert.Empty(Messages());
        Assert.Equal(5, store.LockedSkinViews.Count);
    }

    [Fact]
    public void AnOwnedSkinIsSelectedByItsSlotAndALockedOneIsRefused()
    {
        // Ownership is written straight into the list before the popup opens, so no purchase is
        // involved.
        SkinStoreController.BoughtSkins.Add(Skin.HotDog);
        var store = OpenPopup<SkinStorePopup>();
        Click(store.SkinViews[(int)Skin.HotDog]);
        Assert.Equal(Skin.HotDog, SkinStoreController.CurrentSkin);
        Assert.Equal(Skin.HotDog, store.SelectedSkinView!.SkinType);
        Assert.True(store.SkinViews[(int)Skin.HotDog].SelectedSprite!.ActiveSelf);
        Assert.False(store.SkinViews[(int)Skin.HoboGuy].SelectedSprite!.ActiveSelf);

        Click(store.SkinViews[(int)Skin.PunkGirl]);
        Assert.Equal(Skin.HotDog, SkinStoreController.CurrentSkin);
        Assert.True(store.SkinViews[(int)Skin.PunkGirl].LockedSprite!.ActiveSelf);
        Assert.False(store.SkinViews[(int)Skin.PunkGirl].SkinObject!.SceneObject.ActiveSelf);

        Restart();
        Assert.Equal(Skin.HotDog, SkinStoreController.CurrentSkin);
    }

    [Fact]
    public void WithEverySkinOwnedTheButtonReadsSoldDimmedAndDoesNotReact()
    {
        SkinStoreController.BoughtSkins = new List<Skin>(Enum.GetValues<Skin>());
        // Plenty of money, so an unchanged balance after the click can't be explained by a lack of
        // funds.
        GiveMoney(5000);
        var store = OpenPopup<SkinStorePopup>();
        var text = store.BuyButton!.GetComponentInChildren<Text>()!;
        Assert.Equal(SkinStorePopup.SoldText, text.Value);
        Assert.Equal(0.7f, text.Color.A, 2);
        Assert.False(store.BuyButton.GetComponent<BoxCollider2D>()!.Enabled);
        Click(store.BuyButton);
        Assert.Equal(5000, CurrencyDataManager.GetMoney());
        Assert.Empty(store.LockedSkinViews);
    }

    [Fact]
    public void APreviewModelHandedBackToThePoolLeavesThePopupLayer()
    {
        SkinStoreController.BoughtSkins.Add(Skin.GamerGirl);
        var store = OpenPopup<SkinStorePopup>();
        // Kept before the switch, because afterwards the selected view refers to a different
        // model.
        var first = store.SelectedSkinView!.SkinObject!;
        Click(store.SkinViews[(int)Skin.GamerGirl]);
        Assert.NotSame(first, store.SelectedSkinView.SkinObject);
        // The levels take characters from the same pool and draw them with the 3D cameras.
        Assert.Equal(LayerHelper.Default, first.SceneObject.Layer);
        // Layers are set per object, so the children are checked as well as the root, including
        // inactive ones.
        Assert.All(first.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true),
            r => Assert.Equal(LayerHelper.Default, r.SceneObject.Layer));
    }

    [Fact]
    public void TheCloseButtonAndTheBackKeyCloseTheStore()
    {
        var store = OpenPopup<SkinStorePopup>();
        Click(store.CloseButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 60));
        OpenPopup<SkinStorePopup>();
        Host.Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 60));
    }
}
