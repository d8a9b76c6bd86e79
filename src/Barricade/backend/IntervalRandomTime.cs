/*
 * A polled deadline: RandomNextTime draws it, IsNextTime only tests it, and IsAutoNextTime also
 * draws the next one when it has passed.
 */
using Barricade.Engine;

namespace Barricade.Backend;

/// <summary>A deadline a random number of game seconds in [x, y] ahead.</summary>
public sealed class IntervalRandomTime
{
    public Vec2 time;
    /// <summary>
    /// Starts at 0, so checks succeed once game time exceeds 0 unless RandomNextTime ran first.
    /// </summary>
    public float nextTime;

    public IntervalRandomTime(float x, float y) => time = new Vec2(x, y);

    public float x => time.X;
    public float y => time.Y;

    public void RandomNextTime() => nextTime = Time.time + RandomCenter.Instance.GetFloatRange(time.X, time.Y);

    public bool IsNextTime => nextTime < Time.time;

    public bool IsAutoNextTime
    {
        get
        {
            if (nextTime >= Time.time) return false;
            RandomNextTime();
            return true;
        }
    }
}
