/*
 * Flies a pooled shot in a straight line and reports where it lands. SetBullet loads the shot and
 * places it at its start; Update then steps it towards vTargetPos with MoveTowards until it
 * arrives, calls BulletComplete to raise the events, and deactivates the object, which makes
 * OnDisable move it to the parking position. The static MoveTowards helpers hold no state, and the
 * rocket's flight uses them too.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>
/// A straight projectile of the player (also the flame ball). It carries no hit logic: on arrival it announces where it
/// landed through <c>OnBulletCompleted</c> and parks itself.
/// </summary>
public class Bullet : MonoBehaviour
{
    public WEAPON eWeapon;
    public ZOMBIE eZombie;
    public bool bBulletOfPlayer = true;
    public SpriteRenderer? m_SpriteRenderer;
    public Transform? m_tranform;
    public Vec2 vTargetPos;
    public Vec2 vCurrentPos;
    public float fSpeed = 40f;
    public int iDamage;
    public float fRange;

    protected override void Awake() => m_tranform = transform;

    public void SetBullet(WEAPON _weapon, Vec2 _startPos, Vec2 _targetPos, float _angle, float _range, int _damage,
        Sprite? _spriteOfBullet, Vec3 _scaleOfBullet)
    {
        SetBullet(_weapon, _startPos, _targetPos, _angle, _range, _damage);
        // A null sprite leaves the one from the previous shot in place.
        if (_spriteOfBullet != null && m_SpriteRenderer != null) m_SpriteRenderer.sprite = _spriteOfBullet;
        transform.localScale = _scaleOfBullet;
    }

    public void SetBullet(WEAPON _weapon, Vec2 _startPos, Vec2 _targetPos, float _angle, float _range, int _damage)
    {
        eWeapon = _weapon;
        iDamage = _damage;
        fRange = _range;
        vTargetPos = _targetPos;
        // Both overloads pass here, so a zombie's shot has to clear this flag and set eZombie
        // after the call.
        bBulletOfPlayer = true;
        vCurrentPos = _startPos;
        transform.position = new Vec3(_startPos, 0f);
        transform.localEulerZ = _angle;
    }

    protected override void Update()
    {
        var pos = transform.position;
        var here = new Vec2(pos.X, pos.Y);
        vCurrentPos = MoveTowards(here, vTargetPos, fSpeed * Time.deltaTime);
        transform.position = new Vec3(vCurrentPos, 0f);
        // Exact comparison works because MoveTowards returns the target itself on the last step:
        // at speed 40 and 1/60 s a step is about 0.67, so a shot 1 unit away arrives on the second
        // frame.
        if (vCurrentPos == vTargetPos)
        {
            BulletComplete();
            gameObject.SetActive(false);
        }
    }

    public virtual void BulletComplete()
    {
        if (bBulletOfPlayer)
        {
            TheEventManager.PostEvent_OnBulletCompleted(eWeapon, vTargetPos, fRange, iDamage);
        }
        else
        {
            TheEventManager.PostEvent_OnZombieBulletCompleted(eZombie, vTargetPos);
            TheEventManager.ZombieEvent_OnZombieAttack(iDamage);
        }
    }

    protected override void OnDisable() => transform.position = TheObjectPoolingManager.ParkedPosition;

    /// <summary>Step from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="step"/>; lands exactly.</summary>
    public static Vec2 MoveTowards(Vec2 from, Vec2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        // The zero-length test keeps the division below from producing NaN when step is negative.
        if (len <= step || len == 0f) return to;
        return from + d / len * step;
    }

    public static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= step || len == 0f) return to;
        return from + d / len * step;
    }
}
