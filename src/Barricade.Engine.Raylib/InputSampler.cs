namespace Barricade.Engine.Raylib;

/// <summary>
/// Feeds the engine's input from the window's event polls. The host polls several times a frame while it waits for
/// the next one, so a press and release that both fall between two frames still reach <see cref="Input"/> as two
/// changes, which it hands to consecutive steps (a full tap). Mouse buttons come from the source's event queue when it
/// has one (on X11 the server's own press and release events, so even a click inside one poll counts), else from
/// the state after each poll; a key pressed and released inside one poll is caught through raylib's pressed-key queue.
/// </summary>
public sealed class InputSampler
{
    private readonly IRawInput raw;
    private readonly HashSet<KeyCode> held = new();
    private readonly List<KeyCode> released = new();
    private readonly bool[] buttons = new bool[3];
    private readonly Func<int> height;
    private bool eventsSeen;

    /// <param name="screenHeight">Reads the drawing surface's height, to turn y down into y up; null uses <see cref="Screen.height"/>.</param>
    public InputSampler(IRawInput raw, Func<int>? screenHeight = null)
    {
        this.raw = raw;
        height = screenHeight ?? (() => Screen.height);
    }

    /// <summary>Keys that repeat while held, as text editing expects.</summary>
    private static bool IsEditKey(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;

    /// <summary>Reads one poll's worth of input; call once after every poll of the event queue.</summary>
    public void Sample()
    {
        var m = raw.mousePosition;
        Input.SetMousePosition(new Vec2(m.X, height() - m.Y));
        for (int e = raw.NextButtonEvent(); e != 0; e = raw.NextButtonEvent())
        {
            eventsSeen = true;
            int b = Math.Abs(e) - 1;
            bool down = e > 0;
            if (b >= buttons.Length || down == buttons[b] || (down && !raw.pointerInside)) continue;
            buttons[b] = down;
            Input.SetMouseButton(b, down);
        }
        // Until the event queue has shown that it works, the state after the poll is all there is.
        if (!eventsSeen)
            for (int b = 0; b < buttons.Length; b++)
            {
                bool down = raw.IsButtonDown(b);
                if (down == buttons[b]) continue;
                buttons[b] = down;
                Input.SetMouseButton(b, down);
            }
        var w = raw.wheelMove;
        if (w != Vec2.Zero) Input.AddScroll(w);

        for (var k = raw.NextKeyPressed(); k != KeyCode.None; k = raw.NextKeyPressed())
        {
            // Pressed again while we still had it held: it was released in between.
            if (held.Contains(k)) Input.SetKey(k, false);
            Input.SetKey(k, true);
            held.Add(k);
        }
        released.Clear();
        foreach (var k in held)
        {
            if (!raw.IsKeyDown(k)) released.Add(k);
            else if (IsEditKey(k) && raw.IsKeyRepeated(k)) Input.RepeatKey(k);
        }
        foreach (var k in released) { held.Remove(k); Input.SetKey(k, false); }

        for (int c = raw.NextChar(); c != 0; c = raw.NextChar())
            if (c < 0x10000) Input.AddChar((char)c);
    }
}
