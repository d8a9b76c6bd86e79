namespace Barricade.Engine.UI;

/// <summary>A list of listeners taking a value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var snapshot = listeners.ToArray();
        foreach (var a in snapshot)
        {
            try { a(value); } catch (Exception e) { World.Guard(e, "widget listener"); }
        }
    }
}
