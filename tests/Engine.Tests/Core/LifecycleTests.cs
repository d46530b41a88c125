/*
 * Checks when the callbacks of a Behaviour run as objects are built, switched on and off, and
 * destroyed, and which objects the lookups return. Probe records its callbacks by name, so a test
 * compares whole sequences and not just single calls. Awake and OnEnable run inside the call that
 * makes a component active; Start, Update and LateUpdate need a frame from the host. Destroy only
 * takes effect at the end of a frame, so tests run one before they look at the result.
 */
using Engine;

namespace Engine.Tests;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Calls holds the history of one instance; Shared, when set, gathers the calls of several
    /// instances in one list, so that their relative order can be compared.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        /// <summary>
        /// Static, so it outlives a test: whoever sets it must put it back to null, or later probes
        /// keep writing to the old list.
        /// </summary>
        public static List<string>? Shared;
        private void Add(string what) { Calls.Add(what); Shared?.Add(Label + what); }
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void CallbacksFollowTheDocumentedOrderAndDestroyWaitsForTheFrameEnd()
    {
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        // Both have run by the time AddComponent returns; Start waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        Host.RunFrames(2);
        // Start comes once, ahead of the first Update; the second frame adds only Update and
        // LateUpdate.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], p.Calls);

        p.Calls.Clear();
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed); // still there for the rest of the frame
        Host.RunFrame();
        // The object still gets its full last frame, and OnDisable comes before OnDestroy.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void ActivationFollowsTheHierarchyAndObjectsBuiltInactiveWakeWhenActivated()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", active: false);
        child.Transform.SetParent(parent.Transform);
        // On an inactive object even Awake is held back; SetActive(true) below delivers it
        // together with OnEnable.
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Calls);

        child.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also depends on
        // the parents.
        Assert.True(child.ActiveSelf);
        Assert.Equal("OnDisable", p.Calls[^1]);

        Host.RunFrame();
        Assert.DoesNotContain("Update", p.Calls);

        parent.SetActive(true);
        Assert.Equal("OnEnable", p.Calls[^1]);
        // The component's own switch raises OnDisable just as deactivating the object does.
        p.Enabled = false;
        Assert.Equal("OnDisable", p.Calls[^1]);
        Host.RunFrame();
        // No frame has run while the component was enabled and active, so Start is still pending.
        Assert.DoesNotContain("Start", p.Calls);
    }

    [Fact]
    public void PrefabBuilderSetsFieldsBeforeAwakeAndParentsWakeBeforeChildren()
    {
        Probe.Shared = new List<string>();
        try
        {
            // Callbacks are held until the builder returns. That is why Awake already sees the
            // Label set after AddComponent; run at once, it would record a bare "Awake". They then
            // run parent first, with Awake and OnEnable of the root before those of the child.
            var prefab = new Prefab("Rig", () =>
            {
                var root = new SceneObject("root");
                var child = new SceneObject("child");
                child.Transform.SetParent(root.Transform);
                root.AddComponent<Probe>().Label = "root.";
                child.AddComponent<Probe>().Label = "child.";
                return root;
            });
            var a = prefab.Instantiate();
            // Both forms run the builder again, so the list holds the same four calls twice.
            var b = SceneObject.Instantiate(prefab);
            Assert.NotSame(a, b);
            // The prefab's name replaces the "root" given in the builder.
            Assert.Equal("Rig", a.Name);
            Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
                          "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Probe.Shared);
        }
        finally { Probe.Shared = null; }
    }

    [Fact]
    public void ComponentLookupCoversChildrenInactiveOnesAndParents()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", active: false);
        hidden.Transform.SetParent(root.Transform);
        var probe = hidden.AddComponent<Probe>();

        // Searching downwards skips inactive objects unless asked; the upward search below finds
        // the probe on the inactive parent without a flag.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
        var leaf = new SceneObject("leaf");
        leaf.Transform.SetParent(hidden.Transform);
        Assert.Same(probe, leaf.GetComponentInParent<Probe>());
        // Find returns inactive children too.
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));

        var list = new List<Probe>();
        hidden.AddComponent<Probe>();
        hidden.GetComponents(list);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void FindAndTagsSeeActiveObjectsOnly()
    {
        var a = new SceneObject("target") { Tag = "PhotoTarget" };
        var b = new SceneObject("other", active: false) { Tag = "PhotoTarget" };
        Assert.Same(a, SceneObject.Find("target"));
        Assert.Null(SceneObject.Find("other"));
        Assert.Equal([a], SceneObject.FindObjectsWithTag("PhotoTarget"));
        // Layers run from 0 to 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Layer = 32);
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<Probe>();
        // An exception that escaped Update would surface here and fail the test; instead it
        // becomes an error entry, and the thrower stays alive.
        Host.RunFrame();
        Assert.Contains("Update", good.Calls);
        Assert.True(Log.HasCaptured(LogLevel.Error, "boom"));
        Assert.False(bad.IsDestroyed);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
