using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using KeyInput = Vesk.UI.KeyInput;
using Touch = Vesk.UI.Touch;

namespace Vesk.Message;

/// <summary>
/// The message and choice windows of both UI variants, under the names of the common UI group: the anchor set,
/// the field, battle and full-screen windows, the yes-no window and the multiple-choice windows. Frames, plates,
/// row highlights and the new-page arrow are the window atlas's pictures; without the atlas they draw plain colours.
/// </summary>
public static class MessageTemplates
{
    public const int FieldLines = 3;
    public const int BattleLines = 2;
    public const int ScreenLines = 12;
    public const int MultipleRows = 6;
    public const int MessageFontSize = 48;

    /// <summary>The battle's window: two lines, standing so high that it stays clear of the monsters' heads (the
    /// battle picture fills the screen and its tallest units reach a quarter of the way down), and narrow enough to
    /// stand beside the party's column on either side, in whichever row its top member stands.</summary>
    public static readonly Vector2 BattleWindowSize = new(1120, 180);
    public const float BattleUpperOffset = 384;

    /// <summary>The battle's window stands too near the picture's top for a whole name plate above it: its plate
    /// reaches this far down over the window's top edge, still short of the first line.</summary>
    public const float BattlePlateDrop = 18;
    private const float RowHeight = 76;
    private const float ChoiceWidth = 760;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = Both();

    private static CodeBuiltAsset[] Both()
    {
        var list = new List<CodeBuiltAsset>();
        foreach (var isKey in new[] { true, false })
        {
            var group = isKey ? "key_common" : "touch_common";
            var prefix = isKey ? string.Empty : "Molds/";
            var key = isKey;
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.MessageParent, () => BuildParent(key)));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.FieldWindow, () => BuildWindow(MessageWindowAssets.FieldWindow, new Vector2(1560, 300), FieldLines, false)));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.BattleWindow, () => BuildWindow(MessageWindowAssets.BattleWindow, BattleWindowSize, BattleLines, false, BattlePlateDrop)));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.ScreenWindow, () => BuildWindow(MessageWindowAssets.ScreenWindow, new Vector2(1920, 1080), ScreenLines, true)));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.SelectWindow, () => key ? BuildKeySelect() : BuildTouchSelect()));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageWindowAssets.MultipleWindow, () => key ? BuildKeyMultiple(MessageWindowAssets.MultipleWindow) : BuildTouchMultiple(MessageWindowAssets.MultipleWindow)));
            list.Add(CodeBuiltAsset.Template(group, prefix + MessageChoiceWindowManager.AssetName, () => BuildChoices(key)));
        }
        // The name entry screen and the words window are the message area's too; they are listed with the message windows.
        list.AddRange(ChangeNameTemplates.All);
        list.AddRange(WordsWindowTemplates.All);
        return list.ToArray();
    }

    /// <summary>
    /// The message window sub-scene's managers on its root, with the places they build their windows under: the
    /// field and battle anchor sets, then the choice windows above them.
    /// </summary>
    public static MessageWindowManager PlaceManagers(SceneObject holder, Transform canvas)
    {
        var manager = holder.AddComponent<MessageWindowManager>();
        manager.FieldParentObject = UiParts.Fill("FieldParentObject", canvas).gameObject;
        manager.BattleParentObject = UiParts.Fill("BattleParentObject", canvas).gameObject;
        var choices = UiParts.Fill("ChoiceParentObject", canvas).gameObject;
        holder.AddComponent<MessageSelectWindowManager>().defaultParent = choices;
        holder.AddComponent<MessageMultipleWindowManager>().defaultParent = choices;
        holder.AddComponent<MessageChoiceWindowManager>().defaultParent = choices;
        TextWindowTemplates.PlaceManagers(holder, canvas);
        return manager;
    }

    /// <summary>The anchor set: top, middle and bottom of the screen; the touch set adds the tap area over the message.</summary>
    public static SceneObject BuildParent(bool isKey)
    {
        var root = (RectTransform)RectTransform.NewObject(MessageWindowAssets.MessageParent).transform;
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.sizeDelta = Vector2.Zero;
        var view = root.gameObject.AddComponent<MessageParentView>();
        if (isKey)
        {
            root.gameObject.AddComponent<KeyInput.MessageParentControler>().view = view;
        }
        else
        {
            root.gameObject.AddComponent<Touch.MessageParentControler>().view = view;
            // First child, so the windows above it take their own taps.
            var touch = UiParts.Fill("touchObject", root);
            touch.gameObject.AddComponent<InvisibleRaycastTarget>();
            view.touchObject = touch.gameObject.AddComponent<MessageTouchArea>();
            touch.gameObject.SetActive(false);
        }
        view.upperParent = UiParts.Centred("upperParent", root, Vector2.One, new Vector2(0, 280)).gameObject;
        view.centerParent = UiParts.Centred("centerParent", root, Vector2.One, Vector2.Zero).gameObject;
        view.underParent = UiParts.Centred("underParent", root, Vector2.One, new Vector2(0, -320)).gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// A message window: its frame, the text and its hidden measuring twin, the speaker plate at the upper left
    /// (or right), the new-page arrow at the lower right, and the places the choice windows open at.
    /// </summary>
    public static SceneObject BuildWindow(string name, Vector2 size, int lines, bool isCenterFit, float plateDrop = 0)
    {
        var root = UiParts.Centred(name, null, size, Vector2.Zero);
        var controller = root.gameObject.AddComponent<MessageWindowController>();
        var view = root.gameObject.AddComponent<MessageWindowView>();
        controller.view = view;
        controller.newLineCount = lines;
        controller.isCenterFit = isCenterFit;
        controller.defaultSize = size;
        controller.plateDrop = plateDrop;

        var frame = UiParts.Fill("windowObject", root);
        Picture(frame, MessageWindowAssets.FrameSprite, isCenterFit ? new Color32(0, 0, 0, 200) : UiParts.FrameFill, sliced: true);
        view.windowObject = frame.gameObject;
        view.messageWindow = UiParts.Fill("messageWindow", root).gameObject;

        var textSize = size - new Vector2(120, 70);
        view.messageText = MessageText("messageText", root, textSize, isCenterFit);
        view.dummyMessageText = MessageText("dummyMessageText", root, textSize, isCenterFit);
        // The twin only measures: it is never drawn.
        view.dummyMessageText.enabled = false;

        view.spekerLeftParent = UiParts.Node("spekerLeftParent", root, Vector2.One, new Vector2(0, 1), new Vector2(40, 0)).gameObject;
        view.spekerRightParent = UiParts.Node("spekerRightParent", root, Vector2.One, new Vector2(1, 1), new Vector2(-440, 0)).gameObject;
        BuildPlate(view);

        var icon = UiParts.Node("newPageIcon", root, new Vector2(36, 28), new Vector2(1, 0), new Vector2(-40, 22));
        view.newPageIcon = Picture(icon, MessageWindowAssets.NewPageIconSprite, TextColors.Yellow, sliced: false);
        Bob(icon);

        // The choice windows open below the window's right end, their top right corner on these places.
        view.selectedParent = UiParts.Node("selectedParent", root, Vector2.One, new Vector2(1, 0), new Vector2(0, -12)).gameObject;
        view.multipleParent = UiParts.Node("multipleParent", root, Vector2.One, new Vector2(1, 0), new Vector2(0, -12)).gameObject;
        return root.gameObject;
    }

    private static Label MessageText(string name, RectTransform root, Vector2 size, bool centred)
    {
        var text = UiParts.Text(name, root, size, Middle, Vector2.Zero, MessageFontSize, centred ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.supportRichText = true;
        // The window holds two lines of the Latin text: Thai, whose marks take the room above and below, at two dots.
        text.compactThai = true;
        return text;
    }

    /// <summary>The speaker's name plate: a small portrait and the name on a sliced plate standing on the window's top edge.</summary>
    private static void BuildPlate(MessageWindowView view)
    {
        var plate = UiParts.Node("spekerBase", view.spekerLeftParent!.transform, new Vector2(400, 72), new Vector2(0, 0), new Vector2(0, -14));
        plate.pivot = new Vector2(0, 0);
        view.spekerBase = plate.gameObject;
        view.spekerWindowRectTransform = plate;
        view.spekerLayoutElement = plate.gameObject.AddComponent<LayoutElement>();
        Picture(UiParts.Fill("plate", plate), MessageWindowAssets.PlateSprite, new Color32(44, 36, 92, 240), sliced: true);
        var portrait = UiParts.Node("speakerBaseImage", plate, new Vector2(56, 56), new Vector2(0, 0.5f), new Vector2(10, 0));
        view.speakerBaseImage = UiParts.Box(portrait, Color.white);
        portrait.gameObject.SetActive(false);
        var name = UiParts.Text("spekerText", plate, new Vector2(310, 64), new Vector2(0, 0.5f), new Vector2(78, 0), 40, TextAnchor.MiddleLeft);
        // A long name (German and Russian ones often are) stays on its one line and is drawn smaller to fit the plate.
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 20;
        name.resizeTextMaxSize = 40;
        view.spekerText = name;
        view.spekerTextRectTransform = name.rectTransform;
        plate.gameObject.SetActive(false);
    }

    /// <summary>A gentle up-and-down of the new-page arrow.</summary>
    private static void Bob(RectTransform icon)
    {
        var rest = icon.anchoredPosition;
        var animator = icon.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("bob", 0.8f, loop: true, t => icon.anchoredPosition = rest - new Vector2(0, 6 * 0.5f * (1 - MathF.Cos(t * MathF.Tau))));
    }

    /// <summary>An image of the window atlas (sliced for frames), or the plain colour while the atlas is not there.</summary>
    internal static Image Picture(RectTransform rt, string sprite, Color32 fallback, bool sliced)
    {
        var picture = MessageWindowAssets.WindowSprite(sprite);
        var image = UiParts.Box(rt, fallback);
        if (picture != null)
        {
            image.color = Color.white;
            image.sprite = picture;
            image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }

    /// <summary>The root of a choice window: its top right corner is its place, framed, hidden until asked.</summary>
    private static RectTransform ChoiceRoot(string name, Vector2 size)
    {
        var root = UiParts.Node(name, null, size, new Vector2(0.5f, 0.5f), Vector2.Zero);
        root.pivot = new Vector2(1, 1);
        return root;
    }

    private static void ChoiceFrame(RectTransform parent) => Picture(UiParts.Fill("frame", parent), MessageWindowAssets.FrameSprite, UiParts.FrameFill, sliced: true);

    public static SceneObject BuildKeySelect()
    {
        var (root, rows) = SelectBody();
        var controller = root.gameObject.AddComponent<KeyInput.MessageSelectController>();
        controller.view = root.gameObject.AddComponent<MessageSelectView>();
        controller.positionConstraint = Follower(root);
        for (var i = 0; i < rows.Length; i++)
        {
            controller.contentList.Add(KeyRow(rows[i], i));
        }
        return root.gameObject;
    }

    public static SceneObject BuildTouchSelect()
    {
        var (root, rows) = SelectBody();
        var controller = root.gameObject.AddComponent<Touch.MessageSelectController>();
        controller.view = root.gameObject.AddComponent<MessageSelectView>();
        controller.positionConstraint = Follower(root);
        for (var i = 0; i < rows.Length; i++)
        {
            var content = TouchRow(rows[i]);
            content.contentProperty = i == 0 ? Touch.MessageSelectContentController.ContentProperty.Yes : Touch.MessageSelectContentController.ContentProperty.No;
            controller.contentList.Add(content);
        }
        return root.gameObject;
    }

    /// <summary>The yes-no window's framed root and its two row places, yes above no.</summary>
    private static (RectTransform Root, RectTransform[] Rows) SelectBody()
    {
        var root = ChoiceRoot(MessageWindowAssets.SelectWindow, new Vector2(ChoiceWidth, (2 * RowHeight) + 40));
        ChoiceFrame(root);
        var rows = new RectTransform[2];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = UiParts.Node("content_" + i, root, new Vector2(ChoiceWidth - 40, RowHeight), new Vector2(0.5f, 1), new Vector2(0, -20 - (i * RowHeight)));
        }
        return (root, rows);
    }

    /// <summary>The constraint a window follows its anchor with, off until it is given one.</summary>
    private static PositionConstraint Follower(RectTransform root)
    {
        var constraint = root.gameObject.AddComponent<PositionConstraint>();
        constraint.constraintActive = false;
        return constraint;
    }

    /// <summary>A pad row: the label, the place the cursor points from, and the click area.</summary>
    private static KeyInput.MessageSelectContentController KeyRow(RectTransform row, int index)
    {
        var content = row.gameObject.AddComponent<KeyInput.MessageSelectContentController>();
        var view = row.gameObject.AddComponent<KeyInput.MessageSelectContentView>();
        content.view = view;
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = row.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        click.SetContentIndex(index);
        content.clickController = click;
        view.text = RowLabel(row);
        view.cursorParent = UiParts.Node("cursorParent", row, Vector2.One, new Vector2(0, 0.5f), new Vector2(80, 0)).gameObject;
        return content;
    }

    /// <summary>A row's label on one line, right of the cursor.</summary>
    private static Label RowLabel(RectTransform row)
    {
        var text = UiParts.Text("text", row, new Vector2(ChoiceWidth - 140, RowHeight), new Vector2(0, 0.5f), new Vector2(90, 0), 44, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A touch row: a button whose face lights while the row is focused, and the place the cursor points from.</summary>
    private static Touch.MessageSelectContentController TouchRow(RectTransform row)
    {
        var content = row.gameObject.AddComponent<Touch.MessageSelectContentController>();
        var view = row.gameObject.AddComponent<Touch.MessageSelectContentView>();
        content.view = view;
        var face = Picture(UiParts.Fill("face", row, 4), MessageWindowAssets.RowSprite, new Color32(64, 96, 200, 200), sliced: true);
        // The row's own invisible area takes the taps, so a hidden face still leaves the row tappable.
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        var simple = row.gameObject.AddComponent<SimpleButton>();
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        simple.button = button;
        simple.text = RowLabel(row);
        var animator = row.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Normal", 0, loop: false, _ => face.gameObject.SetActive(false))
            .AddState("Highlight", 0, loop: false, _ => face.gameObject.SetActive(true))
            .AddTransition(new AnimatorTransition { To = "Highlight", Bool = Touch.MessageSelectContentView.HighlightParameter, BoolValue = true })
            .AddTransition(new AnimatorTransition { To = "Normal", Bool = Touch.MessageSelectContentView.HighlightParameter, BoolValue = false });
        simple.buttonAnimator = animator;
        view.button = simple;
        view.cursorParent = UiParts.Node("cursorParent", row, Vector2.One, new Vector2(0, 0.5f), new Vector2(80, 0)).gameObject;
        return content;
    }

    /// <summary>The rows of a multiple-choice window, stacked from the top, and the frame that takes their size.</summary>
    private static (RectTransform Rows, SizeSyncController Sync, VerticalLayoutGroup Layout) MultipleBody(RectTransform root)
    {
        var frame = UiParts.Node("frame", root, root.sizeDelta, new Vector2(1, 1), Vector2.Zero);
        frame.pivot = new Vector2(1, 1);
        Picture(frame, MessageWindowAssets.FrameSprite, UiParts.FrameFill, sliced: true);
        var rows = UiParts.Node("contentParent", root, new Vector2(ChoiceWidth, RowHeight), new Vector2(1, 1), Vector2.Zero);
        rows.pivot = new Vector2(1, 1);
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(20, 20, 20, 20);
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        rows.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var sync = frame.gameObject.AddComponent<SizeSyncController>();
        sync.targetRect = rows;
        return (rows, sync, layout);
    }

    private static RectTransform MultipleRow(RectTransform rows, int i)
    {
        var row = UiParts.Node("content_" + i, rows, new Vector2(ChoiceWidth - 40, RowHeight), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(row, new Vector2(ChoiceWidth - 40, RowHeight));
        return row;
    }

    public static SceneObject BuildKeyMultiple(string name)
    {
        var root = ChoiceRoot(name, new Vector2(ChoiceWidth, RowHeight));
        var controller = root.gameObject.AddComponent<KeyInput.MessageMultipleController>();
        var view = root.gameObject.AddComponent<MessageMultipleView>();
        controller.view = view;
        controller.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        var (rows, sync, layout) = MultipleBody(root);
        view.contentParent = rows.gameObject;
        view.layout = layout;
        controller.sizeSyncController = sync;
        for (var i = 0; i < MultipleRows; i++)
        {
            controller.contentList.Add(KeyRow(MultipleRow(rows, i), i));
        }
        return root.gameObject;
    }

    public static SceneObject BuildTouchMultiple(string name)
    {
        var root = ChoiceRoot(name, new Vector2(ChoiceWidth, RowHeight));
        var controller = root.gameObject.AddComponent<Touch.MessageMultipleController>();
        var view = root.gameObject.AddComponent<MessageMultipleView>();
        controller.view = view;
        controller.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        controller.positionConstraint = Follower(root);
        var (rows, sync, layout) = MultipleBody(root);
        view.contentParent = rows.gameObject;
        view.layout = layout;
        controller.sizeSyncController = sync;
        for (var i = 0; i < MultipleRows; i++)
        {
            controller.contentList.Add(TouchRow(MultipleRow(rows, i)));
        }
        return root.gameObject;
    }

    /// <summary>The bottom-centre choice window: a multiple-choice window standing alone above the screen's lower edge.</summary>
    public static SceneObject BuildChoices(bool isKey)
    {
        var window = isKey ? BuildKeyMultiple(MessageChoiceWindowManager.AssetName) : BuildTouchMultiple(MessageChoiceWindowManager.AssetName);
        var rt = (RectTransform)window.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = new Vector2(0, 60);
        // Standing on the lower edge, the frame and its rows grow upwards with the number of choices.
        foreach (var part in new[] { "frame", "contentParent" })
        {
            if (window.transform.Find(part) is RectTransform hung)
            {
                hung.anchorMin = hung.anchorMax = hung.pivot = new Vector2(1, 0);
            }
        }
        return window;
    }
}
