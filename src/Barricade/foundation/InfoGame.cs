using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Foundation;

/// <summary>Links, report address and advertising identifiers of one platform (content/Tables/InfoGame.json).</summary>
public class InfoGame
{
    public PLATFROM ePlatform;
    /// <summary>Game name in the bug-report subject.</summary>
    public string NAME_GAME = "";
    public string strLinkMoreGame = "";
    /// <summary>Store page of the like-us button and the rating dialog.</summary>
    public string strLinkLike = "";
    public string strFacebook = "";
    /// <summary>Sprite name of the logo in the about dialog.</summary>
    public string sprLogoPNG = "";
    public string strAddress = "";
    public string strEmailUser = "";
    /// <summary>Address of bug reports.</summary>
    public string strEmailReport = "";
    public string strAdsId_Publisher = "";
    public string strAdsId_Banner = "";
    public string strAdsId_Interstitital = "";
    public string strAdsId_VideoReward = "";
    public string strTestDevicesId = "";
    public string strVideoAds_Id = "";
}
