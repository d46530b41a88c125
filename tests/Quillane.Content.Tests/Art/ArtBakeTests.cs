using Engine;
using Engine.Sprites;

namespace Quillane.Content.Tests.Art;

public sealed class ArtBakeTests : ArtFixture
{
    [Fact]
    public void TheBakedFolderGivesEveryCollectionAndSoundEffectWithoutBuildingAnything()
    {
        string baked = Path.Combine(DataDir, "package", "assets");
        var (sprites, sounds) = ArtContent.Bake(baked);
        Assert.Equal(ArtSprites.Names.Values.Sum(n => n.Length), sprites);
        Assert.Equal(ArtSounds.Recipes.Length - ArtSounds.Music.Length, sounds);

        // Nothing is loaded yet (every loader waits for its first use): now a start beside the baked folder.
        Application.SetPrebuiltAssetsPath(baked);

        foreach (var (collection, names) in ArtSprites.Names)
        {
            var c = SpriteCollections.Get(collection)!;
            Assert.True(c.LoadedFromCache, collection);
            Assert.Equal(names.Order(StringComparer.Ordinal), c.SpriteNames);
        }
        // Neither drawn (a drawn collection is written to the cache) nor read from the cache.
        Assert.False(Directory.Exists(Path.Combine(Application.CachePath, "sprites")));

        string cachedSounds = Path.Combine(Application.CachePath, "sounds");
        foreach (var (name, _) in ArtSounds.Recipes)
        {
            if (Array.IndexOf(ArtSounds.Music, name) >= 0) continue;
            Assert.NotNull(Resources.Load<AudioClip>(ArtSounds.Folder + name));
        }
        Assert.False(Directory.Exists(cachedSounds) && Directory.EnumerateFiles(cachedSounds).Any());
        AssertNoWarnings();
    }
}
