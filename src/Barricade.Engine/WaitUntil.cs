namespace Barricade.Engine;

/// <summary>Waits until the condition holds; checked once per frame in the timed-task stage. Reusable.</summary>
public sealed class WaitUntil : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
}
