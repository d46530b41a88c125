/*
 * Plays a level headless from a copy of the content in which one JSON file has been cut short, and
 * expects an error line and a quit with code 1. The test damages the copy, points
 * Resources.DataRoot at it, selects level 1 and only then starts the host. The selection and the
 * game state are static, so Dispose clears both before it deletes the folder.
 */
using Engine;
using Quillane.Tools.Play;
using Quillane.Content;
using Xunit;
using Quillane.TestSupport;

namespace Quillane.Tests;

/// <summary><c>--play-level</c> over content it cannot play ends at once with code 1 instead of waiting for ever.</summary>
public sealed class PlayLevelFaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillane-play-faults", Guid.NewGuid().ToString("N"));

    public PlayLevelFaultTests()
    {
        GameState.Reset();
        TestFiles.CopyTree(Resources.DataRoot, Path.Combine(_root, "res"));
    }

    public void Dispose()
    {
        PlayLevelRun.Select(null, null, null);
        GameState.Reset();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("LevelsList.json", "[PlayLevel] The level catalogue could not be loaded")]
    [InlineData("Levels/Park1.json", "[PlayLevel] Level 1 cannot be played: the target 'Dancer' of photo point 1 is not in the scene 'Park1'")]
    public void ARunOverAFileCutShortEndsWithCodeOneAndSaysWhy(string file, string reason)
    {
        string path = Path.Combine(_root, "res", file);
        // Keeping the first 40 characters leaves JSON that stops part way; the range would throw
        // on a shorter file.
        File.WriteAllText(path, File.ReadAllText(path)[..40]);
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        var host = new HeadlessHost(Path.Combine(_root, "data"));
        Resources.DataRoot = Path.Combine(_root, "res");
        GameContent.Register();
        PlayLevelRun.Select(1, "raised", null);
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        host.Start(hooks, PlayLevelRun.FirstScene("Splash"));
        PlayLevelRun.Begin();

        // The limit of 600 turns a run that never quits into a failed assertion instead of a hung
        // test.
        Assert.True(host.RunUntil(() => Application.QuitRequested, 600), "the run did not end");
        Assert.Equal(1, Application.ExitCode);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.StartsWith(reason, StringComparison.Ordinal));
    }
}
