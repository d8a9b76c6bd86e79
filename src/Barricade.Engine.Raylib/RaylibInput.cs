/*
 * Matches engine key codes to raylib's keys by name once, in the constructor, and answers later
 * key queries from the two resulting tables. State queries read what raylib's last poll left,
 * while pressed keys, characters and button edges are queues the caller drains one entry at a
 * time. Button edges come from XRawButtons when it could be opened.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>Raylib's side of <see cref="IRawInput"/>: mouse (left button as touch), wheel, keys and typed characters.</summary>
internal sealed class RaylibInput : IRawInput, IDisposable
{
    private readonly XRawButtons? x = XRawButtons.TryOpen();
    private readonly Dictionary<KeyboardKey, KeyCode> ours = new();
    private readonly KeyboardKey[] theirs;

    public RaylibInput()
    {
        // Indexed by the numeric KeyCode, so the values must stay below their count; a key without
        // a match keeps KeyboardKey.Null and reads as up.
        theirs = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        foreach (var k in Enum.GetValues<KeyCode>())
        {
            if (k == KeyCode.None) continue;
            if (Enum.TryParse<KeyboardKey>(Name(k), out var rk)) { ours[rk] = k; theirs[(int)k] = rk; }
        }
    }

    /// <summary>
    /// Covers keys whose names differ: Alpha3 gives index 3, so "Three".
    /// </summary>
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

    private static readonly MouseButton[] mouse = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public Vec2 mousePosition { get { var m = RL.GetMousePosition(); return new Vec2(m.X, m.Y); } }
    public bool IsButtonDown(int button) => RL.IsMouseButtonDown(mouse[button]);
    public int NextButtonEvent() => x?.Next() ?? 0;
    public bool pointerInside => RL.IsCursorOnScreen();
    public void Dispose() => x?.Dispose();
    public bool IsKeyDown(KeyCode key) => theirs[(int)key] != KeyboardKey.Null && RL.IsKeyDown(theirs[(int)key]);
    public bool IsKeyRepeated(KeyCode key) => theirs[(int)key] != KeyboardKey.Null && RL.IsKeyPressedRepeat(theirs[(int)key]);
    public Vec2 wheelMove { get { var w = RL.GetMouseWheelMoveV(); return new Vec2(w.X, w.Y); } }
    public int NextChar() => RL.GetCharPressed();

    public KeyCode NextKeyPressed()
    {
        // Keys without an engine code are skipped, so None means the queue is empty.
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (ours.TryGetValue((KeyboardKey)k, out var ok)) return ok;
        return KeyCode.None;
    }
}
