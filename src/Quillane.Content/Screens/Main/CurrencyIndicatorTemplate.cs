using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.UI.Page.Main;
using UI;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Main;

/// <summary>The money counter pinned to the top right of the screen, and its flying coin.</summary>
public static class CurrencyIndicatorTemplate
{
    public const string CoinPath = "UI/Recycler/CoinFX";

    // Layout in design pixels of the 1080-wide screen (100 to a world unit, as the UI cameras see them).
    private const float Px = 1f / 100f;
    private const float ArtScale = 100f * Px;
    private const float IconScale = ArtScale;
    private const float CentreX = -188f, CentreY = -112f;
    private const float PillW = 280f, PillH = 96f;
    private const float CoinX = -92f, CoinSize = 80f;
    private const float TextX = 30f, TextW = 180f, TextSize = 48f;
    private const float FlyingCoinSize = 64f;
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x3F);
    private static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);

    public static void Register() => Resources.RegisterPrefab(CoinPath, BuildCoin);

    /// <summary>Builds the counter into the scene being built; it hides itself until a page or popup wants it.</summary>
    public static CurrencyIndicator Build()
    {
        var pin = new SceneObject("CurrencyIndicatorAnchor") { Layer = LayerHelper.Page };
        pin.AddComponent<CameraAnchor>().Configure(Anchor.UpperRight);
        // The fit holder scales the counter and its distance from the corner by the window's short
        // side, like the main page's groups; the counter itself keeps its own scale for the grow-in tween.
        var fit = Child(pin, "CurrencyIndicatorFit", new Vector3(CentreX * Px, CentreY * Px, 0f));
        fit.AddComponent<ShortSideScale>();
        var root = Child(fit, "CurrencyIndicator", Vector3.Zero);
        var indicator = root.AddComponent<CurrencyIndicator>();
        Sliced(root, ArtSprites.Main, "money_indicator", new Vector2(PillW, PillH) * Px, Color.White, 20, "Pill");
        var coin = Sprite(root, ArtSprites.Icons, "money", CoinSize / 96f * IconScale, 21, new Vector3(CoinX * Px, 0f, -0.02f), "Coin");
        indicator.Target = coin.Transform;
        var text = Label(root, "0", new Vector2(TextW, PillH) * Px, TextSize * Px, new Vector3(TextX * Px, 0f, 0f), "Money");
        // The count is plain digits; the number look (gold, ink outline) is the label's own.
        text.Color = Gold;
        text.Outline = true;
        text.OutlineData = new OutlineData { Color = Ink, Offset = 0.04f };
        text.SortingOrder = 22;
        indicator.MoneyText = text;
        indicator.CoinFxParent = Child(root, "Coins", Vector3.Zero).Transform;
        return indicator;
    }

    private static SceneObject BuildCoin()
    {
        var root = new SceneObject("CoinFX");
        root.AddComponent<CoinFX>();
        var s = root.AddComponent<KitSprite>();
        s.SetSprite(SpriteCollections.Get(ArtSprites.Main), "coin");
        s.Scale = new Vector3(FlyingCoinSize / 64f * ArtScale, FlyingCoinSize / 64f * ArtScale, 1f);
        s.SortingOrder = 30;
        return root;
    }
}
