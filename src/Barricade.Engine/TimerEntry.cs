/*
 * Holds one pooled Scheduler timer, whose period makes it repeat (positive), fire every tick
 * (zero) or fire once (negative).
 */
namespace Barricade.Engine;

internal sealed class TimerEntry
{
    public MonoBehaviour? owner;
    public string? name;
    public Action? action;
    public double next;
    public double period;
    public bool active;
    public int addedFrame;
}
