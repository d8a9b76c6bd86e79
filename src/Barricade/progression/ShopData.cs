using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>One gem pack of the shop (content/Tables/ShopData.json).</summary>
public class ShopData
{
    public KIND_OF_IAP eKindOfIap;
    public string strProductName = "";
    public string strIdOfStore = "";
    public float fPriceDollar;
    public int iValueToAdd;
    /// <summary>Bonus percentage shown on the row.</summary>
    public int iPrecentSale;
}
