using Barricade.Engine.Platform;
using Barricade.Battle.Gear;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Foundation;

/// <summary>
/// The save record. Every public field is written to the save file in declaration order, so the order of
/// the fields below is part of the file format: add no public fields or properties here, except after the last
/// one, where a reader of the older format skips them.
/// </summary>
public class ThePlayerData
{
    public DIFFICUFT CURRENT_DIFFICUFT = DIFFICUFT.easy;
    /// <summary>Saved flag; no game rule reads it.</summary>
    public bool bFirstGame;
    /// <summary>Index (from 0) of the level chosen on the level map.</summary>
    public int iCurrentLevel;
    public int iGem = 200;
    /// <summary>The player's numeric identity (10000–49999 for a new record).</summary>
    public int userId;
    /// <summary>Best star count per level, indexed by level index.</summary>
    public List<int> LIST_STAR = new();
    public List<GunData.WeData> LIST_WEAPON = new();
    public List<DefenseData.DeData> LIST_DEFENSE = new();
    public List<UpgradeData.Updata> LIST_UPGRADE = new();
    public List<SupportData.SuData> LIST_SUPPORT = new();
    /// <summary>Index of the last check-in day claimed (−1: none yet).</summary>
    public int iCurrentDay = -1;
    /// <summary>Date of the last claim (day of month, month 1–12, year).</summary>
    public int iCheckInDay;
    public int iCheckInMonth;
    public int iCheckInYear;
    /// <summary>Order numbers of paid gem packs already credited (newest last). Saved after every described field and
    /// only when not empty, so a reader of the described format ignores it and an empty list writes nothing.</summary>
    public List<string> LIST_CREDITED_ORDER = new();

    /// <summary>The XML writer's "write this field?" hook for <see cref="LIST_CREDITED_ORDER"/>.</summary>
    public bool ShouldSerializeLIST_CREDITED_ORDER() => LIST_CREDITED_ORDER.Count > 0;

    /// <summary>Stars of a level, or −1 when the level was never won.</summary>
    public int GetStar(int level) => level >= 0 && LIST_STAR.Count > level ? LIST_STAR[level] : -1;

    /// <summary>Keeps a level's best result; a level without an entry gets one appended.</summary>
    public void SetStar(int level, int star)
    {
        if (level >= 0 && LIST_STAR.Count > level)
        {
            if (star > LIST_STAR[level]) LIST_STAR[level] = star;
        }
        else LIST_STAR.Add(star);
    }

    public int GetTotalStar()
    {
        int total = 0;
        foreach (int s in LIST_STAR) if (s >= 1) total += s;
        return total;
    }

    /// <summary>Levels won at least once.</summary>
    public int GetTotalPlayerLevel() => LIST_STAR.Count;

    public GunData.WeData? GetWeapon(WEAPON weapon)
    {
        foreach (var w in LIST_WEAPON) if (w.eWeapon == weapon) return w;
        return null;
    }

    public DefenseData.DeData? GetDefense(DEFENSE defense)
    {
        foreach (var d in LIST_DEFENSE) if (d.eDefense == defense) return d;
        return null;
    }

    public UpgradeData.Updata? GetUpgarde(KIND_OF_UPGRADE upgrade)
    {
        foreach (var u in LIST_UPGRADE) if (u.eUpgrade == upgrade) return u;
        return null;
    }

    public SupportData.SuData? GetSupport(SUPPORT support)
    {
        foreach (var s in LIST_SUPPORT) if (s._support == support) return s;
        return null;
    }

    /// <summary>
    /// Whether a new check-in day may be claimed today; when it may, claims it (day counter and date change
    /// now and reach the file with the next save).
    /// </summary>
    public bool IsReadyToGetCheckIn() =>
        IsReadyToGetCheckIn(TheDataManager.Instance?.LIST_REWARD.Count ?? 0, SystemInfo.localNow);

    /// <summary>The claim rule against a given reward count and local date.</summary>
    public bool IsReadyToGetCheckIn(int rewardCount, DateTime today)
    {
        if (iCurrentDay > rewardCount) return false;
        if (today.Year > iCheckInYear || today.Month > iCheckInMonth || today.Day > iCheckInDay)
        {
            iCurrentDay++;
            iCheckInDay = today.Day;
            iCheckInMonth = today.Month;
            iCheckInYear = today.Year;
            return true;
        }
        return false;
    }

    public int GetCurrentDay() => SystemInfo.localNow.Day;
    public int GetCurrentMonth() => SystemInfo.localNow.Month;
    public int GetCurrentYear() => SystemInfo.localNow.Year;
}
