using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The pad battle's party and enemy rows: the party panel in the lower right (the HP and MP headings, then a row a
/// party slot: name, HP, MP and the gauge, the chosen action or the conditions), the enemy names above the command
/// strip's left end, and the rows themselves ("player_info_content", "player_info_content_target").
/// </summary>
public static partial class KeyBattleTemplates
{
    public static readonly Vector2 PartyPanelSize = new(820, 250);
    // Read when asked: the strip's place is set by the other half of this class, whose fields may start later.
    public static Vector2 PartyPanelPosition => new(StripPosition.X + StripSize.X + 20, StripPosition.Y);
    public const float PartyRowWidth = 800;
    public const float PartyRowHeight = 48;
    public const float EnemyPanelWidth = 400;

    private const int RowFont = 30;
    // A little smaller than the row's texts. Not 26: the font rules give that size (one of the large font's sizes)
    // a wider line space, which lifts a single line off the row's middle.
    private const int LowerPartFont = 28;
    private const float LowerPartX = 560;
    private const float LowerPartWidth = 230;
    private static readonly Color32 Highlight = new(255, 216, 0, 70);
    private const float HpColumnX = 230;
    private const float MpColumnX = 456;
    private const float MpColumnWidth = 80;

    /// <summary>A standard party row: the shared widgets and the trance gauge under the gauge.</summary>
    public static KeyInput.BattlePlayerInfomationContentController BuildPartyRow()
    {
        var root = PartyRowRoot(KeyInput.BattlePlayerInfomationController.RowKey);
        var row = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationContentView>();
        row.view = view;
        row.condtionController = PartyRowWidgets(root, view);
        var trance = UiParts.Node("tranceGaugeParent", (RectTransform)view.gaugeParent!.transform, new Vector2(210, 6), new Vector2(0, 0.5f), new Vector2(0, -14));
        view.tranceGaugeParent = trance.gameObject;
        view.tranceGauge = WidgetTemplates.BuildGauge("tranceGauge", trance, new Vector2(210, 6), TextColors.Red);
        view.maxTranceGaugeImage = UiParts.Box(UiParts.Node("maxTranceGaugeImage", trance, new Vector2(8, 8), new Vector2(1, 0.5f), new Vector2(12, 0)), TextColors.White);
        return row;
    }

    /// <summary>A target-choice party row: the shared widgets.</summary>
    public static KeyInput.BattlePlayerInfomationTargetSelectContentController BuildPartyTargetRow()
    {
        var root = PartyRowRoot(KeyInput.BattlePlayerInfomationController.TargetRowKey);
        var row = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationTargetSelectContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattlePlayerInfomationTargetSelectContentView>();
        row.view = view;
        row.condtionController = PartyRowWidgets(root, view);
        return row;
    }

    /// <summary>The party panel: a frame with the HP and MP headings over their columns, under which the standard
    /// rows and the target-choice rows stack under their own parents.</summary>
    public static KeyInput.BattlePlayerInfomationController BuildPartyPanel(string name, Transform parent)
    {
        var frame = UiParts.Panel(name, parent, PartyPanelSize, Vector2.Zero, PartyPanelPosition);
        var panel = frame.gameObject.AddComponent<KeyInput.BattlePlayerInfomationController>();
        var view = frame.gameObject.AddComponent<KeyInput.BattlePlayerInfomationView>();
        panel.view = view;
        BuildPartyHeadings(frame);
        view.contentsParent = RowStack("contentsParent", frame).gameObject;
        view.contentsTargetSelectParent = RowStack("contentsTargetSelectParent", frame).gameObject;
        return panel;
    }

    /// <summary>The height of the headings' line over the party rows.</summary>
    public const float PartyHeadingHeight = 32;

    // The headings stand over the rows' columns: HP over the current and maximum HP, MP over the MP figure.
    private static void BuildPartyHeadings(RectTransform frame)
    {
        var line = UiParts.Node("headings", frame, new Vector2(PartyRowWidth, PartyHeadingHeight), new Vector2(0, 1), new Vector2(RowInset + RowPaddingLeft, -RowInset));
        void Heading(string name, string messageKey, float x, float width, TextAnchor alignment)
        {
            var label = UiParts.Text(name, line, new Vector2(width, PartyHeadingHeight), new Vector2(0, 0.5f), new Vector2(x, 0), LowerPartFont, alignment);
            label.color = TextColors.Blue;
            label.gameObject.AddComponent<Vesk.Map.MessageKeyLabel>().messageKey = messageKey;
        }
        Heading("hpHeading", UiMessageConstants.MENU_PARAMETER_HP, HpColumnX, MpColumnX - HpColumnX, TextAnchor.MiddleCenter);
        Heading("mpHeading", UiMessageConstants.MENU_PARAMETER_MP, MpColumnX, MpColumnWidth, TextAnchor.MiddleRight);
    }

    /// <summary>The enemy names above the strip's left end: a frame that fits the rows shown, growing upwards.</summary>
    public static KeyInput.BattleEnemyInfomationController BuildEnemyPanel(string name, Transform parent)
    {
        var frame = UiParts.Panel(name, parent, new Vector2(EnemyPanelWidth, 60), Vector2.Zero, new Vector2(StripPosition.X, StripPosition.Y + StripSize.Y + 8));
        foreach (var child in new[] { "frame", "frame_fill" })
        {
            frame.Find(child)!.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        }
        var layout = frame.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        layout.padding = new RectOffset(24, 24, 12, 12);
        frame.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var list = frame.gameObject.AddComponent<KeyInput.BattleEnemyInfomationController>();
        list.view = frame.gameObject.AddComponent<KeyInput.BattleEnemyInfomationView>();
        list.view.contentsParent = frame.gameObject;
        return list;
    }

    // The item window is as wide as the spell panel (the strip and the party's panel hide while either shows), so
    // the longest names of every language stand on one line before their colon and count. Read when asked, as the
    // party panel's place: the spell panel's size is set by the other half of this class.
    private static Vector2 ItemWindowSize => AbilityPanelSize;
    public static Vector2 ItemRowSize => new((ItemWindowSize.X - 80) / 2, 50);
    public static Vector2 MachineRowSize => new((ItemWindowSize.X - 80) / 3, 50);

    /// <summary>
    /// The item window in the strip's place and the party panel's: the item list (two columns) or the tool list
    /// (three), the hands panel in the same place while the list is hidden, the arrows at the right edge, the key
    /// hint of the equipment switch in the top right and the description line along the bottom.
    /// </summary>
    private static KeyInput.BattleItemInfomationController BuildItemWindow(RectTransform parent)
    {
        var root = UiParts.Panel("itemSelect", parent, ItemWindowSize, Vector2.Zero, StripPosition);
        var window = root.gameObject.AddComponent<KeyInput.BattleItemInfomationController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleItemInfomationView>();
        window.view = view;
        view.rootObject = root.gameObject;
        var listSize = new Vector2(ItemRowSize.X * 2, ItemRowSize.Y * 3);
        // The list starts low enough for the key hint above its right column to stand clear of the frame's top.
        var listPosition = new Vector2(40, -54);
        var topLeft = new Vector2(0, 1);
        RectTransform ListArea(string name, Transform holder) => UiParts.Node(name, holder, listSize, topLeft, listPosition);
        var items = UiParts.Fill("itemListRootObject", root);
        view.itemListRootObject = items.gameObject;
        var list = ListArea("listParent", items);
        view.listParent = list.gameObject;
        view.noItemText = UiParts.CentredText("noItemText", list, new Vector2(600, 50), Vector2.Zero, 32);
        view.equipParent = ListArea("equipParent", items).gameObject;
        var machines = UiParts.Fill("machineListRootObject", root);
        view.machineListRootObject = machines.gameObject;
        var tools = ListArea("machineContentParent", machines);
        view.machineContentParent = tools.gameObject;
        view.noItemTextInMachineList = UiParts.CentredText("noItemTextInMachineList", tools, new Vector2(600, 50), Vector2.Zero, 32);
        view.cursorParent = root.gameObject;
        view.upperArrow = UiParts.AnimatedArrow("upperArrow", root, new Vector2(ItemWindowSize.X - 30, -58), 90).gameObject;
        view.underArrow = UiParts.AnimatedArrow("underArrow", root, new Vector2(ItemWindowSize.X - 30, -170), -90).gameObject;
        var description = UiParts.Node("rootDescription", root, new Vector2(ItemWindowSize.X - 80, 44), Vector2.Zero, new Vector2(40, 6));
        view.rootDescription = description.gameObject;
        view.descriptionTextBase = description.gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(ItemWindowSize.X - 80, 44), new Vector2(0, 0.5f), Vector2.Zero, 28, TextAnchor.MiddleLeft);
        view.descriptionWindowFiletr = UiParts.Node("descriptionWindowFiletr", root, new Vector2(ItemWindowSize.X - 80, 44), Vector2.Zero, new Vector2(40, 6)).gameObject;
        window.iconController = UiTemplates.BuildKeyIcon("iconController", root);
        Place(window.iconController.transform, new Vector2(1, 1), new Vector2(-90, -8));
        // The Thai label's mark over its last letter ("อุปกรณ์") stands under the frame's band.
        window.iconController.gameObject.AddComponent<ThaiShift>().offset = new Vector2(0, -6);
        root.gameObject.SetActive(false);
        return window;
    }

    /// <summary>An item row ("item_select_content"), a tool row ("machine_item_select_content") or a hands-panel row
    /// ("item_equip_content"): the cursor's anchor, the icon and name or the take-off text, the count after a colon,
    /// a click area over the row.</summary>
    public static SceneObject BuildItemRow(string name, Vector2 size, bool isHands)
    {
        var root = UiParts.Node(name, null, size, new Vector2(0, 1), Vector2.Zero);
        var row = isHands ? root.gameObject.AddComponent<KeyInput.BattleEquipContentController>() : root.gameObject.AddComponent<KeyInput.BattleItemInfomationContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleItemInfomationContentView>();
        row.view = view;
        view.rootObject = root.gameObject;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        var left = new Vector2(0, 0.5f);
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(1, 1), left, new Vector2(16, 0)).gameObject;
        var item = UiParts.Fill("itemObjectParent", root);
        view.itemObjectParent = item.gameObject;
        var text = UiParts.Node("iconTextView", item, new Vector2(size.X - 140, size.Y), left, new Vector2(40, 0));
        UiParts.Row(text, 8, TextAnchor.MiddleLeft);
        var icon = text.gameObject.AddComponent<IconTextView>();
        var iconBase = UiParts.Node("iconBase", text, new Vector2(36, 36), left, Vector2.Zero);
        UiParts.Fixed(iconBase, new Vector2(36, 36));
        icon.iconBase = iconBase.gameObject;
        icon.iconImage = UiParts.Box(UiParts.Fill("iconImage", iconBase), Color.white);
        icon.nameText = UiParts.Text("nameText", text, new Vector2(0, size.Y), left, Vector2.Zero, 30, TextAnchor.MiddleLeft);
        icon.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        view.iconTextView = icon;
        view.separationCountText = UiParts.Text("separationCountText", item, new Vector2(20, size.Y), new Vector2(1, 0.5f), new Vector2(-70, 0), 30, TextAnchor.MiddleCenter);
        view.countText = UiParts.Text("countText", item, new Vector2(60, size.Y), new Vector2(1, 0.5f), new Vector2(-10, 0), 30, TextAnchor.MiddleRight);
        var none = UiParts.Fill("noObjectParent", root);
        view.noObjectParent = none.gameObject;
        view.nonItemTextView = UiParts.Text("nonItemTextView", none, new Vector2(size.X - 60, size.Y), left, new Vector2(40, 0), 30, TextAnchor.MiddleLeft);
        return root.gameObject;
    }

    /// <summary>An invisible click area ("click_filter"): its pivot at its left middle, so it is laid from a unit's
    /// left edge.</summary>
    public static SceneObject BuildClickFilter()
    {
        var root = UiParts.Node(KeyInput.BattleTargetSelectController.ClickFilterKey, null, new Vector2(100, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        root.pivot = new Vector2(0, 0.5f);
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        return root.gameObject;
    }

    private const float RowInset = 5;
    private const int RowPaddingLeft = 10;

    // Under the headings' line.
    private static RectTransform RowStack(string name, RectTransform frame)
    {
        var rows = UiParts.Fill(name, frame, RowInset);
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childForceExpandHeight = false;
        layout.childControlHeight = false;
        layout.padding = new RectOffset(RowPaddingLeft, 0, (int)PartyHeadingHeight, 0);
        return rows;
    }

    private static RectTransform PartyRowRoot(string name)
    {
        var root = UiParts.Node(name, null, new Vector2(PartyRowWidth, PartyRowHeight), new Vector2(0, 1), Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = PartyRowHeight;
        return root;
    }

    // The highlight behind the row, the texts, and the three lower parts: the gauge, the action text and the
    // condition slot; answers the condition slot.
    private static BattleConditionController PartyRowWidgets(RectTransform root, KeyInput.BattlePlayerInfomationContentViewBase view)
    {
        view.focusImage = UiParts.Box(UiParts.Fill("focusImage", root, 2), Highlight).gameObject;
        var left = new Vector2(0, 0.5f);
        Label Text(string name, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, PartyRowHeight), left, new Vector2(x, 0), RowFont, alignment);
        // Twelve letters, the most a name takes, on one line: the box reaches into the HP column's free left part
        // (its figures stand right, four digits at most).
        view.nameText = Text("nameText", 16, 232, TextAnchor.MiddleLeft);
        view.currentHpText = Text("currentHpText", HpColumnX, 96, TextAnchor.MiddleRight);
        view.separateText = Text("separateText", HpColumnX + 96, 24, TextAnchor.MiddleCenter);
        view.maxHpText = Text("maxHpText", HpColumnX + 120, 96, TextAnchor.MiddleLeft);
        view.currentMpText = Text("currentMpText", MpColumnX, MpColumnWidth, TextAnchor.MiddleRight);

        RectTransform Part(string name) => UiParts.Node(name, root, new Vector2(LowerPartWidth, PartyRowHeight), left, new Vector2(LowerPartX, 0));
        var gauge = Part("gaugeParent");
        view.gaugeParent = gauge.gameObject;
        view.gtmGauge = WidgetTemplates.BuildGauge("gtmGauge", gauge, new Vector2(210, 14), TextColors.Yellow);
        var rect = (RectTransform)view.gtmGauge.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = left;
        rect.anchoredPosition = new Vector2(0, 4);
        view.maxGaugeImage = UiParts.Box(UiParts.Node("maxGaugeImage", gauge, new Vector2(14, 14), new Vector2(1, 0.5f), new Vector2(0, 4)), TextColors.White);

        var command = Part("commandTextParent");
        view.commandTextParent = command.gameObject;
        view.commandText = UiParts.Text("commandText", command, new Vector2(LowerPartWidth, PartyRowHeight), left, Vector2.Zero, LowerPartFont, TextAnchor.MiddleLeft);

        var condition = Part("condtionParent");
        view.condtionParent = condition.gameObject;
        var slot = condition.gameObject.AddComponent<BattleConditionController>();
        slot.view = condition.gameObject.AddComponent<BattleConditionView>();
        slot.view.conditionText = UiParts.Text("conditionText", condition, new Vector2(LowerPartWidth, PartyRowHeight), left, Vector2.Zero, LowerPartFont, TextAnchor.MiddleLeft);
        slot.iconController = WidgetTemplates.BuildConditionIcons("conditionIcons", condition, 5);
        var icons = (RectTransform)slot.iconController.transform;
        icons.anchorMin = icons.anchorMax = icons.pivot = left;
        icons.anchoredPosition = Vector2.Zero;
        return slot;
    }
}
