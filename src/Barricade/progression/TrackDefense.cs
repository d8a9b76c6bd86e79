/*
 * Builds one armory row for a DefenseData and keeps its icon, lock mark and equip button in step
 * with the m_Data flags. Create makes the widgets, wires the clicks, subscribes to the two
 * equipped-list events, then calls Init, which checks the unlock and draws. A press on equip sets
 * the flag, redraws, passes the defense to the equipped panel and saves. The event handlers set or
 * clear the same flag when the list changes by another route.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>One barricade row of the armory.</summary>
public sealed class TrackDefense : MonoBehaviour
{
    public DefenseData? DEFENSE_DATA;
    public Button? buThis, buEquip;
    public Text? txtName;
    public Image? imaIcon, objLock;
    bool subscribed;

    public static TrackDefense Create(Transform content, DefenseData defense, int index)
    {
        var parts = ArmoryRow.Create(content, "TrackDefense_" + defense.ORIGINAL_DATA.eDefense, index, withEquip: true);
        var t = parts.row.gameObject.AddComponent<TrackDefense>();
        (t.buThis, t.buEquip, t.txtName, t.imaIcon, t.objLock) = (parts.row, parts.equip, parts.name, parts.icon, parts.lockMark);
        t.buThis.onClick.AddListener(t.OnRow);
        t.buEquip!.onClick.AddListener(t.OnEquip);
        t.subscribed = true;
        // The events are static and hold a reference to this row, so OnDestroy has to remove both
        // handlers.
        TheEventManager.OnAddToEquipedDefenseList += t.HandleAddToEquipedDefense;
        TheEventManager.OnRemoveToEquipedDefenseList += t.HandleRemoveToEquipedDefense;
        t.Init(defense);
        return t;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        TheEventManager.OnAddToEquipedDefenseList -= HandleAddToEquipedDefense;
        TheEventManager.OnRemoveToEquipedDefenseList -= HandleRemoveToEquipedDefense;
    }

    public void Init(DefenseData defense)
    {
        DEFENSE_DATA = defense;
        // Runs before Draw, which reads bUnlocked, so an unlock made by this check shows at once.
        defense.CheckUnlockWithLevel();
        Draw();
    }

    public void Draw()
    {
        if (DEFENSE_DATA == null) return;
        bool unlocked = DEFENSE_DATA.m_Data.bUnlocked;
        if (txtName != null) txtName.text = DEFENSE_DATA.strName;
        if (imaIcon != null)
        {
            imaIcon.sprite = ProgressionArt.Icon(DEFENSE_DATA.sprIcon);
            imaIcon.color = unlocked ? Engine.Rendering.Color.white : MenuKit.Greyed;
        }
        objLock?.gameObject.SetActive(!unlocked);
        buEquip?.gameObject.SetActive(unlocked);
        ArmoryRow.DrawEquip(buEquip, DEFENSE_DATA.m_Data.bEquiped);
    }

    void OnRow()
    {
        if (!Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        MainCode_Weapon.Instance?.m_MainPanelDefense?.ShowTrack(this);
    }

    void OnEquip()
    {
        if (!Menus.Accepts || DEFENSE_DATA == null || !DEFENSE_DATA.m_Data.bUnlocked) return;
        var armory = MainCode_Weapon.Instance;
        // The row is selected even when the barricade is already equipped; only the steps after
        // the bEquiped test are skipped.
        armory?.m_MainPanelDefense?.ShowTrack(this);
        Menus.Sound(TheSoundManager.SOUND.ui_equiped);
        if (DEFENSE_DATA.m_Data.bEquiped) return;
        DEFENSE_DATA.m_Data.bEquiped = true;
        Draw();
        armory?.m_MainEquipedDefense?.AddDefense(DEFENSE_DATA);
        Menus.Save();
    }

    /// <summary>
    /// The event reaches each living row, so a row reacts only to its own defense.
    /// </summary>
    void HandleAddToEquipedDefense(DefenseData d) { if (d == DEFENSE_DATA) { d.m_Data.bEquiped = true; Draw(); } }

    void HandleRemoveToEquipedDefense(DefenseData d) { if (d == DEFENSE_DATA) { d.m_Data.bEquiped = false; Draw(); } }
}
