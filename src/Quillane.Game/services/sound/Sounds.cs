/*
 * Gives game code a typed, named way to fetch audio clips, grouped into interface sounds and
 * in-game sounds. Each property casts a SoundsNames member to int and passes it to
 * SoundResources.Get on every read, so nothing is cached here. The results are nullable, so
 * callers must handle a missing clip.
 */
using Engine;

namespace Ostrel;

/// <summary>Every clip of the game by name.</summary>
public static class Sounds
{
    public static class UISound
    {
        public static AudioClip? DefaultClick => SoundResources.Get((int)SoundsNames.DefaultClick);
        public static AudioClip? ClickStart => SoundResources.Get((int)SoundsNames.ClickStart);
        /// <summary>
        /// This id is negative (-822926929), as several others are, so a negative value is an
        /// ordinary key here, not a marker for "no clip".
        /// </summary>
        public static AudioClip? WindowClose => SoundResources.Get((int)SoundsNames.WindowClose);
        public static AudioClip? WindowOpen => SoundResources.Get((int)SoundsNames.WindowOpen);
        public static AudioClip? ClickBack => SoundResources.Get((int)SoundsNames.ClickBack);
        public static AudioClip? MainTheme_v1 => SoundResources.Get((int)SoundsNames.MainTheme_v1);
        public static AudioClip? CoinSpent => SoundResources.Get((int)SoundsNames.CoinSpent);
        public static AudioClip? CoinAdded => SoundResources.Get((int)SoundsNames.CoinAdded);
        public static AudioClip? ChestSound => SoundResources.Get((int)SoundsNames.ChestSound);
    }

    public static class GameSound
    {
        public static AudioClip? LevelShow => SoundResources.Get((int)SoundsNames.LevelShow);
        public static AudioClip? PayerWin_v1 => SoundResources.Get((int)SoundsNames.PayerWin_v1);
        public static AudioClip? TimerTick => SoundResources.Get((int)SoundsNames.TimerTick);
        public static AudioClip? CameraSFX => SoundResources.Get((int)SoundsNames.CameraSFX);
        public static AudioClip? CityMusic => SoundResources.Get((int)SoundsNames.CityMusic);
        public static AudioClip? PlayerLose_v1 => SoundResources.Get((int)SoundsNames.PlayerLose_v1);
    }
}
