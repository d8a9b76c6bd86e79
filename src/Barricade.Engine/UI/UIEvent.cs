/*
 * Calls listeners from a snapshot, so adding or removing listeners during a call affects later
 * Invoke calls only, and hands a listener's exception to World.Guard instead of letting it escape
 * directly.
 */
namespace Barricade.Engine.UI;

/// <summary>A list of listeners, called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        foreach (var a in snapshot)
        {
            try { a(); } catch (Exception e) { World.Guard(e, "widget listener"); }
        }
    }
}
