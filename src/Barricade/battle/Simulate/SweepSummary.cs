/*
 * Condenses the sweep's rows into one cell per level, difficulty and bot, and prints the cells as
 * CSV or as a Markdown table. Build groups and averages the rows; both writers take its list and
 * change nothing in it. Numbers are formatted with the invariant culture, so a decimal comma can't
 * split a CSV field.
 */
using System.Globalization;
using System.Text;

namespace Barricade.Battle.Simulate;

/// <summary>One cell of the sweep: a level × difficulty × bot over all seeds.</summary>
public sealed class SweepSummary
{
    public int level;
    public string difficulty = "";
    public string bot = "";
    public int runs;
    public int wins;
    public float winPct => runs == 0 ? 0f : 100f * wins / runs;
    /// <summary>Mean barricade left in the wins, percent.</summary>
    public float wallLeftPct;
    /// <summary>
    /// The economy figures are means over all runs of the cell, losses included, unlike the wall
    /// figure.
    /// </summary>
    public float gemsOwned;
    public float gemsEarned;
    public float nextPrice;
    public float attempts;

    /// <summary>
    /// Cells come out by ascending level, then in the order of diffs and bots. Rows whose
    /// difficulty or bot is not in those lists are left out.
    /// </summary>
    public static List<SweepSummary> Build(List<SweepRow> rows, IReadOnlyList<string> diffs, IReadOnlyList<string> bots)
    {
        var cells = new List<SweepSummary>();
        var levels = rows.ConvertAll(r => r.level).Distinct().Order().ToList();
        foreach (int level in levels)
            foreach (string d in diffs)
                foreach (string b in bots)
                {
                    var rs = rows.FindAll(r => r.level == level && r.difficulty == d && r.bot == b);
                    // A combination without rows gets no cell; Average would throw on the empty
                    // list.
                    if (rs.Count == 0) continue;
                    var wins = rs.FindAll(r => r.won);
                    cells.Add(new SweepSummary
                    {
                        level = level, difficulty = d, bot = b, runs = rs.Count, wins = wins.Count,
                        wallLeftPct = wins.Count == 0 ? 0f : wins.Average(r => r.wall_left_pct),
                        gemsOwned = (float)rs.Average(r => r.gems_owned), gemsEarned = (float)rs.Average(r => r.gems_earned),
                        nextPrice = (float)rs.Average(r => r.next_price), attempts = (float)rs.Average(r => r.attempts),
                    });
                }
        return cells;
    }

    public static string ToCsv(List<SweepSummary> cells)
    {
        var c = CultureInfo.InvariantCulture;
        // The header's column order must match the Join below.
        var sb = new StringBuilder("level,difficulty,bot,runs,wins,win_pct,wall_left_pct_in_wins,gems_owned,gems_earned,next_price,easy_attempts\n");
        foreach (var s in cells)
            sb.Append(string.Join(',', s.level.ToString(c), s.difficulty, s.bot, s.runs.ToString(c), s.wins.ToString(c),
                s.winPct.ToString("0.0", c), s.wallLeftPct.ToString("0.0", c), s.gemsOwned.ToString("0", c),
                s.gemsEarned.ToString("0", c), s.nextPrice.ToString("0", c), s.attempts.ToString("0.00", c))).Append('\n');
        return sb.ToString();
    }

    /// <summary>The table of docs/balance.md: wins per cell, then the human's economy.</summary>
    public static string ToMarkdown(List<SweepSummary> cells, IReadOnlyList<string> diffs, IReadOnlyList<string> bots)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("| level |");
        // Bots outside, difficulties inside: the cell loop below must nest the same way, or values
        // land under the wrong heading.
        foreach (string b in bots) foreach (string d in diffs) sb.Append(' ').Append(b).Append(' ').Append(d).Append(" |");
        sb.Append(" gems owned | next purchase price |\n|---:|");
        foreach (string _ in bots) foreach (string __ in diffs) sb.Append("---:|");
        sb.Append("---:|---:|\n");
        foreach (int level in cells.ConvertAll(x => x.level).Distinct().Order())
        {
            sb.Append("| ").Append(level.ToString(c)).Append(" |");
            foreach (string b in bots)
                foreach (string d in diffs)
                {
                    // Shows wins over runs, such as 7/10, and stays blank for a combination
                    // without a cell, which keeps the columns aligned.
                    var s = cells.Find(x => x.level == level && x.difficulty == d && x.bot == b);
                    sb.Append(' ').Append(s == null ? "" : $"{s.wins}/{s.runs}").Append(" |");
                }
            // The economy columns come from the first bot only, so bots must not be empty. Find
            // takes the first match, which in Build's order is the earliest difficulty that has
            // rows; without one, both columns stay blank.
            var h = cells.Find(x => x.level == level && x.bot == bots[0]);
            sb.Append(' ').Append(h?.gemsOwned.ToString("0", c) ?? "").Append(" | ").Append(h?.nextPrice.ToString("0", c) ?? "").Append(" |\n");
        }
        return sb.ToString();
    }
}
