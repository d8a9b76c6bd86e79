using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>
/// The registry of every zombie kind and the per-kind pools of one battle. It counts the zombies of the running wave
/// that have yet to die and starts the next wave when the count runs out.
/// </summary>
public class TheZombieManager : MonoBehaviour
{
    public static TheZombieManager? Instance;

    public const string KindTablePath = "Tables/ZombieData";
    public const int InitialPoolSize = 10;

    public int iTotalZombieinGame;
    public List<ZombieData> LIST_ZOMBIE_IN_GAME = new();
    public int iTotalZombieInWave;
    public List<UnitZombie> LIST_POOL_OF_ZOMBIE = new();
    public List<SpriteBullet> LIST_SPRITE_BULLET = new();
    /// <summary>Zombies built by this battle's pools.</summary>
    int _pooled;

    /// <summary>Pool of one kind; it grows by one object when every object is alive and never shrinks.</summary>
    public class UnitZombie
    {
        public ZOMBIE _zombie;
        public Prefab? objPrefabZombie;
        public List<Zombie> LIST = new();
        public int CountZombie = InitialPoolSize;
        internal Transform? parent;
        internal ZombieData? data;
        internal TheZombieManager? manager;

        public void Init()
        {
            for (int i = 0; i < CountZombie; i++) LIST.Add(Create());
        }

        public Zombie? GetZombie()
        {
            for (int i = 0; i < LIST.Count; i++)
                if (!LIST[i].ALIVE) return LIST[i];
            var z = Create();
            LIST.Add(z);
            CountZombie++;
            return z;
        }

        /// <summary>Grows the pool to at least <paramref name="size"/> zombies (a load sized for a bigger crowd).</summary>
        public void Reserve(int size)
        {
            if (LIST.Capacity < size) LIST.Capacity = Math.Max(size, LIST.Capacity * 2);
            while (LIST.Count < size) LIST.Add(Create());
            CountZombie = LIST.Count;
        }

        private Zombie Create()
        {
            var o = GameObject.Instantiate(objPrefabZombie!, TheObjectPoolingManager.ParkedPosition, parent);
            o.SetActive(false);
            var z = o.GetComponent<Zombie>() ?? throw new InvalidOperationException($"Zombie template of {_zombie} has no Zombie component.");
            if (data != null) z.DATA = data;
            // Its attack (and one replacing it within a step) and a flyer's shots; its place among the active.
            ReserveTimers(3);
            ZombieBroadcast.Reserve();
            if (manager != null) TheObjectPoolingManager.Instance?.ReserveWorn(++manager._pooled);
            return z;
        }
    }

    public class SpriteBullet
    {
        public ZOMBIE eZombie;
        public Sprite? sprBulletSprite;
    }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (LIST_ZOMBIE_IN_GAME.Count == 0) LIST_ZOMBIE_IN_GAME = LoadKinds();
        iTotalZombieinGame = LIST_ZOMBIE_IN_GAME.Count;
        if (LIST_SPRITE_BULLET.Count == 0)
            foreach (var k in LIST_ZOMBIE_IN_GAME)
                LIST_SPRITE_BULLET.Add(new SpriteBullet { eZombie = k.eZombie, sprBulletSprite = BattleArt.Get("zbullet_" + k.eZombie) });
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the kind table and binds every kind to its object template.</summary>
    public static List<ZombieData> LoadKinds()
    {
        var list = Content.Load<List<ZombieData>>(KindTablePath);
        foreach (var k in list) k.objPrefab = ZombiePrefabs.Get(k.eZombie);
        return list;
    }

    protected override void OnEnable()
    {
        TheEventManager.OnZombieBorn += HandleZombieBorn;
        TheEventManager.OnZombieDie += HandleZombieDie;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnZombieBorn -= HandleZombieBorn;
        TheEventManager.OnZombieDie -= HandleZombieDie;
        ZombieBroadcast.Leave();
    }

    public ZombieData? GetZombie(ZOMBIE kind)
    {
        for (int i = 0; i < iTotalZombieinGame && i < LIST_ZOMBIE_IN_GAME.Count; i++)
            if (LIST_ZOMBIE_IN_GAME[i].eZombie == kind) return LIST_ZOMBIE_IN_GAME[i];
        return null;
    }

    public void InitPool(List<ZombieData> kinds)
    {
        foreach (var k in kinds)
        {
            var unit = new UnitZombie { _zombie = k.eZombie, objPrefabZombie = k.objPrefab, parent = transform, data = k, manager = this };
            unit.Init();
            LIST_POOL_OF_ZOMBIE.Add(unit);
        }
    }

    public Zombie? GetZombieInPool(ZOMBIE kind)
    {
        foreach (var unit in LIST_POOL_OF_ZOMBIE)
            if (unit._zombie == kind) return unit.GetZombie();
        return null;
    }

    public void HandleZombieBorn(Zombie _zombie) { }

    public void HandleZombieDie(Zombie _zombie)
    {
        iTotalZombieInWave--;
        if (iTotalZombieInWave <= 0) TheLevel.Instance?.LoadWave();
    }
}
