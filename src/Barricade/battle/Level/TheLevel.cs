using System.Collections;
using Barricade.Battle.Art;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// The wave runner of one battle, created with the level template. It reads the level's configuration, builds every
/// wave once, spawns the zombies on a fixed one-second rhythm, brings in the boss with the last wave and declares
/// victory half a second after the last death.
/// </summary>
public class TheLevel : MonoBehaviour
{
    public static TheLevel? Instance;

    public LevelData LEVEL_DATA = new();
    public SpriteRenderer? BACKGROUND_FRAME;
    public SpriteRenderer? BACKGROUND;
    public bool IsBossComming;
    public int iCurrentWave = -1;
    public List<ZombieData> LIST_ZOMBIE_IN_LEVEL = new();
    public List<Wave> LIST_WAVE = new();
    public int iCountZombie;
    public int iTotalZombie;
    private readonly WaitForSeconds _wait = new(1f);
    private readonly WaitForSeconds _waitBeforeWave = new(0.5f);
    public Zombie? _tempZombie;

    /// <summary>
    /// Spawn column and height band of the zombies. The band starts above the bottom HUD row, so no walker ever
    /// passes under a button (a tap there would press it instead of shooting).
    /// </summary>
    public const float SpawnX = 10f, SpawnYMin = -2.6f, SpawnYMax = 2.3f;

    /// <summary>How far a walker's body reaches below and above its position, and the line it walks up to.</summary>
    public const float WalkerBelow = 1.25f, WalkerAbove = 0.7f, DefenceLineX = -5.6f;

    /// <summary>The configuration actually played (after any fallback), for diagnostics.</summary>
    public string strConfigPath = "";

    /// <summary>One group of identical zombies.</summary>
    public class UnitWave
    {
        public LevelData.Zombie? _ZombieDataConfig;
        public ZombieData? _ZombieData;
        public int iNumber;
    }

    /// <summary>One wave: w + 1 groups of one random kind each; 10 per group in waves 1 to 5, then 5.</summary>
    public class Wave
    {
        public List<UnitWave> LIST_UNIT_WAVE = new();

        public void Init(int _currentWave, List<ZombieData> kinds, LevelData data)
        {
            LIST_UNIT_WAVE.Clear();
            int number = _currentWave <= 4 ? 10 : 5;
            for (int g = 0; g <= _currentWave; g++)
            {
                var kind = kinds[BattleRandom.Range(0, kinds.Count)];
                LIST_UNIT_WAVE.Add(new UnitWave { _ZombieData = kind, _ZombieDataConfig = data.GetZombie(kind.eZombie), iNumber = number });
            }
        }

        public int GetTotalZombie()
        {
            int n = 0;
            foreach (var u in LIST_UNIT_WAVE) n += u.iNumber;
            return n;
        }

        public int GetTotalGroupZombie() => LIST_UNIT_WAVE.Count;
    }

    protected override void Awake()
    {
        TheEventManager.PostEvent_OnStartLevel();
        if (Instance == null) Instance = this;
        var kinds = TheZombieManager.Instance?.LIST_ZOMBIE_IN_GAME ?? TheZombieManager.LoadKinds();
        LEVEL_DATA = LoadConfig(BattleContext.CurrentLevel, kinds, out strConfigPath);
        // The controller has applied the asked difficulty before it built the level.
        LEVEL_DATA.ApplyDifficulty(BattleContext.Difficulty);
        LEVEL_DATA.sprBackground ??= BattleArt.Get(LEVEL_DATA.strBackground);
        LEVEL_DATA.sprBackgroundFrame ??= BattleArt.Get(LEVEL_DATA.strBackgroundFrame);
        if (LEVEL_DATA.eBoss is ZOMBIE boss) LEVEL_DATA.prefabBoss ??= ZombiePrefabs.Get(boss);
        PrepareBoss();
        BattleBackdrop.Show(BACKGROUND, LEVEL_DATA.sprBackground, BACKGROUND_FRAME, LEVEL_DATA.sprBackgroundFrame);
    }

    /// <summary>
    /// The configuration of a 1-based level. A missing or refused configuration falls back to the default one; a refusal
    /// is logged with the file and the kind at fault.
    /// </summary>
    public static LevelData LoadConfig(int level, IReadOnlyList<ZombieData> kinds, out string usedPath)
    {
        string path = LevelData.ConfigPathPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Content.Exists(path))
        {
            try
            {
                usedPath = path;
                return LevelData.Parse(path, Content.LoadText(path), kinds);
            }
            catch (LevelConfigException e)
            {
                Log.Error(e.Message + " Playing \"" + LevelData.DefaultConfigPath + "\" instead.");
            }
        }
        usedPath = LevelData.DefaultConfigPath;
        return LevelData.Parse(LevelData.DefaultConfigPath, Content.LoadText(LevelData.DefaultConfigPath), kinds);
    }

    protected override void Start()
    {
        SetZombieInLevel();
        TheZombieManager.Instance?.InitPool(LIST_ZOMBIE_IN_LEVEL);
        ConfigWave();
        ReserveZombiePools();
    }

    /// <summary>
    /// Grows each kind's pool at load to the most of that kind one wave brings: a wave starts once the one before it
    /// is dead, so no more are alive at once, and no zombie is built mid-battle.
    /// </summary>
    void ReserveZombiePools()
    {
        var zm = TheZombieManager.Instance;
        if (zm == null) return;
        foreach (var unit in zm.LIST_POOL_OF_ZOMBIE)
        {
            int most = 0;
            foreach (var wave in LIST_WAVE)
            {
                int n = 0;
                foreach (var g in wave.LIST_UNIT_WAVE)
                    if (g._ZombieData?.eZombie == unit._zombie) n += g.iNumber;
                most = Math.Max(most, n);
            }
            unit.Reserve(most);
        }
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    public void SetZombieInLevel()
    {
        LIST_ZOMBIE_IN_LEVEL.Clear();
        var zm = TheZombieManager.Instance;
        if (zm == null) return;
        foreach (var entry in LEVEL_DATA.LIST_ZOMBIE_IN_LEVEL)
        {
            var kind = zm.GetZombie(entry.ZOMBIE);
            if (kind != null && !kind.bIsBoss) LIST_ZOMBIE_IN_LEVEL.Add(kind);
        }
    }

    public void ConfigWave()
    {
        LIST_WAVE.Clear();
        if (LIST_ZOMBIE_IN_LEVEL.Count == 0) return;
        for (int w = 0; w < LEVEL_DATA.iTotalWave; w++)
        {
            var wave = new Wave();
            wave.Init(w, LIST_ZOMBIE_IN_LEVEL, LEVEL_DATA);
            LIST_WAVE.Add(wave);
        }
        iTotalZombie = GetTotalZombieInLevel();
    }

    public int GetTotalZombieInLevel()
    {
        int n = 0;
        foreach (var w in LIST_WAVE) n += w.GetTotalZombie();
        return n;
    }

    public void LoadWave() => StartCoroutine(ieLoadWave());

    /// <summary>One run per wave: starts the next wave, or declares victory when none is left.</summary>
    public IEnumerator ieLoadWave()
    {
        yield return _waitBeforeWave;
        var main = MainCode_Gameplay.Instance;
        if (main == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) yield break;
        iCurrentWave++;
        if (iCurrentWave >= LEVEL_DATA.iTotalWave || iCurrentWave >= LIST_WAVE.Count)
        {
            main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.victory);
            yield break;
        }
        TheEventManager.PostEvent_OnStartNewWave();
        var wave = LIST_WAVE[iCurrentWave];
        var zm = TheZombieManager.Instance;
        if (zm != null) zm.iTotalZombieInWave = wave.GetTotalZombie();
        bool lastWave = iCurrentWave == LIST_WAVE.Count - 1;
        foreach (var group in wave.LIST_UNIT_WAVE)
        {
            yield return _wait;
            for (int j = 0; j < group.iNumber; j++)
            {
                var pos = new Vec2(SpawnX, BattleRandom.Range(SpawnYMin, SpawnYMax));
                if (j == 2 && LEVEL_DATA.prefabBoss != null && !IsBossComming && lastWave) SpawnBoss(pos);
                _tempZombie = zm?.GetZombieInPool(group._ZombieData!.eZombie);
                if (_tempZombie != null)
                {
                    bool special = BattleRandom.Range(0, 100) <= LEVEL_DATA.SpecialChance(BattleContext.Difficulty);
                    _tempZombie.Init(pos, special);
                    var cfg = group._ZombieDataConfig;
                    var items = _tempZombie.ITEM_SYSTEM!;
                    float bonus = LEVEL_DATA.ItemChanceBonus(BattleContext.Difficulty);
                    items.SetItem(cfg != null && cfg.IsHat(bonus) ? cfg.eHat : HAT_OF_ZOMBIE.NO_HAT);
                    items.SetItem(cfg != null && cfg.IsWeapon(bonus) ? cfg.eWeapon : WEAPON_OF_ZOMBIE.NO_WEAPON);
                    items.SetItem(cfg != null && cfg.IsShield(bonus) ? cfg.eShield : SHIELD_OF_ZOMBIE.NO_SHIELD);
                    _tempZombie.HEALTH = ZombieHealth.Renew(_tempZombie);
                    iCountZombie++;
                    main.m_ZombieWaveBar.UpdateBar(iTotalZombie > 0 ? (float)iCountZombie / iTotalZombie : 1f);
                    _tempZombie.gameObject.SetActive(true);
                }
                yield return _wait;
            }
        }
    }

    /// <summary>The level's boss, built at load under an inactive holder (nothing of it wakes) until it comes.</summary>
    GameObject? _bossWaiting;

    /// <summary>
    /// Builds the boss, its art and its projectiles now: built when it first appeared, they made one step of the
    /// battle several milliseconds long and allocated a megabyte.
    /// </summary>
    private void PrepareBoss()
    {
        if (LEVEL_DATA.prefabBoss == null || _bossWaiting != null) return;
        var holder = new GameObject("BossWaiting", transform);
        holder.SetActive(false);
        _bossWaiting = GameObject.Instantiate(LEVEL_DATA.prefabBoss, TheObjectPoolingManager.ParkedPosition, holder.transform);
        if (LEVEL_DATA.eBoss is ZOMBIE kind) _bossWaiting.GetComponent<ZombieBoss>()?.PrepareShots(kind);
    }

    private void SpawnBoss(Vec2 pos)
    {
        IsBossComming = true;
        var zm = TheZombieManager.Instance;
        if (zm != null) zm.iTotalZombieInWave++;
        var obj = _bossWaiting;
        _bossWaiting = null;
        if (obj != null)
        {
            // Placed first, then woken by leaving the inactive holder, as an instantiated template would be.
            obj.transform.position = new Vec3(pos, 0f);
            obj.transform.SetParent(null, worldPositionStays: true);
        }
        else obj = GameObject.Instantiate(LEVEL_DATA.prefabBoss!, new Vec3(pos, 0f));
        var boss = obj.GetComponent<Zombie>();
        if (boss == null) return;
        if (LEVEL_DATA.eBoss is ZOMBIE kind && zm?.GetZombie(kind) is ZombieData data) boss.DATA = data;
        boss.Init(pos, false);
        boss.HEALTH = new ZombieHealth(boss);
    }

    /// <summary>A zombie's body touched the defence line: it stops and attacks.</summary>
    public void HandleDefenceLine(Zombie z) => z.SetStatus(ZOMBIE_STATUS.attack);

    public void GetTotalZombieInThisLevel() => Log.Info("TOTAL ZOMBIE IN THIS LEVEL: " + GetTotalZombieInLevel());

    public void GetTotalZombieHPInThisLevel()
    {
        long hp = 0;
        int level = BattleContext.CurrentLevel;
        for (int w = 0; w < LIST_WAVE.Count; w++)
            foreach (var g in LIST_WAVE[w].LIST_UNIT_WAVE)
                if (g._ZombieData != null) hp += (long)g.iNumber * g._ZombieData.GetHp(level, w + 1);
        Log.Info("TOTAL ZOMBIE' HP IN THIS LEVEL: " + hp);
    }
}
