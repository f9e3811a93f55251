using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.Touch;

namespace Vesk.UI;

/// <summary>
/// The touch item window's templates: the window in the command window's strip (the description line over a
/// scroll list of rows in lines of three, the member's hands first behind a pull) and its row
/// "battle_item_content" with an item part and an equipment part.
/// </summary>
public static class TouchItemTemplates
{
    public const float RowWidth = 300;
    public const float RowHeight = UiParts.TouchTargetHeight;

    /// <summary>
    /// An item row's height: room for a name on two lines, Thai's too, whose lines stand nearly two ems apart for the
    /// marks above and below its letters (set closer, see <see cref="NameBefore"/>); two lines of rows fill
    /// the list under the description.
    /// </summary>
    public const float ItemRowHeight = 104;

    // The rows' own borders part them: two lines of rows and the gap fill the list.
    private const float LineGap = 2;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color32 HighlightFace = new(92, 100, 170, 255);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + BattleItemInfomationController.RowKey, () => BuildRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + BattleEquipInfomationConroller.WindowKey, BuildEquipWindow),
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + EquipRowKey, BuildEquipRow),
        CodeBuiltAsset.Template("touch_battle", BattleUITemplates.TouchPath + ItemRowKey, BuildItemRow),
    };

    /// <summary>
    /// The equipment slot panel the command window makes under its equipment parent: in the strip, the description
    /// line over one row a slot, the weapon's (Slot1) and the shield's (Slot2).
    /// </summary>
    public static SceneObject BuildEquipWindow()
    {
        var holder = UiParts.Screen(BattleEquipInfomationConroller.WindowKey);
        var panel = holder.gameObject.AddComponent<BattleEquipInfomationConroller>();
        var view = holder.gameObject.AddComponent<BattleEquipInfomationView>();
        panel.view = view;
        var size = BattleUITemplates.StripSize;
        var root = UiParts.Panel("rootObject", holder, size, Vector2.Zero, new Vector2(BattleUITemplates.EnemyPanelWidth + 32, 20));
        view.rootObject = root.gameObject;
        var description = UiParts.Node("rootDescription", root, new Vector2(size.X - 48, 40), new Vector2(0, 1), new Vector2(24, -10));
        view.rootDescription = description.gameObject;
        view.descriptionTextBase = UiParts.Fill("descriptionTextBase", description).gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(size.X - 48, 40), new Vector2(0, 0.5f), Vector2.Zero, 28, TextAnchor.MiddleLeft);
        view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        var slots = new[] { Vesk.Defaine.EquipSlotType.Slot1, Vesk.Defaine.EquipSlotType.Slot2 };
        for (var i = 0; i < slots.Length; i++)
        {
            // Each slot leaves its pointer the room before it inside the panel.
            panel.slotList.Add(BuildSlotRow(root, slots[i], new Vector2(SlotCursorRoom + (i * (SlotRowWidth + SlotCursorRoom)), -BattleUITemplates.TouchStripListTop)));
        }
        return holder.gameObject;
    }

    public const float SlotRowWidth = 440;
    private const float SlotCursorRoom = 68;

    private static BattleEquipSelectContentController BuildSlotRow(RectTransform parent, Vesk.Defaine.EquipSlotType slot, Vector2 position)
    {
        var root = UiParts.Node("slot_" + (int)slot, parent, new Vector2(SlotRowWidth, RowHeight), new Vector2(0, 1), position);
        var row = root.gameObject.AddComponent<BattleEquipSelectContentController>();
        var view = root.gameObject.AddComponent<BattleEquipSelectContentView>();
        row.view = view;
        row.slotType = slot;
        var button = UiTemplates.BuildButton("contentButton", root, Vector2.Zero);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Middle;
        rt.sizeDelta = new Vector2(SlotRowWidth, RowHeight);
        rt.anchoredPosition = Vector2.Zero;
        SafeSetFunction.SafeTextSet(button.text, string.Empty);
        var face = button.transform.Find("face")!.gameObject.GetComponent<Image>()!;
        button.buttonAnimator!.runtimeAnimatorController!
            .AddState("Focused", 0, loop: false, _ => face.color = HighlightFace)
            .AddTransition(new AnimatorTransition { From = "Normal", To = "Focused", Bool = BattleEquipSelectContentController.FocusFlag })
            .AddTransition(new AnimatorTransition { From = "Focused", To = "Normal", Bool = BattleEquipSelectContentController.FocusFlag, BoolValue = false });
        view.contentButton = button;
        var body = UiParts.Fill("rootObject", root);
        view.rootObject = body.gameObject;
        view.partsText = UiParts.Text("partsText", body, new Vector2(120, RowHeight - 4), new Vector2(0, 0.5f), new Vector2(16, 0), 28, TextAnchor.MiddleLeft);
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", body, new Vector2(SlotRowWidth - 150, RowHeight - 4), new Vector2(60, 0), 28);
        view.dominantText = UiParts.Text("dominantText", body, new Vector2(60, RowHeight - 4), new Vector2(1, 0.5f), new Vector2(-8, 0), 22, TextAnchor.MiddleRight);
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return row;
    }

    /// <summary>The item window where the lists open, out of sight until a list opens.</summary>
    public static BattleItemInfomationController BuildWindow(RectTransform parent, Vector2 position, Vector2 size)
    {
        var holder = UiParts.Fill("itemSelect", parent);
        var controller = holder.gameObject.AddComponent<BattleItemInfomationController>();
        var view = holder.gameObject.AddComponent<BattleItemInfomationView>();
        controller.view = view;
        var rootObject = UiParts.Fill("rootObject", holder);
        view.rootObject = rootObject.gameObject;
        view.canvasGroup = rootObject.gameObject.AddComponent<CanvasGroup>();
        var root = UiParts.Panel("window", rootObject, size, Vector2.Zero, position);

        var description = UiParts.Node("descriptionRoot", root, new Vector2(size.X - 48, 40), new Vector2(0, 1), new Vector2(24, -10));
        view.descriptionRoot = description.gameObject;
        view.rootDescriptionWindow = description.gameObject;
        view.descriptionTextBase = UiParts.Fill("descriptionTextBase", description).gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(size.X - 48, 40), new Vector2(0, 0.5f), Vector2.Zero, 28, TextAnchor.MiddleLeft);

        var top = BattleUITemplates.TouchStripListTop;
        var list = UiParts.Node("scrollView", root, new Vector2(size.X - 48, size.Y - top - 8), new Vector2(0, 1), new Vector2(24, -top));
        var (scroll, viewport, content) = TouchTargetTemplates.GridList(list, "listParent", new Vector2(RowWidth, ItemRowHeight), new Vector2(RowGap, LineGap), 3);
        view.customScrollView = scroll;
        view.listParent = content.gameObject;
        // The hands strip stands among the item rows; this parent only marks the equipment mode's header.
        view.equipParent = UiParts.Fill("equipParent", root).gameObject;
        view.cursorParent = UiParts.Fill("cursorParent", list).gameObject;
        controller.cursorWatcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        // The arrows point up and down in the gutter right of the rows: the list's top line is the description's,
        // whose end a long text reaches, and the rows fill the width under it.
        var arrowX = (24 + (3 * RowWidth) + (2 * RowGap) + size.X - 16) / 2;
        view.upperArrow = UiParts.AnimatedArrow("upperArrow", root, new Vector2(arrowX, -56 - 24), 90);
        view.underArrow = UiParts.AnimatedArrow("underArrow", root, new Vector2(arrowX, -size.Y + 30), -90);
        view.noItemText = UiParts.CentredText("noItemText", list, new Vector2(size.X - 48, 60), Vector2.Zero, 32);
        rootObject.localPosition = new Vector3(10000, 0, 0);
        return controller;
    }

    /// <summary>An item row: the name with its icons and the count after a colon, or the remove entry's text; the same row serves the hands strip.</summary>
    public static BattleItemContent BuildRow()
    {
        var root = UiParts.Node(BattleItemInfomationController.RowKey, null, new Vector2(RowWidth, ItemRowHeight), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<BattleItemContent>();

        var item = BuildItemPart(UiParts.Fill("itemInfoController", root));
        row.itemInfoController = item;

        var equip = BuildEquipPart(UiParts.Fill("equipInfoController", root));
        row.equipInfoController = equip;
        return row;
    }

    /// <summary>The item row ("item_select_content") on its own.</summary>
    public static SceneObject BuildItemRow() =>
        BuildItemPart(UiParts.Node(ItemRowKey, null, new Vector2(RowWidth, ItemRowHeight), new Vector2(0, 1), Vector2.Zero)).gameObject;

    public const string ItemRowKey = "item_select_content";

    // An item row's widgets in a row's rectangle: the name with its icons and the count after a colon, or the remove entry's text.
    private static BattleItemInfomationContentController BuildItemPart(RectTransform itemPart)
    {
        var item = itemPart.gameObject.AddComponent<BattleItemInfomationContentController>();
        var view = itemPart.gameObject.AddComponent<BattleItemInfomationContentView>();
        item.view = view;
        var button = Button("contentButton", itemPart);
        view.contentButton = button;
        view.itemObjectParent = UiParts.Fill("itemObjectParent", itemPart).gameObject;
        // The count at the right, its colon before it, and the name with its icon in what is left of the row.
        view.countText = UiParts.Text("countText", (Transform)view.itemObjectParent.transform, new Vector2(CountWidth, ItemRowHeight - 4), new Vector2(1, 0.5f), new Vector2(-10, 0), 28, TextAnchor.MiddleRight);
        view.separationCountText = UiParts.Text("separationCountText", (Transform)view.itemObjectParent.transform, new Vector2(ColonWidth, ItemRowHeight - 4), new Vector2(1, 0.5f), new Vector2(-10 - CountWidth, 0), 28, TextAnchor.MiddleCenter);
        view.IconTextView = NameBefore((Transform)view.itemObjectParent.transform, RowWidth - 10 - CountWidth - ColonWidth);
        view.noObjectParent = UiParts.Fill("noObjectParent", itemPart).gameObject;
        view.nonItemTextView = UiParts.Text("nonItemTextView", (Transform)view.noObjectParent.transform, new Vector2(RowWidth - 40, ItemRowHeight - 4), new Vector2(0, 0.5f), new Vector2(20, 0), 28, TextAnchor.MiddleLeft);
        view.cursorParent = UiParts.Node("cursorParent", itemPart, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        view.otherCursorParent = UiParts.Node("otherCursorParent", itemPart, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return item;
    }

    /// <summary>The equipment row ("item_equip_content") on its own.</summary>
    public static SceneObject BuildEquipRow() =>
        BuildEquipPart(UiParts.Node(EquipRowKey, null, new Vector2(RowWidth, ItemRowHeight), new Vector2(0, 1), Vector2.Zero)).gameObject;

    public const string EquipRowKey = "item_equip_content";

    // An equipment row's widgets in a row's rectangle: the button, the piece's name and the equipped mark at the right.
    private static BattleEquipContentController BuildEquipPart(RectTransform part)
    {
        var equip = part.gameObject.AddComponent<BattleEquipContentController>();
        var view = part.gameObject.AddComponent<BattleEquipContentView>();
        equip.view = view;
        view.contentButton = Button("contentButton", part);
        var body = UiParts.Fill("rootObject", part);
        view.rootObject = body.gameObject;
        var mark = UiParts.Node("equipedIcon", body, new Vector2(28, 28), new Vector2(1, 0.5f), new Vector2(-12, 0));
        view.iconTextView = NameBefore(body, RowWidth - 48, "iconTextView");
        view.equipedIcon = UiParts.Box(mark, EquipedMark);
        var letter = UiParts.CentredText("equipedLetter", mark, new Vector2(28, 28), Vector2.Zero, 22);
        SafeSetFunction.SafeTextSet(letter, "E");
        view.cursorParent = UiParts.Node("cursorParent", part, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return equip;
    }

    private static readonly Color32 EquipedMark = new(200, 150, 40, 255);

    private const float RowGap = 12;

    /// <summary>A name's two lines closer than the font's pitch: Thai's, nearly two ems apart, keep inside the row's face.</summary>
    internal const float NameLineSpacing = -0.15f;
    private const float CountWidth = 40;
    private const float ColonWidth = 14;
    private const float NameInset = 8;
    private const float IconSize = 48;
    private const float IconGap = 10;

    /// <summary>
    /// A row's icon and name from the row's left up to <paramref name="right"/>, every name at one indent: a name too
    /// long for the room goes on over a second line, never over what stands after it.
    /// </summary>
    private static IconTextView NameBefore(Transform parent, float right, string name = "IconTextView")
    {
        var view = UiTemplates.BuildIconText(name, parent, new Vector2(right - NameInset, ItemRowHeight - 4), Vector2.Zero, 28);
        var rect = (RectTransform)view.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 0.5f);
        rect.anchoredPosition = new Vector2(NameInset, 0);
        WidgetTemplates.LeftAligned(view);
        var room = right - NameInset - IconSize - IconGap;
        var element = view.nameText!.gameObject.AddComponent<LayoutElement>();
        element.minWidth = element.preferredWidth = room;
        view.nameText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // A single word too long for the line ("Phönixfeder") breaks at a syllable of its language, with a hyphen.
        view.nameText.hyphenate = true;
        view.nameText.GetComponent<FontSelector>()!.lineSpaceOffset = NameLineSpacing;
        return view;
    }

    private static SimpleButton Button(string name, RectTransform parent)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Middle;
        rt.sizeDelta = new Vector2(RowWidth, ItemRowHeight);
        rt.anchoredPosition = Vector2.Zero;
        SafeSetFunction.SafeTextSet(button.text, string.Empty);
        var face = button.transform.Find("face")!.gameObject.GetComponent<Image>()!;
        button.buttonAnimator!.runtimeAnimatorController!
            .AddState("Highlighted", 0, loop: false, _ => face.color = HighlightFace)
            .AddTransition(new AnimatorTransition { From = "Normal", To = "Highlighted", Bool = BattleItemInfomationContentController.HighlightFlag })
            .AddTransition(new AnimatorTransition { From = "Highlighted", To = "Normal", Bool = BattleItemInfomationContentController.HighlightFlag, BoolValue = false });
        return button;
    }
}
