/*
 * Fills a loading bar over a set time, then swaps the loading panel for the logo object. Start
 * wires the buttons, asks for music and hides the logo; Update adds to fCountTime until it reaches
 * fTimeToloading and makes the swap in that frame. Both buttons go through SetButton, which tells
 * them apart by reference.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>The first screen: a timed loading bar, then the logo and the play button.</summary>
public class MainCode_Menu : MonoBehaviour
{
    public float fTimeToloading = 5f;
    public float fCountTime;
    public Image? imaLoadingBar;
    public Text? txtLoading;
    public GameObject? objLoadingPanel;
    public GameObject? objLogo;
    public Button? buPlay;
    public Button? buSetting;
    public Camera? m_Camera;
    /// <summary>
    /// No real percentage is -1, so the first Update writes the label even at 0%.
    /// </summary>
    int _shownPercent = -1;

    protected override void Start()
    {
        buPlay?.onClick.AddListener(() => SetButton(buPlay));
        buSetting?.onClick.AddListener(() => SetButton(buSetting));
        MusicManager.Instance?.Play();
        if (m_Camera != null) TheUiManager.Instance?.SetCameraForPopupCanvas(m_Camera);
        objLogo?.SetActive(false);
    }

    protected override void Update()
    {
        // fCountTime stays at or past the limit, so the swap below runs in one frame only. It
        // needs a limit above zero to be reached at all.
        if (fCountTime >= fTimeToloading) return;
        fCountTime += Time.deltaTime;
        float t = MathF.Min(1f, fCountTime / fTimeToloading);
        if (imaLoadingBar != null) imaLoadingBar.fillAmount = t;
        // The cast truncates: 2.49 of 5 seconds is 49.8 and shows 49, so 100 waits for a full bar.
        int percent = (int)(t * 100);
        // Only a new percentage builds a new string.
        if (txtLoading != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            txtLoading.text = "LOADING... " + percent + "%";
        }
        if (fCountTime >= fTimeToloading)
        {
            objLoadingPanel?.SetActive(false);
            objLogo?.SetActive(true);
        }
    }

    void SetButton(Button button)
    {
        if (button == buPlay)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            TheUiManager.Instance?.LoadScene(TheUiManager.SCENE.LevelSelection);
        }
        else if (button == buSetting)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            TheUiManager.Instance?.ShowPopup(TheUiManager.POP_UP.setting);
        }
    }
}
