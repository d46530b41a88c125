using Engine;
using Engine.Synth;

namespace Quillane.Content;

/// <summary>
/// The game's sound clips, one per name of the sound table, as resources "Audio/&lt;Name&gt;".
/// Each is synthesised on its first load and kept in the data directory's sound cache under the
/// hash of its recipe, so later starts read the file instead of rendering it.
/// </summary>
public static class ArtSounds
{
    public const string Folder = "Audio/";

    /// <summary>Every clip name with its recipe, in the order of the sound table.</summary>
    internal static readonly (string Name, Func<SynthRecipe> Recipe)[] Recipes =
    [
        ("DefaultClick", ArtSoundEffects.DefaultClick),
        ("ClickStart", ArtSoundEffects.ClickStart),
        ("WindowClose", ArtSoundEffects.WindowClose),
        ("WindowOpen", ArtSoundEffects.WindowOpen),
        ("ClickBack", ArtSoundEffects.ClickBack),
        ("MainTheme_v1", ArtMusic.MainThemeRecipe),
        ("CoinSpent", ArtSoundEffects.CoinSpent),
        ("CoinAdded", ArtSoundEffects.CoinAdded),
        ("ChestSound", ArtSoundEffects.ChestSound),
        ("LevelShow", ArtSoundEffects.LevelShow),
        ("PayerWin_v1", ArtSoundEffects.PayerWin),
        ("TimerTick", ArtSoundEffects.TimerTick),
        ("CameraSFX", ArtSoundEffects.CameraSfx),
        ("CityMusic", ArtMusic.CityMusicRecipe),
        ("PlayerLose_v1", ArtSoundEffects.PlayerLose),
    ];

    /// <summary>The names of the music loops among <see cref="Recipes"/>.</summary>
    public static readonly string[] Music = ["MainTheme_v1", "CityMusic"];

    /// <summary>Registers every clip under "Audio/&lt;Name&gt;", rendered or read on first load.</summary>
    public static void Register()
    {
        // One cache per registration: it reads the data directory that is current when the first clip loads.
        SynthCache? cache = null;
        foreach (var (name, recipe) in Recipes)
        {
            var make = recipe;
            Resources.Register(Folder + name, () => (cache ??= SynthCache.InDataDirectory()).Load(make()));
        }
    }
}
