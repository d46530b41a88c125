using Engine;
using Quillane.Content;
using Quillane.Content.Levels;

namespace Quillane.App;

/// <summary>
/// <c>quillane levels check</c>: loads every level of the catalogue headless and checks each photo
/// point. Prints <c>level N SCENE: ok</c> or one line per fault, and exits 1 when any level fails.
/// </summary>
public static class LevelsTool
{
    private const string Usage = "Usage: quillane levels check";

    /// <returns>0 when every level is sound, 1 when one is not, 2 for a bad command line.</returns>
    public static int Run(string[] args)
    {
        int at = args.Length > 0 && args[0] == "levels" ? 1 : 0;
        if (args.Length != at + 1 || args[at] != "check")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-levels-check-" + Environment.ProcessId);
        try
        {
            Log.ConsoleEnabled = false;
            var host = new HeadlessHost(dataDir);
            GameContent.Register();
            SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
            var hooks = new StartupHooks();
            GameStartup.Register(hooks);
            host.Start(hooks, "Splash");
            // Faults found while a level builds are printed as the check's own lines.
            Log.StartCapture();

            var check = new LevelCheck(task => host.RunUntil(() => task.IsCompleted, 120));
            bool allSound = true;
            foreach (var result in check.CheckAll())
            {
                string head = $"level {result.Number} {result.Setting}";
                if (result.Faults.Count == 0) Console.WriteLine(head + ": ok");
                foreach (var fault in result.Faults) Console.WriteLine($"{head}: {fault}");
                allSound &= result.Faults.Count == 0;
            }
            if (Quillane.Data.LevelsList.DataList.Count == 0)
            {
                Console.WriteLine("no levels in the catalogue");
                allSound = false;
            }
            return allSound ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
