using Quorvel.Desktop.TextLayout;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// One weight of the UI font: a Latin page on the GPU from the start and, when the texts have
/// Chinese, a CJK page that comes later (<see cref="LatePages"/>). A codepoint look-up picks the
/// page and glyph, so drawing and measuring never search or allocate; the first use of a Chinese
/// character before its page is on the GPU waits for it.
/// </summary>
public sealed class GameFont : IGlyphAdvance, IDisposable
{
    /// <summary>Glyph numbers below the Latin page's count are in the Latin page, the rest in the CJK page.</summary>
    private readonly Dictionary<int, int> _index = new();
    private readonly FontPage _latin;
    private readonly LatePages? _late;
    private readonly bool _bold;
    private readonly int _fallbackIndex;
    private FontPage? _cjk;
    private bool _cjkTaken;

    /// <param name="cjk">The characters of the late page, in its glyphs' order.</param>
    internal GameFont(FontPage latin, float spacing = 0, LatePages? late = null, int[]? cjk = null, bool bold = false)
    {
        _latin = latin;
        _late = late;
        _bold = bold;
        Spacing = spacing;
        var font = latin.Font;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        }
        _fallbackIndex = _index.TryGetValue('?', out int q) ? q : 0;
        if (late is null || cjk is null) return;
        for (int i = 0; i < cjk.Length; i++) _index.TryAdd(cjk[i], latin.Count + i);
    }

    /// <summary>Extra space after each character, as a fraction of the font size.</summary>
    public float Spacing { get; }

    /// <summary>The Chinese page is on the GPU (or there is none to wait for).</summary>
    public bool CjkPageUploaded => _late is null || _cjkTaken;

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    /// <summary>The font holds the character and draws ink for it (a face that lacks a glyph leaves it blank); spaces need none.</summary>
    public bool CanDraw(int codepoint)
    {
        if (!_index.ContainsKey(codepoint)) return false;
        if (System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint))) return true;
        var page = PageOf(codepoint, out int glyph, out bool found);
        return found && page.HasInk(glyph);
    }

    /// <summary>The page and glyph to draw for a codepoint ('?' when the font lacks it).</summary>
    public FontPage PageOf(int codepoint, out int glyph) => PageOf(codepoint, out glyph, out _);

    private FontPage PageOf(int codepoint, out int glyph, out bool found)
    {
        found = _index.TryGetValue(codepoint, out int i);
        if (!found) i = _fallbackIndex;
        if (i < _latin.Count)
        {
            glyph = i;
            return _latin;
        }
        if (!_cjkTaken) TakeCjkPage();
        if (_cjk is null)
        {
            // The Chinese glyphs could not be made at all.
            found = false;
            glyph = _fallbackIndex;
            return _latin;
        }
        glyph = i - _latin.Count;
        return _cjk;
    }

    private void TakeCjkPage()
    {
        _cjk = _late!.Take(_bold);
        _cjkTaken = true;
        if (_cjk is not null && _index.TryGetValue('H', out int capital) && capital < _latin.Count) _cjk.MatchTo(_latin, capital);
    }

    /// <summary>Where the character's glyph lies in its page's atlas, in pixels.</summary>
    public Raylib_cs.Rectangle AtlasArea(int codepoint)
    {
        var page = PageOf(codepoint, out int glyph);
        unsafe
        {
            return page.Font.Recs[glyph];
        }
    }

    public float AdvanceOf(int codepoint)
    {
        var page = PageOf(codepoint, out int i);
        var font = page.Font;
        unsafe
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            return advance / font.BaseSize * page.Scale + Spacing;
        }
    }

    /// <summary>Unloads the Latin page; the late pages belong to the set.</summary>
    public void Dispose() => _latin.Dispose();
}
