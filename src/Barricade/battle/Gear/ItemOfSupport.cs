/*
 * Flies a thrown support along an arc: SetMove stores the end points and starts the flight, Update
 * advances it, and landing posts the completion event and deactivates the object.
 */
using Barricade.Engine;
using Barricade.Foundation;

namespace Barricade.Battle.Gear;

/// <summary>A thrown support in flight along its arc; it bursts where it lands.</summary>
public class ItemOfSupport : MonoBehaviour
{
    public TheEnumManager.SUPPORT eSupport;
    public Transform m_tranform = null!;
    public GameObject m_gameobject = null!;
    public Bezier m_bezier = new();
    /// <summary>Arc progress per second.</summary>
    public float fSpeed = 1.25f;
    public float fHigh = 2f;
    public float _time;
    public bool _allowMove;
    public Vec2 vCurrentPos;
    public Vec2 vFrom;
    public Vec2 vTo;
    public Vec3 vEuler;

    protected override void Awake()
    {
        m_tranform = transform;
        m_gameobject = gameObject;
    }

    public void SetMove(Vec2 from, Vec2 to)
    {
        vFrom = from;
        vTo = to;
        // Restarting at zero lets a pooled item fly again; at 1.25 per second the arc takes 0.8 s.
        _time = 0f;
        _allowMove = true;
    }

    protected override void Update()
    {
        if (!_allowMove) return;
        // The spin is a fixed step per frame, unlike the flight, which follows Time.deltaTime.
        vEuler.Z -= 5f;
        m_tranform.eulerZ = vEuler.Z;
        _time += Time.deltaTime * fSpeed;
        // Capped because a frame can overshoot: _time 1.03 still lands at progress 1.
        vCurrentPos = m_bezier.GetBezier(vFrom, vTo, fHigh, MathF.Min(_time, 1f));
        m_tranform.position = new Vec3(vCurrentPos.X, vCurrentPos.Y, 0f);
        if (_time >= 1f)
        {
            _allowMove = false;
            TheEventManager.PostEvent_OnSupportCompleted(eSupport, vCurrentPos);
            m_gameobject.SetActive(false);
        }
    }
}
