using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>Warms the input box while it has the keyboard, so the player sees where typing goes.</summary>
internal sealed class FieldFocusTint : MonoBehaviour
{
    private InputField? _input;
    private Image? _frame;

    protected override void Awake()
    {
        _input = GetComponent<InputField>();
        _frame = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_input == null || _frame == null) return;
        var c = !_input.interactable ? PaymentUi.FieldNormal * 0.8f : _input.isFocused ? PaymentUi.FieldFocused : PaymentUi.FieldNormal;
        _frame.color = c;
    }
}
