/*
 * Draws one upgrade tile and passes a press on to MainCode_Upgrade, which makes it the selected
 * one. BoardInfo calls Draw again after activating or resetting the upgrade.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>One upgrade on the upgrade screen: icon (lit while active) and star cost.</summary>
public sealed class ButtonUpgrade : MonoBehaviour
{
    public KIND_OF_UPGRADE eUpgrade;
    public Button? buThis;
    public Image? imaIcon, imaStar;
    public Text? txtCost;

    /// <summary>
    /// Looked up by eUpgrade on each read, so eUpgrade must be set before Start draws the tile.
    /// </summary>
    public UpgradeData? DATA => TheUpgradeManager.GetUpgrade(eUpgrade);

    protected override void Start()
    {
        buThis ??= GetComponent<Button>();
        buThis?.onClick.AddListener(OnPress);
        Draw();
        // This one tile selects itself shortly after starting, so an upgrade is chosen before the
        // player presses anything.
        if (eUpgrade == KIND_OF_UPGRADE.zombie_all_speed10) Invoke("Select", Select, 0.1f);
    }

    public void Draw()
    {
        var d = DATA;
        if (d == null) return;
        if (txtCost != null) txtCost.text = d.iStar.ToString();
        if (imaIcon != null) imaIcon.sprite = ProgressionArt.Icon(d.bEQUIPED ? d.sprIcon : d.sprIcon_gray);
        if (imaStar != null) imaStar.sprite = ProgressionArt.Star(true);
    }

    void Select() => MainCode_Upgrade.Instance?.Select(this);

    void OnPress()
    {
        if (!Menus.Accepts) return;
        Menus.Sound(TheSoundManager.SOUND.ui_click_next);
        Select();
    }
}
