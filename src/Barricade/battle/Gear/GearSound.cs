/*
 * Routes the guns' and reload sounds to BattleSound, either as a given sound or chosen from the
 * weapon kind.
 */
using Barricade.Battle.Level;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>The gear's sounds through the battle's sound seam (silent headless).</summary>
public static class GearSound
{
    public static void Play(TheSoundManager.SOUND s) => BattleSound.Play(s);

    /// <summary>The shot sound of a gun kind.</summary>
    public static void Gun(WEAPON w)
    {
        // Both shotgun kinds share one sound. A kind without an arm yields null, which keeps the
        // shot silent instead of throwing as an unmatched switch would.
        TheSoundManager.SOUND? s = w switch
        {
            WEAPON.colt_python => TheSoundManager.SOUND.sfx_gun_glock,
            WEAPON.shotgun or WEAPON.shotgun2barrel => TheSoundManager.SOUND.sfx_gun_shotgun,
            WEAPON.fn_p90 => TheSoundManager.SOUND.sfx_gun_ar15,
            WEAPON.ak47 => TheSoundManager.SOUND.sfx_gun_ak,
            WEAPON.m16 => TheSoundManager.SOUND.sfx_gun_m16,
            WEAPON.m134 => TheSoundManager.SOUND.sfx_gun_gunmachine,
            WEAPON.firegun => TheSoundManager.SOUND.sfx_gun_firegun,
            WEAPON.bazoka => TheSoundManager.SOUND.sfx_gun_bazoka,
            WEAPON.stun_gun => TheSoundManager.SOUND.sfx_gun_electric,
            _ => null,
        };
        if (s is { } sound) BattleSound.Play(sound);
    }
}
