using System.Collections.Generic;

namespace System.Text;

/// <summary>
/// The tab-separated key and text tables (message and speaker tables). Rows end only at CR LF; runs of tabs are
/// one separator and tabs at either end are ignored; one piece is a key with the empty text, two pieces a key and
/// its text, any other row is skipped; within one table a later row replaces an earlier one of the same key.
/// </summary>
public static class TsvParser
{
    public static Dictionary<string, string> Parse(string? text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Rows(text))
        {
            table[key] = value;
        }
        return table;
    }

    /// <summary>Every entry in row order, repeats included, for readers that must see each row.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Rows(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            yield break;
        }
        foreach (var row in text.Split("\r\n", StringSplitOptions.None))
        {
            var pieces = row.Split('\t', StringSplitOptions.RemoveEmptyEntries);
            switch (pieces.Length)
            {
                case 1:
                    yield return new KeyValuePair<string, string>(pieces[0], string.Empty);
                    break;
                case 2:
                    yield return new KeyValuePair<string, string>(pieces[0], pieces[1]);
                    break;
            }
        }
    }
}
