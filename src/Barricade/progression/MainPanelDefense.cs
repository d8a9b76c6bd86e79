/*
 * Shows one barricade's details and sells its upgrades and unlock. ShowTrack marks the chosen row,
 * stores it in CURRENT_TRACK and calls Redraw, which rewrites the widgets from that row's data.
 * SetButton pays through Armory.Pay, changes the data, then redraws and saves. Without a current
 * row, Redraw and SetButton do nothing.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>The barricade detail panel: strength, upgrade and unlock purchases.</summary>
public sealed class MainPanelDefense : MonoBehaviour
{
    public readonly List<TrackDefense> LIST_TRACK = new();
    public TrackDefense? CURRENT_TRACK;
    public Button? buUpgrade, buUnlockNow;
    public Text? txtName, txtPriceUpgrade, txtUnlock, txtPriceUnlock, txtDefense;
    public Image? imaIcon, imaDefense, imaDefenseNext, imaLevel;

    /// <summary>
    /// Scale used when no barricade gives a strength above zero, for example without a weapon
    /// manager, so Redraw never divides by zero.
    /// </summary>
    public const float MaxDefense = 400f;

    /// <summary>The bar's full length: the strongest barricade at its highest level, so every upgrade shows growth.</summary>
    public static float BarScale()
    {
        float max = 0;
        foreach (var d in Barricade.Battle.Gear.TheWeaponManager.Instance?.LIST_DEFENSE ?? new())
            max = Math.Max(max, d.GetDefense(ITEM_LEVEL.level_7));
        return max > 0 ? max : MaxDefense;
    }

    public void ShowTrack(TrackDefense row)
    {
        foreach (var t in LIST_TRACK) if (t.buThis != null) ArmoryRow.Tint(t.buThis, t == row);
        CURRENT_TRACK = row;
        Redraw();
    }

    public void Redraw()
    {
        var def = CURRENT_TRACK?.DEFENSE_DATA;
        if (def == null) return;
        var d = def.m_Data;
        if (txtName != null) txtName.text = def.strName;
        if (txtUnlock != null)
            txtUnlock.text = d.bUnlocked ? "STATE: UNLOCKED"
                : ArmoryPanel.UnlockGate(def.bIsOnlyCoinUnlock, def.iLevelToUnlock);
        if (imaIcon != null) { imaIcon.sprite = ProgressionArt.Icon(def.sprIcon); imaIcon.color = d.bUnlocked ? Engine.Rendering.Color.white : MenuKit.Greyed; }
        int strength = def.GetDefense(d.eLevel);
        if (txtDefense != null) txtDefense.text = "STRENGTH: " + strength;
        float scale = BarScale();
        ArmoryPanel.Fill(imaDefense, strength / scale);
        // Share of the bar the next level would fill: with a scale of 400, strength 100 fills 0.25
        // and a next strength of 120 fills 0.3. level_7 has no next level, so its preview is 0.
        ArmoryPanel.Fill(imaDefenseNext, d.eLevel == ITEM_LEVEL.level_7 ? 0 : def.GetDefense(d.eLevel + 1) / scale);
        ArmoryPanel.SetValue(transform, "DEFENSE", strength.ToString());
        // The level value counts from zero while the pips count from one: value 0 asks for 1.
        if (imaLevel != null) imaLevel.sprite = ProgressionArt.LevelPips((int)d.eLevel + 1);
        if (txtPriceUpgrade != null) txtPriceUpgrade.text = def.GetPriceToUpgrade(d.eLevel).ToString();
        if (txtPriceUnlock != null) txtPriceUnlock.text = Math.Max(0, def.iPriteToUnlock).ToString();
        ArmoryPanel.SetShown(buUpgrade, d.bUnlocked);
        // The two buttons exclude each other: upgrading needs an unlocked barricade, unlocking a
        // locked one.
        ArmoryPanel.SetShown(buUnlockNow, !d.bUnlocked);
        bool max = d.eLevel == ITEM_LEVEL.level_7;
        if (buUpgrade != null) { MenuKit.SetCaption(buUpgrade, max ? "MAX" : "UPGRADE"); MenuKit.SetGrey(buUpgrade, max); }
    }

    public void SetButton(Button? button)
    {
        var def = CURRENT_TRACK?.DEFENSE_DATA;
        if (button == null || def == null || !Menus.Accepts) return;
        var d = def.m_Data;
        if (button == buUpgrade)
        {
            if (!d.bUnlocked || d.eLevel >= ITEM_LEVEL.level_7) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
            // The price belongs to the level before the increment; a refused payment returns
            // before the level changes.
            if (!Armory.Pay(def.GetPriceToUpgrade(d.eLevel))) return;
            d.eLevel++;
            Redraw();
            Menus.Sound(TheSoundManager.SOUND.ui_upgrade);
            Menus.Save();
        }
        else if (button == buUnlockNow)
        {
            if (d.bUnlocked) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
            if (!Armory.Pay(def.iPriteToUnlock)) return;
            Menus.Save();
            Armory.UnlockDefense(def);
            Redraw();
            Menus.Sound(TheSoundManager.SOUND.ui_purchase);
            // The list row is redrawn as well, since the panel's own Redraw does not touch it.
            CURRENT_TRACK?.Draw();
            Menus.Save();
        }
    }
}
