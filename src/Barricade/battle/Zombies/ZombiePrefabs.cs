/*
 * Builds each zombie's object tree in code and registers it as a reusable template. Get looks a
 * kind up by path and, when none is registered, registers a factory that calls Build. Build picks
 * the brain and one body builder per kind; the builder fills the rig's part slots and hands back
 * the centre and top heights. Anchors, collider, effect scales and health bar are then placed from
 * those two heights, so they must come after the builder. The renderer list is gathered once the
 * parts exist, and the root is switched on last.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>
/// Object templates of the fourteen zombie kinds ("Zombies/&lt;kind&gt;"): a rig of sprite parts, the zombie
/// component of the kind, a body contact, the centre and ice anchors, the small health bar and, for shooters, the
/// muzzle point (child "Muzzle").
/// </summary>
public static class ZombiePrefabs
{
    public const string PathPrefix = "Zombies/";
    public const string BodyTag = "Zombie";

    /// <summary>The soldier's side drives a boss; without it a boss walks like a giant.</summary>
    static Zombie BossBrain(GameObject root) => BattleContext.gear.AddBossBrain(root) ?? root.AddComponent<NormalZombie>();

    public static Prefab Get(ZOMBIE kind)
    {
        var path = PathPrefix + kind;
        var p = Prefabs.Load(path);
        if (p != null) return p;
        // The lambda holds the kind, so the template stores how to build the zombie and not a
        // finished object. Registering it under the path makes later calls return this same
        // template.
        p = new Prefab("Zombie_" + kind, () => Build(kind));
        Prefabs.Register(path, p);
        return p;
    }

    public static GameObject Build(ZOMBIE kind)
    {
        var root = new GameObject("Zombie_" + kind) { tag = BodyTag };
        // Switched off before any component is added and on again as the last step, so the zombie
        // isn't active while its references are half set.
        root.SetActive(false);
        var rig = root.AddComponent<ZombieRig>();
        var body = Child("Body", root.transform, Vec3.Zero);
        rig.body = body;
        Zombie z;
        float centerY, topY, radius;
        // Each case must set the brain, both heights and the radius, which the shared code below
        // reads. attackCycle keeps the rig's default of 0.8 s where a case doesn't set it.
        switch (kind)
        {
            case ZOMBIE.dog:
                z = root.AddComponent<NormalZombie>();
                BuildDog(rig, body, out centerY, out topY);
                radius = 0.35f;
                rig.walkCycle = 0.45f;
                rig.attackCycle = 0.5f;
                break;
            case ZOMBIE.spdier_blue:
            case ZOMBIE.spider_yellow:
                z = root.AddComponent<NormalZombie>();
                BuildSpider(rig, body, kind, out centerY, out topY);
                radius = 0.4f;
                rig.walkCycle = 0.5f;
                rig.attackCycle = 0.55f;
                break;
            case ZOMBIE.ruoi:
            case ZOMBIE.muoi:
                var fly = root.AddComponent<FlyingZombie>();
                z = fly;
                BuildFlyer(rig, body, kind, out centerY, out topY);
                // The muzzle hangs on the root and not on the body, so the hover and the dip of
                // the pose don't move it.
                fly.m_TranOfOriginalBulletPos = Child("Muzzle", root.transform, new Vec3(-0.42f, -0.02f, 0f));
                fly.sprBullet = BattleArt.Get("zbullet_" + kind);
                fly.vScaleOfBullet = Vec3.One;
                radius = 0.35f;
                rig.walkCycle = 1.2f;
                break;
            case ZOMBIE.boss_frog:
                z = BossBrain(root);
                BuildFrog(rig, body, out centerY, out topY);
                // No field keeps this point; it can be found only by its child name, so the name
                // must stay "Muzzle".
                Child("Muzzle", root.transform, new Vec3(-1.45f, 1.15f, 0f));
                // With the centre at 1.1 the circle reaches from the ground, 0, up to 2.2, a
                // little under the frog's top of 2.5.
                radius = 1.1f;
                rig.walkCycle = 1.1f;
                break;
            default:
                bool boss = kind is ZOMBIE.boss_mug or ZOMBIE.boss_soldier;
                z = boss ? BossBrain(root) : root.AddComponent<NormalZombie>();
                // Kinds not named in a case above are bipeds, so a new kind that lands here needs
                // a Bipeds entry under its enum name, and pictures named after it.
                var look = ZombieArt.Bipeds[kind.ToString()];
                // One factor sizes the sprites, both heights and the body circle together:
                // zombie_6 at 1.2 gets a radius of 0.36.
                float scale = kind switch { ZOMBIE.zombie_6 => 1.2f, ZOMBIE.boss_mug => 1.55f, ZOMBIE.boss_soldier => 1.5f, ZOMBIE.zombie_2 => 0.95f, _ => 1f };
                BuildBiped(rig, z, body, kind, look, scale, out centerY, out topY);
                // The root isn't scaled, so x is given in final units; centerY already includes
                // the scale.
                if (boss) Child("Muzzle", root.transform, new Vec3(kind == ZOMBIE.boss_soldier ? -1.0f : -0.8f, centerY + 0.45f, 0f));
                radius = 0.3f * scale;
                rig.walkCycle = kind switch { ZOMBIE.zombie_2 => 0.6f, ZOMBIE.zombie_3 or ZOMBIE.zombie_6 => 1.25f, _ => 1.0f };
                break;
        }
        // Must agree with the builder chosen above: each plan poses the slots its builder fills
        // and skips null ones, so a mismatch would leave parts still without any error.
        rig.plan = kind switch
        {
            ZOMBIE.dog => ZombieRig.Plan.Quadruped,
            ZOMBIE.spdier_blue or ZOMBIE.spider_yellow => ZombieRig.Plan.Spider,
            ZOMBIE.ruoi or ZOMBIE.muoi => ZombieRig.Plan.Flyer,
            ZOMBIE.boss_frog => ZombieRig.Plan.Frog,
            _ => ZombieRig.Plan.Biped,
        };
        z.m_Animator = rig;
        // Both anchors share one point but are separate children, so each has its own effect. They
        // hang on the root and so stay upright when the body tilts or falls.
        z._tranOfCenter = Child("Center", root.transform, new Vec3(0f, centerY, 0f));
        z._tranOfFreeze = Child("Freeze", root.transform, new Vec3(0f, centerY, 0f));
        // The burning and the ice effects are hung on these anchors from their pools.
        z._tranOfCenter.ReserveChildren(1);
        z._tranOfFreeze.ReserveChildren(1);
        // Ice wraps the whole body; flames cover its middle (ice picture 1.3 × 1.7 units, flames 1.0 × 1.3).
        float width = kind switch
        {
            ZOMBIE.dog => 1.2f,
            ZOMBIE.spdier_blue => 1.15f,
            ZOMBIE.spider_yellow => 1.3f,
            ZOMBIE.ruoi or ZOMBIE.muoi => 1.0f,
            ZOMBIE.boss_frog => 3.2f,
            _ => topY * 0.5f,
        };
        // Wanted size over picture size, times a margin. For the dog, width 1.2 and top 0.85 give
        // ice 1.2 / 1.3 × 1.1 ≈ 1.02 wide and 0.85 / 1.7 × 1.05 ≈ 0.53 high; the fire comes to
        // 1.08 by about 0.49.
        z.vScaleOfFree = new Vec3(width / 1.3f * 1.1f, topY / 1.7f * 1.05f, 1f);
        z.vScaleOfFire = new Vec3(width / 1.0f * 0.9f, topY / 1.3f * 0.75f, 1f);
        var col = root.AddComponent<CircleCollider2D>();
        col.radius = radius;
        col.offset = new Vec2(0f, centerY);
        col.isTrigger = true;
        z.m_Body = col;
        // Bosses get no small bar, so their bar fields are not set here; code that shows the bar
        // must cope with that.
        if (kind is not (ZOMBIE.boss_mug or ZOMBIE.boss_soldier or ZOMBIE.boss_frog)) BuildHpBar(z, root.transform, topY);
        // The search starts at the body, which leaves the health bar out: hit flashes, tints and
        // the death fade then don't touch it. Parts added after this call would miss those colours
        // too.
        body.gameObject.GetComponentsInChildren(rig.renderers, true);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Position and angle are relative to the parent, so the same numbers come out larger under a
    /// scaled body than under the root.
    /// </summary>
    private static Transform Child(string name, Transform parent, Vec3 local, float euler = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        go.transform.localEulerZ = euler;
        return go.transform;
    }

    /// <summary>
    /// All parts get one sorting order, so the small z offsets passed by the builders are what sets
    /// their depth apart. Offsets add up through the parents: an arm at 0.004 on a torso at 0.001
    /// lies at 0.005.
    /// </summary>
    private static SpriteRenderer Part(string name, Transform parent, string sprite, Vec3 local, float euler = 0f, bool flip = false)
    {
        var t = Child(name, parent, local, euler);
        var r = t.gameObject.AddComponent<SpriteRenderer>();
        r.sprite = BattleArt.Get(sprite);
        r.flipX = flip;
        r.sortingOrder = BattleLayers.Zombies;
        return r;
    }

    /// <summary>
    /// Look sizes are divided by 100 to get units. For example legH 40, torsoH 50 and headR 20 at
    /// scale 1 give a hip at 0.38, a centre at 0.38 + 0.225 = 0.605 and a top at 0.38 - 0.08 + 0.5
    /// + 0.4 + 0.08 = 1.28.
    /// </summary>
    private static void BuildBiped(ZombieRig rig, Zombie z, Transform body, ZOMBIE kind, ZombieArt.BipedLook l, float scale,
        out float centerY, out float topY)
    {
        string k = kind.ToString();
        body.localScale = new Vec3(scale, scale, 1f);
        // The hip sits 0.02 below the full leg height and the torso another 0.08 lower, so the
        // parts overlap and no gap opens when they swing.
        float hipY = l.legH / 100f - 0.02f;
        float th = l.torsoH / 100f;
        rig.legBack = Part("LegBack", body, $"z_{k}_leg", new Vec3(0.07f, hipY, 0.005f)).transform;
        rig.legFront = Part("LegFront", body, $"z_{k}_leg", new Vec3(-0.05f, hipY, 0.002f)).transform;
        var torso = Part("Torso", body, $"z_{k}_torso", new Vec3(0f, hipY - 0.08f, 0.001f)).transform;
        rig.torso = torso;
        var head = Part("Head", torso, $"z_{k}_head", new Vec3(-0.04f, th - 0.04f, -0.001f)).transform;
        rig.head = head;
        float shoulder = th - 0.1f;
        rig.armBack = Part("ArmBack", torso, $"z_{k}_arm", new Vec3(l.torsoW * 0.0028f, shoulder, 0.004f)).transform;
        var armFront = Part("ArmFront", torso, $"z_{k}_arm", new Vec3(-l.torsoW * 0.0012f, shoulder, -0.004f)).transform;
        rig.armFront = armFront;
        float r = l.headR / 100f;
        // Hat, weapon and shield are made for each biped and start hidden, so wearing an item
        // needs no new object. Each hangs on the part that carries it and follows its motion.
        var hat = Part("Hat", head, "item_Hat_Ong", new Vec3(0f, 2.05f * r - 0.02f, -0.001f));
        hat.gameObject.SetActive(false);
        z.sprItem_Hat = hat;
        z.vFaceOffset = new Vec3(-0.3f * r, -1.15f * r, 0f);
        // Placed 0.1 short of the arm's length: armH 40 gives y = -0.3.
        var weapon = Part("Weapon", armFront, "item_weapon_GayGo", new Vec3(0f, -(l.armH / 100f) + 0.1f, 0.0015f), 100f);
        weapon.gameObject.SetActive(false);
        z.sprItem_Weapon = weapon;
        var shield = Part("Shield", torso, "item_shield_wood", new Vec3(-l.torsoW * 0.006f, th * 0.42f, -0.008f));
        shield.gameObject.SetActive(false);
        z.sprItem_Shield = shield;
        // The boss extras have no rig slot; they move with their parent part and are coloured
        // through the renderer list.
        if (kind == ZOMBIE.boss_mug) Part("Mug", armFront, "zbullet_boss_mug", new Vec3(0f, -(l.armH / 100f) + 0.06f, -0.001f), 90f);
        if (kind == ZOMBIE.boss_soldier) Part("Launcher", torso, "item_boss_launcher", new Vec3(-0.05f, th - 0.02f, -0.006f), 8f);
        // The parts are scaled by the body, but these heights are used on the unscaled root, so
        // the scale is multiplied in here.
        centerY = (hipY + th * 0.45f) * scale;
        topY = (hipY - 0.08f + th + 2f * r + 0.08f) * scale;
    }

    private static void BuildDog(ZombieRig rig, Transform body, out float centerY, out float topY)
    {
        var torso = Part("Torso", body, "z_dog_body", new Vec3(0f, 0.44f, 0.001f)).transform;
        rig.torso = torso;
        rig.head = Part("Head", torso, "z_dog_head", new Vec3(-0.42f, 0.12f, -0.002f)).transform;
        rig.tail = Part("Tail", torso, "z_dog_tail", new Vec3(0.5f, 0.12f, 0.003f), 20f).transform;
        rig.legFront = Part("LegFront", torso, "z_dog_leg", new Vec3(-0.28f, -0.05f, -0.001f)).transform;
        rig.legBack = Part("LegBack", torso, "z_dog_leg", new Vec3(0.32f, -0.05f, -0.001f)).transform;
        // The order matters: the quadruped pose swings even entries against legFront and odd ones
        // against legBack, so each added leg moves opposite to its neighbour.
        rig.extraLegs.Add(Part("LegFront2", torso, "z_dog_leg", new Vec3(-0.2f, -0.05f, 0.004f)).transform);
        rig.extraLegs.Add(Part("LegBack2", torso, "z_dog_leg", new Vec3(0.4f, -0.05f, 0.004f)).transform);
        centerY = 0.48f;
        topY = 0.85f;
    }

    private static void BuildSpider(ZombieRig rig, Transform body, ZOMBIE kind, out float centerY, out float topY)
    {
        string k = kind.ToString();
        float s = kind == ZOMBIE.spider_yellow ? 1.15f : 1f;
        body.localScale = new Vec3(s, s, 1f);
        var torso = Part("Torso", body, $"z_{k}_body", new Vec3(0f, 0.46f, 0.001f)).transform;
        rig.torso = torso;
        rig.head = Part("Head", torso, $"z_{k}_head", new Vec3(-0.3f, 0.0f, -0.002f)).transform;
        for (int i = 0; i < 8; i++)
        {
            bool front = i % 2 == 0;
            bool right = i >= 4;
            // Two groups of four, 0.09 apart: legs 0 to 3 stand at -0.22, -0.13, -0.04 and 0.05,
            // legs 4 to 7 at 0.12, 0.21, 0.30 and 0.39. The second group is mirrored, and even
            // legs lie in front of the torso.
            float x = (right ? 0.12f : -0.22f) + (i % 4) * 0.09f;
            var leg = Part("Leg" + i, torso, $"z_{k}_leg", new Vec3(x, -0.02f, front ? -0.003f : 0.004f), 0f, right);
            if (!front) leg.color = new Color(0.8f, 0.8f, 0.8f, 1f);
            rig.extraLegs.Add(leg.transform);
        }
        centerY = 0.45f * s;
        topY = 0.85f * s;
    }

    private static void BuildFlyer(ZombieRig rig, Transform body, ZOMBIE kind, out float centerY, out float topY)
    {
        string k = kind.ToString();
        rig.torso = Part("Torso", body, $"z_{k}_body", new Vec3(0f, 0f, 0.001f)).transform;
        // The starting angles 35 and 25 are the same middles that the flyer pose beats around;
        // change them together.
        rig.wingB = Part("WingBack", body, $"z_{k}_wing", new Vec3(0.08f, 0.12f, 0.003f), 35f).transform;
        rig.wingA = Part("WingFront", body, $"z_{k}_wing", new Vec3(0.02f, 0.14f, -0.002f), 25f).transform;
        for (int i = 0; i < 3; i++) rig.extraLegs.Add(Part("Leg" + i, body, "z_insect_leg", new Vec3(-0.1f + i * 0.12f, -0.18f, 0.002f)).transform);
        // A flyer's origin is its middle, not its feet, so the anchors and collider sit on the
        // root itself.
        centerY = 0f;
        topY = 0.45f;
    }

    private static void BuildFrog(ZombieRig rig, Transform body, out float centerY, out float topY)
    {
        body.localScale = new Vec3(1.3f, 1.3f, 1f);
        rig.legBack = Part("LegBack", body, "z_boss_frog_leg", new Vec3(0.7f, 0.45f, 0.004f)).transform;
        var torso = Part("Torso", body, "z_boss_frog_body", new Vec3(0f, 0.05f, 0.001f)).transform;
        rig.torso = torso;
        rig.head = Part("Head", torso, "z_boss_frog_head", new Vec3(-0.55f, 1.05f, -0.001f)).transform;
        // The frog's arm fills the front leg slot because the frog pose swings that slot with the
        // hop.
        rig.legFront = Part("LegFront", body, "z_boss_frog_arm", new Vec3(-0.55f, 0.75f, -0.004f)).transform;
        // These heights are final units with the 1.3 body scale already counted in, unlike the
        // biped's and spider's.
        centerY = 1.1f;
        topY = 2.5f;
    }

    private static void BuildHpBar(Zombie z, Transform root, float topY)
    {
        // Hung on the root 0.12 above the top, so it stays level while the body bobs, and hidden
        // at first.
        var bar = Child("HpBar", root, new Vec3(-0.42f, topY + 0.12f, -0.05f));
        var back = bar.gameObject.AddComponent<SpriteRenderer>();
        back.sprite = BattleArt.Get("z_hpbar_back");
        back.sortingOrder = BattleLayers.Bars;
        // Back and fill share a sorting order, so the fill's z offset of -0.001 is what sets it
        // before the back.
        var fillT = Child("Fill", bar, new Vec3(0.02f, 0f, -0.001f));
        var fill = fillT.gameObject.AddComponent<SpriteRenderer>();
        fill.sprite = BattleArt.Get("z_hpbar_fill");
        fill.drawMode = SpriteDrawMode.Filled;
        fill.sortingOrder = BattleLayers.Bars;
        z._tranOfHpBar = bar;
        z.m_HpBarFill = fill;
        bar.gameObject.SetActive(false);
    }
}
