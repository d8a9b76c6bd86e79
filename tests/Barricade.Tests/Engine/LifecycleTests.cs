using Barricade.Engine;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public LifecycleTests() => Probe.log.Clear();
    public void Dispose() => host.Dispose();

    [Fact]
    public void HooksRunInOrder_AndStartPrecedesFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.log);
        host.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void InactiveObject_AwakensOnFirstActivation_AndDeactivationDisables()
    {
        var parent = new GameObject("p");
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
        Assert.Equal(new[] { "c.OnEnable", "c.Update", "c.LateUpdate" }, Probe.log);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_UntilEnabled()
    {
        var p = new GameObject("a").AddComponent<Probe>();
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
        Assert.False(parent == null);
        Assert.NotNull(GameObject.Find("c"));
        host.Step();
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("c"));
        Assert.Contains("p.OnDisable", Probe.log);
        Assert.Contains("c.OnDestroy", Probe.log);
        Assert.Contains("p.OnDestroy", Probe.log);
        Assert.True(Probe.log.IndexOf("p.Update") < Probe.log.IndexOf("p.OnDisable"));
        Assert.True(Probe.log.IndexOf("p.OnDisable") < Probe.log.IndexOf("p.OnDestroy"));
    }

    [Fact]
    public void DestroyWithDelay_CountsGameTime()
    {
        var go = new GameObject("x");
        GameObject.Destroy(go, 0.5f);
        Time.timeScale = 0;
        host.RunSeconds(1);
        Assert.False(go == null);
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
            g.AddComponent<PositionProbe>().onAwake = t => seen = t.position;
            return g;
        });
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vec3(1, 1, 0);
        var inst = GameObject.Instantiate(prefab, new Vec3(3, 4, 0), parent.transform);
        Assert.Equal(new Vec3(3, 4, 0), seen);
        Assert.Same(parent.transform, inst.transform.parent);
        Assert.Equal(new Vec3(2, 3, 0), inst.transform.localPosition);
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
        var p = b.transform.position;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(1f, p.Z, 4);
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
        host.SetFocused(false);
        host.SetFocused(true);
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)" }, Probe.log);
    }

    private sealed class PositionProbe : MonoBehaviour
    {
        public Action<Transform>? onAwake;
        protected override void Start() { }
        protected override void OnEnable() => onAwake?.Invoke(transform);
    }
}
