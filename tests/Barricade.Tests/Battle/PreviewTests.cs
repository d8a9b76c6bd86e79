/*
 * Renders three pictures for a person to look at: the start of a battle, the battle in full swing
 * and a row with each zombie kind. There are no assertions, so the test fails only if something
 * throws. The later pictures build on the same running battle, so the order of the steps matters.
 */
using Barricade.Battle;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle;

/// <summary>Writes preview frames of the battle when BARRICADE_PREVIEW names a folder; otherwise does nothing.</summary>
[Collection("Engine")]
public sealed class PreviewTests
{
    [Fact]
    public void WritePreviewFrames()
    {
        var dir = Environment.GetEnvironmentVariable("BARRICADE_PREVIEW");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        // A missing or unreadable level number falls back to level 30.
        int level = int.TryParse(Environment.GetEnvironmentVariable("BARRICADE_PREVIEW_LEVEL"), out var l) ? l : 30;
        using var f = new BattleFixture(level).Start();
        Snap(f, Path.Combine(dir, "start.png"));
        f.ShootStartTarget();
        f.host.RunSeconds(14f);
        // Give a few zombies items and effects so every look shows up.
        int i = 0;
        // ToList takes a copy first, because a shot in the loop may kill a zombie and change the
        // set being walked.
        foreach (var z in f.Alive().ToList())
        {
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
        float x = -8.5f;
        foreach (var k in kinds)
        {
            var o = GameObject.Instantiate(k.objPrefab!, new Vec3(x, k.bIsFlying ? 3.6f : (k.bIsBoss ? -4.9f : 1.0f), 0f));
            var z = o.GetComponent<Zombie>()!;
            z.DATA = k;
            // Disabling the component stops its own updates, so the figure stays where it was
            // placed.
            z.enabled = false;
            x += k.bIsBoss ? 3.2f : 1.35f;
            // Past the right edge the row starts again at the left.
            if (x > 9f) x = -8.5f;
        }
        f.host.Step(3);
        Snap(f, Path.Combine(dir, "kinds.png"));
    }

    /// <summary>
    /// The screen must match the renderer's size while drawing. Its size is static, so 1920 x 1080
    /// is set again afterwards for whatever runs next.
    /// </summary>
    private static void Snap(BattleFixture f, string path)
    {
        var r = new PreviewRenderer(1280, 720);
        Screen.SetSize(1280, 720);
        f.host.Draw(r);
        r.SavePng(path);
        Screen.SetSize(1920, 1080);
    }
}
