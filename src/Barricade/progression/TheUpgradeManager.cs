using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>Holds the upgrade definitions; battle code asks it whether an upgrade is active.</summary>
public sealed class TheUpgradeManager : MonoBehaviour
{
    public static TheUpgradeManager? Instance;

    static List<UpgradeData>? table;

    /// <summary>The definitions, read from the upgrade table on first use.</summary>
    public static List<UpgradeData> LIST_UPGRADE_IN_GAME => table ??= Content.Load<List<UpgradeData>>("Tables/UpgradeData");

    protected override void Awake()
    {
        if (Instance != null && Instance && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Binds every definition to the save record, in list order.</summary>
    public void Init() => Bind(Menus.Data);

    public static void Bind(ThePlayerData data)
    {
        foreach (var u in LIST_UPGRADE_IN_GAME) u.Bind(data);
    }

    public static UpgradeData? GetUpgrade(KIND_OF_UPGRADE kind)
    {
        foreach (var u in LIST_UPGRADE_IN_GAME) if (u.eUpgrade == kind) return u;
        return null;
    }

    /// <summary>Stars held by the active upgrades.</summary>
    public static int GetTotalStarEquied()
    {
        int total = 0;
        foreach (var u in LIST_UPGRADE_IN_GAME) if (u.bEQUIPED) total += u.iStar;
        return total;
    }

    /// <summary>Forgets the loaded table (tests that swap content).</summary>
    public static void ResetTable() => table = null;
}
