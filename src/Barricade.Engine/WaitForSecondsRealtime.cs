namespace Barricade.Engine;

/// <summary>Waits a number of seconds of real time; runs while the time scale is 0. Reusable.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float waitTime;
    public WaitForSecondsRealtime(float time) { waitTime = time; }
}
