using System.Text.RegularExpressions;

namespace Vesk.UI;

/// <summary>The inline icon tags of names: an angle-bracketed tag that lists show as a sprite before the name.</summary>
public static partial class IconTextUtility
{
    public static Regex IconTag { get; } = IconTagPattern();

    /// <summary>The first tag of the text, brackets included; the empty text when it has none.</summary>
    public static string Parse(string? text) => string.IsNullOrEmpty(text) ? string.Empty : IconTag.Match(text).Value;

    /// <summary>The text without its tag: every occurrence of the first tag is removed.</summary>
    public static string GetRepraceIconText(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }
        var tag = Parse(value);
        return tag.Length == 0 ? value : value.Replace(tag, string.Empty, System.StringComparison.Ordinal);
    }

    [GeneratedRegex(@"<(?-i)(?<Tag>[\s\S]*?)(?-i)>")]
    private static partial Regex IconTagPattern();
}
