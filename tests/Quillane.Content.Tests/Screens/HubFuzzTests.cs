/*
 * Feeds the running game a seeded stream of mouse moves, presses and releases, one frame at a
 * time, and checks that it survives. A first run completes a level and earns money, so the restart
 * opens the main page, where the walk begins. Along the way the test gathers the type names of
 * opened pages and popups and the lowest money seen. At the end, state read before another restart
 * must equal state read after it.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.Content.Tests.Screens;

public sealed class HubFuzzTests : HubFixture
{
    private const int Frames = 100_000;

    /// <summary>
    /// Record equality compares the six values together, so one assertion covers money, level,
    /// decorations and the three switches.
    /// </summary>
    private sealed record Snapshot(int Money, int Level, int Decorations, bool Sounds, bool Music, bool Vibro)
    {
        public static Snapshot Take() => new(CurrencyDataManager.GetMoney(), ProgressDataManager.CurrentLevelNumber,
            MainSceneDataManager.CurrentDecorationsLevel, SettingsDataManager.IsSoundsOn, SettingsDataManager.IsMusicOn, SettingsDataManager.IsVibroOn);
    }

    [Fact]
    public void AHundredThousandFramesOfRandomPointerInputBreakNothing()
    {
        Boot();
        ProgressDataManager.CompleteLevel(3);
        CurrencyDataManager.AddMoney(300, default);
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        Log.StartCapture();
        var visited = new HashSet<string>();
        BasePage.OpenComplete += p => visited.Add(p.GetType().Name);
        BasePopup.OpenComplete += p => visited.Add(p.GetType().Name);

        // The fixed seed gives the same rolls on each run, so a failing walk can be replayed.
        var random = new Random(20_240_917);
        var pointer = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        bool down = false;
        int lowestMoney = int.MaxValue;
        for (int frame = 0; frame < Frames; frame++)
        {
            // One roll picks the action: 0.05 jumps, 0.2 drags if the button is down, 0.95 presses
            // or releases, and 0.5 leaves the frame idle.
            double roll = random.NextDouble();
            if (roll < 0.08)
            {
                // A jump somewhere on the screen, or a little outside it.
                pointer = new Vector2(random.Next(-20, Screen.Width + 20), random.Next(-20, Screen.Height + 20));
                Input.Enqueue(InputEvent.MouseMove(pointer));
            }
            else if (roll < 0.3 && down)
            {
                pointer += new Vector2(random.Next(-40, 41), random.Next(-40, 41));
                Input.Enqueue(InputEvent.MouseMove(pointer));
            }
            if (roll > 0.9)
            {
                Input.Enqueue(down ? InputEvent.MouseUp(pointer) : InputEvent.MouseDown(pointer));
                down = !down;
            }
            Host.RunFrame();
            // Sampled after each frame, because a dip below zero could be made good before the
            // end.
            lowestMoney = Math.Min(lowestMoney, CurrencyDataManager.GetMoney());
            if (Application.QuitRequested) break;
        }
        // A button still held is released first, so that the 600 settling frames do not run in the
        // middle of a drag.
        if (down) Input.Enqueue(InputEvent.MouseUp(pointer));
        Host.RunFrames(600);

        Assert.False(Application.QuitRequested);
        // The walk reached the level and the popups, not only the main page.
        Assert.Superset(new HashSet<string> { "MainPage", "GameplayPage", "SettingsPopup", "LevelInfoPopup" }, visited);
        Assert.True(lowestMoney >= 0, $"money fell to {lowestMoney}");
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
        var held = Snapshot.Take();
        Restart();
        Host.RunFrames(5);
        Assert.Equal(held, Snapshot.Take());
    }
}
