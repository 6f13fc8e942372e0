using System.Text;
using Quorvel.Desktop.TextLayout;

namespace Quorvel.Desktop.Fonts;

/// <summary>The characters the fonts must hold: every one the texts use, plus printable ASCII for typing and the host's own labels.</summary>
public static class GlyphCodepoints
{
    public const int FirstAscii = 32;
    public const int LastAscii = 126;

    /// <summary>Distinct codepoints in ascending order; control characters are left out.</summary>
    public static int[] Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = FirstAscii; c <= LastAscii; c++) set.Add(c);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return set.ToArray();
    }

    /// <summary>Splits codepoints between the Latin face and the CJK face.</summary>
    public static (int[] Latin, int[] Cjk) SplitByFace(int[] codepoints) =>
        (codepoints.Where(c => !Scripts.IsCjk(c)).ToArray(), codepoints.Where(Scripts.IsCjk).ToArray());
}
