/*
 * Plays the static TransitionScreen through a headless host and reads the alpha of its sprite to
 * follow the fade. The constructor names the layer, adds a camera for it and creates the screen,
 * so each test starts with a hidden fade. Show and Hide return tasks that complete only as frames
 * run, so the tests step the host and then look at both the task and the alpha. The last test
 * resets that setup to see how the calls behave without the layer.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>The page-change fade on its own top layer, played frame by frame.</summary>
public sealed class TransitionScreenTests : UiFixture
{
    private const int TransitionLayer = 11;
    private readonly UICamera _transitionCamera;

    public TransitionScreenTests()
    {
        // The name must be set before Create, which looks for a layer called "Transition" and
        // returns null when there is none.
        Layers.SetName(TransitionLayer, TransitionScreen.LayerName);
        _transitionCamera = UiCameraRig.Create("Transition Camera", TransitionLayer, 40, 5);
        Assert.NotNull(TransitionScreen.Create());
        Host.RunFrame();
    }

    private static float Alpha => TransitionScreen.Sprite!.Color.A;

    [Fact]
    public void ShowFadesInLinearlyAndHideFadesOutEasedEachOverSixTenthsOfASecond()
    {
        Assert.False(TransitionScreen.IsShown);
        var show = TransitionScreen.Show();
        Assert.True(TransitionScreen.IsShown);
        // The fade takes 36 frames, so 18 frames are half of it. The next 16 reach frame 34, where
        // the task must still be open, and up to 4 more must finish it.
        Host.RunFrames(18);
        Assert.Equal(0.5f, Alpha, 0.02f);
        Host.RunFrames(16);
        Assert.False(show.IsCompleted);
        Assert.True(Host.RunUntil(() => show.IsCompleted, 4));
        Assert.Equal(1f, Alpha);

        var hide = TransitionScreen.Hide();
        Host.RunFrames(18);
        // The default easing (out-quad) has covered three quarters of the way at half time.
        Assert.Equal(0.25f, Alpha, 0.02f);
        Host.RunFrames(16);
        Assert.True(TransitionScreen.IsShown);
        Assert.False(hide.IsCompleted);
        Assert.True(Host.RunUntil(() => hide.IsCompleted, 4));
        Assert.Equal(0f, Alpha);
        Assert.False(TransitionScreen.IsShown);
    }

    [Fact]
    public void AHideDuringTheFadeInTakesOverAndBothTasksComplete()
    {
        // Twelve of the 36 frames bring alpha to about a third. The bound of 0.4 then shows that
        // Hide completes the show task without first jumping to full alpha.
        var show = TransitionScreen.Show();
        Host.RunFrames(12);
        var hide = TransitionScreen.Hide();
        Host.RunFrames(2);
        Assert.True(show.IsCompleted);
        Assert.True(Alpha < 0.4f, $"alpha {Alpha}");
        Host.Await(hide, 40);
        Assert.False(TransitionScreen.IsShown);
    }

    [Fact]
    public void WhileShownTheFadeSwallowsTouchesMeantForThePopupAndPageBelow()
    {
        var popup = Control<ControlProbe>("PopupButton", PopupLayer, Vector2.Zero, new Vector2(1, 1));
        var page = Control<ControlProbe>("PageButton", PageLayer, new Vector2(2, 0), new Vector2(1, 1));
        Host.Await(TransitionScreen.Show(), 40);
        Host.Click(ScreenOf(Vector2.Zero));
        Host.Click(ScreenOf(new Vector2(2, 0)));
        Assert.DoesNotContain("click", popup.Calls);
        Assert.DoesNotContain("click", page.Calls);

        // The same two clicks are repeated once the fade is gone. Their arrival proves that the
        // points do hit both controls, so the earlier silence came from the fade.
        Host.Await(TransitionScreen.Hide(), 40);
        Host.Click(ScreenOf(Vector2.Zero));
        Host.Click(ScreenOf(new Vector2(2, 0)));
        Assert.Contains("click", popup.Calls);
        Assert.Contains("click", page.Calls);
    }

    [Theory]
    [InlineData(1024, 600)]
    [InlineData(64, 64)]
    [InlineData(16384, 1024)]
    public void AfterAResizeTheFadeAndItsBlockerCoverTheNewScreenOnTheNextFrame(int width, int height)
    {
        Input.Enqueue(InputEvent.Resize(width, height));
        Host.RunFrame();
        var extents = _transitionCamera.Camera!.ScreenExtents;
        var bounds = TransitionScreen.Sprite!.Bounds;
        Assert.Equal(extents.Width, bounds.Size.X, 3);
        Assert.Equal(extents.Height, bounds.Size.Y, 3);
        Assert.Equal(extents.Center.X, bounds.Center.X, 3);
        Assert.Equal(extents.Center.Y, bounds.Center.Y, 3);
        // The blocker is a collider on the sprite's parent object, so its size is separate from
        // the sprite's bounds and is checked on its own.
        var blocker = TransitionScreen.Sprite.SceneObject.Transform.Parent!.SceneObject.GetComponent<BoxCollider2D>()!;
        Assert.Equal(extents.Size, blocker.Size);
    }

    [Fact]
    public void WithoutTheTransitionLayerNothingFadesAndTheCallsStillComplete()
    {
        // The reset drops the layer name and the screen that the constructor set up, so Create
        // finds no layer, logs an error and returns null.
        GameState.Reset();
        Log.StartCapture();
        Assert.Null(TransitionScreen.Create());
        Assert.True(Log.HasCaptured(LogLevel.Error, "[TransitionScreen] No \"Transition\" layer; page changes will not fade."));
        Assert.True(TransitionScreen.Show().IsCompleted);
        Assert.True(TransitionScreen.Hide().IsCompleted);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[TransitionScreen] Show without a transition screen; nothing fades."));
    }
}
