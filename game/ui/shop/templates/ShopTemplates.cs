/*
 * Builds the shop's windows and rows in code and lists them in All, each with a group, a path and
 * a delegate that makes it. The static initialiser runs Build once, and Key and Touch turn every
 * short key into its path. A builder makes nodes, adds controllers and views to them and fills the
 * fields directly, so a part that a kind has no use for is simply left unset. Siblings draw in the
 * order they are made. Headers and rows line up only because they share Columns,
 * ShowsEquippedCount and HasKeyPartyStrip.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The pad shop's templates under the names the shop group's table gives them: the screen ("shop_base"), the
/// list and info windows of each kind, the sell list, the count windows, the product rows, the party strip and
/// its member rows. Layout, at the 1920 by 1080 reference: the command column top left, the shop's name and the
/// money beside it over the description, the list below with the party to its right, the key help at the foot.
/// </summary>
public static partial class ShopTemplates
{
    /// <summary>
    /// One group for each input style: a short key such as "trade_popup" can stand in both, since
    /// the group and the path both differ.
    /// </summary>
    public const string KeyGroup = "key_shop";
    public const string TouchGroup = "touch_shop";
    /// <summary>
    /// The list area is eight rows tall (8 × 64 = 512) and the scroll arrows are placed four rows
    /// from its middle, so both follow a change here. The list frame's height of 636 is a plain
    /// number and does not.
    /// </summary>
    public const float RowHeight = 64;
    public const int Font = 40;
    public const int SmallFont = 32;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color32 ListBed = new(10, 18, 60, 200);
    private static readonly Color32 Dim = new(0, 0, 0, 150);

    // The keys the title's tables file under its own folder; every other key lies under the common folder.
    private static readonly HashSet<string> KeySerial = new(StringComparer.Ordinal)
    {
        "equip_chara_status_content", "magic_chara_status_content", "magic_content", "party_contents", "magic_trade_popup", "magic_list_window", "get_magic_list_window", "magic_menu_window",
    };

    /// <summary>
    /// The two sets are not mirrors: the party holder is "party_contents" on the pad and
    /// "party_content" on touch, and "get_magic_list_window" and "magic_menu_window" stand only in
    /// the pad's set.
    /// </summary>
    private static readonly HashSet<string> TouchSerial = new(StringComparer.Ordinal)
    {
        "party_content", "equip_chara_status_content", "magic_chara_status_content", "magic_content", "magic_list_window", "magic_trade_popup",
    };

    /// <summary>
    /// The order is the order of the command column from top to bottom, and of the menu
    /// controller's contentList. The four rows of 64 take 256 of the panel's 312, so a fifth would
    /// not fit without a taller panel.
    /// </summary>
    private static readonly ShopCommandId[] Commands = { ShopCommandId.Buy, ShopCommandId.Sell, ShopCommandId.Equipment, ShopCommandId.Back };

    /// <summary>
    /// Must stay below the two key sets: static fields are initialised in the order they are
    /// written, and Build reads both sets through KeyPath and TouchPath. Placed above them, it
    /// would meet null sets and the type would fail to initialise.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = Build();

    /// <summary>
    /// "magic_content" is in the set and gives "Serial/Res/UI/Key/Shop/Molds/magic_content";
    /// "trade_popup" is not and gives "Common/UI/Key/Shop/Molds/trade_popup". The match is exact
    /// and case-sensitive, and a misspelt key raises no error but falls to the common folder.
    /// </summary>
    public static string KeyPath(string key) => (KeySerial.Contains(key) ? "Serial/Res/UI/Key/Shop/Molds/" : "Common/UI/Key/Shop/Molds/") + key;

    public static string TouchPath(string key) => (TouchSerial.Contains(key) ? "Serial/Res/UI/Touch/Shop/Molds/" : "Common/UI/Touch/Shop/Molds/") + key;

    private static IReadOnlyList<CodeBuiltAsset> Build()
    {
        // Windows that exist once are listed by hand; those that repeat for each kind of goods are
        // added by the loop below. The name handed to a builder repeats its key, so the two have
        // to be changed together.
        var list = new List<CodeBuiltAsset>
        {
            Key(ShopUIManager.AssetKey, BuildKeyShop),
            Key("sell_list_window", () => BuildKeyList("sell_list_window", ContentType.None)),
            Key("trade_popup", () => BuildKeyTrade("trade_popup", hasLevel: false)),
            Key("trade_magic_popup", () => BuildKeyTrade("trade_magic_popup", hasLevel: true)),
            Key("party_contents", () => PartyHolder("party_contents")),
            Key(KeyInput.ShopController.MagicTargetKey, BuildKeyMagicTarget),
            Key("get_magic_chara_status_content", () => BuildKeyMagicTargetRow(null).gameObject),
            Key("get_magic_content", () => BuildKeyMagicSlot(null).gameObject),
            Key(KeyInput.ShopController.MagicForgetKey, BuildKeyMagicForget),
            Touch(ShopUIManager.AssetKey, BuildTouchShop),
            Touch("info_window", BuildTouchInfo),
            Touch("trade_popup", () => BuildTouchTrade("trade_popup", hasLevel: false)),
            Touch("trade_magic_popup", () => BuildTouchTrade("trade_magic_popup", hasLevel: true)),
            Touch("shop_party_menu", BuildTouchPartyMenu),
            Touch("party_content", () => PartyHolder("party_content")),
            Touch(KeyInput.ShopController.MagicTargetKey, BuildTouchMagicTarget),
            Touch(KeyInput.ShopController.MagicForgetKey, BuildTouchMagicForget),
        };
        // An item kind adds five templates and each of the other three adds seven, the extra two
        // being the member rows for the party strip. ContentType.None is not here because its only
        // window, the sell list, is listed above.
        foreach (var kind in new[] { ContentType.Item, ContentType.Weapon, ContentType.Ability, ContentType.MagicItem })
        {
            // Both prefab and kind are new variables on each turn of the loop, so each delegate
            // keeps its own pair however late it runs. Declared outside the loop, prefab would
            // hold the last kind's key for all of them.
            var prefab = Systems.ShopUtility.GetPrefabKey(kind);
            list.Add(Key(prefab + "_list_window", () => BuildKeyList(prefab + "_list_window", kind)));
            list.Add(Key(prefab + "_menu_window", () => BuildKeyInfo(prefab + "_menu_window")));
            list.Add(Key(prefab + "_content", () => BuildRow(prefab + "_content", kind, isTouch: false)));
            list.Add(Touch(prefab + "_list_window", () => BuildTouchList(prefab + "_list_window", kind)));
            list.Add(Touch(prefab + "_content", () => BuildRow(prefab + "_content", kind, isTouch: true)));
            if (kind != ContentType.Item)
            {
                list.Add(Key(prefab + "_chara_status_content", () => BuildMemberRow(prefab + "_chara_status_content", isTouch: false)));
                list.Add(Touch(prefab + "_chara_status_content", () => BuildMemberRow(prefab + "_chara_status_content", isTouch: true)));
            }
        }
        return list;
    }

    /// <summary>
    /// The builder is handed over as a delegate and not called here, so filling All makes no scene
    /// nodes by itself.
    /// </summary>
    private static CodeBuiltAsset Key(string key, Func<SceneObject> build) => CodeBuiltAsset.Template(KeyGroup, KeyPath(key), build);

    private static CodeBuiltAsset Touch(string key, Func<SceneObject> build) => CodeBuiltAsset.Template(TouchGroup, TouchPath(key), build);

    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    public static SceneObject BuildKeyShop()
    {
        var root = Screen(ShopUIManager.AssetKey);
        var shop = root.gameObject.AddComponent<KeyInput.ShopController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopView>();
        shop.shopView = view;
        // Lists first: the info windows hold the popup area, drawn over the lists.
        view.listParent = UiParts.Fill("listParent", root).gameObject;
        view.menuParent = UiParts.Fill("menuParent", root).gameObject;
        // The equipment screen is the menu's, in an area of the size the menu gives it, centred over the key help;
        // the shop's windows stand aside for it.
        var area = ItemTemplates.KeySize;
        // The key help takes the lowest 76 units (64 high, raised by 12), which leaves 1004. Half
        // of what the area does not use is the gap above it: an area 900 high would sit 52 below
        // the top edge, with 52 left between it and the key help.
        view.equipmentParent = UiParts.Node("equipmentParent", root, area, new Vector2(0.5f, 1), new Vector2(0, -(1080 - 76 - area.Y) / 2)).gameObject;
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1840, 64), new Vector2(-40, 12));
        shop.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>The info window: the command column, the name and money panel (which a spell purchase sends behind the popup), the description and the popup area.</summary>
    public static SceneObject BuildKeyInfo(string name)
    {
        var root = Screen(name);
        var info = root.gameObject.AddComponent<KeyInput.ShopInfoController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopInfoView>();
        info.view = view;
        // Made first so that it lies under everything else in the window, the popup included. Its
        // counterpart frontInfoRoot is made after the popup and lies over it.
        view.backInfoRoot = UiParts.Fill("backInfoRoot", root).gameObject;

        var menu = UiParts.Panel("commandMenu", root, new Vector2(360, 312), new Vector2(40, -40));
        var commands = menu.gameObject.AddComponent<KeyInput.ShopCommandMenuController>();
        commands.view = menu.gameObject.AddComponent<KeyInput.ShopCommandMenuView>();
        // The command rows are 328 wide, which is the panel's 360 less 16 on either side.
        var rows = MenuTemplates.Rows(menu, 16, 6);
        commands.view.contentsParent = rows.gameObject;
        foreach (var id in Commands)
        {
            commands.contentList.Add(KeyCommandRow(id, rows));
        }
        info.commandMenuController = commands;

        // The frame ends 352 below the top (202 + 150), level with the command panel (40 + 312),
        // and the lists begin at 372. Its right edge, 440 + 1440 = 1880, is also that of the money
        // panel.
        var description = UiParts.Panel("descriptionFrame", root, new Vector2(1440, 150), new Vector2(440, -202));
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(1380, 130), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
        view.descriptionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Made after the text, so while it is active it covers the description. The inset of one
        // border width keeps the frame's edge in sight.
        var cover = UiParts.Fill("filterObject", description, UiParts.BorderWidth);
        UiParts.Box(cover, UiParts.FrameFill);
        view.filterObject = cover.gameObject;

        var popup = UiParts.Fill("shopPopupParent", root);
        // The dimming picture takes raycasts, so while the popup area is open a click beside the
        // popup lands here and not on the lists beneath. It is the area's first child, so a popup
        // added later draws over it.
        view.filterImage = UiParts.Box(UiParts.Centred("filterImage", popup, new Vector2(1920, 1080), Vector2.Zero), Dim, raycast: true);
        view.shopPopupParent = popup.gameObject;
        popup.gameObject.SetActive(false);

        // Coming after the popup area, this root keeps the name and the money bright above the
        // dimming. They hang on infoObject, one node, so both can be moved to the back root in a
        // single step.
        view.frontInfoRoot = UiParts.Fill("frontInfoRoot", root).gameObject;
        var infoObject = UiParts.Fill("infoObject", view.frontInfoRoot.transform);
        view.infoObject = infoObject.gameObject;
        var shopName = UiParts.Panel("shopName", infoObject, new Vector2(860, 132), new Vector2(440, -40));
        view.shopNameText = UiParts.Text("shopNameText", shopName, new Vector2(800, 80), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
        var money = UiParts.Panel("money", infoObject, new Vector2(540, 132), TopRight, new Vector2(-40, -40));
        view.fixedCrunelText = UiParts.Text("fixedCrunelText", money, new Vector2(200, 80), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleLeft);
        view.haveCrunelText = UiParts.Text("haveCrunelText", money, new Vector2(280, 80), RightMiddle, new Vector2(-30, 0), Font, TextAnchor.MiddleRight);
        // Has nothing to draw: the node of size one only carries the item info controller and its
        // view.
        var item = UiParts.Node("itemInfo", root, Vector2.One, TopLeft, Vector2.Zero);
        info.itemInfoController = item.gameObject.AddComponent<KeyInput.ShopItemInfoController>();
        info.itemInfoController.shopItemInfoView = item.gameObject.AddComponent<KeyInput.ShopItemInfoView>();
        return root.gameObject;
    }

    private static KeyInput.ShopCommandMenuContentController KeyCommandRow(ShopCommandId id, RectTransform rows)
    {
        var root = UiParts.Node("command_" + id, rows, new Vector2(328, 64), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(328, 64));
        var row = root.gameObject.AddComponent<KeyInput.ShopCommandMenuContentController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopCommandMenuContentView>();
        row.view = view;
        row.commandId = id;
        row.clickController = Click(root);
        // The two cursor anchors differ by 6 units (44 and 38), and both stay left of the name,
        // which starts at 70.
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(44, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(38, 0)).gameObject;
        view.nameText = UiParts.Text("nameText", root, new Vector2(240, 64), LeftMiddle, new Vector2(70, 0), Font, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>
    /// Whether the pad list of a kind stands beside a party strip. Item lists have none; the spell list fills its
    /// strip only while the title has the shop pick the member who learns the spell, so without that rule it has
    /// none either and, like the item list, spans the width.
    /// </summary>
    public static bool HasKeyPartyStrip(ContentType kind) =>
        kind != ContentType.Item && (kind != ContentType.Ability || SystemConfig.Instance.IsShopToSelectAbilityTarget());

    /// <summary>A pad list window of a kind (the sell list: <see cref="ContentType.None"/>): the header over the rows, the party strip to the right.</summary>
    public static SceneObject BuildKeyList(string name, ContentType kind)
    {
        // The sell list's None counts as having a strip, as do weapons and magic items. BuildRow
        // asks the same question, so a kind's header and rows get the same width.
        var hasParty = HasKeyPartyStrip(kind);
        // With a strip the parts add up to the full width: 1180 for the list, a gap of 40 and 620
        // for the party make 1840. The inner width passed on is 40 less, so 1140 or 1800, the very
        // widths BuildRow uses.
        var width = hasParty ? 1180f : 1840f;
        var root = UiParts.Node(name, null, new Vector2(1840, 636), TopLeft, new Vector2(40, -372));
        var list = root.gameObject.AddComponent<KeyInput.ShopListController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopListView>();
        list.view = view;
        var frame = UiParts.Panel("listFrame", root, new Vector2(width, 636), Vector2.Zero);
        var title = UiParts.Node("listTitleContentParent", frame, new Vector2(width - 40, 56), TopLeft, new Vector2(20, -14));
        view.listTitleContentParent = title.gameObject;
        list.titleController = Header(title, kind, width - 40);
        // Starts 10 below the header, which ends at 14 + 56 = 70. Eight rows bring its foot to
        // 592, leaving 44 of the frame for the down arrow.
        var main = UiParts.Node("listMainContentParent", frame, new Vector2(width - 40, RowHeight * 8), TopLeft, new Vector2(20, -80));
        view.listMainContentParent = main.gameObject;
        list.listController = KeyMainContent(main, width - 40);
        if (kind == ContentType.None)
        {
            // Only the sell list can be empty: the buy lists have no such line.
            view.noItemText = UiParts.CentredText("noItemText", frame, new Vector2(width - 80, 80), Vector2.Zero, Font);
            // Starts hidden, so the line shows only once something turns it on.
            view.noItemText.gameObject.SetActive(false);
        }
        if (hasParty)
        {
            var party = UiParts.Panel("partyFrame", root, new Vector2(620, 300), TopRight, Vector2.Zero);
            var bed = UiParts.Fill("partyParent", party, 12);
            list.listController.partyParent = bed.gameObject;
            // KeyMainContent has set this view already, so the strip has to be built after that
            // call; before it, listController itself would be null.
            var mainView = list.listController.shopListMainContenView!;
            // Made before moveContent, so it lies behind the member pictures. It starts hidden and
            // with a width of zero: whoever shows it must also give it a width.
            var highlight = UiParts.Node("partyHighlight", bed, new Vector2(0, 260), LeftMiddle, new Vector2(6, 0));
            UiParts.Box(highlight, new Color32(60, 90, 190, 160));
            highlight.gameObject.SetActive(false);
            mainView.partyHighlightRectTransform = highlight;
            var move = UiParts.Fill("moveContent", bed);
            mainView.moveContent = move.gameObject;
            // The two nodes mark positions and draw nothing. The bed is 620 less 12 on each side,
            // or 596 wide, so 640 from its middle lies well outside its right edge (298), while
            // toContent is the middle itself.
            mainView.fromContent = UiParts.Node("fromContent", bed, Vector2.One, Middle, new Vector2(640, 0)).gameObject;
            mainView.toContent = UiParts.Node("toContent", bed, Vector2.One, Middle, Vector2.Zero).gameObject;
            list.listController.partyParent = move.gameObject;
        }
        return root.gameObject;
    }

    private static KeyInput.ShopListMainContentController KeyMainContent(RectTransform main, float width)
    {
        var content = main.gameObject.AddComponent<KeyInput.ShopListMainContentController>();
        var view = main.gameObject.AddComponent<KeyInput.ShopListMainContentView>();
        content.shopListMainContenView = view;
        var (scroll, viewport) = ScrollList(main, width);
        view.scrollView = scroll;
        // The watcher sits on the viewport and not on the content, since the viewport stays put
        // while the rows scroll.
        content.watcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        view.listCursorParent = UiParts.Fill("listCursorParent", main).gameObject;
        // The list area is 512 tall, so its edges are 256 from the middle. With the extra 14 the
        // arrows stand at +270 and -270, just outside the rows.
        var up = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("upArrow", main, new Vector2(0, (RowHeight * 4) + 14), 90);
        var down = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("downArrow", main, new Vector2(0, -(RowHeight * 4) - 14), -90);
        content.upArrowAnimator = up;
        content.underArrowAnimator = down;
        view.upArrow = Wrap(up);
        view.downArrow = Wrap(down);
        return content;
    }

    // The arrow's node holds the animator and the picture: showing and hiding act on the node.
    private static Image Wrap(Animator arrow)
    {
        var image = arrow.gameObject.AddComponent<Image>();
        // Fully transparent, so the picture adds nothing to the screen; it gives the view an Image
        // through which it can reach the arrow's node. With raycasts off it does not take clicks
        // from what lies beneath.
        image.color = new Color32(0, 0, 0, 0);
        image.raycastTarget = false;
        arrow.gameObject.SetActive(false);
        return image;
    }

    /// <summary>A masked vertical scroll view on <paramref name="root"/> whose content grows with its rows.</summary>
    internal static (CustomScrollView Scroll, RectTransform Viewport) ScrollList(RectTransform root, float width) => UiTemplates.BuildRowList(root, width);

    // The column labels a kind shows; the others are left out of the header.
    private static ShopListTitleController Header(RectTransform title, ContentType kind, float width)
    {
        var header = title.gameObject.AddComponent<ShopListTitleController>();
        var view = title.gameObject.AddComponent<ShopListTitleView>();
        header.view = view;
        // The width is the header's own, and the offsets are right for the rows only while
        // BuildRow works from the same number.
        var columns = Columns(width);
        view.fixedNameText = UiParts.Text("fixedNameText", title, new Vector2(400, 56), LeftMiddle, new Vector2(90, 0), SmallFont, TextAnchor.MiddleLeft);
        view.fixedPriceText = UiParts.Text("fixedPriceText", title, new Vector2(200, 56), LeftMiddle, new Vector2(columns.Price, 0), SmallFont, TextAnchor.MiddleRight);
        // Level and owned count share one column, so a header gets one label or the other and the
        // unused field stays null.
        if (kind == ContentType.Ability)
        {
            view.fixedLvText = UiParts.Text("fixedLvText", title, new Vector2(140, 56), LeftMiddle, new Vector2(columns.Have, 0), SmallFont, TextAnchor.MiddleRight);
        }
        else
        {
            view.fixedHaveText = UiParts.Text("fixedHaveText", title, new Vector2(160, 56), LeftMiddle, new Vector2(columns.Have, 0), SmallFont, TextAnchor.MiddleRight);
        }
        if (ShowsEquippedCount(kind))
        {
            // Right-aligned over its figures, with room to the left for the longest heading ("Equipaggiati").
            view.fixedEquippedText = UiParts.Text("fixedEquippedText", title, new Vector2(240, 56), LeftMiddle, new Vector2(columns.Equipped - 60, 0), SmallFont, TextAnchor.MiddleRight);
        }
        return header;
    }

    /// <summary>
    /// Offsets from the left edge, counted back from the right so that the figures keep their place
    /// there at any width. A width of 1140 gives 510, 730 and 940; 1800 gives 1170, 1390 and 1600;
    /// a touch row's 1100 gives 470, 690 and 900.
    /// </summary>
    private static (float Price, float Have, float Equipped) Columns(float width) => (width - 630, width - 410, width - 200);

    // The equipment lists (the arms' and the sell list) head a column of equipped counts; a list of another kind has
    // no such heading, so its rows show no count there (an item stall's one weapon showed a bare figure at the edge).
    private static bool ShowsEquippedCount(ContentType kind) => kind is ContentType.Weapon or ContentType.None;

    /// <summary>A product row of a kind: the name with its icon, the price, the owned and equipped counts or the spell level, the learned mark.</summary>
    public static SceneObject BuildRow(string name, ContentType kind, bool isTouch)
    {
        // The pad widths are BuildKeyList's header widths: 1180 - 40 = 1140 beside a party strip,
        // 1840 - 40 = 1800 without one. The config behind HasKeyPartyStrip is read when a template
        // is built, so row and list must be built under the same setting.
        var width = isTouch ? 1100f : HasKeyPartyStrip(kind) ? 1140f : 1800f;
        // A tapped row is a finger's height.
        var height = isTouch ? UiParts.TouchTargetHeight : RowHeight;
        var root = UiParts.Node(name, null, new Vector2(width, height), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(width, height));
        // Pad and touch rows have their own controller and view types. These two variables hold
        // them as their shared bases, so that everything after the branch is written once for
        // both.
        ShopListItemContentControllerBase row;
        ShopListItemContentView view;
        if (isTouch)
        {
            var touch = root.gameObject.AddComponent<UI.Touch.ShopListItemContentController>();
            var touchView = root.gameObject.AddComponent<UI.Touch.ShopListItemContentView>();
            touch.view = touchView;
            touchView.foucsButton = WidgetTemplates.RowButton("foucsButton", root, UI.Touch.ShopListItemContentController.HighlightFlag, null);
            row = touch;
            view = touchView;
        }
        else
        {
            var key = root.gameObject.AddComponent<KeyInput.ShopListItemContentController>();
            var keyView = root.gameObject.AddComponent<KeyInput.ShopListItemContentView>();
            key.shopListItemContentView = keyView;
            key.clickController = Click(root);
            keyView.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(44, 0)).gameObject;
            keyView.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(38, 0)).gameObject;
            row = key;
            view = keyView;
        }
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, LeftMiddle, new Vector2(44, 0)).gameObject;
        var nameNode = UiParts.Node("iconText", root, new Vector2(560, height), LeftMiddle, new Vector2(80, 0));
        row.iconTextView = IconText(nameNode);
        var columns = Columns(width);
        view.priceText = UiParts.Text("priceText", root, new Vector2(200, height), LeftMiddle, new Vector2(columns.Price, 0), Font, TextAnchor.MiddleRight);
        // The owned count and the level lie on the same offset, and both are made for every kind.
        // Only one of them may carry text at a time, or the figures would print over each other.
        view.haveText = UiParts.Text("haveText", root, new Vector2(160, height), LeftMiddle, new Vector2(columns.Have, 0), Font, TextAnchor.MiddleRight);
        view.lvText = UiParts.Text("lvText", root, new Vector2(140, height), LeftMiddle, new Vector2(columns.Have, 0), Font, TextAnchor.MiddleRight);
        if (ShowsEquippedCount(kind))
        {
            // Ends at 940 + 180 = 1120 in a row of 1140, the same right edge as its heading (880 +
            // 240). For other kinds the field stays null.
            view.equippedText = UiParts.Text("equippedText", root, new Vector2(180, height), LeftMiddle, new Vector2(columns.Equipped, 0), Font, TextAnchor.MiddleRight);
        }
        if (kind == ContentType.Ability)
        {
            // The mark takes the last 200 units of the row short of a margin of 10, where the
            // equipped count stands for other kinds. The two never meet, as ShowsEquippedCount is
            // false for Ability.
            var mark = UiParts.Node("learnedMark", root, new Vector2(200, 48), LeftMiddle, new Vector2(width - 210, 0));
            view.equipIcon = UiParts.Box(mark, new Color32(40, 120, 70, 230));
            view.equipText = UiParts.CentredText("equipText", mark, new Vector2(190, 48), Vector2.Zero, SmallFont);
            // The Thai face sets the tone marks of "เรียนแล้ว" high over its line: lower, they stay in the mark.
            view.equipText.gameObject.AddComponent<ThaiShift>().offset = new Vector2(0, -6);
        }
        return root.gameObject;
    }

    private static IconTextView IconText(RectTransform root)
    {
        // The row layout sets icon and name side by side with a gap of 10, so neither needs an
        // offset of its own.
        UiParts.Row(root, 10, TextAnchor.MiddleLeft);
        var view = root.gameObject.AddComponent<IconTextView>();
        var iconBase = UiParts.Node("iconBase", root, new Vector2(44, 44), LeftMiddle, Vector2.Zero);
        UiParts.Fixed(iconBase, new Vector2(44, 44));
        view.iconBase = iconBase.gameObject;
        view.iconImage = UiParts.Box(UiParts.Fill("iconImage", iconBase), Color.white);
        // The box has no width and the text may overflow it, so a long name runs on to the right
        // and is neither wrapped nor cut.
        view.nameText = UiParts.Text("nameText", root, new Vector2(0, RowHeight), LeftMiddle, Vector2.Zero, Font, TextAnchor.MiddleLeft);
        view.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        return view;
    }

    private static GUIClickController Click(RectTransform root)
    {
        // Gives the whole rectangle something for the pointer to hit without drawing anything; the
        // click controller takes it as its filter. Without it only visible parts that accept
        // raycasts could be hit.
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        return click;
    }

    /// <summary>The pad count window: title, name, unit price × count = total, the level for a spell, the arrows beside the count.</summary>
    public static SceneObject BuildKeyTrade(string name, bool hasLevel)
    {
        var root = UiParts.CentredPanel(name, null, new Vector2(1100, 420), Vector2.Zero);
        var window = root.gameObject.AddComponent<KeyInput.ShopTradeWindowController>();
        var view = root.gameObject.AddComponent<KeyInput.ShopTradeWindowView>();
        window.view = view;
        window.clickController = Click(root);
        view.titleText = UiParts.CentredText("titleText", root, new Vector2(1000, 64), new Vector2(0, 150), Font);
        view.fixedNameText = UiParts.Text("fixedNameText", root, new Vector2(220, 60), LeftMiddle, new Vector2(50, 70), Font, TextAnchor.MiddleLeft);
        view.itemIconTextView = IconText(UiParts.Node("itemIconTextView", root, new Vector2(700, 60), LeftMiddle, new Vector2(290, 70)));
        // Only the spell window has the level pair. In the plain window both fields stay null.
        if (hasLevel)
        {
            view.fiexedLevelText = UiParts.Text("fiexedLevelText", root, new Vector2(100, 60), LeftMiddle, new Vector2(830, 70), Font, TextAnchor.MiddleLeft);
            view.levelValueText = UiParts.Text("levelValueText", root, new Vector2(100, 60), LeftMiddle, new Vector2(930, 70), Font, TextAnchor.MiddleLeft);
        }
        // The window's lines are 90 apart: the name at 70, the price and count at -20, the total
        // at -110, all measured from the panel's middle.
        var y = -20f;
        view.fixedPriceText = UiParts.Text("fixedPriceText", root, new Vector2(180, 60), LeftMiddle, new Vector2(50, y), Font, TextAnchor.MiddleLeft);
        view.priceText = UiParts.Text("priceText", root, new Vector2(160, 60), LeftMiddle, new Vector2(230, y), Font, TextAnchor.MiddleRight);
        view.fixedMultiplyText = UiParts.Text("fixedMultiplyText", root, new Vector2(50, 60), LeftMiddle, new Vector2(400, y), Font, TextAnchor.MiddleCenter);
        // The buying and the selling label share one spot, so the code that opens the window must
        // show just one of them.
        view.fixedNumBuyText = UiParts.Text("fixedNumBuyText", root, new Vector2(180, 60), LeftMiddle, new Vector2(460, y), Font, TextAnchor.MiddleLeft);
        view.fixedNumSellText = UiParts.Text("fixedNumSellText", root, new Vector2(180, 60), LeftMiddle, new Vector2(460, y), Font, TextAnchor.MiddleLeft);
        // The arrow turns about its left edge, so at 180 degrees it reaches from 660 back to 620.
        // That leaves 30 to the count's box (690 to 790), the same gap as the right arrow has,
        // which starts at 820.
        var left = ArrowButton("leftArrow", root, new Vector2(660, y), 180);
        view.leftArrowImage = left.Image;
        window.leftArrowClickController = left.Click;
        view.selectCountText = UiParts.Text("selectCountText", root, new Vector2(100, 60), LeftMiddle, new Vector2(690, y), Font, TextAnchor.MiddleCenter);
        var right = ArrowButton("rightArrow", root, new Vector2(820, y), 0);
        view.rightArrowImage = right.Image;
        window.rightArrowClickController = right.Click;
        y = -110f;
        view.fixedTotalText = UiParts.Text("fixedTotalText", root, new Vector2(220, 60), LeftMiddle, new Vector2(50, y), Font, TextAnchor.MiddleLeft);
        view.fixedEqualText = UiParts.Text("fixedEqualText", root, new Vector2(50, 60), LeftMiddle, new Vector2(400, y), Font, TextAnchor.MiddleCenter);
        view.totarlPriceText = UiParts.Text("totarlPriceText", root, new Vector2(300, 60), LeftMiddle, new Vector2(520, y), Font, TextAnchor.MiddleRight);
        // The template is left inactive, so a window made from it stays out of sight until it is
        // switched on.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static (Image Image, GUIClickController Click) ArrowButton(string name, RectTransform parent, Vector2 position, float degrees)
    {
        var node = UiParts.Node(name, parent, new Vector2(40, 40), LeftMiddle, position);
        var image = UiParts.Box(node, Color.white);
        image.sprite = WidgetArt.Arrow();
        // The arrow picture points right when unturned, so 180 points it left. Callers pass
        // degrees, while the quaternion takes radians: 180 becomes π.
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var click = node.gameObject.AddComponent<GUIClickController>();
        click.filter = image;
        // The picture itself is the click filter, so it has to accept raycasts, or the button
        // would never be hit.
        image.raycastTarget = true;
        return (image, click);
    }

    private static SceneObject PartyHolder(string name)
    {
        var root = UiParts.Screen(name);
        var row = UiParts.Row(root, 8, TextAnchor.MiddleLeft);
        // Four members of 140 with three gaps of 8 take 584, and the 12 of left padding makes 596,
        // exactly the inside of the pad's party frame (620 less 12 on each side). A wider member
        // or gap would overrun it.
        row.padding = new RectOffset(12, 0, 0, 0);
        return root.gameObject;
    }

    /// <summary>A member of the party preview: the picture with the up and down arrows and the worn or known mark; the pad row also has its spacer.</summary>
    public static SceneObject BuildMemberRow(string name, bool isTouch)
    {
        var size = new Vector2(140, 260);
        var root = UiParts.Node(name, null, size, LeftMiddle, Vector2.Zero);
        UiParts.Fixed(root, size);
        ShopCharaStatusContentView view;
        RectTransform icon;
        if (isTouch)
        {
            var row = root.gameObject.AddComponent<UI.Touch.ShopCharaStatusContentController>();
            view = root.gameObject.AddComponent<ShopCharaStatusContentView>();
            row.view = view;
            // On touch the icon fills the row. The pad's has a fixed size instead, and its
            // rectangle goes to the view so that it can be handled apart from the spacer.
            icon = UiParts.Fill("charaIconParent", root);
            row.characterController = Picture(icon);
        }
        else
        {
            var row = root.gameObject.AddComponent<KeyInput.ShopCharaStatusContentController>();
            var keyView = root.gameObject.AddComponent<KeyInput.ShopCharaStatusContentView>();
            row.view = keyView;
            view = keyView;
            icon = UiParts.Node("charaIconParent", root, size, LeftMiddle, Vector2.Zero);
            keyView.charaIconParentRectTransform = icon;
            // A separate node 40 wide beside the icon's. It starts inactive, so it opens a space
            // only when the controller asks for it.
            keyView.spaceParentRectTransform = UiParts.Node("spaceParent", root, new Vector2(40, size.Y), LeftMiddle, Vector2.Zero);
            keyView.spaceParentRectTransform.gameObject.SetActive(false);
            keyView.stateImpossibleText = UiParts.CentredText("stateImpossibleText", icon, new Vector2(140, 40), new Vector2(0, -110), SmallFont);
            row.characterController = Picture(icon);
        }
        // Name, arrows and marks are children of the icon and not of the row, so they travel with
        // the picture when the icon moves.
        view.charaNameText = UiParts.CentredText("charaNameText", icon, new Vector2(140, 40), new Vector2(0, 110), SmallFont);
        // The up and the down arrow lie on the same spot, at the top right of the picture, so only
        // one should show at a time.
        view.stateUpImage = Mark("stateUpImage", icon, new Vector2(40, 80), 90, new Color32(90, 240, 110, 255));
        view.stateDownImage = Mark("stateDownImage", icon, new Vector2(40, 80), -90, new Color32(255, 90, 90, 255));
        var equipped = UiParts.Centred("stateEquippedImage", icon, new Vector2(44, 40), new Vector2(-44, 80));
        view.stateEquippedImage = UiParts.Box(equipped, new Color32(255, 216, 0, 255));
        var letter = UiParts.CentredText("mark", equipped, new Vector2(44, 40), Vector2.Zero, SmallFont);
        // The letter is fixed here and does not come from the message tables, so it is the same in
        // every language. It is a child of the yellow square and shows and hides with it.
        letter.text = "E";
        letter.color = TextColors.KeyHelpBlack;
        view.stateEquippedText = UiParts.CentredText("stateEquippedText", icon, new Vector2(140, 40), new Vector2(0, -80), SmallFont);
        return root.gameObject;
    }

    private static Image Mark(string name, RectTransform parent, Vector2 position, float degrees, Color32 colour)
    {
        var image = UiParts.Box(UiParts.Centred(name, parent, new Vector2(40, 40), position), colour);
        image.sprite = WidgetArt.Arrow();
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        return image;
    }

    private static CharacterImageController Picture(RectTransform icon)
    {
        // A square of 128 leaves 6 free on either side of a member 140 wide.
        var sprite = UiParts.Centred("characterImage", icon, new Vector2(128, 128), new Vector2(0, 0));
        var controller = sprite.gameObject.AddComponent<CharacterImageController>();
        var view = sprite.gameObject.AddComponent<CharacterImageView>();
        controller.view = view;
        view.mainImage = UiParts.Box(UiParts.Fill("mainImage", sprite), Color.white);
        // Keeps a picture that is not square in its own proportions inside the 128 square.
        view.mainImage.preserveAspect = true;
        return controller;
    }
}
