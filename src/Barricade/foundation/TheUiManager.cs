using System.Collections;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// The popup layer over every scene and the change from one scene to the next (behind the loading cover,
/// in real time). Created with the first scene and kept across loads; a second one destroys itself.
/// </summary>
public class TheUiManager : MonoBehaviour
{
    /// <summary>Popups by code; entry i of `LIST_POP_UP` is popup i.</summary>
    public enum POP_UP { setting, pause, note, about_us, shop, victory, gameover, rate, video_reward, loading, reward, check_in }

    /// <summary>Scenes; a value's name is the scene name that is loaded.</summary>
    public enum SCENE { Menu, Gameplay, Weapon, LevelSelection, Upgrade }

    public const int PopupSortingOrder = 200;
    const string BlackCameraName = "BlackCamera";

    public static TheUiManager? Instance;

    public List<PopUp> LIST_POP_UP = new();
    public int iTotalPopup;
    public SCENE CURRENT_SCENE;
    public bool bLoadingScene;
    public Canvas? m_CanvasOfPopup;
    /// <summary>Builds the black background view that fills the letterbox bars.</summary>
    public Prefab m_BlackCamera = new(BlackCameraName, BuildBlackCamera);

    Camera? _boundView;
    int _boundWidth, _boundHeight;
    readonly WaitForSecondsRealtime _fadeInWait = new(0.5f);
    readonly WaitForSecondsRealtime _sceneWait = new(0.1f);

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        m_CanvasOfPopup = UIFactory.Canvas("PopupCanvas", PopupSortingOrder);
        DontDestroyOnLoad(m_CanvasOfPopup.gameObject);
        var builders = GameComposition.Popups;
        foreach (POP_UP p in Enum.GetValues<POP_UP>())
        {
            if (!builders.TryGetValue(p, out var build))
                throw new InvalidOperationException($"popup '{p}' has no builder");
            var obj = build(m_CanvasOfPopup.transform);
            obj.SetActive(false);
            LIST_POP_UP.Add(new PopUp { ePopup = p, objPopup = obj });
        }
        iTotalPopup = LIST_POP_UP.Count;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (m_CanvasOfPopup != null) Destroy(m_CanvasOfPopup.gameObject);
    }

    protected override void Update()
    {
        // Keep the bars right when the window is resized.
        if (_boundView != null && (Screen.width != _boundWidth || Screen.height != _boundHeight))
            SetCameraForPopupCanvas(_boundView);
    }

    PopUp Entry(POP_UP p)
    {
        int i = (int)p;
        if (i < 0 || i >= LIST_POP_UP.Count || LIST_POP_UP[i].ePopup != p)
            throw new InvalidOperationException($"popup list has no entry for '{p}' at {i}");
        return LIST_POP_UP[i];
    }

    /// <summary>Shows a popup now and brings it to the front. Pause, victory and game over exist only in battle.</summary>
    public void ShowPopup(POP_UP p)
    {
        if ((p is POP_UP.pause or POP_UP.victory or POP_UP.gameover) &&
            SceneManager.activeSceneName != nameof(SCENE.Gameplay)) return;
        var obj = Entry(p).objPopup;
        obj.SetActive(true);
        // With the loading cover showing the popup goes last; otherwise to slot iTotalPopup − 1, which is
        // also the last slot of the layer.
        if (isShowing(POP_UP.loading)) obj.transform.SetAsLastSibling();
        else obj.transform.SetSiblingIndex(iTotalPopup - 1);
        if (p != POP_UP.loading)
        {
            Recorder.Record("popup:" + p);
            TheEventManager.PostEvent_OnShowPopup(p);
        }
    }

    /// <summary>Shows a popup after <paramref name="delay"/> seconds of game time (dropped by a scene change).</summary>
    public void ShowPopup(POP_UP p, float delay) => StartCoroutine(IeShowPop(p, delay));

    IEnumerator IeShowPop(POP_UP p, float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowPopup(p);
    }

    public void HidePopup(POP_UP p)
    {
        Entry(p).objPopup.SetActive(false);
        if (p != POP_UP.loading) TheEventManager.PostEvent_OnHidePopup(p);
    }

    /// <summary>Hides every popup but the loading cover; posts nothing.</summary>
    public void HideAll()
    {
        foreach (var entry in LIST_POP_UP)
            if (entry.ePopup != POP_UP.loading) entry.objPopup.SetActive(false);
    }

    public bool isShowing(POP_UP p) => Entry(p).objPopup.activeSelf;

    /// <summary>Whether any popup other than the loading cover is showing.</summary>
    public bool isShowing()
    {
        foreach (var entry in LIST_POP_UP)
            if (entry.ePopup != POP_UP.loading && entry.objPopup.activeSelf) return true;
        return false;
    }

    /// <summary>Changes scene behind the loading cover; ignored while a change is running.</summary>
    public void LoadScene(SCENE s)
    {
        if (bLoadingScene) return;
        bLoadingScene = true;
        CURRENT_SCENE = s;
        StartCoroutine(IeLoadScene(s));
    }

    IEnumerator IeLoadScene(SCENE s)
    {
        ShowPopup(POP_UP.loading);
        LoadingCover()?.Setup(Loading.FADE.fade_in);
        Time.timeScale = 1;
        yield return _fadeInWait;
        HideAll();
        SceneManager.LoadScene(s.ToString());
        yield return _sceneWait;
        ShowPopup(POP_UP.loading);
        LoadingCover()?.Setup(Loading.FADE.face_out);
        bLoadingScene = false;
        TheEventManager.PostEvent_OnStartNewScene();
        StopAllCoroutines();
    }

    Loading? LoadingCover() => Entry(POP_UP.loading).objPopup.GetComponent<Loading>();

    /// <summary>Hands a link to the system (browser or store); says so on screen when nothing here opens it.</summary>
    public void LoadLink(string url) => LinkNote.Open(url);

    /// <summary>Opens the mail composer with a bug report to the game's report address.</summary>
    public void ReportEmail()
    {
        var info = TheDataManager.Instance?.GAME_INFO;
        if (info == null) return;
        LinkNote.Open(ReportEmailLink(info, Application.version));
    }

    /// <summary>The bug-report link, subject and body inserted as they are.</summary>
    public static string ReportEmailLink(InfoGame info, string version)
    {
        string subject = "[Android]" + "-" + info.NAME_GAME + "[-ver" + version + "]  Bug Report";
        string body = "Hi Korvel, \n ...";
        return "mailto:" + info.strEmailReport + "?subject=" + subject + "&body=" + body;
    }

    /// <summary>
    /// Binds the popup layer to a scene's view and fits the view to 16:9; the bars on other shapes are
    /// filled by a black background view.
    /// </summary>
    public void SetCameraForPopupCanvas(Camera view)
    {
        _boundView = view;
        _boundWidth = Screen.width;
        _boundHeight = Screen.height;
        if (m_CanvasOfPopup != null) m_CanvasOfPopup.sortingOrder = PopupSortingOrder;
        view.rect = LetterboxRect(Screen.width, Screen.height);
        if (view.rect != new Rect(0, 0, 1, 1) && GameObject.Find(BlackCameraName) == null)
        {
            var black = GameObject.Instantiate(m_BlackCamera);
            black.name = BlackCameraName;
            var cam = black.GetComponent<Camera>();
            if (cam != null) cam.depth = view.depth - 1;
        }
    }

    /// <summary>The normalised 16:9 view rectangle on a w × h screen, centred.</summary>
    public static Rect LetterboxRect(int w, int h)
    {
        long wide = (long)w * 9, tall = (long)h * 16;
        if (wide > tall)
        {
            float width = h * 16f / 9f / w;
            return new Rect((1 - width) / 2, 0, width, 1);
        }
        if (wide < tall)
        {
            float height = w * 9f / 16f / h;
            return new Rect(0, (1 - height) / 2, 1, height);
        }
        return new Rect(0, 0, 1, 1);
    }

    static GameObject BuildBlackCamera()
    {
        var g = new GameObject(BlackCameraName);
        // Far from the field so it draws nothing but its black clear.
        g.transform.position = new Vec3(-100000, -100000, 0);
        var cam = g.AddComponent<Camera>();
        cam.backgroundColor = Color.black;
        cam.depth = -100;
        cam.orthographicSize = 1;
        return g;
    }
}
