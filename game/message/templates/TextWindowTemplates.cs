using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Message;

namespace Vesk.Message;

/// <summary>
/// The frameless text windows of both UI variants: the fading text, the line-fade window and the scrolling
/// text (common UI group). The texts carry a dark shadow, as they stand over whatever the screen shows.
/// </summary>
public static class TextWindowTemplates
{
    public const int LineFadeLines = 3;
    public const float TextWidth = 1600;
    public const int LineFontSize = 48;
    public const float LineSpacing = 120;

    private static readonly Color32 TextShadow = new(0, 0, 0, 200);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = Build();

    private static CodeBuiltAsset[] Build()
    {
        var list = new List<CodeBuiltAsset>();
        foreach (var isKey in new[] { true, false })
        {
            var group = isKey ? "key_common" : "touch_common";
            var molds = isKey ? string.Empty : "Molds/";
            list.Add(CodeBuiltAsset.Template(group, molds + FadeMessageManager.AssetName, BuildFadeWindow));
            list.Add(CodeBuiltAsset.Template(group, molds + ScrollMessageManager.AssetName, BuildScrollWindow));
            list.Add(CodeBuiltAsset.Template(group, molds + SystemMessageWindowManager.AssetName, BuildSystemWindow));
            list.Add(CodeBuiltAsset.Template(group, isKey ? LineFadeMessageManager.KeyAssetName : LineFadeMessageManager.TouchAssetName, BuildLineFadeWindow));
        }
        return list.ToArray();
    }

    /// <summary>Places the text window managers with the place their windows are made under, above the message windows.</summary>
    public static void PlaceManagers(SceneObject holder, Transform canvas)
    {
        var parent = UiParts.Fill("TextWindowParentObject", canvas).gameObject;
        holder.AddComponent<FadeMessageManager>().defaultParent = parent;
        holder.AddComponent<LineFadeMessageManager>().defaultParent = parent;
        holder.AddComponent<ScrollMessageManager>().defaultParent = parent;
        var system = holder.AddComponent<SystemMessageWindowManager>();
        system.keyParentObject = UiParts.Fill("SystemKeyParentObject", canvas).gameObject;
        system.touchParentObject = UiParts.Fill("SystemTouchParentObject", canvas).gameObject;
    }

    /// <summary>A framed band at the top of the screen with one centred line: the place names and short notices.</summary>
    public static SceneObject BuildSystemWindow()
    {
        var root = UiParts.Node(SystemMessageWindowManager.AssetName, null, new Vector2(1100, 120), new Vector2(0.5f, 1), new Vector2(0, -110));
        var view = root.gameObject.AddComponent<SystemMessageWindowView>();
        root.gameObject.AddComponent<SystemMessageWindowController>().view = view;
        MessageTemplates.Picture(UiParts.Fill("frame", root), MessageWindowAssets.FrameSprite, UiParts.FrameFill, sliced: true);
        view.messageText = UiParts.CentredText("messageText", root, new Vector2(1020, 100), Vector2.Zero, MessageTemplates.MessageFontSize);
        return root.gameObject;
    }

    /// <summary>One text whose height follows its lines, so the window's pivot places the text itself.</summary>
    public static SceneObject BuildFadeWindow()
    {
        var top = Stretched("fade_message_window").gameObject;
        var view = top.AddComponent<FadeMessageWindowView>();
        top.AddComponent<FadeMessageWindowController>().view = view;
        view.canvasGroup = top.AddComponent<CanvasGroup>();
        var text = ShadowedText("messageText", top.transform, new Vector2(TextWidth, 0), FadeMessageWindowController.DefaultFontSize, TextAnchor.MiddleCenter, sizedByCode: true);
        text.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        view.messageText = text;
        return top;
    }

    /// <summary>Three lines stacked about the middle of the screen, each with its own opacity group.</summary>
    public static SceneObject BuildLineFadeWindow()
    {
        var top = Stretched("line_fade_message_window").gameObject;
        var view = top.AddComponent<LineFadeMessageWindowView>();
        top.AddComponent<LineFadeMessageWindowController>().view = view;
        for (var i = 0; i < LineFadeLines; i++)
        {
            var y = ((LineFadeLines - 1) / 2f - i) * LineSpacing;
            var line = ShadowedText("lineText" + i, top.transform, new Vector2(TextWidth, LineSpacing), LineFontSize, TextAnchor.MiddleCenter);
            ((RectTransform)line.transform).anchoredPosition = new Vector2(0, y);
            var group = line.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0;
            view.lineTexts.Add(line);
            view.lineTextCanvus.Add(group);
        }
        return top;
    }

    /// <summary>
    /// The margins' rectangle over the screen, the visible area inside it (clipped), and the column of paragraphs
    /// hanging below the visible area's lower edge: at rest the text waits just out of view, and travels up.
    /// </summary>
    public static SceneObject BuildScrollWindow()
    {
        var top = Stretched("scroll_message_window");
        var view = top.gameObject.AddComponent<ScrollMessageWindowView>();
        top.gameObject.AddComponent<ScrollMessageWindowController>().view = view;
        var margin = UiParts.Fill("margin", top);
        var viewport = UiParts.Fill("viewport", margin);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = (RectTransform)RectTransform.NewObject("content", viewport).transform;
        content.anchorMin = new Vector2(0.5f, 0);
        content.anchorMax = new Vector2(0.5f, 0);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(TextWidth, 0);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        view.marginRectTransform = margin;
        view.viewportRectTransform = viewport;
        view.contentRectTransform = content;
        view.listParent = content;
        view.paragraphTemplate = () => ShadowedText("paragraph", null, new Vector2(TextWidth, 0), ScrollMessageWindowController.DefaultFontSize, TextAnchor.UpperLeft, sizedByCode: true).gameObject;
        return top.gameObject;
    }

    private static RectTransform Stretched(string name)
    {
        var rt = (RectTransform)RectTransform.NewObject(name).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// A wrapping text with a dark shadow. A text whose size the window sets from its play data has no font
    /// selector, since the selector puts the template's size back whenever the text wakes.
    /// </summary>
    internal static Label ShadowedText(string name, Transform? parent, Vector2 size, int fontSize, TextAnchor alignment, bool sizedByCode = false)
    {
        var rt = UiParts.Centred(name, parent, size, Vector2.Zero);
        var label = rt.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = TextColors.White;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        if (!sizedByCode)
        {
            rt.gameObject.AddComponent<FontSelector>().myText = label;
        }
        var shadow = rt.gameObject.AddComponent<Shadow>();
        shadow.effectColor = TextShadow;
        shadow.effectDistance = new Vector2(3, -3);
        return label;
    }
}
