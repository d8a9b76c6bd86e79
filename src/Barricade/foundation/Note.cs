/*
 * Shows one of a few fixed messages and acts on the player's answer. SetNote stores the id's name
 * in the static NOTE_CONTENT and fills the text of the live Instance. When done is pressed,
 * SetButton reads NOTE_CONTENT to pick the action, so SetNote has to be called for each new
 * message.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>The message dialog: a fixed English message by id, with back and done.</summary>
public class Note : MonoBehaviour
{
    public enum NOTE { no_gem, reset_game, no_enought_star, no_enought_star_to_upgrade }

    public static Note? Instance;

    /// <summary>The name of the message shown last.</summary>
    public static string NOTE_CONTENT = "";

    public Button? buBack, buDone;
    public Text? txtContent;

    protected override void Awake()
    {
        // A second dialog destroys itself, so SetNote keeps writing to the first.
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void Start()
    {
        buBack?.onClick.AddListener(() => SetButton(buBack));
        buDone?.onClick.AddListener(() => SetButton(buDone));
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the dialog still in use.
        if (Instance == this) Instance = null;
    }

    public static string? Text(NOTE id) => id switch
    {
        NOTE.no_gem => "You don't have enough gems. \n Do you want more?",
        NOTE.reset_game => "You will lost all data! \n Do you want continue?",
        NOTE.no_enought_star => "You don't have enough stars to unlock it!",
        NOTE.no_enought_star_to_upgrade => "You don't have enough stars to upgrade!",
        _ => null,
    };

    /// <summary>Sets the message by id; the caller shows the `note` popup too. Unknown ids keep the text.</summary>
    public static void SetNote(NOTE id)
    {
        // Stored before the null check, so the id is remembered even when no dialog exists to show
        // it.
        NOTE_CONTENT = id.ToString();
        var note = Instance;
        if (note == null) return;
        note.buBack?.gameObject.SetActive(true);
        var text = Text(id);
        if (text != null && note.txtContent != null) note.txtContent.text = text;
    }

    void SetButton(Button button)
    {
        var ui = TheUiManager.Instance;
        if (button == buBack)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            ui?.HidePopup(TheUiManager.POP_UP.note);
        }
        else if (button == buDone)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            // Compares against enum member names, matching the ToString in SetNote. The two star
            // messages have no action and only close the dialog.
            if (NOTE_CONTENT == nameof(NOTE.no_gem)) ui?.ShowPopup(TheUiManager.POP_UP.shop);
            else if (NOTE_CONTENT == nameof(NOTE.reset_game)) TheDataManager.Instance?.ResetGame();
            ui?.HidePopup(TheUiManager.POP_UP.note);
        }
    }
}
