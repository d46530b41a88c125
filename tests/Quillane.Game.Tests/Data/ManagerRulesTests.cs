/*
 * Checks the rules for the balance, the decorations level and the on/off settings, along with what
 * each change leaves in storage. Tests either seed a stored value and read it through the manager,
 * or call the manager and inspect the record, the preferences or the events it raised. Restart()
 * comes before the final reads where a test must prove that a value outlives the running state.
 */
using System.Numerics;
using Engine;
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

/// <summary>Money, decorations and the settings switches.</summary>
public sealed class ManagerRulesTests : DataFixture
{
    [Fact]
    public void MoneyChangesAreSavedBeforeTheirEventsAndSpendingMayGoNegative()
    {
        var seen = new List<string>();
        // Each handler loads the record while the event is being raised, so an event raised ahead
        // of its save could not report the new balance. 450 must be stored at the first event and
        // 450 - 500 = -50 at the second.
        CurrencyDataManager.MoneyAdded += (balance, at) => seen.Add($"added {balance} at {at} (file {Stored()})");
        CurrencyDataManager.MoneySpent += balance => seen.Add($"spent {balance} (file {Stored()})");

        CurrencyDataManager.AddMoney(450, new Vector3(1, 2, 3));
        bool enough = CurrencyDataManager.IsEnough(500);
        CurrencyDataManager.SpendMoney(500);

        Assert.False(enough);
        Assert.Equal(["added 450 at <1, 2, 3> (file 450)", "spent -50 (file -50)"], seen);
        Restart();
        Assert.Equal(-50, CurrencyDataManager.GetMoney());

        static int Stored() => Storage.Load<CurrencyData>("CurrencyData".ToMD5())!.Money;
    }

    [Theory]
    [InlineData(499, 500, false)]
    [InlineData(500, 500, true)]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    public void IsEnoughComparesWithTheBalance(int money, int price, bool expected)
    {
        Storage.Save(new CurrencyData { Money = money }, "CurrencyData".ToMD5());
        Assert.Equal(expected, CurrencyDataManager.IsEnough(price));
    }

    [Fact]
    public void DecorationsGoUpToFourAndThenStop()
    {
        var levels = new List<int>();
        MainSceneDataManager.DecorationsUpgraded += levels.Add;

        for (int i = 0; i < 4; i++)
        {
            Assert.False(MainSceneDataManager.IsMaxDecorationsLevelReached);
            MainSceneDataManager.UpgradeDecorations();
        }
        // The fifth call is past the top level: it raises no event and leaves the record's bytes
        // the same, so the list of levels ends at 4.
        byte[] atTop = File.ReadAllBytes(RecordPath("MainSceneData"));
        MainSceneDataManager.UpgradeDecorations();

        Assert.Equal([1, 2, 3, 4], levels);
        Assert.True(MainSceneDataManager.IsMaxDecorationsLevelReached);
        Assert.Equal(atTop, File.ReadAllBytes(RecordPath("MainSceneData")));
        Restart();
        Assert.Equal(4, MainSceneDataManager.CurrentDecorationsLevel);
    }

    [Fact]
    public void UpgradingTakesNoMoneyAndTheMoneyCheckUsesTheUpgradePrice()
    {
        CurrencyDataManager.AddMoney(250, default);
        // A balance of 250 covers the price at level 0, and after one upgrade 249 is too little.
        // The upgrade leaves the balance alone, so charging for it is up to the caller.
        Assert.True(MainSceneDataManager.IsEnoughMoney);
        MainSceneDataManager.UpgradeDecorations();
        Assert.Equal(250, CurrencyDataManager.GetMoney());
        CurrencyDataManager.SpendMoney(1);
        Assert.False(MainSceneDataManager.IsEnoughMoney);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void SwitchIsOnExactlyWhenTheStoredIntegerIsOne(int? stored, bool on)
    {
        // A null case writes nothing, so the three switches fall back to on.
        foreach (string key in new[] { "IsVibroOn", "IsSoundsOn", "IsMusicOn" })
            if (stored is int v) Preferences.SetInt(key, v);

        Assert.Equal((on, on, on), (SettingsDataManager.IsVibroOn, SettingsDataManager.IsSoundsOn, SettingsDataManager.IsMusicOn));
    }

    [Fact]
    public void SwitchesAreStoredAsOneOrZero()
    {
        SettingsDataManager.IsVibroOn = false;
        SettingsDataManager.IsSoundsOn = false;
        SettingsDataManager.IsMusicOn = true;
        Restart();

        // The fallback -9 is neither 0 nor 1, so a key that was not written would show.
        Assert.Equal((0, 0, 1), (Preferences.GetInt("IsVibroOn", -9), Preferences.GetInt("IsSoundsOn", -9), Preferences.GetInt("IsMusicOn", -9)));
        Assert.False(SettingsDataManager.GetBool("Absent", false));
    }
}
