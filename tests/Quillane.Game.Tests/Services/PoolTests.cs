/*
 * Checks the generic object pool through a small concrete pool with three keys. RegisterPool puts
 * the pool asset in the resources and calls InitPool, after which Get hands out copies and Release
 * parks them, inactive, under the pool's root. A probe component on the templates writes each pool
 * callback to a shared list, which shows the order of callbacks and activation. Further tests
 * cover bad catalogues, placement on Get, and the routine that makes copies ahead of time.
 */
using System.Numerics;
using Engine;
using Ostrel.ObjectPool;

namespace Quillane.Game.Tests.Services;

/// <summary>
/// Three keys allow one catalogue to hold a usable template, a missing template and a path that
/// leads nowhere side by side.
/// </summary>
public enum TestKey { A, B, C }

/// <summary>
/// The generic pool types need concrete types for item, component and pool; these three add nothing
/// of their own, so the tests exercise the base behaviour alone.
/// </summary>
public sealed class TestPoolItem : PoolItem<TestKey>;

public sealed class TestPoolComponent : PoolableComponent<TestKey>;

/// <summary>
/// The type's name matters: it is part of the resource path the asset is registered under, of the
/// root object's name and of the prefix of log messages.
/// </summary>
public sealed class TestPool : Pool<TestPool, TestPoolItem, TestPoolComponent, TestKey>;

/// <summary>Records the pool callbacks of its object.</summary>
public sealed class PoolProbe : Behaviour, ICreatable, IReceivable, IReleasable
{
    /// <summary>
    /// Static, so that the calls of all copies land in one list in the order they happen; the test
    /// class empties it before each test.
    /// </summary>
    public static readonly List<string> Calls = new();
    /// <summary>
    /// Each entry includes the active state at the moment of the call, which pins down whether the
    /// callback comes before or after the object is switched on or off.
    /// </summary>
    public void OnCreated() => Calls.Add("created " + SceneObject.ActiveSelf);
    public void OnReceived() => Calls.Add("received " + SceneObject.ActiveSelf);
    public void OnReleased() => Calls.Add("released " + SceneObject.ActiveSelf);
}

public sealed class PoolTests : GameFixture
{
    public PoolTests() => PoolProbe.Calls.Clear();

    /// <summary>
    /// The factory makes a new object per copy. Without the probe the copy has no component a
    /// caller could ask for, which one test needs.
    /// </summary>
    private static Prefab Template(string name, bool probe = true) => new(name, () =>
    {
        var o = new SceneObject(name);
        if (probe) o.AddComponent<PoolProbe>();
        return o;
    });

    /// <summary>
    /// The asset must be registered before Instance is first read, since that read looks it up;
    /// InitPool then builds the queues and templates from its items.
    /// </summary>
    private static void RegisterPool(params TestPoolItem[] items)
    {
        Resources.Register("ObjectPool/TestPool", new TestPool { Items = items });
        TestPool.Instance.InitPool();
    }

    private static TestPoolItem Item(TestKey key, uint count, Prefab? template) => new() { Key = key, Count = count, Template = template };

    [Fact]
    public void GetMakesACopyAndReleaseParksItForReuse()
    {
        RegisterPool(Item(TestKey.A, 0, Template("Thing")));
        var root = TestPool.Instance.Root!;
        Assert.Equal("[TestPool]", root.SceneObject.Name);
        // The root lies at (1000, 1000, 0), and released copies are placed at its origin.
        Assert.Equal(new Vector3(1000, 1000, 0), root.Position);
        Assert.Same(SceneManager.PersistentScene, root.SceneObject.Scene);

        var copy = TestPool.Get<PoolProbe>(TestKey.A)!;
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Null(copy.Transform.Parent);
        Assert.False(copy.GetComponent<TestPoolComponent>()!.InPool);
        // Moves the copy away so that the zero local position after the release proves a reset.
        copy.Transform.Position = new Vector3(5, 6, 7);

        TestPool.Release(copy);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Same(root, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.True(copy.GetComponent<TestPoolComponent>()!.InPool);

        Assert.Same(copy, TestPool.Get<PoolProbe>(TestKey.A));
        // The copy is created once and while inactive, told of its handing out after activation,
        // and told of its release before deactivation. The second Get adds only a received entry.
        Assert.Equal(["created False", "received True", "released True", "received True"], PoolProbe.Calls);
    }

    [Fact]
    public void CopiesAreReusedOldestReleasedFirst()
    {
        RegisterPool(Item(TestKey.A, 0, Template("Thing")));
        var first = TestPool.Get<PoolProbe>(TestKey.A)!;
        var second = TestPool.Get<PoolProbe>(TestKey.A)!;
        Assert.NotSame(first, second);
        // Releasing in the reverse order of creation tells a queue from a stack: second went back
        // first, so it must come out first.
        TestPool.Release(second.SceneObject);
        TestPool.Release(first);
        Assert.Same(second, TestPool.Get<PoolProbe>(TestKey.A));
        Assert.Same(first, TestPool.Get<PoolProbe>(TestKey.A));
    }

    [Fact]
    public void SecondReleaseWarnsAndDoesNotQueueTwice()
    {
        RegisterPool(Item(TestKey.A, 0, Template("Thing")));
        var copy = TestPool.Get<PoolProbe>(TestKey.A)!;
        TestPool.Release(copy);
        TestPool.Release(copy);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[TestPool] Object with key A, already released."));
        Assert.Single(TestPool.Instance.PooledObjects![TestKey.A]);
        Assert.Same(copy, TestPool.Get<PoolProbe>(TestKey.A));
        // The queue held the copy once, so it is empty by now and a new copy has to be made. A
        // double entry would hand the same object to two users.
        Assert.NotSame(copy, TestPool.Get<PoolProbe>(TestKey.A));
    }

    [Fact]
    public void KeysWithoutTemplateOrMissingFromTheCatalogueAreNotFound()
    {
        // A is usable, B has neither template nor path, and C has a path under which nothing is
        // registered. Only A may end up among the templates; the other two are logged, B as an
        // error for the key and C as a warning with its path.
        RegisterPool(Item(TestKey.A, 1, Template("Thing")), Item(TestKey.B, 1, null), new TestPoolItem { Key = TestKey.C, TemplatePath = "Nowhere/Thing" });
        Assert.Null(TestPool.Get<PoolProbe>(TestKey.B));
        Assert.True(Log.HasCaptured(LogLevel.Error, "[TestPool] Key B not found."));
        Assert.Null(TestPool.Get<PoolProbe>(TestKey.C));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[TestPool] Template Nowhere/Thing of key C not found."));
        Assert.Equal([TestKey.A], TestPool.Instance.TemplatesToPool!.Keys);
    }

    [Fact]
    public void TemplatesAreResolvedByResourcePath()
    {
        Resources.Register("Pool/Thing", Template("Thing"));
        // No template is set directly, so the copy can only come from the prefab registered under
        // the path.
        RegisterPool(new TestPoolItem { Key = TestKey.A, TemplatePath = "Pool/Thing" });
        Assert.NotNull(TestPool.Get<PoolProbe>(TestKey.A));
    }

    [Fact]
    public void CopyWithoutTheAskedComponentStaysHandedOut()
    {
        RegisterPool(Item(TestKey.A, 0, Template("Bare", probe: false)));
        // The result is null because the copy has no Camera, yet the copy has already left the
        // pool. The caller gets no reference to it, so the test has to find it by name.
        Assert.Null(TestPool.Get<Camera>(TestKey.A));
        var handedOut = SceneObject.Find("Bare");
        Assert.NotNull(handedOut);
        Assert.Null(handedOut.Transform.Parent);
        Assert.False(handedOut.GetComponent<TestPoolComponent>()!.InPool);
        Assert.Empty(TestPool.Instance.PooledObjects![TestKey.A]);
    }

    [Fact]
    public void GetVariantsSetParentThenPositionThenRotation()
    {
        RegisterPool(Item(TestKey.A, 0, Template("Thing")));
        var parent = new SceneObject("Parent").Transform;
        // The offset parent separates world from local position: world x 1 under a parent at x 10
        // gives local x -9. Setting the position before the parent could not be told from the
        // right order without it.
        parent.Position = new Vector3(10, 0, 0);
        var rotation = MathUtil.FromEuler(0, 90, 0);

        var copy = TestPool.Get<PoolProbe>(TestKey.A, new Vector3(1, 2, 3), rotation, parent)!;
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(-9, 2, 3), copy.Transform.LocalPosition);
        // Compares by dot product, which is close to 1 for equal unit quaternions, because
        // rounding rules out an exact match.
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void PrePoolMakesOneCopyPerKeyPerFrameUntilEachCountIsReached()
    {
        RegisterPool(Item(TestKey.A, 3, Template("ThingA")), Item(TestKey.B, 1, Template("ThingB")));
        var runner = new SceneObject("Runner").AddComponent<Ostrel.ObjectPool.RoutineRunner>();
        // The routine runs up to its first pause as soon as it is started, so one copy per key
        // exists before any frame has passed.
        var handle = runner.StartRoutine(TestPool.PrePool());
        var queues = TestPool.Instance.PooledObjects!;
        Assert.Equal((1, 1), (queues[TestKey.A].Count, queues[TestKey.B].Count));
        Host.RunFrame();
        // B has reached its count of 1 and stays there while A goes on: (1, 1), (2, 1), (3, 1).
        Assert.Equal((2, 1), (queues[TestKey.A].Count, queues[TestKey.B].Count));
        Assert.True(Host.RunUntil(() => !handle.IsRunning, 10));
        Assert.Equal((3, 1), (queues[TestKey.A].Count, queues[TestKey.B].Count));
        Assert.All(queues[TestKey.A], c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(queues[TestKey.A], c => Assert.True(c.InPool));
    }

    [Fact]
    public void MissingAssetGivesAnEmptyPoolThatFindsNothing()
    {
        // Nothing is registered for this pool, so reading Instance logs an error and creates an
        // empty pool, which InitPool must accept.
        TestPool.Instance.InitPool();
        Assert.True(Log.HasCaptured(LogLevel.Error, "created new Quillane.Game.Tests.Services.TestPool"));
        Assert.Null(TestPool.Get<PoolProbe>(TestKey.A));
        Assert.True(Log.HasCaptured(LogLevel.Error, "[TestPool] Key A not found."));

        var runner = new SceneObject("Runner").AddComponent<Ostrel.ObjectPool.RoutineRunner>();
        var handle = runner.StartRoutine(TestPool.PrePool());
        // With no templates the routine ends in its first step, so the handle has already stopped
        // without a frame being run.
        Assert.False(handle.IsRunning);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[TestPool] Nothing to pre pool."));
    }

    [Fact]
    public void DuplicateKeysFailInitPool()
    {
        Resources.Register("ObjectPool/TestPool", new TestPool { Items = [Item(TestKey.A, 0, Template("X")), Item(TestKey.A, 0, Template("Y"))] });
        // Two items share key A. Setting up fails with an exception, so neither template quietly
        // wins over the other.
        Assert.Throws<ArgumentException>(() => TestPool.Instance.InitPool());
    }
}
