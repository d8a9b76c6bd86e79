/*
 * Rasterises draw calls into a float RGBA buffer and encodes the result as a PNG. Fills, lines and
 * text blocks all end in FillRect, while textures are sampled pixel by pixel; both paths write
 * through Blend, which applies the current clip. The buffer keeps its content between calls, so
 * draw order decides what lies on top. SavePng can be called once drawing is done and leaves the
 * buffer unchanged.
 */
using System.IO.Compression;
using Barricade.Engine;
using Barricade.Engine.Rendering;

namespace Barricade.Tests.Battle.Art;

/// <summary>
/// A small CPU backend that paints a headless frame into an image and writes it as PNG, for looking at battle art
/// without a window. Text is drawn as translucent blocks.
/// </summary>
public sealed class PreviewRenderer : IRenderBackend
{
    public readonly int width, height;
    /// <summary>
    /// Four floats per pixel in row order, top row first. Values may leave the 0 to 1 range and are
    /// clamped only on saving.
    /// </summary>
    private readonly float[] _px;
    private Rect? _clip;

    public PreviewRenderer(int w, int h)
    {
        width = w;
        height = h;
        _px = new float[w * h * 4];
    }

    public void SetClip(Rect? r) => _clip = r;

    /// <summary>
    /// Alpha is forced to 1 so the old content is replaced rather than blended. An active clip
    /// still limits the area.
    /// </summary>
    public void Clear(Rect r, Color c) => FillRect(r, c with { a = 1f });

    public void FillRect(Rect r, Color c)
    {
        // Edges are widened to whole pixels without partial coverage: x 10.2 with width 1 fills
        // columns 10 and 11. Clamping to the image matters because Blend does not check the buffer
        // bounds.
        int x0 = Math.Max(0, (int)r.x), y0 = Math.Max(0, (int)r.y), x1 = Math.Min(width, (int)MathF.Ceiling(r.x + r.width)), y1 = Math.Min(height, (int)MathF.Ceiling(r.y + r.height));
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) Blend(x, y, c.r, c.g, c.b, c.a);
    }

    public void DrawLine(Vec2 a, Vec2 b, float t, Color c)
    {
        float len = Vec2.Distance(a, b);
        // At least one step, so a zero-length line still paints a square and the division below
        // never meets zero.
        int steps = Math.Max(1, (int)len);
        for (int i = 0; i <= steps; i++)
        {
            var p = Vec2.Lerp(a, b, i / (float)steps);
            FillRect(new Rect(p.X - t / 2, p.Y - t / 2, t, t), c);
        }
    }

    public void DrawText(string text, Vec2 topLeft, float size, bool bold, Color color)
    {
        var s = MeasureText(text, size, bold);
        FillRect(new Rect(topLeft.X, topLeft.Y + size * 0.2f, s.X, size * 0.6f), color with { a = color.a * 0.6f });
    }

    /// <summary>
    /// Width depends on the character count alone and bold is ignored: ten characters at size 20
    /// measure 110 by 20.
    /// </summary>
    public Vec2 MeasureText(string text, float size, bool bold) => new(text.Length * size * 0.55f, size);

    public void DrawTexture(Texture2D tex, Rect src, Rect dest, Vec2 origin, float rotation, Color tint)
    {
        var img = tex.image;
        float rad = rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float dw = dest.width, dh = dest.height;
        // Corners of the destination around its origin, rotated clockwise on screen.
        Span<Vec2> corners = stackalloc Vec2[4];
        int k = 0;
        // The order of the corners is irrelevant, because only their bounding box is used. It
        // limits the pixels that the loop has to test.
        foreach (var (cx, cy) in new[] { (0f, 0f), (dw, 0f), (0f, dh), (dw, dh) })
        {
            float lx = cx - origin.X, ly = cy - origin.Y;
            corners[k++] = new Vec2(dest.x + lx * cos - ly * sin, dest.y + lx * sin + ly * cos);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners) { minX = MathF.Min(minX, c.X); minY = MathF.Min(minY, c.Y); maxX = MathF.Max(maxX, c.X); maxY = MathF.Max(maxY, c.Y); }
        int x0 = Math.Max(0, (int)minX), y0 = Math.Max(0, (int)minY), x1 = Math.Min(width - 1, (int)maxX + 1), y1 = Math.Min(height - 1, (int)maxY + 1);
        if (_clip is Rect cl) { x0 = Math.Max(x0, (int)cl.x); y0 = Math.Max(y0, (int)cl.y); x1 = Math.Min(x1, (int)(cl.x + cl.width)); y1 = Math.Min(y1, (int)(cl.y + cl.height)); }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Works backwards from the centre of each screen pixel: subtract the destination
                // point, undo the rotation, then add the origin to get a position inside the
                // unrotated rectangle. Mapping this way leaves no holes in rotated sprites, and
                // positions outside the rectangle are skipped.
                float px = x + 0.5f - dest.x, py = y + 0.5f - dest.y;
                float lx = px * cos + py * sin + origin.X, ly = -px * sin + py * cos + origin.Y;
                if (lx < 0 || ly < 0 || lx >= dw || ly >= dh) continue;
                float u = src.x + lx / dw * src.width, v = src.y + ly / dh * src.height;
                if (src.width < 0) u = src.x + src.width + (1 - lx / dw) * -src.width + src.width * 0 - 0; // flipped
                // A negative source width mirrors the sprite, with src.x still the left edge of
                // the region. For x 10 and width -4, u runs from 14 down to 10 as lx grows.
                if (src.width < 0) u = src.x - src.width - lx / dw * -src.width;
                if (src.height < 0) v = src.y - src.height - ly / dh * -src.height;
                int ix = Math.Clamp((int)u, 0, img.width - 1), iy = Math.Clamp((int)v, 0, img.height - 1);
                int i = (iy * img.width + ix) * 4;
                float a = img.pixels[i + 3] / 255f * tint.a;
                if (a <= 0) continue;
                Blend(x, y, img.pixels[i] / 255f * tint.r, img.pixels[i + 1] / 255f * tint.g, img.pixels[i + 2] / 255f * tint.b, a);
            }
    }

    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        // The clip's right and bottom edges are exclusive, so the inclusive bounds computed in
        // DrawTexture cannot paint past them.
        if (_clip is Rect cl && (x < cl.x || y < cl.y || x >= cl.x + cl.width || y >= cl.y + cl.height)) return;
        int i = (y * width + x) * 4;
        _px[i] = _px[i] * (1 - a) + r * a;
        _px[i + 1] = _px[i + 1] * (1 - a) + g * a;
        _px[i + 2] = _px[i + 2] * (1 - a) + b * a;
        _px[i + 3] = 1f;
    }

    public void SavePng(string path)
    {
        // PNG puts a filter byte before each row, and 0 means unfiltered. A 1280-pixel row
        // therefore takes 3841 bytes.
        var raw = new byte[(width * 3 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            raw[y * (width * 3 + 1)] = 0;
            for (int x = 0; x < width; x++)
                for (int c = 0; c < 3; c++)
                    raw[y * (width * 3 + 1) + 1 + x * 3 + c] = (byte)(Math.Clamp(_px[(y * width + x) * 4 + c], 0, 1) * 255);
        }
        using var ms = new MemoryStream();
        // The compressor must be closed before the bytes are read, as closing writes the last
        // block and checksum. The true argument keeps the memory stream open.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true)) z.Write(raw);
        using var f = File.Create(path);
        f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)width); WriteBE(ihdr, 4, (uint)height);
        // Eight bits per channel and colour type 2, which is RGB without alpha, matching the three
        // bytes per pixel written above.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", ms.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// PNG integers have the most significant byte first: 1280 becomes 0, 0, 5, 0.
    /// </summary>
    private static void WriteBE(byte[] b, int o, uint v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; WriteBE(len, 0, (uint)data.Length); s.Write(len);
        // The checksum covers the type and the data but not the length, so those two are joined in
        // one array first.
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        s.Write(td);
        uint crc = 0xFFFFFFFF;
        foreach (var bt in td) { crc ^= bt; for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1; }
        var c = new byte[4]; WriteBE(c, 0, ~crc); s.Write(c);
    }
}
