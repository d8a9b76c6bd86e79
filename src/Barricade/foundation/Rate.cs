/*
 * Runs a short question dialog as a small state machine. Each time the object is enabled it
 * returns to the first question; the current step is kept in one field, which decides both the
 * texts shown and what a click does. YES leads to the rating question and NO to the feedback
 * question, and any answer to either of those closes the popup.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>The three-step rating dialog: enjoying? then feedback by mail, or a store rating.</summary>
public class Rate : MonoBehaviour
{
    public enum TYLE { EnjoyingThisGame, WouldYouMindGivingUsSomeFeedback, HowAboutARating }

    public TYLE eTyle;
    public Button? buYes, buNo;
    public Text? txtContent, txtYes, txtNo;

    /// <summary>
    /// Listeners are added here and not in OnEnable, which runs at each showing and would stack up
    /// duplicates, making one click count several times.
    /// </summary>
    protected override void Start()
    {
        buYes?.onClick.AddListener(() => SetButton(buYes));
        buNo?.onClick.AddListener(() => SetButton(buNo));
    }

    protected override void OnEnable() => SetStep(TYLE.EnjoyingThisGame);

    /// <summary>
    /// Step and texts change together here; setting the field alone would leave the old question on
    /// screen with new button actions.
    /// </summary>
    public void SetStep(TYLE step)
    {
        eTyle = step;
        var (content, yes, no) = step switch
        {
            TYLE.EnjoyingThisGame => ("Enjoying this game?", "YES", "NO REALLY"),
            TYLE.WouldYouMindGivingUsSomeFeedback => ("Would you mind giving us some feedback?", "OK, SURE", "NO, THANKS"),
            _ => ("How about a rating on store, then?", "OK, SURE", "NO, THANKS"),
        };
        if (txtContent != null) txtContent.text = content;
        if (txtYes != null) txtYes.text = yes;
        if (txtNo != null) txtNo.text = no;
    }

    /// <summary>
    /// For example, YES on the first question only moves to the rating step; a second YES falls to
    /// the default case, opens the store link and hides the popup.
    /// </summary>
    void SetButton(Button button)
    {
        var ui = TheUiManager.Instance;
        if (button == buYes)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            switch (eTyle)
            {
                case TYLE.EnjoyingThisGame: SetStep(TYLE.HowAboutARating); break;
                case TYLE.WouldYouMindGivingUsSomeFeedback:
                    ui?.ReportEmail();
                    ui?.HidePopup(TheUiManager.POP_UP.rate);
                    break;
                default:
                    var info = TheDataManager.Instance?.GAME_INFO;
                    // Without game info no link is opened, but the popup still closes.
                    if (info != null) ui?.LoadLink(info.strLinkLike);
                    ui?.HidePopup(TheUiManager.POP_UP.rate);
                    break;
            }
        }
        else if (button == buNo)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            if (eTyle == TYLE.EnjoyingThisGame) SetStep(TYLE.WouldYouMindGivingUsSomeFeedback);
            else ui?.HidePopup(TheUiManager.POP_UP.rate);
        }
    }
}
