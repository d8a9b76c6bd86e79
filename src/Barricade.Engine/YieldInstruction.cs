namespace Barricade.Engine;

/// <summary>Base of the objects a timed task may yield. Instances are reusable.</summary>
public abstract class YieldInstruction
{
}
