/*
 * Connects the about dialog's buttons and fills in its address and logo. Start routes the clicks
 * to SetButton, which compares the pressed button with the fields to choose an action. OnEnable
 * rereads GAME_INFO at each enabling, so the texts follow the data manager's current record.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>The about dialog: logo, report address, reset game and more games.</summary>
public class AboutUs : MonoBehaviour
{
    public Button? buBack, buResetGame, buMoreGames;
    public Image? imaLogo;
    public Text? txtEmail;

    protected override void Start()
    {
        buBack?.onClick.AddListener(() => SetButton(buBack));
        buResetGame?.onClick.AddListener(() => SetButton(buResetGame));
        buMoreGames?.onClick.AddListener(() => SetButton(buMoreGames));
    }

    protected override void OnEnable()
    {
        var info = TheDataManager.Instance?.GAME_INFO;
        if (info == null) return;
        if (txtEmail != null) txtEmail.text = "Email: " + info.strEmailReport;
        // The logo changes only when Sprites.Get finds the named sprite; otherwise the picture set
        // by the dialog's builder stays.
        if (imaLogo != null && Sprites.Get(info.sprLogoPNG) is Sprite logo) imaLogo.sprite = logo;
    }

    void SetButton(Button button)
    {
        var ui = TheUiManager.Instance;
        if (button == buBack)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            ui?.HidePopup(TheUiManager.POP_UP.about_us);
        }
        else if (button == buResetGame)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            // Nothing is reset here: the note popup is shown first, then SetNote switches it to
            // the reset_game case.
            ui?.ShowPopup(TheUiManager.POP_UP.note);
            Note.SetNote(Note.NOTE.reset_game);
        }
        else if (button == buMoreGames)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            var info = TheDataManager.Instance?.GAME_INFO;
            if (info != null) ui?.LoadLink(info.strLinkMoreGame);
        }
    }
}
