/*
 * Checks the check-in calendar's paging and claiming. The paging cases are plain arithmetic on
 * zero-based days and pages, four cards to a page; the claim case drives one player record through
 * the whole calendar, so each step there depends on the claims before it.
 */
using Barricade.Foundation;
using Barricade.Progression;

namespace Barricade.Tests.Progression;

public class CheckInCalendarTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)] // the fifth day opens page 2
    [InlineData(35, 8)]
    public void Page_of_a_day(int day, int page) => Assert.Equal(page, CheckInCalendar.PageOfDay(day, CheckInCalendar.MaxPage(36)));

    [Fact]
    public void Nine_pages_that_wrap()
    {
        Assert.Equal(9, CheckInCalendar.MaxPage(36));
        Assert.Equal(0, CheckInCalendar.NextPage(8, 9));
        Assert.Equal(8, CheckInCalendar.PreviousPage(0, 9));
        Assert.Equal("1/9", CheckInCalendar.PageCounter(0, 9));
        // Page 4, slot 1, both counted from zero: 4 * 4 + 1 = 17.
        Assert.Equal(17, CheckInCalendar.DayOf(4, 1));
    }

    [Fact]
    public void Claims_once_a_day_and_stop_after_the_last_card()
    {
        var d = new ThePlayerData();
        var day = new DateTime(2026, 12, 23);
        Assert.True(CheckInCalendar.TryClaim(d, 36, day));
        Assert.Equal(0, d.iCurrentDay);
        Assert.False(CheckInCalendar.TryClaim(d, 36, day)); // same day
        Assert.Equal(0, d.iCurrentDay);

        for (int i = 1; i < 36; i++) Assert.True(CheckInCalendar.TryClaim(d, 36, day.AddDays(i)));
        Assert.Equal(35, d.iCurrentDay); // day 36 claimed, the last card
        // The date fields are captured as well, because a refused claim must leave them untouched,
        // not just the day.
        var before = (d.iCurrentDay, d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear);
        Assert.False(CheckInCalendar.TryClaim(d, 36, day.AddDays(40)));
        Assert.Equal(before, (d.iCurrentDay, d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear));
    }
}
