using Barricade.Engine;

namespace Barricade.Backend;

/// <summary>Fires once per interval, checked by polling; the first check after the start interval. Game time by
/// default; an unscaled pacer counts real time, so it keeps firing while the game is paused (time scale 0).</summary>
public sealed class IntervalTime
{
    public float interval;
    public float nextTime;
    public readonly bool unscaled;

    public IntervalTime(float interval, bool unscaled = false)
    {
        this.interval = interval;
        this.unscaled = unscaled;
        nextTime = Now + interval;
    }

    public IntervalTime(float start_interval, float _interval, bool unscaled = false)
    {
        interval = _interval;
        this.unscaled = unscaled;
        nextTime = Now + start_interval;
    }

    private float Now => unscaled ? Time.realtimeSinceStartup : Time.time;

    public bool IsNextTime
    {
        get
        {
            float now = Now;
            if (now <= nextTime) return false;
            nextTime = now + interval;
            return true;
        }
    }

    public void ForceNextTime() => nextTime = 0;
}
