using Barricade.Engine;

namespace Barricade.Battle.Gear;

/// <summary>
/// The touch as the soldier's side reads it: the engine's left button, unless a demo pilot drives it
/// (window screenshots, where the real mouse would fight the pilot). The pilot's changes take effect
/// on the next frame, like the backend's.
/// </summary>
public static class GearInput
{
    static bool s_piloted;
    static bool s_held;
    static int s_changeFrame = -1;
    static Vec3 s_position;

    public static bool piloted => s_piloted;

    public static bool GetMouseButton() => s_piloted ? PilotHeld() : Input.GetMouseButton(0);

    /// <summary>The pilot's state as seen this frame: the new one from its change frame on.</summary>
    static bool PilotHeld() => Time.frameCount >= s_changeFrame ? s_held : !s_held;

    public static bool GetMouseButtonDown() => s_piloted ? s_held && Time.frameCount == s_changeFrame : Input.GetMouseButtonDown(0);

    public static bool GetMouseButtonUp() => s_piloted ? !s_held && Time.frameCount == s_changeFrame : Input.GetMouseButtonUp(0);

    public static Vec3 mousePosition => s_piloted ? s_position : Input.mousePosition;

    /// <summary>Hands the touch to a pilot (true) or back to the mouse (false).</summary>
    public static void Pilot(bool on)
    {
        s_piloted = on;
        s_held = false;
        s_changeFrame = -1;
    }

    /// <summary>Pilot: hold or release from the next frame on, at <paramref name="screen"/>.</summary>
    public static void Set(bool held, Vec2 screen)
    {
        s_position = new Vec3(screen.X, screen.Y, 0f);
        if (held == s_held) return;
        s_held = held;
        s_changeFrame = Time.frameCount + 1;
    }

    public static void Reset() => Pilot(false);
}
