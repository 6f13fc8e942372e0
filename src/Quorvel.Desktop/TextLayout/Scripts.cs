namespace Quorvel.Desktop.TextLayout;

/// <summary>Which writing system a character belongs to, as far as fonts and line breaks care.</summary>
public static class Scripts
{
    /// <summary>Chinese, Japanese and Korean characters and their punctuation: they need the CJK font and may break anywhere.</summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF)      // radicals, CJK punctuation, kana, unified ideographs
        || (cp >= 0xAC00 && cp <= 0xD7AF)   // Hangul syllables
        || (cp >= 0xF900 && cp <= 0xFAFF)   // compatibility ideographs
        || (cp >= 0xFE30 && cp <= 0xFE4F)   // compatibility forms
        || (cp >= 0xFF00 && cp <= 0xFFEF)   // full-width forms
        || (cp >= 0x20000 && cp <= 0x2FFFF);

    /// <summary>Punctuation that must not begin a line (it stays with the character before it).</summary>
    public static bool IsNoBreakBefore(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '」' or '』' or '】' or '》' or '〉' or '”' or '’' or '…' or '·' or '—' or '～'
            or ',' or '.' or ';' or ':' or '?' or '!' or ')' or '%' => true,
        _ => false,
    };

    /// <summary>Punctuation that must not end a line (it stays with the character after it).</summary>
    public static bool IsNoBreakAfter(int cp) => cp switch
    {
        '（' or '「' or '『' or '【' or '《' or '〈' or '“' or '‘' or '(' => true,
        _ => false,
    };
}
