namespace Barricade.Engine;

/// <summary>
/// Ordered list of live components for one hook. Removal leaves a hole that is compacted before the next pass,
/// so components may add or remove themselves while the list is being walked.
/// </summary>
internal sealed class HookList<T> where T : class
{
    private T?[] items = new T?[64];
    private int[] slots = Array.Empty<int>();
    private int count;
    private int holes;
    private int expected;
    private readonly Func<T, int> getSlot;
    private readonly Action<T, int> setSlot;

    public HookList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count;
    /// <summary>Components in the world that may join the list (created, not yet destroyed).</summary>
    public int Expected => expected;

    /// <summary>
    /// A component that may join the list was created: room for every such component (and a margin for places not
    /// yet compacted) is made now, at creation, so that activating a pooled object later allocates nothing.
    /// </summary>
    public void Expect()
    {
        expected++;
        int need = expected + (expected >> 2) + 16;
        if (items.Length < need) Array.Resize(ref items, Math.Max(need, items.Length * 2));
    }

    public void Forget()
    {
        if (expected > 0) expected--;
    }
    public T? this[int i] => items[i];

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = item;
        setSlot(item, count);
        count++;
    }

    public void Remove(T item)
    {
        int s = getSlot(item);
        if (s < 0) return;
        items[s] = null;
        setSlot(item, -1);
        holes++;
    }

    /// <summary>Closes the holes left by removals, keeping order. Call only between passes.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var it = items[r];
            if (it is null) continue;
            if (w != r) { items[w] = it; setSlot(it, w); }
            w++;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) { var it = items[i]; if (it is not null) setSlot(it, -1); items[i] = null; }
        count = 0;
        holes = 0;
        expected = 0;
    }
}
