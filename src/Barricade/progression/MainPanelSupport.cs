/*
 * Shows the selected support item and sells it one unit at a time. ShowTrack has to set
 * CURRENT_TRACK first; until then Redraw and SetButton return without doing anything. A purchase
 * takes payment, raises the count, repaints both the list row and this panel, then saves.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The support detail panel: buy one at a time up to the maximum.</summary>
public sealed class MainPanelSupport : MonoBehaviour
{
    public readonly List<TrackSupport> LIST_TRACK = new();
    public TrackSupport? CURRENT_TRACK;
    public Button? buBuy;
    public Text? txtName, txtValue, txtContent, txtPrice;
    public Image? imaIcon;

    public void ShowTrack(TrackSupport row)
    {
        foreach (var t in LIST_TRACK) if (t.buThis != null) ArmoryRow.Tint(t.buThis, t == row);
        CURRENT_TRACK = row;
        Redraw();
    }

    public void Redraw()
    {
        var s = CURRENT_TRACK?.SUPPORT_DATA;
        if (s == null) return;
        if (txtName != null) txtName.text = s.strName;
        if (txtValue != null) txtValue.text = "\u00d7" + s.m_data.iCurrentValue;
        if (txtContent != null) txtContent.text = s.strContent;
        if (txtPrice != null) txtPrice.text = Math.Max(0, s.iPrice).ToString();
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(s.sprIcon);
        bool max = s.m_data.iCurrentValue >= s.iMaxValue;
        if (buBuy != null) { MenuKit.SetCaption(buBuy, max ? "MAX" : "BUY"); MenuKit.SetGrey(buBuy, max); }
    }

    public void SetButton(Button? button)
    {
        var s = CURRENT_TRACK?.SUPPORT_DATA;
        if (button == null || s == null || !Menus.Accepts || button != buBuy) return;
        // The cap is tested before Pay, so a maxed item answers with the refusal sound and takes
        // no gems.
        if (s.m_data.iCurrentValue >= s.iMaxValue) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
        if (!Armory.Pay(s.iPrice)) return;
        // Reached only when Pay returns true; after a refused payment this method changes no count
        // and saves nothing.
        s.m_data.iCurrentValue++;
        CURRENT_TRACK!.Draw();
        Redraw();
        Menus.Sound(TheSoundManager.SOUND.ui_purchase);
        Menus.Save();
    }
}
