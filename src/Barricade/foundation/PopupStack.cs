using Barricade.Engine;

namespace Barricade.Foundation;

/// <summary>
/// Popups stacked over one another (on the popup layer or a scene's own canvas): each has its own veil, so the top one dims those below it; a covered popup
/// also puts away its close button (only the top one's is visible and live) and its ribbon title (which would peek
/// out above a smaller board, the victory title behind the reward popup).
/// </summary>
public sealed class PopupStack : MonoBehaviour
{
    static readonly string[] coveredParts = { "Close", "Ribbon" };
    readonly Dictionary<Transform, Vec3> putAway = new();

    protected override void LateUpdate()
    {
        var top = BackKey.TopPopup(out _);
        foreach (var p in PopupAppear.live)
        {
            if (p == null || p.board == null) continue;
            bool covered = top != null && p.transform != top && p.isActiveAndEnabled;
            foreach (var name in coveredParts)
                if (p.board.Find(name) is { } part) Cover(part, covered);
        }
        // Popups hidden since: give their parts back, so they show whole when opened again.
        if (putAway.Count == 0) return;
        restore.Clear();
        foreach (var part in putAway.Keys)
        {
            if (part == null) { restore.Add(part!); continue; }
            var root = part.gameObject.GetComponentInParent<PopupAppear>();
            if (root == null || !root.isActiveAndEnabled || root.transform == top) restore.Add(part);
        }
        foreach (var part in restore)
            if (part == null) putAway.Remove(part!);
            else Cover(part, false);
    }

    readonly List<Transform> restore = new();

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
