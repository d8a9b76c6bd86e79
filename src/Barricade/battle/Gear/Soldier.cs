using System.Collections;
using Barricade.Battle.Art;
using Barricade.Battle.Zombies;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>The soldier behind the barricades: carries the guns and the barricades, walks, throws.</summary>
public class Soldier : MonoBehaviour
{
    public const int SHAKE = 1;
    public const int MOVE = 2;
    public const int IDIE = 3;
    public const float MinY = -0.8f;
    public const float MaxY = 1.1f;
    /// <summary>Walk step per frame (not scaled by frame time).</summary>
    public const float WalkStep = 0.01f;
    public static readonly Vec3 HandOffset = new(-0.847f, 1.696f, 0f);

    public static Soldier? Instance;

    public GameObject? objHandToThrow;
    public Animator? m_Animator;
    public string aniIdie = "idle";
    public string aniMove = "walk";
    public string aniShake = "shoot";
    public bool IsMoving;
    public WeaponSystems WEAPON_MANAGER = new();
    public DefenseSystems DEFENSE_MANAGER = new();
    public Transform _tranOfSoldier = null!;
    public Transform _tranOfBody = null!;
    public HandOfWeapon? m_HandOfWeapon;
    public SpriteRenderer? sprSpriteOfItemsSupport;

    const float ThrowSeconds = 0.2f;
    readonly Func<float> _endThrow;
    bool _subscribed;

    public Soldier()
    {
        _endThrow = EndThrow;
        ReserveTimedTasks(1);
    }

    protected override void Awake()
    {
        Instance = this;
        _tranOfSoldier ??= transform;
        _tranOfBody ??= transform;
    }

    protected override void Start()
    {
        var manager = TheWeaponManager.Instance;
        WEAPON_MANAGER.Init(manager != null ? manager.LIST_EQUIPED_WEAPON : new List<GunData>());
        DEFENSE_MANAGER.Init();
        objHandToThrow?.SetActive(false);
        TheEventManager.OnWeaponNoBullet += HandleNoBullet;
        TheEventManager.OnZombieAttack += DEFENSE_MANAGER.HandleZombieAttack;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        TheEventManager.OnWeaponNoBullet -= HandleNoBullet;
        TheEventManager.OnZombieAttack -= DEFENSE_MANAGER.HandleZombieAttack;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        TouchBeganOnWidget();
        if (IsMoving) PlayAnimator(TheEnumManager.SOLDIER_STATUS.walk);
    }

    int _touchSeenFrame = -1;
    bool _touchBeganOnWidget;

    /// <summary>
    /// Whether the touch going on began on a HUD button. Read at the press by the soldier or his hand,
    /// whichever updates first, so a hand that was hidden at that moment (throwing arm up) does not keep
    /// judging the new touch by where an earlier one began.
    /// </summary>
    public bool TouchBeganOnWidget()
    {
        int frame = Time.frameCount;
        if (_touchSeenFrame != frame)
        {
            _touchSeenFrame = frame;
            // A touch the tutorial refuses is treated like one on a HUD button: it does not aim or fire.
            if (GearInput.GetMouseButtonDown()) _touchBeganOnWidget = !GearInput.piloted && (UIInput.IsPointerOverWidget() || !BattleContext.TutorialAllowsInput());
        }
        return _touchBeganOnWidget;
    }

    public void PlayAnimator(TheEnumManager.SOLDIER_STATUS s)
    {
        if (m_Animator == null) return;
        switch (s)
        {
            case TheEnumManager.SOLDIER_STATUS.idie:
                m_Animator.SetInteger("AnimationState", IDIE);
                break;
            case TheEnumManager.SOLDIER_STATUS.shooting:
                m_Animator.Play(aniShake);
                m_Animator.SetInteger("AnimationState", SHAKE);
                break;
            case TheEnumManager.SOLDIER_STATUS.walk:
                m_Animator.SetInteger("AnimationState", MOVE);
                break;
        }
    }

    /// <summary>Puts a gun hand at the soldier's shoulder.</summary>
    public void SetPosForHandGun(Transform hand)
    {
        hand.SetParent(_tranOfBody, false);
        hand.localPosition = HandOffset;
    }

    /// <summary>Shows the support in the throwing hand for 0.2 s in place of the gun.</summary>
    public void PlayerAnimationThrow(TheEnumManager.SUPPORT support)
    {
        if (sprSpriteOfItemsSupport != null)
            sprSpriteOfItemsSupport.sprite = TheSpriteManager.Instance?.GetSpriteOfSupport(support) ?? WeaponArt.SupportSprite(support);
        GearSound.Play(TheSoundManager.SOUND.sfx_throw);
        // A pooled timed task with a step made once: a throw allocates nothing.
        if (!StartTimedTask(_endThrow, ThrowSeconds)) return;
        objHandToThrow?.SetActive(true);
        HandOfWeapon? hand = WEAPON_MANAGER.CURRENT_WEAPON;
        hand?.gameObject.SetActive(false);
    }

    float EndThrow()
    {
        objHandToThrow?.SetActive(false);
        // The gun may have been switched while the arm was up: show whatever is current now.
        WEAPON_MANAGER.CURRENT_WEAPON?.gameObject.SetActive(true);
        return -1f;
    }

    /// <summary>An empty gun: fall back to the first equipped one.</summary>
    public void HandleNoBullet(GunData gun)
    {
        var manager = TheWeaponManager.Instance;
        if (manager == null || manager.LIST_EQUIPED_WEAPON.Count == 0) return;
        var first = manager.LIST_EQUIPED_WEAPON[0].m_data.eWeapon;
        // Already in hand (the first gun is the empty one, held on): choosing it again every frame only repeated
        // the change events and built its bullet's sprite name anew.
        if (WEAPON_MANAGER.CURRENT_GUN_DATA?.m_data.eWeapon == first && WEAPON_MANAGER.CURRENT_WEAPON != null) return;
        WEAPON_MANAGER.ChooseWeapon(first);
    }
}
