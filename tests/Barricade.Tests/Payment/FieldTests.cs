/*
 * Checks the payment input cells one mode at a time, together with the card helpers for checksum,
 * brand and encoding. Each field test builds a fresh cell on a shared canvas and wraps it in a
 * NoticeInputField. Typed text goes through the mode's filter and formatter, while ValueNoNotify
 * plants a value as it stands for the check methods. The outcome is read back from the field's
 * value and from its notice panel.
 */
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Payment;

namespace Barricade.Tests.Payment;

/// <summary>The validated input cells as the card form builds them: typing filters, live formatting and checks.</summary>
[Collection("Engine")]
public sealed class FieldTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order of declaration, so the host exists before the canvas is
    /// made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = UIFactory.Canvas("Form");

    public void Dispose() => _host.Dispose();

    private NoticeInputField Field(NIFType mode, int limit = 0)
    {
        var cell = PaymentUi.Field(_canvas.transform, "Cell", Vec2.Zero, 600, "", limit);
        return new NoticeInputField(cell.transform, "Title", mode);
    }

    /// <summary>
    /// The warning on display, or "" when the panel is hidden or shows something other than a
    /// warning, such as the success tick.
    /// </summary>
    private static string Notice(NoticeInputField f) =>
        f.noticePanel!.visible && f.noticePanel.gob_w!.activeSelf ? f.noticePanel.text_desc!.text : "";

    /// <summary>
    /// Filtering comes before formatting: "42a4-2 42" loses its strays and is then grouped as "4242
    /// 42". A full group of four gets a space at once, even the last one. In dates, "7" can only be
    /// July and becomes "07/", whereas "13" is no month and stays at "1". In cash, a second point
    /// or dollar mark is dropped.
    /// </summary>
    [Theory]
    [InlineData(NIFType.CardNumber, "41111111", "4111 1111 ")]
    [InlineData(NIFType.CardNumber, "4111111111111111", "4111 1111 1111 1111 ")]
    [InlineData(NIFType.CardNumber, "42a4-2 42", "4242 42")]
    [InlineData(NIFType.CreditDate, "1227", "12/27")]
    [InlineData(NIFType.CreditDate, "7", "07/")]
    [InlineData(NIFType.CreditDate, "13", "1")]
    [InlineData(NIFType.CreditDate, "0/", "0")]
    [InlineData(NIFType.CreditDate, "1/", "01/")]
    [InlineData(NIFType.CreditDate, "122027", "12/2027")]
    [InlineData(NIFType.CreditDate, "/", "")]
    [InlineData(NIFType.Email, "Ada.L+ove lace@X.com", "ada.lovelace@x.com")]
    [InlineData(NIFType.EnName, "Jean-Luc 2", "JeanLuc")]
    [InlineData(NIFType.CVC, "1a2 3", "123")]
    [InlineData(NIFType.Cash, "$1.5.$2", "$1.52")]
    [InlineData(NIFType.CashNoMark, "$1.5.2", "1.52")]
    [InlineData(NIFType.InviteCode, "ab-1c", "AB1C")]
    [InlineData(NIFType.PhoneNumber, "+1 (555)", "+1555")]
    [InlineData(NIFType.State, "New York2", "New York")]
    public void Typing_filters_and_reformats(NIFType mode, string typed, string expected)
    {
        var f = Field(mode);
        f.inputField.Type(typed);
        Assert.Equal(expected, f.Value);
        // Formatting can make the text longer or shorter than what was typed, so the caret has to
        // be moved to the new end.
        Assert.Equal(expected.Length, f.inputField.caretPosition);
    }

    [Fact]
    public void Deleting_never_regroups_the_card_number()
    {
        var f = Field(NIFType.CardNumber);
        f.inputField.Type("41111");
        Assert.Equal("4111 1", f.Value);
        f.inputField.ActivateInputField();
        // The two deletions take away the last digit and then the space, "4111 1" to "4111 " to
        // "4111". If deleting regrouped the number, the space would come straight back and the
        // player could not get past it.
        _host.PressKey(KeyCode.Backspace);
        _host.PressKey(KeyCode.Backspace);
        Assert.Equal("4111", f.Value);
        f.inputField.Type("2");
        Assert.Equal("4111 2", f.Value);
    }

    [Fact]
    public void Changing_the_mode_does_not_stack_filters()
    {
        var f = Field(NIFType.CVC);
        f.Mode = NIFType.EnName;
        // Mode is switched and then initialised once more. A digits-only filter left over from CVC
        // would swallow the letters, so "Ab" coming through shows that the old filter is gone.
        f.InitMode();
        f.inputField.Type("Ab1");
        Assert.Equal("Ab", f.Value);
    }

    public static TheoryData<NIFType, string, bool, string> Checks()
    {
        // The valid and expired years follow the clock, so the rows do not age. In 2031, for
        // example, yy is "31" and last is "30". December is used as the month, which keeps the
        // current year's card valid all year round.
        int year = DateTime.Now.Year;
        string yy = (year % 100).ToString("00"), last = ((year - 1) % 100).ToString("00");
        return new()
        {
            { NIFType.CardNumber, "4242 4242 4242 4242 ", true, "" },
            { NIFType.CardNumber, "4242 4242 4242 4241", false, "Please enter the correct credit card number" },
            { NIFType.CardNumber, "4222222222222", false, "Please enter the correct credit card number" }, // 13 digits, Luhn-valid
            { NIFType.CreditDate, "12/" + yy, true, "" },
            { NIFType.CreditDate, "12/20" + yy, true, "" },
            { NIFType.CreditDate, "12/" + last, false, "Please enter the correct year" },
            { NIFType.CreditDate, "12/2100", false, "Please enter the correct year" },
            { NIFType.CreditDate, "12/2", false, "Please enter 2 or 4 digit year" },
            { NIFType.CreditDate, "12/202", false, "Please enter 2 or 4 digit year" },
            { NIFType.CreditDate, "122", false, "Please enter the correct credit card date" },
            { NIFType.CreditDate, "1227", false, "Please enter the correct credit card date" },
            { NIFType.CreditDate, "12/ab", false, "Please enter the correct year" },
            { NIFType.CVC, "12", false, "Please enter the correct credit card CVC" },
            { NIFType.CVC, "123", true, "" },
            { NIFType.Email, "ada@example.com", true, "" },
            { NIFType.Email, "ada@mail.example.com", false, "Email format is not correct" },
            { NIFType.Email, "ada@example.co.uk", true, "" },
            { NIFType.Email, "ada@examplecom", false, "Email format is not correct" },
            { NIFType.Email, "ada@example.info", false, "Email format is not correct" },
        };
    }

    [Theory]
    [MemberData(nameof(Checks))]
    public void Checks_show_the_exact_warning(NIFType mode, string value, bool ok, string warning)
    {
        var f = Field(mode);
        // Planted without the typing filters, which would turn "1227" into "12/27" and drop the
        // letters of "12/ab" before the check could see them.
        f.ValueNoNotify = value;
        // Modes not listed fall through to the e-mail check, so rows for a further mode in Checks
        // need an arm of their own here.
        bool result = mode switch
        {
            NIFType.CardNumber => f.CheckCardNumber(true),
            NIFType.CreditDate => f.CheckDateLen7(true),
            NIFType.CVC => f.CheckCVC(true),
            _ => f.CheckEmail(true),
        };
        Assert.Equal(ok, result);
        Assert.Equal(warning, Notice(f));
        // A pass with the success mark requested shows the tick and no text.
        Assert.Equal(ok, f.noticePanel!.gob_r!.activeSelf);
    }

    /// <summary>
    /// The limit of 10 is a minimum and is itself accepted; an empty field fails like an amount
    /// that is too small.
    /// </summary>
    [Theory]
    [InlineData("9.5", false)]
    [InlineData(".5", false)]
    [InlineData("10", true)]
    [InlineData("10.25", true)]
    [InlineData("", false)]
    public void Cash_without_mark_respects_the_limit(string value, bool ok)
    {
        var f = Field(NIFType.CashNoMark);
        f.ValueNoNotify = value;
        Assert.Equal(ok, f.CheckCashNoMark(10));
        Assert.Equal(ok ? "" : "Please enter the correct amount!", Notice(f));
    }

    [Theory]
    [InlineData("ABC123", true)]
    [InlineData("ABC12", false)]
    public void Invite_code_is_six_characters(string value, bool ok)
    {
        var f = Field(NIFType.InviteCode);
        f.ValueNoNotify = value;
        Assert.Equal(ok, f.CheckInviteCode());
    }

    [Fact]
    public void Typing_clears_a_notice_unless_switched_off()
    {
        var f = Field(NIFType.CVC);
        // The field is still empty, so the check fails and puts up the notice that the next
        // keystroke should clear.
        f.CheckCVC(false);
        Assert.True(f.noticePanel!.visible);
        f.inputField.Type("1");
        Assert.False(f.noticePanel.visible);
        // With clearing off, the value "1" fails the check again and the notice has to survive the
        // next digit.
        f.InputClearNotice = false;
        f.CheckCVC(false);
        f.inputField.Type("2");
        Assert.True(f.noticePanel.visible);
    }

    /// <summary>
    /// From the right, every second digit is doubled, less 9 if above 9, and the sum must divide by
    /// 10: 79927398713 gives 70, and 4111111111111111 gives 30, while ending in 2 gives 31. An
    /// empty number sums to 0 and passes, so a caller must reject emptiness separately.
    /// </summary>
    [Theory]
    [InlineData("4242424242424242", true)]
    [InlineData("4111111111111111", true)]
    [InlineData("4111111111111112", false)]
    [InlineData("79927398713", true)]
    [InlineData("", true)]
    public void Luhn(string number, bool valid) => Assert.Equal(valid, CreditCard.IsLuhnValid(number));

    /// <summary>
    /// Name and index are separate lookups and need not agree: "5612" has no name but index 1,
    /// while "3530" has a name but index -1.
    /// </summary>
    [Theory]
    [InlineData("4111", "Visa", 0)]
    [InlineData("5512", "Master", 1)]
    [InlineData("5612", "", 1)]
    [InlineData("3530", "JCB", -1)]
    [InlineData("3712", "Master", 2)]
    [InlineData("6212", "Unionpay", -1)]
    [InlineData("6011", "Discover", -1)]
    [InlineData("5012", "Maestro", 1)]
    [InlineData("7", "Gasoline", -1)]
    public void Brand_by_leading_digits(string number, string name, int idx)
    {
        Assert.Equal(name, CreditCard.GetBINName(number));
        Assert.Equal(idx, CreditCard.GetBINNameIdx(number));
    }

    [Fact]
    public void Obfuscation_keeps_length_and_hides_the_digits()
    {
        // Sixteen digits make 24 Base64 characters ending in two padding signs. The encoded form
        // must keep that length of 24 and yet contain no "=".
        string plain = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("4242424242424242"));
        string hidden = CreditCard.Encrypt("4242424242424242");
        Assert.Equal(plain.Length, hidden.Length);
        Assert.NotEqual(plain, hidden);
        Assert.DoesNotContain("=", hidden);
        Assert.Equal(CreditCard.Encrypt("1"), CreditCard.Encrypt("1"));
    }
}
