using Barricade.Battle.Gear;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>Authored record behind one reward (content/Tables/RewardData.json), one per `REWARD` value.</summary>
public class RewardData
{
    public REWARD eReward;
    /// <summary>Icon sprite name (reward popup, check-in cards).</summary>
    public string sprIcon = "";
    /// <summary>Gems or supports granted, or the base of the victory gems.</summary>
    public int iValue;
    public string strContent = "";

    /// <summary>The fewest gems a victory ever pays.</summary>
    public const int MinVictoryGem = 10;

    public static bool IsVictoryKind(REWARD kind) =>
        kind is REWARD.victory_gem_easy or REWARD.victory_gem_normal or REWARD.victory_gem_nightmate;

    public static bool IsUnlockNotice(REWARD kind) => kind >= REWARD.unlock_gun_shotgun && kind <= REWARD.unlock_defense_thorn;

    public static bool IsCheckInDay(REWARD kind) => kind >= CheckInReward(1) && kind <= CheckInReward(36);

    public static REWARD VictoryKindFor(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.normal => REWARD.victory_gem_normal,
        DIFFICUFT.nightmare => REWARD.victory_gem_nightmate,
        _ => REWARD.victory_gem_easy,
    };

    /// <summary>Base × fraction left, in single precision, truncated toward zero, and at least 10.</summary>
    public static int VictoryGems(int baseValue, float fractionLeft)
    {
        if (float.IsNaN(fractionLeft) || fractionLeft < 0f) fractionLeft = 0f;
        float product = baseValue * fractionLeft;
        int gems = product >= int.MaxValue ? int.MaxValue : (int)product;
        return Math.Max(MinVictoryGem, gems);
    }

    /// <summary>Victory gems before doubling, from the battle's barricade strength left.</summary>
    public int GetVictoryGem() => VictoryGems(iValue, ProgressionContext.host.DefenseLeft());

    /// <summary>The reward popup's text for a victory kind.</summary>
    public static string VictoryText(int gems) => "Get +" + gems + " gems now! ";

    /// <summary>The unlock notice shown when a gun changes from locked to unlocked.</summary>
    public static REWARD UnlockNoticeOf(WEAPON weapon) => UnlockNotice.ForWeapon(weapon) ?? REWARD.unlock_gun_electric;

    /// <summary>The unlock notice of a barricade; the home barricade has none.</summary>
    public static REWARD? UnlockNoticeOf(DEFENSE defense) => UnlockNotice.ForDefense(defense);

    /// <summary>The support a check-in day grants, or null for a gem day (by the resource word of its name).</summary>
    public static SUPPORT? CheckInSupportOf(REWARD kind)
    {
        string name = kind.ToString();
        if (name.EndsWith("_grenade", StringComparison.Ordinal)) return SUPPORT.grenade;
        if (name.EndsWith("_freeze", StringComparison.Ordinal)) return SUPPORT.freeze;
        if (name.EndsWith("_poison", StringComparison.Ordinal)) return SUPPORT.poison;
        if (name.EndsWith("_bigbomb", StringComparison.Ordinal)) return SUPPORT.big_bomb;
        return null;
    }

    /// <summary>
    /// Applies this reward to the save record (no sound, no save). <paramref name="victoryGems"/> is the amount
    /// of a victory kind, already doubled when a double-gems video was watched. Answers whether anything
    /// was granted (unlock notices grant nothing).
    /// </summary>
    public bool Grant(ThePlayerData data, int victoryGems)
    {
        int n = Math.Max(0, iValue);
        switch (eReward)
        {
            case REWARD.ads_free_gem: GemWallet.Add(data, n); return true;
            case REWARD.ads_gift_pack_1: AddSupport(data, SUPPORT.grenade, 1); return true;
            case REWARD.ads_gift_pack_2:
                AddSupport(data, SUPPORT.poison, 1); AddSupport(data, SUPPORT.freeze, 1); return true;
            case REWARD.ads_gift_pack_3:
                AddSupport(data, SUPPORT.big_bomb, 1); AddSupport(data, SUPPORT.poison, 1);
                AddSupport(data, SUPPORT.grenade, 1); return true;
            case REWARD.ads_gift_pack_4:
                AddSupport(data, SUPPORT.big_bomb, 1); AddSupport(data, SUPPORT.poison, 1);
                AddSupport(data, SUPPORT.freeze, 1); AddSupport(data, SUPPORT.grenade, 1); return true;
        }
        if (IsVictoryKind(eReward)) { GemWallet.Add(data, Math.Max(0, victoryGems)); return true; }
        if (IsCheckInDay(eReward))
        {
            if (CheckInSupportOf(eReward) is { } support) AddSupport(data, support, n);
            else GemWallet.Add(data, n);
            return true;
        }
        return false;
    }

    /// <summary>Adds to the saved count of a support; a support the record lacks gets its record now.</summary>
    public static void AddSupport(ThePlayerData data, SUPPORT support, int count)
    {
        var saved = data.GetSupport(support);
        if (saved == null)
        {
            saved = new SupportData.SuData { _support = support };
            data.LIST_SUPPORT.Add(saved);
        }
        saved.iCurrentValue = (int)Math.Clamp((long)saved.iCurrentValue + count, 0, int.MaxValue);
    }
}
