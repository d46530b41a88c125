namespace Quillane.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "";
        switch (which)
        {
            case "sprites":
                SpritesBench.Run(args);
                return 0;
            default:
                Console.Error.WriteLine("usage: Quillane.Bench <render|services|sprites>");
                return 2;
        }
    }
}
