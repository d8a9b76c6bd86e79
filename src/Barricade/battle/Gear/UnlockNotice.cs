using Barricade.Battle.Level;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// Hands an unlock to the reward popup through the battle's host; with a silent host the unlock still
/// happens and only the notice is skipped (headless runs, tests).
/// </summary>
public static class UnlockNotice
{
    public static void Show(REWARD reward) => BattleContext.host.ShowUnlockNotice(reward);

    public static REWARD? ForWeapon(WEAPON w) => w switch
    {
        WEAPON.colt_python => REWARD.unlock_gun_glock,
        WEAPON.shotgun => REWARD.unlock_gun_shotgun,
        WEAPON.shotgun2barrel => REWARD.unlock_gun_double_shotgun,
        WEAPON.fn_p90 => REWARD.unlock_gun_ar15,
        WEAPON.ak47 => REWARD.unlock_gun_ak47,
        WEAPON.m16 => REWARD.unlock_gun_m16,
        WEAPON.m134 => REWARD.unlock_gun_minigun,
        WEAPON.firegun => REWARD.unlock_gun_firegun,
        WEAPON.bazoka => REWARD.unlock_gun_bazoka,
        WEAPON.stun_gun => REWARD.unlock_gun_electric,
        _ => null,
    };

    /// <summary>The gun a notice announces, or null for any other reward.</summary>
    public static WEAPON? WeaponOf(REWARD reward)
    {
        foreach (var w in Enum.GetValues<WEAPON>()) if (ForWeapon(w) == reward) return w;
        return null;
    }

    public static REWARD? ForDefense(DEFENSE d) => d switch
    {
        DEFENSE.metal => REWARD.unlock_defense_metal,
        DEFENSE.thorn => REWARD.unlock_defense_thorn,
        _ => null,
    };
}
