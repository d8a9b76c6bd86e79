using System.Text.Json.Serialization;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>Authored definition of one permanent upgrade (content/Tables/UpgradeData.json).</summary>
public class UpgradeData
{
    /// <summary>The per-upgrade state kept in the save file; field order is the file's element order.</summary>
    public class Updata
    {
        public KIND_OF_UPGRADE eUpgrade;
        /// <summary>Bought and active.</summary>
        public bool bEquiped;
    }

    public Updata ORIGINAL_DATA = new();
    /// <summary>This definition's own copy of the state. The live equipped flag is the saved record's.</summary>
    [JsonIgnore] public Updata m_Data = new();

    /// <summary>Stars the upgrade occupies while active.</summary>
    public int iStar;
    public string strName = "";
    public string strContent = "";
    public string sprIcon = "";
    public string sprIcon_gray = "";

    /// <summary>
    /// Keeps a fresh copy of `ORIGINAL_DATA`; copies the saved equipped flag into it when the save record has
    /// this kind, otherwise appends the fresh copy to the save list.
    /// </summary>
    public void Bind(ThePlayerData data)
    {
        m_Data = new Updata { eUpgrade = ORIGINAL_DATA.eUpgrade, bEquiped = ORIGINAL_DATA.bEquiped };
        var saved = data.GetUpgarde(ORIGINAL_DATA.eUpgrade);
        if (saved != null) m_Data.bEquiped = saved.bEquiped;
        else data.LIST_UPGRADE.Add(m_Data);
    }
}
