using System.Diagnostics;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// Plays one battle headless for <c>simulate</c>: a new player's record held in memory (nothing is read
/// from or written to a data folder), the real battle scene, a bot, and per-frame timing and allocation.
/// </summary>
public sealed class SimulateRunner
{
    /// <summary>Longest battle a level run may take (game seconds) before it is reported as a time-out.</summary>
    public const float MaxGameSeconds = 1800f;
    public const int StressZombies = 300;
    public const float StressSeconds = 60f;
    public const float StressWarmupSeconds = 10f;

    readonly SimulateOptions _o;
    readonly List<Zombie> _live = new(512);
    int _born, _died, _shots;
    int _maxProjectiles;

    public SimulateRunner(SimulateOptions options) => _o = options;

    /// <summary>Writes a loadout into the fresh record before the gear binds to it (the sweep's economy).</summary>
    public Action<ThePlayerData>? prepare;
    /// <summary>Reads the record after the battle, before it is dropped (ammunition and supports spent).</summary>
    public Action<ThePlayerData>? finish;
    /// <summary>Guns the <c>human</c> bot wants in hand, best first.</summary>
    public IReadOnlyList<WEAPON>? preference;

    /// <summary>Projectiles seen in flight at once (stress diagnostics).</summary>
    public int maxProjectilesInFlight => _maxProjectiles;

    public SimulateReport Run()
    {
        var wall = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        BattleStatics.Reset();
        GameRandom.Seed(_o.Seed);
        var dm = new TheDataManager();
        TheDataManager.Instance = dm;
        ThePlayerData data = dm.thisPlayerData;
        data.iCurrentLevel = _o.Stress ? 0 : _o.Level - 1;
        data.CURRENT_DIFFICUFT = Enum.Parse<DIFFICUFT>(_o.Difficulty);
        BattleContext.Install(battleGear: SoldierSide.Instance);
        prepare?.Invoke(data);
        var weapons = TheWeaponManager.EnsureInstance();
        weapons.Init(data);
        Equip(weapons);

        TheEventManager.ZombieEvent onBorn = z => { _born++; _live.Add(z); };
        TheEventManager.ZombieEvent onDie = z => { _died++; _live.Remove(z); };
        TheEventManager.WeaponEven onShot = _ => _shots++;
        TheEventManager.OnZombieBorn += onBorn;
        TheEventManager.OnZombieDie += onDie;
        TheEventManager.OnWeaponShot += onShot;

        GameplayScene.Build();
        host.Step(1);
        Action? bot = _o.Bot switch
        {
            SimulateOptions.BotAim => HumanBot.WithGunCare(new SimulateBot(new SimulateBot.HostTouch(host), _live).Tick, preference),
            SimulateOptions.BotHuman => new HumanBot(new SimulateBot.HostTouch(host), _live, _o.Seed, preference).Tick,
            _ => null,
        };
        StressRig? stress = _o.Stress ? new StressRig(_live, _o.Zombies) : null;
        if (_live.Capacity < 2 * _o.Zombies) _live.Capacity = 2 * _o.Zombies;

        var report = new SimulateReport
        {
            level = _o.Stress ? "stress" : _o.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            difficulty = _o.Difficulty,
            seed = _o.Seed,
            bot = _o.Bot,
        };

        int capFrames = _o.MaxFrames ?? (int)((_o.Stress ? StressSeconds : MaxGameSeconds) * 60f);
        var samples = new List<double>(capFrames);
        long allocMeasured = 0, allocStepMax = 0;
        double stepMax = 0;
        int framesMeasured = 0;
        bool started = false;
        int frames = 0;
        double tickUs = 1_000_000.0 / Stopwatch.Frequency;
        string result = "timeout";

        while (frames < capFrames)
        {
            var main = MainCode_Gameplay.Instance;
            if (main == null) break;
            if (main.eGameStatus == MainCode_Gameplay.GAME_STATUS.victory) { result = "victory"; break; }
            if (main.eGameStatus == MainCode_Gameplay.GAME_STATUS.gameover) { result = "gameover"; break; }

            // The idle player never touches: the run starts the waves itself so that the zombies come.
            if (bot == null && !started && Time.time >= 1f) StartWaves();
            started |= TheLevel.Instance != null && TheLevel.Instance.iCurrentWave >= 0;
            bot?.Invoke();
            stress?.Tick();

            bool measure = _o.Stress ? Time.time >= StressWarmupSeconds : TheLevel.Instance is { } lv && lv.iCurrentWave >= Math.Min(1, lv.LEVEL_DATA.iTotalWave - 1);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            // Nobody looks at the frames: nothing is drawn, but the drawing lists are tidied as a drawn frame
            // would (outside the measured update), so they do not grow with every spawn.
            if (frames % 30 == 0) host.Tidy();
            frames++;
            if (measure)
            {
                samples.Add((t1 - t0) * tickUs);
                stepMax = Math.Max(stepMax, (t1 - t0) * tickUs);
                allocMeasured += a1 - a0;
                allocStepMax = Math.Max(allocStepMax, a1 - a0);
                framesMeasured++;
                if (stress != null) _maxProjectiles = Math.Max(_maxProjectiles, StressRig.ProjectilesInFlight());
            }
        }
        if (_o.Stress && result == "timeout")
            result = MainCode_Gameplay.Instance?.eGameStatus == MainCode_Gameplay.GAME_STATUS.gameover ? "gameover" : "victory";

        var level = TheLevel.Instance;
        report.result = result;
        report.total_waves = level?.LEVEL_DATA.iTotalWave ?? 0;
        report.waves_cleared = result == "victory" && !_o.Stress ? report.total_waves : Math.Max(0, level?.iCurrentWave ?? 0);
        report.zombies_spawned = _born;
        report.zombies_killed = _died;
        report.shots = _shots;
        report.defense_left = Soldier.Instance?.DEFENSE_MANAGER.fCurrentDefense ?? 0f;
        report.game_seconds = Time.time;
        report.frames = frames;
        samples.Sort();
        report.update_us_median = Percentile(samples, 0.5);
        report.update_us_p99 = Percentile(samples, 0.99);
        report.update_us_max = stepMax;
        report.alloc_bytes_per_frame = framesMeasured > 0 ? (double)allocMeasured / framesMeasured : 0;
        report.alloc_bytes_step_max = allocStepMax;

        finish?.Invoke(data);
        TheEventManager.OnZombieBorn -= onBorn;
        TheEventManager.OnZombieDie -= onDie;
        TheEventManager.OnWeaponShot -= onShot;
        BattleStatics.Reset();
        TheDataManager.Instance = null;
        report.wall_ms = wall.Elapsed.TotalMilliseconds;
        return report;
    }

    static void StartWaves()
    {
        var start = GameObject.Find("StartLevel")?.GetComponent<StartLevel>();
        start?.LoadWave();
    }

    /// <summary>Applies <c>--guns</c> (equip these, in order, with full ammunition) and <c>--gun-level</c>.</summary>
    void Equip(TheWeaponManager weapons)
    {
        if (_o.Stress && _o.Guns == null) _o.Guns = new List<string> { nameof(WEAPON.m134) };
        if (_o.Guns != null)
        {
            weapons.LIST_EQUIPED_WEAPON.Clear();
            foreach (GunData g in weapons.LIST_WEAPON) g.m_data.bEquiped = false;
            foreach (string name in _o.Guns)
            {
                GunData? g = weapons.GetWeapon(Enum.Parse<WEAPON>(name));
                if (g == null) continue;
                g.m_data.bUnlocked = true;
                g.m_data.bEquiped = true;
                if (!g.m_data.bIsDefaultGun) g.m_data.iCurrentAmmo = Math.Max(g.m_data.iCurrentAmmo, g.iMaxAmmo);
                weapons.LIST_EQUIPED_WEAPON.Add(g);
            }
        }
        if (_o.GunLevel is int level)
            foreach (GunData g in weapons.LIST_EQUIPED_WEAPON) g.m_data.eLevel = (ITEM_LEVEL)(level - 1);
    }

    static double Percentile(List<double> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
