namespace Quillane.Bench;

/// <summary>Benchmarks, one per subcommand: <c>dotnet run -c Release --project bench/Quillane.Bench -- NAME</c>.</summary>
internal static class Program
{
    private const string Usage = """
        Usage: Quillane.Bench <benchmark>
          render     frame times of the engine demo in a window, against a plain raylib loop
          level      one level attempt headless: start-up, level load, scored frames;
                     then the heaviest level in a window: load time, frame p50/p95 at two sizes
          services   1,000 tweens and 5 particle systems headless; allocated bytes per frame
          text       text label builds and steady frames headless
          sprites    sprite collection build and cache load, 300 kit sprites headless
          aim        aiming in level 1 headless: frame p50/p95 and bytes per frame of a held drag
        """;

    private static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render": return RenderBench.Run(args[1..]);
            case "level": LevelBench.Run(args); return LevelWindowBench.Run();
            case "services": ServicesBench.Run(args); return 0;
            case "text": TextBench.Run(args); return 0;
            case "sprites": SpritesBench.Run(args); return 0;
            case "ui": UiBench.Run(args); return 0;
            case "aim": return AimBench.Run();
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
