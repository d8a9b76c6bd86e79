using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>
/// A gun in the soldier's hands: turns towards the held touch, fires at its own cadence, empties its
/// magazine and reloads for two seconds, and walks the soldier after a one-second hold.
/// The five kinds only decide what one shot launches (<see cref="Shot"/>).
/// </summary>
public class HandOfWeapon : MonoBehaviour
{
    public const float ReloadSeconds = 2.0f;
    public const float HoldSecondsBeforeWalk = 1.0f;
    public const float AimSpread = 1.3f;
    /// <summary>Touches left of this x belong to the soldier's strip and do not aim.</summary>
    public const float MinAimX = -6.0f;

    public Camera? m_MainCamera;
    /// <summary>Muzzle point and flash; shown at each shot.</summary>
    public GameObject? objBeam;
    public Animator? m_Animator;
    public string aniGunShake = "shake";
    public string aniReload = "reload";
    public Transform m_tranform = null!;
    public bool bTouchingInput;
    public int iAmmoInMagazine;
    public float fTimeloadOfBullet;
    public int iDamageOfGun;
    public float fRangeOfGBullet;
    public Sprite? sprBullet;
    public Vec3 vScaleOfBullet = Vec3.One;
    public Vec2 vInputPos;
    public Vec2 _tempPos;
    public float _angle;
    public float _fTimeWaitToReloadMagazine;
    public float _fTimeWaitToReloadBullet;
    public float _fCountTimeToShot;
    public bool bLoadingMagazine;
    public bool bLoadingBullet;
    public int _tempAmmonOnMagazine;
    public float _disY;
    public Vec3 _targetPos;
    public float fCountTimeToMove = HoldSecondsBeforeWalk;

    /// <summary>The record this hand was made for (set when the soldier builds his weapons).</summary>
    public GunData GUN_DATA = null!;
    /// <summary>Muzzle-flash hiding time left.</summary>
    float _beamTime;
    bool _initialised;
    bool _touchBeganOnWidget;
    readonly Action _playReload;

    // Made once: a method group made a new delegate at every take-out and put-away of the gun (a support throw).
    readonly TheEventManager.GameEvent _onResetMagazine;

    public HandOfWeapon()
    {
        _playReload = PlaySoundReload;
        _onResetMagazine = ResetMagazineBulletFromPlayer;
        // The reload sound's timer (and one replacing it within a step) and a kind's own (the bazooka's recoil).
        ReserveTimers(3);
    }

    protected override void Awake()
    {
        m_tranform = transform;
    }

    protected override void OnEnable()
    {
        m_MainCamera ??= Camera.main;
        TheEventManager.OnResetMagazinBullet += _onResetMagazine;
        if (!_initialised)
        {
            _initialised = true;
            Init();
            ReloadMagazine();
        }
        ShowShell();
    }

    protected override void OnDisable()
    {
        TheEventManager.OnResetMagazinBullet -= _onResetMagazine;
        CancelInvoke();
        if (objBeam != null) objBeam.SetActive(false);
    }

    /// <summary>Kind-specific set-up, once, the first time the hand is taken out.</summary>
    public virtual void Init() { }

    /// <summary>Fires one shot of this kind (ammunition, cool-down and projectile).</summary>
    public virtual void Shot() { }

    /// <summary>Kept for the kinds; input is read in <see cref="Update"/>.</summary>
    public virtual void UpdateInput() { }

    protected override void Update()
    {
        var main = MainCode_Gameplay.Instance;
        if (main == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) return;
        float dt = Time.deltaTime;

        if (_beamTime > 0f)
        {
            _beamTime -= dt;
            if (_beamTime <= 0f && objBeam != null) objBeam.SetActive(false);
        }

        if (_fTimeWaitToReloadMagazine > 0f)
        {
            if (!IsInvoking("reload")) InvokeRepeating("reload", _playReload, 0.01f, 0.3f);
            m_tranform.localEulerZ = 0f;
            m_Animator?.SetBool("isShooting", false);
            _fTimeWaitToReloadMagazine -= dt;
            if (_fTimeWaitToReloadMagazine <= 0f)
            {
                GearSound.Play(TheSoundManager.SOUND.ui_cannot);
                ReloadMagazine();
                CancelInvoke("reload");
            }
        }

        if (_fTimeWaitToReloadBullet > 0f)
        {
            _fTimeWaitToReloadBullet -= dt;
            if (_fTimeWaitToReloadBullet <= 0f) bLoadingBullet = false;
        }

        var soldier = Soldier.Instance;
        // A touch that starts on a HUD button presses that button; it does not aim.
        if (soldier != null) _touchBeganOnWidget = soldier.TouchBeganOnWidget();
        else if (GearInput.GetMouseButtonDown()) _touchBeganOnWidget = !GearInput.piloted && (UIInput.IsPointerOverWidget() || !BattleContext.TutorialAllowsInput());
        if (GearInput.GetMouseButton())
        {
            if (fCountTimeToMove > 0f && bTouchingInput) fCountTimeToMove -= dt;
            if (fCountTimeToMove < 0f) Move(vInputPos);

            if (main.eInputType != MainCode_Gameplay.INPUT_TYPE.shooting) return;
            if (bLoadingMagazine) return;
            var support = TheSupportManager.Instance;
            if (support != null && support.bSupporting) return;
            if (_touchBeganOnWidget) return;

            Camera? cam = m_MainCamera ?? Camera.main;
            if (cam == null) return;
            Vec3 world = cam.ScreenToWorldPoint(GearInput.mousePosition);
            vInputPos = new Vec2(world.X, world.Y);
            if (vInputPos.X < MinAimX) return;

            bTouchingInput = true;
            RotateGun(vInputPos);

            if (bLoadingBullet)
            {
                // The cadence runs down with the cool-down, so holding fires once per interval (not once
                // per two) and the first shot after the cool-down is not held back again.
                if (_fCountTimeToShot > 0f) _fCountTimeToShot = MathF.Max(0f, _fCountTimeToShot - dt);
                return;
            }

            if (_fCountTimeToShot >= 0f)
            {
                _fCountTimeToShot -= dt;
                bool walking = soldier != null && soldier.IsMoving;
                if (!walking) soldier?.PlayAnimator(TheEnumManager.SOLDIER_STATUS.idie);
                if (_fCountTimeToShot <= 0f)
                {
                    if (!walking) soldier?.PlayAnimator(TheEnumManager.SOLDIER_STATUS.shooting);
                    Shot();
                    _fCountTimeToShot = fTimeloadOfBullet;
                }
            }
        }
        else if (GearInput.GetMouseButtonUp())
        {
            soldier?.PlayAnimator(TheEnumManager.SOLDIER_STATUS.idie);
            _fCountTimeToShot = 0f;
            if (soldier != null) soldier.IsMoving = false;
            bTouchingInput = false;
            fCountTimeToMove = HoldSecondsBeforeWalk;
        }
    }

    /// <summary>Common start of a shot: false when this shot must not be fired.</summary>
    protected bool BeginShot(bool consumeAmmo)
    {
        var main = MainCode_Gameplay.Instance;
        if (main == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) return false;
        if (GUN_DATA.m_data.iCurrentAmmo <= 0)
        {
            TheEventManager.Weapon_OnWeaponNoBullet(GUN_DATA);
            return false;
        }
        if (bLoadingBullet || bLoadingMagazine) return false;

        bLoadingBullet = true;
        _fTimeWaitToReloadBullet = GUN_DATA.fTimeloadOrBullet;
        if (consumeAmmo) GUN_DATA.m_data.iCurrentAmmo -= 1;
        iAmmoInMagazine -= 1;
        if (iAmmoInMagazine <= 0)
        {
            bLoadingMagazine = true;
            _fTimeWaitToReloadMagazine = ReloadSeconds;
        }
        TheEventManager.Weapon_OnWeaponShot(GUN_DATA);
        ShowShell();
        if (objBeam != null)
        {
            objBeam.SetActive(true);
            _beamTime = 0.05f;
        }
        return true;
    }

    protected void PlayRecoil()
    {
        m_Animator?.Play(aniGunShake);
    }

    /// <summary>Aim point of a spread shot: the touch plus a uniform point of the spread disc.</summary>
    protected Vec2 SpreadAim() => vInputPos + BattleMath.InsideUnitCircle(GameRandom.source, AimSpread);

    protected Vec2 Muzzle()
    {
        Vec3 p = objBeam != null ? objBeam.transform.position : m_tranform.position;
        return new Vec2(p.X, p.Y);
    }

    /// <summary>After the ammunition ran out with this shot.</summary>
    protected void EndShot()
    {
        if (GUN_DATA.m_data.iCurrentAmmo == 0) TheEventManager.Weapon_OnWeaponNoBullet(GUN_DATA);
    }

    void ShowShell()
    {
        var main = MainCode_Gameplay.Instance;
        if (main == null || _tempAmmonOnMagazine <= 0) return;
        main.m_WeaponShell.ShowBar((float)iAmmoInMagazine / _tempAmmonOnMagazine);
    }

    /// <summary>Fills the magazine from the ammunition owned.</summary>
    public void ReloadMagazine()
    {
        _tempAmmonOnMagazine = GUN_DATA.iAmmoInMagazine;
        if (GUN_DATA.m_data.iCurrentAmmo >= 1)
            iAmmoInMagazine = Math.Min(GUN_DATA.m_data.iCurrentAmmo, _tempAmmonOnMagazine);
        ShowShell();
        bLoadingMagazine = false;
        m_Animator?.SetBool("isShooting", true);
    }

    /// <summary>Reload button: starts a reload unless the saved magazine count is full.</summary>
    public void ResetMagazineBulletFromPlayer()
    {
        if (GUN_DATA.m_data.iCurrentAmmoInMagazin < GUN_DATA.iAmmoInMagazine)
        {
            bLoadingMagazine = true;
            _fTimeWaitToReloadMagazine = ReloadSeconds;
        }
        else
        {
            GearSound.Play(TheSoundManager.SOUND.ui_cannot);
        }
    }

    public void RotateGun(Vec2 target)
    {
        Vec3 p = m_tranform.position;
        _tempPos = new Vec2(p.X, p.Y) - target;
        _angle = BattleMath.UnsignedAngle(_tempPos, Vec2.UnitY) - 90f;
        m_tranform.eulerZ = _angle;
    }

    public float GetRoatateZ(Vec2 from, Vec2 to) => BattleMath.UnsignedAngle(from - to, Vec2.UnitY) - 90f;

    /// <summary>Walks the soldier one step towards the touch height.</summary>
    public void Move(Vec2 input)
    {
        var soldier = Soldier.Instance;
        if (soldier == null) return;
        Transform body = soldier._tranOfSoldier;
        Vec3 pos = body.position;
        _disY = MathF.Abs(input.Y - pos.Y);
        if (_disY <= 0.5f)
        {
            soldier.IsMoving = false;
            return;
        }
        soldier.IsMoving = true;
        _targetPos = new Vec3(pos.X, Math.Clamp(input.Y, Soldier.MinY, Soldier.MaxY), input.Y);
        Vec2 step = BattleMath.MoveTowards(new Vec2(pos.X, pos.Y), new Vec2(_targetPos.X, _targetPos.Y), Soldier.WalkStep);
        body.position = new Vec3(step.X, step.Y, _targetPos.Z);
    }

    public void PlaySoundReload() => GearSound.Play(TheSoundManager.SOUND.sfx_reload);
}
