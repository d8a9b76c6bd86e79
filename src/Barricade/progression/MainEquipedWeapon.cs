/*
 * Manages the gun slots that MainCode_Weapon.Build adds to the bar. AddWeapon and Place both
 * reject a gun already present, look for the first empty slot and share Fill; AddWeapon also
 * raises the equip event and saves, which Place leaves out because its guns are equipped already.
 * OnSlot reverses this for a clicked slot and raises the removal event.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The gun slots: the guns taken into battle, in equip order.</summary>
public sealed class MainEquipedWeapon : MonoBehaviour
{
    public readonly List<SubWeapon> LIST_BUTTON_WEAPON_EQUITPED = new();

    public bool Contains(GunData gun) => LIST_BUTTON_WEAPON_EQUITPED.Exists(s => s._gundata == gun);

    /// <summary>Puts a gun in the first empty slot and announces it; without an empty slot it stays unequipped.</summary>
    public void AddWeapon(GunData gun)
    {
        if (Contains(gun)) return;
        Menus.Sound(TheSoundManager.SOUND.ui_equiped);
        var slot = LIST_BUTTON_WEAPON_EQUITPED.Find(s => s.isEmpty);
        if (slot == null) return;
        Fill(slot, gun);
        TheEventManager.Weapon_OnAddToEquipedWeaponList(gun);
        Menus.Save();
    }

    /// <summary>Shows a gun already equipped (scene start) without announcing it.</summary>
    public void Place(GunData gun)
    {
        if (Contains(gun)) return;
        var slot = LIST_BUTTON_WEAPON_EQUITPED.Find(s => s.isEmpty);
        if (slot != null) Fill(slot, gun);
    }

    void Fill(SubWeapon slot, GunData gun)
    {
        slot._gundata = gun;
        if (slot.imaIcon != null) { slot.imaIcon.sprite = ProgressionArt.Icon(gun.sprIcon); slot.imaIcon.color = Color.white; }
        slot.objClose?.SetActive(!gun.m_data.bIsDefaultGun);
        RefreshAmmo(gun);
    }

    /// <summary>
    /// Matches by gun, so one that is not in a slot changes nothing. A default gun gets an empty
    /// label instead of a count.
    /// </summary>
    public void RefreshAmmo(GunData gun)
    {
        foreach (var s in LIST_BUTTON_WEAPON_EQUITPED)
            if (s._gundata == gun && s.txtAmmo != null) s.txtAmmo.text = gun.m_data.bIsDefaultGun ? "" : gun.m_data.iCurrentAmmo.ToString();
    }

    public void OnSlot(SubWeapon slot)
    {
        if (!Menus.Accepts || slot._gundata == null || slot._gundata.m_data.bIsDefaultGun) return;
        var gun = slot._gundata;
        // Raised while the slot still holds the gun, so a listener that calls Contains gets true;
        // the slot is cleared afterwards.
        TheEventManager.Weapon_OnRemoveFromEquipedWeaponList(gun);
        slot._gundata = null;
        if (slot.imaIcon != null) slot.imaIcon.color = Color.clear;
        slot.objClose?.SetActive(false);
        if (slot.txtAmmo != null) slot.txtAmmo.text = "";
        Menus.Sound(TheSoundManager.SOUND.ui_cannot);
        Menus.Save();
    }
}
