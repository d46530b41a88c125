using Engine;
using Quillane.Content;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools bake-assets DIR</c>: the game's build step. Draws every sprite collection into
/// atlases and renders every sound into DIR (<c>sprites/</c>, <c>sounds/</c>), which the game's
/// build copies beside its program; a start then reads them instead of building them. Runs without
/// a window and touches no data or cache directory.
/// </summary>
internal static class BakeAssetsTool
{
    public static int Run(string target)
    {
        string dir = Path.GetFullPath(target);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A skipped sprite or bad sidecar is only a warning at run time; in the build it fails the step.
        int problems = 0;
        void Count(LogEntry e) { if (e.Level >= LogLevel.Warning) problems++; }
        Log.Written += Count;
        try
        {
            Directory.CreateDirectory(dir);
            var (sprites, sounds) = ArtContent.Bake(dir);
            Console.WriteLine($"{Program.Name}: {sprites} sprites and {sounds} sounds written to {dir} in {clock.Elapsed.TotalSeconds:0.0} s");
            if (problems > 0) Console.Error.WriteLine($"{Program.Name}: bake-assets met {problems} problem(s), logged above");
            return problems > 0 ? 1 : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{Program.Name}: cannot write the assets to {dir}: {e.Message}");
            return 1;
        }
        finally
        {
            Log.Written -= Count;
        }
    }
}
