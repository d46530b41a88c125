using Engine;
using Quillane.Content;
using Quillane.Content.Levels;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools levels check [--png DIR]</c>: loads every level of the catalogue and checks each
/// photo point. Prints <c>level N SCENE: ok</c> or one line per fault, and exits 1 when any level
/// fails. With <c>--png DIR</c> the check runs in a window and writes the ideal photo of every
/// photo point to DIR. <c>quillane-tools levels shot DIR</c> writes a view of every setting and of the
/// house at each decoration level. <c>quillane-tools levels sheet OUT.png</c> checks in a window and
/// writes one picture of every level's first ideal photo, side by side.
/// </summary>
public static class LevelsTool
{
    /// <summary>
    /// The check (headless, or in a window writing ideal photos to <paramref name="pictures"/>),
    /// with <paramref name="shot"/> the views of every setting, or with <paramref name="sheet"/>
    /// one picture of every level's first ideal photo.
    /// </summary>
    /// <returns>0 when every level is sound, 1 when one is not (or the pictures failed).</returns>
    public static int Run(string? pictures, bool shot, string? ownDataDir, string? sheet = null)
    {
        if (sheet != null)
        {
            sheet = Path.GetFullPath(sheet);
            if (!Quillane.Desktop.OutputTarget.IsWritable(Program.Name, sheet)) return 1;
            pictures = Path.GetDirectoryName(sheet)!;
        }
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
            if (ownDataDir == null) try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static int Check(LevelCheck check)
    {
        // Faults found while a level builds are printed as the check's own lines.
        Log.StartCapture();
        bool allSound = true;
        // Levels the catalogue's own validation left out of play are faults too, not silence.
        foreach (var problem in Quillane.Data.LevelsList.Instance.Problems)
        {
            Console.WriteLine($"{Quillane.Data.LevelsList.ResourcePath}: {problem}");
            allSound = false;
        }
        var results = check.CheckAll();
        foreach (var result in results)
        {
            string head = $"level {result.Number} {result.Setting}";
            if (result.Faults.Count == 0) Console.WriteLine(head + ": ok");
            foreach (var fault in result.Faults) Console.WriteLine($"{head}: {fault}");
            foreach (var point in result.Points) Console.WriteLine($"{head}: {DescribePoint(point)}");
            allSound &= result.Faults.Count == 0;
        }
        if (Quillane.Data.LevelsList.DataList.Count == 0)
        {
            Console.WriteLine("no levels in the catalogue");
            allSound = false;
        }
        else PrintDifficulty(results);
        return allSound ? 0 : 1;
    }

    private static string DescribePoint(LevelCheck.PointReport r)
    {
        string human = r.HumanSeconds is { } s ? $"{s:0.0} s" : "not reached";
        return $"point {r.Point}: at raise {r.RaiseStars:0.00} stars ({r.RaiseSight}), ideal {r.IdealStars:0.00} stars, "
            + $"human player 3 stars in {human} of {r.Countdown:0.#} s{(r.Moves ? ", target moves" : "")}"
            + (r.HiddenSamples > 0 ? $", ideal photo spoilt at {r.HiddenSamples}/{r.SampleCount} moments" : "");
    }

    // One line a level: how long the player has, how long a human-limited player needs, and what
    // makes it hard (targets off the photo when the camera comes up, moving, hidden for a moment).
    private static void PrintDifficulty(List<LevelCheck.Result> results)
    {
        Console.WriteLine();
        Console.WriteLine("level  setting  countdown (s)      needs (s)          slack  off-photo  moving  hidden");
        foreach (var result in results)
        {
            if (result.Points.Count == 0) { Console.WriteLine($"{result.Number,5}  {result.Setting,-7}  (not checked)"); continue; }
            string countdowns = string.Join("/", result.Points.Select(p => p.Countdown.ToString("0")));
            string needs = string.Join("/", result.Points.Select(p => p.HumanSeconds is { } s ? s.ToString("0.0") : "-"));
            float slack = result.Points.Min(p => p.HumanSeconds is { } s ? p.Countdown - s : float.NegativeInfinity);
            int off = result.Points.Count(p => p.RaiseSight is Quillane.Gameplay.SightVerdict.OutOfPhoto or Quillane.Gameplay.SightVerdict.MostlyCut);
            int moving = result.Points.Count(p => p.Moves);
            int hidden = result.Points.Count(p => p.HiddenSamples > 0);
            Console.WriteLine($"{result.Number,5}  {result.Setting,-7}  {countdowns,-17}  {needs,-17}  {(float.IsFinite(slack) ? slack.ToString("0.0") : "-"),5}  {off,9}  {moving,6}  {hidden,6}");
        }
    }
}
