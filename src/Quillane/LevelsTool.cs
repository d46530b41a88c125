using Engine;
using Quillane.Content;
using Quillane.Content.Levels;

namespace Quillane.App;

/// <summary>
/// <c>quillane levels check [--png DIR]</c>: loads every level of the catalogue and checks each
/// photo point. Prints <c>level N SCENE: ok</c> or one line per fault, and exits 1 when any level
/// fails. With <c>--png DIR</c> the check runs in a window and writes the ideal photo of every
/// photo point to DIR. <c>quillane levels shot DIR</c> writes a view of every setting and of the
/// house at each decoration level. <c>quillane levels sheet OUT.png</c> checks in a window and
/// writes one picture of every level's first ideal photo, side by side.
/// </summary>
public static class LevelsTool
{
    private const string Usage = "Usage: quillane levels check [--png DIR] | quillane levels shot DIR | quillane levels sheet OUT.png";

    /// <returns>0 when every level is sound, 1 when one is not (or the pictures failed), 2 for a bad command line.</returns>
    public static int Run(string[] args)
    {
        int at = args.Length > 0 && args[0] == "levels" ? 1 : 0;
        var rest = args[at..];
        string? pictures = null;
        bool shot = false;
        string? sheet = null;
        if (rest is ["check"]) { }
        else if (rest is ["check", "--png", var dir] && dir.Length > 0) pictures = dir;
        else if (rest is ["shot", var dir2] && dir2.Length > 0) { pictures = dir2; shot = true; }
        else if (rest is ["sheet", var file] && file.Length > 0 && Path.GetFileName(file).Length > 0)
        {
            sheet = Path.GetFullPath(file);
            pictures = Path.GetDirectoryName(sheet)!;
        }
        else
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string dataDir = Path.Combine(Path.GetTempPath(), "quillane-levels-check-" + Environment.ProcessId);
        try
        {
            Log.ConsoleEnabled = false;
            if (pictures == null)
            {
                var host = new HeadlessHost(dataDir);
                GameContent.Register();
                SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
                var hooks = new StartupHooks();
                GameStartup.Register(hooks);
                host.Start(hooks, "Splash");
                return Check(new LevelCheck(task => host.RunUntil(() => task.IsCompleted, 120)));
            }

            Application.SetPersistentDataPath(dataDir);
            using var shots = LevelShots.Open(pictures, out var error);
            if (shots == null)
            {
                Console.Error.WriteLine($"quillane: {error}");
                return 1;
            }
            if (shot)
            {
                int settings = shots.SettingViews();
                int house = shots.HouseViews();
                Console.WriteLine($"{settings} setting views and {house} house views written to {Path.GetFullPath(pictures)}");
                return settings > 0 && house == 5 ? 0 : 1;
            }
            if (sheet != null)
            {
                int checkCode = Check(new LevelCheck(shots.RunUntil) { OnIdealFraming = shots.SheetPhoto });
                if (!shots.WriteSheet(sheet)) return 1;
                Console.WriteLine($"sheet of every level written to {sheet}");
                return checkCode;
            }
            int code = Check(new LevelCheck(shots.RunUntil) { OnIdealFraming = shots.IdealPhoto });
            Console.WriteLine($"ideal photos written to {Path.GetFullPath(pictures)}");
            return code;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static int Check(LevelCheck check)
    {
        // Faults found while a level builds are printed as the check's own lines.
        Log.StartCapture();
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
}
