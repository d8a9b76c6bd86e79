/*
 * Checks the shop and deposit panel in a headless game with no payment settings, so no charge goes
 * to a server. One test taps a pack and then calls the charge callbacks itself, another checks
 * that both payment channels are blocked, and the last takes apart the contact mail link. xUnit
 * builds a new instance for each test, so the constructor brings the game to the level map anew
 * and Dispose ends its host.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Foundation;
using Barricade.Payment;
using Barricade.Progression;

namespace Barricade.Tests.Payment;

/// <summary>The shop's side of a purchase: the commodity it builds and how confirmed charges credit gems.</summary>
[Collection("Engine")]
public sealed class ShopHookTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the game
    /// is registered and prepared.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public ShopHookTests()
    {
        GameComposition.Register();
        Assert.Null(GameBootstrap.Prepare());
        SceneManager.LoadScene("LevelSelection");
        // Lets the loaded scene run a few frames before a test looks for its widgets.
        _host.Step(3);
    }

    public void Dispose() => _host.Dispose();

    private ThePlayerData Data => TheDataManager.Instance!.thisPlayerData;

    /// <summary>
    /// Loads the file anew on each call, so it shows what was really saved and not the balance in
    /// memory.
    /// </summary>
    private int SavedGems() => new PlayerDataFile(Path.Combine(Application.persistentDataPath, PlayerDataFile.FileName)).Load()!.iGem;

    [Fact]
    public void A_pack_becomes_a_commodity_and_confirmed_charges_credit_even_while_the_shop_is_hidden()
    {
        TheUiManager.Instance!.ShowPopup(TheUiManager.POP_UP.shop);
        _host.Step();
        var row = GameObject.FindObjectOfType<Shop>()!.LIST_IAP_GEM.First(r => r.DATA!.fPriceDollar == 4.99f);
        _host.ClickWidget(row.buBuy!.gameObject);

        var c = DepositInfoUI.Instance!.commodity!;
        int gems = row.DATA!.iValueToAdd;
        Assert.Equal(gems, c.id);
        Assert.Equal(gems, c.RewardDiamond);
        Assert.Equal(4, c.posision);
        // The amount is a float widened to double, about 4.98999977, so comparing it with the
        // double 4.99 would fail.
        Assert.Equal((double)4.99f, c.amount);
        Assert.Equal("$4.99", DepositInfoUI.Instance.text_amount.text);
        Assert.False(TheUiManager.Instance.isShowing(TheUiManager.POP_UP.shop));

        int before = Data.iGem, boards = 0;
        TheEventManager.OnUpdatedBoard += () => boards++;
        // The shop popup is already closed here, so the credit cannot depend on it being open.
        FunctionDefine.Instance!.OnChargeSucc(c);
        Assert.Equal(before + gems, Data.iGem);
        Assert.Equal(before + gems, SavedGems());
        Assert.Equal(1, boards);
        // Two confirmations of the same commodity credit twice; a failure changes nothing.
        FunctionDefine.Instance.OnChargeSucc(c);
        FunctionDefine.Instance.OnChargeFailed(c, -1, "", false);
        // With a pack of 100 gems and a starting balance of 50, the two successes give 250 and the
        // failure leaves it there.
        Assert.Equal(before + 2 * gems, Data.iGem);
        Assert.True(DepositInfoUI.Instance.isShowing);
    }

    [Fact]
    public void Without_payment_settings_both_channels_are_disabled_with_the_reason_from_the_start()
    {
        // The test rests on this: the host was created without a configured data folder, and the
        // configuration must come out invalid.
        Assert.False(PaymentConfig.Current.IsValid);
        TheUiManager.Instance!.ShowPopup(TheUiManager.POP_UP.shop);
        _host.Step();
        _host.ClickWidget(GameObject.FindObjectOfType<Shop>()!.LIST_IAP_GEM[0].buBuy!.gameObject);
        var deposit = DepositInfoUI.Instance!;
        Assert.True(deposit.isShowing);
        // Before any press: the reason is on the panel and neither channel is live.
        Assert.True(deposit.text_status!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(DepositInfoUI.StatusUnavailable, deposit.text_status.text);
        foreach (var button in new[] { deposit.OnPaypal, deposit.OnCredit })
        {
            Assert.False(button.interactable);
            // Clicks through the host even though the button is disabled, to show that the press
            // starts no charge and opens no card form.
            _host.ClickWidget(button.gameObject);
            _host.Step(5);
            Assert.True(deposit.isShowing);
            Assert.Equal(DepositInfoUI.StatusUnavailable, deposit.text_status.text);
            Assert.Null(DepositInfoUI.chargeCreateResponse);
            Assert.False(CreditCardUI.Instance!.isShowing);
        }
        // The player must still be able to leave the panel or ask for help when no channel works.
        Assert.True(deposit.closeBtn.interactable);
        Assert.True(deposit.contactUsBtn.interactable);
    }

    [Fact]
    public void Contact_mail_carries_the_details_then_the_hyphen_line()
    {
        string link = DepositInfoUI.ServiceEmailLink("help@barricade.example");
        Assert.StartsWith("mailto:help@barricade.example?subject=Contact%20us&body=ID:", link);
        // Skips the five characters of "body=" and decodes the rest, which turns the escaped line
        // breaks back into real ones for the split.
        string body = Uri.UnescapeDataString(link[(link.IndexOf("body=", StringComparison.Ordinal) + 5)..]);
        var lines = body.Split('\n');
        Assert.StartsWith("ID:", lines[0]);
        Assert.StartsWith("Version:", lines[1]);
        Assert.StartsWith("Model:", lines[2]);
        Assert.Equal(new string('-', 30), lines[4]);
        Assert.Equal("Please tell us how can we help you:", lines[5]);
        // Spaces and line breaks must be escaped in the link itself; they may appear only after
        // decoding.
        Assert.DoesNotContain(" ", link);
        Assert.DoesNotContain("\n", link);
    }
}
