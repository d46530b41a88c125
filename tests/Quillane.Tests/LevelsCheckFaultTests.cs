/*
 * Copies the shipped data tree into a temporary folder, damages that copy and runs the level
 * checker over it in the same process. The test edits files under _root first, then calls Check,
 * which points Resources.DataRoot at the copy and returns the exit code with the printed lines.
 * The data root and the console are process-wide, so the constructor and Dispose reset the game
 * state and Check puts the console back.
 */
using System.Text.Json.Nodes;
using Engine;
using Quillane.Tools;
using Xunit;
using Quillane.TestSupport;

namespace Quillane.Tests;

/// <summary><c>levels check</c> over a damaged copy of the shipped content: every fault is a line, nothing is skipped in silence.</summary>
public sealed class LevelsCheckFaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillane-levels-check", Guid.NewGuid().ToString("N"));

    public LevelsCheckFaultTests()
    {
        GameState.Reset();
        TestFiles.CopyTree(Resources.DataRoot, _root);
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private (int Code, string[] Lines) Check()
    {
        var saved = Console.Out;
        var output = new StringWriter();
        // The tool prints to Console.Out, so swapping the writer captures its report; the finally
        // block restores it even if the run throws.
        Console.SetOut(output);
        try
        {
            Resources.DataRoot = _root;
            int code = LevelsTool.Run(null, false, null);
            return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetOut(saved);
        }
    }

    [Fact]
    public void ALevelLeftOutOfTheCatalogueAndALevelFileThatIsADirectoryAreFaults()
    {
        string list = Path.Combine(_root, "LevelsList.json");
        var catalogue = JsonNode.Parse(File.ReadAllText(list))!;
        var levels = catalogue["Levels"]!.AsArray();
        int total = levels.Count;
        // -1e308 is valid JSON and fits a double but not a float, so it becomes -Infinity, the
        // value the fault line below quotes.
        levels[2]!["PhotoPointsData"]![0]!["CameraPlacementData"]!["PositionZ"] = JsonNode.Parse("-1e308");
        string brokenScene = (string)levels[4]!["SceneName"]!;
        File.WriteAllText(list, catalogue.ToJsonString());
        string levelFile = Path.Combine(_root, "Levels", brokenScene + ".json");
        // The file must go first, because a directory cannot be created under a name that a file
        // holds.
        File.Delete(levelFile);
        Directory.CreateDirectory(levelFile);

        var (code, lines) = Check();

        Assert.Equal(1, code);
        Assert.Contains("LevelsList: \"Levels[2].PhotoPointsData[0].CameraPlacementData.PositionZ\" -Infinity is outside -1000 to 1000; the level is left out of play.", lines);
        Assert.Contains(lines, l => l.EndsWith($"Levels/{brokenScene}.json: (file): is a directory, not a file", StringComparison.Ordinal));
        // The others are all still checked, one verdict each.
        Assert.Equal(total - 2, lines.Count(l => l.EndsWith(": ok", StringComparison.Ordinal)));
    }
}
