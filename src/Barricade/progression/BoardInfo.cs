/*
 * Shows one chosen upgrade and switches it on or off. Show takes a tile, keeps it with its record
 * and redraws; SetButton then acts on that record, so it does nothing until a tile has been shown.
 * After a change the board, the tile and the screen's star counter are all refreshed from the new
 * state before saving.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The upgrade screen's information board with activate and reset.</summary>
public sealed class BoardInfo : MonoBehaviour
{
    public UpgradeData? DATA;
    public ButtonUpgrade? BUTTON;
    public Image? imaIcon, imaStar;
    public Text? txtCost, txtName, txtContent, txtState;
    public Button? buReset, buActivate;

    public void Show(ButtonUpgrade button)
    {
        BUTTON = button;
        DATA = button.DATA;
        Redraw();
    }

    public void Redraw()
    {
        if (DATA == null) return;
        bool active = DATA.bEQUIPED;
        if (txtCost != null) txtCost.text = DATA.iStar.ToString();
        if (txtName != null) txtName.text = DATA.strName;
        if (txtContent != null) txtContent.text = DATA.strContent;
        if (txtState != null) { txtState.text = active ? "ACTIVE" : "NOT ACTIVE"; txtState.color = active ? Palette.Green : Palette.GreySteel; }
        if (imaStar != null) imaStar.sprite = ProgressionArt.Star(true);
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(active ? DATA.sprIcon : DATA.sprIcon_gray);
        // The two buttons are greyed in opposition: activate while the upgrade is active, reset
        // while it is not.
        if (buActivate != null) MenuKit.SetGrey(buActivate, active);
        if (buReset != null) MenuKit.SetGrey(buReset, !active);
    }

    public void SetButton(Button? button)
    {
        if (button == null || DATA == null || !Menus.Accepts) return;
        if (button == buActivate)
        {
            // Being grey is only a look here; a press on the greyed button still arrives and is
            // answered with the refusal sound.
            if (DATA.bEQUIPED) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
            var data = Menus.Data;
            // The budget weighs this upgrade's cost against the stars owned and those already tied
            // up in active upgrades. Reset needs no such check.
            if (!UpgradeBudget.CanActivate(data.GetTotalStar(), TheUpgradeManager.GetTotalStarEquied(), DATA.iStar, Menus.IsDebug))
            {
                Menus.Sound(TheSoundManager.SOUND.ui_cannot);
                Menus.ShowNote(Note.NOTE.no_enought_star_to_upgrade);
                return;
            }
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            DATA.Upgrade();
        }
        else if (button == buReset)
        {
            if (!DATA.bEQUIPED) { Menus.Sound(TheSoundManager.SOUND.ui_cannot); return; }
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            DATA.Remove();
        }
        else return;
        // Reached only after a real change, since each refusal above returns first; nothing is
        // redrawn or saved for a refused press.
        Redraw();
        BUTTON?.Draw();
        MainCode_Upgrade.Instance?.ShowStar();
        Menus.Save();
    }
}
