/*
 * Runs the widget layer through two hooks set by Install: ProcessInput for the input stage and
 * Draw for the overlay. Both sort the root canvases and walk their object trees, computing frames
 * from parent to child, so hit tests follow the same order and layout as drawing. A press finds
 * the topmost graphic, climbs to the nearest Selectable and is remembered in pressedWidget until
 * release, cancellation or reset. Typing goes to the focused InputField after the pointer has been
 * handled. Reset clears this state and installs the hooks again.
 */
using Barricade.Engine.Rendering;

namespace Barricade.Engine.UI;

/// <summary>Lays out, draws and feeds presses to the widget canvases.</summary>
internal static class UISystem
{
    internal static readonly HookList<Canvas> canvases = new(c => c.canvasSlot, (c, s) => c.canvasSlot = s);
    /// <summary>
    /// A reused buffer: just the first n entries returned by SortCanvases are valid, and they hold
    /// until its next call.
    /// </summary>
    private static Canvas[] sorted = new Canvas[8];
    internal static InputField? focused;
    /// <summary>
    /// Measures text for layout; Draw replaces it with the real backend.
    /// </summary>
    internal static IRenderBackend measure = new NullRenderBackend();
    private static Selectable? pressedWidget;
    private static Vec2 pressStart, lastPointer;
    private static bool dragging;
    internal static int pressConsumedFrame = -1;
    /// <summary>
    /// In canvas units, as are the pointer positions compared with it.
    /// </summary>
    private const float DragThreshold = 12f;

    internal static void Install()
    {
        EngineLoop.uiStage = ProcessInput;
        FrameRenderer.drawOverlay = Draw;
    }

    internal static void Reset()
    {
        canvases.Clear();
        focused = null;
        pressedWidget = null;
        dragging = false;
        pressConsumedFrame = -1;
        measure = new NullRenderBackend();
        Install();
    }

    internal static Vec2 Measure(string text, float size, bool bold)
    {
        float s = Canvas.Letterbox().scale;
        // Avoids dividing by a zero scale below. Text is measured at its pixel size and the result
        // is turned back into canvas units.
        if (s <= 0) s = 1;
        return measure.MeasureText(text, size * s, bold) / s;
    }

    internal static void Focus(InputField? f)
    {
        if (ReferenceEquals(focused, f)) return;
        var old = focused;
        // The field is swapped before the old one is told, so its onEndEdit listeners see the new
        // focus and may change it. Setting isFocused on the new field is left to the caller.
        focused = f;
        old?.LoseFocus();
    }

    /// <summary>Frame of any object under a canvas (or the whole canvas when it is not under one).</summary>
    internal static UIFrame FrameOf(GameObject g)
    {
        var p = g.transform.parent;
        // A parentless object gets the root frame whatever its own RectTransform says, matching
        // isRoot in DrawTree and Hit. The chain is recomputed on each call, so the cost grows with
        // depth.
        if (p is null) return UIFrame.Root;
        return FrameOf(p.gameObject).Child(g);
    }

    private static int SortCanvases()
    {
        canvases.Compact();
        int n = 0;
        if (sorted.Length < canvases.Count) sorted = new Canvas[canvases.Count * 2];
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Canvases under a parent are left out, so they don't start a walk of their own.
            if (c is not null && c.owner!.transform.parent is null) sorted[n++] = c;
        }
        // Insertion sort, back to front: orders 5, 0, 5 with seq 1, 2, 3 come out as seq 2, 1, 3,
        // so on equal order the higher seq is on top.
        for (int i = 1; i < n; i++)
        {
            var k = sorted[i];
            int j = i - 1;
            while (j >= 0 && (sorted[j].sortingOrder > k.sortingOrder || sorted[j].sortingOrder == k.sortingOrder && sorted[j].seq > k.seq)) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = k;
        }
        return n;
    }

    // ---- drawing ----

    internal static void Draw(IRenderBackend b)
    {
        measure = b;
        int n = SortCanvases();
        for (int i = 0; i < n; i++)
        {
            var g = sorted[i].owner!;
            var screen = Canvas.ToScreenRect(new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
            DrawTree(b, g, UIFrame.Root, screen, isRoot: true);
            b.SetClip(null);
        }
    }

    private static void DrawTree(IRenderBackend b, GameObject g, in UIFrame parentFrame, Rect clip, bool isRoot)
    {
        if (!g.activeInHier) return;
        var frame = isRoot ? parentFrame : parentFrame.Child(g);
        var comps = g.components;
        ScrollRect? scroll = null;
        // Components draw in list order, so a background added before the InputField lies beneath
        // its caret. Children follow and cover both.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live) continue;
            if (c is Graphic gr)
            {
                try { gr.Draw(b, frame); } catch (Exception e) { World.Guard(e, $"{gr.GetType().Name}.Draw"); }
            }
            else if (c is InputField f) f.DrawCaret(b);
            else if (c is ScrollRect s) scroll = s;
        }
        var ch = g.transform.children;
        if (ch.Count == 0) return;
        var childClip = clip;
        if (scroll is not null)
        {
            // Intersecting with the inherited clip keeps a nested scroll view inside the outer
            // one.
            childClip = Rect.Intersect(clip, Canvas.ToScreenRect(frame.canvasRect));
            b.SetClip(childClip);
        }
        for (int i = 0; i < ch.Count; i++) DrawTree(b, ch[i].gameObject, frame, childClip, false);
        // Puts the inherited clip back for the siblings drawn next.
        if (scroll is not null) b.SetClip(clip);
    }

    // ---- presses ----

    /// <summary>Topmost raycast-target graphic under a canvas point, honouring scroll-view clipping.</summary>
    internal static Graphic? RaycastGraphic(Vec2 p)
    {
        int n = SortCanvases();
        // Goes from the front canvas to the back and stops at the first with a hit.
        for (int i = n - 1; i >= 0; i--)
        {
            Graphic? hit = null;
            Hit(sorted[i].owner!, UIFrame.Root, p, true, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void Hit(GameObject g, in UIFrame parentFrame, Vec2 p, bool isRoot, ref Graphic? hit)
    {
        if (!g.activeInHier) return;
        var frame = isRoot ? parentFrame : parentFrame.Child(g);
        var comps = g.components;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.live) continue;
            // Later graphics overwrite earlier ones, so the last one drawn under the point wins.
            if (c is Graphic gr && gr.raycastTarget && frame.canvasRect.Contains(p)) hit = gr;
            if (c is ScrollRect) clips = true;
        }
        // Children scrolled out of the viewport can't be hit, just as they aren't visible.
        if (clips && !frame.canvasRect.Contains(p)) return;
        var ch = g.transform.children;
        for (int i = 0; i < ch.Count; i++) Hit(ch[i].gameObject, frame, p, false, ref hit);
    }

    private static Selectable? HandlerOf(GameObject? g)
    {
        for (var t = g?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            // The nearest live Selectable wins even if it isn't interactable, so a disabled button
            // doesn't pass its press to a scroll view around it.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.live) return s;
        }
        return null;
    }

    private static ScrollRect? ScrollAbove(Selectable s)
    {
        for (var t = s.transform.parent; t is not null; t = t.parent)
        {
            var sr = t.gameObject.GetComponent<ScrollRect>();
            if (sr is not null && sr.live) return sr;
        }
        return null;
    }

    /// <summary>The widget stage of a frame: presses, drags, releases, wheel and typing.</summary>
    internal static void ProcessInput()
    {
        if (canvases.Count == 0 && focused is null && pressedWidget is null) return;
        var mp = Input.mousePosition;
        var p = Canvas.ScreenToCanvas(new Vec2(mp.X, mp.Y));

        if (Input.GetMouseButtonDown(0))
        {
            var g = RaycastGraphic(p);
            var h = HandlerOf(g?.gameObject);
            // Set for any graphic hit, even with no handler or when the gate refuses, so such a
            // press also counts as consumed.
            if (g is not null) pressConsumedFrame = Time.frameCount;
            if (h is not null && Allowed(h))
            {
                pressedWidget = h;
                pressStart = lastPointer = p;
                dragging = false;
                // The old field finishes its edit before the new widget reacts. An InputField
                // takes the focus itself in PointerDown.
                if (h is not InputField) Focus(null);
                h.PointerDown(p);
            }
            else if (g is not null || h is null) Focus(null);
        }
        else if (pressedWidget is not null && Input.GetMouseButton(0))
        {
            var d = p - lastPointer;
            if (!dragging && Vec2.Distance(p, pressStart) > DragThreshold)
            {
                dragging = true;
                if (!pressedWidget.TakesDrags && ScrollAbove(pressedWidget) is { } sr && sr.interactable)
                {
                    // Past the threshold, a widget that takes no drags gives the press up to the
                    // scroll view around it. It gets Cancel and no PointerUp.
                    pressedWidget.Cancel();
                    pressedWidget = sr;
                    sr.PointerDown(pressStart);
                    // Covers the whole way since the press: with a start at y 100 and the pointer
                    // now at 115, the content moves 15 and stays under the pointer.
                    d = p - pressStart;
                }
            }
            if (d != Vec2.Zero && pressedWidget is not null && pressedWidget.live) pressedWidget.Drag(p, d);
            lastPointer = p;
        }

        if (Input.GetMouseButtonUp(0) && pressedWidget is not null)
        {
            var w = pressedWidget;
            // Cleared before the callback, so code run by PointerUp finds no press in progress.
            pressedWidget = null;
            if (w.live)
            {
                // Inside needs both the widget's own rect and that it is still the topmost handler
                // there, so a release over something covering it doesn't count.
                bool inside = FrameOf(w.gameObject).canvasRect.Contains(p) && ReferenceEquals(HandlerOf(RaycastGraphic(p)?.gameObject), w);
                w.PointerUp(p, inside);
            }
        }

        var wheel = Input.mouseScrollDelta;
        if (wheel != Vec2.Zero)
        {
            var h = HandlerOf(RaycastGraphic(p)?.gameObject);
            // Over a button in a list, the wheel goes to the scroll view above the button.
            var sr = h as ScrollRect ?? (h is not null ? ScrollAbove(h) : null);
            if (sr is not null && Allowed(sr)) sr.Scroll(wheel);
        }

        var f = focused;
        if (f is not null)
        {
            if (!f.live) { Focus(null); return; }
            // Type skips control characters, so backspace and Enter take effect through Key below.
            if (Input.inputString.Length > 0) f.Type(Input.inputString);
            bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            if (ctrl && Input.GetKeyDown(KeyCode.V)) f.Type(Platform.Clipboard.text);
            if (Input.GetKeyDown(KeyCode.Backspace)) f.Key(KeyCode.Backspace);
            if (Input.GetKeyDown(KeyCode.Delete)) f.Key(KeyCode.Delete);
            if (Input.GetKeyDown(KeyCode.LeftArrow)) f.Key(KeyCode.LeftArrow);
            if (Input.GetKeyDown(KeyCode.RightArrow)) f.Key(KeyCode.RightArrow);
            if (Input.GetKeyDown(KeyCode.Home)) f.Key(KeyCode.Home);
            if (Input.GetKeyDown(KeyCode.End)) f.Key(KeyCode.End);
            // Both Enter keys are passed on as Return, and come last so that characters typed in
            // the same frame are in the text before the edit ends.
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) f.Key(KeyCode.Return);
        }
    }

    private static bool Allowed(Selectable s)
    {
        var gate = UIInput.gate;
        // No gate allows the widget to act; a gate that throws refuses it.
        if (gate is null) return true;
        try { return gate(s.gameObject); }
        catch (Exception e) { World.Guard(e, "UIInput.gate"); return false; }
    }
}
