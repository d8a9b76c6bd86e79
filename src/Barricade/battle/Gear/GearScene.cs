using Barricade.Battle.Art;
using Barricade.Engine;

namespace Barricade.Battle.Gear;

/// <summary>
/// The soldier's side of the battle scene: the soldier, the home barricade, the support manager with its
/// marker, and the weapon and support buttons in the panels of the battle screen.
/// </summary>
public static class GearScene
{
    public static readonly Vec3 SoldierStart = new(-7.6f, 0.1f, 0.1f);

    /// <summary>Builds the field objects; call once from the battle scene's builder.</summary>
    public static Soldier Build()
    {
        WeaponArt.EnsureRegistered();
        GameObject home = GameObject.Instantiate(Prefabs.Load("Defenses/home")!, DefenseArt.BarricadePosition(Foundation.TheEnumManager.DEFENSE.home));
        home.name = "Defense_home";
        GameObject soldierObj = GameObject.Instantiate(Prefabs.Load("Battle/Soldier")!, SoldierStart);
        var soldier = soldierObj.GetComponent<Soldier>()!;

        var supportObj = new GameObject("TheSupportManager");
        var support = supportObj.AddComponent<TheSupportManager>();
        support.MAIN_SOLDIER = soldier;
        GameObject marker = GameObject.Instantiate(Prefabs.Load("Supports/Marker")!, TheSupportManager.Parked);
        support.m_tranOfPointOfSupport = marker.transform;
        return soldier;
    }

    /// <summary>Fills the battle screen's weapon and support panels.</summary>
    public static void BuildHud(Transform weaponPanel, Transform supportPanel)
    {
        GearHud.BuildWeaponButtons(weaponPanel);
        var support = TheSupportManager.Instance;
        if (support != null) GearHud.BuildSupportButtons(supportPanel, support);
    }
}
