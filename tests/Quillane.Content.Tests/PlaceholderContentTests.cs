/*
 * Checks that the registered placeholder assets resolve to what the game reads: pool templates,
 * the player prefabs and the SDK keys. xUnit builds a new instance for each test, so the
 * constructor resets the static game state, starts log capture, creates a headless host and then
 * registers the content. The tests load through the same pools and resource paths as the game, and
 * Dispose resets the static state again before deleting the temporary directory.
 */
using Engine;
using Ostrel;
using Ostrel.ObjectPool;
using Quillane.Data;
using Quillane.Gameplay;
using SkinSystem;

namespace Quillane.Content.Tests;

public sealed class PlaceholderContentTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each instance keeps one test's files out of another's host.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public PlaceholderContentTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        // Capture starts before the host and the registration, so the log assertions also cover
        // what those two write.
        Log.StartCapture();
        _host = new HeadlessHost(_dataDir);
        PlaceholderContent.Register();
    }

    public void Dispose()
    {
        GameState.Reset();
        // DirectoryNotFoundException is an IOException, so a directory that was never created
        // passes quietly too.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void PoolCataloguesCoverEveryKeyWithATemplate()
    {
        CameraPool.Init();
        SkinsPool.Init();
        // Comparing the sorted keys with the whole enum fails both on a missing template and on a
        // surplus key.
        Assert.Equal(Enum.GetValues<CameraType>(), CameraPool.Instance.TemplatesToPool!.Keys.Order());
        Assert.Equal(Enum.GetValues<Skin>(), SkinsPool.Instance.TemplatesToPool!.Keys.Order());

        foreach (var skin in Enum.GetValues<Skin>())
        {
            var character = SkinsPool.Get<SkinObject>(skin)!;
            Assert.Equal(skin, character.SkinType);
            Assert.NotNull(character.CameraParent);
        }
        Assert.NotNull(CameraPool.Get<CameraPoolComponent>(CameraType.Cam6));
        Assert.DoesNotContain(Log.Captured, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void PlayerTemplatesCarryWhatTheGameManagerExpects()
    {
        var rig = _host.Await(Resources.LoadAsync<Prefab>(GameManager.PlayerResourcePath))!.Instantiate();
        var player = rig.GetComponent<Player>()!;
        Assert.NotNull(player.CamParent);
        Assert.NotNull(player.CameraPropTransform);
        Assert.NotNull(player.VCam);
        var camera = Resources.Load<Prefab>(GameManager.PlayerCameraResourcePath)!.Instantiate();
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<Engine.VirtualCameras.CameraBrain>());
    }

    [Fact]
    public void TheRigsCameraModelIsHiddenUntilTheCameraIsRaised()
    {
        var rig = _host.Await(Resources.LoadAsync<Prefab>(GameManager.PlayerResourcePath))!.Instantiate();
        var player = rig.GetComponent<Player>()!;
        Assert.True(player.CamParent!.IsChildOf(player.CameraPropTransform!));
        // ActiveSelf reads the object's own flag, so the model itself must be switched off, not
        // merely sit under an inactive parent.
        Assert.False(player.CameraPropTransform!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SdkKeysAreReadFromTheConfigurationsAsset()
    {
        var keys = Configurations.Instance;
        // Instance is read first because a fallback object would be created, and logged, during
        // that access; without this check the keys could come from the fallback.
        Assert.False(Log.HasCaptured(LogLevel.Error, "Created new Configurations"));
        Assert.NotEqual("", keys.AnalyticsService.AppId);
        Assert.NotEqual("", keys.AnalyticsService.SecretKey);
        Assert.NotEqual("", keys.Attribution.DeveloperKey);
        Assert.NotEqual("", keys.Attribution.AppId);
    }
}
