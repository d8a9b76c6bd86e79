using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>Feeds raylib's mouse (left button as touch), wheel, keys and typed characters into the engine's input.</summary>
internal sealed class RaylibInput
{
    private readonly (KeyCode ours, KeyboardKey theirs)[] keys;

    public RaylibInput()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            if (k == KeyCode.None) continue;
            if (Enum.TryParse<KeyboardKey>(Name(k), out var rk)) list.Add((k, rk));
        }
        keys = list.ToArray();
    }

    private static string Name(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[k - KeyCode.Alpha0],
        KeyCode.Return => "Enter",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.Equals => "Equal",
        KeyCode.KeypadEnter => "KpEnter",
        _ => k.ToString(),
    };

    private static void Button(int ours, MouseButton theirs)
    {
        bool down = RL.IsMouseButtonDown(theirs);
        if (!down && RL.IsMouseButtonPressed(theirs)) { Input.SetMouseButton(ours, true); Input.SetMouseButton(ours, false); }
        else Input.SetMouseButton(ours, down);
    }

    /// <summary>Keys that repeat while held, as text editing expects.</summary>
    private static bool IsEditKey(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;

    public void Poll()
    {
        var m = RL.GetMousePosition();
        Input.SetMousePosition(new Vec2(m.X, Screen.height - m.Y));
        Button(0, MouseButton.Left);
        Button(1, MouseButton.Right);
        Button(2, MouseButton.Middle);
        var w = RL.GetMouseWheelMoveV();
        if (w != Vec2.Zero) Input.AddScroll(w);
        foreach (var (ours, theirs) in keys)
        {
            bool down = RL.IsKeyDown(theirs);
            // A tap shorter than a frame shows only as "pressed": deliver both edges so it is not lost.
            if (!down && RL.IsKeyPressed(theirs)) { Input.SetKey(ours, true); Input.SetKey(ours, false); }
            else if (down && IsEditKey(ours) && RL.IsKeyPressedRepeat(theirs)) { Input.SetKey(ours, false); Input.SetKey(ours, true); }
            else Input.SetKey(ours, down);
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c < 0x10000) Input.AddChar((char)c);
    }
}
