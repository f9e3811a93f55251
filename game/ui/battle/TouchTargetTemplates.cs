using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.Touch;
using ConditionSlot = Vesk.UI.BattleConditionController;

namespace Vesk.UI;

/// <summary>
/// The touch target selection's templates: the target window in the command window's strip (rows in lines of
/// three that scroll, the all-targets row at the right), its row "target_select_content", the marker pair
/// "battle_target_pointer" and the tap area "battle_target".
/// </summary>
public static class TouchTargetTemplates
{
    // Two lines of rows fill the list's height and three rows its width beside the all-targets row, so a name has
    // the room of two lines of its size, the longest ("Aschetyrann, wiedergeboren") whole and Thai's two lines with
    // their marks.
    public const float RowWidth = 264;
    public const float RowHeight = 112;
    public const float AllWidth = 150;
    private const float RowGap = 8;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color32 HighlightFace = new(92, 100, 170, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + BattleTargetSelectController.RowKey, () => BuildRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + BattleTargetSelectController.PointerKey, () => BuildPointers().gameObject),
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + BattleTargetSelectController.ColiderKey, () => BuildColider().gameObject),
    };

    /// <summary>The target window under the command window, where the lists open; hidden (out of sight) until a choice starts.</summary>
    public static BattleTargetSelectController BuildWindow(RectTransform parent, Vector2 position, Vector2 size)
    {
        var holder = UiParts.Fill("targetSelect", parent);
        var controller = holder.gameObject.AddComponent<BattleTargetSelectController>();
        var view = holder.gameObject.AddComponent<BattleTargetSelectView>();
        controller.view = view;
        // The root fills the window, so that its place at rest is (0, 0) and a hidden window sits out of sight.
        var rootObject = UiParts.Fill("rootObject", holder);
        view.rootObject = rootObject.gameObject;
        var root = UiParts.Panel("window", rootObject, size, Vector2.Zero, position);

        var list = UiParts.Node("scrollView", root, new Vector2(size.X - AllWidth - 48, size.Y - 32), new Vector2(0, 1), new Vector2(24, -16));
        var (scroll, viewport, content) = GridList(list, "contentParent", new Vector2(RowWidth, RowHeight), new Vector2(12, RowGap), 3);
        view.scrollView = scroll;
        view.contentParent = content.gameObject;
        var watcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        controller.cursorWatcher = watcher;
        view.listCursorParent = UiParts.Fill("listCursorParent", list).gameObject;

        var all = UiParts.Node("allButtonParent", root, new Vector2(AllWidth, RowHeight), new Vector2(1, 1), new Vector2(-24, -16));
        all.pivot = new Vector2(1, 1);
        view.allButtonParent = all.gameObject;
        var allRow = BuildRow(AllWidth);
        allRow.transform.SetParent(all, false);
        var allRect = (RectTransform)allRow.transform;
        allRect.anchorMin = allRect.anchorMax = allRect.pivot = Middle;
        allRect.anchoredPosition = Vector2.Zero;
        view.allSelectContent = allRow;
        controller.allSelectContent = allRow;
        view.SetRoorEnable(false);
        return controller;
    }

    /// <summary>
    /// A target row: the row button with the name (the plain layout) or the name beside the condition slot (the
    /// condition layout), the side-change button with its arrow, the anchors of the list cursor.
    /// </summary>
    public static BattleTargetSelectContentController BuildRow(float width = RowWidth)
    {
        var root = UiParts.Node(BattleTargetSelectController.RowKey, null, new Vector2(width, RowHeight), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<BattleTargetSelectContentController>();
        var view = root.gameObject.AddComponent<BattleTargetSelectContentView>();
        row.view = view;

        var button = UiTemplates.BuildButton("contentButton", root, Vector2.Zero);
        Place(button, Middle, Vector2.Zero, new Vector2(width, RowHeight));
        SafeSetFunction.SafeTextSet(button.text, string.Empty);
        var face = button.transform.Find("face")!.gameObject.GetComponent<Image>()!;
        button.buttonAnimator!.runtimeAnimatorController!
            .AddState("Highlighted", 0, loop: false, _ => face.color = HighlightFace)
            .AddTransition(new AnimatorTransition { From = "Normal", To = "Highlighted", Bool = BattleTargetSelectContentController.HighlightFlag })
            .AddTransition(new AnimatorTransition { From = "Highlighted", To = "Normal", Bool = BattleTargetSelectContentController.HighlightFlag, BoolValue = false });
        view.contentButton = button;

        var filled = UiParts.Fill("defaultObjectRoot", root);
        view.defaultObjectRoot = filled.gameObject;
        var plain = UiParts.Fill("defaultBaseObject", filled);
        view.defaultBaseObject = plain.gameObject;
        view.nameText = UiParts.Text("nameText", plain, new Vector2(width - 24, RowHeight - 4), new Vector2(0, 0.5f), new Vector2(16, 0), 30, TextAnchor.MiddleLeft);
        view.nameText.hyphenate = true;
        view.nameText.GetComponent<FontSelector>()!.lineSpaceOffset = TouchItemTemplates.NameLineSpacing;
        var withConditions = UiParts.Fill("conditonBaseObject", filled);
        view.conditonBaseObject = withConditions.gameObject;
        view.conditionViewNameText = UiParts.Text("conditionViewNameText", withConditions, new Vector2((width / 2) - 8, RowHeight - 4), new Vector2(0, 0.5f), new Vector2(16, 0), 28, TextAnchor.MiddleLeft);
        var slot = UiParts.Node("condtionController", withConditions, new Vector2((width / 2) - 16, RowHeight - 8), new Vector2(1, 0.5f), new Vector2(-8, 0));
        slot.pivot = new Vector2(1, 0.5f);
        var conditions = slot.gameObject.AddComponent<ConditionSlot>();
        var conditionView = slot.gameObject.AddComponent<BattleConditionView>();
        conditionView.conditionText = UiParts.Text("conditionText", slot, new Vector2((width / 2) - 16, RowHeight - 8), new Vector2(0, 0.5f), Vector2.Zero, 24, TextAnchor.MiddleRight);
        conditions.view = conditionView;
        conditions.iconController = WidgetTemplates.BuildConditionIcons("iconController", slot, 3);
        row.condtionController = conditions;

        var change = UiTemplates.BuildButton("changeButton", root, Vector2.Zero);
        Place(change, Middle, Vector2.Zero, new Vector2(width, RowHeight));
        SafeSetFunction.SafeTextSet(change.text, string.Empty);
        change.arrowImage!.sprite = WidgetArt.Arrow();
        Place(change.arrowImage, Middle, Vector2.Zero, new Vector2(32, 32));
        change.arrowImage.gameObject.SetActive(true);
        change.gameObject.SetActive(false);
        view.changeButton = change;

        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        view.allCursorParent = UiParts.Node("allCursorParent", root, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return row;
    }

    /// <summary>The marker pair: a pointer over the chosen unit (tinted by the ability's kind) and a white candidate pointer, both bobbing.</summary>
    public static BattleTargetPointers BuildPointers()
    {
        var root = UiParts.Node(BattleTargetSelectController.PointerKey, null, new Vector2(48, 48), Middle, Vector2.Zero);
        root.anchorMin = root.anchorMax = Middle;
        var pair = root.gameObject.AddComponent<BattleTargetPointers>();
        pair.selectedTarget = Pointer("selectedTarget", root, ImageColor.BattleNegativeColor, 56);
        pair.candidateTarget = Pointer("candidateTarget", root, new Color32(255, 255, 255, 200), 40);
        pair.Initialize();
        return pair;
    }

    private static BattleTargetPointer Pointer(string name, RectTransform parent, Color32 color, float size)
    {
        var rt = UiParts.Centred(name, parent, new Vector2(size, size), Vector2.Zero);
        var image = UiParts.Box(rt, color);
        image.sprite = WidgetArt.UpArrow();
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI);
        var pointer = rt.gameObject.AddComponent<BattleTargetPointer>();
        pointer.mainImage = image;
        var animator = rt.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Loop", 0.8f, loop: true, t => rt.anchoredPosition = new Vector2(0, 8 * System.MathF.Abs(System.MathF.Sin(t * System.MathF.PI))));
        animator.Play("Loop");
        pointer.animator = animator;
        return pointer;
    }

    /// <summary>The tap area: an invisible rectangle that reports the start of a touch.</summary>
    public static BattleTargetColider BuildColider()
    {
        var root = UiParts.Node(BattleTargetSelectController.ColiderKey, null, new Vector2(100, 100), Middle, Vector2.Zero);
        root.anchorMin = root.anchorMax = Middle;
        UiParts.Box(root, Clear, raycast: true);
        var colider = root.gameObject.AddComponent<BattleTargetColider>();
        colider.rect = root;
        colider.touchBase = root.gameObject.AddComponent<TouchObjectBase>();
        return colider;
    }

    /// <summary>
    /// A vertical scroll list over <paramref name="list"/>: a masked viewport and a content of cells in lines of
    /// <paramref name="columns"/> that grows with its rows.
    /// </summary>
    public static (CustomScrollView Scroll, RectTransform Viewport, RectTransform Content) GridList(RectTransform list, string contentName, Vector2 cell, Vector2 spacing, int columns)
    {
        var area = list.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", list);
        viewport.pivot = new Vector2(0.5f, 1);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node(contentName, viewport, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        area.viewport = viewport;
        area.content = content;
        area.horizontal = false;
        var scroll = list.gameObject.AddComponent<CustomScrollView>();
        scroll.scrollRect = area;
        return (scroll, viewport, content);
    }

    private static void Place(Component target, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)target.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }
}
