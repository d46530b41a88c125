using Engine;

namespace Ostrel;

/// <summary>
/// One sound-effect player of the sound manager. Requests for the same clip that arrive together
/// share it through <see cref="UsedCount"/>; it goes back to the idle queue when the last of them
/// stops or the clip ends.
/// </summary>
public sealed class Audio
{
    private RoutineHandle? _delayedCall;
    private Action? _complete;

    /// <summary>How many requests share the playing sound.</summary>
    public int UsedCount;

    public readonly AudioSource AudioPlayer;

    public bool Paused;

    public Audio(AudioSource player) => AudioPlayer = player;

    public bool Playing => AudioPlayer.IsPlaying;

    public void SetClip(AudioClip clip, bool loop)
    {
        AudioPlayer.Loop = loop;
        AudioPlayer.Clip = clip;
        UsedCount = 0;
    }

    public void Play(Action? complete)
    {
        AudioPlayer.Play();
        CancelDelayedCall();
        _complete = complete;
        if (!AudioPlayer.Loop && AudioPlayer.Clip is { } clip)
            _delayedCall = DelayedCall.Run(clip.Length, OnEnded);
    }

    public void Pause()
    {
        AudioPlayer.Pause();
        Paused = true;
        CancelDelayedCall();
    }

    public void Resume()
    {
        AudioPlayer.UnPause();
        Paused = false;
        CancelDelayedCall();
        // After a pause the sound only ends; the caller's completion is not run.
        _complete = null;
        if (!AudioPlayer.Loop && AudioPlayer.Clip is { } clip)
            _delayedCall = DelayedCall.Run(MathF.Max(0f, clip.Length - AudioPlayer.Time), OnEnded);
    }

    /// <summary>Drops one request; <paramref name="force"/> drops them all. The sound stops when none is left.</summary>
    public void Stop(bool force)
    {
        int n = UsedCount - 1;
        UsedCount = force && n > 0 ? 0 : n;
        if (UsedCount != 0) return;
        CancelDelayedCall();
        AudioPlayer.Stop();
        SoundManager.ReleaseAudio(this);
    }

    private void OnEnded()
    {
        _delayedCall = null;
        var complete = _complete;
        _complete = null;
        Stop(false);
        complete?.Invoke();
    }

    private void CancelDelayedCall()
    {
        if (_delayedCall == null) return;
        DelayedCall.Stop(_delayedCall);
        _delayedCall = null;
    }
}
