using Quorvel.Platform.Logging;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Builds the UI fonts from system fonts with exactly the characters the game uses: Latin glyphs
/// from the Latin face, CJK glyphs from the CJK face, merged into one atlas. A missing font is a
/// warning and Raylib's default font takes its place.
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

        var regular = Build(faces.Latin, faces.Cjk, latin, cjk, log) ;
        if (regular is null) { var fallback = DefaultFont(); return new FontSet(fallback, fallback); }
        var bold = faces.LatinBold is { } b && b != faces.Latin ? Build(b, faces.Cjk, latin, cjk, log) : null;
        log.Info($"fonts: {codepoints.Length} characters from {Path.GetFileName(faces.Latin)}"
                 + (faces.Cjk is not null && cjk.Length > 0 ? $" and {Path.GetFileName(faces.Cjk)}" : "")
                 + (bold is not null ? $", bold from {Path.GetFileName(faces.LatinBold)}" : ""));
        return new FontSet(regular, bold ?? regular);
    }

    private static GameFont DefaultFont() => new(Raylib.GetFontDefault(), owned: false, spacing: 0.1f);

    private static GameFont? Build(string latinFile, string? cjkFile, int[] latin, int[] cjk, Log log)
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
                if (LoadPart(file, cjk, log) is { } c) parts.Add((c, cjk.Length));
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
