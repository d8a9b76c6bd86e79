/*
 * Paints the battle gear's sprites and registers templates that build game objects from them.
 * EnsureRegistered is the entry point: its first run paints through GearSprites, later runs only
 * put back what has gone missing. RegisterPrefabs stores builder callbacks, and those look sprites
 * up by name when they run, so a sprite's name must match in the registering call and in the
 * builder. The order constants fix who covers whom on the field. Lookups such as Icon and
 * HandPrefab prefer the name in the gun's data and fall back to a name made from the weapon enum.
 */
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>
/// Registers the gear's sprites and templates once per run: guns in hand, icons, magazine bars,
/// projectiles, the soldier, supports, barricades and boss projectiles. Names follow the content tables
/// ("icon_gun_m16", "Weapons/Hand_m16", "Defenses/metal").
/// </summary>
public static class WeaponArt
{
    // Behind the crowd (the soldier never meets a zombie), guns over the barricades they aim across.
    public const int OrderBarricade = BattleLayers.Zombies - 12;
    /// <summary>
    /// Base of a small range: BuildSoldier adds 0 to 3 for back leg, front leg, torso and head. The
    /// head thus lands on Zombies - 5, one step under the gun at OrderHand (Zombies - 4); another
    /// body layer would collide with the gun.
    /// </summary>
    public const int OrderSoldier = BattleLayers.Zombies - 8;
    public const int OrderHand = BattleLayers.Zombies - 4;
    public const int OrderSupport = BattleLayers.Projectiles;
    public const int OrderEnemyShot = BattleLayers.Projectiles;
    public const int OrderMarker = BattleLayers.Effects + 1;

    /// <summary>The soldier is drawn at 100 px per unit and shown a little larger on the field.</summary>
    public const float SoldierScale = 1.2f;

    /// <summary>Hand image layout: size and the shoulder pivot, pixels.</summary>
    const int HandW = 260, HandH = 140;
    /// <summary>
    /// The shoulder's pixel inside the hand image. RegisterGun passes it both to the drawing and as
    /// the sprite's pivot, so turning the hand object turns it about the shoulder; the two uses
    /// have to stay equal.
    /// </summary>
    const float HandSx = 80, HandSy = 74, GunScale = 0.9f;

    /// <summary>
    /// True once the painting branch has been entered. From then on EnsureRegistered re-registers
    /// the images GearSprites already holds instead of drawing them again.
    /// </summary>
    static bool _painted;

    /// <summary>Draws everything the first time, registers sprites and templates whenever they are missing.</summary>
    public static void EnsureRegistered()
    {
        // One sprite and one template stand in for the whole set. Either of them missing triggers
        // registration of everything, so both names have to remain among those registered below.
        if (Sprites.Has("soldier_torso") && Prefabs.Exists("Battle/Soldier")) return;
        if (_painted)
        {
            GearSprites.RegisterPainted();
            RegisterPrefabs();
            return;
        }
        _painted = true;
        foreach (WEAPON w in Enum.GetValues<WEAPON>()) RegisterGun(w);
        GearSprites.Register("muzzle_flash", BulletDrawings.Flash, 4, 24);
        GearSprites.Register("soldier_torso", SoldierDrawings.Torso, 40, 58);
        GearSprites.Register("soldier_head", SoldierDrawings.Head, 34, 66);
        GearSprites.Register("soldier_leg_front", () => SoldierDrawings.Leg(false), 18, 8);
        GearSprites.Register("soldier_leg_back", () => SoldierDrawings.Leg(true), 18, 8);
        GearSprites.Register("soldier_throw_arm", SoldierDrawings.ThrowArm, 60, 66);
        foreach (SUPPORT s in Enum.GetValues<SUPPORT>())
        {
            var k = s;
            // The big bomb is painted at 96 where other supports use 64, and BuildSupportItem
            // enlarges it by a further 1.6. The icon ignores that difference and uses 128 for all
            // kinds.
            GearSprites.Register("support_" + s, () => SupportDrawings.Item(k, k == SUPPORT.big_bomb ? 96 : 64));
            GearSprites.Register("icon_support_" + s, () => SupportDrawings.Item(k, 128));
        }
        GearSprites.Register("support_marker", SupportDrawings.Marker);
        foreach (DEFENSE d in Enum.GetValues<DEFENSE>())
        {
            var k = d;
            for (int st = 0; st < 3; st++)
            {
                // A for loop has a single st shared by its closures, so a callback run after the
                // loop would see 3. The copy pins the stage to 0, 1 or 2.
                int stage = st;
                GearSprites.Register($"defense_{d}_{st}", () => DefenseDrawings.Barricade(k, stage));
            }
            // The icon reuses the stage 0 barricade, keeping the full width and only the first 260
            // pixel rows.
            GearSprites.Register("icon_defense_" + d, () =>
            {
                var icon = DefenseDrawings.Barricade(k, 0);
                return icon.Crop(0, 0, icon.width, 260);
            });
        }
        GearSprites.Register("boss_bullet_stone", BossDrawings.Stone);
        GearSprites.Register("boss_bullet_fire", BossDrawings.FireShell);
        GearSprites.Register("boss_bullet_barrel", BossDrawings.ToxicBarrel);
        GearSprites.Register("zombie_spit", BossDrawings.Spit);
        RegisterPrefabs();
    }

    static void RegisterGun(WEAPON w)
    {
        // The same GunScale goes into the painted hand and into the muzzle arithmetic of
        // BuildHand. Changing it in one place only would move the muzzle flash off the barrel.
        GearSprites.Register("hand_" + w, () => SoldierDrawings.Hand(w, HandW, HandH, HandSx, HandSy, GunScale), HandSx, HandSy);
        PixelImage Icon()
        {
            var icon = new PixelImage(256, 128);
            GunDrawings.Draw(icon, w, IconGrip(w), 78, IconScale(w), rimWidth: 3f);
            return icon;
        }
        // The coloured icon has to be registered first, because the grey one is derived from its
        // texture rather than drawn from scratch.
        var colour = GearSprites.Register("icon_gun_" + w, Icon);
        GearSprites.Register("icon_gun_" + w + "_gray", () => colour.texture.image.Greyed());
        // The pivot is the middle of the left edge: x is 0 and y is half of ShellDrawings.Height,
        // in pixels.
        GearSprites.Register("shell_" + w, () => ShellDrawings.Shell(w), 0, ShellDrawings.Height / 2f);
        GearSprites.Register("bullet_" + w, () => BulletDrawings.Bullet(w));
    }

    /// <summary>
    /// Works as a pair with IconGrip: scale and grip position together keep a gun within the 256 x
    /// 128 icon, so adjust both when a gun's drawing changes. Weapons not listed use 1.45.
    /// </summary>
    static float IconScale(WEAPON w) => w switch
    {
        WEAPON.colt_python => 2.2f,
        WEAPON.bazoka => 1.3f,
        WEAPON.m134 => 1.4f,
        WEAPON.stun_gun => 1.8f,
        WEAPON.fn_p90 => 1.8f,
        _ => 1.45f,
    };

    /// <summary>
    /// X pixel of the grip in the icon; the y is 78 for all guns. The firegun has its own position
    /// here although its scale is the default one.
    /// </summary>
    static float IconGrip(WEAPON w) => w switch
    {
        WEAPON.colt_python => 100,
        WEAPON.bazoka => 88,
        WEAPON.m134 => 90,
        WEAPON.stun_gun => 80,
        WEAPON.fn_p90 => 110,
        WEAPON.firegun => 96,
        _ => 108,
    };


    /// <summary>
    /// The sprite named in the gun's data wins, then the painted icon for its weapon; the result is
    /// null when neither exists. Unlike HandPrefab, these three lookups don't trigger registration,
    /// so the painted fallback is found only after EnsureRegistered has run.
    /// </summary>
    public static Sprite? Icon(GunData g) => Sprites.Get(g.sprIcon) ?? Sprites.Get("icon_gun_" + g.ORIGINAL_DATA.eWeapon);
    public static Sprite? BulletSprite(GunData g) => Sprites.Get(g.sprBullet) ?? Sprites.Get("bullet_" + g.ORIGINAL_DATA.eWeapon);
    public static Sprite? SupportSprite(SUPPORT s) => Sprites.Get("support_" + s);

    /// <summary>The template of a gun's hand, registering the art on first use.</summary>
    public static Prefab? HandPrefab(GunData g)
    {
        // Must come before the loads, since the fallback path "Weapons/Hand_..." exists only once
        // RegisterPrefabs has filled it in.
        EnsureRegistered();
        return Prefabs.Load(g.objPrefabHand) ?? Prefabs.Load("Weapons/Hand_" + g.ORIGINAL_DATA.eWeapon);
    }

    // ---- templates ------------------------------------------------------------------------------------

    static void RegisterPrefabs()
    {
        // Only callbacks are stored here, with the enum value captured for each. The path is what
        // other code loads by, while the name given to Prefab may differ from it, as with
        // "Supports/Marker" and "PointOfSupport".
        foreach (WEAPON w in Enum.GetValues<WEAPON>())
        {
            WEAPON gun = w;
            Prefabs.Register("Weapons/Hand_" + w, new Prefab("Hand_" + w, () => BuildHand(gun)));
        }
        Prefabs.Register("Battle/Soldier", new Prefab("Soldier", BuildSoldier));
        Prefabs.Register("Effects/ElectricLine", new Prefab("ElectricLine", BuildElectricLine));
        foreach (DEFENSE d in Enum.GetValues<DEFENSE>())
        {
            DEFENSE kind = d;
            Prefabs.Register("Defenses/" + d, new Prefab("Defense_" + d, () => BuildBarricade(kind)));
        }
        foreach (SUPPORT s in Enum.GetValues<SUPPORT>())
        {
            SUPPORT kind = s;
            // The path comes from the pool's enum name, not the support's. PoolOf therefore
            // decides where the template is found, and two supports mapped to one pool would
            // register under the same path.
            Prefabs.Register(EffectPrefabs.PathPrefix + PoolOf(s), new Prefab("Support_" + s, () => BuildSupportItem(kind)));
        }
        Prefabs.Register("Supports/Marker", new Prefab("PointOfSupport", BuildMarker));
        Prefabs.Register("Bosses/Bullet_boss_frog", new Prefab("BulletBoss_Frog", () => BuildEnemyShot<BulletBoss_Frog>("boss_bullet_stone", 0.8f)));
        Prefabs.Register("Bosses/Bullet_boss_soldier", new Prefab("BulletBoss_Soldier", () => BuildEnemyShot<BulletBoss_Soldier>("boss_bullet_fire", 1f)));
        Prefabs.Register("Bosses/Bullet_boss_mug", new Prefab("ZombieBullet_Bezier", () => BuildEnemyShot<ZombieBullet_Bezier>("boss_bullet_barrel", 0.9f)));
        Prefabs.Register(EffectPrefabs.PathPrefix + POOLING_OBJECT.bullet_of_zombie, new Prefab("ZombieBullet", () => BuildEnemyShot<ZombieBullet>("zombie_spit", 1f)));
    }

    /// <summary>
    /// The sprite is resolved by name when the object is built, so it must already be registered by
    /// then.
    /// </summary>
    static SpriteRenderer Renderer(GameObject o, string sprite, int order)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Get(sprite);
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// The tree is root, Gun, Beam. The root sits at the shoulder and is left alone by the clips,
    /// which move only Gun; Beam hangs under Gun and so follows the recoil.
    /// </summary>
    static GameObject BuildHand(WEAPON w)
    {
        var root = new GameObject("Hand_" + w);
        var gun = new GameObject("Gun", root);
        Renderer(gun, "hand_" + w, OrderHand);
        var beam = new GameObject("Beam", gun);
        // Image pixels become units at 100 to one, and y flips because images count downwards. A
        // muzzle of (100, -20) gives x = (30 + 90) / 100 = 1.2 and y = -(22 - 18) / 100 = -0.04.
        var (mx, my) = GunDrawings.Muzzle(w);
        // Muzzle relative to the shoulder pivot: grip offset (30, 22) plus the scaled muzzle, y up.
        beam.transform.localPosition = new Vec3((30 + mx * GunScale) / 100f, -(22 + my * GunScale) / 100f, 0f);
        // The stun gun and the firegun get a Beam without a flash picture. The object is still
        // created for them, since objBeam is assigned for all weapons.
        if (w != WEAPON.stun_gun && w != WEAPON.firegun)
        {
            var flash = Renderer(beam, "muzzle_flash", OrderHand + 1);
            flash.color = new Color(1f, 1f, 1f, 0.95f);
        }
        // The beam starts switched off, so a newly built hand shows no flash.
        beam.SetActive(false);

        HandOfWeapon hand = w switch
        {
            WEAPON.shotgun or WEAPON.shotgun2barrel => root.AddComponent<Gun_Shotgun>(),
            WEAPON.firegun => root.AddComponent<Gun_Fire>(),
            WEAPON.stun_gun => root.AddComponent<Gun_Electric>(),
            WEAPON.bazoka => root.AddComponent<Gun_Bazoka>(),
            _ => root.AddComponent<Gun_Normal>(),
        };
        hand.objBeam = beam;
        var animator = root.AddComponent<Animator>();
        animator.controller = HandController(gun.transform, w);
        hand.m_Animator = animator;
        // Loaded while the hand is being built, so the "Effects/ElectricLine" template has to be
        // registered before a stun gun hand is made.
        if (hand is Gun_Electric e) e.objElectricLine = Prefabs.Load("Effects/ElectricLine");
        if (hand is Gun_Bazoka b) BazokaPaths(b);
        // Hands wait put away until the soldier binds them to their record and takes one out.
        root.SetActive(false);
        return root;
    }

    /// <summary>Recoil kicks the gun back along its barrel; the reload clip dips it.</summary>
    static AnimatorController HandController(Transform gun, WEAPON w)
    {
        // Recoil distance in units; the shake clip derives its tilt from it as well, so a larger
        // kick also turns the gun further.
        float kick = w switch { WEAPON.bazoka => 0.16f, WEAPON.shotgun or WEAPON.shotgun2barrel => 0.12f, WEAPON.colt_python => 0.08f, _ => 0.05f };
        var c = new AnimatorController();
        // Resets both position and angle, which clears whatever a recoil or reload left behind
        // when it was cut short.
        c.Add(new AnimationClip("hold", 1f, true, (_, _) => { gun.localPosition = Vec3.Zero; gun.localEulerZ = 0f; }), isDefault: true);
        c.Add(new AnimationClip("shake", 0.12f, false, (_, t) =>
        {
            // k falls from 1 to 0 over the clip, so the kick is strongest on the first frame. For
            // the bazooka the gun starts 0.16 back and tilted 6 * 0.16 * 10 = 9.6 degrees, and is
            // at 0.08 and 4.8 degrees halfway.
            float k = 1f - t / 0.12f;
            gun.localPosition = new Vec3(-kick * k, 0f, 0f);
            gun.localEulerZ = 6f * kick * 10f * k;
        }));
        // Half a sine wave: 0 at the start, -20 degrees at 0.3 s and 0 again at 0.6 s, so it joins
        // hold without a jump.
        c.Add(new AnimationClip("reload", 0.6f, false, (_, t) => gun.localEulerZ = -20f * MathF.Sin(t / 0.6f * MathF.PI)));
        // A transition returns the name of the clip to play next, or null to stay. These two wait
        // for isFinished so that the motion plays out before hold takes over.
        c.AddTransition(a => a.currentClip?.name == "shake" && a.isFinished ? "hold" : null);
        c.AddTransition(a => a.currentClip?.name == "reload" && a.isFinished ? "hold" : null);
        return c;
    }

    /// <summary>
    /// Rocket paths as seen from the soldier's shoulder: a high lob for far targets, a flatter arc for
    /// the middle of the field and a short hop for close ones. The last point is replaced by the aim.
    /// </summary>
    static void BazokaPaths(Gun_Bazoka b)
    {
        // The far and near paths have four points and the closest has three, so code walking them
        // can't assume one length.
        b.GROUP_PATH_FAR = new[] { new Vec2(1.2f, 0.3f), new Vec2(4.5f, 2.4f), new Vec2(9f, 3.2f), new Vec2(14f, 1f) };
        b.GROUP_PATH_NEAR = new[] { new Vec2(1.2f, 0.3f), new Vec2(4f, 1.6f), new Vec2(7f, 1.8f), new Vec2(10f, 0f) };
        b.GROUP_PATH_CLOSER = new[] { new Vec2(1.2f, 0.3f), new Vec2(2.5f, 0.8f), new Vec2(5f, 0f) };
    }

    /// <summary>
    /// Head is a child of Torso and inherits its bob and lean. Legs, Body and ThrowHand hang from
    /// the root, so they move only where a clip moves them.
    /// </summary>
    static GameObject BuildSoldier()
    {
        var root = new GameObject("Soldier");
        root.tag = "Player";
        root.transform.localScale = new Vec3(SoldierScale, SoldierScale, 1f);
        var body = new GameObject("Body", root);
        // Body has no renderer; it is a bare transform ahead of the soldier, handed to the Soldier
        // component and shifted by Pose together with the torso.
        body.transform.localPosition = new Vec3(0.85f, 0f, 0f);
        var legBack = new GameObject("LegBack", root);
        legBack.transform.localPosition = new Vec3(0.1f, 0.96f, 0.02f);
        Renderer(legBack, "soldier_leg_back", OrderSoldier);
        var legFront = new GameObject("LegFront", root);
        legFront.transform.localPosition = new Vec3(-0.1f, 0.96f, -0.02f);
        Renderer(legFront, "soldier_leg_front", OrderSoldier + 1);
        var torso = new GameObject("Torso", root);
        // The 1.32 here and the 0.85 of Body are repeated in Pose, which overwrites both positions
        // as soon as a clip runs. Change them in both places.
        torso.transform.localPosition = new Vec3(0f, 1.32f, 0f);
        Renderer(torso, "soldier_torso", OrderSoldier + 2);
        var head = new GameObject("Head", torso);
        head.transform.localPosition = new Vec3(0.02f, 0.58f, 0f);
        Renderer(head, "soldier_head", OrderSoldier + 3);
        var throwArm = new GameObject("ThrowHand", root);
        throwArm.transform.localPosition = new Vec3(0.02f, 1.69f, 0f);
        Renderer(throwArm, "soldier_throw_arm", OrderHand);
        var item = new GameObject("Item", throwArm);
        item.transform.localPosition = new Vec3(-0.38f, 0.44f, 0f);
        // Starts with the grenade picture. The renderer is kept so that the Soldier component can
        // be given it and reach the held item directly.
        var itemRenderer = Renderer(item, "support_grenade", OrderHand + 1);

        var soldier = root.AddComponent<Soldier>();
        soldier._tranOfSoldier = root.transform;
        soldier._tranOfBody = body.transform;
        soldier.objHandToThrow = throwArm;
        soldier.sprSpriteOfItemsSupport = itemRenderer;
        var animator = root.AddComponent<Animator>();
        animator.controller = SoldierController(torso.transform, legFront.transform, legBack.transform, body.transform);
        soldier.m_Animator = animator;
        return root;
    }

    static AnimatorController SoldierController(Transform torso, Transform legF, Transform legB, Transform body)
    {
        var c = new AnimatorController();
        // Sets absolute positions, not offsets, so frames don't add up and a clip always starts
        // from the same stance. The legs get opposite angles.
        void Pose(float bob, float swing, float lean)
        {
            torso.localPosition = new Vec3(lean, 1.32f + bob, 0f);
            body.localPosition = new Vec3(0.85f + lean, bob, 0f);
            legF.localEulerZ = swing;
            legB.localEulerZ = -swing;
        }
        c.Add(new AnimationClip("idle", 1.6f, true, (_, t) => Pose(0.02f * MathF.Sin(t / 1.6f * MathF.Tau), 0f, 0f)), isDefault: true);
        // Leans back by 0.05 at once and returns linearly to upright by 0.14 s.
        c.Add(new AnimationClip("shoot", 0.14f, false, (_, t) => Pose(0f, 0f, -0.05f * (1f - t / 0.14f))));
        c.Add(new AnimationClip("walk", 0.5f, true, (_, t) =>
        {
            // One full turn per 0.5 s loop. The legs follow the sine and reach 16 degrees at 0.125
            // s, while the absolute value makes the body rise twice per loop, once for each step.
            float ph = t / 0.5f * MathF.Tau;
            Pose(0.03f * MathF.Abs(MathF.Sin(ph)), 16f * MathF.Sin(ph), 0f);
        }));
        // MOVE switches to walk even during a shot. IDIE lets an unfinished shot play out first,
        // and other states leave the current clip alone except for a finished shot, which returns
        // to idle.
        c.AddTransition(a => a.GetInteger("AnimationState") switch
        {
            Soldier.MOVE => "walk",
            Soldier.IDIE => a.currentClip?.name == "shoot" && !a.isFinished ? null : "idle",
            _ => a.currentClip?.name == "shoot" && a.isFinished ? "idle" : null,
        });
        return c;
    }

    static GameObject BuildElectricLine()
    {
        var o = new GameObject("ElectricLine");
        var line = o.AddComponent<LineRenderer>();
        line.width = 0.12f;
        line.sortingOrder = BattleLayers.Effects + 2;
        // Disabled at birth, so the line stays invisible until something enables it; the
        // ElectricLine component holds the reference.
        line.enabled = false;
        o.AddComponent<ElectricLine>().line_renderer = line;
        return o;
    }

    static GameObject BuildBarricade(DEFENSE d)
    {
        var o = new GameObject("Defense_" + d);
        o.transform.position = DefenseArt.BarricadePosition(d);
        // Shows the undamaged stage 0. The enum value is added to the order so that different
        // barricades don't share a layer; a value of 4 or more would reach the soldier's layers.
        Renderer(o, $"defense_{d}_0", OrderBarricade + (int)d);
        return o;
    }

    /// <summary>
    /// Anything not listed falls to the big bomb's pool. A new SUPPORT value needs its own arm, or
    /// its template would take the big bomb's path in RegisterPrefabs.
    /// </summary>
    public static POOLING_OBJECT PoolOf(SUPPORT s) => s switch
    {
        SUPPORT.grenade => POOLING_OBJECT.support_grenade,
        SUPPORT.freeze => POOLING_OBJECT.support_freeze,
        SUPPORT.poison => POOLING_OBJECT.support_poison,
        _ => POOLING_OBJECT.support_bigbom,
    };

    static GameObject BuildSupportItem(SUPPORT s)
    {
        var o = new GameObject("Support_" + s);
        Renderer(o, "support_" + s, OrderSupport);
        // The big bomb falls from the sky and must read as big.
        if (s == SUPPORT.big_bomb) o.transform.localScale = new Vec3(1.6f, 1.6f, 1f);
        var item = o.AddComponent<ItemOfSupport>();
        item.eSupport = s;
        item.fSpeed = s == SUPPORT.big_bomb ? 1.1f : 1.4f;
        return o;
    }

    static GameObject BuildMarker()
    {
        var o = new GameObject("PointOfSupport");
        var r = Renderer(o, "support_marker", OrderMarker);
        // Slightly see-through, so the field under the marker stays visible.
        r.color = new Color(1f, 1f, 1f, 0.85f);
        return o;
    }

    /// <summary>
    /// T supplies both the behaviour and the object's name, so a new shot type needs only a line in
    /// RegisterPrefabs. Scale applies to x and y, with z kept at 1.
    /// </summary>
    static GameObject BuildEnemyShot<T>(string sprite, float scale) where T : MonoBehaviour, new()
    {
        var o = new GameObject(typeof(T).Name);
        Renderer(o, sprite, OrderEnemyShot);
        o.transform.localScale = new Vec3(scale, scale, 1f);
        o.AddComponent<T>();
        return o;
    }
}
