using Barricade.Engine;
using Barricade.Engine.Physics;

namespace Barricade.Tests.Engine;

[Collection("Engine")]
public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public ContactTests() => Probe.log.Clear();
    public void Dispose() => host.Dispose();

    private static GameObject Body(string name, Vec2 at, float radius, string tag = "Untagged")
    {
        var g = new GameObject(name) { tag = tag };
        g.transform.position = new Vec3(at, 0);
        g.AddComponent<CircleCollider2D>().radius = radius;
        g.AddComponent<Probe>();
        return g;
    }

    [Fact]
    public void Enter_FiresOncePerOverlap_OnBothSides()
    {
        var bullet = Body("bullet", new Vec2(-3, 0), 0.2f);
        var zombie = Body("zombie", new Vec2(0, 0), 0.5f);
        var box = new GameObject("line");
        box.AddComponent<BoxCollider2D>().size = new Vec2(0.2f, 4);
        box.transform.position = new Vec3(-6, 0, 0);
        host.Step();
        Probe.log.Clear();

        bullet.transform.position = new Vec3(-0.3f, 0, 0);
        host.Step(3);
        Assert.Equal(1, Probe.log.Count(l => l == "bullet.Enter(zombie)"));
        Assert.Equal(1, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        bullet.transform.position = new Vec3(5, 0, 0);
        host.Step();
        bullet.transform.position = new Vec3(0.1f, 0, 0);
        host.Step();
        Assert.Equal(2, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        zombie.SetActive(false);
        host.Step();
        zombie.SetActive(true);
        host.Step();
        Assert.Equal(3, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        zombie.transform.position = new Vec3(-6.5f, 0, 0);
        host.Step();
        Assert.Equal(1, Probe.log.Count(l => l == "zombie.Enter(line)"));
    }

    [Fact]
    public void OverlapPoint_FiltersByTag_AndIgnoresInactive()
    {
        var zombie = Body("zombie", new Vec2(0, 0), 1f, "Zombie");
        var target = Body("target", new Vec2(0.5f, 0), 1f, "Target");
        Assert.Same(zombie.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vec2(-0.5f, 0), "Zombie"));
        Assert.Same(target.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vec2(0.2f, 0), "Target"));
        Assert.Null(Physics2D.OverlapPoint(new Vec2(-0.9f, 0), "Target"));
        var hits = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vec2(0.2f, 0), hits));
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vec2(3.2f, 0), 1.8f, hits));
        Assert.Same(target, hits[0].attachedObject);
        target.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vec2(0.2f, 0), "Target"));
    }
}
