using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Tests.Battle.Level;

/// <summary>The walkers' band of the field against every HUD widget, in world units, at several window shapes.</summary>
[Collection("Engine")]
public sealed class HudGeometryTests
{
    [Theory]
    [InlineData(1920, 1080)] // 16:9
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)] // 4:3: bars above and below
    [InlineData(1080, 1920)] // portrait, the narrowest
    [InlineData(3440, 1080)] // very wide: bars at the sides
    public void NoWidgetLiesOverTheBandTheZombiesWalkIn(int width, int height)
    {
        using var f = new BattleFixture(4);
        Screen.SetSize(width, height);
        f.Start();
        f.host.Step(3);
        var cam = Camera.main!;
        cam.rect = Barricade.Foundation.TheUiManager.LetterboxRect(width, height); // as the popup manager binds it
        // Everything a walker's body covers on its way from the spawn column to the defence line.
        float bandLeft = TheLevel.DefenceLineX, bandRight = TheLevel.SpawnX;
        float bandBottom = TheLevel.SpawnYMin - TheLevel.WalkerBelow, bandTop = TheLevel.SpawnYMax + TheLevel.WalkerAbove;

        var hud = GameObject.Find("HUD")!;
        var widgets = new List<RectTransform>();
        foreach (var g in new[] { f.Main.buPause!.gameObject, f.Main.buResetGun!.gameObject, f.Main.buCallSupport!.gameObject,
                     f.Main.PANEL_WEAPON!, f.Main.PANEL_SUPPORT!, hud.transform.Find("MagazineBack")!.gameObject,
                     hud.transform.Find("BarricadeBar")!.gameObject, f.Main.txtWave!.gameObject, hud.transform.Find("WaveBar")!.gameObject,
                     f.Main.m_BossHpBar.objBarObject! })
        {
            g.SetActive(true);
            widgets.Add(g.GetComponent<RectTransform>()!);
            var children = new List<RectTransform>();
            g.GetComponentsInChildren(children, true);
            widgets.AddRange(children);
        }
        f.host.Step();
        Assert.True(widgets.Count > 20);
        foreach (var rt in widgets)
        {
            var r = rt.screenRect;
            if (r.width <= 0 || r.height <= 0) continue;
            var a = cam.ScreenToWorldPoint(new Vec3(r.xMin, r.yMin, 0));
            var b = cam.ScreenToWorldPoint(new Vec3(r.xMax, r.yMax, 0));
            bool overlaps = a.X < bandRight && b.X > bandLeft && a.Y < bandTop && b.Y > bandBottom;
            Assert.False(overlaps, $"{rt.gameObject.name} at world ({a.X:F2},{a.Y:F2})-({b.X:F2},{b.Y:F2}) lies over the band y {bandBottom:F2}..{bandTop:F2} at {width}x{height}");
        }
    }
}
