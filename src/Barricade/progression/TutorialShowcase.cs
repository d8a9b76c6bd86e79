using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;
using SCENE = Barricade.Foundation.TheUiManager.SCENE;

namespace Barricade.Progression;

/// <summary>
/// Developer scenes that reach the first step of the armory tutorials through their real triggers
/// (`--scene Showcase.Tutorial.weapon`): a fresh record (so the tutorial system exists) gets the state the
/// trigger needs, the real armory scene is loaded and, where the player would press, the real buttons are
/// pressed. The record is saved to the data folder in use: point `--data-dir` at a scratch folder.
/// </summary>
public static class TutorialShowcase
{
    public static readonly IReadOnlyList<(string name, Action build)> Scenes = new (string, Action)[]
    {
        ("Showcase.Tutorial.weapon", Weapon),
        ("Showcase.Tutorial.equip_fn90", EquipFn90),
    };

    /// <summary>A star-less player with gems buys the Colt Python on the first armory visit (the P90 would start its own tour): its reward popup starts the tour.</summary>
    static void Weapon() => ShowcaseStep.After(() =>
    {
        Menus.Data.iGem = 1000;
        Menus.Save();
        TheUiManager.Instance?.LoadScene(SCENE.Weapon);
        AfterArmory(armory =>
        {
            var colt = armory.m_MainPanelWeapon!.LIST_TRACK.Find(t => t.GUN_DATA!.m_data.eWeapon == WEAPON.colt_python);
            colt?.buThis?.onClick.Invoke();
            ShowcaseStep.After(() => armory.m_MainPanelWeapon.buUnlockNow?.onClick.Invoke(), 3, keep: true);
        });
    });

    /// <summary>After the first win the armory unlocks the P90 as its row is built, and grants its unlock notice.</summary>
    static void EquipFn90() => ShowcaseStep.After(() =>
    {
        var d = Menus.Data;
        if (d.LIST_STAR.Count == 0) d.LIST_STAR.Add(1);
        Menus.Save();
        TheUiManager.Instance?.LoadScene(SCENE.Weapon);
    });

    /// <summary>Runs <paramref name="then"/> once the armory scene is built and its cover has gone.</summary>
    static void AfterArmory(Action<MainCode_Weapon> then)
    {
        ShowcaseStep.After(() =>
        {
            if (MainCode_Weapon.Instance is { } armory && !Menus.SceneChanging) then(armory);
            else AfterArmory(then);
        }, 10, keep: true);
    }
}
