using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The whole game started headless from its splash scene, with every authored resource, over a
/// data directory of its own that survives <see cref="Restart"/> as a device's storage would.
/// </summary>
public abstract class HubFixture : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "quillane-hub-tests", Guid.NewGuid().ToString("N"));
    protected HeadlessHost Host = null!;

    /// <summary>Starts the game as a fresh process over the data directory and runs it to its first screen.</summary>
    protected void Boot(Action? beforeStart = null)
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        GameContent.Register();
        beforeStart?.Invoke();
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, SplashScreen.SceneName);
    }

    protected void Restart(Action? beforeStart = null) => Boot(beforeStart);

    /// <summary>Runs until the page is open and the transition has faded away.</summary>
    protected bool RunUntilOpened<T>(int maxFrames = 600) where T : BasePage =>
        Host.RunUntil(() => BasePage.IsOpened<T>() && !BasePage.OpenInProgress && !TransitionScreen.IsShown, maxFrames);

    /// <summary>The screen point under a world position as the camera of its layer sees it.</summary>
    protected static Vector2 ScreenPoint(SceneObject obj)
    {
        var cam = CameraManager.GetCamera(obj.Layer, useObjectLayer: true) ?? throw new InvalidOperationException($"No camera draws {obj.Name}.");
        var p = cam.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    protected void Click(Component c) => Host.Click(ScreenPoint(c.SceneObject));

    public void Dispose()
    {
        GameState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
