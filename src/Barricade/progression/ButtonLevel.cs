/*
 * Draws one map tile for a level and opens the difficulty choice when it is pressed. Init derives
 * the state from the saved data and sets the number, picture and stars from it; OnPress relies on
 * the fields Init left, so Init has to run again after progress changes.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>One level tile of the map: number, stars, locked or playable.</summary>
public sealed class ButtonLevel : MonoBehaviour
{
    public Button? buThis;
    public Text? txtNumber;
    public Image? imaStars;
    /// <summary>May be chosen.</summary>
    public bool Unlock;
    /// <summary>Level index from 0.</summary>
    public int iLevel;
    /// <summary>Stars of the level, or −1 when never won.</summary>
    public int iStar = -1;
    public LevelButtonState eState;

    protected override void Awake()
    {
        buThis = GetComponent<Button>();
        buThis?.onClick.AddListener(OnPress);
    }

    public void Init(int level)
    {
        iLevel = level;
        var data = Menus.Data;
        eState = LevelMap.StateOf(level, Menus.TotalLevels, data);
        // A tile past the last level has no record to read, so it gets −1 without asking the data.
        iStar = eState == LevelButtonState.Beyond ? -1 : data.GetStar(level);
        Unlock = eState is LevelButtonState.Won or LevelButtonState.Current;

        var img = GetComponent<Image>();
        if (img != null) img.sprite = ProgressionArt.LevelTile(eState);
        if (txtNumber != null)
        {
            txtNumber.text = eState == LevelButtonState.Beyond ? "" : (level + 1).ToString();
            txtNumber.color = eState == LevelButtonState.Locked ? Color.white * 0.75f : Color.white;
        }
        if (imaStars != null)
        {
            imaStars.gameObject.SetActive(eState != LevelButtonState.Beyond && eState != LevelButtonState.Locked);
            // A level never won has −1, which the clamp turns into the empty row of 0 stars.
            imaStars.sprite = ProgressionArt.StarRow(Math.Clamp(iStar, 0, 3));
        }
    }

    void OnPress()
    {
        if (!Menus.Accepts) return;
        // Debug mode opens locked levels too, but not tiles beyond the last level; pressing one of
        // those does nothing at all.
        if (Unlock || (Menus.IsDebug && eState != LevelButtonState.Beyond))
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            // The level is stored before the difficulty choice opens, so that the choice applies
            // to this tile.
            Menus.Data.iCurrentLevel = iLevel;
            MainCode_LevelSelection.Instance?.OpenDifficulty();
        }
        else if (eState == LevelButtonState.Locked)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_cannot);
            Barricade.Engine.Platform.Log.Info("LOCKED!");
        }
    }
}
