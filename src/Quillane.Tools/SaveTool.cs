using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Quillane.Tools.Save;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane save show [--data-dir DIR]</c> prints the player's saved data as one JSON object;
/// <c>quillane save reset --yes [--data-dir DIR]</c> deletes it. Without <c>--data-dir</c> the game's
/// own data directory is used. Show only reads: a damaged record is reported and shown as its
/// defaults, and no file is created or changed.
/// </summary>
public static class SaveTool
{
    private const string Usage = """
        Usage:
          quillane save show [--data-dir DIR]
          quillane save reset --yes [--data-dir DIR]
        """;

    /// <summary>Runs the command; <paramref name="args"/> is the command line, with or without the leading "save".</summary>
    /// <returns>0 on success, 1 when reset is refused or a file cannot be read or deleted, 2 for a bad command line or data directory.</returns>
    public static int Run(string[] args)
    {
        int at = args.Length > 0 && args[0] == "save" ? 1 : 0;
        if (at >= args.Length) return Fail("A save command is needed.");
        string command = args[at];
        string? dataDir = null;
        bool yes = false;
        for (int i = at + 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Length && dataDir == null:
                    dataDir = args[++i];
                    break;
                case "--yes" when command == "reset":
                    yes = true;
                    break;
                default:
                    return Fail($"Unexpected argument '{args[i]}'.");
            }
        }
        if (command is not ("show" or "reset")) return Fail($"Unknown save command '{command}'.");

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
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
