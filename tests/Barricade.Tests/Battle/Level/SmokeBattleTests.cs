/*
 * Plays level 1 from the opening shot to victory by killing whatever is alive once a second.
 */
using Barricade.Battle.Level;

namespace Barricade.Tests.Battle.Level;

[Collection("Engine")]
public sealed class SmokeBattleTests
{
    [Fact]
    public void Level1_PlaysThroughToVictory()
    {
        using var f = new BattleFixture(1).Start();
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.playing, f.Main.eGameStatus);
        Assert.Equal("WAVE: 0/1", f.Main.txtWave!.text);
        f.ShootStartTarget();
        f.host.RunSeconds(5f);
        Assert.Equal(0, f.Level.iCurrentWave);
        Assert.True(f.Alive().Any());
        // Zombies arrive one per second, so several rounds are needed. The cap of 30 makes a
        // battle that cannot be won fail the last assertion instead of looping forever.
        for (int i = 0; i < 30 && f.Main.eGameStatus == MainCode_Gameplay.GAME_STATUS.playing; i++)
        {
            f.KillAlive();
            f.host.RunSeconds(1f);
        }
        Assert.Equal(MainCode_Gameplay.GAME_STATUS.victory, f.Main.eGameStatus);
    }
}
