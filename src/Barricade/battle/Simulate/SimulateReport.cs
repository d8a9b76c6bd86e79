using System.Text;
using System.Text.Json;

namespace Barricade.Battle.Simulate;

/// <summary>What one <c>simulate</c> run reached; written as one JSON object in a fixed field order.</summary>
public sealed class SimulateReport
{
    public string level = "1";
    public string difficulty = "easy";
    public int seed;
    public string bot = SimulateOptions.BotAim;
    public string result = "gameover";
    public int waves_cleared;
    public int total_waves;
    public int zombies_spawned;
    public int zombies_killed;
    public int shots;
    public float defense_left;
    public float game_seconds;
    public int frames;
    // Timing fields: the only ones that differ between two runs with the same seed.
    public double wall_ms;
    public double update_us_median;
    public double update_us_p99;
    /// <summary>The longest measured step (a hitch shows here, not in the percentiles).</summary>
    public double update_us_max;
    public double alloc_bytes_per_frame;
    /// <summary>The most one measured step allocated.</summary>
    public long alloc_bytes_step_max;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            if (int.TryParse(level, out int n)) w.WriteNumber("level", n); else w.WriteString("level", level);
            w.WriteString("difficulty", difficulty);
            w.WriteNumber("seed", seed);
            w.WriteString("bot", bot);
            w.WriteString("result", result);
            w.WriteNumber("waves_cleared", waves_cleared);
            w.WriteNumber("total_waves", total_waves);
            w.WriteNumber("zombies_spawned", zombies_spawned);
            w.WriteNumber("zombies_killed", zombies_killed);
            w.WriteNumber("shots", shots);
            w.WriteNumber("defense_left", Math.Round(defense_left, 2));
            w.WriteNumber("game_seconds", Math.Round(game_seconds, 3));
            w.WriteNumber("frames", frames);
            w.WriteNumber("wall_ms", Math.Round(wall_ms, 1));
            w.WriteNumber("update_us_median", Math.Round(update_us_median, 1));
            w.WriteNumber("update_us_p99", Math.Round(update_us_p99, 1));
            w.WriteNumber("update_us_max", Math.Round(update_us_max, 1));
            w.WriteNumber("alloc_bytes_per_frame", Math.Round(alloc_bytes_per_frame, 1));
            w.WriteNumber("alloc_bytes_step_max", alloc_bytes_step_max);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
