using Barricade.Foundation;

namespace Barricade.Progression;

/// <summary>Page arithmetic and unlocking rules of the level map, free of any screen.</summary>
public static class LevelMap
{
    /// <summary>Level buttons on one page of the map.</summary>
    public const int LevelsPerPage = 15;

    public static int TotalPages(int totalLevels, int perPage = LevelsPerPage) =>
        totalLevels <= 0 || perPage <= 0 ? 1 : (totalLevels + perPage - 1) / perPage;

    /// <summary>The page holding the next level to play, or the last page once every level is won.</summary>
    public static int OpeningPage(int levelsWon, int totalPages, int perPage = LevelsPerPage)
    {
        if (perPage <= 0 || totalPages <= 0) return 0;
        int page = Math.Max(0, levelsWon) / perPage;
        return Math.Min(page, totalPages - 1);
    }

    public static int NextPage(int page, int totalPages) => totalPages <= 0 ? 0 : (page + 1) % totalPages;

    public static int PreviousPage(int page, int totalPages) =>
        totalPages <= 0 ? 0 : (page - 1 + totalPages) % totalPages;

    public static int LevelOf(int page, int slot, int perPage = LevelsPerPage) => page * perPage + slot;

    /// <summary>"2/3": the page counter of page index <paramref name="page"/>.</summary>
    public static string PageCounter(int page, int totalPages) => $"{page + 1}/{totalPages}";

    /// <summary>Level n is playable when it is the first or level n − 1 has at least one star.</summary>
    public static LevelButtonState StateOf(int level, int totalLevels, ThePlayerData data)
    {
        if (level < 0 || level + 1 > totalLevels) return LevelButtonState.Beyond;
        if (data.GetStar(level) >= 1) return LevelButtonState.Won;
        if (level == 0 || data.GetStar(level - 1) >= 1) return LevelButtonState.Current;
        return LevelButtonState.Locked;
    }

    /// <summary>Whether pressing the level opens the difficulty popup (Debug opens every numbered level).</summary>
    public static bool CanChoose(LevelButtonState state, bool debug) =>
        state == LevelButtonState.Won || state == LevelButtonState.Current || (debug && state == LevelButtonState.Locked);

    /// <summary>
    /// The slot the ray marks on a page: the last slot, in button order, that is unlocked and has no stars;
    /// −1 when the page has none.
    /// </summary>
    public static int RaySlot(int page, int totalLevels, ThePlayerData data, int perPage = LevelsPerPage)
    {
        int slot = -1;
        for (int i = 0; i < perPage; i++)
            if (StateOf(LevelOf(page, i, perPage), totalLevels, data) == LevelButtonState.Current) slot = i;
        return slot;
    }
}
