using Barricade.Battle.Gear;
using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>The armory's purchase rules: pay or show the no-gems note, and unlocks with their notice.</summary>
public static class Armory
{
    /// <summary>
    /// Takes the price and refreshes the gem counters; with too few gems nothing changes and the no-gems note
    /// opens instead.
    /// </summary>
    public static bool Pay(int price)
    {
        if (!GemWallet.TrySpend(Menus.Data, price))
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_next);
            Menus.ShowNote(Note.NOTE.no_gem);
            return false;
        }
        Menus.BoardChanged();
        return true;
    }

    public static void UnlockGun(GunData gun)
    {
        // The flag's setter opens the unlock notice.
        gun.IsUnlocked = true;
    }

    public static void UnlockDefense(DefenseData defense)
    {
        defense.IsUnlocked = true;
    }

    /// <summary>Notices waiting for the reward popup to close (several items can unlock at once).</summary>
    public static readonly Queue<TheEnumManager.REWARD> pendingNotices = new();

    /// <summary>Opens the reward popup with an unlock notice, or queues it behind the one showing.</summary>
    public static void ShowNotice(TheEnumManager.REWARD notice)
    {
        if (Menus.IsShowing(TheUiManager.POP_UP.reward) && VictoryReward.Instance?.REWARD != null)
        {
            pendingNotices.Enqueue(notice);
            return;
        }
        Menus.Show(TheUiManager.POP_UP.reward);
        VictoryReward.SetReward(Menus.Reward(notice));
    }

    /// <summary>Shows the next queued notice; called a frame after the reward popup closes.</summary>
    public static void ShowNextNotice()
    {
        if (pendingNotices.Count > 0 && !Menus.IsShowing(TheUiManager.POP_UP.reward)) ShowNotice(pendingNotices.Dequeue());
    }
}
