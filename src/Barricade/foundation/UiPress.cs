using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>Sinks a kit button slightly while it is held, so a press is felt as well as tinted.</summary>
public sealed class UiPress : MonoBehaviour
{
    const float PressedScale = 0.94f;
    Button? _button;
    bool _held, _sunk;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
            _held = _button != null && _button.interactable &&
                    UIInput.WidgetAt(new Vec2(Input.mousePosition.X, Input.mousePosition.Y)) == gameObject;
        else if (!Input.GetMouseButton(0)) _held = false;
        // Only the press and its release write the scale, so a scale set from outside (a covered popup's close
        // button put away by PopupStack, an entrance animation) stands between presses.
        if (_held == _sunk) return;
        _sunk = _held;
        float s = _held ? PressedScale : 1f;
        transform.localScale = new Vec3(s, s, 1);
    }

    protected override void OnDisable()
    {
        _held = false;
        if (!_sunk) return;
        _sunk = false;
        transform.localScale = Vec3.One;
    }
}
