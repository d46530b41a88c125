/*
 * Checks the drawn sprites: that the collections hold exactly the listed names, that the pictures
 * are not blank, and that buttons, borders and emoji look as the interface needs. Most checks read
 * pixels through Pixel, which turns a position inside a sprite into one in its texture, and
 * OpaquePixels, which counts over the sprite's rectangle. The last test covers the atlas cache and
 * relies on the fresh data directory of the base fixture.
 */
using Engine;
using Engine.Sprites;

namespace Quillane.Content.Tests.Art;

public sealed class ArtSpritesTests : ArtFixture
{
    [Fact]
    public void EverySpriteOfEveryCollectionIsPresentAndDrawsSomething()
    {
        foreach (var (collectionName, names) in ArtSprites.Names)
        {
            var collection = SpriteCollections.Get(collectionName);
            // SpriteNames is compared in sequence, so it has to come in ordinal order as well as
            // hold the same names.
            Assert.NotNull(collection);
            // The list is the whole collection: no sprite is missing and none is unlisted.
            Assert.Equal(names.Order(StringComparer.Ordinal), collection!.SpriteNames);
            foreach (var name in names)
                Assert.True(OpaquePixels(collection.GetSprite(name)!) > 0, $"{collectionName}/{name} is blank");
        }
        AssertNoWarnings();
    }

    [Theory]
    [InlineData(ArtSprites.Icons, "money")]
    [InlineData(ArtSprites.Icons, "cam")]
    [InlineData(ArtSprites.Icons, "chest")]
    [InlineData(ArtSprites.Icons, "check")]
    [InlineData(ArtSprites.Icons, "ads_blue")]
    [InlineData(ArtSprites.Icons, "star")]
    [InlineData(ArtSprites.Gameplay, "square_2")]
    [InlineData(ArtSprites.Gameplay, "square_3")]
    public void TheNamesTheScreensAndTextsUseResolve(string collection, string name)
    {
        // A missing collection and a missing sprite both end as null here, so either one fails the
        // test.
        Assert.NotNull(SpriteCollections.Get(collection)?.GetSprite(name));
        AssertNoWarnings();
    }

    [Theory]
    [InlineData("angry")]
    [InlineData("angry2")]
    [InlineData("crying")]
    [InlineData("nervous")]
    [InlineData("sad")]
    [InlineData("smiling")]
    [InlineData("in-love")]
    [InlineData("flame")]
    public void EmojiSpritesLoadAsResourcesByName(string name)
    {
        var sprite = Resources.Load<Sprite>(ArtSprites.EmojiFolder + name);
        Assert.NotNull(sprite);
        Assert.Equal(name, sprite!.Name);
        // More than a third of the rectangle must be covered: a sprite of 96 by 96 needs over 3072
        // visible pixels.
        Assert.True(OpaquePixels(sprite) > sprite.PixelRect.Width * sprite.PixelRect.Height / 3);
    }

    [Fact]
    public void StretchedSpritesCarryNineSliceBordersAndPressedButtonsDifferFromTheirRestLook()
    {
        var ui = SpriteCollections.Get(ArtSprites.UI)!;
        foreach (var name in new[] { "button_primary", "button_action", "button_reward", "panel", "popup_frame", "fill", "dim" })
            Assert.True(ui.GetSprite(name)!.Border.X > 0, $"{name} has no border");

        foreach (var button in new[] { "button_primary", "button_action", "button_reward", "button_close", "button_back" })
        {
            var rest = ui.GetSprite(button)!;
            var pressed = ui.GetSprite(button + "_pressed")!;
            // Equal sizes let the pressed picture take the place of the rest one without changing
            // the button's extent.
            Assert.Equal(rest.PixelRect.Size, pressed.PixelRect.Size);
            // Near the top the face of the rest look is drawn; pressed, the face has moved down.
            int y = (int)(rest.PixelRect.Height - 4);
            int x = (int)(rest.PixelRect.Width / 2);
            Assert.NotEqual(Pixel(rest, x, y), Pixel(pressed, x, y));
        }
    }

    [Fact]
    public void ASecondStartReadsTheAtlasesFromTheCache()
    {
        Assert.False(SpriteCollections.Get(ArtSprites.Icons)!.LoadedFromCache);
        // The drawn collection is removed first, so that the flag read below belongs to the one
        // registered again.
        SpriteCollections.Remove(ArtSprites.Icons);
        ArtSprites.Register();
        Assert.True(SpriteCollections.Get(ArtSprites.Icons)!.LoadedFromCache);
    }

    /// <summary>
    /// Adds the rectangle's origin because several sprites can share one texture; x and y count
    /// from the sprite's own corner.
    /// </summary>
    private static Color Pixel(Sprite s, int x, int y) => s.Texture.GetPixel((int)s.PixelRect.X + x, (int)s.PixelRect.Y + y);

    private static int OpaquePixels(Sprite s)
    {
        int n = 0;
        // Pixels with an alpha of 0.05 or less count as empty, so a faint haze does not make a
        // sprite pass as drawn.
        for (int y = 0; y < (int)s.PixelRect.Height; y++)
            for (int x = 0; x < (int)s.PixelRect.Width; x++)
                if (Pixel(s, x, y).A > 0.05f) n++;
        return n;
    }
}
