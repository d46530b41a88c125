/*
 * Checks when a text label rebuilds its mesh and what that costs. Rebuilds are observed through
 * the mesh's version number, which stays put while nothing is built. A label builds either during
 * a host frame or when its Mesh is read, so the tests settle it one way or the other before taking
 * a version to compare with. The last test covers the default font that labels share.
 */
using Engine.Fonts;
using Engine.Tests.Fonts;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextRebuildTests : TextFixture
{
    /// <summary>
    /// Has no spaces or repeated characters: each one needs its own atlas place and gives one quad,
    /// which the quad count check below relies on.
    /// </summary>
    private const string Many = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЭЮЯ";

    // A label listening while another text grows the atlas, and one that was switched off then.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARebuiltAtlasRebuildsTheMeshWithTheGlyphsNewPlaces(bool enabledDuringRebuild)
    {
        var font = Font.Load(FontTestData.DejaVu(), 64, 64, 4096)!;
        var label = Label("Quillane", font: font);
        Host.RunFrame();
        var before = GlyphQuads(label);
        int version = label.Mesh.Version;
        int size = font.Texture.Width;

        label.Enabled = enabledDuringRebuild;
        // Asking the font directly grows the atlas without touching the label, so only the font's
        // change can cause the rebuild.
        font.RequestCharactersInTexture(Many, 48);
        Assert.True(font.Texture.Width > size, "the atlas did not grow");
        label.Enabled = true;
        Host.RunFrame();

        Assert.True(label.Mesh.Version > version);
        var after = GlyphQuads(label);
        for (int i = 0; i < after.Length; i++)
        {
            var ci = Glyph(font, "Quillane"[i]);
            Assert.Equal(ci.UvBottomLeft, after[i].UvMin);
            Assert.Equal(ci.UvTopRight, after[i].UvMax);
            // Only the place in the atlas may move; the quad's position in the label must not.
            Assert.Equal(before[i].Min, after[i].Min);
        }
        // Proves the UVs really changed. Without it the loop could pass on a mesh that was never
        // rebuilt.
        Assert.NotEqual(before[0].UvMax, after[0].UvMax);
    }

    [Fact]
    public void NothingIsRebuiltWhileNothingChangesAndALabelThatGrowsTheAtlasBuildsOnce()
    {
        var font = Font.Load(FontTestData.DejaVu(), 64, 64, 4096)!;
        var label = Label(Many, font: font);
        var mesh = label.Mesh; // builds; reading the mesh object's version below builds nothing
        Assert.True(font.Texture.Width > 64, "the label's own request did not grow the atlas");
        int version = mesh.Version;

        Host.RunFrames(5);
        // An equal string in a new object, so the label has to compare contents and not references
        // to see that nothing changed.
        label.Text = new string(Many.AsSpan());
        label.Color = Color.White;
        label.Alignment = label.Alignment;
        label.Font = font;
        Host.RunFrames(5);

        Assert.Equal(version, mesh.Version);
        Assert.Equal(Many.Length, label.GlyphQuadCount);
    }

    // Frames of labels that do not change, and of a label whose text changes every frame between
    // texts of different lengths and lines (the same emoji in each), allocate nothing once warm.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesAllocateNothingOnceTheBuffersAreWarm(bool changeEveryFrame)
    {
        var still = Label("Счёт: 1200 ⭐");
        still.MaxWidth = 0.5f;
        var counter = Label("0");
        string[] texts = ["12 👍", "345\n👍 👍", "Время 6789 👍", "👍"];
        // The text is set before the frame and both meshes are read after it, so a pending build
        // falls inside the measured span.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                if (changeEveryFrame) counter.Text = texts[i % texts.Length];
                Host.RunFrame();
                _ = still.Mesh;
                _ = counter.Mesh;
            }
        }

        // Eight frames are two rounds of the four texts, so the longest one has already sized the
        // buffers before counting starts.
        Frames(8);
        int version = counter.Mesh.Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Rules out an empty pass: the changing label must really have rebuilt, and the still case
        // must not have.
        Assert.Equal(changeEveryFrame, counter.Mesh.Version != version);
    }

    [Fact]
    public void LabelsWithoutAFontShareTheMachineFontUntilTheEngineIsReset()
    {
        var first = new SceneObject("a").AddComponent<TextLabel>();
        var second = new SceneObject("b").AddComponent<TextLabel>();
        first.Text = "Привет";

        var font = first.Font;
        Assert.NotNull(font);
        Assert.Same(font, second.Font);
        Assert.Same(font, DefaultFont.Get());
        // Six letters, one quad each.
        Assert.Equal(6, first.GlyphQuadCount);
        // A Latin-only rounded face, when it is the machine's font, leaves Cyrillic to its fallback.
        Assert.Equal(0, first.MissingGlyphCount);
        Assert.Same(font.Texture, first.GlyphMaterial.MainTexture);

        EngineState.Reset();
        // The reset drops the shared font, so the next request makes a new instance.
        Assert.NotSame(font, DefaultFont.Get());
    }
}
