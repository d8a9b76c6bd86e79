using Barricade.Battle.Art;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>The guns the soldier carried into this battle; exactly one hand is out at a time.</summary>
public sealed class WeaponSystems
{
    /// <summary>One carried gun and its hand.</summary>
    public sealed class Weapon
    {
        public GunData GUN_DATA = null!;
        public GameObject objHandWeapon = null!;
        public HandOfWeapon hand = null!;
    }

    public GunData? CURRENT_GUN_DATA;
    public HandOfWeapon? CURRENT_WEAPON;
    public readonly List<Weapon> LIST_WEAPON = new();

    /// <summary>Builds one hidden hand per record, in order, attached to the soldier.</summary>
    public void Init(List<GunData> list)
    {
        var soldier = Soldier.Instance;
        foreach (GunData gun in list)
        {
            Prefab? prefab = WeaponArt.HandPrefab(gun);
            if (prefab == null) continue;
            GameObject obj = GameObject.Instantiate(prefab, Vec3.Zero);
            obj.SetActive(false);
            var hand = obj.GetComponent<HandOfWeapon>();
            if (hand == null) continue;
            hand.GUN_DATA = gun;
            soldier?.SetPosForHandGun(obj.transform);
            LIST_WEAPON.Add(new Weapon { GUN_DATA = gun, objHandWeapon = obj, hand = hand });
        }
    }

    /// <summary>Takes out the hand of <paramref name="w"/> and puts every other one away.</summary>
    public void ChooseWeapon(WEAPON w)
    {
        foreach (Weapon weapon in LIST_WEAPON)
        {
            if (weapon.GUN_DATA.m_data.eWeapon != w) continue;
            CURRENT_WEAPON = weapon.hand;
            CURRENT_GUN_DATA = weapon.GUN_DATA;
            HandOfWeapon hand = weapon.hand;
            GunData g = weapon.GUN_DATA;
            hand.fTimeloadOfBullet = g.fTimeloadOrBullet;
            hand.iDamageOfGun = g.GetDamage(g.m_data.eLevel);
            hand.fRangeOfGBullet = g.fRangeOfBullet;
            hand.sprBullet = WeaponArt.BulletSprite(g);
            hand.vScaleOfBullet = new Vec3(g.vScaleOfBullet.X, g.vScaleOfBullet.Y, 0f);
            weapon.objHandWeapon.SetActive(true);
            TheEventManager.Weapon_OnChangedWeapon(g);
        }
        foreach (Weapon weapon in LIST_WEAPON)
            if (weapon.GUN_DATA.m_data.eWeapon != w) weapon.objHandWeapon.SetActive(false);
    }
}
