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

    /// <summary>The target while it stands in the field, that is until the battle has been started.</summary>
    public static StartLevel? Live { get; private set; }

    internal static void ResetLive() => Live = null;

    protected override void OnEnable()
    {
        Live = this;
        TheEventManager.OnBulletCompleted += BeginLevel;
        TheEventManager.OnSupportCompleted += TheEventManager_OnSupportCompleted;
    }

    protected override void OnDisable()
    {
        if (Live == this) Live = null;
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
        if (Starts(_support, _dis)) LoadWave();
    }

    /// <summary>Whether a support landing <paramref name="distance"/> from the target starts the battle: a big bomb anywhere, a grenade within reach; freeze and poison never.</summary>
    public static bool Starts(SUPPORT support, float distance) => support switch
    {
        SUPPORT.big_bomb => true,
        SUPPORT.grenade => distance <= GrenadeReach,
        _ => false,
    };

    /// <summary>Whether a support of this kind can start the battle at all.</summary>
    public static bool CanStart(SUPPORT support) => Starts(support, 0f);

    /// <summary>Whether the support, landing at <paramref name="at"/>, would start the battle.</summary>
    public bool WouldStart(SUPPORT support, Vec2 at)
    {
        var p = transform.position;
        return Starts(support, Vec2.Distance(new Vec2(p.X, p.Y), at));
    }

    protected override void OnDestroy()
    {
        if (Live == this) Live = null;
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
