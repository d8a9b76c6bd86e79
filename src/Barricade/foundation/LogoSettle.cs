using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// The title settling in when the menu appears: it grows from the loading screen's smaller title to its place with
/// a short back-out ease, and the play button pops in just after. Real time, so it plays whatever the time scale.
/// </summary>
public sealed class LogoSettle : MonoBehaviour
{
    public const float Duration = 0.5f, ButtonDelay = 0.1f, ButtonDuration = 0.3f, ButtonFrom = 0.6f;

    public RectTransform? title;
    public Transform? button;
    /// <summary>Where the title comes from (the loading screen's title) and where it rests.</summary>
    public Vec2 fromPosition, toPosition;
    public float fromScale = 0.8f, toScale = 1f;
    float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_t >= ButtonDelay + ButtonDuration && _t >= Duration) return;
        _t += Time.unscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        if (title != null)
        {
            float k = Tween.Evaluate(Ease.OutBack, Math.Min(1f, _t / Duration));
            title.anchoredPosition = fromPosition + (toPosition - fromPosition) * k;
            float s = fromScale + (toScale - fromScale) * k;
            title.transform.localScale = new Vec3(s, s, 1f);
        }
        if (button != null)
        {
            // Never smaller than ButtonFrom, so it can be pressed the moment it shows.
            float b = Math.Clamp((_t - ButtonDelay) / ButtonDuration, 0f, 1f);
            float s = ButtonFrom + (1f - ButtonFrom) * Tween.Evaluate(Ease.OutBack, b);
            button.localScale = new Vec3(s, s, 1f);
        }
    }
}
