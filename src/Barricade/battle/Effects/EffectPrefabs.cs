/*
 * Builds the battle's effect, bullet and damage number objects in code and registers them as
 * templates under "Pools/". BuildPoolList calls RegisterAll first, then makes one pool entry for
 * each kind whose template can be loaded, sized by PoolSize. FillOneOffs separately fills the
 * pooling manager's fields for boss effects, home fires and the white flash. The private builders
 * share Sprite as their base, and TimeLife components limit how long most short effects stay.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Effects;

/// <summary>
/// Templates of the pooled battle objects ("Pools/&lt;kind&gt;") and the one-off effects of the pooling manager.
/// Kinds owned elsewhere (thrown supports, zombie projectiles) register their own "Pools/&lt;kind&gt;" template.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>
    /// Registration and loading both join this with the enum member's name, so renaming a
    /// POOLING_OBJECT member changes its path; a template registered elsewhere must use the same
    /// spelling.
    /// </summary>
    public const string PathPrefix = "Pools/";

    /// <summary>Initial size of each pool.</summary>
    public static int PoolSize(POOLING_OBJECT kind) => kind switch
    {
        POOLING_OBJECT.bullet => 20,
        POOLING_OBJECT.bullet_of_shotgun => 20,
        POOLING_OBJECT.exploison_bullet => 20,
        POOLING_OBJECT.text_blood => 30,
        POOLING_OBJECT.smock_of_bazoka => 64, // two rockets' trails; a boss adds its shots' (ZombieBoss.PrepareShots)
        POOLING_OBJECT.blood_of_zombie => 15,
        POOLING_OBJECT.zombie_blood_exploison => 15,
        POOLING_OBJECT.bullet_of_zombie => 10,
        _ => 5,
    };

    public static void RegisterAll()
    {
        // The number is the bullet's speed, and the last argument adds BulletFire. The fireball is
        // much slower than the other two, 14 against 40 and 36.
        Add(POOLING_OBJECT.bullet, () => Projectile("Bullet", "bullet_default", 40f, false));
        Add(POOLING_OBJECT.bullet_of_shotgun, () => Projectile("BulletShotgun", "bullet_pellet", 36f, false));
        Add(POOLING_OBJECT.bullet_fire, () => Projectile("BulletFire", "bullet_fireball", 14f, true));
        Add(POOLING_OBJECT.bullet_of_bazoka, Rocket);
        // Arguments after the frame count are duration, scale and sorting order. With no `life`
        // given, the spark stays 0.18 + 0.05 = 0.23 s.
        Add(POOLING_OBJECT.exploison_bullet, () => Flipbook("Spark", "fx_spark_", EffectArt.SparkFrames, 0.18f, 1.1f, BattleLayers.Effects));
        Add(POOLING_OBJECT.zombie_blood_exploison, () => Flipbook("BloodBurst", "fx_blood_burst_", EffectArt.BurstFrames, 0.38f, 1f, BattleLayers.Effects));
        Add(POOLING_OBJECT.main_exploison, () => Flipbook("Explosion", "fx_explosion_", EffectArt.ExplosionFrames, 0.6f, 1.7f, BattleLayers.Effects));
        // Shares the frames of the large explosion, only quicker and at scale 0.8 instead of 1.7.
        Add(POOLING_OBJECT.main_exploison_small, () => Flipbook("ExplosionSmall", "fx_explosion_", EffectArt.ExplosionFrames, 0.45f, 0.8f, BattleLayers.Effects));
        Add(POOLING_OBJECT.blood_of_zombie, BloodPool);
        Add(POOLING_OBJECT.smock_of_bazoka, Smoke);
        Add(POOLING_OBJECT.effect_freeze, () => Sprite("Ice", "fx_ice", BattleLayers.Effects));
        Add(POOLING_OBJECT.fire_of_enemies, () =>
        {
            // A life of 0 adds no TimeLife: the flame loops until whoever placed it takes it away.
            var o = Flipbook("Fire", "fx_fire_", EffectArt.FireFrames, 0.3f, 1f, BattleLayers.Effects, life: 0f);
            var fb = o.GetComponent<EffectFlipbook>()!;
            fb.loop = true;
            // Flames have to stay upright, so the random turn is switched off.
            fb.randomRotation = false;
            return o;
        });
        Add(POOLING_OBJECT.remove_item, FallingItem);
        Add(POOLING_OBJECT.text_blood, DamageNumber);
        Add(POOLING_OBJECT.freeze_range, () =>
        {
            // A frame count of 0 makes Flipbook use the prefix as the whole sprite name and leaves
            // `frames` empty. The single picture is therefore assigned below; without it the
            // flipbook's Show would return early and neither grow nor fade the ring.
            var o = Flipbook("FreezeRange", "fx_freeze_ring", 0, 0.6f, 1f, BattleLayers.GroundDecals + 1, life: 0.6f);
            var fb = o.GetComponent<EffectFlipbook>()!;
            fb.frames = new[] { BattleArt.Get("fx_freeze_ring") };
            fb.growTo = 1.6f;
            fb.fadeOut = true;
            o.transform.localScale = new Vec3(0.4f, 0.4f, 1f);
            return o;
        });
    }

    private static void Add(POOLING_OBJECT kind, Func<GameObject> build)
    {
        var path = PathPrefix + kind;
        // The first registration wins. This lets RegisterAll run again for a later battle, and
        // keeps a template that another owner registered earlier under the same path.
        if (!Prefabs.Exists(path)) Prefabs.Register(path, new Prefab("Pool_" + kind, build));
    }

    /// <summary>The pools of a battle: one per kind that has a template.</summary>
    public static List<TheObjectPoolingManager.PoolingObject> BuildPoolList()
    {
        // Has to come before the loop, which finds templates only by path.
        RegisterAll();
        var list = new List<TheObjectPoolingManager.PoolingObject>();
        foreach (var kind in Enum.GetValues<POOLING_OBJECT>())
        {
            var prefab = Prefabs.Load(PathPrefix + kind);
            // A kind without a template gets no pool; code asking for it must cope with null, as
            // BossShotFx does.
            if (prefab != null) list.Add(new TheObjectPoolingManager.PoolingObject(kind, prefab, PoolSize(kind)));
        }
        return list;
    }

    /// <summary>
    /// Assigns new templates to the manager's fields, replacing what they held; it does not touch
    /// the "Pools/" paths.
    /// </summary>
    public static void FillOneOffs(TheObjectPoolingManager pm)
    {
        pm.prefabBigBlood = new Prefab("BigBlood", () =>
        {
            var o = new GameObject("BigBlood");
            o.AddComponent<EffectBigBlood>().NumberOfBlood = 12;
            return o;
        });
        pm.prefabBloodBoss = new Prefab("BloodBoss", () =>
        {
            var o = BloodPool();
            // Reuses the ordinary blood pool, stretched wider than it is tall.
            o.transform.localScale = new Vec3(3f, 2.2f, 1f);
            var life = o.GetComponent<TimeLife>()!;
            // This copy is not pooled, so it must be destroyed at the end of its life instead of
            // being retired for reuse.
            life.eType = TimeLife.TYPE.Destroy;
            life.fTimeLife = 6f;
            return o;
        });
        pm.prefabExplosionBoss = new Prefab("ExplosionBoss", () =>
        {
            // The explicit 0.95 s equals the default of duration plus 0.05, so the last frame is
            // reached before removal.
            var o = Flipbook("ExplosionBoss", "fx_explosion_", EffectArt.ExplosionFrames, 0.9f, 3.5f, BattleLayers.Effects, life: 0.95f);
            o.GetComponent<TimeLife>()!.eType = TimeLife.TYPE.Destroy;
            return o;
        });
        pm.preabFireOfHome_level1 = new Prefab("FireOfHome1", () => HomeFire(1));
        pm.preabFireOfHome_level2 = new Prefab("FireOfHome2", () => HomeFire(2));
        pm.preabFireOfHome_level3 = new Prefab("FireOfHome3", () => HomeFire(3));
        pm.prefabWhitOfBigBom = new Prefab("WhiteOfBigBomb", () =>
        {
            var o = Sprite("WhiteFlash", "fx_white", BattleLayers.Flash);
            // Stretches the white picture to cover the battle view; BattleLayers.Flash sets its
            // drawing order.
            o.transform.localScale = new Vec3(20f, 11f, 1f);
            var fb = o.AddComponent<EffectFlipbook>();
            fb.m_Renderer = o.GetComponent<SpriteRenderer>();
            fb.frames = new[] { BattleArt.Get("fx_white") };
            fb.duration = 0.5f;
            fb.fadeOut = true;
            fb.randomRotation = false;
            // Retired, not destroyed: the pooling manager shows the same flash again.
            o.AddComponent<TimeLife>().fTimeLife = 0.5f;
            return o;
        });
    }

    /// <summary>
    /// Common base of the picture builders: an object with one SpriteRenderer, which callers fetch
    /// again to hand to their own components.
    /// </summary>
    private static GameObject Sprite(string name, string sprite, int order)
    {
        var o = new GameObject(name);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = BattleArt.Get(sprite);
        r.sortingOrder = order;
        return o;
    }

    private static GameObject Projectile(string name, string sprite, float speed, bool flame)
    {
        var o = Sprite(name, sprite, BattleLayers.Projectiles);
        var b = o.AddComponent<Bullet>();
        b.m_SpriteRenderer = o.GetComponent<SpriteRenderer>();
        b.fSpeed = speed;
        // BulletFire is added beside Bullet, not in its place, so a flame shot carries both
        // behaviours.
        if (flame) o.AddComponent<BulletFire>();
        return o;
    }

    private static GameObject Rocket()
    {
        var o = Sprite("Rocket", "bullet_rocket", BattleLayers.Projectiles);
        o.AddComponent<BulletBazoka>();
        return o;
    }

    /// <summary>
    /// Builds an animated effect from sprites named prefix + index, starting at 0. `life` has three
    /// cases: negative means duration plus 0.05 s, zero means no time limit, and a positive value
    /// is used as given.
    /// </summary>
    private static GameObject Flipbook(string name, string prefix, int frames, float duration, float scale, int order, float life = -1f)
    {
        var o = Sprite(name, frames > 0 ? prefix + "0" : prefix, order);
        o.transform.localScale = new Vec3(scale, scale, 1f);
        var fb = o.AddComponent<EffectFlipbook>();
        fb.m_Renderer = o.GetComponent<SpriteRenderer>();
        fb.frames = new Sprite?[frames];
        // Every index below `frames` is looked up, so the count must match the sprites that
        // EffectArt provides for this prefix.
        for (int i = 0; i < frames; i++) fb.frames[i] = BattleArt.Get(prefix + i);
        fb.duration = duration;
        float l = life < 0f ? duration + 0.05f : life;
        if (l > 0f) o.AddComponent<TimeLife>().fTimeLife = l;
        return o;
    }

    /// <summary>
    /// Serves both the pooled blood stain and the boss's larger one, so a change here affects both.
    /// One still picture is faded by the flipbook, and fade and life both last 3 s.
    /// </summary>
    private static GameObject BloodPool()
    {
        var o = Sprite("BloodPool", "fx_blood_pool", BattleLayers.GroundDecals);
        var fb = o.AddComponent<EffectFlipbook>();
        fb.m_Renderer = o.GetComponent<SpriteRenderer>();
        fb.frames = new[] { BattleArt.Get("fx_blood_pool") };
        fb.duration = 3f;
        fb.fadeOut = true;
        fb.randomRotation = false;
        o.AddComponent<TimeLife>().fTimeLife = 3f;
        return o;
    }

    private static GameObject Smoke()
    {
        // One layer below the projectiles, so a rocket is drawn over its own trail.
        var o = Sprite("Smoke", "fx_smoke", BattleLayers.Projectiles - 1);
        o.transform.localScale = new Vec3(0.55f, 0.55f, 1f);
        o.AddComponent<SmockOfBazoka>().m_SpriteRenderer = o.GetComponent<SpriteRenderer>();
        return o;
    }

    private static GameObject FallingItem()
    {
        // The hat is only the starting picture; RemoveItem receives the renderer as `sprItems`,
        // through which it can show another item.
        var o = Sprite("FallingItem", "item_Hat_Ong", BattleLayers.Effects);
        o.AddComponent<RemoveItem>().sprItems = o.GetComponent<SpriteRenderer>();
        o.AddComponent<TimeLife>().fTimeLife = 0.9f;
        return o;
    }

    private static GameObject DamageNumber()
    {
        var o = new GameObject("DamageNumber");
        // The shadow is a child, so it follows the number as it moves. It is a second text shifted
        // slightly right and down, with the same size and weight, and has to show the same string.
        var shadow = new GameObject("Shadow", o.transform);
        shadow.transform.localPosition = new Vec3(0.03f, -0.03f, 0.001f);
        var st = shadow.AddComponent<TextMesh>();
        st.fontSize = 0.42f;
        st.bold = true;
        st.color = new Color(0.1f, 0.05f, 0.08f, 0.9f);
        st.sortingOrder = BattleLayers.Numbers;
        var t = o.AddComponent<TextMesh>();
        t.fontSize = 0.42f;
        t.bold = true;
        t.color = Color.FromHex("#FFE45C");
        t.sortingOrder = BattleLayers.Numbers;
        var v = o.AddComponent<TextValue>();
        // TextValue gets both meshes, so it can keep number and shadow in step.
        v.m_TextMesh = t;
        v.m_Shadow = st;
        o.AddComponent<TimeLife>().fTimeLife = 0.7f;
        return o;
    }

    /// <summary>Flames over the home barricade; created at the origin, the flames sit at the barricade.</summary>
    private static GameObject HomeFire(int stage)
    {
        var o = new GameObject("FireOfHome" + stage);
        // A fixed seed per stage gives the same flame layout each time that stage is built.
        var r = new Random(stage * 7);
        // Stages 1, 2 and 3 get 3, 5 and 7 flames, at scales 0.85, 1.0 and 1.15.
        int count = stage * 2 + 1;
        for (int i = 0; i < count; i++)
        {
            var f = Flipbook("Flame", "fx_fire_", EffectArt.FireFrames, 0.3f, 0.7f + stage * 0.15f, BattleLayers.Effects - 1, life: 0f);
            f.GetComponent<EffectFlipbook>()!.loop = true;
            f.GetComponent<EffectFlipbook>()!.randomRotation = false;
            // Passing false keeps the flame's local values; the position set next is relative to
            // the root.
            f.transform.SetParent(o.transform, false);
            // Spreads flames over x -5.9 to -4.9 and y -2.6 to 1.0. These offsets assume the root
            // stays at the origin; placing it at the barricade would shift the fire twice.
            f.transform.localPosition = new Vec3(-5.9f + (float)r.NextDouble() * 1.0f, -2.6f + (float)r.NextDouble() * 3.6f, -0.5f);
        }
        return o;
    }
}
