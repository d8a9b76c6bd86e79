/*
 * Stages battle scenes and effect sprites and saves them as images for a person to look at. Each
 * test starts a BattleFixture, arranges objects, steps the host so they reach the state to be
 * shown, and calls Snap, which draws the frame through a PreviewRenderer. The only assertion is
 * that each image file has content, so wrong-looking art does not fail here.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Art;

/// <summary>Writes preview frames of the battle when BARRICADE_PREVIEW names a folder; skipped otherwise.</summary>
[Collection("Engine")]
public sealed class PreviewTests
{
    [PreviewFact]
    public void WritePreviewFrames()
    {
        var dir = Environment.GetEnvironmentVariable(PreviewFactAttribute.Variable)!;
        Directory.CreateDirectory(dir);
        // An unset or non-numeric variable falls back to level 30.
        int level = int.TryParse(Environment.GetEnvironmentVariable("BARRICADE_PREVIEW_LEVEL"), out var l) ? l : 30;
        using var f = new BattleFixture(level).Start();
        Snap(f, Path.Combine(dir, "start.png"));
        f.ShootStartTarget();
        f.host.RunSeconds(14f);
        // Give a few zombies items and effects so every look shows up.
        int i = 0;
        // Alive is a lazy iterator over the pools, so the list is fixed before shots can change
        // who is living.
        foreach (var z in f.Alive().ToList())
        {
            // Indexes 0, 3, 6 and so on freeze while 1, 5, 9 are hit by the firegun, so number 9
            // shows both.
            if (i % 3 == 0) z.Freeze(5f);
            if (i % 4 == 1) f.Shoot(new Vec2(z.CenterPoint.X, z.CenterPoint.Y), 30, 0.3f, WEAPON.firegun);
            i++;
        }
        f.Shoot(new Vec2(4f, -1f), 1, 1f);
        TheObjectPoolingManager.Spawn(POOLING_OBJECT.main_exploison, new Vec3(6f, 1f, -1f));
        f.host.Step(6);
        Snap(f, Path.Combine(dir, "battle.png"));
        // One of each kind in a row, for an art check.
        var kinds = TheZombieManager.LoadKinds();
        var placed = new List<Zombie>();
        float x = -8.5f;
        foreach (var k in kinds)
        {
            var o = GameObject.Instantiate(k.objPrefab!, new Vec3(x, k.bIsFlying ? 3.6f : (k.bIsBoss ? -4.9f : 1.0f), 0f));
            var z = o.GetComponent<Zombie>()!;
            // DATA is set before Init, while health and speed are set after it so that these
            // values are the ones in force. Zero speed keeps each zombie in its place in the row.
            z.DATA = k;
            z.Init(new Vec2(o.transform.position.X, o.transform.position.Y), false);
            z.HEALTH = new ZombieHealth(z, 100);
            z.fSpeedMove = 0f;
            placed.Add(z);
            x += k.bIsBoss ? 3.2f : 1.35f;
            // Past the right edge the row starts again at the left at the same heights, so later
            // kinds can overlap earlier ones.
            if (x > 9f) x = -8.5f;
        }
        f.host.Step(3);
        Snap(f, Path.Combine(dir, "kinds.png"));
        // Damage of 1000 far exceeds the 100 health given above. Bosses are spared and stay
        // standing in this picture.
        foreach (var z in placed) if (!z.DATA.bIsBoss) z.HEALTH!.ReduceHp(1000);
        f.host.Step(14);
        Snap(f, Path.Combine(dir, "deaths.png"));
    }

    [PreviewFact]
    public void WriteEffectSheet()
    {
        var dir = Environment.GetEnvironmentVariable(PreviewFactAttribute.Variable)!;
        Directory.CreateDirectory(dir);
        using var f = new BattleFixture(1).Start();
        var names = new List<string>();
        // Names come from the frame counts in EffectArt, so the sheet follows when an animation
        // gains or loses frames.
        for (int i = 0; i < EffectArt.ExplosionFrames; i++) names.Add("fx_explosion_" + i);
        for (int i = 0; i < EffectArt.BurstFrames; i++) names.Add("fx_blood_burst_" + i);
        for (int i = 0; i < EffectArt.SparkFrames; i++) names.Add("fx_spark_" + i);
        for (int i = 0; i < EffectArt.FireFrames; i++) names.Add("fx_fire_" + i);
        names.AddRange(new[] { "fx_ice", "fx_blood_pool", "fx_smoke", "bullet_default", "bullet_rocket", "bullet_fireball", "zbullet_ruoi", "zbullet_boss_frog" });
        float x = -8.4f, y = 3.6f;
        foreach (var n in names)
        {
            var o = new GameObject(n);
            o.transform.position = new Vec3(x, y, -20f);
            var r = o.AddComponent<Barricade.Engine.Rendering.SpriteRenderer>();
            r.sprite = BattleArt.Get(n);
            r.sortingOrder = 90;
            x += 2.3f;
            // Columns run from -8.4 in steps of 2.3, so 7.7 is the last that fits and each row
            // holds eight sprites.
            if (x > 8.6f) { x = -8.4f; y -= 2.4f; }
        }
        f.host.Step();
        Snap(f, Path.Combine(dir, "effects.png"));
    }

    private static void Snap(BattleFixture f, string path)
    {
        var r = new PreviewRenderer(1280, 720);
        // The screen takes the renderer's size only while drawing, then gets 1920 by 1080 back for
        // the steps that follow.
        Screen.SetSize(1280, 720);
        f.host.Draw(r);
        r.SavePng(path);
        Screen.SetSize(1920, 1080);
        Assert.True(new FileInfo(path).Length > 0, path + " was not written");
    }
}
