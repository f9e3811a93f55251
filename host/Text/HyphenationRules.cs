namespace Host.Fonts;

/// <summary>The syllable rules a text's words break by, one set a language where its words break otherwise.</summary>
public enum HyphenationRules
{
    /// <summary>The rules most languages share (Russian breaks by them).</summary>
    Common = 0,

    /// <summary>As the common rules, and no syllable break leaves fewer than four letters after it ("Free-lancer", not "Freelan-cer").</summary>
    English,

    /// <summary>Only the last consonant starts the next syllable (ch, ck, ph, th, sch stay whole), and a break between two consonants (a compound's joint, "Schwarz-magier") or after a known first part ("Frei-berufler") comes before a break before one.</summary>
    German,

    /// <summary>As the common rules, and an s before a consonant, gn and gl start a syllable ("pa-sta").</summary>
    Italian,

    /// <summary>As the common rules, and ll and rr stay whole.</summary>
    Spanish,

    /// <summary>As the common rules, and nh and lh stay whole.</summary>
    Portuguese,

    /// <summary>As the common rules, and gn stays whole.</summary>
    French,
}

/// <summary>
/// Where a word of a script that hyphenates may break: before the consonants that start a syllable, of those between
/// two vowels the longest that can (Geo-mancer, Mene-strello): one consonant, one sound written in two or three
/// letters (ch, ck, sh, th, ph, gh, sch) or a consonant and an l or r, with the language's own letter groups and, in
/// German, the last consonant only; the Cyrillic soft and hard signs and short i stay with the letter before, and
/// each part keeps a vowel.
/// </summary>
internal static class Hyphenation
{
    private const string Vowels = "aeiouyàáâãäåæèéêëìíîïòóôõöøùúûüýÿœаеёиоуыэюяєії";

    /// <summary>Whether the character is a letter of a script whose words break with a hyphen (Latin, Cyrillic).</summary>
    public static bool Hyphenates(int cp) => cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= 0xC0 and <= 0x24F and not 0xD7 and not 0xF7 or >= 0x400 and <= 0x4FF;

    /// <summary>
    /// Whether the word [start, end) may break before the character at <paramref name="at"/> by the rules, and
    /// whether that break parts two consonants (<paramref name="between"/>: "Rot-magier", not "Rotma-gier").
    /// </summary>
    public static bool BreaksBefore(System.ReadOnlySpan<TextLayout.StyledChar> chars, int start, int at, int end, HyphenationRules rules, out bool between)
    {
        between = false;
        if (rules == HyphenationRules.German && EndsFirstPart(chars, start, at))
        {
            // A compound's joint the letters cannot show: it counts as a joint between consonants does.
            between = true;
            return true;
        }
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
        for (var length = System.Math.Min(4, vowel - first); length > 1; length--)
        {
            if (Starts(chars, vowel - length, length, rules))
            {
                onset = length;
                break;
            }
        }
        between = at > first;
        return at == vowel - onset && Lower(chars[at].Codepoint) is not ('й' or 'ь' or 'ъ');
    }

    // The first parts of German compounds whose joint stands before a single consonant between two vowels, where
    // the syllable rules alone would break a syllable later ("Frei-berufler", not "Freibe-rufler").
    private static readonly string[] GermanFirstParts = { "frei" };

    private static bool EndsFirstPart(System.ReadOnlySpan<TextLayout.StyledChar> chars, int start, int at)
    {
        foreach (var part in GermanFirstParts)
        {
            if (at - start != part.Length)
            {
                continue;
            }
            var same = true;
            for (var k = 0; k < part.Length && same; k++)
            {
                same = Lower(chars[start + k].Codepoint) == part[k];
            }
            if (same)
            {
                return true;
            }
        }
        return false;
    }

    // Whether the consonants from `at` can start a syllable together by the rules.
    private static bool Starts(System.ReadOnlySpan<TextLayout.StyledChar> chars, int at, int length, HyphenationRules rules)
    {
        var (a, b) = (Lower(chars[at].Codepoint), Lower(chars[at + 1].Codepoint));
        var c = length > 2 ? Lower(chars[at + 2].Codepoint) : 0;
        if (rules == HyphenationRules.German)
        {
            return length switch
            {
                4 => (a, b, c) is ('s', 'c', 'h') && Lower(chars[at + 3].Codepoint) is 'w' or 'l' or 'm' or 'n' or 'r',
                3 => (a, b, c) is ('s', 'c', 'h'),
                _ => (a, b) is ('c', 'h') or ('c', 'k') or ('p', 'h') or ('t', 'h'),
            };
        }
        if (length == 4)
        {
            return false;
        }
        if (rules == HyphenationRules.Italian && a == 's' && !IsVowel(b))
        {
            return true;
        }
        if (length == 3)
        {
            return a == 's' && (b, c) is ('c', 'h') or ('t', 'r') or ('p', 'r') or ('c', 'r') or ('p', 'l');
        }
        var own = rules switch
        {
            HyphenationRules.Italian => (a, b) is ('g', 'n'),
            HyphenationRules.French => (a, b) is ('g', 'n'),
            HyphenationRules.Spanish => (a, b) is ('l', 'l') or ('r', 'r'),
            HyphenationRules.Portuguese => (a, b) is ('n', 'h') or ('l', 'h'),
            _ => false,
        };
        return own || (a, b) is ('c', 'h') or ('s', 'h') or ('t', 'h') or ('p', 'h') or ('g', 'h') or ('c', 'k')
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
