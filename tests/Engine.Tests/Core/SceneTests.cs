/*
 * Drives scene loads, unloads, object moves, resource loads and start-up hooks through the
 * engine's frame loop and checks what is visible at each stage. A test registers a scene builder
 * under a name, starts an async operation by that name, and passes the task to Host.Await, which
 * returns the result or throws the task's fault. Registration has to come first, because a load of
 * an unknown name faults.
 */
using Engine;

namespace Engine.Tests;

public sealed class SceneTests : EngineFixture
{
    private static void RegisterLevel(string name, string objectName) =>
        SceneDefinitions.Register(name, _ => new SceneObject(objectName));

    [Fact]
    public void LoadsCompleteOnALaterFrameAndUnloadsDestroyTheSceneObjects()
    {
        RegisterLevel("Level1", "tree");
        var load = SceneManager.LoadSceneAsync("Level1");
        // The task is still pending straight after the call, so scene objects can't be counted on
        // until it has been awaited.
        Assert.False(load.IsCompleted);
        var scene = Host.Await(load);
        Assert.True(scene.IsLoaded);
        var tree = SceneObject.Find("tree")!;
        Assert.Same(scene, tree.Scene);

        SceneManager.SetActiveScene(scene);
        var spawned = new SceneObject("spawned");
        Assert.Same(scene, spawned.Scene);

        // Created while Level1 is active, just as spawned was, so only the DontDestroyOnLoad call
        // accounts for its surviving the unload.
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);

        var unload = SceneManager.UnloadSceneAsync("Level1");
        Assert.False(unload.IsCompleted);
        Host.Await(unload);
        Assert.True(tree.IsDestroyed);
        Assert.True(spawned.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("Level1"));
        Assert.NotSame(scene, SceneManager.ActiveScene);
    }

    [Fact]
    public void UnknownScenesFaultTheTask()
    {
        var load = SceneManager.LoadSceneAsync("Nowhere");
        var e = Assert.Throws<InvalidOperationException>(() => Host.Await(load));
        Assert.Contains("Nowhere", e.Message);
        // The lambda covers both the call and the wait, so this passes whether the unload throws
        // at once or returns a faulted task.
        Assert.Throws<InvalidOperationException>(() => Host.Await(SceneManager.UnloadSceneAsync("Nowhere")));
    }

    [Fact]
    public void ObjectsMoveBetweenScenesAndNewScenesStartEmpty()
    {
        var extra = SceneManager.CreateScene("Extra");
        Assert.Equal(0, extra.RootCount);
        var o = new SceneObject("o");
        SceneManager.MoveToScene(o, extra);
        Assert.Same(extra, o.Scene);
        var child = new SceneObject("c");
        child.Transform.SetParent(o.Transform);
        Assert.Same(extra, child.Scene);
        // A child takes its scene from its parent, so moving it alone is refused; only o could be
        // moved, taking the child along.
        Assert.Throws<InvalidOperationException>(() => SceneManager.MoveToScene(child, SceneManager.ActiveScene));
    }

    [Fact]
    public void AwaitInGameCodeResumesInsideTheFrameLoopOnTheMainThread()
    {
        RegisterLevel("L", "x");
        // Starts at -1 so the later check for a frame above 0 can't pass unless the code after the
        // await has run.
        int resumedFrame = -1;
        bool onMain = false;
        async Task Flow()
        {
            await SceneManager.LoadSceneAsync("L");
            resumedFrame = Time.FrameCount;
            onMain = MainThreadContext.IsMainThread && EngineLoop.InFrame;
        }
        var t = Flow();
        Host.Await(t);
        Assert.True(resumedFrame > 0);
        Assert.True(onMain);
    }

    [Fact]
    public void ResourcesLoadLaterAndMissingOnesAreNull()
    {
        Resources.Register("Data/Thing", "value");
        var t = Resources.LoadAsync<string>("Data/Thing");
        Assert.False(t.IsCompleted);
        Assert.Equal("value", Host.Await(t));
        Assert.Null(Host.Await(Resources.LoadAsync<string>("Data/Missing")));
        Assert.Null(Resources.Load<List<int>>("Data/Thing")); // wrong type reads as missing
    }

    [Fact]
    public void StartupHooksRunBeforeAndAfterTheFirstSceneInOrder()
    {
        var seen = new List<string>();
        // The builder writes to the same list as the hooks, which places the scene's construction
        // between them. The "after1:Splash" entry also shows that the scene is already active when
        // the later hook runs.
        SceneDefinitions.Register("Splash", _ => seen.Add("scene"));
        var hooks = new StartupHooks();
        hooks.BeforeSceneLoad("a", () => seen.Add("before1"));
        hooks.BeforeSceneLoad("b", () => seen.Add("before2"));
        hooks.AfterSceneLoad("c", () => seen.Add("after1:" + SceneManager.ActiveScene.Name));
        Host.Start(hooks, "Splash");
        Assert.Equal(["before1", "before2", "scene", "after1:Splash"], seen);
    }
}
