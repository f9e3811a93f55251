using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Message;
using CommonCommand = Vesk.UI.KeyInput.CommonCommand;
using KeyList = Vesk.UI.KeyInput.SaveListController;
using KeyListView = Vesk.UI.KeyInput.SaveListView;
using KeyPopup = Vesk.UI.KeyInput.SavePopup;
using KeyRow = Vesk.UI.KeyInput.SaveContentController;
using KeyRowView = Vesk.UI.KeyInput.SaveContentView;

namespace Vesk.UI;

/// <summary>
/// The save screens' parts: the slot row of each variant ("save_slot" of the menu group), the touch question popup
/// ("save_popup"), and the slot list and the pad question popup that a screen builds into its own window. A pad
/// list shows three rows at a time.
/// </summary>
public static partial class SaveTemplates
{
    public const string KeyRowName = "Serial/Res/UI/Key/MainMenu/Save/Molds/save_slot";

    public static readonly Vector2 RowSize = new(1400, 200);
    public const float RowStride = 220;

    /// <summary>The places of the party figures in a row: one a formation place.</summary>
    public const int PartyPlaces = 4;

    private static readonly Color32 RowFill = new(18, 30, 84, 235);
    private static readonly Color32 Underlay = new(30, 70, 140, 235);
    private static readonly Color32 WhiteLine = new(240, 240, 240, 255);
    private static readonly Color32 BlueLine = new(90, 150, 255, 255);
    private static readonly Color32 PictureBack = new(6, 10, 30, 255);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyRowName, () => BuildKeyRow("save_slot", null).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchRowName, () => BuildTouchRow("save_slot", null).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchPopupName, () => BuildTouchPopup("save_popup", null).gameObject),
    }.Concat(SaveWindowTemplates.All).Concat(SaveMenuTemplates.All).ToArray();

    /// <summary>
    /// One pad slot row: the thumbnail on the left (drawn at half its 634 units), the label and the date above, the
    /// leader, the level and the party's figures in the middle, the place and the play time below (this filled look
    /// is built when the row first shows a save); the empty look; and the cursor's two places.
    /// </summary>
    public static KeyRow BuildKeyRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, RowSize, new Vector2(0.5f, 1), Vector2.Zero);
        root.pivot = new Vector2(0.5f, 1);
        var row = root.gameObject.AddComponent<KeyRow>();
        var view = root.gameObject.AddComponent<KeyRowView>();
        row.view = view;
        UiParts.Box(UiParts.Fill("back", root), RowFill);
        view.underlayBlueImage = UiParts.Box(UiParts.Fill("underlayBlueImage", root, 4), Underlay);
        view.whiteLineObject = Line("whiteLineObject", root, WhiteLine);
        view.blueLineObject = Line("blueLineObject", root, BlueLine);
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(20, 0)).gameObject;
        view.cursorParent = view.defaultCursorParent;

        var label = UiParts.Node("slotNameParent", root, new Vector2(600, 56), new Vector2(0, 1), new Vector2(424, -16));
        view.slotNameText = AnchoredText("slotNameText", label, new Vector2(260, 56), 40, new Vector2(0, 0.5f), Vector2.Zero);
        // A slot without a number ("Salvataggio automatico") runs on along the row's top rather than wrapping a
        // second line out of sight.
        view.slotNameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        view.slotSpacing = UiParts.Node("slotSpacing", label, new Vector2(16, 56), new Vector2(0, 0.5f), new Vector2(100, 0)).gameObject;
        view.slotNumText = AnchoredText("slotNumText", label, new Vector2(120, 56), 40, new Vector2(0, 0.5f), new Vector2(116, 0));
        NumberAfterName(label, view.slotSpacing);
        view.timeStampDate = AnchoredText("timeStampDate", root, new Vector2(260, 48), 32, new Vector2(1, 1), new Vector2(-170, -20));
        view.timeStampTime = AnchoredText("timeStampTime", root, new Vector2(120, 48), 32, new Vector2(1, 1), new Vector2(-40, -20));
        view.clearIcon = UiParts.Box(UiParts.Node("clearIcon", root, new Vector2(24, 24), new Vector2(1, 1), new Vector2(-12, -12)), Color.white);
        view.clearIcon.sprite = MarkArt.Get(MarkKind.Completed);

        var empty = UiParts.Node("DefaultContentParent", root, new Vector2(960, 120), new Vector2(0, 0.5f), new Vector2(424, -20));
        view.DefaultContentParent = empty.gameObject;
        view.emptyText = UiParts.CentredText("emptyText", empty, new Vector2(940, 64), Vector2.Zero, 40);
        view.filledLook = BuildKeyFilledLook;
        return row;
    }

    /// <summary>
    /// A pad row's filled look, built when the row first shows a save (most slots of a list stay empty): the
    /// thumbnail, the place, the play time and the party's figures, and the leader with the level; each built as a
    /// template is, whole before it wakes, and placed before the empty look, where the row's own build had them.
    /// </summary>
    private static void BuildKeyFilledLook(KeyRowView view)
    {
        var root = (RectTransform)view.transform;
        var at = view.DefaultContentParent is { } emptyLook ? emptyLook.transform.GetSiblingIndex() : root.childCount;
        var filled = (RectTransform)Templates.Instantiate(() => KeyContentPart(view), root).transform;
        filled.SetSiblingIndex(at);
        var character = (RectTransform)Templates.Instantiate(() => KeyCharacterPart(view), root).transform;
        character.SetSiblingIndex(at + 1);
    }

    private static SceneObject KeyContentPart(KeyRowView view)
    {
        var filled = UiParts.Fill("ContentParent", null!);
        view.ContentParent = filled.gameObject;
        var picture = UiParts.Node("screenShotParent", filled, new Vector2(SaveThumbnail.Width, 356.625f), new Vector2(0, 0.5f), new Vector2(404, 0));
        picture.pivot = new Vector2(1, 0.5f);
        picture.localScale = new Vector3(0.5f, 0.5f, 1);
        (view.screenShot, view.screenShotBack) = Thumbnail(picture);
        view.areaNameText = LocationText(AnchoredText("areaNameText", filled, new Vector2(PlaceRight - 424, 48), 32, new Vector2(0, 0), new Vector2(424, 16)));
        view.floorNameText = AnchoredText("floorNameText", filled, new Vector2(200, 48), 32, new Vector2(0, 0), new Vector2(990, 16));
        var time = UiParts.Node("timeParent", filled, new Vector2(340, 48), new Vector2(1, 0), new Vector2(-30, 16));
        view.fixedTimeText = LeftText("fixedTimeText", time, new Vector2(120, 48), new Vector2(-110, 0), 32);
        view.hourText = RightText("hourText", time, new Vector2(90, 48), new Vector2(40, 0), 32);
        view.timeSeparateText = UiParts.CentredText("timeSeparateText", time, new Vector2(24, 48), new Vector2(96, 0), 32);
        view.minuteText = LeftText("minuteText", time, new Vector2(70, 48), new Vector2(142, 0), 32);
        var party = UiParts.Node("characterRectParent", filled, new Vector2(4 * 76, 76), new Vector2(1, 0.5f), new Vector2(-30, -2));
        for (var place = 0; place < PartyPlaces; place++)
        {
            var figure = WidgetTemplates.BuildMenuCharacter("party_" + place, party, new Vector2(72, 72));
            ((RectTransform)figure.transform).anchoredPosition = new Vector2(place * 76, 0);
            view.partyImageList.Add(figure);
        }
        return filled.gameObject;
    }

    private static SceneObject KeyCharacterPart(KeyRowView view)
    {
        var character = UiParts.Node("CharacterInfoParent", null, new Vector2(560, 56), new Vector2(0, 0.5f), new Vector2(424, -2));
        view.CharacterInfoParent = character.gameObject;
        view.charaNameText = AnchoredText("charaNameText", character, new Vector2(320, 56), 40, new Vector2(0, 0.5f), Vector2.Zero);
        // Room for the longer languages' level word ("Niv.", "Liv.") on one line before the figure.
        view.fixedLevelText = AnchoredText("fixedLevelText", character, new Vector2(100, 56), 40, new Vector2(0, 0.5f), new Vector2(330, 0));
        view.levelText = AnchoredText("levelText", character, new Vector2(110, 56), 40, new Vector2(0, 0.5f), new Vector2(440, 0));
        return character.gameObject;
    }

    /// <summary>The pad list: a masked view three rows tall over the rows' content, the cursor's layer and the two arrows.</summary>
    public static KeyList BuildKeyList(string name, Transform parent, Vector2 position)
    {
        var size = new Vector2(RowSize.X + 80, (RowStride * 2) + RowSize.Y);
        var root = UiParts.Centred(name, parent, size, position);
        var list = root.gameObject.AddComponent<KeyList>();
        var view = root.gameObject.AddComponent<KeyListView>();
        list.view = view;
        view.rowStride = RowStride;
        view.rowHeight = RowSize.Y;
        var (scroll, viewport, content) = ScrollView(root, RowSize.X);
        // The wheel moves the list through the list's own steps, not the scroll view's.
        scroll.scrollRect!.scrollSensitivity = 0;
        view.customScrollView = scroll;
        view.contentParent = content;
        view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        list.watcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        view.upperArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upperArrow", root, new Vector2(0, (size.Y / 2) + 30), 90);
        view.underArrowAnimator = KeywordWindowTemplates.ArrowAnimator("underArrow", root, new Vector2(0, -(size.Y / 2) - 30), -90);
        view.upArrow = view.upperArrowAnimator.gameObject.GetComponentInChildren<Image>();
        view.underArrow = view.underArrowAnimator.gameObject.GetComponentInChildren<Image>();
        list.upArrowAnimator = view.upperArrowAnimator;
        list.underArrowAnimator = view.underArrowAnimator;
        return list;
    }

    /// <summary>The pad question: title, message, the caption and preview row of the slot, a sub-message and two answers.</summary>
    public static KeyPopup BuildKeyPopup(string name, Transform? parent)
    {
        var root = UiParts.CentredPanel(name, parent, new Vector2(1560, 640), Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var popup = root.gameObject.AddComponent<KeyPopup>();
        popup.titleText = UiParts.CentredText("titleText", root, new Vector2(1400, 60), new Vector2(0, 270), 44);
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(1400, 64), new Vector2(0, 200), 44);
        var caption = UiParts.Centred("contentTitle", root, new Vector2(1400, 56), new Vector2(0, 140));
        popup.contentTitleText = AnchoredText("contentTitleText", caption, new Vector2(400, 56), 36, new Vector2(0, 0.5f), Vector2.Zero);
        popup.contentTitleText.color = TextColors.Blue;
        var preview = UiParts.Centred("contentParent", root, RowSize, new Vector2(0, 10));
        popup.contentParent = preview.gameObject;
        var row = BuildKeyRow("preview", preview);
        var rect = (RectTransform)row.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        popup.saveContentController = row;
        popup.subMessageText = UiParts.CentredText("subMessageText", root, new Vector2(1400, 56), new Vector2(0, -130), 36);
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(Command("command_" + i, root, new Vector2(i == 0 ? -260 : 260, -230), i));
        }
        return popup;
    }

    // A scroll view over a content that the rows are placed in from its top; the viewport is masked.
    private static (CustomScrollView Scroll, RectTransform Viewport, RectTransform Content) ScrollView(RectTransform root, float width)
    {
        var area = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node("Content", viewport, new Vector2(width, RowStride * SaveSlotManager.LoadMaxSlotCount), new Vector2(0.5f, 1), Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        area.viewport = viewport;
        area.content = content;
        area.horizontal = false;
        var scroll = root.gameObject.AddComponent<CustomScrollView>();
        scroll.scrollRect = area;
        return (scroll, viewport, content);
    }

    // The thumbnail image on a dark plate, its pivot at its right edge half-way up as the row sizes it; both hidden
    // until a picture comes.
    private static (Image Image, SceneObject Plate) Thumbnail(RectTransform picture)
    {
        var plate = UiParts.Box(UiParts.Fill("screenShotBack", picture), PictureBack).gameObject;
        plate.SetActive(false);
        var image = UiParts.Box(UiParts.Node("screenShot", picture, picture.sizeDelta, new Vector2(1, 0.5f), Vector2.Zero), Color.white);
        image.gameObject.SetActive(false);
        return (image, plate);
    }

    private static CommonCommand Command(string name, Transform parent, Vector2 position, int index)
    {
        var root = UiParts.Centred(name, parent, new Vector2(360, 76), position);
        var command = root.gameObject.AddComponent<CommonCommand>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        click.SetContentIndex(index);
        command.clickController = click;
        command.text = UiParts.CentredText("text", root, new Vector2(300, 76), new Vector2(20, 0), 44);
        command.cursorParent = UiParts.Node("cursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        return command;
    }

    private static SceneObject Line(string name, RectTransform parent, Color32 colour)
    {
        var line = UiParts.Node(name, parent, new Vector2(parent.sizeDelta.X, 4), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(line, colour);
        return line.gameObject;
    }

    private static Label LeftText(string name, Transform parent, Vector2 size, Vector2 position, int fontSize) =>
        UiParts.Text(name, parent, size, new Vector2(0.5f, 0.5f), position, fontSize, TextAnchor.MiddleLeft);

    /// <summary>
    /// The slot's label, a space and its number in one row, each at its own width: the number stands after the
    /// label whatever its length ("Partita 1", "Fichier 1"), in the list and in the question over a file.
    /// </summary>
    private static void NumberAfterName(RectTransform label, SceneObject spacing)
    {
        spacing.AddComponent<LayoutElement>().preferredWidth = ((RectTransform)spacing.transform).sizeDelta.X;
        UiParts.Row(label, 0, TextAnchor.MiddleLeft);
    }

    private static Label AnchoredText(string name, Transform parent, Vector2 size, int fontSize, Vector2 anchor, Vector2 position) =>
        UiParts.Text(name, parent, size, anchor, position, fontSize, TextAnchor.MiddleLeft);

    // Where the place's line ends: a gap before the play time's label, which starts 370 units from the row's right.
    private const float PlaceRight = 1400 - 370 - 16;

    /// <summary>
    /// The save's place ("area / map") on its line up to the play time; a longer one (a longer language, the camp
    /// menu's list drawing the row a little smaller while the pixel font keeps its whole dots) goes on with the map's
    /// name on a second line, the two about the line's middle, between the leader's line and the row's foot (the
    /// row breaks it, <see cref="SaveSlotRows.BreakLongPlace"/>).
    /// </summary>
    private static Label LocationText(Label label)
    {
        label.verticalOverflow = VerticalWrapMode.Overflow;
        // The two lines a little closer than the font's pitch, clear of the leader's line above and the row's foot.
        label.GetComponent<FontSelector>()!.lineSpaceOffset = -0.1f;
        return label;
    }

    private static Label RightText(string name, Transform parent, Vector2 size, Vector2 position, int fontSize) =>
        UiParts.Text(name, parent, size, new Vector2(0.5f, 0.5f), position, fontSize, TextAnchor.MiddleRight);
}
