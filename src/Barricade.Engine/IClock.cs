namespace Barricade.Engine;

/// <summary>Source of real time in seconds; the window host reads it once per drawn frame.</summary>
public interface IClock
{
    double Now { get; }
}
