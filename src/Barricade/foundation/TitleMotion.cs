using Barricade.Engine;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;

namespace Barricade.Foundation;

/// <summary>
/// The title screen's slow life: the horde on the horizon sways (one pre-drawn lean picture per step), dips with
/// each shambling step and drifts towards the barricade, fading out at its end of the road and back in at the right
/// edge; the moon's glow breathes. Everything is set up once; a frame only writes positions, colours and sprites.
/// </summary>
public sealed class TitleMotion : MonoBehaviour
{
    /// <summary>Backdrop pixels to canvas units (the 960 × 540 backdrop fills the 1920 × 1080 canvas).</summary>
    const float Canvas = 2f;
    /// <summary>Where the road starts (right, off screen) and where the walkers fade (left, before the sandbags), canvas x.</summary>
    const float RoadStart = 1020f, RoadEnd = 120f, Fade = 110f;

    sealed class Walker
    {
        public RectTransform rect = null!;
        public Image image = null!;
        public Sprite[] frames = null!;
        public float x, y, scale, speed, sway, phase, shade;
        public int frame = -1;
    }

    Walker[] _walkers = Array.Empty<Walker>();
    RectTransform? _glow;
    Image? _glowImage;
    float _t;

    /// <summary>Builds the horde and the glow over <paramref name="background"/> (the backdrop image).</summary>
    public static TitleMotion Build(Transform canvas, Image background)
    {
        var motion = background.gameObject.AddComponent<TitleMotion>();
        int after = background.transform.GetSiblingIndex();

        var glow = UIFactory.Image(canvas, "MoonGlow", ToCanvas(TitleArt.MoonX, TitleArt.MoonY),
            new Vec2(TitleArt.GlowSize * Canvas, TitleArt.GlowSize * Canvas), Color.white, TitleArt.MoonGlow());
        glow.raycastTarget = false;
        glow.transform.SetSiblingIndex(++after);
        motion._glow = glow.GetComponent<RectTransform>();
        motion._glowImage = glow;

        var walkers = new Walker[TitleArt.Horde.Length];
        for (int i = 0; i < walkers.Length; i++)
        {
            var h = TitleArt.Horde[i];
            var frames = new Sprite[TitleArt.Leans * 2 + 1];
            for (int k = 0; k < frames.Length; k++) frames[k] = TitleArt.ZombieFrame(h.armsUp, k - TitleArt.Leans);
            var size = new Vec2(TitleArt.ZombieW, TitleArt.ZombieH) * h.scale * Canvas;
            var img = UIFactory.Image(canvas, "Zombie", Vec2.Zero, size, Color.white, frames[TitleArt.Leans]);
            img.raycastTarget = false;
            img.transform.SetSiblingIndex(++after);
            var rt = img.GetComponent<RectTransform>()!;
            // Pivot on the feet: a step dips the body over them.
            rt.pivot = new Vec2(80f / TitleArt.ZombieW, TitleArt.ZombieFeet / TitleArt.ZombieH);
            var at = ToCanvas(h.x, h.feetY);
            walkers[i] = new Walker
            {
                rect = rt, image = img, frames = frames, x = at.X, y = at.Y, scale = h.scale,
                // Nearer walkers cover more of the screen per second; each keeps its own gait.
                speed = 9f + 12f * h.scale, sway = 2.1f + 0.37f * i, phase = 1.3f * i,
                shade = 1f - TitleArt.Vignette(h.x, h.feetY),
            };
        }
        motion._walkers = walkers;
        motion.Apply(0f);
        return motion;
    }

    static Vec2 ToCanvas(float x, float y) =>
        new((x - TitleArt.BackWidth / 2f) * Canvas, (TitleArt.BackHeight / 2f - y) * Canvas);

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _t += dt;
        for (int i = 0; i < _walkers.Length; i++)
        {
            var w = _walkers[i];
            w.x -= w.speed * dt;
            if (w.x < RoadEnd - Fade) w.x = RoadStart;
        }
        Apply(_t);
    }

    void Apply(float t)
    {
        for (int i = 0; i < _walkers.Length; i++)
        {
            var w = _walkers[i];
            float step = MathF.Sin(t * w.sway + w.phase);
            // Lean follows the gait; a dip at each footfall (where the lean passes upright).
            int frame = Math.Clamp((int)MathF.Round(step * TitleArt.Leans) + TitleArt.Leans, 0, w.frames.Length - 1);
            if (frame != w.frame)
            {
                w.frame = frame;
                w.image.sprite = w.frames[frame];
            }
            float dip = (1f - MathF.Abs(step)) * 5f * w.scale;
            w.rect.anchoredPosition = new Vec2(w.x, w.y - dip);
            float alpha = Math.Clamp((w.x - (RoadEnd - Fade)) / Fade, 0f, 1f);
            w.image.color = new Color(w.shade, w.shade, w.shade, alpha);
        }
        if (_glow != null && _glowImage != null)
        {
            float pulse = MathF.Sin(t * 1.25f);
            float s = 1f + 0.035f * pulse;
            _glow.transform.localScale = new Vec3(s, s, 1f);
            _glowImage.color = new Color(1f, 1f, 1f, 0.8f + 0.2f * pulse);
        }
    }
}
