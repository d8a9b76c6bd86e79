/*
 * Flies one lobbed shot from its launch point to a random point of the barricade strip. Launch
 * resets position, rotation, curve time and smoke timer, so a pooled object starts afresh, and it
 * has to run before the object is activated. Update then moves the shot along the curve, leaves
 * smoke on a period and, at the landing threshold, deals damage, explodes and deactivates the
 * object.
 */
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Zombies;

/// <summary>The frog boss's stone: lobbed high onto the barricade, trailing smoke. Pooled by its boss.</summary>
public class BulletBoss_Frog : MonoBehaviour, IBossShot
{
    public TheEnumManager.ZOMBIE eZombie = TheEnumManager.ZOMBIE.boss_frog;
    public int iDamage = 12;
    public Bezier m_Bezier = new();
    public Transform m_tranform = null!;
    public float fSpeed = 1f;
    public Vec2 vTagetPos;
    public Vec2 vCurrentPos;
    public Vec2 vOriginalPos;
    public float fTimeBezier;
    public GameObject? _effect;
    public GameObject? _smock;
    public float _time = BossShotFx.SmokePeriod;

    protected override void Awake() => m_tranform = transform;

    public void Launch(Vec3 from)
    {
        m_tranform.position = from;
        m_tranform.eulerZ = 0f;
        vOriginalPos = new Vec2(from.X, from.Y);
        vTagetPos = ArcShot.TargetOnBarricade(GameRandom.source);
        fTimeBezier = 0f;
        _time = BossShotFx.SmokePeriod;
    }

    protected override void Update()
    {
        // At fSpeed 1 the threshold of 0.95 is reached after about 0.95 seconds, at fSpeed 2 after
        // about 0.48.
        fTimeBezier += Time.deltaTime * fSpeed;
        vCurrentPos = m_Bezier.GetBezier(vOriginalPos, vTagetPos, ArcShot.High, fTimeBezier);
        m_tranform.position = new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f);
        m_tranform.eulerZ += 6f;
        _time -= Time.deltaTime;
        if (_time <= 0f)
        {
            _smock = BossShotFx.Smoke(vCurrentPos);
            _time = BossShotFx.SmokePeriod;
        }
        if (fTimeBezier < ArcShot.LandAt) return;
        TheEventManager.ZombieEvent_OnZombieAttack(iDamage);
        _effect = BossShotFx.Explode(vCurrentPos);
        GearSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
        // Deactivating ends the updates, so one launch deals its damage once.
        gameObject.SetActive(false);
        m_tranform.position = TheObjectPoolingManager.ParkedPosition;
    }
}
