using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Vesk.Management;

namespace Vesk.Systems.EndRoll;

public enum TagType
{
    Single = 0,
    Double = 1,
    Image = 2,
}

/// <summary>One row of the credits, read from the flat JSON body of its tag.</summary>
public abstract class BaseContent
{
    /// <summary>A space, "{" and the shortest run up to the first "}": the tag's body.</summary>
    public const string TagRegex = @" {[\s\S]*?\}";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public abstract TagType Type { get; }

    public abstract void Parse(Match match);

    public static MatchCollection GetMatches(string pattern, string text) => Regex.Matches(text ?? string.Empty, pattern);

    /// <summary>The tag's body read as <typeparamref name="T"/>; a missing or broken body is logged under the row's name and gives none.</summary>
    protected static T? ReadBody<T>(Match match, string errorHead)
        where T : class
    {
        var body = Regex.Match(match.Value, TagRegex);
        try
        {
            if (!body.Success)
            {
                throw new FormatException("the tag holds no body");
            }
            return JsonSerializer.Deserialize<T>(body.Value, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException)
        {
            LogManager.LogError(LogManager.Tag.Message, errorHead + e.Message);
            return null;
        }
    }
}

public sealed class SingleContent : BaseContent
{
    public List<string>? MessageIds { get; private set; }

    public int Anchor { get; private set; }

    public override TagType Type => TagType.Single;

    public override void Parse(Match match)
    {
        if (ReadBody<JsonContent>(match, "SingleContent Parse Error : ") is { } json)
        {
            MessageIds = json.messageids;
            Anchor = json.anchor;
        }
    }

    public sealed class JsonContent
    {
        [JsonInclude]
        public List<string>? messageids;

        [JsonInclude]
        public int anchor;
    }
}

public sealed class DoubleContent : BaseContent
{
    public List<string>? MessageIdsLeft { get; private set; }

    public int AnchorLeft { get; private set; }

    public List<string>? MessageIdsRight { get; private set; }

    public int AnchorRight { get; private set; }

    public override TagType Type => TagType.Double;

    public override void Parse(Match match)
    {
        if (ReadBody<JsonContent>(match, "DoubleContent Parse Error : ") is { } json)
        {
            MessageIdsLeft = json.messageidsLeft;
            AnchorLeft = json.anchorLeft;
            MessageIdsRight = json.messageidsRight;
            AnchorRight = json.anchorRight;
        }
    }

    public sealed class JsonContent
    {
        [JsonInclude]
        public List<string>? messageidsLeft;

        [JsonInclude]
        public int anchorLeft;

        [JsonInclude]
        public List<string>? messageidsRight;

        [JsonInclude]
        public int anchorRight;
    }
}

public sealed class ImageContent : BaseContent
{
    public List<string>? AssetName { get; private set; }

    public int Anchor { get; private set; }

    public override TagType Type => TagType.Image;

    public override void Parse(Match match)
    {
        if (ReadBody<JsonContent>(match, "ImageContent Parse Error : ") is { } json)
        {
            AssetName = json.assetName;
            Anchor = json.anchor;
        }
    }

    public sealed class JsonContent
    {
        [JsonInclude]
        public List<string>? assetName;

        [JsonInclude]
        public int anchor;
    }
}

/// <summary>One tag found in a section text, with its place in the text.</summary>
public sealed class SortMatchData
{
    public int SortIndex { get; set; }

    public TagType TagType { get; set; } = TagType.Single;

    public Match? Match { get; set; }
}

/// <summary>
/// Turns one credits section into its rows. A section is free text; only the tags "single", "double" and
/// "image" followed on their line by ": {" and a flat JSON body count.
/// </summary>
public static class EndRollParser
{
    public const string TagRegex = @"(single|image|double).*: {[\s\S]*?}";

    public static List<BaseContent> Parse(string? text) => TagParse(text ?? string.Empty);

    public static MatchCollection GetMatches(string pattern, string text) => BaseContent.GetMatches(pattern, text);

    public static List<BaseContent> TagParse(string text)
    {
        var found = new List<SortMatchData>();
        foreach (Match match in GetMatches(TagRegex, text))
        {
            found.Add(new SortMatchData { SortIndex = match.Index, Match = match });
        }
        // Stable: matches already come in text order.
        var ordered = new List<SortMatchData>(found);
        ordered.Sort((a, b) => a.SortIndex.CompareTo(b.SortIndex));
        var result = new List<BaseContent>(ordered.Count);
        foreach (var data in ordered)
        {
            if (CreateContent(data) is { } content)
            {
                result.Add(content);
            }
        }
        return result;
    }

    /// <summary>The row kind is the first of "single", "double", "image" found anywhere in the tag's text.</summary>
    public static BaseContent? CreateContent(SortMatchData data)
    {
        if (data.Match == null)
        {
            return null;
        }
        var text = data.Match.Value;
        BaseContent? content = text.Contains("single", StringComparison.Ordinal) ? new SingleContent()
            : text.Contains("double", StringComparison.Ordinal) ? new DoubleContent()
            : text.Contains("image", StringComparison.Ordinal) ? new ImageContent()
            : null;
        content?.Parse(data.Match);
        return content;
    }

    /// <summary>
    /// A column's text from its keys: one line per key; a key whose text is a bare line break makes a blank line
    /// without a separator of its own, and is dropped when it is the last.
    /// </summary>
    public static string JoinMessages(IReadOnlyList<string?>? keys, Func<string, string> lookup)
    {
        var builder = new StringBuilder();
        if (keys == null)
        {
            return string.Empty;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            var text = lookup(keys[i] ?? string.Empty) ?? string.Empty;
            var bare = text is "\r\n" or "\n";
            var last = i == keys.Count - 1;
            if (!last)
            {
                builder.Append(text);
                if (!bare)
                {
                    builder.Append('\n');
                }
            }
            else if (!bare)
            {
                builder.Append(text);
            }
        }
        return builder.ToString();
    }
}
