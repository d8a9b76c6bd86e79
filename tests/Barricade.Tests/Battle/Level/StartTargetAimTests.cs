using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Tests.Battle;

namespace Barricade.Tests.Battle.Level;

/// <summary>
/// A player taps the rings of the start target. The start rule measures from the target's position, so the
/// drawn bullseye must sit on that position, close enough that every shot the gun's spread can throw from a
/// tap on the bullseye still counts.
/// </summary>
[Collection("Engine")]
public class StartTargetAimTests
{
    [Fact]
    public void ATapOnTheBullseyeAlwaysReachesTheStartRule()
    {
        using var f = new BattleFixture(1).Start();
        var target = GameObject.Find("StartLevel")!;
        var sprite = target.GetComponent<SpriteRenderer>()!.sprite!;

        // Centre of the red rings, found in the picture itself (rows run from the top).
        var img = sprite.texture.image;
        double sx = 0, sy = 0; int n = 0;
        for (int y = 0; y < img.height; y++)
            for (int x = 0; x < img.width; x++)
            {
                var c = img.GetPixel(x, y);
                if (c.a > 0.5f && c.r > 0.6f && c.g < 0.4f && c.b < 0.4f) { sx += x; sy += y; n++; }
            }
        Assert.True(n > 100, "the target has red rings");
        var ppu = sprite.pixelsPerUnit;
        float ox = ((float)(sx / n) - sprite.pivot.X * sprite.rect.width) / ppu;
        float oy = ((sprite.rect.height - (float)(sy / n)) - sprite.pivot.Y * sprite.rect.height) / ppu;
        var p = target.transform.position;
        var bullseye = new Vec2(p.X + ox, p.Y + oy);

        float offset = Vec2.Distance(bullseye, new Vec2(p.X, p.Y));
        Assert.True(offset + HandOfWeapon.AimSpread <= StartLevel.ShotReach,
            $"bullseye {offset:0.00} units from the target's position");

        // The farthest shot a tap on the bullseye can throw still starts the battle.
        f.Shoot(bullseye + new Vec2(0f, HandOfWeapon.AimSpread), 5);
        Assert.False(target.activeSelf);
    }
}
