using Engine;

namespace Quillane.Content.Tests;

/// <summary>The shipped game started headless from a bare splash scene, its data in a folder of its own, its levels loaded.</summary>
public abstract class ShippedGameFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    protected HeadlessHost Host { get; private set; }

    protected ShippedGameFixture() => Host = Boot(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Starts the game afresh over the same data folder, on a screen of the given size.</summary>
    protected HeadlessHost Boot(int width, int height)
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir, width: width, height: height);
        GameContent.Register();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, "Splash");
        Assert.True(Host.RunUntil(() => Quillane.Data.Levels.IsLoaded, 10));
        return Host;
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
