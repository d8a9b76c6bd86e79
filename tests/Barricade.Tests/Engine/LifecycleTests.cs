/*
 * Pins down when the engine calls component hooks and when changes to objects take effect. Most
 * tests attach a Probe, which adds a line such as "a.Update" to the static Probe.log for each
 * hook, then step the host and compare the log. The order of the lines is the point of these
 * tests, so the log is cleared between phases to leave just the hooks of the step under test.
 * Others check delayed destruction, placement of instances and transform arithmetic.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The log outlives a single test, while xUnit creates this class anew for each one, so
    /// clearing here gives every test an empty log.
    /// </summary>
    public LifecycleTests() => Probe.log.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void HooksRunInOrder_AndStartPrecedesFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, before any step; Start waits for the first
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.log);
        host.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void InactiveObject_AwakensOnFirstActivation_AndDeactivationDisables()
    {
        var parent = new GameObject("p");
        // The parent is switched off before the child gets its component, so AddComponent has no
        // hook to run yet.
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Probe>();
        host.Step();
        Assert.Empty(Probe.log);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Probe.log);

        Probe.log.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, Probe.log);

        Probe.log.Clear();
        parent.SetActive(true);
        host.Step();
        // On the second activation Awake and Start are absent, as they run once in a component's
        // life.
        Assert.Equal(new[] { "c.OnEnable", "c.Update", "c.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_UntilEnabled()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable by now, so disabling adds OnDisable.
        // Start has not run and stays pending until the component is enabled again.
        p.enabled = false;
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Probe.log);
        Probe.log.Clear();
        p.enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_AndTakesChildren()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Probe>();
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Probe>();
        host.Step();
        Probe.log.Clear();

        GameObject.Destroy(parent);
        // The comparison with null reports whether the object has been destroyed, although the
        // variable still holds a reference. That is why the test uses == and not Assert.Null.
        Assert.False(parent == null);
        Assert.NotNull(GameObject.Find("c"));
        host.Step();
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("c"));
        Assert.Contains("p.OnDisable", Probe.log);
        Assert.Contains("c.OnDestroy", Probe.log);
        Assert.Contains("p.OnDestroy", Probe.log);
        // The doomed object still gets its Update in this frame; OnDisable and then OnDestroy
        // follow.
        Assert.True(Probe.log.IndexOf("p.Update") < Probe.log.IndexOf("p.OnDisable"));
        Assert.True(Probe.log.IndexOf("p.OnDisable") < Probe.log.IndexOf("p.OnDestroy"));
    }

    /// <summary>A probe that runs one action inside its next Update, after logging it.</summary>
    private sealed class Actor : Probe
    {
        public Action? onUpdate;
        protected override void Update()
        {
            base.Update();
            var a = onUpdate;
            // Cleared before the call, so the action runs once, and an action that sets a new one
            // for the next frame does not lose it.
            onUpdate = null;
            a?.Invoke();
        }
    }

    [Fact]
    public void ChangesDuringTheUpdateWalk_TakeEffectSafely()
    {
        // Objects are updated in the order they are created here, a to e, and the expected lists
        // depend on it. The step after this gets every Start out of the way.
        var a = new GameObject("a").AddComponent<Actor>();
        var b = new GameObject("b").AddComponent<Probe>();
        var c = new GameObject("c").AddComponent<Probe>();
        var d = new GameObject("d").AddComponent<Actor>();
        new GameObject("e").AddComponent<Probe>();
        host.Step();
        Probe.log.Clear();

        a.onUpdate = () =>
        {
            c.gameObject.SetActive(false);      // later in the walk: skipped at once
            GameObject.Destroy(b.gameObject);   // deferred: still updated this frame
            new GameObject("n").AddComponent<Probe>(); // starts and updates from the next frame
        };
        d.onUpdate = () => a.gameObject.SetActive(false); // earlier in the walk: misses its LateUpdate, e still runs
        host.Step();
        // Traces one frame: c is disabled before its turn and gets neither update. The destroyed b
        // gets both and goes at the end. Switched off by d, a has had its Update but misses
        // LateUpdate. The new n wakes at once but is not updated yet.
        Assert.Equal(new[]
        {
            "a.Update", "c.OnDisable", "n.Awake", "n.OnEnable", "b.Update", "d.Update", "a.OnDisable", "e.Update",
            "b.LateUpdate", "d.LateUpdate", "e.LateUpdate", "b.OnDisable", "b.OnDestroy",
        }, Probe.log);

        Probe.log.Clear();
        host.Step();
        // Start for n comes ahead of all updates, while its Update comes last because it joined
        // last. With b destroyed and a and c inactive, nothing else is logged.
        Assert.Equal(new[] { "n.Start", "d.Update", "e.Update", "n.Update", "d.LateUpdate", "e.LateUpdate", "n.LateUpdate" }, Probe.log);

        // Re-enabled ones rejoin behind the others, in the order they came back.
        Probe.log.Clear();
        d.onUpdate = () => { c.gameObject.SetActive(true); a.gameObject.SetActive(true); };
        host.Step();
        // The frame in which c and a come back is not checked, only the settled order in the frame
        // after it.
        Probe.log.Clear();
        host.Step();
        Assert.Equal(new[] { "d.Update", "e.Update", "n.Update", "c.Update", "a.Update", "d.LateUpdate", "e.LateUpdate", "n.LateUpdate", "c.LateUpdate", "a.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void AnUpdateThatDestroysOrDisablesEveryone_EndsTheWalkCleanly()
    {
        var all = new List<Probe>();
        var first = new GameObject("x0").AddComponent<Actor>();
        all.Add(first);
        // x0 was created first, so its action runs before any of the other 199 has been updated.
        for (int i = 1; i < 200; i++) all.Add(new GameObject("x" + i).AddComponent<Probe>());
        host.Step();
        Probe.log.Clear();
        first.onUpdate = () =>
        {
            for (int i = 0; i < all.Count; i++)
            {
                // Mixes the ways to drop out: even ones are deactivated, odd ones disabled, and
                // every third is destroyed as well. Index 0 is both even and a multiple of three,
                // so x0 deactivates and destroys itself during its own Update.
                if (i % 2 == 0) all[i].gameObject.SetActive(false);
                else all[i].enabled = false;
                if (i % 3 == 0) GameObject.Destroy(all[i].gameObject);
            }
        };
        host.Step();
        Assert.Equal("x0.Update", Probe.log.First(l => l.EndsWith(".Update")));
        // Without the dot this also matches "LateUpdate", so a single hit proves that nobody got a
        // LateUpdate either.
        Assert.Single(Probe.log, l => l.EndsWith("Update"));
        Probe.log.Clear();
        host.Step(2);
        Assert.Empty(Probe.log);
        Assert.Empty(host.recorder.errors);
    }

    [Fact]
    public void DestroyWithDelay_CountsGameTime()
    {
        var go = new GameObject("x");
        GameObject.Destroy(go, 0.5f);
        // At scale 0 game time stands still, so a full second of frames must not use up any of the
        // half-second delay.
        Time.timeScale = 0;
        host.RunSeconds(1);
        Assert.False(go == null);
        // Back to normal speed, so the next half second of frames uses up the whole delay.
        Time.timeScale = 1;
        host.RunSeconds(0.5f);
        Assert.True(go == null);
    }

    [Fact]
    public void Instantiate_PlacesBeforeAwake_UnderParent()
    {
        Vec3 seen = default;
        var prefab = new Prefab("thing", () =>
        {
            var g = new GameObject("thing");
            // The callback is assigned after AddComponent, so it can only fire because hooks are
            // held back while the prefab is being built. Otherwise seen would stay at zero.
            g.AddComponent<PositionProbe>().onAwake = t => seen = t.position;
            return g;
        });
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vec3(1, 1, 0);
        var inst = GameObject.Instantiate(prefab, new Vec3(3, 4, 0), parent.transform);
        Assert.Equal(new Vec3(3, 4, 0), seen);
        Assert.Same(parent.transform, inst.transform.parent);
        // World position (3, 4) less the parent's (1, 1) leaves (2, 3) as the local position.
        Assert.Equal(new Vec3(2, 3, 0), inst.transform.localPosition);
    }

    [Fact]
    public void InstantiateInactive_RunsNoHookUntilShown()
    {
        var prefab = new Prefab("kept", () =>
        {
            var g = new GameObject("k");
            g.AddComponent<Probe>();
            return g;
        });
        var kept = GameObject.InstantiateInactive(prefab);
        host.Step();
        // Neither building the object nor stepping a frame may run a hook; Awake first comes with
        // SetActive below.
        Assert.Empty(Probe.log);
        Assert.False(kept.activeSelf);

        kept.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "k.Awake", "k.OnEnable", "k.Start", "k.Update", "k.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void Transform_WorldAndLocalRoundTrip()
    {
        var a = new GameObject("a");
        a.transform.localPosition = new Vec3(2, 0, 1);
        a.transform.localEulerZ = 90;
        a.transform.localScale = new Vec3(2, 2, 1);
        var b = new GameObject("b", a.transform);
        b.transform.localPosition = new Vec3(1, 0, 0);
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // moved by (2, 0, 1), which gives (2, 2, 1).
        var p = b.transform.position;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(1f, p.Z, 4);
        // With no parent left, the local values must take over the former world values, including
        // the 90 degrees inherited from a.
        b.transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(2f, b.transform.localPosition.X, 4);
        Assert.Equal(2f, b.transform.localPosition.Y, 4);
        Assert.Equal(90f, b.transform.eulerZ, 3);
    }

    [Fact]
    public void FocusChange_ReachesLiveComponents()
    {
        new GameObject("a").AddComponent<Probe>();
        Probe.log.Clear();
        // No step is needed, as the hooks run inside SetFocused; losing focus is reported as
        // Pause(True).
        host.SetFocused(false);
        host.SetFocused(true);
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)" }, Probe.log);
    }

    private sealed class PositionProbe : MonoBehaviour
    {
        /// <summary>
        /// Invoked from OnEnable, not Awake, so it sees the position the object has when it is
        /// enabled.
        /// </summary>
        public Action<Transform>? onAwake;
        protected override void Start() { }
        protected override void OnEnable() => onAwake?.Invoke(transform);
    }
}
