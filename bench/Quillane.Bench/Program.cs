namespace Quillane.Bench;

internal static class Program
{
    private const string Usage = """
        Usage: Quillane.Bench <benchmark>
          render     frame times of the engine demo in a window, against a plain raylib loop
        """;

    private static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render": return RenderBench.Run(args[1..]);
            // case "services": return ServicesBench.Run(args[1..]);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
