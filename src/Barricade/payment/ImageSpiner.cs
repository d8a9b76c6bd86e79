using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;

namespace Barricade.Payment;

/// <summary>Turns its object continuously (a spinner). Widgets are drawn unrotated, so when the object carries an
/// <see cref="Image"/> and <see cref="frames"/>, the frame matching the current angle is shown instead.</summary>
public sealed class ImageSpiner : MonoBehaviour
{
    /// <summary>Degrees per second; negative turns clockwise on screen.</summary>
    public float speed = -200;
    public RectTransform? rtf;
    /// <summary>Pictures of the spinner turned by 0, 360/n, 2·360/n … degrees counter-clockwise.</summary>
    public Sprite[]? frames;
    private Image? image;

    protected override void Start()
    {
        rtf = GetComponent<RectTransform>();
        image = GetComponent<Image>();
    }

    protected override void Update()
    {
        // Real frame time: the indicator keeps turning while the game is paused behind a payment screen.
        transform.localEulerZ += speed * Time.unscaledDeltaTime;
        if (frames is { Length: > 0 } && image != null)
        {
            float a = transform.localEulerZ % 360f;
            if (a < 0) a += 360f;
            image.sprite = frames[(int)(a / 360f * frames.Length) % frames.Length];
        }
    }

    /// <summary>The shared spinner pictures: a ring of dots fading behind the leading one.</summary>
    public static Sprite[] DefaultFrames()
    {
        const int n = 12, size = 128;
        var result = new Sprite[n];
        for (int f = 0; f < n; f++)
        {
            int frame = f;
            result[f] = PictureCache.Get("ui_spinner_" + f, size, size, img =>
            {
                for (int d = 0; d < n; d++)
                {
                    // Dot d trails the leading dot by d steps clockwise.
                    double angle = Math.PI / 2 + (frame - d) * 2 * Math.PI / n;
                    float x = size / 2f + 44 * (float)Math.Cos(angle);
                    float y = size / 2f - 44 * (float)Math.Sin(angle);
                    float alpha = 1f - d / (float)n;
                    img.FillCircle(x, y, 9 - d * 0.4f, new Color(1, 1, 1, alpha));
                }
            });
        }
        return result;
    }
}
