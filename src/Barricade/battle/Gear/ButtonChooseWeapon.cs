/*
 * Ties a HUD slot to the equipped gun at the same index and keeps its ammunition text and size
 * current. Awake finds the child widgets, Start binds GUN_DATA and hides a slot that has no gun,
 * and a press goes through Choose to the soldier's weapon manager. Events drive the display:
 * OnWeaponShot refreshes the count and OnChangedWeapon rescales the button, both subscribed while
 * the object is enabled.
 */
using System.Collections;
using Barricade.Battle.Art;
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>One weapon slot of the battle HUD: picks its gun, shows its icon and ammunition.</summary>
public class ButtonChooseWeapon : MonoBehaviour
{
    public GunData? GUN_DATA;
    public Transform m_tranform = null!;
    public Button? buChoose;
    public Text? txtAmmo;
    public Image? imaIcon;
    /// <summary>Slot number (set in the scene).</summary>
    public int iIndexOfWeapon;

    readonly WaitForSeconds _firstChoose = new(0.2f);
    bool _bound;

    protected override void Awake()
    {
        m_tranform = transform;
        buChoose ??= GetComponent<Button>();
        // Child order matters: the icon is expected first and the text second, unless the fields
        // are already assigned.
        if (m_tranform.childCount > 0) imaIcon ??= m_tranform.GetChild(0).gameObject.GetComponent<Image>();
        if (m_tranform.childCount > 1) txtAmmo ??= m_tranform.GetChild(1).gameObject.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        TheEventManager.OnWeaponShot += HandleWeaponShot;
        TheEventManager.OnChangedWeapon += HandleChangedWeapon;
    }

    /// <summary>
    /// The events are static, so a handler left subscribed would keep a discarded button reachable
    /// and still called.
    /// </summary>
    protected override void OnDisable()
    {
        TheEventManager.OnWeaponShot -= HandleWeaponShot;
        TheEventManager.OnChangedWeapon -= HandleChangedWeapon;
    }

    protected override void Start()
    {
        var manager = TheWeaponManager.Instance;
        if (manager == null || iIndexOfWeapon >= manager.LIST_EQUIPED_WEAPON.Count)
        {
            gameObject.SetActive(false);
            return;
        }
        GUN_DATA = manager.LIST_EQUIPED_WEAPON[iIndexOfWeapon];
        _bound = true;
        // Takes the larger of stock and maximum so that either figure has a cached text; a maximum
        // of 5000 grows the cache from 4096 entries to 5001.
        if (!GUN_DATA.m_data.bIsDefaultGun) AmmoText.Reserve(Math.Max(GUN_DATA.m_data.iCurrentAmmo, GUN_DATA.iMaxAmmo));
        buChoose?.onClick.AddListener(OnPress);
        if (imaIcon != null) imaIcon.sprite = WeaponArt.Icon(GUN_DATA);
        ShowAmmo();
        // The first slot is picked through Choose directly, so the tutorial check in OnPress does
        // not hold it back.
        if (iIndexOfWeapon == 0) StartCoroutine(IeFirstChoose());
    }

    IEnumerator IeFirstChoose()
    {
        yield return _firstChoose;
        Choose();
    }

    void OnPress()
    {
        if (!BattleContext.TutorialAllowsInput()) return;
        Choose();
    }

    public void Choose()
    {
        if (GUN_DATA == null) return;
        GearSound.Play(TheSoundManager.SOUND.ui_click_next);
        Soldier.Instance?.WEAPON_MANAGER.ChooseWeapon(GUN_DATA.m_data.eWeapon);
    }

    public void HandleWeaponShot(GunData gun)
    {
        if (_bound && gun == GUN_DATA) ShowAmmo();
    }

    public void HandleChangedWeapon(GunData gun)
    {
        float s = gun == GUN_DATA ? 1f : 0.9f;
        m_tranform.localScale = new Vec3(s, s, 1f);
    }

    void ShowAmmo()
    {
        if (txtAmmo == null || GUN_DATA == null) return;
        txtAmmo.text = GUN_DATA.m_data.bIsDefaultGun ? "" : AmmoText.Of(GUN_DATA.m_data.iCurrentAmmo);
    }
}
