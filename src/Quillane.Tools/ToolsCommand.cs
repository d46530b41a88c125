/*
 * Builds the command tree of the tools program and turns a parsed command line into calls to the
 * tools. One Options object holds the option instances of a windowed run; Build registers them all
 * on the root, and a subcommand registers the ones it takes again on itself, so the same instance
 * serves for parsing and for reading the value back. The root's own action starts the game window,
 * after handing the chosen level to PlayLevelRun. A subcommand's action first calls Refuse and
 * runs its tool only when that returns null. Custom parsers report bad values as parse errors,
 * while Refuse and Fail cover combinations that only show once the whole line is parsed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Quillane.Desktop;
using Quillane.Tools.Play;
using Quillane.Tools.Tour;

namespace Quillane.Tools;

/// <summary>
/// The tools' command line. Without a subcommand it runs the game's window with the harness
/// options (screenshots, demos, one screen, one level); the subcommands are the tools. Options
/// that mean the same everywhere (<c>--data-dir</c>, <c>--size</c>, <c>--frames</c> ...) are
/// accepted before or after the subcommand; a subcommand refuses, in one line, an option that
/// means nothing to it.
/// </summary>
internal static class ToolsCommand
{
    private const string N = Program.Name;

    /// <summary>Every option of the windowed run, shared with the subcommands that take them.</summary>
    private sealed class Options
    {
        /// <summary>
        /// Values are looked up by option instance, not by name, so a result can only be read with
        /// the Options object its command tree was built from. A new option also has to be listed
        /// in All, or it is neither registered on the root nor checked by Refuse.
        /// </summary>
        public readonly Option<WindowSize?> Size = Cli.Size();
        public readonly Option<bool> Fullscreen = Cli.Fullscreen();
        public readonly Option<int> Fps = Cli.Fps();
        public readonly Option<string?> DataDir = Cli.DataDir();
        public readonly Option<bool> Dev = new("--dev") { Description = "answer the developer keys (store and finish shortcuts)" };
        public readonly Option<string?> Screenshot = Cli.Screenshot();
        public readonly Option<int?> Frames = Cli.Frames();
        public readonly Option<bool> Stats = new("--stats") { Description = "at exit, print frame time p50/p95 and allocated bytes per frame" };
        public readonly Option<bool> Demo = new("--demo") { Description = "show the engine demo instead of the game" };
        public readonly Option<bool> Gallery = new("--gallery") { Description = "show one of every UI control, with a popup and a message box" };
        public readonly Option<bool> TextDemo = new("--text-demo") { Description = "show the game's markup texts on its sky and panels" };
        public readonly Option<bool> UiDemo = new("--ui-demo") { Description = "show the UI demo: a page, a popup and a message box over the house" };
        /// <summary>
        /// The value is nullable so that an absent option differs from a given one; Read then
        /// supplies the default mode and seed.
        /// </summary>
        public readonly Option<(Ostrel.Advertisement.AdsAvailability Mode, int Seed)?> Ads = new("--ads")
        {
            Description = "rewarded videos: always (default), none, or flaky[:SEED] (fail or stall at random, repeatable with the seed)",
            HelpName = "MODE",
            CustomParser = r =>
            {
                // Falls back to an empty text unless there is exactly one token, so a missing
                // value ends in the error message below instead of an index failure.
                string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (TryParseAds(v, out var ads, out int seed)) return (ads, seed);
                // Recording the error is what rejects the value; the null returned after it only
                // satisfies the signature and would otherwise read as "not given".
                r.AddError($"--ads expects always, none or flaky[:SEED], got '{v}'");
                return null;
            },
        };
        public readonly Option<bool> AnalyticsDebug = new("--analytics-debug") { Description = "show the analytics events at the top of the window" };
        public readonly Option<string?> Screen = new("--screen")
        {
            Description = $"open one screen directly ({ScreenOption.NamesText}); or play up to a gameplay screen and hold it ({GameplayScreenShot.NamesText}; scratch data unless --data-dir)",
            HelpName = "NAME",
            CustomParser = r =>
            {
                string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // Two classes share this option: ScreenOption stops on a screen reached from
                // start-up, GameplayScreenShot plays a level to get there. A name is accepted when
                // either one knows it, so their name lists should stay distinct.
                if (ScreenOption.IsKnown(v) || GameplayScreenShot.IsKnown(v)) return v;
                r.AddError($"--screen expects one of {ScreenOption.NamesText}, {GameplayScreenShot.NamesText}, got '{v}'");
                return null;
            },
        };
        public readonly Option<SafeAreaInsets?> SafeArea = new("--safe-area")
        {
            Description = "pretend a device cut-out: insets of the safe area in pixels",
            HelpName = "L,T,R,B",
            CustomParser = r =>
            {
                string v = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // The parsed insets stay null in AppOptions when the option is absent, since Read
                // adds no default for them.
                if (SafeAreaInsets.TryParse(v, out var insets)) return insets;
                r.AddError($"--safe-area expects LEFT,TOP,RIGHT,BOTTOM insets in pixels, each from 0 to {SafeAreaInsets.MaxInset}, got '{v}'");
                return null;
            },
        };
        /// <summary>
        /// The lower bound of 1 rejects level 0 during parsing. Whether the catalogue has a level
        /// of that number is not checked here.
        /// </summary>
        public readonly Option<int?> PlayLevel = new("--play-level")
        {
            Description = "start level N in the gameplay states and play it with ideal photos",
            HelpName = "N",
            CustomParser = r => Cli.WholeNumber(r, 1, int.MaxValue, "--play-level expects a level number from 1"),
        };
        /// <summary>
        /// The parser only checks the moment's name. That a level must come with it is checked in
        /// the root's action, where both values are known.
        /// </summary>
        public readonly Option<string?> State = new("--state")
        {
            Description = $"with --play-level and --screenshot: write the frame of that moment ({string.Join(", ", PlayLevelRun.States)})",
            HelpName = "MOMENT",
            CustomParser = r => Cli.OneOf(r, "--state", PlayLevelRun.States),
        };

        /// <summary>
        /// Build registers this list on the root and Refuse walks it to find options a subcommand
        /// does not take, so both stay in step by sharing it. Options that belong to one
        /// subcommand, such as --out or --stage, stay out of it.
        /// </summary>
        public IEnumerable<Option> All => [Size, Fullscreen, Fps, DataDir, Dev, Screenshot, Frames, Stats, Demo, Gallery, TextDemo, UiDemo, Ads, AnalyticsDebug, Screen, SafeArea, PlayLevel, State];

        /// <summary>The options of a windowed run as the game's services read them.</summary>
        public AppOptions Read(ParseResult r)
        {
            // An absent size gives null here, so the default is applied at this point and Width
            // and Height are always set as a pair.
            var size = r.GetValue(Size) ?? WindowSize.Default;
            var ads = r.GetValue(Ads) ?? (Ostrel.Advertisement.AdsAvailability.Always, Ostrel.Advertisement.LocalAdsSdk.DefaultSeed);
            string? shot = r.GetValue(Screenshot);
            // Frames has three cases: a given count wins; without one, a screenshot gets
            // Cli.DefaultScreenshotFrames; with neither it stays null. PlayLevel and State are not
            // carried in AppOptions, so the root's action reads them itself.
            return new AppOptions
            {
                Width = size.Width,
                Height = size.Height,
                Fullscreen = r.GetValue(Fullscreen),
                Fps = r.GetValue(Fps),
                DataDir = r.GetValue(DataDir),
                Dev = r.GetValue(Dev),
                ScreenshotPath = shot,
                Frames = r.GetValue(Frames) ?? (shot != null ? Cli.DefaultScreenshotFrames : null),
                Stats = r.GetValue(Stats),
                Demo = r.GetValue(Demo),
                Gallery = r.GetValue(Gallery),
                TextDemo = r.GetValue(TextDemo),
                UiDemo = r.GetValue(UiDemo),
                Ads = ads.Mode,
                AdsSeed = ads.Seed,
                AnalyticsDebug = r.GetValue(AnalyticsDebug),
                Screen = r.GetValue(Screen),
                SafeArea = r.GetValue(SafeArea),
            };
        }
    }

    /// <summary>
    /// Creates a fresh set of options for a caller that only invokes the command and never needs to
    /// read values through the instances.
    /// </summary>
    public static RootCommand Build() => Build(new Options());

    /// <summary>The window options of a command line without a subcommand; null with the first error.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        // The Options object is kept because Read must use the very instances the command was
        // built with. Nothing is invoked here: the line is only parsed, and values are read only
        // when the parse had no errors.
        var o = new Options();
        var result = Build(o).Parse(args, Cli.ParserConfiguration);
        error = result.Errors.Count > 0 ? result.Errors[0].Message : null;
        return error == null ? o.Read(result) : null;
    }

    /// <summary>
    /// Takes the options from outside so that Parse and the invoked command share one way of
    /// building the tree.
    /// </summary>
    private static RootCommand Build(Options o)
    {
        var root = new RootCommand("Quillane's developer tools: the game's window with screenshots, demos and one screen or level; the tour, store shots, level, sprite-sheet and save tools.");
        // Registering everything on the root is what lets an option stand before a subcommand's
        // name. It also lets options through that the subcommand has no use for, which is why the
        // subcommands' actions call Refuse.
        foreach (var option in o.All) root.Options.Add(option);
        root.SetAction(r =>
        {
            var options = o.Read(r);
            int? level = r.GetValue(o.PlayLevel);
            string? state = r.GetValue(o.State);
            // A moment belongs to a level run, so without a level the command ends with exit code
            // 2 before any window opens.
            if (state != null && level == null) return Fail("--state needs --play-level N");
            if (level is int n)
            {
                // With a moment, the level run writes the picture at that moment, not after a frame count.
                string? at = state != null ? options.ScreenshotPath : null;
                // Select is called on both branches before the window runs, with nulls when no
                // level was asked for. The picture's path is made absolute here and is null when
                // there is no moment or no screenshot.
                PlayLevelRun.Select(n, state, at == null ? null : Path.GetFullPath(at));
                // Takes the screenshot away from the window run, so the picture is not also
                // written after a frame count. Frames is read again from the command line because
                // Read had already filled in the screenshot default: with --play-level 3, a moment
                // and a screenshot but no --frames, it goes back to null.
                if (at != null) options = options with { ScreenshotPath = null, Frames = r.GetValue(o.Frames) };
            }
            else PlayLevelRun.Select(null, null, null);
            return Program.RunWindow(options);
        });

        root.Subcommands.Add(Tour(o));
        root.Subcommands.Add(Store(o));
        root.Subcommands.Add(Save(o));
        root.Subcommands.Add(Levels(o));
        root.Subcommands.Add(SpriteSheet(o));
        root.Subcommands.Add(EmojiPackCommand(o));
        root.Subcommands.Add(EmojiFontSubsetCommand(o));
        root.Subcommands.Add(BakeAssets(o));
        return root;
    }

    private static Command Tour(Options o)
    {
        var outDir = new Option<string>("--out") { Description = "folder the screens are written to", HelpName = "DIR", Required = true };
        var tour = new Command("tour", "play a new player's path through the game in the window and write one PNG per screen") { outDir };
        // Screenshot and Frames are left out, as the tour writes its own pictures to --out. The
        // same array is used for registering and for refusing, so what is accepted after the name
        // is also accepted before it.
        Option[] taken = [o.Size, o.Fullscreen, o.DataDir, o.Ads, o.Dev, o.AnalyticsDebug, o.Fps];
        Take(tour, taken);
        tour.SetAction(r =>
        {
            // The pattern matches only a non-null result, so null, meaning nothing to refuse,
            // falls through to the run.
            if (Refuse(r, "tour", o, taken) is int refused) return refused;
            return TourRun.Run(Path.GetFullPath(r.GetValue(outDir)!), o.Read(r));
        });
        return tour;
    }

    private static Command Store(Options o)
    {
        string[] stores = ["camera", "chest", "skins"];
        // OneOf limits the name to the list above. This matters because StoreShots opens the skin
        // store for any name other than camera or chest.
        var screen = new Argument<string?>("STORE") { Description = "camera, chest or skins", CustomParser = r => Cli.OneOf(r, "store", stores) };
        var stage = new Option<string?>("--stage")
        {
            Description = "play the store to a later moment first: opened (chest), unlock (camera), bought (skins)",
            HelpName = "MOMENT",
            CustomParser = r => Cli.OneOf(r, "--stage", StoreShotStage.Names),
        };
        var store = new Command("store", "open one store popup over a sky; with --screenshot write its last frame") { screen, stage };
        Option[] taken = [o.Size, o.Frames, o.Screenshot, o.DataDir, o.Dev, o.Fps];
        Take(store, taken);
        store.SetAction(r =>
        {
            if (Refuse(r, "store", o, taken) is int refused) return refused;
            string name = r.GetValue(screen)!;
            var moment = StoreShotStage.Named(r.GetValue(stage));
            // Each moment belongs to one store. For example, store chest --stage unlock parses
            // well, but the moment's Screen is "camera", so it ends with exit code 2. Without
            // --stage the moment is null and the check is skipped.
            if (moment != null && moment.Screen != name) return Fail($"--stage is not a moment of the {name} store");
            return StoreShots.Run(name, moment, o.Read(r));
        });
        return store;
    }

    private static Command Save(Options o)
    {
        var show = new Command("show", "print every record and preference as one JSON object") { o.DataDir };
        // Refuse gives 2 or null, so the ?? runs the tool only when no unwanted option was given
        // and otherwise passes the 2 on as the exit code.
        show.SetAction(r => Refuse(r, "save show", o, o.DataDir) ?? SaveTool.Run("show", yes: false, r.GetValue(o.DataDir)));
        var yes = new Option<bool>("--yes") { Description = "really delete the saved data" };
        var reset = new Command("reset", "delete the records and preferences (needs --yes)") { yes, o.DataDir };
        // The --yes flag is handed on as it was given; reset is not held back here when it is
        // missing.
        reset.SetAction(r => Refuse(r, "save reset", o, o.DataDir) ?? SaveTool.Run("reset", r.GetValue(yes), r.GetValue(o.DataDir)));
        // DataDir is added to the group as well as to show and reset, so it can stand on either
        // side of their names. The group has no action of its own.
        return new Command("save", "show or reset the player's saved data (the game's data directory unless --data-dir)") { show, reset, o.DataDir };
    }

    private static Command Levels(Options o)
    {
        var png = new Option<string?>("--png") { Description = "run in a window and write the ideal photo of every photo point to DIR", HelpName = "DIR" };
        var check = new Command("check", "load every level of the catalogue and check each photo point; exit 1 when one fails") { png, o.DataDir };
        // The three subcommands share LevelsTool.Run and differ only in arguments: check passes an
        // optional folder, shot passes its folder with shot set to true, and sheet passes no
        // folder but a file as the last argument.
        check.SetAction(r => Refuse(r, "levels check", o, o.DataDir) ?? LevelsTool.Run(r.GetValue(png), shot: false, r.GetValue(o.DataDir)));
        var dir = new Argument<string>("DIR") { Description = "folder the views are written to" };
        var shot = new Command("shot", "write a view of every setting and of the house at each decoration level") { dir, o.DataDir };
        shot.SetAction(r => Refuse(r, "levels shot", o, o.DataDir) ?? LevelsTool.Run(r.GetValue(dir), shot: true, r.GetValue(o.DataDir)));
        var file = new Argument<string>("OUT.png") { Description = "the PNG to write" };
        var sheet = new Command("sheet", "check in a window and write every level's first ideal photo side by side into one PNG") { file, o.DataDir };
        sheet.SetAction(r => Refuse(r, "levels sheet", o, o.DataDir) ?? LevelsTool.Run(null, shot: false, r.GetValue(o.DataDir), r.GetValue(file)));
        return new Command("levels", "check the level catalogue or take pictures of its settings (in a scratch data directory unless --data-dir)") { check, shot, sheet, o.DataDir };
    }

    private static Command SpriteSheet(Options o)
    {
        var path = new Argument<string>("PATH") { Description = "the PNG to write" };
        var sheet = new Command("sprite-sheet", "draw every sprite of every collection into one PNG") { path, o.DataDir };
        // Without --data-dir null is passed on, and SpriteSheetTool then uses its own folder under
        // the temp path.
        sheet.SetAction(r => Refuse(r, "sprite-sheet", o, o.DataDir) ?? SpriteSheetTool.Run(r.GetValue(path)!, r.GetValue(o.DataDir)));
        return sheet;
    }

    private static Command BakeAssets(Options o)
    {
        var dir = new Argument<string>("DIR") { Description = "folder the atlases and sounds are written to (assets beside the game)" };
        var bake = new Command("bake-assets", "build every sprite atlas and render every sound into the folder the game ships beside its program") { dir };
        // No taken options are passed, so any windowed-run option, --data-dir included, is
        // refused.
        bake.SetAction(r => Refuse(r, "bake-assets", o) ?? BakeAssetsTool.Run(r.GetValue(dir)!));
        return bake;
    }

    private static void Take(Command command, Option[] options)
    {
        // Adds the shared instances rather than copies; with copies, Read and Refuse would not
        // find what was typed after the subcommand.
        foreach (var option in options) command.Options.Add(option);
    }

    private static Command EmojiPackCommand(Options o)
    {
        var dir = new Argument<string>("DIR") { Description = "folder the pictures are written to (src/Quillane.Content/Fonts/Emoji)" };
        var font = new Option<string?>("--font") { Description = "the colour emoji font to draw from (default: this machine's)", HelpName = "PATH" };
        var pack = new Command("emoji-pack", "draw the game's emoji from a colour emoji font as the PNGs the game ships") { dir, font };
        // The --font option is not part of Options.All, so Refuse does not look at it and it needs
        // no entry as a taken option.
        pack.SetAction(r => Refuse(r, "emoji-pack", o) ?? EmojiPackTool.Run(r.GetValue(dir)!, r.GetValue(font)));
        return pack;
    }

    private static Command EmojiFontSubsetCommand(Options o)
    {
        var list = new Argument<string>("LIST") { Description = "the sequences to keep, one a line (tests/Engine.Tests/Fonts/ColourEmoji/sequences.txt)" };
        var output = new Argument<string>("OUT.ttf") { Description = "the font file to write" };
        var font = new Option<string?>("--font") { Description = "the colour emoji font to cut from (default: this machine's)", HelpName = "PATH" };
        var subset = new Command("emoji-font-subset", "write the part of a colour emoji font that draws the listed sequences, ligatures and colour bitmaps kept") { list, output, font };
        // As with emoji-pack, every windowed-run option is refused, and an absent --font reaches
        // the tool as null.
        subset.SetAction(r => Refuse(r, "emoji-font-subset", o) ?? EmojiFontSubsetTool.Run(r.GetValue(list)!, r.GetValue(output)!, r.GetValue(font)));
        return subset;
    }

    /// <summary>Exit code 2 with one line when an option of the windowed run that <paramref name="command"/> does not take was given.</summary>
    private static int? Refuse(ParseResult r, string command, Options o, params Option[] taken)
    {
        foreach (var option in o.All)
        {
            // Compares instances, which works because the subcommands pass the same objects that
            // All returns.
            if (Array.IndexOf(taken, option) >= 0) continue;
            // Only a result with Implicit false was typed by the user; one filled in from a
            // default must not count, or a command could be refused for an option nobody gave. For
            // example, --demo before tour is caught here, since the root parsed it and tour does
            // not take it. The first such option ends the search.
            if (r.GetResult(option) is { Implicit: false }) return Fail($"{command} does not take {option.Name}");
        }
        return null;
    }

    private static int Fail(string reason)
    {
        // The reason goes to standard error, leaving standard output to the tools' results. The 2
        // marks a wrongly used command line, apart from the 1 that tools such as StoreShots return
        // when their work fails.
        Console.Error.WriteLine($"{N}: {reason}");
        return 2;
    }

    private static bool TryParseAds(string v, out Ostrel.Advertisement.AdsAvailability ads, out int seed)
    {
        // Both results are set first, so "always" needs no more and "none" and a plain "flaky"
        // keep the default seed.
        ads = Ostrel.Advertisement.AdsAvailability.Always;
        seed = Ostrel.Advertisement.LocalAdsSdk.DefaultSeed;
        switch (v)
        {
            case "always": return true;
            case "none": ads = Ostrel.Advertisement.AdsAvailability.None; return true;
            case "flaky": ads = Ostrel.Advertisement.AdsAvailability.Flaky; return true;
        }
        // The comparison is exact and case-sensitive: "Flaky:7" is turned down here.
        if (!v.StartsWith("flaky:", StringComparison.Ordinal)) return false;
        ads = Ostrel.Advertisement.AdsAvailability.Flaky;
        // The 6 is the length of "flaky:". NumberStyles.None allows digits only, so "flaky:42"
        // gives seed 42, while "flaky:", "flaky:-1", "flaky: 7" and a number too large for an int
        // return false. The seed is then 0, not the default, so the results are only of use when
        // the method returns true.
        return int.TryParse(v.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out seed);
    }
}
