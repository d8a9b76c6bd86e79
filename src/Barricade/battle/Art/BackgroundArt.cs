/*
 * Draws a full-screen background and a mostly transparent foreground frame for each area, and
 * registers both as recipes with BattleArt, whose static constructor calls Register. A recipe runs
 * only when its picture is asked for. Background paints back to front (sky, Scenery, ground,
 * GroundDetails, strip, shadows), so a later layer hides whatever an earlier one lets hang into
 * it. One seeded Random passes through all these steps in turn, so adding or removing a single
 * draw shifts every random detail after it. BattleBackdrop merges the two pictures only while they
 * share size, scale and pivot.
 */
using Barricade.Engine.Rendering;
using static Barricade.Battle.Art.ArtKit;
using Barricade.Foundation;

namespace Barricade.Battle.Art;

/// <summary>
/// Battle backgrounds and foreground frames for the five areas of the level map. Drawn at half resolution (50 px per
/// unit) and filtered: 19.2 × 10.8 world units, horizon at y = 3, the soldier's strip left of x = −6.
/// </summary>
internal static class BackgroundArt
{
    public const int W = 960, H = 540;
    /// <summary>
    /// Takes precedence over ArtKit.PPU (100), which the static using also brings in, so both
    /// sprites here are created at 50.
    /// </summary>
    public const float PPU = 50f;
    /// <summary>
    /// With the picture centred on the origin, world y = 0 is row 270, and (270 − 120) / 50 = 3.
    /// </summary>
    public const int Horizon = 120; // pixel row of world y = 3.0

    /// <summary>
    /// Seven strings taken by position: two swapped colours still compile and only show in the
    /// picture.
    /// </summary>
    private sealed record Theme(string skyTop, string skyBottom, string far, string ground, string groundDark, string strip, string accent);

    /// <summary>
    /// The keys form the picture names and also select the cases in Scenery and GroundDetails. A
    /// key without a case there still gets its sky, ground, strip and frame, but no area details.
    /// </summary>
    private static readonly Dictionary<string, Theme> Themes = new()
    {
        ["city"] = new("#2B2145", "#E07A5F", "#1F1A2E", "#5B5B66", "#44444E", "#6D5A45", "#F2CC8F"),
        ["forest"] = new("#16324F", "#7FB685", "#14281D", "#6B8F47", "#4F6E33", "#6D5A45", "#C9E4A5"),
        ["desert"] = new("#F28C38", "#FFE0A3", "#A0522D", "#D9B26F", "#C49A55", "#8B6B43", "#FFF1C9"),
        ["snow"] = new("#1B2A49", "#9CB8D9", "#22324F", "#E6EEF7", "#C5D3E6", "#7A8CA6", "#FFFFFF"),
        ["swamp"] = new("#1E2B24", "#8A9A6B", "#17221C", "#5E6B45", "#46512F", "#5B4B3A", "#B8C98A"),
    };

    public static void Register()
    {
        foreach (var (name, theme) in Themes)
        {
            // The lambdas run long after this loop, so each pair holds its own name and theme.
            var n = name; var t = theme;
            BattleArt.Add("bg_" + n, () => Background(n, t));
            BattleArt.Add("frame_" + n, () => Frame(n, t));
        }
    }

    private static Sprite Background(string name, Theme t)
    {
        // Built directly rather than through ArtKit.Make, which by default would shade the whole
        // image and outline it.
        var p = new PixelImage(W, H);
        // The sky runs 20 rows below the horizon; the ground covers that part, so no gap can show
        // between them.
        p.FillGradient(0, 0, W, Horizon + 20, Hex(t.skyTop), Hex(t.skyBottom));
        var r = Seeded("bg_" + name);
        Scenery(p, name, t, r);
        // The lane: ground from the horizon down, a little darker far away.
        p.FillGradient(0, Horizon, W, H - Horizon, Shade(Hex(t.ground), 0.82f), Hex(t.ground));
        // Spots grow towards the viewer: the size factor is about 0.51 at row 126 (0.5 + 6 / 420)
        // and nears 1.5 at the bottom edge.
        for (int i = 0; i < 260; i++)
        {
            float x = R(r, 0, W), y = R(r, Horizon + 6, H);
            float s = R(r, 1.5f, 5f) * (0.5f + (y - Horizon) / (H - Horizon));
            p.FillEllipse(x, y, s * 1.6f, s * 0.7f, Alpha(Hex(t.groundDark), R(r, 0.35f, 0.8f)));
        }
        // Drawn before the strip, so a detail that reaches left of x = 180 ends up under it.
        GroundDetails(p, name, t, r);
        // The soldier's strip behind the barricades.
        p.FillRect(0, Horizon, 180, H - Horizon, Shade(Hex(t.strip), 0.9f));
        // Stones are laid in staggered rows. Each step of 26 raises y / 26 by one, so the start
        // alternates: row 124 gives 4 and starts at 0, row 150 gives 5 and starts at −22.
        for (int y = Horizon + 4; y < H; y += 26)
            for (int x = (y / 26) % 2 == 0 ? 0 : -22; x < 180; x += 44)
                p.FillRoundedRect(x + 2, y, 40, 22, 6, Hex(t.strip));
        // The strip ends at (180 − 480) / 50 = −6 world units; from there a shadow fades out over
        // 24 pixels of the lane.
        p.FillGradient(180, Horizon, 24, H - Horizon, Alpha(Hex("#000000"), 0.35f), Alpha(Hex("#000000"), 0f), horizontal: true);
        p.FillGradient(0, Horizon, W, 14, Alpha(Hex("#000000"), 0.35f), Alpha(Hex("#000000"), 0f));
        var tex = new Texture2D(p, "bg_" + name);
        return Sprite.Create(tex, new Engine.Rect(0, 0, W, H), new Vec2(0.5f, 0.5f), PPU);
    }

    private static void Scenery(PixelImage p, string name, Theme t, Random r)
    {
        // Shapes here may end a few rows below the horizon, because the ground is painted
        // afterwards and cuts them off cleanly.
        var far = Hex(t.far);
        var near = Shade(far, 1.25f);
        switch (name)
        {
            case "city":
                // The step is drawn anew after each building and is at least 40, so the loop
                // always advances; buildings 36 to 62 wide may touch, overlap or leave gaps.
                for (int x = -10; x < W; x += (int)R(r, 40, 70))
                {
                    float h = R(r, 40, 105), w = R(r, 36, 62);
                    p.FillRect(x, Horizon - h, w, h + 4, far);
                    // Each window position uses one random draw whether lit or not, so the
                    // building's size decides how many draws are spent.
                    for (float wy = Horizon - h + 8; wy < Horizon - 8; wy += 12)
                        for (float wx = x + 6; wx < x + w - 8; wx += 11)
                            if (r.NextDouble() < 0.3) p.FillRect(wx, wy, 5, 6, Alpha(Hex(t.accent), 0.85f));
                }
                for (int x = 0; x < W; x += 120) { p.FillRect(x + 60, Horizon - 48, 3, 48, near); p.FillCircle(x + 61, Horizon - 50, 5, Hex(t.accent)); }
                break;
            case "forest":
                // The second pass is lighter and 0.7 times as tall, and lies over the first, which
                // makes it read as a nearer row of trees.
                for (int layer = 0; layer < 2; layer++)
                    for (int x = -20; x < W + 20; x += (int)R(r, 22, 40))
                    {
                        float h = R(r, 50, 100) * (layer == 0 ? 1f : 0.7f), w = h * 0.42f;
                        var c = layer == 0 ? far : near;
                        p.FillPolygon(Pts(x - w, Horizon + 4, x, Horizon - h, x + w, Horizon + 4), c);
                    }
                break;
            case "desert":
                p.FillCircle(760, 48, 30, Hex("#FFF3C4"));
                p.FillEllipse(240, Horizon + 10, 330, 58, Shade(Hex(t.ground), 0.75f));
                p.FillEllipse(720, Horizon + 14, 360, 46, Shade(Hex(t.ground), 0.85f));
                for (int i = 0; i < 6; i++)
                {
                    float x = R(r, 220, W - 20), h = R(r, 30, 52);
                    p.FillRoundedRect(x, Horizon - h, 9, h + 6, 4, far);
                    // The arm has to meet its joint: with h = 40 it spans rows 92 to 106 and the
                    // joint rows 104 to 110, which runs on into the stem.
                    p.FillRoundedRect(x - 12, Horizon - h * 0.7f, 7, h * 0.35f, 3, far);
                    p.FillRoundedRect(x - 12, Horizon - h * 0.4f, 16, 6, 3, far);
                }
                break;
            case "snow":
                for (int i = 0; i < 60; i++) p.FillCircle(R(r, 0, W), R(r, 0, Horizon - 30), R(r, 0.8f, 1.8f), Alpha(Hex("#FFFFFF"), 0.8f));
                p.FillCircle(140, 40, 18, Hex("#F5F7FF"));
                for (int x = -20; x < W + 20; x += (int)R(r, 26, 44))
                {
                    float h = R(r, 46, 90), w = h * 0.4f;
                    p.FillPolygon(Pts(x - w, Horizon + 4, x, Horizon - h, x + w, Horizon + 4), far);
                    // The cap stays just inside the peak: with h = 80 it is 11.2 wide to each side
                    // at row 72, where the mountain is about 12.2.
                    p.FillPolygon(Pts(x - w * 0.35f, Horizon - h * 0.6f, x, Horizon - h, x + w * 0.35f, Horizon - h * 0.6f), Hex("#E6EEF7"));
                }
                break;
            case "swamp":
                // The mist comes before the trees, so the trunks and branches stand dark in front
                // of it.
                p.FillGradient(0, Horizon - 50, W, 60, Alpha(Hex(t.skyBottom), 0f), Alpha(Hex("#C8D3B0"), 0.5f));
                for (int i = 0; i < 9; i++)
                {
                    float x = R(r, 0, W), h = R(r, 60, 110);
                    p.DrawLine(x, Horizon + 4, x + R(r, -6, 6), Horizon - h, 7, far);
                    for (int b = 0; b < 3; b++)
                    {
                        float by = Horizon - h * R(r, 0.45f, 0.9f);
                        p.DrawLine(x, by, x + R(r, -40, 40), by - R(r, 10, 30), 3, far);
                    }
                }
                break;
        }
    }

    private static void GroundDetails(PixelImage p, string name, Theme t, Random r)
    {
        switch (name)
        {
            case "city":
                for (int lane = 0; lane < 3; lane++)
                {
                    // Gives the rows 210, 315 and 420; the dashes are 44 long with gaps of 36.
                    float y = Horizon + 90 + lane * 105;
                    for (float x = 220; x < W; x += 80) p.FillRoundedRect(x, y, 44, 6, 3, Alpha(Hex("#E8E2C8"), 0.55f));
                }
                for (int i = 0; i < 8; i++)
                {
                    float x = R(r, 220, W), y = R(r, Horizon + 20, H - 10);
                    p.DrawLine(x, y, x + R(r, -30, 30), y + R(r, 5, 20), 2, Hex("#33333B"));
                }
                p.FillEllipse(620, 330, 26, 10, Hex("#3A3A42"));
                p.StrokeCircle(620, 330, 10, 2, Hex("#2C2C33"));
                break;
            case "forest":
                for (int i = 0; i < 45; i++)
                {
                    float x = R(r, 190, W), y = R(r, Horizon + 10, H);
                    // Grass follows the same depth rule as the ground spots: the scale goes from
                    // about 0.61 at row 130 to 1.2 at the bottom.
                    float s = 0.6f + (y - Horizon) / (H - Horizon) * 0.6f;
                    for (int b = -1; b <= 1; b++) p.DrawLine(x, y, x + b * 3 * s, y - R(r, 4, 8) * s, 1.6f, Alpha(Shade(Hex(t.ground), 1.25f), 0.9f));
                }
                p.FillEllipse(600, 300, 330, 60, Alpha(Hex("#8D6E4A"), 0.45f));
                break;
            case "desert":
                for (int i = 0; i < 16; i++) p.FillEllipse(R(r, 200, W), R(r, Horizon + 20, H), R(r, 4, 10), R(r, 3, 6), Hex("#A88A5A"));
                // Wind ripples across the sand.
                for (int i = 0; i < 22; i++)
                {
                    float x = R(r, 220, W - 60), y = R(r, Horizon + 30, H - 10), w = R(r, 30, 70);
                    // Two strokes make one flat crest: x = 300 and w = 60 rise 3 pixels to x = 330
                    // and come back down at 360.
                    p.DrawLine(x, y, x + w * 0.5f, y - 3, 2, Alpha(Hex("#F3DCA6"), 0.7f));
                    p.DrawLine(x + w * 0.5f, y - 3, x + w, y, 2, Alpha(Hex("#F3DCA6"), 0.7f));
                }
                break;
            case "snow":
                for (int i = 0; i < 40; i++)
                {
                    float x = R(r, 200, W), y = R(r, Horizon + 20, H);
                    p.FillEllipse(x, y, 4, 2, Hex("#B7C6DB"));
                    p.FillEllipse(x + 9, y + 5, 4, 2, Hex("#B7C6DB"));
                }
                p.FillEllipse(700, 420, 180, 40, Alpha(Hex("#BFD0E6"), 0.6f));
                break;
            case "swamp":
                for (int i = 0; i < 7; i++)
                {
                    float x = R(r, 240, W - 40), y = R(r, Horizon + 40, H - 20);
                    p.FillEllipse(x, y, R(r, 30, 70), R(r, 8, 16), Hex("#3E5A4A"));
                    p.FillEllipse(x - 6, y - 3, 12, 3, Alpha(Hex("#9FC3A6"), 0.6f));
                }
                break;
        }
    }

    private static Sprite Frame(string name, Theme t)
    {
        // The image is left transparent wherever nothing is drawn, and BattleBackdrop draws only
        // the visible strips of it.
        var p = new PixelImage(W, H);
        // A foreground lip at the bottom edge and a top and right vignette frame the field without covering the lane.
        var r = Seeded("frame_" + name);
        // Shade keeps the alpha, so the lip stays fully opaque; BattleBackdrop skips the
        // background rows hidden beneath opaque pixels that reach the bottom edge.
        var lip = Shade(Hex(t.groundDark), 0.7f);
        for (float x = -10; x < W + 20; x += R(r, 18, 34))
            p.FillEllipse(x, H + 4, R(r, 18, 34), R(r, 10, 20), lip);
        // Only the lip gets the ink outline; outlined after the vignettes it traced an arc where they overlap.
        p.Outline(Palette.InkDark, 2);
        // Spans the full width from row 0, as BattleBackdrop.Split needs of the first visible
        // strip; otherwise it makes no merged top picture.
        p.FillGradient(0, 0, W, 50, Alpha(Hex("#000000"), 0.45f), Alpha(Hex("#000000"), 0f));
        p.FillGradient(W - 40, 0, 40, H, Alpha(Hex("#000000"), 0f), Alpha(Hex("#000000"), 0.35f), horizontal: true);
        var tex = new Texture2D(p, "frame_" + name);
        // Size, pivot and PPU must match those in Background, or Split leaves the two pictures
        // unmerged.
        return Sprite.Create(tex, new Engine.Rect(0, 0, W, H), new Vec2(0.5f, 0.5f), PPU);
    }
}
