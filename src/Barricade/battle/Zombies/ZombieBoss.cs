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
            StartCoroutine(IeShot());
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

    public IEnumerator IeShot()
    {
        if (!ALIVE) yield break;
        yield return _waitToAttack;
        if (IsFreezing) { ebossStatus = Status.walk; yield break; }

        ebossStatus = Status.attack;
        PlayClip(aniAttack);
        Vec3 muzzle = Muzzle();
        _targetposofbullet = new Vec2(BattleMath.Range(GameRandom.source, -8f, -5f), muzzle.Y);
        TheEnumManager.ZOMBIE kind = DATA.eZombie;
        switch (kind)
        {
            case TheEnumManager.ZOMBIE.boss_frog: GearSound.Play(TheSoundManager.SOUND.sfx_boss_shot_stone); break;
            case TheEnumManager.ZOMBIE.boss_soldier: GearSound.Play(TheSoundManager.SOUND.sfx_boss_shot_fire); break;
            case TheEnumManager.ZOMBIE.boss_mug: GearSound.Play(TheSoundManager.SOUND.sfx_zom_bullet_explosion); break;
        }
        yield return _waitToShot;

        int shots = ShotsInVolley(kind);
        for (int i = 0; i < shots; i++)
        {
            if (i > 0) yield return _waitToShot2;
            if (IsFreezing) { ebossStatus = Status.walk; yield break; }
            FireOne();
        }

        yield return _waitToIdie;
        if (IsFreezing) { ebossStatus = Status.walk; yield break; }
        PlayClip(aniIdie);
        yield return _waitToWalk;
        ebossStatus = Status.walk;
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
