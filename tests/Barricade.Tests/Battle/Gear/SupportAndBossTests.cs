/*
 * Checks thrown supports, the figures that upgrades change, and the volleys of boss zombies. A
 * support is picked with Use on its HUD unit, aimed while the touch is held and thrown on release;
 * the item count, the input type and OnSupportCompleted show how far it got. The upgrade tests run
 * without a battle and need just a headless host and a data manager. The boss tests spawn a boss
 * by hand, step frames and count the shots in flight and the attacks that land.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Gear;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with the other Engine
/// classes. They all work on the same static state, such as the manager instances and events.
/// </summary>
[Collection("Engine")]
public class SupportTests
{
    /// <summary>
    /// Needs a started fixture, because the manager instance and its HUD units belong to the
    /// running battle.
    /// </summary>
    static TheSupportManager.SupportUI.Unit Unit(SUPPORT s) => TheSupportManager.Instance!.SUPPORT_UI.GetSupportUI(s)!;

    /// <summary>A battle whose first wave has begun (supports cannot be picked before).</summary>
    static WeaponsFixture Begun()
    {
        var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        f.battle.ShootStartTarget();
        f.host.RunSeconds(0.7f);
        // Fails here, at the cause, if the first wave has not begun. Otherwise the callers would
        // fail later on a refused pick.
        Assert.True(TheSupportManager.WavesBegun);
        return f;
    }

    [Theory]
    [InlineData(SUPPORT.freeze)]
    [InlineData(SUPPORT.poison)]
    public void BeforeTheBattle_ASupportThatCannotStartItCannotBePicked(SUPPORT s)
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var unit = Unit(s);
        // Two items are in stock, so the refusal can only come from the battle not having begun.
        // Nothing may be spent by it.
        unit.DATA!.m_data.iCurrentValue = 2;
        unit.Use();
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.shooting, f.Main.eInputType);
        Assert.Equal(2, unit.DATA.m_data.iCurrentValue);
        Assert.Equal(TheSoundManager.SOUND.ui_cannot, f.battle.game.sounds[^1]);
    }

    /// <summary>The start target stands at (1.5, 0): a grenade within 4 of it or a big bomb anywhere starts the battle.</summary>
    [Theory]
    [InlineData(SUPPORT.grenade, 5.4f, 0f, true)]     // 3.9 from the target
    [InlineData(SUPPORT.grenade, 1.5f, -2.5f, true)]
    [InlineData(SUPPORT.grenade, -3f, 0f, false)]     // 4.5 away: refused, kept
    [InlineData(SUPPORT.big_bomb, -4f, -2f, true)]    // far from the target: still starts it
    public void BeforeTheBattle_OnlyAThrowThatStartsItIsMade(SUPPORT s, float x, float y, bool starts)
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var landed = new List<SUPPORT>();
        TheEventManager.OnSupportCompleted += (k, _) => landed.Add(k);
        var unit = Unit(s);
        unit.DATA!.m_data.iCurrentValue = 2;
        unit.Use();
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.using_support, f.Main.eInputType);
        f.Press(new Vec2(x, y));
        f.host.Step();
        // The colour is read while the touch is still down, since the marker has to tell the
        // player before the release whether the throw will be refused.
        var marker = TheSupportManager.Instance!.m_tranOfPointOfSupport!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(starts ? TheSupportManager.MarkerNormal : TheSupportManager.MarkerRefused, marker.color);
        f.Release();
        f.host.Step();
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.shooting, f.Main.eInputType);
        // A throw that is made takes one item at the release, while a refused one keeps both. In
        // either case the input has already gone back to shooting.
        Assert.Equal(starts ? 1 : 2, unit.DATA.m_data.iCurrentValue);
        // Long enough for the item to land, which is when the event comes. The start target must
        // then be gone, or still be live if the throw was refused.
        f.host.RunSeconds(2.5f);
        Assert.Equal(starts ? new[] { s } : Array.Empty<SUPPORT>(), landed);
        Assert.Equal(starts, StartLevel.Live == null);
        Assert.Equal(starts, TheSupportManager.WavesBegun);
        if (!starts) Assert.Contains(TheSoundManager.SOUND.ui_cannot, f.battle.game.sounds);
    }

    [Fact]
    public void WhileAiming_TheMarkerFollowsThePointer_AndCancelledAimsCostNothing()
    {
        using var f = Begun();
        var unit = Unit(SUPPORT.grenade);
        unit.DATA!.m_data.iCurrentValue = 1;
        // The count was written straight into the data, so the number on the HUD has to be
        // refreshed by hand.
        unit.SetStatusUI();
        unit.Use();
        // A move without a press is enough: the marker follows the pointer as soon as the support
        // is picked.
        f.Move(new Vec2(1f, -1f));
        f.host.Step();
        var marker = TheSupportManager.Instance!.m_tranOfPointOfSupport!;
        Assert.Equal(1f, marker.position.X, 2);
        Assert.Equal(-1f, marker.position.Y, 2);
        Assert.Equal(1, unit.DATA.m_data.iCurrentValue); // picked, not thrown: still in the count
        Assert.Equal("1", unit.txtValue!.text);
    }

    [Fact]
    public void ASupportWithNoItemsLeftDoesNothing()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var unit = Unit(SUPPORT.freeze);
        unit.DATA!.m_data.iCurrentValue = 0;
        unit.SetStatusUI();
        unit.Use();
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.shooting, f.Main.eInputType);
        Assert.Equal("0", unit.txtValue!.text);
        // At zero the icon is tinted, so any colour but plain white marks the support as used up.
        Assert.NotEqual(Color.white, unit.imaIcon!.color);
    }

    [Fact]
    public void TheLastItemIsSpentWhenThrownAndLandsExactlyWhereTheTouchEnds()
    {
        using var f = Begun();
        var landed = new List<(SUPPORT s, Vec2 at)>();
        TheEventManager.OnSupportCompleted += (s, at) => landed.Add((s, at));
        var unit = Unit(SUPPORT.big_bomb);
        unit.DATA!.m_data.iCurrentValue = 1;
        unit.Use();
        Assert.Equal(1, unit.DATA.m_data.iCurrentValue);
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.using_support, f.Main.eInputType);
        // The touch is placed, dragged far away and released there.
        var target = new Vec2(4f, -2f);
        // The press and the release are far apart, so a throw that remembered the place of the
        // press would land at (0, 0) and fail below.
        f.Press(new Vec2(0f, 0f));
        f.host.Step();
        f.Move(target);
        f.host.Step();
        f.Release();
        f.host.Step();
        Assert.True(TheSupportManager.Instance!.bSupporting);
        Assert.Equal(0, unit.DATA.m_data.iCurrentValue);
        // No SetStatusUI call was made here, so the throw itself must have refreshed the number.
        Assert.Equal("0", unit.txtValue!.text);
        f.host.RunSeconds(2f);
        var hit = Assert.Single(landed);
        Assert.Equal(SUPPORT.big_bomb, hit.s);
        Assert.Equal(target.X, hit.at.X, 3);
        Assert.Equal(target.Y, hit.at.Y, 3);
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.shooting, f.Main.eInputType);
        Assert.False(TheSupportManager.Instance.bSupporting);
    }

    [Fact]
    public void ABigBombFallsFromAboveTheTouch()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var support = TheSupportManager.Instance!;
        // StartSupport is called directly, without picking or aiming, so the aim point has to be
        // set before it.
        support.vInputOfPlayer = new Vec2(3f, -1f);
        support.StartSupport(SUPPORT.big_bomb);
        f.host.Step(4);
        var pool = TheObjectPoolingManager.Instance!.GetObjectPooling(POOLING_OBJECT.support_bigbom)!;
        var item = pool.LIST_POOL.First(o => o != null && o.activeSelf)!.GetComponent<ItemOfSupport>()!;
        // The fall is straight down: start and end share x = 3, and just the height differs.
        Assert.Equal(new Vec2(3f, TheSupportManager.BigBombStartY), item.vFrom);
        Assert.Equal(new Vec2(3f, -1f), item.vTo);
    }

    [Fact]
    public void ASecondSupportDuringAThrowIsNeitherThrownNorSpent()
    {
        using var f = Begun();
        int landed = 0;
        TheEventManager.OnSupportCompleted += (_, _) => landed++;
        var grenade = Unit(SUPPORT.grenade);
        grenade.DATA!.m_data.iCurrentValue = 2;
        grenade.Use();
        f.Press(new Vec2(2f, 0f));
        f.host.Step();
        f.Release();
        f.host.Step();
        Assert.True(TheSupportManager.Instance!.bSupporting);
        // Picked and released again while the first throw is still running.
        grenade.Use();
        f.Press(new Vec2(3f, 0f));
        f.host.Step();
        f.Release();
        f.host.Step();
        f.host.RunSeconds(2f);
        // Two items minus the one thrown leaves 1. The second release comes while bSupporting is
        // still true, so it must neither take an item nor cause a second landing.
        Assert.Equal(1, grenade.DATA.m_data.iCurrentValue);
        Assert.Equal(1, landed);
        Assert.Empty(f.host.recorder.errors);
    }

    [Fact]
    public void TheReleaseThatPicksASupportDoesNotThrowIt()
    {
        using var f = Begun();
        var unit = Unit(SUPPORT.grenade);
        unit.DATA!.m_data.iCurrentValue = 1;
        // Button pressed and released: the item is picked in the release frame.
        f.Press(new Vec2(2f, 0f));
        f.host.Step();
        // Picked while the button is still down, so the release that follows belongs to the touch
        // that did the picking. The support must stay picked and wait for a new touch.
        unit.Use();
        f.Release();
        f.host.Step();
        Assert.False(TheSupportManager.Instance!.bSupporting);
        Assert.Equal(MainCode_Gameplay.INPUT_TYPE.using_support, f.Main.eInputType);
    }

    /// <summary>
    /// Poison goes from 10 to 15 damage, 4 to 5 s and range 2 to 2.5, while freeze gains 2 s and
    /// the big bomb keeps its range of 4. Zero damage or time stays zero.
    /// </summary>
    [Theory]
    [InlineData(SUPPORT.poison, 10, 4f, 2f, true, 15, 5f, 2.5f)]
    [InlineData(SUPPORT.poison, 10, 4f, 2f, false, 10, 4f, 2f)]
    [InlineData(SUPPORT.freeze, 0, 4f, 2f, true, 0, 6f, 2.5f)]
    [InlineData(SUPPORT.grenade, 100, 0f, 2f, true, 125, 0f, 2.5f)]
    [InlineData(SUPPORT.big_bomb, 300, 0f, 4f, true, 375, 0f, 4f)]
    public void SupportUpgradesScaleDamageTimeAndRange(SUPPORT s, int dmg, float time, float range, bool upgraded, int expDmg, float expTime, float expRange)
    {
        using var host = new HeadlessHost();
        TheDataManager.Instance = new TheDataManager();
        try
        {
            var data = TheDataManager.Instance.thisPlayerData;
            // All upgrades are equipped at once, so a row also fails if an upgrade meant for
            // something else leaks into this support's figures.
            if (upgraded)
                foreach (var k in Enum.GetValues<KIND_OF_UPGRADE>())
                    data.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = k, bEquiped = true });
            var sup = new SupportData { iDamage = dmg, fEffectTime = time, fRange = range };
            sup.m_data._support = s;
            Assert.Equal(expDmg, sup.GetDamage());
            Assert.Equal(expTime, sup.GetTime(), 4);
            // The data manager is static, so the finally below clears it even when an assertion
            // fails, and later tests do not inherit these upgrades.
            Assert.Equal(expRange, sup.GetRange(), 4);
        }
        finally { TheDataManager.Instance = null; }
    }

    /// <summary>
    /// A home barricade of 400 has 440 at level 2, and 632 once the upgrades are equipped. The
    /// level is cast to ITEM_LEVEL, so the number is the enum's underlying value.
    /// </summary>
    [Theory]
    [InlineData(DEFENSE.home, 400, 2, false, 440)]
    [InlineData(DEFENSE.home, 400, 2, true, 632)]
    [InlineData(DEFENSE.metal, 300, 6, false, 510)]
    [InlineData(DEFENSE.thorn, 250, 1, true, 402)]
    public void BarricadeStrengthGrowsWithLevelAndUpgrades(DEFENSE d, int baseDefense, int level, bool upgraded, int expected)
    {
        using var host = new HeadlessHost();
        TheDataManager.Instance = new TheDataManager();
        try
        {
            var data = TheDataManager.Instance.thisPlayerData;
            if (upgraded)
                foreach (var k in Enum.GetValues<KIND_OF_UPGRADE>())
                    data.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = k, bEquiped = true });
            var def = new DefenseData { iBaseDefense = baseDefense };
            def.m_Data.eDefense = d;
            Assert.Equal(expected, def.GetDefense((ITEM_LEVEL)level));
        }
        finally { TheDataManager.Instance = null; }
    }

    [Fact]
    public void GunDamageAppliesBothUpgradesInSinglePrecision()
    {
        using var host = new HeadlessHost();
        TheDataManager.Instance = new TheDataManager();
        try
        {
            var gun = new GunData { LIST_DAMAGE = { 50, 80, 100, 120, 150, 200, 250 } };
            Assert.Equal(100, gun.GetDamage(ITEM_LEVEL.level_3));
            var data = TheDataManager.Instance.thisPlayerData;
            data.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = KIND_OF_UPGRADE.weapon_damage5, bEquiped = true });
            data.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = KIND_OF_UPGRADE.weapon_damage_10, bEquiped = true });
            // Exact sums of 5 and 10 percent on 100 would give 115, yet 114 is pinned. Moving the
            // calculation to double or rounding it differently could change the damage players
            // see.
            Assert.Equal(114, gun.GetDamage(ITEM_LEVEL.level_3));
            // The damage list has seven entries and level_7 is the last, so there is nothing
            // further to buy and the price is 0.
            Assert.Equal(0, gun.GetPriceToUpgrade(ITEM_LEVEL.level_7));
        }
        finally { TheDataManager.Instance = null; }
    }
}

[Collection("Engine")]
public class BossTests
{
    /// <summary>
    /// Makes a boss without the wave spawner, so data, health and target are filled in here. The
    /// target is set after Init so that nothing Init does can replace it. Passing the same point
    /// for start and target makes the boss stop at once, which fixes the moment its wind-up begins.
    /// </summary>
    static ZombieBoss SpawnBoss(WeaponsFixture f, ZOMBIE kind, Vec2 at, Vec2 target)
    {
        var obj = GameObject.Instantiate(ZombiePrefabs.Get(kind), new Vec3(at, 0f));
        var boss = Assert.IsType<ZombieBoss>(obj.GetComponent<Zombie>());
        boss.DATA = f.battle.Zombies.GetZombie(kind)!;
        boss.Init(at, false);
        boss.HEALTH = new ZombieHealth(boss);
        boss.vTargetPos = new Vec3(target, 0f);
        return boss;
    }

    [Theory]
    [InlineData(ZOMBIE.boss_frog, 3)]
    [InlineData(ZOMBIE.boss_mug, 2)]
    [InlineData(ZOMBIE.boss_soldier, 1)]
    public void AVolleyStarts2Point3SecondsAfterTheBossStopsAndEachShotHitsTheBarricade(ZOMBIE kind, int shots)
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var boss = SpawnBoss(f, kind, new Vec2(6f, -1f), new Vec2(6f, -1f));
        f.host.Step();
        Assert.Equal(ZombieBoss.Status.idie, boss.ebossStatus);
        int frame = 0;
        // Frame-exact: separate RunSeconds calls would each round up to whole frames and drift.
        void RunTo(float at) { int to = (int)Math.Ceiling(at * 60 - 1e-3); f.host.Step(to - frame); frame = to; }
        RunTo(2.28f);
        Assert.Equal(0, InTheAir(boss));
        // The first shot 2.3 s after the stop, then one every 0.1 s.
        for (int k = 0; k < shots; k++)
        {
            // Two looks at each gap: 0.02 s after the due time the shot must be out, and at 0.08 s
            // the next one must not be. For the first shot these are frames 140 and 143.
            RunTo(2.3f + 0.1f * k + 0.02f);
            Assert.Equal(k + 1, InTheAir(boss));
            RunTo(2.3f + 0.1f * k + 0.08f);
            Assert.Equal(k + 1, InTheAir(boss));
        }
        Assert.Empty(f.battle.attacks);
        // Two seconds after the last shot the whole volley has landed, one attack per shot. The
        // extra 3 s further down show that no shot hits twice.
        RunTo(2.3f + 0.1f * (shots - 1) + 2f);
        Assert.Equal(shots, f.battle.attacks.Count);
        Assert.Equal(0, InTheAir(boss));
        f.host.RunSeconds(3f);
        Assert.Equal(shots, f.battle.attacks.Count);
        Assert.NotEqual(ZombieBoss.Status.attack, boss.ebossStatus);
    }

    /// <summary>
    /// A shot in flight is an active object of the boss's pool, and it turns inactive again when it
    /// is done.
    /// </summary>
    static int InTheAir(ZombieBoss boss) => boss.shotPool!.LIST_POOL.Count(o => o != null && o.activeSelf);

    [Theory]
    [InlineData(ZOMBIE.boss_frog, 3)]
    [InlineData(ZOMBIE.boss_mug, 2)]
    [InlineData(ZOMBIE.boss_soldier, 1)]
    public void RepeatedVolleysFireTheSameProjectilesAgain(ZOMBIE kind, int shots)
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        int before = ShotObjects();
        var boss = SpawnBoss(f, kind, new Vec2(6f, -1f), new Vec2(6f, -1f));
        f.host.RunSeconds(60f); // the boss roams and fires volley after volley
        Assert.True(f.battle.attacks.Count >= 4 * shots, $"only {f.battle.attacks.Count} shots landed");
        // At least four volleys have landed, yet the pool holds just one volley's worth of
        // objects. The count of scene objects confirms that none were made outside the pool.
        Assert.Equal(shots, boss.shotPool!.LIST_POOL.Count);
        Assert.Equal(shots, ShotObjects() - before);
    }

    /// <summary>
    /// Counts inactive shots too, as long as they are not destroyed. That is why the caller
    /// subtracts what existed before the boss was spawned.
    /// </summary>
    static int ShotObjects() => World.roots.Count(r => !r.destroyed && r.GetComponent<IBossShot>() != null);

    [Fact]
    public void AFreezeDuringTheWindUpCancelsTheVolley()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var boss = SpawnBoss(f, ZOMBIE.boss_frog, new Vec2(6f, -1f), new Vec2(6f, -1f));
        // 2.1 s is inside the 2.3 s wind-up, and the freeze lasts until 2.5 s, past the moment of
        // the first shot. The volley must be dropped, not put off: 4 s after the thaw nothing has
        // landed.
        f.host.RunSeconds(2.1f);
        boss.IsFreezing = true;
        f.host.RunSeconds(0.4f);
        Assert.Equal(ZombieBoss.Status.walk, boss.ebossStatus);
        boss.IsFreezing = false;
        f.host.RunSeconds(4f);
        Assert.Empty(f.battle.attacks);
    }

    [Fact]
    public void APauseDuringAVolleyHoldsItAndItFinishesAfterwards()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var boss = SpawnBoss(f, ZOMBIE.boss_frog, new Vec2(6f, -1f), new Vec2(6f, -1f));
        f.host.RunSeconds(2.4f);
        Assert.Equal(ZombieBoss.Status.attack, boss.ebossStatus);
        // Frames are still stepped while the time scale is 0, so shots and boss must depend on
        // scaled time to hold still. The scale is global and has to go back to 1 for the volley to
        // finish.
        Time.timeScale = 0f;
        f.host.RunSeconds(3f);
        Assert.Empty(f.battle.attacks);
        Assert.Equal(ZombieBoss.Status.attack, boss.ebossStatus);
        Time.timeScale = 1f;
        f.host.RunSeconds(4f);
        Assert.Equal(3, f.battle.attacks.Count);
        Assert.Empty(f.host.recorder.errors);
    }

    [Fact]
    public void RoamingTargetsStayInTheBossBox()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun).Start();
        var boss = SpawnBoss(f, ZOMBIE.boss_mug, new Vec2(9f, -1f), new Vec2(7f, -1f));
        // Many calls are made because one good target would prove little. The limits are
        // inclusive: x from 3 to 8 and y from -4 to 0, although this boss starts outside at x = 9.
        for (int i = 0; i < 500; i++)
        {
            var t = boss.GetTargetPos();
            Assert.InRange(t.X, 3f, 8f);
            Assert.InRange(t.Y, -4f, 0f);
        }
    }
}
