/*
 * Plays the first level through real input and reads back the teaching hints, the photo card's
 * stars and the countdown. The hints run in the order aim, zoom, shoot, and finished steps are
 * kept as bits in Preferences, so they outlast a new Boot. Tests that need a later level call
 * CompleteLevel(3) before Boot, which puts the saved level number at 1. Input is followed by a few
 * frames before the hint is read, because the view catches up as frames run.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Ostrel.UI.Core;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>The first level's hints, the photo card's stars and the countdown's last seconds, played as a player meets them.</summary>
public sealed class FirstLevelTeachingTests : GameplayScreenFixture
{
    private FirstLevelHints Hints => GamePage.FirstLevelHints!;

    /// <summary>
    /// Read afresh on each use, so it follows the current window size.
    /// </summary>
    private Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void TheHintsTeachAimZoomAndShootOneAtATimeAndNeverComeBackOnceDone()
    {
        OpenLevel();
        Assert.Equal(HintStep.None, Hints.Shown); // nothing over the briefing
        StartAndRaiseCamera();
        Host.RunFrame();
        Assert.Equal(HintStep.Aim, Hints.Shown);
        Assert.Equal("Drag to aim", Hints.ShownWords);
        Assert.Equal("Drag to aim", Hints.Label!.Value);
        Assert.True(Hints.Panel!.ActiveInHierarchy);

        // A touch without a turn is not aiming.
        Host.Click(Centre);
        Host.RunFrames(25);
        Assert.Equal(HintStep.Aim, Hints.Shown);

        Host.Drag(Centre, Centre + new Vector2(120, 0), 10);
        Host.RunFrames(25);
        Assert.Equal(HintStep.Zoom, Hints.Shown);
        Assert.Equal("Wheel to zoom", Hints.ShownWords);

        // The fingers spread from 200 to 300 pixels, which counts as zooming although the words
        // speak of the wheel.
        Host.Pinch(Centre, 200f, 300f, 10);
        Host.RunFrame();
        Assert.Equal(HintStep.Shoot, Hints.Shown);
        Assert.Equal("Press the shutter (or Space)", Hints.ShownWords);

        Click(GamePage.PhotoButtonView!._button!);
        Host.RunFrame();
        Assert.Equal(HintStep.None, Hints.Shown);
        Assert.False(Hints.Panel.ActiveInHierarchy);
        // Three bits, one for each of the three steps, so 0b111 (7) means the whole lesson is
        // recorded as done.
        Assert.Equal(0b111, Preferences.GetInt(FirstLevelHints.PrefsKey));

        // A new run of the game on the same level: the camera comes up with no hint.
        Boot();
        OpenLevel();
        // The level was never completed, so it is still number 0 and the missing hints can come
        // only from the saved bits.
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        StartAndRaiseCamera();
        Host.RunFrames(5);
        Assert.Equal(HintStep.None, Hints.Shown);
        Assert.False(Hints.Panel!.ActiveInHierarchy);
    }

    [Fact]
    public void AStepDoneBeforeItsTurnIsSkippedAndTheWordsFollowTheDeviceUsedLast()
    {
        OpenLevel();
        StartAndRaiseCamera();
        Host.Pinch(Centre, 200f, 320f, 10); // zoom first: its hint will never be needed
        Host.RunFrame();
        Assert.Equal(HintStep.Aim, Hints.Shown);

        var pad = Host.PlugGamepad();
        pad.Tap(GamepadButton.Y); // a button that does nothing here still says which device is in the hand
        Host.RunFrames(2);
        Assert.Equal("Move the left stick to aim", Hints.ShownWords);
        // Shift leaves the aim step open, so just the wording changes, from the stick to the arrow
        // keys.
        Host.Key(KeyCode.LeftShift);
        Host.RunFrame();
        Assert.Equal("Arrow keys to aim", Hints.ShownWords);

        pad.SetAxis(GamepadAxis.LeftX, 1f);
        Host.RunFrames(20);
        // The axis keeps its value until set again, so the stick is let go by hand once the turn
        // has been made.
        pad.SetAxis(GamepadAxis.LeftX, 0f);
        Host.RunFrames(2);
        // Aim is now done and zoom was done earlier, so the next hint is Shoot, with no Zoom in
        // between.
        Assert.Equal(HintStep.Shoot, Hints.Shown);
        Assert.Equal("Press A to shoot", Hints.ShownWords);
        Assert.True(FirstLevelHints.IsDone(HintStep.Zoom));
    }

    [Fact]
    public void OnlyTheFirstLevelTeaches()
    {
        ProgressDataManager.CompleteLevel(3);
        Boot();
        OpenLevel();
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        StartAndRaiseCamera();
        Host.RunFrames(5);
        Assert.Equal(HintStep.None, Hints.Shown);
        // Zero means the steps were not marked as done either; the hints simply do not run on this
        // level.
        Assert.Equal(0, Preferences.GetInt(FirstLevelHints.PrefsKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePhotoCardShowsTheStarsThePhotoEarnedBesideItsLikes(bool ideal)
    {
        OpenLevel();
        StartAndRaiseCamera();
        AimByHand(ideal);
        Click(GamePage.PhotoButtonView!._button!);
        var card = GamePage.PalaroidPhoto!;
        Assert.True(Host.RunUntil(() => card.IsShown && card.ContinueButton!.Collider!.Enabled, 300), "No photo card.");
        // The card is compared with the stored result, which is itself pinned to 3 stars for an
        // ideal aim and 0 for a bad one.
        int earned = LevelResultCalculator.PhotoResults[0].StarsCount;
        Assert.Equal(ideal ? 3 : 0, earned);
        Assert.Equal(earned, card.ShownStars);
        Assert.Equal(earned, card.LitStars);
        // On the likes' line, left of the like icon, inside the card.
        foreach (var star in card.StarSprites)
        {
            Assert.Equal(card.LikeSprite!.Transform.Position.Y, star.Transform.Position.Y, 3);
            Assert.True(star.WorldBounds.Max.X < card.LikeSprite.WorldBounds.Min.X);
        }
    }

    [Fact]
    public void TheCountdownTurnsToTheWarningColourAndTicksInItsLastFiveSeconds()
    {
        ProgressDataManager.CompleteLevel(3);
        Boot();
        OpenLevel();
        StartAndRaiseCamera();
        var timer = GamePage.Timer!;
        var view = GamePage.LevelTimerView!;
        Assert.False(timer.IsInfinity);
        var tick = Sounds.GameSound.TimerTick;
        // A null clip would make the comparison below match players that have no clip, so the
        // sound must exist first.
        Assert.NotNull(tick);

        var ticksAt = new List<float>();
        var colours = new Dictionary<int, Color>();
        // Remembers whether the tick was heard on the previous frame, so a sound lasting several
        // frames is recorded once, at its first.
        bool sounding = false;
        Assert.True(Host.RunUntil(() =>
        {
            bool now = SoundManager.SoundingAudios.Any(a => a.Playing && a.AudioPlayer.Clip == tick);
            if (now && !sounding) ticksAt.Add(timer.SecondsLeft);
            sounding = now;
            // Later frames overwrite earlier ones, so every rounded second keeps the colour of its
            // last frame.
            colours[(int)MathF.Round(timer.SecondsLeft)] = view._text!.Color;
            return BasePopup.IsOpen<LevelFailedPopup>();
        }, 60 * 70), "The countdown never ran out.");

        // The comparison is exact: six ticks, starting with 5 left and ending with one at 0, and
        // none at 6 or above.
        Assert.Equal([5f, 4f, 3f, 2f, 1f, 0f], ticksAt);
        Assert.Equal(Color.White, colours[6]);
        foreach (int s in new[] { 5, 3, 1 }) Assert.Equal(LevelTimerView.WarningColor, colours[s]);
    }
}
