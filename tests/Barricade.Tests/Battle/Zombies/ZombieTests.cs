/*
 * Drives single zombies through a running battle on level 20: hits, burning, freezing, poison,
 * walking, attacking, pausing, death and reuse from the pool. A test usually gets its zombie from
 * Spawn, acts on it through f.Shoot, a posted event or a direct call, steps the host to let time
 * pass, and reads the zombie's state. f.attacks holds the damage of the attacks made so far, and
 * Active counts the pooled effects on show. Many checks sit just before and just after a timer's
 * end, so the step counts and seconds belong to the periods they test.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Zombies;

[Collection("Engine")]
public sealed class ZombieTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each theory row gets its own battle and
    /// Dispose ends it.
    /// </summary>
    private readonly BattleFixture f = new BattleFixture(20).Start(); // a level with walkers, spiders and flyers
    public void Dispose() => f.Dispose();

    /// <summary>A pooled zombie of that kind, spawned at x = 5 with a known body health.</summary>
    private Zombie Spawn(ZOMBIE kind, int bodyHp = 100, float y = 0f, bool special = false, HAT_OF_ZOMBIE hat = HAT_OF_ZOMBIE.NO_HAT,
        SHIELD_OF_ZOMBIE shield = SHIELD_OF_ZOMBIE.NO_SHIELD, WEAPON_OF_ZOMBIE weapon = WEAPON_OF_ZOMBIE.NO_WEAPON)
    {
        // The order matters. Items are set before the health record is made, because its shield
        // and hat health come from what the zombie wears. The record is built with bodyHp rather
        // than the level formula, so tests can expect round numbers. Activation comes last, once
        // the zombie is complete.
        var z = f.Zombies.GetZombieInPool(kind) ?? SpawnOutsideLevel(kind);
        z.Init(new Vec2(5f, y), special);
        z.ITEM_SYSTEM!.SetItem(hat);
        z.ITEM_SYSTEM.SetItem(weapon);
        z.ITEM_SYSTEM.SetItem(shield);
        z.HEALTH = new ZombieHealth(z, bodyHp);
        z.gameObject.SetActive(true);
        return z;
    }

    /// <summary>
    /// Covers kinds for which the level's pool gives null. The copy gets its DATA here and stays
    /// inactive at the parked position until Spawn has equipped it.
    /// </summary>
    private Zombie SpawnOutsideLevel(ZOMBIE kind)
    {
        var data = f.Zombies.GetZombie(kind)!;
        var z = GameObject.Instantiate(data.objPrefab!, TheObjectPoolingManager.ParkedPosition).GetComponent<Zombie>()!;
        z.DATA = data;
        z.gameObject.SetActive(false);
        return z;
    }

    /// <summary>
    /// The limit itself still counts as a hit: 0.5 for a walker, and 0.5 × 1.5 = 0.75 for a boss.
    /// </summary>
    [Theory]
    [InlineData(ZOMBIE.zombie_1, 0.5f, true)]
    [InlineData(ZOMBIE.zombie_1, 0.51f, false)]
    [InlineData(ZOMBIE.boss_frog, 0.75f, true)]  // bosses are hit up to 1.5 × the range
    [InlineData(ZOMBIE.boss_frog, 0.76f, false)]
    public void Shot_HitsWithinRangeOfTheCentre(ZOMBIE kind, float distance, bool hit)
    {
        var z = Spawn(kind, 1000);
        var c = z.CenterPoint;
        f.Shoot(new Vec2(c.X + distance, c.Y), 10, 0.5f);
        Assert.Equal(hit ? 990f : 1000f, z.HEALTH!.iHP);
    }

    [Fact]
    public void Damage_TakesShieldThenHatThenBody()
    {
        // Body health 60 gives the shield half, 30, and the hat three tenths, 18, so the original
        // total is 108.
        var z = Spawn(ZOMBIE.zombie_1, 60, hat: HAT_OF_ZOMBIE.Hat_MuThep, shield: SHIELD_OF_ZOMBIE.shield_wood);
        Assert.Equal((30f, 18f, 108f), (z.HEALTH!.iItemShield_Hp, z.HEALTH.iItemHat_Hp, z.HEALTH.iOriginalHp));
        z.HEALTH.ReduceHp(10);
        Assert.Equal((20f, 18f, 60f), (z.HEALTH.iItemShield_Hp, z.HEALTH.iItemHat_Hp, z.HEALTH.iHP));
        Assert.True(z.sprItem_Shield!.gameObject.activeSelf);
        // One hit spills over from layer to layer: 90 takes the last 20 of the shield, all 18 of
        // the hat and 52 of the body, leaving 8.
        z.HEALTH.ReduceHp(90);
        Assert.Equal((0f, 0f, 8f), (z.HEALTH.iItemShield_Hp, z.HEALTH.iItemHat_Hp, z.HEALTH.iHP));
        Assert.Equal((SHIELD_OF_ZOMBIE.NO_SHIELD, HAT_OF_ZOMBIE.NO_HAT), (z.ITEM_SYSTEM!.eShield, z.ITEM_SYSTEM.eHat));
        Assert.False(z.sprItem_Shield.gameObject.activeSelf);
        // One effect for the lost shield and one for the lost hat.
        Assert.Equal(2, Active(POOLING_OBJECT.remove_item));
        // The factor is measured against the total with items, 108, and not against the body's 60.
        Assert.Equal(8f / 108f, z.HEALTH.GetFactorOfHp());
        Assert.True(z.ALIVE);
        // Damage equal to the remaining health kills; it need not exceed it.
        z.HEALTH.ReduceHp(8);
        Assert.False(z.ALIVE);
    }

    [Fact]
    public void Renew_ReusesOneRecordPerPooledZombie_AndStartsItClean()
    {
        // Does not use Spawn, which builds a new ZombieHealth with a fixed body. Here Renew must
        // create the record and work out the health from level and wave.
        var z = f.Zombies.GetZombieInPool(ZOMBIE.zombie_1) ?? SpawnOutsideLevel(ZOMBIE.zombie_1);
        z.Init(new Vec2(5f, 0f), false);
        z.ITEM_SYSTEM!.SetItem(HAT_OF_ZOMBIE.Hat_MuThep);
        z.ITEM_SYSTEM.SetItem(SHIELD_OF_ZOMBIE.shield_wood);
        z.ITEM_SYSTEM.SetItem(WEAPON_OF_ZOMBIE.Weapon_Cole);
        var first = z.HEALTH = ZombieHealth.Renew(z);
        // Item shares are cut to whole numbers separately: a body of 45 would give a shield of 22
        // and a hat of 13.
        int body = z.DATA.GetHp(BattleContext.CurrentLevel, TheLevel.Instance?.iCurrentWave ?? 0);
        Assert.Equal(((float)(int)(body * 0.5f), (float)(int)(body * 0.3f), z.DATA.GetDamage() * 1.5f),
            (first.iItemShield_Hp, first.iItemHat_Hp, first.fDamage));
        z.gameObject.SetActive(true);
        // One point is enough to create the damage number that the next life must not inherit, and
        // too little to break the shield.
        first.ReduceHp(1f);
        // Sets the status directly because death by damage would first use up shield and hat. This
        // way the record still holds item health for Renew to clear.
        z.SetStatus(ZOMBIE_STATUS.die); // dies still wearing its shield and hat
        Assert.False(z.ALIVE);
        Assert.NotNull(first._textBlood);
        Assert.True(first.iItemShield_Hp > 0f && first.iItemHat_Hp > 0f);

        // The next life without items: the same record, none of the last life's item health, damage or number.
        z.Init(new Vec2(5f, 0f), false);
        z.ITEM_SYSTEM.SetItem(HAT_OF_ZOMBIE.NO_HAT);
        z.ITEM_SYSTEM.SetItem(SHIELD_OF_ZOMBIE.NO_SHIELD);
        z.ITEM_SYSTEM.SetItem(WEAPON_OF_ZOMBIE.NO_WEAPON);
        var again = ZombieHealth.Renew(z);
        // The same object is reused, so a field that Renew does not reset would carry over into
        // the next life.
        Assert.Same(first, again);
        Assert.Equal((0f, 0f, (float)body, (float)body, z.DATA.GetDamage()),
            (again.iItemShield_Hp, again.iItemHat_Hp, again.iHP, again.iOriginalHp, again.fDamage));
        Assert.Null(again._textBlood);
    }

    [Fact]
    public void Items_OnlyWhereTheKindHasASlot_AndAHandWeaponHitsHarder()
    {
        // A dog has no slot for either item: the hat is not put on and adds no health (50, not
        // 65), and the weapon does not raise its damage.
        var dog = Spawn(ZOMBIE.dog, 50, hat: HAT_OF_ZOMBIE.Hat_Viking, weapon: WEAPON_OF_ZOMBIE.Weapon_Cole);
        Assert.Equal((HAT_OF_ZOMBIE.NO_HAT, 50f), (dog.ITEM_SYSTEM!.eHat, dog.HEALTH!.iOriginalHp));
        Assert.Equal(dog.DATA.fDamage, dog.HEALTH.fDamage);
        var armed = Spawn(ZOMBIE.zombie_1, 50, weapon: WEAPON_OF_ZOMBIE.Weapon_Cole);
        Assert.Equal(armed.DATA.fDamage * 1.5f, armed.HEALTH!.fDamage);
        Assert.NotNull(armed.sprItem_Weapon!.sprite);
    }

    [Fact]
    public void Firegun_BurnsFifteenTicksOverThreeAndThreeQuarterSeconds_AndDoesNotStack()
    {
        var z = Spawn(ZOMBIE.zombie_1, 1000);
        var c = z.CenterPoint;
        // The damage is spread over 15 ticks of 150 / 15 = 10. The first comes at once and the
        // others every 0.25 s, so the last lands at 3.5 s.
        f.Shoot(new Vec2(c.X, c.Y), 150, 0.5f, WEAPON.firegun);
        Assert.Equal(990f, z.HEALTH!.iHP);               // the first tick at once
        Assert.Equal(1, Active(POOLING_OBJECT.fire_of_enemies));
        f.Shoot(new Vec2(c.X, c.Y), 150, 0.5f, WEAPON.firegun); // lost while burning
        // The extra hundredth lets the tick at 3.5 s land. Fifteen ticks leave 1000 - 150 = 850; a
        // second burn on top would leave less.
        f.host.RunSeconds(3.5f + 0.01f);
        Assert.Equal(850f, z.HEALTH.iHP);
        Assert.True(z._hitFire);
        // The burning state outlasts the last tick by one interval, until 3.75 s.
        f.host.RunSeconds(0.25f);
        Assert.False(z._hitFire);
        Assert.Equal(0, Active(POOLING_OBJECT.fire_of_enemies));

        var weak = Spawn(ZOMBIE.zombie_2, 100);
        var w = weak.CenterPoint;
        f.Shoot(new Vec2(w.X, w.Y), 14, 0.5f, WEAPON.firegun);   // 14 / 15 = 0 per tick
        f.host.RunSeconds(4f);
        Assert.Equal(100f, weak.HEALTH!.iHP);
    }

    [Fact]
    public void Freeze_StopsMovingAndAttacking_DoesNotExtend_ThenRestoresSpeed()
    {
        var z = Spawn(ZOMBIE.zombie_1, 1000);
        float speed = z.fSpeedMove;
        // Puts the zombie in attack first, so that the empty attack list below shows the freeze
        // holding it back.
        z.SetStatus(ZOMBIE_STATUS.attack);
        z.Freeze(2f);
        Assert.True(z.IsFreezing);
        Assert.Equal(0f, z.fSpeedMove);
        Assert.Equal(1, Active(POOLING_OBJECT.effect_freeze));
        f.host.RunSeconds(1f);
        z.Freeze(5f); // ignored: already frozen
        // Now 1.9 s into the 2 s freeze. The next 0.2 s pass its end, whereas an accepted second
        // call would have kept the zombie frozen until 6 s.
        f.host.RunSeconds(0.9f);
        Assert.Empty(f.attacks);
        Assert.True(z.IsFreezing);
        f.host.RunSeconds(0.2f);
        Assert.False(z.IsFreezing);
        Assert.Equal(speed, z.fSpeedMove);
        Assert.Equal(0, Active(POOLING_OBJECT.effect_freeze));
        f.host.RunSeconds(z.fReloadAttackTime);
        Assert.NotEmpty(f.attacks);
    }

    [Fact]
    public void Poison_TicksEveryPointEightSeconds_OnePercentOfSpawnHealthPlusBase()
    {
        var z = Spawn(ZOMBIE.zombie_1, 200);
        // The poison takes its range, duration and damage from this gear, so it must be installed
        // before the event is posted.
        BattleContext.Install(battleGear: new FakeBattleGear(s => new SupportData { m_data = new SupportData.SuData { _support = s }, fRange = 2f, fEffectTime = 3f, iDamage = 2 }));
        TheEventManager.PostEvent_OnSupportCompleted(SUPPORT.poison, new Vec2(z.vCurrentPos.X + 1.9f, z.vCurrentPos.Y));
        // At 60 steps a second the 0.8 s period is 48 steps, so 47 fall just short of the first
        // tick and two more pass it.
        f.host.Step(47);
        Assert.Equal(200f, z.HEALTH!.iHP);
        f.host.Step(2);
        // Each tick takes 1 % of 200 plus the base 2, which is 4. Ticks land at 0.8, 1.6 and 2.4
        // s; a fourth at 3.2 s would be past the 3 s effect.
        Assert.Equal(196f, z.HEALTH.iHP);
        f.host.Step(96);
        Assert.Equal(188f, z.HEALTH.iHP);
        f.host.RunSeconds(2f);
        Assert.Equal(188f, z.HEALTH.iHP); // three ticks in all

        var far = Spawn(ZOMBIE.zombie_2, 200, y: 0f);
        // The grenade does its flat damage of 2 at once, and a distance equal to the range still
        // counts as inside.
        TheEventManager.PostEvent_OnSupportCompleted(SUPPORT.grenade, new Vec2(far.vCurrentPos.X + 2.01f, far.vCurrentPos.Y));
        Assert.Equal(200f, far.HEALTH!.iHP);
        TheEventManager.PostEvent_OnSupportCompleted(SUPPORT.grenade, new Vec2(far.vCurrentPos.X + 2f, far.vCurrentPos.Y));
        Assert.Equal(198f, far.HEALTH.iHP);
    }

    [Fact]
    public void Zombie_WalksToTheLine_ThenAttacksOnItsPeriod()
    {
        var z = Spawn(ZOMBIE.zombie_1, 1000, y: -1f);
        // One unit from the line at speed 2 takes 0.5 s, so after 0.6 s the zombie has arrived but
        // has not yet attacked.
        z.transform.position = new Vec3(DefenceLine.LineX + 1f, -1f, -1f);
        z.fSpeedMove = 2f;
        f.host.RunSeconds(0.6f);
        Assert.Equal(ZOMBIE_STATUS.attack, z.eStatus);
        float stoppedAt = z.transform.position.X;
        Assert.Empty(f.attacks);
        // The first attack comes a full reload time after arrival, so two periods give exactly two
        // attacks.
        f.host.RunSeconds(z.fReloadAttackTime * 2 + 0.05f);
        Assert.Equal(new[] { z.HEALTH!.fDamage, z.HEALTH.fDamage }, f.attacks);
        Assert.Equal(stoppedAt, z.transform.position.X);
        // Attacking zombies are not pushed back.
        f.Shoot(new Vec2(z.CenterPoint.X, z.CenterPoint.Y), 1);
        f.host.Step(3);
        Assert.Equal(stoppedAt, z.transform.position.X);
    }

    [Fact]
    public void Hit_KnocksAWalkerBackForATenthOfASecond()
    {
        var z = Spawn(ZOMBIE.zombie_1, 1000);
        f.host.Step();
        float x0 = z.transform.position.X;
        f.Shoot(new Vec2(z.CenterPoint.X, z.CenterPoint.Y), 1);
        f.host.Step(3);
        // Walkers move towards smaller X, so a larger X means the zombie was pushed back. Three
        // steps are 0.05 s, still within the push.
        Assert.True(z.transform.position.X > x0);
        f.host.RunSeconds(0.2f);
        Assert.False(z.bMoveBack);
    }

    [Fact]
    public void SpecialWalker_IsBiggerAndExactlyFourTimesFaster()
    {
        var z = Spawn(ZOMBIE.zombie_3, 100, special: true);
        // The factor depends on how the kind moves: 4 for this walker, 2.5 for the flyer below.
        // Both apply to the speed from DATA.GetSpeed().
        Assert.Equal(z.DATA.GetSpeed() * 4f, z.fSpeedMove);
        Assert.Equal(1.5f, z.transform.localScale.X);
        var fly = Spawn(ZOMBIE.ruoi, 100, special: true);
        Assert.Equal(fly.DATA.GetSpeed() * 2.5f, fly.fSpeedMove);
    }

    [Fact]
    public void Pause_FreezesMovementAttacksAndStatusTimers()
    {
        // One zombie for each thing a pause must stop: walking, the attack timer and the freeze
        // timer.
        var walker = Spawn(ZOMBIE.zombie_1, 1000);
        var attacker = Spawn(ZOMBIE.zombie_2, 1000, y: -2f);
        attacker.SetStatus(ZOMBIE_STATUS.attack);
        var frozen = Spawn(ZOMBIE.zombie_4, 1000, y: 1f);
        frozen.Freeze(0.5f);
        f.host.Step();
        TheEventManager.PostEvent_OnShowPopup(TheUiManager.POP_UP.pause);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.pause, f.Main.eGameStatus);
        var at = walker.transform.position;
        // Ten times the length of the freeze, so a timer that ignored the pause would have run
        // out.
        f.host.RunSeconds(5f);
        Assert.Equal(at, walker.transform.position);
        Assert.Empty(f.attacks);
        Assert.True(frozen.IsFreezing);
        TheEventManager.PostEvent_OnHidePopup(TheUiManager.POP_UP.pause);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
        // Long enough after the pause for a full attack period and for what is left of the 0.5 s
        // freeze.
        f.host.RunSeconds(attacker.fReloadAttackTime + 0.6f);
        Assert.NotEqual(at, walker.transform.position);
        Assert.NotEmpty(f.attacks);
        Assert.False(frozen.IsFreezing);
    }

    [Fact]
    public void Death_PostsOnce_LeavesBloodAndReturnsToThePool()
    {
        var z = Spawn(ZOMBIE.zombie_1, 10);
        int deaths = 0;
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static and would otherwise go on calling it in later tests.
        TheEventManager.ZombieEvent onDie = _ => deaths++;
        TheEventManager.OnZombieDie += onDie;
        try
        {
            z.HEALTH!.ReduceHp(50);
            // The second hit lands on a zombie that is already dead and must neither post another
            // death nor add more blood.
            z.HEALTH.ReduceHp(50);
            Assert.Equal(1, deaths);
            Assert.Equal(1, Active(POOLING_OBJECT.blood_of_zombie));
            Assert.Equal(1, Active(POOLING_OBJECT.zombie_blood_exploison));
            f.host.RunSeconds(1f);
            Assert.False(z.gameObject.activeSelf);
            Assert.Equal(TheObjectPoolingManager.ParkedPosition, z.transform.position);
            f.Shoot(new Vec2(100f, 100f), 100, 5f);
            Assert.Equal(1, deaths);
        }
        finally { TheEventManager.OnZombieDie -= onDie; }
    }

    [Theory]
    [InlineData(SUPPORT.freeze)]
    [InlineData(SUPPORT.poison)]
    public void SupportOnACorpse_IsIgnored_AndTheReusedZombieStartsClean(SUPPORT support)
    {
        BattleContext.Install(battleGear: new FakeBattleGear(s => new SupportData { m_data = new SupportData.SuData { _support = s }, fRange = 2f, fEffectTime = 3f, iDamage = 2 }));
        var z = Spawn(ZOMBIE.zombie_5, 10); // a kind this level pools
        z.HEALTH!.ReduceHp(50);
        Assert.True(z.gameObject.activeSelf); // still playing its die clip
        TheEventManager.PostEvent_OnSupportCompleted(support, new Vec2(z.vCurrentPos.X, z.vCurrentPos.Y));
        Assert.Equal(0, Active(POOLING_OBJECT.effect_freeze));
        Assert.Equal(ZombieRig.Tint.None, z.m_Animator!.tint);

        // An effect that did get onto the corpse ends with that life.
        z.ALIVE = true;
        TheEventManager.PostEvent_OnSupportCompleted(support, new Vec2(z.vCurrentPos.X, z.vCurrentPos.Y));
        z.ALIVE = false;
        Assert.NotEqual(ZombieRig.Tint.None, z.m_Animator.tint);

        var again = Spawn(ZOMBIE.zombie_5, 200);
        // The checks below mean something only if the pool hands back this same zombie.
        Assert.Same(z, again);
        float speed = again.fSpeedMove;
        Assert.NotEqual(0f, speed);
        Assert.False(again.IsFreezing);
        Assert.Equal(0, Active(POOLING_OBJECT.effect_freeze));
        Assert.Equal(ZombieRig.Tint.None, again.m_Animator!.tint);
        float x0 = again.transform.position.X;
        f.host.RunSeconds(1f);
        Assert.True(again.transform.position.X < x0 - speed * 0.9f); // walks at full speed
        // Four seconds in all outlast the 3 s effect, so a leftover poison tick, thaw or park
        // timer would have shown by now.
        f.host.RunSeconds(3f);
        Assert.Equal(200f, again.HEALTH!.iHP);                      // no poison ticks
        Assert.Equal(speed, again.fSpeedMove);                      // no stale freeze restores an old speed
        Assert.Equal(ZombieRig.Tint.None, again.m_Animator.tint);
        Assert.True(again.gameObject.activeSelf);                   // the old park timer did not fire
    }

    [Fact]
    public void FlyingZombie_HoversInItsBoxAndNeverReachesTheLine()
    {
        var z = (FlyingZombie)Spawn(ZOMBIE.muoi, 1000, y: 1f);
        // Samples the position every half second for 20 s. Y and Z must stay equal, as a flyer's
        // depth follows its height.
        for (int i = 0; i < 40; i++)
        {
            f.host.RunSeconds(0.5f);
            var p = z.transform.position;
            Assert.InRange(p.X, -0.9f, 10f);
            Assert.InRange(p.Y, -5f, 2.7f);
            Assert.Equal(p.Y, p.Z);
        }
        Assert.Equal(ZOMBIE_STATUS.moving, z.eStatus);
        // A flyer attacks through a repeating call while its status stays moving. The call is
        // looked up by name, so the string must match the method.
        Assert.True(z.IsInvoking("Shot"));
    }

    /// <summary>
    /// Counts the active members of one pool and skips null entries. The pool for that kind must
    /// exist.
    /// </summary>
    private static int Active(POOLING_OBJECT kind) =>
        TheObjectPoolingManager.Instance!.GetObjectPooling(kind)!.LIST_POOL.Count(o => o != null && o.activeSelf);
}
