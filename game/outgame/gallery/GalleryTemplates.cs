/*
 * Builds the object trees of the gallery's list and viewer in code and offers them through All,
 * where an asset group and name are paired with the delegate that makes the asset. A screen
 * builder creates a root, adds its controller and view, fills their public fields with the nodes
 * it makes and returns the root's object. The pad and touch builders share the heading, list
 * window, image area and title window, and differ in their rows, arrows and buttons. Creation
 * order is part of the layout, since a later sibling lies above an earlier one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.Scene;
using Vesk.UI;
using KeyDetails = Vesk.UI.KeyInput.GalleryDetailsController;
using KeyDetailsContent = Vesk.UI.KeyInput.GalleryDetailsContentController;
using KeyDetailsContentView = Vesk.UI.KeyInput.GalleryDetailsContentView;
using KeyDetailsView = Vesk.UI.KeyInput.GalleryDetailsView;
using KeyList = Vesk.UI.KeyInput.GalleryTopListController;
using KeyListView = Vesk.UI.KeyInput.GalleryTopListView;
using KeyRow = Vesk.UI.KeyInput.GalleryContentListController;
using KeyRowView = Vesk.UI.KeyInput.GalleryContentListView;
using KeyTop = Vesk.UI.KeyInput.GalleryTopController;
using KeyTopView = Vesk.UI.KeyInput.GalleryTopView;
using TouchDetails = Vesk.UI.Touch.GalleryDetailsController;
using TouchDetailsContent = Vesk.UI.Touch.GalleryDetailsContentController;
using TouchDetailsContentView = Vesk.UI.Touch.GalleryDetailsContentView;
using TouchDetailsView = Vesk.UI.Touch.GalleryDetailsView;
using TouchList = Vesk.UI.Touch.GalleryTopListController;
using TouchListView = Vesk.UI.Touch.GalleryTopListView;
using TouchRow = Vesk.UI.Touch.GalleryContentListController;
using TouchRowView = Vesk.UI.Touch.GalleryContentListView;
using TouchTop = Vesk.UI.Touch.GalleryTopController;
using TouchTopView = Vesk.UI.Touch.GalleryTopView;

namespace Vesk.OutGame.Gallery;

/// <summary>
/// The gallery's two sub-scenes and the list and viewer templates of both UI groups. The list is a framed
/// two-column grid under the gallery's title and the game's logo; the viewer shows the image in an area
/// <see cref="ImageAreaHeight"/> units high under its title window, with the page arrows at the sides.
/// </summary>
public static class GalleryTemplates
{
    /// <summary>The height of the viewer's image area: a taller picture is shown scaled down to it.</summary>
    public const float ImageAreaHeight = 720;

    private const int Font = 36;
    private const int TitleFont = 48;
    /// <summary>
    /// The step from one row to the next, not the row's own height: rows are built 70 high, which
    /// leaves a gap of 10.
    /// </summary>
    private const float RowHeight = 80;
    /// <summary>
    /// Also a step rather than a size: rows are 720 wide, leaving 20 between columns, and two
    /// columns take 1480 of the scroll view's 1500.
    /// </summary>
    private const float ColumnWidth = 740;

    /// <summary>
    /// Anchors are fractions of the parent with y = 1 at the top, so a negative y offset goes down
    /// from here, and from TopRight a negative x goes inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Color32 Backdrop = new(12, 16, 44, 255);
    /// <summary>
    /// At alpha 160 the panel shows through a resting row. The touch row switches to HighlightFill,
    /// which is nearly opaque at 230; the pad row is built with this fill and marks focus by text
    /// colour.
    /// </summary>
    private static readonly Color32 RowFill = new(40, 60, 140, 160);
    private static readonly Color32 HighlightFill = new(90, 120, 220, 230);

    /// <summary>
    /// The prefab names occur twice, once per UI group, so only group and name together identify a
    /// template. The entries hold delegates, so creating this list builds no objects.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Scene(SubSceneManagerExtraGallery.AssetGroupName, SubSceneManagerExtraGallery.SceneGalleryUi, _ => BuildSubScene<ExtraGalleryUi>(Backdrop, (r, f, p) => (r.filterParent, r.parentObject) = (f, p))),
        CodeBuiltAsset.Scene(SubSceneManagerExtraGallery.AssetGroupName, SubSceneManagerExtraGallery.SceneGalleryDatailsUi, _ => BuildSubScene<ExtraGalleryDetailsUi>(new Color32(0, 0, 0, 255), (r, f, p) => (r.filterParent, r.parentObject) = (f, p))),
        CodeBuiltAsset.Template(GalleryResourceLoader.GroupName.KeyUi, GalleryResourceLoader.GalleryTopPrefab, BuildKeyTop),
        CodeBuiltAsset.Template(GalleryResourceLoader.GroupName.KeyUi, GalleryResourceLoader.GalleryDetailsPrefab, BuildKeyDetails),
        CodeBuiltAsset.Template(GalleryResourceLoader.GroupName.TouchUi, GalleryResourceLoader.GalleryTopPrefab, BuildTouchTop),
        CodeBuiltAsset.Template(GalleryResourceLoader.GroupName.TouchUi, GalleryResourceLoader.GalleryDetailsPrefab, BuildTouchDetails),
    };

    /// <summary>A sub-scene: its root with the UI canvas, the backdrop filter (hidden until its state) and the screen's parent above it.</summary>
    private static void BuildSubScene<T>(Color32 backdrop, Action<T, SceneObject, SceneObject> bind)
        where T : SubSceneBase, new()
    {
        // The type argument decides which sub-scene component the root carries, and its type name
        // becomes the object's name.
        var root = new SceneObject(typeof(T).Name).AddComponent<T>();
        var canvas = RectTransform.NewObject("Canvas", root.transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        root.SetUiCanvas(canvas);
        // Made before parentObject so that it lies behind the screen. Both backdrops passed in
        // have alpha 255, so in the opposite order the filter would cover the screen whenever it
        // is shown.
        var filter = UiParts.Fill("filterParent", canvas.transform);
        UiParts.Box(filter, backdrop);
        var parent = UiParts.Fill("parentObject", canvas.transform);
        // The caller's delegate stores the two objects in the concrete sub-scene's own fields,
        // which lets one generic builder serve both types.
        bind(root, filter.gameObject, parent.gameObject);
    }

    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    /// <summary>The heading of the list: title and information at the top left, the logo at the top right.</summary>
    private static void Heading(RectTransform root, Vesk.OutGame.Gallery.GalleryTopViewBase view)
    {
        // The title's box runs from 40 to 112 below the top edge (40 + 72) and the information
        // line starts at 116, so a taller title box would need the second offset moved too.
        view.titleText = UiParts.Text("titleText", root, new Vector2(900, 72), TopLeft, new Vector2(80, -40), TitleFont, TextAnchor.MiddleLeft);
        view.infomationText = UiParts.Text("infomationText", root, new Vector2(1100, 60), TopLeft, new Vector2(80, -116), Font, TextAnchor.MiddleLeft);
        var logo = UiParts.Node("logoImage", root, new Vector2(300, 100), TopRight, new Vector2(-80, -30));
        view.logoImage = logo.gameObject.AddComponent<Image>();
        // The logo is only a picture, so it must not catch pointer input meant for something
        // beneath it.
        view.logoImage.raycastTarget = false;
    }

    /// <summary>The framed window of the list and its scroll view of two columns, rows made by <paramref name="row"/>.</summary>
    private static (RectTransform Window, InfiniteScrollView Scroll) ListWindow(RectTransform root, Func<Transform, RectTransform> row)
    {
        // The scroll view is centred in this panel and is 60 smaller both ways, which leaves a
        // border of 30 on each side.
        var window = UiParts.CentredPanel("listWindow", root, new Vector2(1560, 700), new Vector2(0, -60));
        var height = 640f;
        // 640 / 80 gives 8 rows in view; 5 spare rows make 13, and two columns make 26 pooled
        // objects. The factor 2 must match the column count passed to BuildScrollList below.
        var pool = ((int)(height / RowHeight) + 5) * 2;
        // The casts lose nothing while RowHeight and ColumnWidth are whole numbers; a fractional
        // value would be cut off here but not in the row widths.
        var scroll = UiTemplates.BuildScrollList("scrollView", window, new Vector2(1500, height), Vector2.Zero, pool, (int)RowHeight, (int)ColumnWidth, 2, row);
        // 80 - 70 = 10, the same as the gap between rows. The 70 repeats the height used in
        // BuildKeyRow and BuildTouchRow, so the three change together.
        scroll.contentVerticalMargin = RowHeight - 70;
        return (window, scroll);
    }

    /// <summary>
    /// The root carries the screen's controller and view, while the window carries the list's own
    /// pair; the screen's controller reaches the list through listController.
    /// </summary>
    public static SceneObject BuildKeyTop()
    {
        var root = Screen(GalleryResourceLoader.GalleryTopPrefab);
        var top = root.gameObject.AddComponent<KeyTop>();
        var view = root.gameObject.AddComponent<KeyTopView>();
        top.view = view;
        Heading(root, view);
        var (window, scroll) = ListWindow(root, BuildKeyRow);
        var list = window.gameObject.AddComponent<KeyList>();
        var listView = window.gameObject.AddComponent<KeyListView>();
        list.view = listView;
        listView.listParent = window.gameObject;
        listView.scrollView = scroll;
        // Added after the scroll view, so what is placed under it is drawn over the rows.
        listView.listCusorParent = UiParts.Fill("listCusorParent", window).gameObject;
        // The watcher sits on the viewport, the clipped part of the list, because MakeCursor hands
        // it the cursor to show only inside that area. The lookup is by name, so the scroll
        // template must keep a direct child called "Viewport".
        list.watcher = scroll.transform.Find("Viewport")!.gameObject.AddComponent<CursorRangeWatcher>();
        // 780 is half of the window's 1560, so both arrows are centred; 4 and -696 put them at the
        // top and bottom edges of its 700. The last argument is the rotation: 0 points right, 90
        // up, -90 down.
        listView.upArrowAnimator = UiParts.AnimatedArrow("upArrow", window, new Vector2(780, 4), 90);
        listView.downArrowAnimator = UiParts.AnimatedArrow("downArrow", window, new Vector2(780, -696), -90);
        // The view needs the picture as well as the animator, and it is found inside the arrow
        // just made, so this must follow the two lines above.
        listView.upArrow = listView.upArrowAnimator.GetComponentInChildren<Image>(true);
        listView.downArrow = listView.downArrowAnimator.GetComponentInChildren<Image>(true);
        top.listController = list;
        (_, top.keyHelpController) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-40, 24));
        return root.gameObject;
    }

    /// <summary>A pad row: number and name on a clickable band, the cursor's anchor at its left edge.</summary>
    private static RectTransform BuildKeyRow(Transform parent)
    {
        var row = UiParts.Node("gallery_content", parent, new Vector2(ColumnWidth - 20, 70), TopLeft, Vector2.Zero);
        var band = UiParts.Box(row, RowFill, raycast: true);
        var controller = row.gameObject.AddComponent<KeyRow>();
        var view = row.gameObject.AddComponent<KeyRowView>();
        controller.view = view;
        // The click controller works on the row's band, which is why the band is made with raycast
        // on. The action itself comes later, from the list that binds the row.
        controller.clickController = row.gameObject.AddComponent<GUIClickController>();
        controller.clickController.filter = band;
        // Measured from the row's left edge, the number takes 50 to 160 and the name 170 to 710,
        // which just fits the row's width of 720.
        view.contentNoText = UiParts.Text("contentNoText", row, new Vector2(110, 60), new Vector2(0, 0.5f), new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
        view.contentNameText = UiParts.Text("contentNameText", row, new Vector2(540, 60), new Vector2(0, 0.5f), new Vector2(170, 0), Font, TextAnchor.MiddleLeft);
        // A 1 by 1 node serves purely as a position: the row controller exposes it as
        // CursorParent, and it lies 10 to the left of the number.
        view.cursorParent = UiParts.Node("cursorParent", row, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        return row;
    }

    /// <summary>
    /// Uses the same asset name as the pad list but belongs to the touch group. Back and details
    /// buttons take the place of the pad's arrows and key help.
    /// </summary>
    public static SceneObject BuildTouchTop()
    {
        var root = Screen(GalleryResourceLoader.GalleryTopPrefab);
        var top = root.gameObject.AddComponent<TouchTop>();
        var view = root.gameObject.AddComponent<TouchTopView>();
        top.view = view;
        Heading(root, view);
        var (window, scroll) = ListWindow(root, BuildTouchRow);
        var list = window.gameObject.AddComponent<TouchList>();
        var listView = window.gameObject.AddComponent<TouchListView>();
        list.view = listView;
        listView.scrollView = scroll;
        listView.listCusrorParent = UiParts.Fill("listCusrorParent", window).gameObject;
        list.watcher = scroll.transform.Find("Viewport")!.gameObject.AddComponent<CursorRangeWatcher>();
        // The buttons hang from the root, not from the list window, and stand 700 to either side
        // of the centre.
        listView.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-700, -470));
        listView.detailsButton = UiTemplates.BuildButton("detailsButton", root, new Vector2(700, -470));
        top.controller = list;
        return root.gameObject;
    }

    /// <summary>A touch row: a button over the number and name, lit while its animator's "Highlight" is on.</summary>
    private static RectTransform BuildTouchRow(Transform parent)
    {
        var row = UiParts.Node("gallery_content", parent, new Vector2(ColumnWidth - 20, 70), TopLeft, Vector2.Zero);
        var back = UiParts.Box(row, RowFill, raycast: true);
        var controller = row.gameObject.AddComponent<TouchRow>();
        var view = row.gameObject.AddComponent<TouchRowView>();
        controller.view = view;
        // Three components cooperate here: Button takes the tap on the band, SimpleButton wraps it
        // for the view, and the animator drives the colour.
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var simple = row.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        var animator = row.gameObject.AddComponent<Animator>();
        // The looping state reads the bool whenever its callback runs, so setting the bool is
        // enough to recolour the row. The lambda captures this row's own band and animator, so
        // rows light independently.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Normal", 1, loop: true, _ => back.color = animator.GetBool(TouchRow.HighlightBool) ? HighlightFill : RowFill);
        simple.buttonAnimator = animator;
        view.contentButton = simple;
        view.contentNoText = UiParts.Text("contentNoText", row, new Vector2(110, 60), new Vector2(0, 0.5f), new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
        view.cotentNameText = UiParts.Text("cotentNameText", row, new Vector2(540, 60), new Vector2(0, 0.5f), new Vector2(170, 0), Font, TextAnchor.MiddleLeft);
        view.cursorParent = UiParts.Node("cursorParent", row, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        return row;
    }

    /// <summary>The image area, centred under the title window; its height is the height a picture may take.</summary>
    private static Image ImageArea(RectTransform parent)
    {
        var area = UiParts.Centred("content", parent, new Vector2(1280, ImageAreaHeight), new Vector2(0, -30));
        var image = area.gameObject.AddComponent<Image>();
        // Taps must pass through the picture; otherwise it would block the touch viewer's screen
        // button, which lies beneath it.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The title window at the top of the viewer, with the picture's title in it.</summary>
    private static (RectTransform Window, Label Title) TitleWindow(RectTransform root)
    {
        // The text box is 1160 by 72 inside 1200 by 96, leaving 20 at the sides and 12 above and
        // below.
        var window = UiParts.Panel("titleWindow", root, new Vector2(1200, 96), new Vector2(0.5f, 1), new Vector2(0, -20));
        return (window, UiParts.CentredText("titleText", window, new Vector2(1160, 72), Vector2.Zero, TitleFont));
    }

    public static SceneObject BuildKeyDetails()
    {
        var root = Screen(GalleryResourceLoader.GalleryDetailsPrefab);
        var details = root.gameObject.AddComponent<KeyDetails>();
        var view = root.gameObject.AddComponent<KeyDetailsView>();
        details.view = view;
        // This one node carries both the page controller and its view, and the image area is made
        // under it.
        var pages = UiParts.Fill("contentController", root);
        var content = pages.gameObject.AddComponent<KeyDetailsContent>();
        var contentView = pages.gameObject.AddComponent<KeyDetailsContentView>();
        content.view = contentView;
        details.contentController = content;
        contentView.content = ImageArea(pages);
        // A common parent lets the window's toggle hide both arrows at once, apart from the
        // per-arrow switching that the content view does for the current page.
        var arrows = UiParts.Fill("arrowParent", root);
        view.arrowParent = arrows.gameObject;
        // On a 1920 by 1080 layout, 120 and 1800 are equally far from the sides, and -570 is 30
        // below the middle, level with the image area's centre.
        contentView.leftArrowAnimator = UiParts.AnimatedArrow("leftArrow", arrows, new Vector2(120, -570), 180);
        contentView.rightArrowAnimator = UiParts.AnimatedArrow("rightArrow", arrows, new Vector2(1800, -570), 0);
        contentView.leftArrow = contentView.leftArrowAnimator.GetComponentInChildren<Image>(true);
        contentView.rightArrow = contentView.rightArrowAnimator.GetComponentInChildren<Image>(true);
        var (window, title) = TitleWindow(root);
        view.titleWindow = window.gameObject;
        view.titleText = title;
        (view.keyHelpWindow, details.keyHelpController) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-40, 24));
        return root.gameObject;
    }

    public static SceneObject BuildTouchDetails()
    {
        var root = Screen(GalleryResourceLoader.GalleryDetailsPrefab);
        var details = root.gameObject.AddComponent<TouchDetails>();
        var view = root.gameObject.AddComponent<TouchDetailsView>();
        details.view = view;
        // The screen button lies under everything else, so a tap that misses the controls toggles the window.
        var screen = UiParts.Fill("screenButton", root);
        var screenButton = screen.gameObject.AddComponent<Button>();
        // The box is fully transparent but still takes taps, so the button covers the whole screen
        // without being seen.
        screenButton.targetGraphic = UiParts.Box(screen, Color32.Clear, raycast: true);
        details.screenButton = screenButton;
        var pages = UiParts.Fill("contentController", root);
        var content = pages.gameObject.AddComponent<TouchDetailsContent>();
        var contentView = pages.gameObject.AddComponent<TouchDetailsContentView>();
        content.view = contentView;
        details.contentController = content;
        contentView.content = ImageArea(pages);
        var arrows = UiParts.Fill("arrowButtonParent", root);
        view.arrowButtonParent = arrows.gameObject;
        // With a width of 120 at 860 from the centre, a button spans 800 to 920, clear of the
        // image area, whose edge is at 640.
        contentView.leftArrowButton = ArrowButton("leftArrowButton", arrows, new Vector2(-860, -30), "<");
        contentView.rightArrowButton = ArrowButton("rightArrowButton", arrows, new Vector2(860, -30), ">");
        // The title window goes into a parent of its own, and the view keeps that parent instead
        // of the window, so hiding it takes the title along.
        var titleParent = UiParts.Fill("titleWindowParent", root);
        view.titleWindowParent = titleParent.gameObject;
        (_, view.titleText) = TitleWindow(titleParent);
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-700, -480));
        return root.gameObject;
    }

    /// <summary>
    /// Reshapes the standard button into a tall one, its label 5 smaller on every side. The
    /// template must supply a label, since a null Text would throw when its transform is read.
    /// </summary>
    private static SimpleButton ArrowButton(string name, RectTransform parent, Vector2 position, string mark)
    {
        var button = UiTemplates.BuildButton(name, parent, position);
        ((RectTransform)button.transform).sizeDelta = new Vector2(120, 200);
        ((RectTransform)button.Text!.transform).sizeDelta = new Vector2(110, 190);
        SafeSetFunction.SafeTextSet(button.Text, mark);
        return button;
    }
}
