/*
 * Fills the BattleArt registry with recipes for what zombies wear and carry, and for the support
 * items. Register is the single entry point and returns nothing; sprites are later found by name,
 * so it has to run before those names are looked up. Each entry gives Make an image size, a pivot
 * as fractions of that size and a painter working in pixels with y down. The pivot's second
 * fraction counts from the bottom edge, against the painter's direction, so resizing an image
 * moves the point where the item attaches.
 */
using static Barricade.Battle.Art.ArtKit;

namespace Barricade.Battle.Art;

/// <summary>Zombie hats, hand weapons and shields, and the four support items, in the battle style.</summary>
internal static class ItemArt
{
    public static void Register()
    {
        // Hats sit on the head sprite's crown: pivot near their lower edge.
        BattleArt.Add("item_Hat_Ong", () => Make("item_Hat_Ong", 70, 80, 0.5f, 0.18f, p =>
        {
            // The pivot 0.18 of 80 is 14.4 pixels from the bottom, or y = 65.6, inside the brim.
            // The cone ends at y = 66 and the brim starts at 62, so painting the brim last hides
            // the seam.
            p.FillPolygon(Pts(35, 6, 46, 6, 58, 66, 12, 66), Hex("#FF7A1A"));
            p.FillPolygon(Pts(30, 26, 50, 26, 53, 38, 27, 38), Hex("#FFFFFF"));
            p.FillPolygon(Pts(24, 48, 56, 48, 58, 58, 22, 58), Hex("#FFFFFF"));
            p.FillRoundedRect(4, 62, 62, 12, 4, Hex("#E8620F"));
        }));
        // The visor lies on the left, so this art faces left, while the guns in GunDrawings face
        // right.
        BattleArt.Add("item_Hat_MuBaoHiem", () => Make("item_Hat_MuBaoHiem", 82, 70, 0.5f, 0.2f, p =>
        {
            p.FillEllipse(42, 40, 34, 30, Hex("#D32F2F"));
            p.FillRoundedRect(6, 42, 30, 16, 6, Hex("#263238")); // visor on the face side
            p.FillEllipse(52, 22, 12, 6, Hex("#FF8A80"));
            p.FillRect(50, 44, 26, 8, Hex("#FFFFFF"));
        }));
        // The pivot falls at about y = 43.7, the lower edge of the brim, which ends at 44.
        BattleArt.Add("item_Hat_MuThep", () => Make("item_Hat_MuThep", 86, 56, 0.5f, 0.22f, p =>
        {
            p.FillEllipse(43, 34, 32, 24, Hex("#5B6B3A"));
            p.FillRoundedRect(4, 34, 78, 10, 5, Hex("#4A582F"));
            p.FillEllipse(50, 20, 10, 5, Hex("#8A9A63"));
        }));
        BattleArt.Add("item_Hat_MuPhot", () => Make("item_Hat_MuPhot", 96, 60, 0.5f, 0.25f, p =>
        {
            // The brim is painted first so that the dome covers its middle and only the sides and
            // front edge remain visible.
            p.FillEllipse(48, 46, 44, 9, Hex("#BFA66A"));
            p.FillEllipse(48, 32, 28, 20, Hex("#D9C184"));
            p.FillRect(22, 36, 52, 5, Hex("#8A6E3A"));
            p.FillCircle(48, 13, 4, Hex("#8A6E3A"));
        }));
        // A mask covers the face instead of sitting on the crown, so its pivot is higher, at 0.4.
        // At 0.62 of the width it is x = 37.2, right of the mask's centre at 30, which shifts the
        // mask towards the face side.
        BattleArt.Add("item_Hat_MatNaGo", () => Make("item_Hat_MatNaGo", 60, 74, 0.62f, 0.4f, p =>
        {
            p.FillEllipse(30, 37, 22, 31, Hex("#A0683A"));
            // Grain lines at y = 16, 30, 44 and 58 come before the eyes and mouth, which would
            // otherwise be striped.
            for (int i = 0; i < 4; i++) p.DrawLine(14, 16 + i * 14, 46, 18 + i * 14, 1.6f, Hex("#7A4A26"));
            p.FillEllipse(20, 30, 6, 8, Hex("#1C1822"));
            p.FillEllipse(36, 30, 5, 7, Hex("#1C1822"));
            p.FillRoundedRect(16, 50, 22, 6, 3, Hex("#1C1822"));
            p.FillPolygon(Pts(14, 6, 30, 2, 46, 6, 30, 12), Hex("#C62828")); // painted crest
        }));
        BattleArt.Add("item_Hat_Viking", () => Make("item_Hat_Viking", 110, 76, 0.5f, 0.2f, p =>
        {
            // The horns mirror each other around x = 55 (24 and 86, 4 and 106), so change both
            // together. The dome, painted afterwards, hides their roots.
            p.FillPolygon(Pts(24, 48, 6, 30, 4, 8, 16, 26, 30, 38), Hex("#F1E6C8"));
            p.FillPolygon(Pts(86, 48, 104, 30, 106, 8, 94, 26, 80, 38), Hex("#F1E6C8"));
            p.FillEllipse(55, 48, 32, 24, Hex("#9AA3AD"));
            p.FillRoundedRect(20, 52, 70, 12, 4, Hex("#8D6E3F"));
            // Rivets run from x = 28 to 80 in steps of 13, centred in the band's height of y 52 to
            // 64.
            for (int i = 0; i < 5; i++) p.FillCircle(28 + i * 13, 58, 2.5f, Hex("#E0C068"));
            p.FillRect(52, 26, 6, 26, Hex("#7B848E"));
        }));
        // Hand weapons: pivot at the grip so the hand holds them.
        BattleArt.Add("item_weapon_GayGo", () => Make("item_weapon_GayGo", 30, 110, 0.5f, 0.12f, p =>
        {
            // The pivot 0.12 of 110 is y = 96.8, close to the stick's lower end at 100, so the
            // hand holds it there.
            p.DrawLine(15, 100, 15, 12, 10, Hex("#9C6B3A"));
            p.DrawLine(15, 40, 21, 30, 3, Hex("#6E4A26"));
            p.FillCircle(15, 14, 7, Hex("#8A5A2E"));
        }));
        BattleArt.Add("item_Weapon_ChuyThep", () => Make("item_Weapon_ChuyThep", 62, 120, 0.5f, 0.1f, p =>
        {
            p.DrawLine(31, 112, 31, 40, 8, Hex("#6E4A26"));
            for (int i = 0; i < 8; i++)
            {
                // Eight spikes stand 45 degrees apart. Each has a base 0.3 radians wide at radius
                // 14 and a tip halfway between at radius 27; for i = 0 the base starts at (45, 28)
                // and the tip is near (57.7, 32).
                float a = i * MathF.Tau / 8;
                p.FillPolygon(Pts(31 + MathF.Cos(a) * 14, 28 + MathF.Sin(a) * 14, 31 + MathF.Cos(a + 0.3f) * 14, 28 + MathF.Sin(a + 0.3f) * 14,
                    31 + MathF.Cos(a + 0.15f) * 27, 28 + MathF.Sin(a + 0.15f) * 27), Hex("#B0BEC5"));
            }
            // At radius 17 the ball hides the spike bases at radius 14, so it must be painted
            // after the loop.
            p.FillCircle(31, 28, 17, Hex("#78909C"));
            p.FillCircle(26, 23, 5, Hex("#CFD8DC"));
        }));
        BattleArt.Add("item_Weapon_ChuyGo", () => Make("item_Weapon_ChuyGo", 70, 116, 0.5f, 0.1f, p =>
        {
            // The handle runs up to y = 36, inside the head that ends at 42, so the two stay
            // joined.
            p.DrawLine(35, 108, 35, 36, 9, Hex("#9C6B3A"));
            p.FillRoundedRect(6, 8, 58, 34, 8, Hex("#B07A44"));
            p.DrawLine(10, 25, 60, 25, 2, Hex("#7A4A26"));
            p.FillRect(14, 10, 4, 30, Hex("#7A4A26"));
        }));
        BattleArt.Add("item_Weapon_Cole", () => Make("item_Weapon_Cole", 44, 120, 0.62f, 0.1f, p =>
        {
            // Three strokes share their end points, (28, 22) and (10, 8), to form one bent bar.
            // The pivot's 0.62 puts the grip at x = 27.3, under the shaft and not at the image
            // centre.
            p.DrawLine(28, 112, 28, 22, 8, Hex("#C62828"));
            p.DrawLine(28, 22, 10, 8, 8, Hex("#C62828"));
            p.DrawLine(10, 8, 6, 16, 6, Hex("#C62828"));
            p.FillRect(24, 90, 8, 20, Hex("#37474F"));
        }));
        // Shields stand in front of the body.
        BattleArt.Add("item_shield_wood", () => Make("item_shield_wood", 64, 104, 0.5f, 0.5f, p =>
        {
            p.FillRoundedRect(6, 6, 52, 92, 12, Hex("#A0683A"));
            // Starting at 1 skips the left edge: lines at x = 19, 32 and 45 split the 52 pixel
            // board into four planks of 13.
            for (int i = 1; i < 4; i++) p.DrawLine(6 + i * 13, 8, 6 + i * 13, 96, 2, Hex("#6E4524"));
            p.FillRect(6, 24, 52, 7, Hex("#6E4524"));
            p.FillRect(6, 72, 52, 7, Hex("#6E4524"));
            // Nails share the planks' spacing and sit at y = 27 on the upper crossbar, so they
            // follow it.
            for (int i = 0; i < 4; i++) p.FillCircle(12 + i * 13, 27, 2, Hex("#CFD8DC"));
        }));
        BattleArt.Add("item_shield_steel", () => Make("item_shield_steel", 70, 118, 0.5f, 0.5f, p =>
        {
            p.FillRoundedRect(6, 6, 58, 106, 8, Hex("#90A4AE"));
            p.FillRoundedRect(14, 16, 42, 26, 5, Hex("#37474F")); // viewing slot
            p.FillRect(18, 20, 14, 6, Hex("#B3E5FC"));
            p.FillRect(6, 60, 58, 8, Hex("#607D8B"));
            p.FillEllipse(48, 86, 8, 14, Hex("#CFD8DC"));
            for (int i = 0; i < 3; i++) p.FillCircle(14 + i * 21, 100, 3, Hex("#455A64"));
        }));

        // The pivot falls at x = 67.5, above the grip stub at x 60 to 70; move the two together.
        BattleArt.Add("item_boss_launcher", () => Make("item_boss_launcher", 150, 44, 0.45f, 0.5f, p =>
        {
            p.FillRoundedRect(8, 10, 130, 22, 8, Hex("#4A532C"));
            p.FillRoundedRect(2, 6, 20, 30, 6, Hex("#2F3520"));
            p.FillRect(60, 30, 10, 12, Hex("#2F3520"));
            p.FillRect(100, 12, 8, 18, Hex("#C9A227"));
        }));
        // The support pictures registered here are separate from those of SupportDrawings.Item, so
        // a change to one set does not reach the other.
        BattleArt.Add("support_grenade", () => Make("support_grenade", 70, 84, 0.5f, 0.5f, p =>
        {
            p.FillEllipse(35, 50, 24, 28, Hex("#556B2F"));
            for (int i = 0; i < 3; i++) p.DrawLine(13, 38 + i * 12, 57, 38 + i * 12, 2, Hex("#3A4A20"));
            p.DrawLine(35, 22, 35, 78, 2, Hex("#3A4A20"));
            p.FillRoundedRect(26, 12, 18, 14, 3, Hex("#9E9E9E"));
            p.StrokeCircle(52, 14, 7, 3, Hex("#BDBDBD"));
        }));
        BattleArt.Add("support_freeze", () => Make("support_freeze", 76, 84, 0.5f, 0.5f, p =>
        {
            p.FillCircle(38, 48, 28, Hex("#4FC3F7"));
            p.FillCircle(30, 40, 9, Hex("#E1F5FE"));
            for (int i = 0; i < 3; i++)
            {
                // Each line passes through the centre and gives two opposite arms, so three steps
                // of 60 degrees make six. For i = 1 it runs from about (29, 32.4) to (47, 63.6).
                float a = i * MathF.PI / 3;
                p.DrawLine(38 - MathF.Cos(a) * 18, 48 - MathF.Sin(a) * 18, 38 + MathF.Cos(a) * 18, 48 + MathF.Sin(a) * 18, 3, Hex("#FFFFFF"));
            }
            p.FillRoundedRect(30, 10, 16, 14, 3, Hex("#0277BD"));
        }));
        BattleArt.Add("support_poison", () => Make("support_poison", 70, 90, 0.5f, 0.5f, p =>
        {
            p.FillEllipse(35, 58, 26, 26, Hex("#7CB342"));
            // The liquid spans y 50 to 82, inside the flask's 32 to 84, so a rim of glass stays
            // visible.
            p.FillEllipse(35, 66, 22, 16, Hex("#AEEA00"));
            p.FillRoundedRect(27, 10, 16, 30, 4, Hex("#C5E1A5"));
            p.FillRoundedRect(24, 6, 22, 10, 3, Hex("#6D4C41"));
            p.FillCircle(30, 54, 6, Hex("#F1F8E9"));
            p.FillCircle(42, 54, 6, Hex("#F1F8E9"));
            p.FillRect(29, 64, 12, 5, Hex("#F1F8E9"));
        }));
        BattleArt.Add("support_big_bomb", () => Make("support_big_bomb", 90, 96, 0.5f, 0.5f, p =>
        {
            p.FillCircle(44, 58, 32, Hex("#263238"));
            p.FillCircle(34, 46, 9, Hex("#607D8B"));
            p.FillRoundedRect(36, 18, 18, 14, 3, Hex("#455A64"));
            p.DrawLine(46, 18, 60, 6, 3, Hex("#8D6E63"));
            // The spark is two discs on one centre at the fuse's end, the larger first; swapped,
            // the bright core would vanish.
            p.FillCircle(62, 6, 5, Hex("#FFB300"));
            p.FillCircle(62, 6, 2.5f, Hex("#FFF59D"));
        }));
    }
}
