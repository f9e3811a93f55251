using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;
using KeyCommandBar = Serial.Tevik.UI.KeyInput.AbilityCommandController;
using KeyCommandRow = Serial.Tevik.UI.KeyInput.AbilityCommandContentView;
using KeyCommandView = Serial.Tevik.UI.KeyInput.AbilityCommandView;
using KeyLevelRow = Vesk.UI.KeyInput.AbilityContentController;
using KeyLevelView = Vesk.UI.KeyInput.AbilityContentView;
using KeyList = Serial.Tevik.UI.KeyInput.AbilityContentListController;
using KeyListView = Serial.Tevik.UI.KeyInput.AbilityContentListView;
using KeyPanel = Serial.Tevik.UI.KeyInput.AbilityCharaStatusController;
using KeySpellRow = Vesk.UI.KeyInput.BattleAbilityInfomationContentController;
using KeyUse = Serial.Tevik.UI.KeyInput.AbilityUseContentListController;
using KeyUseView = Serial.Tevik.UI.KeyInput.AbilityUseContentListView;
using KeyWindow = Serial.Tevik.UI.KeyInput.AbilityWindowController;
using KeyWindowView = Serial.Tevik.UI.KeyInput.AbilityWindowView;
using PanelBase = Serial.Tevik.UI.AbilityCharaStatusControllerBase;
using PanelView = Serial.Tevik.UI.AbilityCharaStatusView;

namespace Vesk.UI;

/// <summary>
/// The magic window of each variant ("ability_info" of the menu group) and its rows. The pad window: the command bar
/// and the member's panel across the top, the eight level rows (or the spell items in lines of three) with the
/// description line below, and the party's target rows in the list's place while a spell's target is chosen; its
/// level row "ability_select_content_list", spell item row "ability_select_content" and command
/// "ability_command_content".
/// </summary>
public static partial class MagicTemplates
{
    public const string KeyPath = MenuTemplates.KeySerial + "Ability/Molds/";
    public const string TouchPath = MenuTemplates.TouchSerial + "Ability/Molds/";

    public const float HeaderHeight = 232;
    public const float CommandWidth = 380;
    public const float RowHeight = 52;
    public const float SpellWidth = 370;
    public const float LevelWidth = 270;
    private const int Font = 34;

    /// <summary>The formation's places, one target row each.</summary>
    private const int PartyPlaces = 4;
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + KeyWindow.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + KeyList.LevelRowKey, () => BuildKeyLevelRow(null).gameObject),
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + KeyList.ItemRowKey, () => BuildKeySpellRow(KeyList.ItemRowKey, null).gameObject),
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + KeyCommandBar.ContentKey, () => BuildKeyCommandRow(null).gameObject),
    }.Concat(TouchAll()).ToArray();

    public static SceneObject BuildKeyWindow()
    {
        var size = ItemTemplates.KeySize;
        var root = UiParts.Screen(KeyWindow.AssetKey);
        var window = root.gameObject.AddComponent<KeyWindow>();
        window.view = root.gameObject.AddComponent<KeyWindowView>();

        var commands = UiParts.Panel("commandController", root, new Vector2(CommandWidth, HeaderHeight), Vector2.Zero);
        window.commandController = BuildKeyCommandBar(commands);
        var status = UiParts.Panel("statusController", root, new Vector2(size.X - CommandWidth - 10, HeaderHeight), new Vector2(CommandWidth + 10, 0));
        window.statusController = BuildKeyPanel(status);

        var bodySize = new Vector2(size.X, size.Y - HeaderHeight - 10);
        var list = UiParts.Panel("listController", root, bodySize, new Vector2(0, -HeaderHeight - 10));
        window.listController = BuildKeyList(list, bodySize);
        var use = UiParts.Panel("useController", root, bodySize, new Vector2(0, -HeaderHeight - 10));
        window.useController = BuildKeyUse(use, bodySize);
        window.sortPopup = () => BuildKeySortPopup(root, size);
        return root.gameObject;
    }

    private static readonly OrderlyType[] SortOrders = { OrderlyType.Self, OrderlyType.LearningOrder, OrderlyType.MpAscendingOrder, OrderlyType.MpDescendingOrder, OrderlyType.Name };

    /// <summary>
    /// The sort popup over the window, a dimming filter behind it: the guide line, the order rows (the name order
    /// last, as it hides outside Japanese), a rule and the description of the order under the cursor. The popup is a
    /// column that fits the rows shown, so a hidden order leaves no blank row.
    /// </summary>
    private static OrderlyControllerBase BuildKeySortPopup(RectTransform window, Vector2 size)
    {
        var filter = UiParts.Node("orderlyFilter", window, size, TopLeft, Vector2.Zero);
        UiParts.Box(filter, new Color32(0, 0, 0, 140), raycast: true);
        var width = 760f;
        var inner = width - 60;
        var root = UiParts.CentredPanel("orderlyController", window, new Vector2(width, 400), Vector2.Zero);
        UiParts.FitColumn(root, new RectOffset(30, 30, 16, 24), 0);
        var popup = root.gameObject.AddComponent<OrderlyControllerBase>();
        popup.filter = filter.gameObject;
        popup.guideText = UiParts.Text("guideText", root, new Vector2(inner, 80), TopLeft, Vector2.Zero, Font + 4, TextAnchor.MiddleLeft);
        for (var i = 0; i < SortOrders.Length; i++)
        {
            var rowRoot = UiParts.Node("orderlyCommand_" + i, root, new Vector2(inner, RowHeight), TopLeft, Vector2.Zero);
            var row = rowRoot.gameObject.AddComponent<OrderlyCommandController>();
            row.view = rowRoot.gameObject.AddComponent<OrderlyCommandView>();
            row.view.cursorParent = UiParts.Node("cursorParent", rowRoot, Vector2.One, LeftMiddle, new Vector2(24, 0)).gameObject;
            row.view.nameText = UiParts.Text("nameText", rowRoot, new Vector2(inner - 60, RowHeight), LeftMiddle, new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
            row.commandData = rowRoot.gameObject.AddComponent<OrderlyCommandData>();
            row.commandData.orderlyType = SortOrders[i];
            var hit = rowRoot.gameObject.AddComponent<InvisibleRaycastTarget>();
            row.clickController = rowRoot.gameObject.AddComponent<GUIClickController>();
            row.clickController.filter = hit;
            popup.commandList.Add(row);
        }
        var rule = UiParts.Node("ruleArea", root, new Vector2(inner, 20), TopLeft, Vector2.Zero);
        UiParts.Box(UiParts.Node("line", rule, new Vector2(inner, 2), LeftMiddle, Vector2.Zero), UiParts.FrameBorder);
        popup.descriptionText = UiParts.Text("descriptionText", root, new Vector2(inner, 70), TopLeft, Vector2.Zero, Font, TextAnchor.MiddleLeft);
        filter.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return popup;
    }

    private static KeyCommandBar BuildKeyCommandBar(RectTransform panel)
    {
        var bar = panel.gameObject.AddComponent<KeyCommandBar>();
        var view = panel.gameObject.AddComponent<KeyCommandView>();
        bar.commandView = view;
        var rows = UiParts.Node("contentsParent", panel, new Vector2(CommandWidth - 40, HeaderHeight - 20), TopLeft, new Vector2(20, -10));
        var column = UiParts.Column(rows);
        view.contentsParent = rows.gameObject;
        var selected = UiParts.Node("selectedContentParent", panel, new Vector2(CommandWidth - 40, 80), TopLeft, new Vector2(20, -20));
        view.selectedContentParent = selected.gameObject;
        bar.iconTextView = UiTemplates.BuildIconText("iconTextView", selected, new Vector2(CommandWidth - 40, 80), Vector2.Zero, Font + 4);
        selected.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>A pad magic command: its name after the cursor's resting and focused places.</summary>
    public static KeyCommandRow BuildKeyCommandRow(Transform? parent)
    {
        // Four commands share the bar's inner height, so the last stands inside the frame as the first does.
        var size = new Vector2(CommandWidth - 40, (HeaderHeight - 20) / 4);
        var root = UiParts.Node(KeyCommandBar.ContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyCommandRow>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(30, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(22, 0)).gameObject;
        row.text = UiParts.Text("text", root, new Vector2(size.X - 60, size.Y), LeftMiddle, new Vector2(56, 0), Font + 4, TextAnchor.MiddleLeft);
        return row;
    }

    // The member's panel: the picture, name, level, job and the experience to the next level, HP, MP, the charges,
    // the condition icons and the SwitchLeft and SwitchRight keys at its ends.
    private static KeyPanel BuildKeyPanel(RectTransform header)
    {
        var panel = Panel<KeyPanel>(header, 250);
        var width = header.sizeDelta.X;
        (panel.leftKeyIcon, panel.leftArrow) = JobChangeTemplates.SwitchIcon("leftIcon", header, 10, 180);
        (panel.rightKeyIcon, panel.rightArrow) = JobChangeTemplates.SwitchIcon("rightIcon", header, width - 110, 0);
        return panel;
    }

    // The pad's header has no room after the job's name for the charges, which stand on the last line under the
    // gauges; the touch header's page dots stand under that line, so its charges follow the job's name.
    internal static T Panel<T>(RectTransform header, float left, bool chargesAfterJob = false)
        where T : PanelBase, new()
    {
        var panel = header.gameObject.AddComponent<T>();
        var view = header.gameObject.AddComponent<PanelView>();
        panel.view = view;
        panel.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", header, new Vector2(120, 160));
        ((RectTransform)panel.menuCharacterController.transform).anchoredPosition = new Vector2(left - 130, -40);
        var texts = new StatusTemplates.Texts(header, left);
        view.nameText = texts.At("nameText", 0, 0, 300, TextAnchor.MiddleLeft);
        view.fixedLevelText = texts.At("fixedLevelText", 1, 0, 104, TextAnchor.MiddleLeft);
        view.currentLevelText = texts.At("currentLevelText", 1, 100, 60, TextAnchor.MiddleRight);
        // The job's box holds the longest job name ("Cavaleiro sombrio") at the row's size, the condition icons after it.
        view.jobNameText = texts.At("jobNameText", 2, 0, 410, TextAnchor.MiddleLeft);
        (view.fixedNextText, view.nextExpText) = texts.Next(3, 0);
        (view.fixedHpText, view.currentHpText, view.separationHpText, view.maxHpText) = texts.Gauge("Hp", 0, 340);
        (view.fixedMpText, view.currentMpText, view.separationMpText, view.maxMpText) = texts.Gauge("Mp", 1, 340);
        texts.Charges(chargesAfterJob ? 2 : 3, chargesAfterJob ? 420 : 340, view.currentLvMpTextList, view.separationLvMpTextList);
        panel.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", header, StatusTemplates.ConditionSlots);
        ((RectTransform)panel.conditionIconController.transform).anchoredPosition = new Vector2(left + 420, -128);
        return panel;
    }

    private static KeyList BuildKeyList(RectTransform panel, Vector2 size)
    {
        var list = panel.gameObject.AddComponent<KeyList>();
        var view = panel.gameObject.AddComponent<KeyListView>();
        list.view = view;
        var rowsHeight = 8 * RowHeight;
        var rows = UiParts.Node("contentsParent", panel, new Vector2(size.X - 40, rowsHeight), TopLeft, new Vector2(20, -16));
        var column = UiParts.Column(rows);
        view.contentsParent = rows.gameObject;

        var items = UiParts.Node("itemContentsParent", panel, new Vector2(size.X - 40, rowsHeight), TopLeft, new Vector2(20, -16));
        view.itemContentsParent = items.gameObject;
        var (scroll, content) = GridScroll(items, new Vector2(LevelWidth, 0));
        view.scrollView = scroll;
        view.itemListParent = content.gameObject;
        var mask = UiParts.Fill("cursorMask", items);
        view.cursorMask = mask.gameObject;
        view.cursorMaskImage = UiParts.Box(mask, new Color32(0, 0, 0, 1));
        mask.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        mask.gameObject.SetActive(false);

        var cursorArea = UiParts.Node("cursorParent", panel, new Vector2(size.X - 40, rowsHeight), TopLeft, new Vector2(20, -16));
        view.cursorParent = cursorArea.gameObject;
        view.rangeWatcher = cursorArea.gameObject.AddComponent<CursorRangeWatcher>();

        view.unusedtext = UiParts.Text("unusedtext", panel, new Vector2(size.X - 80, 70), TopLeft, new Vector2(40, -(rowsHeight / 2)), Font + 4, TextAnchor.MiddleCenter);
        view.noItemText = UiParts.Text("noItemText", panel, new Vector2(size.X - 80, 70), TopLeft, new Vector2(40, -(rowsHeight / 2)), Font + 4, TextAnchor.MiddleCenter);

        var description = UiParts.Node("description", panel, new Vector2(size.X - 40, size.Y - rowsHeight - 46), TopLeft, new Vector2(20, -rowsHeight - 30));
        var line = UiParts.Node("line", description, new Vector2(size.X - 40, 2), TopLeft, Vector2.Zero);
        UiParts.Box(line, UiParts.FrameBorder);
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(size.X - 80, 70), LeftMiddle, new Vector2(20, -4), Font, TextAnchor.MiddleLeft);
        var filter = UiParts.Fill("filterObject", description);
        UiParts.Box(filter, new Color32(0, 0, 0, 90));
        view.filterObject = filter.gameObject;
        return list;
    }

    // A masked scroll view whose content lays its rows out in lines of three and grows with them.
    private static (CustomScrollView Scroll, RectTransform Content) GridScroll(RectTransform root, Vector2 leading, Vector2? cell = null)
    {
        var area = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root);
        viewport.pivot = new Vector2(0.5f, 1);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node("Content", viewport, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell ?? new Vector2(SpellWidth, RowHeight);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = AbilityLevelRows.SlotsPerLevel;
        grid.padding = new RectOffset((int)leading.X, 0, 0, 0);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        area.viewport = viewport;
        area.content = content;
        area.horizontal = false;
        var scroll = root.gameObject.AddComponent<CustomScrollView>();
        scroll.scrollRect = area;
        return (scroll, content);
    }

    /// <summary>A pad level row: "Lv", the level, the charges left over the maximum, then the level's three spells.</summary>
    public static KeyLevelRow BuildKeyLevelRow(Transform? parent) => BuildKeyLevelRow(parent, KeyList.LevelRowKey, 1f, SpellWidth, Font);

    /// <summary>
    /// A pad level row under its asset name: the level's texts over <paramref name="scale"/> of the window's width
    /// for them, then three spell rows of <paramref name="spellWidth"/>.
    /// </summary>
    public static KeyLevelRow BuildKeyLevelRow(Transform? parent, string name, float scale, float spellWidth, int font, bool skillGauge = false)
    {
        var levelWidth = LevelWidth * scale;
        var size = new Vector2(levelWidth + (3 * spellWidth), RowHeight);
        var root = UiParts.Node(name, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyLevelRow>();
        var view = root.gameObject.AddComponent<KeyLevelView>();
        row.view = view;
        LevelTexts(view, root, scale, font);
        for (var slot = 0; slot < AbilityLevelRows.SlotsPerLevel; slot++)
        {
            var spell = BuildKeySpellRow("ability_content_" + slot, root, spellWidth, font, skillGauge);
            ((RectTransform)spell.transform).anchoredPosition = new Vector2(levelWidth + (slot * spellWidth), 0);
            view.contentList.Add(spell);
        }
        return row;
    }

    internal static void LevelTexts(AbilityContentViewBase view, RectTransform root, float scale = 1f, int font = Font, float height = RowHeight)
    {
        Label At(string name, float x, float width, TextAnchor alignment) => UiParts.Text(name, root, new Vector2(width * scale, height), TopLeft, new Vector2(x * scale, 0), font, alignment);
        // Four letters of "Lv" ("Liv.", "Niv."), then the level's one figure.
        view.fixLevelText = At("fixLevelText", 10, 76, TextAnchor.MiddleLeft);
        view.currentLevelText = At("currentLevelText", 88, 22, TextAnchor.MiddleLeft);
        view.currentCountText = At("currentCountText", 110, 56, TextAnchor.MiddleRight);
        view.separateCountText = At("separateCountText", 166, 28, TextAnchor.MiddleCenter);
        view.maxCountText = At("maxCountText", 194, 56, TextAnchor.MiddleLeft);
    }

    /// <summary>A pad spell row: the cursor's places, the name, and the cost with its label.</summary>
    public static KeySpellRow BuildKeySpellRow(string name, Transform? parent) => BuildKeySpellRow(name, parent, SpellWidth, Font);

    /// <summary>
    /// A pad spell row <paramref name="width"/> wide: the name takes what the cost leaves, and the cost stops short of
    /// the row's end, where the next row's cursor stands.
    /// </summary>
    public static KeySpellRow BuildKeySpellRow(string name, Transform? parent, float width, int font) => BuildKeySpellRow(name, parent, width, font, false);

    /// <summary>As above; with <paramref name="skillGauge"/> a thin gauge under the name shows the spell's progress to
    /// its next skill level (the battle's rows).</summary>
    public static KeySpellRow BuildKeySpellRow(string name, Transform? parent, float width, int font, bool skillGauge)
    {
        var size = new Vector2(width, RowHeight);
        var root = UiParts.Node(name, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeySpellRow>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(24, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(18, 0)).gameObject;
        var nameNode = UiParts.Node("iconTextView", root, new Vector2(width - 170, RowHeight), LeftMiddle, new Vector2(40, 0));
        row.iconTextView = nameNode.gameObject.AddComponent<IconTextView>();
        // The spell's school icon, then the name at one indent whether a name carries an icon or not.
        var iconBase = UiParts.Node("iconBase", nameNode, new Vector2(36, 36), LeftMiddle, Vector2.Zero);
        row.iconTextView.iconBase = iconBase.gameObject;
        row.iconTextView.iconImage = UiParts.Box(UiParts.Fill("iconImage", iconBase), Color.white);
        row.iconTextView.nameText = UiParts.Text("nameText", nameNode, new Vector2(width - 214, RowHeight), LeftMiddle, new Vector2(44, 0), font, TextAnchor.MiddleLeft);
        // The cost's label stands against its figure, a gap clear of the name's box: against the name it read as
        // one word with it ("Cure MP 1").
        row.fixedMpText = UiParts.Text("fixedMpText", root, new Vector2(60, RowHeight), LeftMiddle, new Vector2(width - 136, 0), font, TextAnchor.MiddleRight);
        row.mpText = UiParts.Text("mpText", root, new Vector2(40, RowHeight), LeftMiddle, new Vector2(width - 70, 0), font, TextAnchor.MiddleRight);
        if (skillGauge)
        {
            row.commonGauge = WidgetTemplates.BuildGauge("commonGauge", root, new Vector2(width - 170, 6), TextColors.Blue);
            ((RectTransform)row.commonGauge.transform).anchoredPosition = new Vector2(84, -(RowHeight - 8));
            row.commonGauge.gameObject.SetActive(false);
        }
        return row;
    }

    // A pad spell row laid out to a width: the cursor's room and the school icon before the name, a gap, the cost's
    // label, a gap and its figure, then the room the next spell's cursor reaches back into.
    private const float KeyNameIndent = 84;
    private const float KeyCostGap = 12;
    private const float KeyFigureGap = 14;
    private const float KeyTrail = 14;

    /// <summary>
    /// Lays the spells of the pad's level rows out over each row's room right of its level texts. Every column as
    /// wide as its longest shown name needs with the cost after it when all rows have that room, what is left shared
    /// out evenly; else each row's spells take what their own names need, so no name is cut while its row has the
    /// room.
    /// </summary>
    public static void FitKeySpellColumns(IReadOnlyList<KeyLevelRow?> rows)
    {
        // Walked in place, with the widths on the stack: the window lays its rows out at every show.
        const int Slots = AbilityLevelRows.SlotsPerLevel;
        static float Ink(Label? label) => label != null && label.gameObject.activeSelf && label.text.Length > 0 ? MathF.Ceiling(label.preferredWidth) : 0;
        var count = 0;
        var label = 0f;
        var figure = 0f;
        foreach (var row in rows)
        {
            if (SpellsOf(row) is not { } spells)
            {
                continue;
            }
            foreach (var spell in spells)
            {
                var own = Ink(spell!.fixedMpText);
                var value = Ink(spell.mpText);
                label = count == 0 || own > label ? own : label;
                figure = count == 0 || value > figure ? value : figure;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        var first = SpellsOf(FirstSpellRow(rows))!;
        var levels = count / Slots;
        var start = ((RectTransform)first[0]!.transform).anchoredPosition.X;
        var room = ((RectTransform)first[0]!.transform.parent!).rect.width - start;
        var cost = KeyCostGap + label + KeyFigureGap + figure + KeyTrail;
        Span<float> needs = levels <= 16 ? stackalloc float[16 * Slots] : new float[levels * Slots];
        Span<float> columns = stackalloc float[Slots];
        var at = 0;
        foreach (var row in rows)
        {
            if (SpellsOf(row) is not { } spells)
            {
                continue;
            }
            for (var slot = 0; slot < Slots; slot++)
            {
                var need = KeyNameIndent + Ink((Label)spells[slot]!.iconTextView!.NameText!) + cost;
                needs[(at * Slots) + slot] = need;
                columns[slot] = at == 0 || need > columns[slot] ? need : columns[slot];
            }
            at++;
        }
        Span<float> widths = stackalloc float[Slots];
        at = 0;
        foreach (var row in rows)
        {
            if (SpellsOf(row) is not { } spells)
            {
                continue;
            }
            Share(Sum(columns) <= room ? columns : needs.Slice(at * Slots, Slots), room, widths);
            var x = start;
            for (var slot = 0; slot < widths.Length; slot++)
            {
                LayKeySpell(spells[slot]!, x, widths[slot], label, figure);
                x += widths[slot];
            }
            at++;
        }
    }

    // A level row's spells when it shows one spell a slot, each with its name's label.
    private static List<BattleAbilityInfomationContentController?>? SpellsOf(KeyLevelRow? row)
    {
        if (row?.view is not { } view || view.contentList.Count != AbilityLevelRows.SlotsPerLevel)
        {
            return null;
        }
        foreach (var spell in view.contentList)
        {
            if (spell?.iconTextView?.NameText is not Label)
            {
                return null;
            }
        }
        return view.contentList;
    }

    private static KeyLevelRow? FirstSpellRow(IReadOnlyList<KeyLevelRow?> rows)
    {
        foreach (var row in rows)
        {
            if (SpellsOf(row) != null)
            {
                return row;
            }
        }
        return null;
    }

    // Summed as the framework sums floats: in double, rounded once at the end.
    private static float Sum(ReadOnlySpan<float> values)
    {
        var sum = 0d;
        foreach (var value in values)
        {
            sum += value;
        }
        return (float)sum;
    }

    // Widths that fill the room: with room to spare each grows by its share; short of room they shrink alike.
    private static void Share(ReadOnlySpan<float> needs, float room, Span<float> widths)
    {
        var spare = room - Sum(needs);
        for (var i = 0; i < needs.Length; i++)
        {
            widths[i] = spare >= 0 ? needs[i] + (spare / needs.Length) : needs[i] * room / Sum(needs);
        }
    }

    // The figure ends the trail short of the spell's end, its label a gap before it, the name's box a gap before that.
    private static void LayKeySpell(KeySpellRow spell, float x, float width, float label, float figure)
    {
        var rt = (RectTransform)spell.transform;
        rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
        var figureRight = width - KeyTrail;
        Place(spell.mpText, figureRight);
        var labelRight = figureRight - figure - KeyFigureGap;
        Place(spell.fixedMpText, labelRight);
        var nameNode = (RectTransform)spell.iconTextView!.transform;
        var name = ((Label)spell.iconTextView.NameText!).rectTransform;
        var nameWidth = MathF.Max(0, labelRight - label - KeyCostGap - nameNode.anchoredPosition.X - name.anchoredPosition.X);
        nameNode.sizeDelta = new Vector2(name.anchoredPosition.X + nameWidth, nameNode.sizeDelta.Y);
        name.sizeDelta = new Vector2(nameWidth, name.sizeDelta.Y);
    }

    // A right-aligned text whose box ends at x of its row.
    private static void Place(Label? text, float right)
    {
        if (text != null)
        {
            text.rectTransform.anchoredPosition = new Vector2(right - text.rectTransform.sizeDelta.X, text.rectTransform.anchoredPosition.Y);
        }
    }

    private static KeyUse BuildKeyUse(RectTransform panel, Vector2 size)
    {
        var use = panel.gameObject.AddComponent<KeyUse>();
        var view = panel.gameObject.AddComponent<KeyUseView>();
        use.view = view;
        // The figures stand above their rows' first lines: the rows start lower by that overhang.
        var rows = UiParts.Node("contentList", panel, new Vector2(size.X - 120, size.Y - 60), TopLeft, new Vector2(60, -60));
        var column = UiParts.Column(rows);
        view.verticalLayoutGroup = column;
        use.SpacingForFourContent = 0;
        use.SpacingForThreeContent = 20;
        // The party rows show only once a spell's targets or an exchange are chosen: built then, in their column.
        view.buildRows = () =>
        {
            for (var i = 0; i < PartyPlaces; i++)
            {
                var row = ItemTargetTemplates.BuildKeyRow();
                row.transform.SetParent(rows, false);
                view.contentList.Add(row);
            }
        };
        view.cursorParent = UiParts.Fill("cursorParent", panel).gameObject;
        panel.gameObject.SetActive(false);
        return use;
    }
}
