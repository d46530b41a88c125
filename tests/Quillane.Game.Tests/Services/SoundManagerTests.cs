/*
 * Plays generated clips through SoundManager on a headless host and checks player sharing and
 * reuse, pausing, music blending, volume changes and clip lookup. Time passes only through
 * Host.RunFrames at 60 frames a second, so a half-second fade takes about 30 frames, and the frame
 * counts are chosen to fall clearly before or after such a moment. Music tests look up the current
 * player through CurrentMusicSource around each PlayMusic call, to follow the old and the new tune
 * separately.
 */
using Engine;
using Ostrel;

namespace Quillane.Game.Tests.Services;

public sealed class SoundManagerTests : GameFixture
{
    /// <summary>
    /// The base constructor has already reset the state and made the host; starting it here comes
    /// before every test body.
    /// </summary>
    public SoundManagerTests() => Host.Start(new StartupHooks(), null);

    /// <summary>
    /// One channel at 1000 samples a second keeps the arrays small: 0.1 s is 100 samples. The
    /// samples stay zero, since only the length matters to these tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void TheSameClipWithinTheGuardIsSharedAndStopsOnlyWhenForced()
    {
        var coin = Clip("Coin", 2f);
        var first = SoundManager.PlaySound(coin)!;
        // No frame runs between the two calls, so the second falls within the guard and gets the
        // first player back, now counted twice.
        var second = SoundManager.PlaySound(coin);

        Assert.Same(first, second);
        Assert.Equal(2, first.UsedCount);
        // With two users an unforced stop must not cut the sound off; the forced one ends it
        // whatever the count.
        first.Stop(false);
        Assert.True(first.Playing);
        first.Stop(true);
        Assert.False(first.Playing);
        Assert.Empty(SoundManager.SoundingAudios);
    }

    [Fact]
    public void AnEndedSoundReturnsItsPlayerForTheNextSound()
    {
        bool completed = false;
        var first = SoundManager.PlaySound(Clip("Short", 0.1f), false, () => completed = true)!;
        // 20 frames are a third of a second, well past the 0.1 s clip, so the player has gone idle
        // and the next sound takes it.
        Host.RunFrames(20);

        Assert.True(completed);
        Assert.Equal(1, SoundManager.IdleAudioCount);
        Assert.Same(first, SoundManager.PlaySound(Clip("Other", 1f)));
    }

    [Fact]
    public void AResumedSoundEndsAfterItsRemainingTimeWithoutItsCallback()
    {
        bool completed = false;
        var audio = SoundManager.PlaySound(Clip("Long", 1f), false, () => completed = true)!;
        Host.RunFrames(30);
        SoundManager.PauseAll();
        // The pause lasts two seconds, longer than the whole clip, so a sound that kept counting
        // while paused would be gone by the next check.
        Host.RunFrames(120);
        Assert.Single(SoundManager.SoundingAudios);
        SoundManager.ResumeAll();
        // 30 frames before the pause and 25 after make 55 of the clip's 60, so it still sounds;
        // ten more take it past the end.
        Host.RunFrames(25);
        Assert.Single(SoundManager.SoundingAudios);
        Host.RunFrames(10);

        Assert.Empty(SoundManager.SoundingAudios);
        // The callback given to PlaySound is not called after a pause and resume, unlike in a
        // sound that runs through undisturbed.
        Assert.False(completed);
        Assert.False(audio.Playing);
    }

    [Fact]
    public void ACrossfadeRunsBothMusicPlayersForHalfASecond()
    {
        var city = Clip("City", 10f);
        var theme = Clip("Theme", 10f);
        SoundManager.PlayMusic(city, true, 0.5f, 0.5f, BlendType.Crossfade);
        Host.RunFrames(40);
        var players = SoundManager.MusicAudioPlayers!;
        // PlayMusic moves CurrentMusicSource to the new tune's player, so the old player has to be
        // fetched before the next call and the new one after it.
        var old = players[SoundManager.CurrentMusicSource];
        Assert.Equal(1f, old.Volume, 3);

        SoundManager.PlayMusic(theme, true, 0.5f, 0.5f, BlendType.Crossfade);
        var fresh = players[SoundManager.CurrentMusicSource];
        Assert.NotSame(old, fresh);
        Host.RunFrames(15);
        // Both sound at a quarter second, one rising and one falling.
        Assert.True(old.IsPlaying && fresh.IsPlaying);
        // The wide range rules out a fade that has not begun or has already ended, without fixing
        // the shape of its curve.
        Assert.InRange(old.Volume, 0.05f, 0.95f);
        Assert.InRange(fresh.Volume, 0.05f, 0.95f);
        Host.RunFrames(20);
        Assert.False(old.IsPlaying);
        Assert.Equal(1f, fresh.Volume, 3);
    }

    [Fact]
    public void AFadeStartsTheNewMusicOnlyAfterTheOldHasStopped()
    {
        SoundManager.PlayMusic(Clip("City", 10f), true, 0f, 0f, BlendType.Fade);
        var old = SoundManager.MusicAudioPlayers![SoundManager.CurrentMusicSource];
        Assert.True(old.IsPlaying); // nothing playing before: it starts at once

        SoundManager.PlayMusic(Clip("Theme", 10f), true, 0.5f, 0.5f, BlendType.Fade);
        var fresh = SoundManager.MusicAudioPlayers[SoundManager.CurrentMusicSource];
        // A quarter second in, the old tune is still fading out and the new one must wait; after
        // 35 frames the half second is over and they have changed places.
        Host.RunFrames(15);
        Assert.False(fresh.IsPlaying);
        Host.RunFrames(20);
        Assert.False(old.IsPlaying);
        Assert.True(fresh.IsPlaying);
    }

    [Fact]
    public void TheMusicSwitchFollowsAtOnceAndFinishesARunningFadeIn()
    {
        var city = Clip("City", 10f);
        SoundManager.PlayMusic(city, true, 0.5f, 0.5f, BlendType.Crossfade);
        Host.RunFrames(5);
        var player = SoundManager.MusicAudioPlayers![SoundManager.CurrentMusicSource];

        // Only 5 of the fade-in's 30 frames have run. A volume set with no fade must win at once,
        // and the later return to 1 must not wait for the remaining 25.
        SoundManager.SetMusicVolume(0f, 0f);
        Assert.Equal(0f, player.Volume);
        SoundManager.SetMusicVolume(1f, 0f);
        Host.RunFrames(2);
        Assert.Equal(1f, player.Volume);
        Assert.True(player.IsPlaying);

        SoundManager.PlayMusic(city, true, 0.5f, 0.5f, BlendType.Crossfade);
        Assert.Contains(Log.Captured, e => e.Message == "SoundManager: Audio clip City is already playing.");
    }

    // A volume change while the old tune fades out (crossfade) or before the new one starts
    // (fade), at once or faded: afterwards exactly the new tune plays, at the new volume.
    [Theory]
    [InlineData(BlendType.Crossfade, 0f, 0f)]
    [InlineData(BlendType.Crossfade, 1f, 0f)]
    [InlineData(BlendType.Crossfade, 0.5f, 0.5f)]
    [InlineData(BlendType.Fade, 0f, 0f)]
    [InlineData(BlendType.Fade, 0.5f, 0.5f)]
    public void AVolumeChangeDuringAMusicChangeLeavesOnlyTheNewTune(BlendType blend, float volume, float fade)
    {
        SoundManager.PlayMusic(Clip("City", 10f), true, 0.5f, 0.5f, BlendType.Crossfade);
        Host.RunFrames(40);
        var players = SoundManager.MusicAudioPlayers!;
        var old = players[SoundManager.CurrentMusicSource];

        var theme = Clip("Theme", 10f);
        SoundManager.PlayMusic(theme, true, 0.5f, 0.5f, blend);
        var fresh = players[SoundManager.CurrentMusicSource];
        // Ten frames in, the 30-frame change of music is still running when the volume changes.
        // The 60 frames that follow leave time for both to finish.
        Host.RunFrames(10);
        SoundManager.SetMusicVolume(volume, fade);
        Host.RunFrames(60);

        Assert.False(old.IsPlaying, "the old tune plays on");
        // This holds for volume 0 as well: a muted tune keeps playing, so it can be heard again
        // when the volume rises.
        Assert.True(fresh.IsPlaying, "the new tune never started");
        Assert.Same(theme, fresh.Clip);
        Assert.Equal(volume, fresh.Volume, 3);
    }

    [Fact]
    public void AMusicChangeRightAfterAVolumeChangeLeavesOnlyTheNewTune()
    {
        SoundManager.PlayMusic(Clip("City", 10f), true, 0f, 0f, BlendType.Crossfade);
        Host.RunFrames(5);
        var players = SoundManager.MusicAudioPlayers!;
        var old = players[SoundManager.CurrentMusicSource];
        // Three changes overlap: the volume fade is 10 frames in when the music changes, and the
        // crossfade is 5 frames in when the volume is set at once.
        SoundManager.SetMusicVolume(0.5f, 0.5f);
        Host.RunFrames(10);
        SoundManager.PlayMusic(Clip("Theme", 10f), true, 0.5f, 0.5f, BlendType.Crossfade);
        var fresh = players[SoundManager.CurrentMusicSource];
        Host.RunFrames(5);
        SoundManager.SetMusicVolume(0.5f, 0f);
        Host.RunFrames(60);
        Assert.False(old.IsPlaying);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.5f, fresh.Volume, 3);
    }

    [Fact]
    public void MissingCatalogueAndNullClipsAreLoggedAndSilent()
    {
        // No catalogue is registered, so the lookup gives null. PlaySound and PlayMusic each log
        // the null clip once, which makes the two messages counted below.
        Assert.Null(Sounds.GameSound.CameraSFX);
        Assert.Null(SoundManager.PlaySound(Sounds.GameSound.CameraSFX));
        SoundManager.PlayMusic(Sounds.GameSound.CityMusic, true, 0.5f, 0.5f, BlendType.Crossfade);

        Assert.Contains(Log.Captured, e => e.Message == "Created new Sounds");
        Assert.Equal(2, Log.Captured.Count(e => e.Message == SoundManager.NullClipMessage));
    }

    [Fact]
    public void ADuplicateIdKeepsTheFirstClip()
    {
        var first = Clip("First", 1f);
        Resources.Register(SoundResources.ResourcePath, new SoundResources
        {
            SoundsList =
            [
                new SoundClip { Group = "GameSound", Id = (int)SoundsNames.CameraSFX, Clip = first },
                new SoundClip { Group = "GameSound", Id = (int)SoundsNames.CameraSFX, Clip = Clip("Second", 1f) },
            ],
        });
        // The catalogue must be registered before this call, which reads it and reports the second
        // clip by name.
        SoundResources.AutoInit();

        Assert.Same(first, Sounds.GameSound.CameraSFX);
        Assert.Contains(Log.Captured, e => e.Message == "[Sounds] Звук Secondуже присутствует.");
    }
}
