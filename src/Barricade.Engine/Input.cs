namespace Barricade.Engine;

/// <summary>
/// Mouse (touch is the left button) and keyboard. The backend feeds state once per drawn frame with the Set/Add
/// methods; presses and releases are seen by exactly one fixed step, even when a drawn frame runs several.
/// </summary>
public static class Input
{
    private const int Buttons = 3;
    private static readonly bool[] held = new bool[Buttons], down = new bool[Buttons], up = new bool[Buttons];
    private static readonly bool[] pendDown = new bool[Buttons], pendUp = new bool[Buttons];
    private static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly bool[] keyHeld = new bool[keyCount], keyDown = new bool[keyCount], keyUp = new bool[keyCount];
    private static readonly bool[] keyPendDown = new bool[keyCount], keyPendUp = new bool[keyCount];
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

    public static void SetMouseButton(int b, bool pressed)
    {
        if (b < 0 || b >= Buttons) return;
        if (pressed && !held[b]) { held[b] = true; pendDown[b] = true; }
        else if (!pressed && held[b]) { held[b] = false; pendUp[b] = true; }
    }

    public static void SetKey(KeyCode k, bool pressed)
    {
        int i = (int)k;
        if (pressed && !keyHeld[i]) { keyHeld[i] = true; keyPendDown[i] = true; }
        else if (!pressed && keyHeld[i]) { keyHeld[i] = false; keyPendUp[i] = true; }
    }

    public static void AddChar(char c) => pendingChars.Append(c);
    public static void AddScroll(Vec2 delta) => pendingScroll += delta;

    // ---- loop ----

    internal static void BeginStep()
    {
        for (int i = 0; i < Buttons; i++) { down[i] = pendDown[i]; up[i] = pendUp[i]; pendDown[i] = pendUp[i] = false; }
        bool any = false;
        for (int i = 0; i < keyCount; i++)
        {
            keyDown[i] = keyPendDown[i]; keyUp[i] = keyPendUp[i];
            any |= keyDown[i];
            keyPendDown[i] = keyPendUp[i] = false;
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
        Array.Clear(held); Array.Clear(down); Array.Clear(up); Array.Clear(pendDown); Array.Clear(pendUp);
        Array.Clear(keyHeld); Array.Clear(keyDown); Array.Clear(keyUp); Array.Clear(keyPendDown); Array.Clear(keyPendUp);
        pendingChars.Clear();
        pendingScroll = default;
        mousePosition = default;
        mouseScrollDelta = default;
        inputString = "";
        anyKeyDown = false;
    }
}
