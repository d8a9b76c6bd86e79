using Barricade.Battle.Gear;
using Barricade.Engine;
using Barricade.Progression;

namespace Barricade.Foundation;

/// <summary>
/// Binds the authored items to the save record until the weapon registry and the upgrade manager take
/// the same names ("weapons", "upgrades") with their own binders.
/// </summary>
public static class PlaceholderItemBinders
{
    [ItemBinder("weapons", 0, placeholder = true)]
    static void BindWeapons(ThePlayerData data)
    {
        foreach (var gun in Content.Load<List<GunData>>("Tables/GunData")) gun.Bind(data);
        foreach (var defense in Content.Load<List<DefenseData>>("Tables/DefenseData")) defense.Bind(data);
        foreach (var support in Content.Load<List<SupportData>>("Tables/SupportData")) support.Bind(data);
        TheDataManager.Instance?.SaveDataPlayer();
    }

    [ItemBinder("upgrades", 10, placeholder = true)]
    static void BindUpgrades(ThePlayerData data)
    {
        foreach (var upgrade in Content.Load<List<UpgradeData>>("Tables/UpgradeData")) upgrade.Bind(data);
    }
}
