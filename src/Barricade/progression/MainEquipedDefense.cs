/*
 * Keeps the barricade slots in step with the equipped barricades: AddDefense fills the first empty
 * slot, and OnSlot empties a clicked one, clears bEquiped and saves.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The barricade slots.</summary>
public sealed class MainEquipedDefense : MonoBehaviour
{
    public Sprite? sprEmpty;
    public readonly List<SubDefense> LIST_BUTTON_DEFENSE_EQUITPED = new();

    public void AddDefense(DefenseData defense)
    {
        if (LIST_BUTTON_DEFENSE_EQUITPED.Exists(s => s._data == defense)) return;
        var slot = LIST_BUTTON_DEFENSE_EQUITPED.Find(s => s.isEmpty);
        if (slot == null) return;
        slot._data = defense;
        if (slot.imaIcon != null) { slot.imaIcon.sprite = ProgressionArt.Icon(defense.sprIcon); slot.imaIcon.color = Color.white; }
        // No cross on a default barricade, because OnSlot refuses to remove it.
        slot.objClose?.SetActive(!defense.m_Data.bDefault);
    }

    public void OnSlot(SubDefense slot)
    {
        if (!Menus.Accepts || slot._data == null || slot._data.m_Data.bDefault) return;
        var defense = slot._data;
        if (slot.imaIcon != null) { slot.imaIcon.sprite = sprEmpty; slot.imaIcon.color = Color.clear; }
        // Listeners run while the slot and bEquiped still show the barricade as equipped; both are
        // cleared after this.
        TheEventManager.Defense_OnRemoveToEquipedDefenseList(defense);
        defense.m_Data.bEquiped = false;
        slot._data = null;
        slot.objClose?.SetActive(false);
        Menus.Sound(TheSoundManager.SOUND.ui_cannot);
        Menus.Save();
    }
}
