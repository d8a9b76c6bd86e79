using System.Text.Json.Serialization;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>Authored definition of one throwable support (content/Tables/SupportData.json).</summary>
public class SupportData
{
    /// <summary>The per-support state kept in the save file; field order is the file's element order.</summary>
    public class SuData
    {
        public SUPPORT _support;
        /// <summary>Number owned.</summary>
        public int iCurrentValue;
    }

    public SuData ORIGINAL_DATA = new();
    /// <summary>The player's state, shared with the save record once bound.</summary>
    [JsonIgnore] public SuData m_data = new();

    public string strName = "";
    public string strContent = "";
    /// <summary>Gem price of one item.</summary>
    public int iPrice;
    public string sprIcon = "";
    public int iMaxValue;
    /// <summary>Seconds of freeze or poison.</summary>
    public float fEffectTime;
    /// <summary>Blast radius, world units.</summary>
    public float fRange;
    /// <summary>Damage of grenade and big bomb, base damage of poison.</summary>
    public int iDamage;

    /// <summary>Binds to the saved entry of this kind, or appends a fresh copy of `ORIGINAL_DATA`.</summary>
    public void Bind(ThePlayerData data)
    {
        var saved = data.GetSupport(ORIGINAL_DATA._support);
        if (saved != null) { m_data = saved; return; }
        m_data = new SuData { _support = ORIGINAL_DATA._support, iCurrentValue = ORIGINAL_DATA.iCurrentValue };
        data.LIST_SUPPORT.Add(m_data);
    }

    /// <summary>Binds to the current save record (see <see cref="Bind"/>).</summary>
    public void Init()
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        if (data != null) Bind(data);
    }

    /// <summary>Seconds of freeze or poison, with this kind's time upgrade.</summary>
    public float GetTime() => m_data._support switch
    {
        SUPPORT.freeze => GearUpgrades.Apply(fEffectTime, KIND_OF_UPGRADE.freeze_time50, 1.5f),
        SUPPORT.poison => GearUpgrades.Apply(fEffectTime, KIND_OF_UPGRADE.poision_time25, 1.25f),
        _ => fEffectTime,
    };

    /// <summary>Blast radius with this kind's range upgrade.</summary>
    public float GetRange() => m_data._support switch
    {
        SUPPORT.grenade => GearUpgrades.Apply(fRange, KIND_OF_UPGRADE.grenade_range25, 1.25f),
        SUPPORT.freeze => GearUpgrades.Apply(fRange, KIND_OF_UPGRADE.freeze_range25, 1.25f),
        SUPPORT.poison => GearUpgrades.Apply(fRange, KIND_OF_UPGRADE.posion_range25, 1.25f),
        _ => fRange,
    };

    /// <summary>Damage (grenade, big bomb) or poison base damage with this kind's damage upgrade, truncated.</summary>
    public int GetDamage() => m_data._support switch
    {
        SUPPORT.grenade => GearUpgrades.Apply(iDamage, KIND_OF_UPGRADE.grenade_damage25, 1.25f),
        SUPPORT.poison => GearUpgrades.Apply(iDamage, KIND_OF_UPGRADE.posion_damage50, 1.5f),
        SUPPORT.big_bomb => GearUpgrades.Apply(iDamage, KIND_OF_UPGRADE.bigbom_damage25, 1.25f),
        _ => iDamage,
    };
}
