using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>
/// Registry of every gun, barricade and support record for the whole run; keeps the equipped guns in
/// equip order. The first instance wins; later ones remove themselves.
/// </summary>
public class TheWeaponManager : MonoBehaviour
{
    public static TheWeaponManager? Instance;

    public List<GunData> LIST_WEAPON = new();
    public List<GunData> LIST_EQUIPED_WEAPON = new();
    public List<DefenseData> LIST_DEFENSE = new();
    public List<SupportData> LIST_SUPPORT = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (LIST_WEAPON.Count == 0) LoadTables();
        // The armory and the reward popups show gun, barricade and support pictures before any battle.
        WeaponArt.EnsureRegistered();
    }

    /// <summary>The registry, created on first use when start-up has not made it yet.</summary>
    public static TheWeaponManager EnsureInstance()
    {
        if (Instance != null) return Instance;
        var obj = new GameObject(nameof(TheWeaponManager));
        return obj.AddComponent<TheWeaponManager>();
    }

    /// <summary>Start-up and reset binding of every gun, barricade and support to the save record.</summary>
    public static void Bind(ThePlayerData data) => EnsureInstance().Init(data);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the authored records from the content tables.</summary>
    public void LoadTables()
    {
        LIST_WEAPON = new List<GunData>(Content.Load<GunData[]>("Tables/GunData"));
        LIST_DEFENSE = new List<DefenseData>(Content.Load<DefenseData[]>("Tables/DefenseData"));
        LIST_SUPPORT = new List<SupportData>(Content.Load<SupportData[]>("Tables/SupportData"));
    }

    /// <summary>Binds every record to the save record, rebuilds the equipped list, saves once.</summary>
    public void Init()
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        if (data != null) Init(data);
    }

    /// <summary>Binds to <paramref name="data"/> (see <see cref="Init()"/>).</summary>
    public void Init(ThePlayerData data)
    {
        LIST_EQUIPED_WEAPON.Clear();
        foreach (GunData g in LIST_WEAPON)
        {
            g.Bind(data);
            if (g.m_data.bEquiped && !LIST_EQUIPED_WEAPON.Contains(g)) LIST_EQUIPED_WEAPON.Add(g);
        }
        foreach (DefenseData d in LIST_DEFENSE) d.Bind(data);
        foreach (SupportData s in LIST_SUPPORT) s.Bind(data);
        BattleContext.SavePlayer();
    }

    public GunData? GetWeapon(TheEnumManager.WEAPON w)
    {
        foreach (GunData g in LIST_WEAPON)
            if (g.m_data != null && g.m_data.eWeapon == w) return g;
        return null;
    }

    public DefenseData? GetDefense(TheEnumManager.DEFENSE d)
    {
        foreach (DefenseData x in LIST_DEFENSE)
            if (x.m_Data != null && x.m_Data.eDefense == d) return x;
        return null;
    }

    public SupportData? GetSupport(TheEnumManager.SUPPORT s)
    {
        foreach (SupportData x in LIST_SUPPORT)
            if (x.m_data != null && x.m_data._support == s) return x;
        return null;
    }
}
