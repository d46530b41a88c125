/*
 * Picks one benchmark by the first command-line argument and turns its outcome into the process
 * exit code. Benchmarks that return a status pass it straight through, while those that return
 * nothing count as 0 once they finish without throwing. A missing or unknown name prints the usage
 * text to standard error and exits with 2.
 */
namespace Quillane.Bench;

/// <summary>Benchmarks, one per subcommand: <c>dotnet run -c Release --project bench/Quillane.Bench -- NAME</c>.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Quillane.Bench <benchmark>
          render     frame times of the engine demo in a window, against a plain raylib loop
          level      one level attempt headless: start-up, level load, scored frames; 100 whole
                     attempts; then the heaviest level in a window: load time, frame p50/p95;
                     one attempt in the window at 540x960 with the blur on: frame p50/p95
                     level --attempts N: only N headless attempts, with resident memory and
                     managed heap at the start and every 1,000 attempts
          services   1,000 tweens and 5 particle systems headless; allocated bytes per frame
          text       text label builds and steady frames headless
          sprites    sprite collection build and cache load, 300 kit sprites headless
          views      a popup opened and closed 1,000 times, a 200-row and a 100,000-row list flung and scrolled, headless
          game       the game in the window: process start to the main page taking input,
                     then frame p50/p95 and bytes per frame on the main page at two sizes;
                     then aiming in level 1 in the window at the same two sizes
          aim        aiming in level 1 headless: frame p50/p95 and bytes per frame of a held drag
          monkey     a seeded random player over every screen headless (--frames N, default
                     1,000,000; --seed S): errors, lowest money, restarts, records after each
          package    publishes the game and the tools (trimmed), prints the folder's size and runs
                     the published tour
          startup    whole processes to the first frame: the published game against a bare raylib
                     window, in turns; both medians and their ratio
          album      the album headless over 0, 1 and 10,000 photos: open time, frame p50/p95
                     and bytes per frame while the wheel runs the list, memory and thumbnails held
        """;

    private static int Main(string[] args)
    {
        // No arguments become an empty name, which matches no case and so ends in the usage text.
        switch (args.Length > 0 ? args[0] : "")
        {
            // The slice drops the subcommand, so RenderBench sees only its own options and can
            // treat an empty array as the defaults. Cases that pass args whole leave the name at
            // index 0, and their benchmarks read options from index 1 on. Keep the two conventions
            // apart when changing a call.
            case "render": return RenderBench.Run(args[1..]);
            // With --attempts the run is the long headless one that watches memory; the window parts are left out.
            case "level" when args.Contains("--attempts"): LevelAttemptBench.Run(args); return 0;
            // The guarded case above must stay first, since this one matches "level" with any
            // options. The single | is not short-circuiting: the second window benchmark runs even
            // when the first fails, and the result is 0 only if both return 0. For example, 1 | 0
            // gives 1.
            case "level": LevelBench.Run(args); LevelAttemptBench.Run(args); return LevelWindowBench.Run() | LevelAttemptWindowBench.Run();
            case "services": ServicesBench.Run(args); return 0;
            case "text": TextBench.Run(args); return 0;
            case "sprites": SpritesBench.Run(args); return 0;
            case "ui": UiBench.Run(args); return 0;
            case "views": ViewsBench.Run(args); return 0;
            case "game": return GameBench.Run();
            // The label comes from a constant in GameBench, so the name is defined in one place.
            // The argument after it is a directory, with the temp folder used when it is left out.
            case GameBench.StartupCommand: return GameBench.RunStartup(args.Length > 1 ? args[1] : Path.GetTempPath());
            case "aim": return AimBench.Run();
            case "monkey": return MonkeyBench.Run(args[1..]);
            case "package": return PackageBench.Run(args);
            case "startup": return StartupBench.Run(args);
            case "album": AlbumBench.Run(args); return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
