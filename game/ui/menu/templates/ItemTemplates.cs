/*
 * Builds the item window for pad and touch entirely in code: each method creates a tree of nodes,
 * adds the controller and view components, and stores in them the references they work through.
 * All pairs asset paths with builder delegates; BuildKeyWindow and BuildTouchWindow are the two
 * large roots and hand their parts to private helpers. The helpers share only the layout numbers
 * and the root or body node passed to them, so the order of the calls matters: a node added later
 * draws over its earlier siblings and takes presses before them. Command rows, tabs and the touch
 * use page are templates of their own, and the windows hold only empty parents for them.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Message;
using KeyCommandBar = Vesk.UI.KeyInput.ItemCommandController;
using KeyCommandRow = Vesk.UI.KeyInput.ItemCommandContentView;
using KeyCommandView = Vesk.UI.KeyInput.ItemCommandView;
using KeyEquipment = Vesk.UI.KeyInput.ItemEquipmentController;
using KeyList = Vesk.UI.KeyInput.ItemListController;
using KeyListView = Vesk.UI.KeyInput.ItemListView;
using KeyUse = Vesk.UI.KeyInput.ItemUseController;
using KeyUseView = Vesk.UI.KeyInput.ItemUseView;
using KeyWindow = Vesk.UI.KeyInput.ItemWindowController;
using TouchCommandBar = Vesk.UI.Touch.ItemCommandController;
using TouchCommandRow = Vesk.UI.Touch.ItemCommandContentController;
using TouchCommandRowView = Vesk.UI.Touch.ItemCommandContentView;
using TouchCommandView = Vesk.UI.Touch.ItemCommandView;
using TouchEquipment = Vesk.UI.Touch.ItemEquipmentController;
using TouchList = Vesk.UI.Touch.ItemListController;
using TouchListView = Vesk.UI.Touch.ItemListView;
using TouchUse = Vesk.UI.Touch.ItemUseController;
using TouchUseView = Vesk.UI.Touch.ItemUseView;
using TouchWindow = Vesk.UI.Touch.ItemWindowController;
using TouchWindowView = Vesk.UI.Touch.ItemWindowView;

namespace Vesk.UI;

/// <summary>
/// The item window of each variant ("item_info" of the menu group) and its rows: the pad window (the command bar
/// over the two-column list, the description line at the foot; item use and the equipment detail in the list's
/// place), its command row "item_command_content"; the touch window (the tabs and the sort drop-down over the list,
/// the detail block with its buttons below), its tab "item_command_content" and item use "use_info".
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// These prefixes are joined to a key in All to make the full asset path, so each must keep its
    /// closing slash, and a change here changes the path under which a template is registered.
    /// </summary>
    public const string KeyPath = "Common/UI/Key/MainMenu/Item/Mold/";
    public const string TouchPath = "Common/UI/Touch/MainMenu/Item/Molds/";
    public const string TouchSerialPath = "Serial/Res/UI/Touch/MainMenu/Item/Molds/";

    /// <summary>The pad window fills the menu's screen area: 1420 by 830.</summary>
    public static readonly Vector2 KeySize = new(1420, 830);

    private const int Font = 36;
    /// <summary>
    /// Leaves 30 on each side of the 1440 wide window, and splits into two columns of 690 in
    /// BuildTouchList.
    /// </summary>
    private const float TouchListWidth = 1380;
    private const float TouchListHeight = 620;
    private const float TouchDetailHeight = 210;

    /// <summary>The touch window: the width of the menu's window area (1440), 1000 tall.</summary>
    private static readonly Vector2 TouchSize = new(1440, 1000);
    /// <summary>
    /// Shared by both windows: the pad list starts 10 below it, and the touch body is inset by it.
    /// A change moves both variants.
    /// </summary>
    private const float HeaderHeight = 100;
    private const float TabGap = 20;
    /// <summary>
    /// The pad window's heights must add up to KeySize.Y: 100 header, 10 gap, 560 list, 10 gap, and
    /// the description takes the remaining 150 of 830. A taller list therefore shrinks the
    /// description.
    /// </summary>
    private const float ListHeight = 560;
    /// <summary>
    /// The distance from one pad row to the next; it also decides how many rows BuildKeyList asks
    /// for. It is cast to int there, so a fraction would be dropped.
    /// </summary>
    private const float RowStride = 70;
    /// <summary>
    /// Anchor points are fractions of the parent with y counted upwards, so 1 is the top. Offsets
    /// from a top anchor are therefore negative to go down, which is why heights appear with a
    /// minus sign throughout.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopMiddle = new(0.5f, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);

    /// <summary>
    /// The builders are passed as delegates, not results. That matters for start-up order as well:
    /// static fields are set in the order they are written, and TouchTabSize comes after this list,
    /// so it would still be zero if a tab were built directly in this initializer. Builders that
    /// take a parent get null here, because a template stands on its own.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyWindow.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyCommandBar.CommandContentKey, () => BuildKeyCommandRow(null).gameObject),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyEquipmentDetailKey, BuildKeyEquipmentDetail),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchWindow.AssetKey, BuildTouchWindow),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchCommandBar.CommandContentKey, () => BuildTouchTab(null).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchTabLineKey, () => BuildTouchTabLine(TouchTabLineKey, null, TouchTabSize.X).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchSerialPath + TouchWindow.UseInfoKey, () => BuildTouchUse(null).gameObject),
    };

    /// <summary>The frame lines of one tab of the touch command bar on their own, as the bar holds them.</summary>
    public const string TouchTabLineKey = "item_command_line";

    /// <summary>
    /// The height leaves 16 of the 100 high header free above the tabs; BuildTouchCommandBar relies
    /// on that 16 when it places the frame lines over them.
    /// </summary>
    private static readonly Vector2 TouchTabSize = new(300, 84);

    /// <summary>
    /// Adds the window's parts from back to front and returns the root. The command bar has to come
    /// last, since it adds its own layers to the root as well as to the header.
    /// </summary>
    public static SceneObject BuildKeyWindow()
    {
        var root = UiParts.Screen(KeyWindow.AssetKey);
        var window = root.gameObject.AddComponent<KeyWindow>();
        var view = root.gameObject.AddComponent<ItemWindowView>();
        window.view = view;

        // The command bar is built into this panel at the end, by BuildKeyCommandBar.
        var header = UiParts.Panel("commandMenuParent", root, new Vector2(KeySize.X, HeaderHeight), Vector2.Zero);
        view.commandMenuParent = header.gameObject;
        // Has the same place and size as the header and follows it among the siblings, so it
        // covers the commands whenever both are active.
        var leading = UiParts.Panel("LeadingMenuParent", root, new Vector2(KeySize.X, HeaderHeight), Vector2.Zero);
        view.LeadingMenuParent = leading.gameObject;
        view.leadingText = UiParts.Text("leadingText", leading, new Vector2(KeySize.X - 80, 70), LeftMiddle, new Vector2(40, 0), 44, TextAnchor.MiddleLeft);

        var listArea = UiParts.Panel("itemList", root, new Vector2(KeySize.X, ListHeight), new Vector2(0, -HeaderHeight - 10));
        window.itemListController = BuildKeyList(listArea);

        // Takes whatever height the header, the list and two gaps of 10 leave: 830 - 100 - 560 -
        // 20 = 150, starting 680 down.
        var description = UiParts.Panel("descriptionTextParent", root, new Vector2(KeySize.X, KeySize.Y - HeaderHeight - ListHeight - 20), new Vector2(0, -HeaderHeight - ListHeight - 20));
        view.descriptionTextParent = description.gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(KeySize.X - 80, 130), LeftMiddle, new Vector2(40, 0), Font, TextAnchor.MiddleLeft);
        // Comes after the text, so it dims the text along with the panel; the inset keeps the
        // panel's border at full brightness.
        var lineFilter = UiParts.Fill("filterObject", description, UiParts.BorderWidth);
        UiParts.Box(lineFilter, new Color32(0, 0, 0, 90));
        view.filterObject = lineFilter.gameObject;

        // Built after the list and the description because it lies over both of them.
        window.itemUseController = BuildKeyUse(root);
        // The equipment detail shows only once a weapon's or an armour's detail is asked for: built then, in this
        // place among the window's parts.
        var detailAt = root.childCount;
        // The index is read before the command bar adds its filter and sort window to the root. A
        // panel put in at that index later pushes those layers up by one and stays beneath them;
        // simply appended, it would cover the open sort window. The delegate keeps no result: each
        // call builds another panel.
        window.equipmentDetail = () => BuildKeyEquipment(root, detailAt);
        window.commandController = BuildKeyCommandBar(root, header, view);
        return root.gameObject;
    }

    // A pad command of the item bar holds the longest command name of every language ("Oggetti chiave", 378 units
    // at its size); the three commands share the bar.
    private const float KeyCommandWidth = 440;
    /// <summary>
    /// Two commands and two gaps lead up to the third: 30 + 2 * (440 + 20) = 950, and it ends at
    /// 1390 of the 1420 wide bar.
    /// </summary>
    private const float KeyCommandGap = 20;

    /// <summary>A pad command of the item bar: the name with the cursor's resting and highlighted places before it.</summary>
    public static KeyCommandRow BuildKeyCommandRow(Transform? parent)
    {
        // The name gets 440 - 60 = 380 units from x 56, just enough for the longest name of 378. A
        // larger font or a narrower command would no longer hold it.
        var size = new Vector2(KeyCommandWidth, 72);
        var root = UiParts.Node(KeyCommandBar.CommandContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyCommandRow>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickCntroller = root.gameObject.AddComponent<GUIClickController>();
        row.clickCntroller.filter = hit;
        // Two bare points for the cursor, the highlighted one 8 further left than the resting one.
        // cursorParent names the one in use and starts at the resting place.
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(40, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(32, 0)).gameObject;
        row.cursorParent = row.defaultCursorParent;
        row.nameText = UiParts.Text("nameText", root, new Vector2(KeyCommandWidth - 60, 72), LeftMiddle, new Vector2(56, 0), 44, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>
    /// Builds the header strip, then the body below it with all its pages, then the command bar,
    /// whose filter and drop-down must end up over everything.
    /// </summary>
    public static SceneObject BuildTouchWindow()
    {
        // As wide as the menu's window area, from its top down over the party panel, which hides while it shows.
        var root = UiParts.Node(TouchWindow.AssetKey, null, new Vector2(0, TouchSize.Y), TopMiddle, Vector2.Zero);
        // With anchors at both sides the width in sizeDelta is a difference from the parent's
        // width, so 0 makes the window exactly as wide as its parent, while the height stays a
        // plain 1000.
        root.anchorMin = new Vector2(0, 1);
        root.anchorMax = new Vector2(1, 1);
        root.sizeDelta = new Vector2(0, TouchSize.Y);
        var window = root.gameObject.AddComponent<TouchWindow>();
        window.view = root.gameObject.AddComponent<TouchWindowView>();
        var header = UiParts.Node("commandParent", root, new Vector2(TouchSize.X, HeaderHeight), TopLeft, Vector2.Zero);
        var body = UiParts.Fill("body", root);
        body.offsetMax = new Vector2(0, -HeaderHeight);
        UiParts.Frame(body);
        // Both lists fill the same body and are left active here, so which of them shows is
        // decided after the build.
        window.defaultListController = BuildTouchList("defaultListController", body);
        window.importantListController = BuildTouchList("importantListController", body);
        var use = UiParts.Fill("itemUseInfoParent", body);
        // Stays empty in this window: the use page is registered in All as a template of its own,
        // under TouchWindow.UseInfoKey.
        window.itemUseInfoParent = use.gameObject;
        window.equipmentController = BuildTouchEquipment(body);
        window.commandController = BuildTouchCommandBar(root, header);
        return root.gameObject;
    }

    /// <summary>A touch tab: a framed plate with the name, dimmed while another tab is focused.</summary>
    public static TouchCommandRow BuildTouchTab(Transform? parent)
    {
        var size = TouchTabSize;
        var root = UiParts.Node(TouchCommandBar.CommandContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var tab = root.gameObject.AddComponent<TouchCommandRow>();
        var view = root.gameObject.AddComponent<TouchCommandRowView>();
        tab.view = view;
        // The frame is the button's graphic and takes the touches. The face lies over it with an
        // inset of 4, so only a 4 wide rim of the frame remains visible.
        view.frameImage = UiParts.Box(UiParts.Fill("frameImage", root), TextColors.White, raycast: true);
        UiParts.Box(UiParts.Fill("face", root, 4), UiParts.FrameFill);
        view.button = root.gameObject.AddComponent<Button>();
        view.button.targetGraphic = view.frameImage;
        view.nameText = UiParts.CentredText("nameText", root, new Vector2(280, 76), Vector2.Zero, 40);
        // Added last so that it dims the name together with the face; it too leaves the 4 wide rim
        // clear.
        view.filterImage = UiParts.Box(UiParts.Fill("filterImage", root, 4), new Color32(0, 0, 0, 110));
        return tab;
    }

    /// <summary>Touch item use: the item's row over one line a party member.</summary>
    /// <summary>Touch item use: the item's row and its description, the prompt, and the party's cards side by side below.</summary>
    public static TouchUse BuildTouchUse(Transform? parent)
    {
        var root = UiParts.Node(TouchWindow.UseInfoKey, parent, new Vector2(1300, 700), TopLeft, Vector2.Zero);
        // Replaces the size given above: anchored to all four corners with no insets, the page
        // takes the size of whatever parent it is put in.
        root.anchorMax = Vector2.One;
        root.anchorMin = Vector2.Zero;
        root.StretchWithInsets(0, 0, 0, 0);
        var use = root.gameObject.AddComponent<TouchUse>();
        var view = root.gameObject.AddComponent<TouchUseView>();
        use.view = view;
        var row = WidgetTemplates.BuildTouchItemRow("selectItemController", root);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(40, -30);
        view.selectItemController = row;
        view.descriptionText = UiParts.Text("descriptionText", root, new Vector2(1340, 60), TopLeft, new Vector2(50, -130), Font, TextAnchor.MiddleLeft);
        view.systemText = UiParts.Text("systemText", root, new Vector2(1340, 60), TopLeft, new Vector2(50, -200), Font, TextAnchor.MiddleLeft);
        // Four cards of 330 with three gaps of 16 need 1368 of this 1380 width. The height comes
        // from the card itself, so a taller card makes the strip taller too.
        var cards = UiParts.Node("contentParent", root, new Vector2(1380, ItemTargetTemplates.TouchRowSize.Y), TopLeft, new Vector2(30, -280));
        use.layoutGroup = UiParts.Row(cards, 16, TextAnchor.UpperLeft);
        view.contentParent = cards.gameObject;
        return use;
    }

    /// <summary>
    /// Puts the commands in the header but the filter and the sort window straight on the root.
    /// Inside the header they would be drawn before the list, which is a later sibling, and would
    /// be hidden by it.
    /// </summary>
    private static KeyCommandBar BuildKeyCommandBar(RectTransform root, RectTransform header, ItemWindowView windowView)
    {
        var node = UiParts.Fill("commandController", header);
        var bar = node.gameObject.AddComponent<KeyCommandBar>();
        var view = node.gameObject.AddComponent<KeyCommandView>();
        bar.view = view;
        bar.windowView = windowView;
        // Holds the first two commands: 2 * 440 + 20 = 900 wide. The third has a parent of its
        // own, so the view can reach it separately.
        var rows = UiParts.Node("listCommandParent", node, new Vector2((2 * KeyCommandWidth) + KeyCommandGap, 72), LeftMiddle, new Vector2(30, 0));
        UiParts.Row(rows, KeyCommandGap, TextAnchor.MiddleLeft);
        view.listCommandParent = rows.gameObject;
        var organizeX = 30 + (2 * (KeyCommandWidth + KeyCommandGap));
        var organize = UiParts.Node("organizeParent", node, new Vector2(KeyCommandWidth, 72), LeftMiddle, new Vector2(organizeX, 0));
        UiParts.Row(organize, 0, TextAnchor.MiddleLeft);
        view.organizeParent = organize.gameObject;

        // Over the list and under the sort orders' window while it is open.
        var filter = UiParts.Fill("filterImage", root);
        // As a raycast target it takes the presses that would otherwise reach the list beneath it.
        UiParts.Box(filter, new Color32(0, 0, 0, 120), raycast: true);
        view.filterImage = filter.gameObject;
        // Both the frame and the column inside it are sized from this count: five rows of 64 make
        // 320, and the frame is 360 tall.
        var count = 5;
        var window = UiParts.Panel("organizeTypeWindow", root, new Vector2(400, 40 + (count * 64)), new Vector2(organizeX - 10, -HeaderHeight + 6));
        view.organizeTypeWindow = window.gameObject;
        // A sibling of the frame, not its child, so it needs its own placing: 10 in from the
        // frame's left side and 20 below its top, which leaves the same margins at the right and
        // the bottom. Move both together.
        var orders = UiParts.Node("organizeTypeParent", root, new Vector2(380, count * 64), TopLeft, new Vector2(organizeX, -HeaderHeight - 14));
        var column = orders.gameObject.AddComponent<VerticalLayoutGroup>();
        // With size control and expansion off, the group only stacks the rows and leaves their
        // size alone, so each row must bring its own height of 64 to fill the column.
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        view.organizeTypeParent = orders.gameObject;
        return bar;
    }

    private static KeyList BuildKeyList(RectTransform node)
    {
        var list = node.gameObject.AddComponent<KeyList>();
        var view = node.gameObject.AddComponent<KeyListView>();
        list.view = view;
        // Keeps 30 clear on every side of the panel: 1360 by 500 within 1420 by 560. The arrows
        // stand in the strips above and below.
        var size = new Vector2(KeySize.X - 60, ListHeight - 60);
        // The cast drops the part row: 500 / 70 gives 7. The list is then asked for (7 + 5) * 2 =
        // 24 rows, five more in each of the two columns than fit whole. The column width of 680 is
        // half of 1360 written out, so it must follow any change of KeySize.X.
        var perColumn = (int)(size.Y / RowStride);
        view.scrollView = UiTemplates.BuildScrollList("scrollView", node, size, Vector2.Zero, (perColumn + 5) * 2, (int)RowStride, 680, 2,
            parent => (RectTransform)WidgetTemplates.BuildKeyItemRow("item_list_content", parent).transform);
        // Sits on the scroll view alone, so fading the rows leaves the arrows and the no-item text
        // as they are.
        view.canvasGroup = view.scrollView.gameObject.AddComponent<CanvasGroup>();
        var range = UiParts.Centred("listCursorParent", node, size, Vector2.Zero);
        view.listCursorParent = range.gameObject;
        // Two watchers of the same type share one object, and a lookup by type would find just the
        // first, so they are told apart only through these two fields.
        list.selectCursorWatcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        list.sortCursorWatcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        // 250 + 14 = 264 from the middle, between the rows' edge at 250 and the panel's edge at
        // 280.
        list.upArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upArrow", node, new Vector2(0, (size.Y / 2) + 14), 90);
        list.underArrowAnimator = KeywordWindowTemplates.ArrowAnimator("underArrow", node, new Vector2(0, -(size.Y / 2) - 14), -90);
        // The true makes the search include inactive objects, so the image is found even if the
        // arrow is hidden at this moment.
        view.upArrow = list.upArrowAnimator.GetComponentInChildren<Image>(true);
        view.underArrow = list.underArrowAnimator.GetComponentInChildren<Image>(true);
        // Follows the scroll view and the arrows to dim them, and comes before the no-item text so
        // that the text stays bright.
        var empty = UiParts.Fill("filterObject", node, UiParts.BorderWidth);
        UiParts.Box(empty, new Color32(0, 0, 0, 60));
        view.filterObject = empty.gameObject;
        view.noItemText = UiParts.CentredText("noItemText", node, new Vector2(900, 70), Vector2.Zero, 44);
        return list;
    }

    /// <summary>
    /// The panel is 720 tall from just below the header, so it covers the list and the description.
    /// It is returned inactive and has to be switched on to show.
    /// </summary>
    private static KeyUse BuildKeyUse(RectTransform root)
    {
        var panel = UiParts.Panel("itemUseController", root, new Vector2(KeySize.X, KeySize.Y - HeaderHeight - 10), new Vector2(0, -HeaderHeight - 10));
        var use = panel.gameObject.AddComponent<KeyUse>();
        var view = panel.gameObject.AddComponent<KeyUseView>();
        use.view = view;
        var row = WidgetTemplates.BuildKeyItemRow("selectItemController", panel);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(60, -40);
        view.selectItemController = row;
        // The same 1300 by 560 as the list holder in ItemTargetTemplates.BuildKeyList. Four pad
        // rows of 132 with three gaps of 6 take 546 of that height. Keep the two sizes equal.
        view.parent = UiParts.Node("parent", panel, new Vector2(KeySize.X - 120, 560), TopLeft, new Vector2(60, -130)).gameObject;
        panel.gameObject.SetActive(false);
        return use;
    }

    /// <summary>The pad equipment detail on its own, as the window holds it in its list place.</summary>
    public const string KeyEquipmentDetailKey = "item_equipment_detail";

    /// <summary>
    /// Differs from BuildKeyEquipment in having no parent, no offset and no hiding: the panel comes
    /// back active.
    /// </summary>
    public static SceneObject BuildKeyEquipmentDetail()
    {
        var panel = UiParts.Panel(KeyEquipmentDetailKey, null, new Vector2(KeySize.X, ListHeight), Vector2.Zero);
        ItemEquipmentTemplates.BuildKeyEquipment(panel);
        return panel.gameObject;
    }

    /// <summary>
    /// Takes exactly the list's place and size, so the description line below remains in view. The
    /// panel is returned inactive, and whoever asked for it must switch it on.
    /// </summary>
    private static KeyEquipment BuildKeyEquipment(RectTransform root, int siblingIndex)
    {
        var panel = UiParts.Panel("itemEquipController", root, new Vector2(KeySize.X, ListHeight), new Vector2(0, -HeaderHeight - 10));
        panel.SetSiblingIndex(siblingIndex);
        var detail = ItemEquipmentTemplates.BuildKeyEquipment(panel);
        panel.gameObject.SetActive(false);
        return detail;
    }

    private static TouchCommandBar BuildTouchCommandBar(RectTransform root, RectTransform header)
    {
        var node = UiParts.Fill("commandController", header);
        var bar = node.gameObject.AddComponent<TouchCommandBar>();
        var view = node.gameObject.AddComponent<TouchCommandView>();
        bar.view = view;
        // The tabs stand on the panel: their feet lie on its top edge.
        var tabs = UiParts.Node("contentParent", node, new Vector2(620, 84), new Vector2(0, 0), new Vector2(20, -UiParts.BorderWidth));
        // The strip stays empty here; its width of 620 is two tabs of 300 and the gap of 20
        // between them.
        UiParts.Row(tabs, TabGap, TextAnchor.LowerLeft);
        view.contentParent = tabs.gameObject;
        for (var i = 0; i < 3; i++)
        {
            // Over the two tabs, whose places they share, then over the panel's top edge from the second tab to the
            // panel's right side.
            var x = 20 + (i * (TouchTabSize.X + TabGap));
            // The three lines start at x 20, 340 and 660. The first two are one tab wide, and the
            // last takes the rest of the window, 1440 - 660 = 780.
            var width = i < 2 ? TouchTabSize.X : TouchSize.X - x;
            // Added after the tab strip, so the lines draw over the tabs. The index in tabList is
            // the tab's position from the left, with the long line last.
            bar.tabList.Add(BuildTouchTabLine("tab_" + i, node, width));
            ((RectTransform)bar.tabList[i].transform).anchoredPosition = new Vector2(x, -16 - UiParts.BorderWidth);
        }

        // Behind the open drop-down, over everything else: a release on it closes the list.
        var filter = UiParts.Centred("filterImage", root, new Vector2(1920, 1080), Vector2.Zero);
        // Larger than the window itself, 1920 by 1080 against 1440 by 1000, so a release beside
        // the window is caught as well.
        view.filterImage = UiParts.Box(filter, new Color32(0, 0, 0, 100), raycast: true);
        view.filterImageRect = filter;
        bar.touchBase = filter.gameObject.AddComponent<TouchObjectBase>();
        filter.gameObject.SetActive(false);
        // Must be built after the filter: as the later sibling it stays above it and can still be
        // pressed while the filter is active.
        var drop = WidgetTemplates.BuildDropDown("dropDownButton", root, 380);
        var dropRect = (RectTransform)drop.transform;
        dropRect.anchorMin = dropRect.anchorMax = dropRect.pivot = new Vector2(1, 1);
        dropRect.anchoredPosition = new Vector2(-20, -14);
        bar.dropDownButton = drop;
        return bar;
    }

    private static Touch.TabContentController BuildTouchTabLine(string name, Transform? parent, float width) =>
        WidgetTemplates.BuildTabFrame(name, parent, new Vector2(width, TouchTabSize.Y), TabGap);

    private static TouchList BuildTouchList(string name, RectTransform body)
    {
        var node = UiParts.Fill(name, body);
        var list = node.gameObject.AddComponent<TouchList>();
        var view = node.gameObject.AddComponent<TouchListView>();
        list.view = view;
        // The grid's width is the region's: the list's lower edge moves for the arranging mode, never its sides.
        var region = UiParts.Node("listRegion", node, new Vector2(TouchListWidth, TouchListHeight), TopMiddle, new Vector2(0, -16));
        // Each cell is 690 by 90 and the row inside is cut to 670 by 80, which leaves 20 between
        // the columns and 10 between the lines. The 22 rows make eleven lines of two.
        view.scrollView = UiTemplates.BuildScrollList("scrollView", region, new Vector2(TouchListWidth, TouchListHeight - 16), Vector2.Zero, 22, 90, (int)(TouchListWidth / 2), 2, parent =>
        {
            var row = (RectTransform)WidgetTemplates.BuildTouchItemRow("item_list_content", parent).transform;
            row.sizeDelta = new Vector2((TouchListWidth / 2) - 20, 80);
            return row;
        });
        var scrollRect = (RectTransform)view.scrollView.transform;
        // Anchored to the region's corners, so the scroll view follows when the region's height
        // changes.
        scrollRect.anchorMin = Vector2.Zero;
        scrollRect.anchorMax = Vector2.One;
        scrollRect.StretchWithInsets(0, 16, 0, 0);
        view.canvasGroup = view.scrollView.gameObject.AddComponent<CanvasGroup>();
        var cursors = UiParts.Fill("cursorParent", region);
        cursors.offsetMin = new Vector2(0, 20);
        view.cursorParent = cursors.gameObject;
        view.noItemText = UiParts.CentredText("noItemText", region, new Vector2(900, 70), Vector2.Zero, 44);

        // The detail starts where the list region ends, at -636. The arranging parent starts 96
        // lower and is 96 shorter, so both end at -846, inside the body's 900.
        var top = -16 - TouchListHeight;
        view.detailDefaultParent = UiParts.Node("detailDefaultParent", node, new Vector2(TouchListWidth, TouchDetailHeight), TopMiddle, new Vector2(0, top)).gameObject;
        view.detailOrganizeParent = UiParts.Node("detailOrganizeParent", node, new Vector2(TouchListWidth, TouchDetailHeight - 96), TopMiddle, new Vector2(0, top - 96)).gameObject;
        var detail = UiParts.Fill("detailInfo", view.detailDefaultParent.transform);
        view.detailInfo = detail.gameObject;
        // Anchored at one corner first, then stretched: moving anchorMax to the right side and
        // setting the width to 0 makes the line span the detail at a height of 4.
        var line = UiParts.Node("underLine", detail, new Vector2(0, 4), new Vector2(0, 1), Vector2.Zero);
        line.anchorMax = new Vector2(1, 1);
        line.sizeDelta = new Vector2(0, 4);
        UiParts.Box(line, UiParts.FrameBorder);
        view.underLine = line.gameObject;
        var text = UiParts.Fill("descriptionText", detail);
        text.offsetMin = new Vector2(20, 10);
        // The right inset of 630 keeps the text clear of the buttons. Enter takes the last 270,
        // and the switch ends 300 from the right, which leaves it up to 330 of width before it
        // meets the text.
        text.offsetMax = new Vector2(-630, -14);
        view.descriptionText = text.gameObject.AddComponent<Label>();
        view.descriptionText.fontSize = Font;
        view.descriptionText.alignment = TextAnchor.MiddleLeft;
        view.descriptionText.color = TextColors.White;
        // The text takes no touches, so they go on to whatever lies behind it.
        view.descriptionText.raycastTarget = false;
        text.gameObject.AddComponent<FontSelector>().myText = view.descriptionText;
        view.switchButton = UiTemplates.BuildButton("switchButton", detail, Vector2.Zero);
        PlaceButton(view.switchButton, new Vector2(-300, 0), UiTemplates.DetailsSwitchSize);
        UiTemplates.DetailsSwitch(view.switchButton, UiTemplates.DetailsSwitchSize);
        view.enterButton = UiTemplates.BuildButton("enterButton", detail, Vector2.Zero);
        PlaceButton(view.enterButton, new Vector2(-10, 0), new Vector2(260, 96));
        return list;
    }

    private static TouchEquipment BuildTouchEquipment(RectTransform body)
    {
        var node = UiParts.Fill("equipmentController", body);
        var detail = ItemEquipmentTemplates.BuildTouchEquipment(node, Font);
        node.gameObject.SetActive(false);
        return detail;
    }

    /// <summary>
    /// Pins a button to the middle of its parent's right side. The pivot is on the same side, so
    /// fromRight.X is the distance of the button's right edge and must be negative to stay inside,
    /// whatever the width.
    /// </summary>
    private static void PlaceButton(SimpleButton button, Vector2 fromRight, Vector2 size)
    {
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(1, 0.5f);
        rect.pivot = new Vector2(1, 0.5f);
        rect.anchoredPosition = fromRight;
        rect.sizeDelta = size;
        // The label does not follow the button's new size by itself, so it is resized here with a
        // small margin: a 260 by 96 button gets a 240 by 90 label. A button without a label is
        // left at that.
        if (button.text != null)
        {
            button.text.rectTransform.sizeDelta = size - new Vector2(20, 6);
        }
    }
}
