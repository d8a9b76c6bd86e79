using System.Collections;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Physics;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>
/// One enemy on the field: walks (or flies) left, attacks the barricade at the defence line, soaks damage with its
/// items, burns, freezes, is poisoned, knocked back, and dies. Pooled: <see cref="Init"/> runs at every spawn and
/// <see cref="ALIVE"/> false marks a free object.
/// </summary>
public class Zombie : MonoBehaviour
{
    public ZOMBIE_STATUS eStatus;
    public ZombieData DATA = new();
    public ItemsSystem? ITEM_SYSTEM;
    public ZombieHealth? HEALTH;
    public Transform? _tranOfHpBar;
    public SpriteRenderer? m_HpBarFill;
    public Transform? _tranOfCenter;
    public Transform? _tranOfFreeze;
    public ZombieRig? m_Animator;
    public Collider2D? m_Body;
    public bool ALIVE;
    public bool SPECIAL_STATUS;
    public bool IsFreezing;
    public float fSpeedMove;
    public float fReloadAttackTime;
    public SpriteRenderer? sprItem_Hat;
    public SpriteRenderer? sprItem_Shield;
    public SpriteRenderer? sprItem_Weapon;
    public Vec3 vScaleOfFree = Vec3.One;
    public Vec3 vScaleOfFire = Vec3.One;
    /// <summary>From the crown (where hats sit) to the face (where a mask sits), in head space.</summary>
    public Vec3 vFaceOffset;
    public GameObject? _effBlood;
    public Vec3 vCurrentPos;
    public Vec3 vTargetPos;
    public bool bMoveBack;
    /// <summary>Knock-back duration.</summary>
    public const float MoveBackTime = 0.1f;
    // Counted down in game time instead of a timed task, so a hit allocates nothing.
    private float _moveBackLeft;
    public float _disFromBullet;
    /// <summary>Seconds between burn ticks.</summary>
    public const float BurnTickTime = 0.25f;
    public bool _hitFire;
    public GameObject? _fire;
    public Vec3 vHpScale = new(1f, 0.9f, 1f);
    public float _disFromSupportPos;
    public float _disOfSupport;
    public SupportData? _supportdata;
    /// <summary>Seconds between poison ticks.</summary>
    public const float PoisonTickTime = 0.8f;
    public GameObject? _effectFreeze;

    /// <summary>Seconds a walking corpse stays visible playing its die clip before it returns to the pool.</summary>
    public float fCorpseTime = 0.45f;

    protected Transform? _self;
    private float _freezeSavedSpeed;
    // Status effects are deadlines checked at the end of Update, not timed tasks: a support landing on a crowd
    // starts nothing and allocates nothing. A deadline is due from the frame after it was set, once game time
    // reaches it (what a timed task waiting that long would do).
    private StatusTimer _freezeTimer;
    private StatusTimer _burnTimer;
    private int _burnTicksLeft, _burnTick;
    // Poisons stack: each landing ticks on its own.
    private PoisonTimer[] _poisons = new PoisonTimer[2];
    private int _poisonCount;
    // A corpse parks once its die clip has played (a deadline too: a bomb over a crowd starts no timers).
    private bool _parking;
    private double _parkAt;
    private readonly WaitForSeconds _bossDeathWait = new(3f);
    private readonly Action _attack;

    public Zombie()
    {
        _attack = Attack;
    }

    public Vec3 CenterPoint => _tranOfCenter != null ? _tranOfCenter.position : transform.position;

    protected override void Awake()
    {
        _self = transform;
        ITEM_SYSTEM = new ItemsSystem(this);
        healthRecord = ZombieHealth.Blank(this);
    }

    /// <summary>The one health record this pooled zombie reuses at every spawn (<see cref="ZombieHealth.Renew"/>).</summary>
    internal ZombieHealth? healthRecord;

    protected override void OnEnable()
    {
        // Landings of shots and supports arrive through one shared subscription (see ZombieBroadcast).
        ZombieBroadcast.Add(this);
    }

    protected override void OnDisable()
    {
        ZombieBroadcast.Remove(this);
        StopAllCoroutines();
        StopStatusTimers();
        CancelInvoke();
        RemoveFireOfFiregun();
        RemoveObjFreeze();
        bMoveBack = false;
    }

    /// <summary>Spawn initialisation, run by the wave runner before the object is activated.</summary>
    public void Init(Vec2 _startingPos, bool _specialStatus)
    {
        // The pool hands out a corpse during its die clip, still active: its park timer and anything that
        // landed on it since (a freeze or poison from a support) belong to the previous life.
        ClearPreviousLife();
        ITEM_SYSTEM ??= new ItemsSystem(this);
        ITEM_SYSTEM.Bind();
        if (BattleRandom.Range(0, 100) <= 49) BattleSound.ZombieGruzz();
        TheEventManager.ZombieEvent_Born(this);
        ALIVE = true;
        SPECIAL_STATUS = _specialStatus;
        bMoveBack = false;
        IsFreezing = false;
        _hitFire = false;
        fSpeedMove = DATA.GetSpeed() * BattleRandom.Range(0.5f, 1.5f);
        fReloadAttackTime = DATA.fReloadAttackTime;
        transform.position = new Vec3(_startingPos.X, _startingPos.Y, 0f);
        vCurrentPos = transform.position;
        transform.localScale = Vec3.One;
        SetAnimSpeed(1f);
        vTargetPos = new Vec3(-20f, _startingPos.Y, 0f);
        if (SPECIAL_STATUS && !DATA.bIsBoss)
        {
            transform.localScale = Vec3.One * 1.5f;
            SetAnimSpeed(2.5f);
            fSpeedMove = DATA.GetSpeed() * (DATA.bIsFlying ? 2.5f : 4.0f);
        }
        if (m_Body != null) m_Body.enabled = true;
        if (m_Animator != null) m_Animator.enraged = SPECIAL_STATUS && !DATA.bIsBoss;
        m_Animator?.ResetPose();
        if (m_Animator != null)
        {
            float kindSpeed = DATA.GetSpeed();
            m_Animator.moveRate = SPECIAL_STATUS || kindSpeed <= 0f ? 1f : Math.Clamp(fSpeedMove / kindSpeed, 0.5f, 1.5f);
        }
        Init();
        SetStatus(ZOMBIE_STATUS.moving);
    }

    /// <summary>Stops every timer, coroutine and status effect of the previous life.</summary>
    private void ClearPreviousLife()
    {
        StopAllCoroutines();
        StopStatusTimers();
        CancelInvoke();
        RemoveFireOfFiregun();
        RemoveObjFreeze();
        bMoveBack = false;
        _moveBackLeft = 0f;
        _freezeSavedSpeed = 0f;
    }

    /// <summary>Kind-specific start.</summary>
    public virtual void Init() { }

    /// <summary>Kind-specific animation for a status.</summary>
    public virtual void AnimatorPlay(ZOMBIE_STATUS status) { }

    protected override void Update()
    {
        if (bMoveBack)
        {
            _moveBackLeft -= Time.deltaTime;
            if (_moveBackLeft <= 0f) bMoveBack = false;
        }
        if (ALIVE && eStatus == ZOMBIE_STATUS.moving) Move();
        if (_freezeTimer.armed || _burnTimer.armed || _poisonCount > 0) RunStatusTimers();
        if (_parking && Time.timeAsDouble + 1e-7 >= _parkAt)
        {
            _parking = false;
            Park();
        }
    }

    private struct StatusTimer
    {
        public bool armed;
        public double at;
        public int fromFrame;

        public void Set(float seconds)
        {
            armed = true;
            at = Time.timeAsDouble + seconds;
            fromFrame = Time.frameCount + 1;
        }

        public readonly bool Due => armed && Time.frameCount >= fromFrame && Time.timeAsDouble + 1e-7 >= at;
    }

    private struct PoisonTimer
    {
        public StatusTimer timer;
        public int ticksLeft;
        public float perTick;
    }

    private void StopStatusTimers()
    {
        _freezeTimer.armed = false;
        _burnTimer.armed = false;
        _poisonCount = 0;
        _parking = false;
    }

    // In the order the effects landed would be nicer; one fixed order per zombie is what matters for replays.
    private void RunStatusTimers()
    {
        if (_freezeTimer.Due)
        {
            _freezeTimer.armed = false;
            RemoveObjFreeze();
            fSpeedMove = _freezeSavedSpeed;
            SetAnimSpeed(1f);
            IsFreezing = false;
        }
        if (_burnTimer.Due)
        {
            if (_burnTicksLeft > 0)
            {
                _burnTicksLeft--;
                _burnTimer.Set(BurnTickTime);
                HEALTH?.ReduceHp(_burnTick);
            }
            else
            {
                _burnTimer.armed = false;
                RemoveFireOfFiregun();
            }
        }
        // A tick may kill the zombie, which empties the list.
        for (int i = 0; i < _poisonCount; i++)
        {
            ref var p = ref _poisons[i];
            if (!p.timer.Due) continue;
            float damage = p.perTick;
            bool last = --p.ticksLeft <= 0;
            if (last) RemovePoison(i--);
            else p.timer.Set(PoisonTickTime);
            HEALTH?.ReduceHp(damage);
            if (last && !IsFreezing) m_Animator?.SetTint(ZombieRig.Tint.None);
        }
    }

    private void RemovePoison(int i)
    {
        _poisonCount--;
        Array.Copy(_poisons, i + 1, _poisons, i, _poisonCount - i);
    }

    /// <summary>Walk towards the target, or back off while knocked back. Depth follows height so lower zombies draw in front.</summary>
    public virtual void Move()
    {
        vCurrentPos = transform.position;
        Vec3 next;
        if (bMoveBack)
        {
            var back = new Vec3(-vTargetPos.X, -vTargetPos.Y, 0f);
            next = Bullet.MoveTowards(vCurrentPos with { Z = 0f }, back with { Z = 0f }, 3f * fSpeedMove * Time.deltaTime);
        }
        else
        {
            next = Bullet.MoveTowards(vCurrentPos with { Z = 0f }, new Vec3(vTargetPos.X, vTargetPos.Y, 0f), fSpeedMove * Time.deltaTime);
        }
        vCurrentPos = new Vec3(next.X, next.Y, next.Y);
        transform.position = vCurrentPos;
    }

    public void SetStatus(ZOMBIE_STATUS s)
    {
        if (!ALIVE) return;
        eStatus = s;
        switch (s)
        {
            case ZOMBIE_STATUS.moving:
                AnimatorPlay(ZOMBIE_STATUS.moving);
                break;
            case ZOMBIE_STATUS.attack:
                CancelInvoke("Attack");
                InvokeRepeating("Attack", _attack, fReloadAttackTime, fReloadAttackTime);
                AnimatorPlay(ZOMBIE_STATUS.attack);
                break;
            case ZOMBIE_STATUS.die:
                Die();
                break;
        }
    }

    private void Die()
    {
        ALIVE = false;
        StopAllCoroutines();
        StopStatusTimers();
        CancelInvoke();
        AnimatorPlay(ZOMBIE_STATUS.die);
        if (m_Body != null) m_Body.enabled = false;
        var center = CenterPoint;
        if (!DATA.bIsFlying)
            _effBlood = TheObjectPoolingManager.Spawn(POOLING_OBJECT.blood_of_zombie, transform.position with { Z = transform.position.Y + 0.5f });
        TheObjectPoolingManager.Spawn(POOLING_OBJECT.zombie_blood_exploison, center with { Z = -1f });
        BattleSound.ZombieExplosion();
        RemoveObjFreeze();
        RemoveFireOfFiregun();
        if (DATA.bIsBoss)
        {
            SetAnimSpeed(0f);
            var pools = TheObjectPoolingManager.Instance;
            pools?.Show(pools.prefabBigBlood, center);
            StartCoroutine(IeBossDeath());
            return;
        }
        TheEventManager.ZombieEvent_Die(this);
        // The corpse plays its die clip before it parks; it is already free for the pool.
        if (fCorpseTime > 0f && gameObject.activeInHierarchy)
        {
            _parkAt = Time.timeAsDouble + fCorpseTime;
            _parking = true;
        }
        else Park();
    }

    private IEnumerator IeBossDeath()
    {
        yield return _bossDeathWait;
        var pm = TheObjectPoolingManager.Instance;
        var center = CenterPoint;
        pm?.Show(pm.prefabExplosionBoss, center);
        pm?.Show(pm.prefabBloodBoss, vCurrentPos);
        BattleSound.Play(TheSoundManager.SOUND.sfx_zombie_gruzz_boss);
        TheEventManager.ZombieEvent_Die(this);
        gameObject.SetActive(false);
    }

    private void Park()
    {
        transform.position = TheObjectPoolingManager.ParkedPosition;
        gameObject.SetActive(false);
    }

    /// <summary>One attack on the barricade, run by the repeating timer "Attack".</summary>
    public void Attack()
    {
        if (MainCode_Gameplay.Instance == null || MainCode_Gameplay.Instance.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) return;
        if (IsFreezing) return;
        if (!DATA.bIsFlying) BattleSound.ZombieAttack();
        m_Animator?.Pulse();
        TheEventManager.ZombieEvent_OnZombieAttack(HEALTH != null ? HEALTH.fDamage : DATA.GetDamage());
    }

    /// <summary>Receiver of <c>OnBulletCompleted</c>: hit when the landing point is within range of the centre.</summary>
    public void HitBullet(WEAPON _weapon, Vec2 _posOfBullet, float _range, int _damage)
    {
        if (!ALIVE) return;
        var c = CenterPoint;
        _disFromBullet = Vec2.Distance(new Vec2(c.X, c.Y), _posOfBullet);
        float reach = DATA.bIsBoss ? 1.5f * _range : _range;
        if (_disFromBullet > reach) return;
        if (_weapon == WEAPON.firegun)
        {
            if (!_hitFire) Burn(_damage);
            return;
        }
        if (eStatus == ZOMBIE_STATUS.moving)
        {
            bMoveBack = true;
            _moveBackLeft = MoveBackTime;
        }
        m_Animator?.Flash();
        HEALTH?.ReduceHp(_damage);
    }

    /// <summary>Fifteen ticks of a fifteenth of <paramref name="damage"/>, the first at once, then every <see cref="BurnTickTime"/>.</summary>
    private void Burn(int damage)
    {
        if (!gameObject.activeInHierarchy) return;
        _hitFire = true;
        _fire = AttachEffect(POOLING_OBJECT.fire_of_enemies, vScaleOfFire, _tranOfCenter, -0.01f);
        _burnTick = damage / 15;
        _burnTicksLeft = 14;
        _burnTimer.Set(BurnTickTime);
        HEALTH?.ReduceHp(_burnTick);
    }

    public void RemoveFireOfFiregun()
    {
        _hitFire = false;
        ParkEffect(ref _fire);
    }

    /// <summary>A pooled effect shown on this zombie at <paramref name="anchor"/> (else its root), larger on a special one.</summary>
    private GameObject? AttachEffect(POOLING_OBJECT kind, Vec3 scale, Transform? anchor, float z)
    {
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(kind);
        if (pool == null) return null;
        var e = pool.GetObject();
        e.transform.localScale = SPECIAL_STATUS ? scale * 1.3f : scale;
        e.transform.SetParent(anchor ?? transform, false);
        e.transform.localPosition = new Vec3(0f, 0f, z);
        e.SetActive(true);
        return e;
    }

    /// <summary>Hands an effect back to its pool, parked off screen.</summary>
    private static void ParkEffect(ref GameObject? effect)
    {
        if (effect == null) return;
        var f = effect;
        effect = null;
        f.transform.SetParent(TheObjectPoolingManager.Instance?.transform, true);
        f.SetActive(false);
        f.transform.position = TheObjectPoolingManager.ParkedPosition;
    }

    /// <summary>Receiver of <c>OnSupportCompleted</c>: grenades and bombs hurt, freeze stops, poison ticks, within the support's range.</summary>
    public void EffectFromSupport(SUPPORT _support, Vec2 _pos)
    {
        if (!ALIVE) return;
        _supportdata = BattleContext.GetSupport(_support);
        if (_supportdata == null) return;
        _disFromSupportPos = Vec2.Distance(new Vec2(vCurrentPos.X, vCurrentPos.Y), _pos);
        _disOfSupport = BattleContext.gear.SupportRange(_supportdata);
        if (_disFromSupportPos > _disOfSupport) return;
        switch (_support)
        {
            case SUPPORT.grenade:
            case SUPPORT.big_bomb:
                HEALTH?.ReduceHp(BattleContext.gear.SupportDamage(_supportdata));
                break;
            case SUPPORT.freeze:
                Freeze(BattleContext.gear.SupportTime(_supportdata));
                break;
            case SUPPORT.poison:
                Poison(BattleContext.gear.SupportTime(_supportdata), BattleContext.gear.SupportDamage(_supportdata));
                break;
        }
    }

    /// <summary>Freeze for <paramref name="t"/> seconds; a frozen zombie is not frozen again or for longer.</summary>
    public void Freeze(float t)
    {
        if (!ALIVE || fSpeedMove == 0f || !gameObject.activeInHierarchy) return;
        IsFreezing = true;
        _effectFreeze = AttachEffect(POOLING_OBJECT.effect_freeze, vScaleOfFree, _tranOfFreeze, -0.02f);
        _freezeSavedSpeed = fSpeedMove;
        fSpeedMove = 0f;
        SetAnimSpeed(0f);
        m_Animator?.SetTint(ZombieRig.Tint.Ice);
        _freezeTimer.Set(t);
    }

    public void RemoveObjFreeze()
    {
        IsFreezing = false;
        m_Animator?.SetTint(ZombieRig.Tint.None);
        ParkEffect(ref _effectFreeze);
    }

    /// <summary>A tick every <see cref="PoisonTickTime"/>, one for each started second of <paramref name="time"/>.</summary>
    private void Poison(float time, int baseDamage)
    {
        if (!gameObject.activeInHierarchy) return;
        float perTick = HEALTH != null ? HEALTH.iOriginalHp * 0.01f + baseDamage : baseDamage;
        m_Animator?.SetTint(ZombieRig.Tint.Poison);
        int ticks = time > 0f ? (int)Math.Ceiling(time) : 0;
        if (ticks == 0)
        {
            if (!IsFreezing) m_Animator?.SetTint(ZombieRig.Tint.None);
            return;
        }
        if (_poisonCount == _poisons.Length) Array.Resize(ref _poisons, _poisons.Length * 2);
        ref var p = ref _poisons[_poisonCount++];
        p.perTick = perTick;
        p.ticksLeft = ticks;
        p.timer.Set(PoisonTickTime);
    }

    /// <summary>Health bar of a regular zombie (bosses use the battle's boss bar).</summary>
    public void ShowHpBar(float _factor)
    {
        if (DATA.bIsBoss)
        {
            MainCode_Gameplay.Instance?.m_BossHpBar.ShowBar(_factor);
            return;
        }
        vHpScale.X = _factor;
        if (_tranOfHpBar != null) _tranOfHpBar.gameObject.SetActive(_factor < 1f && _factor > 0f);
        if (m_HpBarFill != null) m_HpBarFill.fillAmount = _factor;
    }

    protected void SetAnimSpeed(float s)
    {
        if (m_Animator != null) m_Animator.speed = s;
    }
}
