/*
 * Builds a known text catalogue and makes it the current one, so that text tests can refer to
 * fonts, colours, gradients, images and presets by fixed names. The base fixture resets the game
 * state first, then this constructor loads the font, paints the texture and installs the
 * catalogue. Tests then call Make, whose texts rely on that catalogue being in place.
 */
using System.Numerics;
using Engine;
using Engine.Fonts;
using Ostrel.UI;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Text;

/// <summary>A fresh game state with a small text catalogue: DejaVu Sans, colours, a
/// gradient, presets and two images drawn from an 8 × 8 sprite of the fixture.</summary>
public abstract class TextFixture : GameFixture
{
    protected readonly TextData Data;
    protected readonly Texture2D CoinTexture;

    protected TextFixture()
    {
        // Falls back to whichever font the locator finds, and fails here with a clear message if
        // there is none.
        var faces = FontLocator.FindFamily("DejaVu Sans") ?? FontLocator.Find() ?? throw new InvalidOperationException("No font beside the tests.");
        var font = Font.Load(faces)!;
        CoinTexture = new Texture2D(8, 8) { Name = "coin" };
        // Each pixel takes four entries, so the 8 × 8 image has 256 and the loop runs 64 times,
        // giving one opaque colour throughout.
        for (int i = 0; i < CoinTexture.Pixels.Length; i += 4)
        {
            CoinTexture.Pixels[i] = 255; CoinTexture.Pixels[i + 1] = 210; CoinTexture.Pixels[i + 2] = 63; CoinTexture.Pixels[i + 3] = 255;
        }
        CoinTexture.Apply();
        Data = new TextData
        {
            Fonts = { new TextFontData { Name = "Test", Font = font } },
            Colors = { new ColorData { Name = "gold", Color = new Color(1f, 0.8f, 0.2f) } },
            Gradients =
            {
                new GradientData
                {
                    Name = "fade", Direction = GradientDirection.Vertical,
                    ColorKeys = [new(0f, Color.Red), new(1f, Color.Blue)],
                    AlphaKeys = [new(0f, 0.25f), new(1f, 0.75f)],
                },
            },
            Quads =
            {
                new QuadData { Name = "money", Sprite = Sprite.Create(CoinTexture, 8f, "money") },
                new QuadData { Name = "tinted", Sprite = Sprite.Create(CoinTexture, 8f, "tinted"), IsColored = true },
                new QuadData { Name = "ghost", SpriteName = "ghost" },
            },
            Presets =
            {
                new TextPreset { Name = "big", Scale = 2f, Color = Color.Green, IsShadow = true, Shadow = new ShadowData() },
                new TextPreset { Name = "ringed", IsOutline = true, Outline = new OutlineData { Color = Color.Red } },
            },
        };
        TextData.Use(Data);
    }

    /// <summary>
    /// Reads the catalogue's first font, so an entry inserted before it would change what tests
    /// get.
    /// </summary>
    protected Font Font => Data.Fonts[0].Font!;

    /// <summary>A text with the given raw value on a new object (box 100 × 100, so nothing shrinks unless asked).</summary>
    protected Ostrel.UI.Text Make(string value, Action<Ostrel.UI.Text>? setup = null)
    {
        var o = new SceneObject("Text");
        var t = o.AddComponent<Ostrel.UI.Text>();
        t.Boundary = new Vector2(100f, 100f);
        // Runs after the default box is set, so a test can replace it, and before the value, so
        // the text is assigned with its settings already in place.
        setup?.Invoke(t);
        t.Value = value;
        return t;
    }
}
