/*
 * Builds both storage windows in code, node by node, and returns each as an inactive root object.
 * All registers the two build methods as templates; BuildKey and BuildTouch each add a controller
 * and a view to the root, then fill the view's fields with the widgets they make. The private
 * helpers build the pieces, such as count popups, member rows and click zones. The order in which
 * rows and tabs enter the view's lists matters, because they are later picked by index. Panels are
 * placed from the top left corner, with y negative downwards.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The item storage's windows ("warehouse_base" of "key_warehouse_ui" and "touch_warehouse_ui"), at the 1920 by
/// 1080 reference. Pad: the title and the keeper's comment along the top, the commands and the party on the left,
/// the description over the two-column list on the right, the key help at the foot. Touch: the title, the two tabs
/// over the list and its description on the left, the party on the right, the enter and cancel buttons below it.
/// Both count popups stand in the middle over a dimmed screen.
/// </summary>
public static class WarehouseTemplates
{
    private const int Font = ItemScreenParts.Font;
    private const int SmallFont = ItemScreenParts.SmallFont;
    private static readonly Vector2 TopLeft = ItemScreenParts.TopLeft;
    private static readonly Vector2 LeftMiddle = ItemScreenParts.LeftMiddle;
    private static readonly Color32 Dim = new(0, 0, 0, 150);

    /// <summary>
    /// Both windows share one asset key and differ by group, so the group decides whether the pad
    /// or the touch build method is used.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(WarehouseWindowManager.KeyGroup, WarehouseWindowManager.AssetKey, BuildKey),
        CodeBuiltAsset.Template(WarehouseWindowManager.TouchGroup, WarehouseWindowManager.AssetKey, BuildTouch),
    };

    /// <summary>
    /// Builds the pad window. The sizes fit together: the commands run from y 140 to 370, the party
    /// from 390 to 960, and the list from 280 to the same 960. The left column ends at x 440; the
    /// right one runs from 460 to 1880, which leaves a margin of 40.
    /// </summary>
    public static SceneObject BuildKey()
    {
        var root = UiParts.Screen(WarehouseWindowManager.AssetKey);
        var screen = root.gameObject.AddComponent<KeyInput.WarehouseController>();
        var view = root.gameObject.AddComponent<KeyInput.WarehouseView>();
        screen.view = view;
        view.rootObject = root.gameObject;
        view.titleText = Boxed("title", root, new Vector2(600, 90), new Vector2(40, -30));
        view.commentText = Boxed("comment", root, new Vector2(1220, 90), new Vector2(660, -30));

        var commands = UiParts.Panel("commands", root, new Vector2(400, 230), new Vector2(40, -140));
        for (var i = 0; i < 3; i++)
        {
            var row = WidgetTemplates.BuildKeyCommandRow("command_" + i, commands);
            var rect = (RectTransform)row.transform;
            // Anchors and pivot share the top left corner, so the position below is the offset of
            // the row's own corner from the panel's.
            rect.anchorMin = rect.anchorMax = rect.pivot = TopLeft;
            // Rows sit 68 apart: y is -15, -83 and -151 inside the 230 high panel.
            rect.anchoredPosition = new Vector2(20, -15 - (i * 68));
            view.commandContentList.Add(row);
        }
        var party = UiParts.Panel("party", root, new Vector2(400, 570), new Vector2(40, -390));
        view.characterContentList.AddRange(Members<KeyInput.ShopCharaStatusContentController>(party, isTouch: false));

        view.descriptionText = ItemScreenParts.Description(root, new Vector2(1420, 120), new Vector2(460, -140), 1360, 30).Text;

        var listFrame = UiParts.Panel("list", root, new Vector2(1420, 680), new Vector2(460, -280));
        var size = new Vector2(1380, 600);
        // Two columns of 690 fill the 1380 width exactly.
        view.scrollView = ItemScreenParts.TwoColumnList(listFrame, size, 690, parent => (RectTransform)WidgetTemplates.BuildKeyItemRow("item_list_content", parent).transform);
        var range = UiParts.Centred("cursorParentObject", listFrame, size, Vector2.Zero);
        view.cursorParentObject = range.gameObject;
        screen.watcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        (view.upperArrowAnimator, view.underArrowAnimator) = ItemScreenParts.ScrollArrows(listFrame, size);
        view.noContensMessageText = UiParts.CentredText("noContensMessageText", listFrame, new Vector2(1200, 80), Vector2.Zero, Font);
        // Built after the list and the empty message under the same frame so that it lies over
        // them; with raycast on, it takes the clicks meant for the rows.
        var guard = UiParts.Fill("guardClickFilterObject", listFrame, UiParts.BorderWidth);
        UiParts.Box(guard, new Color32(0, 0, 0, 70), raycast: true);
        view.guardClickFilterObject = guard.gameObject;

        var (_, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1500, 64), new Vector2(-40, 30));
        view.keyHelpController = bar;

        var popupArea = PopupArea(root);
        view.popupParent = popupArea.gameObject;
        var popup = KeyPopup(popupArea);
        screen.popup = popup;
        // The zones reuse the popup's coordinates for the count and the arrow images. The count
        // zone spans x -150 to 110, the left one -235 to -165 and the right one 125 to 195, so
        // gaps of 15 keep a click from hitting two of them. Move a zone together with its image.
        var (click, left, right) = (Click("clickParent", popup.transform, new Vector2(260, 80), new Vector2(-20, -20)),
            Click("leftArrowParent", popup.transform, new Vector2(70, 80), new Vector2(-200, -20)),
            Click("rightArrowParent", popup.transform, new Vector2(70, 80), new Vector2(160, -20)));
        (view.clickParent, view.leftArrowParent, view.rightArrowParent) = (click.gameObject, left.gameObject, right.gameObject);
        (popup.clickController, popup.leftArrowClick, popup.rightArrowClick) = (click, left, right);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds the touch window. The list spans y 220 to 840 and the description 860 to 1010; the
    /// list ends at x 1240 and the party runs from 1280 to 1880.
    /// </summary>
    public static SceneObject BuildTouch()
    {
        var root = UiParts.Screen(WarehouseWindowManager.AssetKey);
        var screen = root.gameObject.AddComponent<Touch.WarehouseController>();
        var view = root.gameObject.AddComponent<Touch.WarehouseView>();
        screen.view = view;
        view.rootObject = root.gameObject;
        view.titleText = Boxed("title", root, new Vector2(600, 90), new Vector2(40, -30));

        var tabs = UiParts.Node("tabs", root, new Vector2(1200, 80), TopLeft, new Vector2(40, -140));
        // The tab's index equals the command value the controller passes to SetListener, so the
        // order of the two tabs carries meaning.
        for (var i = 0; i < 2; i++)
        {
            var tab = WidgetTemplates.BuildTabButton("tab_" + i, tabs);
            ((RectTransform)tab.transform).anchoredPosition = new Vector2(10 + (i * 250), -4);
            view.tabContentList.Add(tab);
        }
        // One frame for each tab at the same offsets, 10 and 260; at 240 wide they leave 10
        // between them. SelectTab picks frames by the tab's index.
        for (var i = 0; i < 2; i++)
        {
            var frame = WidgetTemplates.BuildTabFrame("tabLine_" + i, tabs, new Vector2(240, 72), 10);
            ((RectTransform)frame.transform).anchoredPosition = new Vector2(10 + (i * 250), -4);
            view.tabList.Add(frame);
        }

        var listFrame = UiParts.Panel("list", root, new Vector2(1200, 620), new Vector2(40, -220));
        // The width is twice TouchColumn, 2 * 580 = 1160; change both together.
        var size = new Vector2(1160, 560);
        view.scrollView = ItemScreenParts.TwoColumnList(listFrame, size, TouchColumn, parent => TouchRow(parent));
        view.cursorParentObject = UiParts.Centred("cursorParentObject", listFrame, size, Vector2.Zero).gameObject;
        view.noContensMessageText = UiParts.CentredText("noContensMessageText", listFrame, new Vector2(1100, 80), Vector2.Zero, Font);

        // The pane ends left of the enter button, so its change button stays clear of it.
        var (description, descriptionText) = ItemScreenParts.Description(root, new Vector2(1040, 150), new Vector2(40, -860), 860, 20);
        view.descriptionText = descriptionText;
        view.changeButton = ItemScreenParts.ChangeButton(description, new Vector2(440, 0));

        var party = UiParts.Panel("party", root, new Vector2(600, 620), new Vector2(1280, -220));
        view.characterContentList.AddRange(Members<Touch.ShopCharaStatusContentController>(party, isTouch: true));
        view.enterButton = ItemScreenParts.CornerButton("enterButton", root, new Vector2(-440, 70));
        view.cancelButton = ItemScreenParts.CornerButton("cancelButton", root, new Vector2(-40, 70));

        var popupArea = PopupArea(root);
        view.popupParent = popupArea.gameObject;
        screen.popup = TouchPopup(popupArea);
        // Stays hidden until the controller's Open activates view.rootObject, which is this root.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The touch list's rows are as wide as its columns (the shared touch row is wider), so the two columns do not overlap.
    private const int TouchColumn = 580;

    private static RectTransform TouchRow(Transform parent)
    {
        var row = (RectTransform)WidgetTemplates.BuildTouchItemRow("item_list_content", parent).transform;
        // 570 wide in a 580 column leaves 10 between the columns; the height stays that of the
        // shared row.
        row.sizeDelta = new Vector2(TouchColumn - 10, row.sizeDelta.Y);
        return row;
    }

    /// <summary>
    /// Builds the pad popup, hidden until Show. Texts anchored at LeftMiddle count x from the
    /// panel's left edge, the centred ones from its middle: x 50 on the 1000 wide panel is -450
    /// seen from the centre.
    /// </summary>
    private static KeyInput.WarehousePopupController KeyPopup(RectTransform area)
    {
        var root = UiParts.CentredPanel("warehouse_popup", area, new Vector2(1000, 420), Vector2.Zero);
        var popup = root.gameObject.AddComponent<KeyInput.WarehousePopupController>();
        var view = root.gameObject.AddComponent<KeyInput.WarehousePopupView>();
        popup.view = view;
        view.commentText = UiParts.CentredText("commentText", root, new Vector2(920, 64), new Vector2(0, 150), Font);
        view.fixedNameText = UiParts.Text("fixedNameText", root, new Vector2(180, 60), LeftMiddle, new Vector2(50, 70), SmallFont, TextAnchor.MiddleLeft);
        view.targetItemView = UiTemplates.BuildIconText("targetItemView", root, new Vector2(640, 60), new Vector2(120, 70), Font);
        view.targetCountNameText = UiParts.Text("targetCountNameText", root, new Vector2(260, 60), LeftMiddle, new Vector2(50, -20), SmallFont, TextAnchor.MiddleLeft);
        // The same sprite serves both arrows: turned 180 degrees here, unturned for the right one.
        view.leftArrowImage = ArrowImage("leftArrowImage", root, new Vector2(-200, -20), 180);
        view.fixedCrossText = UiParts.CentredText("fixedCrossText", root, new Vector2(60, 60), new Vector2(-120, -20), Font);
        view.targetCountText = UiParts.CentredText("targetCountText", root, new Vector2(140, 60), new Vector2(-20, -20), Font);
        view.rightArrowImage = ArrowImage("rightArrowImage", root, new Vector2(160, -20), 0);
        view.fixedPossessionText = UiParts.Text("fixedPossessionText", root, new Vector2(260, 60), LeftMiddle, new Vector2(50, -120), SmallFont, TextAnchor.MiddleLeft);
        view.possessionCountText = UiParts.Text("possessionCountText", root, new Vector2(160, 60), LeftMiddle, new Vector2(320, -120), Font, TextAnchor.MiddleLeft);
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the touch popup, 100 taller than the pad's, with two buttons at the foot. The root
    /// also gets an invisible raycast target.
    /// </summary>
    private static Touch.WarehousePopupController TouchPopup(RectTransform area)
    {
        var root = UiParts.CentredPanel("warehouse_popup", area, new Vector2(1000, 520), Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var popup = root.gameObject.AddComponent<Touch.WarehousePopupController>();
        var view = root.gameObject.AddComponent<Touch.WarehousePopupView>();
        popup.view = view;
        view.commentText = UiParts.CentredText("commentText", root, new Vector2(920, 64), new Vector2(0, 200), Font);
        view.targetItemView = UiTemplates.BuildIconText("targetItemView", root, new Vector2(640, 60), new Vector2(0, 120), Font);
        view.takeButton = Stepper("takeButton", root, new Vector2(-300, 20), "-", out view.takeTouch);
        view.fixedCrossText = UiParts.CentredText("fixedCrossText", root, new Vector2(60, 60), new Vector2(-200, 20), Font);
        view.targetCountText = UiParts.CentredText("targetCountText", root, new Vector2(140, 60), new Vector2(-90, 20), Font);
        view.addButton = Stepper("addButton", root, new Vector2(40, 20), "+", out view.addTouch);
        view.possessionSeparationCountText = UiParts.CentredText("possessionSeparationCountText", root, new Vector2(40, 60), new Vector2(200, 20), Font);
        view.possessionCountText = UiParts.CentredText("possessionCountText", root, new Vector2(140, 60), new Vector2(280, 20), Font);
        view.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -170));
        view.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -170));
        root.gameObject.SetActive(false);
        return popup;
    }

    private static SimpleButton Stepper(string name, RectTransform root, Vector2 position, string label, out TouchObjectBase touch)
    {
        var button = UiTemplates.BuildButton(name, root, position);
        ((RectTransform)button.transform).sizeDelta = new Vector2(120, 96);
        button.text!.text = label;
        // The touch area is a child that fills the whole 120 by 96 button and has no picture; it
        // needs the raycast target to receive touches. It goes out through the out argument, so
        // the view holds both it and the button.
        var area = UiParts.Fill("touch", button.transform);
        area.gameObject.AddComponent<InvisibleRaycastTarget>();
        touch = area.gameObject.AddComponent<TouchObjectBase>();
        return button;
    }

    // Four members, two to a line.
    private static List<T> Members<T>(RectTransform party, bool isTouch)
        where T : Component
    {
        var rows = new List<T>();
        for (var i = 0; i < 4; i++)
        {
            // The row is built without a parent, so SetParent follows; passing false keeps its
            // local values instead of its world position.
            var member = ShopTemplates.BuildMemberRow("chara_status_content_" + i, isTouch);
            var rect = (RectTransform)member.transform;
            rect.SetParent(party, false);
            rect.anchorMin = rect.anchorMax = rect.pivot = TopLeft;
            // Index 3 lands in the second column of the second line: x is 40 + 180 = 220 on the
            // pad or 40 + 280 = 320 on touch, and y is -20 - 275 = -295. The line comes from
            // integer division, so 0 and 1 share the upper one.
            rect.anchoredPosition = new Vector2(40 + (i % 2 * (isTouch ? 280 : 180)), -20 - (i / 2 * 275));
            // T has to be the component that BuildMemberRow adds for this isTouch; with another
            // type GetComponent finds none and a null enters the list.
            rows.Add(member.GetComponent<T>()!);
        }
        return rows;
    }

    private static Label Boxed(string name, RectTransform parent, Vector2 size, Vector2 position) => ItemScreenParts.Boxed(name, parent, size, position);

    /// <summary>
    /// The area starts inactive and so hides the popup placed under it; both have to be activated
    /// for the popup to show. Its filter covers the 1920 by 1080 reference and takes raycasts,
    /// which keeps clicks from the widgets behind.
    /// </summary>
    private static RectTransform PopupArea(RectTransform root)
    {
        var area = UiParts.Fill("popupParent", root);
        UiParts.Box(UiParts.Centred("filter", area, new Vector2(1920, 1080), Vector2.Zero), Dim, raycast: true);
        area.gameObject.SetActive(false);
        return area;
    }

    private static GUIClickController Click(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var node = UiParts.Centred(name, parent, size, position);
        var hit = node.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = node.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        return click;
    }

    private static Image ArrowImage(string name, RectTransform parent, Vector2 position, float degrees)
    {
        var image = UiParts.Box(UiParts.Centred(name, parent, new Vector2(36, 36), position), TextColors.White);
        image.sprite = WidgetArt.Arrow();
        // Degrees become radians: 180 * pi / 180 = pi, a half turn in the plane of the screen.
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * System.MathF.PI / 180);
        return image;
    }
}
