/*
 * Builds the keyword dialogue's window for pad and touch: a column of four commands beside one
 * area that holds both the word list and the item list. Each builder gets the root, command column
 * and list area from Frame, links controller and view, and then fills the column and both lists.
 * The lists receive a factory that makes one row under a given parent. Only the pad window has the
 * arrows from ArrowAnimator, and the cursor layer is added after the commands and list area so
 * that it draws over them.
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

namespace Vesk.Message;

/// <summary>
/// The keyword dialogue's window of each variant ("keyword_info_base"): the four commands on the left, the
/// keyword list (three to a row) and the important-item list (two to a row) in one list area on the right.
/// </summary>
public static class KeywordWindowTemplates
{
    private const int RowFont = 34;
    private static readonly Vector2 WindowSize = new(1760, 620);
    /// <summary>
    /// Two columns of 620 fill the 1240 exactly and three of 410 take 1230, so a narrower list
    /// needs new column figures in both builders.
    /// </summary>
    private static readonly Vector2 ListSize = new(1240, 560);
    /// <summary>
    /// With this offset the list area runs from -390 to 850 about the window's centre, 30 short of
    /// the right edge at 880; its height of 560 in 620 leaves 30 above and below too.
    /// </summary>
    private static readonly Vector2 ListPosition = new(230, 0);

    /// <summary>
    /// Both variants share the asset name and differ by group. The sizes above are initialised
    /// first because static initialisers run in textual order.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(SecretWordUIManager.KeyGroupName, SecretWordUIManager.AssetName, BuildKeyWindow),
        CodeBuiltAsset.Template(SecretWordUIManager.TouchGroupName, SecretWordUIManager.AssetName, BuildTouchWindow),
    };

    public static SceneObject BuildKeyWindow()
    {
        var (root, commands, listRoot) = Frame();
        var controller = root.gameObject.AddComponent<UI.KeyInput.SecretWordController>();
        var view = root.gameObject.AddComponent<UI.KeyInput.SecretWordView>();
        controller.view = view;
        view.rootObject = root.gameObject;
        view.listRootObject = listRoot.gameObject;
        view.cursorParentObject = UiParts.Fill("cursorParentObject", root).gameObject;
        for (var i = 0; i < 4; i++)
        {
            view.commandContentList.Add(WidgetTemplates.BuildKeyCommandRow("command_" + i, commands));
        }
        // A row whose transform is no RectTransform stops the build here with an exception, so the
        // list never receives a null row.
        view.wordScrollView = UiTemplates.BuildScrollList("wordScrollView", listRoot, ListSize, Vector2.Zero, 24, 70, 410, 3, parent => BuildKeySelectRow(parent).transform as RectTransform ?? throw new InvalidOperationException());
        // This list has the same parent, size and position as the word list, so the two lie on top
        // of each other when both are shown.
        view.itemScrollView = UiTemplates.BuildScrollList("itemScrollView", listRoot, ListSize, Vector2.Zero, 20, 70, 620, 2, parent => (RectTransform)WidgetTemplates.BuildKeyItemRow("item_list_content", parent).transform);
        // The arrows sit 4 beyond the list's edges, at 284 and -284, and use one picture turned a
        // quarter either way.
        view.upperArrowAnimator = ArrowAnimator("upperArrow", listRoot, new Vector2(0, (ListSize.Y / 2) + 4), 90);
        view.underArrowAnimator = ArrowAnimator("underArrow", listRoot, new Vector2(0, -(ListSize.Y / 2) - 4), -90);
        var watcher = view.cursorParentObject.AddComponent<CursorRangeWatcher>();
        // The pad's watcher is held by the controller, whereas the touch window keeps its own on
        // the view.
        controller.watcher = watcher;
        return root.gameObject;
    }

    public static SceneObject BuildTouchWindow()
    {
        var (root, commands, listRoot) = Frame();
        var controller = root.gameObject.AddComponent<UI.Touch.SecretWordController>();
        var view = root.gameObject.AddComponent<UI.Touch.SecretWordView>();
        controller.view = view;
        view.rootObject = root.gameObject;
        view.listRootObject = listRoot.gameObject;
        // At 4000 square this reaches far past the 1760 by 620 window, so presses beside the
        // window land on it as well. It must stay the first sibling, or it would cover the
        // commands and lists and take their presses.
        var surface = UiParts.Node("invisibleRaycastTarget", root, new Vector2(4000, 4000), new Vector2(0.5f, 0.5f), Vector2.Zero);
        surface.SetAsFirstSibling();
        view.invisibleRaycastTarget = surface.gameObject.AddComponent<InvisibleRaycastTarget>();
        view.cursorParentObject = UiParts.Fill("cursorParentObject", root).gameObject;
        for (var i = 0; i < 4; i++)
        {
            view.commandContentList.Add(WidgetTemplates.BuildTouchCommandRow("command_" + i, commands));
        }
        view.wordScrollView = UiTemplates.BuildScrollList("wordScrollView", listRoot, ListSize, Vector2.Zero, 24, 90, 410, 3, parent =>
        {
            var row = (RectTransform)WidgetTemplates.BuildTouchSelectRow("select_content", parent).transform;
            // Replaces the size the shared row template came with. 400 by 80 is 10 less each way
            // than the 410 and 90 given to the list, which keeps neighbouring rows apart.
            row.sizeDelta = new Vector2(400, 80);
            return row;
        });
        view.itemScrollView = UiTemplates.BuildScrollList("itemScrollView", listRoot, ListSize, Vector2.Zero, 18, 90, 620, 2, parent =>
        {
            var row = (RectTransform)WidgetTemplates.BuildTouchItemRow("item_list_content", parent).transform;
            // As with the words, 10 less each way than the list's 620 and 90.
            row.sizeDelta = new Vector2(610, 80);
            return row;
        });
        view.cursorWatcher = view.cursorParentObject.AddComponent<CursorRangeWatcher>();
        return root.gameObject;
    }

    /// <summary>A pad selection row: the cursor's places before the name with its icon, a separator and the value.</summary>
    public static UI.KeyInput.SelectContentController BuildKeySelectRow(Transform? parent)
    {
        var root = UiParts.Node("select_content", parent, new Vector2(400, 60), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<UI.KeyInput.SelectContentController>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        // Both cursor places are mere points; the focus one lies 10 further left than the default
        // one.
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(34, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(24, 0)).gameObject;
        row.iconTextView = UiTemplates.BuildIconText("iconTextView", root, new Vector2(300, 60), Vector2.Zero, RowFont);
        var icon = (RectTransform)row.iconTextView.transform;
        // Anchor and pivot both move to the left middle so that 44 below means the text's left
        // edge. With a centred pivot the 300 wide text would begin at 44 - 150 = -106, outside the
        // row.
        icon.anchorMin = icon.anchorMax = new Vector2(0, 0.5f);
        icon.pivot = new Vector2(0, 0.5f);
        icon.anchoredPosition = new Vector2(44, 0);
        // Measured from the right edge: the separator covers 90 to 70 and the value 66 to 6, so
        // the value's digits line up on the right in each row.
        row.separationText = UiParts.Text("separationText", root, new Vector2(20, 60), new Vector2(1, 0.5f), new Vector2(-70, 0), RowFont, TextAnchor.MiddleCenter);
        row.valueText = UiParts.Text("valueText", root, new Vector2(60, 60), new Vector2(1, 0.5f), new Vector2(-6, 0), RowFont, TextAnchor.MiddleRight);
        return row;
    }

    private static (RectTransform Root, RectTransform Commands, RectTransform ListRoot) Frame()
    {
        var root = UiParts.CentredPanel(SecretWordUIManager.AssetName, null, WindowSize, new Vector2(0, 180));
        var commands = UiParts.Node("commands", root, new Vector2(440, 560), new Vector2(0, 0.5f), new Vector2(240, 0));
        var column = commands.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 16;
        // With control and expansion off, the layout only stacks the rows 16 apart and leaves
        // their own sizes alone.
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        var listRoot = UiParts.Centred("listRootObject", root, ListSize, ListPosition);
        return (root, commands, listRoot);
    }

    // An arrow that bobs while shown: the pad window's sign of more list above or below.
    internal static Animator ArrowAnimator(string name, Transform parent, Vector2 position, float degrees)
    {
        // The node holds the arrow's place while the image inside it moves, so the animation can
        // write plain offsets around zero without knowing the position.
        var node = UiParts.Centred(name, parent, new Vector2(36, 36), position);
        var image = UiParts.Box(UiParts.Fill("image", node), Color.white);
        image.sprite = WidgetArt.Arrow();
        // The angle is given in degrees and converted to radians here, 90 becoming about 1.571.
        // Only the image is turned, so its offset still moves it straight up and down.
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var animator = node.gameObject.AddComponent<Animator>();
        // The direction's number is used as an index, so the enum's values and the order of both
        // name arrays must agree.
        var up = UIArrowAnimationProvider.DirectionAnimationNames[(int)UIArrowAnimationProvider.DirectionType.Up];
        var down = UIArrowAnimationProvider.DirectionAnimationNames[(int)UIArrowAnimationProvider.DirectionType.Down];
        // One full sine wave for t from 0 to 1, so the loop closes without a jump. At t = 0.25 the
        // offset is 6 with sign 1 and -6 with sign -1, which makes the two states start in
        // opposite directions.
        void Bob(float t, float sign) => image.rectTransform.anchoredPosition = new Vector2(0, sign * 6 * MathF.Sin(t * MathF.Tau));
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(up, 0.8f, loop: true, t => Bob(t, 1))
            .AddState(down, 0.8f, loop: true, t => Bob(t, -1))
            .AddTransition(new AnimatorTransition { To = up, Trigger = UIArrowAnimationProvider.DirectionTiggerNames[(int)UIArrowAnimationProvider.DirectionType.Up] })
            .AddTransition(new AnimatorTransition { To = down, Trigger = UIArrowAnimationProvider.DirectionTiggerNames[(int)UIArrowAnimationProvider.DirectionType.Down] });
        // Starts hidden; the arrow has to be activated before it shows.
        node.gameObject.SetActive(false);
        return animator;
    }
}
