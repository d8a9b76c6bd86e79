/*
 * Holds the battle's status and turns events, buttons and keys into changes of status, time scale
 * and HUD. Start applies the request, creates the level and moves the status from loading to
 * playing; TheLevel's wave routine goes on only while it is playing and reports victory through
 * SetGameStartus. A popup event stops time and sets pause, and closing the last popup undoes both.
 * The Space freeze is separate: it changes the time scale and leaves the status alone. Event
 * handlers are attached in OnEnable and must be detached in OnDisable.
 */
using Barricade.Battle.Art;
using Barricade.Battle.Gear;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Level;

/// <summary>
/// Controller of the battle scene: owns the battle state and the input mode every battle component reads, loads the
/// level template, drives the HUD, handles the HUD buttons and opens the victory and game-over popups.
/// </summary>
public class MainCode_Gameplay : MonoBehaviour
{
    /// <summary>
    /// The value resume is a request, not a resting state: SetGameStartus turns it into playing
    /// within the same call.
    /// </summary>
    public enum GAME_STATUS { loading = 0, playing = 1, pause = 2, victory = 3, gameover = 4, resume = 5 }

    public enum INPUT_TYPE { shooting = 0, using_support = 1 }

    /// <summary>
    /// The 1-based level number is appended to this; LevelTemplates registers its prefabs under the
    /// same prefix, so both follow a change here.
    /// </summary>
    public const string LevelTemplatePrefix = "Levels/Level_";

    public WeaponShell m_WeaponShell = new();
    /// <summary>
    /// The first controller to wake takes this, and OnDestroy clears it only for the holder, so a
    /// second one cannot wipe it.
    /// </summary>
    public static MainCode_Gameplay? Instance;
    public GAME_STATUS eGameStatus = GAME_STATUS.loading;
    public INPUT_TYPE eInputType = INPUT_TYPE.shooting;
    public Button? buPause;
    public Button? buResetGun;
    public Button? buCallSupport;
    public GameObject? PANEL_SUPPORT;
    public GameObject? PANEL_WEAPON;
    public Text? txtWave;
    public Text? txtTestMode;
    public Text? txtHp;
    public Image? imaHpBar;
    public GameObject? objLastWave;
    public BossHpBar m_BossHpBar = new();
    public ZombieWaveBar m_ZombieWaveBar = new();
    /// <summary>
    /// Time scale remembered when Space freezes the battle and put back on the next press; popups
    /// do not use it.
    /// </summary>
    public float fTimeScale = 1f;

    /// <summary>The level template instance, once created.</summary>
    public GameObject? objLevel;

    public class ZombieWaveBar
    {
        public Slider? m_Sldier;
        public void Init() { if (m_Sldier != null) m_Sldier.value = 0f; }
        public void UpdateBar(float _factor) { if (m_Sldier != null) m_Sldier.value = _factor; }
    }

    public class BossHpBar
    {
        public GameObject? objBarObject;
        public Image? imaBar;
        public float fFactor = 1f;

        /// <summary>
        /// Full but hidden: the bar appears only when HandleZombieBorn sees a boss.
        /// </summary>
        public void Init()
        {
            fFactor = 1f;
            if (imaBar != null) imaBar.fillAmount = 1f;
            objBarObject?.SetActive(false);
        }

        public void ShowBar(float _factor)
        {
            fFactor = _factor;
            if (imaBar != null) imaBar.fillAmount = _factor;
        }

        public void SetActive(bool _active) => objBarObject?.SetActive(_active);
    }

    public class WeaponShell
    {
        public Image? imaShellBlack;
        public Image? imaBar;
        public float fFactor;

        /// <summary>
        /// The dark backing and the fill take the same sprite, so the fill drains inside the
        /// outline of the current shell.
        /// </summary>
        public void ChangeShell(Sprite? _spr)
        {
            if (imaShellBlack != null) imaShellBlack.sprite = _spr;
            if (imaBar != null) imaBar.sprite = _spr;
        }

        public void ShowBar(float _factor)
        {
            fFactor = _factor;
            if (imaBar != null) imaBar.fillAmount = _factor;
        }
    }

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        if (Instance == null) Instance = this;
        var cam = Camera.main;
        if (cam != null) BattleContext.SetPopupCamera(cam);
        BattleContext.RestartMusic();
        m_BossHpBar.Init();
        m_ZombieWaveBar.Init();
        if (BattleContext.IsReleaseMode) txtTestMode?.gameObject.SetActive(false);
    }

    /// <summary>
    /// These events are static and outlive the scene, so each line needs its counterpart in
    /// OnDisable; a missed one would keep calling a controller that is gone.
    /// </summary>
    protected override void OnEnable()
    {
        TheEventManager.OnStartNewWave += HandleShowTextWave;
        TheEventManager.OnShowPopup += HandlePauseGame;
        TheEventManager.OnHidePopup += HandleResumeGame;
        TheEventManager.OnChangedWeapon += HandleChangedWeapon;
        TheEventManager.OnZombieBorn += HandleZombieBorn;
        TheEventManager.OnZombieDie += HandleZombieDie;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnStartNewWave -= HandleShowTextWave;
        TheEventManager.OnShowPopup -= HandlePauseGame;
        TheEventManager.OnHidePopup -= HandleResumeGame;
        TheEventManager.OnChangedWeapon -= HandleChangedWeapon;
        TheEventManager.OnZombieBorn -= HandleZombieBorn;
        TheEventManager.OnZombieDie -= HandleZombieDie;
        // Saving here covers every way out of the battle, since disabling the controller does not
        // depend on how the battle ended.
        BattleContext.SavePlayer();
        // Leaving the battle from a popup (which froze time) must not freeze the next scene.
        Time.timeScale = 1f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // The data manager has loaded the save record by now (its Start runs first).
        BattleContext.ApplyRequest();
        // Must follow ApplyRequest: TheLevel reads the current level and difficulty from
        // BattleContext as it wakes.
        LoadLevel(BattleContext.CurrentLevel);
        objLastWave?.SetActive(false);
        // No wave has begun, so iCurrentWave is still -1 and this writes "WAVE: 0/" with the total
        // of the level just loaded.
        HandleShowTextWave();
        Wire(buPause);
        Wire(buResetGun);
        Wire(buCallSupport);
        SetGameStartus(GAME_STATUS.playing);
    }

    /// <summary>
    /// The HUD buttons share one handler, SetButtonUI, which tells them apart by reference; a
    /// button absent from the scene is skipped.
    /// </summary>
    private void Wire(Button? b)
    {
        if (b == null) return;
        b.onClick.AddListener(() => SetButtonUI(b));
    }

    /// <summary>The dim layer with its label shown while the freeze key holds the battle.</summary>
    public GameObject? objFrozen;

    public const string FrozenLabel = "Paused \u2014 press Space";

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space)) return;
        // The time scale itself is the toggle's state. Freezing stores the running scale first, so
        // a battle at 2 comes back at 2 and not at 1.
        if (Time.timeScale == 0f)
        {
            Time.timeScale = fTimeScale;
            objFrozen?.SetActive(false);
        }
        else
        {
            fTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            // Only a freeze of a running battle looks like a hang; say what happened.
            if (!BattleContext.IsShowingPopup()) FrozenLayer()?.SetActive(true);
        }
    }

    /// <summary>
    /// Built on first use under the pause button's canvas and then reused. Without that button or
    /// canvas it returns null, and the freeze works without a label.
    /// </summary>
    private GameObject? FrozenLayer()
    {
        if (objFrozen != null) return objFrozen;
        var canvas = buPause?.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var dim = UIFactory.Panel(canvas.transform, "Frozen", new Color(0f, 0f, 0f, 0.45f));
        var label = UIFactory.Text(dim.transform, "Label", FrozenLabel, new Vec2(0, 0), new Vec2(700, 80), 44, bold: true);
        label.outline = true;
        objFrozen = dim.gameObject;
        return objFrozen;
    }

    /// <summary>Creates the template of a 1-based level; falls back to level 1, and to nothing when that is missing too.</summary>
    public void LoadLevel(int level)
    {
        string path = LevelTemplatePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Level 60, for example, has no template and gets that of level 1. Only the template falls
        // back here: TheLevel picks its configuration from BattleContext.CurrentLevel.
        var prefab = LevelTemplates.Find(path) ?? LevelTemplates.Find(LevelTemplatePrefix + "1");
        if (prefab == null) return;
        objLevel = GameObject.Instantiate(prefab, Vec3.Zero);
    }

    public void SetGameStartus(GAME_STATUS _gameStatus)
    {
        // Repeating the current status does nothing, so a second victory call in a row cannot post
        // the win event or open the popup again.
        if (_gameStatus == eGameStatus) return;
        eGameStatus = _gameStatus;
        switch (_gameStatus)
        {
            case GAME_STATUS.victory:
                Log.Info("VICTORY");
                TheEventManager.PostEvent_OnGameWin();
                BattleContext.ShowPopup(TheUiManager.POP_UP.victory, 1.5f);
                break;
            case GAME_STATUS.gameover:
                Log.Info("GAME OVER");
                TheEventManager.PostEvent_OnGameover();
                BattleContext.ShowPopup(TheUiManager.POP_UP.gameover, 1.0f);
                break;
            case GAME_STATUS.resume:
                eGameStatus = GAME_STATUS.playing;
                break;
        }
        Log.Info("TIME SCALE: " + Time.timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// TheLevel raises its 0-based wave index before posting the event. With 5 waves, index 0 shows
    /// "WAVE: 1/5", and index 4 shows "WAVE: 5/5" and also plays the drum, raises the banner and
    /// restarts the music. With no level the text is "WAVE: 0/0".
    /// </summary>
    public void HandleShowTextWave()
    {
        var level = TheLevel.Instance;
        int total = level != null ? level.LEVEL_DATA.iTotalWave : 0;
        int current = level != null ? level.iCurrentWave : -1;
        if (level != null && current == -1)
        {
            SetText(txtWave, "WAVE: 0/" + total);
            return;
        }
        if (level != null && current == total - 1)
        {
            BattleSound.Play(TheSoundManager.SOUND.sfx_drum);
            objLastWave?.SetActive(true);
            BattleContext.RestartMusic();
        }
        SetText(txtWave, "WAVE: " + (current + 1) + "/" + total);
    }

    private static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    public void ShowHpBar(float _factor, string _string)
    {
        if (imaHpBar != null) imaHpBar.fillAmount = _factor;
        SetText(txtHp, _string);
    }

    public void SetButtonUI(Button _bu)
    {
        if (!BattleContext.TutorialAllowsInput()) return;
        if (_bu == buPause)
        {
            // Pausing is possible only from playing, so a press while loading or after the battle
            // is decided is ignored.
            if (eGameStatus != GAME_STATUS.playing) return;
            BattleSound.Play(TheSoundManager.SOUND.ui_click_next);
            // Set before the popup is asked for, so a further press is already refused. Time
            // itself stops in HandlePauseGame, when the popup event arrives.
            eGameStatus = GAME_STATUS.pause;
            BattleContext.ShowPopup(TheUiManager.POP_UP.pause);
        }
        else if (_bu == buResetGun)
        {
            TheEventManager.PostEvent_OnResetMagazinBullet();
        }
        else if (_bu == buCallSupport)
        {
            BattleSound.Play(TheSoundManager.SOUND.ui_click_next);
            var caption = _bu.gameObject.GetComponentInChildren<Text>();
            // Support and weapon panels take turns in the same place; the caption gives the page,
            // "1/2" for weapons and "2/2" for support.
            if (PANEL_SUPPORT != null && PANEL_SUPPORT.activeSelf)
            {
                PANEL_SUPPORT.SetActive(false);
                PANEL_WEAPON?.SetActive(true);
                SetText(caption, "1/2");
            }
            else
            {
                PANEL_SUPPORT?.SetActive(true);
                PANEL_WEAPON?.SetActive(false);
                SetText(caption, "2/2");
            }
        }
    }

    /// <summary>
    /// The window lost focus (alt-tab, minimise): a running battle opens the pause popup, as the pause button does,
    /// so the level is not lost meanwhile. Coming back leaves it to the player to resume.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        // Regaining focus arrives as false and changes nothing. The status check keeps a lost
        // focus from opening a pause popup over a finished or already paused battle.
        if (!paused || eGameStatus != GAME_STATUS.playing) return;
        eGameStatus = GAME_STATUS.pause;
        BattleContext.ShowPopup(TheUiManager.POP_UP.pause);
    }

    public void HandlePauseGame(TheUiManager.POP_UP _popup)
    {
        // A popup owns the pause from here; the freeze layer would lie over it.
        objFrozen?.SetActive(false);
        Time.timeScale = 0f;
        SetGameStartus(GAME_STATUS.pause);
    }

    public void HandleResumeGame(TheUiManager.POP_UP _popup)
    {
        // When one popup closes while another is still showing, the battle stays frozen; only the
        // last one to close restarts it.
        if (BattleContext.IsShowingPopup()) return;
        Time.timeScale = 1f;
        SetGameStartus(GAME_STATUS.resume);
    }

    public void HandleChangedWeapon(GunData _gundata)
    {
        m_WeaponShell.ChangeShell(BattleArt.Get(_gundata.spriteOfWeaponShell));
        // An empty gun shows an empty bar without asking for the magazine share.
        m_WeaponShell.ShowBar(_gundata.m_data.iCurrentAmmo > 0 ? BattleContext.CurrentMagazineFactor() : 0f);
    }

    public void HandleZombieBorn(Zombie _zombie)
    {
        if (_zombie.DATA.bIsBoss)
        {
            // Filled before it is shown, so the bar never appears with a value left from earlier.
            m_BossHpBar.ShowBar(1f);
            m_BossHpBar.SetActive(true);
        }
    }

    public void HandleZombieDie(Zombie _zombie)
    {
        // Ordinary deaths leave the bar alone, so it stays up while the boss's escort falls.
        if (_zombie.DATA.bIsBoss) m_BossHpBar.SetActive(false);
    }
}
