using System.Collections;
using Barricade.Engine;
using Barricade.Engine.Audio;
using Barricade.Engine.Platform;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Foundation;

/// <summary>
/// Plays the short effects of a fixed catalogue as overlapping one-shots. The clips are synthesised from
/// the recipes at "Sounds/&lt;name&gt;". The mute switch is kept as "on"/"off" under "Sound"; adverts
/// silence the channel (volume 0) without touching the switch.
/// </summary>
public class TheSoundManager : MonoBehaviour
{
    /// <summary>The catalogue; the number is the position in `LIST_SOUND` and the clip lies at "Sounds/" + name.</summary>
    public enum SOUND
    {
        ui_click_next, ui_click_back, ui_purchase, ui_victory, ui_game_over, ui_wood_board, ui_upgrade, ui_equiped,
        ui_cannot, sfx_gun_glock, sfx_gun_ak, sfx_gun_ar15, sfx_gun_bazoka, sfx_gun_firegun, sfx_gun_gunmachine,
        sfx_gun_electric, sfx_gun_shotgun, sfx_gun_m16, sfx_reload, sfx_zombie_gruzz_boss,
        sfx_zombie_gruzz_1, sfx_zombie_gruzz_2, sfx_zombie_gruzz_3, sfx_zombie_gruzz_4, sfx_zombie_gruzz_5,
        sfx_zom_attack_1, sfx_zom_attack_2, sfx_zom_attack_3, sfx_zom_attack_4, sfx_zom_attack_5,
        sfx_drum, sfx_zombie_ruoi_shot, sfx_zom_bullet_explosion, sfx_boss_shot_bullet, sfx_boss_shot_fire,
        sfx_boss_shot_stone, sfx_throw_big_bomb, sfx_throw, sfx_explosion_grenade, sfx_explosion_bigbomb,
        sfx_explosion_freeze, sfx_break, sfx_zombie_die1, sfx_zombie_die2, sfx_zombie_die3,
    }

    public const string PrefKey = "Sound";

    public static TheSoundManager? Instance;


    public AudioSource m_audioSource = null!;
    public List<SOUND_CONFIG> LIST_SOUND = new();
    public int _indexOfZombie;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        m_audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        AutoUpdateSoundToList();
        Mute = PlayerPrefs.GetString(PrefKey, "on") == "off";
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        TheEventManager.OnAdsOpening += HandleAdsOpening;
        TheEventManager.OnAdsClosed += HandleAdsClosed;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnAdsOpening -= HandleAdsOpening;
        TheEventManager.OnAdsClosed -= HandleAdsClosed;
    }

    /// <summary>Fills the catalogue in number order, one clip per sound name.</summary>
    public void AutoUpdateSoundToList()
    {
        LIST_SOUND.Clear();
        foreach (SOUND s in Enum.GetValues<SOUND>())
        {
            string name = s.ToString();
            AudioClip clip;
            // With no sound device nothing is ever heard: the clip keeps only its name (megabytes of samples otherwise).
            if (!AudioSystem.samplesPlayed) clip = AudioClip.Unheard(name, SoundLibrary.EffectRate(name, Content.LoadText));
            else
            {
                var pcm = SoundLibrary.Effect(name, Content.LoadText);
                clip = AudioClip.FromPcm(name, pcm.samples, pcm.sampleRate);
            }
            LIST_SOUND.Add(new SOUND_CONFIG { eSound = s, auAudioClip = clip });
        }
    }

    /// <summary>The effects channel's mute flag; writing it stores "on"/"off" and persists the store at once.</summary>
    public bool Mute
    {
        get => m_audioSource.mute;
        set
        {
            m_audioSource.mute = value;
            PlayerPrefs.SetString(PrefKey, m_audioSource.mute ? "off" : "on");
            PlayerPrefs.Save();
        }
    }

    public void PlaySound(SOUND s)
    {
        if (Instance == null || (int)s < 0 || (int)s >= Instance.LIST_SOUND.Count) return;
        Instance.m_audioSource.PlayOneShot(Instance.LIST_SOUND[(int)s].auAudioClip);
    }

    /// <summary>Plays after <paramref name="delay"/> seconds of real time, so it also runs out while paused.</summary>
    public void PlaySound(SOUND s, float delay)
    {
        if (Instance == null) return;
        Instance.StartCoroutine(IePlaySound(s, delay));
    }

    IEnumerator IePlaySound(SOUND s, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        PlaySound(s);
    }

    /// <summary>The shot sound of a gun kind; anything else plays nothing.</summary>
    public void PlayGunSound(WEAPON w)
    {
        SOUND? s = w switch
        {
            WEAPON.colt_python => SOUND.sfx_gun_glock,
            WEAPON.shotgun or WEAPON.shotgun2barrel => SOUND.sfx_gun_shotgun,
            WEAPON.fn_p90 => SOUND.sfx_gun_ar15,
            WEAPON.ak47 => SOUND.sfx_gun_ak,
            WEAPON.m16 => SOUND.sfx_gun_m16,
            WEAPON.m134 => SOUND.sfx_gun_gunmachine,
            WEAPON.firegun => SOUND.sfx_gun_firegun,
            WEAPON.bazoka => SOUND.sfx_gun_bazoka,
            WEAPON.stun_gun => SOUND.sfx_gun_electric,
            _ => null,
        };
        if (s is SOUND sound) PlaySound(sound);
    }

    public void ZombieExplosion() => PlayVariant(SOUND.sfx_zombie_die1, 3);
    public void ZombieGruzz() => PlayVariant(SOUND.sfx_zombie_gruzz_1, 5);
    public void ZombieAttack() => PlayVariant(SOUND.sfx_zom_attack_1, 5);

    void PlayVariant(SOUND first, int n)
    {
        _indexOfZombie = GameRandom.Range(0, n);
        PlaySound(first + _indexOfZombie);
    }

    public void HandleAdsOpening() => m_audioSource.volume = 0;
    public void HandleAdsClosed() => m_audioSource.volume = 1;
}
