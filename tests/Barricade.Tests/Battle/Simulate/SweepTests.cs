/*
 * Checks the sweep of simulated battles, the summary built from its rows, and the pay text and
 * level rules around them. The first test plays real battles and compares their rows as CSV text,
 * while the summary and popup tests work on values written in the test. The last two parse level
 * configs, one from the content directory and one from inline JSON, against the loaded ZombieData
 * table.
 */
using Barricade.Battle.Level;
using Barricade.Battle.Simulate;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle.Simulate;

[Collection("Engine")]
public class SweepTests
{
    /// <summary>
    /// Adds no newline at the end, so splitting on newlines and dropping the first line leaves just
    /// data rows. Row order is kept, which makes comparing two texts a check of order too.
    /// </summary>
    static string Csv(List<SweepRow> rows) => SweepRow.Header + "\n" + string.Join("\n", rows.ConvertAll(r => r.ToCsv()));

    [Fact]
    public void ASmallSweepHasOneRowPerCellInAFixedOrderAndReplaysExactlyWhateverTheJobs()
    {
        var diffs = new[] { "easy", "nightmare" };
        var bots = new[] { SimulateOptions.BotHuman };
        var a = SweepCommand.Sweep(bots, 2, 1, 2, diffs, 2, out string? failure);
        Assert.Null(failure);
        // Two levels, two difficulties and two seeds for one bot give 8 rows.
        Assert.Equal(2 * 2 * 2, a.Count);
        int i = 0;
        // The nesting is the expected order: seed changes fastest, then difficulty, then level.
        // For example a[5] is level 2, easy, seed 2.
        foreach (int level in new[] { 1, 2 })
            foreach (string d in diffs)
                foreach (int seed in new[] { 1, 2 })
                {
                    var r = a[i++];
                    Assert.Equal((level, d, "human", seed), (r.level, r.difficulty, r.bot, r.seed));
                    Assert.Contains(r.result, new[] { "victory", "gameover", "timeout" });
                    Assert.InRange(r.wall_left_pct, 0f, 100f);
                    // A win pays at least the minimum, and a gameover or timeout pays exactly
                    // nothing.
                    Assert.True(r.won ? r.gems_paid >= RewardData.MinVictoryGem : r.gems_paid == 0);
                    Assert.StartsWith("shotgun:", r.loadout);
                }
        // The first level's easy try is the model player's own: what it paid shows in its gems at level 2.
        var first = a.Find(r => r.level == 1 && r.difficulty == "easy" && r.seed == 1)!;
        var second = a.Find(r => r.level == 2 && r.difficulty == "easy" && r.seed == 1)!;
        if (first.won) Assert.True(second.gems_earned >= first.gems_earned + first.gems_paid);

        string csv = Csv(a);
        foreach (string line in csv.Split('\n')[1..])
            Assert.Equal(a[0].ToCsv().Split(',').Length, SweepRow.FromCsv(line)!.ToCsv().Split(',').Length);
        // Repeats the sweep with one job instead of two. Equal text means that neither the values
        // nor the row order depend on which battle finishes first.
        Assert.Equal(csv, Csv(SweepCommand.Sweep(bots, 2, 1, 2, diffs, 1, out _)));
    }

    [Fact]
    public void TheSummaryCountsWinsPerCell()
    {
        var rows = new List<SweepRow>
        {
            new() { level = 3, difficulty = "easy", bot = "human", seed = 1, result = "victory", wall_left_pct = 80 },
            new() { level = 3, difficulty = "easy", bot = "human", seed = 2, result = "gameover" },
            new() { level = 3, difficulty = "easy", bot = "aim", seed = 1, result = "victory", wall_left_pct = 40 },
        };
        var cells = SweepSummary.Build(rows, new[] { "easy" }, new[] { "human", "aim" });
        // One win in two runs is 50 %. The wall figure averages the won runs: counting the loss as
        // zero would give 40 instead of 80.
        Assert.Equal((1, 2, 50f, 80f), (cells[0].wins, cells[0].runs, cells[0].winPct, cells[0].wallLeftPct));
        Assert.Equal((1, 1, 100f), (cells[1].wins, cells[1].runs, cells[1].winPct));
        Assert.Contains("| 3 | 1/2 | 1/1 |", SweepSummary.ToMarkdown(cells, new[] { "easy" }, new[] { "human", "aim" }));
    }

    /// <summary>
    /// The gems are passed in and only formatted, so these rows test the text and not the pay
    /// formula. A share of 0.004 is 0.4 %, shown as 0 %.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 48, "Wall left 80 % \u2014 +48 gems")]
    [InlineData(1f, 150, "Wall left 100 % \u2014 +150 gems")]
    [InlineData(0.004f, 10, "Wall left 0 % \u2014 +10 gems")]
    public void TheVictoryPopupSaysWhatThePayDependedOn(float left, int gems, string text) =>
        Assert.Equal(text, Victory.PayText(left, gems));

    [Theory]
    [InlineData(DIFFICUFT.easy, -1f)]
    [InlineData(DIFFICUFT.normal, 24f)]
    [InlineData(DIFFICUFT.nightmare, 25f)]
    public void NormalAndNightmareHaveTheirOwnShareOfSpecialsAndEasyNoneOnTheFirstLevel(DIFFICUFT d, float chance)
    {
        // Reads the level's config from the test output directory, so changing the special chances
        // in Level_1.json means changing the expected values above.
        var level = LevelData.Parse("Level_1", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Levels", "Configs", "Level_1.json")),
            Barricade.Engine.Content.Load<List<Barricade.Battle.Zombies.ZombieData>>("Tables/ZombieData"));
        Assert.Equal(chance, level.SpecialChance(d));
    }

    [Theory]
    [InlineData(DIFFICUFT.easy, 2, 0f)]
    [InlineData(DIFFICUFT.normal, 2, 0f)]
    [InlineData(DIFFICUFT.nightmare, 3, 1f)]
    public void NightmareHasItsOwnWaveCountAndItemChance(DIFFICUFT d, int waves, float bonus)
    {
        // Has overrides for nightmare alone, so normal and easy must fall back to 2 waves and no
        // bonus.
        const string json = """
            {"iTotalWave":2,"iTotalWaveNightmare":3,"fItemChanceNightmare":1.0,
             "LIST_ZOMBIE_IN_LEVEL":[{"ZOMBIE":"zombie_1","eHat":"Hat_Ong","fPercent_HasHat":0.0}]}
            """;
        var level = LevelData.Parse("Level_x", json, Barricade.Engine.Content.Load<List<Barricade.Battle.Zombies.ZombieData>>("Tables/ZombieData"));
        // Changes the level object itself: on nightmare iTotalWave goes from 2 to 3. Each case
        // therefore parses its own copy.
        level.ApplyDifficulty(d);
        Assert.Equal(waves, level.iTotalWave);
        Assert.Equal(bonus, level.ItemChanceBonus(d));
        // The term is added to the entry's own chance: 0 + 1 always wears the hat, without a draw.
        if (bonus > 0) Assert.True(level.LIST_ZOMBIE_IN_LEVEL[0].IsHat(bonus));
        // Zero nightmare waves is refused while parsing, before a difficulty is applied. Nothing
        // else in the JSON changes, so the exception can come from that value alone.
        Assert.Throws<LevelConfigException>(() => LevelData.Parse("Level_x", json.Replace("\"iTotalWaveNightmare\":3", "\"iTotalWaveNightmare\":0"),
            Barricade.Engine.Content.Load<List<Barricade.Battle.Zombies.ZombieData>>("Tables/ZombieData")));
    }
}
