/*
 * Tests trigger contacts and point or circle queries by stepping a HeadlessHost over small scenes.
 * Contacts are read back from static logs: Probe.log for the hand-made scenes and ContactLog.log
 * for the random ones, where BrutePairs and Heard work out the expected lines independently of the
 * engine. Because those logs and the engine are shared by the whole process, the logs are cleared
 * before each check and the class sits in the "Engine" collection, whose tests do not run in
 * parallel with each other.
 */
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

    /// <summary>Logs contacts as "self>other+" (enter) and "self>other-" (exit).</summary>
    private sealed class ContactLog : MonoBehaviour
    {
        /// <summary>
        /// Static, so every listener writes to one list and the order of messages across objects
        /// can be compared.
        /// </summary>
        public static readonly List<string> log = new();
        protected override void OnTriggerEnter2D(Collider2D other) => log.Add($"{gameObject.name}>{other.gameObject.name}+");
        protected override void OnTriggerExit2D(Collider2D other) => log.Add($"{gameObject.name}>{other.gameObject.name}-");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    // 0: two in three shapes listen; N: one in N (few listeners: each listener is tested against every shape instead of the sweep).
    [InlineData(9, 12)]
    [InlineData(10, 12)]
    [InlineData(11, 30)]
    [InlineData(12, 30)]
    public void Sweep_ReportsExactlyThePairsABruteForceCheckFinds(int seed, int listenOneIn)
    {
        // A fixed seed makes each case repeatable. Adding, removing or reordering a call on rng
        // changes the whole scene for that seed.
        var rng = new Random(seed);
        var shapes = new List<Collider2D>();
        var objects = new List<GameObject>();
        int count = 40 + rng.Next(80);
        for (int i = 0; i < count; i++)
        {
            var g = new GameObject("g" + i);
            g.transform.position = new Vec3(Coord(rng), Coord(rng), 0);
            if (rng.Next(4) == 0) g.transform.localScale = new Vec3(0.5f + (float)rng.NextDouble() * 2, 0.5f + (float)rng.NextDouble() * 2, 1);
            int parts = rng.Next(6) == 0 ? 2 : 1; // some objects carry two shapes: those never meet each other
            for (int k = 0; k < parts; k++)
            {
                Collider2D c;
                if (rng.Next(2) == 0) c = g.AddComponent<CircleCollider2D>().Also(x => x.radius = 0.05f + (float)rng.NextDouble() * 1.2f);
                else c = g.AddComponent<BoxCollider2D>().Also(x => x.size = new Vec2(0.05f + (float)rng.NextDouble() * 2.5f, 0.05f + (float)rng.NextDouble() * 2.5f));
                if (rng.Next(5) == 0) c.offset = new Vec2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
                shapes.Add(c);
            }
            if (listenOneIn == 0 ? rng.Next(3) != 0 : rng.Next(listenOneIn) == 0) g.AddComponent<ContactLog>(); // some listen, some do not
            objects.Add(g);
        }
        ContactLog.log.Clear();
        // Holds the pairs overlapping after the previous round; enters are the pairs in now but
        // not here, exits the pairs here but not in now.
        var before = new HashSet<(int, int)>();
        for (int round = 0; round < 6; round++)
        {
            // Round 0 checks the scene as built; each later round first moves about a third of the
            // objects, which both starts and ends contacts.
            if (round > 0)
                foreach (var g in objects)
                    if (rng.Next(3) == 0) g.transform.position = new Vec3(Coord(rng), Coord(rng), 0);
            host.Step();
            var now = BrutePairs(shapes);
            var expected = new List<string>();
            // Tuples sort by first index and then second, so (0, 5) comes before (1, 2). The enter
            // messages must arrive in this same order.
            foreach (var (i, j) in now.Where(p => !before.Contains(p)).OrderBy(p => p))
                expected.AddRange(Heard(shapes[i], shapes[j], "+"));
            var exits = new List<string>();
            foreach (var (i, j) in before.Where(p => !now.Contains(p)))
                exits.AddRange(Heard(shapes[i], shapes[j], "-"));
            var enters = ContactLog.log.Where(l => l.EndsWith('+')).ToList();
            Assert.Equal(expected, enters); // new contacts in list order
            // Exits are sorted on both sides, so their order is left open, while a missing or
            // doubled message still fails.
            Assert.Equal(exits.OrderBy(x => x, StringComparer.Ordinal), ContactLog.log.Where(l => l.EndsWith('-')).OrderBy(x => x, StringComparer.Ordinal));
            ContactLog.log.Clear();
            before = now;
        }
    }

    private static float Coord(Random rng) => (float)(rng.NextDouble() * 16 - 8);

    /// <summary>Every pair of shapes on different objects that overlap and that one side listens to, by list index.</summary>
    private static HashSet<(int, int)> BrutePairs(List<Collider2D> shapes)
    {
        // Starting j at i + 1 gives each pair once with the lower index first, the form that the
        // set differences and the ordering of enters depend on.
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var a = shapes[i];
                var b = shapes[j];
                if (a.gameObject == b.gameObject) continue;
                if (a.GetComponent<ContactLog>() == null && b.GetComponent<ContactLog>() == null) continue;
                if (a.Overlaps(b)) set.Add((i, j));
            }
        return set;
    }

    /// <summary>
    /// Gives zero, one or two lines for a pair, one per listening side, with a's line first. Since
    /// enters are compared in order, the engine has to notify the shape with the lower index first
    /// as well.
    /// </summary>
    private static IEnumerable<string> Heard(Collider2D a, Collider2D b, string sign)
    {
        if (a.GetComponent<ContactLog>() != null) yield return $"{a.gameObject.name}>{b.gameObject.name}{sign}";
        if (b.GetComponent<ContactLog>() != null) yield return $"{b.gameObject.name}>{a.gameObject.name}{sign}";
    }

    [Fact]
    public void Enter_FiresOncePerOverlap_OnBothSides()
    {
        // The radii add up to 0.7 and the centres are 3 apart, so nothing touches in the first
        // step. That step and the clear leave only later contacts in the log.
        var bullet = Body("bullet", new Vec2(-3, 0), 0.2f);
        var zombie = Body("zombie", new Vec2(0, 0), 0.5f);
        var box = new GameObject("line");
        box.AddComponent<BoxCollider2D>().size = new Vec2(0.2f, 4);
        box.transform.position = new Vec3(-6, 0, 0);
        host.Step();
        Probe.log.Clear();

        // Now 0.3 apart, which is less than 0.7. Three steps with a lasting overlap must still log
        // a single Enter on each side.
        bullet.transform.position = new Vec3(-0.3f, 0, 0);
        host.Step(3);
        Assert.Equal(1, Probe.log.Count(l => l == "bullet.Enter(zombie)"));
        Assert.Equal(1, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        // A step spent apart ends the contact, so coming back counts as a second Enter.
        bullet.transform.position = new Vec3(5, 0, 0);
        host.Step();
        bullet.transform.position = new Vec3(0.1f, 0, 0);
        host.Step();
        Assert.Equal(2, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        // Deactivating also ends the contact. Nothing has moved when the zombie returns, yet the
        // overlap is reported a third time.
        zombie.SetActive(false);
        host.Step();
        zombie.SetActive(true);
        host.Step();
        Assert.Equal(3, Probe.log.Count(l => l == "zombie.Enter(bullet)"));

        // The zombie now reaches from -7 to -6 and the box from -6.1 to -5.9, so a circle meets a
        // box with 0.1 to spare.
        zombie.transform.position = new Vec3(-6.5f, 0, 0);
        host.Step();
        Assert.Equal(1, Probe.log.Count(l => l == "zombie.Enter(line)"));
    }

    [Fact]
    public void OverlapPoint_FiltersByTag_AndIgnoresInactive()
    {
        // On the x axis the zombie covers -1 to 1 and the target -0.5 to 1.5. The point 0.2 is
        // therefore inside both and only the tag decides, while -0.9 is inside the zombie alone.
        var zombie = Body("zombie", new Vec2(0, 0), 1f, "Zombie");
        var target = Body("target", new Vec2(0.5f, 0), 1f, "Target");
        Assert.Same(zombie.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vec2(-0.5f, 0), "Zombie"));
        Assert.Same(target.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vec2(0.2f, 0), "Target"));
        Assert.Null(Physics2D.OverlapPoint(new Vec2(-0.9f, 0), "Target"));
        var hits = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vec2(0.2f, 0), hits));
        // The query circle reaches left to 1.4, which touches the target ending at 1.5 but not the
        // zombie ending at 1. The count of 1 also shows that the two earlier hits were dropped
        // from the reused list.
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vec2(3.2f, 0), 1.8f, hits));
        Assert.Same(target, hits[0].attachedObject);
        target.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vec2(0.2f, 0), "Target"));
    }
}

internal static class ColliderSetup
{
    /// <summary>
    /// Runs set at once and returns the same object, so a component can be configured inside an
    /// assignment.
    /// </summary>
    public static T Also<T>(this T c, Action<T> set) { set(c); return c; }
}
