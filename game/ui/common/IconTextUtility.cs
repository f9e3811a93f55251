using System.Collections.Generic;
using System.Text.RegularExpressions;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The inline icon tags of names: an angle-bracketed tag that lists show as a sprite before the name. Each tag
/// is resolved to its sprite once a run; the answer, none included, is kept.
/// </summary>
public static partial class IconTextUtility
{
    public const string IconAtlasKey = "ContentIconAtlas";

    private static readonly Host.RuntimeLocal<Dictionary<string, Sprite?>> sprites = new(() => new Dictionary<string, Sprite?>(System.StringComparer.Ordinal));

    public static Regex IconTag { get; } = IconTagPattern();

    /// <summary>The first tag of the text, brackets included; the empty text when it has none.</summary>
    public static string Parse(string? text)
    {
        // As IconTag's first match: from the first '<' to the first '>' after it.
        var open = string.IsNullOrEmpty(text) ? -1 : text.IndexOf('<', System.StringComparison.Ordinal);
        var close = open < 0 ? -1 : text!.IndexOf('>', open + 1);
        return close < 0 ? string.Empty : text!.Substring(open, close - open + 1);
    }

    /// <summary>The text without its tag: every occurrence of the first tag is removed.</summary>
    public static string GetRepraceIconText(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }
        // Panels ask for the same names every frame: a name's answer is kept (the names are few; the store is
        // emptied should it ever grow past them).
        var known = stripped.Value;
        if (known.TryGetValue(value, out var text))
        {
            return text;
        }
        var tag = Parse(value);
        text = tag.Length == 0 ? value : value.Replace(tag, string.Empty, System.StringComparison.Ordinal);
        if (known.Count >= StrippedKept)
        {
            known.Clear();
        }
        known[value] = text;
        return text;
    }

    private const int StrippedKept = 1024;

    private static readonly Host.RuntimeLocal<Dictionary<string, string>> stripped = new(() => new Dictionary<string, string>(System.StringComparer.Ordinal));

    /// <summary>The sprite of a tag from the content icon atlas; none for an unknown tag, a missing atlas or sprite.</summary>
    public static Sprite? GetIcon(string tag)
    {
        var cache = sprites.Value;
        if (cache.TryGetValue(tag, out var known))
        {
            return known;
        }
        var loader = UIResourceLoader.Instance;
        if (!loader.CommonIconList.TryGetValue(tag, out var spriteName))
        {
            return null;
        }
        var atlasName = loader.GetResouceName<SpriteAtlas>(UIResourceLoader.GroupName.Icons, IconAtlasKey);
        var atlas = atlasName.Length == 0 || !ResourceManager.IsAvailable ? null : ResourceManager.Instance.GetAssetData<SpriteAtlas>(UIResourceLoader.GroupName.Icons, atlasName);
        var sprite = atlas?.GetSprite(spriteName);
        cache[tag] = sprite;
        return sprite;
    }

    /// <summary>Shows a name in a view: the first tag becomes the icon, and every occurrence of it leaves the text.</summary>
    public static void SetIconText(IconTextView? view, string? text, bool isActiveChange)
    {
        var (tag, shown) = ShownParts(text);
        var sprite = tag.Length == 0 ? null : GetIcon(tag);
        if (view == null)
        {
            return;
        }
        view.SetText(shown);
        view.SetIconImage(sprite);
        if (isActiveChange && sprite == null)
        {
            SafeSetFunction.SafeActiveSet(view.IconImage, false);
        }
    }

    // A shown name's tag and its text without it: a text with a tag is worked out once (lines and lists show the
    // same names again), kept apart from the stripped texts, which also take every value a message is given.
    private static (string Tag, string Shown) ShownParts(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return (string.Empty, string.Empty);
        }
        if (!text.Contains('<', System.StringComparison.Ordinal))
        {
            return (string.Empty, text);
        }
        var known = shownParts.Value;
        if (known.TryGetValue(text, out var parts))
        {
            return parts;
        }
        var tag = Parse(text);
        parts = (tag, tag.Length == 0 ? text : text.Replace(tag, string.Empty, System.StringComparison.Ordinal));
        if (known.Count >= StrippedKept)
        {
            known.Clear();
        }
        known[text] = parts;
        return parts;
    }

    private static readonly Host.RuntimeLocal<Dictionary<string, (string Tag, string Shown)>> shownParts = new(() => new Dictionary<string, (string Tag, string Shown)>(System.StringComparer.Ordinal));

    [GeneratedRegex(@"<(?-i)(?<Tag>[\s\S]*?)(?-i)>")]
    private static partial Regex IconTagPattern();
}
