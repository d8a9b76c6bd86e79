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
    static Zombie[] s_snapshot = new Zombie[512];
    static int s_depth;
    static bool s_subscribed;
    static readonly TheEventManager.BulletEvent s_onBullet = OnBullet;
    static readonly TheEventManager.SupportEvent s_onSupport = OnSupport;

    public static int count => s_active.Count;

    /// <summary>A zombie became active: it hears landings from now on.</summary>
    public static void Add(Zombie z)
    {
        s_active.Add(z);
        if (s_subscribed) return;
        s_subscribed = true;
        TheEventManager.OnBulletCompleted += s_onBullet;
        TheEventManager.OnSupportCompleted += s_onSupport;
    }

    /// <summary>A zombie became inactive.</summary>
    public static void Remove(Zombie z)
    {
        int i = s_active.LastIndexOf(z);
        if (i >= 0) s_active.RemoveAt(i);
        if (s_active.Count > 0 || !s_subscribed) return;
        s_subscribed = false;
        TheEventManager.OnBulletCompleted -= s_onBullet;
        TheEventManager.OnSupportCompleted -= s_onSupport;
    }

    /// <summary>Forgets every zombie and the subscription (with the hub's own reset).</summary>
    public static void Reset()
    {
        s_active.Clear();
        s_depth = 0;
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
        if (s_depth++ == 0)
        {
            if (s_snapshot.Length < n) s_snapshot = new Zombie[Math.Max(n, s_snapshot.Length * 2)];
            zs = s_snapshot;
        }
        else zs = new Zombie[n];
        s_active.CopyTo(zs);
        return n;
    }

    static void Release(Zombie[] zs, int n)
    {
        s_depth--;
        Array.Clear(zs, 0, n);
    }
}
