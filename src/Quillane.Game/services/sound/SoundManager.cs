using Engine;
using Engine.Tweening;

namespace Ostrel;

/// <summary>
/// Plays the game's sound: effects on pooled players, and music and ambience on two pairs of
/// players that crossfade or fade in turn. All state is static; the component anchors the players.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string ObjectName = "SoundManager";
    public const string NullClipMessage = "Sound Manager: Audio clip is null, cannot play music";

    /// <summary>How long one clip refuses to start again, so many requests at once share one sound.</summary>
    public const float RepeatGuardSeconds = 0.2f;

    private static SoundManager? _instance;
    private static readonly Queue<Audio> Audios = new();
    private static readonly List<Audio> SoundsAudio = new();
    /// <summary>
    /// Maps a clip name to the player that started it within the last RepeatGuardSeconds; a hit
    /// makes PlaySound share that player.
    /// </summary>
    private static readonly Dictionary<string, Audio> UsedSounds = new(StringComparer.Ordinal);
    private static readonly MusicPair Music = new();
    private static readonly MusicPair Ambient = new();

    /// <summary>
    /// Setting this property or the next affects only later starts and new players; SetMusicVolume
    /// and SetSoundVolume also change the players that exist.
    /// </summary>
    public static float GlobalMusicVolume { get; set; } = 1f;
    public static float GlobalSoundsVolume { get; set; } = 1f;

    /// <summary>The manager, created on first use on its own object that survives scene loads.</summary>
    public static SoundManager Instance
    {
        get
        {
            // The manager can be destroyed from outside while the static field still refers to it,
            // so a destroyed one is replaced as well.
            if (_instance == null || _instance.IsDestroyed)
            {
                var obj = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(obj);
                _instance = obj.AddComponent<SoundManager>();
                obj.AddComponent<AudioListener>();
            }
            return _instance;
        }
    }

    /// <summary>The manager's scene object, which carries every player.</summary>
    public static SceneObject ManagerObject => Instance.SceneObject;

    /// <summary>Sounding effect players, oldest first.</summary>
    public static IReadOnlyList<Audio> SoundingAudios => SoundsAudio;

    /// <summary>Idle effect players waiting for reuse.</summary>
    public static int IdleAudioCount => Audios.Count;

    /// <summary>The music players (null until music first plays) and which of them is current.</summary>
    public static AudioSource[]? MusicAudioPlayers => Music.Players;
    public static AudioSource[]? AmbientAudioPlayers => Ambient.Players;
    public static int CurrentMusicSource => Music.Current;

    // ---- effects ---------------------------------------------------------------------------------

    public static Audio? PlaySound(AudioClip? clip, bool loop = false, Action? complete = null)
    {
        if (clip == null)
        {
            Log.Error(NullClipMessage);
            return null;
        }
        if (UsedSounds.TryGetValue(clip.Name, out var shared))
        {
            // The later request only raises the count; its loop and complete arguments are not
            // used. Three requests within 0.2 seconds give a count of 3, so two calls of
            // Stop(false) leave the sound playing and the third releases it.
            shared.UsedCount++;
            return shared;
        }
        var audio = Audios.Count > 0 ? Audios.Dequeue() : new Audio(NewPlayer(GlobalSoundsVolume));
        audio.SetClip(clip, loop);
        // Must follow SetClip, which sets the count to 0.
        audio.UsedCount++;
        audio.Play(complete);
        string name = clip.Name;
        UsedSounds[name] = audio;
        // The entry is removed only if it still belongs to this player. If the sound was stopped
        // early and the clip began again on another player, that newer entry has its own timer and
        // must stay.
        DelayedCall.Run(RepeatGuardSeconds, () => { if (UsedSounds.TryGetValue(name, out var a) && a == audio) UsedSounds.Remove(name); });
        SoundsAudio.Add(audio);
        return audio;
    }

    public static void PlayRandomSound(IReadOnlyList<AudioClip?> clips)
    {
        // RandomIndex needs a count above zero, so an empty list plays nothing.
        if (clips.Count == 0) return;
        PlaySound(clips[RandomIndex(clips.Count)]);
    }

    /// <summary>Puts a player back in the idle queue.</summary>
    public static void ReleaseAudio(Audio audio)
    {
        audio.AudioPlayer.Stop();
        // The clip may have been started again on a second player after the guard time, and that
        // player's entry must survive the release of this one.
        if (audio.AudioPlayer.Clip is { } clip && UsedSounds.TryGetValue(clip.Name, out var a) && a == audio)
            UsedSounds.Remove(clip.Name);
        SoundsAudio.Remove(audio);
        // A player queued twice would be given to two unrelated sounds at once.
        if (!Audios.Contains(audio)) Audios.Enqueue(audio);
    }

    /// <summary>
    /// Stop(true) drops the count to zero and reaches ReleaseAudio, which removes the player from
    /// SoundsAudio, so index 0 is a new player each time round. The completion callbacks are not
    /// run, because Stop cancels the timer that would call them.
    /// </summary>
    public static void StopAllSounds()
    {
        while (SoundsAudio.Count > 0) SoundsAudio[0].Stop(true);
    }

    // ---- music -----------------------------------------------------------------------------------

    public static void PlayMusic(AudioClip? clip, bool loop, float fadeIn, float currentMusicFadeOut, BlendType blendType, Action? complete = null)
    {
        Music.EnsurePlayers();
        var current = Music.Players![Music.Current];
        // A request for the clip that the current player is already playing changes nothing:
        // position, loop and volume stay, and complete is not run. PlayAmbient has no such test
        // and starts the clip afresh on the other player.
        if (clip != null && ReferenceEquals(current.Clip, clip) && current.IsPlaying)
        {
            Log.Warning("SoundManager: Audio clip " + clip.Name + " is already playing.");
            return;
        }
        PlayMusic(MusicType.Regular, clip, loop, fadeIn, currentMusicFadeOut, blendType, complete);
    }

    public static void PlayAmbient(AudioClip? clip, bool loop, float fadeIn, float currentMusicFadeOut, BlendType blendType, Action? complete = null)
    {
        Ambient.EnsurePlayers();
        PlayMusic(MusicType.Ambient, clip, loop, fadeIn, currentMusicFadeOut, blendType, complete);
    }

    public static void PlayRandomMusic(bool loop, float fadeIn, float currentMusicFadeOut, BlendType blendType, IReadOnlyList<AudioClip?> clips)
    {
        if (clips.Count == 0) return;
        PlayMusic(clips[RandomIndex(clips.Count)], loop, fadeIn, currentMusicFadeOut, blendType);
    }

    public static void PlayMusic(MusicType type, AudioClip? clip, bool loop, float fadeIn, float currentMusicFadeOut, BlendType blendType, Action? complete = null)
    {
        // Tested before the swap, so a null clip leaves the channel as it was.
        if (clip == null)
        {
            Log.Error(NullClipMessage);
            return;
        }
        var pair = PairOf(type);
        pair.EnsurePlayers();
        // Both indexes begin at 1, so the first start uses player 0 with 1 as previous, the second
        // uses player 1 with 0 as previous, and so on.
        pair.Previous = pair.Current;
        pair.Current = 1 - pair.Previous;
        var previous = pair.Players![pair.Previous];
        // The player that was fading out in the last change is the one that becomes current now.
        // Its old tween, if left running, would pull the new music down to 0 and then stop it.
        pair.FadeTween.Kill();
        pair.CrossFadeOutTween.Kill();

        // With a fade-out of 1 second and a fade-in of 2, Crossfade starts the new music at once
        // and has it at full volume after 2 seconds, while Fade starts it after 1 second and
        // reaches full volume after 3.
        if (currentMusicFadeOut > 0f && previous.IsPlaying)
        {
            var fadeOut = FadeVolume(previous, 0f, currentMusicFadeOut).OnComplete(() =>
            {
                previous.Stop();
                if (blendType == BlendType.Fade) PlayMusicInstantly(type, clip, loop, fadeIn, complete);
            });
            // Under Crossfade, PlayMusicInstantly stores the fade-in in FadeTween, so the fade-out
            // needs a field of its own to be killed separately.
            if (blendType == BlendType.Fade) pair.FadeTween = fadeOut;
            else pair.CrossFadeOutTween = fadeOut;
        }
        else
        {
            previous.Volume = 0f;
            previous.Stop();
            if (blendType == BlendType.Fade) PlayMusicInstantly(type, clip, loop, fadeIn, complete);
        }
        if (blendType == BlendType.Crossfade) PlayMusicInstantly(type, clip, loop, fadeIn, complete);
    }

    /// <summary>
    /// Starts the clip on the current player without swapping, so the caller must have chosen the
    /// player through PlayMusic. The complete callback is tied to the end of the fade-in, not to
    /// the end of the clip.
    /// </summary>
    public static void PlayMusicInstantly(MusicType type, AudioClip clip, bool loop, float fadeIn, Action? complete = null)
    {
        var pair = PairOf(type);
        pair.EnsurePlayers();
        var player = pair.Players![pair.Current];
        player.Stop();
        player.Loop = loop;
        player.Clip = clip;
        player.Play();
        if (fadeIn > 0f)
            pair.FadeTween = FadeVolume(player, GlobalMusicVolume, fadeIn).OnComplete(complete);
        else
            player.Volume = GlobalMusicVolume;
    }

    public static void StopMusic()
    {
        // The players do not exist before music is first requested, and then there is nothing to
        // stop.
        if (Music.Players == null) return;
        var current = Music.Players[Music.Current];
        current.Stop();
        current.Volume = 0f;
    }

    // ---- volumes and pause -------------------------------------------------------------------------

    public static void SetSoundVolume(float volume, float fade)
    {
        GlobalSoundsVolume = volume;
        foreach (var audio in SoundsAudio) FadeOrSet(audio.AudioPlayer, volume, fade);
        // Idle players are silent, so they need no fade, but they must be set here because
        // PlaySound reuses them without touching their volume.
        foreach (var audio in Audios) audio.AudioPlayer.Volume = volume;
    }

    public static void SetMusicVolume(float volume, float fade)
    {
        GlobalMusicVolume = volume;
        foreach (var pair in Pairs())
        {
            // A track on its way out stops now. Its fade-out is what stops it, so a new volume
            // must neither kill that fade (the old track would play on beside the new one) nor
            // raise the old track again.
            if (pair.CrossFadeOutTween.IsActive) pair.CrossFadeOutTween.Complete();
            pair.CrossFadeOutTween = default;
            // A fade still running (a fade-in, or the fade-out before the next tune starts) would
            // carry the music past the new volume: finish it, callbacks and all. Finishing a
            // fade-out may start the next tune with a fade-in of its own, which finishes too.
            for (int i = 0; i < 4 && pair.FadeTween.IsActive; i++)
            {
                var running = pair.FadeTween;
                pair.FadeTween = default;
                running.Complete();
            }
            pair.FadeTween = default;
        }
        foreach (var pair in Pairs())
            if (pair.Players != null)
                foreach (var p in pair.Players) FadeOrSet(p, volume, fade);
    }

    public static void PauseAll()
    {
        foreach (var pair in Pairs())
        {
            if (pair.Players == null) continue;
            pair.Players[pair.Current].Pause();
            var previous = pair.Players[pair.Previous];
            // Previous equals Current until the channel first starts, and then the pair has no
            // second player to handle.
            if (pair.Previous != pair.Current && previous.IsPlaying)
            {
                pair.FadeTween.Pause();
                previous.Pause();
            }
        }
        foreach (var audio in SoundsAudio) audio.Pause();
    }

    public static void ResumeAll()
    {
        foreach (var pair in Pairs())
        {
            if (pair.Players == null) continue;
            pair.Players[pair.Current].UnPause();
            var previous = pair.Players[pair.Previous];
            // IsPlaying cannot tell a paused player from a stopped one, so a playback position
            // away from 0 is taken as the sign of a pause: a player at 3.5 seconds goes on, one at
            // 0 is left alone.
            if (pair.Previous != pair.Current && MathF.Abs(previous.Time) > 1e-4f)
            {
                pair.FadeTween.Play();
                previous.UnPause();
            }
        }
        foreach (var audio in SoundsAudio) audio.Resume();
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private static MusicPair PairOf(MusicType type) => type == MusicType.Ambient ? Ambient : Music;

    private static MusicPair[] Pairs() => [Music, Ambient];

    private static int RandomIndex(int count)
    {
        // NextSingle is at least 0 and below 1. For a count of 4 and a draw of 0.6, r is about 240
        // and the index is 2.
        float r = Random.Shared.NextSingle() * count * 100f;
        int index = (int)(r / 100f);
        // Keeps the index in range should rounding lift the quotient to count.
        return index >= count ? count - 1 : index;
    }

    private static AudioSource NewPlayer(float volume)
    {
        // ManagerObject creates the manager if needed, so making a player works before anything
        // else has touched Instance.
        var source = ManagerObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Stop();
        source.Volume = volume;
        return source;
    }

    // Only volume changes are left on the players here (the fades that start and stop tracks
    // have finished), so a new change replaces any older one still running.
    private static void FadeOrSet(AudioSource player, float volume, float fade)
    {
        Tween.KillTarget(player);
        if (fade > 0f) FadeVolume(player, volume, fade);
        else player.Volume = volume;
    }

    private static Tween FadeVolume(AudioSource player, float volume, float duration) =>
        Tween.To(() => player.Volume, v => player.Volume = v, volume, duration).SetTarget(player);

    /// <summary>Two players of one channel that alternate as current on every start.</summary>
    private sealed class MusicPair
    {
        public AudioSource[]? Players;
        public int Current = 1;
        public int Previous = 1;
        public Tween FadeTween;
        public Tween CrossFadeOutTween;

        public void EnsurePlayers()
        {
            // Testing one player is enough, because both are components of the same manager
            // object. The new pair starts silent, ready for a fade-in.
            if (Players != null && !Players[0].IsDestroyed) return;
            Players = [NewPlayer(0f), NewPlayer(0f)];
        }

        public void Clear()
        {
            Players = null;
            Current = Previous = 1;
            FadeTween = default;
            CrossFadeOutTween = default;
        }
    }

    /// <summary>
    /// Only forgets the static state: players are neither stopped nor destroyed here, and the next
    /// use builds a new manager and new players.
    /// </summary>
    internal static void Reset()
    {
        _instance = null;
        Audios.Clear();
        SoundsAudio.Clear();
        UsedSounds.Clear();
        Music.Clear();
        Ambient.Clear();
        GlobalMusicVolume = 1f;
        GlobalSoundsVolume = 1f;
    }
}
