/*
 * Checks collections that are registered with a loader and built only when first looked up. The
 * tests hand RegisterLoader a delegate, count its calls where that matters, and then ask through
 * Get, TryGet or IsKnown. Both a built collection and a failure are kept, so further look-ups do
 * not run the loader again, and EngineState.Reset drops the registration.
 */
using System.Text;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class SpriteCollectionLoaderTests : EngineFixture
{
    private static SvgSource Dot(string name) =>
        new(name, Encoding.UTF8.GetBytes("<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><circle cx='4' cy='4' r='4' fill='#f00'/></svg>"));

    [Fact]
    public void ARegisteredCollectionIsBuiltOnceOnItsFirstLookUp()
    {
        int built = 0;
        SpriteCollections.RegisterLoader("lazy", () => { built++; return SpriteCollections.Load("lazy", [Dot("dot")]); });

        // Registering alone must not build anything; the name is known before its collection
        // exists.
        Assert.Equal(0, built);
        Assert.True(SpriteCollections.IsKnown("lazy"));
        var first = SpriteCollections.Get("lazy");
        Assert.True(SpriteCollections.TryGet("lazy", out var second));

        Assert.Equal(1, built);
        Assert.Same(first, second);
        Assert.True(first!.Contains("dot"));
        Assert.DoesNotContain(Log.Captured, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(true, "disk gone")]        // the loader throws
    [InlineData(false, "does not exist")]  // its folder is missing, so the load gives null
    public void AFailingLoaderIsAskedOnceAndTheCollectionStaysMissing(bool throws, string reason)
    {
        int calls = 0;
        string folder = Path.Combine(DataDir, "gone");
        SpriteCollections.RegisterLoader("broken", () =>
        {
            calls++;
            return throws ? throw new IOException("disk gone") : SpriteCollections.Load("broken", folder);
        });

        Assert.Null(SpriteCollections.Get("broken"));
        Assert.Null(SpriteCollections.Get("broken"));

        Assert.Equal(1, calls);
        // Covers both look-ups: the second Get must neither call the loader nor log again.
        Assert.Single(Log.Captured, e => e.Level >= LogLevel.Warning && e.Message.Contains(reason));
        // After the failure the name counts as unknown, although it was registered.
        Assert.False(SpriteCollections.IsKnown("broken"));
    }

    [Fact]
    public void AResetForgetsTheLoaders()
    {
        SpriteCollections.RegisterLoader("lazy", () => SpriteCollections.Load("lazy", [Dot("dot")]));
        EngineState.Reset();
        Assert.False(SpriteCollections.IsKnown("lazy"));
    }
}
