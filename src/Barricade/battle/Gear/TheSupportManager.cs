using System.Collections;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>
/// Support panel, placement marker and throw: a support button picks an item and switches touches to placement
/// (the marker follows the pointer); the release throws it at the marked point, and only the throw spends it.
/// While the start target stands, only a throw that starts the battle is made (a big bomb, a grenade within reach of
/// the target); freeze and poison cannot be picked then, and a grenade placed out of reach stays in the count.
/// </summary>
public class TheSupportManager : MonoBehaviour
{
    public static readonly Vec2 HandStart = new(-4.91f, 2.54f);
    public const float BigBombStartY = 8.0f;
    public static readonly Vec3 Parked = new(100f, 100f, 0f);

    /// <summary>The support buttons.</summary>
    public sealed class SupportUI
    {
        public sealed class Unit
        {
            public TheEnumManager.SUPPORT eSupport;
            public SupportData? DATA;
            public Text? txtValue;
            public Button? buUse;
            /// <summary>The support's picture on the button; greyed with the button.</summary>
            public Image? imaIcon;

            public void Init()
            {
                DATA = TheWeaponManager.Instance?.GetSupport(eSupport);
                if (txtValue == null && buUse != null) txtValue = buUse.gameObject.GetComponentInChildren<Text>();
                SetStatusUI();
            }

            /// <summary>Picks the item (when one is left, and before the battle only one that can start it) and switches the touch to placement.</summary>
            public void Use()
            {
                if (DATA == null || DATA.m_data.iCurrentValue == 0) return;
                var main = MainCode_Gameplay.Instance;
                if (main == null) return;
                if (StartLevel.Live != null && !StartLevel.CanStart(eSupport))
                {
                    GearSound.Play(TheSoundManager.SOUND.ui_cannot);
                    return;
                }
                main.eInputType = MainCode_Gameplay.INPUT_TYPE.using_support;
                if (Instance != null)
                {
                    Instance.eCurrentSupport = eSupport;
                    Instance._placing = false;
                    Instance.ShowMarker();
                }
            }

            /// <summary>Takes the thrown item from the count.</summary>
            public void Spend()
            {
                if (DATA == null || DATA.m_data.iCurrentValue <= 0) return;
                DATA.m_data.iCurrentValue -= 1;
                SetStatusUI();
            }

            public void SetStatusUI()
            {
                int count = DATA?.m_data.iCurrentValue ?? 0;
                if (txtValue != null) txtValue.text = count.ToString();
                Color tint = count >= 1 ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f);
                if (buUse != null)
                {
                    var image = buUse.gameObject.GetComponent<Image>();
                    if (image != null) image.color = tint;
                }
                if (imaIcon != null) imaIcon.color = tint;
            }
        }

        public readonly List<Unit> LIST_UI_SUPPORT = new();

        public void Init()
        {
            foreach (Unit u in LIST_UI_SUPPORT) u.Init();
        }

        public Unit? GetSupportUI(TheEnumManager.SUPPORT s)
        {
            foreach (Unit u in LIST_UI_SUPPORT)
                if (u.eSupport == s) return u;
            return null;
        }
    }

    public static TheSupportManager? Instance;

    /// <summary>The first wave has begun.</summary>
    public static bool WavesBegun => TheLevel.Instance != null && TheLevel.Instance.iCurrentWave >= 0;

    /// <summary>Marker tint (faded grey) while a throw placed here would be refused: out of the start target's reach.</summary>
    public static readonly Color MarkerRefused = new(0.6f, 0.6f, 0.6f, 0.45f);
    public static readonly Color MarkerNormal = new(1f, 1f, 1f, 0.85f);
    SpriteRenderer? _markerRenderer;

    public Camera? m_MainCamera;
    public Soldier? MAIN_SOLDIER;
    public SupportUI SUPPORT_UI = new();
    public TheEnumManager.SUPPORT eCurrentSupport;
    public bool bSupporting;
    public Transform? m_tranOfPointOfSupport;
    public Vec2 vInputOfPlayer;
    public Vec2 vStartPosOfItem = new(-5.717f, 1.464f);
    const float StepSeconds = 0.05f;
    readonly Func<float> _supportStep;
    TheEnumManager.SUPPORT _throwing;
    int _throwStage;
    /// <summary>
    /// A placement touch has been held since the support was picked. The release of the very touch that
    /// pressed the support button must not throw the item at a stale point.
    /// </summary>
    internal bool _placing;
    bool _refused;

    public TheSupportManager()
    {
        _supportStep = SupportStep;
        ReserveTimedTasks(1);
    }

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        SUPPORT_UI.Init();
        if (m_tranOfPointOfSupport != null) m_tranOfPointOfSupport.position = Parked;
        m_MainCamera ??= Camera.main;
        MAIN_SOLDIER ??= Soldier.Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void UseSupport_Grenade() => SUPPORT_UI.GetSupportUI(TheEnumManager.SUPPORT.grenade)?.Use();
    public void UseSupport_Freeze() => SUPPORT_UI.GetSupportUI(TheEnumManager.SUPPORT.freeze)?.Use();
    public void UseSupport_Poison() => SUPPORT_UI.GetSupportUI(TheEnumManager.SUPPORT.poison)?.Use();
    public void UseSupport_Bigbomb() => SUPPORT_UI.GetSupportUI(TheEnumManager.SUPPORT.big_bomb)?.Use();

    protected override void Update()
    {
        var main = MainCode_Gameplay.Instance;
        if (main == null || main.eInputType != MainCode_Gameplay.INPUT_TYPE.using_support) return;
        // A placement touch the tutorial refuses is dropped whole: it neither moves the marker nor throws.
        if (GearInput.GetMouseButtonDown()) _refused = !GearInput.piloted && !BattleContext.TutorialAllowsInput();
        if (_refused)
        {
            if (!GearInput.GetMouseButton()) _refused = false;
            return;
        }
        if (GearInput.GetMouseButton())
        {
            vInputOfPlayer = PointerWorld();
            _placing = true;
            if (m_tranOfPointOfSupport != null)
            {
                m_tranOfPointOfSupport.position = new Vec3(vInputOfPlayer.X, vInputOfPlayer.Y, 0f);
                m_tranOfPointOfSupport.localScale = Vec3.One;
            }
            TintMarker();
        }
        else if (GearInput.GetMouseButtonUp() && _placing)
        {
            _placing = false;
            main.eInputType = MainCode_Gameplay.INPUT_TYPE.shooting;
            if (m_tranOfPointOfSupport != null) m_tranOfPointOfSupport.localScale = new Vec3(1.7f, 1.7f, 1f);
            // Before the battle only a throw that starts it is made; a refused one keeps the item.
            if (StartLevel.Live is { } target && !target.WouldStart(eCurrentSupport, vInputOfPlayer))
            {
                GearSound.Play(TheSoundManager.SOUND.ui_cannot);
                if (m_tranOfPointOfSupport != null) m_tranOfPointOfSupport.position = Parked;
                TintMarker();
            }
            // A throw already in flight keeps the field: this item stays in the count.
            else if (!bSupporting)
            {
                SUPPORT_UI.GetSupportUI(eCurrentSupport)?.Spend();
                StartSupport(eCurrentSupport);
            }
            else if (m_tranOfPointOfSupport != null) m_tranOfPointOfSupport.position = Parked;
        }
        else ShowMarker(); // aiming without a touch: the marker hovers under the pointer
    }

    Vec2 PointerWorld()
    {
        Camera? cam = m_MainCamera ?? Camera.main;
        if (cam == null) return vInputOfPlayer;
        Vec3 w = cam.ScreenToWorldPoint(GearInput.mousePosition);
        return new Vec2(w.X, w.Y);
    }

    /// <summary>Puts the placement marker under the pointer while a support is being aimed.</summary>
    internal void ShowMarker()
    {
        if (m_tranOfPointOfSupport == null) return;
        var p = PointerWorld();
        m_tranOfPointOfSupport.position = new Vec3(p.X, p.Y, 0f);
        m_tranOfPointOfSupport.localScale = Vec3.One;
        TintMarker(p);
    }

    void TintMarker() => TintMarker(vInputOfPlayer);

    /// <summary>Red while a throw at <paramref name="at"/> would be refused, so the player sees where the start target can be reached.</summary>
    void TintMarker(Vec2 at)
    {
        if (m_tranOfPointOfSupport == null) return;
        _markerRenderer ??= m_tranOfPointOfSupport.gameObject.GetComponent<SpriteRenderer>();
        if (_markerRenderer == null) return;
        bool refused = StartLevel.Live is { } target && !target.WouldStart(eCurrentSupport, at);
        _markerRenderer.color = refused ? MarkerRefused : MarkerNormal;
    }

    /// <summary>
    /// Throws <paramref name="s"/>: the soldier's arm goes up now, the item leaves the hand after <see cref="StepSeconds"/>,
    /// and aiming ends one more <see cref="StepSeconds"/> later (a pooled timed task: a throw allocates nothing).
    /// </summary>
    public void StartSupport(TheEnumManager.SUPPORT s)
    {
        _throwing = s;
        _throwStage = 0;
        if (!StartTimedTask(_supportStep, StepSeconds)) return;
        bSupporting = true;
        (MAIN_SOLDIER ?? Soldier.Instance)?.PlayerAnimationThrow(s);
    }

    float SupportStep()
    {
        if (_throwStage++ == 0)
        {
            LaunchSupport();
            return StepSeconds;
        }
        var main = MainCode_Gameplay.Instance;
        if (main != null) main.eInputType = MainCode_Gameplay.INPUT_TYPE.shooting;
        if (m_tranOfPointOfSupport != null) m_tranOfPointOfSupport.position = Parked;
        bSupporting = false;
        return -1f;
    }

    void LaunchSupport()
    {
        var s = _throwing;
        Vec2 start = HandStart;
        if (s == TheEnumManager.SUPPORT.big_bomb)
        {
            start = new Vec2(vInputOfPlayer.X, BigBombStartY);
            GearSound.Play(TheSoundManager.SOUND.sfx_throw_big_bomb);
        }
        var kind = s switch
        {
            TheEnumManager.SUPPORT.grenade => TheEnumManager.POOLING_OBJECT.support_grenade,
            TheEnumManager.SUPPORT.freeze => TheEnumManager.POOLING_OBJECT.support_freeze,
            TheEnumManager.SUPPORT.poison => TheEnumManager.POOLING_OBJECT.support_poison,
            _ => TheEnumManager.POOLING_OBJECT.support_bigbom,
        };
        var pool = TheObjectPoolingManager.Instance?.GetObjectPooling(kind);
        if (pool != null)
        {
            GameObject item = pool.GetObject();
            item.transform.position = new Vec3(start.X, start.Y, 0f);
            item.GetComponent<ItemOfSupport>()?.SetMove(start, vInputOfPlayer);
            item.SetActive(true);
        }
    }
}
