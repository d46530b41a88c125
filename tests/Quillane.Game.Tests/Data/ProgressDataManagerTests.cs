/*
 * Checks how finishing or restarting a level changes the level number and the best stars, both in
 * the manager and in the saved record. Tests that need a level count call UseCatalogue first,
 * since the wrap at either end depends on it. StoreProgress then seeds the record before the
 * manager is first asked for it, and Saved loads the result back from storage as short text.
 */
using Engine.Serialization;
using Quillane.Data;
using Xunit;

namespace Quillane.Game.Tests.Data;

public sealed class ProgressDataManagerTests : DataFixture
{
    private void StoreProgress(int level, params byte[] stars) =>
        Storage.Save(new ProgressData { CurrentLevelNumber = level, StarsCount = new(stars) }, "ProgressData".ToMD5());

    /// <summary>The progress record as saved: "level stars,stars,...".</summary>
    private static string Saved()
    {
        var d = Storage.Load<ProgressData>("ProgressData".ToMD5())!;
        return $"{d.CurrentLevelNumber} {string.Join(",", d.StarsCount)}";
    }

    [Theory]
    // levels, start level, stored stars, stars earned -> next level, stars afterwards
    [InlineData(10, 5, "", 2, 6, "0,0,0,0,0,2")]      // first completion far ahead fills the gap with zeros
    [InlineData(3, 2, "1,2", 3, 0, "1,2,3")]           // the last level wraps to the first
    [InlineData(3, 1, "3,3,3", 1, 2, "3,3,3")]         // a worse replay keeps the better stars
    [InlineData(3, 0, "1,3", 2, 1, "2,3")]             // a better replay improves them
    [InlineData(1, 0, "", 0, 0, "0")]                  // a one-level catalogue always comes back to 0
    public void CompleteLevelRecordsBestStarsAndMovesOnWithWrap(int levels, int start, string stored, int earned, int next, string after)
    {
        // The next number is (start + 1) % levels: 5 of 10 gives 6, and 2 of 3 gives 0. An empty
        // string is turned into an empty list here because splitting it would yield one empty item
        // that byte.Parse rejects.
        UseCatalogue(levels);
        StoreProgress(start, stored.Length == 0 ? [] : stored.Split(',').Select(byte.Parse).ToArray());

        ProgressDataManager.CompleteLevel(earned);

        Assert.Equal($"{next} {after}", Saved());
        Assert.Equal(next, ProgressDataManager.CurrentLevelNumber);
        Assert.Equal(after.Split(',').Select(byte.Parse), after.Split(',').Select((_, i) => ProgressDataManager.GetStarsCount(i)));
        // Having an entry is what counts as completed, not its stars: this holds even where level
        // 0 has 0 stars.
        Assert.True(ProgressDataManager.IsFirstLevelCompleted);
    }

    [Theory]
    [InlineData(3, 0, 2)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 1, 0)]
    public void RestartCompletedLevelStepsBackWithWrap(int levels, int start, int expected)
    {
        // Stepping back from 0 in a catalogue of three lands on 2. The stars stay as stored.
        UseCatalogue(levels);
        StoreProgress(start, 1);

        ProgressDataManager.RestartCompletedLevel();

        Assert.Equal(expected, ProgressDataManager.CurrentLevelNumber);
        Assert.Equal($"{expected} 1", Saved());
    }

    [Fact]
    public void RestartRightAfterTheLastLevelReturnsToIt()
    {
        UseCatalogue(3);
        StoreProgress(2, 3, 3);

        // Level 2 gains the entry 2 and the number wraps to 0; the restart brings the number back
        // to 2 without removing those stars.
        ProgressDataManager.CompleteLevel(2);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        ProgressDataManager.RestartCompletedLevel();

        Assert.Equal("2 3,3,2", Saved());
    }

    [Fact]
    public void CompletingWithoutACatalogueFailsAndSavesNothing()
    {
        // The missing catalogue must stop the call before it saves, so no record file appears.
        Assert.Throws<InvalidOperationException>(() => ProgressDataManager.CompleteLevel(3));
        Assert.False(File.Exists(RecordPath("ProgressData")));
    }

    [Fact]
    public void StoredNullStarListReadsAsNoCompletedLevel()
    {
        // This map writes the fields of a progress record but gives null for the star list, a
        // state the normal map would not produce from a new ProgressData. The number must still
        // load as 1.
        var map = new NrbfClassMap<ProgressData>("Quillane.Data.ProgressData", "Other", () => new ProgressData())
            .Int32("CurrentLevelNumber", d => d.CurrentLevelNumber, (d, v) => d.CurrentLevelNumber = v)
            .ByteList("StarsCount", _ => null, (_, _) => { });
        File.WriteAllBytes(RecordPath("ProgressData"), NrbfSerializer.Serialize(new ProgressData { CurrentLevelNumber = 1 }, map));

        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        Assert.False(ProgressDataManager.IsFirstLevelCompleted);
    }
}
