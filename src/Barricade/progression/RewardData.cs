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
}
