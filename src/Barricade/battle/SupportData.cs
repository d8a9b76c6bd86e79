using System.Text.Json.Serialization;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle;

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
}
