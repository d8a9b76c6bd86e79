/*
 * Fires one pooled bullet per shot, through a launch step that derived guns can reuse with another
 * pool and weapon tag. BeginShot may refuse the shot, and nothing after it runs then.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Rifles, pistols and the minigun: one straight bullet per shot, spread around the touch.</summary>
public class Gun_Normal : HandOfWeapon
{
    public GameObject? _bullet;
    public Vec2 vTargetOfBullet;
    public float fAngelZ;

    public override void Shot()
    {
        if (!BeginShot(consumeAmmo: true)) return;
        PlayRecoil();
        WEAPON weapon = GUN_DATA.m_data.eWeapon;
        GearSound.Gun(weapon);
        vTargetOfBullet = SpreadAim();
        Vec2 muzzle = Muzzle();
        // Aiming straight right gives 90 - 90 = 0 degrees, straight up 180 - 90 = 90.
        fAngelZ = GetRoatateZ(muzzle, vTargetOfBullet);
        _bullet = Launch(POOLING_OBJECT.bullet, weapon, muzzle);
        EndShot();
    }

    /// <summary>
    /// Reads vTargetOfBullet and fAngelZ from the fields, so set both before calling. Returns null
    /// when there is no pool.
    /// </summary>
    protected GameObject? Launch(POOLING_OBJECT kind, WEAPON weapon, Vec2 muzzle)
    {
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(kind);
        if (pool == null) return null;
        GameObject obj = pool.GetObject();
        var bullet = obj.GetComponent<Bullet>();
        bullet?.SetBullet(weapon, muzzle, vTargetOfBullet, fAngelZ, fRangeOfGBullet, iDamageOfGun, sprBullet, vScaleOfBullet);
        obj.SetActive(true);
        return obj;
    }
}
