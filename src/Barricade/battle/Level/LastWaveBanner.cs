using Barricade.Engine;

namespace Barricade.Battle.Level;

/// <summary>The last-wave banner: pops in when shown and clears itself after a few seconds so it never hides the field.</summary>
public class LastWaveBanner : MonoBehaviour
{
    public float fShowTime = 2.6f;
    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        transform.localScale = new Vec3(0.6f, 0.6f, 1f);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        float k = Math.Min(1f, _t / 0.25f);
        float s = 0.6f + 0.4f * (1f + 2.2f * MathF.Pow(k - 1f, 3) + 1.2f * MathF.Pow(k - 1f, 2));
        transform.localScale = new Vec3(s, s, 1f);
        if (_t >= fShowTime) gameObject.SetActive(false);
    }
}
