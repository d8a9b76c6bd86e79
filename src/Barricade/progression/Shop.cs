/*
 * Shows the gem packs as cards and turns a click on one into a Commodity for the deposit panel.
 * Build creates the popup and its rows, then Init_ListIapGem fills them, so every widget must be
 * assigned before that call. Buy only opens the payment and adds no gems. The outcome arrives
 * later through the charge callbacks of FunctionDefine, and BuySuccess hands it to ShopCredit,
 * which adds the gems and saves.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Barricade.Payment;

namespace Barricade.Progression;

/// <summary>The gem shop popup: the seven packs with their price, gems and bonus.</summary>
public sealed class Shop : MonoBehaviour
{
    /// <summary>One pack row.</summary>
    public sealed class IAP_GEM
    {
        public ShopData? DATA;
        public Text? txtName, txtValue, txtPrice, txtSale;
        public Button? buBuy;

        /// <summary>
        /// Adds a click listener on each call, so it is meant to run once per row, after Build has
        /// set DATA and the widgets.
        /// </summary>
        public void Init()
        {
            if (DATA == null) return;
            if (txtName != null) txtName.text = DATA.strProductName;
            if (txtPrice != null) txtPrice.text = ShopRowText.Price(DATA.fPriceDollar);
            if (txtValue != null) txtValue.text = ShopRowText.Gems(DATA.iValueToAdd);
            buBuy?.onClick.AddListener(Buy);
            if (txtSale != null)
            {
                txtSale.text = ShopRowText.Sale(DATA.iPrecentSale);
                // The parent is the red badge, so a pack with 0 percent hides the whole badge
                // instead of showing "+0%".
                txtSale.transform.parent?.gameObject.SetActive(DATA.iPrecentSale > 0);
            }
        }

        /// <summary>Opens the deposit panel for this pack; the charge id sent to the servers is its gem count.</summary>
        public void Buy()
        {
            Menus.Sound(TheSoundManager.SOUND.ui_purchase);
            if (DATA == null) return;
            // The cast drops the fraction: a price of 4.99 gives posision 4, while amount keeps
            // 4.99. The gem count travels twice, as id and under the key "2".
            var commodity = new Commodity
            {
                id = DATA.iValueToAdd,
                amount = DATA.fPriceDollar,
                extra_items = new Dictionary<string, double> { ["2"] = DATA.iValueToAdd },
                posision = (int)DATA.fPriceDollar,
            };
            DepositInfoUI.Instance?.Show(commodity);
            Menus.Hide(TheUiManager.POP_UP.shop);
        }
    }

    // The charge callbacks live from creation to destruction, so a payment confirmed while the popup is hidden
    // still credits. The popup layer is built before the payment configuration object, so the first showing
    // subscribes when creation could not.
    FunctionDefine? _charges;

    protected override void Awake() => SubscribeCharges();
    protected override void OnEnable() => SubscribeCharges();

    void SubscribeCharges()
    {
        var fd = FunctionDefine.Instance;
        // Awake and each OnEnable come through here; stopping at the same object keeps the
        // handlers from being added twice. A different FunctionDefine first has the old one
        // detached.
        if (fd == null || ReferenceEquals(fd, _charges)) return;
        UnsubscribeCharges();
        _charges = fd;
        fd.chargeSuccessCallBackParams1 += BuySuccess;
        fd.chargeFailCallBackParams1 += BuyFail;
    }

    void UnsubscribeCharges()
    {
        if (_charges is null) return;
        _charges.chargeSuccessCallBackParams1 -= BuySuccess;
        _charges.chargeFailCallBackParams1 -= BuyFail;
        _charges = null;
    }

    /// <summary>
    /// Without this the payment object would keep a reference to the destroyed popup and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => UnsubscribeCharges();

    /// <summary>Credits the pack once per paying order (see <see cref="ShopCredit"/>) and shows "+N gems".</summary>
    public void BuySuccess(Commodity commodity) => ShopCredit.CreditOrder(commodity.order_no, (int)commodity.RewardDiamond);

    /// <summary>
    /// Nothing was added when the purchase began, so a failed charge has nothing to take back.
    /// </summary>
    public void BuyFail(Commodity commodity) { }

    public Button? buBack;
    public readonly List<IAP_GEM> LIST_IAP_GEM = new();

    public void Init_ListIapGem()
    {
        foreach (var row in LIST_IAP_GEM) row.Init();
    }

    /// <summary>
    /// Reacts to buBack alone; null or another button is ignored.
    /// </summary>
    public void SetButton(Button? button)
    {
        if (button == null || button != buBack) return;
        Menus.Sound(TheSoundManager.SOUND.ui_click_back);
        Menus.Hide(TheUiManager.POP_UP.shop);
    }

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1640, 860);
        var board = MenuKit.PopupFrame(layer, "Shop", size, "GEM SHOP", out var root, out _);
        var p = root.AddComponent<Shop>();
        // Without a data manager the popup still opens, with no cards.
        var packs = TheDataManager.Instance?.LIST_IAP_CONFIG_FILE ?? new List<ShopData>();
        for (int i = 0; i < packs.Count; i++)
        {
            int col = i % 4, row = i / 4;
            // Each row is centred on its own count. Seven packs give four at x = -570, -190, 190
            // and 570, then three at -380, 0 and 380. The count of the second row holds for up to
            // eight packs.
            int inRow = row == 0 ? Math.Min(4, packs.Count) : packs.Count - 4;
            float x = (col - (inRow - 1) / 2f) * 380;
            var card = MenuKit.Image(board, "Pack" + (i + 1), new Vec2(x, 175 - row * 370), new Vec2(350, 340), ProgressionArt.Inset(350, 340));
            var r = new IAP_GEM { DATA = packs[i] };
            r.txtName = MenuKit.Label(card.transform, "Name", "", new Vec2(0, 128), new Vec2(330, 50), 32);
            // The icon grows by 6 per pack, from 120 for the first to 156 from the seventh on.
            MenuKit.Image(card.transform, "Icon", new Vec2(0, 40), new Vec2(120 + Math.Min(i, 6) * 6, 120 + Math.Min(i, 6) * 6), ProgressionArt.Icon("reward_gem"));
            r.txtValue = MenuKit.Label(card.transform, "Value", "", new Vec2(0, -55), new Vec2(330, 60), 50, color: Palette.Gem);
            r.buBuy = MenuKit.Button(card.transform, "Buy", "$", new Vec2(0, -125), new Vec2(250, 80), Palette.Green, 42);
            r.txtPrice = MenuKit.Caption(r.buBuy);
            var sale = MenuKit.Image(card.transform, "Sale", new Vec2(130, 178), new Vec2(120, 60), ProgressionArt.ButtonFace(120, 60, Palette.Red));
            r.txtSale = MenuKit.Label(sale.transform, "Text", "", new Vec2(0, 3), new Vec2(110, 50), 32);
            p.LIST_IAP_GEM.Add(r);
        }
        p.buBack = MenuKit.CloseButton(board, size);
        var back = p.buBack;
        back.onClick.AddListener(() => p.SetButton(back));
        // Runs after the loop because the labels are created with empty or placeholder text.
        p.Init_ListIapGem();
        return root;
    }
}
