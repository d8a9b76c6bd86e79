using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>Sinks a kit button slightly while it is held, so a press is felt as well as tinted.</summary>
public sealed class UiPress : MonoBehaviour
{
    const float PressedScale = 0.94f;
    Button? _button;
    bool _held;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
            _held = _button != null && _button.interactable &&
                    UIInput.WidgetAt(new Vec2(Input.mousePosition.X, Input.mousePosition.Y)) == gameObject;
        else if (!Input.GetMouseButton(0)) _held = false;
        float s = _held ? PressedScale : 1f;
        if (transform.localScale.X != s) transform.localScale = new Vec3(s, s, 1);
    }

    protected override void OnDisable()
    {
        _held = false;
        transform.localScale = Vec3.One;
    }
}
