/*
 * Moves a rocket along a copied list of points and raises the bullet-completed event at the end.
 * Setup has to run first, since it fills PATH and sets bAllowMove; Update then advances
 * iIndexOfPath whenever vCurrentPos reaches vTargetPos, turning through Rotation. After the last
 * point it clears bAllowMove and deactivates the object, so a reused rocket waits for the next
 * Setup.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Gear;

/// <summary>The rocket: follows its path point by point at a fixed step per frame, trailing smoke, and lands at the last point.</summary>
public class BulletBazoka : MonoBehaviour
{
    public Transform? m_tranform;
    public List<Vec2> PATH = new();
    public int iTotalPoinOnPath;
    public int iIndexOfPath;
    public bool bAllowMove;
    public int iDamage;
    public float fRange;
    public float _timeToMove;
    public Vec2 vCurrentPos;
    public Vec2 vTargetPos;
    public float m_quaGoalDirection;
    public Vec2 moveDirection;
    public float angle;
    public GameObject? _smock;
    public float _time = 0.03f;

    /// <summary>Distance covered per frame; deliberately not scaled by frame time.</summary>
    public const float StepPerFrame = 0.5f;

    protected override void Awake() => m_tranform = transform;

    public void Setup(List<Vec2> _list, float _range, int _damage)
    {
        CopyList(_list, PATH);
        iTotalPoinOnPath = PATH.Count;
        iIndexOfPath = 0;
        // The first target is the start itself, so the first running Update arrives without moving
        // and picks point 1. With an empty path the rocket lands where the object already stands.
        vCurrentPos = vTargetPos = iTotalPoinOnPath > 0 ? PATH[0] : new Vec2(transform.position.X, transform.position.Y);
        transform.position = new Vec3(vCurrentPos, 0f);
        fRange = _range;
        iDamage = _damage;
        bAllowMove = true;
    }

    public static void CopyList(List<Vec2> from, List<Vec2> to)
    {
        to.Clear();
        to.AddRange(from);
    }

    protected override void Update()
    {
        // At any other time scale the rocket stands still, as its fixed step would not slow down
        // with the game.
        if (Time.timeScale != 1f || !bAllowMove) return;
        if (MainCode_Gameplay.Instance == null || MainCode_Gameplay.Instance.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) return;
        Smock();
        vCurrentPos = Bullet.MoveTowards(vCurrentPos, vTargetPos, StepPerFrame);
        transform.position = new Vec3(vCurrentPos, 0f);
        if (vCurrentPos != vTargetPos) return;
        iIndexOfPath++;
        if (iIndexOfPath < iTotalPoinOnPath)
        {
            vTargetPos = PATH[iIndexOfPath];
            Rotation(vTargetPos);
            return;
        }
        bAllowMove = false;
        TheEventManager.PostEvent_OnBulletCompleted(WEAPON.bazoka, vCurrentPos, fRange, iDamage);
        gameObject.SetActive(false);
    }

    /// <summary>Turn towards the next point by at most 30 degrees (once per path point).</summary>
    public void Rotation(Vec2 target)
    {
        moveDirection = target - vCurrentPos;
        angle = MathF.Atan2(moveDirection.Y, moveDirection.X) * 180f / MathF.PI;
        m_quaGoalDirection = angle;
        float current = transform.localEulerZ;
        // Wraps the difference into -180 up to 180 so the rocket turns the short way: from 170 to
        // -170 the raw -340 becomes 200 after adding 540, then 20.
        float delta = ((m_quaGoalDirection - current) % 360f + 540f) % 360f - 180f;
        delta = Math.Clamp(delta, -30f, 30f);
        transform.localEulerZ = current + delta;
    }

    public void Smock()
    {
        // The wait is tested before it is reduced: at 60 frames a second 0.03 s runs out in two
        // calls and the third spawns the puff.
        if (_time > 0f)
        {
            _time -= Time.deltaTime;
            return;
        }
        _smock = TheObjectPoolingManager.Spawn(POOLING_OBJECT.smock_of_bazoka, transform.position);
        _time = 0.03f;
    }

    protected override void OnDisable() => transform.position = TheObjectPoolingManager.ParkedPosition;
}
