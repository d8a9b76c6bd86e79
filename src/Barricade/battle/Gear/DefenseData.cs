using System.Text.Json.Serialization;
using Barricade.Battle.Level;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Authored definition of one barricade (content/Tables/DefenseData.json).</summary>
public class DefenseData
{
    /// <summary>The per-barricade state kept in the save file; field order is the file's element order.</summary>
    public class DeData
    {
        public DEFENSE eDefense;
        public ITEM_LEVEL eLevel;
        /// <summary>The barricade that is part of the battle scene.</summary>
        public bool bDefault;
        public bool bUnlocked;
        public bool bEquiped;
    }

    public DeData ORIGINAL_DATA = new();
    /// <summary>The player's state, shared with the save record once bound.</summary>
    [JsonIgnore] public DeData m_Data = new();

    public string strName = "";
    /// <summary>Template path of the barricade's picture on the field.</summary>
    public string bjPrefab = "";
    public string sprIcon = "";
    /// <summary>Defense points at level 1.</summary>
    public int iBaseDefense;
    public bool bIsOnlyCoinUnlock;
    public int iLevelToUnlock;
    /// <summary>Gem price to unlock in the armory.</summary>
    public int iPriteToUnlock;

    /// <summary>Binds to the saved entry of this kind, or appends a fresh copy of `ORIGINAL_DATA`.</summary>
    public void Bind(ThePlayerData data)
    {
        var saved = data.GetDefense(ORIGINAL_DATA.eDefense);
        if (saved != null) { m_Data = saved; return; }
        m_Data = new DeData
        {
            eDefense = ORIGINAL_DATA.eDefense,
            eLevel = ORIGINAL_DATA.eLevel,
            bUnlocked = ORIGINAL_DATA.bUnlocked,
            bEquiped = ORIGINAL_DATA.bEquiped,
            bDefault = ORIGINAL_DATA.bDefault,
        };
        data.LIST_DEFENSE.Add(m_Data);
    }

    /// <summary>Binds to the current save record (see <see cref="Bind"/>).</summary>
    public void Init()
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        if (data != null) Bind(data);
    }

    /// <summary>Points at <paramref name="level"/> (0-based) with this kind's two upgrades, truncated at the end.</summary>
    public int GetDefense(ITEM_LEVEL level)
    {
        int l = (int)level;
        float v;
        switch (m_Data.eDefense)
        {
            case DEFENSE.home:
                v = iBaseDefense + 20 * l;
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.home_defense15, 1.15f);
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.home_defense25, 1.25f);
                break;
            case DEFENSE.metal:
                v = iBaseDefense + 35 * l;
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.metal_defense15, 1.15f);
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.metal_defense25, 1.25f);
                break;
            case DEFENSE.thorn:
                v = iBaseDefense + 30 * l;
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.thorn_defense15, 1.15f);
                v = GearUpgrades.Apply(v, KIND_OF_UPGRADE.thorn_defense25, 1.25f);
                break;
            default:
                return 0;
        }
        return (int)v;
    }

    /// <summary>Gems to go from <paramref name="level"/> to the next; 0 at the top level.</summary>
    public int GetPriceToUpgrade(ITEM_LEVEL level)
    {
        if (level >= ITEM_LEVEL.level_7) return 0;
        float unit = GearPrices.DefenseUnit;
        float price = GetDefense(level) * unit;
        return (int)price;
    }

    /// <summary>Unlocks a locked, level-gated barricade once the player has won enough levels; saves.</summary>
    public void CheckUnlockWithLevel()
    {
        var dm = TheDataManager.Instance;
        if (dm == null || m_Data.bUnlocked || bIsOnlyCoinUnlock) return;
        if (dm.thisPlayerData.GetTotalPlayerLevel() < iLevelToUnlock) return;
        IsUnlocked = true;
        BattleContext.SavePlayer();
    }

    /// <summary>Unlocked flag; turning it on from off shows the barricade's unlock notice.</summary>
    [JsonIgnore]
    public bool IsUnlocked
    {
        get => m_Data.bUnlocked;
        set
        {
            bool was = m_Data.bUnlocked;
            m_Data.bUnlocked = value;
            if (value && !was && UnlockNotice.ForDefense(m_Data.eDefense) is { } reward) UnlockNotice.Show(reward);
        }
    }
}
