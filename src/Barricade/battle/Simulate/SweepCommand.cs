/*
 * Works in two roles, chosen by flag. As the parent, Run has Sweep start one child per bot and
 * seed, gathers the rows they print, and writes the files only when every child has succeeded. As
 * a child (--sweep-chain), Chain walks one EconomyModel up the levels and Battle plays each fight
 * through SimulateRunner. Rows cross between the processes as RowPrefix plus the CSV form of
 * SweepRow, so both ends depend on that format.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// <c>simulate --sweep</c>: the balance sweep. Every bot × seed is one progression (the economy model of
/// <see cref="EconomyModel"/> from level 1 on), played in a child process of this program (the engine and
/// game keep static state, so two battles never share a process at once); <c>--jobs</c> of them run at once.
/// Each level is played on every asked difficulty with the loadout the model owns before it. Writes
/// <c>sweep.csv</c> (one row per battle), <c>sweep_summary.csv</c> (one per level × difficulty × bot) and
/// <c>sweep.png</c> into <c>--out</c>, with a progress bar on standard error.
/// </summary>
public static class SweepCommand
{
    /// <summary>
    /// RunChild drops lines without this prefix, so other text on a child's standard output is not
    /// taken for a row.
    /// </summary>
    const string RowPrefix = "row:";
    // Before the options: their checks read it.
    static readonly string[] Bots = { SimulateOptions.BotHuman, SimulateOptions.BotAim };

    public static readonly CommandLineOption[] Own =
    {
        new("sweep", false, "      balance sweep: every level × difficulty × bot × seed with the economy model"),
        new("sweep-chain", false, "one bot and seed's progression (the sweep's child process), rows on stdout"),
        new("levels", true, "A-B   levels of the sweep (default 1-45)", v => ParseLevels(v, out _, out _) ? null : "must be A-B or N (levels from 1)"),
        new("seeds", true, "N     seeds per cell (default 8)", CommandLine.PositiveInt),
        new("difficulties", true, "LIST  of easy, normal, nightmare (default all three)",
            v => ParseList(v, SimulateOptions.Difficulties, out _) ? null : "must be a comma list of easy, normal, nightmare"),
        new("bot", true, "LIST  bots of the sweep: human, aim (default human,aim)",
            v => ParseList(v, Bots, out _) ? null : "must be a comma list of human, aim"),
        new("jobs", true, "N     child processes at once (default 6)", CommandLine.PositiveInt),
        new("out", true, "DIR   folder for sweep.csv, sweep_summary.csv and sweep.png (default balance)"),
    };

    public static bool Wants(IReadOnlyList<string> args) => args.Contains("--sweep") || args.Contains("--sweep-chain");

    public static int Run(string[] args)
    {
        if (!CommandLine.TryParse(args, out var g, out string error, Own))
            return CommandLine.UsageError(error, "simulate", Own);
        // TryParse has already run the checks in Own on these values, so the results of the
        // parsers are ignored here; the defaults pass the same rules.
        ParseLevels(g.Get("levels") ?? "1-45", out int first, out int last);
        ParseList(g.Get("difficulties") ?? "easy,normal,nightmare", SimulateOptions.Difficulties, out var diffs);
        ParseList(g.Get("bot") ?? "human,aim", Bots, out var bots);
        if (!Content.Exists("Levels/Configs/Level_" + last))
        {
            Console.Error.WriteLine($"simulate: there is no level {last}");
            return 2;
        }
        if (g.Has("sweep-chain"))
        {
            // The default is two bots, so chain mode needs an explicit --bot with one name.
            if (bots.Count != 1) return CommandLine.UsageError("--sweep-chain plays one bot", "simulate", Own);
            // Chain is lazy: each level's rows go out before the next level is played, which lets
            // the parent's progress bar move during the chain.
            foreach (var row in Chain(bots[0], g.seed ?? 1, first, last, diffs))
            {
                Console.Out.WriteLine(RowPrefix + row.ToCsv());
                Console.Out.Flush();
            }
            return 0;
        }
        int seeds = g.GetInt("seeds") ?? 8;
        int jobs = g.GetInt("jobs") ?? 6;
        string outDir = Path.GetFullPath(g.Get("out") ?? "balance");
        Directory.CreateDirectory(outDir);
        var rows = Sweep(bots, seeds, first, last, diffs, jobs, out string? failure);
        // One failed chain discards the rows of all the others: no file is written, though the
        // output folder already exists by now.
        if (failure != null)
        {
            Console.Error.WriteLine("simulate: " + failure);
            return 1;
        }
        var summary = SweepSummary.Build(rows, diffs, bots);
        File.WriteAllText(Path.Combine(outDir, "sweep.csv"), SweepHeaderAndRows(rows));
        File.WriteAllText(Path.Combine(outDir, "sweep_summary.csv"), SweepSummary.ToCsv(summary));
        SweepChart.Write(Path.Combine(outDir, "sweep.png"), summary, diffs, bots);
        Console.Out.Write(SweepSummary.ToMarkdown(summary, diffs, bots));
        Console.Error.WriteLine($"simulate: wrote sweep.csv, sweep_summary.csv and sweep.png to {outDir}");
        return 0;
    }

    static string SweepHeaderAndRows(List<SweepRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append(SweepRow.Header).Append('\n');
        foreach (var r in rows) sb.Append(r.ToCsv()).Append('\n');
        return sb.ToString();
    }

    /// <summary>Runs every chain in child processes, at most <paramref name="jobs"/> at once; rows in a fixed order.</summary>
    public static List<SweepRow> Sweep(IReadOnlyList<string> bots, int seeds, int first, int last, IReadOnlyList<string> diffs,
        int jobs, out string? failure)
    {
        var chains = new List<(string bot, int seed)>();
        foreach (string b in bots) for (int s = 1; s <= seeds; s++) chains.Add((b, s));
        // Counts rows, not battles: by default 2 bots × 8 seeds × 45 levels × 3 difficulties =
        // 2160. Easy retries and levels played below the first one add no steps.
        int total = chains.Count * (last - first + 1) * diffs.Count;
        var progress = new SweepProgress(total);
        var rows = new List<SweepRow>();
        var errors = new List<string>();
        var gate = new object();
        using var slots = new SemaphoreSlim(Math.Max(1, jobs));
        var tasks = chains.ConvertAll(c => Task.Run(async () =>
        {
            // Queued chains wait here without holding a pool thread; the slot is given back in the
            // finally block, so a throwing child cannot starve the rest.
            await slots.WaitAsync().ConfigureAwait(false);
            try
            {
                string? err = await RunChild(c.bot, c.seed, first, last, diffs, row =>
                {
                    // Callbacks of several children run at the same time and List is not
                    // thread-safe, so gate guards both rows and errors.
                    lock (gate) rows.Add(row);
                    progress.Step();
                }).ConfigureAwait(false);
                if (err != null) lock (gate) errors.Add($"{c.bot} seed {c.seed}: {err}");
            }
            finally
            {
                slots.Release();
            }
        }));
        Task.WhenAll(tasks).GetAwaiter().GetResult();
        progress.Done();
        failure = errors.Count > 0 ? string.Join("; ", errors) : null;
        // Rows arrive in whatever order the children finish. Level, difficulty, bot and seed
        // together are unique per row, so the order is the same for any number of jobs even though
        // List.Sort is unstable.
        rows.Sort((a, b) =>
        {
            int c = a.level.CompareTo(b.level);
            if (c == 0) c = Array.IndexOf(SimulateOptions.Difficulties, a.difficulty).CompareTo(Array.IndexOf(SimulateOptions.Difficulties, b.difficulty));
            if (c == 0) c = string.CompareOrdinal(a.bot, b.bot);
            if (c == 0) c = a.seed.CompareTo(b.seed);
            return c;
        });
        return rows;
    }

    static async Task<string?> RunChild(string bot, int seed, int first, int last, IReadOnlyList<string> diffs, Action<SweepRow> onRow)
    {
        var psi = ChildStart();
        foreach (string a in new[]
                 {
                     "simulate", "--sweep-chain", "--bot", bot, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--levels", first + "-" + last, "--difficulties", string.Join(',', diffs),
                 })
            psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi);
        if (p == null) return "could not start " + psi.FileName;
        // Read alongside standard output: if it were left until the end, a child filling the error
        // pipe would block while this side waits for its next row.
        var stderr = p.StandardError.ReadToEndAsync();
        while (await p.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (!line.StartsWith(RowPrefix, StringComparison.Ordinal)) continue;
            if (SweepRow.FromCsv(line[RowPrefix.Length..]) is { } row) onRow(row);
        }
        await p.WaitForExitAsync().ConfigureAwait(false);
        string err = await stderr.ConfigureAwait(false);
        // Rows passed on before a failure stay in the list; the returned text is what makes Run
        // reject them.
        return p.ExitCode == 0 ? null : $"exit {p.ExitCode}: {err.Trim()}";
    }

    /// <summary>This program again: its own executable, or the host running its assembly (under a test runner).</summary>
    static ProcessStartInfo ChildStart()
    {
        string dll = typeof(SweepCommand).Assembly.Location;
        string dir = Path.GetDirectoryName(dll) ?? AppContext.BaseDirectory;
        string exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "Barricade.exe" : "Barricade");
        if (File.Exists(exe)) return new ProcessStartInfo(exe);
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(dll);
        return psi;
    }

    /// <summary>Seed of one battle of a chain: distinct per level, difficulty and attempt.</summary>
    static int BattleSeed(int seed, int level, int difficulty, int attempt) =>
        unchecked(seed * 1_000_003 + level * 1009 + difficulty * 101 + attempt);

    /// <summary>One bot and seed's progression from level 1; rows for levels <paramref name="first"/>..<paramref name="last"/>.</summary>
    public static IEnumerable<SweepRow> Chain(string bot, int seed, int first, int last, IReadOnlyList<string> diffs)
    {
        var model = new EconomyModel();
        // Starts at 1 even when first is higher, because the loadout at a level depends on the
        // wins and spending before it. With --levels 10-12, levels 1 to 9 are played on easy only
        // and give no rows.
        for (int level = 1; level <= last; level++)
        {
            model.CheckIn();
            model.Shop();
            bool emit = level >= first;
            // Taken after shopping and before any battle, then copied into each row of the level,
            // so shopping between retries does not alter what the rows report.
            var pre = new SweepRow
            {
                level = level, bot = bot, seed = seed, gems_owned = model.record.iGem, gems_earned = model.gemsEarned,
                next_purchase = model.nextGoal, next_price = model.nextPrice, loadout = model.Describe(),
            };
            var preference = model.Preference();
            var rows = new List<SweepRow>();
            // The other difficulties at the same loadout; what they spend is not kept.
            for (int d = 1; d < SimulateOptions.Difficulties.Length && emit; d++)
            {
                string name = SimulateOptions.Difficulties[d];
                if (!diffs.Contains(name)) continue;
                // Played before easy, whose ReadBack and Win change the model; the null finish is
                // what keeps this battle's spending out of it.
                rows.Add(Battle(pre, name, BattleSeed(seed, level, d, 0), model.WriteInto, null, preference, out _));
            }
            // Easy is the model player's own progression: retried until won, the first try is the row.
            SweepRow? easy = null;
            int attempts = 0;
            // If every try is lost, the chain still goes on to the next level, without Win and
            // with whatever ReadBack kept.
            while (attempts < EconomyModel.Attempts)
            {
                attempts++;
                if (attempts > 1) { model.Shop(); preference = model.Preference(); }
                // The attempt number changes the seed, so a retry is not the same battle again:
                // seed 1, level 3, second try gives 1000003 + 3027 + 0 + 1 = 1003031.
                var row = Battle(pre, "easy", BattleSeed(seed, level, 0, attempts - 1), model.WriteInto, model.ReadBack, preference, out float left);
                easy ??= row;
                if (row.won)
                {
                    int paid = model.Win(level, DIFFICUFT.easy, left);
                    // Only a first-try win is also the reported row. After a later win the model
                    // has its gems, but the row remains the lost first try.
                    if (attempts == 1) row.gems_paid = paid;
                    break;
                }
            }
            // Comes after the battles because a level that is not reported must still move the
            // model on.
            if (!emit) continue;
            // Easy is played even when it was not asked for, since it drives the model; only its
            // row is left out.
            if (diffs.Contains("easy")) rows.Insert(0, easy!);
            foreach (var r in rows)
            {
                // This is the number of easy tries at the level, written on the normal and
                // nightmare rows too.
                r.attempts = attempts;
                yield return r;
            }
        }
    }

    /// <summary>
    /// Plays one battle with the bot, level and economy fields of pre. The fraction of defense left
    /// goes out for the model's reward, while the row carries it as a percentage.
    /// </summary>
    static SweepRow Battle(SweepRow pre, string difficulty, int battleSeed, Action<ThePlayerData> prepare,
        Action<ThePlayerData>? finish, IReadOnlyList<WEAPON> preference, out float fractionLeft)
    {
        var o = new SimulateOptions { Level = pre.level, Difficulty = difficulty, Seed = battleSeed, Bot = pre.bot };
        float left = 0f;
        var runner = new SimulateRunner(o)
        {
            prepare = prepare,
            preference = preference,
            finish = data =>
            {
                // Must be read inside finish, as the runner resets the battle statics right after
                // it. The local is needed because a lambda cannot capture an out parameter.
                left = Soldier.Instance?.DEFENSE_MANAGER.GetFactorDefense() ?? 0f;
                finish?.Invoke(data);
            },
        };
        var report = runner.Run();
        // Zero unless won: a time-out with 0.6 of the defense left gives 0 here, while the row
        // still shows 60.
        fractionLeft = report.result == "victory" ? left : 0f;
        var row = new SweepRow
        {
            level = pre.level, difficulty = difficulty, bot = pre.bot, seed = pre.seed, result = report.result,
            waves_cleared = report.waves_cleared, total_waves = report.total_waves,
            wall_left_pct = MathF.Round(100f * Math.Clamp(left, 0f, 1f), 1), game_seconds = MathF.Round(report.game_seconds, 2),
            shots = report.shots, gems_owned = pre.gems_owned, gems_earned = pre.gems_earned, next_purchase = pre.next_purchase,
            next_price = pre.next_price, loadout = pre.loadout,
        };
        // The easy reward is filled in by Chain from model.Win; this one is only reported and
        // never reaches the model.
        if (row.won && difficulty != "easy")
            row.gems_paid = Barricade.Progression.RewardData.VictoryGems(VictoryBase(difficulty), left);
        return row;
    }

    static int VictoryBase(string difficulty)
    {
        var rewards = Content.Load<List<Barricade.Progression.RewardData>>("Tables/RewardData");
        var kind = Barricade.Progression.RewardData.VictoryKindFor(Enum.Parse<DIFFICUFT>(difficulty));
        // A table without a matching reward counts as a base of 0.
        return rewards.Find(r => r.eReward == kind)?.iValue ?? 0;
    }

    /// <summary>
    /// Accepts "7" as 7 to 7 and "3-12" as 3 to 12. NumberStyles.None refuses signs and spaces,
    /// "-5" fails on its empty first part, and "5-3" and "0" fail the final range test. After a
    /// false result the out values may be partly set.
    /// </summary>
    public static bool ParseLevels(string v, out int first, out int last)
    {
        first = last = 0;
        var parts = v.Split('-');
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)) return false;
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        return first >= 1 && last >= first;
    }

    static bool ParseList(string v, IReadOnlyCollection<string> known, out List<string> list)
    {
        list = new List<string>();
        foreach (string part in v.Split(','))
        {
            string s = part.Trim();
            // An empty text splits into one empty part, which is not a known name, so it is
            // refused here like a duplicate.
            if (!known.Contains(s) || list.Contains(s)) return false;
            list.Add(s);
        }
        // Keep the known order so the files and the chart do not depend on how the list was typed.
        list.Sort((a, b) => known.ToList().IndexOf(a).CompareTo(known.ToList().IndexOf(b)));
        return list.Count > 0;
    }
}
