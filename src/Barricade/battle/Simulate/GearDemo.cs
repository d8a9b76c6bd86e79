using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// Window demos for looking at the battle (screenshots): <c>--scene Gameplay --demo LIST</c> equips the
/// guns named in LIST, grants the supports named in it, brings on a crowd (and a boss when LIST names
/// one) at once instead of waiting for the waves, and lets the aim bot play through the pilot touch.
/// </summary>
public class GearDemo : MonoBehaviour
{
    public static readonly CommandLineOption Option = new("demo", true,
        "battle demo: guns, supports and a boss to show, comma-separated (e.g. bazoka,big_bomb,boss_frog)", Validate);

    static string? s_list;
    static int s_level = 1;
    static DIFFICUFT s_difficulty = DIFFICUFT.easy;
    /// <summary>
    /// A battle opened straight from the command line builds before the save record is loaded and bound;
    /// the demo lets that first build finish, then opens the battle again on the record it asked for.
    /// </summary>
    static bool s_rebuilt;

    readonly List<Zombie> _live = new();
    readonly List<WEAPON> _guns = new();
    readonly List<SUPPORT> _supports = new();
    ZOMBIE? _boss;
    SimulateBot? _bot;
    bool _staged;
    TheEventManager.ZombieEvent? _born, _died;

    static string? Validate(string v)
    {
        foreach (string part in v.Split(','))
        {
            string n = part.Trim();
            if (Enum.TryParse<WEAPON>(n, out _) || Enum.TryParse<SUPPORT>(n, out _)) continue;
            if (Enum.TryParse<ZOMBIE>(n, out var z) && n.StartsWith("boss_", StringComparison.Ordinal)) continue;
            return $"--demo: '{n}' is not a gun, a support or a boss";
        }
        return null;
    }

    /// <summary>Arms the demo for the next battle scene when the command line asks for one.</summary>
    public static void Prepare(GameOptions o)
    {
        s_list = o.Get("demo");
        if (s_list == null) return;
        s_level = GameLauncher.LevelOf(o) ?? 1;
        if (GameLauncher.DifficultyOf(o) is string difficulty) s_difficulty = Enum.Parse<DIFFICUFT>(difficulty);
        s_rebuilt = false;
    }

    /// <summary>Forgets an armed demo (a new host).</summary>
    public static void ResetStatics()
    {
        s_list = null;
        s_rebuilt = false;
    }

    /// <summary>The battle scene's last build step: adds the demo when one is armed.</summary>
    public static void OnBuilt(MainCode_Gameplay main)
    {
        if (s_list == null) return;
        var demo = new GameObject("GearDemo").AddComponent<GearDemo>();
        demo.Parse(s_list);
        if (s_rebuilt) demo.Equip();
    }

    void Parse(string list)
    {
        foreach (string part in list.Split(','))
        {
            string n = part.Trim();
            if (Enum.TryParse<WEAPON>(n, out var w)) _guns.Add(w);
            else if (Enum.TryParse<SUPPORT>(n, out var s)) _supports.Add(s);
            else if (Enum.TryParse<ZOMBIE>(n, out var z)) _boss = z;
        }
    }

    /// <summary>Before the soldier's first frame: the demo's guns in the slots, the demo's supports in stock.</summary>
    void Equip()
    {
        var weapons = TheWeaponManager.Instance;
        if (weapons == null) return;
        if (_guns.Count > 0)
        {
            weapons.LIST_EQUIPED_WEAPON.Clear();
            foreach (WEAPON w in _guns)
            {
                GunData? g = weapons.GetWeapon(w);
                if (g == null) continue;
                g.m_data.bUnlocked = true;
                g.m_data.iCurrentAmmo = Math.Max(g.m_data.iCurrentAmmo, g.iMaxAmmo);
                weapons.LIST_EQUIPED_WEAPON.Add(g);
            }
        }
        foreach (SupportData s in weapons.LIST_SUPPORT)
            s.m_data.iCurrentValue = _supports.Contains(s.m_data._support) ? 3 : 0;
    }

    protected override void OnEnable()
    {
        _born = z => _live.Add(z);
        _died = z => _live.Remove(z);
        TheEventManager.OnZombieBorn += _born;
        TheEventManager.OnZombieDie += _died;
        GearInput.Pilot(true);
    }

    protected override void OnDisable()
    {
        TheEventManager.OnZombieBorn -= _born;
        TheEventManager.OnZombieDie -= _died;
        GearInput.Pilot(false);
    }

    protected override void LateUpdate()
    {
        if (!s_rebuilt)
        {
            var data = TheDataManager.Instance?.thisPlayerData;
            if (data == null || Time.frameCount < 2) return;
            s_rebuilt = true;
            data.iCurrentLevel = s_level - 1;
            data.CURRENT_DIFFICUFT = s_difficulty;
            SceneManager.LoadScene(GameplayScene.SceneName);
            return;
        }
        if (!_staged && Time.time > 0.3f) Stage();
        _bot ??= new SimulateBot(new SimulateBot.PilotTouch(), _live) { throwCrowd = 3 };
        _bot.Tick();
    }

    /// <summary>Starts the battle and brings a crowd (and the boss) straight onto the field.</summary>
    void Stage()
    {
        _staged = true;
        // Show the support panel when the demo is about supports.
        var main = MainCode_Gameplay.Instance;
        if (_supports.Count > 0 && main?.buCallSupport != null) main.SetButtonUI(main.buCallSupport);
        var zm = TheZombieManager.Instance;
        if (zm == null) return;
        var kinds = TheLevel.Instance?.LIST_ZOMBIE_IN_LEVEL;
        for (int i = 0; i < 8 && kinds != null && kinds.Count > 0; i++)
        {
            Zombie? z = zm.GetZombieInPool(kinds[i % kinds.Count].eZombie);
            if (z == null) continue;
            z.Init(new Vec2(GameRandom.Range(1.5f, 7.5f), GameRandom.Range(-4f, 1.5f)), false);
            z.HEALTH = new ZombieHealth(z);
            z.gameObject.SetActive(true);
            // The crowd counts towards the running wave, so the waves still follow one another.
            zm.iTotalZombieInWave++;
        }
        if (_boss is ZOMBIE boss && zm.GetZombie(boss) is ZombieData data)
        {
            var pos = new Vec2(6.5f, -1.5f);
            GameObject obj = GameObject.Instantiate(ZombiePrefabs.Get(boss), new Vec3(pos, 0f));
            var z = obj.GetComponent<Zombie>();
            if (z == null) return;
            z.DATA = data;
            z.Init(pos, false);
            z.HEALTH = new ZombieHealth(z);
            if (z is ZombieBoss b) b.vTargetPos = new Vec3(6.5f, -1.5f, 0f);
            zm.iTotalZombieInWave++;
        }
    }
}
