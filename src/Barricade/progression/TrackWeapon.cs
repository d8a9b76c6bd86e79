/*
 * Builds one armory row for a GunData and keeps its flag, its widgets and the weapon manager's
 * equipped list in agreement. Create wires the clicks, subscribes to the equipped-list events and
 * calls Init, which checks the unlock and draws. A press on equip only passes the gun to the
 * equipped panel; bEquiped and the list change in the two event handlers, which then redraw.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>One gun row of the armory.</summary>
public sealed class TrackWeapon : MonoBehaviour
{
    public GunData? GUN_DATA;
    public Button? buThis, buEquip;
    public Text? txtName;
    public Image? imaIcon, imaLock;
    bool subscribed;

    public static TrackWeapon Create(Transform content, GunData gun, int index)
    {
        var parts = ArmoryRow.Create(content, "TrackWeapon_" + gun.ORIGINAL_DATA.eWeapon, index, withEquip: true);
        var t = parts.row.gameObject.AddComponent<TrackWeapon>();
        (t.buThis, t.buEquip, t.txtName, t.imaIcon, t.imaLock) = (parts.row, parts.equip, parts.name, parts.icon, parts.lockMark);
        t.buThis.onClick.AddListener(t.OnRow);
        t.buEquip!.onClick.AddListener(t.OnEquip);
        t.Subscribe();
        t.Init(gun);
        return t;
    }

    // Rows listen for the whole scene, also while their tab is hidden: a slot emptied from another tab must
    // still clear the row's equipped flag.
    void Subscribe()
    {
        // Guards against adding the handlers twice, since OnDestroy removes each of them once.
        if (subscribed) return;
        subscribed = true;
        TheEventManager.OnAddToEquipedWeaponList += HandleAddToEquipedWeaponList;
        TheEventManager.OnRemoveFromEquipedWeaponList += HandleRemoveFromListEquipedList;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        TheEventManager.OnAddToEquipedWeaponList -= HandleAddToEquipedWeaponList;
        TheEventManager.OnRemoveFromEquipedWeaponList -= HandleRemoveFromListEquipedList;
    }

    public void Init(GunData gun)
    {
        GUN_DATA = gun;
        // Must come before Draw, which picks the icon, lock mark and equip button from bUnlocked.
        gun.CheckUnlockWithLevel();
        Draw();
    }

    public void Draw()
    {
        if (GUN_DATA == null) return;
        bool unlocked = GUN_DATA.m_data.bUnlocked;
        if (txtName != null) txtName.text = GUN_DATA.strNAME;
        // A locked gun has its own grey sprite, so the image colour is left alone.
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(unlocked ? GUN_DATA.sprIcon : GUN_DATA.sprIcon_gray);
        imaLock?.gameObject.SetActive(!unlocked);
        buEquip?.gameObject.SetActive(unlocked);
        ArmoryRow.DrawEquip(buEquip, GUN_DATA.m_data.bEquiped);
    }

    void OnRow()
    {
        if (!Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        MainCode_Weapon.Instance?.m_MainPanelWeapon?.ShowTrack(this);
    }

    void OnEquip()
    {
        if (!Menus.Accepts || GUN_DATA == null || !GUN_DATA.m_data.bUnlocked) return;
        var armory = MainCode_Weapon.Instance;
        armory?.m_MainPanelWeapon?.ShowTrack(this);
        Menus.Sound(TheSoundManager.SOUND.ui_cannot);
        // The row is already selected by now; an equipped gun, or a missing equipped panel, ends
        // the press here.
        if (GUN_DATA.m_data.bEquiped || armory?.m_MainEquipedWeapon == null) return;
        armory.m_MainEquipedWeapon.AddWeapon(GUN_DATA);
    }

    void HandleAddToEquipedWeaponList(GunData gun)
    {
        if (gun != GUN_DATA) return;
        gun.m_data.bEquiped = true;
        var equipped = TheWeaponManager.Instance?.LIST_EQUIPED_WEAPON;
        // The Contains test keeps the gun from being listed twice when the event is raised for one
        // already in the list.
        if (equipped != null && !equipped.Contains(gun)) equipped.Add(gun);
        Draw();
    }

    void HandleRemoveFromListEquipedList(GunData gun)
    {
        if (gun != GUN_DATA) return;
        gun.m_data.bEquiped = false;
        // Remove does nothing when the gun is not in the list, so a repeated event does no harm.
        TheWeaponManager.Instance?.LIST_EQUIPED_WEAPON.Remove(gun);
        Draw();
    }
}
