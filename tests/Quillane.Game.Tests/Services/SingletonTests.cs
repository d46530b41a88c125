/*
 * Checks the two singleton bases: one for plain classes and one for scene components. Both create
 * their instance when it is first read, so a test places its objects, reads the property and then
 * looks at the outcome. For components the outcome depends on how many are already placed: none,
 * one or several. The fixture resets the global state around each test, so no instance carries
 * over.
 */
using Engine;

namespace Quillane.Game.Tests.Services;

public sealed class SingletonTests : GameFixture
{
    private sealed class Hidden : Singleton<Hidden>
    {
        private Hidden() { }
    }

    private sealed class Open : Singleton<Open>
    {
        /// <summary>
        /// The public constructor is the point of this type: the base then yields null instead of
        /// an instance.
        /// </summary>
        public Open() { }
    }

    private sealed class Manager : SingletonComponent<Manager>;

    [Fact]
    public void PlainSingletonNeedsANonPublicConstructor()
    {
        var a = Singleton<Hidden>.Instance;
        Assert.NotNull(a);
        Assert.Same(a, Singleton<Hidden>.Instance);
        Assert.Null(Singleton<Open>.Instance);

        // The reset drops the stored instance, so the next read builds another object.
        GameState.Reset();
        Assert.NotSame(a, Singleton<Hidden>.Instance);
    }

    [Fact]
    public void ComponentSingletonIsCreatedOnAPersistentObjectWhenNonePlaced()
    {
        var m = SingletonComponent<Manager>.MInstance;
        Assert.NotNull(m);
        Assert.Equal("Manager", m.Name);
        Assert.Same(SceneManager.PersistentScene, m.SceneObject.Scene);
        Assert.Same(m, SingletonComponent<Manager>.MInstance);
    }

    [Fact]
    public void ComponentSingletonAdoptsTheOnlyPlacedOne()
    {
        var placed = new SceneObject("Placed").AddComponent<Manager>();
        Assert.Same(placed, SingletonComponent<Manager>.MInstance);
        // The adopted object gets a prefix before the type name but stays in its own scene, unlike
        // one the singleton creates itself.
        Assert.Equal("[Singleton] Manager", placed.Name);
        Assert.NotSame(SceneManager.PersistentScene, placed.SceneObject.Scene);
    }

    [Fact]
    public void DuplicatesAreDestroyedAndOneFreshIsCreated()
    {
        var a = new SceneObject("A").AddComponent<Manager>();
        var b = new SceneObject("B").AddComponent<Manager>();
        var m = SingletonComponent<Manager>.MInstance;
        // The duplicates are dealt with when the instance is read; the frame lets their
        // destruction take effect before the checks.
        Host.RunFrame();
        Assert.True(Log.HasCaptured(LogLevel.Error, "You have more than one Manager in the scene. You only need 1, it's a singleton!"));
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.NotNull(m);
        Assert.False(m.IsDestroyed);
        Assert.Equal("Manager", m.Name);
    }

    [Fact]
    public void NoInstanceAfterTheQuitNotification()
    {
        Assert.NotNull(SingletonComponent<Manager>.MInstance);
        Host.Quit();
        // After the quit, reading the property must not create a new object, even though none is
        // left.
        Assert.Null(SingletonComponent<Manager>.MInstance);
    }
}
