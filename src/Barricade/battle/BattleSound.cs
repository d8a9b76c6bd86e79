using Barricade.Foundation;

namespace Barricade.Battle;

/// <summary>Battle sounds through the sound manager; silent when no sound manager runs (headless tools and tests).</summary>
public static class BattleSound
{
    /// <summary>Plays one catalogue sound; installed by the sound side.</summary>
    public static Action<TheSoundManager.SOUND>? play;
    /// <summary>Random variant players of the zombie sounds (death, growl, hit).</summary>
    public static Action? zombieExplosion, zombieGruzz, zombieAttack;

    public static void Play(TheSoundManager.SOUND s) => play?.Invoke(s);
    public static void ZombieExplosion() => zombieExplosion?.Invoke();
    public static void ZombieGruzz() => zombieGruzz?.Invoke();
    public static void ZombieAttack() => zombieAttack?.Invoke();
}
