/*
 * Checks how folders of SVG files, or sources in memory, become named sprites packed into atlases.
 * The tests share one path: they change a private copy of the drawings, call
 * SpriteCollections.Load, then look at the sprites, the atlas pixels, the files in the cache
 * folder, the count of drawings made and the captured log. RestartEngine stands for a new start of
 * the program between two loads: it resets the state in memory and keeps the files on disk, so a
 * later load shows what was really stored. The tests on baked atlases add a Bake step first and
 * must name the baked folder before they load.
 */
using System.Numerics;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class SpriteCollectionTests : EngineFixture
{
    /// <summary>
    /// Read from the test's output folder, so the drawings and their sidecars must be copied there
    /// by the build. The tests count on three drawings (button, circle, star), a border of 12 on
    /// the button and a pivot of (0.5, 0) on the star.
    /// </summary>
    private static readonly string FixtureDir = Path.Combine(AppContext.BaseDirectory, "Sprites", "Fixtures");

    private readonly string _svgDir;

    /// <summary>
    /// xUnit makes a new instance for each test case, so the copy is made afresh each time and a
    /// test may edit, add or delete files in it. File.Copy is called without overwrite and throws
    /// if a file is already there, so the svg folder must start without them.
    /// </summary>
    public SpriteCollectionTests()
    {
        _svgDir = Path.Combine(DataDir, "svg");
        Directory.CreateDirectory(_svgDir);
        foreach (var f in Directory.GetFiles(FixtureDir)) File.Copy(f, Path.Combine(_svgDir, Path.GetFileName(f)));
    }

    /// <summary>
    /// Worked out on each use, so it follows the cache path the application has at that moment.
    /// </summary>
    private static string CacheDir => Path.Combine(Application.CachePath, "sprites");

    [Fact]
    public void AFolderOfSvgFilesBecomesNamedSpritesWhosePixelsComeFromTheDrawings()
    {
        // Load gives null for a folder that does not exist, hence the "!" here and in the other
        // tests where the folder is known to be there.
        var ui = SpriteCollections.Load("ui", _svgDir)!;

        // The comparison includes the order, so the names must come out sorted and not in the
        // order the file system lists them.
        Assert.Equal(["button", "circle", "star"], ui.SpriteNames);
        Assert.False(ui.LoadedFromCache);
        // Load also registers its result under the name, and Get must hand out that same instance,
        // not an equal copy.
        Assert.Same(ui, SpriteCollections.Get("ui"));
        // Sizes are the SVG sizes at scale 1; colours at each sprite's centre are its fill.
        var cases = new (string Name, int W, int H, Color Fill)[]
        {
            ("button", 64, 32, Hex("#3478f6")),
            ("circle", 48, 48, Hex("#e53935")),
            ("star", 40, 40, Hex("#ffc107")),
        };
        foreach (var (name, w, h, fill) in cases)
        {
            // PixelRect is the sprite's place inside the atlas, so pixel positions are taken from
            // the rectangle and never from zero.
            var s = ui.GetSprite(name)!;
            Assert.Equal(new Vector2(w, h), s.PixelRect.Size);
            Assert.Equal(100f, s.PixelsPerUnit);
            AssertColor(fill, s.Texture.GetPixel((int)s.PixelRect.Center.X, (int)s.PixelRect.Center.Y), name);
        }
        // The circle's corners are outside the drawing: transparent.
        var circle = ui.GetSprite("circle")!;
        // The corner pixel lies about 33 pixels from the centre of the 48 pixel square, well
        // beyond a radius of 24.
        Assert.Equal(0, circle.Texture.GetPixel((int)circle.PixelRect.X, (int)circle.PixelRect.Y).A8);
    }

    /// <summary>
    /// Linear filtering mixes the colours of neighbouring pixels even where their alpha is 0. Black
    /// in the transparent pixels would therefore show as a dark rim around the drawing.
    /// </summary>
    [Fact]
    public void TransparentPixelsBesideADrawingCarryItsColourSoFilteringLeavesNoDarkFringe()
    {
        var circle = SpriteCollections.Load("ui", _svgDir)!.GetSprite("circle")!;
        var t = circle.Texture;
        var r = circle.PixelRect;
        int checkedPixels = 0;
        // The outermost ring of the rectangle is skipped so that the 3x3 neighbourhood read below
        // stays inside this sprite.
        for (int y = (int)r.Y + 1; y < (int)r.YMax - 1; y++)
            for (int x = (int)r.X + 1; x < (int)r.XMax - 1; x++)
            {
                if (t.GetPixel(x, y).A8 != 0) continue;
                // Beside a clearly drawn pixel (the colours of faint ones are imprecise).
                bool besideDrawing = false;
                // The pixel itself is among the nine, but its alpha is 0 here, so it cannot count
                // as its own drawn neighbour.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        besideDrawing |= t.GetPixel(x + dx, y + dy).A8 >= 128;
                if (!besideDrawing) continue;
                checkedPixels++;
                var c = t.GetPixel(x, y);
                // The circle's fill is (229, 57, 53). Each channel may be off by 24, which leaves
                // room for rounding at soft edges, while black would miss the red channel by 229.
                Assert.True(Math.Abs(c.R8 - 0xe5) <= 24 && Math.Abs(c.G8 - 0x39) <= 24 && Math.Abs(c.B8 - 0x35) <= 24,
                    $"pixel ({x}, {y}) beside the red circle is {c}");
            }
        // Without this count the test would pass even if the loops had found no pixel to check.
        Assert.True(checkedPixels > 8, $"only {checkedPixels} edge pixels found");
    }

    [Fact]
    public void RowsAreStoredBottomFirstSoTheTopOfADrawingIsAtTheTopOfItsRectangle()
    {
        // In SVG y grows downwards, so the red half at y 0 to 4 is the upper one and the blue half
        // the lower one.
        File.WriteAllText(Path.Combine(_svgDir, "halves.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='4' fill='#ff0000'/><rect y='4' width='8' height='4' fill='#0000ff'/></svg>");
        var s = SpriteCollections.Load("ui", _svgDir)!.GetSprite("halves")!;
        // YMax is exclusive, so YMax - 1 is the highest row. In the texture y grows upwards, which
        // makes that the top of the drawing.
        AssertColor(Color.Red, s.Texture.GetPixel((int)s.PixelRect.X + 4, (int)s.PixelRect.YMax - 1), "top row");
        AssertColor(Color.Blue, s.Texture.GetPixel((int)s.PixelRect.X + 4, (int)s.PixelRect.Y), "bottom row");
    }

    [Fact]
    public void ScaleSetsThePixelSizeAndTheSidecarBorderAndPivotFollowIt()
    {
        // Two factors are at work: 64x32 drawn at scale 2 gives 128x64 pixels, and dividing by 50
        // pixels per unit gives a world size of 2.56 x 1.28.
        var ui = SpriteCollections.Load("ui", _svgDir, new SpriteCollectionOptions { Scale = 2f, PixelsPerUnit = 50f })!;
        var button = ui.GetSprite("button")!;
        Assert.Equal(new Vector2(128, 64), button.PixelRect.Size);
        // The sidecar gives the border in SVG units, so 12 becomes 24 at scale 2.
        Assert.Equal(new Vector4(24, 24, 24, 24), button.Border);
        Assert.Equal(new Vector2(2.56f, 1.28f), button.WorldSize);
        // A pivot is a fraction of the sprite's size, so the scale leaves it as it is.
        Assert.Equal(new Vector2(0.5f, 0f), ui.GetSprite("star")!.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), ui.GetSprite("circle")!.Pivot);
        Assert.Equal(Vector4.Zero, ui.GetSprite("circle")!.Border);
    }

    [Fact]
    public void SpriteEdgesAreRepeatedIntoTheGapAndTheGapBeyondStaysEmpty()
    {
        // Extrude 1 repeats the edge pixels once around each sprite, and Padding 2 keeps empty
        // pixels beyond that, so filtering at an edge does not pick up a neighbouring sprite.
        var ui = SpriteCollections.Load("ui", _svgDir, new SpriteCollectionOptions { Padding = 2, Extrude = 1 })!;
        foreach (var name in ui.SpriteNames)
        {
            var s = ui.GetSprite(name)!;
            var t = s.Texture;
            // XMax and YMax are exclusive, so x1 and y1 are the last column and row that belong to
            // the sprite.
            int x0 = (int)s.PixelRect.X, y0 = (int)s.PixelRect.Y, x1 = (int)s.PixelRect.XMax - 1, y1 = (int)s.PixelRect.YMax - 1;
            int midY = (y0 + y1) / 2, midX = (x0 + x1) / 2;
            Assert.Equal(t.GetPixel(x0, midY), t.GetPixel(x0 - 1, midY));
            Assert.Equal(t.GetPixel(x1, midY), t.GetPixel(x1 + 1, midY));
            Assert.Equal(t.GetPixel(midX, y0), t.GetPixel(midX, y0 - 1));
            Assert.Equal(t.GetPixel(midX, y1), t.GetPixel(midX, y1 + 1));
            // The diagonal pixel must be filled as well: it repeats the corner pixel, as if x and
            // y were both clamped to the rectangle.
            Assert.Equal(t.GetPixel(x0, y0), t.GetPixel(x0 - 1, y0 - 1));
            // Two pixels out is padding: nothing drawn there.
            Assert.Equal(0, t.GetPixel(x1 + 2, midY).A8);
        }
    }

    [Fact]
    public void EveryAtlasHasOneSharedUnlitAlphaBlendedMaterial()
    {
        var ui = SpriteCollections.Load("ui", _svgDir)!;
        // The three small drawings fit one atlas, so there must be just one material, and every
        // sprite on that atlas can share it.
        var material = Assert.Single(ui.Materials);
        Assert.Equal("Ostrel/Unlit", material.ShaderName);
        Assert.True(material.IsTransparent);
        Assert.Same(ui.Atlases[0], material.MainTexture);
        Assert.Same(material, ui.GetMaterial(ui.GetSprite("star")!));
    }

    [Fact]
    public void ASecondStartWithTheSameFilesLoadsTheCachedAtlasWithoutDrawing()
    {
        var first = SpriteCollections.Load("ui", _svgDir)!;
        // Pins the starting point: the first load drew all three files, so the 0 after the restart
        // means the cache was used and the counter had been reset.
        Assert.Equal(3, SvgRasterizer.RasterizedCount);
        // Pixels and rectangle are taken before the restart, so the comparison needs nothing from
        // the first collection afterwards.
        var firstPixels = first.Atlases[0].Pixels;
        var firstRect = first.GetSprite("star")!.PixelRect;

        RestartEngine();
        var second = SpriteCollections.Load("ui", _svgDir)!;

        Assert.True(second.LoadedFromCache);
        Assert.Equal(0, SvgRasterizer.RasterizedCount);
        Assert.Equal(firstPixels, second.Atlases[0].Pixels);
        Assert.Equal(firstRect, second.GetSprite("star")!.PixelRect);
        // Border and pivot come from the sidecars, so these lines check that the cache index
        // stores them along with the rectangles.
        Assert.Equal(new Vector4(12, 12, 12, 12), second.GetSprite("button")!.Border);
        Assert.Equal(new Vector2(0.5f, 0f), second.GetSprite("star")!.Pivot);
    }

    /// <summary>
    /// Each case changes one kind of input that the cached atlas depends on: a drawing, a sidecar,
    /// an option or the set of files.
    /// </summary>
    [Theory]
    [InlineData("svg")]
    [InlineData("sidecar")]
    [InlineData("scale")]
    [InlineData("new file")]
    public void AChangedInputBuildsAgainAndReplacesTheOldCacheFiles(string change)
    {
        SpriteCollections.Load("ui", _svgDir);
        // Kept so that the names of the files can be compared after the rebuild.
        var oldFiles = Directory.GetFiles(CacheDir);
        Assert.Equal(2, oldFiles.Length); // index and one atlas

        RestartEngine();
        var options = SpriteCollectionOptions.Default;
        switch (change)
        {
            case "svg":
                // The new circle has the same size as the old one, so only the file's content can
                // reveal the change.
                File.WriteAllText(Path.Combine(_svgDir, "circle.svg"),
                    "<svg xmlns='http://www.w3.org/2000/svg' width='48' height='48'><circle cx='24' cy='24' r='24' fill='#00ff00'/></svg>");
                break;
            case "sidecar":
                File.WriteAllText(Path.Combine(_svgDir, "button.sprite.json"), "{ \"border\": [10, 10, 10, 10] }");
                break;
            case "scale":
                options = new SpriteCollectionOptions { Scale = 0.5f };
                break;
            case "new file":
                // Only the drawing is copied, without a sidecar, so star2 is a fourth sprite to
                // draw.
                File.Copy(Path.Combine(_svgDir, "star.svg"), Path.Combine(_svgDir, "star2.svg"));
                break;
        }
        var rebuilt = SpriteCollections.Load("ui", _svgDir, options)!;

        Assert.False(rebuilt.LoadedFromCache);
        // One changed input redraws the whole collection: 3 drawings for a single edited file, or
        // 4 once star2 has been added.
        Assert.Equal(change == "new file" ? 4 : 3, SvgRasterizer.RasterizedCount);
        var newFiles = Directory.GetFiles(CacheDir);
        Assert.Equal(2, newFiles.Length);
        // No name may be shared with the old set, so a changed input leads to new file names. With
        // the count of 2 above, this also shows that the old index and atlas were deleted.
        Assert.Empty(newFiles.Intersect(oldFiles));
        if (change == "svg")
        {
            var c = rebuilt.GetSprite("circle")!;
            AssertColor(Color.Green, c.Texture.GetPixel((int)c.PixelRect.Center.X, (int)c.PixelRect.Center.Y), "circle");
        }
    }

    /// <summary>
    /// The cases cover an index that is not JSON, an atlas that is not a PNG, an atlas that is
    /// gone, and an index that parses but points outside its atlas.
    /// </summary>
    [Theory]
    [InlineData("index")]
    [InlineData("atlas")]
    [InlineData("missing atlas")]
    [InlineData("rect outside")]
    public void ADamagedCacheIsReportedAndBuiltAgain(string damage)
    {
        SpriteCollections.Load("ui", _svgDir);
        string index = Directory.GetFiles(CacheDir, "*.json").Single();
        string atlas = Directory.GetFiles(CacheDir, "*.png").Single();
        switch (damage)
        {
            case "index": File.WriteAllText(index, "{ broken"); break;
            case "atlas": File.WriteAllBytes(atlas, [1, 2, 3, 4]); break;
            case "missing atlas": File.Delete(atlas); break;
            // Puts 9000 in front of the digits of each x, so an x of 3 becomes 90003. The JSON
            // stays valid, and only a check of the rectangle against the atlas size can catch it.
            case "rect outside": File.WriteAllText(index, File.ReadAllText(index).Replace("\"x\": ", "\"x\": 9000")); break;
        }

        RestartEngine();
        var rebuilt = SpriteCollections.Load("ui", _svgDir)!;

        Assert.False(rebuilt.LoadedFromCache);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Cached atlas of \"ui\" is unusable"));
        Assert.Equal(3, rebuilt.Count);
        // A third start shows that the rebuild replaced the damaged files with usable ones, and
        // did not just work around them in memory.
        RestartEngine();
        Assert.True(SpriteCollections.Load("ui", _svgDir)!.LoadedFromCache);
    }

    [Fact]
    public void CollectionsAreCachedApartByName()
    {
        // "ui-big" files start with "ui-": writing "ui" must not take them for its own old files.
        SpriteCollections.Load("ui-big", _svgDir, new SpriteCollectionOptions { Scale = 2f });
        // Loaded second on purpose: the files of "ui-big" are already there when "ui" clears away
        // its own old ones.
        SpriteCollections.Load("ui", _svgDir);
        // An index and an atlas for each of the two collections.
        Assert.Equal(4, Directory.GetFiles(CacheDir).Length);
        RestartEngine();
        Assert.True(SpriteCollections.Load("ui-big", _svgDir, new SpriteCollectionOptions { Scale = 2f })!.LoadedFromCache);
        SpriteCollections.Load("ui", _svgDir);
        Assert.Equal(new Vector2(128, 64), SpriteCollections.Get("ui-big")!.GetSprite("button")!.PixelRect.Size);
        Assert.Equal(new Vector2(64, 32), SpriteCollections.Get("ui")!.GetSprite("button")!.PixelRect.Size);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsReportedAndTheCollectionStillLoads()
    {
        // The parent folder must exist before the blocking file can be written. That file then
        // takes the cache folder's path, so the folder cannot be created.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheDir)!);
        File.WriteAllText(CacheDir, "a file where the cache folder should be");

        var ui = SpriteCollections.Load("ui", _svgDir)!;

        Assert.Equal(3, ui.Count);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Could not cache the atlas of \"ui\""));
        // The failed write must leave the file that is in the way untouched.
        Assert.Equal("a file where the cache folder should be", File.ReadAllText(CacheDir));
    }

    [Fact]
    public void MissingSpritesAndCollectionsGiveNullAndOneWarningEach()
    {
        var ui = SpriteCollections.Load("ui", _svgDir)!;
        Assert.Null(ui.GetSprite("square_9"));
        // Asked for twice on purpose: Assert.Single below fails if the second request logs the
        // same warning again.
        Assert.Null(ui.GetSprite("square_9"));
        Assert.Null(SpriteCollections.Get("Nope"));
        Assert.Null(SpriteCollections.Get("Nope"));

        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("\"square_9\" not found in collection \"ui\""));
        Assert.Single(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nope\" is not loaded"));
        Assert.True(ui.TryGetSprite("circle", out var circle) && circle != null);
    }

    [Fact]
    public void BadFilesAreSkippedWithAWarningAndTheRestStillLoad()
    {
        File.WriteAllText(Path.Combine(_svgDir, "broken.svg"), "<svg this is not xml");
        // A border needs four numbers. With two, the sidecar is ignored as a whole, but its
        // drawing is still loaded, with a border of zero.
        File.WriteAllText(Path.Combine(_svgDir, "circle.sprite.json"), "{ \"border\": [1, 2] }");
        File.WriteAllText(Path.Combine(_svgDir, "orphan.sprite.json"), "{}");

        var ui = SpriteCollections.Load("ui", _svgDir)!;

        Assert.Equal(["button", "circle", "star"], ui.SpriteNames);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Sprite \"broken\" in \"ui\" skipped"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Sidecar of sprite \"circle\" in \"ui\" ignored"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "orphan.sprite.json in \"ui\" has no orphan.svg"));
        Assert.Equal(Vector4.Zero, ui.GetSprite("circle")!.Border);
    }

    [Fact]
    public void AMissingFolderGivesNoCollectionAndKeepsTheOneLoadedBefore()
    {
        var ui = SpriteCollections.Load("ui", _svgDir)!;
        // A failed load returns null and must not replace or remove the collection already
        // registered under that name.
        Assert.Null(SpriteCollections.Load("ui", Path.Combine(DataDir, "nowhere")));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "sprite collection \"ui\""));
        Assert.Same(ui, SpriteCollections.Get("ui"));
    }

    [Fact]
    public void ASpriteLargerThanAnAtlasIsLeftOutWithAnError()
    {
        var ui = SpriteCollections.Load("ui", _svgDir, new SpriteCollectionOptions { MaxAtlasSize = 64 })!;
        Assert.DoesNotContain("button", ui.SpriteNames); // 64 + edges + padding is wider than 64
        // At 48 pixels the circle still fits, so refusing one sprite must not cost the collection
        // the others.
        Assert.Contains("circle", ui.SpriteNames);
        Assert.True(Log.HasCaptured(LogLevel.Error, "Sprite \"button\" in \"ui\" (64x32 pixels) does not fit an atlas of 64 pixels"));
    }

    [Fact]
    public void SourcesInMemoryBuildTheSameWayAndDuplicateNamesAreRefused()
    {
        var svg = File.ReadAllBytes(Path.Combine(_svgDir, "circle.svg"));
        // The third argument takes the bytes a sidecar file would hold. Sources without one, as
        // below, leave it out.
        var c = SpriteCollections.Load("mem", [new SvgSource("dot", svg, "{ \"pivot\": [0, 1] }"u8.ToArray())]);
        Assert.Equal(new Vector2(0, 1), c.GetSprite("dot")!.Pivot);
        // Assert.Throws accepts this exact exception type only, so throwing a class derived from
        // ArgumentException would fail the test.
        Assert.Throws<ArgumentException>(() => SpriteCollections.Load("mem", [new SvgSource("a", svg), new SvgSource("a", svg)]));
        // The list is empty, so the scale must be checked for itself and not only when something
        // is drawn with it.
        Assert.Throws<ArgumentException>(() => SpriteCollections.Load("mem", [], new SpriteCollectionOptions { Scale = 0 }));
    }

    [Fact]
    public void BakedAtlasesAreReadInPlaceOfDrawingAndNothingIsCached()
    {
        string baked = Path.Combine(DataDir, "package", "assets");
        // Bake returns the number of sprites it baked.
        Assert.Equal(3, SpriteCollections.Bake("ui", _svgDir, baked));
        var drawn = SpriteCollections.Load("ui", _svgDir)!; // what a build into the cache gives
        var drawnPixels = drawn.Atlases[0].Pixels;
        // Removes what the reference load above wrote, so that a cache folder found later can only
        // come from the loads in the loop.
        Directory.Delete(CacheDir, recursive: true);

        // A start of the package: the SVG files are beside it, or (as shipped) left out.
        foreach (var folder in new[] { _svgDir, Path.Combine(DataDir, "no-svg-here") })
        {
            RestartEngine();
            // Named after the restart and before Load, which has to know the baked folder by then.
            Application.SetPrebuiltAssetsPath(baked);
            // On the second pass the SVG folder does not exist. Load would otherwise give null for
            // it, but here the baked atlases are enough.
            var ui = SpriteCollections.Load("ui", folder)!;

            // LoadedFromCache is true for baked atlases too: it tells that nothing was drawn, not
            // which folder was read.
            Assert.True(ui.LoadedFromCache, folder);
            Assert.Equal(0, SvgRasterizer.RasterizedCount);
            Assert.False(Directory.Exists(CacheDir), folder);
            Assert.Equal(["button", "circle", "star"], ui.SpriteNames);
            Assert.Equal(drawnPixels, ui.Atlases[0].Pixels);
            Assert.Equal(new Vector4(12, 12, 12, 12), ui.GetSprite("button")!.Border);
            Assert.False(Log.HasCaptured(LogLevel.Warning, ""), folder);
        }
    }

    [Fact]
    public void APreloadedBakedCollectionIsTheOneReadFromItsFolderAndFollowsAMovedFolder()
    {
        string first = Path.Combine(DataDir, "first"), second = Path.Combine(DataDir, "second");
        SpriteCollections.Bake("ui", _svgDir, first);
        // Makes the two baked sets differ, three sprites in the first and two in the second, so
        // the names alone show which folder was read.
        File.Delete(Path.Combine(_svgDir, "star.svg"));
        SpriteCollections.Bake("ui", _svgDir, second);
        // With no drawings to fall back on, the sprites can only come from a baked folder.
        string noSvg = Path.Combine(DataDir, "no-svg-here");

        Application.SetPrebuiltAssetsPath(first);
        SpriteCollections.PreloadPrebuilt("ui");
        Assert.Equal(["button", "circle", "star"], SpriteCollections.Load("ui", noSvg)!.SpriteNames);

        // Preloaded from one folder, asked for after the program pointed at another: the other's.
        SpriteCollections.PreloadPrebuilt("ui");
        // The folder changes between preload and load, so the preloaded atlases belong to the
        // wrong place and must not be handed out.
        Application.SetPrebuiltAssetsPath(second);
        Assert.Equal(["button", "circle"], SpriteCollections.Load("ui", noSvg)!.SpriteNames);
        Assert.Equal(3 + 2, SvgRasterizer.RasterizedCount); // the two bakes drew; the loads did not
    }

    [Theory]
    [InlineData("no baked folder")]
    [InlineData("changed svg")]
    [InlineData("damaged index")]
    public void WithoutUsableBakedAtlasesTheCollectionIsDrawnIntoTheCache(string situation)
    {
        string baked = Path.Combine(DataDir, "package", "assets");
        SpriteCollections.Bake("ui", _svgDir, baked);
        // Bake puts its files in a "sprites" folder below the one it is given, with names that
        // start with the collection's name.
        string index = Directory.GetFiles(Path.Combine(baked, "sprites"), "ui-*.json").Single();
        switch (situation)
        {
            case "no baked folder": Directory.Delete(baked, recursive: true); break;
            // Only the fill changes. The baked atlas is still readable but no longer matches the
            // drawings, so it must not be used.
            case "changed svg": File.WriteAllText(Path.Combine(_svgDir, "circle.svg"), File.ReadAllText(Path.Combine(_svgDir, "circle.svg")).Replace("#e53935", "#00ff00")); break;
            case "damaged index": File.WriteAllText(index, "{ not json"); break;
        }
        RestartEngine();
        Application.SetPrebuiltAssetsPath(baked);

        var ui = SpriteCollections.Load("ui", _svgDir)!;

        Assert.False(ui.LoadedFromCache);
        Assert.Equal(3, SvgRasterizer.RasterizedCount);
        // The fallback writes to the cache as a normal build does, so a later start need not draw
        // again.
        Assert.Single(Directory.GetFiles(CacheDir, "ui-*.json"));
        // The warning must appear for the damaged index and for no other case: a missing baked
        // folder or a changed drawing leads to drawing without this warning.
        Assert.Equal(situation == "damaged index", Log.HasCaptured(LogLevel.Warning, "Prebuilt atlas of \"ui\""));
        if (situation == "changed svg")
        {
            var circle = ui.GetSprite("circle")!;
            AssertColor(Hex("#00ff00"), circle.Texture.GetPixel((int)circle.PixelRect.Center.X, (int)circle.PixelRect.Center.Y), "circle");
        }
    }

    [Fact]
    public void AProgramWithoutSvgRenderingReportsMissingBakedAtlasesAndDrawsNothing()
    {
        // The switch holds for the whole process, so it is set back in the finally block.
        // Otherwise a failed assertion would leave later tests unable to draw.
        AppContext.SetSwitch(SvgRendering.SwitchName, false);
        try
        {
            Application.SetPrebuiltAssetsPath(Path.Combine(DataDir, "nothing-baked"));
            var ui = SpriteCollections.Load("ui", _svgDir)!;

            // The result is an empty collection and not null, so callers can go on asking for
            // sprites and get null for each.
            Assert.Empty(ui.SpriteNames);
            Assert.Equal(0, SvgRasterizer.RasterizedCount);
            Assert.True(Log.HasCaptured(LogLevel.Error, "this program cannot draw SVG"));
            Assert.Null(ui.GetSprite("star"));
        }
        finally
        {
            AppContext.SetSwitch(SvgRendering.SwitchName, true);
        }
    }

    /// <summary>
    /// The reset comes first and the log and path settings follow it, so they hold for the new
    /// start. The same DataDir is given again, which is how cached and baked files carry over from
    /// one start to the next.
    /// </summary>
    private void RestartEngine()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Application.SetPersistentDataPath(DataDir);
    }

    /// <summary>
    /// Throws on text that is not a colour, so a mistyped value fails the test at once and is not
    /// compared as some default colour.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    private static void AssertColor(Color expected, Color actual, string what)
    {
        // In steps of the 8-bit channels: enough for rounding when drawing and blending, far too
        // little to confuse two of the colours used here.
        const int tolerance = 2;
        bool close = Math.Abs(expected.R8 - actual.R8) <= tolerance && Math.Abs(expected.G8 - actual.G8) <= tolerance
            && Math.Abs(expected.B8 - actual.B8) <= tolerance && Math.Abs(expected.A8 - actual.A8) <= tolerance;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
