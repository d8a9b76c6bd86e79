/*
 * Switches a password input between plain and masked text. Both public constructors lead to the
 * private one, which finds the two buttons and wires them to the handlers. No initial state is
 * set, so buttons and input start as the scene left them.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>Show/hide toggle of a password field: the buttons "OnShowPSW" and "OnHidePSW" beside the input.</summary>
public sealed class PasswordShower
{
    public Transform parent;
    public InputField inputField;
    public GameObject? gob_showpsw;
    public GameObject? gob_hidepsw;

    public PasswordShower(Transform parent) : this(parent, parent.gameObject.GetComponentInChildren<InputField>(true)!) { }

    public PasswordShower(InputField inputField) : this(inputField.transform, inputField) { }

    private PasswordShower(Transform parent, InputField inputField)
    {
        this.parent = parent;
        this.inputField = inputField;
        gob_showpsw = Find(parent, "OnShowPSW");
        gob_hidepsw = Find(parent, "OnHidePSW");
        gob_showpsw?.GetComponent<Button>()?.onClick.AddListener(OnShowPSW);
        gob_hidepsw?.GetComponent<Button>()?.onClick.AddListener(OnHidePSW);
    }

    /// <summary>
    /// Tries the children first, then the siblings, which matter when the search starts at the
    /// input's own transform.
    /// </summary>
    private static GameObject? Find(Transform t, string name) => t.Find(name)?.gameObject ?? t.parent?.Find(name)?.gameObject;

    public void OnShowPSW()
    {
        gob_showpsw?.SetActive(false);
        gob_hidepsw?.SetActive(true);
        inputField.contentType = InputContentType.Standard;
        // Written back without a change event, so listeners do not take the toggle for typing.
        inputField.SetTextWithoutNotify(inputField.text);
    }

    public void OnHidePSW()
    {
        gob_showpsw?.SetActive(true);
        gob_hidepsw?.SetActive(false);
        inputField.contentType = InputContentType.Password;
        inputField.SetTextWithoutNotify(inputField.text);
    }
}
