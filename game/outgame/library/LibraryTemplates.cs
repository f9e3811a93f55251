/*
 * Builds the library's menu, viewer and dungeon screens as object trees in code and registers them
 * as templates. Static initialisation fills All through BuildAll, which pairs a UI group and an
 * asset name with a builder. A screen builder makes a root, puts a controller and its view on it,
 * then has private helpers fill the windows and store the widgets in the view's fields. The pad
 * and touch forms share names, sizes and helpers and differ in component types, rows and foot
 * controls. Sibling order sets what is drawn on top, so the order of creation matters throughout.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Message;
using Vesk.UI;
using KeyHabitat = Vesk.UI.KeyInput.LibraryMenuHabitatController;
using KeyHabitatView = Vesk.UI.KeyInput.LibraryMenuHabitatView;
using KeyList = Vesk.UI.KeyInput.LibraryMenuListController;
using KeyListView = Vesk.UI.KeyInput.LibraryMenuListView;
using KeyMenu = Vesk.UI.KeyInput.LibraryMenuController;
using KeyMenuView = Vesk.UI.KeyInput.LibraryMenuView;
using KeyPoint = Vesk.UI.KeyInput.LibraryHabitatPointController;
using KeyPointView = Vesk.UI.KeyInput.LibraryHabitatPointView;
using KeyRow = Vesk.UI.KeyInput.LibraryListContentController;
using KeyRowView = Vesk.UI.KeyInput.LibraryListContentView;
using TouchHabitat = Vesk.UI.Touch.LibraryMenuHabitatController;
using TouchHabitatView = Vesk.UI.Touch.LibraryMenuHabitatView;
using TouchList = Vesk.UI.Touch.LibraryMenuListController;
using TouchListView = Vesk.UI.Touch.LibraryMenuListView;
using TouchMenu = Vesk.UI.Touch.LibraryMenuController;
using TouchMenuView = Vesk.UI.Touch.LibraryMenuView;
using TouchPoint = Vesk.UI.Touch.LibraryHabitatPointController;
using TouchPointView = Vesk.UI.Touch.LibraryHabitatPointView;
using TouchRow = Vesk.UI.Touch.LibraryListContentController;
using TouchRowView = Vesk.UI.Touch.LibraryListContentView;

namespace Vesk.OutGame.Library;

/// <summary>
/// The library's templates of both UI forms ("key_library", "touch_library"): the list menu with its habitat map
/// panel, its row and its habitat marker; the viewer's, dungeon's and info's screens are plain frames until those
/// screens arrive. The list stands in a window on the left, the map panel in one on the right, a square map image
/// of 640 units with its markers; the pad form's key help sits at the foot, the touch form's buttons under the list.
/// </summary>
public static class LibraryTemplates
{
    /// <summary>
    /// The pitch from one row's top to the next. A pad row is 64 high, so 6 units stay free between
    /// rows, and list heights are multiples of this value.
    /// </summary>
    public const int RowStride = 70;
    /// <summary>
    /// The pitch of thumbnail cells both across and down; a cell is drawn 10 units smaller, at 120
    /// by 120.
    /// </summary>
    public const int CellStride = 130;
    /// <summary>
    /// Six cells of 130 make a grid 780 wide; set in 40 from the left of the 860 wide window, it
    /// leaves 40 on the right as well.
    /// </summary>
    public const int CellsPerLine = 6;
    /// <summary>
    /// With the list's inset of 40, a width of 760 leaves 40 free on the right of the 840 wide
    /// window. Touch rows take only the width and have their own height.
    /// </summary>
    public static readonly Vector2 RowSize = new(760, 64);
    /// <summary>
    /// The map's size on screen; the click area and the focus frame are worked out from it, so they
    /// follow a change here.
    /// </summary>
    public static readonly Vector2 MapSize = new(640, 640);

    private const int Font = 40;
    /// <summary>
    /// Anchors count y upwards, so (0, 1) is the top left corner and offsets down from it are
    /// negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    /// <summary>
    /// The arrows and the touch action button are placed from half this height, so changing it
    /// moves them, while the scroll area keeps its own fixed size.
    /// </summary>
    private static readonly Vector2 ListWindow = new(840, 860);
    /// <summary>
    /// Also the size of the dungeon's thumbnail window, whose arrows are placed from half its
    /// height.
    /// </summary>
    private static readonly Vector2 MapWindow = new(860, 860);
    private static readonly Color32 MarkerColour = new(236, 72, 56);

    /// <summary>
    /// Static initialisers run in textual order, so this stays below the sizes and colours: code
    /// reached from BuildAll then finds them set instead of zero.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = BuildAll();

    /// <summary>
    /// The pad list menu. The two window builders return their controllers, which the view keeps;
    /// the click area is added after the map's widgets so that it lies over them.
    /// </summary>
    public static SceneObject BuildKeyMenu()
    {
        var root = UiParts.Screen(LibraryResourceLoader.MenuBasePrefabName);
        var menu = root.gameObject.AddComponent<KeyMenu>();
        var view = root.gameObject.AddComponent<KeyMenuView>();
        menu.view = view;
        var list = UiParts.Panel("listWindow", root, ListWindow, new Vector2(80, -70));
        view.listController = BuildKeyList(list);
        var map = UiParts.Panel("habitatWindow", root, MapWindow, new Vector2(980, -70));
        view.habitatController = BuildKeyHabitat(map);
        // The map itself is the click area that hands the keys to the map (and, with the keys there, opens it).
        var click = UiParts.Node("clickArea", map, MapSize, new Vector2(0.5f, 0), new Vector2(0, 40));
        // The node draws nothing, so this gives the pointer something to hit. Its size, anchor and
        // offset repeat those of "mapHolder" in HabitatWidgets; move one without the other and
        // clicks no longer match the picture.
        click.gameObject.AddComponent<InvisibleRaycastTarget>();
        menu.clickController = click.gameObject.AddComponent<GUIClickController>();
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1760, 64), new Vector2(-80, 40));
        view.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>
    /// The touch list menu, registered under the same asset name as the pad one but in the touch
    /// group. Instead of a click area and key help it has a map button and a back button.
    /// </summary>
    public static SceneObject BuildTouchMenu()
    {
        var root = UiParts.Screen(LibraryResourceLoader.MenuBasePrefabName);
        var menu = root.gameObject.AddComponent<TouchMenu>();
        var view = root.gameObject.AddComponent<TouchMenuView>();
        menu.view = view;
        var list = UiParts.Panel("listWindow", root, ListWindow, new Vector2(80, -70));
        view.listController = BuildTouchList(list);
        var map = UiParts.Panel("habitatWindow", root, MapWindow, new Vector2(980, -70));
        view.habitatController = BuildTouchHabitat(map);
        var mapButton = UiTemplates.BuildButton("mapChangeButton", root, new Vector2(210, -480));
        // The button and its label are stored apart, so the view can reach the text directly;
        // backButton below keeps the whole result of BuildButton instead.
        view.mapChangeButton = mapButton.button;
        view.mapChangeButtonText = mapButton.text;
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(640, -480));
        return root.gameObject;
    }

    /// <summary>The pad dungeon screen: the dungeon's list on the left, the thumbnail grid with its count on the right, the key help at the foot.</summary>
    public static SceneObject BuildKeyDungeon()
    {
        var root = UiParts.Screen(LibraryResourceLoader.DungeonBasePrefab);
        var screen = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonController>();
        var view = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonView>();
        screen.view = view;
        var list = UiParts.Panel("listWindow", root, ListWindow, new Vector2(80, -70));
        // The dungeon's list is the menu's list with other component types: the generic builder
        // gives it the same heading, rows, cursor range and arrows.
        view.listController = BuildKeyList<Vesk.UI.KeyInput.LibraryDungeonListController, Vesk.UI.KeyInput.LibraryDungeonListView>(list);
        var grid = UiParts.Panel("thumbnailWindow", root, MapWindow, new Vector2(980, -70));
        view.thumbnailController = BuildKeyThumbnails(grid);
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1760, 64), new Vector2(-80, 40));
        view.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>
    /// Puts the pad grid's controller and view on the window itself, then adds the counts, the
    /// cells and the two scroll arrows.
    /// </summary>
    private static Vesk.UI.KeyInput.LibraryDungeonThumbnailController BuildKeyThumbnails(RectTransform window)
    {
        var grid = window.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonThumbnailController>();
        var view = window.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonThumbnailView>();
        grid.view = view;
        // The out arguments write straight into the view, which works only while these members are
        // fields; C# does not allow a property here.
        HabitatCounts(window, out view.infoText, out view.countText, out view.maxCountText);
        view.scrollView = CellGrid(window, BuildKeyCell);
        // Offsets run from the window's middle: 430 - 92 puts the up arrow at 338, just under the
        // heading, and -430 + 40 puts the down arrow at -390, below the grid's end.
        view.upArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upArrow", window, new Vector2(0, (MapWindow.Y / 2) - 92), 90);
        view.downArrowAnimator = KeywordWindowTemplates.ArrowAnimator("downArrow", window, new Vector2(0, -(MapWindow.Y / 2) + 40), -90);
        // Passing true takes in inactive children, so the picture is found even if the arrow
        // starts hidden.
        view.upArrow = view.upArrowAnimator.GetComponentInChildren<Image>(true);
        view.downArrow = view.downArrowAnimator.GetComponentInChildren<Image>(true);
        return grid;
    }

    /// <summary>The touch dungeon screen: the dungeon's list on the left, the thumbnail grid on the right, back under the list.</summary>
    public static SceneObject BuildTouchDungeon()
    {
        var root = UiParts.Screen(LibraryResourceLoader.DungeonBasePrefab);
        var screen = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonController>();
        var view = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonView>();
        screen.view = view;
        var list = UiParts.Panel("listWindow", root, ListWindow, new Vector2(80, -70));
        view.listController = BuildTouchList<Vesk.UI.Touch.LibraryDungeonListController, Vesk.UI.Touch.LibraryDungeonListView>(list);
        var window = UiParts.Panel("thumbnailWindow", root, MapWindow, new Vector2(980, -70));
        // The touch grid is put together here from the same counts and cell grid as the pad one,
        // but with touch cells and without scroll arrows.
        var grid = window.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonThumbnailController>();
        var gridView = window.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonThumbnailView>();
        grid.view = gridView;
        HabitatCounts(window, out gridView.infoText, out gridView.countText, out gridView.maxCountText);
        gridView.scrollView = CellGrid(window, BuildTouchCell);
        view.thumbnailController = grid;
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(640, -480));
        return root.gameObject;
    }

    /// <summary>
    /// Makes the scrolling thumbnail grid for both forms; the caller passes the builder for its own
    /// kind of cell.
    /// </summary>
    private static InfiniteScrollView CellGrid(RectTransform window, System.Func<Transform, RectTransform> cell)
    {
        // Six cells across and five lines down: 780 by 650 units in view.
        var size = new Vector2(CellStride * CellsPerLine, CellStride * 5);
        // The pool holds 6 * 7 + 2 = 44 cells, against the 30 that fit in view, so there are spare
        // cells past the edge while scrolling. The zero position is only a placeholder, replaced
        // below.
        var scroll = UiTemplates.BuildScrollList("scrollView", window, size, Vector2.Zero, (CellsPerLine * 7) + 2, CellStride, CellStride, CellsPerLine, cell);
        var rect = (RectTransform)scroll.transform;
        // The offset is measured between anchor and pivot, so both go to the top left before it is
        // set. The grid then starts 100 down, 10 below the heading, which ends at 90.
        rect.anchorMin = rect.anchorMax = rect.pivot = TopLeft;
        rect.anchoredPosition = new Vector2(40, -100);
        return scroll;
    }

    /// <summary>A touch thumbnail cell: a button whose "Highlight" bool lights it, over the thumbnail or the no-data picture.</summary>
    private static RectTransform BuildTouchCell(Transform parent)
    {
        var root = UiParts.Node("thumbnail_content", parent, new Vector2(CellStride - 10, CellStride - 10), TopLeft, Vector2.Zero);
        var cell = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonThumbnailContentController>();
        var view = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryDungeonThumbnailContentView>();
        cell.view = view;
        CellPictures(root, out view.backframe, out view.forcus, out view.noDataImage, out view.thumbnail);
        // Made after the pictures, so the button lies over them and takes the tap for the whole
        // cell.
        cell.thumbnailButton = WidgetTemplates.RowButton("thumbnailButton", root, Vesk.UI.Touch.LibraryDungeonThumbnailContentController.HighlightBool, null);
        return root;
    }

    /// <summary>
    /// Makes the layers shared by pad and touch cells, from back to front. The thumbnail and the
    /// no-data picture are both left active, so the cell's code has to choose between them.
    /// </summary>
    private static void CellPictures(RectTransform root, out Image backframe, out Image focus, out Image noData, out Image thumbnail)
    {
        focus = UiParts.Box(UiParts.Fill("forcus", root), TextColors.Yellow);
        backframe = UiParts.Box(UiParts.Fill("backframe", root), UiParts.FrameBorder);
        // The inset of 4 leaves a rim of the frame in sight: a 112 unit plate in a 120 unit cell.
        UiParts.Box(UiParts.Fill("plate", root, 4), new Color32(16, 22, 48));
        noData = UiParts.Box(UiParts.Fill("noDataImage", root, 12), new Color32(40, 44, 64));
        // The question mark is a child of the no-data picture, so hiding that picture hides the
        // mark with it.
        UiParts.Text("noDataText", noData.transform, new Vector2(CellStride - 30, CellStride - 30), new Vector2(0.5f, 0.5f), Vector2.Zero, Font, TextAnchor.MiddleCenter).text = "?";
        // Set in by 8 against the no-data picture's 12, the thumbnail reaches past it on all sides
        // and lies over it.
        thumbnail = UiParts.Box(UiParts.Fill("thumbnail", root, 8), TextColors.White);
        // A new cell starts without focus, so a freshly built grid shows no lit cells.
        focus.gameObject.SetActive(false);
    }

    /// <summary>A pad thumbnail cell: its frame, the yellow focus frame, the thumbnail or the no-data picture.</summary>
    private static RectTransform BuildKeyCell(Transform parent)
    {
        var root = UiParts.Node("thumbnail_content", parent, new Vector2(CellStride - 10, CellStride - 10), TopLeft, Vector2.Zero);
        var cell = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonThumbnailContentController>();
        var view = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryDungeonThumbnailContentView>();
        cell.view = view;
        // The invisible target makes the full 120 by 120 cell clickable, and the same component is
        // handed to the click controller as its filter.
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        cell.clickController = root.gameObject.AddComponent<GUIClickController>();
        cell.clickController.filter = hit;
        CellPictures(root, out view.backframe, out view.forcus, out view.noDataImage, out view.thumbnail);
        return root;
    }

    /// <summary>The pad viewer screen: the key help at the foot, the target area (and its picture) over the map's middle.</summary>
    public static SceneObject BuildKeyField()
    {
        var root = UiParts.Screen(LibraryResourceLoader.FieldBasePrefab);
        var screen = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryFieldController>();
        var view = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryFieldView>();
        screen.view = view;
        var target = UiParts.Centred("targetArea", root, new Vector2(160, 160), Vector2.Zero);
        target.gameObject.AddComponent<InvisibleRaycastTarget>();
        view.clickController = target.gameObject.AddComponent<GUIClickController>();
        // A child of the target area, so it moves with it. Centred 72 up and 48 high, it covers 48
        // to 96 above the middle and so stands 16 over the area's top edge at 80.
        view.targetImage = UiParts.Box(UiParts.Centred("targetImage", target, new Vector2(48, 48), new Vector2(0, 72)), TextColors.Yellow);
        view.targetImage.gameObject.SetActive(false);
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1760, 64), new Vector2(-80, 40));
        view.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>The touch viewer screen: back at the bottom left, the map switch at the bottom right, the target button above it.</summary>
    public static SceneObject BuildTouchField()
    {
        var root = UiParts.Screen(LibraryResourceLoader.FieldBasePrefab);
        var screen = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryFieldController>();
        var view = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryFieldView>();
        screen.view = view;
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-700, -460));
        var mapButton = UiTemplates.BuildButton("mapChangeButton", root, new Vector2(700, -460));
        view.mapChangeButton = mapButton.button;
        view.mapChangeButtonText = mapButton.text;
        // The target button says what it opens ("View"); it shows only while a monster or a dungeon is under the
        // marker, so a tap always opens something.
        var target = UiTemplates.BuildButton("targetButton", root, new Vector2(700, -340));
        view.targetButton = target.button;
        view.targetButtonText = target.text;
        view.targetImage = UiParts.Box(UiParts.Centred("targetImage", target.transform, new Vector2(48, 48), Vector2.Zero), TextColors.Yellow);
        // The picture and the button are switched off separately, so activating the button alone
        // does not bring the picture up.
        view.targetImage.gameObject.SetActive(false);
        target.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A pad row: the cursor's place, the number and the name.</summary>
    public static KeyRow BuildKeyRow(Transform? parent)
    {
        // The parent is null when the row is built as a registered template and the scroll list's
        // content when ListView fills its pool.
        var root = UiParts.Node(LibraryResourceLoader.MenuListContentPrefabName, parent, RowSize, TopLeft, Vector2.Zero);
        var row = root.gameObject.AddComponent<KeyRow>();
        var view = root.gameObject.AddComponent<KeyRowView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        // The row's own invisible target serves as the filter, so the full 760 by 64 row answers
        // clicks, not just its texts.
        row.clickController.filter = hit;
        RowTexts(root, out view.cursorParent, out view.numberText, out view.monsterNameText);
        return row;
    }

    /// <summary>A touch row: a plate whose "Highlight" bool lights it, the number and the name over it.</summary>
    public static TouchRow BuildTouchRow(Transform? parent)
    {
        // A finger's height, the rows' stride leaving a thin gap between the plates.
        var root = UiParts.Node(LibraryResourceLoader.MenuListContentPrefabName, parent, new Vector2(RowSize.X, UiParts.TouchTargetHeight), TopLeft, Vector2.Zero);
        var row = root.gameObject.AddComponent<TouchRow>();
        var view = root.gameObject.AddComponent<TouchRowView>();
        row.view = view;
        // The plate keeps clear of the list's right edge, where the scroll bar runs.
        var plate = UiParts.Node("plate", root, new Vector2(RowSize.X - 24, UiParts.TouchTargetHeight), LeftMiddle, Vector2.Zero);
        // Made before the texts, so that the number and the name are drawn over the plate.
        view.foucsButton = WidgetTemplates.RowButton("foucsButton", plate, TouchRow.HighlightBool, null);
        RowTexts(root, out view.cursorParent, out view.numberText, out view.monsterNameText);
        return row;
    }

    /// <summary>
    /// The pad's habitat marker. Only the component types differ from the touch marker; the look
    /// comes from PointRoot.
    /// </summary>
    public static KeyPoint BuildKeyPoint(Transform? parent)
    {
        var root = PointRoot(parent, out var image);
        var point = root.gameObject.AddComponent<KeyPoint>();
        point.view = root.gameObject.AddComponent<KeyPointView>();
        point.view.pointImage = image;
        return point;
    }

    /// <summary>
    /// The touch form's habitat marker, with the same picture as the pad's.
    /// </summary>
    public static TouchPoint BuildTouchPoint(Transform? parent)
    {
        var root = PointRoot(parent, out var image);
        var point = root.gameObject.AddComponent<TouchPoint>();
        point.view = root.gameObject.AddComponent<TouchPointView>();
        point.view.pointImage = image;
        return point;
    }

    /// <summary>
    /// Lists five templates for each UI group under the same five names, so the group alone decides
    /// which form a name yields. A screen added to one group needs its twin in the other to keep
    /// this true. The lambdas fit builders that take a parent to the form Template expects, passing
    /// null.
    /// </summary>
    private static IReadOnlyList<CodeBuiltAsset> BuildAll()
    {
        var all = new List<CodeBuiltAsset>
        {
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.MenuBasePrefabName, BuildKeyMenu),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.MenuListContentPrefabName, () => BuildKeyRow(null).gameObject),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.MenuHabitatPointPrefabName, () => BuildKeyPoint(null).gameObject),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.MenuBasePrefabName, BuildTouchMenu),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.MenuListContentPrefabName, () => BuildTouchRow(null).gameObject),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.MenuHabitatPointPrefabName, () => BuildTouchPoint(null).gameObject),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.FieldBasePrefab, BuildKeyField),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.FieldBasePrefab, BuildTouchField),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.DungeonBasePrefab, BuildKeyDungeon),
            CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.DungeonBasePrefab, BuildTouchDungeon),
        };
        // The info screen's templates come from their own class and join the same list, so users
        // of All need no second source.
        all.AddRange(LibraryInfoTemplates.All());
        return all;
    }

    /// <summary>
    /// Lays out a row for both forms, measured from its left edge: the cursor at 30, the number
    /// from 64 to 184, the name from 200 to 740. Anchoring at middle height keeps the texts centred
    /// in the taller touch rows.
    /// </summary>
    private static void RowTexts(RectTransform root, out SceneObject cursorParent, out Label number, out Label name)
    {
        cursorParent = UiParts.Node("cursorParent", root, Vector2.One, LeftMiddle, new Vector2(30, 0)).gameObject;
        number = UiParts.Text("numberText", root, new Vector2(120, RowSize.Y), LeftMiddle, new Vector2(64, 0), Font, TextAnchor.MiddleLeft);
        name = UiParts.Text("monsterNameText", root, new Vector2(540, RowSize.Y), LeftMiddle, new Vector2(200, 0), Font, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Makes a 24 unit dark square with a 16 unit coloured one inside. Only the inner image is
    /// handed out, so recolouring it leaves the dark rim alone.
    /// </summary>
    private static RectTransform PointRoot(Transform? parent, out Image image)
    {
        var root = UiParts.Centred(LibraryResourceLoader.MenuHabitatPointPrefabName, parent, new Vector2(24, 24), Vector2.Zero);
        UiParts.Box(root, new Color32(24, 20, 28));
        image = UiParts.Box(UiParts.Fill("pointImage", root, 4), MarkerColour);
        return root;
    }

    /// <summary>
    /// The menu's own list. A call without type arguments lands here, since TList and TView cannot
    /// be inferred from the window.
    /// </summary>
    private static KeyList BuildKeyList(RectTransform window) => BuildKeyList<KeyList, KeyListView>(window);

    /// <summary>
    /// The constraints give access to the shared members set below, so a derived list and view pair
    /// gets its widgets without code of its own.
    /// </summary>
    private static TList BuildKeyList<TList, TView>(RectTransform window)
        where TList : Vesk.UI.KeyInput.LibraryRowListController, new()
        where TView : KeyListView, new()
    {
        var list = window.gameObject.AddComponent<TList>();
        var view = window.gameObject.AddComponent<TView>();
        list.view = view;
        view.infoText = UiParts.Text("infoText", window, new Vector2(760, 70), TopLeft, new Vector2(40, -20), 44, TextAnchor.MiddleLeft);
        // Ten rows of 70 make 700 units. Starting 100 down, the list ends at 800 in the 860 high
        // window, which leaves the foot to the down arrow.
        var size = new Vector2(RowSize.X, 10 * RowStride);
        view.scrollView = ListView(window, size, parent => (RectTransform)BuildKeyRow(parent).transform);
        // Has the same size, anchor and offset as the scroll view, so it covers exactly the
        // visible rows; ListView's offset and this one must change together.
        var range = UiParts.Node("listCursorObject", window, size, TopLeft, new Vector2(40, -100));
        view.listCursorObject = range.gameObject;
        list.cursorWatcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        // The watcher starts with no target, as no row holds the cursor while the template is
        // being built.
        list.cursorWatcher.SetTarget(null);
        view.upArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upArrow", window, new Vector2(0, (ListWindow.Y / 2) - 92), 90);
        view.downArrowAnimator = KeywordWindowTemplates.ArrowAnimator("downArrow", window, new Vector2(0, -(ListWindow.Y / 2) + 40), -90);
        view.upArrow = view.upArrowAnimator.GetComponentInChildren<Image>(true);
        view.downArrow = view.downArrowAnimator.GetComponentInChildren<Image>(true);
        return list;
    }

    private static TouchList BuildTouchList(RectTransform window) => BuildTouchList<TouchList, TouchListView>(window);

    /// <summary>
    /// Like the pad list, but with touch rows and an action button in place of the arrows and the
    /// cursor watcher.
    /// </summary>
    private static TList BuildTouchList<TList, TView>(RectTransform window)
        where TList : TouchList, new()
        where TView : TouchListView, new()
    {
        var list = window.gameObject.AddComponent<TList>();
        var view = window.gameObject.AddComponent<TView>();
        list.view = view;
        view.infoText = UiParts.Text("infoText", window, new Vector2(760, 70), TopLeft, new Vector2(40, -20), 44, TextAnchor.MiddleLeft);
        // Eight rows make 560 units, so the list ends 660 down and leaves 200 for the action
        // button, whose middle lies 800 down.
        var size = new Vector2(RowSize.X, 8 * RowStride);
        view.scrollView = ListView(window, size, parent => (RectTransform)BuildTouchRow(parent).transform);
        view.listCursorObject = UiParts.Node("listCursorObject", window, size, TopLeft, new Vector2(40, -100)).gameObject;
        var decide = UiTemplates.BuildButton("actionButton", window, new Vector2(220, -(ListWindow.Y / 2) + 60));
        view.actionButton = decide.button;
        view.actionButtonText = decide.text;
        return list;
    }

    private static InfiniteScrollView ListView(RectTransform window, Vector2 size, System.Func<Transform, RectTransform> row)
    {
        // Four rows more than fit in view: 700 / 70 + 4 = 14 for the pad, 560 / 70 + 4 = 12 for
        // touch. The cast drops a part row, so heights should stay multiples of RowStride.
        var pool = (int)(size.Y / RowStride) + 4;
        var scroll = UiTemplates.BuildScrollList("scrollView", window, size, Vector2.Zero, pool, RowStride, (int)RowSize.X, 1, row);
        var rect = (RectTransform)scroll.transform;
        // As in CellGrid, anchors and pivot come first because the offset is measured from them;
        // this replaces the zero position given above.
        rect.anchorMin = rect.anchorMax = rect.pivot = TopLeft;
        rect.anchoredPosition = new Vector2(40, -100);
        return scroll;
    }

    /// <summary>
    /// The pad's map panel: the shared widgets, then a focus frame and a cursor place that the
    /// touch panel does without.
    /// </summary>
    private static KeyHabitat BuildKeyHabitat(RectTransform window)
    {
        var habitat = window.gameObject.AddComponent<KeyHabitat>();
        var view = window.gameObject.AddComponent<KeyHabitatView>();
        habitat.view = view;
        HabitatWidgets(window, out view.infoText, out view.countText, out view.maxCountText, out view.backgroundImage, out view.hatabitPointParent, out view.filterObject);
        var image = (RectTransform)view.backgroundImage.transform;
        // The focus frame: four yellow strips in a margin round the map, so the map itself stays in sight.
        var frame = UiParts.Fill("mapFrameObject", image, -8);
        frame.SetAsFirstSibling();
        // The frame is 640 + 16 = 656 across. An inset of 650 from one side leaves a strip 6
        // thick, with 2 units free between it and the map.
        var across = MapSize.X + 16 - 6;
        // Each entry pushes one side in by 650 and so leaves a strip at the opposite side: a large
        // bottom inset gives the top strip, then follow the bottom, the left and the right.
        foreach (var (left, bottom, right, top) in new[] { (0f, across, 0f, 0f), (0f, 0f, 0f, across), (0f, 0f, across, 0f), (across, 0f, 0f, 0f) })
        {
            UiParts.Box(UiParts.Fill("edge", frame), TextColors.Yellow).rectTransform.StretchWithInsets(left, bottom, right, top);
        }
        view.mapFrameObject = frame.gameObject;
        // Lies 28 units left of the map at half its height, so 20 units clear of the focus frame's
        // outer edge.
        view.cursorParent = UiParts.Node("cursorParent", image, Vector2.One, LeftMiddle, new Vector2(-28, 0)).gameObject;
        return habitat;
    }

    /// <summary>
    /// The touch map panel needs only the shared widgets; the menu's map button stands outside it,
    /// on the screen root.
    /// </summary>
    private static TouchHabitat BuildTouchHabitat(RectTransform window)
    {
        var habitat = window.gameObject.AddComponent<TouchHabitat>();
        var view = window.gameObject.AddComponent<TouchHabitatView>();
        habitat.view = view;
        HabitatWidgets(window, out view.infoText, out view.countText, out view.maxCountText, out view.backgroundImage, out view.hatabitPointParent, out view.filterObject);
        return habitat;
    }

    /// <summary>The heading and "released / total" along a window's top.</summary>
    private static void HabitatCounts(RectTransform window, out Label info, out Label count, out Label max)
    {
        info = UiParts.Text("infoText", window, new Vector2(420, 70), TopLeft, new Vector2(40, -20), 44, TextAnchor.MiddleLeft);
        // Right-aligned and ending at 620, where the slash begins, while the total starts at 660
        // and is left-aligned. Both numbers thus stay close to the slash whatever their length, as
        // in "7 / 120".
        count = UiParts.Text("countText", window, new Vector2(140, 70), TopLeft, new Vector2(480, -20), 44, TextAnchor.MiddleRight);
        UiParts.Text("slash", window, new Vector2(40, 70), TopLeft, new Vector2(620, -20), 44, TextAnchor.MiddleCenter).text = "/";
        max = UiParts.Text("maxCountText", window, new Vector2(140, 70), TopLeft, new Vector2(660, -20), 44, TextAnchor.MiddleLeft);
    }

    /// <summary>"Encountered  released / total" over the map image; the markers' parent is the image's top left corner.</summary>
    private static void HabitatWidgets(RectTransform window, out Label info, out Label count, out Label max, out Image background, out SceneObject points, out SceneObject veil)
    {
        HabitatCounts(window, out info, out count, out max);
        // The holder stands 40 above the window's foot and reaches 680 up, which leaves 180 at the
        // top for the heading. The image, markers and veil are its children and move with it.
        var holder = UiParts.Node("mapHolder", window, MapSize, new Vector2(0.5f, 0), new Vector2(0, 40));
        background = UiParts.Box(UiParts.Fill("backgroundImage", holder), TextColors.White);
        // With no size of its own, the parent is a single point, so a marker's centred position
        // counts from the map's corner: (320, -320) is the middle of the map.
        var parent = UiParts.Node("hatabitPointParent", holder, Vector2.Zero, TopLeft, Vector2.Zero);
        points = parent.gameObject;
        var filter = UiParts.Fill("filterObject", holder);
        // Made last, so it dims both the map and the markers: black at 150 of 255, about 59
        // percent. It is left active here.
        UiParts.Box(filter, new Color32(0, 0, 0, 150));
        veil = filter.gameObject;
    }
}
