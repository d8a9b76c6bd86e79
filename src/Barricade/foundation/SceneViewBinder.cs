using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Foundation;

/// <summary>Binds the popup layer to a scene's view when the scene starts (screens without their own controller).</summary>
public sealed class SceneViewBinder : MonoBehaviour
{
    public Camera? view;

    protected override void Start()
    {
        if (view != null) TheUiManager.Instance?.SetCameraForPopupCanvas(view);
    }
}
