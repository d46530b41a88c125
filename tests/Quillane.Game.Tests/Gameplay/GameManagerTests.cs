/*
 * Checks how GameManager enters, reloads and ends a level, and what state it leaves behind.
 * EnterLevel brings up the current level, after which Player, PlayerProp and the active scene can
 * be inspected. The rig belongs to its scene and is replaced on reload, while the character and
 * the camera models come from pools and are reused. The photo point index, the photo results and
 * the progress are static and outlive a scene, so several tests set them beforehand to show
 * whether they are reset or kept.
 */
using System.Numerics;
using Engine;
using Ostrel.ObjectPool;
using Quillane.Data;
using Quillane.Gameplay;
using SkinSystem;

namespace Quillane.Game.Tests.Gameplay;

public sealed class GameManagerTests : LevelFixture
{
    /// <summary>
    /// Fails on two children as well as on none, so it also catches an earlier camera model left on
    /// the parent.
    /// </summary>
    private static SceneObject HeldCamera(SceneObject parent) => Assert.Single(Children(parent.Transform)).SceneObject;

    private static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    [Fact]
    public void EnteringALevelPutsTheActorsAtTheFirstPhotoPoint()
    {
        var started = new List<bool>();
        GameManager.LevelStarted += started.Add;
        EnterLevel();

        var scene = SceneManager.ActiveScene;
        Assert.Equal("Level0", scene.Name);
        // The event carries the retry flag: false on a normal entry, true after
        // ReloadCurrentLevelScene(true).
        Assert.Equal([false], started);

        // The rig is pitched and turned as placed, and holds the selected camera model.
        var player = GameManager.Player!;
        Assert.Same(scene, player.SceneObject.Scene);
        AssertNear(CameraPlacement(0).Position, player.Transform.Position);
        Assert.Equal(new Vector3(30, 40, 0), Euler(player.Transform));
        var rigCamera = HeldCamera(player.CamParent!.SceneObject);
        Assert.Equal(CameraType.Cam1, rigCamera.GetComponent<CameraPoolComponent>()!.Key);
        Assert.True(rigCamera.ActiveInHierarchy);
        // The model comes from a pool, so its local pose has to be neutral under the new parent
        // for it to line up with the rig.
        Assert.Equal(Vector3.Zero, rigCamera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, rigCamera.Transform.LocalRotation);

        // The render camera sits on the rig.
        Assert.NotNull(GameManager.PlayerCameraDef);
        var cameraObject = GameManager.PlayerCameraDef.Transform;
        Assert.Same(player.Transform, cameraObject.Parent);
        Assert.Equal(Vector3.Zero, cameraObject.LocalPosition);
        Assert.Same(player.VCam, GameManager.PlayerCamera);

        // The character stands upright at its own placement, on the default layer, camera in hand.
        var prop = GameManager.PlayerProp!;
        AssertNear(PropPlacement(0).Position, prop.Transform.Position);
        // Only the yaw is taken over: the character has no pitch, although the rig is pitched by
        // 30 degrees.
        Assert.Equal(new Vector3(0, 100, 0), Euler(prop.Transform));
        Assert.Equal(LayerHelper.Default, prop.Layer);
        var skin = prop.GetComponent<SkinObject>()!;
        Assert.Equal(SkinStoreController.CurrentSkin, skin.SkinType);
        // This is a second model of the same type, since the rig holds one of its own at the same
        // time.
        Assert.Equal(CameraType.Cam1, HeldCamera(skin.CameraParent!).GetComponent<CameraPoolComponent>()!.Key);

        Assert.Equal(["Target0", "Target1", "Target2"], TargetAngleCalculator.Targets.Keys.Order());
    }

    [Fact]
    public void RetryAfterAFailureAtTheLastPhotoPointStartsThere()
    {
        EnterLevel();
        // The three scores 3.3, 2.5 and 0.4 give 3, 2 and 0 stars. No move to the next placement
        // follows the last one, so the index stays at 2, where the retry has to begin.
        LevelResultCalculator.CalculatePhotoResult(3.3f, 0, null, out _);
        PhotoPointsManager.SelectNextCameraPlacement();
        LevelResultCalculator.CalculatePhotoResult(2.5f, 1, null, out _);
        PhotoPointsManager.SelectNextCameraPlacement();
        LevelResultCalculator.CalculatePhotoResult(0.4f, 2, null, out _);
        // Kept because GameManager.Player refers to a new rig after the reload.
        var firstRig = GameManager.Player!;
        var started = new List<bool>();
        GameManager.LevelStarted += started.Add;

        // The failed-level popup's retry: the character goes back to its pool, the scene reloads.
        SkinsPool.Release(GameManager.PlayerProp!);
        Host.Await(GameManager.ReloadCurrentLevelScene(true));

        Assert.True(firstRig.IsDestroyed);
        Assert.Equal([true], started);
        Assert.Equal(2, PhotoPointsManager.CurrentPhotoPointIndex);
        AssertNear(CameraPlacement(2).Position, GameManager.Player!.Transform.Position);
        Assert.Equal(new Vector3(30, 80, 0), Euler(GameManager.Player.Transform));
        AssertNear(PropPlacement(2).Position, GameManager.PlayerProp!.Transform.Position);
        Assert.Equal(new Vector3(0, 120, 0), Euler(GameManager.PlayerProp.Transform));
        // The results of the earlier photos survive the reload, so the player repeats only the
        // failed one.
        Assert.Equal([3, 2, 0], LevelResultCalculator.PhotoResults.Select(r => r.StarsCount));

        // The result for index 2 replaces the failed one instead of being appended. The list keeps
        // three entries and the level now counts as succeeded.
        LevelResultCalculator.CalculatePhotoResult(3.1f, 2, null, out _);
        Assert.Equal([3, 2, 3], LevelResultCalculator.PhotoResults.Select(r => r.StarsCount));
        Assert.True(LevelResultCalculator.IsLevelSucceeded);
    }

    [Fact]
    public void AFreshStartAlwaysUsesTheFirstPhotoPoint()
    {
        // Stands for an index left over from an earlier attempt, which a start without the retry
        // flag must ignore.
        PhotoPointsManager.CurrentPhotoPointIndex = 1;
        EnterLevel();
        AssertNear(CameraPlacement(0).Position, GameManager.Player!.Transform.Position);
        AssertNear(PropPlacement(0).Position, GameManager.PlayerProp!.Transform.Position);
    }

    [Fact]
    public void CompletingRecordsResultAndProgressBeforeTheEvent()
    {
        EnterLevel();
        // These scores give 3, 3 and 2 stars, and the level as a whole is expected to earn 2 stars
        // and 40 money.
        float[] photos = [3.3f, 3.1f, 2.5f];
        for (int i = 0; i < photos.Length; i++)
        {
            PhotoPointsManager.CurrentPhotoPointIndex = i;
            LevelResultCalculator.CalculatePhotoResult(photos[i], i, null, out _);
        }
        var prop = GameManager.PlayerProp!;
        // The text is built inside the handler, so it shows the state at the moment of the event.
        // Progress already stands at level 1, the stars of level 0 are stored and the character is
        // back in its pool. Reading the same values after CompleteLevel would not prove that
        // order.
        string? seen = null;
        GameManager.LevelCompleted += () => seen =
            $"level {ProgressDataManager.CurrentLevelNumber}, stars {ProgressDataManager.GetStarsCount(0)}, " +
            $"result {LevelResultCalculator.LevelResult}, prop parked {prop.GetComponent<SkinsPoolComponent>()!.InPool}";

        GameManager.CompleteLevel();

        Assert.Equal("level 1, stars 2, result LevelResult { StarsCount = 2, ReceivedMoney = 40 }, prop parked True", seen);
        Assert.Equal(0, PhotoPointsManager.CurrentPhotoPointIndex);
        Assert.Equal(1, Ostrel.Analytics.MaxCompletedLevel);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("stop")]
    public void FailingOrStoppingParksTheCharacterAndRaisesOnlyItsEvent(string how)
    {
        EnterLevel();
        // Moved off zero so that the reset to the first photo point can be seen.
        PhotoPointsManager.CurrentPhotoPointIndex = 1;
        var events = new List<string>();
        // The handlers share one list, so an extra event from the same call would show up in the
        // comparison.
        GameManager.LevelCompleted += () => events.Add("completed");
        GameManager.LevelFailed += () => events.Add("fail");
        GameManager.LevelStopped += () => events.Add("stop");
        var prop = GameManager.PlayerProp!;

        if (how == "fail") GameManager.FailLevel(); else GameManager.StopLevel();

        Assert.Equal([how], events);
        Assert.True(prop.GetComponent<SkinsPoolComponent>()!.InPool);
        Assert.False(prop.ActiveSelf);
        Assert.Equal(0, PhotoPointsManager.CurrentPhotoPointIndex);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
    }

    [Fact]
    public void ReloadLoadsTheLevelThatIsCurrentAfterTheProgressChange()
    {
        EnterLevel();
        GameManager.CompleteLevel();
        Host.Await(GameManager.ReloadCurrentLevelScene(false));
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.Null(SceneManager.GetSceneByName("Level0"));

        // Completing moves the progress on from level 1 and RestartCompletedLevel takes it back,
        // so the reload has to load Level1 a second time.
        GameManager.CompleteLevel();
        ProgressDataManager.RestartCompletedLevel();
        Host.Await(GameManager.ReloadCurrentLevelScene(false));
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
    }

    [Fact]
    public void AReusedCharacterHoldsOnlyTheNewlySelectedCamera()
    {
        EnterLevel();
        var prop = GameManager.PlayerProp!;
        // Remembered before the reload, to check later where the replaced model went.
        var oldCamera = HeldCamera(prop.GetComponent<SkinObject>()!.CameraParent!);
        GameManager.StopLevel();
        // This changes only the store's selection. The model in the character's hand is exchanged
        // when the level is next loaded.
        CameraStoreController.CurrentCamera = CameraType.Cam3;

        Host.Await(GameManager.ReloadCurrentLevelScene(false));

        // The selected skin has not changed, so the pool hands out the same character, and its old
        // camera must have been taken off it.
        Assert.Same(prop, GameManager.PlayerProp);
        var held = HeldCamera(prop.GetComponent<SkinObject>()!.CameraParent!);
        Assert.Equal(CameraType.Cam3, held.GetComponent<CameraPoolComponent>()!.Key);
        Assert.True(oldCamera.GetComponent<CameraPoolComponent>()!.InPool);
        Assert.Same(CameraPool.Instance.Root, oldCamera.Transform.Parent);
    }

    [Fact]
    public void AMissingTemplateFaultsTheTask()
    {
        // A factory that returns null makes the template missing. The error has to surface when
        // the task is awaited, name the resource path and leave Player unset.
        Resources.Register(GameManager.PlayerCameraResourcePath, () => null);
        Host.Await(GameManager.LoadCurrentLevelScene());
        var e = Assert.Throws<InvalidOperationException>(() => Host.Await(GameManager.CreatePlayer(false)));
        Assert.Contains("Player/PlayerCamera", e.Message);
        Assert.Null(GameManager.Player);
    }

    [Fact]
    public void HouseSceneLoadsAsTaskOrRoutineAndBecomesActive()
    {
        // The scene is registered with a minimal definition, enough to check its loading and
        // activation.
        SceneDefinitions.Register(GameManager.IntroSceneName, _ => new SceneObject("House"));
        Host.Await(GameManager.LoadPlayerHouseScene());
        Assert.Equal("Intro", SceneManager.ActiveScene.Name);
        Host.Await(GameManager.UnloadPlayerHouseScene());
        Assert.Null(SceneManager.GetSceneByName("Intro"));

        bool completed = false;
        var runner = new SceneObject("Loading").AddComponent<RoutineRunner>();
        // The callback records whether Intro is already the active scene when it runs. The wait
        // therefore fails both if the callback is never called and if it comes too early. The
        // scene was unloaded above, so the routine has to load it again.
        runner.StartRoutine(GameManager.LoadIntroScene(() => completed = SceneManager.ActiveScene.Name == "Intro"));
        Assert.True(Host.RunUntil(() => completed, 10));
    }
}
