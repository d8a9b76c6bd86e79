/*
 * Checks how a hit is spread over a list of barricade units and how the remaining share becomes a
 * fire stage. TwoUnits fills the list and the totals by hand, without a battle, and the tests then
 * call Reduce and read back the unit values and iIndexOfFireOfHome. The stages expected below are
 * measured against the total of 150.
 */
using Barricade.Battle.Gear;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Gear;

[Collection("Engine")]
public class DefenseSystemsTests
{
    static DefenseSystems TwoUnits(float a, float b)
    {
        var d = new DefenseSystems();
        d.LIST_DEFENSE.Add(new DefenseSystems.UnitDefense { _defense = DEFENSE.home, fDefenseValue = a, fMaxDefenseValue = a });
        d.LIST_DEFENSE.Add(new DefenseSystems.UnitDefense { _defense = DEFENSE.metal, fDefenseValue = b, fMaxDefenseValue = b });
        d.fTotalDefense = d.fCurrentDefense = a + b;
        return d;
    }

    [Fact]
    public void AHeavyHitEmptiesTheFirstUnitAndPassesEveryFireStage()
    {
        var d = TwoUnits(100, 50);
        d.Reduce(120);
        Assert.Equal(0f, d.LIST_DEFENSE[0].fDefenseValue);
        Assert.Equal(30f, d.LIST_DEFENSE[1].fDefenseValue);
        Assert.Equal(30f, d.GetCurrentDefense());
        Assert.Equal(0.2f, d.GetFactorDefense(), 4);
        Assert.Equal(4, d.iIndexOfFireOfHome);
    }

    /// <summary>
    /// Of 150 in all, 90 left (0.6) is still stage 1, 80 left (0.53) is stage 2, 50 left (0.33) is
    /// stage 3 and 35 left (0.23) is stage 4.
    /// </summary>
    [Theory]
    [InlineData(10f, 90f, 50f, 1)]
    [InlineData(70f, 30f, 50f, 2)]
    [InlineData(60f, 40f, 50f, 1)]
    [InlineData(100f, 0f, 50f, 3)]
    [InlineData(115f, 0f, 35f, 4)]
    [InlineData(150f, 0f, 0f, 4)]
    [InlineData(400f, 0f, 0f, 4)]
    public void DamageGoesUnitByUnitAndLeftoversAreLost(float hit, float first, float second, int fireStage)
    {
        var d = TwoUnits(100, 50);
        d.Reduce(hit);
        Assert.Equal(first, d.LIST_DEFENSE[0].fDefenseValue);
        Assert.Equal(second, d.LIST_DEFENSE[1].fDefenseValue);
        Assert.Equal(fireStage, d.iIndexOfFireOfHome);
    }

    [Fact]
    public void EmptyBarricadesStayEmptyAndMissingKindsAreNone()
    {
        var d = TwoUnits(10, 0);
        d.Reduce(10);
        d.Reduce(5);
        Assert.Equal(0f, d.GetCurrentDefense());
        Assert.NotNull(d.GetDefense(DEFENSE.metal));
        Assert.Null(d.GetDefense(DEFENSE.thorn));
        // With no units the total is zero, and the share must come out as 0, not as the NaN of
        // 0/0.
        Assert.Equal(0f, new DefenseSystems().GetFactorDefense());
    }
}
