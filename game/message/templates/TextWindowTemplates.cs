using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Endroll;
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
            list.Add(CodeBuiltAsset.Template(group, molds + SystemMessageWindowManager.AssetName, isKey ? BuildSystemWindow : BuildTouchSystemWindow));
            list.Add(CodeBuiltAsset.Template(group, isKey ? LineFadeMessageManager.KeyAssetName : LineFadeMessageManager.TouchAssetName, BuildLineFadeWindow));
        }
        list.Add(CodeBuiltAsset.Template(EndRollManager.KeyGroupName, EndRollManager.WindowAssetName, BuildEndRollWindow));
        list.Add(CodeBuiltAsset.Template(EndRollManager.TouchGroupName, EndRollManager.WindowAssetName, BuildEndRollWindow));
        return list.ToArray();
    }

    /// <summary>Places the text window managers with the place their windows are made under, above the message windows.</summary>
    public static void PlaceManagers(SceneObject holder, Transform canvas)
    {
        var parent = UiParts.Fill("TextWindowParentObject", canvas).gameObject;
        holder.AddComponent<FadeMessageManager>().defaultParent = parent;
        holder.AddComponent<LineFadeMessageManager>().defaultParent = parent;
        holder.AddComponent<ScrollMessageManager>().defaultParent = parent;
        holder.AddComponent<EndRollManager>().defaultParent = parent;
        // The scripts' wait for any key lives beside the texts it follows; it makes its touch button on first use.
        holder.AddComponent<DetectionScriptInputManager>();
        holder.AddComponent<SecretWordUIManager>().parentObject = UiParts.Fill("KeywordParentObject", canvas).gameObject;
        var system = holder.AddComponent<SystemMessageWindowManager>();
        system.keyParentObject = UiParts.Fill("SystemKeyParentObject", canvas).gameObject;
        system.touchParentObject = UiParts.Fill("SystemTouchParentObject", canvas).gameObject;
    }

    /// <summary>A framed band at the top of the screen with one centred line: the place names and short notices.</summary>
    public static SceneObject BuildSystemWindow() => BuildSystemWindow(new Vector2(0.5f, 1), new Vector2(0, -110));

    /// <summary>
    /// The touch variant's band stands low in the middle, between the pad and the action buttons: the top of its
    /// field holds the world map's overview and the Menu and Map buttons, on either side as the player's hand is set.
    /// </summary>
    public static SceneObject BuildTouchSystemWindow() => BuildSystemWindow(new Vector2(0.5f, 0), new Vector2(0, 110));

    private static SceneObject BuildSystemWindow(Vector2 anchor, Vector2 place)
    {
        var root = UiParts.Node(SystemMessageWindowManager.AssetName, null, new Vector2(1100, 120), anchor, place);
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
        var (viewport, content) = RollingColumn(margin, 0);
        view.marginRectTransform = margin;
        view.viewportRectTransform = viewport;
        view.contentRectTransform = content;
        view.listParent = content;
        view.paragraphTemplate = () => ShadowedText("paragraph", null, new Vector2(TextWidth, 0), ScrollMessageWindowController.DefaultFontSize, TextAnchor.UpperLeft, sizedByCode: true).gameObject;
        return top.gameObject;
    }

    /// <summary>
    /// The credits: the visible area over the whole screen and the column of rows hanging below its lower edge,
    /// so at rest the first row waits just out of view and the whole column travels up through the screen.
    /// </summary>
    public static SceneObject BuildEndRollWindow()
    {
        var top = Stretched(EndRollManager.WindowAssetName);
        var view = top.gameObject.AddComponent<EndrollWindowView>();
        top.gameObject.AddComponent<EndrollWindowController>().view = view;
        view.canvasGroup = top.gameObject.AddComponent<CanvasGroup>();
        var (viewport, content) = RollingColumn(top, EndRollRowSpacing);
        view.viewportRectTransform = viewport;
        view.contentRectTransform = content;
        view.listParent = content;
        view.singlePrefab = BuildEndRollSingleRow;
        view.doublePrefab = BuildEndRollDoubleRow;
        view.imagePrefab = BuildEndRollImageRow;
        return top.gameObject;
    }

    public const float EndRollRowSpacing = 48;
    public const int EndRollFontSize = 40;

    private static SceneObject BuildEndRollSingleRow()
    {
        var text = ShadowedText("single", null, new Vector2(TextWidth, 0), EndRollFontSize, TextAnchor.UpperCenter, sizedByCode: true);
        var row = text.gameObject;
        row.AddComponent<EndrollWindowSingleContentController>().view = row.AddComponent<EndrollWindowSingleContentView>();
        row.GetComponent<EndrollWindowSingleContentController>()!.view!.text = text;
        return row;
    }

    /// <summary>Two columns side by side: roles on the left, names on the right.</summary>
    private static SceneObject BuildEndRollDoubleRow()
    {
        var root = UiParts.Centred("double", null, new Vector2(TextWidth, 0), Vector2.Zero);
        // Columns of a fixed half width, so every role ends and every name starts on one line down the roll.
        var pair = UiParts.Row(root, 80, TextAnchor.UpperCenter);
        pair.childControlWidth = false;
        pair.childControlHeight = true;
        pair.childForceExpandWidth = false;
        pair.childForceExpandHeight = false;
        var view = root.gameObject.AddComponent<EndrollWindowDoubleContentView>();
        root.gameObject.AddComponent<EndrollWindowDoubleContentController>().view = view;
        view.leftText = ShadowedText("leftText", root, new Vector2((TextWidth - 80) / 2, 0), EndRollFontSize, TextAnchor.UpperRight, sizedByCode: true);
        view.rightText = ShadowedText("rightText", root, new Vector2((TextWidth - 80) / 2, 0), EndRollFontSize, TextAnchor.UpperLeft, sizedByCode: true);
        return root.gameObject;
    }

    private static SceneObject BuildEndRollImageRow()
    {
        var root = UiParts.Centred("image", null, new Vector2(TextWidth, 0), Vector2.Zero);
        var layout = root.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var picture = UiParts.Centred("picture", root, Vector2.Zero, Vector2.Zero);
        var view = root.gameObject.AddComponent<EndrollWindowImageContentView>();
        root.gameObject.AddComponent<EndrollWindowImageContentContoller>().view = view;
        view.layout = layout;
        view.image = picture.gameObject.AddComponent<RawImage>();
        view.image.raycastTarget = false;
        view.layoutElement = picture.gameObject.AddComponent<LayoutElement>();
        view.layoutElement.minWidth = 0;
        view.layoutElement.minHeight = 0;
        return root.gameObject;
    }

    /// <summary>A clipped visible area over the parent and, hanging below its lower edge, the column that rolls up through it.</summary>
    private static (RectTransform Viewport, RectTransform Content) RollingColumn(RectTransform parent, float spacing)
    {
        var viewport = UiParts.Fill("viewport", parent);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = (RectTransform)RectTransform.NewObject("content", viewport).transform;
        content.anchorMin = new Vector2(0.5f, 0);
        content.anchorMax = new Vector2(0.5f, 0);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(TextWidth, 0);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return (viewport, content);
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
