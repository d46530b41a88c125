namespace Quillane.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Quillane");
        return 0;
    }
}
