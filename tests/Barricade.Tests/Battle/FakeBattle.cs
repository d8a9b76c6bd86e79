using Barricade.Battle.Gear;
using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle;

/// <summary>The game around a test battle: records the popups, sounds and saves the battle asks for.</summary>
public sealed class FakeBattleHost : IBattleHost
{
    public readonly List<TheUiManager.POP_UP> popups = new();
    public readonly List<TheSoundManager.SOUND> sounds = new();
    public readonly List<REWARD> notices = new();
    public int saves, musicRestarts;
    /// <summary>Whether a popup counts as showing (e.g. a settings popup left open).</summary>
    public Func<bool> showing = () => false;

    public void ShowPopup(TheUiManager.POP_UP popup, float delay) => popups.Add(popup);
    public bool IsShowingPopup() => showing();
    public void SetPopupCamera(Camera view) { }
    public void RestartMusic() => musicRestarts++;
    public void PlaySound(TheSoundManager.SOUND sound) => sounds.Add(sound);
    public void PlayZombieCry(ZombieCry cry) { }
    public void SavePlayer() => saves++;
    public void ShowUnlockNotice(REWARD reward) => notices.Add(reward);
}

/// <summary>A bare battle whose support records come from the test.</summary>
public sealed class FakeBattleGear(Func<SUPPORT, SupportData?> supports) : IBattleGear
{
    readonly IBattleGear bare = BareBattleGear.Instance;

    public void RegisterArt() { }
    public void BuildInto(MainCode_Gameplay main) { }
    public SupportData? GetSupport(SUPPORT kind) => supports(kind);
    public float SupportRange(SupportData support) => bare.SupportRange(support);
    public float SupportTime(SupportData support) => bare.SupportTime(support);
    public int SupportDamage(SupportData support) => bare.SupportDamage(support);
    public float MagazineFactor() => bare.MagazineFactor();
    public Zombie? AddBossBrain(GameObject root) => null;
    public void ArmZombieShot(GameObject bullet, FlyingZombie shooter) { }
}
