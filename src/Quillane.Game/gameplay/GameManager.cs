using System.Collections;
using System.Numerics;
using Engine;
using Engine.VirtualCameras;
using Ostrel;
using Ostrel.ObjectPool;
using Ostrel.Tutorial;
using Quillane.Data;
using SkinSystem;

namespace Quillane.Gameplay;

/// <summary>
/// One level attempt from scene load to result: loads and unloads the house and level scenes,
/// creates the player rig, its camera and the character holding a camera, and raises the level
/// events. All state is static; the component exists only as the singleton's anchor.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    public const string IntroSceneName = "Intro";
    public const string PlayerResourcePath = "Player/Player";
    public const string PlayerCameraResourcePath = "Player/PlayerCamera";

    private static string? _loadedSceneName;

    /// <summary>The rig of the running level.</summary>
    public static Player? Player { get; private set; }

    /// <summary>The rig's virtual camera; its lens field of view is what zooming changes.</summary>
    public static VirtualCamera? PlayerCamera => Player?.VCam;

    /// <summary>The render camera on the player-camera object.</summary>
    public static Camera? PlayerCameraDef { get; private set; }

    /// <summary>The character standing at the current photo point, from the skins pool.</summary>
    public static SceneObject? PlayerProp { get; private set; }

    /// <summary>The capture component of the player-camera object.</summary>
    public static ScreenshotMaker? ScreenshotMaker { get; private set; }

    public static event Action<bool>? LevelStarted;
    public static event Action? LevelCompleted;
    public static event Action? LevelFailed;
    public static event Action? LevelStopped;

    // ---- scenes --------------------------------------------------------------------------------

    public static async Task LoadPlayerHouseScene()
    {
        var scene = await SceneManager.LoadSceneAsync(IntroSceneName);
        SceneManager.SetActiveScene(scene);
    }

    /// <summary>The house scene load as a routine of the loading page's sequence.</summary>
    public static IEnumerator LoadIntroScene(Action? complete)
    {
        var load = SceneManager.LoadSceneAsync(IntroSceneName);
        yield return load;
        SceneManager.SetActiveScene(load.GetAwaiter().GetResult());
        complete?.Invoke();
    }

    public static async Task UnloadPlayerHouseScene() => await SceneManager.UnloadSceneAsync(IntroSceneName);

    /// <summary>Loads the current level's scene and makes it active, so the rig and camera belong to it.</summary>
    public static async Task LoadCurrentLevelScene()
    {
        _loadedSceneName = Levels.CurrentLevelSceneName;
        var scene = await SceneManager.LoadSceneAsync(_loadedSceneName);
        SceneManager.SetActiveScene(scene);
        if (GameplayVisualEffects.Instance is not { IsDestroyed: false }) GameplayVisualEffects.Create();
    }

    /// <summary>True while the current level's scene is loaded (leaving a level unloads it).</summary>
    public static bool IsLevelLoaded => _loadedSceneName is { } name && SceneManager.GetSceneByName(name) != null;

    /// <summary>True while an attempt is under way: a level is loaded and its player has not reached the finish.</summary>
    public static bool IsAttemptRunning =>
        IsLevelLoaded && Player?.StateMachine?.CurrentState is { } state && state is not CompletionState;

    public static async Task UnloadCurrentLevelScene() => await SceneManager.UnloadSceneAsync(_loadedSceneName ?? "");

    public static async Task ReloadCurrentLevelScene(bool restart)
    {
        await UnloadCurrentLevelScene();
        await LoadCurrentLevelScene();
        await CreatePlayer(restart);
        StartLevel(restart);
    }

    // ---- actors --------------------------------------------------------------------------------

    /// <summary>
    /// Creates the camera, the rig and the character for the starting photo point: the current
    /// one on a retry, else the first.
    /// </summary>
    public static async Task CreatePlayer(bool restart)
    {
        var level = Levels.CurrentLevelData;
        int index = restart ? PhotoPointsManager.CurrentPhotoPointIndex : 0;
        var point = level.PhotoPointsData[index];

        var cameraObject = await CreatePlayerCamera(PlayerCameraResourcePath);
        PlayerCameraDef = cameraObject.GetComponentInChildren<Camera>(includeInactive: true);
        ScreenshotMaker = PhotoCapture.Attach(cameraObject, PlayerCameraDef);

        Player = await CreatePlayerComponent(PlayerResourcePath, point.CameraPlacementData);
        Player.Init(restart);

        cameraObject.Transform.SetParent(Player.Transform, keepWorld: false);
        cameraObject.Transform.LocalPosition = Vector3.Zero;
        cameraObject.Transform.LocalEulerAngles = Vector3.Zero;

        PlayerProp = await CreatePlayerProp(point.PropPlacementData);
        LayerHelper.SetLayerRecursively(PlayerProp, LayerHelper.Default);
    }

    public static async Task<SceneObject> CreatePlayerCamera(string resourcePath) =>
        SceneObject.Instantiate(await LoadTemplate(resourcePath));

    /// <summary>Loads and places the rig, and mounts the selected camera model on it.</summary>
    public static async Task<Player> CreatePlayerComponent(string resourcePath, LevelsList.PlacementData placement)
    {
        var obj = SceneObject.Instantiate(await LoadTemplate(resourcePath));
        var player = obj.GetComponent<Player>()
            ?? throw new InvalidOperationException($"[{nameof(GameManager)}] Template {resourcePath} has no {nameof(Gameplay.Player)}.");
        player.Transform.Position = placement.Position;
        player.Transform.EulerAngles = new Vector3(placement.RotationX, placement.RotationY, 0f);
        if (player.CamParent != null) MountCamera(player.CamParent);
        return player;
    }

    /// <summary>Takes the selected skin from the pool, puts a camera in its hand and stands it upright at the placement.</summary>
    public static Task<SceneObject> CreatePlayerProp(LevelsList.PlacementData placement)
    {
        var skin = SkinsPool.Get<SkinObject>(SkinStoreController.CurrentSkin)
            ?? throw new InvalidOperationException($"[{nameof(GameManager)}] No character for skin {SkinStoreController.CurrentSkin}.");
        if (skin.CameraParent != null)
        {
            // A reused character still holds the camera of its last level; hand that back first so
            // that only the selected model is in its hand.
            ReleaseHeldCameras(skin.CameraParent.Transform);
            MountCamera(skin.CameraParent.Transform);
        }
        skin.Transform.EulerAngles = new Vector3(0f, placement.RotationY, 0f);
        skin.Transform.LocalScale = Vector3.One;
        skin.Transform.Position = placement.Position;
        return Task.FromResult(skin.SceneObject);
    }

    /// <summary>Stands the character at a new photo point (upright: the pitch is not applied).</summary>
    public static void MovePlayerProp(LevelsList.PlacementData placement)
    {
        var t = PlayerProp!.Transform;
        t.EulerAngles = new Vector3(0f, placement.RotationY, 0f);
        t.Position = placement.Position;
    }

    private static void MountCamera(Transform parent)
    {
        var camera = CameraPool.Get<CameraPoolComponent>(CameraStoreController.CurrentCamera);
        if (camera == null) return; // the pool has logged the missing key
        var t = camera.Transform;
        t.SetParent(parent);
        // In the hand a camera shows neither the store's selected marker nor its lock.
        camera.GetComponent<global::UI.Page.GameplayPage.CameraElement>()?.SetState(global::UI.Page.GameplayPage.CameraElement.CamState.Nothing);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        camera.SceneObject.SetActive(true);
        LayerHelper.SetLayerRecursively(camera.SceneObject, LayerHelper.Default);
    }

    private static void ReleaseHeldCameras(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var held = parent.GetChild(i).SceneObject.GetComponent<CameraPoolComponent>();
            if (held != null && !held.InPool) CameraPool.Release(held);
        }
    }

    // ---- level events --------------------------------------------------------------------------

    public static void StartLevel(bool restart)
    {
        LevelStarted?.Invoke(restart);
        SoundManager.PlayMusic(Sounds.GameSound.CityMusic, true, 0.5f, 0.5f, BlendType.Crossfade);
    }

    /// <summary>Records a won level (result, analytics, progress) and raises <see cref="LevelCompleted"/>.</summary>
    public static void CompleteLevel()
    {
        SkinsPool.Release(PlayerProp!);
        var result = LevelResultCalculator.CalculateAndGetLevelResult();
        int level = ProgressDataManager.CurrentLevelNumber;
        TutorialAnalyticsController.LevelComplete(level);
        Analytics.SendLevelUpEvent(level + 1, true);
        ProgressDataManager.CompleteLevel(result.StarsCount);
        LevelCompleted?.Invoke();
    }

    public static void FailLevel()
    {
        SkinsPool.Release(PlayerProp!);
        LevelFailed?.Invoke();
    }

    /// <summary>
    /// Why the loaded level cannot be played, or null: every photo point needs its target, tagged
    /// as one, in the scene. A level file that is missing or too damaged to build leaves none.
    /// </summary>
    public static string? LoadedLevelProblem()
    {
        var level = Levels.CurrentLevelData;
        var targets = SceneObject.FindObjectsWithTag(TargetAngleCalculator.PhotoTargetTag);
        for (int p = 0; p < level.PhotoPointsData.Length; p++)
        {
            string name = level.PhotoPointsData[p].TargetName;
            bool found = false;
            foreach (var target in targets) found |= target.Name == name;
            if (!found) return $"the target '{name}' of photo point {p + 1} is not in the scene '{level.SceneName}'";
        }
        return null;
    }

    public static void StopLevel()
    {
        SkinsPool.Release(PlayerProp!);
        LevelStopped?.Invoke();
    }

    private static async Task<Prefab> LoadTemplate(string resourcePath) =>
        await Resources.LoadAsync<Prefab>(resourcePath)
        ?? throw new InvalidOperationException($"[{nameof(GameManager)}] Template {resourcePath} not found.");

    internal static void Reset()
    {
        _loadedSceneName = null;
        GameplayVisualEffects.ResetInstance();
        Player = null;
        PlayerCameraDef = null;
        ScreenshotMaker = null;
        PlayerProp = null;
        LevelStarted = null;
        LevelCompleted = null;
        LevelFailed = null;
        LevelStopped = null;
    }
}
