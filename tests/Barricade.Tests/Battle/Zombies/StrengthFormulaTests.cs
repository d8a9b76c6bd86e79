/*
 * Pins the arithmetic that turns a ZombieData record into health, speed and damage. The records
 * are built in the test and upgrades are passed as predicates, so no battle or saved progress is
 * needed.
 */
using Barricade.Battle.Zombies;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Zombies;

public sealed class StrengthFormulaTests
{
    /// <summary>
    /// Ordinary health is step × wave + 8 × level + multiplier × base, cut to a whole number. The
    /// step is 3 on normal and 5 on nightmare; the multiplier is 1, 1.5 or 2. Bosses use the last
    /// term alone.
    /// </summary>
    [Theory]
    [InlineData(20, false, 3, 2, DIFFICUFT.normal, 60)]      // 3 × 2 + 8 × 3 + 1.5 × 20
    [InlineData(20, false, 1, 0, DIFFICUFT.easy, 28)]        // the first wave adds nothing
    [InlineData(33, false, 7, 4, DIFFICUFT.normal, 117)]     // 12 + 56 + 49.5 → truncated
    [InlineData(45, false, 45, 6, DIFFICUFT.nightmare, 480)] // 30 + 360 + 90
    [InlineData(2501, true, 30, 5, DIFFICUFT.easy, 2501)]    // bosses ignore level and wave
    [InlineData(2501, true, 30, 5, DIFFICUFT.normal, 3751)]  // 3751.5 truncated
    [InlineData(2501, true, 30, 5, DIFFICUFT.nightmare, 5002)]
    public void GetHp_FollowsLevelWaveAndDifficulty(int hpBase, bool boss, int level, int wave, DIFFICUFT d, int expected)
    {
        var kind = new ZombieData { iHpBase = hpBase, bIsBoss = boss };
        Assert.Equal(expected, kind.GetHp(level, wave, d));
    }

    [Fact]
    public void GetHp_RemembersStepAndMultiplierOfTheLastComputation()
    {
        var kind = new ZombieData { iHpBase = 10 };
        // GetHp also writes to the record: 5 is nightmare's step per wave and 2 its multiplier on
        // the base.
        kind.GetHp(1, 1, DIFFICUFT.nightmare);
        Assert.Equal((5.0f, 2.0f), (kind.fBienThien, kind.fDistanceBaseHp));
    }

    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(true, 1.3f)]
    public void Upgrades_SlowAndWeakenZombies_In32BitSteps(bool flying, float speed)
    {
        var kind = new ZombieData { fSpeed = speed, fDamage = 7f, bIsFlying = flying };
        bool All(KIND_OF_UPGRADE _) => true;
        bool None(KIND_OF_UPGRADE _) => false;
        // Multiplies in two float steps because the comparison is exact. Folding 0.9 × 0.8 into
        // one factor first could round to a different last bit.
        float expected = speed * 0.9f;
        expected *= 0.8f;
        Assert.Equal(expected, kind.GetSpeed(All));
        Assert.Equal(speed, kind.GetSpeed(None));
        Assert.Equal(7f * 0.8f, kind.GetDamage(All));
        // The infantry upgrade does not touch flyers and the air-force upgrade does not touch walkers.
        var other = flying ? KIND_OF_UPGRADE.zombie_infantry_speed20 : KIND_OF_UPGRADE.zombie_airforce_speed20;
        Assert.Equal(speed, kind.GetSpeed(u => u == other));
    }
}
