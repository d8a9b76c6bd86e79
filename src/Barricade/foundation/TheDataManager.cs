using Barricade.Progression;

namespace Barricade.Foundation;

/// <summary>Owns the save record for the whole run and the game tables several screens look up.</summary>
public class TheDataManager
{
    public enum MODE { Release, Debug }

    public static TheDataManager? Instance;

    public MODE eMode = MODE.Release;
    public List<RewardData> LIST_REWARD = new();
    public List<ShopData> LIST_IAP_CONFIG_FILE = new();
    public ThePlayerData thisPlayerData = new();
}
