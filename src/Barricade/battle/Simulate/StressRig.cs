using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// The load of <c>simulate --level stress</c>: keeps a crowd of live zombies on the field (two in three
/// of them flyers, whose shots fill the air), mends the barricades every frame and holds the wave runner
/// off so that the battle never ends by itself.
/// </summary>
public sealed class StressRig
{
    static readonly ZOMBIE[] Mix = { ZOMBIE.ruoi, ZOMBIE.zombie_1, ZOMBIE.muoi, ZOMBIE.ruoi, ZOMBIE.zombie_2, ZOMBIE.muoi };
    static readonly POOLING_OBJECT[] Projectiles =
    {
        POOLING_OBJECT.bullet, POOLING_OBJECT.bullet_of_shotgun, POOLING_OBJECT.bullet_fire,
        POOLING_OBJECT.bullet_of_bazoka, POOLING_OBJECT.bullet_of_zombie,
    };

    static readonly POOLING_OBJECT[] CrowdSized =
    {
        POOLING_OBJECT.effect_freeze, POOLING_OBJECT.text_blood, POOLING_OBJECT.blood_of_zombie,
        POOLING_OBJECT.zombie_blood_exploison, POOLING_OBJECT.bullet_of_zombie, POOLING_OBJECT.exploison_bullet,
    };

    readonly List<Zombie> _live;
    readonly int _crowd;
    bool _ready;
    int _next;

    public StressRig(List<Zombie> live, int crowd = SimulateRunner.StressZombies)
    {
        _live = live;
        _crowd = crowd;
    }

    public void Tick()
    {
        var zm = TheZombieManager.Instance;
        var soldier = Soldier.Instance;
        if (zm == null || soldier == null) return;
        if (!_ready)
        {
            _ready = true;
            var kinds = new List<ZombieData>();
            foreach (ZOMBIE k in Mix)
            {
                ZombieData? d = zm.GetZombie(k);
                if (d == null || kinds.Contains(d)) continue;
                bool pooled = false;
                foreach (var p in zm.LIST_POOL_OF_ZOMBIE) pooled |= p._zombie == k;
                if (!pooled) kinds.Add(d);
            }
            zm.InitPool(kinds);
            // The level's pools are sized for its own waves; a crowd of this size needs one of these per zombie
            // at once (a freeze over all of it, its damage numbers, its deaths, the flyers' shots).
            var pm = TheObjectPoolingManager.Instance;
            foreach (POOLING_OBJECT kind in CrowdSized) pm?.GetObjectPooling(kind)?.Reserve(_crowd);
            foreach (var p in zm.LIST_POOL_OF_ZOMBIE)
                if (Array.IndexOf(Mix, p._zombie) >= 0) p.Reserve(_crowd);
        }
        // The barricades are mended every frame: the crowd must not end the run.
        var defense = soldier.DEFENSE_MANAGER;
        foreach (DefenseSystems.UnitDefense u in defense.LIST_DEFENSE) u.fDefenseValue = u.fMaxDefenseValue;
        // Deaths must not move the wave runner on: it would start waves and end the battle.
        zm.iTotalZombieInWave = int.MaxValue / 2;
        // A few spawns per frame, as a wave would, until the crowd is full again.
        for (int n = 0; n < 4 && CountAlive() < _crowd; n++)
        {
            ZOMBIE kind = Mix[_next++ % Mix.Length];
            Zombie? z = zm.GetZombieInPool(kind);
            if (z == null) continue;
            var pos = new Vec2(TheLevel.SpawnX, GameRandom.Range(TheLevel.SpawnYMin, TheLevel.SpawnYMax));
            z.Init(pos, false);
            z.HEALTH = ZombieHealth.Renew(z);
            z.gameObject.SetActive(true);
        }
    }

    int CountAlive()
    {
        int n = 0;
        for (int i = 0; i < _live.Count; i++) if (_live[i].ALIVE) n++;
        return n;
    }

    /// <summary>Active projectile objects of every pool (diagnostics, outside the timed step).</summary>
    public static int ProjectilesInFlight()
    {
        var pm = TheObjectPoolingManager.Instance;
        if (pm == null) return 0;
        int n = 0;
        foreach (POOLING_OBJECT kind in Projectiles)
        {
            var pool = pm.GetObjectPooling(kind);
            if (pool == null) continue;
            foreach (GameObject? o in pool.LIST_POOL) if (o != null && o.activeSelf) n++;
        }
        return n;
    }
}
