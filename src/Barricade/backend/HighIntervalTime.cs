using Barricade.Engine;

namespace Barricade.Backend;

/// <summary>Like <see cref="IntervalTime"/> but carries the overshoot into the next interval, so the firings keep
/// the average period; the first check fires.</summary>
public sealed class HighIntervalTime
{
    public float interval;
    public float nextTime;

    public HighIntervalTime(float interval) => this.interval = interval;

    public bool IsNextTime
    {
        get
        {
            float overshoot = Time.time - nextTime;
            if (overshoot < 0) return false;
            // time + interval − overshoot, written so no rounding creeps into the deadline.
            nextTime += interval;
            return true;
        }
    }
}
