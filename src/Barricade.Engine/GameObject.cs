/*
 * Implements the scene tree's node: it holds components, caches whether it is effectively active,
 * and passes changes of that state down to components and children. Roots live in World.roots and
 * other objects in their parent transform's children, and searches walk both depth first. Destroy
 * only queues; the engine loop later calls DestroyNow or RemoveComponentNow to do the work.
 * Instantiate builds a prefab with its roots dormant, places it, then wakes it. Activation and
 * destruction can run hooks that change the same objects, so the loops and flags here are written
 * to tolerate re-entry.
 */
namespace Barricade.Engine;

/// <summary>
/// A named scene object with a tag, an active flag, a transform and components. New objects are created active
/// as roots (or under <c>parent</c>). A destroyed object compares equal to null.
/// </summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public readonly Transform transform;
    internal readonly List<Component> components = new(4);
    /// <summary>Components with a trigger hook: the contact stage reads it for every shape every step.</summary>
    internal int triggerHooks;
    /// <summary>
    /// activeSelfFlag is the object's own setting, while activeInHier is the cached result after
    /// ancestors, destruction and dormancy are counted. Change the first and call RefreshActive;
    /// writing activeInHier directly would skip the component callbacks.
    /// </summary>
    internal bool activeSelfFlag = true, activeInHier, destroyed, pendingDestroy, dormant, keptOnLoad;
    public readonly int instanceId;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        instanceId = World.nextId++;
        transform = new Transform(this);
        // A destroyed parent is ignored and the new object becomes a root.
        if (parent is not null && !parent.gameObject.destroyed)
        {
            transform.AttachTo(parent, -1);
            activeInHier = parent.gameObject.activeInHier;
        }
        else
        {
            World.roots.Add(this);
            // Only roots are marked dormant and recorded while a prefab is being built; children
            // copy their parent's inactive state, so they stay off without a flag of their own.
            if (World.buildDepth > 0) { dormant = true; World.builtObjects.Add(this); }
            activeInHier = !dormant;
        }
    }

    public GameObject(string name, GameObject? parent) : this(name, parent?.transform) { }

    public bool activeSelf => activeSelfFlag;
    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => activeInHier;
    public bool isDestroyed => destroyed;
    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a Component");
        var c = (Component)Activator.CreateInstance(type)!;
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{name}'");
        c.Attach(this);
        components.Add(c);
        if (c.hooks.trigger) triggerHooks++;
        // On an inactive object the component is only attached; SetHierarchyActive activates it
        // once the object comes on.
        if (activeInHier) c.Activate();
    }

    /// <summary>
    /// T may be an interface, since the constraint asks only for a reference type. The first match
    /// in order of adding wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The test repeats at each level, so an inactive child hides everything below it, even
        // when the search began at an active object.
        if (!includeInactive && !activeInHier) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = ch[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHier) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        var ch = transform.children;
        for (int i = 0; i < ch.Count; i++) ch[i].gameObject.Collect(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active state on the way up.
        for (var t = transform; t is not null; t = t.parentT)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- activation ----

    internal void RefreshActive()
    {
        var p = transform.parentT;
        bool parentActive = p is null || p.gameObject.activeInHier;
        SetHierarchyActive(parentActive && activeSelfFlag && !destroyed && !dormant);
    }

    internal void SetHierarchyActive(bool value)
    {
        // Stopping when nothing changes keeps components from being activated or deactivated twice
        // in a row.
        if (activeInHier == value) return;
        activeInHier = value;
        if (value)
        {
            // The condition is checked again after each call because a hook may switch the object
            // off. If the second of three components does so, the nested call deactivates them and
            // this loop ends before activating the third.
            for (int i = 0; i < components.Count && activeInHier; i++) components[i].Activate();
            var ch = transform.children;
            for (int i = 0; i < ch.Count && activeInHier; i++)
            {
                var g = ch[i].gameObject;
                // A child that was switched off itself stays off when its parent comes on.
                g.SetHierarchyActive(g.activeSelfFlag && !g.destroyed);
            }
        }
        else
        {
            for (int i = 0; i < components.Count && !activeInHier; i++) components[i].Deactivate();
            var ch = transform.children;
            // Children are forced off but keep their own activeSelfFlag, so reactivating the
            // parent restores the earlier pattern.
            for (int i = 0; i < ch.Count && !activeInHier; i++) ch[i].gameObject.SetHierarchyActive(false);
        }
    }

    // ---- statics ----

    /// <summary>Finds an active object by name (a '/' path searches below the first match).</summary>
    public static GameObject? Find(string name)
    {
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = FindIn(roots[i], name);
            if (r is not null) return r;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject g, string name)
    {
        if (!g.activeInHier || g.destroyed) return null;
        if (g.name == name) return g;
        var ch = g.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = FindIn(ch[i].gameObject, name);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>First active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = FindTagIn(roots[i], tag);
            if (r is not null) return r;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject g, string tag)
    {
        // Inactive objects hide their subtree, and a parent is tested before its children.
        if (!g.activeInHier || g.destroyed) return null;
        if (g.tag == tag) return g;
        var ch = g.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = FindTagIn(ch[i].gameObject, tag);
            if (r is not null) return r;
        }
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].destroyed) continue;
            var r = roots[i].GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>Every active component of type <typeparamref name="T"/> in the world, root by root (the list is cleared first).</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].destroyed) roots[i].Collect(results, false);
    }

    /// <summary>Destroys the object (with its children) at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj is null || obj.destroyed) return;
        // A delayed request leaves pendingDestroy unset, so an immediate Destroy can still
        // overtake it. With timeD at 10 and a delay of 2, the entry falls due at 12 and then comes
        // back through this method without a delay.
        if (delay > 0) { World.delayedDestroys.Add((obj, Time.timeD + delay)); return; }
        if (obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        World.destroyQueue.Add(obj);
    }

    public static void Destroy(Component? c, float delay = 0)
    {
        if (c is null || c.destroyed) return;
        if (delay > 0) { World.delayedDestroys.Add((c, Time.timeD + delay)); return; }
        // Components have no pending flag, so the same one can enter the queue twice;
        // ProcessDestruction filters repeats.
        World.destroyQueue.Add(c);
    }

    /// <summary>Keeps the object (moved to the root if needed) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.destroyed) return;
        // Moving to the root first detaches the object from a parent that may itself be unloaded.
        if (obj.transform.parentT is not null) obj.transform.SetParent(null, true);
        obj.keptOnLoad = true;
    }

    public static GameObject Instantiate(Prefab prefab) => Instantiate(prefab, null, null);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => Instantiate(prefab, null, parent);
    public static GameObject Instantiate(Prefab prefab, Vec3 position, Transform? parent = null) => Instantiate(prefab, (Vec3?)position, parent);

    /// <summary>
    /// Builds the template switched off: no hook runs (not even Awake) until <see cref="SetActive"/> turns it on,
    /// so a copy kept ready at load behaves, when shown, as one built at that moment.
    /// </summary>
    public static GameObject InstantiateInactive(Prefab prefab, Transform? parent = null) => Instantiate(prefab, null, parent, active: false);

    /// <summary>Builds the template dormant, places it, then activates it so Awake sees the final position.</summary>
    private static GameObject Instantiate(Prefab prefab, Vec3? position, Transform? parent, bool active = true)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // Remembers where this call's entries begin, so a nested Instantiate handles and removes
        // only its own.
        int mark = World.builtObjects.Count;
        World.buildDepth++;
        GameObject go;
        try { go = prefab.Build(); }
        finally { World.buildDepth--; }
        if (parent is not null) go.transform.SetParent(parent, false);
        if (position is Vec3 p) go.transform.position = p;
        // The flag is set directly because the object is still dormant; RefreshActive below reads
        // it and leaves the object off.
        if (!active) go.activeSelfFlag = false;
        int end = World.builtObjects.Count;
        // Dormancy is cleared on all entries before any is activated, so a hook run by the first
        // finds none of the others still held back. Hooks that instantiate append after end and
        // trim their own range: with mark 0 and end 2, a nested call starts at 2 and shrinks the
        // list back to 2.
        for (int i = mark; i < end; i++) World.builtObjects[i].dormant = false;
        for (int i = mark; i < end; i++) World.builtObjects[i].RefreshActive();
        World.builtObjects.RemoveRange(mark, end - mark);
        return go;
    }

    // ---- end-of-frame destruction ----

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Deactivates the entire tree before any destroy callback runs.
        SetHierarchyActive(false);
        DestroyTree();
        // Only the top object is unlinked; descendants keep their links inside the dead subtree.
        var p = transform.parentT;
        if (p is not null) p.children.Remove(transform);
        else World.roots.Remove(this);
        transform.parentT = null;
    }

    private void DestroyTree()
    {
        var ch = transform.children;
        // Children go first, and destroyed is set last, so this object's components still see it
        // as alive in their destroy callbacks.
        for (int i = ch.Count - 1; i >= 0; i--) ch[i].gameObject.DestroyTree();
        for (int i = 0; i < components.Count; i++) components[i].RunDestroy();
        destroyed = true;
    }

    internal void RemoveComponentNow(Component c)
    {
        c.RunDestroy();
        // The counter drops only if the component was really in the list, which keeps triggerHooks
        // equal to the number held.
        if (components.Remove(c) && c.hooks.trigger) triggerHooks--;
    }

    public static bool operator ==(GameObject? a, GameObject? b)
    {
        // A destroyed object counts as null here, so two different destroyed objects compare
        // equal. Use "is null" to test the reference alone.
        bool an = a is null || a.destroyed, bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(GameObject? a, GameObject? b) => !(a == b);
    public static implicit operator bool(GameObject? g) => g is not null && !g.destroyed;
    /// <summary>
    /// Equals and the hash code ignore destruction, unlike the operators, so a destroyed object can
    /// still be found and removed as a dictionary or set key.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => instanceId;
    public override string ToString() => name;
}
