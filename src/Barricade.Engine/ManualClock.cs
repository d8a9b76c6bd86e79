namespace Barricade.Engine;

/// <summary>A clock that only moves when told; tests drive the loop with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}
