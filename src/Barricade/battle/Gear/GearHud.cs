/*
 * Creates the battle HUD's weapon slots and support buttons and hands each one to the code that
 * will drive it. Weapon slots leave here with only an index and a button set on their
 * ButtonChooseWeapon component. Support buttons are wired to a TheSupportManager, which must
 * already exist because it supplies the click actions and holds the list of finished units. Both
 * builders centre their row on the panel's origin.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using static Barricade.Foundation.TheEnumManager;
using static Barricade.Battle.Art.ArtKit;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>Builds the battle HUD's weapon slots and support buttons into the panels the battle screen provides.</summary>
public static class GearHud
{
    public const int WeaponSlots = 4;
    static readonly Vec2 SlotSize = new(200, 116);
    static readonly Vec2 SupportSize = new(130, 130);

    /// <summary>
    /// The body spans 4 to 196 by 4 to 112 on a 200 by 116 canvas, so the 4-pixel margin leaves
    /// room for the 3-pixel rim. The canvas matches SlotSize, so a slot shows it unstretched.
    /// </summary>
    static Sprite SlotSprite() => PictureCache.Get("hud_slot", 200, 116, p =>
    {
        var rim = GearRim with { width = 3f };
        p.FillRoundedRect(4, 4, 192, 108, 18, Color.FromHex("#2b3340").WithAlpha(225 / 255f), rim, 0f, Color.FromHex("#1b2029").WithAlpha(235 / 255f));
        p.FillRoundedRect(10, 10, 180, 14, 7, Color.FromHex("#ffffff").WithAlpha(28 / 255f), Rim.None);
    });

    static Sprite RoundSprite() => PictureCache.Get("hud_round", 150, 150, p =>
    {
        var rim = GearRim with { width = 3f };
        p.FillCircle(75, 75, 70, Color.FromHex("#2b3340").WithAlpha(225 / 255f), rim);
        p.FillCircle(75, 75, 62, Color.FromHex("#3a4555").WithAlpha(200 / 255f), Rim.None);
    });

    /// <summary>Weapon slots side by side across <paramref name="panel"/>.</summary>
    public static List<ButtonChooseWeapon> BuildWeaponButtons(Transform panel, int slots = WeaponSlots)
    {
        WeaponArt.EnsureRegistered();
        var list = new List<ButtonChooseWeapon>();
        for (int i = 0; i < slots; i++)
        {
            // Centres the row for any slot count: four slots land at x = -322.5, -107.5, 107.5 and
            // 322.5. The 215 step leaves a 15-unit gap between slots 200 wide.
            var pos = new Vec2(-(slots - 1) * 0.5f * 215f + i * 215f, 0);
            Button b = UIFactory.Button(panel, "Weapon_" + i, "", pos, SlotSize, null, Color.white, SlotSprite());
            UIFactory.Image(b.transform, "Icon", new Vec2(0, 8), new Vec2(176, 88), Color.white).preserveAspect = true;
            var ammo = UIFactory.Text(b.transform, "Ammo", "", new Vec2(40, -38), new Vec2(110, 36), 28, TextAnchor.MiddleRight, Color.white, bold: true);
            ammo.outline = true;
            var slot = b.gameObject.AddComponent<ButtonChooseWeapon>();
            slot.iIndexOfWeapon = i;
            slot.buChoose = b;
            list.Add(slot);
        }
        return list;
    }

    /// <summary>The four support buttons (grenade, freeze, poison, big bomb) side by side in <paramref name="panel"/>.</summary>
    public static void BuildSupportButtons(Transform panel, TheSupportManager manager)
    {
        WeaponArt.EnsureRegistered();
        var kinds = Enum.GetValues<SUPPORT>();
        for (int i = 0; i < kinds.Length; i++)
        {
            SUPPORT s = kinds[i];
            // Same centring with a 170 step: four kinds give -255, -85, 85 and 255, with 40 units
            // between buttons 130 wide.
            var pos = new Vec2(-(kinds.Length - 1) * 0.5f * 170f + i * 170f, 0);
            Button b = UIFactory.Button(panel, "Support_" + s, "", pos, SupportSize, null, Color.white, RoundSprite());
            Image icon = UIFactory.Image(b.transform, "Icon", Vec2.Zero, new Vec2(96, 96), Color.white, Sprites.Get("icon_support_" + s));
            var count = UIFactory.Text(b.transform, "Count", "0", new Vec2(44, -50), new Vec2(80, 44), 34, TextAnchor.MiddleCenter, Color.white, bold: true);
            count.outline = true;
            var unit = new TheSupportManager.SupportUI.Unit { eSupport = s, buUse = b, txtValue = count, imaIcon = icon };
            // The last arm takes every kind not named above it, so a new SUPPORT value would get a
            // button that throws the big bomb until it has its own arm.
            Action use = s switch
            {
                SUPPORT.grenade => manager.UseSupport_Grenade,
                SUPPORT.freeze => manager.UseSupport_Freeze,
                SUPPORT.poison => manager.UseSupport_Poison,
                _ => manager.UseSupport_Bigbomb,
            };
            // The tutorial gate is checked at each click, not at build time, so a button follows
            // the tutorial's current state. The local declared inside the loop gives each button
            // its own action.
            b.onClick.AddListener(() =>
            {
                if (!TheTutorialManager.IsInputAllowed()) return;
                use();
            });
            // Appends without clearing, so a second build for the same manager would leave two
            // units per kind in its list.
            manager.SUPPORT_UI.LIST_UI_SUPPORT.Add(unit);
        }
    }
}
