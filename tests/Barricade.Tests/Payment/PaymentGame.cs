using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.UI;
using Barricade.Foundation;
using Barricade.Payment;
using Barricade.Progression;
using Barricade.Tests.Sandbox;

namespace Barricade.Tests.Payment;

/// <summary>The real game, headless, on the level map with the data folder the sandbox configured, so every
/// payment request goes over verified HTTPS to the sandbox. Presses go through the widgets.</summary>
public sealed class PaymentGame : IDisposable
{
    public readonly HeadlessHost host;
    public readonly SandboxFixture sandbox;
    public int successes, failures;

    public PaymentGame(SandboxFixture sandbox, Action? configure = null)
    {
        this.sandbox = sandbox;
        host = new HeadlessHost(sandbox.DataDir);
        // The system-browser flow unless a test drives the payment window itself.
        Settings.Set(BrowserLocator.Setting, "none");
        configure?.Invoke();
        GameBootstrap.Register();
        Assert.Null(GameBootstrap.Prepare());
        SceneManager.LoadScene("LevelSelection");
        host.Step(3);
        Assert.True(PaymentConfig.Current.IsValid, string.Join(", ", PaymentConfig.Current.problems.Select(p => p.setting + " " + p.reason)));
        FunctionDefine.Instance!.chargeSuccessCallBackParams1 += _ => successes++;
        FunctionDefine.Instance!.chargeFailCallBackParams1 += _ => failures++;
    }

    public ThePlayerData Data => TheDataManager.Instance!.thisPlayerData;
    public DepositInfoUI Deposit => DepositInfoUI.Instance!;
    public CreditCardUI Card => CreditCardUI.Instance!;
    public PayWebViewCanvas Web => PayWebViewCanvas.Instance!;

    public int SavedGems() =>
        new PlayerDataFile(Path.Combine(Application.persistentDataPath, PlayerDataFile.FileName)).Load()!.iGem;

    /// <summary>Opens the shop and taps the buy button of the pack with <paramref name="gems"/> gems.</summary>
    public Shop.IAP_GEM BuyPack(int gems)
    {
        TheUiManager.Instance!.ShowPopup(TheUiManager.POP_UP.shop);
        host.Step();
        var shop = GameObject.FindObjectOfType<Shop>()!;
        var row = shop.LIST_IAP_GEM.First(r => r.DATA!.iValueToAdd == gems);
        Click(row.buBuy!);
        Assert.True(Deposit.isShowing, "the deposit panel did not open");
        Assert.False(TheUiManager.Instance.isShowing(TheUiManager.POP_UP.shop));
        return row;
    }

    public void Click(Button b)
    {
        Assert.True(b.isActiveAndEnabled && b.interactable, b.name + " cannot be pressed");
        host.ClickWidget(b.gameObject);
    }

    /// <summary>Steps the game while the sandbox works on other threads.</summary>
    public bool Pump(Func<bool> done, double seconds = 20) => EngineHttpTests.Pump(host, done, seconds);

    /// <summary>What a player does on the checkout page: press Approve (or Cancel); returns the end address.</summary>
    public Task<string> OnCheckoutPage(string url, bool approve = true) => sandbox.Client.SettleOnCheckoutPageAsync(url, approve);

    public void TypeInto(NoticeInputField field, string text)
    {
        host.ClickWidget(field.inputField.gameObject);
        host.Type(text);
    }

    public void Dispose()
    {
        host.Dispose();
        HeadlessHost.Reset();
    }
}
