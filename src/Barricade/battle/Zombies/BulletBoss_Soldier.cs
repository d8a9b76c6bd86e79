/*
 * Flies one shot level across the field to the barricade. Launch fixes the start, the target and
 * the smoke timer before the boss activates the object. Update steps towards the target, leaves
 * smoke on a period and, on arrival, deals damage, explodes and parks the object inactive for its
 * next launch.
 */
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Zombies;

/// <summary>The soldier boss's fire shell: straight at the barricade at its own height, trailing smoke. Pooled by its boss.</summary>
public class BulletBoss_Soldier : MonoBehaviour, IBossShot
{
    public TheEnumManager.ZOMBIE eZombie = TheEnumManager.ZOMBIE.boss_soldier;
    public Transform m_tranform = null!;
    public Vec2 vTargetPos;
    public Vec2 vCurrentPos;
    public float fSpeed = 7f;
    public int iDamage = 15;
    public GameObject? _effect;
    public GameObject? _smock;
    public float _time = BossShotFx.SmokePeriod;

    protected override void Awake() => m_tranform = transform;

    public void Launch(Vec3 from)
    {
        m_tranform.position = from;
        vCurrentPos = new Vec2(from.X, from.Y);
        // Only X is random; Y stays at the launch height, which keeps the path horizontal.
        vTargetPos = new Vec2(BattleMath.Range(GameRandom.source, -8.5f, -6.5f), from.Y);
        _time = BossShotFx.SmokePeriod;
    }

    protected override void Update()
    {
        vCurrentPos = BattleMath.MoveTowards(vCurrentPos, vTargetPos, fSpeed * Time.deltaTime);
        m_tranform.position = new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f);
        _time -= Time.deltaTime;
        if (_time <= 0f)
        {
            _smock = BossShotFx.Smoke(vCurrentPos);
            _time = BossShotFx.SmokePeriod;
        }
        // The exact comparison relies on MoveTowards returning the target itself once the rest
        // fits in one step, 0.14 units at speed 7 and 0.02 seconds.
        if (vCurrentPos != vTargetPos) return;
        TheEventManager.ZombieEvent_OnZombieAttack(iDamage);
        _effect = BossShotFx.Explode(vTargetPos);
        GearSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
        gameObject.SetActive(false);
        m_tranform.position = TheObjectPoolingManager.ParkedPosition;
    }
}
