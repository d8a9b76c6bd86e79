using Barricade.Engine.Rendering;
using Raylib_cs;
using EColor = Barricade.Engine.Rendering.Color;
using ETexture = Barricade.Engine.Rendering.Texture2D;
using ERect = Barricade.Engine.Rect;
using RL = Raylib_cs.Raylib;

namespace Barricade.Engine.Raylib;

/// <summary>Draws the engine's frame with raylib; textures go through <see cref="TextureUploads{THandle}"/> (uploaded on
/// first use or after they change, each GPU copy freed once). Window thread only.</summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly RaylibFonts fonts = new();
    private readonly TextureUploads<Raylib_cs.Texture2D> textures = new(new Device());
    private bool clipping;
    private ERect clip;

    /// <summary>Pixels covered by this frame's draw calls so far (each call's area inside the screen and the clip); the
    /// host reads it after each frame as a multiple of the screen (fill is most of a software-rendered frame).</summary>
    public double pixelsFilled;
    /// <summary>When set (<c>FILL_BREAKDOWN</c> after the product's environment prefix), this frame's fill by what was drawn: texture name, "rect",
    /// "line", "text"; the host clears it each frame.</summary>
    public Dictionary<string, double>? fillBy;
    /// <summary>With <see cref="fillBy"/>: the part of it that lands on visible (non-transparent) texture pixels.</summary>
    public Dictionary<string, double>? visibleBy;
    private readonly Dictionary<(ETexture, int, int, int, int, int), float> coverage = new();

    private static Raylib_cs.Color C(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
    private static Rectangle R(ERect r) => new(r.x, r.y, r.width, r.height);

    public void SetClip(ERect? r)
    {
        if (clipping) { RL.EndScissorMode(); clipping = false; }
        clip = r ?? new ERect(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        // No scissor for the whole screen: each scissor change flushes the batch.
        if (r is ERect c && !(c.x <= 0 && c.y <= 0 && c.xMax >= RL.GetScreenWidth() && c.yMax >= RL.GetScreenHeight()))
        {
            RL.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(c.y), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
            clipping = true;
        }
    }

    /// <summary>A full-screen clear is a real clear (cheap); a viewport is filled with a rectangle.</summary>
    public void Clear(ERect r, EColor c)
    {
        if (r.x <= 0 && r.y <= 0 && r.xMax >= RL.GetScreenWidth() && r.yMax >= RL.GetScreenHeight()) RL.ClearBackground(C(c));
        else { RL.DrawRectangleRec(R(r), C(c)); Count(r, "rect"); }
    }

    public void DrawTexture(ETexture t, ERect src, ERect dest, Vec2 origin, float rotation, EColor tint)
    {
        if (visibleBy is not null) drawnCoverage = Coverage(t, src);
        RL.DrawTexturePro(Native(t), R(src), R(dest), origin, rotation, C(tint));
        // Rotated quads are counted whole (they are small); upright ones only inside the clip.
        if (rotation == 0) Count(new ERect(dest.x - origin.X, dest.y - origin.Y, dest.width, dest.height), t.name);
        else Add(MathF.Abs(dest.width * dest.height), t.name);
        drawnCoverage = 1f;
    }

    public void FillRect(ERect r, EColor c) { RL.DrawRectangleRec(R(r), C(c)); Count(r, "rect"); }

    public void DrawLine(Vec2 a, Vec2 b, float thickness, EColor c)
    {
        RL.DrawLineEx(a, b, thickness, C(c));
        Add(Vec2.Distance(a, b) * thickness, "line");
    }

    public void DrawText(string text, Vec2 topLeft, float sizePx, bool bold, EColor c)
    {
        var font = fonts.Get(sizePx, bold, text);
        RL.DrawTextEx(font, text, new Vec2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), sizePx, 0, C(c));
        // The glyph quads: about the text's measured box.
        var size = RL.MeasureTextEx(font, text, sizePx, 0);
        Count(new ERect(topLeft.X, topLeft.Y, size.X, size.Y), "text");
    }

    private float drawnCoverage = 1f;

    /// <summary>The share of the source rectangle's pixels that are not fully transparent (1 once the pixels are gone).</summary>
    private float Coverage(ETexture t, ERect src)
    {
        int x = (int)MathF.Min(src.x, src.x + src.width), y = (int)MathF.Min(src.y, src.y + src.height);
        int w = (int)MathF.Abs(src.width), h = (int)MathF.Abs(src.height);
        var key = (t, x, y, w, h, t.version);
        if (coverage.TryGetValue(key, out var c)) return c;
        var img = t.image;
        c = 1f;
        if (img.hasPixels && w > 0 && h > 0 && x >= 0 && y >= 0 && x + w <= img.width && y + h <= img.height)
        {
            long seen = 0;
            for (int yy = y; yy < y + h; yy++)
                for (int xx = x; xx < x + w; xx++)
                    if (img.pixels[(yy * img.width + xx) * 4 + 3] != 0) seen++;
            c = (float)seen / ((long)w * h);
        }
        coverage[key] = c;
        return c;
    }

    private void Count(ERect r, string what)
    {
        float x0 = MathF.Max(MathF.Min(r.x, r.xMax), clip.x), x1 = MathF.Min(MathF.Max(r.x, r.xMax), clip.xMax);
        float y0 = MathF.Max(MathF.Min(r.y, r.yMax), clip.y), y1 = MathF.Min(MathF.Max(r.y, r.yMax), clip.yMax);
        if (x1 > x0 && y1 > y0) Add((x1 - x0) * (y1 - y0), what);
    }

    private void Add(double area, string what)
    {
        pixelsFilled += area;
        if (fillBy is not null)
        {
            var key = what.Length == 0 ? "(unnamed)" : what;
            fillBy[key] = fillBy.GetValueOrDefault(key) + area;
            if (visibleBy is not null) visibleBy[key] = visibleBy.GetValueOrDefault(key) + area * drawnCoverage;
        }
    }

    public Vec2 MeasureText(string text, float sizePx, bool bold) => RL.MeasureTextEx(fonts.Get(sizePx, bold, text), text, sizePx, 0);

    /// <summary>The uploaded texture, uploading (or re-uploading) when needed.</summary>
    internal Raylib_cs.Texture2D Native(ETexture t) => textures.Get(t);

    /// <summary>See <see cref="TextureUploads{THandle}.releasePixels"/>.</summary>
    public bool releasePixels { get => textures.releasePixels; set => textures.releasePixels = value; }
    public long releasedBytes => textures.releasedBytes;

    /// <summary>Frees the GPU copies of textures that were released, replaced or collected; once a frame.</summary>
    public void CollectTextures() => textures.Collect();

    public void Dispose()
    {
        SetClip(null);
        textures.Dispose();
        fonts.Dispose();
    }

    /// <summary>raylib's side of the texture uploads.</summary>
    private sealed class Device : ITextureDevice<Raylib_cs.Texture2D>
    {
        public Raylib_cs.Texture2D Upload(ETexture t)
        {
            var img = t.image;
            // Pixels let go after an earlier upload cannot come back: a transparent picture of the size, not a crash.
            var pixels = img.hasPixels ? img.pixels : new byte[img.width * img.height * 4];
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = img.width, Height = img.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = RL.LoadTextureFromImage(image);
                if (t.filterMode == FilterMode.Point) RL.SetTextureFilter(tex, TextureFilter.Point);
                else if (t.mipmaps)
                {
                    RL.GenTextureMipmaps(ref tex);
                    RL.SetTextureFilter(tex, TextureFilter.Trilinear);
                }
                else RL.SetTextureFilter(tex, TextureFilter.Bilinear);
                return tex;
            }
        }

        public void Update(Raylib_cs.Texture2D tex, ETexture t)
        {
            if (!t.image.hasPixels) return;
            fixed (byte* p = t.image.pixels) RL.UpdateTexture(tex, p);
            if (t.mipmaps && t.filterMode != FilterMode.Point) RL.GenTextureMipmaps(ref tex);
        }

        public void Free(Raylib_cs.Texture2D tex) => RL.UnloadTexture(tex);
    }
}
