/*
 * Checks the dispatcher that carries callbacks from other threads to the main thread and
 * republishes application notifications. Run queues a callback and the next host frame drains the
 * queue, so tests queue first, run a frame, then look at what happened. Other tests place the
 * component in scenes to see which copy becomes the instance and which are destroyed. The test
 * thread acts as the main thread, because it is the one that calls Init and runs the frames.
 */
using Engine;

namespace Quillane.Game.Tests.Services;

public sealed class MainThreadHelperTests : GameFixture
{
    [Fact]
    public void CallbackFromBackgroundThreadRunsNextFrameOnMainThread()
    {
        Assert.False(MainThreadHelper.IsMainThread); // before Init
        // Init ties the helper to the calling thread; until then not even this thread counts as
        // the main one.
        MainThreadHelper.Init();
        Assert.True(MainThreadHelper.IsMainThread);
        int mainId = Environment.CurrentManagedThreadId;

        var ran = new List<string>();
        // Both start values are ones a correct run must overwrite: -1 is no managed thread id, and
        // true would fail the check below if the other thread never wrote its answer.
        int ranOn = -1;
        bool backgroundSaysMain = true;
        OnOtherThread(() =>
        {
            backgroundSaysMain = MainThreadHelper.IsMainThread;
            MainThreadHelper.Run(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                ran.Add("outer");
                // Queued from inside a main-thread callback: runs in the same pass.
                MainThreadHelper.Run(() => ran.Add("inner"));
            });
        });

        Assert.False(backgroundSaysMain);
        // The other thread has been joined by now, so an empty list shows that Run only queued the
        // callback and did not call it in place.
        Assert.Empty(ran);
        Host.RunFrame();
        Assert.Equal(["outer", "inner"], ran);
        Assert.Equal(mainId, ranOn);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndTheQueueGoesOn()
    {
        MainThreadHelper.Init();
        var ran = new List<int>();
        MainThreadHelper.Run(() => throw new InvalidOperationException("boom"));
        // A null callback must neither throw nor keep the one behind it from running.
        MainThreadHelper.Run(null);
        MainThreadHelper.Run(() => ran.Add(1));
        Host.RunFrame();
        Assert.Equal([1], ran);
        Assert.True(Log.HasCaptured(LogLevel.Error, "boom"));

        // The lock was released: another thread can still queue.
        OnOtherThread(() => MainThreadHelper.Run(() => ran.Add(2)));
        Host.RunFrame();
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void TwoPlacedInASceneAreDestroyedAndOneFreshIsCreated()
    {
        SceneDefinitions.Register("Dup", _ =>
        {
            new SceneObject("A").AddComponent<MainThreadHelper>();
            new SceneObject("B").AddComponent<MainThreadHelper>();
        });
        var scene = Host.Await(SceneManager.LoadSceneAsync("Dup"));
        var placed = scene.GetRootObjects();

        // Reading Instance is what finds the two placed copies, logs the error and creates the
        // replacement, so it has to come before the frame and the checks.
        var instance = MainThreadHelper.Instance;
        Host.RunFrame();

        Assert.True(Log.HasCaptured(LogLevel.Error, "You have more than one MainThreadHelper in the scene. Sry, i'll kill them...'"));
        Assert.All(placed, o => Assert.True(o.IsDestroyed));
        Assert.NotNull(instance);
        Assert.Equal("MainThreadHelper", instance.Name);
        Assert.Same(SceneManager.PersistentScene, instance.SceneObject.Scene);
        Assert.Same(instance, MainThreadHelper.Instance);
    }

    [Fact]
    public void OnePlacedIsAdoptedAndALaterCopyRemovesItself()
    {
        SceneDefinitions.Register("One", _ => new SceneObject("Dispatcher").AddComponent<MainThreadHelper>());
        SceneObject? copy = null;
        // The scene builder stores the object in the captured variable, so the test can still look
        // at it after it has been destroyed.
        SceneDefinitions.Register("Two", _ => (copy = new SceneObject("Copy")).AddComponent<MainThreadHelper>());
        Host.Await(SceneManager.LoadSceneAsync("One"));
        var instance = MainThreadHelper.Instance!;
        // Adoption renames the object from Dispatcher and moves it to the persistent scene.
        Assert.Equal("MainThreadHelper", instance.Name);
        Assert.Same(SceneManager.PersistentScene, instance.SceneObject.Scene);

        // The instance already exists when the second scene loads, so the newcomer gives way; the
        // frame lets its destruction take effect.
        Host.Await(SceneManager.LoadSceneAsync("Two"));
        Host.RunFrame();
        Assert.True(copy!.IsDestroyed);
        Assert.Same(instance, MainThreadHelper.Instance);
    }

    [Fact]
    public void RepublishesApplicationNotificationsAndStopsAfterQuit()
    {
        MainThreadHelper.Init();
        var seen = new List<string>();
        MainThreadHelper.ApplicationFocusChanged += f => seen.Add("focus " + f);
        MainThreadHelper.ApplicationPauseStatusChanged += p => seen.Add("pause " + p);
        MainThreadHelper.ApplicationQuit += () => seen.Add("quit");
        int updates = 0;
        MainThreadHelper.ApplicationUpdate += () => updates++;

        // One update is expected per frame, hence 2 below. The count is compared after Quit, so
        // quitting must not raise a further update.
        Host.RunFrames(2);
        Application.NotifyFocus(false);
        Application.NotifyPause(true);
        Host.Quit();

        Assert.Equal(2, updates);
        Assert.Equal(["focus False", "pause True", "quit"], seen);
        Assert.Null(MainThreadHelper.Instance);
        bool ran = false;
        // After the quit there is no instance to drain the queue, so the callback stays unrun even
        // when another frame passes.
        MainThreadHelper.Run(() => ran = true);
        Host.RunFrame();
        Assert.False(ran);
    }

    /// <summary>
    /// Runs the work on a separate thread and waits for it, so callers can read its results without
    /// further locking. The work should store values rather than assert: an exception on a plain
    /// thread does not reach the test but ends the process.
    /// </summary>
    private static void OnOtherThread(Action work)
    {
        // As a background thread it cannot keep the process alive if it hangs; the join then fails
        // the test after five seconds.
        var thread = new Thread(() => work()) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)), "The other thread did not finish.");
    }
}
