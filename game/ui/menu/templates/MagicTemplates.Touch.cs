using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using TouchCommandBar = Serial.Tevik.UI.Touch.AbilityCommandController;
using TouchCommandRow = Serial.Tevik.UI.Touch.AbilityCommandContentController;
using TouchCommandRowView = Serial.Tevik.UI.Touch.AbilityCommandContentView;
using TouchCommandView = Serial.Tevik.UI.Touch.AbilityCommandView;
using TouchLevelRow = Vesk.UI.Touch.AbilityContentController;
using TouchLevelView = Vesk.UI.Touch.AbilityContentView;
using TouchList = Serial.Tevik.UI.Touch.AbilityContentListController;
using TouchListView = Serial.Tevik.UI.Touch.AbilityContentListView;
using TouchPanel = Serial.Tevik.UI.Touch.AbilityCharaStatusController;
using TouchSpellRow = Vesk.UI.Touch.BattleAbilityInfomationContentController;
using TouchUse = Serial.Tevik.UI.Touch.AbilityUseContentListController;
using TouchUseView = Serial.Tevik.UI.Touch.AbilityUseContentListView;
using TouchWindow = Serial.Tevik.UI.Touch.AbilityWindowController;
using TouchWindowView = Vesk.UI.Touch.AbilityWindowView;

namespace Vesk.UI;

/// <summary>
/// The touch magic window: the four tabs across the top, the member's panel between its two buttons with the page
/// dots, the level rows in a scroll view with the description line and the enter button below, and the party's
/// cards with the spell's name and the all button in the list's place; its tab "ability_command_content", level row
/// "ability_select_content_list" and the battle group's spell item row "ability_content".
/// </summary>
public static partial class MagicTemplates
{
    public const string TouchBattlePath = "Serial/Res/UI/Touch/Battle/Molds/";

    private static readonly Vector2 TouchSize = new(1440, 1000);
    private const float TabHeight = 96;
    private const float PanelHeight = 220;
    private const float TouchRowHeight = UiParts.TouchTargetHeight;

    // A level row: its spells' plates and the gap under them.
    private const float TouchLevelPitch = TouchRowHeight + 4;
    private const float TouchSpellWidth = 360;

    // A member's spell levels, a row each.
    private const int TouchLevels = 8;
    private const float TouchSpellGap = 16;
    private const float TouchLevelWidth = 250;

    /// <summary>Room between a level's counts and its first spell for the cursor's hand (36 wide, its tip 12 before the spell).</summary>
    public const float TouchCursorRoom = 52;

    // Made on each call: the static fields of the other part of this class are not ordered with these.
    private static IEnumerable<CodeBuiltAsset> TouchAll() => new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, TouchPath + TouchWindow.AssetKey, BuildTouchWindow),
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, TouchPath + TouchList.LevelRowKey, () => BuildTouchLevelRow(null).gameObject),
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, TouchPath + TouchCommandBar.ContentKey, () => BuildTouchTab(null).gameObject),
        CodeBuiltAsset.Template("touch_battle", TouchBattlePath + TouchList.ItemRowKey, () => BuildTouchSpellRow(TouchList.ItemRowKey, null).gameObject),
    };

    public static SceneObject BuildTouchWindow()
    {
        var root = UiParts.Screen(TouchWindow.AssetKey, TouchSize);
        var window = root.gameObject.AddComponent<TouchWindow>();
        var view = root.gameObject.AddComponent<TouchWindowView>();
        window.view = view;

        var tabs = UiParts.Node("commandController", root, new Vector2(TouchSize.X, TabHeight), TopLeft, Vector2.Zero);
        window.commandController = BuildTouchCommandBar(tabs);

        var header = UiParts.Panel("statusController", root, new Vector2(TouchSize.X, PanelHeight), new Vector2(0, -TabHeight - 6));
        var panel = Panel<TouchPanel>(header, 330, chargesAfterJob: true);
        panel.leftButton = UiTemplates.BuildButton("leftButton", header, new Vector2((-TouchSize.X / 2) + 90, 0));
        panel.rightButton = UiTemplates.BuildButton("rightButton", header, new Vector2((TouchSize.X / 2) - 90, 0));
        foreach (var (button, mark) in new[] { (panel.leftButton, "<"), (panel.rightButton, ">") })
        {
            ((RectTransform)button.transform).sizeDelta = new Vector2(140, 96);
            SafeSetFunction.SafeTextSet(button.Text, mark);
        }
        view.leftButton = panel.leftButton;
        view.rightButton = panel.rightButton;
        // The condition icons stand right of the gauges, clear of the page dots below.
        ((RectTransform)panel.conditionIconController!.transform).anchoredPosition = new Vector2(1050, -24);
        window.statusController = panel;
        var pager = WidgetTemplates.BuildTouchPager("pager", header, 4);
        var pagerRect = (RectTransform)pager.transform;
        pagerRect.anchorMin = pagerRect.anchorMax = pagerRect.pivot = new Vector2(0.5f, 0);
        pagerRect.anchoredPosition = new Vector2(0, 6);
        window.pager = pager;

        var top = TabHeight + PanelHeight + 12;
        var bodySize = new Vector2(TouchSize.X, TouchSize.Y - top);
        var body = UiParts.Panel("contentListController", root, bodySize, new Vector2(0, -top));
        window.contentListController = BuildTouchList(body, bodySize);
        // The targets take the panel's place too: the panel hides while they show.
        var useSize = new Vector2(TouchSize.X, TouchSize.Y - TabHeight - 6);
        var use = UiParts.Panel("useController", root, useSize, new Vector2(0, -TabHeight - 6));
        window.useController = BuildTouchUse(use, useSize);
        return root.gameObject;
    }

    private static TouchCommandBar BuildTouchCommandBar(RectTransform node)
    {
        var bar = node.gameObject.AddComponent<TouchCommandBar>();
        var view = node.gameObject.AddComponent<TouchCommandView>();
        bar.view = view;
        var width = TouchSize.X / 4;
        for (var i = 0; i < 4; i++)
        {
            var frame = WidgetTemplates.BuildTabFrame("tab" + i, node, new Vector2(width, TabHeight), 0);
            ((RectTransform)frame.transform).anchoredPosition = new Vector2(i * width, 0);
            bar.tabList.Add(frame);
        }
        var rows = UiParts.Fill("contentsParent", node);
        UiParts.Row(rows, 0, TextAnchor.UpperLeft);
        view.contentsParent = rows.gameObject;
        return bar;
    }

    /// <summary>A touch magic tab: a framed plate with the name, dimmed while another tab is open.</summary>
    public static TouchCommandRow BuildTouchTab(Transform? parent)
    {
        var size = new Vector2(TouchSize.X / 4, TabHeight);
        var root = UiParts.Node(TouchCommandBar.ContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var tab = root.gameObject.AddComponent<TouchCommandRow>();
        var view = root.gameObject.AddComponent<TouchCommandRowView>();
        tab.view = view;
        view.frameImage = UiParts.Box(UiParts.Fill("frameImage", root, 4), TextColors.White, raycast: true);
        UiParts.Box(UiParts.Fill("face", root, 8), UiParts.FrameFill);
        view.button = root.gameObject.AddComponent<Button>();
        view.button.targetGraphic = view.frameImage;
        view.text = UiParts.CentredText("text", root, new Vector2(size.X - 20, size.Y - 10), Vector2.Zero, 40);
        view.filterImage = UiParts.Box(UiParts.Fill("filterImage", root, 8), new Color32(0, 0, 0, 110));
        return tab;
    }

    private static TouchList BuildTouchList(RectTransform panel, Vector2 size)
    {
        var list = panel.gameObject.AddComponent<TouchList>();
        var view = panel.gameObject.AddComponent<TouchListView>();
        list.view = view;
        // The eight levels' rows show whole: the description line and the enter button share one band under them.
        var listHeight = TouchLevels * TouchLevelPitch;
        var levels = UiParts.Node("levels", panel, new Vector2(size.X - 40, listHeight), TopLeft, new Vector2(20, -14));
        var (scroll, viewport) = UiTemplates.BuildRowList(levels, size.X - 40);
        view.scrollView = scroll;
        view.contentsParent = scroll.Content!.gameObject;
        _ = viewport;

        var items = UiParts.Node("items", panel, new Vector2(size.X - 40, listHeight), TopLeft, new Vector2(20, -14));
        var (itemScroll, itemContent) = GridScroll(items, new Vector2(60, 0), new Vector2(TouchSpellWidth + TouchSpellGap, TouchLevelPitch));
        view.itemScrollView = itemScroll;
        view.itemContentsParent = itemContent.gameObject;
        view.itemContentParentCanvasGroup = itemContent.gameObject.AddComponent<CanvasGroup>();
        items.gameObject.SetActive(false);
        // The other members to exchange with: a card each, its detail button under it.
        var exchange = UiParts.Node("exchangeTargetListParent", panel, new Vector2(size.X - 40, listHeight), TopLeft, new Vector2(20, -14));
        UiParts.Row(exchange, 24, TextAnchor.UpperCenter);
        for (var i = 0; i < PartyPlaces - 1; i++)
        {
            var card = ItemTargetTemplates.BuildTouchRow();
            card.transform.SetParent(exchange, false);
            var detail = (RectTransform)card.view!.optionButton!.transform;
            detail.sizeDelta = new Vector2(280, 70);
            detail.anchoredPosition = new Vector2(0, (-ItemTargetTemplates.TouchRowSize.Y / 2) - 45);
        }
        view.exchangeTargetListParent = exchange.gameObject;
        view.exchangeTargetListParent.SetActive(false);
        view.cursorParent = UiParts.Fill("cursorParent", levels).gameObject;

        view.unusedtext = UiParts.Text("unusedtext", panel, new Vector2(size.X - 80, 70), TopLeft, new Vector2(40, -(listHeight / 2)), 44, TextAnchor.MiddleCenter);
        view.noItemText = UiParts.Text("noItemText", panel, new Vector2(size.X - 80, 70), TopLeft, new Vector2(40, -(listHeight / 2)), 44, TextAnchor.MiddleCenter);
        // The band under the rows: the description from the left, the enter button at its right end.
        var band = listHeight + 20;
        var bandHeight = size.Y - band - 8;
        var enterSize = new Vector2(300, bandHeight - 16);
        var upper = UiParts.Node("descriptionUpperLine", panel, new Vector2(size.X - 40, 2), TopLeft, new Vector2(20, -band));
        UiParts.Box(upper, UiParts.FrameBorder);
        view.descriptionUpperLine = upper.gameObject;
        var textWidth = size.X - 80 - enterSize.X - 20;
        view.descriptionText = UiParts.Text("descriptionText", panel, new Vector2(textWidth, bandHeight - 8), TopLeft, new Vector2(40, -band - 6), 38, TextAnchor.MiddleLeft);
        var under = UiParts.Node("descriptionUnderLine", panel, new Vector2(textWidth, 2), TopLeft, new Vector2(40, -band - bandHeight + 2));
        UiParts.Box(under, UiParts.FrameBorder);
        view.descriptionUnderLine = under.gameObject;
        view.enterButton = UiTemplates.BuildButton("enterButton", panel, new Vector2((size.X / 2) - 20 - (enterSize.X / 2), (size.Y / 2) - band - (bandHeight / 2)));
        var enter = (RectTransform)view.enterButton.transform;
        enter.anchorMin = enter.anchorMax = new Vector2(0.5f, 0.5f);
        enter.sizeDelta = enterSize;
        view.enterButton.text!.rectTransform.sizeDelta = enterSize - new Vector2(20, 8);
        return list;
    }

    /// <summary>A touch level row: "Lv", the level, the charges left over the maximum, then the level's three spell buttons.</summary>
    // The level's texts at 0.8 of their width, then the room for the hand before the first spell.
    public static TouchLevelRow BuildTouchLevelRow(Transform? parent) =>
        BuildTouchLevelRow(parent, TouchList.LevelRowKey, 0.8f, TouchSpellWidth, TouchSpellGap, Font, 38, TouchCursorRoom);

    /// <summary>A touch level row under its asset name: the level's texts over <paramref name="scale"/> of their width, then three spell buttons.</summary>
    public static TouchLevelRow BuildTouchLevelRow(Transform? parent, string name, float scale, float spellWidth, float gap, int levelFont, int font, float lead = 0)
    {
        var levelWidth = TouchLevelTextsWidth(scale) + lead;
        var size = new Vector2(levelWidth + (3 * (spellWidth + gap)), TouchLevelPitch);
        var root = UiParts.Node(name, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<TouchLevelRow>();
        var view = root.gameObject.AddComponent<TouchLevelView>();
        row.view = view;
        LevelTexts(view, root, scale, levelFont, TouchLevelPitch);
        for (var slot = 0; slot < AbilityLevelRows.SlotsPerLevel; slot++)
        {
            var spell = BuildTouchSpellRow("ability_content_" + slot, root, spellWidth, font);
            ((RectTransform)spell.transform).anchoredPosition = new Vector2(levelWidth + (slot * (spellWidth + gap)), -2);
            view.contentList.Add(spell);
        }
        return row;
    }

    /// <summary>The width of a touch level row's level texts at <paramref name="scale"/>.</summary>
    public static float TouchLevelTextsWidth(float scale) => TouchLevelWidth * scale;

    /// <summary>A touch spell row: a button plate ("Highlight" lights it) with the name; the cost stays hidden.</summary>
    public static TouchSpellRow BuildTouchSpellRow(string name, Transform? parent) => BuildTouchSpellRow(name, parent, TouchSpellWidth, 38);

    /// <summary>
    /// A touch spell row <paramref name="width"/> wide: the name's box takes the row but for the cost, whose label
    /// stands against its figure at the row's right end, a gap clear of the name's box; a wider row (a list that
    /// stretches its rows, <see cref="FitTouchSpellColumns"/>) gives the name the difference.
    /// </summary>
    public static TouchSpellRow BuildTouchSpellRow(string name, Transform? parent, float width, int font)
    {
        var size = new Vector2(width, TouchRowHeight);
        var root = UiParts.Node(name, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<TouchSpellRow>();
        row.button = WidgetTemplates.RowButton("button", root, TouchSpellRow.HighlightFlag, null);
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, LeftMiddle, new Vector2(-6, 0)).gameObject;
        var nameNode = UiParts.Fill("iconTextView", root);
        nameNode.StretchWithInsets(TouchNameIndent, 0, TouchCostRoom, 0);
        row.iconTextView = nameNode.gameObject.AddComponent<IconTextView>();
        row.iconTextView.nameText = UiParts.Text("nameText", nameNode, Vector2.Zero, LeftMiddle, Vector2.Zero, font, TextAnchor.MiddleLeft);
        row.iconTextView.nameText.rectTransform.StretchWithInsets(0, 0, 0, 0);
        var rightMiddle = new Vector2(1, 0.5f);
        row.fixedMpText = UiParts.Text("fixedMpText", root, new Vector2(60, size.Y), rightMiddle, new Vector2(-TouchCostFigureRoom, 0), font, TextAnchor.MiddleRight);
        row.mpText = UiParts.Text("mpText", root, new Vector2(TouchCostFigureRoom - 10, size.Y), rightMiddle, new Vector2(-10, 0), font, TextAnchor.MiddleRight);
        return row;
    }

    // A spell row's name starts this far in; right of its box stand the cost's label (two letters of the menu font,
    // a gap clear of the box) and its figure (two digits), then the plate's end.
    private const float TouchNameIndent = 20;
    private const float TouchCostFigureRoom = 46;
    private const float TouchCostRoom = TouchCostFigureRoom + 48;

    /// <summary>
    /// Lays the spells of level rows out in three columns over each row's room right of its level texts: every
    /// column as wide as its longest shown name needs with the cost after it, what is left shared out evenly, so no
    /// name takes a line it cannot show while the rows have the room. Rows keep the gap between spells they were
    /// built with.
    /// </summary>
    public static void FitTouchSpellColumns(IReadOnlyList<TouchLevelRow?> rows)
    {
        var spells = rows.Where(r => r?.view != null && r.view.contentList.Count == AbilityLevelRows.SlotsPerLevel && r.view.contentList.All(s => s != null)).Select(r => r!.view!.contentList!).ToList();
        if (spells.Count == 0)
        {
            return;
        }
        var first = spells[0];
        var (start, gap) = Start(first);
        var room = ((RectTransform)first[0]!.transform.parent!).rect.width - start - ((AbilityLevelRows.SlotsPerLevel - 1) * gap);
        var needs = new float[AbilityLevelRows.SlotsPerLevel];
        for (var slot = 0; slot < needs.Length; slot++)
        {
            needs[slot] = TouchNameIndent + TouchCostRoom + spells.Select(s => s[slot]!.iconTextView?.NameText is { } n && n.gameObject.activeSelf && n.text.Length > 0 ? MathF.Ceiling(n.preferredWidth) : 0).Max();
        }
        var spare = room - needs.Sum();
        // Short of room the columns shrink alike; with room to spare each grows by its share.
        var widths = spare >= 0 ? needs.Select(n => n + (spare / needs.Length)).ToArray() : needs.Select(n => n * room / needs.Sum()).ToArray();
        foreach (var row in spells)
        {
            var x = start;
            for (var slot = 0; slot < widths.Length; slot++)
            {
                var rt = (RectTransform)row[slot]!.transform;
                rt.sizeDelta = new Vector2(widths[slot], rt.sizeDelta.Y);
                rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
                x += widths[slot] + gap;
            }
        }
    }

    // Where a row's first spell starts and the gap it keeps before the next.
    private static (float Start, float Gap) Start(IReadOnlyList<TouchSpellRow?> spells)
    {
        var (a, b) = ((RectTransform)spells[0]!.transform, (RectTransform)spells[1]!.transform);
        return (a.anchoredPosition.X, b.anchoredPosition.X - a.anchoredPosition.X - a.sizeDelta.X);
    }

    private static TouchUse BuildTouchUse(RectTransform panel, Vector2 size)
    {
        var use = panel.gameObject.AddComponent<TouchUse>();
        var view = panel.gameObject.AddComponent<TouchUseView>();
        use.view = view;
        use.icontextView = UiTemplates.BuildIconText("icontextView", panel, new Vector2(600, 64), new Vector2((-size.X / 2) + 340, (size.Y / 2) - 50), 44);
        use.discriptionText = UiParts.Text("discriptionText", panel, new Vector2(size.X - 520, 64), TopLeft, new Vector2(40, -90), 36, TextAnchor.MiddleLeft);
        view.systemText = UiParts.Text("systemText", panel, new Vector2(size.X - 520, 56), TopLeft, new Vector2(40, -150), 36, TextAnchor.MiddleLeft);
        view.allButton = UiTemplates.BuildButton("allButton", panel, new Vector2((size.X / 2) - 230, (size.Y / 2) - 80));
        var cards = UiParts.Node("contentParent", panel, new Vector2(size.X - 40, ItemTargetTemplates.TouchRowSize.Y), TopLeft, new Vector2(20, -220));
        UiParts.Row(cards, 16, TextAnchor.UpperCenter);
        view.contentParent = cards.gameObject;
        panel.gameObject.SetActive(false);
        return use;
    }
}
