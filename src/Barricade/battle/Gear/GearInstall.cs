using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// Plugs the soldier's side into the battle: art and templates, the support lookups with their upgrades,
/// the magazine bar, the soldier and HUD buttons of a new battle scene, the boss behaviour and the flying
/// zombies' projectiles. Idempotent; run again after the battle's seams have been reset.
/// </summary>
public static class GearInstall
{
    static readonly Func<SUPPORT, SupportData?> s_supportLookup = s => TheWeaponManager.Instance?.GetSupport(s);
    static readonly Func<SupportData, float> s_range = s => s.GetRange();
    static readonly Func<SupportData, float> s_time = s => s.GetTime();
    static readonly Func<SupportData, int> s_damage = s => s.GetDamage();
    static readonly Func<float> s_magazine = MagazineFactor;
    static readonly Action<MainCode_Gameplay> s_onBuilt = OnBattleBuilt;
    static readonly Func<GameObject, Zombie> s_bossBrain = BossBrain;
    static readonly Action<GameObject, FlyingZombie> s_zombieShot = ZombieShot;

    static GearInstall() => EngineHost.RegisterReset(Reset);

    /// <summary>Clears the soldier side's global instances (the headless host between tests and runs).</summary>
    public static void Reset()
    {
        TheWeaponManager.Instance = null;
        Soldier.Instance = null;
        TheSupportManager.Instance = null;
        GearInput.Reset();
    }

    public static void Install()
    {
        WeaponArt.EnsureRegistered();
        BattleContext.supportLookup = s_supportLookup;
        BattleContext.supportRange = s_range;
        BattleContext.supportTime = s_time;
        BattleContext.supportDamage = s_damage;
        BattleContext.magazineFactor = s_magazine;
        GameplayScene.onBuilt -= s_onBuilt;
        GameplayScene.onBuilt += s_onBuilt;
        ZombiePrefabs.bossBrain = s_bossBrain;
        FlyingZombie.ZombieShotHook = s_zombieShot;
    }

    static float MagazineFactor()
    {
        HandOfWeapon? hand = Soldier.Instance?.WEAPON_MANAGER.CURRENT_WEAPON;
        if (hand == null || hand._tempAmmonOnMagazine <= 0) return 0f;
        return (float)hand.iAmmoInMagazine / hand._tempAmmonOnMagazine;
    }

    static void OnBattleBuilt(MainCode_Gameplay main)
    {
        GearScene.Build();
        if (main.PANEL_WEAPON != null && main.PANEL_SUPPORT != null)
            GearScene.BuildHud(main.PANEL_WEAPON.transform, main.PANEL_SUPPORT.transform);
    }

    static Zombie BossBrain(GameObject root)
    {
        var boss = root.AddComponent<ZombieBoss>();
        return boss;
    }

    static void ZombieShot(GameObject bullet, FlyingZombie z)
    {
        bullet.GetComponent<ZombieBullet>()?.SetBullet(z.DATA.eZombie, z.DATA.GetDamage(), z._targetposofbullet, z.vScaleOfBullet, z.sprBullet);
    }
}
