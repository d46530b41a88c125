using Engine;

namespace Quillane.Content.Tests;

/// <summary>The shipped game started headless from a bare splash scene, its data in a folder of its own, its levels loaded.</summary>
public abstract class ShippedGameFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-content-tests", Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost Host;

    protected ShippedGameFixture()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        GameContent.Register();
        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, "Splash");
        Assert.True(Host.RunUntil(() => Quillane.Data.Levels.IsLoaded, 10));
    }

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
