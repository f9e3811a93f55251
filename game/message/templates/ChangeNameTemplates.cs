/*
 * Builds the name entry window in code, once for pad and once for touch, and offers both builders
 * through All. Each builder takes its root from Frame, puts a controller and a view on it and
 * links them, then adds the labels and the member rows. The two row builders share Member for the
 * portrait and name but differ in how a row takes a press. Siblings added later draw over earlier
 * ones, so the order of calls matters. The finished window is returned inactive, with no member
 * data filled in.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Message;

/// <summary>
/// The name entry screen of each variant ("change_name_base"): the title and question above a line of four
/// member rows (portrait over name). Touch adds the selected member's large portrait and name, the reset, change
/// and back buttons and the full-screen filter; the pad window keeps its key-help bar at its foot.
/// </summary>
public static class ChangeNameTemplates
{
    public const int RowCount = 4;
    private const int NameFont = 38;
    /// <summary>
    /// Static initialisers run in textual order, so this has to stay above All for the size to be
    /// set before anything there can use it.
    /// </summary>
    private static readonly Vector2 RowSize = new(360, 400);

    /// <summary>
    /// Both entries share one asset key and are told apart by group name alone. The builders are
    /// passed as delegates, not called here.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_change_name", ChangeNameUIManager.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template("touch_change_name", ChangeNameUIManager.AssetKey, BuildTouchWindow),
    };

    public static SceneObject BuildKeyWindow()
    {
        var root = Frame(new Vector2(1760, 760));
        var controller = root.gameObject.AddComponent<UI.KeyInput.ChangeNameController>();
        var view = root.gameObject.AddComponent<UI.KeyInput.ChangeNameView>();
        controller.view = view;
        (view.fixedMenuText, view.fixedMessageText) = Labels(root);
        for (var i = 0; i < RowCount; i++)
        {
            controller.contentList.Add(BuildKeyRow(root, RowPosition(i, 20)));
        }
        (view.keyHelpParent, controller.keyHelpController) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1700, 64), new Vector2(-40, 14));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static SceneObject BuildTouchWindow()
    {
        var root = Frame(new Vector2(1760, 980));
        // The filter comes first, so it lies under the window's own widgets and over the screen behind.
        var filter = UiParts.Centred("filterObject", root, new Vector2(1920, 1080), Vector2.Zero);
        // Black at alpha 1 of 255 is as good as invisible, yet the image is still there as the
        // raycast target through which the button gets its presses.
        var filterImage = UiParts.Box(filter, new Color32(0, 0, 0, 1), raycast: true);
        var filterButton = filter.gameObject.AddComponent<Button>();
        filterButton.targetGraphic = filterImage;
        // The labels, rows and buttons are added later and so land above the filter anyway; this
        // also puts it below anything the frame already holds.
        filter.SetAsFirstSibling();
        var controller = root.gameObject.AddComponent<UI.Touch.ChangeNameController>();
        var view = root.gameObject.AddComponent<UI.Touch.ChangeNameView>();
        controller.view = view;
        view.filterObject = filterButton;
        (view.fixedMenuText, view.fixedMessageText) = Labels(root);
        for (var i = 0; i < RowCount; i++)
        {
            // The y offset goes with the window's height. Here the row tops are at 130 + 200 =
            // 330, which is 160 below the top edge at 490; in the pad window 20 + 200 = 220 is 160
            // below 380. Change a height and its offset must follow, or the rows run into the
            // question, which ends 152 below the top.
            controller.contentList.Add(BuildTouchRow(root, RowPosition(i, 130)));
        }
        var panel = UiParts.Centred("selected", root, new Vector2(1000, 300), new Vector2(-330, -300));
        UiParts.Box(panel, new Color32(10, 16, 50, 200));
        // The portrait runs from 20 to 230 across the panel, so both texts start at 270, clear of
        // it.
        view.image = UiParts.Box(UiParts.Node("image", panel, new Vector2(210, 280), new Vector2(0, 0.5f), new Vector2(20, 0)), Color.white);
        view.image.preserveAspect = true;
        view.fixedNameText = UiParts.Text("fixedNameText", panel, new Vector2(700, 56), new Vector2(0, 0.5f), new Vector2(270, 60), 32, TextAnchor.MiddleLeft);
        view.nameText = UiParts.Text("nameText", panel, new Vector2(700, 80), new Vector2(0, 0.5f), new Vector2(270, -20), 52, TextAnchor.MiddleLeft);
        // A name wider than 700 runs on along its line instead of wrapping.
        view.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        view.resetButton = UiTemplates.BuildButton("resetButton", root, new Vector2(540, -190));
        view.changeButton = UiTemplates.BuildButton("changeButton", root, new Vector2(540, -300));
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(540, -410));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The root has no parent and is named after the asset key; the size is all that differs
    /// between the variants.
    /// </summary>
    private static RectTransform Frame(Vector2 size)
    {
        var root = UiParts.CentredPanel(ChangeNameUIManager.AssetKey, null, size, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        return root;
    }

    private static (Label Menu, Label Message) Labels(RectTransform root)
    {
        var menu = UiParts.Text("fixedMenuText", root, new Vector2(1640, 64), new Vector2(0.5f, 1), new Vector2(0, -24), 44, TextAnchor.MiddleLeft);
        var message = UiParts.Text("fixedMessageText", root, new Vector2(1640, 56), new Vector2(0.5f, 1), new Vector2(0, -96), 34, TextAnchor.MiddleLeft);
        return (menu, message);
    }

    // Four rows side by side, centred, their tops a fixed way below the window's top.
    private static Vector2 RowPosition(int index, float y) => new((index - ((RowCount - 1) / 2f)) * (RowSize.X + 40), y);

    /// <summary>
    /// The pad row takes presses through a click controller whose filter is the row's invisible
    /// target, so the whole 360 by 400 area counts, not just the pictures.
    /// </summary>
    private static UI.KeyInput.ChangeNameContentController BuildKeyRow(RectTransform parent, Vector2 position)
    {
        var row = UiParts.Centred("change_name_content", parent, RowSize, position);
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        var content = row.gameObject.AddComponent<UI.KeyInput.ChangeNameContentController>();
        var view = row.gameObject.AddComponent<UI.KeyInput.ChangeNameContentView>();
        content.view = view;
        view.clickController = row.gameObject.AddComponent<GUIClickController>();
        view.clickController.filter = hit;
        (view.image, view.nameText) = Member(row);
        // A point for the cursor, not a visible widget. Its height of 50 is the middle of the
        // name, which stands from 20 to 80 above the row's foot, and 40 keeps it left of the
        // name's start at 60.
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", row, Vector2.One, new Vector2(0, 0), new Vector2(40, 50)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", row, Vector2.One, new Vector2(0, 0), new Vector2(28, 50)).gameObject;
        return content;
    }

    private static UI.Touch.ChangeNameContentController BuildTouchRow(RectTransform parent, Vector2 position)
    {
        var row = UiParts.Centred("change_name_content", parent, RowSize, position);
        var content = row.gameObject.AddComponent<UI.Touch.ChangeNameContentController>();
        var view = row.gameObject.AddComponent<UI.Touch.ChangeNameContentView>();
        content.view = view;
        // The button is made before the portrait and name so that they are later siblings and draw
        // over whatever it adds to the row.
        view.button = WordsWindowTemplates.HighlightButton(row, UI.Touch.ChangeNameContentView.HighlightParameter);
        (view.image, view.nameText) = Member(row);
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", row, Vector2.One, new Vector2(0, 0), new Vector2(40, 50)).gameObject;
        return content;
    }

    // The portrait over the name, both ignoring the pointer so the row itself takes it.
    private static (Image Image, Label Name) Member(RectTransform row)
    {
        // The portrait covers the row from 390 down to 100 above its foot, leaving 20 free above
        // the name.
        var image = UiParts.Box(UiParts.Node("image", row, new Vector2(220, 290), new Vector2(0.5f, 1), new Vector2(0, -10)), Color.white);
        image.preserveAspect = true;
        image.raycastTarget = false;
        var name = UiParts.Text("nameText", row, new Vector2(300, 60), new Vector2(0, 0), new Vector2(60, 20), NameFont, TextAnchor.MiddleLeft);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.raycastTarget = false;
        return (image, name);
    }
}
