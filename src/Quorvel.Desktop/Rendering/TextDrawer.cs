using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.TextLayout;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws text inside a rectangle: fitted to it (wrapped, and smaller when it would not fit), aligned,
/// with lines 1.2 font sizes apart. Each widget's lines are kept until its text, box, size or face changes.
/// </summary>
public sealed unsafe class TextDrawer(FontSet fonts)
{
    public const float LineSpacing = TextFit.LineSpacing;

    private sealed class Layout
    {
        public string Value = "";
        public float Width = float.NaN;
        public float Height = float.NaN;
        public float Size;
        public float FittedSize;
        public bool Bold;
        public bool Wrap;
        public readonly List<TextLine> Lines = new();
    }

    private readonly ConditionalWeakTable<Text, Layout> _layouts = new();
    // Texts the host draws itself (the ad panel) are keyed by their string.
    private readonly Dictionary<string, Layout> _hostLayouts = new(ReferenceEqualityComparer.Instance);

    public FontSet Fonts { get; } = fonts;

    /// <param name="caret">Where a text cursor stands in the text (UTF-16 index), or -1 for none.</param>
    public void Draw(Text text, UiRect rect, float fontSize, Raylib_cs.Color color, int caret = -1) =>
        Draw(LayoutOf(text), text.Value, text.Bold, text.Wrap, text.Alignment, rect, fontSize, color, caret);

    /// <summary>The size the text is drawn at in that box: its size, or smaller to fit.</summary>
    public float FittedSize(Text text, UiRect rect, float fontSize)
    {
        var layout = LayoutOf(text);
        Fit(layout, text.Value, text.Bold, text.Wrap, rect, fontSize);
        return layout.FittedSize;
    }

    private Layout LayoutOf(Text text)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new Layout();
            _layouts.Add(text, layout);
        }
        return layout;
    }

    /// <summary>Draws a text that is not a widget; keep <paramref name="value"/> the same string instance from frame to frame.</summary>
    public void Draw(string value, bool bold, TextAlignment alignment, UiRect rect, float fontSize, Raylib_cs.Color color)
    {
        if (!_hostLayouts.TryGetValue(value, out var layout))
        {
            layout = new Layout();
            _hostLayouts.Add(value, layout);
        }
        Draw(layout, value, bold, wrap: true, alignment, rect, fontSize, color, caret: -1);
    }

    private void Draw(Layout layout, string value, bool bold, bool wrap, TextAlignment alignment, UiRect rect, float fontSize, Raylib_cs.Color color, int caret)
    {
        if (fontSize <= 0 || color.A == 0 || (value.Length == 0 && caret < 0)) return;
        var font = Fonts.For(bold);
        Fit(layout, value, bold, wrap, rect, fontSize);

        fontSize = layout.FittedSize;
        var lines = layout.Lines;
        float lineHeight = fontSize * LineSpacing;
        float blockHeight = TextFit.BlockHeight(lines.Count, fontSize);
        float y = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Bottom - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = line.Width * fontSize;
            float x = alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.Right - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            // A wrapped line under a tab starts at the tab's column.
            x += line.Indent * fontSize;
            DrawLine(font, value, line, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, color);
            if (caret >= line.Start && (caret <= line.Start + line.Length || i == lines.Count - 1)
                && (i == lines.Count - 1 || caret < lines[i + 1].Start))
            {
                int upTo = Math.Min(caret, line.Start + line.Length);
                float caretX = x + TextWrapper.Measure(value, line.Start, upTo, font) * fontSize;
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), y, MathF.Max(1f, fontSize * 0.07f), fontSize), color);
            }
            y += lineHeight;
        }
    }

    private void Fit(Layout layout, string value, bool bold, bool wrap, UiRect rect, float fontSize)
    {
        if (string.Equals(layout.Value, value, StringComparison.Ordinal) && layout.Width == rect.Width && layout.Height == rect.Height
            && layout.Size == fontSize && layout.Bold == bold && layout.Wrap == wrap) return;
        layout.Value = value;
        layout.Width = rect.Width;
        layout.Height = rect.Height;
        layout.Size = fontSize;
        layout.Bold = bold;
        layout.Wrap = wrap;
        layout.FittedSize = TextFit.Fit(value, rect.Width, rect.Height, fontSize, Fonts.For(bold), wrap, layout.Lines);
    }

    private static void DrawLine(GameFont font, string value, TextLine line, Vector2 origin, float fontSize, Raylib_cs.Color color)
    {
        float x = origin.X;
        int i = line.Start, end = line.Start + line.Length;
        while (i < end)
        {
            Rune.DecodeFromUtf16(value.AsSpan(i, end - i), out Rune rune, out int length);
            int cp = rune.Value;
            if (cp != ' ' && cp != '\t')
            {
                // Each glyph from its own page's atlas: Latin and Chinese lie in different textures.
                var page = font.PageOf(cp, out int g);
                var f = page.Font;
                // A page drawn larger than the font size grows about the line's middle.
                float scale = fontSize / f.BaseSize * page.Scale;
                float top = origin.Y + fontSize * 0.5f * (1f - page.Scale);
                float pad = f.GlyphPadding;
                var rec = f.Recs[g];
                var glyph = f.Glyphs[g];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(
                    x + (glyph.OffsetX - pad) * scale,
                    top + (glyph.OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(f.Texture, source, dest, Vector2.Zero, 0, color);
            }
            x += TextWrapper.AdvanceOf(cp, font) * fontSize;
            i += length;
        }
    }
}
