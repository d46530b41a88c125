using System.Numerics;
using System.Text;
using Engine.Particles;
using Engine.Sprites;
using Engine.Text;

namespace Engine.Raylib.Tests;

/// <summary>
/// The probe's platform-service part, on the UI layer: a nine-slice sprite of an SVG collection,
/// two text labels (a glyph alone, and a glyph with a colour emoji), and a burst of particles
/// that stand still. Colours and places are known so the tests can read them back.
/// </summary>
internal static class ProbeKit
{
    public static readonly Color TextColor = new(1f, 0.55f, 0f);
    public static readonly Color ParticleColor = new(0.5f, 0f, 1f);
    public static readonly Color FrameRed = new(1, 0, 0), CentreGreen = new(0, 1, 0);

    /// <summary>Texts the labels show from the third frame on; they start as "Q", so the font atlas
    /// and the emoji picture change after the renderer first uploaded them.</summary>
    public const string Letter = "Ж", LetterAndEmoji = "О🟥";
    public const string FirstText = "Q";
    public const int SwapFrame = 3;

    public static readonly Vector3 LetterPos = new(0.95f, 1.85f, -0.5f);
    public const int LetterSize = 100;
    public static readonly Vector3 EmojiLabelPos = new(0.85f, 0.95f, -0.5f);
    public const int EmojiLabelSize = 64;

    /// <summary>A 160 x 60 pixel box (100 pixels per unit) of a 32-unit square whose 4-unit red
    /// frame lies inside an 8-unit nine-slice border: sliced, the frame stays 4 pixels wide.</summary>
    public static readonly Vector3 SlicedPos = new(-0.5f, -1.95f, 0);
    public static readonly Vector2 SlicedSize = new(160, 60);

    /// <summary>Where the particles stay (size 0.4, not moving), away from where the object's
    /// transform would put them a second time.</summary>
    public static readonly Vector3 ParticlePos = new(-1.0f, -1.0f, 0);
    public const float ParticleSize = 0.4f;

    public static void Build(int layer)
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='32' height='32'>"
            + "<rect width='32' height='32' fill='#ff0000'/><rect x='4' y='4' width='24' height='24' fill='#00ff00'/></svg>";
        var sprites = SpriteCollections.Load("Probe",
            [new SvgSource("frame", Encoding.UTF8.GetBytes(svg), Encoding.UTF8.GetBytes("{ \"border\": [8, 8, 8, 8] }"))]);
        var sliced = new SceneObject("Sliced") { Layer = layer };
        sliced.Transform.Position = SlicedPos;
        var s = sliced.AddComponent<SlicedSprite>();
        s.SetSprite(sprites, "frame");
        s.Dimensions = SlicedSize;
        s.SortingOrder = 4;

        // Drawn right after the sliced sprite; its mesh is uploaded again every frame.
        var burst = new SceneObject("Burst") { Layer = layer };
        burst.Transform.Position = ParticlePos;
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Main.Looping = false;
        ps.Main.Duration = 100f;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = ParticleSize;
        ps.Main.StartColor = ParticleColor;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new Burst(0f, 12));
        ps.Shape.Enabled = false;
        var pr = burst.AddComponent<ParticleSystemRenderer>();
        pr.Alignment = ParticleAlignment.World;
        pr.Material = new Material(Shader.Unlit) { RenderQueue = Shader.TransparentQueue };
        pr.SortingOrder = 5;

        var letter = Label("Letter", LetterPos, LetterSize, layer);
        var emoji = Label("Letter and emoji", EmojiLabelPos, EmojiLabelSize, layer);
        var swap = letter.SceneObject.AddComponent<ProbeTextSwap>();
        swap.Labels = [(letter, Letter), (emoji, LetterAndEmoji)];
    }

    /// <summary>A label as the probe shows it (with <see cref="FirstText"/> until the swap).</summary>
    public static TextLabel Label(string name, Vector3 pos, int size, int layer)
    {
        var go = new SceneObject(name) { Layer = layer };
        go.Transform.Position = pos;
        var l = go.AddComponent<TextLabel>();
        l.Text = FirstText;
        l.FontSize = size;
        l.Color = TextColor;
        l.SortingOrder = 6;
        return l;
    }
}
