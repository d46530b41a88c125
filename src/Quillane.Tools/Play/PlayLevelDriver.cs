/*
 * Runs one level from a frame-by-frame routine: it waits for the catalogue, selects and enters the
 * level, then polls the game state while the scripted player aims and shoots. Reaching the
 * requested moment hands over to Capture, and errors go through Fail. Both can end the process
 * through Application.Quit, but a run with no screenshot path leaves the window open.
 */
using System.Collections;
using Engine;
using Ostrel;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Tools.Play;

/// <summary>Plays the chosen level with the scripted player and takes the picture of the moment asked for.</summary>
internal sealed class PlayLevelDriver : Behaviour
{
    private const int AimFrames = 30;
    private const int ThirdPersonFrames = 40;
    // Into the finish animation: past the fade and the lowered camera, while the view flies back.
    private const int FinishFrames = 110;
    /// <summary>
    /// Counted in frames, not time: 3600 is one minute at 60 frames a second, starting once the
    /// level is entered.
    /// </summary>
    private const int GiveUpFrames = 60 * 60;

    /// <summary>
    /// PlayLevelRun.Begin sets this right after adding the component; it must be set before Start,
    /// because Play uses it without a null check.
    /// </summary>
    public PlayLevelRun? Run;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var run = Run!;
        while (!Levels.IsLoaded && !Levels.HasFailed) yield return null;
        if (Levels.HasFailed)
        {
            Fail("[PlayLevel] The level catalogue could not be loaded; there is no level to play.");
            yield break;
        }
        if (run.LevelNumber > Levels.TotalLevelsCount)
        {
            Fail($"[PlayLevel] There is no level {run.LevelNumber}; the catalogue has {Levels.TotalLevelsCount}.");
            yield break;
        }
        // The command line counts levels from 1 and the selection from 0, so level 1 selects index
        // 0.
        ProgressDataManager.SelectLevelInMemory(run.LevelNumber - 1);
        // The splash screen prepares the effects catalogue in a normal start; this run skips it.
        var fx = FxManager.Init();
        while (fx != null && fx.IsRunning) yield return null;
        var enter = StandInLevelEntry.Enter(false);
        while (!enter.IsCompleted) yield return null;
        if (enter.IsFaulted)
        {
            // A faulted task wraps its error, so the inner exception holds the useful message.
            Fail("[PlayLevel] " + (enter.Exception!.InnerException ?? enter.Exception).Message);
            yield break;
        }
        Log.Info($"[PlayLevel] Level {run.LevelNumber} ({Levels.CurrentLevelSceneName}) started.");

        int frames = 0, aimed = 0, inFinish = 0;
        while (frames++ < GiveUpFrames)
        {
            var state = GameManager.Player?.StateMachine?.CurrentState;
            // The frame count starts at level entry, not at entry into this state.
            if (run.State == "third" && state is ThirdPersonState && frames >= ThirdPersonFrames) { Capture(run); yield break; }
            // The increment sits before the State test, so it counts completion frames whichever
            // moment was requested.
            if (state is CompletionState && ++inFinish >= FinishFrames && run.State == "finish") { Capture(run); yield break; }
            if (ScriptedPlayer.IsReadyToShoot)
            {
                ScriptedPlayer.Aim(ideal: true);
                if (++aimed >= AimFrames)
                {
                    // A refused shot leaves the count at 30 or more, so the next ready frame tries
                    // again; a successful one requires 30 new aiming frames.
                    if (run.State == "raised") { Capture(run); yield break; }
                    // Waits while a walking target is behind a prop.
                    if (ScriptedPlayer.Shoot(ideal: true)) aimed = 0;
                }
            }
            yield return null;
        }
        // With no moment requested, reaching the limit just ends the routine and the game keeps
        // running.
        if (run.State != null) Fail($"[PlayLevel] The moment '{run.State}' was not reached.");
    }

    // One line on stderr (the log may be off the console) and exit 1.
    private static void Fail(string message)
    {
        Log.Error(message);
        if (!Log.ConsoleEnabled) Console.Error.WriteLine("quillane: " + message);
        // Program.Run returns this after the window loop unless it already has a nonzero code.
        Application.ExitCode = 1;
        Application.Quit();
    }

    private static void Capture(PlayLevelRun run)
    {
        if (run.ScreenshotPath == null)
        {
            Log.Info($"[PlayLevel] Reached '{run.State}'.");
            return;
        }
        string path = run.ScreenshotPath;
        // Quit belongs inside the callback, since quitting earlier could lose the picture.
        ScreenCapture.RequestCapture(image =>
        {
            try
            {
                image.SavePng(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail($"Cannot write the screenshot {path}: {e.Message}");
                return;
            }
            Log.Info($"Screenshot {image.Width}x{image.Height} written to {path}");
            PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
            Application.Quit();
        });
    }
}
