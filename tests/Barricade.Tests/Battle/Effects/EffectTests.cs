/*
 * Follows bullets, explosions, camera shake, smoke and damage numbers from the event or spawn that
 * starts them to their return to the pool. Each test gets a started level 1 battle, triggers one
 * effect and steps frames by hand, so lifetimes can be checked to within a frame or two. Objects
 * come from the shared pooling manager, and an active object counts as an effect on show. Handlers
 * put on the static bullet event are removed in finally blocks, since they would otherwise outlive
 * the test.
 */
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Effects;

[Collection("Engine")]
public sealed class EffectTests : IDisposable
{
    private readonly BattleFixture f = new BattleFixture(1).Start();
    public void Dispose() => f.Dispose();

    private static TheObjectPoolingManager.PoolingObject Pool(POOLING_OBJECT k) => TheObjectPoolingManager.Instance!.GetObjectPooling(k)!;
    private static int Active(POOLING_OBJECT k) => Pool(k).LIST_POOL.Count(o => o!.activeSelf);

    [Fact]
    public void BulletPool_GrowsByExactlyOne_AndKeepsItsSize()
    {
        var pool = Pool(POOLING_OBJECT.bullet);
        int size = pool.iTotalObject;
        var all = new List<GameObject>();
        for (int i = 0; i < size; i++)
        {
            var o = pool.GetObject();
            o.GetComponent<Bullet>()!.SetBullet(WEAPON.ak47, new Vec2(-6f, 0f), new Vec2(8f, 0f), 0f, 0.5f, 10);
            // Activating each bullet before taking the next puts the whole pool in use, which
            // forces the extra request below to grow it.
            o.SetActive(true);
            all.Add(o);
        }
        Assert.All(all, o => Assert.Equal(new Vec3(-6f, 0f, 0f), o.transform.position));
        var extra = pool.GetObject();
        Assert.DoesNotContain(extra, all);
        Assert.Equal(size + 1, pool.iTotalObject);
        Assert.False(extra.activeSelf);
        int landed = 0;
        // Only a landing with this weapon, the exact target point and damage 10 is counted, so the
        // total also proves that the values given to SetBullet reach the event.
        TheEventManager.BulletEvent onLand = (w, p, r, d) => { if (w == WEAPON.ak47 && p == new Vec2(8f, 0f) && d == 10) landed++; };
        TheEventManager.OnBulletCompleted += onLand;
        try
        {
            f.host.RunSeconds(1f);
            Assert.Equal(size, landed);
            Assert.All(all, o => Assert.False(o.activeSelf));
            Assert.Equal(TheObjectPoolingManager.ParkedPosition, all[0].transform.position);
            // The grown pool keeps its extra object after all the bullets have landed; it does not
            // shrink back.
            Assert.Equal(size + 1, pool.LIST_POOL.Count);
        }
        finally { TheEventManager.OnBulletCompleted -= onLand; }
    }

    [Theory]
    [InlineData(WEAPON.shotgun, POOLING_OBJECT.exploison_bullet, 5)]
    [InlineData(WEAPON.shotgun2barrel, POOLING_OBJECT.exploison_bullet, 5)]
    [InlineData(WEAPON.m16, POOLING_OBJECT.exploison_bullet, 1)]
    [InlineData(WEAPON.firegun, POOLING_OBJECT.exploison_bullet, 0)]
    [InlineData(WEAPON.bazoka, POOLING_OBJECT.main_exploison, 1)]
    public void Landing_ShowsItsEffect(WEAPON w, POOLING_OBJECT effect, int count)
    {
        f.Shoot(new Vec2(6f, 3f), 1, 0.1f, w);
        // No frame is stepped after the shot, so the effects must be spawned while the event is
        // being handled. The firegun row expects no spark at all.
        Assert.Equal(count, Active(effect));
    }

    /// <summary>
    /// The frame counts bracket the end of the shake: a grenade still shakes after 10 frames and
    /// has stopped by 12, a big bomb after 21 and by 23.
    /// </summary>
    [Theory]
    [InlineData(SUPPORT.grenade, 10)]
    [InlineData(SUPPORT.big_bomb, 21)]
    public void CameraShake_LastsLevelPlusOneTimesSixHundredths(SUPPORT s, int frames)
    {
        var cam = EffectCamera.Instance!;
        TheEventManager.PostEvent_OnSupportCompleted(s, new Vec2(40f, 40f));
        Assert.True(cam.bAllowshaking);
        // Compares two booleans, so the flash must exist for the big bomb and must be absent for
        // the grenade.
        Assert.Equal(s == SUPPORT.big_bomb, GameObject.Find("WhiteFlash") != null);
        f.host.Step(frames);
        Assert.True(cam.bAllowshaking);
        f.host.Step(2);
        Assert.False(cam.bAllowshaking);
        // Shaking moves the camera, so it must end exactly on its stored position or the offset
        // would remain.
        Assert.Equal(cam.vOriginalPos, cam.transform.localPosition);
    }

    [Fact]
    public void Rocket_CompletesOnlyAtTheLastPoint_AndHoldsStillWhilePaused()
    {
        var o = Pool(POOLING_OBJECT.bullet_of_bazoka).GetObject();
        var rocket = o.GetComponent<BulletBazoka>()!;
        rocket.Setup(new List<Vec2> { new(-6f, 0f), new(-4f, 1f), new(2f, 1f) }, 1.2f, 300);
        o.SetActive(true);
        var landed = new List<Vec2>();
        TheEventManager.BulletEvent onLand = (w, p, r, d) => landed.Add(p);
        TheEventManager.OnBulletCompleted += onLand;
        try
        {
            f.host.Step(2);
            // With time scale 0 the host still runs 30 frames, but the rocket must not move. The
            // scale goes back to 1 before the flight continues.
            Time.timeScale = 0f;
            var held = o.transform.position;
            f.host.Step(30);
            Assert.Equal(held, o.transform.position);
            Time.timeScale = 1f;
            f.host.Step(5);
            Assert.Empty(landed);
            f.host.Step(20);
            // One entry in the list means that passing the middle point (-4, 1) raised no landing
            // event, and that the last point raised it just once.
            Assert.Equal(new[] { new Vec2(2f, 1f) }, landed);
            Assert.False(o.activeSelf);
            Assert.True(Active(POOLING_OBJECT.smock_of_bazoka) > 0);
        }
        finally { TheEventManager.OnBulletCompleted -= onLand; }
    }

    [Fact]
    public void SmokePuff_FadesOutAfter125Frames()
    {
        var o = TheObjectPoolingManager.Spawn(POOLING_OBJECT.smock_of_bazoka, new Vec3(0f, 0f, 0f))!;
        // Active after 124 frames and gone after 126, which allows one frame of slack around the
        // 125 in the name.
        f.host.Step(124);
        Assert.True(o.activeSelf);
        f.host.Step(2);
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void DamageNumber_ShowsMinusValue_AndRetires()
    {
        var o = TheObjectPoolingManager.Spawn(POOLING_OBJECT.text_blood, Vec3.Zero)!;
        // The damage goes in as a positive number and the minus sign is added for display.
        o.GetComponent<TextValue>()!.SetValue(15);
        Assert.Equal("-15", o.GetComponent<Barricade.Engine.Rendering.TextMesh>()!.text);
        f.host.RunSeconds(1f);
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void ZombieProjectileLanding_SparksForFlyers_ExplodesForBosses()
    {
        // Both landings are posted at the same point, so the kind of zombie alone decides which
        // pool supplies the effect.
        TheEventManager.PostEvent_OnZombieBulletCompleted(ZOMBIE.muoi, new Vec2(-6f, 0f));
        Assert.Equal(1, Active(POOLING_OBJECT.exploison_bullet));
        TheEventManager.PostEvent_OnZombieBulletCompleted(ZOMBIE.boss_frog, new Vec2(-6f, 0f));
        Assert.Equal(1, Active(POOLING_OBJECT.main_exploison));
    }
}
