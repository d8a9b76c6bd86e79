using System.Collections;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Zombies;

/// <summary>
/// A boss roams the right half of the field, stops, and fires a short volley at the barricade.
/// A freeze during the volley cuts it short and sends the boss walking again.
/// </summary>
public class ZombieBoss : Zombie
{
    public enum Status { walk = 0, idie = 1, attack = 2 }

    public Status ebossStatus;
    public Prefab? prefabBossBullet;
    public Transform? m_TranOfOriginalBulletPos;
    public string aniIdie = ZombieRig.Idle;
    public string aniAttack = ZombieRig.AttackClip;
    public string aniWalk = ZombieRig.Walk;
    public float _targetXmin = 3f;
    public float _targetXmax = 8f;
    public float _targetYmin = TheLevel.SpawnYMin;
    public float _targetYmax;
    public GameObject? _bullet;
    public Vec2 _targetposofbullet;
    /// <summary>This boss's projectiles: a landed one goes inactive and is fired again by a later volley.</summary>
    public TheObjectPoolingManager.PoolingObject? shotPool;
    readonly WaitForSeconds _waitToAttack = new(2f);
    readonly WaitForSeconds _waitToShot = new(0.3f);
    readonly WaitForSeconds _waitToShot2 = new(0.1f);
    readonly WaitForSeconds _waitToIdie = new(0.5f);
    readonly WaitForSeconds _waitToWalk = new(2f);

    /// <summary>
    /// At level load: the projectiles of <paramref name="kind"/> made ahead (two volleys' worth), so the first
    /// volley mid-battle builds nothing.
    /// </summary>
    public void PrepareShots(TheEnumManager.ZOMBIE kind)
    {
        prefabBossBullet = Prefabs.Load("Bosses/Bullet_" + kind);
        if (prefabBossBullet == null) return;
        shotPool = new TheObjectPoolingManager.PoolingObject(default, prefabBossBullet, 2 * ShotsInVolley(kind));
        shotPool.Init();
        // Each shot trails a smoke puff every SmokePeriod for a puff's two-second life: a volley's trails on top
        // of the rockets' own, ready before the boss comes.
        var smoke = TheObjectPoolingManager.Instance?.GetObjectPooling(TheEnumManager.POOLING_OBJECT.smock_of_bazoka);
        smoke?.Reserve(smoke.LIST_POOL.Count + ShotsInVolley(kind) * SmokePuffsPerShot);
    }

    /// <summary>Puffs of one shot's trail alive at once (a puff fades over 125 frames).</summary>
    public const int SmokePuffsPerShot = 64;

    public override void Init()
    {
        // The boss template is shared by the three kinds: the projectile and muzzle follow the kind.
        prefabBossBullet ??= Prefabs.Load("Bosses/Bullet_" + DATA.eZombie);
        if (prefabBossBullet != null && shotPool?.objPrefab != prefabBossBullet)
            shotPool = new TheObjectPoolingManager.PoolingObject { objPrefab = prefabBossBullet };
        m_TranOfOriginalBulletPos ??= transform.Find("Muzzle");
        ebossStatus = Status.walk;
        vCurrentPos = transform.position;
        vTargetPos = GetTargetPos();
        PlayClip(aniWalk);
    }

    public Vec3 GetTargetPos() => new(
        BattleMath.Range(GameRandom.source, _targetXmin, _targetXmax),
        BattleMath.Range(GameRandom.source, _targetYmin, _targetYmax), 0f);

    public override void Move()
    {
        if (ebossStatus != Status.walk) return;
        if (!IsFreezing) PlayClip(aniWalk, restart: false);
        Vec2 next = BattleMath.MoveTowards(new Vec2(vCurrentPos.X, vCurrentPos.Y),
            new Vec2(vTargetPos.X, vTargetPos.Y), fSpeedMove * Time.deltaTime);
        if (next == new Vec2(vTargetPos.X, vTargetPos.Y))
        {
            vTargetPos = GetTargetPos();
            ebossStatus = Status.idie;
            PlayClip(aniIdie);
            // A pooled timed task with a step made once: a volley allocates nothing.
            if (ALIVE)
            {
                _volleyStage = VolleyAim;
                StartTimedTask(_volleyStep, _waitToAttack.seconds);
            }
        }
        vCurrentPos = new Vec3(next.X, next.Y, next.Y);
        transform.position = vCurrentPos;
    }

    /// <summary>Shots of one volley by kind; unknown kinds only go through the motions.</summary>
    public static int ShotsInVolley(TheEnumManager.ZOMBIE kind) => kind switch
    {
        TheEnumManager.ZOMBIE.boss_mug => 2,
        TheEnumManager.ZOMBIE.boss_frog => 3,
        TheEnumManager.ZOMBIE.boss_soldier => 1,
        _ => 0,
    };

    const int VolleyAim = -1, VolleyIdle = -2, VolleyWalk = -3, VolleyNoShots = -4;
    // The volley's next stage: aiming, the shot of that index, going idle, walking again.
    int _volleyStage;
    readonly Func<float> _volleyStep;

    public ZombieBoss()
    {
        _volleyStep = VolleyStep;
        ReserveTimedTasks(1);
    }

    /// <summary>
    /// One stage of a volley, run after the wait the previous stage asked for: aim (after 2 s), the shots 0.1 s apart
    /// (the first 0.3 s after the aim), idle 0.5 s after the last, walk 2 s later. A freeze cuts it short; -1 ends it.
    /// </summary>
    float VolleyStep()
    {
        if (_volleyStage == VolleyWalk)
        {
            ebossStatus = Status.walk;
            return -1f;
        }
        if (_volleyStage == VolleyNoShots)
        {
            _volleyStage = VolleyIdle;
            return _waitToIdie.seconds;
        }
        if (IsFreezing) { ebossStatus = Status.walk; return -1f; }
        TheEnumManager.ZOMBIE kind = DATA.eZombie;
        if (_volleyStage == VolleyAim)
        {
            ebossStatus = Status.attack;
            PlayClip(aniAttack);
            Vec3 muzzle = Muzzle();
            _targetposofbullet = new Vec2(BattleMath.Range(GameRandom.source, -8f, -5f), muzzle.Y);
            switch (kind)
            {
                case TheEnumManager.ZOMBIE.boss_frog: GearSound.Play(TheSoundManager.SOUND.sfx_boss_shot_stone); break;
                case TheEnumManager.ZOMBIE.boss_soldier: GearSound.Play(TheSoundManager.SOUND.sfx_boss_shot_fire); break;
                case TheEnumManager.ZOMBIE.boss_mug: GearSound.Play(TheSoundManager.SOUND.sfx_zom_bullet_explosion); break;
            }
            // Shot 0 comes after this wait; with no shots the volley only waits on to go idle.
            _volleyStage = ShotsInVolley(kind) > 0 ? 0 : VolleyNoShots;
            return _waitToShot.seconds;
        }
        if (_volleyStage >= 0)
        {
            FireOne();
            _volleyStage++;
            if (_volleyStage < ShotsInVolley(kind)) return _waitToShot2.seconds;
            _volleyStage = VolleyIdle;
            return _waitToIdie.seconds;
        }
        // VolleyIdle
        PlayClip(aniIdie);
        _volleyStage = VolleyWalk;
        return _waitToWalk.seconds;
    }

    void FireOne()
    {
        m_Animator?.Pulse();
        if (shotPool == null) return;
        _bullet = shotPool.GetObject();
        _bullet.GetComponent<IBossShot>()?.Launch(Muzzle());
        _bullet.SetActive(true);
    }

    Vec3 Muzzle() => m_TranOfOriginalBulletPos != null ? m_TranOfOriginalBulletPos.position : transform.position;

    void PlayClip(string clip, bool restart = true)
    {
        var rig = m_Animator;
        if (rig == null) return;
        if (!restart && rig.clip == clip) return;
        rig.Play(clip, 0f);
    }
}
