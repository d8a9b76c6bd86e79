using System.Text.Json.Serialization;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle;

/// <summary>
/// Authored definition of one gun (content/Tables/GunData.json). Pictures and templates are referenced by
/// name (`Sprites.Get`, `Prefabs.Load`) so the table stays plain data.
/// </summary>
public class GunData
{
    /// <summary>The per-gun state kept in the save file; field order is the file's element order.</summary>
    public class WeData
    {
        public WEAPON eWeapon;
        public ITEM_LEVEL eLevel;
        public bool bUnlocked;
        public bool bEquiped;
        /// <summary>Spare ammunition owned.</summary>
        public int iCurrentAmmo;
        /// <summary>Rounds in the magazine; the battle reads it but never writes it.</summary>
        public int iCurrentAmmoInMagazin;
        public bool bIsDefaultGun;
    }

    /// <summary>Initial player state of the gun, copied into a fresh record at binding.</summary>
    public WeData ORIGINAL_DATA = new();
    /// <summary>The player's state: the same object as the entry in the save record once bound.</summary>
    [JsonIgnore] public WeData m_data = new();

    public string strNAME = "";
    /// <summary>Template path of the gun in the soldier's hands.</summary>
    public string objPrefabHand = "";
    public string sprIcon = "";
    public string sprIcon_gray = "";
    /// <summary>Picture of the magazine bar of the battle screen.</summary>
    public string spriteOfWeaponShell = "";
    public string sprBullet = "";
    public Vec2 vScaleOfBullet = Vec2.One;
    /// <summary>Hit radius of one shot, world units.</summary>
    public float fRangeOfBullet;
    /// <summary>Seconds between two shots.</summary>
    public float fTimeloadOrBullet;
    /// <summary>Damage per shot, indexed by `ITEM_LEVEL` code.</summary>
    public List<int> LIST_DAMAGE = new();
    public int iBulletInEachGroup;
    public int iMaxAmmo;
    public int iAmmoToBuy;
    public int iAmmoInMagazine;
    public int iPriceToBuyAmmo;
    public bool bIsOnlyCoinUnlock;
    public int iLevelToUnlock;
    public int iPriceToUnlock;
    /// <summary>Gem price to upgrade from each level.</summary>
    public List<int> LIST_UPGRADE_PRICE = new();

    /// <summary>
    /// Binds this definition to the save record: the saved entry of the same kind becomes `m_data`; when there
    /// is none, a fresh copy of `ORIGINAL_DATA` (magazine count 0) is appended to the save list and kept.
    /// </summary>
    public void Bind(ThePlayerData data)
    {
        var saved = data.GetWeapon(ORIGINAL_DATA.eWeapon);
        if (saved != null) { m_data = saved; return; }
        m_data = new WeData
        {
            eWeapon = ORIGINAL_DATA.eWeapon,
            eLevel = ORIGINAL_DATA.eLevel,
            bUnlocked = ORIGINAL_DATA.bUnlocked,
            bEquiped = ORIGINAL_DATA.bEquiped,
            iCurrentAmmo = ORIGINAL_DATA.iCurrentAmmo,
            bIsDefaultGun = ORIGINAL_DATA.bIsDefaultGun,
        };
        data.LIST_WEAPON.Add(m_data);
    }
}
