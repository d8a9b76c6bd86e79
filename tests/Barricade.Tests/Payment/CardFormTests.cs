/*
 * Exercises the credit card form of the real level-selection scene on a headless host, with no
 * server behind it. The constructor builds the host, registers the game and loads the scene, after
 * which each test shows the form for a commodity and works on the shared CreditCardUI.Instance.
 * Time and input move through the host's steps, clicks and key presses. Where a charge matters,
 * the test puts its own static HTTP interceptor in place, which answers at once and records or
 * counts the card requests.
 */
using Barricade.Engine;
using Barricade.Foundation;
using Barricade.Payment;

namespace Barricade.Tests.Payment;

/// <summary>The card form's own behaviour, without a server.</summary>
[Collection("Engine")]
public sealed class CardFormTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CardFormTests()
    {
        // Requests are answered by the interceptor; the address only has to be a valid https one.
        Barricade.Engine.Platform.Settings.Set("payCenterUrl", "https://pay.test");
        // Registration comes before Prepare and the scene load, and the three steps let the scene
        // start up before a test reads CreditCardUI.Instance.
        GameComposition.Register();
        Assert.Null(GameBootstrap.Prepare());
        SceneManager.LoadScene("LevelSelection");
        _host.Step(3);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Cvc_help_pops_up_stays_two_seconds_and_a_tap_hides_it()
    {
        var card = CreditCardUI.Instance!;
        card.Show(new Commodity { id = 60, amount = 0.99f });
        _host.Step();
        var help = card.if_cardcvc.node.Find("Help")!.gameObject;
        _host.ClickWidget(help);
        Assert.True(card.tf_floatCVC.gameObject.activeSelf);
        _host.RunSeconds(0.4f);
        Assert.Equal(1f, card.tf_floatCVC.transform.localScale.Y, 3);
        _host.RunSeconds(1.5f);
        Assert.True(card.tf_floatCVC.gameObject.activeSelf);
        // The two seconds are bracketed: at 0.4 + 1.5 = 1.9 s after the tap the bubble is still
        // up, and at 2.9 s it must be gone.
        _host.RunSeconds(1f);
        Assert.False(card.tf_floatCVC.gameObject.activeSelf);

        _host.ClickWidget(help);
        _host.RunSeconds(0.4f);
        // Only 0.4 s have passed since the second tap and 0.7 s will have at the check, well short
        // of two seconds, so it is this tap and not the timer that hides the bubble.
        _host.ClickWidget(card.gob_ClickCVC);
        _host.RunSeconds(0.3f);
        Assert.False(card.tf_floatCVC.gameObject.activeSelf);
        Assert.False(card.gob_ClickCVC.activeSelf);
    }

    [Fact]
    public void Expiry_is_split_into_month_and_four_digit_year()
    {
        var card = CreditCardUI.Instance!;
        card.Show(new Commodity { id = 60, amount = 0.99f });
        var sent = new List<Dictionary<string, string>>();
        Barricade.Engine.Net.Http.interceptor = req =>
        {
            if (req.url.Contains("payments/credit_card"))
                sent.Add(req.formFields.ToDictionary(f => f.Key, f => f.Value));
            return new Barricade.Engine.Net.HttpResult { transport = Barricade.Engine.Net.HttpTransport.Finished, status = 200, text = "{\"status\":0}" };
        };
        // A two-digit year gets its century, "12/27" giving 2027, while "12/2031" keeps its four
        // digits. Each round also uses its own order id, "o2027" and then "o2031".
        foreach (var (date, year) in new[] { ("12/27", "2027"), ("12/2031", "2031") })
        {
            card.if_carddate.ValueNoNotify = date;
            card.LaunchCharge_PayC(new DepositChargeData { app_order_id = "o" + year, amount = 0.99, currency = "USD", charge_id = 60 });
            _host.Step(5);
            Assert.Equal("12", sent[^1]["month"]);
            Assert.Equal(year, sent[^1]["year"]);
        }
    }

    [Fact]
    public void Tab_walks_the_fields_both_ways_and_Enter_pays_only_when_the_form_is_complete()
    {
        var card = CreditCardUI.Instance!;
        card.Show(new Commodity { id = 60, amount = 0.99f });
        _host.Step();
        var order = new[] { card.if_cardnumber, card.if_carddate, card.if_cardcvc, card.if_firstname, card.if_lastname, card.if_email };
        // Index of the focused field in Tab order, or -1 when none has the focus.
        int Focused() => Array.FindIndex(order, f => f.inputField.isFocused);
        _host.PressKey(KeyCode.Tab);
        Assert.Equal(0, Focused());
        _host.PressKey(KeyCode.Tab);
        Assert.Equal(1, Focused());
        // From index 1, two backward steps go to 0 and then round to 5, the last field. Shift is a
        // held key and has to be released again before the later key presses.
        Input.SetKey(KeyCode.LeftShift, true);
        _host.PressKey(KeyCode.Tab);
        _host.PressKey(KeyCode.Tab);
        Input.SetKey(KeyCode.LeftShift, false);
        Assert.Equal(5, Focused());                    // wraps round backwards

        int launches = 0;
        Barricade.Engine.Net.Http.interceptor = req =>
        {
            if (req.url.Contains("payments/credit_card")) launches++;
            return new Barricade.Engine.Net.HttpResult { transport = Barricade.Engine.Net.HttpTransport.Finished, status = 200, text = "{\"status\":0}" };
        };
        _host.PressKey(KeyCode.Return);                // empty form: PAY NOW is not live
        _host.Step(5);
        Assert.Equal(0, launches);
        card.if_cardnumber.ValueNoNotify = "4242424242424242";
        card.if_carddate.ValueNoNotify = "12/39";
        card.if_cardcvc.ValueNoNotify = "123";
        card.if_firstname.ValueNoNotify = "Ada";
        card.if_lastname.ValueNoNotify = "Lovelace";
        card.if_email.ValueNoNotify = "ada@example.com";
        // The form needs a step to take in the six values before PAY NOW turns live; Enter depends
        // on that same state.
        _host.Step();
        Assert.True(card.btn_confirm.interactable);
        _host.PressKey(KeyCode.Return);
        _host.Step(5);
        Assert.Equal(1, launches);
    }
}
