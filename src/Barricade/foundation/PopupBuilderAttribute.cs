namespace Barricade.Foundation;

/// <summary>
/// Marks a `static GameObject Build(Transform layer)` method that builds the panel of one popup under the
/// popup layer. `TheUiManager` uses it for that code in place of its own placeholder panel; the returned
/// object becomes `LIST_POP_UP[code].objPopup` (the manager deactivates it).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class PopupBuilderAttribute : Attribute
{
    public TheUiManager.POP_UP popup { get; }
    public bool placeholder { get; init; }

    public PopupBuilderAttribute(TheUiManager.POP_UP popup) => this.popup = popup;
}
