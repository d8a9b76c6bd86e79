using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// The <c>aim</c> player of <c>simulate</c>: shoots the start target, then holds the touch on the nearest
/// live zombie's centre and throws a support when four or more zombies stand within its range.
/// It drives the same touch input a player would, one decision per frame, without allocating.
/// </summary>
public sealed class SimulateBot
{
    const float ThrowCooldown = 1.5f;
    static readonly SUPPORT[] ThrowOrder = { SUPPORT.grenade, SUPPORT.poison, SUPPORT.freeze, SUPPORT.big_bomb };

    /// <summary>Where the bot's touch goes: the headless host's pointer, or the demo pilot.</summary>
    public interface ITouch
    {
        void Down(Vec2 screen);
        void Move(Vec2 screen);
        void Up(Vec2 screen);
    }

    /// <summary>The headless host's pointer.</summary>
    public sealed class HostTouch : ITouch
    {
        readonly HeadlessHost _host;
        public HostTouch(HeadlessHost host) => _host = host;
        public void Down(Vec2 screen) => _host.PointerDown(screen);
        public void Move(Vec2 screen) => _host.PointerMove(screen);
        public void Up(Vec2 screen) => _host.PointerUp(screen);
    }

    /// <summary>The demo pilot of a window run.</summary>
    public sealed class PilotTouch : ITouch
    {
        public void Down(Vec2 screen) => GearInput.Set(true, screen);
        public void Move(Vec2 screen) => GearInput.Set(true, screen);
        public void Up(Vec2 screen) => GearInput.Set(false, screen);
    }

    /// <summary>Zombies needed within a support's range before it is thrown.</summary>
    public int throwCrowd = 4;
    readonly List<Zombie> _live;
    GameObject? _startTarget;
    readonly BotFinger _finger;
    float _nextThrow;
    // Support throw in steps: 1 release, 2 pick the support, 3 touch the spot, 4 release (throw).

    public SimulateBot(ITouch touch, List<Zombie> live)
    {
        _finger = new BotFinger(touch);
        _live = live;
    }

    /// <summary>Sets the touch for the coming frame.</summary>
    public void Tick()
    {
        var main = MainCode_Gameplay.Instance;
        var cam = Camera.main;
        if (main == null || cam == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing)
        {
            Release();
            return;
        }
        if (_finger.throwing)
        {
            _finger.StepThrow(cam);
            return;
        }

        _startTarget ??= GameObject.Find("StartLevel");
        Vec2 aim;
        if (_startTarget != null && _startTarget.activeInHierarchy)
        {
            Vec3 p = _startTarget.transform.position;
            aim = new Vec2(p.X, p.Y);
        }
        else
        {
            Zombie? nearest = Nearest();
            if (nearest == null)
            {
                Release();
                return;
            }
            Vec3 c = nearest.CenterPoint;
            aim = new Vec2(c.X, c.Y);
            if (Time.time >= _nextThrow && TryPlanThrow(aim)) return;
        }
        Hold(cam, aim);
    }

    Zombie? Nearest()
    {
        Zombie? best = null;
        float bestX = float.MaxValue;
        for (int i = 0; i < _live.Count; i++)
        {
            Zombie z = _live[i];
            if (!z.ALIVE) continue;
            float x = z.CenterPoint.X;
            // Nearest to the soldier: the one furthest left, i.e. closest to the barricade.
            if (x < bestX)
            {
                bestX = x;
                best = z;
            }
        }
        return best;
    }

    bool TryPlanThrow(Vec2 at)
    {
        var support = TheSupportManager.Instance;
        var weapons = TheWeaponManager.Instance;
        if (support == null || weapons == null || support.bSupporting) return false;
        foreach (SUPPORT kind in ThrowOrder)
        {
            SupportData? data = weapons.GetSupport(kind);
            if (data == null || data.m_data.iCurrentValue <= 0) continue;
            float range = data.GetRange();
            int near = 0;
            for (int i = 0; i < _live.Count; i++)
            {
                Zombie z = _live[i];
                if (!z.ALIVE) continue;
                Vec3 c = z.CenterPoint;
                if (Vec2.Distance(new Vec2(c.X, c.Y), at) <= range) near++;
            }
            if (near < throwCrowd) continue;
            _nextThrow = Time.time + ThrowCooldown;
            _finger.BeginThrow(Camera.main!, kind, at);
            return true;
        }
        return false;
    }


    void Hold(Camera cam, Vec2 world) => _finger.Hold(cam, world);

    void Release() => _finger.Release();

    static Vec2 Screen(Camera cam, Vec2 world) => BotFinger.Screen(cam, world);
}
