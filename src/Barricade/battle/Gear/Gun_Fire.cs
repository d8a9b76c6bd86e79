/*
 * Fires one pooled flame ball per shot at a spread aim point. BeginShot has already spent the
 * round and started the cool-down, so a missing pool costs ammunition without launching anything.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Flame thrower: flame balls that set zombies burning where they land.</summary>
public class Gun_Fire : HandOfWeapon
{
    public GameObject? _bullet;
    public Vec2 vTargetOfBullet;

    public override void Shot()
    {
        if (!BeginShot(consumeAmmo: true)) return;
        m_Animator?.SetInteger("AnimationState", 0);
        GearSound.Gun(WEAPON.firegun);
        vTargetOfBullet = SpreadAim();
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.bullet_fire);
        if (pool != null)
        {
            _bullet = pool.GetObject();
            // Set up before activation, so the ball never becomes active with values from its
            // previous use.
            _bullet.GetComponent<Bullet>()?.SetBullet(WEAPON.firegun, Muzzle(), vTargetOfBullet, 0f, fRangeOfGBullet, iDamageOfGun);
            _bullet.SetActive(true);
        }
        EndShot();
    }
}
