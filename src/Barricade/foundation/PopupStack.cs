using Barricade.Engine;

namespace Barricade.Foundation;

/// <summary>
/// Popups stacked on the popup layer: each has its own veil, so the top one dims those below it; a covered popup
/// also puts away its close button (only the top one's is visible and live) and its ribbon title (which would peek
/// out above a smaller board, the victory title behind the reward popup).
/// </summary>
[LongLivedManager(-59)]
public sealed class PopupStack : MonoBehaviour
{
    static readonly string[] coveredParts = { "Close", "Ribbon" };
    readonly Dictionary<Transform, Vec3> putAway = new();

    protected override void LateUpdate()
    {
        var ui = TheUiManager.Instance;
        if (ui?.m_CanvasOfPopup == null) return;
        var layer = ui.m_CanvasOfPopup.transform;
        var loading = ui.LIST_POP_UP[(int)TheUiManager.POP_UP.loading].objPopup;
        var top = BackKey.TopPopup(out _);
        for (int i = 0; i < layer.childCount; i++)
        {
            var c = layer.GetChild(i);
            bool covered = top != null && c != top && c.gameObject.activeSelf && c.gameObject != loading;
            var board = c.Find("Board");
            if (board == null) continue;
            foreach (var name in coveredParts)
                if (board.Find(name) is { } part) Cover(part, covered);
        }
    }

    void Cover(Transform part, bool covered)
    {
        if (covered && !putAway.ContainsKey(part))
        {
            putAway[part] = part.localScale;
            part.localScale = Vec3.Zero;
        }
        else if (!covered && putAway.Remove(part, out var scale)) part.localScale = scale;
    }

    /// <summary>Whether the part is put away because its popup is covered.</summary>
    public bool IsPutAway(Transform part) => putAway.ContainsKey(part);
}
