using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// Shotgun kind: one heavy pellet cloud per shot, always tagged as a shotgun shot. The default gun of
/// this kind never spends ammunition, so a player always has something to fire.
/// </summary>
public class Gun_Shotgun : Gun_Normal
{
    public override void Shot()
    {
        bool isDefault = GUN_DATA.m_data.bIsDefaultGun;
        if (!BeginShot(consumeAmmo: !isDefault)) return;
        PlayRecoil();
        GearSound.Gun(WEAPON.shotgun);
        vTargetOfBullet = SpreadAim();
        Vec2 muzzle = Muzzle();
        fAngelZ = GetRoatateZ(muzzle, vTargetOfBullet);
        _bullet = Launch(POOLING_OBJECT.bullet_of_shotgun, WEAPON.shotgun, muzzle);
    }
}
