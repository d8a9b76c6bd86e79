using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// The soldier's side of the battle: the soldier and HUD buttons of a new battle scene, the support records
/// with their upgrades, the magazine bar, the boss behaviour and the flying zombies' projectiles. Installed
/// once by the composition root (and by tools and tests that want the soldier) through <see cref="BattleContext.Install"/>.
/// </summary>
public sealed class SoldierSide : IBattleGear
{
    public static readonly SoldierSide Instance = new();

    /// <summary>Clears the soldier side's global instances (a new host).</summary>
    public static void ResetStatics()
    {
        TheWeaponManager.Instance = null;
        Soldier.Instance = null;
        TheSupportManager.Instance = null;
        GearInput.Reset();
    }

    public void RegisterArt() => WeaponArt.EnsureRegistered();

    public void BuildInto(MainCode_Gameplay main)
    {
        GearScene.Build();
        if (main.PANEL_WEAPON != null && main.PANEL_SUPPORT != null)
            GearScene.BuildHud(main.PANEL_WEAPON.transform, main.PANEL_SUPPORT.transform);
    }

    public SupportData? GetSupport(SUPPORT kind) => TheWeaponManager.Instance?.GetSupport(kind);
    public float SupportRange(SupportData support) => support.GetRange();
    public float SupportTime(SupportData support) => support.GetTime();
    public int SupportDamage(SupportData support) => support.GetDamage();

    public float MagazineFactor()
    {
        HandOfWeapon? hand = Soldier.Instance?.WEAPON_MANAGER.CURRENT_WEAPON;
        if (hand == null || hand._tempAmmonOnMagazine <= 0) return 0f;
        return (float)hand.iAmmoInMagazine / hand._tempAmmonOnMagazine;
    }

    public Zombie? AddBossBrain(GameObject root) => root.AddComponent<ZombieBoss>();

    public void ArmZombieShot(GameObject bullet, FlyingZombie z) =>
        bullet.GetComponent<ZombieBullet>()?.SetBullet(z.DATA.eZombie, z.DATA.GetDamage(), z._targetposofbullet, z.vScaleOfBullet, z.sprBullet);
}
