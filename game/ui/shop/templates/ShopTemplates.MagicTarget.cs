/*
 * Builds the spell target windows in code and returns them with controllers, views and child
 * widgets already linked. Each window builder makes a root, adds the controller and its view to
 * it, then creates children whose references go into the view's fields or the controller's lists.
 * The two selection builders call a member row builder four times, and each row builder calls a
 * slot builder once per slot, so list position tells which member or slot a widget stands for.
 * Windows are made without a parent and left inactive, so they show only after being attached and
 * activated.
 */
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The pad spell target road's templates: the selection ("get_magic_list_window": the heading, then the four members
/// in two columns, rows 0 and 2 left, 1 and 3 right, each with its picture, name, state line and three slots), its
/// member row ("get_magic_chara_status_content") and slot ("get_magic_content"), and the forget question
/// ("magic_trade_popup"), and the touch selection and question of the same names.
/// </summary>
public static partial class ShopTemplates
{
    /// <summary>
    /// Two rows of 880 and the 40 gap between them fill the 1800 wide holder exactly; a wider row
    /// would push the right column out of it.
    /// </summary>
    private static readonly Vector2 TargetRowSize = new(880, 250);
    /// <summary>
    /// Shared by the pad and the touch slots: each row builder subtracts it from its row width to
    /// find the slots' left edge, so a change moves both layouts.
    /// </summary>
    private const float SlotWidth = 560;
    /// <summary>
    /// With the 20 gap the slots repeat every 76, so a third slot ends at 10 + 2 * 76 + 56 = 218,
    /// inside the 250 high row.
    /// </summary>
    private const float SlotHeight = 56;

    public static SceneObject BuildKeyMagicTarget()
    {
        // The null parent leaves the window loose, and the offset of (40, -372) applies under
        // whatever object later receives it.
        var root = UiParts.Panel(KeyInput.ShopController.MagicTargetKey, null, new Vector2(1840, 636), new Vector2(40, -372));
        var select = root.gameObject.AddComponent<KeyInput.ShopMagicTargetSelectController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopMagicTargetSelectView>();
        select.view = view;
        var heading = UiParts.Node("heading", root, new Vector2(1800, 56), TopLeft, new Vector2(20, -14));
        // The row places its pieces one after another, 8 apart, in the order they are created, so
        // the creation order below is the reading order of the sentence.
        UiParts.Row(heading, 8, TextAnchor.MiddleLeft);
        view.firstText = FitText("firstText", heading);
        view.targetMagicIconText = FitIconText("targetMagicIconText", heading);
        view.secondText = FitText("secondText", heading);
        view.endText = FitText("endText", heading);
        view.fixedListText = UiParts.Text("fixedListText", root, new Vector2(500, 56), TopRight, new Vector2(-520, -14), Font, TextAnchor.MiddleRight);
        // The level's own label and number stay empty here: the level line above says both.
        view.fixedLevelText = UiParts.Text("fixedLevelText", root, new Vector2(200, 56), TopRight, new Vector2(-320, -14), SmallFont, TextAnchor.MiddleRight);
        view.targetLevelText = UiParts.Text("targetLevelText", root, new Vector2(100, 56), TopRight, new Vector2(-20, -14), SmallFont, TextAnchor.MiddleRight);
        var rows = UiParts.Node("contentParent", root, new Vector2(1800, 540), TopLeft, new Vector2(20, -82));
        view.contentParent = rows.gameObject;
        // The remainder picks the column and the whole quotient the row: i = 3 gives column 1 and
        // row 1, so x is 920 and y is -270. The lower row then ends at 520 of the holder's 540.
        for (var i = 0; i < 4; i++)
        {
            // Rows 0 and 2 stand in the left column, 1 and 3 in the right.
            var row = BuildKeyMagicTargetRow(rows);
            ((RectTransform)row.transform).anchoredPosition = new Vector2(i % 2 * (TargetRowSize.X + 40), -(i / 2) * (TargetRowSize.Y + 20));
            // Appended in index order, so entry i of the list is the row at grid place i.
            select.characterContentList.Add(row);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A member row: the picture, the name over the state line, and the level's three slots.</summary>
    public static KeyInput.ShopMagicTargetSelectContentController BuildKeyMagicTargetRow(Transform? parent)
    {
        var root = UiParts.Node("get_magic_chara_status_content", parent, TargetRowSize, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, TargetRowSize);
        var row = root.gameObject.AddComponent<KeyInput.ShopMagicTargetSelectContentController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopMagicTargetSelectContentView>();
        row.view = view;
        var icon = UiParts.Node("charaIconParent", root, new Vector2(140, 180), TopLeft, new Vector2(0, -10));
        row.characterController = Picture(icon);
        view.nameText = UiParts.Text("nameText", root, new Vector2(300, 56), TopLeft, new Vector2(150, -4), Font, TextAnchor.MiddleLeft);
        view.stateText = UiParts.Text("stateText", root, new Vector2(300, 56), TopLeft, new Vector2(150, -64), SmallFont, TextAnchor.MiddleLeft);
        // The slots hang from the row's right end: x is 880 - 560 = 320 for each, and y runs -10,
        // -86, -162 as slot goes 0, 1, 2. SlotsPerLevel decides the count, so a fourth slot would
        // need a taller row.
        for (var slot = 0; slot < AbilityLevelRows.SlotsPerLevel; slot++)
        {
            var widget = BuildKeyMagicSlot(root);
            ((RectTransform)widget.transform).anchoredPosition = new Vector2(TargetRowSize.X - SlotWidth, -10 - (slot * (SlotHeight + 20)));
            // The list index equals the slot number, because the loop appends from the top slot
            // down.
            row.contentList.Add(widget);
        }
        return row;
    }

    /// <summary>A slot: the cursor's resting and chosen anchors before the spell's name and mark, and its click area.</summary>
    public static KeyInput.ShopGetMagicContentController BuildKeyMagicSlot(Transform? parent)
    {
        var root = UiParts.Node("get_magic_content", parent, new Vector2(SlotWidth, SlotHeight), TopLeft, Vector2.Zero);
        var slot = root.gameObject.AddComponent<KeyInput.ShopGetMagicContentController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopGetMagicContentView>();
        slot.view = view;
        slot.clickController = Click(root);
        // All three anchors are one unit in size, so only their position counts. The first two
        // coincide at 24, and the focus anchor lies 8 further left at 16, which shifts a cursor
        // placed there away from the name.
        view.curosrParent = UiParts.Node("curosrParent", root, Vector2.One, LeftMiddle, new Vector2(24, 0)).gameObject;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(24, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(16, 0)).gameObject;
        // Starts at 50 to clear the cursor anchors and is 500 wide, so it ends at 550, 10 short of
        // the slot's right edge.
        view.iconTextView = IconText(UiParts.Node("iconTextView", root, new Vector2(SlotWidth - 60, SlotHeight), LeftMiddle, new Vector2(50, 0)));
        return slot;
    }

    /// <summary>The forget question: the spell forgotten, the spell learned, then Yes and No side by side.</summary>
    public static SceneObject BuildKeyMagicForget()
    {
        // The two text lines take the upper part, ending 174 down, and the commands start 240 down
        // in the 360 high window.
        var root = UiParts.CentredPanel(KeyInput.ShopController.MagicForgetKey, null, new Vector2(1100, 360), Vector2.Zero);
        var window = root.gameObject.AddComponent<KeyInput.ShopMagicTradeWindowController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopMagicTradeWindowView>();
        window.view = view;
        var first = UiParts.Node("firstLine", root, new Vector2(1000, 64), TopLeft, new Vector2(50, -40));
        // Each line is a layout row because spell names vary in width: the fixed words have to
        // follow wherever the name ends.
        UiParts.Row(first, 8, TextAnchor.MiddleLeft);
        view.forgetIconTextView = FitIconText("forgetIconTextView", first);
        view.fixedForgetText = FitText("fixedForgetText", first);
        var second = UiParts.Node("secondLine", root, new Vector2(1000, 64), TopLeft, new Vector2(50, -110));
        UiParts.Row(second, 8, TextAnchor.MiddleLeft);
        view.rememberIconTextView = FitIconText("rememberIconTextView", second);
        view.fixedRemberText = FitText("fixedRemberText", second);
        view.afterText = FitText("afterText", second);
        // The index has to match the order of the pair: it picks the view field and is stored in
        // the click area, while the loop order decides the position in both lists. Left is 0 and
        // right is 1; swapping the entries without renumbering them would make list position and
        // content index disagree.
        foreach (var (name, x, index) in new[] { ("leftCommand", 300f, 0), ("rightCommand", 650f, 1) })
        {
            var command = UiParts.Node(name, root, new Vector2(200, 64), TopLeft, new Vector2(x, -240));
            var text = UiParts.Text(name + "Text", command, new Vector2(150, 64), LeftMiddle, new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
            if (index == 0)
            {
                view.leftCommandText = text;
            }
            else
            {
                view.rightCommandText = text;
            }
            // Sits 26 left of the command's text, which begins at 50, so the cursor has room
            // before the word.
            window.cursorParentList.Add(UiParts.Node("cursorParent", command, Vector2.One, LeftMiddle, new Vector2(24, 0)).gameObject);
            var click = Click(command);
            click.SetContentIndex(index);
            window.clickcontentList.Add(click);
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Four rows of 160 with 8 after each need 4 * 168 = 672. Starting 80 down, they end at 752,
    /// and the description's top edge lies at 880 - 10 - 110 = 760, so only 8 units are left for
    /// growth.
    /// </summary>
    private static readonly Vector2 TouchTargetRowSize = new(1160, 160);
    /// <summary>
    /// At 48 with a gap of 4, three slots end at 5 + 2 * 52 + 48 = 157, just inside the 160 high
    /// row.
    /// </summary>
    private const float TouchSlotHeight = 48;

    /// <summary>
    /// The touch selection over the list's place: the heading and level line, the four members one under the
    /// other, each with its three slots on the right, then the marked spell's description and the enter button.
    /// </summary>
    public static SceneObject BuildTouchMagicTarget()
    {
        // Takes the size and the (40, -160) offset that BuildTouchList uses, so under the same
        // parent both windows cover the same rectangle.
        var root = UiParts.Panel(KeyInput.ShopController.MagicTargetKey, null, TouchListSize, new Vector2(40, -160));
        var select = root.gameObject.AddComponent<UI.Touch.ShopMagicTargetSelectController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopMagicTargetSelectView>();
        select.view = view;
        var heading = UiParts.Node("heading", root, new Vector2(860, 56), TopLeft, new Vector2(20, -14));
        UiParts.Row(heading, 8, TextAnchor.MiddleLeft);
        view.firstText = FitText("firstText", heading);
        view.targetMagicIconText = FitIconText("targetMagicIconText", heading);
        view.secondText = FitText("secondText", heading);
        view.endText = FitText("endText", heading);
        view.fixedListText = UiParts.Text("fixedListText", root, new Vector2(280, 56), TopRight, new Vector2(-20, -14), Font, TextAnchor.MiddleRight);
        // This label and the next are 10 wide and share the right edge of fixedListText, so text
        // put in them would meet that label's own.
        view.fixedLevelText = UiParts.Text("fixedLevelText", root, new Vector2(10, 56), TopRight, new Vector2(-20, -14), SmallFont, TextAnchor.MiddleRight);
        view.targetLevelText = UiParts.Text("targetLevelText", root, new Vector2(10, 56), TopRight, new Vector2(-20, -14), SmallFont, TextAnchor.MiddleRight);
        var rows = UiParts.Node("contentParent", root, new Vector2(TouchTargetRowSize.X, 4 * (TouchTargetRowSize.Y + 8)), TopLeft, new Vector2(20, -80));
        view.contentParent = rows.gameObject;
        // A single column: x stays 0 and y drops by 168 a row, giving 0, -168, -336 and -504. The
        // list keeps that order from top to bottom.
        for (var i = 0; i < 4; i++)
        {
            var row = BuildTouchMagicTargetRow(rows);
            ((RectTransform)row.transform).anchoredPosition = new Vector2(0, -i * (TouchTargetRowSize.Y + 8));
            select.characterContentList.Add(row);
        }
        // Anchored to the bottom left corner, unlike the pieces above, so its offset of (20, 10)
        // counts upward from the window's foot.
        var description = UiParts.Node("description", root, new Vector2(TouchListSize.X - 40, 110), new Vector2(0, 0), new Vector2(20, 10));
        UiParts.Box(description, ListBed);
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(740, 100), LeftMiddle, new Vector2(20, 0), SmallFont, TextAnchor.MiddleLeft);
        // Breaks long text at the label's width of 740; left to overflow, it would run on towards
        // the enter button at the right.
        view.descriptionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The zero position is only a start: Place overrides it and pins the button's right middle
        // 10 inside the description's right edge.
        view.enterButton = UiTemplates.BuildButton("enterButton", description, Vector2.Zero);
        Place(view.enterButton.transform, RightMiddle, new Vector2(-10, 0));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A touch member row: the picture, the name over the state line, and the level's three slot buttons.</summary>
    public static UI.Touch.ShopMagicTargetSelectContentController BuildTouchMagicTargetRow(Transform? parent)
    {
        var root = UiParts.Node("get_magic_chara_status_content", parent, TouchTargetRowSize, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, TouchTargetRowSize);
        UiParts.Box(root, ListBed);
        var row = root.gameObject.AddComponent<UI.Touch.ShopMagicTargetSelectContentController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopMagicTargetSelectContentView>();
        row.view = view;
        var icon = UiParts.Node("charaIconParent", root, new Vector2(140, 150), TopLeft, new Vector2(4, -5));
        row.characterController = Picture(icon);
        view.nameText = UiParts.Text("nameText", root, new Vector2(400, 56), TopLeft, new Vector2(150, -14), Font, TextAnchor.MiddleLeft);
        view.stateText = UiParts.Text("stateText", root, new Vector2(400, 56), TopLeft, new Vector2(150, -84), SmallFont, TextAnchor.MiddleLeft);
        // x is 1160 - 560 - 10 = 590, which clears the name and state texts ending at 550, and y
        // runs -5, -57, -109. A fourth slot would end at 209, beyond the row.
        for (var slot = 0; slot < AbilityLevelRows.SlotsPerLevel; slot++)
        {
            var widget = BuildTouchMagicSlot(root);
            ((RectTransform)widget.transform).anchoredPosition = new Vector2(TouchTargetRowSize.X - SlotWidth - 10, -5 - (slot * (TouchSlotHeight + 4)));
            row.contentList.Add(widget);
        }
        return row;
    }

    /// <summary>A touch slot: a button plate ("Highlight" lights it) with the cursor's anchor, the spell's name and mark.</summary>
    public static UI.Touch.ShopGetMagicContentController BuildTouchMagicSlot(Transform? parent)
    {
        var root = UiParts.Node("get_magic_content", parent, new Vector2(SlotWidth, TouchSlotHeight), TopLeft, Vector2.Zero);
        var slot = root.gameObject.AddComponent<UI.Touch.ShopGetMagicContentController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopGetMagicContentView>();
        slot.view = view;
        // Both flag names are taken from the slot's controller class, so the button and the
        // controller share one set of constants; a literal here could drift from them.
        view.button = WidgetTemplates.RowButton("button", root, UI.Touch.ShopGetMagicContentController.HighlightFlag, UI.Touch.ShopGetMagicContentController.FocusFlag);
        // Lies 6 outside the slot's left edge, whereas the pad slot keeps its anchors inside, so
        // the name can start at 20 here.
        view.curosrParent = UiParts.Node("curosrParent", root, Vector2.One, LeftMiddle, new Vector2(-6, 0)).gameObject;
        view.iconTextView = IconText(UiParts.Node("iconTextView", root, new Vector2(SlotWidth - 40, TouchSlotHeight), LeftMiddle, new Vector2(20, 0)));
        return slot;
    }

    /// <summary>The touch forget question: the spell forgotten, the spell learned, then cancel and confirm side by side.</summary>
    public static SceneObject BuildTouchMagicForget()
    {
        var root = UiParts.CentredPanel(KeyInput.ShopController.MagicForgetKey, null, new Vector2(1100, 400), Vector2.Zero);
        // Makes the window body a raycast target, so a touch between the buttons meets the window
        // and not something behind it.
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var window = root.gameObject.AddComponent<UI.Touch.ShopMagicTradeWindowController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopMagicTradeWindowView>();
        window.view = view;
        var first = UiParts.Node("firstLine", root, new Vector2(1000, 64), TopLeft, new Vector2(50, -40));
        UiParts.Row(first, 8, TextAnchor.MiddleLeft);
        view.forgetIconTextView = FitIconText("forgetIconTextView", first);
        view.fixedForgetText = FitText("fixedForgetText", first);
        var second = UiParts.Node("secondLine", root, new Vector2(1000, 64), TopLeft, new Vector2(50, -110));
        UiParts.Row(second, 8, TextAnchor.MiddleLeft);
        view.rememberIconTextView = FitIconText("rememberIconTextView", second);
        view.fixedRemberText = FitText("fixedRemberText", second);
        view.afterText = FitText("afterText", second);
        // The buttons mirror each other about the centre, at -220 and 220. They go to view fields
        // of their own, so they need no content index or click list as in BuildKeyMagicForget.
        view.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -120));
        view.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -120));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Makes a text piece for a layout row. It starts with no width, and FitWidth then ties the
    /// width to the content, so the next piece begins right after the words.
    /// </summary>
    private static Label FitText(string name, RectTransform row)
    {
        var text = UiParts.Text(name, row, new Vector2(0, 56), LeftMiddle, Vector2.Zero, Font, TextAnchor.MiddleLeft);
        UiParts.FitWidth((RectTransform)text.transform);
        return text;
    }

    // The spell's icon and name as wide as they are, so the sentence's next piece follows the name.
    private static IconTextView FitIconText(string name, RectTransform row)
    {
        var node = UiParts.Node(name, row, new Vector2(0, 56), LeftMiddle, Vector2.Zero);
        var view = IconText(node);
        // Both levels are fitted: the outer node is what the row places, and the name inside it is
        // what varies in length. If nameText is unset, only the outer fit applies.
        UiParts.FitWidth(node);
        if (view.nameText != null)
        {
            UiParts.FitWidth((RectTransform)view.nameText.transform);
        }
        return view;
    }
}
