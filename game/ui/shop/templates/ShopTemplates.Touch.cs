/*
 * Builds the touch shop's screens as object trees, linking controllers to views and views to their
 * labels, buttons and anchors along the way. BuildTouchShop supplies three parents, while
 * BuildTouchInfo, BuildTouchList, BuildTouchTrade and BuildTouchPartyMenu each return a separate
 * tree. BuildTouchList gets its tab strip from TouchTabs, and BuildTouchTrade its hold areas from
 * TouchArea. Place sets anchor, pivot and offset together, so it is called after a button is built
 * and overrides the position given at creation.
 */
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The touch shop's templates: the list window with its tabs on the left, the shop's name and money along the
/// top, the party panel to the right of the list, the close button at the foot on the right.
/// </summary>
public static partial class ShopTemplates
{
    /// <summary>
    /// BuildTouchMagicTarget uses this size too, so changing it resizes both windows. Placed 160
    /// from the top, the window ends at 1040, 40 short of a 1080 high screen.
    /// </summary>
    private static readonly Vector2 TouchListSize = new(1200, 880);
    /// <summary>
    /// One tab step is TabWidth + TabGap = 290, and TouchTabs relies on it both for the row of tabs
    /// and for the frames laid over them.
    /// </summary>
    private const float TabWidth = 280;
    /// <summary>
    /// This is the strip's height. The tabs themselves are 6 lower and align to the strip's bottom,
    /// which brings them against the list frame directly below.
    /// </summary>
    private const float TabHeight = 90;
    private const float TabGap = 10;

    public static SceneObject BuildTouchShop()
    {
        var root = Screen(ShopUIManager.AssetKey);
        var shop = root.gameObject.AddComponent<UI.Touch.ShopController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopView>();
        shop.view = view;
        // The order of creation matters where these parents overlap: children of a later one draw
        // over those of an earlier one.
        view.listParent = UiParts.Fill("listParent", root).gameObject;
        view.menuParent = UiParts.Fill("menuParent", root).gameObject;
        view.equipmentParent = UiParts.Fill("equipmentParent", root).gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// The name panel spans 40 to 1240, and the money panel, measured from the right, starts at
    /// 1280 on a 1920 wide screen, so 40 stays free between them. The root is returned active; only
    /// the popup layer inside it is switched off.
    /// </summary>
    public static SceneObject BuildTouchInfo()
    {
        var root = Screen("info_window");
        var info = root.gameObject.AddComponent<UI.Touch.ShopInfoController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopInfoView>();
        info.view = view;
        var shopName = UiParts.Panel("shopName", root, new Vector2(1200, 110), new Vector2(40, -30));
        view.shopNameText = UiParts.Text("shopNameText", shopName, new Vector2(1140, 80), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
        var money = UiParts.Panel("money", root, new Vector2(600, 110), TopRight, new Vector2(-40, -30));
        view.fixedCrunelText = UiParts.Text("fixedCrunelText", money, new Vector2(220, 80), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
        view.haveCrunelText = UiParts.Text("haveCrunelText", money, new Vector2(320, 80), RightMiddle, new Vector2(-30, 0), Font, TextAnchor.MiddleRight);
        view.partyContentParent = UiParts.Node("partyContentParent", root, new Vector2(600, 320), TopRight, new Vector2(-40, -160)).gameObject;
        view.exitButton = UiTemplates.BuildButton("exitButton", root, Vector2.Zero);
        Place(view.exitButton.transform, new Vector2(1, 0), new Vector2(-40, 40));
        // Created last so that it draws over everything above. Its filter accepts raycasts, which
        // keeps touches from the widgets below while the popup layer is active.
        var popup = UiParts.Fill("shopPopupParent", root);
        view.filterImage = UiParts.Box(UiParts.Centred("filterImage", popup, new Vector2(1920, 1080), Vector2.Zero), Dim, raycast: true);
        view.shopPopupParent = popup.gameObject;
        popup.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Pins a widget by one point: anchors and pivot get the same value, so the offset is measured
    /// between the same corner of parent and child. With anchor (1, 0) and position (-20, 18), the
    /// child's bottom right corner lies 20 left of and 18 above the parent's. The transform has to
    /// be a RectTransform, or the cast throws.
    /// </summary>
    private static void Place(Transform transform, Vector2 anchor, Vector2 position)
    {
        var rect = (RectTransform)transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
    }

    /// <summary>A touch list window: the tabs, the header, the rows, the description with its switch, the enter button.</summary>
    public static SceneObject BuildTouchList(string name, ContentType kind)
    {
        // This root is returned active, unlike the one from BuildTouchTrade, so hiding it is left
        // to the caller.
        var root = UiParts.Node(name, null, TouchListSize, TopLeft, new Vector2(40, -160));
        var list = root.gameObject.AddComponent<UI.Touch.ShopListController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopListView>();
        list.view = view;
        var tabs = UiParts.Node("tabParent", root, new Vector2(TouchListSize.X, TabHeight), TopLeft, Vector2.Zero);
        view.tabParent = tabs.gameObject;
        list.commandMenuController = TouchTabs(tabs);
        // The frame starts where the tab strip ends and takes the rest of the window: 880 - 90 =
        // 790 high.
        var frame = UiParts.Panel("listFrame", root, new Vector2(TouchListSize.X, TouchListSize.Y - TabHeight), new Vector2(0, -TabHeight));
        var title = UiParts.Node("title", frame, new Vector2(TouchListSize.X - 40, 56), TopLeft, new Vector2(20, -10));
        list.titleController = Header(title, kind == ContentType.Weapon ? ContentType.Weapon : kind, TouchListSize.X - 40);
        // Six whole rows between the header and the description.
        var main = UiParts.Node("scroll", frame, new Vector2(TouchListSize.X - 40, UiParts.TouchTargetHeight * 6), TopLeft, new Vector2(20, -70));
        var (scroll, _) = ScrollList(main, TouchListSize.X - 40);
        view.scrollView = scroll;
        view.listCursorParent = UiParts.Fill("listCursorParent", main).gameObject;
        view.noItemText = UiParts.CentredText("noItemText", main, new Vector2(1000, 80), Vector2.Zero, Font);
        // Hidden at first, because it shares the middle of the scroll area with the rows.
        view.noItemText.gameObject.SetActive(false);
        // Its top lies 130 + 150 = 280 above the frame's foot. That leaves 790 - 70 - 280 = 440
        // for the scroll area, so six rows run into the description once a row is higher than 73.
        var description = UiParts.Node("description", frame, new Vector2(TouchListSize.X - 40, 150), new Vector2(0, 0), new Vector2(20, 130));
        UiParts.Box(description, ListBed);
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(810, 140), LeftMiddle, new Vector2(20, 0), SmallFont, TextAnchor.MiddleLeft);
        // Wrapping at 810 keeps long text clear of the switch button, which is pinned to the right
        // end of the 1160 wide description.
        view.descriptionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        view.switchButton = UiTemplates.BuildButton("switchButton", description, Vector2.Zero);
        // The arrow shows which text is on display, so this button keeps it in sight, named beside it.
        UiTemplates.DetailsSwitch(view.switchButton, UiTemplates.DetailsSwitchSize);
        Place(view.switchButton.transform, RightMiddle, new Vector2(-10, 0));
        view.enterButton = UiTemplates.BuildButton("enterButton", frame, Vector2.Zero);
        Place(view.enterButton.transform, new Vector2(1, 0), new Vector2(-20, 18));
        return root.gameObject;
    }

    /// <summary>
    /// Makes one tab per entry of Commands, in that order. Each tab also carries its command id, so
    /// a tab can be told by commandId and not only by its place in contentList.
    /// </summary>
    private static UI.Touch.ShopCommandMenuController TouchTabs(RectTransform tabs)
    {
        var menu = tabs.gameObject.AddComponent<UI.Touch.ShopCommandMenuController>();
        menu.view = tabs.gameObject.AddComponent<UI.Touch.ShopCommandMenuView>();
        var row = UiParts.Row(tabs, TabGap, TextAnchor.LowerLeft);
        // This left padding of 10 returns as the 10 in the frames' offset below; change both
        // together, or the frames slip off their tabs.
        row.padding = new RectOffset(10, 0, 0, 0);
        for (var i = 0; i < Commands.Length; i++)
        {
            var node = UiParts.Node("tab_" + Commands[i], tabs, new Vector2(TabWidth, TabHeight - 6), TopLeft, Vector2.Zero);
            UiParts.Fixed(node, new Vector2(TabWidth, TabHeight - 6));
            var tab = node.gameObject.AddComponent<UI.Touch.ShopCommandMenuContentController>();
            var view = node.gameObject.AddComponent<UI.Touch.ShopCommandMenuContentView>();
            tab.view = view;
            tab.commandId = Commands[i];
            // The white box acts as the tab's border: the face laid over it is inset by 4 and
            // leaves that rim uncovered. It is also the button's target graphic, so the button's
            // state changes act on it.
            view.frameImage = UiParts.Box(node, TextColors.White, raycast: true);
            UiParts.Box(UiParts.Fill("face", node, 4), UiParts.FrameFill);
            view.nameText = UiParts.CentredText("nameText", node, new Vector2(TabWidth - 20, TabHeight - 10), Vector2.Zero, Font);
            // Created after the face and the name, so it darkens both while shown; an alpha of 110
            // out of 255 is about 43 percent black.
            view.filterImage = UiParts.Box(UiParts.Fill("filterImage", node), new Color32(0, 0, 0, 110));
            view.button = node.gameObject.AddComponent<Button>();
            view.button.targetGraphic = view.frameImage;
            menu.contentList.Add(tab);
        }
        // Frame i stands at 10 + i * 290, which gives 10, 300 and 590, the left edges of tabs 0, 1
        // and 2.
        for (var i = 0; i < 3; i++)
        {
            // Over the first three tabs, whose places they share.
            var frame = WidgetTemplates.BuildTabFrame("tabLine_" + i, tabs, new Vector2(TabWidth, TabHeight - 6), TabGap);
            // Without ignoreLayout the row would treat the frames as further tabs and line them up
            // after the real ones.
            frame.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            Place(frame.transform, new Vector2(0, 0), new Vector2(10 + (i * (TabWidth + TabGap)), 0));
            menu.tabLineList.Add(frame);
        }
        return menu;
    }

    /// <summary>The touch count window: title, name, take and add buttons about the count, the total, cancel and buy.</summary>
    public static SceneObject BuildTouchTrade(string name, bool hasLevel)
    {
        var root = UiParts.CentredPanel(name, null, new Vector2(1000, 520), Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var window = root.gameObject.AddComponent<UI.Touch.ShopTradeWindowController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopTradeWindowView>();
        window.view = view;
        view.titleText = UiParts.CentredText("titleText", root, new Vector2(920, 64), new Vector2(0, 200), Font);
        view.itemIconTextView = IconText(UiParts.Node("itemIconTextView", root, new Vector2(600, 60), LeftMiddle, new Vector2(60, 120)));
        // Without a level both fields stay null, so code using them has to allow for that. With
        // one, they stand at 720 and 830, right of the item name, which ends at 660.
        if (hasLevel)
        {
            view.fiexedLevelText = UiParts.Text("fiexedLevelText", root, new Vector2(100, 60), LeftMiddle, new Vector2(720, 120), Font, TextAnchor.MiddleLeft);
            view.levelValueText = UiParts.Text("levelValueText", root, new Vector2(100, 60), LeftMiddle, new Vector2(830, 120), Font, TextAnchor.MiddleLeft);
        }
        view.takeButton = UiTemplates.BuildButton("takeButton", root, new Vector2(-300, 20));
        ((RectTransform)view.takeButton.transform).sizeDelta = new Vector2(120, 96);
        view.takeButton.text!.text = "-";
        view.takeTouch = TouchArea(view.takeButton.transform);
        // Measured from the centre, the sign covers -230 to -170 and the count -160 to -20, where
        // the 120 wide add button at 40 begins. A wider count would run into that button.
        view.fixedMultiplyText = UiParts.CentredText("fixedMultiplyText", root, new Vector2(60, 60), new Vector2(-200, 20), Font);
        view.selectCountText = UiParts.CentredText("selectCountText", root, new Vector2(140, 60), new Vector2(-90, 20), Font);
        view.addButton = UiTemplates.BuildButton("addButton", root, new Vector2(40, 20));
        ((RectTransform)view.addButton.transform).sizeDelta = new Vector2(120, 96);
        // The ! adds no check: if the button came without a text, this assignment would throw.
        view.addButton.text!.text = "+";
        view.addTouch = TouchArea(view.addButton.transform);
        view.fixedCrunelText = UiParts.Text("fixedCrunelText", root, new Vector2(200, 60), LeftMiddle, new Vector2(60, -80), Font, TextAnchor.MiddleLeft);
        view.totarlPriceText = UiParts.Text("totarlPriceText", root, new Vector2(400, 60), LeftMiddle, new Vector2(300, -80), Font, TextAnchor.MiddleRight);
        view.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -190));
        view.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -190));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // A touch area over a button: the finger held on it raises or lowers the count.
    private static TouchObjectBase TouchArea(Transform button)
    {
        // Fills the button and is added after its contents, so a touch meets this area before the
        // button's own graphic.
        var area = UiParts.Fill("touch", button);
        area.gameObject.AddComponent<InvisibleRaycastTarget>();
        return area.gameObject.AddComponent<TouchObjectBase>();
    }

    /// <summary>The touch party panel: the members' holder inside the panel frame, slid in from the right.</summary>
    public static SceneObject BuildTouchPartyMenu()
    {
        var root = UiParts.Screen("shop_party_menu");
        var party = root.gameObject.AddComponent<UI.Touch.ShopPartyController>();
        var view = root.gameObject.AddComponent<UI.Touch.ShopPartyView>();
        party.view = view;
        UiParts.Frame(root);
        // Inset by 12 on each side, which keeps the members off the frame's edge.
        var bed = UiParts.Fill("bed", root, 12);
        var move = UiParts.Fill("moveContent", bed);
        view.moveContent = move.gameObject;
        // One object is both the moving part and the members' base, so whatever is added under it
        // slides along.
        view.contentBaseParent = move.gameObject;
        view.outPartyContentParent = UiParts.Fill("outPartyContentParent", move).gameObject;
        // The slide's two ends, 620 right of the centre and at the centre. They are children of
        // bed, not of moveContent, so they stay still while it travels; under moveContent they
        // would shift with it.
        view.fromContent = UiParts.Node("fromContent", bed, Vector2.One, Middle, new Vector2(620, 0)).gameObject;
        view.toContent = UiParts.Node("toContent", bed, Vector2.One, Middle, Vector2.Zero).gameObject;
        return root.gameObject;
    }
}
