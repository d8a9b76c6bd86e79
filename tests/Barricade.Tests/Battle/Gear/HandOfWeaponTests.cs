/*
 * Checks how a held touch becomes shots, reloads, soldier movement and gun changes in a running
 * headless battle. The tests press at a world position, step frames, and then read the fixture's
 * lists of shots and no-ammunition events. A press is seen by the game when the next frame is
 * stepped, so each check of firing needs at least one step after it. The last class looks at how
 * the electric bolt is placed and drawn.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine.UI;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Gear;

[Collection("Engine")]
public class HandOfWeaponTests
{
    /// <summary>
    /// Open field, well right of the strip that ends at x = -6, so a press here is expected to
    /// fire.
    /// </summary>
    static readonly Vec2 Field = new(2f, 0.5f);

    [Fact]
    public void TheFirstFrameOfATouchFiresThenTheGunKeepsItsCadence()
    {
        using var f = new WeaponsFixture(1, WEAPON.colt_python).Start();
        float interval = f.Hand!.fTimeloadOfBullet;
        Assert.Equal(0.4f, interval);
        f.Press(Field);
        f.host.Step();
        Assert.Single(f.shots);
        // 1.0 s of holding: shots at 0, 0.4, 0.8.
        f.host.Step(59);
        Assert.Equal(3, f.shots.Count);
        f.Release();
        // Half a second is longer than the 0.4 s interval, so the next press can fire in its first
        // frame. A shorter wait would leave the gun still cooling down.
        f.host.RunSeconds(0.5f);
        f.Press(Field);
        f.host.Step();
        Assert.Equal(4, f.shots.Count);
    }

    /// <summary>
    /// The edge itself still aims: -6.0 fires and -6.01 does not.
    /// </summary>
    [Theory]
    [InlineData(-6.0f, true)]
    [InlineData(-6.01f, false)]
    public void TouchesOnTheSoldiersStripDoNotAim(float x, bool fires)
    {
        using var f = new WeaponsFixture(1, WEAPON.colt_python).Start();
        f.Press(new Vec2(x, 0.5f));
        f.host.Step(3);
        Assert.Equal(fires, f.shots.Count > 0);
    }

    [Fact]
    public void AnEmptyMagazineReloadsForTwoSecondsFromTheAmmunitionOwned()
    {
        using var f = new WeaponsFixture(1, WEAPON.fn_p90).Start();
        var gun = f.Weapons.GetWeapon(WEAPON.fn_p90)!;
        // On the gun data this is the magazine's size, while on the hand it is the rounds now
        // loaded. ReloadMagazine has to run again here because the gun was already taken out with
        // its old figures.
        gun.iAmmoInMagazine = 10;
        gun.m_data.iCurrentAmmo = 14;
        f.Hand!.ReloadMagazine();
        Assert.Equal(10, f.Hand.iAmmoInMagazine);
        f.Press(Field);
        // Ten shots 0.1 s apart (0.09 s rounded up to whole frames), the last at 0.9 s.
        f.host.RunSeconds(1.0f);
        Assert.Equal(10, f.shots.Count);
        Assert.True(f.Hand.bLoadingMagazine);
        // The magazine ran dry at about 0.9 s, so a two-second reload ends near 2.9 s. This stops
        // at 2.85 s, still with ten shots, and the next run goes to 3.05 s, when firing must have
        // resumed.
        f.host.RunSeconds(1.85f);
        Assert.Equal(10, f.shots.Count);
        f.host.RunSeconds(0.2f);
        Assert.True(f.shots.Count > 10);
        // Of the 14 rounds owned, ten are spent and four go into the new magazine. Adding the
        // shots fired since the reload keeps the check independent of how many have already left.
        Assert.Equal(4, f.Hand.iAmmoInMagazine + (f.shots.Count - 10));
    }

    /// <summary>
    /// The soldier goes to 0.5 below the touch: 0.6 gives 0.1 and 0.5 gives 0. The other two rows
    /// hit the limits, where 3 stops at 1.1 and -2 stops at -0.8.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(3f, 1.1f)]
    [InlineData(-2f, -0.8f)]
    public void HoldingASecondWalksTheSoldierTowardsTheTouchHeight(float dy, float expectedY)
    {
        using var f = new WeaponsFixture(1, WEAPON.colt_python).Start();
        var body = f.Soldier._tranOfSoldier;
        body.position = new Vec3(body.position.X, 0f, 0f);
        f.Press(new Vec2(2f, dy));
        // Just past the one-second hold, so at most a few frames of walking can have happened. The
        // following 4 s are 240 frames, ample for 1.1 units at 0.01 a frame.
        f.host.RunSeconds(1.05f);
        float afterHold = body.position.Y;
        Assert.True(MathF.Abs(afterHold) < 0.05f, $"moved before the hold ended: {afterHold}");
        f.host.RunSeconds(4f);
        float y = body.position.Y;
        if (expectedY == 0f) Assert.Equal(0f, y, 3);
        else Assert.Equal(expectedY, y, 1);
        // 0.01 units per frame: one frame more moves it at most that much.
        float before = body.position.Y;
        f.host.Step();
        Assert.True(MathF.Abs(body.position.Y - before) <= 0.0101f);
    }

    [Fact]
    public void TheDefaultShotgunNeverRunsDryAndAnEmptyGunFallsBackToTheFirstSlot()
    {
        using var f = new WeaponsFixture(1, WEAPON.shotgun, WEAPON.ak47).Start();
        var shotgun = f.Weapons.GetWeapon(WEAPON.shotgun)!;
        var ak = f.Weapons.GetWeapon(WEAPON.ak47)!;
        int owned = shotgun.m_data.iCurrentAmmo;
        f.Press(Field);
        f.host.RunSeconds(2f);
        Assert.Equal(owned, shotgun.m_data.iCurrentAmmo);
        Assert.NotEmpty(f.shots);

        // The touch from the shotgun part is still held, so the ak47 starts firing without a new
        // press. Its two rounds run out within the second, the no-ammunition event is raised and
        // slot 0 becomes the current gun again.
        ak.m_data.iCurrentAmmo = 2;
        f.Soldier.WEAPON_MANAGER.ChooseWeapon(WEAPON.ak47);
        f.host.RunSeconds(1f);
        Assert.Equal(0, ak.m_data.iCurrentAmmo);
        Assert.Contains(ak, f.empties);
        Assert.Same(shotgun, f.Soldier.WEAPON_MANAGER.CURRENT_GUN_DATA);
        Assert.Empty(f.host.recorder.errors);
    }

    /// <summary>
    /// Here the empty gun is itself in the first slot, so there is nothing to fall back to. The
    /// event must simply come again while the touch is held, with the battle still playing.
    /// </summary>
    [Fact]
    public void AnEmptyFirstSlotOnlyRepeatsTheNoAmmunitionEvent()
    {
        using var f = new WeaponsFixture(1, WEAPON.ak47).Start();
        f.Weapons.GetWeapon(WEAPON.ak47)!.m_data.iCurrentAmmo = 0;
        f.Press(Field);
        f.host.RunSeconds(1f);
        Assert.Empty(f.shots);
        Assert.True(f.empties.Count >= 2);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
    }

    [Fact]
    public void WithNoGunEquippedTheBattleRunsAndTouchesDoNothing()
    {
        using var f = new WeaponsFixture(1, Array.Empty<WEAPON>());
        // An empty guns argument leaves the equipment chosen by Init in place, so the list is
        // cleared here, before Start builds the soldier's side.
        f.Weapons.LIST_EQUIPED_WEAPON.Clear();
        f.Start();
        f.Press(Field);
        f.host.RunSeconds(1f);
        Assert.Null(f.Hand);
        Assert.Empty(f.shots);
        Assert.Empty(f.Soldier.WEAPON_MANAGER.LIST_WEAPON);
    }

    [Fact]
    public void NothingFiresWhileTheBattleIsPaused()
    {
        using var f = new WeaponsFixture(1, WEAPON.colt_python).Start();
        f.Main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.pause);
        f.Press(Field);
        f.host.RunSeconds(1f);
        Assert.Empty(f.shots);
        // The touch has been held through the whole pause, and it must fire in the first frame
        // after resuming.
        f.Main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.resume);
        f.host.Step();
        Assert.Single(f.shots);
    }

    [Fact]
    public void ATouchMadeWhileTheThrowingArmIsUpFiresEvenIfTheThrowBeganOnAHudWidget()
    {
        using var f = new WeaponsFixture(1, WEAPON.colt_python).Start();
        // A support thrown at a spot under a HUD widget; the next touch starts on open field while the
        // gun hand is still hidden by the throw.
        Vec2 onWidget = FieldPointUnderAWidget(f);
        f.Press(onWidget);
        f.host.Step();
        Assert.Empty(f.shots);
        f.Release();
        f.host.Step();
        f.Soldier.PlayerAnimationThrow(SUPPORT.grenade);
        f.host.Step(2);
        Assert.False(f.Hand!.gameObject.activeSelf);
        // The new touch begins while the gun hand is inactive. Once the hand is shown again it
        // must judge this touch by its own start on open field, not by the earlier one on the
        // widget.
        f.Press(Field);
        f.host.RunSeconds(0.5f);
        Assert.True(f.Hand.gameObject.activeSelf);
        Assert.NotEmpty(f.shots);
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
    }

    /// <summary>A point of the field (right of the soldier's strip) that a HUD widget covers.</summary>
    static Vec2 FieldPointUnderAWidget(WeaponsFixture f)
    {
        for (float y = 5f; y > -3f; y -= 0.1f)
            for (float x = 0f; x < 9f; x += 0.1f)
            {
                var p = new Vec2(x, y);
                // Widgets with a Button are passed over, since a press there could also work the
                // button and change the battle. If the scan finds no spot, the helper throws, so
                // the test cannot go on with a point on open field.
                if (UIInput.WidgetAt(f.Screen(p)) is { } w && w.GetComponent<Button>() == null) return p;
            }
        throw new InvalidOperationException("no HUD widget over the field");
    }

    /// <summary>
    /// Both edges belong to the near group: 0.5 to 5.7 is near, above that is far and below it is
    /// closer.
    /// </summary>
    [Theory]
    [InlineData(5.7f, "near")]
    [InlineData(5.71f, "far")]
    [InlineData(0.5f, "near")]
    [InlineData(0.49f, "closer")]
    public void TheRocketPathFollowsTheAimPoint(float x, string group)
    {
        using var f = new WeaponsFixture(1, WEAPON.bazoka).Start();
        var hand = (Gun_Bazoka)f.Hand!;
        var target = new Vec2(x, -1f);
        hand.UpdateRoad(target);
        Vec2[] expected = group switch { "far" => hand.GROUP_PATH_FAR, "near" => hand.GROUP_PATH_NEAR, _ => hand.GROUP_PATH_CLOSER };
        // The path has as many points as its group. The group's points are offsets from the hand's
        // position, except that the last one is replaced by the aim point itself.
        Assert.Equal(expected.Length, hand.LIST_PATH.Count);
        Assert.Equal(target, hand.LIST_PATH[^1]);
        var origin = hand.transform.position;
        Assert.Equal(new Vec2(origin.X, origin.Y) + expected[0], hand.LIST_PATH[0]);
    }

    [Fact]
    public void TheElectricGunHitsAtOnceAndTheBazokaLaunchesAfterItsDelay()
    {
        using var f = new WeaponsFixture(1, WEAPON.stun_gun, WEAPON.bazoka).Start();
        int landed = 0;
        TheEventManager_OnBullet(f, () => landed++);
        f.Press(Field);
        f.host.Step();
        Assert.Equal(1, landed);
        f.Release();
        f.host.Step();
        f.Soldier.WEAPON_MANAGER.ChooseWeapon(WEAPON.bazoka);
        f.host.Step();
        // Counted after the gun change because the stun gun's shot is in the same list. The rocket
        // must not be out after two frames but must be after five.
        int before = f.shots.Count;
        f.Press(Field);
        f.host.Step(2);
        Assert.Equal(before, f.shots.Count);
        f.host.Step(3);
        Assert.Equal(before + 1, f.shots.Count);
    }

    /// <summary>
    /// Filters on the stun gun so that a landing rocket does not raise the count.
    /// </summary>
    static void TheEventManager_OnBullet(WeaponsFixture f, Action onLanded) =>
        Barricade.Foundation.TheEventManager.OnBulletCompleted += (w, _, _, _) => { if (w == WEAPON.stun_gun) onLanded(); };
}

[Collection("Engine")]
public class ElectricBoltTests
{
    [Fact]
    public void TheBoltShowsFromTheMuzzleToTheHitForAMoment()
    {
        using var f = new WeaponsFixture(1, WEAPON.stun_gun).Start();
        var hand = (Gun_Electric)f.Hand!;
        Assert.NotNull(hand.line_renderer);
        f.Press(new Vec2(2f, 0.5f));
        f.host.Step();
        var line = hand.line_renderer!.line_renderer!;
        Assert.True(line.enabled);
        Assert.Equal(hand.vTargetOfBullet.X, line.positions[^1].X, 3);
        Assert.Equal(hand.vPosStart.X, line.positions[0].X, 3);
        // The counter is cleared before each of the two draws, so their difference is the cost of
        // the bolt alone. A line of N points has N - 1 segments, and each adds one draw call.
        f.host.renderer.drawCalls = 0;
        f.host.Draw();
        int withBolt = f.host.renderer.drawCalls;
        f.host.Step(4);
        f.host.renderer.drawCalls = 0;
        f.host.Draw();
        Assert.Equal(ElectricArt.Points - 1, withBolt - f.host.renderer.drawCalls);
        Assert.False(line.enabled);
    }
}
