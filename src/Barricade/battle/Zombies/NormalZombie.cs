using Barricade.Battle.Level;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Zombies;

/// <summary>A walking kind: plays its move, attack and die clips.</summary>
public class NormalZombie : Zombie
{
    public string? aniMove = ZombieRig.Walk;
    public string? aniAttack = ZombieRig.AttackClip;
    public string? aniDie = ZombieRig.DieClip;

    public override void AnimatorPlay(ZOMBIE_STATUS status)
    {
        if (m_Animator == null) return;
        switch (status)
        {
            case ZOMBIE_STATUS.attack:
                if (aniAttack != null) m_Animator.Play(aniAttack, 0f);
                break;
            case ZOMBIE_STATUS.die:
                if (aniDie != null) m_Animator.Play(aniDie, 0f);
                break;
            case ZOMBIE_STATUS.moving:
                // A random phase keeps a crowd from walking in step.
                if (aniMove != null) m_Animator.Play(aniMove, BattleRandom.Range(0f, 1f));
                break;
        }
    }
}
