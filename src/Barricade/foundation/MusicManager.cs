using Barricade.Engine;
using Barricade.Engine.Audio;
using Barricade.Engine.Platform;

namespace Barricade.Foundation;

/// <summary>
/// Background music: one looping track at a time, drawn at random from the authored list
/// (content/Sounds/Music/Tracks.json). Tracks are synthesised the first time they are drawn. The mute
/// switch is kept as "on"/"off" under "Music"; adverts silence the channel without touching it.
/// </summary>
public class MusicManager : MonoBehaviour
{
    public const string PrefKey = "Music";

    public static MusicManager? Instance;


    public AudioSource m_audioSource = null!;
    /// <summary>Track names in authored order; their clips fill `LIST_SOUND_TRACK` when first drawn.</summary>
    public List<string> LIST_TRACK_NAME = new();
    public List<AudioClip?> LIST_SOUND_TRACK = new();
    bool _started;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        m_audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        m_audioSource.loop = true;
        LIST_TRACK_NAME = Content.Load<List<string>>("Sounds/Music/Tracks");
        if (LIST_TRACK_NAME.Count == 0) throw new ContentException("Sounds/Music/Tracks", "the music list 'Sounds/Music/Tracks' is empty");
        LIST_SOUND_TRACK = new List<AudioClip?>(new AudioClip?[LIST_TRACK_NAME.Count]);
    }

    protected override void Start()
    {
        // The switch is read on the first frame, then the music starts (silently when muted).
        Mute = PlayerPrefs.GetString(PrefKey, "on") == "off";
        _started = true;
        Play();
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

    /// <summary>Starts a freshly drawn track unless music is playing.</summary>
    public void Play()
    {
        if (m_audioSource.isPlaying) return;
        PlayHard();
    }

    /// <summary>Starts a freshly drawn track from its beginning even if music is playing.</summary>
    public void PlayHard()
    {
        int i = GameRandom.Range(0, LIST_TRACK_NAME.Count);
        m_audioSource.Stop();
        m_audioSource.clip = Track(i);
        m_audioSource.Play();
    }

    public void Stop() => m_audioSource.Stop();

    /// <summary>The clip of track <paramref name="i"/>, synthesised on first use (only named when nothing will play it).</summary>
    public AudioClip Track(int i)
    {
        if (LIST_SOUND_TRACK[i] is AudioClip clip) return clip;
        string name = LIST_TRACK_NAME[i];
        if (!AudioSystem.samplesPlayed) clip = AudioClip.Unheard("music_" + name, SoundLibrary.TrackRate(name, Content.LoadText));
        else
        {
            var pcm = SoundLibrary.Track(name, Content.LoadText);
            clip = AudioClip.FromPcm("music_" + name, pcm.samples, pcm.sampleRate);
        }
        LIST_SOUND_TRACK[i] = clip;
        return clip;
    }

    /// <summary>True once the stored switch has been applied (after the first frame).</summary>
    public bool isReady => _started;

    public void HandleAdsOpening() => m_audioSource.volume = 0;
    public void HandleAdsClosed() => m_audioSource.volume = 1;
}
