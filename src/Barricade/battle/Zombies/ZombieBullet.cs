/*
 * Steps a pooled shot toward a fixed point each frame and reports its landing. Awake must run
 * first, since SetBullet and Update write through the cached transform. SetBullet gives the damage
 * and aim but no start position, so the caller places the shot.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;

namespace Barricade.Battle.Zombies;

/// <summary>A flying zombie's straight shot: flies to its aim point and hurts the barricade there.</summary>
public class ZombieBullet : MonoBehaviour
{
    public TheEnumManager.ZOMBIE eZombie;
    public SpriteRenderer? m_SpriteRenderer;
    public Transform m_tranform = null!;
    public Vec2 vTargetPos;
    public Vec2 vCurrentPos;
    public float fSpeed = 6f;
    public float fDamage;

    protected override void Awake()
    {
        m_tranform = transform;
        m_SpriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    public void SetBullet(TheEnumManager.ZOMBIE _zombie, float _damage, Vec2 _to, Vec3 _scale, Sprite? _sprite)
    {
        eZombie = _zombie;
        fDamage = _damage;
        vTargetPos = _to;
        m_tranform.localScale = _scale;
        if (m_SpriteRenderer != null && _sprite != null) m_SpriteRenderer.sprite = _sprite;
    }

    protected override void Update()
    {
        Vec3 p = m_tranform.position;
        vCurrentPos = BattleMath.MoveTowards(new Vec2(p.X, p.Y), vTargetPos, fSpeed * Time.deltaTime);
        m_tranform.position = new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f);
        // The exact compare needs MoveTowards to end on the target itself. At speed 6 and a 0.02 s
        // frame a step is 0.12 units.
        if (vCurrentPos == vTargetPos) BulletComplete();
    }

    public virtual void BulletComplete()
    {
        // The landing is posted before the damage, and both before the shot is parked and switched
        // off.
        TheEventManager.PostEvent_OnZombieBulletCompleted(eZombie, vTargetPos);
        TheEventManager.ZombieEvent_OnZombieAttack(fDamage);
        m_tranform.position = TheSupportManager.Parked;
        gameObject.SetActive(false);
    }
}
