using System.Text;
using Vesk.Management;
using Vesk.Systems.Message;
using Vesk.UI;

namespace Serial.Template.Management;

/// <summary>How a title words the battle's system messages.</summary>
public abstract class BattleSystemMessageData : IProvider
{
    public abstract int GetSerialType();

    /// <summary>The message's text with its named values, the texts of its parsed contents joined, icon tags
    /// dropped; the empty text while the message manager is not there.</summary>
    public virtual string? ConvertMessage(string messageId)
    {
        var manager = MessageManager.InstanceOrNull;
        if (manager == null)
        {
            return string.Empty;
        }
        var text = new StringBuilder();
        foreach (var content in MessageParser.Parse(manager.GetMessage(messageId, true)))
        {
            text.Append(content.ContentText);
        }
        return IconTextUtility.GetRepraceIconText(text.ToString());
    }
}

public class BattleSystemMessageProvider : HookFacade<BattleSystemMessageData>
{
    public BattleSystemMessageProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>A title answering none shows the empty text.</summary>
    public string ConvertMessage(string messageId) => Data.ConvertMessage(messageId) ?? string.Empty;

    private sealed class SeriesDefaults : BattleSystemMessageData
    {
        public override int GetSerialType() => NoTitle;
    }
}
