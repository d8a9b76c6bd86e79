using Barricade.Engine.Physics;

namespace Barricade.Engine;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Hook order: <c>Awake</c> (once, when the object is first active),
/// <c>OnEnable</c> (each time it becomes live), <c>Start</c> (once, before its first <c>Update</c>), then per frame
/// <c>Update</c> and <c>LateUpdate</c>; <c>OnDisable</c> when it stops being live, <c>OnDestroy</c> at end-of-frame destruction.
/// A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    internal GameObject? owner;
    internal bool awoken, started, live, destroyed, inPendingStart, enabledFlag = true;
    internal int updateSlot = -1, lateSlot = -1;
    internal HookInfo hooks = null!;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Enabled components of active objects are live: they get <c>Update</c> and are drawn/collide.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || owner is null || !owner.activeInHierarchy || !awoken) return;
            if (value) Enable(); else Disable();
        }
    }

    /// <summary>True while the component is enabled on an active object (between OnEnable and OnDisable).</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Engine-side reaction to becoming live (renderers, colliders register here).</summary>
    internal virtual void OnLive() { }
    internal virtual void OnDead() { }
    /// <summary>Engine-side reaction to being created and to being destroyed: the lists it may join make room for it.</summary>
    internal virtual void OnCreated() { }
    internal virtual void OnForgotten() { }
    /// <summary>Engine-side reaction to the owner being deactivated or destroyed (stops tasks and timers).</summary>
    internal virtual void OnOwnerDeactivated() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Static helpers so component code can say Destroy(gameObject) as usual.
    public static void Destroy(GameObject? obj, float delay = 0) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? c, float delay = 0) => GameObject.Destroy(c, delay);
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(Prefab prefab) => GameObject.Instantiate(prefab);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => GameObject.Instantiate(prefab, parent);
    public static GameObject Instantiate(Prefab prefab, Vec3 position, Transform? parent = null) => GameObject.Instantiate(prefab, position, parent);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectOfType<T>(includeInactive);

    // ---- engine dispatch ----

    internal void Attach(GameObject go)
    {
        owner = go;
        hooks = HookInfo.For(GetType());
        // Room in the hook lists is made when the component is created (at load, for a pool), not when it goes live.
        if (hooks.update) World.updaters.Expect();
        if (hooks.lateUpdate) World.lateUpdaters.Expect();
        World.ExpectStart();
        OnCreated();
    }

    internal void Activate()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            try { Awake(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.Awake"); }
            if (destroyed || owner is null || !owner.activeInHierarchy) return;
        }
        if (enabledFlag && !live) Enable();
    }

    internal void Deactivate()
    {
        if (live) Disable();
        OnOwnerDeactivated();
    }

    private void Enable()
    {
        live = true;
        OnLive();
        try { OnEnable(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnEnable"); }
        if (!live) return;
        if (!started) { if (!inPendingStart) { inPendingStart = true; World.pendingStarts.Add(this); } }
        else RegisterHooks();
    }

    private void Disable()
    {
        live = false;
        UnregisterHooks();
        OnDead();
        try { OnDisable(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnDisable"); }
    }

    internal void RegisterHooks()
    {
        if (hooks.update) World.updaters.Add(this);
        if (hooks.lateUpdate) World.lateUpdaters.Add(this);
    }

    internal void UnregisterHooks()
    {
        if (updateSlot >= 0) World.updaters.Remove(this);
        if (lateSlot >= 0) World.lateUpdaters.Remove(this);
    }

    internal void RunStart()
    {
        started = true;
        World.StartRan();
        try { Start(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.Start"); }
        if (live) RegisterHooks();
    }

    internal void RunUpdate() { try { Update(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.Update"); } }
    internal void RunLateUpdate() { try { LateUpdate(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.LateUpdate"); } }
    internal void RunTriggerEnter(Collider2D other) { try { OnTriggerEnter2D(other); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnTriggerEnter2D"); } }
    internal void RunTriggerExit(Collider2D other) { try { OnTriggerExit2D(other); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnTriggerExit2D"); } }
    internal void RunPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnApplicationPause"); } }

    internal void RunDestroy()
    {
        if (destroyed) return;
        if (live) Disable();
        OnOwnerDeactivated();
        destroyed = true;
        if (hooks.update) World.updaters.Forget();
        if (hooks.lateUpdate) World.lateUpdaters.Forget();
        if (!started) World.StartRan();
        OnForgotten();
        if (awoken)
        {
            try { OnDestroy(); } catch (Exception e) { World.Guard(e, $"{GetType().Name}.OnDestroy"); }
        }
    }

    // Unity-style "destroyed equals null".
    public static bool operator ==(Component? a, Component? b)
    {
        bool an = a is null || a.destroyed, bn = b is null || b.destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public static implicit operator bool(Component? c) => c is not null && !c.destroyed;
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
