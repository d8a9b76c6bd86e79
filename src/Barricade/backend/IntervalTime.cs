using Barricade.Engine;

namespace Barricade.Backend;

/// <summary>Fires once per interval of game time, checked by polling; the first check after the start interval.</summary>
public sealed class IntervalTime
{
    public float interval;
    public float nextTime;

    public IntervalTime(float interval)
    {
        this.interval = interval;
        nextTime = Time.time + interval;
    }

    public IntervalTime(float start_interval, float _interval)
    {
        interval = _interval;
        nextTime = Time.time + start_interval;
    }

    public bool IsNextTime
    {
        get
        {
            if (Time.time <= nextTime) return false;
            nextTime = Time.time + interval;
            return true;
        }
    }

    public void ForceNextTime() => nextTime = 0;
}
