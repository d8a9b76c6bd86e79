/*
 * Shows one gun and handles its three purchases: upgrade, ammunition and unlock. ShowTrack selects
 * the row and Redraw repaints from that row's GUN_DATA, while SetButton routes a press to the
 * matching purchase method. Each purchase checks the gun's state, then pays, and only then changes
 * the shared m_data record, so the next Redraw shows the new state.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>The gun detail panel: stats, upgrade, ammunition and unlock purchases.</summary>
public sealed class MainPanelWeapon : MonoBehaviour
{
    public readonly List<TrackWeapon> LIST_TRACK = new();
    public TrackWeapon? CURRENT_TRACK;
    public Button? buUpgrade, buBuyAmmo, buUnlockNow;
    public Text? txtUnlock, txtName, txtAmmo, txtPriceUpgrade, txtPriceAmmo, txtPriceUnlock;
    public Image? imaIcon, imaDamage, imaDamageNext, imaFireRate, imaLevel;

    /// <summary>
    /// Full-scale values of the stat bars: a gun with 210 damage fills half of the 420 scale.
    /// </summary>
    public const float MaxDamage = 420f, MaxFireRate = 80f;

    public void ShowTrack(TrackWeapon row)
    {
        foreach (var t in LIST_TRACK) if (t.buThis != null) ArmoryRow.Tint(t.buThis, t == row);
        CURRENT_TRACK = row;
        Redraw();
    }

    public void Redraw()
    {
        var gun = CURRENT_TRACK?.GUN_DATA;
        if (gun == null) return;
        var d = gun.m_data;
        if (txtName != null) txtName.text = gun.strNAME;
        if (txtAmmo != null) txtAmmo.text = (d.bIsDefaultGun ? "AMMO: UNLIMITED" : "AMMO: " + d.iCurrentAmmo + "/" + gun.iMaxAmmo) + "   MAGAZINE: " + gun.iAmmoInMagazine;
        ArmoryPanel.SetShown(buUpgrade, d.bUnlocked);
        ArmoryPanel.SetShown(buBuyAmmo, d.bUnlocked && !d.bIsDefaultGun);
        ArmoryPanel.SetShown(buUnlockNow, !d.bUnlocked);
        if (txtUnlock != null)
            txtUnlock.text = d.bUnlocked ? "STATE: UNLOCKED"
                : ArmoryPanel.UnlockGate(gun.bIsOnlyCoinUnlock, gun.iLevelToUnlock);
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(d.bUnlocked ? gun.sprIcon : gun.sprIcon_gray);
        ArmoryPanel.Fill(imaDamage, gun.GetDamage(d.eLevel) / MaxDamage);
        // The top level has no successor, so the preview bar is emptied instead of asking
        // GetDamage for a level past level_7.
        ArmoryPanel.Fill(imaDamageNext, d.eLevel == ITEM_LEVEL.level_7 ? 0 : gun.GetDamage(d.eLevel + 1) / MaxDamage);
        // The stored figure is a time per shot, so its inverse is the rate: 0.1 gives 10 shots per
        // second and a fill of 10 / 80 = 0.125. The guard avoids dividing by zero.
        ArmoryPanel.Fill(imaFireRate, gun.fTimeloadOrBullet > 0 ? 1f / gun.fTimeloadOrBullet / MaxFireRate : 0);
        ArmoryPanel.SetValue(transform, "DAMAGE", gun.GetDamage(d.eLevel).ToString());
        ArmoryPanel.SetValue(transform, "FIRE RATE", gun.fTimeloadOrBullet > 0 ? (1f / gun.fTimeloadOrBullet).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "/s" : "-");
        if (imaLevel != null) imaLevel.sprite = ProgressionArt.LevelPips((int)d.eLevel + 1);
        if (txtPriceUpgrade != null) txtPriceUpgrade.text = gun.GetPriceToUpgrade(d.eLevel).ToString();
        if (txtPriceAmmo != null) txtPriceAmmo.text = AmmoOfferOf(gun).price.ToString();
        if (txtPriceUnlock != null) txtPriceUnlock.text = Math.Max(0, gun.iPriceToUnlock).ToString();
        // Captions and greying matter only for an unlocked gun, because both buttons are hidden
        // otherwise.
        if (d.bUnlocked)
        {
            bool max = d.eLevel == ITEM_LEVEL.level_7;
            if (buUpgrade != null) { MenuKit.SetCaption(buUpgrade, max ? "MAX LEVEL" : "UPGRADE"); MenuKit.SetGrey(buUpgrade, max); }
            bool full = d.iCurrentAmmo >= gun.iMaxAmmo;
            if (buBuyAmmo != null) { MenuKit.SetCaption(buBuyAmmo, full ? "MAX" : "BUY AMMO"); MenuKit.SetGrey(buBuyAmmo, full); }
        }
    }

    /// <summary>
    /// Redraw and BuyAmmo both take their offer from here, so the price shown and the price charged
    /// follow the same calculation.
    /// </summary>
    public static AmmoOffer AmmoOfferOf(GunData gun) =>
        AmmoOffer.For(gun.iMaxAmmo, gun.m_data.iCurrentAmmo, gun.iAmmoToBuy, gun.iPriceToBuyAmmo);

    public void SetButton(Button? button)
    {
        var gun = CURRENT_TRACK?.GUN_DATA;
        if (button == null || gun == null || !Menus.Accepts) return;
        if (button == buUpgrade) Upgrade(gun);
        else if (button == buBuyAmmo) BuyAmmo(gun);
        else if (button == buUnlockNow) Unlock(gun);
    }

    void Upgrade(GunData gun)
    {
        var d = gun.m_data;
        if (!d.bUnlocked || d.eLevel >= ITEM_LEVEL.level_7) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
        // The price belongs to the current level, so it must be read before eLevel is raised.
        if (!Armory.Pay(gun.GetPriceToUpgrade(d.eLevel))) return;
        d.eLevel++;
        Redraw();
        Menus.Sound(TheSoundManager.SOUND.ui_upgrade);
        Menus.Save();
    }

    void BuyAmmo(GunData gun)
    {
        var d = gun.m_data;
        var offer = AmmoOfferOf(gun);
        if (!d.bUnlocked || d.bIsDefaultGun || !offer.available) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
        if (Armory.Pay(offer.price))
        {
            d.iCurrentAmmo += offer.rounds;
            Menus.Sound(TheSoundManager.SOUND.ui_purchase);
            Menus.Save();
        }
        // Runs after a refused payment too; the ammunition count is then unchanged.
        Redraw();
        // The equipped weapon is told about the new count here; the null checks let the shop work
        // where no weapon exists.
        MainCode_Weapon.Instance?.m_MainEquipedWeapon?.RefreshAmmo(gun);
    }

    void Unlock(GunData gun)
    {
        if (gun.m_data.bUnlocked) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
        if (!Armory.Pay(gun.iPriceToUnlock)) return;
        Armory.UnlockGun(gun);
        Menus.Save();
        Menus.Sound(TheSoundManager.SOUND.ui_purchase);
        // Unlocking changes the list row as well as this panel, so both are redrawn.
        CURRENT_TRACK?.Draw();
        Redraw();
    }
}
