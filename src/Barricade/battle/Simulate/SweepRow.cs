using System.Globalization;
using System.Text;

namespace Barricade.Battle.Simulate;

/// <summary>One battle of the balance sweep: one level × difficulty × bot × seed, with the economy around it.</summary>
public sealed class SweepRow
{
    public int level;
    public string difficulty = "easy";
    public string bot = SimulateOptions.BotHuman;
    public int seed;
    public string result = "gameover";
    public int waves_cleared;
    public int total_waves;
    /// <summary>Barricade strength left, percent of the battle's total.</summary>
    public float wall_left_pct;
    public float game_seconds;
    public int shots;
    /// <summary>What the victory paid (0 for a loss).</summary>
    public int gems_paid;
    /// <summary>Gems owned going into the battle, after shopping.</summary>
    public int gems_owned;
    /// <summary>Gems earned in play up to this battle (victories and check-in days), without the starting balance.</summary>
    public int gems_earned;
    public string next_purchase = "";
    public int next_price;
    /// <summary>Tries the model player needed on easy for this level (its loadout is the one before the first).</summary>
    public int attempts;
    public string loadout = "";

    public static readonly string Header =
        "level,difficulty,bot,seed,result,waves_cleared,total_waves,wall_left_pct,game_seconds,shots,gems_paid," +
        "gems_owned,gems_earned,next_purchase,next_price,attempts,loadout";

    public bool won => result == "victory";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(',', level.ToString(c), difficulty, bot, seed.ToString(c), result, waves_cleared.ToString(c),
            total_waves.ToString(c), wall_left_pct.ToString("0.0", c), game_seconds.ToString("0.00", c), shots.ToString(c),
            gems_paid.ToString(c), gems_owned.ToString(c), gems_earned.ToString(c), Quote(next_purchase), next_price.ToString(c),
            attempts.ToString(c), Quote(loadout));
    }

    /// <summary>Reads a line written by <see cref="ToCsv"/>; null when it is not one.</summary>
    public static SweepRow? FromCsv(string line)
    {
        var f = Split(line);
        if (f.Count != 17 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return null;
        var c = CultureInfo.InvariantCulture;
        return new SweepRow
        {
            level = level, difficulty = f[1], bot = f[2], seed = int.Parse(f[3], c), result = f[4],
            waves_cleared = int.Parse(f[5], c), total_waves = int.Parse(f[6], c), wall_left_pct = float.Parse(f[7], c),
            game_seconds = float.Parse(f[8], c), shots = int.Parse(f[9], c), gems_paid = int.Parse(f[10], c),
            gems_owned = int.Parse(f[11], c), gems_earned = int.Parse(f[12], c), next_purchase = f[13],
            next_price = int.Parse(f[14], c), attempts = int.Parse(f[15], c), loadout = f[16],
        };
    }

    static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;

    static List<string> Split(string line)
    {
        var fields = new List<string>();
        var sb = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (quoted)
            {
                if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                else if (ch == '"') quoted = false;
                else sb.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',') { fields.Add(sb.ToString()); sb.Clear(); }
            else sb.Append(ch);
        }
        fields.Add(sb.ToString());
        return fields;
    }
}
