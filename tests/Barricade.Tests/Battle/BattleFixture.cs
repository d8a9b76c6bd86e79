using Barricade.Battle.Level;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Battle;

/// <summary>
/// A headless battle: the Gameplay scene built for one level, stepped by hand. The game around it is a
/// <see cref="FakeBattleHost"/>; the soldier's side is bare unless the test installs one.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly List<float> attacks = new();
    public readonly FakeBattleHost game = new();
    public List<TheUiManager.POP_UP> popups => game.popups;
    private readonly TheEventManager.ZombieAttack _onAttack;

    public BattleFixture(int level = 1, DIFFICUFT difficulty = DIFFICUFT.easy, int seed = 7)
    {
        BattleStatics.Reset();
        GameRandom.Seed(seed);
        TheDataManager.Instance = new TheDataManager();
        TheDataManager.Instance.thisPlayerData.iCurrentLevel = level - 1;
        TheDataManager.Instance.thisPlayerData.CURRENT_DIFFICUFT = difficulty;
        BattleContext.Install(game);
        _onAttack = d => attacks.Add(d);
        TheEventManager.OnZombieAttack += _onAttack;
    }

    public MainCode_Gameplay Main => MainCode_Gameplay.Instance!;
    public TheLevel Level => TheLevel.Instance!;
    public TheZombieManager Zombies => TheZombieManager.Instance!;

    /// <summary>Builds the scene and runs its first frame (level template created, state playing).</summary>
    public BattleFixture Start()
    {
        GameplayScene.Build();
        host.Step(2);
        return this;
    }

    /// <summary>Stands in for the soldier: a shot lands on the start target.</summary>
    public void ShootStartTarget() => TheEventManager.PostEvent_OnBulletCompleted(WEAPON.colt_python, new Vec2(GameplayScene.StartTargetPosition.X, GameplayScene.StartTargetPosition.Y), 0.5f, 20);

    public void Shoot(Vec2 at, int damage, float range = 0.5f, WEAPON weapon = WEAPON.colt_python) =>
        TheEventManager.PostEvent_OnBulletCompleted(weapon, at, range, damage);

    public IEnumerable<Zombie> Alive()
    {
        foreach (var pool in Zombies.LIST_POOL_OF_ZOMBIE)
            foreach (var z in pool.LIST)
                if (z.ALIVE) yield return z;
    }

    /// <summary>Kills every living zombie with one exact shot each.</summary>
    public int KillAlive()
    {
        int n = 0;
        foreach (var z in Alive().ToList())
        {
            var c = z.CenterPoint;
            z.HEALTH!.ReduceHp(z.HEALTH.iCurrentTotalHeath + 1f);
            n++;
        }
        return n;
    }

    public void Dispose()
    {
        TheEventManager.OnZombieAttack -= _onAttack;
        BattleStatics.Reset();
        TheDataManager.Instance = null;
        host.Dispose();
    }
}
