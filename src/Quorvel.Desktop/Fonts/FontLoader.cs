using Quorvel.Platform.Logging;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Builds the UI fonts from system fonts with exactly the characters the game uses: Latin glyphs
/// from the Latin face, CJK glyphs from the CJK face, merged into one atlas. The CJK face has no
/// bold, so the bold set thickens its strokes (next to bold Latin, plain CJK reads thin). A missing
/// font is a warning and Raylib's default font takes its place.
/// </summary>
public static unsafe class FontLoader
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int BaseSize = 48;
    private const int Padding = 4;

    /// <summary>Needs an open window (the atlas goes to the GPU).</summary>
    public static FontSet Load(IEnumerable<string> texts, Log log)
    {
        var codepoints = GlyphCodepoints.Collect(texts);
        var (latin, cjk) = GlyphCodepoints.SplitByFace(codepoints);
        var faces = FontLocator.Find();

        if (faces.Latin is null)
        {
            log.Warning("no Latin TrueType font found through fontconfig (install fonts-dejavu-core); texts use the built-in font and lose their accents");
            var fallback = DefaultFont();
            return new FontSet(fallback, fallback);
        }
        if (cjk.Length > 0 && faces.Cjk is null)
            log.Warning("no CJK font found through fontconfig (install fonts-droid-fallback); Chinese texts will not show");

        var regular = Build(faces.Latin, faces.Cjk, latin, cjk, emboldenCjk: false, log);
        if (regular is null) { var fallback = DefaultFont(); return new FontSet(fallback, fallback); }
        var bold = Build(faces.LatinBold ?? faces.Latin, faces.Cjk, latin, cjk, emboldenCjk: true, log);
        log.Info($"fonts: {codepoints.Length} characters from {Path.GetFileName(faces.Latin)}"
                 + (faces.Cjk is not null && cjk.Length > 0 ? $" and {Path.GetFileName(faces.Cjk)}" : "")
                 + (bold is not null ? $", bold from {Path.GetFileName(faces.LatinBold)}" : ""));
        var set = new FontSet(regular, bold ?? regular);
        var blank = codepoints.Where(c => !set.Regular.CanDraw(c) || !set.Bold.CanDraw(c)).ToArray();
        if (blank.Length > 0)
            log.Warning($"fonts: no glyph for {blank.Length} characters ({string.Concat(blank.Take(20).Select(char.ConvertFromUtf32))}); they show blank");
        return set;
    }

    /// <summary>How much the bold set thickens CJK strokes, in pixels of the rasterised size.</summary>
    public const int CjkBoldStroke = 2;

    private static GameFont DefaultFont() => new(Raylib.GetFontDefault(), owned: false, spacing: 0.1f);

    private static GameFont? Build(string latinFile, string? cjkFile, int[] latin, int[] cjk, bool emboldenCjk, Log log)
    {
        var parts = new List<(IntPtr Glyphs, int Count)>();
        try
        {
            if (LoadPart(latinFile, latin, log) is { } l) parts.Add((l, latin.Length));
            else return null;
            if (cjk.Length > 0)
            {
                // Without a CJK face the Latin face is asked; its blanks at least keep the layout.
                string file = cjkFile ?? latinFile;
                if (LoadPart(file, cjk, log) is { } c)
                {
                    if (emboldenCjk && cjkFile is not null) Embolden((GlyphInfo*)c, cjk.Length, CjkBoldStroke);
                    parts.Add((c, cjk.Length));
                }
            }

            int total = 0;
            foreach (var p in parts) total += p.Count;
            var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
            int at = 0;
            foreach (var p in parts)
            {
                Buffer.MemoryCopy((void*)p.Glyphs, merged + at, (long)(total - at) * sizeof(GlyphInfo), (long)p.Count * sizeof(GlyphInfo));
                at += p.Count;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(merged, &recs, total, BaseSize, Padding, 0);
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = total,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = merged,
            };
            Raylib.UnloadImage(atlas);
            // Glyphs are mostly drawn smaller than they were rasterised: mipmaps keep small text smooth.
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new GameFont(font, owned: true);
        }
        finally
        {
            // The glyph images now belong to the merged array; free only the per-face arrays.
            foreach (var p in parts) Raylib.MemFree((void*)p.Glyphs);
        }
    }

    /// <summary>
    /// Synthesised bold: each glyph grows by <paramref name="stroke"/> pixels to the right and half
    /// that downwards, every pixel taking the darkest ink of those it covers; the pen moves on as
    /// much more.
    /// </summary>
    private static void Embolden(GlyphInfo* glyphs, int count, int stroke)
    {
        int down = Math.Max(1, stroke / 2);
        for (int i = 0; i < count; i++)
        {
            ref var glyph = ref glyphs[i];
            var image = glyph.Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale) continue;
            int w = image.Width, h = image.Height, nw = w + stroke, nh = h + down;
            var source = (byte*)image.Data;
            var target = (byte*)Raylib.MemAlloc((uint)(nw * nh));
            for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                byte ink = 0;
                for (int dy = 0; dy <= down; dy++)
                {
                    int sy = y - dy;
                    if (sy < 0 || sy >= h) continue;
                    for (int dx = 0; dx <= stroke; dx++)
                    {
                        int sx = x - dx;
                        if (sx >= 0 && sx < w && source[sy * w + sx] > ink) ink = source[sy * w + sx];
                    }
                }
                target[y * nw + x] = ink;
            }
            Raylib.MemFree(image.Data);
            glyph.Image = new Image { Data = target, Width = nw, Height = nh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            glyph.AdvanceX += stroke;
        }
    }

    private static IntPtr? LoadPart(string file, int[] codepoints, Log log)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot read font {file}: {e.Message}");
            return null;
        }
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                log.Warning($"cannot load font {file}");
                return null;
            }
            return (IntPtr)glyphs;
        }
    }
}
