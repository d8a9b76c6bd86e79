using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>Common base of the form cells: the cell's object, its node and its rectangle (null when it has none).</summary>
public class BaseCell
{
    public RectTransform? layoutNode;
    public GameObject sceneObject;
    public Transform node;

    public BaseCell(Transform node)
    {
        this.node = node;
        sceneObject = node.gameObject;
        layoutNode = sceneObject.GetComponent<RectTransform>();
        sceneObject.SetActive(true);
    }

    public bool visible
    {
        get => sceneObject.activeSelf;
        set { if (sceneObject.activeSelf != value) sceneObject.SetActive(value); }
    }
}
