/*
 * Turns elapsed time into a progress value k from 0 to 1, which selects the frame and drives
 * growth and fade. OnEnable restarts it, so a pooled object replays each time it is activated;
 * Update advances it.
 */
using Barricade.Battle.Level;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Battle.Effects;

/// <summary>Plays a short picture sequence on an effect (sparks, blood bursts, explosions, flames), with optional growth and fade.</summary>
public class EffectFlipbook : MonoBehaviour
{
    public SpriteRenderer? m_Renderer;
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float duration = 0.3f;
    public bool loop;
    public float growTo = 1f;
    public bool fadeOut;
    /// <summary>Random turn at start so repeated effects do not look stamped.</summary>
    public bool randomRotation = true;

    private float _t;
    private Vec3 _baseScale = Vec3.One;
    private bool _captured;

    protected override void OnEnable()
    {
        // Captured once only: a reused object still has its grown scale, and reading that again
        // would enlarge it on each replay.
        if (!_captured) { _baseScale = transform.localScale; _captured = true; }
        _t = 0f;
        if (randomRotation) transform.localEulerZ = BattleRandom.Range(0f, 360f);
        Show(0f);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        float k = duration > 0f ? _t / duration : 1f;
        if (loop) k %= 1f;
        else if (k > 1f) k = 1f;
        Show(k);
    }

    private void Show(float k)
    {
        if (m_Renderer == null || frames.Length == 0) return;
        // At k = 1 the product equals the frame count, so Min holds the last frame.
        int i = Math.Min(frames.Length - 1, (int)(k * frames.Length));
        m_Renderer.sprite = frames[i];
        if (growTo != 1f && !loop) transform.localScale = _baseScale * (1f + (growTo - 1f) * k);
        if (fadeOut && !loop)
        {
            var c = m_Renderer.color;
            // Opaque up to k = 0.6, then linear to zero; k = 0.8 gives 0.5.
            c.a = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
            m_Renderer.color = c;
        }
    }
}
