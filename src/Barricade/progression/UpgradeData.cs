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

    public KIND_OF_UPGRADE eUpgrade => ORIGINAL_DATA.eUpgrade;

    /// <summary>
    /// Active state, read from and written to the saved record of this kind (never the own copy), so a reset
    /// or a reloaded record is seen at once. Without a save record nothing is active.
    /// </summary>
    [JsonIgnore]
    public bool bEQUIPED
    {
        get => SavedRecord(create: false)?.bEquiped ?? false;
        set
        {
            var saved = SavedRecord(create: true);
            if (saved != null) saved.bEquiped = value;
        }
    }

    public void Upgrade() => bEQUIPED = true;

    public void Remove() => bEQUIPED = false;

    Updata? SavedRecord(bool create)
    {
        var data = TheDataManager.Instance?.thisPlayerData;
        if (data == null) return null;
        var saved = data.GetUpgarde(ORIGINAL_DATA.eUpgrade);
        if (saved == null && create)
        {
            saved = new Updata { eUpgrade = ORIGINAL_DATA.eUpgrade };
            data.LIST_UPGRADE.Add(saved);
        }
        return saved;
    }
}
