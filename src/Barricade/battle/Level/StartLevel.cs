using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// The start target in the field before the first wave: one shot within 2 units, a grenade within 4 or a big bomb
/// anywhere starts the battle, exactly once.
/// </summary>
public class StartLevel : MonoBehaviour
{
    public int iHp = 20;
    public float _dis;
    public Vec3 vHpScale = new(1f, 0.9f, 1f);
    public Transform? _tranOfHpBar;

    public const float ShotReach = 2.0f, GrenadeReach = 4.0f;

    protected override void OnEnable()
    {
        TheEventManager.OnBulletCompleted += BeginLevel;
        TheEventManager.OnSupportCompleted += TheEventManager_OnSupportCompleted;
    }

    protected override void OnDisable()
    {
        TheEventManager.OnBulletCompleted -= BeginLevel;
        TheEventManager.OnSupportCompleted -= TheEventManager_OnSupportCompleted;
    }

    public void BeginLevel(WEAPON _weapon, Vec2 _pos, float _range, int _dam)
    {
        var p = transform.position;
        _dis = Vec2.Distance(new Vec2(p.X, p.Y), _pos);
        if (_dis > ShotReach) return;
        iHp -= _dam;
        ShowHpBar();
        LoadWave();
    }

    public void TheEventManager_OnSupportCompleted(SUPPORT _support, Vec2 _pos)
    {
        var p = transform.position;
        _dis = Vec2.Distance(new Vec2(p.X, p.Y), _pos);
        switch (_support)
        {
            case SUPPORT.big_bomb:
                LoadWave();
                break;
            case SUPPORT.grenade:
                if (_dis <= GrenadeReach) LoadWave();
                break;
        }
    }

    public void ShowHpBar()
    {
        vHpScale.X = iHp / 20.0f;
        if (_tranOfHpBar != null) _tranOfHpBar.localScale = vHpScale;
    }

    public void LoadWave()
    {
        var level = TheLevel.Instance;
        level?.StartCoroutine(level.ieLoadWave());
        BattleSound.Play(TheSoundManager.SOUND.sfx_explosion_grenade);
        TheObjectPoolingManager.Spawn(POOLING_OBJECT.main_exploison, transform.position with { Z = -1f });
        gameObject.SetActive(false);
    }
}
