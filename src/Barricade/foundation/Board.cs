/*
 * Shows one value of the player data as text and opens the matching popup when its button is
 * clicked. The event subscription lasts only from OnEnable to OnDisable, so a disabled counter
 * does no work and the static event keeps no reference to it.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>A top-bar counter. Shows its value while active and refreshes on `OnUpdatedBoard`.</summary>
public class Board : MonoBehaviour
{
    public enum TYPE { gem }

    public TYPE eType = TYPE.gem;
    public Button? buBoard;
    public Text? txtValue;

    protected override void Start()
    {
        buBoard?.onClick.AddListener(() => SetButton(buBoard));
    }

    protected override void OnEnable()
    {
        // Updates raised while disabled were missed, so the value is redrawn before listening
        // again.
        ShowValue();
        TheEventManager.OnUpdatedBoard += ShowValue;
    }

    protected override void OnDisable() => TheEventManager.OnUpdatedBoard -= ShowValue;

    public void ShowValue()
    {
        if (txtValue == null) return;
        if (eType == TYPE.gem)
            txtValue.text = (TheDataManager.Instance?.thisPlayerData.iGem ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void SetButton(Button button)
    {
        // The tutorial gate comes before the sound, so a blocked press is silent.
        if (!TheTutorialManager.IsInputAllowed()) return;
        if (button != buBoard) return;
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
        if (eType == TYPE.gem) TheUiManager.Instance?.ShowPopup(TheUiManager.POP_UP.shop);
    }
}
