using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;
using KeyPopup = Vesk.UI.KeyInput.CommonPopup;
using TouchPopup = Vesk.UI.Touch.CommonPopup;

namespace Vesk.UI;

/// <summary>
/// The UI framework's own templates, under the group and name the UI asset table and the popup table give them:
/// the cursors, the key-help bar and its slots, the icon text, and the popups of both variants.
/// </summary>
public static class UiTemplates
{
    public const string KeyHelpName = "Common/UI/Key/MainMenu/Common/Mold/key_help";
    public const string KeyHelpContentName = "Common/UI/Key/MainMenu/Common/Mold/key_help_content";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_common", "common_cursor", () => BuildCursor("common_cursor", false)),
        CodeBuiltAsset.Template("key_common", "battle_use_cursor", () => BuildCursor("battle_use_cursor", true)),
        CodeBuiltAsset.Template("touch_common", "Molds/common_cursor", () => BuildCursor("common_cursor", false)),
        CodeBuiltAsset.Template("touch_common", "Molds/battle_use_cursor", () => BuildCursor("battle_use_cursor", true)),
        CodeBuiltAsset.Template("key_menu", KeyHelpName, BuildKeyHelp),
        CodeBuiltAsset.Template("key_menu", KeyHelpContentName, () => BuildKeyIcon("key_help_content", null).gameObject),
        CodeBuiltAsset.Template(UIResourceLoader.GroupName.Common, "icon_text", () => BuildIconText("icon_text", null, new Vector2(600, 60), Vector2.Zero, 36).gameObject),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "common_popup", BuildKeyCommonPopup),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "input_popup", BuildInputPopup),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "infomation_popup", BuildInfomationPopup),
        CodeBuiltAsset.Template(PopupManager.TouchPopupGamepadModeGroup, "common_popup", BuildTouchCommonPopup),
        PlainPopup<GameOverSelectPopup>(PopupManager.KeyPopupGroup, "game_over_select_popup"),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "change_name_popup", ChangeNamePopup.Build),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "change_magic_stone_popup", MagicStoneTemplates.BuildKey),
        CodeBuiltAsset.Template(PopupManager.TouchPopupGroup, "name_select_popup", Touch.NameSelectPopup.Build),
        PlainPopup<Touch.GameOverSelectPopup>(PopupManager.TouchPopupGroup, "game_over_select_popup"),
        CodeBuiltAsset.Template(PopupManager.TouchPopupGroup, "change_name_popup", Touch.ChangeNamePopup.Build),
        CodeBuiltAsset.Template(PopupManager.TouchPopupGroup, "change_magic_stone_popup", MagicStoneTemplates.BuildTouch),
    };

    /// <summary>Canvas order of the popup layer: over the screens, under the fade and the loading indicator.</summary>
    public const int PopupSortingOrder = 20000;

    public static readonly Color32 FilterColor = new(0, 0, 0, 150);

    /// <summary>
    /// The popup layer the boot keeps: its own overlay canvas with the shared dimming filter (hidden, catching
    /// every pointer while shown), the parent of popups above it, and the places key-help bars and spares go.
    /// </summary>
    public static PopupManager BuildPopupLayer(Transform holder)
    {
        var layer = RectTransform.NewObject("PopupCanvas", holder);
        layer.layer = RenderLayers.UI;
        var canvas = layer.AddComponent<Canvas>();
        canvas.sortingOrder = PopupSortingOrder;
        layer.AddComponent<CanvasScaler>();
        var manager = layer.AddComponent<PopupManager>();
        manager.rootCanvas = canvas;
        var filter = UiParts.Fill("Filter", layer.transform);
        UiParts.Box(filter, FilterColor, raycast: true);
        filter.gameObject.SetActive(false);
        manager.filterImage = filter.gameObject;
        manager.keyHelpParent = UiParts.Fill("KeyHelpParent", layer.transform).gameObject;
        manager.parent = UiParts.Fill("PopupParent", layer.transform).gameObject;
        manager.pool = UiParts.Fill("Pool", layer.transform).gameObject;
        manager.pool.SetActive(false);
        return manager;
    }

    /// <summary>The cursor: a pointer whose tip is the object's place, blinking in its idle and active states.</summary>
    public static SceneObject BuildCursor(string name, bool isBattle)
    {
        var root = UiParts.Centred(name, null, new Vector2(1, 1), Vector2.Zero);
        var cursor = root.gameObject.AddComponent<Cursor>();
        cursor.positionConstraint = root.gameObject.AddComponent<PositionConstraint>();
        cursor.positionConstraint.constraintActive = false;
        var image = UiParts.Box(UiParts.Node("image", root, new Vector2(36, 36), new Vector2(1, 0.5f), new Vector2(-6, 0)), Color.white);
        image.sprite = CursorArt.Pointer(isBattle);
        cursor.image = image;
        var animator = root.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var rest = image.rectTransform.anchoredPosition;
        void Bob(float t, float reach) => image.rectTransform.anchoredPosition = rest - new Vector2(reach * 0.5f * (1 - MathF.Cos(t * MathF.Tau)), 0);
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(Cursor.IdleTrigger, 1.0f, loop: true, t => Bob(t, 4))
            .AddState(Cursor.ActiveTrigger, 0.5f, loop: true, t => Bob(t, 8))
            .AddTransition(new AnimatorTransition { To = Cursor.IdleTrigger, Trigger = Cursor.IdleTrigger })
            .AddTransition(new AnimatorTransition { To = Cursor.ActiveTrigger, Trigger = Cursor.ActiveTrigger });
        cursor.baseAnimator = animator;
        return root.gameObject;
    }

    /// <summary>
    /// The key-help bar: slots in a row, right-aligned; pages of four turn when the entries do not fit in one line.
    /// It is built with one page's slots; the bar makes the second page's as a page of more first shows them.
    /// </summary>
    public static SceneObject BuildKeyHelp()
    {
        var root = UiParts.Node("key_help", null, new Vector2(1800, 64), new Vector2(1, 0), Vector2.Zero);
        var bar = root.gameObject.AddComponent<KeyHelpController>();
        var view = root.gameObject.AddComponent<KeyHelpView>();
        bar.view = view;
        var contents = UiParts.Fill("keyHelpContentsParent", root);
        UiParts.Row(contents, 48, TextAnchor.MiddleRight);
        view.keyHelpContentsParent = contents.gameObject;
        for (var i = 0; i < KeyHelpController.PageMaxCount; i++)
        {
            bar.contentList.Add(BuildKeyIcon("content_" + i, contents));
        }
        return root.gameObject;
    }

    /// <summary>
    /// A window's key-help bar in the bottom right corner, inside its holder "keyHelpParent"; the bar keeps its inset
    /// from the corner under whichever parent holds it (the window, or the popup layer).
    /// </summary>
    public static (SceneObject Holder, KeyHelpController Bar) BuildCornerKeyHelp(Transform window, Vector2 size, Vector2 inset)
    {
        var help = UiParts.Node("keyHelpParent", window, new Vector2(1, 1), new Vector2(1, 0), Vector2.Zero);
        var bar = BuildKeyHelp();
        var barRect = (RectTransform)bar.transform;
        barRect.SetParent(help, false);
        barRect.anchorMin = barRect.anchorMax = barRect.pivot = new Vector2(1, 0);
        barRect.sizeDelta = size;
        barRect.anchoredPosition = inset;
        return (help.gameObject, bar.GetComponent<KeyHelpController>()!);
    }

    /// <summary>One key icon: the cross-key glyph, up to four key pictures with their names on them, a separator and two labels.</summary>
    public static KeyIconController BuildKeyIcon(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(0, 56), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Row(root, 8, TextAnchor.MiddleLeft);
        UiParts.FitWidth(root);
        var controller = root.gameObject.AddComponent<KeyIconController>();
        var view = root.gameObject.AddComponent<KeyIconView>();
        controller.view = view;
        controller.tenKeyIconController = BuildTenKey(root);
        // Four key pictures: a keyboard's arrow keys are four keys, where a pad's cross is one picture.
        for (var i = 0; i < 4; i++)
        {
            var holder = UiParts.Node("icon_" + i, root, new Vector2(48, 48), new Vector2(0, 0.5f), Vector2.Zero);
            UiParts.Row(holder, 0, TextAnchor.MiddleCenter).childControlHeight = true;
            UiParts.FitWidth(holder);
            var image = UiParts.Box(UiParts.Node("image", holder, new Vector2(48, 48), Middle, Vector2.Zero), Color.white);
            image.gameObject.AddComponent<LayoutElement>();
            // The key's printed name is dark, written on its light key cap, which widens to hold it (KeyCapFit).
            var keyName = KeyCapName(image);
            // Dark from the start: an icon its owner fills without initialising its view keeps a readable name.
            keyName.color = TextColors.KeyHelpBlack;
            // An arrow key's cap shows a drawn arrow: the font's arrow glyphs are a few pixels high on a cap.
            var arrow = UiParts.Box(UiParts.Centred("arrow", image.rectTransform, new Vector2(KeyCapArrow, KeyCapArrow), new Vector2(0, 3)), TextColors.KeyHelpBlack);
            arrow.sprite = WidgetArt.ShaftArrow();
            arrow.gameObject.SetActive(false);
            view.iconImageList.Add(image);
            view.iconTextList.Add(keyName);
            view.iconArrowList.Add(arrow);
            if (i == 0)
            {
                view.separateText = RowText("separate", root, 24, 32);
            }
        }
        view.keyText = RowText("keyText", root, 0, 32);
        view.keyText2 = RowText("keyText2", root, 0, 32);
        return controller;
    }

    private const float KeyCapArrow = 28;

    /// <summary>
    /// The name printed on a key cap, at the size that stays two dots of the pixel font in a 1280x720 window (one dot
    /// there is some seven pixels high): the cap widens to hold it, and the font's tall line pitch runs on past the
    /// cap's top and foot, where its letters do not reach.
    /// </summary>
    public static Label KeyCapName(Image cap)
    {
        // The letters stand in the upper part of the pixel font's line: the line's middle a little below the cap's
        // keeps them on the cap's face, above its darker foot, until the name's own face sets it (KeyCapNameRise).
        var name = UiParts.Text("name", cap.rectTransform, Vector2.Zero, Middle, new Vector2(0, -7.5f), KeyCapNameSize, TextAnchor.MiddleCenter);
        name.gameObject.AddComponent<KeyCapNameRise>();
        name.rectTransform.anchorMin = Vector2.Zero;
        name.rectTransform.anchorMax = Vector2.One;
        name.rectTransform.sizeDelta = new Vector2(-6, 0);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.verticalOverflow = VerticalWrapMode.Overflow;
        return name;
    }

    private const int KeyCapNameSize = 26;

    /// <summary>A text sized to its content in a row.</summary>
    private static Label RowText(string name, Transform parent, float width, int fontSize)
    {
        var label = UiParts.Text(name, parent, new Vector2(width, 48), new Vector2(0, 0.5f), Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    private static TenKeyIconController BuildTenKey(Transform parent)
    {
        var root = UiParts.Node("tenkey", parent, new Vector2(48, 48), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(48, 48));
        var controller = root.gameObject.AddComponent<TenKeyIconController>();
        var view = root.gameObject.AddComponent<TenKeyIconView>();
        controller.view = view;
        Image Arm(string name, string sprite)
        {
            var image = UiParts.Box(UiParts.Fill(name, root), Color.white);
            image.sprite = UiAssetAccess.ByKey<Sprite>(UIResourceLoader.GroupName.KeyIconGamepadMode, sprite);
            return image;
        }
        view.baseImage = Arm("baseImage", "Xinput_Tenkeybutton_Base");
        view.upImage = Arm("upImage", "Xinput_Tenkeybutton_Up");
        view.downImage = Arm("downImage", "Xinput_Tenkeybutton_Down");
        view.leftImage = Arm("leftImage", "Xinput_Tenkeybutton_Left");
        view.rightImage = Arm("rightImage", "Xinput_Tenkeybutton_Right");
        root.gameObject.SetActive(false);
        return controller;
    }

    /// <summary>An icon and a name in a centred row.</summary>
    public static IconTextView BuildIconText(string name, Transform? parent, Vector2 size, Vector2 position, int fontSize)
    {
        var root = UiParts.Centred(name, parent, size, position);
        UiParts.Row(root, 10, TextAnchor.MiddleCenter);
        var view = root.gameObject.AddComponent<IconTextView>();
        var iconBase = UiParts.Node("iconBase", root, new Vector2(48, 48), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Fixed(iconBase, new Vector2(48, 48));
        view.iconBase = iconBase.gameObject;
        view.iconImage = UiParts.Box(UiParts.Fill("iconImage", iconBase), Color.white);
        view.nameText = UiParts.Text("nameText", root, new Vector2(0, size.Y), new Vector2(0, 0.5f), Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        view.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        return view;
    }

    public static SceneObject BuildKeyCommonPopup()
    {
        var root = UiParts.PopupRoot("common_popup", new Vector2(1000, 480));
        var popup = root.gameObject.AddComponent<KeyPopup>();
        popup.titleText = BuildIconText("titleText", root, new Vector2(920, 64), new Vector2(0, 170), 40);
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(900, 150), new Vector2(0, 50), 36);
        // The picture and its name stand side by side above the message, where a question's title would, the pair
        // centred; the picture takes its own proportions when it is set (a language's name, LanguageNameArt.Fit).
        var imageRoot = UiParts.Centred("image_text_root", root, new Vector2(900, 80), new Vector2(0, 150));
        UiParts.Row(imageRoot, 32, TextAnchor.MiddleCenter);
        popup.image_text_root = imageRoot.gameObject;
        var picture = UiParts.Node("imageText", imageRoot, new Vector2(64, 64), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Fixed(picture, new Vector2(64, 64));
        popup.imageText = UiParts.Box(picture, Color.white);
        popup.imageTextMessage = UiParts.Text("imageTextMessage", imageRoot, new Vector2(0, 80), new Vector2(0, 0.5f), Vector2.Zero, 32, TextAnchor.MiddleCenter);
        popup.imageTextMessage.horizontalOverflow = HorizontalWrapMode.Overflow;
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(BuildCommand("command_" + i, root, new Vector2(i == 0 ? -220 : 220, -110), i));
        }
        var keyHelp = BuildKeyHelp();
        var keyHelpRect = (RectTransform)keyHelp.transform;
        keyHelpRect.SetParent(root, false);
        keyHelpRect.anchorMin = keyHelpRect.anchorMax = keyHelpRect.pivot = new Vector2(1, 0);
        keyHelpRect.sizeDelta = new Vector2(960, 64);
        keyHelpRect.anchoredPosition = new Vector2(-20, 8);
        popup.keyHelpController = keyHelp.GetComponent<KeyHelpController>();
        return root.gameObject;
    }

    /// <summary>A pad command: a centred label, the place the cursor points from, and a click area around both.</summary>
    internal static CommonCommand BuildCommand(string name, Transform parent, Vector2 position, int index)
    {
        var root = UiParts.Centred(name, parent, new Vector2(360, 76), position);
        var command = root.gameObject.AddComponent<CommonCommand>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        click.SetContentIndex(index);
        command.clickController = click;
        command.text = UiParts.CentredText("text", root, new Vector2(300, 76), new Vector2(20, 0), 40);
        var cursor = UiParts.Node("cursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0));
        command.cursorParent = cursor.gameObject;
        var beside = root.gameObject.AddComponent<CursorBesideText>();
        (beside.text, beside.anchor) = (command.text, cursor);
        return command;
    }

    public static SceneObject BuildTouchCommonPopup()
    {
        var root = UiParts.PopupRoot("common_popup", new Vector2(1000, 460));
        var popup = root.gameObject.AddComponent<TouchPopup>();
        popup.titleText = UiParts.CentredText("titleText", root, new Vector2(900, 64), new Vector2(0, 160), 40);
        popup.titleText.gameObject.SetActive(false);
        popup.iconTextView = BuildIconText("iconTextView", root, new Vector2(920, 64), new Vector2(0, 160), 40);
        popup.upperLineImage = UiParts.Box(UiParts.Centred("upperLineImage", root, new Vector2(880, 4), new Vector2(0, 116)), UiParts.FrameBorder);
        // Three lines fit between the title line and the buttons (the quit questions ask in three).
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(900, 180), new Vector2(0, 20), 36);
        popup.arBattleMessage = UiParts.CentredText("arBattleMessage", root, new Vector2(900, 48), new Vector2(0, -60), 30);
        popup.leftButton = BuildButton("leftButton", root, new Vector2(-220, -160));
        popup.rightButton = BuildButton("rightButton", root, new Vector2(220, -160));
        // A pad's cursor, when one may answer, stands just before a button.
        popup.leftCursorParent = UiParts.Node("cursorParent", popup.leftButton.transform, Vector2.One, new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        popup.rightCursorParent = UiParts.Node("cursorParent", popup.rightButton.transform, Vector2.One, new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return root.gameObject;
    }

    // Wide enough for the longest caption (the Thai one) at its full size beside the arrow.
    internal static readonly Vector2 DetailsSwitchSize = new(300, 96);

    /// <summary>
    /// Makes a button the switch between an entry's description and its parameters: the arrow that turns with the
    /// text on show at its left, and beside it the name of what it does, the pad's key help for the same switch
    /// ("Details"), so it does not read as a bare arrow.
    /// </summary>
    internal static void DetailsSwitch(SimpleButton button, Vector2 size)
    {
        ((RectTransform)button.transform).sizeDelta = size;
        if (button.arrowImage is { } arrow)
        {
            arrow.sprite = WidgetArt.Arrow();
            var rect = arrow.rectTransform;
            // Turned about its own middle, the arrow stays in its place inside the face.
            rect.anchorMin = rect.anchorMax = new Vector2(0, 0.5f);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = new Vector2(34, 0);
            rect.sizeDelta = new Vector2(36, 36);
            arrow.gameObject.SetActive(true);
        }
        if (button.text is { } text)
        {
            var rect = text.rectTransform;
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 0.5f);
            rect.anchoredPosition = new Vector2(60, 0);
            rect.sizeDelta = new Vector2(size.X - 70, size.Y - 8);
            text.fontSize = 30;
            text.resizeTextForBestFit = true;
            (text.resizeTextMinSize, text.resizeTextMaxSize) = (24, 30);
            text.text = CommandCaptions.Of(UiMessageConstants.MENU_KEY_HELP_DESCRIPTION_SWITCHING);
            text.gameObject.SetActive(true);
        }
    }

    /// <summary>A tappable button with its label and a "Release" trigger that ends its pressed look.</summary>
    internal static SimpleButton BuildButton(string name, Transform parent, Vector2 position)
    {
        var root = UiParts.Centred(name, parent, new Vector2(380, 96), position);
        var background = UiParts.Box(root, UiParts.FrameBorder, raycast: true);
        var face = UiParts.Box(UiParts.Fill("face", root, 4), UiParts.FrameInner);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        var simple = root.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        simple.text = UiParts.CentredText("text", root, new Vector2(360, 90), Vector2.Zero, 40);
        // The arrow a back button shows before its caption.
        simple.arrowImage = UiParts.Box(UiParts.Centred("arrowImage", root, new Vector2(2 * MarkArt.Size, 2 * MarkArt.Size), new Vector2(-150, 0)), TextColors.White);
        simple.arrowImage.sprite = MarkArt.Get(MarkKind.Back);
        simple.arrowImage.gameObject.SetActive(false);
        var animator = root.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Normal", 0, loop: false, _ => face.color = UiParts.FrameInner)
            .AddState("Pressed", 0, loop: false, _ => face.color = UiParts.FrameFill)
            .AddTransition(new AnimatorTransition { To = "Normal", Trigger = SimpleButton.ReleaseTrigger });
        button.onPointerDown.AddListener(() => animator.Play("Pressed"));
        simple.buttonAnimator = animator;
        return simple;
    }

    public static SceneObject BuildInfomationPopup()
    {
        var root = UiParts.PopupRoot("infomation_popup", new Vector2(1000, 300));
        var popup = root.gameObject.AddComponent<InfomationPopup>();
        popup.titleText = BuildIconText("titleText", root, new Vector2(920, 64), new Vector2(0, 90), 40);
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(900, 160), new Vector2(0, -30), 36);
        return root.gameObject;
    }

    public static SceneObject BuildInputPopup()
    {
        var root = UiParts.PopupRoot("input_popup", new Vector2(1000, 420));
        var popup = root.gameObject.AddComponent<InputPopup>();
        popup.descriptionText = UiParts.CentredText("descriptionText", root, new Vector2(900, 100), new Vector2(0, 130), 36);
        var field = UiParts.Centred("inputField", root, new Vector2(700, 80), new Vector2(0, 20));
        UiParts.Box(field, TextColors.White, raycast: true);
        var input = field.gameObject.AddComponent<InputField>();
        input.textComponent = UiParts.Text("text", field, new Vector2(680, 80), Middle, Vector2.Zero, 40, TextAnchor.MiddleLeft);
        input.textComponent.color = TextColors.Black;
        // As many letters as a name holds; the notice under the field says so as they stop.
        input.characterLimit = Vesk.Management.ChangeSingleNameManager.NameWidth;
        popup.inputField = input;
        popup.limitText = UiParts.CentredText("limitText", root, new Vector2(900, 44), new Vector2(0, -48), 30);
        popup.limitText.gameObject.SetActive(false);
        (popup.keyNameText, popup.keyhelpText, popup.selectController, popup.keyhelpSelectText) = BuildTextEntryKeyHelp(root, -130);
        return root.gameObject;
    }

    /// <summary>
    /// The key help at the foot of a name entry, centred as one line: the Return key's cap and what it does now
    /// (close while the field is empty, confirm once it holds a name), then the select key's icon and its label,
    /// which share the holder that is hidden while the field is empty.
    /// </summary>
    internal static (Label KeyName, Label Help, KeyIconController Select, Label SelectHelp) BuildTextEntryKeyHelp(Transform root, float y)
    {
        var help = UiParts.Centred("keyhelp", root, new Vector2(900, 56), new Vector2(0, y));
        UiParts.Row(help, 16, TextAnchor.MiddleCenter);
        var cap = UiParts.Node("keyCap", help, new Vector2(140, 48), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Fixed(cap, new Vector2(140, 48));
        UiParts.Box(cap, TextColors.White);
        var keyName = UiParts.CentredText("keyNameText", cap, new Vector2(132, 44), Vector2.Zero, 28);
        keyName.color = TextColors.Black;
        var keyHelp = HelpLabel("keyhelpText", help);
        var select = UiParts.Node("select", help, new Vector2(0, 56), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Row(select, 16, TextAnchor.MiddleCenter);
        UiParts.FitWidth(select);
        var icon = BuildKeyIcon("selectController", select);
        return (keyName, keyHelp, icon, HelpLabel("keyhelpSelectText", select));

        static Label HelpLabel(string name, Transform row)
        {
            var label = UiParts.Text(name, row, new Vector2(0, 48), new Vector2(0, 0.5f), Vector2.Zero, 32, TextAnchor.MiddleLeft);
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            return label;
        }
    }

    /// <summary>
    /// A recycling list: a scroll area with its viewport (masked, inset by the margins), a content rectangle
    /// anchored at the top, a vertical scrollbar, and a pool of rows made by <paramref name="row"/>: the first row
    /// now, the others when a set-up first fills them (a bag of three items makes three rows, not the whole pool).
    /// </summary>
    public static InfiniteScrollView BuildScrollList(string name, Transform? parent, Vector2 size, Vector2 position, int pool, int strideVertical, int strideHorizontal, int perLine, Func<Transform, RectTransform> row)
    {
        var root = UiParts.Centred(name, parent, size, position);
        var scroll = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node("Content", viewport, new Vector2(size.X, size.Y), new Vector2(0, 1), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(0, 1);
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        var bar = UiParts.Node("Scrollbar Vertical", root, new Vector2(12, size.Y), new Vector2(1, 0.5f), new Vector2(12, 0));
        UiParts.Box(bar, new Color32(10, 16, 50, 200), raycast: true);
        var scrollbar = bar.gameObject.AddComponent<Scrollbar>();
        var handle = UiParts.Fill("Handle", bar);
        UiParts.Box(handle, UiParts.FrameBorder);
        scrollbar.handleRect = handle;
        scroll.verticalScrollbar = scrollbar;
        var list = root.gameObject.AddComponent<InfiniteScrollView>();
        list.scrollRect = scroll;
        list.contentRoot = content;
        list.scrollberCanvasGroup = bar.gameObject.AddComponent<CanvasGroup>();
        list.maskMarginTop = 8;
        list.maskMarginButtom = 8;
        list.strideVertical = strideVertical;
        list.strideHorizontal = strideHorizontal;
        list.contentPerLine = perLine;
        list.contentPerColumn = Math.Max(1, (int)(size.Y / Math.Max(1, strideVertical)));
        list.objectCount = pool;
        list.rowFactory = row;
        list.objects = Array.Empty<RectTransform>();
        if (pool > 0)
        {
            // One row made with the list: what its views bind by name inside a row they find in this one.
            var first = InfiniteScrollView.PlacedAtTopLeft(row(content));
            list.madeRowY = first.anchoredPosition.Y;
            list.objects = new[] { first };
        }
        return list;
    }

    /// <summary>
    /// A list whose rows are real children of its content: a scroll area over <paramref name="root"/>, a masked
    /// viewport, and a content that stacks its rows top down and grows with them.
    /// </summary>
    public static (CustomScrollView Scroll, RectTransform Viewport) BuildRowList(RectTransform root, float width)
    {
        var area = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root);
        // The scroll view measures the content from the viewport's top edge.
        viewport.pivot = new Vector2(0.5f, 1);
        viewport.StretchWithInsets(0, 0, 0, 0);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node("Content", viewport, new Vector2(width, 0), new Vector2(0.5f, 1), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        area.viewport = viewport;
        area.content = content;
        area.horizontal = false;
        var scroll = root.gameObject.AddComponent<CustomScrollView>();
        scroll.scrollRect = area;
        return (scroll, viewport);
    }

    /// <summary>A popup whose content its own screen brings: the frame and the popup's component.</summary>
    private static CodeBuiltAsset PlainPopup<T>(string group, string name)
        where T : Popup, new() => CodeBuiltAsset.Template(group, name, () =>
        {
            var root = UiParts.PopupRoot(name, new Vector2(1000, 420));
            root.gameObject.AddComponent<T>();
            return root.gameObject;
        });
}

/// <summary>The cursor's pointer, drawn once a run: a right-pointing wedge with a dark rim.</summary>
internal static class CursorArt
{
    private const int Size = 12;
    private static readonly RuntimeLocal<Sprite?[]> sprites = new(() => new Sprite?[2]);

    public static Sprite Pointer(bool isBattle)
    {
        var cache = sprites.Value;
        var index = isBattle ? 1 : 0;
        return cache[index] ??= Draw(isBattle ? new Color32(255, 200, 80) : new Color32(250, 250, 250));
    }

    private static Sprite Draw(Color32 fill)
    {
        var texture = new Texture2D(Size, Size);
        texture.Fill(Color32.Clear);
        var rim = new Color32(20, 20, 40);
        for (var y = 0; y < Size; y++)
        {
            // The wedge widens to the middle row and narrows again: x up to the distance from the top or bottom.
            var reach = Math.Min(y, Size - 1 - y) * 2;
            for (var x = 0; x <= reach && x < Size; x++)
            {
                var edge = x == reach || x == 0 || y == 0 || y == Size - 1;
                texture.SetPixel(x, y, edge ? rim : fill);
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, "cursor_pointer", 1f);
    }
}
