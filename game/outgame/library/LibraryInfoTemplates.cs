/*
 * Builds the info screen, its page and the battle backgrounds in code, and hands them out as named
 * assets through All. The two screen builders share the pictures, the window, the heading and the
 * scroll area, then add what their form needs: key help and arrows for keys, buttons for touch.
 * BuildContent makes the page for either form from value rows and list blocks, which stacked
 * layouts size and place. Each builder also wires the parts it makes into the fields of the views
 * and controllers. The background's component loads its picture when it starts, shows it once
 * loaded and releases it when destroyed.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Vesk.UI.Common.Library;

namespace Vesk.OutGame.Library;

/// <summary>
/// The monster info's templates of both UI forms: the screen ("library_info_base": the picture and its shadow on
/// the left, the window with the number, the name and the scrolling page on the right) and the page ("info_content":
/// the value rows and the list blocks, stacked, so hidden rows take no room); and each battle background's
/// "BgPrefab", the picture the info stands before.
/// </summary>
public static class LibraryInfoTemplates
{
    public const int RowHeight = 56;
    public const int PageWidth = 860;

    private const int Font = 36;
    /// <summary>
    /// Anchors count from the lower left corner, so y = 1 is the top edge and offsets down from it
    /// are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);
    private static readonly Vector2 WindowSize = new(960, 880);
    private static readonly Vector2 WindowPosition = new(880, -50);
    /// <summary>
    /// 20 wider than the page. Set 40 in and 120 down, it ends at 40 + 880 = 920 of the window's
    /// 960 and at 120 + 720 = 840 of its 880.
    /// </summary>
    private static readonly Vector2 ScrollSize = new(PageWidth + 20, 720);
    /// <summary>
    /// The one point both pictures hang on: the middle of the shadow and the bottom edge of the
    /// monster.
    /// </summary>
    private static readonly Vector2 PictureFoot = new(-500, -200);

    /// <summary>The rows of each list block: steals, drops, then species, weaknesses, resistances, absorptions, immunities and habitats.</summary>
    private static readonly int[] DropRows = { 4, 8 };
    /// <summary>
    /// BuildContent reads one entry for each block of hierarchyTable by index, as it does with
    /// DropRows and dropTable. A block added to a table needs its row count here, or the build runs
    /// past the end of the array.
    /// </summary>
    private static readonly int[] HierarchyRows = { 4, 8, 8, 6, 6, 6 };

    /// <summary>
    /// Both forms use the same asset names and differ by group and builder. The builders are passed
    /// on as delegates, so listing the assets builds nothing yet.
    /// </summary>
    public static IEnumerable<CodeBuiltAsset> All()
    {
        yield return CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.InfoBasePrefabName, BuildKeyInfo);
        yield return CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.InfoBasePrefabName, BuildTouchInfo);
        yield return CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.KeyUi, LibraryResourceLoader.InfoContentPrefab, BuildContent<Vesk.UI.KeyInput.LibraryInfoContentController>);
        yield return CodeBuiltAsset.Template(LibraryResourceLoader.GroupName.TouchUi, LibraryResourceLoader.InfoContentPrefab, BuildContent<Vesk.UI.Touch.LibraryInfoContentController>);
        foreach (var group in Vesk.Battle.BattleTemplates.BackGroundGroups())
        {
            // The loop variable is new on each turn, so each lambda keeps its own group.
            yield return CodeBuiltAsset.Template(group, Vesk.Scene.ExtraLibraryInfo.BackgroundPrefabName, () => BuildBackground(group));
        }
    }

    /// <summary>
    /// The components are added from the outside in and linked as they are made: the screen to its
    /// view, the window's controller to its own view, and last the window's controller to the
    /// screen's view.
    /// </summary>
    public static SceneObject BuildKeyInfo()
    {
        var root = UiParts.Screen(LibraryResourceLoader.InfoBasePrefabName);
        var screen = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryInfoController>();
        var view = root.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryInfoView>();
        screen.view = view;
        Pictures(root, out view.shadowImage, out view.monsterImage);
        var window = Window(root);
        var controller = window.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryInfoWindowController>();
        var windowView = window.gameObject.AddComponent<Vesk.UI.KeyInput.LibraryInfoWindowView>();
        controller.view = windowView;
        Heading(window, out windowView.idText, out windowView.nameText);
        windowView.scrollView = Scroll(window);
        var (pagingHolder, paging) = UiTemplates.BuildCornerKeyHelp(window, new Vector2(260, 64), new Vector2(0, -64));
        var pagingRect = (RectTransform)pagingHolder.transform;
        // With anchors and pivot all on the upper right corner, the offset below sets the help's
        // own corner 20 left of and 14 under the window's.
        pagingRect.anchorMin = pagingRect.anchorMax = pagingRect.pivot = Vector2.One;
        pagingRect.anchoredPosition = new Vector2(-20, -14);
        controller.infoKeyHelpController = paging;
        // One arrow turned four ways: 0 points right, 180 left, 90 up and -90 down. The places
        // follow WindowSize: for 960 by 880 the side arrows are at x -24 and 984, both at y -440,
        // and the other two at x 480, at y -100 and -858.
        windowView.leftArrowAnimator = UiParts.AnimatedArrow("leftArrow", window, new Vector2(-24, -WindowSize.Y / 2), 180);
        windowView.rightArrowAnimator = UiParts.AnimatedArrow("rightArrow", window, new Vector2(WindowSize.X + 24, -WindowSize.Y / 2), 0);
        windowView.upArrowAnimator = UiParts.AnimatedArrow("upArrow", window, new Vector2(WindowSize.X / 2, -100), 90);
        windowView.downArrowAnimator = UiParts.AnimatedArrow("downArrow", window, new Vector2(WindowSize.X / 2, -WindowSize.Y + 22), -90);
        // The view keeps the image as well as the animator; passing true makes the search include
        // inactive children.
        windowView.leftArrow = windowView.leftArrowAnimator.GetComponentInChildren<Image>(true);
        windowView.rightArrow = windowView.rightArrowAnimator.GetComponentInChildren<Image>(true);
        windowView.upArrow = windowView.upArrowAnimator.GetComponentInChildren<Image>(true);
        windowView.downArrow = windowView.downArrowAnimator.GetComponentInChildren<Image>(true);
        view.windowController = controller;
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1760, 64), new Vector2(-80, 40));
        view.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>
    /// The same pictures and window as the key form, with no arrows or key help: paging, going
    /// back, the camera battle and the display switch each get a button on the root.
    /// </summary>
    public static SceneObject BuildTouchInfo()
    {
        var root = UiParts.Screen(LibraryResourceLoader.InfoBasePrefabName);
        var screen = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryInfoController>();
        var view = root.gameObject.AddComponent<Vesk.UI.Touch.LibraryInfoView>();
        screen.view = view;
        Pictures(root, out view.shadowImage, out view.monsterImage);
        var window = Window(root);
        var controller = window.gameObject.AddComponent<Vesk.UI.Touch.LibraryInfoWindowController>();
        var windowView = window.gameObject.AddComponent<Vesk.UI.Touch.LibraryInfoWindowView>();
        controller.view = windowView;
        Heading(window, out windowView.idText, out windowView.nameText);
        windowView.scrollView = Scroll(window);
        view.windowController = controller;
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-760, -470));
        var ar = UiTemplates.BuildButton("arTopButton", root, new Vector2(-500, -350));
        (view.arTopButton, view.arTopButtonText) = (ar.button, ar.text);
        var change = UiTemplates.BuildButton("changeMonsterButton", root, new Vector2(-500, -470));
        (view.changeMonsterButton, view.changeMonsterButtonText) = (change.button, change.text);
        // Page buttons are 96 wide and centred on their x. This one spans -928 to -832 from the
        // middle, the right one -188 to -92, which is 868 of 1920 and so short of the panel.
        view.leftPageButton = PageButton("leftPageButton", root, new Vector2(-880, 60), "<");
        // Left of the stats panel's edge (at 880 of 1920), clear of it.
        view.rightPageButton = PageButton("rightPageButton", root, new Vector2(-140, 60), ">");
        return root.gameObject;
    }

    /// <summary>The page: the defeat count and level, the status rows, money and experience, the item and list blocks.</summary>
    public static SceneObject BuildContent<T>()
        where T : Component, new()
    {
        // The height starts at 0 because the size fitter below sets it from the stacked rows; a
        // fixed height would not follow rows being hidden or shown.
        var root = UiParts.Screen(LibraryResourceLoader.InfoContentPrefab, new Vector2(PageWidth, 0));
        Stack(root, 6);
        root.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // The content component holds the rows and is the same for both forms; T is the form's own
        // controller, which is pointed at it below.
        var content = root.gameObject.AddComponent<LibraryInfoContent>();
        var holder = root.gameObject.AddComponent<T>();
        // A T other than the key controller gets the touch view. All builds the page with just the
        // two controllers.
        root.gameObject.AddComponent(typeof(T) == typeof(Vesk.UI.KeyInput.LibraryInfoContentController)
            ? typeof(Vesk.UI.KeyInput.LibraryInfoContentView)
            : typeof(Vesk.UI.Touch.LibraryInfoContentView));
        // T is known only as a Component here, so the view field can be set only after matching
        // the real type.
        switch (holder)
        {
            case Vesk.UI.KeyInput.LibraryInfoContentController key:
                key.view = content;
                break;
            case Vesk.UI.Touch.LibraryInfoContentController touch:
                touch.view = content;
                break;
        }
        // The content's own arrays decide how many rows are made, so the loops follow their
        // lengths. Rows are stacked in the order they are created, which makes the order of these
        // loops the order on the page.
        for (var i = 0; i < content.monsterDataTable.Length; i++)
        {
            content.monsterDataTable[i] = ValueRow("monsterData" + i, root);
        }
        for (var i = 0; i < content.statusTable.Length; i++)
        {
            content.statusTable[i] = ValueRow("status" + i, root);
        }
        // The option rows get a parent with a stack of its own, so they can be switched off
        // together through optionParent while the page still treats them as one child.
        var options = UiParts.Node("optionParent", root, new Vector2(PageWidth, 0), TopLeft, Vector2.Zero);
        Stack(options, 6);
        content.optionParent = options.gameObject;
        for (var i = 0; i < content.optionTable.Length; i++)
        {
            content.optionTable[i] = ValueRow("option" + i, options);
        }
        for (var i = 0; i < content.dropTable.Length; i++)
        {
            content.dropTable[i] = Block("drop" + i, root, DropRows[i], icon: true);
        }
        for (var i = 0; i < content.hierarchyTable.Length; i++)
        {
            content.hierarchyTable[i] = Block("hierarchy" + i, root, HierarchyRows[i], icon: false);
        }
        return root.gameObject;
    }

    /// <summary>A battle background as the info shows it: its "bg_image" at a pixel to a unit, before the battle camera.</summary>
    public static SceneObject BuildBackground(string group)
    {
        var root = new SceneObject(Vesk.Scene.ExtraLibraryInfo.BackgroundPrefabName);
        var image = new SceneObject("Image");
        image.transform.SetParent(root.transform, false);
        var renderer = image.AddComponent<SpriteRenderer>();
        // Behind the figures the camera battle's top screen stands on it.
        renderer.sortingOrder = Vesk.Battle.BattleTemplates.BackGroundOrder;
        var picture = root.AddComponent<LibraryBattleBackground>();
        picture.image = renderer;
        // Start reads the group to know what to load, so it is set here, while the object is being
        // built.
        picture.group = group;
        return root;
    }

    // The shadow lies under the monster's feet; the picture stands on it.
    private static void Pictures(RectTransform root, out Image? shadow, out Image? picture)
    {
        // Made before the monster, since later siblings are drawn over earlier ones.
        var shadowRect = UiParts.Centred("shadowImage", root, new Vector2(100, 20), PictureFoot);
        shadow = UiParts.Box(shadowRect, TextColors.White);
        var pictureRect = UiParts.Node("monsterImage", root, new Vector2(100, 100), new Vector2(0.5f, 0.5f), PictureFoot);
        // The pivot is at the bottom middle, so when SetImage resizes the picture it grows upwards
        // and to both sides and the feet stay on the shadow.
        pictureRect.pivot = new Vector2(0.5f, 0);
        picture = UiParts.Box(pictureRect, TextColors.White);
        // Both start hidden, as a box without a sprite would show as a plain white rectangle;
        // SetImage turns them on once it has pictures.
        shadow.gameObject.SetActive(false);
        picture.gameObject.SetActive(false);
    }

    private static RectTransform Window(RectTransform root) => UiParts.Panel("windowController", root, WindowSize, WindowPosition);

    /// <summary>
    /// The number takes x 40 to 160 and the name starts at 170, on the same line and in the same
    /// size, above the scroll area that begins at 120 down.
    /// </summary>
    private static void Heading(RectTransform window, out Label? id, out Label? name)
    {
        id = UiParts.Text("idText", window, new Vector2(120, 70), TopLeft, new Vector2(40, -20), 44, TextAnchor.MiddleLeft);
        name = UiParts.Text("nameText", window, new Vector2(520, 70), TopLeft, new Vector2(170, -20), 44, TextAnchor.MiddleLeft);
    }

    private static CustomScrollView Scroll(RectTransform window)
    {
        var area = UiParts.Node("scrollView", window, ScrollSize, TopLeft, new Vector2(40, -120));
        var (scroll, _) = UiTemplates.BuildRowList(area, PageWidth);
        return scroll;
    }

    private static Button PageButton(string name, RectTransform root, Vector2 position, string mark)
    {
        var rect = UiParts.Centred(name, root, new Vector2(96, 120), position);
        // The face has to catch the pointer, or the button on the same object would get no
        // presses.
        var face = UiParts.Box(rect, UiParts.FrameInner, raycast: true);
        UiParts.CentredText("mark", rect, new Vector2(96, 120), Vector2.Zero, 56).text = mark;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    /// <summary>
    /// Children fill the width and get the height they ask for, with no spare height shared out
    /// among them. Inactive children are left out of the layout, which closes the gap a hidden row
    /// would leave.
    /// </summary>
    private static void Stack(RectTransform rect, float spacing)
    {
        var layout = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
    }

    /// <summary>A value row: the label on the left; the plain value, or the special one with its multiplier and percent, on the right.</summary>
    private static LibraryInfoParamValue ValueRow(string name, RectTransform parent)
    {
        var rect = UiParts.Node(name, parent, new Vector2(PageWidth, RowHeight), TopLeft, Vector2.Zero);
        // The stack sets the sizes of its children, so the size given to the node is not enough
        // and the row also states it for the layout.
        UiParts.Fixed(rect, new Vector2(PageWidth, RowHeight));
        var row = rect.gameObject.AddComponent<LibraryInfoParamValue>();
        row.paramText = UiParts.Text("paramText", rect, new Vector2(460, RowHeight), LeftMiddle, new Vector2(10, 0), Font, TextAnchor.MiddleLeft);
        // The plain and the special field cover the same 360 units at the right;
        // LibraryInfoParamValue shows one of them at a time.
        var plain = UiParts.Node("defaultField", rect, new Vector2(360, RowHeight), RightMiddle, new Vector2(-10, 0));
        row.defaultField = plain.gameObject;
        row.valueText = UiParts.Text("valueText", plain, new Vector2(360, RowHeight), RightMiddle, Vector2.Zero, Font, TextAnchor.MiddleRight);
        // Lies exactly over valueText and starts off; the row swaps the two when a value is
        // hidden.
        row.defaultValueText = UiParts.Text("defaultValueText", plain, new Vector2(360, RowHeight), RightMiddle, Vector2.Zero, Font, TextAnchor.MiddleRight);
        row.defaultValueText.gameObject.SetActive(false);
        var special = UiParts.Node("specialField", rect, new Vector2(360, RowHeight), RightMiddle, new Vector2(-10, 0));
        UiParts.Row(special, 4, TextAnchor.MiddleRight);
        row.specialField = special.gameObject;
        // Creation order is the order from left to right. With the replacement label off, a full
        // row needs 60 + 30 + 12 + 120 + 12 + 30 = 264, plus five gaps of 4, so 284 of the 360.
        row.multipliedValueText = RowText("multipliedValueText", special, 60);
        row.multipliedText = RowText("multipliedText", special, 30);
        row.Space = Spacer("Space", special);
        row.parameterValueText = RowText("parameterValueText", special, 120);
        row.Space1 = Spacer("Space1", special);
        row.percentText = RowText("percentText", special, 30);
        row.persentValueText = RowText("persentValueText", special, 120);
        // The row starts in the plain layout, in step with useFormat, whose first value is Normal.
        special.gameObject.SetActive(false);
        return row;
    }

    private static Label RowText(string name, RectTransform row, float width)
    {
        var label = UiParts.Text(name, row, new Vector2(width, RowHeight), LeftMiddle, Vector2.Zero, Font, TextAnchor.MiddleRight);
        UiParts.Fixed((RectTransform)label.transform, new Vector2(width, RowHeight));
        return label;
    }

    /// <summary>
    /// An empty node works as a gap that can be switched off, which the spacing of the row itself
    /// can not.
    /// </summary>
    private static SceneObject Spacer(string name, RectTransform row)
    {
        var rect = UiParts.Node(name, row, new Vector2(12, RowHeight), LeftMiddle, Vector2.Zero);
        UiParts.Fixed(rect, new Vector2(12, RowHeight));
        return rect.gameObject;
    }

    /// <summary>A list block: its title, then its rows, each an icon and a name (items) or a plain text.</summary>
    private static LibraryInfoContentParamListView Block(string name, RectTransform parent, int rows, bool icon)
    {
        var rect = UiParts.Node(name, parent, new Vector2(PageWidth, 0), TopLeft, Vector2.Zero);
        Stack(rect, 2);
        // Stack has just added the layout group, so it is there to be found. The 12 units go on
        // top and set the block apart from the one above.
        rect.gameObject.GetComponent<VerticalLayoutGroup>()!.padding = new RectOffset(0, 0, 12, 0);
        var block = rect.gameObject.AddComponent<LibraryInfoContentParamListView>();
        // The title sits in a holder because the stack places its direct children itself; the
        // label inside can then keep its inset of 10.
        var title = UiParts.Node("titleText", rect, new Vector2(PageWidth, RowHeight), TopLeft, Vector2.Zero);
        UiParts.Fixed(title, new Vector2(PageWidth, RowHeight));
        block.titleText = UiParts.Text("text", title, new Vector2(PageWidth - 20, RowHeight), LeftMiddle, new Vector2(10, 0), Font, TextAnchor.MiddleLeft);
        // One slot for each row, filled below. Only iconView or detailText is set on a row,
        // according to the icon flag, so code that fills a block must use the one it has.
        block.textTable = new LibraryInfoParamText?[rows];
        for (var i = 0; i < rows; i++)
        {
            var rowRect = UiParts.Node("row" + i, rect, new Vector2(PageWidth, RowHeight), TopLeft, Vector2.Zero);
            UiParts.Fixed(rowRect, new Vector2(PageWidth, RowHeight));
            var row = rowRect.gameObject.AddComponent<LibraryInfoParamText>();
            if (icon)
            {
                var view = UiTemplates.BuildIconText("iconView", rowRect, new Vector2(PageWidth - 80, RowHeight), Vector2.Zero, Font);
                var iconRect = (RectTransform)view.transform;
                // Moves the icon and name from where the builder put them to the row's left edge.
                // The offset of 60 matches that of detailText, so both kinds of block line up, and
                // 60 + 780 = 840 stays inside the 860 of the page.
                iconRect.anchorMin = iconRect.anchorMax = iconRect.pivot = LeftMiddle;
                iconRect.anchoredPosition = new Vector2(60, 0);
                // Keeps the icon and the name together at the left, however short the name is.
                view.GetComponent<HorizontalLayoutGroup>()!.childAlignment = TextAnchor.MiddleLeft;
                row.iconView = view;
            }
            else
            {
                row.detailText = UiParts.Text("detailText", rowRect, new Vector2(PageWidth - 80, RowHeight), LeftMiddle, new Vector2(60, 0), Font, TextAnchor.MiddleLeft);
            }
            block.textTable[i] = row;
        }
        return block;
    }
}

/// <summary>
/// A battle background's picture in the info: its "bg_image" loaded with the background, shown a pixel to a unit
/// (the battle camera's view is as high as the picture) and released with it.
/// </summary>
public sealed class LibraryBattleBackground : Component
{
    public SpriteRenderer? image;
    public string? group;
    /// <summary>
    /// Null until Start has a group to load and again after OnDestroy. It also keeps the group and
    /// asset name that the release needs.
    /// </summary>
    private AssetLoader? loader;

    /// <summary>
    /// Only queues the load; Update polls for the result. With no group there is no loader, and
    /// Update and OnDestroy then have nothing to do.
    /// </summary>
    public override void Start()
    {
        if (string.IsNullOrEmpty(group))
        {
            return;
        }
        loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Sprite, group, Vesk.Battle.InstantiateManager.BackGroundImageName, false);
        Management.ResourceManager.Instance.SetAssetLoaderTask(loader);
    }

    public override void OnDestroy()
    {
        // Releases the picture only while both singletons exist and the path table knows the
        // asset, since at shutdown either of them may be gone before this object.
        if (loader != null && Management.ResourceManager.IsAvailable && System.Asset.AssetBundlePathMatch.HasInstance
            && System.Asset.AssetBundlePathMatch.Instance.IsExist(loader.AssetGroupName, loader.AssetName))
        {
            Management.ResourceManager.Instance.DestroyAsset(loader.AssetGroupName, loader.AssetName);
        }
        loader = null;
    }

    public override void Update()
    {
        // Once the image has a sprite this returns at once, so the picture is set a single time.
        // If the asset comes back null, the next frame tries again.
        if (loader == null || image == null || image.sprite != null || !loader.IsCompleted())
        {
            return;
        }
        var sprite = Management.ResourceManager.Instance.GetAssetData<Sprite>(loader.AssetGroupName, loader.AssetName);
        // A new sprite over the same texture with 1 pixel to a unit: a picture 200 pixels high
        // then stands 200 units high, whatever scale the loaded sprite had.
        image.sprite = sprite == null ? null : new Sprite(sprite.texture, sprite.rect, sprite.pivot, 1f, sprite.border, sprite.name);
    }
}
