/*
 * Builds the world map screen in code: it creates the nodes, adds their view and controller
 * components and fills in the references between them. GpsMenuTemplates pairs asset keys with
 * builders under a pad group and a touch group, so the group name picks the variant. BuildGpsMenu
 * makes the shared map, list and information panel first, then branches on isTouch for the parts
 * that differ. Rows and markers are templates of their own, so sizes used on both sides, such as
 * the row width, must be kept equal. No place data is filled in here.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Key = Vesk.UI.KeyInput;
using Touch = Vesk.UI.Touch;

namespace Vesk.Map;

// The world map screen's templates of "key_gps" and "touch_gps": the screen, its list row and its marker.
public static partial class MapUITemplates
{
    /// <summary>
    /// Serves both as the asset key in the two groups and as the name of the screen's root node.
    /// </summary>
    public const string GpsMenuBaseAsset = "gps_menu_base";
    /// <summary>
    /// Used for pad rows only; touch rows take UiParts.TouchTargetHeight. The scroll area is 500 -
    /// 40 = 460 high, so seven rows (448) fit whole before any spacing.
    /// </summary>
    public const float GpsListRowHeight = 64;
    private const int GpsFont = 40;
    private const int GpsSmallFont = 32;
    /// <summary>
    /// The columns add up to this width: 30 margin, 840 map, 20 gap, 920 list and 30 margin make
    /// 1840. Widening the map or the list eats the gap unless this grows too.
    /// </summary>
    private static readonly Vector2 ScreenSize = new(1840, 1000);
    private static readonly Vector2 ListSize = new(920, 500);
    private static readonly Vector2 InfoSize = new(920, 300);

    /// <summary>The blink's state on a marker's animator.</summary>
    public const string BlinkState = "Blink";

    /// <summary>
    /// The builders are handed over as delegates, so making this array creates no scene object by
    /// itself. The marker has no input-specific parts and uses one builder for both groups.
    /// </summary>
    private static IEnumerable<CodeBuiltAsset> GpsMenuTemplates() => new[]
    {
        CodeBuiltAsset.Template("key_gps", GpsMenuBaseAsset, () => BuildGpsMenu(isTouch: false)),
        CodeBuiltAsset.Template("touch_gps", GpsMenuBaseAsset, () => BuildGpsMenu(isTouch: true)),
        CodeBuiltAsset.Template("key_gps", GpsMenuListControllerBase<GpsMenuListContentControllerBase>.ListContentKey, () => BuildGpsListRow(isTouch: false)),
        CodeBuiltAsset.Template("touch_gps", GpsMenuListControllerBase<GpsMenuListContentControllerBase>.ListContentKey, () => BuildGpsListRow(isTouch: true)),
        CodeBuiltAsset.Template("key_gps", GpsMenuMapController.PointItemKey, BuildGpsMenuMarker),
        CodeBuiltAsset.Template("touch_gps", GpsMenuMapController.PointItemKey, BuildGpsMenuMarker),
    };

    /// <summary>
    /// The screen: the map on the left (the 800-unit picture, its markers under the picture's top-left corner so
    /// GPS units land on it), the list and the information panel on the right, the key help (pad) or the back
    /// button (touch) at the bottom right.
    /// </summary>
    private static SceneObject BuildGpsMenu(bool isTouch)
    {
        var root = UiParts.CentredPanel(GpsMenuBaseAsset, null, ScreenSize, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<GpsMenuView>();
        // The concrete controller is chosen here, and the casts further down rely on the same
        // isTouch test; changing one without the other makes the cast throw.
        GpsMenuControllerBase screen = isTouch ? root.gameObject.AddComponent<Touch.GpsMenuController>() : root.gameObject.AddComponent<Key.GpsMenuController>();
        screen.view = view;

        // Has the same size, anchor and offset as mapParent below, so the zoomed map occupies the
        // same square.
        var scaling = UiParts.Node("scalingMapParent", root, new Vector2(840, 840), TopLeft, new Vector2(30, -60));
        scaling.gameObject.AddComponent<GpsMenuScalingMapView>();
        screen.scalingMapController = scaling.gameObject.AddComponent<GpsMenuScalingMapController>();
        screen.scalingMapController.view = scaling.gameObject.GetComponent<GpsMenuScalingMapView>();
        // Starts hidden, which leaves the normal map visible in the shared square.
        scaling.gameObject.SetActive(false);
        view.scalingMapParent = scaling.gameObject;

        var map = UiParts.Panel("mapParent", root, new Vector2(840, 840), TopLeft, new Vector2(30, -60));
        view.mapParent = map.gameObject;
        var mapView = map.gameObject.AddComponent<GpsMenuMapView>();
        screen.mapController = map.gameObject.AddComponent<GpsMenuMapController>();
        screen.mapController.view = mapView;
        // Shared with the field overlay, so both maps use one coordinate range. 800 centred in the
        // 840 panel leaves a border of 20 on each side.
        const float side = GpsOverlayController.GpsUiSize;
        var picture = UiParts.Centred("backGround", map, new Vector2(side, side), Vector2.Zero);
        mapView.backGround = UiParts.Box(picture, Color.white);
        // The pivot is moved to the top-left as well as the anchor, so position zero is exactly
        // the picture's corner; another pivot would shift the markers by part of this node's size.
        var points = UiParts.Node("pointParent", picture, Vector2.One, TopLeft, Vector2.Zero);
        points.pivot = TopLeft;
        mapView.pointParent = points;
        // Has the same origin as pointParent, so a marker's position also fits the cursor. It is
        // created later and so comes after the markers among the picture's children.
        var mapCursor = UiParts.Node("cursorParent", picture, Vector2.One, TopLeft, Vector2.Zero);
        mapCursor.pivot = TopLeft;
        mapView.cursorParent = mapCursor.gameObject;

        // The height is 500 + 300 + 20 = 820: the list frame hangs from the top, the information
        // panel sits at the bottom, and 20 stays free between them.
        var list = UiParts.Node("listParent", root, new Vector2(ListSize.X, ListSize.Y + InfoSize.Y + 20), Vector2.One, new Vector2(-30, -60));
        view.listParent = list.gameObject;
        var listFrame = UiParts.Panel("listFrame", list, ListSize, Vector2.One, Vector2.Zero);
        var rows = UiParts.Node("scrollView", listFrame, ListSize - new Vector2(40, 40), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The 880 passed here must equal the row width in BuildGpsListRow, which works it out
        // separately from ListSize.
        var (scroll, viewport) = UiTemplates.BuildRowList(rows, ListSize.X - 40);
        var listCursor = UiParts.Fill("listCursorParent", rows);
        // Built before the branch because both list controllers receive it. The call also fills
        // the screen view's two count captions, which GpsMenuView.Initialize later colours and
        // gives their text.
        var info = BuildGpsInfo(list, view);
        if (isTouch)
        {
            var touch = (Touch.GpsMenuController)screen;
            var listView = list.gameObject.AddComponent<Touch.GpsMenuListView>();
            listView.scrollView = scroll;
            listView.listCursorParent = listCursor.gameObject;
            touch.listController = list.gameObject.AddComponent<Touch.GpsMenuListController>();
            touch.listController.view = listView;
            touch.listController.infoController = info;
            // Measured from the screen's centre: 920 - 230 = 690 to the right and 500 - 70 = 430
            // down.
            touch.backButton = UiTemplates.BuildButton("backButton", root, new Vector2((ScreenSize.X / 2) - 230, -(ScreenSize.Y / 2) + 70));
        }
        else
        {
            var key = (Key.GpsMenuController)screen;
            var listView = list.gameObject.AddComponent<Key.GpsMenuListView>();
            listView.scrollView = scroll;
            listView.listCursorParent = listCursor.gameObject;
            var listController = list.gameObject.AddComponent<Key.GpsMenuListController>();
            listController.view = listView;
            listController.infoController = info;
            // The watcher goes on the viewport, the visible window onto the rows, which is why
            // BuildRowList's second result is kept; the touch branch has no use for it.
            listController.watcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
            // The arrows sit 4 units inside the frame's edges, at 250 - 4 = 246 and at -246, and
            // differ only in name, position and the angle of 90 or -90.
            var up = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("upArrow", listFrame, new Vector2(0, (ListSize.Y / 2) - 4), 90);
            var down = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("downArrow", listFrame, new Vector2(0, -(ListSize.Y / 2) + 4), -90);
            listController.upArrowAnimator = up;
            listController.underArrowAnimator = down;
            listView.upArrow = ArrowImage(up);
            listView.downArrow = ArrowImage(down);
            key.listController = listController;
            key.keyHelpController = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1200, 64), new Vector2(-30, 12)).Bar;
        }
        return root.gameObject;
    }

    // The arrow's node holds the animator and the picture: showing and hiding act on the node.
    private static Image ArrowImage(Animator arrow)
    {
        // Fully transparent and not a raycast target, so this image neither draws nor catches
        // clicks; it gives the list view an Image on the arrow's node. The node starts hidden.
        var image = arrow.gameObject.AddComponent<Image>();
        image.color = new Color32(0, 0, 0, 0);
        image.raycastTarget = false;
        arrow.gameObject.SetActive(false);
        return image;
    }

    /// <summary>The information panel under the list: the place's name, its chests and hidden items, one icon per kind of shop.</summary>
    private static GpsMenuInfoController BuildGpsInfo(RectTransform list, GpsMenuView screen)
    {
        var panel = UiParts.Panel("infoParent", list, InfoSize, new Vector2(1, 0), Vector2.Zero);
        var info = panel.gameObject.AddComponent<GpsMenuInfoController>();
        var view = panel.gameObject.AddComponent<GpsMenuInfoView>();
        info.view = view;
        var content = UiParts.Fill("contentParent", panel, 20);
        view.contentParent = content.gameObject;
        view.placeText = UiParts.Text("placeText", content, new Vector2(860, 60), TopLeft, new Vector2(10, 0), GpsFont, TextAnchor.MiddleLeft);
        (Label Label, Label Num, Label Max, Label Separation) Count(string name, float y)
        {
            // The columns follow one another without overlap: the caption ends at 450, the number
            // at 570, the slash runs from 575 to 615 and the maximum starts at 620. Number and
            // maximum are aligned towards the slash, so "3 / 12" stays together whatever the
            // digits.
            var label = UiParts.Text("fixed" + name, content, new Vector2(420, 56), TopLeft, new Vector2(30, y), GpsSmallFont, TextAnchor.MiddleLeft);
            var num = UiParts.Text("num" + name, content, new Vector2(100, 56), TopLeft, new Vector2(470, y), GpsSmallFont, TextAnchor.MiddleRight);
            var separation = UiParts.Text("fixedSeparation" + name, content, new Vector2(40, 56), TopLeft, new Vector2(575, y), GpsSmallFont, TextAnchor.MiddleCenter);
            separation.text = "/";
            var max = UiParts.Text("max" + name, content, new Vector2(100, 56), TopLeft, new Vector2(620, y), GpsSmallFont, TextAnchor.MiddleLeft);
            return (label, num, max, separation);
        }
        (screen.fixedTreasureText, view.numChestText, view.maxChestText, view.fixedSeparationChestText) = Count("ChestText", -70);
        (screen.fixedHiddenItems, view.numHideItemText, view.maxHideItemText, view.fixedSeparationHideItemText) = Count("HideItemText", -130);
        // The second count line starts at -130 and is 56 high, so it ends at -186, just above this
        // row.
        var shops = UiParts.Node("shopIconList", content, new Vector2(860, 60), TopLeft, new Vector2(30, -190));
        // The icons shown stand side by side from the left, in the kinds' order.
        UiParts.Row(shops, 12, TextAnchor.MiddleLeft);
        // Kind 0 gets no icon, so a name table of length 4 would give the nodes 1, 2 and 3.
        for (var kind = 1; kind < GpsShopSignNames.Length; kind++)
        {
            var node = UiParts.Node("shopIcon_" + kind, shops, new Vector2(60, 60), new Vector2(0, 0.5f), Vector2.Zero);
            UiParts.Fixed(node, new Vector2(60, 60));
            var icon = node.gameObject.AddComponent<GpsIconContentView>();
            // The icon carries its kind itself, because its place in shopIconList is one lower
            // than the kind.
            icon.gpsIconType = kind;
            icon.image = UiParts.Box(UiParts.Centred("image", node, new Vector2(36, 36), Vector2.Zero), Color.white);
            view.shopIconList.Add(icon);
        }
        return info;
    }

    /// <summary>A row of the list: its text, the cursor's anchor at its left, and its click target (pad) or button (touch).</summary>
    private static SceneObject BuildGpsListRow(bool isTouch)
    {
        // Must match the width given to BuildRowList in BuildGpsMenu, 920 - 40 = 880.
        var width = ListSize.X - 40;
        // A finger's height in the touch variant, where each row is a button.
        var height = isTouch ? UiParts.TouchTargetHeight : GpsListRowHeight;
        var root = UiParts.Node(GpsMenuListControllerBase<GpsMenuListContentControllerBase>.ListContentKey, null, new Vector2(width, height), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(width, height));
        // Lies at 44, left of the row's text, which starts at 80.
        var cursor = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0.5f), new Vector2(44, 0)).gameObject;
        if (isTouch)
        {
            var row = root.gameObject.AddComponent<Touch.GpsMenuListContentController>();
            var view = root.gameObject.AddComponent<Touch.GpsMenuListContentView>();
            row.view = view;
            // Created before the text, so the text is the later sibling and is drawn over the
            // button.
            view.foucsButton = WidgetTemplates.RowButton("foucsButton", root, Touch.GpsMenuListContentView.HighlightFlag, null);
            view.cursorParent = cursor;
            view.placeText = RowText(root, width, height);
        }
        else
        {
            var row = root.gameObject.AddComponent<Key.GpsMenuListContentController>();
            var view = root.gameObject.AddComponent<Key.GpsMenuListContentView>();
            row.view = view;
            // A pad row has no button graphic, so this invisible target gives the click controller
            // an area to be hit.
            var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
            row.clickController = root.gameObject.AddComponent<GUIClickController>();
            row.clickController.filter = hit;
            view.cursorParent = cursor;
            view.placeText = RowText(root, width, height);
        }
        return root.gameObject;
    }

    /// <summary>
    /// The text starts at 80 and is 880 - 100 = 780 wide, so it ends at 860 and leaves 20 free on
    /// the right.
    /// </summary>
    private static Label RowText(RectTransform row, float width, float height) =>
        UiParts.Text("placeText", row, new Vector2(width - 100, height), new Vector2(0, 0.5f), new Vector2(80, 0), GpsFont, TextAnchor.MiddleLeft);

    /// <summary>A marker of the screen: the blinking halo under the icon, and the map cursor's anchor at its left.</summary>
    private static SceneObject BuildGpsMenuMarker()
    {
        // The root is one unit large with its pivot at the top-left, so a marker's position is the
        // map point itself and the pictures are centred around it.
        var root = UiParts.Node(GpsMenuMapController.PointItemKey, null, Vector2.One, TopLeft, Vector2.Zero);
        root.pivot = TopLeft;
        var marker = root.gameObject.AddComponent<GpsMenuMapPointContentController>();
        var view = root.gameObject.AddComponent<GpsMenuMapPointContentView>();
        marker.view = view;
        // Created before the icon so that it lies beneath it. At 56 against 36 it shows 10 units
        // of glow around the icon.
        var halo = UiParts.Box(UiParts.Centred("animImage", root, new Vector2(56, 56), Vector2.Zero), new Color32(255, 236, 120, 200));
        view.animImage = halo;
        view.iconImage = UiParts.Box(UiParts.Centred("iconImage", root, new Vector2(36, 36), Vector2.Zero), Color.white);
        // The halo reaches 28 to the left, so -34 puts the cursor's anchor 6 units outside it.
        view.cursorParent = UiParts.Centred("cursorParent", root, Vector2.One, new Vector2(-34, 0)).gameObject;
        var animator = root.gameObject.AddComponent<Animator>();
        // The state writes to the halo captured from this call, so a controller cannot be shared
        // between separately built markers. The alpha is 200 at t = 0, falls to 0 at t = 0.5 and
        // is back at 200 at t = 1, so the loop joins without a jump.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(BlinkState, 0.8f, loop: true, t => halo.color = new Color32(255, 236, 120, (byte)(200 * (0.5f + (0.5f * MathF.Cos(t * MathF.Tau))))));
        // The marker starts still: the animator is off and the halo hidden, and blinking needs
        // both turned on.
        animator.enabled = false;
        view.animator = animator;
        halo.gameObject.SetActive(false);
        return root.gameObject;
    }
}
