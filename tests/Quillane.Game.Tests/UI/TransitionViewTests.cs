/*
 * Follows the static Transition through one full cycle: Show takes a TransitionView from the
 * Recycler, frames move its colour, and Hide returns the view to the idle pool. The constructor
 * replaces the base fixture's setup with a recycler catalogue that knows the view's template. A
 * second test empties that catalogue to show that the colour runs on without a view.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.UI;

/// <summary>The finish animation's colour fade drawn by its recycled view on the transition layer.</summary>
public sealed class TransitionViewTests : UiFixture
{
    public TransitionViewTests()
    {
        // A catalogue with the view's template, read afresh.
        Layers.SetName(11, TransitionScreen.LayerName);
        // The base constructor has already run Recycler.Initialize, so the UI state is reset here
        // for the new catalogue to take effect.
        UiState.Reset();
        Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = PageLayer, PopupLayer = PopupLayer, MessageBoxLayer = 10 });
        Resources.RegisterPrefab(TransitionView.TemplatePath, () => TransitionView.BuildTemplate(TransitionScreen.LayerName));
        Resources.Register(Recycler.ResourcePath, new Recycler([new Recycler.Recyclable { TemplatePath = TransitionView.TemplatePath }]));
        UiCameraRig.Create("Transition Camera", 11, 40, 5);
    }

    [Fact]
    public void TheFadeTakesItsViewFromTheRecyclerCoversTheScreenAndHandsItBackWhenHidden()
    {
        Transition.Show(Color.Black, 1f, 0.3f);
        // Kept in a local because Transition.View is null after the hide, while the test still
        // inspects the recycled object.
        var view = Transition.View!;
        Assert.True(view.IsShown);
        Assert.Equal(new Color(0, 0, 0, 0), view.Sprite!.Color);
        // A fade of 0.3 seconds is 18 frames, so 20 frames run past its end.
        Host.RunFrames(20);
        Assert.Equal(Color.Black, view.Sprite.Color);
        var extents = CameraManager.GetKitCamera(11, useObjectLayer: true)!.ScreenExtents;
        Assert.Equal(extents.Size, new Vector2(view.Sprite.Bounds.Size.X, view.Sprite.Bounds.Size.Y));

        Transition.Hide(0.3f);
        Host.RunFrames(20);
        Assert.False(Transition.IsShown);
        Assert.Null(Transition.View);
        Assert.False(view.IsShown);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1, Recycler.IdleCount(typeof(TransitionView)));

        Transition.Show(Color.White, 0.5f, 0.1f);
        Assert.Same(view, Transition.View);
    }

    [Fact]
    public void WithoutItsTemplateTheFadeStillRunsAndSaysWhatIsMissing()
    {
        Resources.Register(Recycler.ResourcePath, new Recycler());
        UiState.Reset();
        Transition.Show(Color.Black, 1f, 0.1f);
        Host.RunFrames(10);
        Assert.Null(Transition.View);
        Assert.Equal(1f, Transition.Color.A);
        Assert.True(Log.HasCaptured(LogLevel.Error, "[Recycler] No template for TransitionView."));
    }
}
