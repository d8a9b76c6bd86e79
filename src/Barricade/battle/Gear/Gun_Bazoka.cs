using Barricade.Battle.Level;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// Rocket launcher: the rocket follows one of three authored paths (far, near, close) chosen by the aim
/// point's x, its last point replaced by the exact aim. The launch trails the trigger by 0.05 s.
/// </summary>
public class Gun_Bazoka : HandOfWeapon
{
    public const float FarFromX = 5.7f;
    public const float NearFromX = 0.5f;

    public GameObject? objBullet;
    /// <summary>Path point groups, offsets from the shoulder in world units (the soldier faces right).</summary>
    public Vec2[] GROUP_PATH_FAR = Array.Empty<Vec2>(), GROUP_PATH_NEAR = Array.Empty<Vec2>(), GROUP_PATH_CLOSER = Array.Empty<Vec2>();
    public readonly List<Vec2> LIST_PATH = new();
    public int iTotalFar, iTotalNear, iTotalCloser;
    readonly Action _deshot;

    public Gun_Bazoka() { _deshot = Deshot; }

    public override void Init()
    {
        iTotalFar = GROUP_PATH_FAR.Length;
        iTotalNear = GROUP_PATH_NEAR.Length;
        iTotalCloser = GROUP_PATH_CLOSER.Length;
    }

    public override void Shot()
    {
        Invoke("deshot", _deshot, 0.05f);
    }

    /// <summary>Fills <see cref="LIST_PATH"/> for a rocket aimed at <paramref name="target"/>.</summary>
    public void UpdateRoad(Vec2 target)
    {
        LIST_PATH.Clear();
        Vec2[] group = target.X > FarFromX ? GROUP_PATH_FAR : target.X >= NearFromX ? GROUP_PATH_NEAR : GROUP_PATH_CLOSER;
        Vec3 origin = m_tranform.position;
        for (int i = 0; i < group.Length; i++) LIST_PATH.Add(new Vec2(origin.X, origin.Y) + group[i]);
        if (LIST_PATH.Count == 0) LIST_PATH.Add(Muzzle());
        LIST_PATH[^1] = target;
    }

    public void Deshot()
    {
        if (!BeginShot(consumeAmmo: true)) return;
        PlayRecoil();
        GearSound.Gun(WEAPON.bazoka);
        UpdateRoad(vInputPos);
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.bullet_of_bazoka);
        if (pool != null)
        {
            objBullet = pool.GetObject();
            objBullet.transform.eulerZ = m_tranform.eulerZ;
            objBullet.GetComponent<BulletBazoka>()?.Setup(LIST_PATH, fRangeOfGBullet, iDamageOfGun);
            objBullet.SetActive(true);
        }
        EndShot();
    }
}
