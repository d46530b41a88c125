using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Sprites;
using Ostrel;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.UI.Page.Gameplay;
using Quillane.Game.Tests.Services;
using Services;

namespace Quillane.Game.Tests.Monetization;

/// <summary>
/// The advertising facade started as at start-up over a page and a popup camera, with small
/// templates of the waiting indicator and the message view in the recycler, and a record of
/// every answer the callers got.
/// </summary>
public abstract class AdsFixture : GameFixture
{
    protected const int PageLayer = 8;
    protected const int PopupLayer = 9;

    protected readonly List<string> Answers = new();
    protected readonly List<string> Events = new();
    protected readonly List<int> AnswerThreads = new();

    protected AdsFixture()
    {
        MainThreadHelper.Init();
        LayerHelper.Init();
        Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = PageLayer, PopupLayer = PopupLayer, MessageBoxLayer = 10 });
        Resources.Register("Config/Config", new Config());
        UiCameraRig.Create("Page Camera", PageLayer, 10, 5);
        UiCameraRig.Create("Popup Camera", PopupLayer, 20, 5);
        InputManager.Init();
        BackManager.Init();
        var faces = FontLocator.FindFamily("DejaVu Sans") ?? FontLocator.Find() ?? throw new InvalidOperationException("No font beside the tests.");
        TextData.Use(new TextData { Fonts = { new TextFontData { Name = "Test", Font = Font.Load(faces)! } } });
        Resources.RegisterPrefab("Test/Preloader", BuildPreloader);
        Resources.RegisterPrefab("Test/Message", BuildMessage);
        Resources.Register(Recycler.ResourcePath, new Recycler(
        [
            new Recycler.Recyclable { TemplatePath = "Test/Preloader" },
            new Recycler.Recyclable { TemplatePath = "Test/Message" },
        ]));
        Recycler.Initialize();
    }

    protected static Advertisements Ads => AdvertisementService.Service;

    /// <summary>Initialises the facade and lets the first loads land.</summary>
    protected void StartAds(AdsAvailability availability)
    {
        LocalAdsSdk.Availability = availability;
        // The flows here time a short video; the shipped film's length has its own test.
        LocalAdsSdk.VideoSeconds = 5f;
        Ads.Initialize();
        Ads.RewardedVideoShown += () => Events.Add("shown");
        Ads.RewardedVideoShowSuccess += () => Events.Add("success");
        Ads.RewardedVideoShowComplete += () => Events.Add("complete");
        Host.RunFrames(30);
    }

    /// <summary>A request from a popup that records what its caller is told.</summary>
    protected void Request(string caller, string itemType = RewardedPlacements.CompleteRewardX5) =>
        Ads.ShowRewardVideoWithPreloader(itemType, PopupLayer,
            ok => { Answers.Add($"{caller} {ok}"); AnswerThreads.Add(Environment.CurrentManagedThreadId); },
            () => Answers.Add($"{caller} skipped"));

    protected static LocalAdsScreen? AdScreen => LocalAdsSdk.Screen;

    /// <summary>Screen point of the ad's close button, through its own camera.</summary>
    protected static Vector2 CloseButtonPoint()
    {
        // Needs an ad on screen that has a close button; otherwise the dereference throws.
        var button = AdScreen!.CloseButton!;
        var cam = CameraManager.GetCamera(button.SceneObject.Layer, useObjectLayer: true)!;
        var p = cam.WorldToScreenPoint(button.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Converts seconds to frames at 60 per second, rounding up so that a wait is not cut short:
    /// 0.51 s is 30.6 and becomes 31 frames.
    /// </summary>
    protected static int Seconds(float s) => (int)MathF.Ceiling(s * 60f);

    /// <summary>
    /// Assembles the indicator in code and assigns its parts by hand. The content hangs under the
    /// animated node, so it moves with it, while the fade is a separate child.
    /// </summary>
    private static SceneObject BuildPreloader()
    {
        var root = new SceneObject("Preloader");
        var preloader = root.AddComponent<PreloaderObject>();
        var fade = new SceneObject("Fade");
        fade.Transform.SetParent(root.Transform, keepWorld: false);
        preloader.FadeSprite = fade.AddComponent<KitSprite>();
        fade.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 40f);
        var anim = new SceneObject("Anim");
        anim.Transform.SetParent(root.Transform, keepWorld: false);
        var content = new SceneObject("Content");
        content.Transform.SetParent(anim.Transform, keepWorld: false);
        preloader.AnimationContent = anim.Transform;
        preloader.Content = content.Transform;
        return root;
    }

    private static SceneObject BuildMessage()
    {
        var root = new SceneObject("Message");
        var view = root.AddComponent<GameplayMessageView>();
        var label = new SceneObject("Text");
        label.Transform.SetParent(root.Transform, keepWorld: false);
        // The label is assigned straight to the view's field, as no saved template does it here.
        view._text = label.AddComponent<Ostrel.UI.Text>();
        return root;
    }
}
