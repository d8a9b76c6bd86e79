using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// The black cover of a scene change. It fades in real time (2.0 alpha per second, so a full fade takes the
/// half second the change waits) toward opaque or transparent and stops at the bound; it stays active after fading
/// out, transparent. It blocks presses only while it closes over the old screen: once the new screen shows through,
/// the player may act on it at once.
/// </summary>
public class Loading : MonoBehaviour
{
    public enum FADE { fade_in, face_out }

    public const float Speed = 2.0f;

    public Image? imaCover;
    public FADE eFace = FADE.face_out;
    public bool bAnimating;
    public Color colorCurrent = new(0, 0, 0, 0);

    public void Setup(FADE fade)
    {
        eFace = fade;
        colorCurrent = new Color(0, 0, 0, fade == FADE.fade_in ? 0f : 1f);
        bAnimating = true;
        Apply();
    }

    protected override void Update()
    {
        if (!bAnimating) return;
        float step = Time.unscaledDeltaTime * Speed;
        float a = eFace == FADE.fade_in ? MathF.Min(1f, colorCurrent.a + step) : MathF.Max(0f, colorCurrent.a - step);
        colorCurrent = new Color(0, 0, 0, a);
        if (a is <= 0f or >= 1f) bAnimating = false;
        Apply();
    }

    void Apply()
    {
        if (imaCover == null) return;
        imaCover.color = colorCurrent;
        imaCover.raycastTarget = eFace == FADE.fade_in && colorCurrent.a > 0.01f;
    }
}
