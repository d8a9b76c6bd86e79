using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// Pools of ready-made battle objects by kind. Every object is created parked at (100, 100) and inactive; an object is
/// free exactly while it is inactive, and a pool grows by one only when all of its objects are in use.
/// </summary>
public class TheObjectPoolingManager : MonoBehaviour
{
    public static TheObjectPoolingManager? Instance;

    public static readonly Vec3 ParkedPosition = new(100f, 100f, 0f);

    /// <summary>One pool: its template and its objects. The authored length of <see cref="LIST_POOL"/> is the initial size.</summary>
    public class PoolingObject
    {
        public POOLING_OBJECT ePoollingObject;
        public Prefab? objPrefab;
        public List<GameObject?> LIST_POOL = new();
        public int iTotalObject;
        internal Transform? parent;

        public PoolingObject() { }

        public PoolingObject(POOLING_OBJECT kind, Prefab prefab, int size)
        {
            ePoollingObject = kind;
            objPrefab = prefab;
            for (int i = 0; i < size; i++) LIST_POOL.Add(null);
        }

        public void Init()
        {
            for (int i = 0; i < LIST_POOL.Count; i++) LIST_POOL[i] = Create();
            iTotalObject = LIST_POOL.Count;
        }

        /// <summary>The first inactive object; when all are in use, one more is created.</summary>
        public GameObject GetObject()
        {
            for (int i = 0; i < LIST_POOL.Count; i++)
            {
                var o = LIST_POOL[i];
                if (o != null && !o.activeSelf) return o;
            }
            var made = Create();
            LIST_POOL.Add(made);
            iTotalObject = LIST_POOL.Count;
            return made;
        }

        /// <summary>Grows the pool to at least <paramref name="size"/> objects (a load sized for a bigger crowd).</summary>
        public void Reserve(int size)
        {
            if (LIST_POOL.Capacity < size) LIST_POOL.Capacity = Math.Max(size, LIST_POOL.Capacity * 2);
            while (LIST_POOL.Count < size) LIST_POOL.Add(Create());
            iTotalObject = LIST_POOL.Count;
        }

        private GameObject Create()
        {
            var o = GameObject.Instantiate(objPrefab!, ParkedPosition, parent);
            o.SetActive(false);
            return o;
        }
    }

    /// <summary>
    /// Grows the pools of what a zombie wears (its ice, its flames) to one for each of <paramref name="zombies"/> pooled
    /// zombies, so that a freeze or a fire over the whole crowd builds nothing mid-battle.
    /// </summary>
    public void ReserveWorn(int zombies)
    {
        GetObjectPooling(POOLING_OBJECT.effect_freeze)?.Reserve(zombies);
        GetObjectPooling(POOLING_OBJECT.fire_of_enemies)?.Reserve(zombies);
    }

    /// <summary>Authored pools; filled by the scene before the manager wakes.</summary>
    public List<PoolingObject> LIST_POOLING_OBECJT = new();
    public int iTotalObjectPooling;

    public Prefab? prefabBigBlood;
    public Prefab? prefabBloodBoss;
    public Prefab? prefabExplosionBoss;
    public Prefab? preabFireOfHome_level1;
    public Prefab? preabFireOfHome_level2;
    public Prefab? preabFireOfHome_level3;
    public Prefab? prefabWhitOfBigBom;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        iTotalObjectPooling = LIST_POOLING_OBECJT.Count;
        foreach (var p in LIST_POOLING_OBECJT)
        {
            p.parent = transform;
            p.Init();
        }
        foreach (var prefab in new[] { preabFireOfHome_level1, preabFireOfHome_level2, preabFireOfHome_level3, prefabWhitOfBigBom,
                     prefabBigBlood, prefabExplosionBoss, prefabBloodBoss })
        {
            if (prefab == null || _spares.ContainsKey(prefab)) continue;
            _spares[prefab] = GameObject.InstantiateInactive(prefab);
        }
    }

    // One dormant copy of each one-off effect that a battle shows mid-fight (the burning home, the big bomb's
    // flash, a boss's death), built with the level: showing it builds nothing. A second one while the copy is showing is built.
    private readonly Dictionary<Prefab, GameObject> _spares = new();

    /// <summary>The dormant copy of <paramref name="prefab"/> placed at <paramref name="at"/> and activated, else a new one.</summary>
    public GameObject? Show(Prefab? prefab, Vec3 at)
    {
        if (prefab == null) return null;
        if (_spares.TryGetValue(prefab, out var o) && o != null && !o.activeSelf)
        {
            o.transform.position = at;
            o.SetActive(true);
            return o;
        }
        return GameObject.Instantiate(prefab, at);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The first pool of that kind, or null when the battle has none.</summary>
    public PoolingObject? GetObjectPooling(POOLING_OBJECT kind)
    {
        for (int i = 0; i < iTotalObjectPooling && i < LIST_POOLING_OBECJT.Count; i++)
            if (LIST_POOLING_OBECJT[i].ePoollingObject == kind) return LIST_POOLING_OBECJT[i];
        return null;
    }

    /// <summary>Convenience for users: a free object of that kind placed at <paramref name="pos"/> and activated, or null.</summary>
    public static GameObject? Spawn(POOLING_OBJECT kind, Vec3 pos)
    {
        var pool = Instance?.GetObjectPooling(kind);
        if (pool == null) return null;
        var o = pool.GetObject();
        o.transform.position = pos;
        o.SetActive(true);
        return o;
    }
}
