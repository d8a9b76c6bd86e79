/*
 * Handles the settings popup, with one click method serving all its buttons. Start attaches that
 * method to each button present, and a click is recognised by comparing the button with the
 * fields. The mute flags live in the music and sound managers, not here: a switch flips the
 * manager's flag and then redraws from it, and the same redraw runs whenever the popup is enabled.
 * The other buttons open links, a mail or another popup.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Payment;

namespace Barricade.Foundation;

/// <summary>The settings dialog: music and sound switches, links, bug report, about, contact.</summary>
public class Setting : MonoBehaviour
{

    public Button? buBack, buMusic, buSound, buSocial, buLikeUs, buReport, buAbout, buMoreGames, buContactUs;
    public Text? txtMusic, txtSound;
    /// <summary>The switches' icons, greyed with their labels.</summary>
    public Image? imaMusic, imaSound;

    protected override void Start()
    {
        // The loop variable is new in each pass, so every listener keeps its own button.
        // Unassigned buttons are skipped, which lets a layout leave some out.
        foreach (var b in new[] { buBack, buMusic, buSound, buSocial, buLikeUs, buReport, buAbout, buMoreGames, buContactUs })
            if (b != null) b.onClick.AddListener(() => SetButton(b));
    }

    /// <summary>
    /// The flags may have changed while the popup was hidden, so the labels are refreshed at each
    /// opening.
    /// </summary>
    protected override void OnEnable() => Redraw();

    /// <summary>Redraws both switches from the channels' mute flags.</summary>
    public void Redraw()
    {
        // True means muted. With no manager the switch counts as not muted and reads "MUSIC ON" in
        // white.
        bool music = MusicManager.Instance?.Mute ?? false;
        bool sound = TheSoundManager.Instance?.Mute ?? false;
        if (txtMusic != null)
        {
            txtMusic.text = music ? "MUSIC OFF" : "MUSIC ON";
            txtMusic.color = music ? Palette.Grey : Color.white;
        }
        if (imaMusic != null) imaMusic.color = music ? Palette.Grey : Color.white;
        if (imaSound != null) imaSound.color = sound ? Palette.Grey : Color.white;
        if (txtSound != null)
        {
            txtSound.text = sound ? "SOUND OFF" : "SOUND ON";
            txtSound.color = sound ? Palette.Grey : Color.white;
        }
    }

    void SetButton(Button button)
    {
        var ui = TheUiManager.Instance;
        // The link buttons need this record; when it is null they only play the click sound.
        var info = TheDataManager.Instance?.GAME_INFO;
        if (button == buBack)
        {
            // Back has its own sound and returns early, so the forward click below is not played
            // as well.
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            ui?.HidePopup(TheUiManager.POP_UP.setting);
            return;
        }
        // Played before the switches are handled, so a click on the sound switch is requested
        // under the old mute state.
        TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
        if (button == buMusic)
        {
            // Redraw reads the flag back from the manager, so the label shows the state actually
            // held; with no manager it stays unchanged.
            if (MusicManager.Instance != null) MusicManager.Instance.Mute = !MusicManager.Instance.Mute;
            Redraw();
        }
        else if (button == buSound)
        {
            if (TheSoundManager.Instance != null) TheSoundManager.Instance.Mute = !TheSoundManager.Instance.Mute;
            Redraw();
        }
        else if (button == buSocial) { if (info != null) ui?.LoadLink(info.strFacebook); }
        else if (button == buLikeUs) { if (info != null) ui?.LoadLink(info.strLinkLike); }
        else if (button == buReport) ui?.ReportEmail();
        else if (button == buAbout) ui?.ShowPopup(TheUiManager.POP_UP.about_us);
        else if (button == buMoreGames) { if (info != null) ui?.LoadLink(info.strLinkMoreGame); }
        else if (button == buContactUs)
        {
            // The same support mail as the deposit panel's, with the player's details in its body.
            if (DepositInfoUI.Instance != null) DepositInfoUI.Instance.SendServiceEmail();
            else LinkNote.Open(DepositInfoUI.ServiceEmailLink(PaymentConfig.Current.serverEmail));
        }
    }
}
