namespace Vesk.Data;

/// <summary>
/// The texts of owned pieces. Until the message tables are up (start-up, tests without them) every text is
/// the empty text, as the screens expect.
/// </summary>
public static class ItemMessages
{
    /// <summary>Set by the message system once its tables are loaded: key to text, placeholders replaced.</summary>
    public static System.Func<string, string>? Source { get; set; }

    public static string Get(string messageId)
    {
        if (string.IsNullOrEmpty(messageId) || Source == null)
        {
            return string.Empty;
        }
        return Source(messageId) ?? string.Empty;
    }

    /// <summary>The text without its first markup tag (an icon in front of a name).</summary>
    public static string RemoveFirstTag(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var open = text.IndexOf('<');
        if (open < 0)
        {
            return text;
        }
        var close = text.IndexOf('>', open);
        return close < 0 ? text : text.Remove(open, close - open + 1);
    }
}
