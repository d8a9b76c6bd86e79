/*
 * Turns three battle events into pooled effects, sounds and camera shake. While the component is
 * enabled its handlers are subscribed to the events of TheEventManager, and each handler switches
 * on the weapon, support or zombie kind it is given. Effects come from TheObjectPoolingManager at
 * the reported point with z set to 0. Sounds go through BattleSound, which does nothing when no
 * player is installed, and a shake is skipped when there is no EffectCamera instance.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Effects;

/// <summary>Answers every landing shot, support explosion and zombie projectile with sparks, explosions, sounds and shake.</summary>
public class TheEffectManager : MonoBehaviour
{
    public static TheEffectManager? Instance;

    /// <summary>
    /// Holds the latest spawn only: after a shotgun hit it is the fifth spark, and a firegun hit
    /// leaves the previous value in place.
    /// </summary>
    public GameObject? _effectOfBullet;
    public GameObject? _effectOfSupport;
    public GameObject? _effectOfFreeze;

    protected override void Awake()
    {
        // The first instance to wake takes the slot, and a later one does not replace it.
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the slot, so destroying another instance leaves the registered
        // one reachable.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        // Each subscription needs its match in OnDisable; a missing one would keep a disabled
        // object answering and add a second answer after it is enabled again.
        TheEventManager.OnBulletCompleted += EffectOfBullet;
        TheEventManager.OnSupportCompleted += EffectOfSupport;
        TheEventManager.OnZombieBulletCompleted += EffectOfZombieBullet;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnBulletCompleted -= EffectOfBullet;
        TheEventManager.OnSupportCompleted -= EffectOfSupport;
        TheEventManager.OnZombieBulletCompleted -= EffectOfZombieBullet;
    }

    public void EffectOfBullet(WEAPON _weapon, Vec2 _pos, float _range, int _damage)
    {
        switch (_weapon)
        {
            case WEAPON.shotgun:
            case WEAPON.shotgun2barrel:
                // Five sparks, each with its own random offset, spread the hit around the reported
                // point.
                for (int i = 0; i < 5; i++)
                    _effectOfBullet = TheObjectPoolingManager.Spawn(POOLING_OBJECT.exploison_bullet, new Vec3(_pos + BattleRandom.InsideUnitCircle(), 0f));
                break;
            // The empty case keeps firegun hits out of the default branch, which would spawn a
            // spark for each.
            case WEAPON.firegun:
                break;
            case WEAPON.bazoka:
                EffectCamera.Instance?.ShakingCamera(EffectCamera.LEVEL.level_1);
                BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
                _effectOfBullet = TheObjectPoolingManager.Spawn(POOLING_OBJECT.main_exploison, new Vec3(_pos, 0f));
                break;
            default:
                _effectOfBullet = TheObjectPoolingManager.Spawn(POOLING_OBJECT.exploison_bullet, new Vec3(_pos, 0f));
                break;
        }
    }

    public void EffectOfSupport(SUPPORT _support, Vec2 _pos)
    {
        // Spawned before the switch, so a support kind without a case still explodes, and freeze
        // shows its range effect on top.
        _effectOfSupport = TheObjectPoolingManager.Spawn(POOLING_OBJECT.main_exploison, new Vec3(_pos, 0f));
        switch (_support)
        {
            case SUPPORT.grenade:
                BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
                EffectCamera.Instance?.ShakingCamera(EffectCamera.LEVEL.level_3);
                break;
            case SUPPORT.freeze:
                BattleSound.Play(TheSoundManager.SOUND.sfx_break);
                BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_freeze);
                EffectCamera.Instance?.ShakingCamera(EffectCamera.LEVEL.level_1);
                _effectOfFreeze = TheObjectPoolingManager.Spawn(POOLING_OBJECT.freeze_range, new Vec3(_pos, 0f));
                break;
            case SUPPORT.poison:
                BattleSound.Play(TheSoundManager.SOUND.sfx_break);
                EffectCamera.Instance?.ShakingCamera(EffectCamera.LEVEL.level_1);
                break;
            case SUPPORT.big_bomb:
                BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_bigbomb);
                EffectCamera.Instance?.ShakingCamera(EffectCamera.LEVEL.level_6);
                // Shown at the world origin instead of the blast point; without a pooling manager
                // the call and its argument are both skipped.
                var pm = TheObjectPoolingManager.Instance;
                pm?.Show(pm.prefabWhitOfBigBom, Vec3.Zero);
                break;
        }
    }

    public void EffectOfZombieBullet(ZOMBIE _zombie, Vec2 _pos)
    {
        switch (_zombie)
        {
            case ZOMBIE.boss_mug:
            case ZOMBIE.boss_soldier:
            case ZOMBIE.boss_frog:
                BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
                TheObjectPoolingManager.Spawn(POOLING_OBJECT.main_exploison, new Vec3(_pos, 0f));
                break;
            default:
                TheObjectPoolingManager.Spawn(POOLING_OBJECT.exploison_bullet, new Vec3(_pos, 0f));
                if (_zombie == ZOMBIE.ruoi) BattleSound.Play(TheSoundManager.SOUND.sfx_zom_bullet_explosion);
                break;
        }
    }
}
