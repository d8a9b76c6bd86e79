using Barricade.Foundation;

namespace Barricade.Battle.Level;

/// <summary>Battle sounds through the battle's host; silent when the game installed none (headless tools and tests).</summary>
public static class BattleSound
{
    public static void Play(TheSoundManager.SOUND s) => BattleContext.host.PlaySound(s);

    public static void ZombieExplosion() => BattleContext.host.PlayZombieCry(ZombieCry.Explosion);
    public static void ZombieGruzz() => BattleContext.host.PlayZombieCry(ZombieCry.Gruzz);
    public static void ZombieAttack() => BattleContext.host.PlayZombieCry(ZombieCry.Attack);
}
