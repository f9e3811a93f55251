using System;

namespace Serial.Template.Management;

/// <summary>How a title words the battle's system messages.</summary>
public abstract class BattleSystemMessageData : IProvider
{
    public abstract int GetSerialType();

    public virtual string? ConvertMessage(string messageId) => BattleSystemMessageProvider.ConvertDefault(messageId);
}

public class BattleSystemMessageProvider
{
    private BattleSystemMessageData? serialData;

    /// <summary>
    /// Turns a message id into its display text; the message layer installs it once its tables exist.
    /// Until then the series default has no text to show and answers the empty string.
    /// </summary>
    public static Func<string, string>? MessageText
    {
        get => messageText.Value;
        set => messageText.Value = value;
    }

    private static readonly Host.RuntimeLocal<Func<string, string>?> messageText = new();

    public BattleSystemMessageData? SerialData => serialData;

    public void SetSerialData(BattleSystemMessageData? data) => serialData = data;

    public string ConvertMessage(string messageId) =>
        serialData != null ? serialData.ConvertMessage(messageId) ?? string.Empty : ConvertDefault(messageId);

    internal static string ConvertDefault(string messageId) => MessageText?.Invoke(messageId) ?? string.Empty;
}
