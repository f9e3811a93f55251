using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Systems.Message;

namespace Vesk.UI;

/// <summary>
/// The spell sentences of the shop whose word order is the language's own: a template marks where a spell name
/// stands; the template is cut at those marks, and the name widgets (icon and name) and the text widgets between
/// them are put in the template's order. A text piece may hold a particle macro that agrees with the word before.
/// </summary>
public static class UIShopProvider
{
    public const int TagLearn = 0;
    public const int TagForget = 1;
    public const int TagLearnAfterForget = 2;
    public const int TagText = 3;

    public const string MacroPattern = "<(?i)[josa | josaRO]*?\\([\\s\\S]*?,[\\s\\S]*?\\)(?-i)>";

    public static readonly IReadOnlyList<(int Tag, Regex Pattern)> TagPatterns = new[]
    {
        (TagLearn, new Regex("\\((?i)MAGC_N(?-i)\\)")),
        (TagForget, new Regex("\\((?i)FG_MAGC_N(?-i)\\)")),
        (TagLearnAfterForget, new Regex("\\((?i)LE_MAGC_N(?-i)\\)")),
    };

    private static readonly string[] Tags = { "MAGC_N", "FG_MAGC_N", "LE_MAGC_N" };

    private static readonly Regex Macro = new(MacroPattern);

    /// <summary>One piece of a template: a spell name's place (tag 0 to 2) or plain text (tag 3).</summary>
    public sealed record ParseContent(int TagType, string Message);

    public sealed record SortMatchData(int SortIndex, int TagType, Match Match);

    /// <summary>The pieces of the message a UI key maps to, in template order; none without a message manager.</summary>
    public static List<ParseContent>? Parse(string messageConclusionId)
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return null;
        }
        return ParseTemplate(messages.GetMessage(messages.GetMessageConclusionIdByKey(messageConclusionId), false));
    }

    /// <summary>A template cut into its pieces: the text between the spell names' places, and the places themselves.</summary>
    public static List<ParseContent> ParseTemplate(string template)
    {
        var matches = new List<SortMatchData>();
        foreach (var (tag, pattern) in TagPatterns)
        {
            foreach (Match match in pattern.Matches(template))
            {
                matches.Add(new SortMatchData(match.Index, tag, match));
            }
        }
        if (matches.Count == 0)
        {
            return new List<ParseContent> { new(TagText, template) };
        }
        var pieces = new List<ParseContent>();
        var start = 0;
        foreach (var data in matches.OrderBy(m => m.SortIndex))
        {
            if (start < data.SortIndex)
            {
                pieces.Add(new ParseContent(TagText, template[start..data.SortIndex]));
            }
            pieces.Add(new ParseContent(data.TagType, string.Empty));
            start = data.SortIndex + data.Match.Length;
        }
        if (start < template.Length)
        {
            pieces.Add(new ParseContent(TagText, template[start..]));
        }
        return pieces;
    }

    /// <summary>The text with its first particle macro (and every copy of it) replaced by the form that agrees with the word before.</summary>
    public static string GetMacroResult(string message, string targetValue)
    {
        var match = Macro.Match(message);
        if (!match.Success)
        {
            return message;
        }
        var particle = MacroProvider.GetResult(new MacroContent(match), targetValue);
        return message.Replace(match.Value, particle, System.StringComparison.Ordinal);
    }

    public static List<string> GetMatches(string regexText, string message) =>
        new Regex(regexText).Matches(message).Select(m => m.Value).ToList();

    public static void ResetTag()
    {
        foreach (var tag in Tags)
        {
            MessageManager.InstanceOrNull?.RemoveValue(tag);
        }
    }

    /// <summary>The heading of the spell target selection: the spell about to be learned in the language's word order.</summary>
    public static void SetMagicTargetConfirmationText(IconTextView? iconText, Label? firstText, Label? secondText, Label? thirdText, string targetName)
    {
        if (MessageManager.InstanceOrNull == null)
        {
            return;
        }
        Show(iconText, firstText, secondText, thirdText);
        ResetTag();
        Place(UiMessageConstants.MENU_SHOP_ISOLATION_LEARNED, new[] { firstText, secondText, thirdText }, tag => tag == TagLearn ? (iconText, targetName) : null);
    }

    /// <summary>The level line of the spell target selection.</summary>
    public static void SetMagicLevelText(Label? targetText, string targetLevel)
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        ResetTag();
        messages.SetValue("MAGC_L", targetLevel);
        UICommonProvider.SetTextByMessageConclusion(targetText, UiMessageConstants.MENU_SHOP_LEARNING_LIST);
    }

    /// <summary>The forget confirmation: the spell forgotten and the spell learned in the language's word order.</summary>
    public static void SetForgetConfirmationText(IconTextView? forgetIconText, IconTextView? learnIcontText, Label? fiarstText, Label? secondText, Label? thirdText, string forgetValue, string learnValue)
    {
        if (MessageManager.InstanceOrNull == null)
        {
            return;
        }
        ResetTag();
        Show(forgetIconText, learnIcontText, fiarstText, secondText, thirdText);
        Place(UiMessageConstants.MENU_SHOP_ISOLATION_FORGET, new[] { fiarstText, secondText, thirdText }, tag => tag switch
        {
            TagForget => (forgetIconText, forgetValue),
            TagLearnAfterForget => (learnIcontText, learnValue),
            _ => null,
        });
    }

    private static void Show(params Component?[] widgets)
    {
        foreach (var widget in widgets)
        {
            SafeSetFunction.SafeActiveSet(widget, true);
        }
    }

    // Puts each piece's widget at the piece's place among its siblings; a fourth text piece has no widget and is dropped.
    private static void Place(string key, Label?[] texts, System.Func<int, (IconTextView? View, string Name)?> nameOf)
    {
        var pieces = Parse(key);
        if (pieces == null)
        {
            return;
        }
        var previous = string.Empty;
        var next = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.TagType == TagText)
            {
                if (next >= texts.Length)
                {
                    continue;
                }
                var text = texts[next++];
                if (text != null)
                {
                    text.transform.SetSiblingIndex(i);
                    previous = GetMacroResult(piece.Message, previous);
                    text.text = previous;
                }
                continue;
            }
            if (nameOf(piece.TagType) is { } name && name.View != null)
            {
                name.View.transform.SetSiblingIndex(i);
                IconTextUtility.SetIconText(name.View, name.Name, false);
                previous = name.Name;
            }
        }
    }
}
