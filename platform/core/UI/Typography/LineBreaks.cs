namespace Engine.UI.Typography;

/// <summary>
/// Where a line may break besides at spaces. Chinese and Japanese text breaks between any two
/// characters, except before closing punctuation and small kana and after opening brackets.
/// Thai writes no spaces between words: our texts mark word boundaries with a zero-width space
/// (U+200B), placed by the translator, and lines break after it; Thai without those marks
/// breaks at spaces only (and a word wider than the line is split between its clusters).
/// </summary>
internal static class LineBreaks
{
    public const int ZeroWidthSpace = 0x200B;

    /// <summary>True when a line may start with <paramref name="current"/> right after <paramref name="previous"/>.</summary>
    public static bool AllowsBreakBetween(int previous, int current)
    {
        if (previous == ZeroWidthSpace) return true;
        if (!IsIdeographic(previous) && !IsIdeographic(current)) return false;
        return !StaysWithPrevious(current) && !StaysWithNext(previous);
    }

    /// <summary>Han, kana and the CJK symbols and full-width forms, which need no space to break around them.</summary>
    private static bool IsIdeographic(int c) => c is >= 0x2E80 and <= 0x303F or >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF
        or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool StaysWithPrevious(int c) => c switch
    {
        '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or '・' or 'ー' or '…' or '〜' => true,
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' => true,
        'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' => true,
        '!' or '?' or '.' or ',' or ')' or ']' or '}' or ':' or ';' or '%' => true,
        _ => false,
    };

    private static bool StaysWithNext(int c) => c is '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '(' or '[' or '{';
}
