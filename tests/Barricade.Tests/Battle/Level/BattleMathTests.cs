using Barricade.Battle.Gear;
using Barricade.Battle.Level;

namespace Barricade.Tests.Battle.Level;

public class BattleMathTests
{
    [Theory]
    // Two upgrades applied in turn, each truncated in single precision.
    [InlineData(100, 104, 114)]
    [InlineData(20, 21, 23)]
    [InlineData(7, 7, 7)]
    [InlineData(40, 42, 46)]
    [InlineData(420, 440, 484)]
    public void UpgradeFactorsTruncateAfterEachStep(int baseDamage, int after5, int afterBoth)
    {
        int d5 = BattleMath.Scale(baseDamage, 1.05f);
        Assert.Equal(after5, d5);
        Assert.Equal(afterBoth, BattleMath.Scale(d5, 1.1f));
    }

    [Fact]
    public void SinglePrecisionDiffersFromDecimal()
    {
        // Exact decimals would give 105; the float nearest 1.05 is just below it.
        Assert.Equal(104, BattleMath.Scale(100, 1.05f));
        Assert.Equal(-104, BattleMath.Scale(-100, 1.05f));
    }

    [Fact]
    public void BezierEndsAtBothPointsAndPeaksAtTheRaisedMiddle()
    {
        var b = new Bezier();
        var from = new Vec2(-4.91f, 2.54f);
        var to = new Vec2(3f, -1f);
        Assert.Equal(from, b.GetBezier(from, to, 2f, 0f));
        Assert.Equal(to, b.GetBezier(from, to, 2f, 1f));
        Vec2 mid = b.GetBezier(from, to, 2f, 0.5f);
        // At t = 0.5 the curve sits halfway between the chord's midpoint and the control point.
        Assert.Equal((from.X + to.X) / 2f, mid.X, 4);
        Assert.Equal((from.Y + to.Y) / 2f + 1f, mid.Y, 4);
        Assert.Equal(new Vec2((from.X + to.X) / 2f, (from.Y + to.Y) / 2f + 2f), b.vTemp);
        Assert.Equal(0.5f, b._detal);
    }

    [Fact]
    public void InsideCircleStaysInsideTheRadius()
    {
        var r = new Random(3);
        for (int i = 0; i < 2000; i++)
            Assert.True(BattleMath.InsideUnitCircle(r, 1.3f).Length() <= 1.3f + 1e-5f);
    }
}
