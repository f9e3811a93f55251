using System.Collections.Generic;
using System.Text.RegularExpressions;
using Host;
using Host.UI;
using Vesk.Management;
using Vesk.Systems.Message;

namespace Vesk.UI;

/// <summary>
/// Puts the widgets of a learn-result line (character name, ability name with icon, up to three plain texts) in
/// the word order of the current language's template, which marks the names with "(CHA_N)" and "(MAGC_N)";
/// a Korean particle in a plain part takes the form that fits the name before it.
/// </summary>
public static class UIMessageSortProvider
{
    public const string TargetNameTagRegex = @"\((?i)CHA_N(?-i)\)";
    public const string MagicNameTagRegex = @"\((?i)MAGC_N(?-i)\)";

    private const string TargetNameValue = "CHA_N";
    private const string MagicNameValue = "MAGC_N";

    public enum ResultLearn
    {
        TargetName = 0,
        MagicName = 1,
        Other = 2,
    }

    // Walked as the dictionary it is (an interface's walk boxes its enumerator), its keys compared by number.
    private static readonly Dictionary<ResultLearn, string> tags = new(EnumKeys<ResultLearn>.Instance)
    {
        [ResultLearn.TargetName] = TargetNameTagRegex,
        [ResultLearn.MagicName] = MagicNameTagRegex,
    };

    public static IReadOnlyDictionary<ResultLearn, string> TagList => tags;

    /// <summary>One tag found in a template: where it stands, its kind and the match.</summary>
    public sealed record SortMatchData(int SortIndex, ResultLearn TagType, Match Match);

    /// <summary>One piece of a template: a tag, or plain text.</summary>
    public sealed record ParseContent(ResultLearn TagType, string Message);

    /// <summary>The template of a UI message key cut into plain pieces and tag pieces in reading order; none without the message tables.</summary>
    public static List<ParseContent>? Parse(string messageConclusionId)
    {
        if (!MessageManager.IsAvailable)
        {
            return null;
        }
        var messages = MessageManager.Instance;
        var template = messages.GetMessage(messages.GetMessageConclusionIdByKey(messageConclusionId), false);
        var matches = new List<SortMatchData>();
        foreach (var (kind, pattern) in tags)
        {
            foreach (Match match in GetMatches(pattern, template))
            {
                matches.Add(new SortMatchData(match.Index, kind, match));
            }
        }
        var pieces = new List<ParseContent>();
        if (matches.Count == 0)
        {
            pieces.Add(new ParseContent(ResultLearn.Other, template));
            return pieces;
        }
        var start = 0;
        foreach (var match in StableByPlace(matches))
        {
            if (start < match.SortIndex)
            {
                pieces.Add(new ParseContent(ResultLearn.Other, template[start..match.SortIndex]));
            }
            pieces.Add(new ParseContent(match.TagType, match.Match.Value));
            start = match.SortIndex + match.Match.Length;
        }
        if (start < template.Length)
        {
            pieces.Add(new ParseContent(ResultLearn.Other, template[start..]));
        }
        return pieces;
    }

    public static MatchCollection GetMatches(string regexText, string message) => Regex.Matches(message, regexText);

    /// <summary>Resolves the first particle macro of a text for the word before it; a text without one is returned as it is.</summary>
    public static string GetMacroResult(string message, string targetValue)
    {
        var matches = GetMatches(MessageParser.MacroTagRegex, message);
        if (matches.Count == 0)
        {
            return message;
        }
        var first = matches[0];
        var result = MacroProvider.GetResult(new MacroContent(first), targetValue);
        return message.Replace(first.Value, result, System.StringComparison.Ordinal);
    }

    public static void ResetTag()
    {
        if (!MessageManager.IsAvailable)
        {
            return;
        }
        MessageManager.Instance.RemoveValue(TargetNameValue);
        MessageManager.Instance.RemoveValue(MagicNameValue);
    }

    /// <summary>
    /// Fills the line's widgets and moves each to the place of its piece; plain pieces past the third are dropped
    /// but still take a place, and widgets no piece uses keep their place and their text.
    /// </summary>
    public static void SetResultLearnText(IconTextView? iconText, Label? nameText, Label? firstText, Label? secondText, Label? thirdText, string? targetName, string? magicName, bool isLearnAbility)
    {
        if (!MessageManager.IsAvailable)
        {
            return;
        }
        ResetTag();
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(iconText, true);
        SafeSetFunction.SafeActiveSet(firstText, true);
        SafeSetFunction.SafeActiveSet(secondText, true);
        SafeSetFunction.SafeActiveSet(thirdText, true);
        var pieces = Parse(isLearnAbility ? UiMessageConstants.MENU_BATTLE_MASTERING_ABILITY : UiMessageConstants.MENU_BATTLE_LEARN_ABILITY);
        if (pieces == null)
        {
            return;
        }
        var plainTexts = new[] { firstText, secondText, thirdText };
        var plain = 0;
        var previous = string.Empty;
        for (var place = 0; place < pieces.Count; place++)
        {
            var piece = pieces[place];
            switch (piece.TagType)
            {
                case ResultLearn.TargetName:
                    nameText?.transform.SetSiblingIndex(place);
                    SafeSetFunction.SafeTextSet(nameText, targetName);
                    previous = targetName ?? string.Empty;
                    break;
                case ResultLearn.MagicName:
                    iconText?.transform.SetSiblingIndex(place);
                    IconTextUtility.SetIconText(iconText, magicName, false);
                    previous = magicName ?? string.Empty;
                    break;
                default:
                    var text = plain < plainTexts.Length ? plainTexts[plain] : null;
                    if (text != null)
                    {
                        text.transform.SetSiblingIndex(place);
                        var resolved = GetMacroResult(piece.Message, previous);
                        SafeSetFunction.SafeTextSet(text, resolved);
                        previous = resolved;
                        plain++;
                    }
                    break;
            }
        }
    }

    /// <summary>The tags by place; tags at one place keep the order they were found in.</summary>
    private static List<SortMatchData> StableByPlace(List<SortMatchData> list)
    {
        var byPlace = new SortedDictionary<int, List<SortMatchData>>();
        foreach (var item in list)
        {
            if (!byPlace.TryGetValue(item.SortIndex, out var same))
            {
                same = new List<SortMatchData>();
                byPlace[item.SortIndex] = same;
            }
            same.Add(item);
        }
        var sorted = new List<SortMatchData>(list.Count);
        foreach (var same in byPlace.Values)
        {
            sorted.AddRange(same);
        }
        return sorted;
    }
}
