using Engine.Sprites;
using Engine.Synth;
namespace Quillane.Content;

/// <summary>Registers the game's sprites, effect templates and sound clips; each is built on its first use.</summary>
public static class ArtContent
{
    public static void Register()
    {
        ArtSprites.Register();
        ArtEffects.Register();
        ArtSounds.Register();
    }

    /// <summary>
    /// Builds every sprite collection and renders every sound effect into <paramref name="outDirectory"/>,
    /// the folder the package ships beside the program so that no start builds them. The two music
    /// loops (4.5 MB of samples, more than every other asset together) are left to be rendered into
    /// the cache when they first play: they start after the first screen, and the package stays
    /// small. Returns the number of sprites and sounds written.
    /// </summary>
    public static (int Sprites, int Sounds) Bake(string outDirectory)
    {
        int sprites = 0;
        foreach (var collection in ArtSprites.Names.Keys)
            sprites += SpriteCollections.Bake(collection, ArtSprites.FolderOf(collection), outDirectory, ArtSprites.Options);
        string sounds = Path.Combine(outDirectory, "sounds");
        // A rebuild replaces the folder's contents: clips of changed recipes do not pile up.
        if (Directory.Exists(sounds))
            foreach (var old in Directory.EnumerateFiles(sounds, "*.wav")) File.Delete(old);
        int written = 0;
        foreach (var (name, recipe) in ArtSounds.Recipes)
        {
            if (Array.IndexOf(ArtSounds.Music, name) >= 0) continue;
            SynthCache.Bake(recipe(), sounds);
            written++;
        }
        return (sprites, written);
    }
}
