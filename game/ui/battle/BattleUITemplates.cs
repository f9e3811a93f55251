using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The battle screen's templates of both variants, under the names the UI table gives them: the menu
/// ("menu_parent"), the pause screen ("pause_view", and the pad's gauge-mode "pause_view_GTM"), the special
/// help ("special_ability_help"), the command message line ("command_message_window"), the special command
/// input window ("command_input_window") and the touch command window ("battle_info_window").
/// </summary>
public static class BattleUITemplates
{
    public const string KeyPath = "Common/UI/Key/Battle/Molds/";
    public const string TouchPath = "Common/UI/Touch/Battle/Molds/";

    /// <summary>The icons of a special command row, the most a sequence shows.</summary>
    public const int CommandIcons = 8;

    /// <summary>The help entries of the touch pause screen.</summary>
    public const int PauseEntries = 8;

    /// <summary>The key-help icons of the pad pause screen's controls description.</summary>
    public const int PauseKeyHelps = 7;

    private const int Font = 40;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Color32 Dim = new(0, 0, 0, 170);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_battle", KeyPath + BattleUIManager.MenuKey, KeyBattleTemplates.BuildKeyMenu),
        CodeBuiltAsset.Template("touch_battle", TouchPath + BattleUIManager.MenuKey, BuildTouchMenu),
        CodeBuiltAsset.Template("key_battle", KeyPath + BattleUIManager.PauseKey, BuildKeyPause),
        CodeBuiltAsset.Template("key_battle", KeyPath + BattleUIManager.PauseKey + "_GTM", BuildKeyPause),
        CodeBuiltAsset.Template("touch_battle", TouchPath + BattleUIManager.PauseKey, BuildTouchPause),
        CodeBuiltAsset.Template("key_battle", KeyPath + BattleUIManager.SpecialHelpKey, () => BuildSpecialHelp(false)),
        CodeBuiltAsset.Template("touch_battle", TouchPath + BattleUIManager.SpecialHelpKey, () => BuildSpecialHelp(true)),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleMenuController.CommandMessageKey, () => BuildMessageWindow(false)),
        CodeBuiltAsset.Template("touch_battle", TouchPath + Touch.BattleMenuController.CommandMessageKey, () => BuildMessageWindow(true)),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleMenuController.CommandInputKey, () => BuildInputWindow(false)),
        CodeBuiltAsset.Template("touch_battle", TouchPath + Touch.BattleMenuController.CommandInputKey, () => BuildInputWindow(true)),
        CodeBuiltAsset.Template("touch_battle", TouchPath + Touch.BattleMenuController.InfomationKey, BuildTouchCommandWindow),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + Touch.BattlePlayerInfomationController.RowKey, () => BuildPartyRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", TouchPath + Touch.BattleEnemyInfomationController.RowKey, () => BuildTouchEnemyRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", TouchPath + Touch.BattleCommandSelectController.RowKey, () => BuildCommandRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey, BuildTouchAbilityWindow),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SlotRowKey, () => BuildTouchAbilityLevelRow(null).gameObject),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SingleRowKey, () => BuildTouchAbilitySingleRow(null).gameObject),
        CodeBuiltAsset.Template("touch_battle", "Serial/Res/UI/Touch/Battle/Molds/" + KeyBattleTemplates.AbilityScrollKey, BuildTouchAbilityScrollContent),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleEnemyInfomationController.RowKey, () => BuildKeyEnemyRow().gameObject),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + KeyInput.BattleInfomationController.WindowKey, KeyBattleTemplates.BuildInfoWindow),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleCommandSelectController.ContentKey, KeyBattleTemplates.BuildCommandRow),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + Serial.Template.UI.KeyInput.BattleAbilityInfomationControllerBase.WindowKey, KeyBattleTemplates.BuildAbilityWindow),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SlotRowKey, KeyBattleTemplates.BuildAbilityLevelRow),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + Serial.Tevik.UI.KeyInput.BattleFrequencyAbilityInfomationController.SingleRowKey, KeyBattleTemplates.BuildAbilitySingleRow),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + KeyBattleTemplates.AbilityScrollKey, KeyBattleTemplates.BuildAbilityScrollContent),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + KeyInput.BattleEquipInfomationConroller.WindowKey, KeyBattleTemplates.BuildEquipWindow),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + KeyInput.BattlePlayerInfomationController.RowKey, () => KeyBattleTemplates.BuildPartyRow().gameObject),
        CodeBuiltAsset.Template("key_battle", KeyBattleTemplates.SerialPath + KeyInput.BattlePlayerInfomationController.TargetRowKey, () => KeyBattleTemplates.BuildPartyTargetRow().gameObject),
        CodeBuiltAsset.Template("key_common", KeyInput.BattleTargetSelectController.ClickFilterKey, KeyBattleTemplates.BuildClickFilter),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleItemInfomationController.ItemRowKey, () => KeyBattleTemplates.BuildItemRow(KeyInput.BattleItemInfomationController.ItemRowKey, KeyBattleTemplates.ItemRowSize, false)),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleItemInfomationController.EquipRowKey, () => KeyBattleTemplates.BuildItemRow(KeyInput.BattleItemInfomationController.EquipRowKey, KeyBattleTemplates.ItemRowSize, true)),
        CodeBuiltAsset.Template("key_battle", KeyPath + KeyInput.BattleItemInfomationController.MachineRowKey, () => KeyBattleTemplates.BuildItemRow(KeyInput.BattleItemInfomationController.MachineRowKey, KeyBattleTemplates.MachineRowSize, false)),
    }.Concat(TouchTargetTemplates.All).Concat(TouchItemTemplates.All).ToArray();

    /// <summary>
    /// The touch menu: the windows' parents, the screen-wide touch area and the all-targets buttons (resting
    /// until the lists use them), the pause, auto and escape buttons down the top right with their overlays and
    /// marks, and the grey filter.
    /// </summary>
    public static SceneObject BuildTouchMenu()
    {
        var root = Screen(BattleUIManager.MenuKey);
        var menu = root.gameObject.AddComponent<Touch.BattleMenuController>();
        var view = root.gameObject.AddComponent<Touch.BattleMenuView>();
        menu.view = view;
        var touch = UiParts.Fill("touchObject", root);
        touch.gameObject.AddComponent<EmptyRaycastTarget>();
        view.touchObject = touch.gameObject.AddComponent<Button>();
        touch.gameObject.SetActive(false);
        var filter = UiParts.Fill("grayFilterObject", root);
        UiParts.Box(filter, Dim);
        view.grayFilterObject = filter.gameObject;
        filter.gameObject.SetActive(false);
        view.commandSelectParent = UiParts.Fill("commandSelectParent", root).gameObject;
        view.commandMessageParent = UiParts.Fill("commandMessageParent", root).gameObject;
        view.leftAllButton = Resting(UiTemplates.BuildButton("leftAllButton", root, new Vector2(-560, 120)));
        view.rightAllButton = Resting(UiTemplates.BuildButton("rightAllButton", root, new Vector2(560, 120)));

        // The pause, auto and escape buttons stand in a column at the right edge above the party's lowest member.
        var buttons = UiParts.Node("buttons", root, new Vector2(HudButtonSize.X + 20, 3 * HudButtonPitch), TopRight, new Vector2(-24, -140));
        view.pauseButton = HudButton("pauseButton", buttons, 0, "II");
        view.pauseAnimation = UiParts.CentredText("pauseAnimation", UiParts.Centred("pauseMark", root, new Vector2(600, 120), new Vector2(0, 200)), new Vector2(600, 120), Vector2.Zero, 72).gameObject;
        SetText(view.pauseAnimation, "PAUSE");
        view.pauseAnimation.SetActive(false);
        view.autoButton = HudButton("autoButton", buttons, 1, "AUTO");
        view.inactiveAutoButton = Overlay("inactiveAutoButton", view.autoButton);
        view.autoImage = MarkImage("autoImage", (RectTransform)view.autoButton.transform, MarkKind.Auto);
        view.autoAnimation = Blink("autoAnimation", (RectTransform)view.autoButton.transform);
        var escape = UiParts.Node("escapeButtonParent", buttons, new Vector2(HudButtonSize.X + 20, HudButtonSize.Y + 10), new Vector2(0.5f, 1), new Vector2(0, -2 * HudButtonPitch));
        view.escapeButtonParent = escape.gameObject;
        view.escapeButton = HudButton("escapeButton", escape, 0, "RUN");
        view.inactiveEscapeButton = Overlay("inactiveEscapeButton", view.escapeButton);
        view.escapeImage = MarkImage("escapeImage", (RectTransform)view.escapeButton.transform, MarkKind.Escape);
        view.escapeAnimation = Blink("escapeAnimation", (RectTransform)view.escapeButton.transform);
        view.frontObjectParent = UiParts.Fill("frontObjectParent", root).gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// The touch command window: the enemy list in the lower left, the command list beside it, the party panel in
    /// the lower right; the item, ability and target lists open as a strip over the command list, the line naming
    /// the member and the command and the cancel button above that strip.
    /// </summary>
    public static SceneObject BuildTouchCommandWindow()
    {
        var root = Screen(Touch.BattleMenuController.InfomationKey);
        var window = root.gameObject.AddComponent<Touch.BattleInfomationController>();
        var view = root.gameObject.AddComponent<Touch.BattleInfomationView>();
        window.view = view;
        window.playerMaxCount = Vesk.Management.SystemConfig.Instance.MemberMaxCount;
        window.enemyInfoController = BuildTouchEnemyList(root);

        var commands = UiParts.Panel("commandSelect", root, new Vector2(CommandPanelWidth, PanelHeight), Vector2.Zero, new Vector2(EnemyPanelWidth + 32, 20));
        view.rootObject = commands.gameObject;
        var list = commands.gameObject.AddComponent<Touch.BattleCommandSelectController>();
        list.view = commands.gameObject.AddComponent<Touch.BattleCommandSelectView>();
        // Two columns of three rows a finger can hit; each column leaves the pointer its room inside the panel, so it
        // stands before its row and not on the border with the enemy list.
        var rows = UiParts.Node("contentsParent", commands, new Vector2(2 * CommandColumnWidth, PanelHeight - 32), new Vector2(0, 1), new Vector2(CommandCursorRoom, -16));
        var layout = rows.gameObject.AddComponent<ColumnGridLayout>();
        layout.cellSize = new Vector2(CommandColumnWidth, (PanelHeight - 32) / CommandColumnRows);
        layout.rowsPerColumn = CommandColumnRows;
        list.view.contentsParent = rows.gameObject;
        // The change button stands at the right end, its arrow pointing up at the normal list, down at the extra one,
        // and under the arrow what it does, as the pad's key help names the same switch ("Switch Commands").
        list.view.changeButton = UiTemplates.BuildButton("changeButton", commands, Vector2.Zero);
        Place(list.view.changeButton, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(ChangeButtonWidth, PanelHeight - 32));
        list.view.changeButton.arrowImage!.gameObject.SetActive(true);
        list.view.changeButton.arrowImage.sprite = WidgetArt.UpArrow();
        Place(list.view.changeButton.arrowImage, Middle, new Vector2(0, 50), new Vector2(40, 40));
        var caption = list.view.changeButton.text!;
        Place(caption, Middle, new Vector2(0, -30), new Vector2(ChangeButtonWidth - 20, 120));
        caption.fontSize = 28;
        caption.horizontalOverflow = HorizontalWrapMode.Wrap;
        caption.hyphenate = true;
        SafeSetFunction.SafeTextSet(caption, CommandCaptions.Of(UiMessageConstants.MENU_BATTLE_COMMAND_SWITCHING));
        window.commandSelectController = list;

        var strip = new Vector2(EnemyPanelWidth + 32, 20);
        window.itemSelectController = TouchItemTemplates.BuildWindow(root, strip, StripSize);
        window.targetSelectController = TouchTargetTemplates.BuildWindow(root, strip, StripSize);
        view.abilityRoot = UiParts.Fill("abilityRoot", root).gameObject;
        view.equipRoot = UiParts.Fill("equipRoot", root).gameObject;

        var above = 20 + StripSize.Y + 8;
        var infomation = UiParts.Panel("targetInfomation", root, new Vector2(StripSize.X - 216, 72), Vector2.Zero, new Vector2(strip.X, above));
        var target = infomation.gameObject.AddComponent<Touch.BattleTargetInfomationController>();
        var targetView = infomation.gameObject.AddComponent<Touch.BattleTargetInfomationView>();
        target.view = targetView;
        Label Line(string name, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, infomation, new Vector2(width, 64), new Vector2(0, 0.5f), new Vector2(x, 0), 34, alignment);
        targetView.playerNameText = Line("playerNameText", 20, 200, TextAnchor.MiddleLeft);
        targetView.commandNameText = Line("commandNameText", 230, 250, TextAnchor.MiddleLeft);
        targetView.lineImage = UiParts.Box(UiParts.Node("lineImage", infomation, new Vector2(4, 48), new Vector2(0, 0.5f), new Vector2(490, 0)), TextColors.White);
        targetView.fixedMpText = Line("fixedMpText", 510, 70, TextAnchor.MiddleLeft);
        targetView.currentMpText = Line("currentMpText", 580, 70, TextAnchor.MiddleRight);
        targetView.separateText = Line("separateText", 650, 24, TextAnchor.MiddleCenter);
        targetView.maxMpText = Line("maxMpText", 674, 70, TextAnchor.MiddleLeft);
        window.targetInfomationController = target;

        var buttons = UiParts.Fill("buttonRoot", root);
        view.buttonRoot = buttons.gameObject;
        view.cancelButton = SmallButton("cancelButton", buttons, new Vector2(strip.X + StripSize.X - 200, above), CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_BACK));
        // The switch between the items and the hands' equipment: the picture of what it opens and its name ("Equipment",
        // "Items"), over the line's right end, which a plain item command leaves empty.
        view.itemButton = SmallButton("itemButton", buttons, new Vector2(strip.X + StripSize.X - 216 - ItemSwitchWidth, above), string.Empty);
        ((RectTransform)view.itemButton.transform).sizeDelta = new Vector2(ItemSwitchWidth, 72);
        Place(view.itemButton.arrowImage!, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(44, 44));
        Place(view.itemButton.text!, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(ItemSwitchWidth - 74, 68));
        view.itemButton.text!.fontSize = 28;
        view.itemButton.text.resizeTextForBestFit = true;
        (view.itemButton.text.resizeTextMinSize, view.itemButton.text.resizeTextMaxSize) = (24, 28);
        view.specialHelpButton = SmallButton("specialHelpButton", buttons, new Vector2(strip.X + StripSize.X - 416, above), "?");
        view.specialAttackButton = SmallButton("specialAttackButton", buttons, new Vector2(strip.X + StripSize.X - 632, above), string.Empty);

        var frame = UiParts.Panel("playerInfomation", root, new Vector2(440, PartyPanelHeight), new Vector2(1, 0), new Vector2(-16, 20));
        var panelRect = UiParts.Fill("contentsParent", frame);
        var panel = frame.gameObject.AddComponent<Touch.BattlePlayerInfomationController>();
        (panel.thaiHeight, panel.rect4sThai, panel.space4sThai) = (ThaiPartyPanelHeight, ThaiPartyMargins, ThaiPartyRowSpacing);
        panel.view = frame.gameObject.AddComponent<Touch.BattlePlayerInfomationView>();
        panel.view.contentsParent = panelRect.gameObject;
        panel.rectTransform = panelRect;
        panel.verticalLayoutGroup = panelRect.gameObject.AddComponent<VerticalLayoutGroup>();
        panel.verticalLayoutGroup.childForceExpandHeight = false;
        window.playerInfoController = panel;

        // The special ability's arrow pad and the slot reels rest hidden until their states open them.
        window.commandArrowController = WidgetTemplates.BuildArrowPad("commandArrowController", root);
        Place(window.commandArrowController, Middle, new Vector2(0, 60), new Vector2(300, 300));
        window.commandArrowController.gameObject.SetActive(false);
        window.slotController = TouchSlotTemplates.BuildSlot(root);
        return root.gameObject;
    }

    /// <summary>
    /// The strip over the command list where the item, ability and target windows open: high enough for three lines
    /// of spells or targets a finger can hit under the description line.
    /// </summary>
    public static readonly Vector2 StripSize = new(1016, TouchStripListTop + (3 * (UiParts.TouchTargetHeight + 4)) + 8);

    /// <summary>Where a strip window's list starts under its description line.</summary>
    public const float TouchStripListTop = 56;

    private const float ItemSwitchWidth = 300;

    public const float CommandRowWidth = 260;
    public const float PanelHeight = 250;
    private const int CommandColumnRows = 3;

    // The pointer's room before a row: the hand is 36 wide and stands a little before the row, clear of the border.
    private const float CommandCursorRoom = 68;
    private const float CommandColumnWidth = CommandRowWidth + CommandCursorRoom;
    public const float CommandPanelWidth = CommandCursorRoom + CommandColumnWidth + CommandRowWidth + ChangeButtonWidth + 32;

    // Wide enough for the change button's caption on two lines ("Befehle / wechseln", "Changer de / commandes").
    private const float ChangeButtonWidth = 200;

    /// <summary>A command row: its button with the command's name, the cursor's anchor at its left; a focused row lights up.</summary>
    public static Touch.BattleCommandSelectContentController BuildCommandRow()
    {
        var root = UiParts.Node(Touch.BattleCommandSelectController.RowKey, null, new Vector2(CommandColumnWidth, UiParts.TouchTargetHeight), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<Touch.BattleCommandSelectContentController>();
        var view = root.gameObject.AddComponent<Touch.BattleCommandSelectContentView>();
        row.view = view;
        var button = UiTemplates.BuildButton("contentButton", root, Vector2.Zero);
        Place(button, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(CommandRowWidth, UiParts.TouchTargetHeight));
        ((RectTransform)button.text!.transform).sizeDelta = new Vector2(CommandRowWidth - 20, UiParts.TouchTargetHeight - 4);
        button.text.fontSize = 30;
        var face = button.transform.Find("face")!.gameObject.GetComponent<Image>()!;
        var animator = button.buttonAnimator!;
        animator.runtimeAnimatorController!
            .AddState("Focused", 0, loop: false, _ => face.color = FocusFace)
            .AddTransition(new Host.Animation.AnimatorTransition { From = "Normal", To = "Focused", Bool = Touch.BattleCommandSelectContentController.FocusParameter })
            .AddTransition(new Host.Animation.AnimatorTransition { From = "Focused", To = "Normal", Bool = Touch.BattleCommandSelectContentController.FocusParameter, BoolValue = false });
        view.contentButton = button;
        view.commandNameText = button.text;
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(8, 8), new Vector2(0, 0.5f), new Vector2(-8, 0)).gameObject;
        return row;
    }

    private static readonly Color32 FocusFace = new(92, 100, 170, 255);

    /// <summary>
    /// The ability panel the command window makes under its ability parent: from the enemy list's left edge to the
    /// strip's right end, over the enemy list as the pad's spell panel is, so a level's three spells show their whole
    /// names and costs in every language; the description line over the abilities.
    /// </summary>
    public static SceneObject BuildTouchAbilityWindow()
    {
        var root = Screen(Serial.Template.UI.Touch.BattleAbilityInfomationControllerBase.WindowKey);
        var panel = root.gameObject.AddComponent<Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController>();
        var view = root.gameObject.AddComponent<Serial.Template.UI.Touch.BattleAbilityInfomationView>();
        panel.view = view;
        var size = TouchAbilityPanelSize;
        var window = UiParts.Panel("rootObject", root, size, Vector2.Zero, new Vector2(TouchEnemyListX, 20));
        view.rootObject = window.gameObject;
        var description = UiParts.Node("descriptionTextBase", window, new Vector2(size.X - 48, 40), new Vector2(0, 1), new Vector2(24, -10));
        view.descriptionTextBase = description.gameObject;
        view.descriptionText = UiParts.Text("descriptionText", description, new Vector2(size.X - 48, 40), new Vector2(0, 0.5f), Vector2.Zero, 28, TextAnchor.MiddleLeft);
        var listSize = TouchAbilityListSize;
        var listAt = new Vector2(24, -TouchStripListTop);
        panel.slotScrollController = TouchAbilityScroll("slotScrollContent", window, listSize, listAt);
        panel.valueScrollController = TouchAbilityScroll("valueScrollContent", window, listSize, listAt);
        view.scrollViewParent = panel.slotScrollController.gameObject;
        var cursorArea = UiParts.Node("cursorParent", window, listSize, new Vector2(0, 1), listAt);
        view.cursorParent = cursorArea.gameObject;
        view.cursorRangeWatcher = cursorArea.gameObject.AddComponent<CursorRangeWatcher>();
        view.upperArrow = UiParts.AnimatedArrow("upperArrow", window, new Vector2(size.X - 24, -60), 0);
        view.underArrow = UiParts.AnimatedArrow("underArrow", window, new Vector2(size.X - 24, -size.Y + 20), 180);
        view.noMagicText = UiParts.CentredText("noMagicText", cursorArea, new Vector2(listSize.X, 60), Vector2.Zero, 32);
        return root.gameObject;
    }

    private const float TouchEnemyListX = 16;

    /// <summary>The touch ability panel: the enemy list's place and the strip's.</summary>
    public static readonly Vector2 TouchAbilityPanelSize = new(EnemyPanelWidth + 32 - TouchEnemyListX + StripSize.X, StripSize.Y);

    private static readonly Vector2 TouchAbilityListSize = new(TouchAbilityPanelSize.X - 72, TouchAbilityPanelSize.Y - TouchStripListTop - 8);

    private const float TouchAbilityLevelScale = 0.8f;
    private const int TouchAbilityFont = 30;

    // Room between the level's counts and its first spell for the cursor's hand: the hand is 36 wide, its tip 12
    // before the spell. The spells keep that room between them too, so the hand on one covers no cost of another.
    private const float TouchAbilityCursorRoom = MagicTemplates.TouchCursorRoom;
    private const float TouchAbilitySpellGap = TouchAbilityCursorRoom;

    // A level row spans the list: the level's texts, then three spells with the hand's room between them (the panel
    // sizes the spells to their names when it fills them).
    private static float TouchAbilitySpellWidth =>
        ((TouchAbilityListSize.X - MagicTemplates.TouchLevelTextsWidth(TouchAbilityLevelScale) - TouchAbilityCursorRoom) / AbilityLevelRows.SlotsPerLevel) - TouchAbilitySpellGap;

    /// <summary>A level row of the touch spell panel ("ability_select_content"): the level's texts and its three spell buttons.</summary>
    public static Touch.AbilityContentController BuildTouchAbilityLevelRow(Transform? parent) =>
        MagicTemplates.BuildTouchLevelRow(parent, Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SlotRowKey, TouchAbilityLevelScale,
            TouchAbilitySpellWidth, TouchAbilitySpellGap, TouchAbilityFont, TouchAbilityFont, TouchAbilityCursorRoom);

    /// <summary>An entry of the touch spell panel's flat list ("ability_single_content"): the list stretches it to its width.</summary>
    public static Touch.BattleAbilityInfomationContentController BuildTouchAbilitySingleRow(Transform? parent) =>
        MagicTemplates.BuildTouchSpellRow(Serial.Tevik.UI.Touch.BattleFrequencyAbilityInfomationController.SingleRowKey, parent, TouchAbilityListSize.X, TouchAbilityFont);

    /// <summary>The touch spell panel's scroll holder on its own ("ability_scroll_content").</summary>
    public static SceneObject BuildTouchAbilityScrollContent() =>
        TouchAbilityScroll(KeyBattleTemplates.AbilityScrollKey, null, TouchAbilityListSize, Vector2.Zero).gameObject;

    // A scroll holder of the touch spell panel: a masked list whose rows stack top down.
    private static Touch.AbilityScrollContentController TouchAbilityScroll(string name, RectTransform? parent, Vector2 size, Vector2 position)
    {
        var root = UiParts.Node(name, parent, size, new Vector2(0, 1), position);
        var (scroll, viewport) = UiTemplates.BuildRowList(root, size.X);
        var holder = root.gameObject.AddComponent<Touch.AbilityScrollContentController>();
        holder.view = root.gameObject.AddComponent<Touch.AbilityScrollContentView>();
        holder.view.customScrollView = scroll;
        holder.view.cursorParent = root.gameObject;
        holder.view.cursorWatcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        return holder;
    }

    private static SimpleButton SmallButton(string name, Transform parent, Vector2 position, string label)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        Place(button, Vector2.Zero, position, new Vector2(200, 72));
        ((RectTransform)button.text!.transform).sizeDelta = new Vector2(190, 68);
        button.text.fontSize = 32;
        SafeSetFunction.SafeTextSet(button.text, label);
        button.gameObject.SetActive(false);
        return button;
    }

    private static void Place(Component target, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)target.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    /// <summary>The touch enemy list: a framed panel in the lower left whose rows stack from the top.</summary>
    public static Touch.BattleEnemyInfomationController BuildTouchEnemyList(RectTransform parent)
    {
        var frame = UiParts.Panel("enemyInfomation", parent, new Vector2(EnemyPanelWidth, PanelHeight), Vector2.Zero, new Vector2(TouchEnemyListX, 20));
        var rows = UiParts.Fill("contentsParent", frame);
        var list = frame.gameObject.AddComponent<Touch.BattleEnemyInfomationController>();
        list.view = frame.gameObject.AddComponent<Touch.BattleEnemyInfomationView>();
        list.view.contentsParent = rows.gameObject;
        list.rectTransform = rows;
        list.verticalLayoutGroup = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        list.verticalLayoutGroup.childForceExpandHeight = false;
        return list;
    }

    public const float EnemyPanelWidth = 400;

    /// <summary>A touch enemy row: the name on the left, the count on the right.</summary>
    public static Touch.BattleEnemyInfomationContentController BuildTouchEnemyRow()
    {
        var root = EnemyRowRoot(Touch.BattleEnemyInfomationController.RowKey);
        var row = root.gameObject.AddComponent<Touch.BattleEnemyInfomationContentController>();
        var view = root.gameObject.AddComponent<Touch.BattleEnemyInfomationContentView>();
        row.view = view;
        (view.nameText, view.countText) = EnemyRowTexts(root, 0);
        return row;
    }

    /// <summary>A pad enemy row: the mark of a targeted row, the name, the count on the right.</summary>
    public static KeyInput.BattleEnemyInfomationContentController BuildKeyEnemyRow()
    {
        var root = EnemyRowRoot(KeyInput.BattleEnemyInfomationController.RowKey);
        var row = root.gameObject.AddComponent<KeyInput.BattleEnemyInfomationContentController>();
        var view = root.gameObject.AddComponent<KeyInput.BattleEnemyInfomationContentView>();
        row.view = view;
        var focus = UiParts.Box(UiParts.Node("focusImage", root, new Vector2(24, 24), new Vector2(0, 0.5f), new Vector2(0, 0)), Color.white);
        focus.sprite = MarkArt.Get(MarkKind.Focus);
        view.focusImage = focus.gameObject;
        (view.nameText, view.countText) = EnemyRowTexts(root, 28);
        return row;
    }

    private const float EnemyRowWidth = EnemyPanelWidth - 61;
    private const float EnemyCountWidth = 60;

    private const float EnemyRowHeight = 36;

    private static RectTransform EnemyRowRoot(string name)
    {
        var root = UiParts.Node(name, null, new Vector2(EnemyRowWidth, EnemyRowHeight), new Vector2(0, 1), Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = EnemyRowHeight;
        return root;
    }

    /// <summary>
    /// The name takes the row but for the count while one shows, on a second line when it needs one
    /// (<see cref="BattleEnemyRowFit"/>); only a name longer than that is drawn smaller.
    /// </summary>
    private static (Label Name, Label Count) EnemyRowTexts(RectTransform root, float indent)
    {
        var name = UiParts.Text("nameText", root, new Vector2(EnemyRowWidth - EnemyCountWidth - indent - 8, EnemyRowHeight), new Vector2(0, 0.5f), new Vector2(indent, 0), 28, TextAnchor.MiddleLeft);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 14;
        name.resizeTextMaxSize = 28;
        var count = UiParts.Text("countText", root, new Vector2(EnemyCountWidth, EnemyRowHeight), new Vector2(1, 0.5f), Vector2.Zero, 28, TextAnchor.MiddleRight);
        var fit = root.gameObject.AddComponent<BattleEnemyRowFit>();
        (fit.nameText, fit.countText, fit.rowElement) = (name, count, root.gameObject.GetComponent<LayoutElement>());
        (fit.indent, fit.countWidth, fit.lineHeight) = (indent, EnemyCountWidth, EnemyRowHeight);
        return (name, count);
    }

    /// <summary>
    /// A party row: the name on its own line, so a twelve-letter name or a wide script's shows whole; under it the
    /// gauge or the remembered command on the left, HP as now / most and MP on the right; the trance gauge along
    /// the bottom.
    /// </summary>
    public static Touch.BattlePlayerInfomationContentController BuildPartyRow()
    {
        var root = UiParts.Node(Touch.BattlePlayerInfomationController.RowKey, null, new Vector2(PartyRowWidth, PartyRowHeight), new Vector2(0, 1), Vector2.Zero);
        root.gameObject.AddComponent<LayoutElement>().preferredHeight = PartyRowHeight;
        var row = root.gameObject.AddComponent<Touch.BattlePlayerInfomationContentController>();
        var view = root.gameObject.AddComponent<Touch.BattlePlayerInfomationContentView>();
        row.view = view;
        (view.latinLineHeight, view.thaiLineHeight, view.thaiLinePitch) = (PartyLineHeight, ThaiPartyLineHeight, ThaiPartyLinePitch);
        Label Text(string name, float x, float y, float width, TextAnchor alignment) =>
            UiParts.Text(name, root, new Vector2(width, PartyLineHeight), new Vector2(0, 1), new Vector2(x, y), 30, alignment);
        view.nameText = Text("nameText", 0, 0, PartyRowWidth, TextAnchor.MiddleLeft);
        var figures = -PartyLineHeight;
        view.currentHpText = Text("currentHpText", PartyFiguresX, figures, 62, TextAnchor.MiddleRight);
        view.separateText = Text("separateText", PartyFiguresX + 62, figures, 18, TextAnchor.MiddleCenter);
        view.maxHpText = Text("maxHpText", PartyFiguresX + 80, figures, 62, TextAnchor.MiddleLeft);
        view.currentMpText = Text("currentMpText", PartyFiguresX + 146, figures, 62, TextAnchor.MiddleRight);
        // Two dots of the pixel font at 1280x720, as the smallest text takes (not 26: the font rules give that size a
        // wider line space than the line holds).
        view.commandText = UiParts.Text("commandText", root, new Vector2(PartyFiguresX - 4, PartyLineHeight), new Vector2(0, 1), new Vector2(0, figures), 28, TextAnchor.MiddleLeft);
        view.gtmGauge = WidgetTemplates.BuildGauge("gtmGauge", root, new Vector2(PartyFiguresX - 28, 12), TextColors.Yellow);
        ((RectTransform)view.gtmGauge.transform).anchoredPosition = new Vector2(0, figures - 12);
        view.maxGaugeImage = UiParts.Box(UiParts.Node("maxGaugeImage", root, new Vector2(16, 16), new Vector2(0, 1), new Vector2(PartyFiguresX - 22, figures - 10)), TextColors.White);
        var trance = UiParts.Node("tranceGaugeParent", root, new Vector2(PartyRowWidth, 6), new Vector2(0, 1), new Vector2(0, -PartyRowHeight + 6));
        view.tranceGaugeParent = trance.gameObject;
        view.tranceGauge = WidgetTemplates.BuildGauge("tranceGauge", trance, new Vector2(PartyRowWidth, 6), TextColors.Red);
        view.maxTranceGaugeImage = UiParts.Box(UiParts.Node("maxTranceGaugeImage", trance, new Vector2(8, 8), new Vector2(1, 1), Vector2.Zero), TextColors.White);
        return row;
    }

    private const float PartyRowWidth = 380;
    private const float PartyLineHeight = 36;
    private const float PartyRowHeight = (2 * PartyLineHeight) + 8;
    private const float PartyPanelHeight = 380;

    // Thai draws its face's 16 rows at three units each, its marks over and under the Latin line: a line's box holds
    // them all, and a row's two lines stand a row of the face less than that apart (only a vowel under the name
    // could meet a tone mark over the line under it). The panel grows up to hold four such rows, their marks under
    // its band; no higher, or it would cover the lowest member's shadow.
    private const float ThaiPartyLineHeight = 48;
    private const float ThaiPartyLinePitch = 45;
    private const int ThaiPartyRowSpacing = 3;

    // The first name's marks two units under the band (the text's line stands three over its box), the last line's
    // two over the border.
    private const float ThaiPartyTop = 17;
    private const float ThaiPartyFoot = 3;
    private const float ThaiPartyPanelHeight = ThaiPartyTop + (4 * (ThaiPartyLinePitch + ThaiPartyLineHeight)) + (3 * ThaiPartyRowSpacing) + ThaiPartyFoot;
    private static readonly Host.Rendering.RectF ThaiPartyMargins = new(29, ThaiPartyTop, 32, ThaiPartyFoot);

    // HP as now / most and MP end at the row's right edge: three digits each of the pixel font.
    private const float PartyFiguresX = PartyRowWidth - 208;

    /// <summary>
    /// The command message line along the top, over the battlefield's left part: an icon and the text in a centred
    /// row. It ends short of the party's column, whose top member it covered to the shoulders when it stood in the
    /// middle of the screen.
    /// </summary>
    public static SceneObject BuildMessageWindow(bool isTouch)
    {
        var root = UiParts.Panel(isTouch ? Touch.BattleMenuController.CommandMessageKey : KeyInput.BattleMenuController.CommandMessageKey, null,
            new Vector2(MessageLineWidth, 96), new Vector2(0.5f, 1), new Vector2(MessageLineLeft + (MessageLineWidth / 2) - 960, -24));
        var text = UiTemplates.BuildIconText("messageText", root, new Vector2(MessageLineWidth - 60, 80), Vector2.Zero, Font);
        text.gameObject.AddComponent<BattleFontSelector>();
        var row = text.gameObject.GetComponent<HorizontalLayoutGroup>()!;
        if (text.nameText != null)
        {
            text.nameText.gameObject.AddComponent<BattleFontSelector>();
        }
        if (isTouch)
        {
            var view = root.gameObject.AddComponent<Touch.BattleCommandMessageView>();
            (view.messageText, view.layoutGroup) = (text, row);
            root.gameObject.AddComponent<Touch.BattleCommandMessageController>().view = view;
        }
        else
        {
            var view = root.gameObject.AddComponent<KeyInput.BattleCommandMessageView>();
            (view.messageText, view.layoutGroup) = (text, row);
            root.gameObject.AddComponent<KeyInput.BattleCommandMessageController>().view = view;
        }
        return root.gameObject;
    }

    // The message line's left edge and width in the reference picture: from the screen's margin to short of the
    // party's column, which starts some 1300 units from the left.
    private const float MessageLineLeft = 40;
    internal const float MessageLineWidth = 1220;

    /// <summary>The special command input window under the message line: a row of key images.</summary>
    public static SceneObject BuildInputWindow(bool isTouch)
    {
        var root = UiParts.Panel(isTouch ? Touch.BattleMenuController.CommandInputKey : KeyInput.BattleMenuController.CommandInputKey, null,
            new Vector2(CommandIcons * 96 + 48, 112), new Vector2(0.5f, 1), new Vector2(0, -136));
        var row = UiParts.Centred("icons", root, new Vector2(CommandIcons * 96, 96), Vector2.Zero);
        UiParts.Row(row, 0, TextAnchor.MiddleLeft);
        if (isTouch)
        {
            var images = row.gameObject.AddComponent<Touch.SpecialAbilityCommandImageController>();
            for (var i = 0; i < CommandIcons; i++)
            {
                var cell = Cell(row, i);
                var icon = cell.gameObject.AddComponent<Touch.SpecialAbilityCommandImageContent>();
                icon.arrowImage = ArrowHolder("arrowImage", cell, 0);
                images.iconsList.Add(icon);
            }
            root.gameObject.AddComponent<Touch.BattleCommandInputController>().commandImageController = images;
        }
        else
        {
            root.gameObject.AddComponent<KeyInput.BattleCommandInputController>().commandImageController = KeyCommandImages(row);
        }
        return root.gameObject;
    }

    /// <summary>The touch pause screen: a dimmed screen, the title and eight help entries in two columns; the whole screen is the touch area.</summary>
    public static SceneObject BuildTouchPause()
    {
        var root = Screen(BattleUIManager.PauseKey);
        UiParts.Box(root, Dim);
        var pause = root.gameObject.AddComponent<Touch.BattlePauseController>();
        pause.view = root.gameObject.AddComponent<Touch.BattlePauseView>();
        var window = UiParts.CentredPanel("window", root, new Vector2(1560, 640), new Vector2(0, -20));
        UiParts.CentredText("pauseText", window, new Vector2(1400, 72), new Vector2(0, 260), 56).text = "PAUSE";
        for (var i = 0; i < PauseEntries; i++)
        {
            var entry = UiParts.Node("icon_" + i, window, new Vector2(720, 100), new Vector2(0, 1), new Vector2(40 + (i % 2 * 760), -120 - (i / 2 * 116)));
            var controller = entry.gameObject.AddComponent<BattlePauseIconController>();
            var view = entry.gameObject.AddComponent<BattlePauseIconView>();
            controller.view = view;
            view.iconImage = UiParts.Box(UiParts.Node("iconImage", entry, new Vector2(72, 72), new Vector2(0, 0.5f), new Vector2(0, 0)), Color.white);
            view.iconImage.sprite = GestureArt.ForHelp(Touch.BattlePauseController.HelpKeys[i]);
            view.iconText = UiParts.Text("iconText", entry, new Vector2(620, 96), new Vector2(0, 0.5f), new Vector2(96, 0), 34, TextAnchor.MiddleLeft);
            view.iconText.horizontalOverflow = HorizontalWrapMode.Wrap;
            pause.iconList.Add(controller);
        }
        var touch = UiParts.Fill("touchBase", root);
        touch.gameObject.AddComponent<EmptyRaycastTarget>();
        pause.touchBase = touch.gameObject.AddComponent<TouchObjectBase>();
        return root.gameObject;
    }

    /// <summary>The pad pause screen: the three commands, the controls description with its key help, over a dimmed screen.</summary>
    public static SceneObject BuildKeyPause()
    {
        var root = Screen(BattleUIManager.PauseKey);
        UiParts.Box(root, Dim);
        var pause = root.gameObject.AddComponent<KeyInput.BattlePauseController>();
        var view = root.gameObject.AddComponent<KeyInput.BattlePauseView>();
        pause.view = view;
        // Wide enough for the longest controls line beside its key cap.
        var window = UiParts.CentredPanel("window", root, new Vector2(1240, 560), Vector2.Zero);
        view.pauseText = UiParts.CentredText("pauseText", window, new Vector2(900, 72), new Vector2(0, 210), 52);
        var commands = UiParts.Fill("pauseRoot", window);
        view.pauseRoot = commands.gameObject;
        for (var i = 0; i < 3; i++)
        {
            view.commandControllerList.Add(UiTemplates.BuildCommand("command_" + i, commands, new Vector2(0, 70 - (i * 110)), i));
        }
        var detail = UiParts.Fill("commandDetailRoot", window);
        view.commandDetailRoot = detail.gameObject;
        for (var i = 0; i < PauseKeyHelps; i++)
        {
            var icon = UiTemplates.BuildKeyIcon("icon_" + i, detail);
            var rt = (RectTransform)icon.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            rt.anchoredPosition = new Vector2(80, -140 - (i * 64));
            pause.iconList.Add(icon);
        }
        detail.gameObject.SetActive(false);
        // The guide hints in the window's top right corner: back, then close.
        for (var i = 0; i < 2; i++)
        {
            var guide = UiTemplates.BuildKeyIcon("guideIcon_" + i, window);
            var rt = (RectTransform)guide.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 1);
            rt.anchoredPosition = new Vector2(-40 - ((1 - i) * 220), -24);
            pause.guideIcons.Add(guide);
        }
        return root.gameObject;
    }

    /// <summary>The special help: the member's special abilities, one a row, over a dimmed screen (touch: the screen is the touch area).</summary>
    public static SceneObject BuildSpecialHelp(bool isTouch)
    {
        if (!isTouch)
        {
            return BuildKeySpecialHelp();
        }
        var root = Screen(BattleUIManager.SpecialHelpKey);
        UiParts.Box(root, Dim);
        var help = root.gameObject.AddComponent<Touch.BattleSpecialHelpController>();
        help.view = root.gameObject.AddComponent<Touch.BattleSpecialHelpView>();
        var window = UiParts.CentredPanel("window", root, new Vector2(1500, 900), Vector2.Zero);
        var abilities = System.Enum.GetValues<BattleSpecialHelpContentControllerBase.SpecialAbilityData>();
        for (var i = 1; i < abilities.Length; i++)
        {
            var node = UiParts.Node("row_" + i, window, new Vector2(1420, 96), new Vector2(0, 1), new Vector2(40, -24 - ((i - 1) * 106)));
            var row = node.gameObject.AddComponent<Touch.BattleSpecialHelpContentController>();
            row.specialAbilityData = abilities[i];
            row.view = node.gameObject.AddComponent<Touch.BattleSpecialHelpContentView>();
            row.view.nameText = UiParts.Text("nameText", node, new Vector2(420, 96), new Vector2(0, 0.5f), Vector2.Zero, 36, TextAnchor.MiddleLeft);
            var strip = UiParts.Node("commandImage", node, new Vector2(CommandIcons * 96, 96), new Vector2(0, 0.5f), new Vector2(440, 0));
            UiParts.Row(strip, 0, TextAnchor.MiddleLeft);
            var images = strip.gameObject.AddComponent<Touch.SpecialAbilityCommandImageController>();
            for (var k = 0; k < CommandIcons; k++)
            {
                var cell = Cell(strip, k);
                var icon = cell.gameObject.AddComponent<Touch.SpecialAbilityCommandImageContent>();
                icon.arrowImage = ArrowHolder("arrowImage", cell, 0);
                images.iconsList.Add(icon);
            }
            row.commandImageController = images;
            help.commandList.Add(row);
        }
        var touch = UiParts.Fill("touchBase", root);
        touch.gameObject.AddComponent<EmptyRaycastTarget>();
        help.touchBase = touch.gameObject.AddComponent<TouchObjectBase>();
        return root.gameObject;
    }

    /// <summary>The pad special help: a row each special ability of the key-sequence job, its name and its keys, and
    /// the key hint that Menu closes it, over a dimmed screen.</summary>
    public static SceneObject BuildKeySpecialHelp()
    {
        var root = Screen(BattleUIManager.SpecialHelpKey);
        UiParts.Box(root, Dim);
        var help = root.gameObject.AddComponent<KeyInput.BattleSpecialHelpController>();
        help.view = root.gameObject.AddComponent<KeyInput.BattleSpecialHelpView>();
        var window = UiParts.CentredPanel("window", root, new Vector2(1500, 900), Vector2.Zero);
        var abilities = System.Enum.GetValues<BattleSpecialHelpContentControllerBase.SpecialAbilityData>();
        for (var i = 1; i < abilities.Length; i++)
        {
            var node = UiParts.Node("row_" + i, window, new Vector2(1420, 96), new Vector2(0, 1), new Vector2(40, -24 - ((i - 1) * 100)));
            var row = node.gameObject.AddComponent<KeyInput.BattleSpecialHelpContentController>();
            row.specialAbilityData = abilities[i];
            row.view = node.gameObject.AddComponent<KeyInput.BattleSpecialHelpContentView>();
            row.view.nameText = UiParts.Text("nameText", node, new Vector2(420, 96), new Vector2(0, 0.5f), Vector2.Zero, 36, TextAnchor.MiddleLeft);
            var strip = UiParts.Node("commandImage", node, new Vector2(CommandIcons * 96, 96), new Vector2(0, 0.5f), new Vector2(440, 0));
            UiParts.Row(strip, 0, TextAnchor.MiddleLeft);
            row.commandImageController = KeyCommandImages(strip);
            help.commandList.Add(row);
        }
        help.keyhelpIcon = UiTemplates.BuildKeyIcon("keyhelpIcon", window);
        var rt = (RectTransform)help.keyhelpIcon.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 0);
        rt.anchoredPosition = new Vector2(-40, 16);
        return root.gameObject;
    }

    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    private static readonly Vector2 HudButtonSize = new(170, 84);
    private const float HudButtonPitch = 100;

    private static SimpleButton HudButton(string name, Transform parent, int slot, string label)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = HudButtonSize;
        rt.anchoredPosition = new Vector2(0, -slot * HudButtonPitch);
        SafeSetFunction.SafeTextSet(button.text, label);
        return button;
    }

    // The overlay over a button that cannot be pressed: it greys the button and buzzes when tapped.
    private static SimpleButton Overlay(string name, SimpleButton button)
    {
        var rt = UiParts.Fill(name, button.transform);
        var image = UiParts.Box(rt, Dim, raycast: true);
        var overlay = rt.gameObject.AddComponent<SimpleButton>();
        overlay.button = rt.gameObject.AddComponent<Button>();
        overlay.button.targetGraphic = image;
        rt.gameObject.SetActive(false);
        return overlay;
    }

    private static SimpleButton Resting(SimpleButton button)
    {
        button.gameObject.SetActive(false);
        return button;
    }

    private static Image MarkImage(string name, RectTransform parent, MarkKind kind)
    {
        var image = UiParts.Box(UiParts.Node(name, parent, new Vector2(24, 24), new Vector2(0, 0.5f), new Vector2(12, 0)), Color.white);
        image.sprite = MarkArt.Get(kind);
        image.gameObject.SetActive(false);
        return image;
    }

    // A frame round the button that pulses while its mode is on.
    private static Host.Animation.Animator Blink(string name, RectTransform parent)
    {
        var frame = UiParts.Fill(name, parent, -6);
        var image = UiParts.Box(frame, new Color32(255, 214, 90, 120));
        frame.SetAsFirstSibling();
        var animator = frame.gameObject.AddComponent<Host.Animation.Animator>();
        animator.updateMode = Host.Animation.AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = new Host.Animation.AnimatorController()
            .AddState("Blink", 1f, loop: true, t => image.color = new Color32(255, 214, 90, (byte)(60 + (120 * System.MathF.Abs(System.MathF.Sin(t * System.MathF.PI))))));
        frame.gameObject.SetActive(false);
        return animator;
    }

    // The pad strip of key images: an up arrow, a diagonal arrow and a key icon a cell.
    private static KeyInput.SpecialAbilityCommandImageController KeyCommandImages(RectTransform row)
    {
        var images = row.gameObject.AddComponent<KeyInput.SpecialAbilityCommandImageController>();
        for (var i = 0; i < CommandIcons; i++)
        {
            var cell = Cell(row, i);
            var icon = cell.gameObject.AddComponent<SpecialAbilityCommandImageContent>();
            icon.upArrowImage = ArrowHolder("upArrowImage", cell, 0);
            icon.diagonalArrowImage = ArrowHolder("diagonalArrowImage", cell, 225);
            icon.keyIconController = UiTemplates.BuildKeyIcon("keyIconController", cell);
            images.iconsList.Add(icon);
        }
        return images;
    }

    private static RectTransform Cell(RectTransform row, int index)
    {
        var cell = UiParts.Node("icon_" + index, row, new Vector2(96, 96), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Fixed(cell, new Vector2(96, 96));
        return cell;
    }

    // An arrow that, unturned, points up; a diagonal one starts turned to point down and to the left.
    private static Image ArrowHolder(string name, Transform cell, float degrees)
    {
        var arrow = UiParts.Box(UiParts.Centred(name, cell, new Vector2(64, 64), Vector2.Zero), Color.white);
        arrow.sprite = degrees == 0 ? WidgetArt.UpArrow() : WidgetArt.DownLeftArrow();
        return arrow;
    }

    private static void SetText(SceneObject? target, string text)
    {
        if (target?.GetComponent<Label>() is { } label)
        {
            label.text = text;
        }
    }
}
