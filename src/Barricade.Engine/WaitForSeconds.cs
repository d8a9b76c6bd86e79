namespace Barricade.Engine;

/// <summary>Waits a number of seconds of game time (frozen while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}
