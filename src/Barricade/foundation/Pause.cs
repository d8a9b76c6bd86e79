/*
 * Stops the music each time the pause dialog is enabled and routes its three buttons. Start wires
 * the listeners, and SetButton finds the pressed button by reference. Leaving by back or level map
 * asks MusicManager to play again.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>The battle's pause dialog: back to the battle, replay, or the level map. Music stops while it shows.</summary>
public class Pause : MonoBehaviour
{
    public Button? buBack, buReplay, buLevelMap;

    protected override void Start()
    {
        buBack?.onClick.AddListener(() => SetButton(buBack));
        buReplay?.onClick.AddListener(() => SetButton(buReplay));
        buLevelMap?.onClick.AddListener(() => SetButton(buLevelMap));
    }

    protected override void OnEnable() => MusicManager.Instance?.Stop();

    void SetButton(Button button)
    {
        var ui = TheUiManager.Instance;
        if (button == buBack)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_back);
            // OnEnable stopped the channel, so Play does not resume the old track: it draws one at
            // random and starts it from the beginning.
            MusicManager.Instance?.Play();
            ui?.HidePopup(TheUiManager.POP_UP.pause);
        }
        else if (button == buReplay)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            ui?.LoadScene(TheUiManager.SCENE.Gameplay);
        }
        else if (button == buLevelMap)
        {
            TheSoundManager.Instance?.PlaySound(TheSoundManager.SOUND.ui_click_next);
            MusicManager.Instance?.Play();
            ui?.LoadScene(TheUiManager.SCENE.LevelSelection);
            ui?.HidePopup(TheUiManager.POP_UP.pause);
        }
    }
}
