namespace Barricade.Engine;

/// <summary>
/// Mouse (touch is the left button) and keyboard. The backend feeds state with the Set/Add methods, as often as it
/// likes; every change of a button or key is queued and each fixed step takes at most one change per button or key,
/// so a press and release fed together (a tap shorter than a frame) reads as down in one step and up in the next,
/// and each press or release is seen by exactly one step, even when a drawn frame runs several.
/// </summary>
public static class Input
{
    private const int Buttons = 3;
    private static readonly bool[] held = new bool[Buttons], down = new bool[Buttons], up = new bool[Buttons];
    private static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly bool[] keyHeld = new bool[keyCount], keyDown = new bool[keyCount], keyUp = new bool[keyCount];
    private static readonly bool[] keyRepeat = new bool[keyCount];
    // Ids below Buttons are mouse buttons, the rest keys (offset by Buttons).
    private static readonly bool[] fed = new bool[Buttons + keyCount];
    private static readonly List<(int id, bool pressed)> pending = new();
    private static readonly bool[] takenThisStep = new bool[Buttons + keyCount];
    private static readonly System.Text.StringBuilder pendingChars = new();
    private static Vec2 pendingScroll;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public static Vec3 mousePosition { get; private set; }
    public static Vec2 mouseScrollDelta { get; private set; }
    /// <summary>Characters typed during this frame.</summary>
    public static string inputString { get; private set; } = "";
    public static bool anyKeyDown { get; private set; }

    public static bool GetMouseButtonDown(int b) => b >= 0 && b < Buttons && down[b];
    public static bool GetMouseButton(int b) => b >= 0 && b < Buttons && held[b];
    public static bool GetMouseButtonUp(int b) => b >= 0 && b < Buttons && up[b];
    public static bool GetKeyDown(KeyCode k) => keyDown[(int)k];
    public static bool GetKey(KeyCode k) => keyHeld[(int)k];
    public static bool GetKeyUp(KeyCode k) => keyUp[(int)k];

    // ---- backend feed ----

    public static void SetMousePosition(Vec2 screenPixelsYUp) => mousePosition = new Vec3(screenPixelsYUp, 0);

    /// <summary>The button's current state; only changes are queued, so feeding the same state again is harmless.</summary>
    public static void SetMouseButton(int b, bool pressed)
    {
        if (b < 0 || b >= Buttons) return;
        Feed(b, pressed);
    }

    public static void SetKey(KeyCode k, bool pressed) => Feed(Buttons + (int)k, pressed);

    /// <summary>A held key repeating (text editing): the next step sees it go down again, without a release.</summary>
    public static void RepeatKey(KeyCode k)
    {
        if (fed[Buttons + (int)k]) keyRepeat[(int)k] = true;
    }

    private static void Feed(int id, bool pressed)
    {
        if (fed[id] == pressed) return;
        fed[id] = pressed;
        pending.Add((id, pressed));
    }

    public static void AddChar(char c) => pendingChars.Append(c);
    public static void AddScroll(Vec2 delta) => pendingScroll += delta;

    // ---- loop ----

    internal static void BeginStep()
    {
        Array.Clear(down); Array.Clear(up); Array.Clear(keyDown); Array.Clear(keyUp);
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var (id, pressed) = pending[i];
            // One change per button or key a step; later ones wait, in order, for the next steps.
            if (takenThisStep[id]) { pending[kept++] = pending[i]; continue; }
            takenThisStep[id] = true;
            if (id < Buttons) { held[id] = pressed; (pressed ? down : up)[id] = true; }
            else { int k = id - Buttons; keyHeld[k] = pressed; (pressed ? keyDown : keyUp)[k] = true; }
        }
        pending.RemoveRange(kept, pending.Count - kept);
        Array.Clear(takenThisStep);
        bool any = false;
        for (int i = 0; i < keyCount; i++)
        {
            if (keyRepeat[i]) { if (keyHeld[i]) keyDown[i] = true; keyRepeat[i] = false; }
            any |= keyDown[i];
        }
        anyKeyDown = any || down[0];
        mouseScrollDelta = pendingScroll;
        pendingScroll = default;
        inputString = pendingChars.Length == 0 ? "" : pendingChars.ToString();
        pendingChars.Clear();
    }

    internal static void EndStep() { }

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(down); Array.Clear(up);
        Array.Clear(keyHeld); Array.Clear(keyDown); Array.Clear(keyUp); Array.Clear(keyRepeat);
        Array.Clear(fed); Array.Clear(takenThisStep); pending.Clear();
        pendingChars.Clear();
        pendingScroll = default;
        mousePosition = default;
        mouseScrollDelta = default;
        inputString = "";
        anyKeyDown = false;
    }
}
