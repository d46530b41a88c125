/*
 * Checks that a decoration on the main scene appears when the player's decoration level reaches
 * its own, growing in from zero scale, and that a destroyed one is left alone by later upgrades.
 * The tests raise the level through MainSceneDataManager and run frames so that the component can
 * start and animate.
 */
using System.Numerics;
using Engine;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Gameplay;

public sealed class MainSceneDecorationTests : GameFixture
{
    private static (SceneObject Root, Transform Model) Decoration(int level)
    {
        // Built inactive, as a template is, so the component wakes with its fields set.
        var root = new SceneObject("Decoration" + level, active: false);
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, keepWorld: false);
        var decoration = root.AddComponent<MainSceneDecoration>();
        decoration.DecorationLevel = level;
        decoration.DecorationTransform = model.Transform;
        root.SetActive(true);
        return (root, model.Transform);
    }

    [Fact]
    public void ADecorationStaysHiddenBelowItsLevelAndBouncesInWhenItIsBought()
    {
        // The level starts at zero and each call raises it by one.
        MainSceneDataManager.UpgradeDecorations(); // level 1
        var (shown, _) = Decoration(1);
        var (later, model) = Decoration(2);
        // Visibility is settled within the first frame, so the checks have to wait for it.
        Host.RunFrame();
        Assert.True(shown.ActiveSelf);
        Assert.False(later.ActiveSelf);

        MainSceneDataManager.UpgradeDecorations(); // level 2
        Assert.True(later.ActiveSelf);
        // The scale drops to zero in the upgrade call itself, before any frame runs, so the model
        // is never seen at full size first.
        Assert.Equal(Vector3.Zero, model.LocalScale);
        Host.RunFrames(15);
        // After 15 frames the bounce is under way, and the bound of 1.2 leaves room for overshoot.
        // After 55 frames it must rest at exactly one.
        Assert.InRange(model.LocalScale.X, 0.05f, 1.2f);
        Host.RunFrames(40);
        Assert.Equal(Vector3.One, model.LocalScale);
    }

    [Fact]
    public void ADestroyedDecorationNoLongerListensToUpgrades()
    {
        var (root, model) = Decoration(3);
        Host.RunFrame();
        SceneObject.Destroy(root);
        Host.RunFrame();
        // Three upgrades reach level 3, the level at which this decoration would respond if it
        // still existed.
        MainSceneDataManager.UpgradeDecorations();
        MainSceneDataManager.UpgradeDecorations();
        MainSceneDataManager.UpgradeDecorations();
        Host.RunFrames(5);
        Assert.NotEqual(Vector3.Zero, model.LocalScale);
    }
}
