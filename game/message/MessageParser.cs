using System.Collections.Generic;
using System.Text;

namespace Vesk.Systems.Message;

/// <summary>The kinds of content a message text is made of.</summary>
public enum MessageTagType
{
    Text = 0,
    Wait = 1,
    TimeWait = 2,
    NewPage = 3,
    AutoPage = 4,
    Center = 5,
    Macro = 6,
    Emphasis = 7,
    Press = 8,
}

/// <summary>One piece of a parsed message.</summary>
public abstract class BaseContent
{
    public abstract MessageTagType Type { get; }

    public string? ContentText { get; protected set; }
}

/// <summary>Plain text, shown as it stands.</summary>
public sealed class TextContent : BaseContent
{
    public TextContent(string text) => ContentText = text;

    public override MessageTagType Type => MessageTagType.Text;
}

/// <summary>
/// Turns a message text into its contents. The markup tags (pages, waits, emphasis, macros) arrive with the
/// message window; until then a message is one text content with its line breaks made plain.
/// </summary>
public static class MessageParser
{
    public static List<BaseContent> Parse(string? message)
    {
        var contents = new List<BaseContent>();
        if (!string.IsNullOrEmpty(message))
        {
            contents.Add(new TextContent(message.Replace("\r\n", "\n", System.StringComparison.Ordinal)));
        }
        return contents;
    }

    /// <summary>The plain text of a message: the text contents joined, every tag dropped.</summary>
    public static string ParseMacro(string? value)
    {
        var text = new StringBuilder();
        foreach (var content in Parse(value))
        {
            if (content.Type == MessageTagType.Text)
            {
                text.Append(content.ContentText);
            }
        }
        return text.ToString();
    }
}
