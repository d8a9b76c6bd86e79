namespace Barricade.Foundation;

/// <summary>Authored settings of the data manager (content/Tables/GameConfig.json).</summary>
public class GameConfig
{
    public TheDataManager.MODE eMode = TheDataManager.MODE.Release;
    /// <summary>Number of playable levels.</summary>
    public int TOTAL_LEVEL_IN_GAME = 45;
}
