using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Barricade.Engine.Raylib;

/// <summary>
/// The product's regular and bold fonts (<see cref="HostOptions.regularFont"/>, <see cref="HostOptions.boldFont"/>) from the
/// content folder, loaded per size bucket at about twice the drawn size with mipmaps
/// and trilinear filtering (sharp from small labels to titles). Falls back to raylib's bitmap font when missing.
/// A bucket starts with ASCII and the typographic marks; the first text needing Latin-1's accented letters loads it
/// again with them (half the atlas until then: what a battle or a menu shows is nearly always plain).
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    private static readonly int[] Buckets = { 32, 64, 128, 256 };
    private readonly RlFont?[] regular = new RlFont?[Buckets.Length], bold = new RlFont?[Buckets.Length];
    private readonly bool[] regularFull = new bool[Buckets.Length], boldFull = new bool[Buckets.Length];
    private readonly string? regularPath, boldPath;
    private readonly string regularName;
    private readonly int[] plainCodepoints, fullCodepoints;
    private bool warned;

    /// <summary>Typographic marks the UI uses beyond ASCII (bullet, ellipsis, euro, dashes, quotes, ×, arrows).</summary>
    private static readonly int[] Punctuation = { 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x00D7, 0x2190, 0x2192 };

    public RaylibFonts()
    {
        regularName = EngineHost.options.regularFont;
        regularPath = Find(regularName);
        boldPath = Find(EngineHost.options.boldFont) ?? regularPath;
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        cps.AddRange(Punctuation);
        plainCodepoints = cps.ToArray();
        for (int c = 160; c < 256; c++) if (c != 0x00D7) cps.Add(c);
        fullCodepoints = cps.ToArray();
    }

    /// <summary>True when <paramref name="text"/> has a Latin-1 letter or sign the plain set lacks.</summary>
    private static bool NeedsLatin1(string text)
    {
        foreach (char c in text)
            if (c >= 160 && c < 256 && c != 0x00D7) return true;
        return false;
    }

    private static string? Find(string rel)
    {
        var p = Path.Combine(Content.rootPath, rel);
        return File.Exists(p) ? p : null;
    }

    /// <summary>The font to draw <paramref name="text"/> at <paramref name="sizePx"/> with.</summary>
    public RlFont Get(float sizePx, bool isBold, string text)
    {
        int want = (int)MathF.Ceiling(sizePx * 2);
        int i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < want) i++;
        var arr = isBold ? bold : regular;
        var full = isBold ? boldFull : regularFull;
        bool needsFull = !full[i] && NeedsLatin1(text);
        if (arr[i] is RlFont f && !needsFull) return f;
        var path = isBold ? boldPath : regularPath;
        if (path is null)
        {
            if (!warned) { warned = true; Platform.Log.Warning($"font {regularName} not found in the content folder; using the built-in bitmap font"); }
            return Raylib_cs.Raylib.GetFontDefault();
        }
        if (arr[i] is RlFont plain)
        {
            // Quads already batched sample the old atlas: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.UnloadFont(plain);
        }
        var font = LoadMipmapped(path, Buckets[i], needsFull ? fullCodepoints : plainCodepoints);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        arr[i] = font;
        full[i] = needsFull;
        return font;
    }

    /// <summary>
    /// As raylib's own font loading (same glyphs, padding and atlas), with the mipmaps made from the atlas image
    /// before its upload: the software GL's mipmap generation costs a shader compile on first use (~0.1 s of the
    /// first frame).
    /// </summary>
    private unsafe RlFont LoadMipmapped(string path, int size, int[] codepoints)
    {
        const int Padding = 4;
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            var plain = Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            Raylib_cs.Raylib.GenTextureMipmaps(ref plain.Texture);
            return plain;
        }
        Rectangle* recs;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn from the atlas texture and measured from the glyph metrics; raylib would keep a CPU image of
        // every glyph for drawing text into images, which nothing here does (megabytes for the larger sizes).
        for (int g = 0; g < codepoints.Length; g++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        Raylib_cs.Raylib.ImageMipmaps(&atlas);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return font;
    }

    public void Dispose()
    {
        foreach (var arr in new[] { regular, bold })
            for (int i = 0; i < arr.Length; i++)
                if (arr[i] is RlFont f) { Raylib_cs.Raylib.UnloadFont(f); arr[i] = null; }
    }
}
