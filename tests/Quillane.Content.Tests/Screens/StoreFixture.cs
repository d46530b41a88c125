using System.Numerics;
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Quillane.UI.Page.Gameplay;
using Services;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The game started as the app starts it, with every authored resource, over an empty first
/// scene, with the popup layer and the advertising facade ready; the store popups are opened
/// and played through the real input pipeline.
/// </summary>
public abstract class StoreFixture : IDisposable
{
    private const string SceneName = "StoreTests";

    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-store-tests", Guid.NewGuid().ToString("N"));

    protected HeadlessHost Host { get; private set; } = null!;

    protected StoreFixture() => Start();

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>A new run of the game over the same data directory.</summary>
    protected void Restart() => Start();

    private void Start()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        GameContent.Register();
        SceneDefinitions.Register(SceneName, _ => { });
        Resources.RegisterPrefab("UI/Popup/LevelCompletedPopup", () =>
        {
            var obj = new SceneObject("LevelCompletedPopup");
            obj.AddComponent<LevelCompletedPopup>();
            return obj;
        });
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        hooks.BeforeSceneLoad("LevelCompletedPopup stand-in", () => BasePopup.TypePath[typeof(LevelCompletedPopup)] = "UI/Popup/LevelCompletedPopup");
        hooks.AfterSceneLoad("FxManager.Init", () => Ostrel.FxManager.Init());
        Host.Start(hooks, SceneName);
        LocalAdsSdk.VideoSeconds = 1f;
        LocalAdsSdk.EndCardSeconds = 0.2f;
    }

    protected static int Seconds(float s) => (int)MathF.Ceiling(s * 60f);

    protected void StartAds(AdsAvailability availability)
    {
        LocalAdsSdk.Availability = availability;
        AdvertisementService.Service.Initialize();
        Host.RunFrames(30);
    }

    /// <summary>Opens the popup and waits until it has finished opening.</summary>
    protected T OpenPopup<T>() where T : BasePopup
    {
        PopupManager.Open<T>(null);
        Assert.True(Host.RunUntil(() => BasePopup.Get<T>() is { ViewState: ViewState.Opened }, 300), typeof(T).Name + " did not open");
        return BasePopup.Get<T>()!;
    }

    /// <summary>Where an object of the popup layer is on the screen.</summary>
    protected static Vector2 ScreenOf(Component target)
    {
        var cam = CameraManager.GetCamera(target.SceneObject.Layer, useObjectLayer: true)!;
        var p = cam.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    protected void Click(Component target) => Host.Click(ScreenOf(target));

    /// <summary>Clicks on consecutive frames, as a double or triple click does.</summary>
    protected void Clicks(Component target, int count)
    {
        for (int i = 0; i < count; i++) Click(target);
    }

    protected static void GiveMoney(int amount) => CurrencyDataManager.AddMoney(amount, Vector3.Zero);

    /// <summary>The texts of the messages shown now.</summary>
    protected static List<string> Messages()
    {
        var texts = new List<string>();
        foreach (var view in SceneObject.FindObjectsOfType<GameplayMessageView>())
            if (view.SceneObject.ActiveInHierarchy && view.TextComponent != null) texts.Add(view.TextComponent.Value);
        return texts;
    }
}
