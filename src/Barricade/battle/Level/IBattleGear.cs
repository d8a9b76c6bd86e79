using Barricade.Battle.Gear;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// What the level and the zombies need from the soldier's side: its objects in a new battle scene, the support
/// records with their upgrades, the magazine of the gun in hand, the boss behaviour and the zombie projectiles.
/// The composition root installs the soldier's side; a bare battle (tests of the level alone) has none.
/// </summary>
public interface IBattleGear
{
    /// <summary>Registers the soldier side's pictures and templates, before the scene fills its pools.</summary>
    void RegisterArt();
    /// <summary>Adds the soldier's objects and fills the HUD panels; the controller is still inactive.</summary>
    void BuildInto(MainCode_Gameplay main);
    SupportData? GetSupport(SUPPORT kind);
    float SupportRange(SupportData support);
    float SupportTime(SupportData support);
    int SupportDamage(SupportData support);
    /// <summary>Magazine fill (rounds / size) of the weapon in hand.</summary>
    float MagazineFactor();
    /// <summary>Adds the component that drives a boss, or null for a boss that walks like a giant.</summary>
    Zombie? AddBossBrain(GameObject root);
    /// <summary>Sets up a pooled zombie projectile before it is activated.</summary>
    void ArmZombieShot(GameObject bullet, FlyingZombie shooter);
}

/// <summary>The battle without the soldier: no supports, a full magazine, bosses walk, projectiles keep their defaults.</summary>
public sealed class BareBattleGear : IBattleGear
{
    public static readonly BareBattleGear Instance = new();

    public void RegisterArt() { }
    public void BuildInto(MainCode_Gameplay main) { }
    public SupportData? GetSupport(SUPPORT kind) => null;
    public float SupportRange(SupportData support) => support.fRange;
    public float SupportTime(SupportData support) => support.fEffectTime;
    public int SupportDamage(SupportData support) => support.iDamage;
    public float MagazineFactor() => 1f;
    public Zombie? AddBossBrain(GameObject root) => null;
    public void ArmZombieShot(GameObject bullet, FlyingZombie shooter) { }
}
