namespace Vesk.Data;

/// <summary>
/// The texts of owned pieces and characters, from the message tables with their placeholders replaced. Until
/// the tables are up (start-up, tests without them) every text is the empty text, as the screens expect.
/// </summary>
public static class ItemMessages
{
    /// <summary>Set by the message system once its tables are loaded: key to text, placeholders replaced.</summary>
    public static System.Func<string, string>? Source
    {
        get => source.Value;
        set => source.Value = value;
    }

    private static readonly Host.RuntimeLocal<System.Func<string, string>?> source = new();

    public static string Get(string messageId)
    {
        if (string.IsNullOrEmpty(messageId))
        {
            return string.Empty;
        }
        if (Source != null)
        {
            return Source(messageId) ?? string.Empty;
        }
        var messages = Vesk.Management.MessageManager.InstanceOrNull;
        return messages != null && messages.ContainsMessage(messageId) ? messages.GetMessage(messageId) : string.Empty;
    }
}
