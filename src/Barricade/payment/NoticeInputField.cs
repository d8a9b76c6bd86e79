/*
 * Builds a filtered, self-formatting text input on a scene node and checks what was typed. The
 * constructor calls Init, which finds the input and the notice area, and then InitMode, which
 * installs the character filter for the mode. Changes of the text reach OnValueChanged, which
 * clears the notice and passes card numbers and expiry dates to their formatters; both formatters
 * use lastLength to tell typing from deleting. The form calls the Check methods itself, and their
 * verdict goes through Pass, which shows the warning and returns the result.
 */
using Barricade.Engine.Platform;
using System.Globalization;
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>One text input of a form with a mode: the mode filters typed characters, reformats card numbers (groups
/// of four) and expiry dates (MM/YY) while typing, and names the check whose warning shows in the notice area
/// under the field. Main thread only; the filter and the change handler run inside the input's own events.</summary>
public class NoticeInputField : BaseCell
{
    public const string CardNumberWarning = "Please enter the correct credit card number";
    public const string CardDateWarning = "Please enter the correct credit card date";
    public const string YearDigitsWarning = "Please enter 2 or 4 digit year";
    public const string YearWarning = "Please enter the correct year";
    public const string CvcWarning = "Please enter the correct credit card CVC";
    public const string FirstNameWarning = "Please enter the correct First Name";
    public const string LastNameWarning = "Please enter the correct Last Name";
    public const string EmailWarning = "Email format is not correct";
    public const string PasswordWarning = "Password format is not correct";
    public const string AmountWarning = "Please enter the correct amount!";

    /// <summary>The message area under a field: warning mark "W" or success mark "R" with the text "Text".</summary>
    public sealed class NoticePanel : BaseCell
    {
        public Text? text_desc;
        public GameObject? gob_w;
        public GameObject? gob_r;

        /// <summary>
        /// The children are looked up by name. One that is missing stays null and is skipped by
        /// Set, so a layout may leave out a mark or the text.
        /// </summary>
        public NoticePanel(Transform node) : base(node)
        {
            text_desc = node.Find("Text")?.GetComponent<Text>();
            gob_w = node.Find("W")?.gameObject;
            gob_r = node.Find("R")?.gameObject;
        }

        public void Clear() => visible = false;

        public void SetW(string text) => Set(text, warning: true);

        public void SetR(string text) => Set(text, warning: false);

        /// <summary>
        /// Clear hides the whole node, so it is made visible again first. The two marks always get
        /// opposite states, so a reused panel cannot show both.
        /// </summary>
        private void Set(string text, bool warning)
        {
            visible = true;
            gob_w?.SetActive(warning);
            gob_r?.SetActive(!warning);
            if (text_desc != null) text_desc.text = text;
            // A bare success mark needs no backing strip.
            node.Find("Back")?.gameObject.SetActive(warning || text.Length > 0);
        }
    }

    public InputField inputField = null!;
    public NoticePanel? noticePanel;
    public NIFType Mode;
    /// <summary>
    /// Length of the text after the last formatting pass, spaces and slash included. For card
    /// numbers a longer text means typing and anything else means deleting; for dates the value 1
    /// marks that the second character is being typed.
    /// </summary>
    public int lastLength;
    public bool AlwaysCheckError;
    /// <summary>
    /// While true, a change of the text hides the notice. Init sets it to true, so a form that
    /// wants warnings to stay must set it to false after construction.
    /// </summary>
    public bool InputClearNotice;
    public string temp_value;

    public NoticeInputField(Transform node, string title, NIFType mode) : base(node)
    {
        temp_value = "";
        if (!string.IsNullOrEmpty(title))
        {
            var label = node.Find("Title")?.GetComponent<Text>();
            if (label != null) label.text = title;
        }
        Init(mode);
    }

    /// <summary>
    /// Can be called again to switch the mode. Old listeners are removed first so that
    /// OnValueChanged does not run twice per change, but this also drops listeners that other code
    /// added to the same event. Without a "Notice" child no panel is made, and the checks still
    /// return their result.
    /// </summary>
    public void Init(NIFType mode)
    {
        InputClearNotice = true;
        // The input may sit on the node itself or on a child, even an inactive one. A node with
        // neither cannot work as a field, so this fails at once instead of at the first use.
        inputField = sceneObject.GetComponent<InputField>() ?? sceneObject.GetComponentInChildren<InputField>(true)
            ?? throw new InvalidOperationException("field '" + sceneObject.name + "' has no input");
        inputField.onValueChanged.RemoveAllListeners();
        inputField.onValueChanged.AddListener(OnValueChanged);
        var notice = node.Find("Notice");
        if (notice != null)
        {
            noticePanel = new NoticePanel(notice);
            noticePanel.Clear();
        }
        // InitMode reads Mode, so it has to be assigned before the call.
        Mode = mode;
        InitMode();
    }

    /// <summary>
    /// Filter and content type are reset first so that neither carries over from an earlier mode. A
    /// filter returns the character to insert, which may differ from the typed one, or '\0' to
    /// refuse it. Null, MMDDYYYY and Password have no case here and so get no filter.
    /// </summary>
    public void InitMode()
    {
        inputField.onValidateInput = null;
        inputField.contentType = InputContentType.Standard;
        switch (Mode)
        {
            // Upper-case letters are stored in lower case: 'A' is 65, and 65 + 32 = 97 is 'a'.
            case NIFType.Email: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsEmailChar(c) ? (c is >= 'A' and <= 'Z' ? (char)(c + 32) : c) : '\0'; break;
            case NIFType.CardNumber: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsCardNumberChar(c) ? c : '\0'; break;
            case NIFType.CreditDate: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsCardDateChar(c) ? c : '\0'; break;
            case NIFType.EnName: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsEnNameChar(c) ? c : '\0'; break;
            case NIFType.CVC:
            case NIFType.Numbers: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsNumberChar(c) ? c : '\0'; break;
            // The text so far is passed along, because whether a character fits an amount can
            // depend on what already stands there.
            case NIFType.Cash: inputField.onValidateInput = (t, _, c) => HelperFuncs.IsCashChar(t, c) ? c : '\0'; break;
            case NIFType.CashNoMark: inputField.onValidateInput = (t, _, c) => HelperFuncs.IsCashCharNoMark(t, c) ? c : '\0'; break;
            // The reverse of the e-mail case: 'a' (97) becomes 'A' (97 - 32 = 65), so codes are
            // held in upper case.
            case NIFType.InviteCode: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsLetterNumberChar(c) ? (c is >= 'a' and <= 'z' ? (char)(c - 32) : c) : '\0'; break;
            case NIFType.PhoneNumber: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsPhoneNumberChar(c) ? c : '\0'; break;
            case NIFType.ZipCode: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsLetterNumberChar(c) ? c : '\0'; break;
            // This mode relies on the input's own integer content type and a limit of five
            // characters instead of a filter.
            case NIFType.ZipCodeUS:
                inputField.contentType = InputContentType.IntegerNumber;
                inputField.characterLimit = 5;
                break;
            case NIFType.CountryCode: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsCountryCodeChar(c) ? c : '\0'; break;
            case NIFType.State: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsStateChar(c) ? c : '\0'; break;
            case NIFType.City: inputField.onValidateInput = (_, _, c) => HelperFuncs.IsCityChar(c) ? c : '\0'; break;
        }
    }

    // ---- value ----

    public string Value
    {
        get => inputField.text;
        set => inputField.text = value;
    }

    /// <summary>
    /// Writes the text without the change event, so OnValueChanged does not run: the notice stays,
    /// a card number is not grouped and lastLength keeps its old value.
    /// </summary>
    public string ValueNoNotify
    {
        get => inputField.text;
        set => inputField.SetTextWithoutNotify(value);
    }

    public int LimitLength
    {
        get => inputField.characterLimit;
        set => inputField.characterLimit = value;
    }

    public bool ReadOnly
    {
        get => !inputField.interactable;
        set => inputField.interactable = !value;
    }

    /// <summary>
    /// Null and empty values are ignored, so filling in missing data cannot wipe what the field
    /// already holds.
    /// </summary>
    public void SetValue(string value)
    {
        if (!string.IsNullOrEmpty(value)) Value = value;
    }

    public void SetPlaceholderText(string text)
    {
        var label = (inputField.placeholder as Text) ?? node.Find("Placeholder")?.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    public string ToCardNumber => Value.Replace(" ", "");

    public string Base64Number => CreditCard.Encrypt(ToCardNumber);

    /// <summary>
    /// Only EnName and Email have a check here; other modes give false whatever the text is.
    /// Reading the property has a side effect, as a failed check shows its warning.
    /// </summary>
    public bool CheckModeValue => Mode switch
    {
        NIFType.EnName => CheckFirstName(false),
        NIFType.Email => CheckEmail(false),
        _ => false,
    };

    // ---- live formatting ----

    public void OnValueChanged(string text)
    {
        if (InputClearNotice) noticePanel?.Clear();
        if (Mode == NIFType.CardNumber) UpdateCardNumber(text);
        else if (Mode == NIFType.CreditDate) UpdateCardDate7Len(text);
    }

    /// <summary>Groups the digits by four, each full group followed by a space; only growth regroups, so deleting
    /// across a space works.</summary>
    public void UpdateCardNumber(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Text that did not grow is left as it is. The space of "4242 " (5 characters) can so be
        // deleted to give "4242" (4); regrouping here would put it straight back.
        if (text.Length <= lastLength)
        {
            lastLength = text.Length;
            return;
        }
        int caret = inputField.caretPosition, oldLength = text.Length;
        string digits = text.Replace(" ", "");
        var sb = new System.Text.StringBuilder(digits.Length + digits.Length / 4 + 1);
        // Rounds up so that a partly filled last group counts: 5 digits give (5 + 3) / 4 = 2
        // groups, and "42424" becomes "4242 4". Sixteen digits give 20 characters, because the
        // last full group gets a space too.
        int groups = (digits.Length + 3) / 4;
        for (int i = 0; i < groups; i++)
        {
            if (4 * (i + 1) <= digits.Length) sb.Append(digits, 4 * i, 4).Append(' ');
            else sb.Append(digits, 4 * i, digits.Length - 4 * i);
        }
        temp_value = sb.ToString();
        // Set without the change event; otherwise the formatter would trigger itself.
        inputField.SetTextWithoutNotify(temp_value);
        // Keeps the caret at the same distance from the end. After the fourth digit is typed, 4 -
        // 4 + 5 = 5 puts it behind the new space.
        inputField.caretPosition = caret - oldLength + inputField.text.Length;
        lastLength = inputField.text.Length;
    }

    /// <summary>Month, slash, year: a lone 2–9 becomes 0d/, a month below 13 gets its slash, 13 or more loses the
    /// last digit, a third character that is not the slash gets one before it.</summary>
    public void UpdateCardDate7Len(string text)
    {
        string result = text;
        switch (text.Length)
        {
            case 0:
                return;
            // "0" and "1" are left alone because either can begin a two-digit month, while "5"
            // cannot and becomes "05/".
            case 1:
                if (text == "/") result = "";
                else if (text[0] is >= '2' and <= '9') result = "0" + text + "/";
                break;
            // A slash typed after one digit ends the month: "1/" becomes "01/", and "0/" falls
            // back to "0". Without a slash the text changes only if one character stood there
            // before: "12" gains its slash and "13" is cut to "1". The "12" left after deleting
            // the slash of "12/" finds lastLength at 3 and stays.
            case 2:
                if (text[1] == '/')
                {
                    if (text[0] == '0') result = "0";
                    else if (char.IsAsciiDigit(text[0])) result = "0" + text[0] + "/";
                }
                else if (lastLength == 1 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int month))
                    result = month < 13 ? text + "/" : text[..1];
                break;
            case 3:
                // Reached when the slash was deleted and typing went on: "12" followed by "3"
                // becomes "12/3".
                if (text[2] != '/') result = text[..2] + "/" + text[2..];
                break;
        }
        if (result != text)
        {
            inputField.SetTextWithoutNotify(result);
            inputField.caretPosition = inputField.text.Length;
        }
        lastLength = inputField.text.Length;
    }

    // ---- checks ----

    private bool Pass(bool ok, string warning, bool showR = false)
    {
        // A passed check without showR does not touch the notice, so an earlier warning goes away
        // by editing the text or calling Clear, not by checking again.
        if (!ok) noticePanel?.SetW(warning);
        else if (showR) noticePanel?.SetR("");
        return ok;
    }

    public bool CheckCardNumber(bool showR)
    {
        string digits = ToCardNumber;
        // The grouping spaces are already gone, so 14 is a count without them. The length is
        // tested first, and the Luhn checksum is computed only for numbers that are long enough.
        return Pass(digits.Length >= 14 && CreditCard.IsLuhnValid(digits), CardNumberWarning, showR);
    }

    /// <summary>
    /// The tests run from coarse to fine so that the warning fits the mistake. "12/30" (5
    /// characters) gives 30 + 2000 = 2030 and "12/2030" (7) gives 2030 directly, while "12/203" (6)
    /// asks for a 2 or 4 digit year. The current year still passes, and 2099 is the last one
    /// accepted.
    /// </summary>
    public bool CheckDateLen7(bool showR)
    {
        string v = Value;
        if (v.Length < 4 || !v.Contains('/')) return Pass(false, CardDateWarning);
        if (v.Length != 5 && v.Length != 7) return Pass(false, YearDigitsWarning);
        string yearPart = v[(v.IndexOf('/') + 1)..];
        // NumberStyles.None takes digits only, so a sign, a space or a second slash in the year
        // part fails.
        if (!int.TryParse(yearPart, NumberStyles.None, CultureInfo.InvariantCulture, out int year)) return Pass(false, YearWarning);
        if (year <= 99) year += 2000;
        if (year > 2099 || year < SystemInfo.localNow.Year) return Pass(false, YearWarning);
        return Pass(true, "", showR);
    }

    public bool CheckDateLen5(bool showR) => Pass(Value.Length >= 5 && Value.Contains('/'), CardDateWarning, showR);
    public bool CheckCVC(bool showR) => Pass(Value.Length > 2, CvcWarning, showR);
    public bool CheckFirstName(bool showR) => Pass(Value.Length > 0, FirstNameWarning, showR);
    public bool CheckLastName(bool showR) => Pass(Value.Length > 0, LastNameWarning, showR);
    public bool CheckEmail(bool showR) => Pass(HelperFuncs.IsEmailString(Value), EmailWarning, showR);
    public bool CheckPassword(bool showR) => Pass(Value.Length > 5, PasswordWarning, showR);
    public bool CheckCash(double limit) => Pass(Value.Length > 1, AmountWarning);

    /// <summary>
    /// The limit is the lowest accepted amount, itself included: with 10, "10" passes and "9.99"
    /// fails. Empty text, ".5" and "1.2.3" are refused before parsing, and the invariant culture
    /// keeps the point as decimal sign on every device.
    /// </summary>
    public bool CheckCashNoMark(double limit)
    {
        string v = Value;
        bool ok = v.Length > 0 && v[0] != '.' && v.Count(c => c == '.') <= 1
                  && double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double n) && n >= limit;
        return Pass(ok, AmountWarning);
    }

    public bool CheckCountry() => Pass(Value.Length > 0, "Please enter the correct country!");
    public bool CheckCountryCode() => Pass(Value.Length > 0, "Please enter the correct country!");
    public bool CheckProvince() => Pass(Value.Length > 0, "Please enter the correct province/state!");
    public bool CheckCity() => Pass(Value.Length > 0, "Please enter the correct town/city!");
    public bool CheckAddress() => Pass(Value.Length > 0, "Please enter correct address!");
    public bool CheckZipCode() => Pass(Value.Length > 0, "Please enter the correct zip code!");
    public bool CheckZipCodeUS() => Pass(Value.Length > 0, "Please enter the correct zip code!");
    public bool CheckBirthday() => Pass(Value.Length > 0, "Please enter correct birthday!");
    public bool CheckInviteCode() => Pass(Value.Length == 6, "Code format is not correct");
    public bool CheckPhoneNumber() => Pass(Value.Length > 0, "Please enter correct phone number!");
    public bool CheckDefault() => Pass(Value.Length > 0, "Please enter correct format!");
}
