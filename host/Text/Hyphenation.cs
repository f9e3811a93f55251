namespace Host.Fonts;

/// <summary>
/// Where a word of a script that hyphenates may break: before the consonants that start a syllable, of those between
/// two vowels the longest that can (Geo-mancer, Schwarz-magier, Mene-strello): one consonant, one sound written in
/// two or three letters (ch, ck, sh, th, ph, gh, sch) or a consonant and an l or r; the Cyrillic soft and hard signs
/// and short i stay with the letter before, and each part keeps a vowel.
/// </summary>
internal static class Hyphenation
{
    private const string Vowels = "aeiouyàáâãäåæèéêëìíîïòóôõöøùúûüýÿœаеёиоуыэюяєії";

    /// <summary>Whether the character is a letter of a script whose words break with a hyphen (Latin, Cyrillic).</summary>
    public static bool Hyphenates(int cp) => cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= 0xC0 and <= 0x24F and not 0xD7 and not 0xF7 or >= 0x400 and <= 0x4FF;

    /// <summary>Whether the word [start, end) may break before the character at <paramref name="at"/>.</summary>
    public static bool BreaksBefore(System.ReadOnlySpan<TextLayout.StyledChar> chars, int start, int at, int end)
    {
        if (!HasVowel(chars, start, at) || IsVowel(Lower(chars[at].Codepoint)))
        {
            return false;
        }
        // The consonants between the two vowels: the next part takes the longest of them that can start a syllable.
        var first = at;
        while (first > start && !IsVowel(Lower(chars[first - 1].Codepoint)))
        {
            first--;
        }
        var vowel = at;
        while (vowel < end && !IsVowel(Lower(chars[vowel].Codepoint)))
        {
            vowel++;
        }
        if (vowel == end)
        {
            return false;
        }
        var onset = 1;
        for (var length = System.Math.Min(3, vowel - first); length > 1; length--)
        {
            if (Starts(chars, vowel - length, length))
            {
                onset = length;
                break;
            }
        }
        return at == vowel - onset && Lower(chars[at].Codepoint) is not ('й' or 'ь' or 'ъ');
    }

    // Whether the consonants from `at` can start a syllable together: one sound written in two or three letters, or
    // a consonant and an l or r after it.
    private static bool Starts(System.ReadOnlySpan<TextLayout.StyledChar> chars, int at, int length)
    {
        var (a, b) = (Lower(chars[at].Codepoint), Lower(chars[at + 1].Codepoint));
        if (length == 3)
        {
            var c = Lower(chars[at + 2].Codepoint);
            return a == 's' && (b, c) is ('c', 'h') or ('t', 'r') or ('p', 'r') or ('c', 'r') or ('p', 'l');
        }
        return (a, b) is ('c', 'h') or ('s', 'h') or ('t', 'h') or ('p', 'h') or ('g', 'h') or ('c', 'k')
            || (b is 'l' or 'r' && a is 'b' or 'c' or 'd' or 'f' or 'g' or 'k' or 'p' or 't' or 'v' && (a, b) is not (('t' or 'd'), 'l'));
    }

    private static bool HasVowel(System.ReadOnlySpan<TextLayout.StyledChar> chars, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            if (IsVowel(Lower(chars[k].Codepoint)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsVowel(int cp) => cp < 0x10000 && Vowels.Contains((char)cp);

    private static int Lower(int cp) => cp < 0x10000 ? char.ToLowerInvariant((char)cp) : cp;
}
