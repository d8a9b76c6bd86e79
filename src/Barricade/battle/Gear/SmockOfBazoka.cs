/*
 * Runs one smoke puff that can be reused: Awake records the starting scale, OnEnable restores
 * scale and colour, and Update fades, lifts and shrinks the puff until it deactivates itself.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Gear;

/// <summary>One smoke puff of a rocket trail: fades, rises and shrinks by fixed steps per frame at normal speed.</summary>
public class SmockOfBazoka : MonoBehaviour
{
    public GameObject? m_Object;
    public SpriteRenderer? m_SpriteRenderer;
    public Transform? m_tranform;
    public Vec3 vCurrentPos;
    public Color m_Color = Color.white;
    public Vec3 vOriginalScale = Vec3.One;
    public Vec3 vCurrentScale;
    public Vec3 _temp = new(0.01f, 0.01f, 0f);

    protected override void Awake()
    {
        m_Object = gameObject;
        m_tranform = transform;
        // Taken before any shrinking, so each OnEnable can undo the previous run's shrink.
        vOriginalScale = transform.localScale;
    }

    protected override void OnEnable()
    {
        transform.localEulerZ = BattleRandom.Range(0, 360);
        vCurrentScale = vOriginalScale;
        transform.localScale = vCurrentScale;
        vCurrentPos = transform.position;
        m_Color = Color.white;
        if (m_SpriteRenderer != null) m_SpriteRenderer.color = m_Color;
    }

    protected override void Update()
    {
        // At any time scale other than exactly 1 the puff freezes, since the steps below ignore
        // frame time.
        if (Time.timeScale != 1f) return;
        // From alpha 1 the fade takes about 125 frames, and its end deactivates the puff.
        m_Color.a -= 0.008f;
        if (m_SpriteRenderer != null) m_SpriteRenderer.color = m_Color;
        if (m_Color.a <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        var p = transform.position;
        p.Y += 0.01f;
        transform.position = p;
        vCurrentScale -= _temp;
        // A starting scale of 1 runs out after about 100 frames, before the fade ends; without the
        // clamp the sprite would grow again, mirrored.
        if (vCurrentScale.X < 0f) vCurrentScale = new Vec3(0f, 0f, vCurrentScale.Z);
        transform.localScale = vCurrentScale;
    }
}
