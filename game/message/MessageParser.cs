using System.Collections.Generic;
using System.Text;
using System.Text.RegularExpressions;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Systems.Message;

/// <summary>The kinds of content a message text is made of; <see cref="TimeWait"/> only keys the tag table.</summary>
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

    /// <summary>Reads what the tag itself says from its match.</summary>
    public abstract void Parse(Match match);

    /// <summary>The named group of the first match of a content's own pattern over the tag; empty without a match.</summary>
    protected static string Group(Regex option, string tag, string name)
    {
        var m = option.Match(tag);
        return m.Success ? m.Groups[name].Value : string.Empty;
    }
}

/// <summary>Plain text, shown as it stands.</summary>
public sealed class TextContent : BaseContent
{
    public TextContent(string text) => ContentText = text;

    public override MessageTagType Type => MessageTagType.Text;

    public override void Parse(Match match)
    {
    }
}

/// <summary>A timed stop: the text halts for <see cref="Time"/> seconds.</summary>
public sealed class WaitContent : BaseContent
{
    public const string Option = "<(?i)WAIT(?<type>[\\s\\S]*?)(?-i)>";

    private static readonly Regex OptionRegex = new(Option);

    /// <summary>The timed form's suffixes with their waits; every other suffix waits one second.</summary>
    private static readonly Dictionary<string, float> Times = BuildTimes();

    public WaitContent(Match match) => Parse(match);

    public override MessageTagType Type => MessageTagType.Wait;

    public float Time { get; private set; } = 1f;

    public override void Parse(Match match)
    {
        var suffix = Group(OptionRegex, match.Value, "type");
        Time = Times.TryGetValue(suffix, out var t) ? t : 1f;
    }

    private static Dictionary<string, float> BuildTimes()
    {
        var times = new Dictionary<string, float>(System.StringComparer.Ordinal) { ["00"] = 1f };
        for (var i = 1; i <= 0x16; i++)
        {
            times[i.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)] = i / 4f;
        }
        foreach (var (key, value) in new (string, float)[]
        {
            ("18", 6f), ("19", 6.25f), ("1a", 6.5f), ("1c", 7f), ("20", 8f), ("24", 9f), ("28", 10f), ("2a", 10.5f),
            ("3c", 15f), ("50", 20f), ("78", 30f), ("ff", 63.75f),
        })
        {
            times[key] = value;
        }
        return times;
    }
}

/// <summary>A page break written in the message.</summary>
public sealed class NewPageContent : BaseContent
{
    public NewPageContent(Match match) => Parse(match);

    public override MessageTagType Type => MessageTagType.NewPage;

    public override void Parse(Match match)
    {
    }
}

/// <summary>The whole message plays in automatic mode.</summary>
public sealed class AutoPageContent : BaseContent
{
    public override MessageTagType Type => MessageTagType.AutoPage;

    public override void Parse(Match match)
    {
    }
}

/// <summary>The whole message is centred.</summary>
public sealed class CenterContent : BaseContent
{
    public override MessageTagType Type => MessageTagType.Center;

    public override void Parse(Match match)
    {
    }
}

/// <summary>A stop until the player presses.</summary>
public sealed class PressWaitContent : BaseContent
{
    public PressWaitContent(Match match) => Parse(match);

    public override MessageTagType Type => MessageTagType.Press;

    public override void Parse(Match match)
    {
    }
}

/// <summary>A Korean particle macro: one of two forms, chosen by the word before it.</summary>
public sealed class MacroContent : BaseContent
{
    public const string Option = "<(?i)(?<type>[\\s\\S]*?)\\((?<param1>[\\s\\S]*?),(?<param2>[\\s\\S]*?)\\)(?-i)>";

    private static readonly Regex OptionRegex = new(Option);

    public MacroContent(Match match) => Parse(match);

    public enum Macrotype
    {
        Non = 0,
        Josa = 1,
        josaRO = 2,
    }

    public override MessageTagType Type => MessageTagType.Macro;

    public Macrotype MacroType { get; private set; }

    public string Param1 { get; private set; } = string.Empty;

    public string Param2 { get; private set; } = string.Empty;

    public override void Parse(Match match)
    {
        var m = OptionRegex.Match(match.Value);
        var type = m.Success ? m.Groups["type"].Value : string.Empty;
        Param1 = m.Success ? m.Groups["param1"].Value : string.Empty;
        Param2 = m.Success ? m.Groups["param2"].Value : string.Empty;
        MacroType = type switch
        {
            "josa" => Macrotype.Josa,
            "josaRO" => Macrotype.josaRO,
            _ => Macrotype.Non,
        };
    }
}

/// <summary>Stressed words: coloured red (C3) or green (C2), with the keyword sound when the tag holds K.</summary>
public sealed class EmphasisContent : BaseContent
{
    public const string Option = "<(?i)(?<type>C[\\s\\S]*?)(?-i)>(?<value>[\\s\\S]*?)<(?i)C0(?-i)>";

    private static readonly Regex OptionRegex = new(Option);

    public EmphasisContent(Match match) => Parse(match);

    public override MessageTagType Type => MessageTagType.Emphasis;

    public string ColorRedKey { get; } = "C3";

    public string ColorGreenKey { get; } = "C2";

    public string NeedSeKey { get; } = "K";

    /// <summary>Six hexadecimal digits, or empty for no colour.</summary>
    public string TextColor { get; private set; } = string.Empty;

    public int SeIndex { get; private set; }

    public override void Parse(Match match)
    {
        var m = OptionRegex.Match(match.Value);
        var type = m.Success ? m.Groups["type"].Value : string.Empty;
        ContentText = m.Success ? m.Groups["value"].Value : string.Empty;
        // Exact, case-sensitive tests: "<c3>" is a tag but gives no colour.
        if (type.Contains(ColorRedKey, System.StringComparison.Ordinal))
        {
            TextColor = "FF0000";
        }
        else if (type.Contains(ColorGreenKey, System.StringComparison.Ordinal))
        {
            TextColor = "00FF00";
        }
        SeIndex = type.Contains(NeedSeKey, System.StringComparison.Ordinal) ? SystemSeDefine.Word : 0;
    }
}

/// <summary>
/// Turns a message text into its contents: page breaks, timed and press stops, automatic paging, centring,
/// coloured emphasis and Korean particle macros, and the plain text between them.
/// </summary>
public static class MessageParser
{
    public const string WaitTextTagRegex = "<(?i)WAIT(?-i)>";
    public const string NewPageTagRegex = "<(?i)P(?-i)>";
    public const string MacroTagRegex = "<(?i)[josa | josaRO]*?\\([\\s\\S]*?,[\\s\\S]*?\\)(?-i)>";
    public const string EmphasisTagRegex = "<(?i)C[\\s\\S]*?(?-i)>[\\s\\S]*?<(?i)C0(?-i)>";
    public const string PressTagRegex = "<(?i)PRESS(?-i)>";
    public const string AutoNewPageTagRegex = "<(?i)AUTO_P(?-i)>";
    public const string CenterTagRegex = "<(?i)CT(?-i)>";
    public const string WaitTimeTextTagRegex = "<(?i)WAIT[\\s\\S]*?(?-i)>";

    /// <summary>The rich-text tags of the text widgets, left out when a text is measured.</summary>
    public const string RITCH_TEXT_REPLACE = "(\\<color=.*\\>|</color>|\\<size=.n\\>|</size>|<b>|</b>|<i>|</i>)";

    /// <summary>The timed wait is a tag only in the title that has it.</summary>
    private const int TimedWaitSerialType = 6;

    private static readonly Regex RichText = new(RITCH_TEXT_REPLACE);

    // The insertion order decides which of two records at one start comes first.
    private static readonly RuntimeLocal<OrderedDictionary<int, Regex>> tagList = new(() => new OrderedDictionary<int, Regex>
    {
        [(int)MessageTagType.Wait] = new Regex(WaitTextTagRegex),
        [(int)MessageTagType.NewPage] = new Regex(NewPageTagRegex),
        [(int)MessageTagType.Macro] = new Regex(MacroTagRegex),
        [(int)MessageTagType.Emphasis] = new Regex(EmphasisTagRegex),
        [(int)MessageTagType.Press] = new Regex(PressTagRegex),
        [(int)MessageTagType.AutoPage] = new Regex(AutoNewPageTagRegex),
        [(int)MessageTagType.Center] = new Regex(CenterTagRegex),
        [(int)MessageTagType.TimeWait] = new Regex(WaitTimeTextTagRegex),
    });

    /// <summary>The tag patterns by key, in their significant order.</summary>
    public static OrderedDictionary<int, Regex> TagList => tagList.Value;

    /// <summary>One tag occurrence: where it starts, its key and its match.</summary>
    public readonly record struct SortMatchData(int SortIndex, MessageTagType TagType, Match Match);

    // A text's contents depend on the text alone: a text parsed before is answered from here. The texts are the
    // tables' messages; the store is emptied should it ever grow past them.
    private const int ParsedKept = 1024;

    private static readonly RuntimeLocal<Dictionary<string, List<BaseContent>>> parsed = new(() => new Dictionary<string, List<BaseContent>>(System.StringComparer.Ordinal));

    /// <summary>
    /// The contents of a message, its line breaks made plain and a break after a page tag dropped. A text parsed
    /// before gives the same list again: read it, never change it.
    /// </summary>
    public static List<BaseContent> Parse(string? message)
    {
        var key = message ?? string.Empty;
        var known = parsed.Value;
        if (known.TryGetValue(key, out var contents))
        {
            return contents;
        }
        var text = key
            .Replace("<P>\r\n", "<P>", System.StringComparison.Ordinal)
            .Replace("<P>\n", "<P>", System.StringComparison.Ordinal)
            .Replace("\r\n", "\n", System.StringComparison.Ordinal);
        contents = TagParse(text);
        if (known.Count >= ParsedKept)
        {
            known.Clear();
        }
        known[key] = contents;
        return contents;
    }

    /// <summary>
    /// The plain text of a message: the text contents joined, macros expanded, every tag (and emphasised words)
    /// dropped. Every tag opens with '&lt;', so a text without one is its own plain text (its line breaks made plain)
    /// and is not parsed: an item list's descriptions come back as they are, with no object made.
    /// </summary>
    public static string ParseMacro(string? value)
    {
        if (value == null)
        {
            return string.Empty;
        }
        if (!value.Contains('<', System.StringComparison.Ordinal))
        {
            return value.Contains('\r', System.StringComparison.Ordinal) ? value.Replace("\r\n", "\n", System.StringComparison.Ordinal) : value;
        }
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

    public static List<BaseContent> TagParse(string message)
    {
        var tags = TagList;
        if (SystemConfig.Instance.GetSerialType() != TimedWaitSerialType)
        {
            tags.Remove((int)MessageTagType.TimeWait);
        }
        // Each pattern's matches in the text's order (a match is read and the next one asked for, with no collection
        // made), then a stable sort by start: records at one start keep the table's order.
        var sorted = new List<SortMatchData>();
        foreach (var (key, pattern) in tags)
        {
            for (var match = pattern.Match(message); match.Success; match = match.NextMatch())
            {
                var at = sorted.Count;
                while (at > 0 && sorted[at - 1].SortIndex > match.Index)
                {
                    at--;
                }
                sorted.Insert(at, new SortMatchData(match.Index, (MessageTagType)key, match));
            }
        }

        var contents = new List<BaseContent>();
        if (sorted.Count == 0)
        {
            contents.Add(new TextContent(message));
            return contents;
        }
        var start = 0;
        foreach (var record in sorted)
        {
            var end = record.SortIndex + record.Match.Length;
            // A tag lying inside an earlier, longer match is part of that match's text: it is not shown again.
            if (end < start)
            {
                continue;
            }
            if (start < record.SortIndex)
            {
                contents.Add(new TextContent(message[start..record.SortIndex]));
            }
            var content = CreateContent(record);
            if (content == null)
            {
                continue;
            }
            if (content is MacroContent macro)
            {
                contents.Add(new TextContent(MacroProvider.GetResult(macro, contents)));
            }
            else
            {
                contents.Add(content);
            }
            start = System.Math.Max(start, end);
        }
        if (start < message.Length)
        {
            contents.Add(new TextContent(message[start..]));
        }
        if (contents.Count > 0 && contents[^1].Type == MessageTagType.NewPage)
        {
            contents.RemoveAt(contents.Count - 1);
        }
        return contents;
    }

    public static BaseContent? CreateContent(SortMatchData data) => data.TagType switch
    {
        MessageTagType.Wait or MessageTagType.TimeWait => new WaitContent(data.Match),
        MessageTagType.NewPage => new NewPageContent(data.Match),
        MessageTagType.AutoPage => new AutoPageContent(),
        MessageTagType.Center => new CenterContent(),
        MessageTagType.Macro => new MacroContent(data.Match),
        MessageTagType.Emphasis => new EmphasisContent(data.Match),
        MessageTagType.Press => new PressWaitContent(data.Match),
        _ => null,
    };

    public static MatchCollection GetMatches(Regex pattern, string message) => pattern.Matches(message);

    /// <summary>The width the text widget wants for the message, its rich-text tags left out when it reads them.</summary>
    public static float GetTextWidth(Label text, string message)
    {
        if (text.supportRichText)
        {
            message = RichText.Replace(message, string.Empty);
        }
        text.text = message;
        return text.preferredWidth;
    }
}

/// <summary>The Korean particle macros: the form that fits the final consonant of the word before the tag.</summary>
public static class MacroProvider
{
    private const int FirstSyllable = 0xAC00;
    private const int FinalConsonants = 28;
    private const int FinalRieul = 8;

    /// <summary>The macro's text, judged on the last text content before it.</summary>
    public static string GetResult(MacroContent macro, List<BaseContent> contents)
    {
        var judged = string.Empty;
        for (var i = contents.Count - 1; i >= 0; i--)
        {
            if (contents[i].Type == MessageTagType.Text)
            {
                judged = contents[i].ContentText ?? string.Empty;
                break;
            }
        }
        return GetResult(macro, judged);
    }

    public static string GetResult(MacroContent macro, string text) => macro.MacroType switch
    {
        MacroContent.Macrotype.Josa => GetJosa(macro, text),
        MacroContent.Macrotype.josaRO => GetJosaRO(macro, text),
        _ => string.Empty,
    };

    /// <summary>The first form after a final consonant, the second after none.</summary>
    public static string GetJosa(MacroContent macro, string text) => Final(text) == 0 ? macro.Param2 : macro.Param1;

    /// <summary>The first form after a vowel or the final rieul, the second after any other final consonant.</summary>
    public static string GetJosaRO(MacroContent macro, string text) => Final(text) is 0 or FinalRieul ? macro.Param1 : macro.Param2;

    /// <summary>The last character without apostrophes; NUL when nothing is left.</summary>
    public static string GetLastString(string text)
    {
        var plain = (text ?? string.Empty).Replace("'", string.Empty, System.StringComparison.Ordinal);
        return plain.Length == 0 ? "\0" : plain[^1].ToString();
    }

    // Signed remainder, as the rule is written: characters outside the Hangul block go through the same sum.
    private static int Final(string text) => (GetLastString(text)[0] - FirstSyllable) % FinalConsonants;
}
