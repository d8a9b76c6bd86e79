namespace Barricade.Progression;

/// <summary>The static state of the menus, cleared when a host resets the engine (tests start from scratch).</summary>
public static class ProgressionStatics
{
    public static void Reset()
    {
        MainCode_LevelSelection.Instance = null;
        MainCode_Weapon.Instance = null;
        MainCode_Upgrade.Instance = null;
        VictoryReward.Instance = null;
        CheckIn.Instance = null;
        TheAdsManager.Instance = null;
        TheUpgradeManager.Instance = null;
        VideoReward.iIndex = 1;
        Armory.pendingNotices.Clear();
        ProgressionContext.Reset();
    }
}
