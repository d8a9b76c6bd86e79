using Barricade.Engine.Platform;
using Barricade.Engine;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;
using POP = Barricade.Foundation.TheUiManager.POP_UP;

namespace Barricade.Progression;

/// <summary>
/// Developer scenes that open one progression screen in a given state, for looking at it
/// (`--scene Showcase.Victory --screenshot …`). A fresh save record gets some progress first, in memory;
/// screens that save write it to the data folder in use, so point `--data-dir` at a scratch folder.
/// </summary>
public static class ProgressionShowcase
{
    /// <summary>The showcase scenes by name; the composition root registers them.</summary>
    public static readonly IReadOnlyList<(string name, Action build)> Scenes = new (string, Action)[]
    {
        ("Showcase.LevelMap", LevelMap),
        ("Showcase.Difficulty", Difficulty),
        ("Showcase.CheckIn", CheckInScene),
        ("Showcase.Shop", ShopScene),
        ("Showcase.VideoReward", VideoScene),
        ("Showcase.ArmoryGuns", ArmoryGuns),
        ("Showcase.ArmoryBarricades", ArmoryBarricades),
        ("Showcase.ArmorySupports", ArmorySupports),
        ("Showcase.Upgrades", Upgrades),
        ("Showcase.Victory", VictoryScene),
        ("Showcase.Gameover", GameoverScene),
    };

    /// <summary>The level (1-based) of `--level N` on the command line, or 1.</summary>
    static int LevelArgument()
    {
        var args = Environment.GetCommandLineArgs();
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--level" && int.TryParse(args[i + 1], out int n) && n >= 1) return n;
        return 1;
    }

    /// <summary>Gives a fresh record some won levels, gems and today's check-in, so screens show real states.</summary>
    static readonly int[] ShowcaseStars = { 3, 2, 3, 1, 2, 3, 1 };

    static void Seed()
    {
        var d = Menus.Data;
        if (d.LIST_STAR.Count == 0) d.LIST_STAR.AddRange(ShowcaseStars);
        if (d.iGem == 200) d.iGem = 1250;
        if (d.iCurrentDay < 0) CheckInCalendar.TryClaim(d, 36, SystemInfo.localNow);
        // Level-gated items the seeded progress has earned, unlocked quietly (no pile of notices).
        if (Barricade.Battle.Gear.TheWeaponManager.Instance is { } wm)
        {
            foreach (var g in wm.LIST_WEAPON)
                if (!g.bIsOnlyCoinUnlock && d.GetTotalPlayerLevel() >= g.iLevelToUnlock) g.m_data.bUnlocked = true;
            foreach (var x in wm.LIST_DEFENSE)
                if (!x.bIsOnlyCoinUnlock && d.GetTotalPlayerLevel() >= x.iLevelToUnlock) x.m_Data.bUnlocked = true;
        }
        else (d.iCheckInDay, d.iCheckInMonth, d.iCheckInYear) = (SystemInfo.localNow.Day, SystemInfo.localNow.Month, SystemInfo.localNow.Year);
    }

    /// <summary>
    /// Runs a showcase once the data manager has loaded the save record (its first frame), so the seeded
    /// progress is what the screens read.
    /// </summary>
    static void Defer(Action build, Action? then = null) => ShowcaseStep.After(() =>
    {
        Seed();
        Menus.Save();
        build();
        if (then != null) ShowcaseStep.After(then, 3);
    });

    static void LevelMap() => Defer(MainCode_LevelSelection.Build);

    static void Difficulty()
    {
        Defer(MainCode_LevelSelection.Build, () =>
        {
            Menus.Data.iCurrentLevel = LevelArgument() - 1;
            MainCode_LevelSelection.Instance?.OpenDifficulty();
        });
    }

    static void CheckInScene() => Defer(MainCode_LevelSelection.Build, () => Menus.Show(POP.check_in));

    static void ShopScene() => Defer(MainCode_LevelSelection.Build, () => Menus.Show(POP.shop));

    static void VideoScene() => Defer(MainCode_LevelSelection.Build, () => Menus.Show(POP.video_reward));

    static void ArmoryGuns() => Defer(MainCode_Weapon.Build);

    static void ArmoryBarricades()
    {
        Defer(MainCode_Weapon.Build, () => MainCode_Weapon.Instance?.ShowPanel(MainCode_Weapon.PANEL.defense));
    }

    static void ArmorySupports()
    {
        Defer(MainCode_Weapon.Build, () => MainCode_Weapon.Instance?.ShowPanel(MainCode_Weapon.PANEL.exploisives));
    }

    static void Upgrades() => Defer(() =>
    {
        TheUpgradeManager.GetUpgrade(KIND_OF_UPGRADE.weapon_damage5)?.Upgrade();
        TheUpgradeManager.GetUpgrade(KIND_OF_UPGRADE.freeze_time50)?.Upgrade();
        MainCode_Upgrade.Build();
    });

    /// <summary>The battle field of the chosen level behind an end-of-battle popup.</summary>
    static Transform Field(int level)
    {
        MenuFrame.Camera();
        var canvas = MenuKit.Canvas("ShowcaseCanvas", 150).transform;
        var bg = MenuKit.Stretch(canvas, "Field").AddComponent<Image>();
        bg.sprite = LevelPreview.For(level - 1);
        return canvas;
    }

    static void VictoryScene()
    {
        Defer(() =>
        {
            int level = LevelArgument();
            Menus.Data.iCurrentLevel = level - 1;
            Menus.Data.CURRENT_DIFFICUFT = DIFFICUFT.normal;
            Victory.Build(Field(level)).SetActive(true);
        });
    }

    static void GameoverScene()
    {
        Defer(() =>
        {
            int level = LevelArgument();
            Menus.Data.iCurrentLevel = level - 1;
            Gameover.Build(Field(level)).SetActive(true);
        });
    }
}
