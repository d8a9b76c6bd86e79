namespace Barricade.Engine;

/// <summary>Waits while the condition holds; checked once per frame in the timed-task stage. Reusable.</summary>
public sealed class WaitWhile : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate)); }
}
