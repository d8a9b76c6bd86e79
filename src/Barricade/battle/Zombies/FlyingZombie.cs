/*
 * Moves a flying zombie between random points of a box while a repeating timer fires pooled
 * bullets towards the barricade. Init picks the first target and the shot timing; the timer starts
 * there if the object is already active, otherwise in OnEnable. Move and Shot both depend on
 * fSpeedMove, so a zombie at speed zero neither drifts nor fires.
 */
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>A hovering kind: drifts between random points of its box and spits at the barricade on a timer.</summary>
public class FlyingZombie : Zombie
{
    public Transform? m_TranOfOriginalBulletPos;
    public Vec3 vScaleOfBullet = Vec3.One;
    public Sprite? sprBullet;
    public float _targetXmin = -0.9f;
    public float _targetXmax = 8f;
    public float _targetYmin = TheLevel.SpawnYMin;
    public float _targetYmax = 2.7f;
    public GameObject? _bullet;
    public Vec2 _targetposofbullet;

    private readonly Action _shot;
    private float _firstShot, _shotPeriod;

    public FlyingZombie() => _shot = Shot;

    public override void Init()
    {
        vCurrentPos = transform.position;
        vTargetPos = GetTargetPos();
        _firstShot = BattleRandom.Range(2f, 4f);
        _shotPeriod = BattleRandom.Range(3f, 5f);
        // Drops a timer left from an earlier use, which would keep its old period and make
        // OnEnable skip the new one.
        CancelInvoke("Shot");
        // Spawns are set up while parked and inactive; the timer starts when the zombie enters play.
        if (gameObject.activeInHierarchy) StartShooting();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The IsInvoking check prevents a second timer, which would double the rate of fire.
        if (ALIVE && !IsInvoking("Shot")) StartShooting();
    }

    private void StartShooting() => InvokeRepeating("Shot", _shot, _firstShot, _shotPeriod);

    public override void AnimatorPlay(ZOMBIE_STATUS status)
    {
        if (m_Animator == null) return;
        // Every status but die plays the walk clip, at a random phase so that a group does not
        // move in step.
        if (status == ZOMBIE_STATUS.die) m_Animator.Play(ZombieRig.DieClip, 0f);
        else m_Animator.Play(ZombieRig.Walk, BattleRandom.Range(0f, 1f));
    }

    public Vec3 GetTargetPos() => new(BattleRandom.Range(_targetXmin, _targetXmax), BattleRandom.Range(_targetYmin, _targetYmax), 0f);

    public override void Move()
    {
        var next = Bullet.MoveTowards(new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f), vTargetPos with { Z = 0f }, fSpeedMove * Time.deltaTime);
        if (next.X == vTargetPos.X && next.Y == vTargetPos.Y) vTargetPos = GetTargetPos();
        // Z copies Y, so height also sets depth: (2, 1.5) lies at z 1.5. The step above therefore
        // works with Z at 0, or depth would count as distance.
        vCurrentPos = new Vec3(next.X, next.Y, next.Y);
        transform.position = vCurrentPos;
    }

    public void Shot()
    {
        // The shot is skipped but the timer runs on, so firing resumes once the speed is above
        // zero.
        if (fSpeedMove == 0f) return;
        if (DATA.eZombie == ZOMBIE.ruoi || DATA.eZombie == ZOMBIE.muoi) BattleSound.Play(Foundation.TheSoundManager.SOUND.sfx_zombie_ruoi_shot);
        var muzzle = m_TranOfOriginalBulletPos != null ? m_TranOfOriginalBulletPos.position : transform.position;
        _targetposofbullet = new Vec2(BattleRandom.Range(-8f, -5f), muzzle.Y);
        m_Animator?.Pulse();
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(POOLING_OBJECT.bullet_of_zombie);
        if (pool == null) return;
        _bullet = pool.GetObject();
        _bullet.transform.position = muzzle with { Z = -1f };
        // The bullet is armed while inactive, after its aim point and position are set.
        BattleContext.gear.ArmZombieShot(_bullet, this);
        _bullet.SetActive(true);
    }
}
