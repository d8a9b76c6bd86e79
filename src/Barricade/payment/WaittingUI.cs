using Barricade.Backend;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Payment;

/// <summary>Named waiting indicators that cover a node while a request runs. A copy is made per name on first use
/// (under the given node, else under the indicator's own canvas) and reused afterwards; shows and hides are not
/// counted, so one <see cref="Hide"/> hides a name whatever number of shows preceded it.</summary>
public sealed class WaittingUI : InstanceMonoBase<WaittingUI>
{
    public sealed class Cell
    {
        public RectTransform layoutNode = null!;
        public GameObject sceneObject = null!;
        public Text text_desc = null!;
        /// <summary>0 when idle; a copy above 0 is left alone by <see cref="Show(string, Transform?, string)"/>.</summary>
        public int status;
    }

    public const int SortingOrder = 1000;

    public readonly List<Cell> cells = new();
    public readonly Dictionary<string, Cell> usedCells = new();
    public GameObject? cellTemp;

    protected override void _Awake()
    {
        if (GetComponent<Canvas>() == null)
        {
            AddComponent<Canvas>().sortingOrder = SortingOrder;
            (GetComponent<RectTransform>() ?? AddComponent<RectTransform>()).Stretch();
        }
        cellTemp = transform.Find("CellTemp")?.gameObject ?? BuildCell(transform, "CellTemp");
        cellTemp.SetActive(false);
    }

    public void Show(Transform node, string desc) => Show(node.name, node, desc);

    public void Show(string name, Transform? parent, string desc)
    {
        if (!usedCells.TryGetValue(name, out var cell) || !cell.sceneObject)
        {
            // A copy whose parent panel was destroyed is made again rather than used dead.
            var host = parent ?? transform;
            var copy = BuildCell(host, "Waitting_" + host.name);
            var fresh = new Cell
            {
                layoutNode = copy.GetComponent<RectTransform>()!,
                sceneObject = copy,
                text_desc = copy.transform.Find("Content/Text")!.GetComponent<Text>()!,
            };
            copy.SetActive(true);
            if (cell != null) cells.Remove(cell);
            usedCells[name] = fresh;
            cells.Add(fresh);
            cell = fresh;
        }
        if (cell.status > 0) return;
        cell.sceneObject.SetActive(true);
        var label = cell.text_desc.gameObject;
        if (string.IsNullOrEmpty(desc)) label.SetActive(false);
        else
        {
            label.SetActive(true);
            cell.text_desc.text = desc;
        }
    }

    public void Hide(string name)
    {
        if (!usedCells.TryGetValue(name, out var cell)) return;
        cell.status = 0;
        if (cell.sceneObject) cell.sceneObject.SetActive(false);
    }

    public bool HasOpenedUI()
    {
        foreach (var c in cells)
            if (c.sceneObject && c.sceneObject.activeSelf) return true;
        return false;
    }

    /// <summary>The indicator: a dimmer that takes the touches behind it, a spinner and "Content/Text".</summary>
    private static GameObject BuildCell(Transform parent, string name)
    {
        var root = UIFactory.Panel(parent, name, new Color(0, 0, 0, 0.55f));
        root.raycastTarget = true;
        var frames = ImageSpiner.DefaultFrames();
        var spinner = UIFactory.Image(root.transform, "Spinner", new Vec2(0, 40), new Vec2(128, 128), Color.white, frames[0]);
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<ImageSpiner>().frames = frames;
        var content = UIFactory.Rect(root.transform, "Content", new Vec2(0, -80), new Vec2(1200, 80));
        var text = UIFactory.Text(content.transform, "Text", "", Vec2.Zero, Vec2.Zero, 40, TextAnchor.MiddleCenter, Color.white);
        text.GetComponent<RectTransform>()!.Stretch();
        text.outline = true;
        return root.gameObject;
    }
}
