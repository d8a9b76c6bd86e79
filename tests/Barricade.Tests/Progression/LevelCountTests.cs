/*
 * Ties the configured level total to the level files: it walks from 1 to the total expecting a
 * file for each, then expects none for the next number.
 */
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Tests.Progression;

/// <summary>The level map offers exactly the levels that have an authored configuration.</summary>
[Collection("Engine")]
public class LevelCountTests
{
    [Fact]
    public void EveryAuthoredLevelIsOnTheMap_AndNoMore()
    {
        using var host = new HeadlessHost();
        int total = Content.Load<GameConfig>("Tables/GameConfig").TOTAL_LEVEL_IN_GAME;
        for (int n = 1; n <= total; n++)
            Assert.True(Content.Exists("Levels/Configs/Level_" + n), $"level {n} is on the map but has no configuration");
        // Only the number directly after the total is probed.
        Assert.False(Content.Exists("Levels/Configs/Level_" + (total + 1)), $"level {total + 1} is authored but not on the map");
    }
}
