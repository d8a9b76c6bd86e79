using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Electric gun: no projectile; a bolt is drawn to the aim point and the hit lands at once.</summary>
public class Gun_Electric : HandOfWeapon
{
    /// <summary>Template of the bolt; the hand makes its own instance.</summary>
    public Prefab? objElectricLine;
    public ElectricLine? line_renderer;
    public Vec2 vPosStart;
    public Vec2 vTargetOfBullet;

    public override void Init()
    {
        if (objElectricLine == null) return;
        GameObject line = GameObject.Instantiate(objElectricLine, new Vec3(0f, 0f, -40f));
        line_renderer = line.GetComponent<ElectricLine>();
    }

    public override void Shot()
    {
        if (!BeginShot(consumeAmmo: true)) return;
        PlayRecoil();
        GearSound.Gun(WEAPON.stun_gun);
        vTargetOfBullet = SpreadAim();
        vPosStart = Muzzle();
        line_renderer?.Shot(new Vec3(vPosStart.X, vPosStart.Y, -40f), new Vec3(vTargetOfBullet.X, vTargetOfBullet.Y, -40f));
        TheEventManager.PostEvent_OnBulletCompleted(WEAPON.stun_gun, vTargetOfBullet, fRangeOfGBullet, iDamageOfGun);
        EndShot();
    }
}
