using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Quillane.Tools.Save;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools save show [--data-dir DIR]</c> prints the player's saved data as one JSON object;
/// <c>quillane-tools save reset --yes [--data-dir DIR]</c> deletes it. Without <c>--data-dir</c> the game's
/// own data directory is used. Show only reads: a damaged record is reported and shown as its
/// defaults, and no file is created or changed.
/// </summary>
public static class SaveTool
{
    /// <summary>Runs <paramref name="command"/> ("show" or "reset") on <paramref name="dataDir"/>, or the game's own data directory.</summary>
    /// <returns>0 on success, 1 when reset is refused or a file cannot be read or deleted, 2 for a missing data directory.</returns>
    public static int Run(string command, bool yes, string? dataDir)
    {
        GameState.Reset();
        Log.ConsoleEnabled = true; // warnings about damaged records go to stderr, the JSON to stdout
        if (dataDir != null)
        {
            if (!Directory.Exists(dataDir)) return Fail($"Data directory not found: {dataDir}");
            Application.SetPersistentDataPath(dataDir);
        }
        string dir = Application.PersistentDataPath;

        if (command == "show")
        {
            using var json = new MemoryStream();
            bool all;
            using (var w = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                all = SaveProfile.Show(w);
            Console.Out.WriteLine(System.Text.Encoding.UTF8.GetString(json.ToArray()));
            return all ? 0 : 1;
        }

        if (!yes)
        {
            Console.Error.WriteLine($"Refusing to reset without --yes: this deletes the saved progress, money, decorations, cameras, skins and settings in {dir}.");
            return 1;
        }
        var (files, prefs, failed) = SaveProfile.Reset();
        Console.WriteLine($"Reset {dir}: deleted {files} record file(s) and {prefs} preference(s).");
        return failed == 0 ? 0 : 1;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"{Program.Name}: {message}");
        return 2;
    }
}
