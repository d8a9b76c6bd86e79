/*
 * Draws the sweep's summary cells as two stacked ScottPlot charts in one PNG. Write registers the
 * font first, then adds one win-rate line per bot and difficulty that has cells, and last the
 * economy lines of a single bot. The only state kept between calls is the flag that the font has
 * been looked for.
 */
using Barricade.Engine;
using ScottPlot;

namespace Barricade.Battle.Simulate;

/// <summary>
/// The sweep's picture: win rate per level for every difficulty and bot on top, and below it the human
/// model player's gems owned against the price of what it saves for next.
/// </summary>
public static class SweepChart
{
    static bool _fontReady;

    /// <summary>ScottPlot needs a font; a headless machine may have none, so the game's own Inter is used.</summary>
    static void EnsureFont()
    {
        if (_fontReady) return;
        // Set before the file check, so a missing font is looked for only once per process and
        // ScottPlot keeps its own default.
        _fontReady = true;
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        string regular = Path.Combine(dir, "Inter-Regular.ttf"), bold = Path.Combine(dir, "Inter-Bold.ttf");
        if (!File.Exists(regular)) return;
        Fonts.AddFontFile("Inter", regular, bold: false, italic: false);
        if (File.Exists(bold)) Fonts.AddFontFile("Inter", bold, bold: true, italic: false);
        Fonts.Default = "Inter";
    }

    static readonly Dictionary<string, Color> DifficultyColor = new()
    {
        ["easy"] = new Color(46, 160, 67),
        ["normal"] = new Color(230, 145, 30),
        ["nightmare"] = new Color(200, 40, 50),
    };

    public static void Write(string path, List<SweepSummary> cells, IReadOnlyList<string> diffs, IReadOnlyList<string> bots)
    {
        EnsureFont();
        var multi = new Multiplot();
        multi.AddPlots(2);
        Plot wins = multi.GetPlot(0), gems = multi.GetPlot(1);
        foreach (var p in new[] { wins, gems }) p.Font.Set(Fonts.Default);

        foreach (string bot in bots)
            foreach (string d in diffs)
            {
                // Nothing is sorted here: the line joins its points in the order of the cells, so
                // they must come in level order.
                var cs = cells.FindAll(c => c.bot == bot && c.difficulty == d);
                if (cs.Count == 0) continue;
                var s = wins.Add.Scatter(cs.ConvertAll(c => (double)c.level).ToArray(), cs.ConvertAll(c => (double)c.winPct).ToArray());
                s.Color = DifficultyColor.GetValueOrDefault(d, Colors.Gray);
                s.LineWidth = bot == SimulateOptions.BotHuman ? 2.5f : 1.5f;
                s.LinePattern = bot == SimulateOptions.BotHuman ? LinePattern.Solid : LinePattern.Dashed;
                s.MarkerSize = bot == SimulateOptions.BotHuman ? 6 : 3;
                s.LegendText = bot + " " + d;
            }
        wins.Title("Win rate per level (economy-model loadout)");
        wins.YLabel("wins %");
        wins.XLabel("level");
        // The margin of 5 keeps lines that run along 0 % or 100 % clear of the frame.
        wins.Axes.SetLimitsY(-5, 105);
        wins.ShowLegend(Alignment.LowerLeft);

        // The fallback takes the first bot, so the list must not be empty.
        string econBot = bots.Contains(SimulateOptions.BotHuman) ? SimulateOptions.BotHuman : bots[0];
        // The first asked difficulty is enough, since Chain gives all rows of one level, bot and
        // seed the same gems_owned, gems_earned and next_price. It need not be easy: with
        // normal,nightmare asked, these are the normal cells.
        var easy = cells.FindAll(c => c.bot == econBot && c.difficulty == diffs[0]);
        if (easy.Count > 0)
        {
            double[] xs = easy.ConvertAll(c => (double)c.level).ToArray();
            var owned = gems.Add.Scatter(xs, easy.ConvertAll(c => (double)c.gemsOwned).ToArray());
            owned.LegendText = "gems owned before the level (after shopping)";
            owned.Color = new Color(40, 110, 200);
            owned.LineWidth = 2.5f;
            var price = gems.Add.Scatter(xs, easy.ConvertAll(c => (double)c.nextPrice).ToArray());
            price.LegendText = "price of the next purchase it saves for";
            price.Color = new Color(150, 60, 170);
            price.LinePattern = LinePattern.Dashed;
            price.LineWidth = 2f;
            var earned = gems.Add.Scatter(xs, easy.ConvertAll(c => (double)c.gemsEarned).ToArray());
            earned.LegendText = "gems earned in play so far";
            earned.Color = Colors.Gray;
            earned.LineWidth = 1.5f;
            earned.MarkerSize = 0;
        }
        gems.Title($"Economy of the {econBot} model player (mean over seeds)");
        gems.YLabel("gems");
        gems.XLabel("level");
        gems.ShowLegend(Alignment.UpperLeft);

        multi.SavePng(path, 1400, 1200);
    }
}
