using Barricade.Foundation;

namespace Barricade.Tests.Foundation;

public class PlayerDataTests
{
    [Fact]
    public void Stars_keep_the_best_result_append_new_levels_and_total_ignores_entries_below_one()
    {
        var d = new ThePlayerData();
        Assert.Equal(-1, d.GetStar(0));
        d.SetStar(0, 3);
        d.SetStar(0, 2);
        d.SetStar(1, 0);
        d.SetStar(2, 1);
        Assert.Equal(new[] { 3, 0, 1 }, d.LIST_STAR);
        Assert.Equal(3, d.GetStar(0));
        Assert.Equal(-1, d.GetStar(3));
        Assert.Equal(4, d.GetTotalStar());
        Assert.Equal(3, d.GetTotalPlayerLevel());
    }

    [Fact]
    public void Check_in_claims_once_per_day()
    {
        var d = new ThePlayerData();
        var day = new DateTime(2026, 12, 23);
        Assert.True(d.IsReadyToGetCheckIn(56, day));
        Assert.Equal(0, d.iCurrentDay);
        Assert.Equal((23, 12, 2026), (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear));
        Assert.False(d.IsReadyToGetCheckIn(56, day));
        Assert.True(d.IsReadyToGetCheckIn(56, new DateTime(2027, 1, 1)));
        Assert.Equal(1, d.iCurrentDay);
    }

    [Fact]
    public void Check_in_refuses_once_the_day_counter_passes_the_reward_count()
    {
        var d = new ThePlayerData { iCurrentDay = 57 };
        Assert.False(d.IsReadyToGetCheckIn(56, new DateTime(2026, 12, 23)));
        Assert.Equal(57, d.iCurrentDay);
    }
}
