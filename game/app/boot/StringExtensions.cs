namespace Vesk;

/// <summary>
/// Text measured and cut by byte length the way a double-byte Japanese character set counts it: ASCII and
/// half-width katakana are one byte, everything else two. Names are cut to 12 such bytes.
/// </summary>
public static class StringExtensions
{
    public static bool IsChar2Byte(this char c) =>
        !(c <= '\u0080' || (c >= '\uF8F0' && c <= '\uF8F3') || (c >= '\uFF61' && c <= '\uFF9F'));

    public static int GetByteCount(this string text)
    {
        var count = 0;
        foreach (var c in text)
        {
            count += c.IsChar2Byte() ? 2 : 1;
        }
        return count;
    }

    /// <summary>The longest prefix that fits in <paramref name="byteCount"/>; a two-byte character that would straddle the limit is dropped whole.</summary>
    public static string SubstringInByte(this string text, int byteCount)
    {
        var sum = 0;
        for (var i = 0; i < text.Length; i++)
        {
            sum += text[i].IsChar2Byte() ? 2 : 1;
            if (sum > byteCount)
            {
                return text.Substring(0, i);
            }
        }
        return text;
    }

    /// <summary>The text itself when it fits, otherwise its <see cref="SubstringInByte"/>.</summary>
    public static string SafeSubstringInByte(this string text, int byteCount) =>
        text.GetByteCount() > byteCount ? text.SubstringInByte(byteCount) : text;
}
