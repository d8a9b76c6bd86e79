using Barricade.Battle.Gear;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Battle.Simulate;

/// <summary>A bot's one finger on the screen: pressed, dragged to a world point, lifted.</summary>
public sealed class BotFinger(SimulateBot.ITouch touch)
{
    /// <summary>The finger is on the screen.</summary>
    public bool held { get; private set; }

    /// <summary>Puts the finger down at a world point, as it is (a throw's landing spot).</summary>
    public void Press(Camera cam, Vec2 world)
    {
        touch.Down(Screen(cam, world));
        held = true;
    }

    /// <summary>Drags the held finger to a world point, or puts it down there.</summary>
    public void Hold(Camera cam, Vec2 world)
    {
        Vec2 s = Screen(cam, world);
        if (held)
        {
            touch.Move(s);
            return;
        }
        // A press on a HUD button would be a button press, not a shot: start the touch on open field.
        if (UIInput.WidgetAt(s) != null) s = Screen(cam, new Vec2(world.X, 0.5f));
        touch.Down(s);
        held = true;
    }

    public void Release()
    {
        if (!held) return;
        touch.Up(new Vec2(GearInput.mousePosition.X, GearInput.mousePosition.Y));
        held = false;
    }

    public static Vec2 Screen(Camera cam, Vec2 world)
    {
        Vec3 s = cam.WorldToScreenPoint(new Vec3(world.X, world.Y, 0f));
        return new Vec2(s.X, s.Y);
    }
}
