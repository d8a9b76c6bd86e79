using Barricade.Foundation;

namespace Barricade.Battle.Level;

/// <summary>Battle sounds through the sound manager; silent when none runs (headless tools and tests).</summary>
public static class BattleSound
{
    /// <summary>Optional override of the catalogue player (tests record with it).</summary>
    public static Action<TheSoundManager.SOUND>? play;

    public static void Play(TheSoundManager.SOUND s)
    {
        if (play != null) play(s);
        else TheSoundManager.Instance?.PlaySound(s);
    }

    public static void ZombieExplosion() => TheSoundManager.Instance?.ZombieExplosion();
    public static void ZombieGruzz() => TheSoundManager.Instance?.ZombieGruzz();
    public static void ZombieAttack() => TheSoundManager.Instance?.ZombieAttack();
}
