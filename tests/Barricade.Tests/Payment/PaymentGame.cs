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

    /// <param name="keepPendingOrders">Start with the pending-orders journal a previous run left (a restart);
    /// otherwise every game starts without one, so an earlier test's orders are not settled in this one.</param>
    public PaymentGame(SandboxFixture sandbox, Action? configure = null, bool keepPendingOrders = false)
    {
        this.sandbox = sandbox;
        if (!keepPendingOrders) File.Delete(JournalPath(sandbox));
        host = new HeadlessHost(sandbox.DataDir);
        // The system-browser flow unless a test drives the payment window itself.
        Settings.Set(BrowserLocator.Setting, "none");
        configure?.Invoke();
        GameComposition.Register();
        Assert.Null(GameBootstrap.Prepare());
        SceneManager.LoadScene("LevelSelection");
        host.Step(3);
        Assert.True(PaymentConfig.Current.IsValid, string.Join(", ", PaymentConfig.Current.problems.Select(p => p.setting + " " + p.reason)));
        FunctionDefine.Instance!.chargeSuccessCallBackParams1 += _ => successes++;
        FunctionDefine.Instance!.chargeFailCallBackParams1 += _ => failures++;
    }

    public static string JournalPath(SandboxFixture sandbox) => Path.Combine(sandbox.DataDir, PendingOrderJournal.FileName);

    /// <summary>The journal as it is on disk.</summary>
    public PendingOrderJournal JournalOnDisk() => new(JournalPath(sandbox));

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

    /// <summary>Lets in-flight requests finish (to see that nothing more arrives).</summary>
    public void Settle(double seconds = 0.6) => Pump(() => false, seconds);

    /// <summary>What a player does on the checkout page, as a browser would: load the page and submit its Approve
    /// (or Cancel) form with every field the form carries; returns the end address it is sent to.</summary>
    public Task<string> OnCheckoutPage(string url, bool approve = true) => Checkout(sandbox.Client.Http, url, approve);

    public static async Task<string> Checkout(HttpClient http, string url, bool approve = true)
    {
        string html = await http.GetStringAsync(url);
        string suffix = approve ? "/approve" : "/cancel";
        foreach (System.Text.RegularExpressions.Match form in FormPattern.Matches(html))
        {
            string action = System.Net.WebUtility.HtmlDecode(form.Groups["action"].Value);
            if (!action.EndsWith(suffix, StringComparison.Ordinal)) continue;
            var fields = InputPattern.Matches(form.Groups["body"].Value)
                .Select(i => new KeyValuePair<string, string>(System.Net.WebUtility.HtmlDecode(i.Groups["name"].Value),
                    System.Net.WebUtility.HtmlDecode(i.Groups["value"].Value)));
            var target = new Uri(new Uri(url), action);
            using var res = await http.PostAsync(target, new FormUrlEncodedContent(fields));
            Assert.NotNull(res.Headers.Location);
            return new Uri(target, res.Headers.Location!).ToString();
        }
        throw new Xunit.Sdk.XunitException("the checkout page has no " + suffix + " form");
    }

    private static readonly System.Text.RegularExpressions.Regex FormPattern = new(
        "<form[^>]*action=\"(?<action>[^\"]*)\"[^>]*>(?<body>.*?)</form>",
        System.Text.RegularExpressions.RegexOptions.Singleline | System.Text.RegularExpressions.RegexOptions.IgnoreCase);

    private static readonly System.Text.RegularExpressions.Regex InputPattern = new(
        "<input(?=[^>]*name=\"(?<name>[^\"]*)\")(?=[^>]*value=\"(?<value>[^\"]*)\")[^>]*>",
        System.Text.RegularExpressions.RegexOptions.IgnoreCase);

    /// <summary>Types a valid card with <paramref name="number"/> into the card form.</summary>
    public void FillCard(string number)
    {
        var exp = DateTime.Now.AddYears(2);
        TypeInto(Card.if_cardnumber, number);
        TypeInto(Card.if_carddate, exp.ToString("MM") + (exp.Year % 100).ToString("00"));
        TypeInto(Card.if_cardcvc, "737");
        TypeInto(Card.if_firstname, "Ada");
        TypeInto(Card.if_lastname, "Lovelace");
        TypeInto(Card.if_email, "Ada@Example.com");
        host.Step();
    }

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
