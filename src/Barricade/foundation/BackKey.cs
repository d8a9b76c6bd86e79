using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// Escape presses the top-most live <see cref="EscapeButton"/>: the close button of the top popup or panel, else the
/// screen's back button, else (in battle) the pause button. Through the button's own click, so sound, tutorial gate
/// and every rule of that button hold. Nothing happens during a scene change.
/// </summary>
public sealed class BackKey : MonoBehaviour
{
    static readonly List<int> pathA = new(), pathB = new();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (TheUiManager.Instance is { bLoadingScene: true } || SceneManager.isLoading) return;
        Top()?.Click();
    }

    /// <summary>The marked button a press would reach first: live, interactable, shown, drawn above the others.</summary>
    public static Button? Top()
    {
        EscapeButton? best = null;
        var popup = TopPopup(out int popupOrder);
        foreach (var m in EscapeButton.live)
        {
            if (m.button == null || !m.button.isActiveAndEnabled || !m.button.interactable || Hidden(m.transform)) continue;
            // A popup without a close button (a reward to receive) holds the key: nothing under it is pressed.
            if (popup != null && !m.transform.IsChildOf(popup) && (m.gameObject.GetComponentInParent<Canvas>()?.sortingOrder ?? 0) <= popupOrder) continue;
            if (best == null || Above(m.transform, best.transform)) best = m;
        }
        return best?.button;
    }

    /// <summary>The popup drawn on top of every other one showing (on any canvas), with its canvas's sorting order.</summary>
    public static Transform? TopPopup(out int order)
    {
        order = 0;
        Transform? top = null;
        foreach (var p in PopupAppear.live)
        {
            if (p == null || !p.isActiveAndEnabled) continue;
            if (top == null || Above(p.transform, top)) top = p.transform;
        }
        if (top != null) order = top.gameObject.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
        return top;
    }

    /// <summary>Shrunk to nothing somewhere up its chain (how a covered popup's close button is put away).</summary>
    static bool Hidden(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.localScale.X == 0f || p.localScale.Y == 0f) return true;
        return false;
    }

    /// <summary>Whether <paramref name="a"/> draws over <paramref name="b"/>: higher canvas order, else later in the hierarchy.</summary>
    public static bool Above(Transform a, Transform b)
    {
        int oa = a.gameObject.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
        int ob = b.gameObject.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        Path(a, pathA); Path(b, pathB);
        for (int i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        return pathA.Count > pathB.Count;
    }

    static void Path(Transform t, List<int> into)
    {
        into.Clear();
        for (var p = t; p != null; p = p.parent) into.Add(p.GetSiblingIndex());
        into.Reverse();
    }
}
