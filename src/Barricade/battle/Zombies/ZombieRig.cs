/*
 * Turns a clip name and a running clock into part angles and positions each frame. Play picks the
 * clip and start time; LateUpdate advances the clock, fades the lunge and flash, then runs the
 * pose of the body plan, or the shared death pose. Offsets are added to rest positions captured
 * once, so poses never accumulate. Colour goes through one method that ranks flash, tints and
 * plain white. Parts must be assigned before the first ResetPose or LateUpdate, and a reused
 * zombie needs ResetPose to undo the death pose.
 */
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Zombies;

/// <summary>
/// Plays a zombie's clips by posing its parts in code: walk, attack, die and idle per body plan, plus a hit flash and
/// ice or poison tints. <see cref="speed"/> is the animation speed (0 freezes the pose).
/// </summary>
public class ZombieRig : MonoBehaviour
{
    public const string Walk = "walk", AttackClip = "attack", DieClip = "die", Idle = "idle";

    public enum Plan { Biped, Quadruped, Spider, Flyer, Frog }

    public enum Tint { None, Ice, Poison }

    public Plan plan;
    /// <summary>
    /// Scales the clip clock and, down to a floor, the lunge; the hit flash ignores it.
    /// </summary>
    public float speed = 1f;
    public string clip = Walk;
    /// <summary>Seconds of one walk cycle at speed 1.</summary>
    public float walkCycle = 1.0f;
    public float attackCycle = 0.8f;
    public float dieTime = 0.4f;
    /// <summary>Stride rate of this spawn (its speed against the kind's): faster walkers swing their legs faster.</summary>
    public float moveRate = 1f;

    /// <summary>Parts by role; unused roles stay null.</summary>
    public Transform? body, torso, head, armFront, armBack, legFront, legBack, tail, wingA, wingB;
    /// <summary>
    /// The index matters: poses derive each leg's phase or side from its place in the list.
    /// </summary>
    public readonly List<Transform> extraLegs = new();
    public readonly List<SpriteRenderer> renderers = new();

    /// <summary>
    /// Seconds into the clip at the current speed. It isn't wrapped, since the sine poses repeat by
    /// themselves.
    /// </summary>
    private float _t;
    /// <summary>
    /// Falls from 1 to 0 after Pulse; most poses square it, so half way through the lunge is down
    /// to a quarter.
    /// </summary>
    private float _pulse;
    private float _flash;
    private Tint _tint;
    private Vec3 _bodyBase, _torsoBase, _headBase;
    private bool _based;

    /// <summary>Special spawns carry a warm, angry tint so a big fast one reads at a glance.</summary>
    public bool enraged;
    private static readonly Color EnragedTint = new(1f, 0.8f, 0.74f, 1f);
    private static readonly Color IceTint = new(0.55f, 0.85f, 1f, 1f);
    private static readonly Color PoisonTint = new(0.6f, 1f, 0.45f, 1f);
    private static readonly Color FlashTint = new(1f, 0.55f, 0.55f, 1f);

    /// <summary>
    /// Looping clips wrap and death holds at 1: with a 1 s cycle, 2.25 s reads 0.25, while a death
    /// clip past dieTime stays at 1.
    /// </summary>
    public float normalizedTime => clip == DieClip ? Math.Clamp(_t / dieTime, 0f, 1f) : (_t / CycleOf(clip)) % 1f;

    public void Play(string name, float normalizedStart)
    {
        clip = name;
        // Turns the fraction into seconds: an attack of 0.8 s started at 0.5 begins at 0.4 s.
        _t = normalizedStart * (name == DieClip ? dieTime : CycleOf(name));
    }

    /// <summary>
    /// Names other than attack and idle use the walk cycle, so callers handle death before coming
    /// here. moveRate must be above zero; 1.25 shortens a 1 s walk to 0.8 s.
    /// </summary>
    private float CycleOf(string name) => name == AttackClip ? attackCycle : name == Idle ? 1.6f : walkCycle / moveRate;

    /// <summary>A quick lunge on top of the current clip (each real attack or shot).</summary>
    public void Pulse() => _pulse = 1f;

    /// <summary>Brief red flash when hit.</summary>
    public void Flash()
    {
        _flash = 0.09f;
        ApplyColor();
    }

    public Tint tint => _tint;

    /// <summary>
    /// A tint set during a flash is kept and shows when the flash runs out.
    /// </summary>
    public void SetTint(Tint t)
    {
        _tint = t;
        ApplyColor();
    }

    public void ResetPose()
    {
        // Must come before the body is written, so that a first call stores the built position.
        Capture();
        _t = 0f;
        _pulse = 0f;
        _flash = 0f;
        _tint = Tint.None;
        // Death moves only the body, so only it is put back. The biped, quadruped and spider poses
        // never write its angle; without this they would stay tipped over on the next spawn.
        if (body != null) { body.localPosition = _bodyBase; body.localEulerZ = 0f; }
        // An explicit alpha of 1 undoes the death fade. Clip, speed and enraged are left as they
        // were.
        ApplyColor(1f);
    }

    private void Capture()
    {
        // Taken once only: capturing again in mid-pose would make a bobbed position the new rest,
        // and the parts would creep away.
        if (_based) return;
        _based = true;
        if (body != null) _bodyBase = body.localPosition;
        if (torso != null) _torsoBase = torso.localPosition;
        if (head != null) _headBase = head.localPosition;
    }

    private void ApplyColor(float alpha = -1f)
    {
        // The first match wins: flash, ice, poison, enraged, white. A negative alpha keeps each
        // renderer's own, so a hit during the death fade doesn't make the body solid again.
        var c = _flash > 0f ? FlashTint : _tint == Tint.Ice ? IceTint : _tint == Tint.Poison ? PoisonTint : enraged ? EnragedTint : Color.white;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            c.a = alpha >= 0f ? alpha : r.color.a;
            r.color = c;
        }
    }

    protected override void LateUpdate()
    {
        Capture();
        float dt = Time.deltaTime;
        _t += dt * speed;
        // A lunge lasts 0.25 s at speed 1. The floor of 0.25 lets it run out in 1 s even when the
        // zombie is frozen at speed 0.
        if (_pulse > 0f) _pulse = Math.Max(0f, _pulse - dt * 4f * Math.Max(speed, 0.25f));
        if (_flash > 0f)
        {
            _flash -= dt;
            // Recoloured once, on the frame the flash ends, to bring back the tint beneath it.
            if (_flash <= 0f) ApplyColor();
        }
        if (clip == DieClip) { PoseDie(); return; }
        float cycle = CycleOf(clip);
        // One cycle is a full turn of the phase, so sin(ph) repeats once per cycle and sin(ph * 2)
        // twice.
        float ph = _t / cycle * MathF.Tau;
        switch (plan)
        {
            case Plan.Biped: PoseBiped(ph); break;
            case Plan.Quadruped: PoseQuadruped(ph); break;
            case Plan.Spider: PoseSpider(ph); break;
            case Plan.Flyer: PoseFlyer(ph); break;
            case Plan.Frog: PoseFrog(ph); break;
        }
    }

    private void PoseBiped(float ph)
    {
        float s = MathF.Sin(ph);
        bool attacking = clip == AttackClip;
        bool idle = clip == Idle;
        float lunge = _pulse * _pulse;
        if (legFront != null) legFront.localEulerZ = attacking || idle ? 4f : s * 24f;
        if (legBack != null) legBack.localEulerZ = attacking || idle ? -6f : -s * 24f;
        if (torso != null)
        {
            // The body is highest, 0.035, as the legs pass each other and lowest at full stride,
            // which gives two bobs per cycle.
            float bob = attacking || idle ? MathF.Sin(ph) * 0.015f : MathF.Abs(MathF.Cos(ph)) * 0.035f;
            torso.localPosition = _torsoBase + new Vec3(0f, bob, 0f);
            torso.localEulerZ = attacking ? 10f + MathF.Sin(ph) * 6f + lunge * 10f : 5f + MathF.Sin(ph * 2f) * 2f;
        }
        if (head != null) head.localEulerZ = attacking ? -8f + MathF.Sin(ph + 1f) * 8f : MathF.Sin(ph * 0.5f + 0.7f) * 7f;
        // Arms reach forward while walking and claw down and up while attacking.
        if (armFront != null) armFront.localEulerZ = attacking ? -70f + MathF.Sin(ph) * 45f - lunge * 30f : idle ? -15f + s * 4f : -78f + s * 8f;
        // Arms work in opposition around -70 degrees, each between -115 and -25 while attacking;
        // the lunge adds up to -30 to the front arm alone.
        if (armBack != null) armBack.localEulerZ = attacking ? -70f - MathF.Sin(ph) * 45f : idle ? -10f - s * 4f : -70f - s * 8f;
        // Negative x is toward the barricade.
        if (body != null) body.localPosition = _bodyBase + new Vec3(-lunge * 0.08f, 0f, 0f);
    }

    private void PoseQuadruped(float ph)
    {
        float s = MathF.Sin(ph);
        bool attacking = clip == AttackClip;
        float lunge = _pulse * _pulse;
        if (legFront != null) legFront.localEulerZ = attacking ? -20f + s * 10f : s * 32f;
        if (legBack != null) legBack.localEulerZ = attacking ? 15f : -s * 32f;
        for (int i = 0; i < extraLegs.Count; i++) extraLegs[i].localEulerZ = attacking ? 0f : (i % 2 == 0 ? -s : s) * 28f;
        if (torso != null)
        {
            torso.localPosition = _torsoBase + new Vec3(0f, attacking ? 0f : MathF.Abs(MathF.Cos(ph)) * 0.04f, 0f);
            torso.localEulerZ = attacking ? -6f + MathF.Sin(ph) * 5f - lunge * 8f : MathF.Sin(ph) * 3f;
        }
        if (head != null) head.localEulerZ = attacking ? 12f * MathF.Sin(ph * 2f) + lunge * 18f : MathF.Sin(ph) * 5f;
        if (tail != null) tail.localEulerZ = MathF.Sin(ph * 2f) * 20f;
        if (body != null) body.localPosition = _bodyBase + new Vec3(-lunge * 0.12f, 0f, 0f);
    }

    private void PoseSpider(float ph)
    {
        bool attacking = clip == AttackClip;
        float lunge = _pulse * _pulse;
        for (int i = 0; i < extraLegs.Count; i++)
        {
            // Each leg lags the one before by 1.3 radians, so they ripple instead of moving as
            // one. Attacking legs swing a third as far at twice the rate.
            float off = i * 1.3f;
            extraLegs[i].localEulerZ = (attacking ? 6f : 18f) * MathF.Sin(ph * (attacking ? 2f : 1f) + off);
        }
        if (torso != null)
        {
            torso.localPosition = _torsoBase + new Vec3(0f, MathF.Abs(MathF.Sin(ph * 2f)) * 0.03f, 0f);
            torso.localEulerZ = attacking ? -8f * MathF.Sin(ph) - lunge * 10f : 2f * MathF.Sin(ph);
        }
        if (head != null) head.localEulerZ = attacking ? 10f * MathF.Sin(ph * 2f) : 0f;
        if (body != null) body.localPosition = _bodyBase + new Vec3(-lunge * 0.1f, 0f, 0f);
    }

    private void PoseFlyer(float ph)
    {
        // Wings beat fast whatever the clip; the body hovers and dips on each shot.
        float beat = MathF.Sin(_t * 40f);
        if (wingA != null) wingA.localEulerZ = 25f + beat * 30f;
        if (wingB != null) wingB.localEulerZ = 35f - beat * 30f;
        if (body != null)
        {
            body.localPosition = _bodyBase + new Vec3(0f, MathF.Sin(ph) * 0.08f, 0f);
            body.localEulerZ = MathF.Sin(ph * 0.5f) * 6f + _pulse * _pulse * 14f;
        }
        for (int i = 0; i < extraLegs.Count; i++) extraLegs[i].localEulerZ = MathF.Sin(ph + i) * 10f;
    }

    private void PoseFrog(float ph)
    {
        bool walking = clip == Walk;
        // The negative half of the sine is cut off, so the frog is in the air for the first half
        // of a cycle and rests on the ground for the second.
        float hop = walking ? MathF.Max(0f, MathF.Sin(ph)) : 0f;
        float lunge = _pulse * _pulse;
        if (body != null)
        {
            body.localPosition = _bodyBase + new Vec3(0f, hop * 0.35f, 0f);
            body.localEulerZ = walking ? -hop * 8f : clip == AttackClip ? -lunge * 10f + MathF.Sin(ph * 2f) * 3f : 0f;
        }
        if (torso != null)
        {
            float breathe = 1f + MathF.Sin(ph * 2f) * 0.03f;
            // Height shrinks by as much as width grows, 1.03 by 0.97, so the breath reads as a
            // squash and not a change of size.
            torso.localScale = new Vec3(breathe, 2f - breathe, 1f);
        }
        if (legBack != null) legBack.localEulerZ = walking ? -hop * 30f : 0f;
        if (legFront != null) legFront.localEulerZ = walking ? hop * 20f : 0f;
        if (head != null) head.localEulerZ = clip == AttackClip ? 12f * MathF.Sin(ph * 2f) + lunge * 15f : 0f;
    }

    private void PoseDie()
    {
        float k = Math.Clamp(_t / dieTime, 0f, 1f);
        // Fast at first, then settling: at half time the ease is 0.75, so a biped has already
        // turned 60 of its 80 degrees.
        float ease = 1f - (1f - k) * (1f - k);
        if (body != null)
        {
            // Walkers fall backwards (away from the barricade), spiders flip onto their backs, flyers drop.
            float turn = plan switch { Plan.Flyer => 140f, Plan.Spider => 175f, Plan.Quadruped => 95f, Plan.Frog => 20f, _ => 80f };
            float drop = plan switch { Plan.Flyer => -0.8f, Plan.Spider => 0.55f, _ => -0.1f };
            body.localEulerZ = turn * ease;
            body.localPosition = _bodyBase + new Vec3(0.25f * ease, drop * ease, 0f);
        }
        // Solid until 55 % of the clip, then a straight fade: k = 0.775 gives 0.5. With dieTime
        // 0.4 it starts at 0.22 s.
        float alpha = k < 0.55f ? 1f : 1f - (k - 0.55f) / 0.45f;
        for (int i = 0; i < renderers.Count; i++)
        {
            // Only alpha is changed, so a tint or flash colour stays on the falling body.
            var c = renderers[i].color;
            c.a = Math.Max(0f, alpha);
            renderers[i].color = c;
        }
    }
}
