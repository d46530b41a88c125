namespace Quillane.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save") return SaveTool.Run(args);
        Console.WriteLine("Quillane");
        return 0;
    }
}
