using Barricade.Engine;
using Barricade.Engine.UI;

namespace Barricade.Progression;

/// <summary>
/// A decorative ray that turns by a fixed angle every frame. Widgets are not rotated when drawn, so the turn
/// picks the matching frame of the pre-turned ray pictures.
/// </summary>
public sealed class RaySpin : MonoBehaviour
{
    /// <summary>Degrees per frame (negative turns clockwise).</summary>
    public float fDegreesPerFrame = -0.2f;
    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        transform.localEulerZ += fDegreesPerFrame;
        if (transform.localEulerZ <= -360f || transform.localEulerZ >= 360f) transform.localEulerZ %= 360f;
        if (image == null) return;
        float a = -transform.localEulerZ % 30f;
        if (a < 0) a += 30f;
        image.sprite = ProgressionArt.RayFrame((int)(a / 2f) % ProgressionArt.RayFrames);
    }
}
