using Engine;
using Quillane.Content;
using Quillane.Content.Levels;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools levels check [--png DIR]</c>: loads every level of the catalogue and checks each
/// photo point. Prints <c>level N SCENE: ok</c> or one line per fault, and exits 1 when any level
/// fails. With <c>--png DIR</c> the check runs in a window and writes the ideal photo of every
/// photo point to DIR. <c>quillane-tools levels shot DIR</c> writes a view of every setting and of the
/// house at each decoration level.
/// </summary>
public static class LevelsTool
{
    /// <summary>The check (headless, or in a window writing ideal photos to <paramref name="pictures"/>), or with <paramref name="shot"/> the views of every setting.</summary>
    /// <returns>0 when every level is sound, 1 when one is not (or the pictures failed).</returns>
    public static int Run(string? pictures, bool shot, string? ownDataDir)
    {
        // A scratch data directory unless one is given: the check's caches and records are its own.
        string dataDir = ownDataDir ?? Path.Combine(Path.GetTempPath(), "quillane-levels-check-" + Environment.ProcessId);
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
                Console.Error.WriteLine($"{Program.Name}: {error}");
                return 1;
            }
            if (shot)
            {
                int settings = shots.SettingViews();
                int house = shots.HouseViews();
                Console.WriteLine($"{settings} setting views and {house} house views written to {Path.GetFullPath(pictures)}");
                return settings > 0 && house == 5 ? 0 : 1;
            }
            int code = Check(new LevelCheck(shots.RunUntil) { OnIdealFraming = shots.IdealPhoto });
            Console.WriteLine($"ideal photos written to {Path.GetFullPath(pictures)}");
            return code;
        }
        finally
        {
            if (ownDataDir == null) try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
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
