/*
 * Supplies the battle HUD's sprites, each built by a painter lambda handed to Make and kept in the
 * BattleArt registry under its name. Every property and method ends in BattleArtCache, which
 * registers the recipe on first use and afterwards fetches by name alone. Pause, Reload and Switch
 * go through RoundButton, which paints the disc and leaves the symbol to a callback. Names must
 * therefore be unique across the registry, which ItemArt fills as well.
 */
using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Battle HUD pieces (bars, frames, round buttons and their icons), drawn at their on-screen size in canvas units.</summary>
internal static class HudArt
{
    /// <summary>
    /// The name is the whole cache key: asking again with the same name but another size or colour
    /// returns the first bar. Use one name per variant.
    /// </summary>
    public static Sprite Bar(string name, int w, int h, string fill, string light) => BattleArtCache(name, () => Make(name, w, h, 0.5f, 0.5f, p =>
    {
        p.FillRoundedRect(0, 0, w, h, h / 2f, Hex(fill));
        // A highlight strip kept clear of the rounded ends. For h = 40 it starts at x = 12, is w -
        // 24 wide and 10.4 high, with a radius of half its height.
        p.FillRoundedRect(h * 0.3f, h * 0.14f, w - h * 0.6f, h * 0.26f, h * 0.13f, Alpha(Hex(light), 0.8f));
    }, outline: 0, shade: true, ppu: 1f));

    public static Sprite Frame(string name, int w, int h) => BattleArtCache(name, () => Make(name, w, h, 0.5f, 0.5f, p =>
    {
        // Fill and stroke share one rectangle, inset by 3 on each side, and half its height as
        // radius, so the border follows the pill exactly.
        p.FillRoundedRect(3, 3, w - 6, h - 6, (h - 6) / 2f, Hex("#1F1A26"));
        p.StrokeRoundedRect(3, 3, w - 6, h - 6, (h - 6) / 2f, 3, Hex("#5E5468"));
    }, outline: 3, shade: false, ppu: 1f));

    /// <summary>
    /// The icon callback runs last, on top of the disc, and receives the centre coordinate. Icons
    /// use fixed offsets from it, so they do not grow with size.
    /// </summary>
    public static Sprite RoundButton(string name, int size, string color, Action<PixelImage, float> icon) => BattleArtCache(name, () => Make(name, size, size, 0.5f, 0.5f, p =>
    {
        float c = size / 2f;
        // A darker disc 4 lower leaves a crescent as the button's edge. At size 110 it ends at 55
        // + 4 + 49 = 108, still inside the image.
        p.FillCircle(c, c + 4, c - 6, Shade(Hex(color), 0.6f));
        p.FillCircle(c, c, c - 6, Hex(color));
        p.FillEllipse(c, c - size * 0.18f, size * 0.3f, size * 0.12f, Alpha(Hex("#FFFFFF"), 0.25f));
        icon(p, c);
    }, outline: 4, shade: false, ppu: 1f));

    public static Sprite Pause => RoundButton("hud_pause", 110, "#F2A541", (p, c) =>
    {
        p.FillRoundedRect(c - 20, c - 24, 13, 48, 4, Hex("#FFFFFF"));
        p.FillRoundedRect(c + 7, c - 24, 13, 48, 4, Hex("#FFFFFF"));
    });

    public static Sprite Reload => RoundButton("hud_reload", 150, "#4C9F70", (p, c) =>
    {
        p.StrokeCircle(c, c, 34, 12, Hex("#FFFFFF"));
        // Cuts the gap in the ring by painting over it, so this colour must equal the button
        // colour above. The arrowhead then fills part of the gap.
        p.FillRect(c + 10, c - 46, 40, 30, Hex("#4C9F70"));
        p.FillPolygon(Pts(c + 14, c - 52, c + 44, c - 32, c + 10, c - 18), Hex("#FFFFFF"));
    });

    public static Sprite Switch => RoundButton("hud_switch", 120, "#5B7DB1", (p, c) =>
    {
        p.FillPolygon(Pts(c - 26, c - 18, c + 14, c - 18, c + 14, c - 30, c + 34, c - 10, c + 14, c + 10, c + 14, c - 2, c - 26, c - 2), Hex("#FFFFFF"));
    });

    public static Sprite Shield => BattleArtCache("hud_shield", () => Make("hud_shield", 70, 80, 0.5f, 0.5f, p =>
    {
        p.FillPolygon(Pts(35, 4, 64, 14, 60, 46, 35, 76, 10, 46, 6, 14), Hex("#8D6E63"));
        p.FillPolygon(Pts(35, 14, 54, 21, 51, 44, 35, 64), Hex("#BCAAA4"));
        p.FillRect(31, 10, 8, 60, Hex("#5D4037"));
    }, outline: 3, ppu: 1f));

    public static Sprite Skull => BattleArtCache("hud_skull", () => Make("hud_skull", 70, 70, 0.5f, 0.5f, p =>
    {
        p.FillCircle(35, 30, 24, Hex("#ECEFF1"));
        p.FillRoundedRect(22, 42, 26, 20, 5, Hex("#ECEFF1"));
        p.FillCircle(26, 30, 7, Hex("#B71C1C"));
        p.FillCircle(44, 30, 7, Hex("#B71C1C"));
        p.FillPolygon(Pts(35, 38, 31, 46, 39, 46), Hex("#37474F"));
        // Teeth at x = 26, 33 and 40 end at y = 62, flush with the jaw.
        for (int i = 0; i < 3; i++) p.FillRect(26 + i * 7, 54, 4, 8, Hex("#37474F"));
    }, outline: 3, ppu: 1f));

    public static Sprite Bullet => BattleArtCache("hud_bullet", () => Make("hud_bullet", 40, 70, 0.5f, 0.5f, p =>
    {
        p.FillRoundedRect(10, 26, 20, 40, 3, Hex("#C9A227"));
        // Covers y 6 to 42, overlapping the case that starts at 26, so it must be painted after
        // it.
        p.FillEllipse(20, 24, 10, 18, Hex("#B87333"));
        p.FillRect(10, 58, 20, 6, Hex("#8D6E1F"));
    }, outline: 2, ppu: 1f));

    public static Sprite Banner => BattleArtCache("hud_banner", () => Make("hud_banner", 900, 150, 0.5f, 0.5f, p =>
    {
        // The points (40, 75) and (860, 75) pull both ends inwards, giving the ribbon its notches.
        p.FillPolygon(Pts(0, 20, 900, 20, 860, 75, 900, 130, 0, 130, 40, 75), Alpha(Hex("#7F0000"), 0.92f));
        p.FillRect(40, 30, 820, 6, Alpha(Hex("#FF5252"), 0.9f));
        p.FillRect(40, 114, 820, 6, Alpha(Hex("#FF5252"), 0.9f));
    }, outline: 4, shade: false, ppu: 1f));

    /// <summary>
    /// Registers the recipe only if the name is new, then looks it up; for a known name, make is
    /// ignored.
    /// </summary>
    private static Sprite BattleArtCache(string name, Func<Sprite> make)
    {
        if (!BattleArt.Has(name)) BattleArt.Add(name, make);
        return BattleArt.Get(name)!;
    }
}
