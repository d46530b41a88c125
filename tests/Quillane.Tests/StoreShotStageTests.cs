/*
 * Checks that looking up a store shot stage by name gives the screen of the store it plays.
 */
using Quillane.Tools;

namespace Quillane.Tests;

public sealed class StoreShotStageTests
{
    [Theory]
    [InlineData("opened", "chest")]
    [InlineData("unlock", "camera")]
    [InlineData("bought", "skins")]
    public void EachStageNamesTheStoreItPlays(string stage, string screen)
    {
        Assert.Equal(screen, StoreShotStage.Named(stage)!.Screen);
    }
}
