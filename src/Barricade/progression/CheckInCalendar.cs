using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>Day and page arithmetic of the daily check-in: four day cards to a page.</summary>
public static class CheckInCalendar
{
    public const int CardsPerPage = 4;

    /// <summary>Pages for the day records (integer division: 9 for 36 days), at least one.</summary>
    public static int MaxPage(int totalRewards) => Math.Max(1, totalRewards / CardsPerPage);

    /// <summary>The page holding a day index (−1, no day yet, sits on the first page).</summary>
    public static int PageOfDay(int day, int maxPage) => Math.Clamp(Math.Max(0, day) / CardsPerPage, 0, maxPage - 1);

    public static int DayOf(int page, int slot) => page * CardsPerPage + slot;

    public static int NextPage(int page, int maxPage) => page >= maxPage - 1 ? 0 : page + 1;

    public static int PreviousPage(int page, int maxPage) => page <= 0 ? maxPage - 1 : page - 1;

    public static string PageCounter(int page, int maxPage) => $"{page + 1}/{maxPage}";

    /// <summary>Whether a card exists for the day after the last claim.</summary>
    public static bool HasCardForNextDay(int lastClaimedDay, int totalRewards) => lastClaimedDay + 1 < totalRewards;

    /// <summary>
    /// Claims today's check-in when there is a card left for it. Once the last card has been claimed the offer
    /// stops for good: nothing is claimed, so the counter never runs past the cards.
    /// </summary>
    public static bool TryClaim(ThePlayerData data, int totalRewards, DateTime today) =>
        HasCardForNextDay(data.iCurrentDay, totalRewards) && data.IsReadyToGetCheckIn(totalRewards, today);
}
