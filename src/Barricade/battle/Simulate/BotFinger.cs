using Barricade.Battle.Gear;
using static Barricade.Foundation.TheEnumManager;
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

    int _throwStep;
    SUPPORT _throwKind;
    Vec2 _throwAt;

    /// <summary>A support throw is under way (one step of it per frame).</summary>
    public bool throwing => _throwStep > 0;

    /// <summary>Starts throwing <paramref name="kind"/> at a world point and takes the throw's first step.</summary>
    public void BeginThrow(Camera cam, SUPPORT kind, Vec2 at)
    {
        _throwKind = kind;
        _throwAt = at;
        _throwStep = 1;
        StepThrow(cam);
    }

    /// <summary>
    /// One frame of a throw as a player does it: lift the finger, tap the support's button, touch the landing spot,
    /// lift. True on the frame the throw ends.
    /// </summary>
    public bool StepThrow(Camera cam)
    {
        switch (_throwStep)
        {
            case 1:
                Release();
                _throwStep = 2;
                return false;
            case 2:
                TheSupportManager.Instance?.SUPPORT_UI.GetSupportUI(_throwKind)?.Use();
                _throwStep = 3;
                return false;
            case 3:
                Press(cam, _throwAt);
                _throwStep = 4;
                return false;
            default:
                Release();
                _throwStep = 0;
                return true;
        }
    }

    public static Vec2 Screen(Camera cam, Vec2 world)
    {
        Vec3 s = cam.WorldToScreenPoint(new Vec3(world.X, world.Y, 0f));
        return new Vec2(s.X, s.Y);
    }
}
