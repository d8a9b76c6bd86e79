using System.Text.Json.Serialization;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle;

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
}
