using Barricade.Engine;

namespace Barricade.Foundation;

/// <summary>One entry of the popup layer; the popup is showing exactly when its object is active.</summary>
public class PopUp
{
    public TheUiManager.POP_UP ePopup;
    public GameObject objPopup = null!;
}
