/*
 * Reads a list's layout from its content node: the constructor finds the template child by name
 * and copies its size as the cell size, while the list of cells starts empty.
 */
using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>Describes a list laid out from a template cell (the content's child "CellTemp").</summary>
public sealed class CellMould
{
    public float cellSpace;
    public readonly List<BaseCell> cells = new();
    public GameObject? cellTemp;
    public RectTransform content;
    public float cellWidth;
    public float cellHeight;

    public CellMould(RectTransform content, float cellSpace)
    {
        this.content = content;
        this.cellSpace = cellSpace;
        cellTemp = content.transform.Find("CellTemp")?.gameObject;
        var rt = cellTemp?.GetComponent<RectTransform>();
        // Without the template or its RectTransform, width and height stay 0.
        if (rt != null)
        {
            cellWidth = rt.sizeDelta.X;
            cellHeight = rt.sizeDelta.Y;
        }
    }
}
