using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Foundation;

/// <summary>
/// Owns the save record for the whole run, binds the item definitions to it, and holds the game tables
/// several screens look up. Created with the first scene and kept across loads; a second one destroys itself.
/// </summary>
public class TheDataManager : MonoBehaviour
{
    public enum MODE { Release, Debug }

    public static TheDataManager? Instance;

    public MODE eMode = MODE.Release;
    public List<InfoGame> LIST_INFO_GAME = new();
    InfoGame? _mainGameInfo;
    public PriceUnitConfig PRICE_CONFIG = new();
    /// <summary>Template path of the tutorial system, created for a player without stars.</summary>
    public string templateTUTORIAL_SYSTEM = "Tutorial/TutorialSystem";
    public int TOTAL_LEVEL_IN_GAME = 45;
    public ThePlayerData thisPlayerData = new();
    public string PATH_OF_PLAYER_DATA_XML = "";
    public List<ShopData> LIST_IAP_CONFIG_FILE = new();
    public List<RewardData> LIST_REWARD = new();

    PlayerDataFile? _file;
    /// <summary>Set once the save file has been read (or found missing): nothing is written before that.</summary>
    bool _readDone;

    public InfoGame? GAME_INFO => _mainGameInfo;

    public ThePlayerData THE_DATA_PLAYER
    {
        get => thisPlayerData;
        set => thisPlayerData = value;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        LoadTables();
        _mainGameInfo = GetInfoGame(PLATFROM.android);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        SaveDataPlayer();
        Instance = null;
    }

    /// <summary>Reads the authored tables; a missing one stops start-up with a <see cref="ContentException"/>.</summary>
    public void LoadTables()
    {
        var config = Content.Load<GameConfig>("Tables/GameConfig");
        eMode = config.eMode;
        TOTAL_LEVEL_IN_GAME = config.TOTAL_LEVEL_IN_GAME;
        LIST_INFO_GAME = Content.Load<List<InfoGame>>("Tables/InfoGame");
        PRICE_CONFIG = Content.Load<PriceUnitConfig>("Tables/PriceUnitConfig");
        LIST_IAP_CONFIG_FILE = Content.Load<List<ShopData>>("Tables/ShopData");
        LIST_REWARD = Content.Exists("Tables/RewardData") ? Content.Load<List<RewardData>>("Tables/RewardData") : new();
    }

    /// <summary>Builds a new record, loads or creates the file, binds the items, starts the tutorial for a new player.</summary>
    public void Init()
    {
        if (!TheEncryptionManager.IsConfigured) TheEncryptionManager.Configure(Settings.GetString(TheEncryptionManager.SettingName, null!));
        thisPlayerData = new ThePlayerData { userId = GameRandom.Range(10000, 50000) };
        PATH_OF_PLAYER_DATA_XML = Application.persistentDataPath + "/" + PlayerDataFile.FileName;
        _file = new PlayerDataFile(PATH_OF_PLAYER_DATA_XML, Log.Info, Log.Error);
        _readDone = false;
        LoadDataPlayer();
        foreach (var bind in GameComposition.ItemBinders) bind(thisPlayerData);
        // The upgrade binding comes after the weapon registry's save; save once more so a first start's
        // file already holds every item record.
        SaveDataPlayer();
        if (thisPlayerData.GetTotalStar() == 0 && TheTutorialManager.Instance == null)
        {
            var template = Prefabs.Load(templateTUTORIAL_SYSTEM);
            if (template != null) GameObject.Instantiate(template, new Vec3(0, 0, -2));
        }
    }

    /// <summary>First-launch handling, then reads the file, or writes the new record when there is none.</summary>
    public void LoadDataPlayer()
    {
        if (IsFirstLaunch())
        {
            PlayerPrefs.SetInt("firsttime", 1);
            PlayerPrefs.Save();
            // A save left from an earlier installation is not used, but it is set aside rather than destroyed.
            foreach (var name in _file!.Discard())
                Log.Warning("SERIALZER: first launch: an earlier save was moved aside as " + name);
        }
        else if (!PlayerPrefs.TryGetInt("firsttime", out _))
        {
            PlayerPrefs.SetInt("firsttime", 1);
            PlayerPrefs.Save();
        }
        Log.Info("SERIALZER: PATH " + PATH_OF_PLAYER_DATA_XML);
        if (_file!.AnyPresent)
        {
            var loaded = DeserialzerPlayerData();
            _readDone = true;
            if (loaded != null) thisPlayerData = loaded;
        }
        else
        {
            _readDone = true;
            SaveDataPlayer();
        }
    }

    /// <summary>
    /// "firsttime" 0 (or absent from a readable store) marks a new installation. A store that was damaged, or a
    /// "firsttime" of another kind, says nothing for sure: then progress on disk means this is not a first launch.
    /// </summary>
    bool IsFirstLaunch()
    {
        if (PlayerPrefs.TryGetInt("firsttime", out int firstTime)) return firstTime == 0;
        bool unsure = PlayerPrefs.wasDamaged || PlayerPrefs.HasKey("firsttime");
        return !unsure || !_file!.AnyPresent;
    }

    /// <summary>The record in the file; null when there is none or it (and its backup) cannot be read.</summary>
    public ThePlayerData? DeserialzerPlayerData() => _file?.Load();

    /// <summary>Writes the whole record. Does nothing while the path is empty or before the file was read.</summary>
    public void SaveDataPlayer()
    {
        if (string.IsNullOrEmpty(PATH_OF_PLAYER_DATA_XML) || _file == null || !_readDone) return;
        try { _file.Save(thisPlayerData); }
        catch (IOException e) { Log.Error("SERIALZER: save failed: " + e.Message); }
        catch (UnauthorizedAccessException e) { Log.Error("SERIALZER: save failed: " + e.Message); }
    }

    /// <summary>Erases all progress and starts over on the menu.</summary>
    public void ResetGame()
    {
        if (TheTutorialManager.Instance != null) Destroy(TheTutorialManager.Instance.gameObject);
        TheTutorialManager.Instance = null;
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        _file?.Delete();
        Init();
        TheUiManager.Instance?.LoadScene(TheUiManager.SCENE.Menu);
    }

    /// <summary>Stars for winning at the current difficulty (1, 2, 3), −1 for an unknown code.</summary>
    public int CalculateStar()
    {
        int code = (int)thisPlayerData.CURRENT_DIFFICUFT;
        return code is >= 0 and <= 2 ? code + 1 : -1;
    }

    public RewardData? GetReward(REWARD reward)
    {
        foreach (var r in LIST_REWARD) if (r.eReward == reward) return r;
        return null;
    }

    public ShopData? GetIAPConfigFile(KIND_OF_IAP kind)
    {
        foreach (var s in LIST_IAP_CONFIG_FILE) if (s.eKindOfIap == kind) return s;
        return null;
    }

    public InfoGame? GetInfoGame(PLATFROM platform)
    {
        foreach (var i in LIST_INFO_GAME) if (i.ePlatform == platform) return i;
        return null;
    }
}
