using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>One atlas on the GPU, the glyphs it holds, and which of them have ink.</summary>
public sealed unsafe class FontPage : IDisposable
{
    private readonly bool _owned;
    /// <summary>Per glyph, whether it draws anything; null for Raylib's own font, whose glyphs are taken on trust.</summary>
    private readonly bool[]? _ink;

    private FontPage(Font font, bool[]? ink, bool owned)
    {
        Font = font;
        _ink = ink;
        _owned = owned;
    }

    public Font Font { get; }

    public int Count => Font.GlyphCount;

    /// <summary>How much larger than the font size its glyphs are drawn, so its characters stand as tall as the other page's.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// Chinese characters stand this many times as tall as a Latin capital: what makes a line of
    /// each look the same size, since the faces size their em squares differently.
    /// </summary>
    public const float IdeographToCapital = 1.25f;

    /// <summary>Matches this (Chinese) page to the Latin one: its median glyph as tall as <see cref="IdeographToCapital"/> Latin capitals.</summary>
    internal void MatchTo(FontPage latin, int capital)
    {
        float cap = latin.Font.Recs[capital].Height, ideograph = MedianGlyphHeight();
        if (cap > 0 && ideograph > 0) Scale = Math.Clamp(IdeographToCapital * cap / ideograph, 0.8f, 1.5f);
    }

    private float MedianGlyphHeight()
    {
        var heights = new float[Count];
        for (int i = 0; i < heights.Length; i++) heights[i] = Font.Recs[i].Height;
        Array.Sort(heights);
        return heights.Length == 0 ? 0 : heights[heights.Length / 2];
    }

    public bool HasInk(int glyph) => _ink is null || _ink[glyph];

    /// <summary>Raylib's built-in font, for when no face could be read; never unloaded here.</summary>
    public static FontPage Default() => new(Raylib.GetFontDefault(), ink: null, owned: false);

    /// <summary>On the window's thread: the atlas and its levels go to the GPU; the page then owns the atlas's glyphs.</summary>
    internal static FontPage Upload(FontLoader.Atlas atlas)
    {
        Texture2D texture;
        // Glyphs are mostly drawn smaller than they were rasterised: mipmaps keep small text smooth.
        fixed (byte* levels = atlas.Levels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = levels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.LevelCount, Format = atlas.Format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = FontLoader.BaseSize,
            GlyphCount = atlas.Count,
            GlyphPadding = FontLoader.Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        return new FontPage(font, atlas.Ink, owned: true);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
