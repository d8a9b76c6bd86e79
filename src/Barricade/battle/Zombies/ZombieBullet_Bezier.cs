/*
 * Moves a lobbed shot along a curve by its own clock and, at the landing time, deals damage,
 * bursts and returns to its parking place. SetUp supplies the kind and damage, Launch the start,
 * the aim and a zeroed clock; a reused shot needs Launch again, or it would fly its last curve.
 */
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Zombies;

/// <summary>An arcing enemy shot: lobbed onto the barricade, bursting there.</summary>
public class ZombieBullet_Bezier : MonoBehaviour, IBossShot
{
    public TheEnumManager.ZOMBIE eZombie;
    public float fDamage = 10f;
    public Bezier m_Bezier = new();
    public Transform m_tranform = null!;
    public float fSpeed = 1f;
    public Vec2 vTagetPos;
    public Vec2 vCurrentPos;
    public Vec2 vOriginalPos;
    public float fTimeBezier;
    public GameObject? _effect;

    protected override void Awake() => m_tranform = transform;

    public void SetUp(TheEnumManager.ZOMBIE _zombie, float _Damage)
    {
        eZombie = _zombie;
        fDamage = _Damage;
    }

    public void Launch(Vec3 from)
    {
        m_tranform.position = from;
        vOriginalPos = new Vec2(from.X, from.Y);
        vTagetPos = ArcShot.TargetOnBarricade(GameRandom.source);
        fTimeBezier = 0f;
    }

    protected override void Update()
    {
        fTimeBezier += Time.deltaTime * fSpeed;
        // The curve is evaluated from the stored start and aim, so frame steps add no drift.
        vCurrentPos = m_Bezier.GetBezier(vOriginalPos, vTagetPos, ArcShot.High, fTimeBezier);
        m_tranform.position = new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f);
        if (fTimeBezier < ArcShot.LandAt) return;
        // Reached once per launch: the object is switched off below. The burst uses vCurrentPos,
        // so parking the transform doesn't move it.
        TheEventManager.ZombieEvent_OnZombieAttack(fDamage);
        _effect = BossShotFx.Explode(vCurrentPos);
        GearSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
        fTimeBezier = 0f;
        gameObject.SetActive(false);
        m_tranform.position = TheObjectPoolingManager.ParkedPosition;
    }
}
