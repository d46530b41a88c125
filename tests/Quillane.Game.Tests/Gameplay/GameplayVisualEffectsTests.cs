/*
 * Drives the blur and its helpers through a fake render device that writes every camera draw and
 * blit to a list, so the tests can compare the exact order of drawing. Some tests build cameras by
 * hand, while others enter a level first so that the blur receives the player camera. The blur's
 * render callbacks are called directly, pre-render before post-render, because the first draws the
 * scene into a texture and the second puts it on the screen.
 */
using Engine;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>The blur behind the result popups, its render layer of cameras, and the blocking collider.</summary>
public sealed class GameplayVisualEffectsTests : LevelFixture
{
    /// <summary>
    /// Filled by whichever recording device a test installs. Entries stay in call order, which the
    /// list comparisons below rely on.
    /// </summary>
    private readonly List<string> _draws = new();

    /// <summary>Notes every camera drawn and every copy made, with their targets.</summary>
    private sealed class RecordingDevice(List<string> draws) : IRenderDevice
    {
        /// <summary>
        /// The target is noted at the moment of the draw, so a target that is assigned only for
        /// that draw and then given back still shows up in the list.
        /// </summary>
        public void RenderCamera(Camera camera) => draws.Add($"render {camera.Name} into {camera.TargetTexture?.Name ?? "screen"}");

        public void Blit(Texture source, RenderTexture? destination, Material? material, int pass) =>
            draws.Add($"blit {source.Name} to {destination?.Name ?? "screen"} pass {pass}");

        public void ReadScreenPixels(RectInt rect, Texture2D destination) { }
    }

    /// <summary>
    /// The layer belongs to the scene object that holds the camera, and it is set before the camera
    /// component is added.
    /// </summary>
    private static Camera CameraOn(string name, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void RenderLayerTakesCamerasOffTheScreenOnceAndWarnsOnMisuse()
    {
        Graphics.Device = new RecordingDevice(_draws);
        var level = CameraOn("Level", Layers.Default);
        var page = CameraOn("Page", 8);
        // The page camera is listed ahead of the level camera, so the expected draw order can only
        // come from sorting by layer. The null entry must be tolerated.
        var layer = new GameplayCameraRenderLayer([page, null, level]);
        Assert.True(layer.NothingToRender);

        layer.AddRenderLayer(8);
        layer.AddRenderLayer(Layers.Default);
        // Layer 8 is already present and layer 9 was never added, so these two calls change
        // nothing and only log the warnings checked below.
        layer.AddRenderLayer(8);
        layer.RemoveRenderLayer(9);
        Assert.False(level.Enabled);
        Assert.False(page.Enabled);
        var texture = new RenderTexture(4, 4) { Name = "Off" };
        layer.Render(texture);

        // Lowest layer first; each camera's own target is given back after it drew.
        Assert.Equal(["render Level into Off", "render Page into Off"], _draws);
        Assert.Null(level.TargetTexture);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[GameplayCameraRenderLayer] Attempt to add already existing render layer: ", StringComparison.Ordinal));
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[GameplayCameraRenderLayer] Attempt to remove non-existing render layer: ", StringComparison.Ordinal));
        // No camera sits on layer 9. Adding such a layer throws, whereas removing it above only
        // warned.
        Assert.Throws<KeyNotFoundException>(() => layer.AddRenderLayer(9));

        // One removal is enough although layer 8 was requested twice, because repeated adds are
        // not counted. The cameras come back on when their layer goes.
        layer.RemoveRenderLayer(8);
        layer.RemoveRenderLayer(Layers.Default);
        Assert.True(level.Enabled && page.Enabled && layer.NothingToRender);
    }

    /// <summary>
    /// The sizes start from a 540 by 960 screen. Scale 7 gives 77.1 by 137.1, kept as 77 by 137.
    /// Scale 0.25 is raised to 1 and leaves the full size, and 45 is lowered to 30, since 540 / 30
    /// = 18 and 960 / 30 = 32.
    /// </summary>
    [Theory]
    [InlineData(1f, 540, 960)]
    [InlineData(4f, 135, 240)]
    [InlineData(7f, 77, 137)]
    [InlineData(0.25f, 540, 960)]
    [InlineData(45f, 18, 32)]
    public void TheBlurredTextureIsTheScreenDividedByTheClampedScale(float scale, int width, int height)
    {
        // Adding the camera returns the component, and its SceneObject leads back to the same
        // object, so the blur ends up beside a camera.
        var blur = new SceneObject("Blur").AddComponent<Camera>().SceneObject.AddComponent<GameplayBlur>();
        blur.DownScale = scale;
        Assert.Equal((width, height), blur.TextureSize);
        Assert.Equal(Math.Clamp(scale, GameplayBlur.DownScaleMin, GameplayBlur.DownScaleMax), blur.CurrentDownScale);
    }

    [Fact]
    public void TheLevelStartGivesTheBlurThePlayerCameraAndTheEffectTakesItOffTheScreen()
    {
        EnterLevel();
        var effects = GameplayVisualEffects.Instance!;
        var blur = effects.Blur!;
        var playerCamera = GameManager.PlayerCameraDef!;
        Assert.False(blur.IsEnabled);
        Assert.True(blur.RenderLayer!.HasLayer(Layers.Default));

        blur.Iterations = 2;
        blur.DownScale = 4f;
        blur.StartEffect();
        Assert.True(blur.IsEnabled);
        Assert.False(playerCamera.Enabled);

        // The recorder goes in after the effect has started, so the list holds just the draws of
        // the two callbacks below.
        Graphics.Device = new RecordingDevice(_draws);
        blur.OnPreRender();
        blur.OnPostRender();
        // Two iterations give two pairs of pass 1 and pass 2 between temporary textures. Pass 0
        // then copies the result to the screen.
        Assert.Equal(
        [
            "render PlayerCamera into Temporary",
            "blit Temporary to Temporary pass 1", "blit Temporary to Temporary pass 2",
            "blit Temporary to Temporary pass 1", "blit Temporary to Temporary pass 2",
            "blit Temporary to screen pass 0",
        ], _draws);

        blur.StopEffect();
        Assert.False(blur.IsEnabled);
        Assert.True(playerCamera.Enabled);
        blur.StopEffect(); // a second stop only warns
        Assert.Contains(Log.Captured, e => e.Message.StartsWith("[GameplayCameraRenderLayer] Attempt to remove non-existing render layer: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALimitedFrameRateKeepsTheLastBlurredPictureBetweenRefreshes()
    {
        EnterLevel();
        var blur = GameplayVisualEffects.Instance!.Blur!;
        blur.LimitFramerate = true;
        blur.FramesPerSecond = 10;
        blur.StartEffect();
        Graphics.Device = new RecordingDevice(_draws);
        int Renders() => _draws.Count(d => d.StartsWith("render", StringComparison.Ordinal));
        int Composites() => _draws.Count(d => d.EndsWith("pass 0", StringComparison.Ordinal));

        // Each turn advances the clock by one frame before rendering. Ten frames last about 0.17
        // seconds, enough for the first picture and one refresh 0.1 seconds later, but not for a
        // third at 0.2.
        for (int frame = 0; frame < 10; frame++)
        {
            Host.RunFrame();
            blur.OnPreRender();
            blur.OnPostRender();
        }

        // The first frame has no picture yet; then one refresh per tenth of a second at 60 frames a second.
        Assert.Equal(10, Composites());
        Assert.Equal(2, Renders());
        // The blur passes run just when the scene is drawn again, one iteration each time here,
        // while the composite to the screen happens in all ten frames.
        Assert.Equal(2, _draws.Count(d => d.EndsWith("pass 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void StartingTheBlurBeforeAnyLevelOnlyWarns()
    {
        // Created directly, without EnterLevel, so no player camera has been handed to the blur
        // and starting it must leave it disabled.
        var effects = GameplayVisualEffects.Create();
        effects.Blur!.StartEffect();
        Assert.False(effects.Blur.IsEnabled);
        Assert.Contains(Log.Captured, e => e.Message == "[GameplayBlur] No level camera to blur.");
    }

    [Fact]
    public void TheBlockingColliderCoversTheLayerItIsShownOn()
    {
        EnterLevel();
        var effects = GameplayVisualEffects.Instance!;
        var collider = effects.BlockingCollider!;
        Assert.False(collider.ActiveSelf);

        // The collider starts inactive and takes over the layer passed in, so the same object can
        // block input on whichever layer a caller names.
        effects.ShowBlockingCollider(LayerHelper.Popup);
        Assert.True(collider.ActiveSelf);
        Assert.Equal(LayerHelper.Popup, collider.Layer);
        Assert.NotNull(collider.GetComponent<BoxCollider2D>());

        effects.HideBlockingCollider();
        Assert.False(collider.ActiveSelf);
    }
}
