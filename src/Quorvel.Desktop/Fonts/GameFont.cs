using Quorvel.Desktop.TextLayout;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>A Raylib font with a codepoint look-up, so drawing and measuring never search or allocate.</summary>
public sealed unsafe class GameFont : IGlyphAdvance, IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallbackIndex;
    private readonly bool _owned;

    /// <param name="owned">The font was built here and must be unloaded; Raylib's default font is not.</param>
    public GameFont(Font font, bool owned, float spacing = 0)
    {
        Font = font;
        _owned = owned;
        Spacing = spacing;
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _fallbackIndex = _index.TryGetValue('?', out int q) ? q : 0;
    }

    public Font Font { get; }

    /// <summary>Extra space after each character, as a fraction of the font size.</summary>
    public float Spacing { get; }

    public bool IsDefaultFont => !_owned;

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>The font holds the character and draws ink for it (a face that lacks a glyph leaves it blank); spaces need none.</summary>
    public bool CanDraw(int codepoint)
    {
        if (!_index.TryGetValue(codepoint, out int i)) return false;
        if (System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint))) return true;
        var image = Font.Glyphs[i].Image;
        if (image.Data == null) return false;
        // Only the faces' own glyphs (one byte of ink a pixel) can be read here; others are taken on trust.
        if (image.Format != PixelFormat.UncompressedGrayscale) return true;
        var pixels = (byte*)image.Data;
        for (int p = 0; p < image.Width * image.Height; p++)
            if (pixels[p] != 0) return true;
        return false;
    }

    /// <summary>Index of the glyph to draw for a codepoint ('?' when the font lacks it).</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallbackIndex;

    /// <summary>Where the character's glyph lies in the atlas, in pixels.</summary>
    public Rectangle AtlasArea(int codepoint) => Font.Recs[GlyphIndex(codepoint)];

    public float AdvanceOf(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var glyph = Font.Glyphs[i];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
        return advance / Font.BaseSize + Spacing;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
