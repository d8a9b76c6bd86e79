using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Simulate;

/// <summary>
/// The <c>human</c> player of <c>simulate</c>: plays like someone new to the game. It looks at the field now
/// and then rather than every frame, needs a moment to react to a new target, aims roughly at first and
/// better the longer it holds on one zombie, mostly shoots the zombie nearest the barricade but sometimes the
/// wrong one, lifts its finger now and then, reloads a low magazine when nothing is close, throws a support
/// when a crowd stands at the barricade and takes out the spare gun when the main one runs dry.
/// Every draw comes from its own <see cref="Random"/> seeded from the run's seed, so a seed replays exactly
/// and the bot's draws do not shift the battle's own.
/// The defaults were chosen against a newcomer's play (see docs/balance.md).
/// </summary>
public sealed class HumanBot
{
    /// <summary>The tunable parts of the player; defaults describe a newcomer.</summary>
    public sealed class Profile
    {
        /// <summary>Seconds from the battle's first frame to the shot at the start target.</summary>
        public float startDelay = 1.5f;
        /// <summary>Reaction time to a new target, drawn uniformly in [min, max] seconds; the finger stays where it was meanwhile.</summary>
        public float reactionMin = 0.35f, reactionMax = 0.65f;
        /// <summary>Aim error in world units right after a new target, and what it settles to.</summary>
        public float aimErrorStart = 1.3f, aimErrorFloor = 0.35f;
        /// <summary>Seconds for the aim error to close about two thirds of the way to its floor.</summary>
        public float aimSettle = 0.8f;
        /// <summary>Seconds between redraws of the aim error's direction (the hand's tremble).</summary>
        public float trembleEvery = 0.3f;
        /// <summary>Seconds between two looks at the field while a target lives, drawn in [min, max].</summary>
        public float glanceMin = 0.9f, glanceMax = 1.8f;
        /// <summary>Chance that a look picks some other zombie of the nearest few instead of the nearest.</summary>
        public float wrongPick = 0.25f;
        /// <summary>How many of the nearest zombies a wrong pick chooses among.</summary>
        public int wrongPickAmong = 4;
        /// <summary>Mean seconds between finger lifts, and their length drawn in [min, max] seconds.</summary>
        public float lapseEvery = 5f, lapseMin = 0.3f, lapseMax = 0.9f;
        /// <summary>A magazine at or below this share is reloaded by hand when no zombie is past <see cref="reloadSafeX"/>.</summary>
        public float reloadBelow = 0.25f;
        public float reloadSafeX = 1.5f;
        /// <summary>Zombies at the barricade (within <see cref="crowdReach"/> of the defence line) that make it throw.</summary>
        public int crowdSize = 4;
        public float crowdReach = 2.0f;
        /// <summary>Zombies at the barricade needed before a big bomb is used.</summary>
        public int bigBombCrowd = 7;
        /// <summary>Seconds after a throw before it thinks of another one.</summary>
        public float throwCooldown = 5f;
        /// <summary>How far (world units) a throw lands from the crowd's middle, at most.</summary>
        public float throwError = 0.6f;
        /// <summary>Seconds before it notices that the gun in hand is empty and takes out the spare.</summary>
        public float switchDelay = 0.8f;
    }

    static readonly SUPPORT[] ThrowOrder = { SUPPORT.grenade, SUPPORT.freeze, SUPPORT.poison, SUPPORT.big_bomb };

    public readonly Profile profile;
    readonly List<Zombie> _live;
    readonly Random _rng;
    readonly IReadOnlyList<WEAPON> _preference;
    readonly Zombie?[] _nearest;

    GameObject? _startTarget;
    readonly BotFinger _finger;
    Zombie? _target;
    float _targetSince, _reactUntil, _nextGlance, _nextTremble;
    Vec2 _tremble;
    Vec2 _lastAim;
    bool _hasLastAim;
    float _lapseUntil, _nextLapse;
    float _nextThrowThought;
    float _emptySince = -1f;
    bool _choseMain;
    // Support throw in steps: 1 release, 2 pick the support, 3 touch the spot, 4 release (throw).

    /// <param name="preference">Guns in the order the player wants them in hand (best first); null keeps the battle's choice.</param>
    public HumanBot(SimulateBot.ITouch touch, List<Zombie> live, int seed, IReadOnlyList<WEAPON>? preference = null, Profile? profile = null)
    {
        _finger = new BotFinger(touch);
        _live = live;
        // Derived from the run's seed, distinct from the battle's own stream.
        _rng = new Random(unchecked(seed * 7919 + 104729));
        _preference = preference ?? Array.Empty<WEAPON>();
        this.profile = profile ?? new Profile();
        _nearest = new Zombie?[Math.Max(1, this.profile.wrongPickAmong)];
        _nextLapse = Draw(this.profile.lapseEvery * 0.5f, this.profile.lapseEvery * 1.5f);
    }

    /// <summary>
    /// The aim bot with the same gun handling, at once: the preferred gun at the start, another with ammunition
    /// when the one in hand is empty (the game's own fall-back takes the first slot, which may be that very gun).
    /// </summary>
    public static Action WithGunCare(Action tick, IReadOnlyList<WEAPON>? preference)
    {
        if (preference == null || preference.Count == 0) return tick;
        bool chose = false;
        return () =>
        {
            var soldier = Soldier.Instance;
            var main = MainCode_Gameplay.Instance;
            if (soldier != null && main != null && main.eGameStatus == MainCode_Gameplay.GAME_STATUS.playing && soldier.WEAPON_MANAGER.CURRENT_GUN_DATA != null)
            {
                var systems = soldier.WEAPON_MANAGER;
                var gun = systems.CURRENT_GUN_DATA;
                if (!chose || (!gun.m_data.bIsDefaultGun && gun.m_data.iCurrentAmmo <= 0))
                {
                    chose = true;
                    foreach (WEAPON w in preference)
                    {
                        var carried = systems.LIST_WEAPON.Find(x => x.GUN_DATA.m_data.eWeapon == w);
                        if (carried == null || (!carried.GUN_DATA.m_data.bIsDefaultGun && carried.GUN_DATA.m_data.iCurrentAmmo <= 0)) continue;
                        if (carried.GUN_DATA != gun) systems.ChooseWeapon(w);
                        break;
                    }
                }
            }
            tick();
        };
    }

    float Draw(float min, float max) => min + (max - min) * (float)_rng.NextDouble();

    /// <summary>Sets the touch for the coming frame.</summary>
    public void Tick()
    {
        var main = MainCode_Gameplay.Instance;
        var cam = Camera.main;
        float now = Time.time;
        if (main == null || cam == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing)
        {
            Release();
            return;
        }
        if (_finger.throwing)
        {
            // After a throw the eyes go back to the field: a new target needs a new reaction.
            if (_finger.StepThrow(cam)) _target = null;
            return;
        }
        if (now < profile.startDelay) return;
        if (!_choseMain) ChooseMain();

        _startTarget ??= GameObject.Find("StartLevel");
        if (_startTarget != null && _startTarget.activeInHierarchy)
        {
            Vec3 p = _startTarget.transform.position;
            Hold(cam, new Vec2(p.X, p.Y));
            return;
        }

        if (MindTheGun(now)) { Release(); return; }

        if (now >= _nextLapse)
        {
            _lapseUntil = now + Draw(profile.lapseMin, profile.lapseMax);
            _nextLapse = _lapseUntil + Draw(profile.lapseEvery * 0.5f, profile.lapseEvery * 1.5f);
        }
        if (now < _lapseUntil) { Release(); return; }

        if (now >= _nextThrowThought && TryPlanThrow(cam, now)) return;

        if (_target == null || !_target.ALIVE || now >= _nextGlance) PickTarget(now);
        if (_target == null)
        {
            Release();
            return;
        }
        if (now < _reactUntil)
        {
            // Still reacting: the finger stays on the last spot (or off the screen if there was none).
            if (_hasLastAim && _finger.held) Hold(cam, _lastAim); else Release();
            return;
        }
        if (now >= _nextTremble)
        {
            double a = _rng.NextDouble() * Math.Tau;
            _tremble = new Vec2((float)Math.Cos(a), (float)Math.Sin(a));
            _nextTremble = now + profile.trembleEvery;
        }
        float held = now - _targetSince;
        float error = profile.aimErrorFloor + (profile.aimErrorStart - profile.aimErrorFloor) * MathF.Exp(-held / MathF.Max(0.01f, profile.aimSettle));
        Vec3 c = _target.CenterPoint;
        Vec2 aim = new Vec2(c.X, c.Y) + _tremble * error;
        Hold(cam, aim);
    }

    /// <summary>Takes out the preferred gun at the start (a player presses its button).</summary>
    void ChooseMain()
    {
        _choseMain = true;
        var soldier = Soldier.Instance;
        if (soldier == null) return;
        foreach (WEAPON w in _preference)
        {
            var carried = soldier.WEAPON_MANAGER.LIST_WEAPON.Find(x => x.GUN_DATA.m_data.eWeapon == w);
            if (carried == null || (!carried.GUN_DATA.m_data.bIsDefaultGun && carried.GUN_DATA.m_data.iCurrentAmmo <= 0)) continue;
            soldier.WEAPON_MANAGER.ChooseWeapon(w);
            return;
        }
    }

    /// <summary>Reloads by hand and switches away from an empty gun; true while busy with the gun.</summary>
    bool MindTheGun(float now)
    {
        var soldier = Soldier.Instance;
        var hand = soldier?.WEAPON_MANAGER.CURRENT_WEAPON;
        var gun = soldier?.WEAPON_MANAGER.CURRENT_GUN_DATA;
        if (soldier == null || hand == null || gun == null) return false;
        if (!gun.m_data.bIsDefaultGun && gun.m_data.iCurrentAmmo <= 0)
        {
            if (_emptySince < 0f) _emptySince = now;
            if (now - _emptySince < profile.switchDelay) return true;
            _emptySince = -1f;
            foreach (var carried in soldier.WEAPON_MANAGER.LIST_WEAPON)
            {
                var d = carried.GUN_DATA.m_data;
                if (carried.GUN_DATA == gun || (!d.bIsDefaultGun && d.iCurrentAmmo <= 0)) continue;
                soldier.WEAPON_MANAGER.ChooseWeapon(d.eWeapon);
                break;
            }
            return true;
        }
        _emptySince = -1f;
        if (hand.bLoadingMagazine || gun.iAmmoInMagazine <= 0) return false;
        float share = (float)hand.iAmmoInMagazine / gun.iAmmoInMagazine;
        if (share > profile.reloadBelow || hand.iAmmoInMagazine >= gun.m_data.iCurrentAmmo && !gun.m_data.bIsDefaultGun) return false;
        for (int i = 0; i < _live.Count; i++)
            if (_live[i].ALIVE && _live[i].CenterPoint.X < profile.reloadSafeX) return false;
        hand.ResetMagazineBulletFromPlayer();
        return true;
    }

    void PickTarget(float now)
    {
        // The few zombies nearest the barricade (smallest x), nearest first.
        int n = 0;
        Array.Clear(_nearest);
        for (int i = 0; i < _live.Count; i++)
        {
            Zombie z = _live[i];
            if (!z.ALIVE || z.CenterPoint.X > 9.5f) continue;
            float x = z.CenterPoint.X;
            int at = n < _nearest.Length ? n : _nearest.Length;
            while (at > 0 && _nearest[at - 1]!.CenterPoint.X > x) at--;
            if (at >= _nearest.Length) continue;
            for (int k = Math.Min(n, _nearest.Length - 1); k > at; k--) _nearest[k] = _nearest[k - 1];
            _nearest[at] = z;
            if (n < _nearest.Length) n++;
        }
        Zombie? pick = n > 0 ? _nearest[0] : null;
        if (n > 1 && _rng.NextDouble() < profile.wrongPick) pick = _nearest[1 + _rng.Next(n - 1)];
        _nextGlance = now + Draw(profile.glanceMin, profile.glanceMax);
        if (pick == _target) return;
        _target = pick;
        _reactUntil = now + Draw(profile.reactionMin, profile.reactionMax);
        _targetSince = _reactUntil;
    }

    bool TryPlanThrow(Camera cam, float now)
    {
        var support = TheSupportManager.Instance;
        var weapons = TheWeaponManager.Instance;
        if (support == null || weapons == null || support.bSupporting) return false;
        float front = DefenceLine.LineX + profile.crowdReach;
        int crowd = 0;
        Vec2 sum = Vec2.Zero;
        for (int i = 0; i < _live.Count; i++)
        {
            Zombie z = _live[i];
            if (!z.ALIVE || z.DATA.bIsFlying) continue;
            Vec3 c = z.CenterPoint;
            if (c.X > front) continue;
            crowd++;
            sum += new Vec2(c.X, c.Y);
        }
        if (crowd < profile.crowdSize) return false;
        foreach (SUPPORT kind in ThrowOrder)
        {
            SupportData? data = weapons.GetSupport(kind);
            if (data == null || data.m_data.iCurrentValue <= 0) continue;
            if (kind == SUPPORT.big_bomb && crowd < profile.bigBombCrowd) continue;
            double a = _rng.NextDouble() * Math.Tau;
            float r = profile.throwError * MathF.Sqrt((float)_rng.NextDouble());
            var at = sum / crowd + new Vec2((float)Math.Cos(a) * r, (float)Math.Sin(a) * r);
            // Thrown items land at the touch; keep it off the soldier's own strip.
            at.X = MathF.Max(at.X, HandOfWeapon.MinAimX + 0.5f);
            _nextThrowThought = now + profile.throwCooldown;
            _finger.BeginThrow(cam, kind, at);
            return true;
        }
        _nextThrowThought = now + profile.throwCooldown;
        return false;
    }


    void Hold(Camera cam, Vec2 world)
    {
        _lastAim = world;
        _hasLastAim = true;
        _finger.Hold(cam, world);
    }

    void Release() => _finger.Release();

    static Vec2 Screen(Camera cam, Vec2 world) => BotFinger.Screen(cam, world);
}
