using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>
/// Hands shot and support landings to every active zombie through one subscription of the event hub.
/// The hub's lists are copied on every change, and with hundreds of zombies spawning and dying that
/// copying was most of a battle's garbage; this list changes in place. Each landing goes to the zombies
/// active when it was posted (a snapshot), in the order they became active.
/// </summary>
public static class ZombieBroadcast
{
    static readonly List<Zombie> s_active = new(512);
    // One snapshot array per nesting depth of landings, kept and reused.
    static Zombie[][] s_snapshots = { new Zombie[512] };
    static int s_depth;
    static int s_reserved;
    static bool s_subscribed;
    static readonly TheEventManager.BulletEvent s_onBullet = OnBullet;
    static readonly TheEventManager.SupportEvent s_onSupport = OnSupport;

    public static int count => s_active.Count;

    /// <summary>
    /// A pool built one more zombie: room for it in the active list and the snapshot is made now, so that a crowd
    /// becoming active, or a landing handed to all of it, allocates nothing.
    /// </summary>
    public static void Reserve()
    {
        s_reserved++;
        if (s_active.Capacity < s_reserved) s_active.Capacity = Math.Max(s_reserved, s_active.Capacity * 2);
        if (s_snapshots[0].Length < s_active.Capacity) s_snapshots[0] = new Zombie[s_active.Capacity];
    }

    /// <summary>A zombie became active: it hears landings from now on.</summary>
    public static void Add(Zombie z)
    {
        s_active.Add(z);
        if (s_subscribed) return;
        s_subscribed = true;
        TheEventManager.OnBulletCompleted += s_onBullet;
        TheEventManager.OnSupportCompleted += s_onSupport;
    }

    /// <summary>A zombie became inactive. The subscription stays until the battle's zombies go (<see cref="Leave"/>):
    /// leaving and joining the hub between waves built its handler lists anew each time.</summary>
    public static void Remove(Zombie z)
    {
        int i = s_active.LastIndexOf(z);
        if (i >= 0) s_active.RemoveAt(i);
    }

    /// <summary>The battle's zombie registry went away: stop hearing landings until a zombie becomes active again.</summary>
    public static void Leave()
    {
        if (!s_subscribed) return;
        s_subscribed = false;
        TheEventManager.OnBulletCompleted -= s_onBullet;
        TheEventManager.OnSupportCompleted -= s_onSupport;
    }

    /// <summary>Forgets every zombie and the subscription (with the hub's own reset).</summary>
    public static void Reset()
    {
        s_active.Clear();
        s_depth = 0;
        s_reserved = 0;
        if (s_subscribed)
        {
            TheEventManager.OnBulletCompleted -= s_onBullet;
            TheEventManager.OnSupportCompleted -= s_onSupport;
        }
        s_subscribed = false;
    }

    static void OnBullet(WEAPON weapon, Vec2 pos, float range, int damage)
    {
        int n = Snapshot(out Zombie[] zs);
        try
        {
            for (int i = 0; i < n; i++) zs[i].HitBullet(weapon, pos, range, damage);
        }
        finally { Release(zs, n); }
    }

    static void OnSupport(SUPPORT support, Vec2 pos)
    {
        int n = Snapshot(out Zombie[] zs);
        try
        {
            for (int i = 0; i < n; i++) zs[i].EffectFromSupport(support, pos);
        }
        finally { Release(zs, n); }
    }

    /// <summary>Copies the active list; a landing posted while another is handed out gets its own copy.</summary>
    static int Snapshot(out Zombie[] zs)
    {
        int n = s_active.Count;
        int d = s_depth++;
        if (d == s_snapshots.Length) Array.Resize(ref s_snapshots, d + 1);
        zs = s_snapshots[d];
        if (zs is null || zs.Length < n) zs = s_snapshots[d] = new Zombie[Math.Max(n, zs?.Length * 2 ?? 64)];
        s_active.CopyTo(zs);
        return n;
    }

    static void Release(Zombie[] zs, int n)
    {
        s_depth--;
        Array.Clear(zs, 0, n);
    }
}
