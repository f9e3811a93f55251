using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Host;
using Vesk.Data.Master;
using Vesk.Data.Parameters;
using Vesk.UI;
using TextReader = System.Text.TextReader;

namespace Vesk.Management;

/// <summary>
/// Every localised text of the current language: message texts and speaker names by message key, the map from
/// conclusion keys to message keys, and the placeholder values substituted into texts, such as (NAME).
/// </summary>
public sealed partial class MessageManager : SingletonComponent<MessageManager>
{
    public const string GroupName = "message";
    public const string SystemHalfSpaceTag = "HALF_SPACE";
    public const string SystemFullSpaceTag = "FULL_SPACE";
    public const string SystemFullColonTag = "FULL_COLON";
    public const string SystemHalfColonTag = "HALF_COLON";

    /// <summary>The four system placeholders, in the order they are set after every load.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> SystemTags = new KeyValuePair<string, string>[]
    {
        new(SystemHalfSpaceTag, " "),
        new(SystemFullSpaceTag, "  "),
        new(SystemHalfColonTag, ":"),
        new(SystemFullColonTag, " \uFF1A"),
    };

    private const string NotFoundWarning = "Message Not Found : ";
    private const string RepeatedKeyWarning = "arrayd d.Key : ";
    private const string SpeakerKeyMark = "SPEAKER_";

    private readonly OrderedDictionary<string, string> messageDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> messageConclusionDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> speakerDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> replaceList = new(StringComparer.Ordinal);

    // Texts already given their values, by the text as written: a screen that shows the same message every frame
    // gets the same string back instead of a new one. Emptied whenever a value changes.
    private readonly Dictionary<string, string> replaced = new(StringComparer.Ordinal);
    private const int ReplacedLimit = 1024;
    private readonly Dictionary<string, Dictionary<string, string>> loadMessageList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> loadSpeakerList = new(StringComparer.Ordinal);
    private readonly List<(string Group, string Name)> requested = new();

    /// <summary>A name in parentheses made of word characters only: (NAME), (2); never (1-2).</summary>
    public static Regex MessageReplacePattern { get; } = ReplacePattern();

    public Language currentLanguage { get; private set; } = Language.Ja;

    public void Initialize()
    {
        messageDictionary.Clear();
        speakerDictionary.Clear();
        replaceList.Clear();
        ForgetReplaced();
        currentLanguage = SystemConfig.Instance.Language;
    }

    /// <summary>The stepwise load for callers whose master data is already there.</summary>
    public IEnumerator LoadAsset()
    {
        MessageResourceSetting();
        RequestLoadAssetBundle();
        while (!CheckLoadAssetCompleated())
        {
            yield return null;
        }
        Parse();
        RepraceSystemTag();
    }

    /// <summary>The start-up load: the tables, then the master data the conclusion map is built from.</summary>
    public async Task LoadAssetAwaitask()
    {
        await HostAwait.ToMainThread();
        MessageResourceSetting();
        RequestLoadAssetBundle();
        await CheckLoadAssetCompleatedAwaitask();
        while (!MasterManager.Instance.CheckLoadCompleted())
        {
            await HostAwait.NextFrame();
        }
        Parse();
        RepraceSystemTag();
    }

    public async Task CheckLoadAssetCompleatedAwaitask()
    {
        while (!CheckLoadAssetCompleated())
        {
            await HostAwait.NextFrame();
        }
    }

    /// <summary>The message text of the key, with its placeholders replaced when asked; the empty text for an unknown key.</summary>
    public string GetMessage(string? key, bool isReplace = true)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }
        if (!messageDictionary.TryGetValue(key, out var text))
        {
            NotFound(key);
            return string.Empty;
        }
        return isReplace ? ReplaceKeyToValue(text) : text;
    }

    /// <summary>True when the current tables hold the key (no warning either way).</summary>
    /// <summary>Every key of the loaded messages, in the tables' order.</summary>
    public IEnumerable<string> MessageKeys => messageDictionary.Keys;

    public bool ContainsMessage(string? key) => !string.IsNullOrEmpty(key) && messageDictionary.ContainsKey(key);

    public string GetMessageConclusionIdByKey(string? key) =>
        !string.IsNullOrEmpty(key) && messageConclusionDictionary.TryGetValue(key, out var id) ? id : string.Empty;

    public string GetMessageByMessageConclusion(string? key) =>
        !string.IsNullOrEmpty(key) && messageConclusionDictionary.TryGetValue(key, out var id) ? GetMessage(id, true) : string.Empty;

    public string GetSpeaker(string? key)
    {
        if (string.IsNullOrEmpty(key) || !speakerDictionary.TryGetValue(key, out var name))
        {
            NotFound(key);
            return string.Empty;
        }
        return ReplaceKeyToValue(name);
    }

    /// <summary>The speaker's name of the message made ahead, as <see cref="GetSpeaker"/> gives it; the empty text, and nothing told, for a key without one.</summary>
    public string PrepareSpeaker(string? key) =>
        !string.IsNullOrEmpty(key) && speakerDictionary.TryGetValue(key, out var name) ? ReplaceKeyToValue(name) : string.Empty;

    /// <summary>
    /// The key of the message that holds the speaker's name of the given message: the first "SPEAKER_" message
    /// whose text is that name. Null when no such message exists; the empty text when the message has no speaker.
    /// </summary>
    public string? GetSpeakerMessageId(string? key)
    {
        if (string.IsNullOrEmpty(key) || !speakerDictionary.TryGetValue(key, out var name))
        {
            NotFound(key);
            return string.Empty;
        }
        foreach (var (id, text) in messageDictionary)
        {
            if (id.Contains(SpeakerKeyMark, StringComparison.Ordinal) && string.Equals(text, name, StringComparison.Ordinal))
            {
                return id;
            }
        }
        return null;
    }

    // The warning's text is made only for a log that writes it: a talk with no speaker asks for one on every showing.
    private static void NotFound(string? key)
    {
        if (LogManager.IsPermissionTag(LogManager.Tag.Message))
        {
            LogManager.LogWarning(LogManager.Tag.Message, NotFoundWarning + key);
        }
    }

    /// <summary>Sets the text that replaces (value) in messages; an inline icon tag is taken out of it first.</summary>
    public void SetValue(string value, string? text)
    {
        var shown = IconTextUtility.GetRepraceIconText(text);
        if (replaceList.TryGetValue(value, out var old) && string.Equals(old, shown, StringComparison.Ordinal))
        {
            return;
        }
        replaceList[value] = shown;
        ForgetReplaced();
    }

    /// <summary>Empties a placeholder's value; the entry stays, so the placeholder is then replaced by nothing.</summary>
    public void RemoveValue(string value)
    {
        if (replaceList.TryGetValue(value, out var old) && old.Length > 0)
        {
            replaceList[value] = string.Empty;
            ForgetReplaced();
        }
    }

    /// <summary>Adds a text under a key the tables do not have; an existing text is never replaced.</summary>
    public void AddMessage(string key, string value) => messageDictionary.TryAdd(key, value);

    public string ReplaceKeyToValue(string message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return message ?? string.Empty;
        }
        lock (replaced)
        {
            if (replaced.TryGetValue(message, out var known))
            {
                return known;
            }
            var result = ReplaceKeyToValue(message, replaceList);
            if (replaced.Count >= ReplacedLimit)
            {
                replaced.Clear();
            }
            replaced[message] = result;
            return result;
        }
    }

    private void ForgetReplaced()
    {
        lock (replaced)
        {
            replaced.Clear();
        }
    }

    /// <summary>
    /// Replaces every placeholder found in the message as given by its value; a placeholder without a value stays
    /// as written. A later placeholder's replacement also reaches earlier inserted values holding the same text.
    /// </summary>
    public static string ReplaceKeyToValue(string message, IReadOnlyDictionary<string, string> dictionary)
    {
        if (string.IsNullOrEmpty(message))
        {
            return message ?? string.Empty;
        }
        var result = message;
        // Placeholders are "(" NAME ")": the name is the match less its parentheses.
        foreach (var match in MessageReplacePattern.EnumerateMatches(message))
        {
            if (dictionary.TryGetValue(message.Substring(match.Index + 1, match.Length - 2), out var value))
            {
                result = result.Replace(message.Substring(match.Index, match.Length), value, StringComparison.Ordinal);
            }
        }
        return result;
    }

    /// <summary>The language code the table names carry: the language's name in lower case.</summary>
    public static string GetLangugeText(Language language) => language.ToString().ToLowerInvariant();

    public string GetLangugeText() => GetLangugeText(currentLanguage);

    /// <summary>The tables to load, in reading order: system, story, etcetera; the speakers apart.</summary>
    public void MessageResourceSetting()
    {
        loadMessageList.Clear();
        loadSpeakerList.Clear();
        loadMessageList[GroupName] = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["system"] = "system_{0}",
            ["story"] = "story_mes_{0}",
            ["etcetera"] = "etc_text_{0}",
        };
        loadSpeakerList[GroupName] = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["story"] = "story_cha_{0}",
        };
    }

    /// <summary>
    /// Asks for every table of the current language. A table the path table does not list is reported and
    /// left out, so the load does not wait for it forever.
    /// </summary>
    public void RequestLoadAssetBundle()
    {
        requested.Clear();
        var resources = ResourceManager.Instance;
        foreach (var (group, name) in TableNames())
        {
            if (resources.RequestLoadAssetBundle(AssetKind.Text, group, name, false))
            {
                requested.Add((group, name));
            }
        }
    }

    public bool CheckLoadAssetCompleated()
    {
        var resources = ResourceManager.Instance;
        foreach (var (group, name) in requested)
        {
            if (!resources.CheckLoadAssetCompleted(group, name))
            {
                return false;
            }
        }
        return true;
    }

    public string? ReadTextFile(string group, string name) => TextReader.ReadTextFile(group, name);

    /// <summary>Builds the message, conclusion and speaker tables from the loaded texts; the first table to name a key wins.</summary>
    public void Parse()
    {
        var language = GetLangugeText();
        foreach (var (group, patterns) in loadMessageList)
        {
            foreach (var pattern in patterns.Values)
            {
                AddEntries(messageDictionary, ReadTextFile(group, string.Format(CultureInfo, pattern, language)), true);
            }
        }
        messageConclusionDictionary.Clear();
        var conclusions = MasterManager.InstanceOrNull?.GetList<MessageConclusion>();
        if (conclusions != null)
        {
            foreach (var row in conclusions.Values)
            {
                messageConclusionDictionary.TryAdd(row.KeyName, row.MessageId);
            }
        }
        foreach (var (group, patterns) in loadSpeakerList)
        {
            foreach (var pattern in patterns.Values)
            {
                AddEntries(speakerDictionary, ReadTextFile(group, string.Format(CultureInfo, pattern, language)), false);
            }
        }
    }

    public void RepraceSystemTag()
    {
        foreach (var (name, text) in SystemTags)
        {
            SetValue(name, text);
        }
    }

    private static IFormatProvider CultureInfo => System.Globalization.CultureInfo.InvariantCulture;

    private IEnumerable<(string Group, string Name)> TableNames()
    {
        var language = GetLangugeText();
        foreach (var list in new[] { loadMessageList, loadSpeakerList })
        {
            foreach (var (group, patterns) in list)
            {
                foreach (var pattern in patterns.Values)
                {
                    yield return (group, string.Format(CultureInfo, pattern, language));
                }
            }
        }
    }

    private static void AddEntries(IDictionary<string, string> target, string? text, bool lineBreaks)
    {
        // Within one table a later row replaces an earlier one; across tables the first stays.
        var rows = TsvParser.Parse(text);
        foreach (var row in TsvParser.Rows(text))
        {
            if (!rows.Remove(row.Key, out var value))
            {
                continue;
            }
            if (target.ContainsKey(row.Key))
            {
                LogManager.LogWarning(LogManager.Tag.Message, RepeatedKeyWarning + row.Key);
                continue;
            }
            target[row.Key] = lineBreaks ? value.Replace("\\n", "\n", StringComparison.Ordinal) : value;
        }
    }

    [GeneratedRegex(@"\((\w+)\)")]
    private static partial Regex ReplacePattern();
}
