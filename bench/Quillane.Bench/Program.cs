namespace Quillane.Bench;

/// <summary>Benchmarks, one per subcommand: <c>dotnet run -c Release --project bench/Quillane.Bench -- services</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Quillane.Bench <bench>   (benches: services, sprites)");
            return 2;
        }
        switch (args[0])
        {
            case "services":
                ServicesBench.Run(args);
                return 0;
            case "sprites":
                SpritesBench.Run(args);
                return 0;
            default:
                Console.Error.WriteLine($"unknown bench '{args[0]}' (benches: services, sprites)");
                return 2;
        }
    }
}
