using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Message;
using Vesk.UI.KeyInput;
using KeyCommandBar = Vesk.UI.KeyInput.EquipmentCommandController;
using KeyCommandRow = Vesk.UI.KeyInput.EquipmentCommandView;
using KeyInfo = Vesk.UI.KeyInput.EquipmentInfoWindowController;
using KeyInfoRow = Vesk.UI.KeyInput.EquipmentInfoContentView;
using KeyInfoView = Vesk.UI.KeyInput.EquipmentInfoWindowView;
using KeyOtherItem = Vesk.UI.KeyInput.EquipmentSelectOtherItemContentView;
using KeySelect = Vesk.UI.KeyInput.EquipmentSelectWindowController;
using KeySelectView = Vesk.UI.KeyInput.EquipmentSelectWindowView;
using KeyStatusPanel = Serial.Tevik.UI.KeyInput.EquipmentStatusWindowController;
using KeyStatusRow = Vesk.UI.KeyInput.EquipmentStatusContentController;
using KeyStatusRowView = Vesk.UI.KeyInput.EquipmentStatusContentView;
using KeyStatusView = Vesk.UI.KeyInput.EquipmentStatusWindowView;
using KeyWindow = Vesk.UI.KeyInput.EquipmentWindowController;
using KeyWindowView = Vesk.UI.KeyInput.EquipmentWindowView;
using TouchDetails = Vesk.UI.Touch.EquipmentDetailsWindowController;
using TouchDetailsView = Vesk.UI.Touch.EquipmentDetailsWindowView;
using TouchInfo = Vesk.UI.Touch.EquipmentInfoWindowController;
using TouchInfoRow = Vesk.UI.Touch.EquipmentInfoContentController;
using TouchInfoRowView = Vesk.UI.Touch.EquipmentInfoContentView;
using TouchInfoView = Vesk.UI.Touch.EquipmentInfoWindowView;
using TouchSelect = Vesk.UI.Touch.EquipmentSelectWindowController;
using TouchSelectView = Vesk.UI.Touch.EquipmentSelectWindowView;
using TouchStatusPanel = Serial.Tevik.UI.Touch.EquipmentStatusWindowController;
using TouchStatusRow = Vesk.UI.Touch.EquipmentStatusContentController;
using TouchStatusRowView = Vesk.UI.Touch.EquipmentStatusContentView;
using TouchStatusView = Vesk.UI.Touch.EquipmentStatusWindowView;
using TouchWindow = Vesk.UI.Touch.EquipmentWindowController;
using TouchWindowView = Vesk.UI.Touch.EquipmentWindowView;

namespace Vesk.UI;

/// <summary>
/// The equipment window of each variant ("equipment_info" of the menu group) and its parts. Pad: the command row
/// over the slot window (name plate with its switch icons, portrait, the slots in two columns) or, in its place,
/// the candidate list (the character, the slot and its piece, the other slots, the list), the stat panel
/// "equipment_status_window" on the right and the description box "equipment_description_window" at the foot;
/// its command "equip_command_content" and other-slot entry "equipment_select_other_item_content". Touch: the slot
/// window on the left (name, portrait, previous and next with page dots, the slots, the two bulk buttons), the
/// candidate list with its enter button top right and the details below it with the stat panel
/// "equipment_status_info".
/// </summary>
public static class EquipmentTemplates
{
    public const string KeyPath = "Common/UI/Key/MainMenu/Equipment/Mold/";
    public const string KeySerialPath = "Serial/Res/UI/Key/MainMenu/Equipment/Molds/";
    public const string TouchSerialPath = "Serial/Res/UI/Touch/MainMenu/Equipment/Molds/";
    public const string TouchPath = "Common/UI/Touch/MainMenu/Equipment/Molds/";

    /// <summary>The stats the panels compare, top to bottom.</summary>
    public static readonly ParameterType[] StatRows =
    {
        ParameterType.Power, ParameterType.Vitality, ParameterType.Agility, ParameterType.Intelligence, ParameterType.Spirit,
        ParameterType.Attack, ParameterType.AccuracyRate, ParameterType.Defense, ParameterType.EvasionRate,
        ParameterType.AbilityDefense, ParameterType.AbilityEvasionRate,
    };

    /// <summary>A slot row and a stat row of the pad window on their own, as the window holds them.</summary>
    public const string KeyInfoRowKey = "equip_info_content";
    public const string KeyStatusRowKey = "equip_status_content";

    /// <summary>A slot row, a candidate row and a stat row of the touch window on their own, as the window holds them.</summary>
    public const string TouchInfoRowKey = "equipment_item_content";
    public const string TouchSelectRowKey = "equipment_item_list_content";
    public const string TouchStatusRowKey = "equipment_status_content";

    private const int Font = 36;
    private const int TouchStatusFont = 30;
    private const float HeaderHeight = 100;
    private const float BodyTop = -HeaderHeight - 10;
    private const float BodyHeight = 520;
    private const float LeftWidth = 880;
    private const float SlotRowWidth = 410;
    private const float SlotRowHeight = 100;

    /// <summary>How long the name plate takes to slide out or in when the member changes.</summary>
    private const float SlideSeconds = 0.12f;

    private static readonly Vector2 KeySize = ItemTemplates.KeySize;
    private static readonly Vector2 TouchSize = new(1440, 1000);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyWindow.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyCommandBar.ContentKey, () => BuildKeyCommand(null).gameObject),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeySelect.OtherItemKey, () => BuildKeyOtherItem(null).gameObject),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyInfoRowKey, () => BuildKeySlotRow(KeyInfoRowKey, null, Vector2.Zero).gameObject),
        CodeBuiltAsset.Template("key_menu", KeyPath + KeyStatusRowKey, BuildKeyStatusRow),
        CodeBuiltAsset.Template("key_menu", KeySerialPath + KeyWindow.StatusKey, BuildKeyStatusPanel),
        CodeBuiltAsset.Template("key_menu", KeySerialPath + KeyWindow.DescriptionKey, BuildKeyDescription),
        CodeBuiltAsset.Template("touch_menu", TouchSerialPath + TouchWindow.AssetKey, BuildTouchWindow),
        CodeBuiltAsset.Template("touch_menu", TouchSerialPath + TouchDetails.StatusKey, BuildTouchStatusPanel),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchInfoRowKey, () => BuildTouchSlotRow(TouchInfoRowKey, null, Vector2.Zero).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchSelectRowKey, () => BuildTouchSelectRow(null).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchStatusRowKey, BuildTouchStatusRow),
    };

    public static SceneObject BuildKeyWindow()
    {
        var root = UiParts.Screen(KeyWindow.AssetKey);
        var window = root.gameObject.AddComponent<KeyWindow>();
        var view = root.gameObject.AddComponent<KeyWindowView>();
        window.view = view;

        var header = UiParts.Panel("commandController", root, new Vector2(KeySize.X, HeaderHeight), Vector2.Zero);
        window.commandController = header.gameObject.AddComponent<KeyCommandBar>();
        var commands = UiParts.Node("commandParent", header, new Vector2(KeySize.X - 60, 72), LeftMiddle, new Vector2(30, 0));
        UiParts.Row(commands, 10, TextAnchor.MiddleLeft);
        view.commandParent = commands.gameObject;
        view.descriptionText = UiParts.Text("descriptionText", header, new Vector2(360, 72), new Vector2(1, 0.5f), new Vector2(-30, 0), Font, TextAnchor.MiddleRight);

        window.infoWindowController = BuildKeyInfo(root);
        // The candidates show only once a slot is chosen to change: built then, in this place among the window's
        // parts.
        var candidatesAt = root.childCount;
        window.candidates = () => BuildKeySelect(root, candidatesAt);

        // The stat panel and the description box place themselves within the whole window.
        view.statusParent = UiParts.Fill("statusParent", root).gameObject;
        return root.gameObject;
    }

    /// <summary>A pad command: its name, with the cursor's resting and marked places before it.</summary>
    public static KeyCommandRow BuildKeyCommand(Transform? parent)
    {
        // The longest command name of every language ("Alles ablegen", 351 units at its size) fits its box.
        var size = new Vector2(440, 72);
        var root = UiParts.Node(KeyCommandBar.ContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyCommandRow>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(40, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(32, 0)).gameObject;
        row.text = UiParts.Text("text", root, new Vector2(size.X - 60, 72), LeftMiddle, new Vector2(56, 0), 44, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>A piece worn in another slot, shown by its icon beside the candidates.</summary>
    public static KeyOtherItem BuildKeyOtherItem(Transform? parent)
    {
        var size = new Vector2(WornWidth, 56);
        var root = UiParts.Node(KeySelect.OtherItemKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var entry = root.gameObject.AddComponent<KeyOtherItem>();
        entry.iconTextView = UiTemplates.BuildIconText("iconTextView", root, size, Vector2.Zero, 32);
        // Only the piece's icon: beside candidates named whole there is no room for a second column of names at
        // 1280x720 (the pixel font draws no smaller there), and the slots the window shows before name them all.
        entry.iconTextView.nameText!.gameObject.SetActive(false);
        entry.iconTextView.nameText = null;
        LeftAligned(entry.iconTextView);
        return entry;
    }

    private static Vector2 KeyStatusSize => new(KeySize.X - LeftWidth - 10, BodyHeight);

    private static Vector2 KeyStatusRowSize => new(KeyStatusSize.X - 40, 44);

    private static Vector2 TouchStatusRowSize => new(470, 36);

    private const float ThaiTouchStatPitch = 51;

    public static SceneObject BuildKeyStatusPanel()
    {
        var size = KeyStatusSize;
        var root = UiParts.Panel(KeyWindow.StatusKey, null, size, TopRight, new Vector2(0, BodyTop));
        var panel = root.gameObject.AddComponent<KeyStatusPanel>();
        var view = root.gameObject.AddComponent<KeyStatusView>();
        panel.view = view;
        var rows = StatColumn(root, size - new Vector2(40, 30), new Vector2(20, -16));
        view.contentParent = rows.gameObject;
        foreach (var type in StatRows)
        {
            var row = StatRow<KeyStatusRow, KeyStatusRowView>(rows, type, KeyStatusRowSize, Font);
            row.controller.view = row.view;
            panel.contentList.Add(row.controller);
        }
        // Thai rows stand 52 apart: the column takes room from the description box, which keeps two lines of Thai.
        var thai = root.gameObject.AddComponent<ThaiStatRows>();
        (thai.column, thai.thaiSpacing, thai.thaiRoom) = (rows.gameObject.GetComponent<VerticalLayoutGroup>(), 8, 76);
        thai.taller = [root, rows];
        return root.gameObject;
    }

    /// <summary>A pad stat row on its own (the first stat; who makes one sets its stat).</summary>
    public static SceneObject BuildKeyStatusRow()
    {
        var row = StatRow<KeyStatusRow, KeyStatusRowView>(null, StatRows[0], KeyStatusRowSize, Font);
        row.controller.view = row.view;
        return row.controller.gameObject;
    }

    public static SceneObject BuildKeyDescription()
    {
        var size = new Vector2(KeySize.X, KeySize.Y + BodyTop - BodyHeight - 10);
        var root = UiParts.Panel(KeyWindow.DescriptionKey, null, size, Vector2.Zero, Vector2.Zero);
        var description = root.gameObject.AddComponent<EquipmentDescriptionWindowController>();
        var view = root.gameObject.AddComponent<EquipmentDescriptionWindowView>();
        description.view = view;
        view.descriptionText = UiParts.Text("descriptionText", root, size - new Vector2(80, 40), LeftMiddle, new Vector2(40, 0), Font, TextAnchor.MiddleLeft);
        // Two Thai lines fill the shorter Thai box: set a little low, their marks stand under its top border.
        view.descriptionText.gameObject.AddComponent<ThaiShift>().offset = new Vector2(0, -2);
        // The cover over an empty box.
        var cover = UiParts.Fill("filterObject", root, UiParts.BorderWidth);
        UiParts.Box(cover, new Color32(0, 0, 0, 90));
        view.filterObject = cover.gameObject;
        return root.gameObject;
    }

    public static SceneObject BuildTouchWindow()
    {
        // As wide as the menu's window area, from its top down over the party panel, which hides while it shows.
        var root = UiParts.Node(TouchWindow.AssetKey, null, new Vector2(0, TouchSize.Y), new Vector2(0.5f, 1), Vector2.Zero);
        root.anchorMin = new Vector2(0, 1);
        root.anchorMax = new Vector2(1, 1);
        root.sizeDelta = new Vector2(0, TouchSize.Y);
        var window = root.gameObject.AddComponent<TouchWindow>();
        window.view = root.gameObject.AddComponent<TouchWindowView>();
        window.infoController = BuildTouchInfo(root);
        window.selectController = BuildTouchSelect(root);
        window.detailsController = BuildTouchDetails(root);
        return root.gameObject;
    }

    public static SceneObject BuildTouchStatusPanel()
    {
        var size = new Vector2(TouchStatusRowSize.X, 400);
        var root = UiParts.Node(TouchDetails.StatusKey, null, size, TopLeft, Vector2.Zero);
        var panel = root.gameObject.AddComponent<TouchStatusPanel>();
        var view = root.gameObject.AddComponent<TouchStatusView>();
        panel.view = view;
        var rows = StatColumn(root, size, Vector2.Zero);
        view.contentParent = root.gameObject;
        view.statusContentParent = rows.gameObject;
        foreach (var type in StatRows)
        {
            var row = StatRow<TouchStatusRow, TouchStatusRowView>(rows, type, TouchStatusRowSize, TouchStatusFont);
            row.controller.view = row.view;
            panel.contentList.Add(row.controller);
        }
        // Thai rows stand 51 apart, a row's marks nearer their letters than the row above: the details panel grows up
        // into the candidate list, which keeps two rows whole and the top of a third (the touch window wires the two
        // panels in).
        var thai = root.gameObject.AddComponent<ThaiStatRows>();
        (thai.column, thai.thaiSpacing, thai.thaiRoom) = (rows.gameObject.GetComponent<VerticalLayoutGroup>(), ThaiTouchStatPitch - TouchStatusRowSize.Y, StatRows.Length * (ThaiTouchStatPitch - TouchStatusRowSize.Y));
        thai.taller = [root, rows];
        return root.gameObject;
    }

    /// <summary>A touch stat row on its own (the first stat; who makes one sets its stat).</summary>
    public static SceneObject BuildTouchStatusRow()
    {
        var row = StatRow<TouchStatusRow, TouchStatusRowView>(null, StatRows[0], TouchStatusRowSize, TouchStatusFont);
        row.controller.view = row.view;
        return row.controller.gameObject;
    }

    private static KeyInfo BuildKeyInfo(RectTransform root)
    {
        var panel = UiParts.Panel("infoWindowController", root, new Vector2(LeftWidth, BodyHeight), new Vector2(0, BodyTop));
        var info = panel.gameObject.AddComponent<KeyInfo>();
        var view = panel.gameObject.AddComponent<KeyInfoView>();
        info.view = view;

        // The switch icons with their keys and arrows, either side of the name plate. The plate is the panel's own:
        // a chain that hides the icons (Job, Ability) still shows whose equipment it is.
        var icons = UiParts.Node("lrIconParent", panel, new Vector2(660, 120), TopLeft, new Vector2(20, -16));
        view.lrIconParent = icons.gameObject;
        (view.leftAnimator, view.leftKeyhelpIcon, view.leftArrowAnimator) = SwitchIcon("leftIcon", icons, 0, 180, KeyInfoView.LeftTriggerName);
        (view.rightAnimator, view.rightKeyhelpIcon, view.rightArrowAnimator) = SwitchIcon("rightIcon", icons, 560, 0, KeyInfoView.RightTriggerName);
        var plate = UiParts.Node("namePlate", panel, new Vector2(440, 120), TopLeft, new Vector2(130, -16));
        view.nameText = UiParts.Text("nameText", plate, new Vector2(440, 60), TopLeft, Vector2.Zero, 44, TextAnchor.MiddleLeft);
        view.jobNameText = UiParts.Text("jobNameText", plate, new Vector2(440, 60), TopLeft, new Vector2(0, -58), Font, TextAnchor.MiddleLeft);
        info.namesAnimator = NamePlateAnimator(plate);

        info.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacterController", panel, new Vector2(150, 150));
        ((RectTransform)info.menuCharacterController.transform).anchoredPosition = new Vector2(LeftWidth - 180, -10);

        // The slots in two columns, a row a slot of the title's list (a sixth row for a longer list, hidden here).
        for (var i = 0; i < 6; i++)
        {
            var position = new Vector2(30 + (i % 2 * (SlotRowWidth + 10)), -170 - (i / 2 * (SlotRowHeight + 10)));
            view.contentList.Add(BuildKeySlotRow(KeyInfoRowKey + "_" + i, panel, position));
        }
        panel.gameObject.SetActive(false);
        return info;
    }

    private static KeyInfoRow BuildKeySlotRow(string name, Transform? parent, Vector2 position)
    {
        var root = UiParts.Node(name, parent, new Vector2(SlotRowWidth, SlotRowHeight), TopLeft, position);
        var row = root.gameObject.AddComponent<KeyInfoRow>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.partText = UiParts.Text("partText", root, new Vector2(260, 40), TopLeft, new Vector2(44, -2), 30, TextAnchor.MiddleLeft);
        row.optionText = UiParts.Text("optionText", root, new Vector2(100, 40), TopRight, new Vector2(-10, -2), 30, TextAnchor.MiddleRight);
        row.equipTextView = UiTemplates.BuildIconText("equipTextView", root, new Vector2(360, 56), Vector2.Zero, Font);
        Place(row.equipTextView.transform, TopLeft, new Vector2(44, -42));
        LeftAligned(row.equipTextView);
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, TopLeft, new Vector2(34, -70)).gameObject;
        return row;
    }

    private static KeySelect BuildKeySelect(RectTransform root, int siblingIndex)
    {
        var panel = UiParts.Panel("selectWindowController", root, new Vector2(LeftWidth, BodyHeight), new Vector2(0, BodyTop));
        panel.SetSiblingIndex(siblingIndex);
        var select = panel.gameObject.AddComponent<KeySelect>();
        var view = panel.gameObject.AddComponent<KeySelectView>();
        select.view = view;
        view.nameText = UiParts.Text("nameText", panel, new Vector2(380, 56), TopLeft, new Vector2(30, -14), 44, TextAnchor.MiddleLeft);
        view.jobNameText = UiParts.Text("jobNameText", panel, new Vector2(380, 60), TopLeft, new Vector2(30, -66), Font, TextAnchor.MiddleLeft);
        view.selectedCategoryText = UiParts.Text("selectedCategoryText", panel, new Vector2(200, 48), TopLeft, new Vector2(420, -14), 32, TextAnchor.MiddleLeft);
        view.dominantText = UiParts.Text("dominantText", panel, new Vector2(100, 48), TopLeft, new Vector2(620, -14), 32, TextAnchor.MiddleLeft);
        view.itemNameText = UiTemplates.BuildIconText("itemNameText", panel, new Vector2(300, 56), Vector2.Zero, Font);
        Place(view.itemNameText.transform, TopLeft, new Vector2(420, -66));
        LeftAligned(view.itemNameText);
        select.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacterController", panel, new Vector2(120, 120));
        ((RectTransform)select.menuCharacterController.transform).anchoredPosition = new Vector2(LeftWidth - 140, -6);

        // The candidates take the width the worn icons leave: the longest name, its colon and count in one row.
        var area = UiParts.Node("listArea", panel, new Vector2(660, 370), TopLeft, new Vector2(20, -134));
        var listSize = new Vector2(640, 350);
        view.scrollView = UiTemplates.BuildScrollList("scrollView", area, listSize, Vector2.Zero, 10, 64, 640, 1,
            parent =>
            {
                var row = (RectTransform)WidgetTemplates.BuildKeyItemRow("item_list_content", parent).transform;
                row.sizeDelta = new Vector2(620, 60);
                return row;
            });
        var range = UiParts.Centred("listCursorParent", area, listSize, Vector2.Zero);
        view.listCursorParent = range.gameObject;
        select.watcher = range.gameObject.AddComponent<CursorRangeWatcher>();
        view.upArrowAnimator = KeywordWindowTemplates.ArrowAnimator("upArrow", area, new Vector2(0, (listSize.Y / 2) + 12), 90);
        view.underArrowAnimator = KeywordWindowTemplates.ArrowAnimator("underArrow", area, new Vector2(0, -(listSize.Y / 2) - 12), -90);

        var others = UiParts.Node("equipItemParent", panel, new Vector2(WornWidth, 360), TopLeft, new Vector2(LeftWidth - 20 - WornWidth, -140));
        var column = others.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 8;
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        view.equipItemParent = others.gameObject;
        panel.gameObject.SetActive(false);
        return select;
    }

    // The column of the pieces worn in the other slots, one icon wide.
    private const float WornWidth = 56;

    private static TouchInfo BuildTouchInfo(RectTransform root)
    {
        var panel = UiParts.Panel("infoController", root, new Vector2(640, TouchSize.Y), Vector2.Zero);
        var info = panel.gameObject.AddComponent<TouchInfo>();
        var view = panel.gameObject.AddComponent<TouchInfoView>();
        info.view = view;
        view.nameText = UiParts.Text("nameText", panel, new Vector2(420, 56), TopLeft, new Vector2(30, -20), 44, TextAnchor.MiddleLeft);
        view.jobNameText = UiParts.Text("jobNameText", panel, new Vector2(420, 60), TopLeft, new Vector2(30, -78), Font, TextAnchor.MiddleLeft);
        info.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacterController", panel, new Vector2(140, 140));
        ((RectTransform)info.menuCharacterController.transform).anchoredPosition = new Vector2(470, -14);

        view.leftButton = StepButton("leftButton", panel, new Vector2(30, -170), 180);
        view.rightButton = StepButton("rightButton", panel, new Vector2(530, -170), 0);
        var pager = WidgetTemplates.BuildTouchPager("pager", panel, 4);
        var pagerRect = (RectTransform)pager.transform;
        pagerRect.anchorMin = pagerRect.anchorMax = pagerRect.pivot = new Vector2(0.5f, 1);
        pagerRect.anchoredPosition = new Vector2(0, -194);
        info.pager = pager;

        for (var i = 0; i < 6; i++)
        {
            info.contentList.Add(BuildTouchSlotRow(TouchInfoRowKey + "_" + i, panel, new Vector2(30, -270 - (i * 92))));
        }
        view.strongestButton = BulkButton("strongestButton", panel, new Vector2(30, -880));
        view.removeAllButton = BulkButton("removeAllButton", panel, new Vector2(330, -880));
        return info;
    }

    private static TouchInfoRow BuildTouchSlotRow(string name, RectTransform? parent, Vector2 position)
    {
        var root = UiParts.Node(name, parent, new Vector2(580, 82), TopLeft, position);
        var row = root.gameObject.AddComponent<TouchInfoRow>();
        var view = root.gameObject.AddComponent<TouchInfoRowView>();
        row.view = view;
        view.contentButton = WidgetTemplates.RowButton("contentButton", root, TouchInfoRow.HighlightFlag, TouchInfoRow.FocusFlag);
        view.equipTextView = UiTemplates.BuildIconText("equipTextView", root, new Vector2(480, 64), Vector2.Zero, Font);
        Place(view.equipTextView.transform, LeftMiddle, new Vector2(60, 0));
        LeftAligned(view.equipTextView);
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, LeftMiddle, new Vector2(30, 0)).gameObject;
        return row;
    }

    private static TouchSelect BuildTouchSelect(RectTransform root)
    {
        var panel = UiParts.Panel("selectController", root, new Vector2(790, 560), TopRight, Vector2.Zero);
        var select = panel.gameObject.AddComponent<TouchSelect>();
        var view = panel.gameObject.AddComponent<TouchSelectView>();
        select.view = view;
        view.catgoryText = UiParts.Text("catgoryText", panel, new Vector2(400, 50), TopLeft, new Vector2(30, -14), 34, TextAnchor.MiddleLeft);
        view.optionText = UiParts.Text("optionText", panel, new Vector2(200, 50), TopLeft, new Vector2(440, -14), 34, TextAnchor.MiddleLeft);
        var contents = UiParts.Node("contentParent", panel, new Vector2(740, 400), TopLeft, new Vector2(24, -70));
        view.contentParent = contents.gameObject;
        var listSize = new Vector2(740, 400);
        view.scrollView = UiTemplates.BuildScrollList("scrollView", contents, listSize, Vector2.Zero, 8, 88, 740, 1, BuildTouchSelectRow);
        var cursors = UiParts.Fill("cursorParent", contents);
        view.cursorParent = cursors.gameObject;
        select.watcher = cursors.gameObject.AddComponent<CursorRangeWatcher>();
        view.enterButton = UiTemplates.BuildButton("enterButton", panel, Vector2.Zero);
        var enter = (RectTransform)view.enterButton.transform;
        enter.anchorMin = enter.anchorMax = enter.pivot = new Vector2(1, 0);
        enter.anchoredPosition = new Vector2(-24, 14);
        enter.sizeDelta = new Vector2(280, 66);
        view.enterButton.text!.rectTransform.sizeDelta = new Vector2(260, 60);
        return select;
    }

    /// <summary>A candidate row: the shared touch item row, as wide as the list.</summary>
    private static RectTransform BuildTouchSelectRow(Transform? parent)
    {
        var row = (RectTransform)WidgetTemplates.BuildTouchItemRow("item_list_content", parent).transform;
        row.sizeDelta = new Vector2(710, 80);
        return row;
    }

    private static TouchDetails BuildTouchDetails(RectTransform root)
    {
        var panel = UiParts.Panel("detailsController", root, new Vector2(790, TouchSize.Y - 570), TopRight, new Vector2(0, -570));
        var details = panel.gameObject.AddComponent<TouchDetails>();
        var view = panel.gameObject.AddComponent<TouchDetailsView>();
        details.view = view;
        view.statusParent = UiParts.Node("statusParent", panel, new Vector2(470, 400), TopLeft, new Vector2(20, -16)).gameObject;
        // The description over the switch, the switch at the details' foot right of the stat columns, as wide as
        // every other screen's, so its caption draws whole at its row's size (Thai's and Russian's too).
        var text = UiParts.Text("descriptionText", panel, new Vector2(280, 290), TopRight, new Vector2(-14, -16), 30, TextAnchor.UpperLeft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        view.descriptionText = text;
        view.switchButton = UiTemplates.BuildButton("switchButton", panel, Vector2.Zero);
        var rect = (RectTransform)view.switchButton.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(1, 0);
        rect.anchoredPosition = new Vector2(-20, 16);
        UiTemplates.DetailsSwitch(view.switchButton, UiTemplates.DetailsSwitchSize);
        return details;
    }

    // A stat row's value holds three digits, its "%" one sign.
    private const float ValueWidth = 56;
    private const float PercentWidth = 24;

    // A stat row: the name (its column widened to the widest name), the value before, its "%" or the arrow, the
    // value after and its "%".
    private static (TController controller, TView view) StatRow<TController, TView>(Transform? parent, ParameterType type, Vector2 size, int fontSize)
        where TController : EquipmentStatusContentControllerBase, new()
        where TView : EquipmentStatusContentViewBase, new()
    {
        var root = UiParts.Node("status_" + type, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        UiParts.Row(root, 4, TextAnchor.MiddleLeft).childControlHeight = true;
        var controller = root.gameObject.AddComponent<TController>();
        controller.parameterType = type;
        var view = root.gameObject.AddComponent<TView>();
        var name = UiParts.Node("paramName", root, new Vector2(180, size.Y), LeftMiddle, Vector2.Zero);
        view.layoutElement = name.gameObject.AddComponent<LayoutElement>();
        view.layoutElement.preferredWidth = 180;
        view.layoutElement.preferredHeight = size.Y;
        view.paramNameText = UiParts.Text("paramNameText", name, new Vector2(180, size.Y), LeftMiddle, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        view.paramNameText.rectTransform.anchorMin = Vector2.Zero;
        view.paramNameText.rectTransform.anchorMax = new Vector2(0, 1);
        view.paramNameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        view.paramNameText.verticalOverflow = VerticalWrapMode.Overflow;
        view.beforValueText = Cell("beforValueText", root, new Vector2(ValueWidth, size.Y), fontSize, TextAnchor.MiddleRight);
        // The value worn shows its "%" only while slots are browsed, when no arrow shows: the two share a place, so
        // the longest names keep their room.
        var arrow = UiParts.Node("arrow", root, new Vector2(40, size.Y), LeftMiddle, Vector2.Zero);
        UiParts.Fixed(arrow, new Vector2(40, size.Y));
        view.beforValuePercentText = UiParts.Text("beforValuePercentText", arrow, new Vector2(PercentWidth, size.Y), LeftMiddle, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        view.beforValuePercentText.verticalOverflow = VerticalWrapMode.Overflow;
        view.arrowImage = UiParts.Box(UiParts.Centred("arrowImage", arrow, new Vector2(34, 34), Vector2.Zero), TextColors.White);
        view.arrowImage.sprite = WidgetArt.ShaftArrow();
        view.afterValueText = Cell("afterValueText", root, new Vector2(ValueWidth, size.Y), fontSize, TextAnchor.MiddleRight);
        view.afterValuePercentText = Cell("afterValuePercentText", root, new Vector2(PercentWidth, size.Y), fontSize, TextAnchor.MiddleLeft);
        return (controller, view);
    }

    private static Label Cell(string name, RectTransform row, Vector2 size, int fontSize, TextAnchor alignment)
    {
        var cell = UiParts.Node(name + "Cell", row, size, LeftMiddle, Vector2.Zero);
        UiParts.Fixed(cell, size);
        var label = UiParts.Text(name, cell, size, LeftMiddle, Vector2.Zero, fontSize, alignment);
        // A row is about as tall as its font's line: the line stands out of it rather than being cut.
        label.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    private static RectTransform StatColumn(RectTransform parent, Vector2 size, Vector2 position)
    {
        var rows = UiParts.Node("contentParent", parent, size, TopLeft, position);
        var column = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 0;
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        return rows;
    }

    // A switch icon: its key, and the arrow that points where the member changes; the icon pulses when used.
    private static (Animator Icon, KeyIconController Key, Animator Arrow) SwitchIcon(string name, RectTransform parent, float x, float degrees, string arrowTrigger)
    {
        var node = UiParts.Node(name, parent, new Vector2(100, 120), TopLeft, new Vector2(x, 0));
        var key = UiTemplates.BuildKeyIcon("keyhelpIcon", node);
        ((RectTransform)key.transform).anchoredPosition = new Vector2(20, 24);
        var arrowNode = UiParts.Node("arrow", node, new Vector2(40, 40), TopLeft, new Vector2(30, -76));
        var arrowImage = UiParts.Box(UiParts.Fill("image", arrowNode), TextColors.White);
        arrowImage.sprite = WidgetArt.Arrow();
        arrowImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var side = degrees == 0 ? 1 : -1;
        var arrow = arrowNode.gameObject.AddComponent<Animator>();
        arrow.runtimeAnimatorController = new AnimatorController()
            .AddState("rest", 0, sample: _ => arrowImage.rectTransform.anchoredPosition = Vector2.Zero)
            .AddState("active", 0.8f, loop: true, t => arrowImage.rectTransform.anchoredPosition = new Vector2(side * 5 * MathF.Sin(t * MathF.Tau), 0))
            .AddTransition(new AnimatorTransition { To = "active", Trigger = arrowTrigger });
        var icon = node.gameObject.AddComponent<Animator>();
        icon.runtimeAnimatorController = new AnimatorController()
            .AddState("idle", 0, sample: _ => node.localScale = Vector3.One)
            .AddState("pulse", 0.2f, sample: t => node.localScale = new Vector3(1 + (0.15f * MathF.Sin(t * MathF.PI)), 1 + (0.15f * MathF.Sin(t * MathF.PI)), 1))
            .AddTransition(new AnimatorTransition { To = "pulse", Trigger = KeyInfo.SwitchTrigger })
            .AddTransition(new AnimatorTransition { From = "pulse", To = "idle", ExitTime = 1 });
        return (icon, key, arrow);
    }

    // The name plate slides out to a side and fades, waits a moment off its place, then slides in from the other.
    private static Animator NamePlateAnimator(RectTransform plate)
    {
        var home = plate.anchoredPosition;
        var fade = plate.gameObject.AddComponent<CanvasGroup>();
        void At(float dx, float alpha)
        {
            plate.anchoredPosition = home + new Vector2(dx, 0);
            fade.alpha = alpha;
        }
        const float Reach = 90;
        var triggers = KeyInfo.NameTriggers;
        var animator = plate.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(KeyInfo.Idle, 0, loop: true, _ => At(0, 1))
            .AddState(KeyInfo.OutLeft, SlideSeconds, sample: t => At(-Reach * t, 1 - t))
            .AddState(KeyInfo.OutRight, SlideSeconds, sample: t => At(Reach * t, 1 - t))
            .AddState(KeyInfo.Wait, 0.04f, loop: true, _ => At(0, 0))
            .AddState(KeyInfo.InLeft, SlideSeconds, sample: t => At(-Reach * (1 - t), t))
            .AddState(KeyInfo.InRight, SlideSeconds, sample: t => At(Reach * (1 - t), t))
            .AddTransition(new AnimatorTransition { To = KeyInfo.OutLeft, Trigger = triggers[0] })
            .AddTransition(new AnimatorTransition { To = KeyInfo.OutRight, Trigger = triggers[1] })
            .AddTransition(new AnimatorTransition { To = KeyInfo.InLeft, Trigger = triggers[2] })
            .AddTransition(new AnimatorTransition { To = KeyInfo.InRight, Trigger = triggers[3] })
            .AddTransition(new AnimatorTransition { To = KeyInfo.Idle, Trigger = triggers[4] })
            .AddTransition(new AnimatorTransition { From = KeyInfo.OutLeft, To = KeyInfo.Wait, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = KeyInfo.OutRight, To = KeyInfo.Wait, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = KeyInfo.InLeft, To = KeyInfo.Idle, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = KeyInfo.InRight, To = KeyInfo.Idle, ExitTime = 1 });
        return animator;
    }

    // A round previous or next button with its arrow.
    private static Button StepButton(string name, RectTransform parent, Vector2 position, float degrees)
    {
        var node = UiParts.Node(name, parent, new Vector2(80, 80), TopLeft, position);
        var background = UiParts.Box(node, UiParts.FrameBorder, raycast: true);
        UiParts.Box(UiParts.Fill("face", node, 4), UiParts.FrameInner);
        var arrow = UiParts.Box(UiParts.Centred("arrowImage", node, new Vector2(34, 34), Vector2.Zero), TextColors.White);
        arrow.sprite = WidgetArt.Arrow();
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        return button;
    }

    private static SimpleButton BulkButton(string name, RectTransform parent, Vector2 position)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = TopLeft;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(280, 90);
        button.text!.rectTransform.sizeDelta = new Vector2(260, 84);
        return button;
    }

    private static void Place(Transform transform, Vector2 anchor, Vector2 position)
    {
        var rect = (RectTransform)transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
    }

    private static void LeftAligned(IconTextView view) => WidgetTemplates.LeftAligned(view);
}
