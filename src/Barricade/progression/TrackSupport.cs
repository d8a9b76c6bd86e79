/*
 * Builds one armory row for a support kind and shows its name, icon and count. Create stores the
 * kind and calls Init, which looks the record up in TheWeaponManager and draws it; a click passes
 * the row to the support panel.
 */
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>One support row of the armory: name and owned/maximum count.</summary>
public sealed class TrackSupport : MonoBehaviour
{
    public SUPPORT eSupport;
    public SupportData? SUPPORT_DATA;
    public Button? buThis;
    public Text? txtName, txtCount;
    public Image? imaIcon;

    public static TrackSupport Create(Transform content, SupportData support, int index)
    {
        var parts = ArmoryRow.Create(content, "TrackSupport_" + support.ORIGINAL_DATA._support, index, withEquip: false);
        parts.lockMark.gameObject.SetActive(false);
        var t = parts.row.gameObject.AddComponent<TrackSupport>();
        (t.buThis, t.txtName, t.txtCount, t.imaIcon) = (parts.row, parts.name, parts.count, parts.icon);
        t.eSupport = support.ORIGINAL_DATA._support;
        t.buThis.onClick.AddListener(t.OnRow);
        t.Init();
        return t;
    }

    public void Init()
    {
        // Looked up by kind on each Init, not kept from Create's argument. Without a weapon
        // manager the result is null and Draw leaves the row's widgets untouched.
        SUPPORT_DATA = TheWeaponManager.Instance?.GetSupport(eSupport);
        Draw();
    }

    public void Draw()
    {
        if (SUPPORT_DATA == null) return;
        if (txtName != null) txtName.text = SUPPORT_DATA.strName;
        // Owned count first, then the maximum: 2 owned of at most 5 reads "2/5".
        if (txtCount != null) txtCount.text = SUPPORT_DATA.m_data.iCurrentValue + "/" + SUPPORT_DATA.iMaxValue;
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(SUPPORT_DATA.sprIcon);
    }

    void OnRow()
    {
        if (!Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_wood_board);
        MainCode_Weapon.Instance?.m_MainPanelSupport?.ShowTrack(this);
    }
}
