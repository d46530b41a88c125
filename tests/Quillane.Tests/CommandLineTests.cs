/*
 * Checks the command lines of the game and the tools at three depths. Good lines are only parsed,
 * and the chosen command and its values are read from the parse result. Bad lines are invoked in
 * this process with Console.Error redirected, so that the message and exit code can be compared.
 * Version and help run the built programs as child processes through AppRun, with the display
 * variables cleared, which also shows that neither needs a screen.
 */
using System.CommandLine;
using System.Reflection;
using Quillane.Desktop;
using Quillane.Tools;
using Xunit;

namespace Quillane.Tests;

/// <summary>The two programs' command lines: what each accepts, where, and how a bad one is refused.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The test class is disposed after each case, so state left by a command invoked in this
    /// process does not reach the next one.
    /// </summary>
    public void Dispose() => GameState.Reset();

    /// <summary>
    /// Builds a new command tree on each call, so cases share no parse state. A name other than
    /// "game" means the tools.
    /// </summary>
    private static RootCommand Command(string program) => program == "game" ? Quillane.App.Program.BuildCommand() : ToolsCommand.Build();

    // Command lines that parse, with the command chosen and the values it reads.
    public static TheoryData<string, string[], string, string?, string?> Accepted => new()
    {
        // program, arguments, command ("(root)" for the window run), --data-dir, --size
        { "game", [], "(root)", null, null },
        { "game", ["--size", "1080x1920", "--fps", "0", "--fullscreen", "--data-dir", "/tmp/q", "--dev"], "(root)", "/tmp/q", "1080x1920" },
        { "game", ["--size", "64X16384"], "(root)", null, "64x16384" },
        { "tools", ["--data-dir", "/tmp/q", "tour", "--out", "o"], "tour", "/tmp/q", null },
        { "tools", ["tour", "--out", "o", "--data-dir", "/tmp/q", "--size", "1920x1080"], "tour", "/tmp/q", "1920x1080" },
        { "tools", ["--size", "1920x1080", "tour", "--out", "o"], "tour", null, "1920x1080" },
        { "tools", ["levels", "check", "--data-dir", "/tmp/q"], "check", "/tmp/q", null },
        { "tools", ["--data-dir", "/tmp/q", "levels", "check"], "check", "/tmp/q", null },
        { "tools", ["levels", "--data-dir", "/tmp/q", "shot", "dir"], "shot", "/tmp/q", null },
        { "tools", ["--data-dir", "/tmp/q", "save", "show"], "show", "/tmp/q", null },
        { "tools", ["save", "reset", "--yes", "--data-dir", "/tmp/q"], "reset", "/tmp/q", null },
        { "tools", ["store", "chest", "--stage", "opened", "--frames", "200", "--size", "360x640"], "store", null, "360x640" },
        { "tools", ["--frames", "5", "store", "skins"], "store", null, null },
        { "tools", ["sprite-sheet", "sheet.png", "--data-dir", "/tmp/q"], "sprite-sheet", "/tmp/q", null },
        { "tools", ["emoji-pack", "dir", "--font", "emoji.ttf"], "emoji-pack", null, null },
        { "tools", ["emoji-font-subset", "list.txt", "out.ttf", "--font", "emoji.ttf"], "emoji-font-subset", null, null },
        { "tools", ["--demo", "--frames", "5", "--ads", "flaky:3", "--screen", "aiming", "--play-level", "2"], "(root)", null, null },
    };

    /// <summary>
    /// The rows put shared options before, between and after the subcommands, because the value
    /// must arrive from each place: "levels --data-dir /tmp/q shot dir" has to give command shot
    /// with /tmp/q.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void AGoodCommandLineReachesItsCommandWithItsValues(string program, string[] args, string command, string? dataDir, string? size)
    {
        // Parsing runs no command's action, so the files and folders named in the rows need not
        // hold anything.
        var result = Command(program).Parse(args, Cli.ParserConfiguration);

        Assert.Empty(result.Errors);
        // CommandResult is the innermost command matched, so "levels check" gives check. The root
        // is compared by type because its name comes from the running executable, which here is
        // the test host.
        Assert.Equal(command, result.CommandResult.Command is RootCommand ? "(root)" : result.CommandResult.Command.Name);
        Assert.Equal(dataDir, result.GetValue<string?>("--data-dir"));
        var parsed = result.GetValue<WindowSize?>("--size");
        // The size is printed back from its parsed numbers, so "64X16384" returning as "64x16384"
        // shows that a capital X is accepted. An option that was not given must read as null.
        Assert.Equal(size, parsed is { } s ? $"{s.Width}x{s.Height}" : null);
    }

    // Command lines refused before anything runs: exit code 2 and one line naming the fault.
    public static TheoryData<string, string[], string> Refused => new()
    {
        { "game", ["--bogus"], "'--bogus'" },
        { "game", ["--size", "12x10"], "--size expects WIDTHxHEIGHT with each side from 64 to 16384, got '12x10'" },
        { "game", ["--size", "wide"], "--size expects" },
        { "game", ["--size", "16385x64"], "--size expects" },
        { "game", ["--size"], "--size" },
        { "game", ["--fps", "-1"], "--fps expects a whole number from 0 (unlimited) to 1000, got '-1'" },
        { "game", ["--fps", "1001"], "--fps expects" },
        { "game", ["--fps", "ten"], "--fps expects" },
        { "game", ["--data-dir"], "--data-dir" },
        { "game", ["--frames", "0"], "--frames expects" },
        { "game", ["--screenshot", "/no/such/dir/x.png"], "does not exist" },
        // The tools' options and subcommands are not the player's.
        { "game", ["--demo"], "'--demo'" },
        { "game", ["tour", "--out", "o"], "'tour'" },
        { "game", ["save", "show"], "'save'" },
        { "tools", ["--bogus"], "'--bogus'" },
        { "tools", ["--screen", "shop"], "--screen expects one of main, loading, splash, settings, video" },
        { "tools", ["--ads", "sometimes"], "--ads expects always, none or flaky[:SEED], got 'sometimes'" },
        { "tools", ["--state", "raised"], "--state needs --play-level N" },
        { "tools", ["--play-level", "0"], "--play-level expects a level number from 1, got '0'" },
        { "tools", ["tour"], "--out" },
        { "tools", ["tour", "--out"], "--out" },
        { "tools", ["tour", "--out", "x", "--frames", "5"], "'--frames'" },
        { "tools", ["--frames", "5", "tour", "--out", "x"], "tour does not take --frames" },
        { "tools", ["--screenshot", "a.png", "tour", "--out", "x"], "tour does not take --screenshot" },
        { "tools", ["tour", "--out", "x", "--size", "10x10"], "--size expects WIDTHxHEIGHT" },
        { "tools", ["store", "shop"], "store expects one of camera, chest, skins, got 'shop'" },
        { "tools", ["store", "chest", "--stage", "later"], "--stage expects one of opened, unlock, bought, got 'later'" },
        { "tools", ["store", "chest", "--stage", "unlock"], "--stage is not a moment of the chest store" },
        { "tools", ["save"], "Required command" },
        { "tools", ["save", "show", "--yes"], "'--yes'" },
        { "tools", ["--demo", "save", "show"], "save show does not take --demo" },
        { "tools", ["levels", "check", "--size", "540x960"], "'--size'" },
        { "tools", ["levels", "check", "--png"], "--png" },
        { "tools", ["sprite-sheet"], "'sprite-sheet'" },
        { "tools", ["emoji-font-subset", "list.txt"], "'emoji-font-subset'" },
        { "tools", ["emoji-pack", "dir", "--font"], "--font" },
        { "tools", ["--frames", "5", "emoji-font-subset", "list.txt", "out.ttf"], "emoji-font-subset does not take --frames" },
    };

    /// <summary>
    /// The third value of a row is a part of the message, not always all of it. Rows that spell out
    /// the full text pin the wording once, and their neighbours only check that the same rule
    /// catches other values, such as 1001 and "ten" for --fps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadCommandLineIsOneLineAndExitCodeTwo(string program, string[] args, string named)
    {
        // Console.Error belongs to the whole process, so it is put back in a finally block;
        // otherwise a command that throws would leave later tests writing into this buffer.
        var oldErr = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        int code;
        try
        {
            // The game's command goes through the shared Cli.Invoke with the program's name, while
            // the tools are entered by their own Run, so whatever that adds around parsing is
            // tested too.
            code = program == "game" ? Cli.Invoke(Command(program), args, Quillane.App.Program.Name) : Quillane.Tools.Program.Run(args);
        }
        finally { Console.SetError(oldErr); }

        Assert.Equal(2, code);
        // Single fails on no line as well as on two, so a usage text printed after the message
        // would break the test.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // For the game with --fps -1 the line starts with "quillane: " and contains "--fps expects
        // a whole number from 0 (unlimited) to 1000, got '-1'".
        Assert.StartsWith(program == "game" ? "quillane: " : "quillane-tools: ", line);
        Assert.Contains(named, line);
    }

    [Theory]
    [InlineData("game")]
    [InlineData("tools")]
    public void VersionIsTheProgramsInformationalVersion(string program)
    {
        var path = program == "game" ? AppRun.GamePath : AppRun.ToolsPath;
        // Run as a child so that the program is its own entry assembly; in this process that would
        // be the test host.
        var run = AppRun.Run(["--version"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true, program: path);

        Assert.Equal(0, run.ExitCode);
        // Read from the same file that was just run, so a stale copy elsewhere cannot be compared
        // by mistake. Trim takes off the line end that the program prints.
        string expected = Assembly.LoadFrom(path).GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(expected, run.Output.Trim());
        Assert.StartsWith("0.1.0", expected);
    }

    [Fact]
    public void HelpListsThePlayersOptionsAndTheToolsSubcommands()
    {
        var game = AppRun.Game(["--help"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true);
        Assert.Equal(0, game.ExitCode);
        // Contains looks at the whole help text, so an option may move or be described
        // differently, but not vanish.
        foreach (var option in new[] { "--size", "--fullscreen", "--fps", "--data-dir", "--dev", "--help", "--version" })
            Assert.Contains(option, game.Output);
        // The hidden harness options and the tools stay out of the player's help.
        foreach (var hidden in new[] { "--screenshot", "--frames", "tour", "--demo" })
            Assert.DoesNotContain(hidden, game.Output);

        // No program is named, so Run falls back to the tools assembly.
        var tools = AppRun.Run(["--help"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true);
        Assert.Equal(0, tools.ExitCode);
        foreach (var command in new[] { "tour", "store", "save", "levels", "sprite-sheet", "--screen", "--play-level" })
            Assert.Contains(command, tools.Output);
        // The shared --data-dir must also be listed in the help of a nested command, since it is
        // accepted after the subcommand as well as before it.
        var save = AppRun.Run(["save", "show", "--help"], needsDisplay: false, TimeSpan.FromSeconds(60), clearDisplay: true);
        Assert.Equal(0, save.ExitCode);
        Assert.Contains("--data-dir", save.Output);
    }

    [Fact]
    public void DevTurnsOnTheDeveloperKeysOnlyWhenGiven()
    {
        var result = Command("game").Parse(["--dev"], Cli.ParserConfiguration);
        Assert.True(result.GetValue<bool>("--dev"));
        // An absent flag reads as false and is not an error, so a plain start keeps the developer
        // keys off.
        Assert.False(Command("game").Parse([], Cli.ParserConfiguration).GetValue<bool>("--dev"));
        // The tools turn the parsed line into an options object of their own, so the flag has to
        // be carried over there too.
        Assert.True(ToolsCommand.Parse(["--dev"], out _)!.Dev);
    }
}
