using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;

namespace Vesk.UI;

/// <summary>
/// The pad battle screen's own templates: the menu ("menu_parent"), the command input ("battle_info_window":
/// the command strip in the lower left, the item window in its place when open, the target panel above it),
/// a command row ("command_select_content"), the spell list ("ability_info_window") and the equipment slots
/// ("equip_select_window"). The windows take the strip's place, so the monsters and the party stay in view.
/// </summary>
public static partial class KeyBattleTemplates
{
    public const string SerialPath = "Serial/Res/UI/Key/Battle/Molds/";

    /// <summary>Where the key hint over the party rows starts.</summary>
    private static float KeyHintX => PartyPanelPosition.X + 20;

    /// <summary>The strip of the command input and of the lists that replace it, in the lower left corner.</summary>
    public static readonly Vector2 StripSize = new(1040, 250);
    public static readonly Vector2 StripPosition = new(20, 20);

    public const int CommandRows = 6;
    public const int CommandColumnRows = 3;
    public const int ListRows = 6;

    private static readonly Vector2 LowerLeft = Vector2.Zero;
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);

    /// <summary>The pad menu: the parents of its windows and the auto battle mark in the top right.</summary>
    public static SceneObject BuildKeyMenu()
    {
        var root = Screen(BattleUIManager.MenuKey);
        var menu = root.gameObject.AddComponent<KeyInput.BattleMenuController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleMenuView>();
        menu.view = view;
        view.commandSelectParent = UiParts.Fill("commandSelectParent", root).gameObject;
        view.commandMessageParent = UiParts.Fill("commandMessageParent", root).gameObject;
        view.commandInputParent = UiParts.Fill("commandInputParent", root).gameObject;
        var button = UiParts.Panel("autoButtonParent", root, new Vector2(220, 80), TopRight, new Vector2(-40, -150));
        view.autoButtonParent = button.gameObject;
        view.autoImage = UiParts.Box(UiParts.Node("autoImage", button, new Vector2(24, 24), LeftMiddle, new Vector2(12, 0)), Color.white);
        view.autoImage.sprite = MarkArt.Get(MarkKind.Auto);
        var animation = UiParts.CentredText("autoAnimation", button, new Vector2(200, 70), new Vector2(16, 0), 36);
        animation.text = "AUTO";
        view.autoAnimation = animation.gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// The command input: the command strip (member rows in columns of three, the page and the list's key
    /// hint), the party rows and the enemy names, the key hint above the party rows, the target panel, the item
    /// window and the target window with its own rows.
    /// </summary>
    public static SceneObject BuildInfoWindow()
    {
        var root = Screen(KeyInput.BattleInfomationController.WindowKey);
        var window = root.gameObject.AddComponent<KeyInput.BattleInfomationController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleInfomationView>();
        window.view = view;

        // The command panel along the bottom: the command strip, the party rows, the enemy names above the strip.
        var panel = UiParts.Node("rootObject", root, new Vector2(1920, StripPosition.Y + StripSize.Y), LowerLeft, Vector2.Zero);
        view.rootObject = panel.gameObject;
        var strip = Strip("commandSelect", panel);
        UiParts.Frame(strip);
        var list = strip.gameObject.AddComponent<KeyInput.BattleCommandSelectController>();
        var listView = strip.gameObject.AddComponent<KeyInput.BattleCommandSelectView>();
        list.view = listView;
        var rows = UiParts.Node("contentsParent", strip, new Vector2(StripSize.X - 80, CommandColumnRows * 52), TopLeft, new Vector2(40, -76));
        var layout = rows.gameObject.AddComponent<ColumnGridLayout>();
        layout.cellSize = new Vector2((StripSize.X - 80) / 2, 52);
        layout.rowsPerColumn = CommandColumnRows;
        listView.contentsParent = rows.gameObject;
        list.pagerController = WidgetTemplates.BuildKeyPager("pagerController", strip);
        Place(list.pagerController.transform, TopRight, new Vector2(-24, -12));
        list.iconController = UiTemplates.BuildKeyIcon("iconController", strip);
        Place(list.iconController.transform, TopLeft, new Vector2(40, -12));
        window.commandSelectController = list;
        window.baseAnimator = CommandStripAnimator(root, strip);

        window.playerInfoController = BuildPartyPanel("playerInfo", panel);
        window.enemyInfoController = BuildEnemyPanel("enemyInfo", panel);

        window.iconController = UiTemplates.BuildKeyIcon("keyHint", root);
        Place(window.iconController.transform, LowerLeft, new Vector2(KeyHintX, PartyPanelPosition.Y + PartyPanelSize.Y + 8));

        window.targetInfomationController = BuildTargetPanel(root);
        window.itemSelectController = BuildItemWindow(root);
        var target = UiParts.Fill("targetSelect", root);
        window.targetSelectController = target.gameObject.AddComponent<KeyInput.BattleTargetSelectController>();
        // The target window: its own party rows and enemy names where the command input shows its own.
        var targetWindow = UiParts.Fill("window", target);
        window.targetSelectController.view = targetWindow.gameObject.AddComponent<KeyInput.BattleTargetSelectView>();
        window.targetSelectController.playerInfomationController = BuildPartyPanel("playerInfo", targetWindow);
        window.targetSelectController.enemyInfomationController = BuildEnemyPanel("enemyInfo", targetWindow);
        targetWindow.gameObject.SetActive(false);
        window.targetSelectController.leftController = UiTemplates.BuildKeyIcon("leftController", target);
        Place(window.targetSelectController.leftController.transform, LeftMiddle, new Vector2(40, 120));
        window.targetSelectController.rightController = UiTemplates.BuildKeyIcon("rightController", target);
        Place(window.targetSelectController.rightController.transform, new Vector2(1, 0.5f), new Vector2(-40, 120));
        window.slotController = UiParts.Fill("slotController", root).gameObject.AddComponent<KeyInput.BattleSlotControllerBase>();
        view.abilityRoot = UiParts.Fill("abilityRoot", root).gameObject;
        view.equipRoot = UiParts.Fill("equipRoot", root).gameObject;
        return root.gameObject;
    }

    /// <summary>A command row: the cursor's anchors before the command's name, a click area over the row.</summary>
    public static SceneObject BuildCommandRow()
    {
        var root = UiParts.Node(KeyInput.BattleCommandSelectController.ContentKey, null, new Vector2(460, 52), TopLeft, Vector2.Zero);
        var row = root.gameObject.AddComponent<KeyInput.BattleCommandSelectContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleCommandSelectContentView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, new Vector2(1, 1), LeftMiddle, new Vector2(34, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, new Vector2(1, 1), LeftMiddle, new Vector2(24, 0)).gameObject;
        view.commandNameText = UiParts.Text("commandNameText", root, new Vector2(400, 52), LeftMiddle, new Vector2(56, 0), 38, TextAnchor.MiddleLeft);
        return root.gameObject;
    }

    /// <summary>
    /// The spell panel's width: the screen's but for the strip's margins (the strip and the party's panel hide while
    /// it shows), so a level's texts and its three spells show whole names and costs in every language.
    /// </summary>
    public static readonly Vector2 AbilityPanelSize = new(1920 - (2 * StripPosition.X), StripSize.Y);

    private static readonly float AbilityListWidth = AbilityPanelSize.X - 40;
    private const float AbilityLevelScale = 0.8f;
    private static readonly float AbilitySpellWidth = (AbilityListWidth - (MagicTemplates.LevelWidth * AbilityLevelScale)) / AbilityLevelRows.SlotsPerLevel;
    private const int AbilityFont = 30;
    private const int AbilityRowsShown = 3;

    /// <summary>
    /// The spell panel in the strip's place: the spells by level (three levels in view, scrolling) or the flat list in
    /// the same place, the scroll arrows on the right, the description line below with its dimming filter, and the
    /// key help of the ability details above the top right corner.
    /// </summary>
    public static SceneObject BuildAbilityWindow()
    {
        var root = UiParts.Node(Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.WindowKey, null, AbilityPanelSize, LowerLeft, StripPosition);
        var panel = root.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController>();
        var view = root.gameObject.AddComponent<Serial.Template.UI.KeyInput.BattleAbilityInfomationView>();
        panel.view = view;
        var body = UiParts.Fill("rootObject", root);
        UiParts.Frame(body);
        view.rootObject = body.gameObject;
        var listSize = new Vector2(AbilityListWidth, AbilityRowsShown * MagicTemplates.RowHeight);
        var listAt = new Vector2(20, -14);
        panel.slotScrollController = AbilityScroll("slotScrollContent", body, listSize, listAt);
        panel.valueScrollController = AbilityScroll("valueScrollContent", body, listSize, listAt);
        view.scrollViewParent = panel.slotScrollController.gameObject;
        var cursorArea = UiParts.Node("cursorParent", body, listSize, TopLeft, listAt);
        view.cursorParent = cursorArea.gameObject;
        panel.rangeWatcher = cursorArea.gameObject.AddComponent<CursorRangeWatcher>();
        view.upperArrow = UiParts.AnimatedArrow("upperArrow", body, new Vector2(AbilityPanelSize.X - 14, -28), 90);
        view.underArrow = UiParts.AnimatedArrow("underArrow", body, new Vector2(AbilityPanelSize.X - 14, listAt.Y - listSize.Y + 14), -90);

        var descriptionAt = new Vector2(20, listAt.Y - listSize.Y - 8);
        var backing = UiParts.Node("descriptionTextBase", body, new Vector2(AbilityListWidth, 64), TopLeft, descriptionAt);
        UiParts.Box(UiParts.Node("line", backing, new Vector2(AbilityListWidth, 2), TopLeft, Vector2.Zero), UiParts.FrameBorder);
        view.descriptionTextBase = backing.gameObject;
        view.descriptionText = UiParts.Text("descriptionText", body, new Vector2(AbilityListWidth - 200, 60), TopLeft, descriptionAt + new Vector2(20, -4), AbilityFont, TextAnchor.MiddleLeft);
        // The skill level of the spell under the cursor, at the description's end ("Lv 2"); its row's gauge shows
        // the way to the next.
        panel.skillLevelFixText = UiParts.Text("skillLevelFixText", body, new Vector2(60, 60), TopLeft, descriptionAt + new Vector2(AbilityListWidth - 150, -4), AbilityFont, TextAnchor.MiddleLeft);
        panel.skillLevelText = UiParts.Text("skillLevelText", body, new Vector2(60, 60), TopLeft, descriptionAt + new Vector2(AbilityListWidth - 84, -4), AbilityFont, TextAnchor.MiddleRight);
        var filter = UiParts.Node("descriptionFilter", body, new Vector2(AbilityListWidth, 64), TopLeft, descriptionAt);
        UiParts.Box(filter, new Color32(0, 0, 0, 90));
        view.descriptionFilter = filter.gameObject;

        view.keyhelpIcon = UiTemplates.BuildKeyIcon("keyhelpIcon", root);
        Place(view.keyhelpIcon.transform, TopRight, new Vector2(-20, 56));
        var beast = UiParts.Node("phantomBeastParent", body, new Vector2(AbilitySpellWidth, MagicTemplates.RowHeight), TopRight, new Vector2(-20, -14));
        view.phantomBeastParent = beast.gameObject;
        view.phantomBeastContent = MagicTemplates.BuildKeySpellRow("phantomBeastContent", beast, AbilitySpellWidth, AbilityFont);
        view.noMagicText = UiParts.Text("noMagicText", body, listSize, TopLeft, listAt, AbilityFont + 4, TextAnchor.MiddleCenter);
        return root.gameObject;
    }

    /// <summary>A level row of the spell panel ("ability_content"): the level's texts and its three spells.</summary>
    public static SceneObject BuildAbilityLevelRow() =>
        MagicTemplates.BuildKeyLevelRow(null, Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SlotRowKey, AbilityLevelScale, AbilitySpellWidth, AbilityFont, skillGauge: true).gameObject;

    /// <summary>An entry of the spell panel's flat list ("ability_single_content").</summary>
    public static SceneObject BuildAbilitySingleRow() =>
        MagicTemplates.BuildKeySpellRow(Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SingleRowKey, null, AbilitySpellWidth, AbilityFont, skillGauge: true).gameObject;

    public const string AbilityScrollKey = "ability_scroll_content";

    /// <summary>The spell panel's scroll holder on its own ("ability_scroll_content"), the size of the panel's list.</summary>
    public static SceneObject BuildAbilityScrollContent() =>
        AbilityScroll(AbilityScrollKey, null, new Vector2(AbilityListWidth, AbilityRowsShown * MagicTemplates.RowHeight), Vector2.Zero).gameObject;

    // A scroll holder of the spell panel: a masked list whose rows stack top down.
    private static KeyInput.AbilityScrollContentController AbilityScroll(string name, RectTransform? parent, Vector2 size, Vector2 position)
    {
        var root = UiParts.Node(name, parent, size, TopLeft, position);
        var (scroll, _) = UiTemplates.BuildRowList(root, size.X);
        var holder = root.gameObject.AddComponent<KeyInput.AbilityScrollContentController>();
        holder.view = root.gameObject.AddComponent<global::AbilityScrollContentView>();
        holder.view.customScrollView = scroll;
        holder.view.cursorParent = root.gameObject;
        return holder;
    }

    /// <summary>The equipment slots in the strip's place: one row a slot.</summary>
    public static SceneObject BuildEquipWindow()
    {
        var holder = Strip(KeyInput.BattleEquipInfomationConroller.WindowKey, null);
        var panel = holder.gameObject.AddComponent<KeyInput.BattleEquipInfomationConroller>();
        var view = holder.gameObject.AddComponent<KeyInput.BattleEquipInfomationView>();
        panel.view = view;
        var root = UiParts.Fill("rootObject", holder);
        UiParts.Frame(root);
        view.rootObject = root.gameObject;
        var description = UiParts.Node("rootDescription", root, new Vector2(StripSize.X - 80, 44), LowerLeft, new Vector2(40, 12));
        view.rootDescription = description.gameObject;
        view.descriptionTextBase = UiParts.Fill("descriptionTextBase", description).gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(StripSize.X - 80, 44), LeftMiddle, Vector2.Zero, 28, TextAnchor.MiddleLeft);
        var filter = UiParts.Fill("descriptionFiletrObject", description);
        UiParts.Box(filter, new Color32(0, 0, 0, 90));
        view.descriptionFiletrObject = filter.gameObject;
        view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        var slots = new[] { EquipSlotType.Slot1, EquipSlotType.Slot2 };
        for (var i = 0; i < slots.Length; i++)
        {
            panel.slotList.Add(BuildEquipSlotRow(root, slots[i], new Vector2(40 + (i * (EquipSlotRowWidth + 24)), -40)));
        }
        panel.iconController = UiTemplates.BuildKeyIcon("iconController", root);
        Place(panel.iconController.transform, TopRight, new Vector2(-24, -12));
        return holder.gameObject;
    }

    private const float EquipSlotRowWidth = 460;

    // A pad slot row in a line of two: the slot's label, the piece's name, the dominant-arm label, a click area.
    private static KeyInput.BattleEquipSelectContentController BuildEquipSlotRow(RectTransform parent, EquipSlotType slot, Vector2 position)
    {
        var root = UiParts.Node("slot_" + (int)slot, parent, new Vector2(EquipSlotRowWidth, 56), TopLeft, position);
        var row = root.gameObject.AddComponent<KeyInput.BattleEquipSelectContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleEquipSelectContentView>();
        (row.view, row.slotType) = (view, slot);
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        var body = UiParts.Fill("rootObject", root);
        view.rootObject = body.gameObject;
        view.partsText = UiParts.Text("partsText", body, new Vector2(120, 52), LeftMiddle, new Vector2(30, 0), 30, TextAnchor.MiddleLeft);
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", body, new Vector2(EquipSlotRowWidth - 170, 52), new Vector2(70, 0), 30);
        view.dominantText = UiParts.Text("dominantText", body, new Vector2(60, 52), new Vector2(1, 0.5f), new Vector2(-8, 0), 22, TextAnchor.MiddleRight);
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(1, 1), LeftMiddle, new Vector2(20, 0)).gameObject;
        return row;
    }

    // The target panel above the strip, between the enemy names' frame (a target choice shows it beside the panel)
    // and the key hint over the party rows, a gap from each: the member, the command and the MP part.
    private static KeyInput.BattleTargetInfomationController BuildTargetPanel(RectTransform parent)
    {
        var left = StripPosition.X + EnemyPanelWidth + 8;
        var root = UiParts.Panel("targetInfomation", parent, new Vector2(KeyHintX - 8 - left, 72), LowerLeft, new Vector2(left, StripPosition.Y + StripSize.Y + 8));
        var panel = root.gameObject.AddComponent<KeyInput.BattleTargetInfomationController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleTargetInfomationView>();
        panel.view = view;
        Label Text(string name, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, 60), LeftMiddle, new Vector2(x, 0), 32, alignment);
        // The member's name has the room of twelve letters, the most a name takes.
        view.playerNameText = Text("playerNameText", 16, 222, TextAnchor.MiddleLeft);
        view.commandNameText = Text("commandNameText", 262, 200, TextAnchor.MiddleLeft);
        view.fixedMpText = Text("fixedMpText", 464, 50, TextAnchor.MiddleLeft);
        view.currentMpText = Text("currentMpText", 514, 64, TextAnchor.MiddleRight);
        view.separateText = Text("separateText", 578, 20, TextAnchor.MiddleCenter);
        view.maxMpText = Text("maxMpText", 598, 64, TextAnchor.MiddleLeft);
        view.keyhelpIcon = UiTemplates.BuildKeyIcon("keyhelpIcon", root);
        Place(view.keyhelpIcon.transform, new Vector2(0, 1), new Vector2(0, 56));
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The command panel's animator: the strip waits below the screen's edge ("Wait", the state it starts in),
    /// comes up on "Open" and goes down again on "Close", so an automatic battle, where nobody chooses, never shows
    /// an empty command list. It sits on the window's root, which stays shown for the whole battle: the panel
    /// itself is hidden while a list of the member's covers it, and an animator on a hidden object starts again
    /// from its first state when the object shows again.
    /// </summary>
    private static Host.Animation.Animator CommandStripAnimator(RectTransform root, RectTransform strip)
    {
        var shown = strip.anchoredPosition;
        var hidden = shown - new Vector2(0, StripPosition.Y + StripSize.Y + 40);
        var animator = root.gameObject.AddComponent<Host.Animation.Animator>();
        animator.updateMode = Host.Animation.AnimatorUpdateMode.UnscaledTime;
        var controller = new Host.Animation.AnimatorController()
            .AddState(StripWaitState, 0f, sample: _ => strip.anchoredPosition = hidden)
            .AddState(StripOpenState, 0f, sample: _ => strip.anchoredPosition = shown)
            .AddState(StripCloseState, 0f, sample: _ => strip.anchoredPosition = hidden);
        // Each trigger is taken in its own state too, so one fired there (the next member's "Open" while the strip
        // is up) is spent at once rather than left to move the strip after a later one.
        foreach (var (trigger, state) in new[]
        {
            (KeyInput.BattleInfomationController.CommandWait, StripWaitState),
            (KeyInput.BattleInfomationController.CommandOpen, StripOpenState),
            (KeyInput.BattleInfomationController.CommandClose, StripCloseState),
        })
        {
            controller.AddTransition(new Host.Animation.AnimatorTransition { From = state, To = state, Trigger = trigger });
            controller.AddTransition(new Host.Animation.AnimatorTransition { To = state, Trigger = trigger });
        }
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public const string StripWaitState = "wait";
    public const string StripOpenState = "open";
    public const string StripCloseState = "close";

    private static RectTransform Strip(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, StripSize, LowerLeft, StripPosition);
        return root;
    }

    private static void Place(Transform transform, Vector2 anchor, Vector2 position)
    {
        var rect = (RectTransform)transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
    }

    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }
}
