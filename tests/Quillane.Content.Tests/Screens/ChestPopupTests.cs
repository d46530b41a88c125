/*
 * Plays the chest popup, where keys open chests, a video restores the keys once and the continue
 * button pays the collected sum. Each test opens the popup through the store fixture and clicks
 * chests by index. It then compares the popup's own counters with the money held by
 * CurrencyDataManager, which changes at continue and not when a chest opens. Colliders show
 * whether a button takes clicks, while text and sprite alpha show whether the player sees it, so
 * the two are checked separately.
 */
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Content.Tests.Screens;

public sealed class ChestPopupTests : StoreFixture
{
    /// <summary>
    /// The amounts a chest may hold; the smallest and the largest also bound the six-chest sum
    /// tested further down.
    /// </summary>
    private static readonly int[] Amounts = [40, 45, 50, 55, 60];

    [Fact]
    public void ThreeKeysOpenThreeChestsAndContinuePaysTheirSumOnceThenTheCompletedPopup()
    {
        var chest = OpenPopup<ChestPopup>();
        var continueCollider = chest._continueButton!.GetComponent<BoxCollider2D>()!;
        // A disabled collider makes the button deaf to clicks, so the player cannot leave before
        // the keys are used.
        Assert.False(continueCollider.Enabled);
        // Four clicks for three keys: the last must be refused, leaving chest 3 closed.
        for (int i = 0; i < 4; i++) Click(chest.chestButtonViews[i]);
        // Clicking an opened chest again changes nothing.
        Click(chest.chestButtonViews[0]);

        Assert.Equal(3, chest.OpenedChestsCount);
        Assert.False(chest.chestButtonViews[3].IsAlreadyOpened);
        int sum = 0;
        for (int i = 0; i < 3; i++)
        {
            string text = chest.chestButtonViews[i]._text!.Value;
            // The label is the number followed by markup, so the part before the first '<' is
            // parsed: "45<" gives 45. A label without markup makes the range invalid and the test
            // fails.
            int amount = int.Parse(text[..text.IndexOf('<')]);
            Assert.Contains(amount, Amounts);
            sum += amount;
        }
        Assert.Equal(sum, chest.CurrencyCount);
        // The used keys fade out over 0.3 s; the extra frame lets the last alpha value be written.
        Host.RunFrames(Seconds(0.3f) + 1);
        foreach (var key in chest._keySprites) Assert.Equal(0f, key.Alpha, 2);
        // "No thanks" answers as soon as its fade begins.
        Assert.Equal(ChestPopup.NoThanks, chest._continueButton.GetComponentInChildren<Text>()!.Value);
        Assert.True(continueCollider.Enabled);
        Assert.True(chest._getMoreKeysButton!.GetComponent<BoxCollider2D>()!.Enabled);

        // Three quick clicks must pay once, so the money equals the sum here and again after the
        // next popup has opened.
        Clicks(chest._continueButton, 3);
        Assert.Equal(sum, CurrencyDataManager.GetMoney());
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<LevelCompletedPopup>(), Seconds(2)));
        Assert.Equal(sum, CurrencyDataManager.GetMoney());
        Assert.False(StoreBlocker.IsShown);
    }

    [Fact]
    public void BeforeTheThirdChestNeitherNoThanksNorMoreKeysShows()
    {
        var chest = OpenPopup<ChestPopup>();
        Host.RunFrames(Seconds(1f)); // past the popup's own fade-in
        // Inactive children are included because the label may be switched off until the third
        // chest is opened.
        var continueText = chest._continueButton!.GetComponentInChildren<Text>(includeInactive: true)!;
        var moreKeysText = chest._getMoreKeysButton!.GetComponentInChildren<Text>(includeInactive: true)!;
        var moreKeysSprite = chest._getMoreKeysButton.GetComponent<Engine.Sprites.KitSprite>()!;
        // The pass checks the hidden state with 0, 1 and 2 chests opened, then opens one more; the
        // third click ends the loop.
        for (int opened = 0; opened < 3; opened++)
        {
            Assert.Equal(0f, continueText.Color.A, 2);
            Assert.Equal(0f, moreKeysText.Color.A, 2);
            Assert.Equal(0f, moreKeysSprite.Alpha, 2);
            Click(chest.chestButtonViews[opened]);
            // Half a second lets a fade that started too early become visible to the next pass.
            Host.RunFrames(Seconds(0.5f));
        }
        Host.RunFrames(Seconds(2f));
        Assert.Equal(1f, continueText.Color.A, 2);
        Assert.Equal(1f, moreKeysText.Color.A, 2);
    }

    [Fact]
    public void TheBonusVideoRestoresTheKeysOnceForUpToSixChests()
    {
        StartAds(AdsAvailability.Always);
        var chest = OpenPopup<ChestPopup>();
        for (int i = 0; i < 3; i++) Click(chest.chestButtonViews[i]);
        Host.RunFrames(Seconds(0.3f));
        // The second click must not start a second bonus.
        Clicks(chest._getMoreKeysButton!, 2);
        Assert.True(Host.RunUntil(() => chest.MoreKeysBonusActivated, Seconds(8)));
        Host.RunFrames(Seconds(1f));
        foreach (var key in chest._keySprites) Assert.Equal(1f, key.Alpha, 2);
        var continueCollider = chest._continueButton!.GetComponent<BoxCollider2D>()!;
        // With keys in hand again "no thanks" is withdrawn, and the video button stays off because
        // the bonus is granted once.
        Assert.False(continueCollider.Enabled);
        Assert.False(chest._getMoreKeysButton!.GetComponent<BoxCollider2D>()!.Enabled);

        // Five clicks on chests 3 to 7 meet three restored keys: 3, 4 and 5 open, making six in
        // total, and 6 and 7 are refused.
        for (int i = 3; i < 8; i++) Click(chest.chestButtonViews[i]);
        Assert.Equal(6, chest.OpenedChestsCount);
        Assert.False(chest.chestButtonViews[6].IsAlreadyOpened);
        Assert.Equal(ChestPopup.TapToContinueText, chest._continueButton.GetComponentInChildren<Text>()!.Value);
        Host.RunFrames(2);
        Assert.True(continueCollider.Enabled);
        int collected = chest.CurrencyCount;
        // Six chests of 40 to 60 give between 240 and 360, and the sum includes the three opened
        // before the video.
        Assert.InRange(collected, 6 * 40, 6 * 60);
        Click(chest._continueButton);
        Assert.Equal(collected, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void WithoutAVideoTheKeysStayGoneAndTheMessageShows()
    {
        StartAds(AdsAvailability.None);
        var chest = OpenPopup<ChestPopup>();
        for (int i = 0; i < 3; i++) Click(chest.chestButtonViews[i]);
        Host.RunFrames(Seconds(0.3f));
        Click(chest._getMoreKeysButton!);
        Assert.True(Host.RunUntil(() => Messages().Contains(RewardedPlacements.NotAvailableMessage), Seconds(8)));
        Assert.False(chest.MoreKeysBonusActivated);
        // Chest 5 is still closed, so the refusal comes from the lack of keys and not from its
        // being open.
        Click(chest.chestButtonViews[5]);
        Assert.Equal(3, chest.OpenedChestsCount);
        // Without a video the player must still be able to take the winnings and leave.
        Assert.True(chest._continueButton!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void ReopeningStartsAgainWithThreeKeysAndNothingCollected()
    {
        var chest = OpenPopup<ChestPopup>();
        for (int i = 0; i < 3; i++) Click(chest.chestButtonViews[i]);
        Host.RunFrames(Seconds(0.3f));
        Click(chest._continueButton!);
        // The completed popup takes no close until it has finished opening.
        Assert.True(Host.RunUntil(() => BasePopup.Get<LevelCompletedPopup>() is { ViewState: ViewState.Opened }, Seconds(2)));
        // Remembers the money after the first payment, to show below that reopening and opening a
        // chest do not change it.
        int paid = CurrencyDataManager.GetMoney();
        BasePopup.CloseLast();
        // Also waits for the popup stack to empty, so the chest popup is reopened with nothing
        // above or below it.
        Assert.True(Host.RunUntil(() => !BasePopup.IsOpen<LevelCompletedPopup>() && BasePopup.Top == null, Seconds(2)));

        chest = OpenPopup<ChestPopup>();
        Assert.Equal(0, chest.OpenedChestsCount);
        Assert.Equal(0, chest.CurrencyCount);
        Assert.All(chest.chestButtonViews, c => Assert.False(c.IsAlreadyOpened));
        Assert.False(chest._continueButton!.GetComponent<BoxCollider2D>()!.Enabled);
        Click(chest.chestButtonViews[0]);
        Assert.Equal(1, chest.OpenedChestsCount);
        // The new chest's amount is merely collected in the popup; it is not paid until continue
        // is clicked.
        Assert.Equal(paid, CurrencyDataManager.GetMoney());
    }
}
