using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Gameplay;

/// <summary>
/// The gameplay scene's facilities for the result popups: a full-screen collider that swallows
/// every touch while a reward animation runs, and the blur of the level behind them.
/// </summary>
public sealed class GameplayVisualEffects : Behaviour
{
    public const string ObjectName = "GameplayVisualEffects";

    /// <summary>The blur camera draws after the player camera and before the page's UI camera.</summary>
    public const float BlurCameraDepth = 5f;

    private GameplayBlur? _blur;
    private Action<bool>? _onLevelStarted;

    /// <summary>The effects of the running gameplay scene.</summary>
    public static GameplayVisualEffects? Instance { get; private set; }

    /// <summary>The full-screen collider, inactive until a popup asks for it.</summary>
    public SceneObject? BlockingCollider { get; private set; }

    public GameplayBlur? Blur => _blur;

    /// <summary>Builds the effects object with its blur camera and blocking collider in the active scene.</summary>
    public static GameplayVisualEffects Create()
    {
        var root = new SceneObject(ObjectName);
        var blurObject = new SceneObject("BlurCamera");
        blurObject.Transform.SetParent(root.Transform, keepWorld: false);
        var camera = blurObject.AddComponent<Camera>();
        camera.Depth = BlurCameraDepth;
        camera.CullingMask = 0; // it draws nothing itself, only the blurred picture
        camera.ClearFlags = CameraClearFlags.Nothing;
        var blur = blurObject.AddComponent<GameplayBlur>();

        var collider = new SceneObject("BlockingCollider", active: false);
        collider.Transform.SetParent(root.Transform, keepWorld: false);
        collider.AddComponent<BoxCollider2D>();
        collider.AddComponent<BoxCollider2DScaler>();

        var effects = root.AddComponent<GameplayVisualEffects>();
        effects.Bind(blur, collider);
        return effects;
    }

    /// <summary>Wires the blur and the collider (the scene's builder calls it).</summary>
    public void Bind(GameplayBlur blur, SceneObject blockingCollider)
    {
        _blur = blur;
        BlockingCollider = blockingCollider;
        blockingCollider.SetActive(false);
    }

    protected override void Awake()
    {
        Instance = this;
        _onLevelStarted ??= _ => OnLevelStarted();
        GameManager.LevelStarted += _onLevelStarted;
    }

    protected override void OnDestroy()
    {
        GameManager.LevelStarted -= _onLevelStarted;
        if (Instance == this) Instance = null;
    }

    // Every start builds the set anew: a retry creates a new player camera.
    private void OnLevelStarted()
    {
        if (_blur == null) return;
        _blur.SetRenderLayer(new GameplayCameraRenderLayer(
        [
            GameManager.PlayerCameraDef,
            CameraManager.GetCamera(LayerHelper.Page, useObjectLayer: true),
            CameraManager.GetCamera(LayerHelper.Popup, useObjectLayer: true),
        ]));
    }

    /// <summary>Turns the collider on over everything of <paramref name="layer"/>.</summary>
    public void ShowBlockingCollider(int layer)
    {
        if (BlockingCollider == null) return;
        LayerHelper.SetLayerRecursively(BlockingCollider, layer);
        // In front of everything the layer's camera draws, over the whole screen.
        var camera = CameraManager.GetCamera(layer, useObjectLayer: true);
        if (camera != null)
        {
            var c = camera.Transform.Position;
            BlockingCollider.Transform.Position = new Vector3(c.X, c.Y, c.Z + camera.NearClipPlane + 1f);
        }
        BlockingCollider.SetActive(true);
    }

    public void HideBlockingCollider() => BlockingCollider?.SetActive(false);

    internal static void ResetInstance() => Instance = null;
}
