using Barricade.Backend;
using Barricade.Battle.Effects;
using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Tutorial;
using Barricade.Battle.Simulate;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using Barricade.Payment;
using Barricade.Progression;
using POP_UP = Barricade.Foundation.TheUiManager.POP_UP;
using SCENE = Barricade.Foundation.TheUiManager.SCENE;

namespace Barricade;

/// <summary>
/// The composition root: every scene, long-lived manager, popup and item binder of the game, what each
/// subsystem is given of the others, and the one list of static state a new host clears. Nothing is found
/// by reflection; to add a screen, add it here.
/// </summary>
public static class GameComposition
{
    public static string FirstScene => nameof(SCENE.Menu);

    /// <summary>Scene builders by name.</summary>
    public static readonly IReadOnlyList<(string name, Action build)> Scenes = new List<(string, Action)>
    {
        (nameof(SCENE.Menu), TitleScene.Build),
        (nameof(SCENE.LevelSelection), MainCode_LevelSelection.Build),
        (nameof(SCENE.Weapon), MainCode_Weapon.Build),
        (nameof(SCENE.Upgrade), MainCode_Upgrade.Build),
        // The soldier's side comes in through the installed gear; the demo (when armed) goes last.
        (nameof(SCENE.Gameplay), () => GameplayScene.Build(GearDemo.OnBuilt)),
    }.Concat(ProgressionShowcase.Scenes).Concat(TutorialShowcase.Scenes).ToList();

    /// <summary>Long-lived managers in creation order; each lives for the whole run.</summary>
    public static readonly IReadOnlyList<Type> Managers = new[]
    {
        typeof(TheDataManager),
        typeof(TheUiManager),
        typeof(TheSoundManager),
        typeof(MusicManager),
        typeof(BackKey),
        typeof(PopupStack),
        typeof(LinkNote),
        typeof(TheWeaponManager),
        typeof(TheUpgradeManager),
        typeof(TheAdsManager),
        typeof(InAppPurchaseManager),
        typeof(FunctionDefine),
        typeof(GameApiManager),
        typeof(PayCenterManager),
        typeof(WaittingUI),
        typeof(DepositInfoUI),
        typeof(CreditCardUI),
        typeof(PayWebViewCanvas),
        typeof(PendingOrders),
    };

    /// <summary>Popup panels by code, built under the popup layer by <see cref="TheUiManager"/>.</summary>
    public static readonly IReadOnlyDictionary<POP_UP, Func<Transform, GameObject>> Popups = new Dictionary<POP_UP, Func<Transform, GameObject>>
    {
        [POP_UP.setting] = FoundationPopups.BuildSetting,
        [POP_UP.pause] = FoundationPopups.BuildPause,
        [POP_UP.note] = FoundationPopups.BuildNote,
        [POP_UP.about_us] = FoundationPopups.BuildAbout,
        [POP_UP.shop] = Shop.Build,
        [POP_UP.victory] = Victory.Build,
        [POP_UP.gameover] = Gameover.Build,
        [POP_UP.rate] = FoundationPopups.BuildRate,
        [POP_UP.video_reward] = VideoReward.Build,
        [POP_UP.loading] = FoundationPopups.BuildLoading,
        [POP_UP.reward] = VictoryReward.Build,
        [POP_UP.check_in] = CheckIn.Build,
    };

    /// <summary>Binds the item definitions to the save record, in order (start-up and after a reset).</summary>
    public static readonly IReadOnlyList<Action<ThePlayerData>> ItemBinders = new Action<ThePlayerData>[]
    {
        TheWeaponManager.Bind,
        TheUpgradeManager.Bind,
    };

    static readonly Dictionary<Type, GameObject> s_managers = new();
    static readonly Action s_reset = ResetStatics;

    /// <summary>
    /// Wires the game into the current host: the reset list, the scenes (each first makes sure the managers
    /// exist) and the battle's host and soldier side. Call once, after the host is made.
    /// </summary>
    public static void Register()
    {
        InstallResets();
        TutorialInstall.Register();
        foreach (var (name, build) in Scenes)
            SceneManager.Register(name, () =>
            {
                EnsureManagers();
                build();
            });
        BattleContext.Install(GameBattleHost.Instance, SoldierSide.Instance);
        ProgressionContext.Install(GameProgressionHost.Instance);
    }

    public static bool HasScene(string name) => Scenes.Any(s => s.name == name);

    /// <summary>Registers <see cref="ResetStatics"/> with the engine, once per process (tests call it too).</summary>
    public static void InstallResets() => EngineHost.RegisterReset(s_reset);

    /// <summary>Creates each long-lived manager once, in list order, and keeps it across scene loads.</summary>
    public static void EnsureManagers()
    {
        foreach (var type in Managers)
        {
            if (s_managers.TryGetValue(type, out var existing) && existing) continue;
            var g = new GameObject(type.Name);
            GameObject.DontDestroyOnLoad(g);
            g.AddComponent(type);
            s_managers[type] = g;
        }
    }

    /// <summary>The game's static state, cleared by every new host so each run starts from scratch.</summary>
    public static void ResetStatics()
    {
        s_managers.Clear();

        // foundation
        TheEventManager.ResetAll();
        TheEncryptionManager.Reset();
        TheDataManager.Instance = null;
        TheUiManager.Instance = null;
        TheSoundManager.Instance = null;
        MusicManager.Instance = null;
        TheTutorialManager.Instance = null;
        Note.Instance = null;
        LinkNote.Instance = null;
        Note.NOTE_CONTENT = "";

        // battle: the level, zombies and effects, then the soldier's side and the demo
        BattleStatics.Reset();
        SoldierSide.ResetStatics();
        GearDemo.ResetStatics();

        // progression
        ProgressionStatics.Reset();
        InAppPurchaseManager.ResetStatics();

        // backend and payment
        HttpRequest.ResetTimezone();
        GameApiManager.ResetStatics();
        PayCenterManager.ResetStatics();
        ResponseParser.Reset();
        ServerTimeTool.Reset();
        CSingleton<RandomCenter>.ResetInstance();
        PaymentConfig.Reset();
        PayCenterCall.ResetStatics();
        CreditCardUI.ResetStatics();
        DepositInfoUI.ResetStatics();
        PaymentContext.Reset();
        InstanceMonoBase<GameApiManager>.ResetInstance();
        InstanceMonoBase<PayCenterManager>.ResetInstance();
        InstanceMonoBase<FunctionDefine>.ResetInstance();
        InstanceMonoBase<WaittingUI>.ResetInstance();
        InstanceMonoBase<DepositInfoUI>.ResetInstance();
        InstanceMonoBase<CreditCardUI>.ResetInstance();
        InstanceMonoBase<PayWebViewCanvas>.ResetInstance();
        InstanceMonoBase<PendingOrders>.ResetInstance();
    }
}

/// <summary>The battle's host in the game: the popup layer, music, sound and save managers, the armory's notices.</summary>
public sealed class GameBattleHost : IBattleHost
{
    public static readonly GameBattleHost Instance = new();

    public void ShowPopup(POP_UP popup, float delay)
    {
        var ui = TheUiManager.Instance;
        if (ui == null) return;
        if (delay > 0f) ui.ShowPopup(popup, delay);
        else ui.ShowPopup(popup);
    }

    public bool IsShowingPopup() => TheUiManager.Instance != null && TheUiManager.Instance.isShowing();

    public void SetPopupCamera(Barricade.Engine.Rendering.Camera view) => TheUiManager.Instance?.SetCameraForPopupCanvas(view);

    public void RestartMusic()
    {
        var music = MusicManager.Instance;
        if (music == null) return;
        music.Stop();
        music.Play();
    }

    public void PlaySound(TheSoundManager.SOUND sound) => TheSoundManager.Instance?.PlaySound(sound);

    public void PlayZombieCry(ZombieCry cry)
    {
        var sound = TheSoundManager.Instance;
        if (sound == null) return;
        switch (cry)
        {
            case ZombieCry.Explosion: sound.ZombieExplosion(); break;
            case ZombieCry.Gruzz: sound.ZombieGruzz(); break;
            case ZombieCry.Attack: sound.ZombieAttack(); break;
        }
    }

    public void SavePlayer() => TheDataManager.Instance?.SaveDataPlayer();

    // The notice needs the popup layer; without one the unlock still happens, silently.
    public void ShowUnlockNotice(TheEnumManager.REWARD reward)
    {
        if (TheUiManager.Instance != null) Armory.ShowNotice(reward);
    }
}

/// <summary>The menus' host in the game: the barricade left is read from the soldier's side of the battle.</summary>
public sealed class GameProgressionHost : IProgressionHost
{
    public static readonly GameProgressionHost Instance = new();

    public float DefenseLeft() => Soldier.Instance is { } soldier && soldier ? soldier.DEFENSE_MANAGER.GetFactorDefense() : 1f;
}
