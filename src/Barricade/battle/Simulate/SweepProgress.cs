/*
 * Counts finished battles and reports them with the elapsed time on standard error, keeping
 * standard output free. Each Step adds one battle and may draw; Done prints the closing total.
 * Both hold the same lock, so parallel callers neither lose counts nor mix output.
 */
using System.Diagnostics;

namespace Barricade.Battle.Simulate;

/// <summary>The sweep's progress on standard error: a redrawn bar on a terminal, a plain line every tenth otherwise.</summary>
public sealed class SweepProgress
{
    const int Width = 30;
    readonly int _total;
    readonly bool _terminal = !Console.IsErrorRedirected;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly object _gate = new();
    int _done;
    /// <summary>
    /// Lets the first step draw at once: even at 0 ms the gap is 1000.
    /// </summary>
    long _lastDrawMs = -1000;
    int _lastTenth = -1;

    /// <summary>
    /// At least 1, because Step divides by it.
    /// </summary>
    public SweepProgress(int total) => _total = Math.Max(1, total);

    public void Step()
    {
        lock (_gate)
        {
            _done++;
            if (_terminal)
            {
                long ms = _clock.ElapsedMilliseconds;
                // Limits redraws to one per 100 ms, but the last battle still draws, so the bar
                // ends full.
                if (ms - _lastDrawMs < 100 && _done < _total) return;
                _lastDrawMs = ms;
                int filled = _done * Width / _total;
                Console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{_total} battles {Elapsed()}");
            }
            else
            {
                // Integer division: of 25 battles, the 3rd gives 30 / 25 = 1, printed as 10 %.
                int tenth = _done * 10 / _total;
                if (tenth == _lastTenth) return;
                _lastTenth = tenth;
                Console.Error.WriteLine($"sweep: {_done}/{_total} battles ({tenth * 10} %) {Elapsed()}");
            }
        }
    }

    public void Done()
    {
        lock (_gate)
        {
            if (_terminal) Console.Error.WriteLine();
            Console.Error.WriteLine($"sweep: {_done} battles in {Elapsed()}");
        }
    }

    string Elapsed()
    {
        var t = _clock.Elapsed;
        return $"{(int)t.TotalMinutes}m{t.Seconds:00}s";
    }
}
