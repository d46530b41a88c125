using Quillane.Tools;

namespace Quillane.Tests;

public sealed class StoreShotStageTests
{
    [Theory]
    [InlineData(new[] { "--stage", "opened", "--frames", "200" }, "chest", new[] { "--frames", "200" })]
    [InlineData(new[] { "--size", "1920x1080", "--stage", "unlock" }, "camera", new[] { "--size", "1920x1080" })]
    [InlineData(new[] { "--stage", "bought" }, "skins", new string[0])]
    public void TheStageIsTakenOutOfTheOptionsAndNamesItsStore(string[] args, string screen, string[] rest)
    {
        var list = new List<string>(args);
        var stage = StoreShotStage.Take(list, out var error);
        Assert.Null(error);
        Assert.Equal(screen, stage!.Screen);
        Assert.Equal(rest, list);
    }

    [Theory]
    [InlineData(new[] { "--stage" }, "''")]
    [InlineData(new[] { "--stage", "later" }, "'later'")]
    public void ABadStageIsRefusedWithTheNamesItTakes(string[] args, string named)
    {
        var stage = StoreShotStage.Take(new List<string>(args), out var error);
        Assert.Null(stage);
        Assert.Contains("opened, unlock, bought", error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void WithoutAStageNothingIsTaken()
    {
        var list = new List<string> { "--frames", "10" };
        Assert.Null(StoreShotStage.Take(list, out var error));
        Assert.Null(error);
        Assert.Equal(2, list.Count);
    }
}
