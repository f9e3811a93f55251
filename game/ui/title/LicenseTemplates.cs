using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>The pad and keyboard licence window ("key_license" / "license_window"): its name, the list of lines and the key help.</summary>
public static class LicenseTemplates
{
    public const string KeyGroup = "key_license";
    public const string Name = "license_window";
    // The notices' lines close together at a size that reads at 1280 by 720: a line's pitch is a little more than its
    // type, so only the notices' own empty lines stand apart as gaps; the content build wraps the notices to a line
    // this type shows whole.
    private const int LineHeight = 40;
    private const int LineFont = 32;
    private static readonly Vector2 ListSize = new(1600, 760);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(KeyGroup, Name, BuildKeyLicense),
    };

    private static SceneObject BuildKeyLicense()
    {
        var root = UiParts.Screen(Name);
        UiParts.Box(root, new Color32(8, 12, 36, 255), raycast: true);
        var window = root.gameObject.AddComponent<LicenseWindowController>();
        var view = root.gameObject.AddComponent<LicenseWindowView>();
        window.view = view;
        view.windowNameText = UiParts.Text("windowNameText", root, new Vector2(900, 90), new Vector2(0, 1), new Vector2(100, -30), 60, TextAnchor.MiddleLeft);
        (view.textScrollRect, view.baseTextObject) = BuildLines(root);
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-40, 16));
        window.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>The framed list of lines both variants scroll, and the hidden line it is made of.</summary>
    internal static (InfiniteScrollView List, Label BaseText) BuildLines(RectTransform root)
    {
        UiParts.CentredPanel("frame", root, ListSize + new Vector2(60, 40), new Vector2(0, -10));
        var list = UiTemplates.BuildScrollList("textScrollRect", root, ListSize, new Vector2(0, -10), 24, LineHeight, 0, 1, Line);
        var baseText = UiParts.Text("baseTextObject", root, new Vector2(ListSize.X, LineHeight), new Vector2(0.5f, 0.5f), Vector2.Zero, LineFont, TextAnchor.MiddleLeft);
        return (list, baseText);
    }

    private static RectTransform Line(Transform content)
    {
        var line = UiParts.Text("line", content, new Vector2(ListSize.X - 40, LineHeight), new Vector2(0, 1), Vector2.Zero, LineFont, TextAnchor.MiddleLeft);
        line.horizontalOverflow = HorizontalWrapMode.Overflow;
        return line.rectTransform;
    }
}
