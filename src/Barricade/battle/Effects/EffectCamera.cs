/*
 * Shakes the object it sits on by offsetting its local position at random each frame until a timer
 * runs out. OnEnable stores the rest position, ShakingCamera starts the timer, and Update applies
 * the offsets and then restores the rest position.
 */
using Barricade.Battle.Level;
using Barricade.Engine;

namespace Barricade.Battle.Effects;

/// <summary>Camera shake on the battle camera. A level shakes for (level + 1) × 0.06 s: the duration burns at half speed.</summary>
public class EffectCamera : MonoBehaviour
{
    public enum LEVEL { level_1 = 0, level_2, level_3, level_4, level_5, level_6 }

    public static EffectCamera? Instance;

    public Transform? m_tranform;
    public Vec3 vOriginalPos;
    public bool bAllowshaking;
    public float shakeDuration;
    public float shakeAmount = 0.1f;
    public float decreaseFactor = 0.5f;

    protected override void Awake()
    {
        m_tranform = transform;
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
        // Offsets are measured from this point, so a camera moved while enabled snaps back here on
        // the next shake.
        vOriginalPos = transform.localPosition;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    public void ShakingCamera(LEVEL level)
    {
        // Replaces any remaining time instead of adding to it. For level_3: 3 × 0.03 = 0.09, burnt
        // at 0.5 per second, gives 0.18 s.
        shakeDuration = ((int)level + 1) * 0.03f;
        bAllowshaking = true;
    }

    /// <summary>Sets the remaining duration only.</summary>
    public void ShakingCamera(float duration) => shakeDuration = duration;

    protected override void Update()
    {
        if (!bAllowshaking) return;
        if (shakeDuration > 0f)
        {
            var d = BattleRandom.InsideUnitSphere() * shakeAmount;
            // Only x and y shake; the camera's depth is kept.
            transform.localPosition = vOriginalPos + new Vec3(d.X, d.Y, 0f);
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            transform.localPosition = vOriginalPos;
            shakeDuration = 0f;
            bAllowshaking = false;
        }
    }
}
