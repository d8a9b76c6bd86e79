/*
 * Covers the rules behind the level map: paging with 15 buttons to a page, the state of each
 * button, which states can be chosen, and which difficulties the stars open. The rules are called
 * with plain numbers or a record made by Won, with no scene running. Levels, pages and slots count
 * from zero, while the page counter shown to the player counts from one.
 */
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Progression;

public class LevelMapTests
{
    /// <summary>
    /// Entry i holds the stars of level i, so the number of arguments is how many levels have an
    /// entry, won or not.
    /// </summary>
    static ThePlayerData Won(params int[] stars)
    {
        var d = new ThePlayerData();
        d.LIST_STAR.AddRange(stars);
        return d;
    }

    [Theory]
    [InlineData(45, 3)]
    [InlineData(46, 4)]
    [InlineData(15, 1)]
    [InlineData(1, 1)]
    public void Pages_round_up(int levels, int pages) => Assert.Equal(pages, LevelMap.TotalPages(levels));

    /// <summary>
    /// 15 wins give 15 / 15 = page 1; 45 wins would give page 3, one past the end, so the last
    /// page, 2, is used.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(14, 3, 0)]
    [InlineData(15, 3, 1)]
    [InlineData(45, 3, 2)] // every level won: last page
    [InlineData(44, 3, 2)]
    public void Map_opens_on_the_page_of_the_next_level(int won, int pages, int page) =>
        Assert.Equal(page, LevelMap.OpeningPage(won, pages));

    [Fact]
    public void Page_buttons_wrap_both_ways()
    {
        Assert.Equal(0, LevelMap.NextPage(2, 3));
        Assert.Equal(2, LevelMap.PreviousPage(0, 3));
        Assert.Equal(1, LevelMap.NextPage(0, 3));
        Assert.Equal("3/3", LevelMap.PageCounter(2, 3));
    }

    [Fact]
    public void Last_page_of_46_levels_numbers_one_button()
    {
        var d = Won();
        // Page 3 starts at level 3 * 15 = 45, the 46th level, so slot 0 is real and slots 1 to 14
        // lie past the total.
        var states = Enumerable.Range(0, 15).Select(i => LevelMap.StateOf(LevelMap.LevelOf(3, i), 46, d)).ToList();
        Assert.Equal(LevelButtonState.Locked, states[0]); // level 46 exists but is not reached
        Assert.All(states.Skip(1), s => Assert.Equal(LevelButtonState.Beyond, s));
        // Debug opens locked levels, but not slots with no level behind them.
        Assert.False(LevelMap.CanChoose(LevelButtonState.Beyond, debug: true));
    }

    [Fact]
    public void Unlocking_follows_stars_and_the_ray_marks_the_next_level()
    {
        var d = Won(3, 1, 0); // level 3 has an entry of 0: played, never won
        Assert.Equal(LevelButtonState.Won, LevelMap.StateOf(0, 45, d));
        Assert.Equal(LevelButtonState.Won, LevelMap.StateOf(1, 45, d));
        Assert.Equal(LevelButtonState.Current, LevelMap.StateOf(2, 45, d));
        Assert.Equal(LevelButtonState.Locked, LevelMap.StateOf(3, 45, d));
        // Level 2 sits in slot 2 of page 0; page 1 does not hold the next level, so it gets -1.
        Assert.Equal(2, LevelMap.RaySlot(0, 45, d));
        Assert.Equal(-1, LevelMap.RaySlot(1, 45, d));
        Assert.Equal(LevelButtonState.Current, LevelMap.StateOf(0, 45, Won()));
    }

    [Theory]
    [InlineData(LevelButtonState.Locked, false, false)]
    [InlineData(LevelButtonState.Locked, true, true)]
    [InlineData(LevelButtonState.Current, false, true)]
    [InlineData(LevelButtonState.Won, false, true)]
    public void Choosing_a_level(LevelButtonState state, bool debug, bool can) =>
        Assert.Equal(can, LevelMap.CanChoose(state, debug));

    [Theory]
    [InlineData(-1, DIFFICUFT.easy, true, false, false)]
    [InlineData(0, DIFFICUFT.easy, true, false, false)]
    [InlineData(1, DIFFICUFT.normal, true, true, false)]
    [InlineData(2, DIFFICUFT.nightmare, true, true, true)]
    [InlineData(3, DIFFICUFT.nightmare, true, true, true)]
    public void Difficulties_open_with_stars_and_preselect_the_next_to_beat(int stars, DIFFICUFT pre, bool easy, bool normal, bool nightmare)
    {
        // One star moves the preselection to normal and two move it to nightmare, where a third
        // leaves it; -1 is treated like 0.
        Assert.Equal(pre, DifficultyRules.Preselect(stars));
        Assert.Equal(easy, DifficultyRules.IsOpen(DIFFICUFT.easy, stars, false));
        Assert.Equal(normal, DifficultyRules.IsOpen(DIFFICUFT.normal, stars, false));
        Assert.Equal(nightmare, DifficultyRules.IsOpen(DIFFICUFT.nightmare, stars, false));
        Assert.True(DifficultyRules.IsOpen(DIFFICUFT.nightmare, stars, debug: true));
    }
}
