using System;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Message;
using TouchList = Vesk.UI.Touch.SaveListController;
using TouchListView = Vesk.UI.Touch.SaveListView;
using TouchPopup = Vesk.UI.Touch.SavePopup;
using TouchRow = Vesk.UI.Touch.SaveContentController;
using TouchRowView = Vesk.UI.Touch.SaveContentView;

namespace Vesk.UI;

// The touch variant's row, list and question: a row is a button as tall as its 634-unit thumbnail.
public static partial class SaveTemplates
{
    public const string TouchRowName = "Serial/Res/UI/Touch/MainMenu/Save/Molds/save_slot";
    public const string TouchPopupName = "Common/UI/Touch/MainMenu/Save/Molds/save_popup";

    public static readonly Vector2 TouchRowSize = new(1640, 372);
    public const float TouchRowStride = 392;

    private static readonly Color32 FilterColour = new(0, 0, 0, 150);

    /// <summary>
    /// One touch slot row: the button behind it all, the label and the date above, the completed mark and the empty
    /// look; the filled look (the thumbnail on the left, the leader and level, the party's figures, the place and the
    /// play time) is built when the row first shows a save.
    /// </summary>
    public static TouchRow BuildTouchRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, TouchRowSize, new Vector2(0.5f, 1), Vector2.Zero);
        root.pivot = new Vector2(0.5f, 1);
        var row = root.gameObject.AddComponent<TouchRow>();
        var view = root.gameObject.AddComponent<TouchRowView>();
        row.view = view;
        view.contentButton = WidgetTemplates.RowButton("contentButton", root, TouchRow.HighlightFlag, TouchRow.FocusFlag);
        view.raycastTarget = view.contentButton.gameObject.GetComponent<Image>();
        view.underlayBlueImage = UiParts.Box(UiParts.Fill("underlayBlueImage", root, 4), Underlay);
        view.whiteLineObject = Line("whiteLineObject", root, WhiteLine);
        view.blueLineObject = Line("blueLineObject", root, BlueLine);
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(-30, 0)).gameObject;

        var label = UiParts.Node("slotNameParent", root, new Vector2(560, 64), new Vector2(0, 1), new Vector2(TouchLeft, -20));
        view.slotNameParent = label.gameObject;
        view.slotNameText = AnchoredText("slotNameText", label, new Vector2(240, 64), 44, new Vector2(0, 0.5f), Vector2.Zero);
        view.slotSpacing = UiParts.Node("slotSpacing", label, new Vector2(16, 64), new Vector2(0, 0.5f), new Vector2(110, 0)).gameObject;
        view.slotNumText = AnchoredText("slotNumText", label, new Vector2(120, 64), 44, new Vector2(0, 0.5f), new Vector2(126, 0));
        NumberAfterName(label, view.slotSpacing);
        view.timeStampDate = AnchoredText("timeStampDate", root, new Vector2(280, 56), 36, new Vector2(1, 1), new Vector2(-170, -24));
        view.timeStampTime = AnchoredText("timeStampTime", root, new Vector2(130, 56), 36, new Vector2(1, 1), new Vector2(-30, -24));
        view.clearIcon = UiParts.Box(UiParts.Node("clearIcon", root, new Vector2(24, 24), new Vector2(1, 1), new Vector2(-8, -8)), Color.white);
        view.clearIcon.sprite = MarkArt.Get(MarkKind.Completed);

        var empty = UiParts.Node("DefaultContentParent", root, new Vector2(900, 120), new Vector2(0, 0.5f), new Vector2(TouchLeft, -30));
        view.DefaultContentParent = empty.gameObject;
        view.emptyText = UiParts.CentredText("emptyText", empty, new Vector2(880, 64), Vector2.Zero, 44);
        view.filledLook = BuildTouchFilledLook;
        return row;
    }

    // Where the row's texts and figures start, right of the thumbnail.
    private const float TouchLeft = 680;

    /// <summary>
    /// A touch row's filled look, built when the row first shows a save (most slots of a list stay empty): the
    /// thumbnail before the label, then the leader with the level, the figures, the place and the play time before
    /// the empty look, where the row's own build had them; each built as a template is, whole before it wakes.
    /// </summary>
    private static void BuildTouchFilledLook(TouchRowView view)
    {
        var root = (RectTransform)view.transform;
        var at = view.slotNameParent is { } label ? label.transform.GetSiblingIndex() : root.childCount;
        Templates.Instantiate(() => TouchPicturePart(view), root).transform.SetSiblingIndex(at);
        at = view.DefaultContentParent is { } emptyLook ? emptyLook.transform.GetSiblingIndex() : root.childCount;
        Func<TouchRowView, SceneObject>[] parts = [TouchCharacterPart, TouchPartyPart, TouchAreaPart, TouchTimePart];
        foreach (var part in parts)
        {
            Templates.Instantiate(() => part(view), root).transform.SetSiblingIndex(at++);
        }
    }

    private static SceneObject TouchPicturePart(TouchRowView view)
    {
        var picture = UiParts.Node("screenShotParent", null, new Vector2(SaveThumbnail.Width, 356.625f), new Vector2(0, 0.5f), new Vector2(SaveThumbnail.Width + 12, 0));
        picture.pivot = new Vector2(1, 0.5f);
        view.screenShotParent = picture.gameObject;
        (view.screenShot, view.screenShotBack) = Thumbnail(picture);
        return picture.gameObject;
    }

    private static SceneObject TouchCharacterPart(TouchRowView view)
    {
        var character = UiParts.Node("CharacterInfoParent", null, new Vector2(900, 64), new Vector2(0, 1), new Vector2(TouchLeft, -100));
        view.CharacterInfoParent = character.gameObject;
        view.charaNameText = AnchoredText("charaNameText", character, new Vector2(400, 64), 44, new Vector2(0, 0.5f), Vector2.Zero);
        // Room for the longer languages' level word ("Niv.", "Liv.") on one line before the figure: at 1280x720 the
        // row's size draws four letters of the pixel font 108 units wide.
        view.fixedLevelText = AnchoredText("fixedLevelText", character, new Vector2(120, 64), 44, new Vector2(0, 0.5f), new Vector2(420, 0));
        view.levelText = AnchoredText("levelText", character, new Vector2(120, 64), 44, new Vector2(0, 0.5f), new Vector2(550, 0));
        return character.gameObject;
    }

    private static SceneObject TouchPartyPart(TouchRowView view)
    {
        var party = UiParts.Node("characterRectParent", null, new Vector2(4 * 110, 104), new Vector2(0, 1), new Vector2(TouchLeft, -170));
        view.characterRectParent = party.gameObject;
        for (var place = 0; place < PartyPlaces; place++)
        {
            var figure = WidgetTemplates.BuildMenuCharacter("party_" + place, party, new Vector2(100, 100));
            ((RectTransform)figure.transform).anchoredPosition = new Vector2(place * 110, 0);
            view.partyImageList.Add(figure);
        }
        return party.gameObject;
    }

    private static SceneObject TouchAreaPart(TouchRowView view)
    {
        var area = UiParts.Node("areaParent", null, new Vector2(600, 56), new Vector2(0, 0), new Vector2(TouchLeft, 20));
        view.areaParent = area.gameObject;
        // The place has the line up to the play time; a longer one goes on to a second line above the row's foot,
        // under the party's figures (the row's controller breaks it after the area's name).
        view.areaNameText = AnchoredText("areaNameText", area, new Vector2(TouchRowSize.X - 330 - TouchLeft - 20, 56), 36, new Vector2(0, 0.5f), Vector2.Zero);
        view.areaNameText.verticalOverflow = Host.Fonts.VerticalWrapMode.Overflow;
        view.floorNameText = AnchoredText("floorNameText", area, new Vector2(150, 56), 36, new Vector2(0, 0.5f), new Vector2(450, 0));
        return area.gameObject;
    }

    private static SceneObject TouchTimePart(TouchRowView view)
    {
        var time = UiParts.Node("timeParent", null, new Vector2(300, 56), new Vector2(1, 0), new Vector2(-30, 20));
        view.timeParent = time.gameObject;
        view.fixedTimeText = AnchoredText("fixedTimeText", time, new Vector2(130, 56), 36, new Vector2(0, 0.5f), Vector2.Zero);
        view.timeText = UiParts.Text("timeText", time, new Vector2(160, 56), new Vector2(1, 0.5f), Vector2.Zero, 44, Host.Fonts.TextAnchor.MiddleRight);
        // In Thai the time stands beside the party's figures, at their middle, and the place runs to the row's right
        // edge: two Thai lines stand higher than the foot under the figures, one holds the places of the game.
        view.thaiTimePosition = new Vector2(-30, TouchRowSize.Y - 170 - 52 - 28);
        view.thaiAreaWidth = TouchRowSize.X - TouchLeft - 30;
        return time.gameObject;
    }

    /// <summary>The touch list: a masked view two rows tall over the rows' content, the cursor's layer and the two arrows.</summary>
    public static TouchList BuildTouchList(string name, Transform parent, Vector2 position)
    {
        var size = new Vector2(TouchRowSize.X + 80, TouchRowStride + TouchRowSize.Y);
        var root = UiParts.Centred(name, parent, size, position);
        var list = root.gameObject.AddComponent<TouchList>();
        var view = root.gameObject.AddComponent<TouchListView>();
        list.view = view;
        view.rowStride = TouchRowStride;
        view.rowHeight = TouchRowSize.Y;
        var (scroll, viewport, content) = ScrollView(root, TouchRowSize.X);
        content.sizeDelta = new Vector2(TouchRowSize.X, TouchRowStride * 22);
        view.customScrollView = scroll;
        view.contentParent = content;
        view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        list.cursorWatcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        view.upperArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upperArrow", root, new Vector2(0, (size.Y / 2) + 30), 90);
        view.underArrowAnimator = KeywordWindowTemplates.ArrowAnimator("underArrow", root, new Vector2(0, -(size.Y / 2) - 30), -90);
        return list;
    }

    /// <summary>The touch question: a screen-wide filter, title and second title, message, the preview row, a sub-message and the two buttons.</summary>
    public static TouchPopup BuildTouchPopup(string name, Transform? parent)
    {
        var root = UiParts.Centred(name, parent, new Vector2(1760, 920), Vector2.Zero);
        var popup = root.gameObject.AddComponent<TouchPopup>();
        var filter = UiParts.Centred("filterObject", root, new Vector2(1920, 1080), Vector2.Zero);
        UiParts.Box(filter, FilterColour, raycast: true);
        popup.filterObject = filter.gameObject;
        var window = UiParts.Fill("window", root);
        UiParts.Frame(window);
        window.gameObject.AddComponent<InvisibleRaycastTarget>();
        popup.titleText = UiParts.CentredText("titleText", window, new Vector2(1600, 64), new Vector2(0, 396), 44);
        popup.secondTitleText = UiParts.CentredText("secondTitleText", window, new Vector2(1600, 56), new Vector2(0, 336), 36);
        popup.messageText = UiParts.CentredText("messageText", window, new Vector2(1600, 64), new Vector2(0, 270), 44);
        var row = BuildTouchRow("contentController", window);
        var rect = (RectTransform)row.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(0, 40);
        popup.contentController = row;
        popup.subMessageText = UiParts.CentredText("subMessageText", window, new Vector2(1600, 56), new Vector2(0, -200), 36);
        popup.leftButton = UiTemplates.BuildButton("leftButton", window, new Vector2(-300, -350));
        popup.rightButton = UiTemplates.BuildButton("rightButton", window, new Vector2(300, -350));
        return popup;
    }
}
