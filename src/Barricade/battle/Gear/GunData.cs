using System.Text.Json.Serialization;
using Barricade.Battle.Level;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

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

    /// <summary>
    /// Binds to the current save record (see <see cref="Bind"/>) and joins the equipped list when the saved
    /// state says it is equipped.
    /// </summary>
    public void Init()
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        if (data != null) Bind(data);
        var manager = TheWeaponManager.Instance;
        if (manager != null && m_data.bEquiped && !manager.LIST_EQUIPED_WEAPON.Contains(this))
            manager.LIST_EQUIPED_WEAPON.Add(this);
    }

    /// <summary>Damage per shot at <paramref name="level"/> with the two damage upgrades, each truncated.</summary>
    public int GetDamage(ITEM_LEVEL level)
    {
        int i = Math.Clamp((int)level, 0, Math.Max(0, LIST_DAMAGE.Count - 1));
        int d = LIST_DAMAGE.Count > 0 ? LIST_DAMAGE[i] : 0;
        d = GearUpgrades.Apply(d, KIND_OF_UPGRADE.weapon_damage5, 1.05f);
        d = GearUpgrades.Apply(d, KIND_OF_UPGRADE.weapon_damage_10, 1.1f);
        Engine.Platform.Log.Info("DAMAGE: " + d);
        return d;
    }

    /// <summary>Gems to go from <paramref name="level"/> to the next; 0 at the top level.</summary>
    public int GetPriceToUpgrade(ITEM_LEVEL level)
    {
        if (level >= ITEM_LEVEL.level_7) return 0;
        int i = (int)level;
        return i >= 0 && i < LIST_UPGRADE_PRICE.Count ? LIST_UPGRADE_PRICE[i] : 0;
    }

    /// <summary>Unlocks a locked, level-gated gun once the player has won enough levels; saves.</summary>
    public void CheckUnlockWithLevel()
    {
        var dm = TheDataManager.Instance;
        if (dm == null || m_data.bUnlocked || bIsOnlyCoinUnlock) return;
        if (dm.thisPlayerData.GetTotalPlayerLevel() < iLevelToUnlock) return;
        IsUnlocked = true;
        BattleContext.SavePlayer();
    }

    /// <summary>Unlocked flag; turning it on from off shows the gun's unlock notice.</summary>
    [JsonIgnore]
    public bool IsUnlocked
    {
        get => m_data.bUnlocked;
        set
        {
            bool was = m_data.bUnlocked;
            m_data.bUnlocked = value;
            if (value && !was && UnlockNotice.ForWeapon(m_data.eWeapon) is { } reward) UnlockNotice.Show(reward);
        }
    }
}
