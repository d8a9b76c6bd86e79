/*
 * Checks how waves are built, timed and ended, along with the boss's arrival, the zombie pool and
 * the rules of the start target. Battles run on simulated time: a shot or support starts the first
 * wave, RunSeconds or Step moves the clock, and KillAlive removes the zombies that have come out
 * so far. Expected times follow one schedule: 0.5 s to start the wave, 1 s before its group, then
 * one zombie per second.
 */
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Level;

[Collection("Engine")]
public sealed class WaveTests
{
    /// <summary>
    /// Groups hold ten zombies up to index 4 and five from index 5 on. Index 4 gives 5 x 10 = 50,
    /// while index 5 gives 6 x 5 = 30, so the total falls there although there are more groups.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(4, 5, 50)]
    [InlineData(5, 6, 30)]
    [InlineData(6, 7, 35)]
    public void Wave_HasIndexPlusOneGroups_OfTenThenFive(int index, int groups, int total)
    {
        using var host = new HeadlessHost();
        var kinds = new List<ZombieData> { new() { eZombie = ZOMBIE.zombie_1 }, new() { eZombie = ZOMBIE.dog } };
        var data = new LevelData { LIST_ZOMBIE_IN_LEVEL = { new() { ZOMBIE = ZOMBIE.zombie_1 }, new() { ZOMBIE = ZOMBIE.dog } } };
        var w = new TheLevel.Wave();
        w.Init(index, kinds, data);
        Assert.Equal(groups, w.GetTotalGroupZombie());
        Assert.Equal(total, w.GetTotalZombie());
        // Each unit must point at the level's own entry for its kind, not at an equal copy.
        Assert.All(w.LIST_UNIT_WAVE, u => Assert.Same(data.GetZombie(u._ZombieData!.eZombie), u._ZombieDataConfig));
    }

    [Fact]
    public void OneWaveLevel_ProgressFillsAtLastSpawn_VictoryHalfASecondAfterLastDeath()
    {
        using var f = new BattleFixture(1).Start();
        int wins = 0;
        TheEventManager.GameEvent onWin = () => wins++;
        TheEventManager.OnGameWin += onWin;
        try
        {
            Assert.Equal(10, f.Level.iTotalZombie);
            f.ShootStartTarget();
            // The target counts as gone whether Find returns null or an inactive object.
            Assert.False(GameObject.Find("StartLevel")?.activeSelf ?? false);
            // 0.5 s, then 1 s before the group, then one zombie per second.
            f.host.RunSeconds(1.55f);
            Assert.Equal(1, f.Level.iCountZombie);
            Assert.Equal("WAVE: 1/1", f.Main.txtWave!.text);
            Assert.True(f.Main.objLastWave!.activeSelf);
            f.host.RunSeconds(9f);
            // The tenth zombie is due at 0.5 + 1 + 9 = 10.5 s, and the clock now stands at 10.55
            // s.
            Assert.Equal(10, f.Level.iCountZombie);
            Assert.Equal(1f, f.Main.m_ZombieWaveBar.m_Sldier!.value);
            Assert.Equal(10, f.Zombies.iTotalZombieInWave);

            f.KillAlive();
            Assert.Equal(0, f.Zombies.iTotalZombieInWave);
            // Half a second is 30 steps at 60 steps a second, so 29 steps must still be playing
            // and 31 must have won.
            f.host.Step(29);
            Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
            f.host.Step(2);
            Assert.Equal(MainCode_Gameplay.GAME_STATUS.victory, f.Main.eGameStatus);
            Assert.Equal(new[] { TheUiManager.POP_UP.victory }, f.popups);
            // Setting victory a second time must not post the win event again.
            f.Main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.victory);
            Assert.Equal(1, wins);
        }
        finally { TheEventManager.OnGameWin -= onWin; }
    }

    [Fact]
    public void NextWave_WaitsForEveryZombieOfTheWave_SpawnedOrNot()
    {
        using var f = new BattleFixture(4).Start(); // two waves
        f.ShootStartTarget();
        // Zombies come at 1.5, 2.5 and 3.5 s, so at 4 s some of the ten are dead and the rest are
        // still due.
        f.host.RunSeconds(4f);
        int killed = f.KillAlive();
        Assert.True(killed > 0 && killed < 10);
        f.host.RunSeconds(1f);
        Assert.Equal(0, f.Level.iCurrentWave); // the rest of the wave is still to come
        f.host.RunSeconds(8f);
        f.KillAlive();
        f.host.RunSeconds(0.6f);
        Assert.Equal(1, f.Level.iCurrentWave);
        // The second wave has two groups of ten, and the counter holds all 20 from the start of
        // the wave. Unspawned zombies are included, which is what keeps a wave open while some are
        // still to come.
        Assert.Equal(20, f.Zombies.iTotalZombieInWave);
    }

    [Fact]
    public void Boss_ComesWithTheThirdZombieOfTheLastWave_AndCountsOnce()
    {
        using var f = new BattleFixture(5).Start(); // two waves, a boss
        Assert.NotNull(f.Level.LEVEL_DATA.prefabBoss);
        // Built at level load, asleep until it comes (built mid-battle it made one long step).
        var waiting = f.Level.transform.Find("BossWaiting")!.GetChild(0).gameObject;
        Assert.False(waiting.activeInHierarchy);
        int bornBosses = 0;
        TheEventManager.ZombieEvent onBorn = z => { if (z.DATA.bIsBoss) bornBosses++; };
        TheEventManager.OnZombieBorn += onBorn;
        try
        {
            f.ShootStartTarget();
            // 12 s is past the tenth spawn at 10.5 s, so the kill that follows ends the first
            // wave.
            f.host.RunSeconds(12f);
            f.KillAlive();
            f.host.RunSeconds(0.6f);
            Assert.Equal(1, f.Level.iCurrentWave);
            Assert.False(f.Level.IsBossComming);
            Assert.False(f.Main.m_BossHpBar.objBarObject!.activeSelf);
            // Counted from the last death: 0.5 s, 1 s before the first group, then zombies at 0, 1 and 2 s;
            // the boss arrives with the third, 3.5 s after the death.
            f.host.RunSeconds(3.5f - 0.6f - 0.1f);
            Assert.False(f.Level.IsBossComming);
            f.host.RunSeconds(0.2f);
            Assert.True(f.Level.IsBossComming);
            Assert.True(waiting.activeInHierarchy);
            // On arrival the boss leaves the BossWaiting holder and becomes a root object.
            Assert.Null(waiting.transform.parent);
            Assert.True(waiting.transform.position.X > 9f, "the boss walks in from the spawn line");
            Assert.Equal(1, bornBosses);
            // The wave's 20 zombies plus the boss: it must die too before the wave is over,
            // although iCountZombie leaves it out.
            Assert.Equal(21, f.Zombies.iTotalZombieInWave);
            Assert.True(f.Main.m_BossHpBar.objBarObject!.activeSelf);
            Assert.Equal(3, f.Level.iCountZombie - 10); // the boss is not counted
        }
        finally { TheEventManager.OnZombieBorn -= onBorn; }
    }

    [Fact]
    public void Pool_StartsAtTen_GrowsByOneWhenAllAreAlive_NeverShrinks()
    {
        using var f = new BattleFixture(1).Start();
        var pool = f.Zombies.LIST_POOL_OF_ZOMBIE.Single();
        Assert.Equal(10, pool.LIST.Count);
        var taken = new List<Zombie>();
        for (int i = 0; i < 10; i++)
        {
            var z = f.Zombies.GetZombieInPool(ZOMBIE.zombie_1)!;
            // Init is what marks a zombie as taken. Without it, the pool could hand out the same
            // one again.
            z.Init(new Vec2(5f, 0f), false);
            taken.Add(z);
        }
        Assert.Equal(10, taken.Distinct().Count());
        var eleventh = f.Zombies.GetZombieInPool(ZOMBIE.zombie_1)!;
        Assert.DoesNotContain(eleventh, taken);
        Assert.Equal(11, pool.CountZombie);
        Assert.Equal(11, pool.LIST.Count);
        // One health point against a hit of 5 kills each. The pool then gives back the first free
        // zombie in its list instead of growing.
        foreach (var z in taken) { z.HEALTH = new ZombieHealth(z, 1); z.HEALTH.ReduceHp(5); }
        Assert.Same(taken[0], f.Zombies.GetZombieInPool(ZOMBIE.zombie_1));
        Assert.Equal(11, pool.LIST.Count);
        // This level has a single pool, for zombie_1, and a kind without a pool yields null.
        Assert.Null(f.Zombies.GetZombieInPool(ZOMBIE.boss_frog));
    }

    /// <summary>
    /// The limit is inclusive: exactly 2 units starts the battle. Running 2 s leaves ample time for
    /// the 0.5 s delay, so an index still at -1 means the shot did not count.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    public void StartTarget_StartsOnAShotWithinTwoUnits(float distance, bool starts)
    {
        using var f = new BattleFixture(1).Start();
        var p = GameplayScene.StartTargetPosition;
        f.Shoot(new Vec2(p.X + distance, p.Y), 5);
        Assert.Equal(!starts, GameObject.Find("StartLevel")?.activeSelf ?? false);
        f.host.RunSeconds(2f);
        Assert.Equal(starts ? 0 : -1, f.Level.iCurrentWave);
    }

    /// <summary>
    /// A grenade counts up to and including 4 units. Freeze and poison do not start the battle even
    /// at distance 0, and big_bomb does so from 30 units away.
    /// </summary>
    [Theory]
    [InlineData(SUPPORT.grenade, 4.0f, true)]
    [InlineData(SUPPORT.grenade, 4.1f, false)]
    [InlineData(SUPPORT.freeze, 0f, false)]
    [InlineData(SUPPORT.poison, 0f, false)]
    [InlineData(SUPPORT.big_bomb, 30f, true)]
    public void StartTarget_SupportRules(SUPPORT s, float distance, bool starts)
    {
        using var f = new BattleFixture(1).Start();
        var p = GameplayScene.StartTargetPosition;
        TheEventManager.PostEvent_OnSupportCompleted(s, new Vec2(p.X, p.Y + distance));
        f.host.RunSeconds(2f);
        Assert.Equal(starts ? 0 : -1, f.Level.iCurrentWave);
    }
}
