using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Serial.Template.UI.Touch;
using Vesk.Battle.Effect;
using Vesk.Defaine;
using KeyCommandRow = Vesk.UI.KeyInput.CommonCommandContentController;
using KeyCommandView = Vesk.UI.KeyInput.CommonCommandContentView;
using KeyItemRow = Vesk.UI.KeyInput.ItemListContentController;
using KeyPager = Vesk.UI.KeyInput.PagerController;
using KeyPagerView = Vesk.UI.KeyInput.PagerView;
using KeySkipIcon = Vesk.UI.KeyInput.OpEdSkipIcon;
using KeyTimerParent = Vesk.UI.KeyInput.ScreenTimerParentController;
using KeyTimerParentView = Vesk.UI.KeyInput.ScreenTimerParentView;
using TouchCommandRow = Vesk.UI.Touch.CommonCommandContentController;
using TouchCommandView = Vesk.UI.Touch.CommonCommandContentView;
using TouchItemRow = Vesk.UI.Touch.ItemListContentController;
using TouchItemView = Vesk.UI.Touch.ItemListContentView;
using TouchPager = Vesk.UI.Touch.PagerController;
using TouchPagerView = Vesk.UI.Touch.PagerView;
using TouchSkipIcon = Vesk.UI.Touch.OpEdSkipIcon;
using TouchTimerParent = Vesk.UI.Touch.ScreenTimerParentController;
using TouchTimerParentView = Vesk.UI.Touch.ScreenTimerParentView;

namespace Vesk.UI;

/// <summary>
/// The shared widgets' templates of both variants: those the UI table names (the yes/no window, item and command
/// rows, the command list holder, the timer frames and the timer, the skip icon, the condition overlay) under
/// the names it gives them, the status colours' effect objects, and the parts screens build their own templates from.
/// </summary>
public static class WidgetTemplates
{
    public const string KeyItemRowName = "Common/UI/Key/MainMenu/Item/Mold/item_list_content";
    public const string TouchItemRowName = "Common/UI/Touch/MainMenu/Common/Molds/item_list_content";
    public const string KeyCommandRowName = "Common/UI/Key/MainMenu/Common/Mold/common_command_content";
    public const string KeyCommandMenuName = "Serial/Res/UI/Key/MainMenu/Common/Molds/comand_menu";

    /// <summary>The effect groups of the status colours and the colour each lays over a portrait.</summary>
    public static readonly (string Group, Color Target)[] ConditionColourEffects =
    {
        ("ef_stone", new Color(0.62f, 0.62f, 0.66f)),
    };

    private const int RowFont = 36;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = Build();

    private static IReadOnlyList<CodeBuiltAsset> Build()
    {
        var list = new List<CodeBuiltAsset>
        {
            CodeBuiltAsset.Template(UIResourceLoader.GroupName.Common, CommonWindowController.AssetKey, BuildCommonWindow),
            CodeBuiltAsset.Template("key_menu", KeyItemRowName, () => BuildKeyItemRow("item_list_content", null).gameObject),
            CodeBuiltAsset.Template("touch_menu", TouchItemRowName, () => BuildTouchItemRow("item_list_content", null).gameObject),
            CodeBuiltAsset.Template("key_menu", KeyCommandRowName, () => BuildKeyCommandRow("common_command_content", null).gameObject),
            CodeBuiltAsset.Template("key_menu", KeyCommandMenuName, BuildCommandMenu),
            CodeBuiltAsset.Template("key_screen_timer", "screen_timer", BuildScreenTimer),
            CodeBuiltAsset.Template("touch_screen_timer", "screen_timer", BuildScreenTimer),
            CodeBuiltAsset.Template("key_screen_timer", "timer_parent_key", BuildKeyTimerFrame),
            CodeBuiltAsset.Template("touch_screen_timer", "timer_parent_touch", BuildTouchTimerFrame),
            CodeBuiltAsset.Template(KeySkipIcon.AssetGroupName, KeySkipIcon.AssetName, BuildKeySkipIcon),
            CodeBuiltAsset.Template(TouchSkipIcon.AssetGroupName, TouchSkipIcon.AssetName, BuildTouchSkipIcon),
            CodeBuiltAsset.Template(UIResourceLoader.GroupName.ConditionEffect, "Molds/EffectBase", BuildEffectBase),
        };
        foreach (var (group, target) in ConditionColourEffects)
        {
            list.Add(CodeBuiltAsset.Template(group, EffectAssetLoader.DefaultAssetName, () => BuildColourEffect(group, target)));
        }
        return list;
    }

    /// <summary>The pad's yes/no window: a message and two choices, each with the cursor's anchor before it.</summary>
    public static SceneObject BuildCommonWindow()
    {
        var root = UiParts.CentredPanel("common_window", null, new Vector2(900, 360), Vector2.Zero);
        var view = root.gameObject.AddComponent<CommonWindowView>();
        root.gameObject.AddComponent<CommonWindowController>().view = view;
        view.messageText = UiParts.CentredText("messageText", root, new Vector2(820, 160), new Vector2(0, 60), RowFont);
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -200 : 200;
            view.cursorParentList.Add(UiParts.Node("cursorParent_" + i, root, new Vector2(1, 1), Middle, new Vector2(x - 110, -100)).gameObject);
            view.selectTextList.Add(UiParts.CentredText("selectText_" + i, root, new Vector2(220, 64), new Vector2(x, -100), RowFont));
        }
        return root.gameObject;
    }

    /// <summary>A pad item row: the cursor's places, the icon and name, a separator and the count, or a currency's sum.</summary>
    public static KeyItemRow BuildKeyItemRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(640, 60), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<KeyItemRow>();
        var view = root.gameObject.AddComponent<ItemListContentView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.clickAreaFilter = UiParts.Box(UiParts.Fill("clickAreaFilter", root), new Color32(255, 255, 255, 0));
        view.defaultCursorParent = Anchor("defaultCursorParent", root, 34);
        view.focusCursorParent = Anchor("focusCursorParent", root, 24);
        var normal = UiParts.Fill("normalItemParent", root);
        view.normalItemParent = normal.gameObject;
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", normal, new Vector2(440, 60), Vector2.Zero, RowFont);
        Place(view.iconTextView.transform, LeftMiddle, new Vector2(44, 0));
        LeftAligned(view.iconTextView);
        view.separationCountText = UiParts.Text("separationCountText", normal, new Vector2(24, 60), RightMiddle, new Vector2(-96, 0), RowFont, TextAnchor.MiddleCenter);
        view.countText = UiParts.Text("countText", normal, new Vector2(90, 60), RightMiddle, new Vector2(-6, 0), RowFont, TextAnchor.MiddleRight);
        var currency = UiParts.Fill("crunelTextParent", root);
        view.crunelTextParent = currency.gameObject;
        view.crunelValueText = UiParts.Text("crunelValueText", currency, new Vector2(360, 60), RightMiddle, new Vector2(-110, 0), RowFont, TextAnchor.MiddleRight);
        view.crunelNameText = UiParts.Text("crunelNameText", currency, new Vector2(100, 60), RightMiddle, new Vector2(-6, 0), RowFont, TextAnchor.MiddleLeft);
        currency.gameObject.SetActive(false);
        return row;
    }

    /// <summary>A touch item row: a tappable plate that lights up and flashes, sliding its contents for page turns.</summary>
    public static TouchItemRow BuildTouchItemRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(660, 80), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<TouchItemRow>();
        var view = root.gameObject.AddComponent<TouchItemView>();
        row.view = view;
        var slide = UiParts.Fill("rootObject", root);
        view.rootObject = slide.gameObject;
        view.contentButton = RowButton("contentButton", slide, TouchItemRow.HighlightFlag, TouchItemRow.FocusFlag);
        view.defaultCursorParent = Anchor("defaultCursorParent", slide, 34);
        view.focusCursorParent = Anchor("focusCursorParent", slide, 24);
        var normal = UiParts.Fill("normalItemParent", slide);
        view.normalItemParent = normal.gameObject;
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", normal, new Vector2(440, 64), Vector2.Zero, RowFont);
        // The icon starts past the pointer's tip (at 28), so a row's pointer stands before its icon, not on it.
        Place(view.iconTextView.transform, LeftMiddle, new Vector2(40, 0));
        LeftAligned(view.iconTextView);
        view.separationCountText = UiParts.Text("separationCountText", normal, new Vector2(24, 64), RightMiddle, new Vector2(-100, 0), RowFont, TextAnchor.MiddleCenter);
        view.countText = UiParts.Text("countText", normal, new Vector2(90, 64), RightMiddle, new Vector2(-10, 0), RowFont, TextAnchor.MiddleRight);
        var mark = UiParts.Node("equipmentObject", normal, new Vector2(60, 64), RightMiddle, new Vector2(-140, 0));
        view.equipmentObject = mark.gameObject;
        view.equipementText = UiParts.Text("equipementText", mark, new Vector2(30, 64), LeftMiddle, Vector2.Zero, 30, TextAnchor.MiddleCenter);
        view.equipementSeparationText = UiParts.Text("equipementSeparationText", mark, new Vector2(30, 64), LeftMiddle, new Vector2(28, 0), 30, TextAnchor.MiddleCenter);
        var currency = UiParts.Fill("crunelTextParent", slide);
        view.crunelTextParent = currency.gameObject;
        view.crunelValueText = UiParts.Text("crunelValueText", currency, new Vector2(360, 64), RightMiddle, new Vector2(-120, 0), RowFont, TextAnchor.MiddleRight);
        view.crunelNameText = UiParts.Text("crunelNameText", currency, new Vector2(100, 64), RightMiddle, new Vector2(-10, 0), RowFont, TextAnchor.MiddleLeft);
        currency.gameObject.SetActive(false);
        return row;
    }

    /// <summary>A pad command row: the cursor's anchor before a label.</summary>
    public static KeyCommandRow BuildKeyCommandRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(420, 60), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<KeyCommandRow>();
        var view = root.gameObject.AddComponent<KeyCommandView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.cursorParent = Anchor("cursorParent", root, 34);
        view.defaultCursorParent = view.cursorParent;
        view.focusCursorParent = Anchor("focusCursorParent", root, 24);
        view.text = UiParts.Text("text", root, new Vector2(360, 60), LeftMiddle, new Vector2(50, 0), RowFont, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>The pad command list's window, with the holder its rows are made under.</summary>
    public static SceneObject BuildCommandMenu()
    {
        var root = UiParts.CentredPanel("comand_menu", null, new Vector2(460, 420), Vector2.Zero);
        var menu = root.gameObject.AddComponent<KeyInput.CommandMenu>();
        var contents = UiParts.Fill("contentsParent", root, 16);
        var column = contents.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        menu.contentsParent = contents.gameObject;
        return root.gameObject;
    }

    /// <summary>A touch command row: a plate whose text is the label, flashing while focused.</summary>
    public static TouchCommandRow BuildTouchCommandRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(420, 80), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<TouchCommandRow>();
        var view = root.gameObject.AddComponent<TouchCommandView>();
        row.view = view;
        view.contentButton = RowButton("contentButton", root, null, TouchCommandRow.FocusFlag);
        view.contentButton.text = UiParts.CentredText("text", view.contentButton.transform, new Vector2(380, 72), Vector2.Zero, RowFont);
        view.defaultCursorParent = Anchor("defaultCursorParent", root, 34);
        view.focusCursorParent = Anchor("focusCursorParent", root, 24);
        return row;
    }

    /// <summary>A tab of the touch storage screen: its frame, name, the dimming over an unselected tab and the button.</summary>
    public static Touch.CommonTabMainContentController BuildTabButton(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(240, 72), new Vector2(0, 1), Vector2.Zero);
        var tab = root.gameObject.AddComponent<Touch.CommonTabMainContentController>();
        var view = root.gameObject.AddComponent<Touch.CommonTabMainContentView>();
        tab.view = view;
        view.frameImage = UiParts.Box(UiParts.Fill("frameImage", root), TextColors.White, raycast: true);
        UiParts.Box(UiParts.Fill("face", root, 3), UiParts.FrameInner);
        view.button = root.gameObject.AddComponent<Button>();
        view.button.targetGraphic = view.frameImage;
        view.commandNameText = UiParts.CentredText("commandNameText", root, new Vector2(220, 64), Vector2.Zero, 32);
        view.filterImage = UiParts.Box(UiParts.Fill("filterImage", root), new Color32(0, 0, 0, 120));
        return tab;
    }

    /// <summary>The pad pager: arrows at both ends around "current / last".</summary>
    public static KeyPager BuildKeyPager(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(300, 56), Middle, Vector2.Zero);
        var pager = root.gameObject.AddComponent<KeyPager>();
        var view = root.gameObject.AddComponent<KeyPagerView>();
        pager.view = view;
        view.leftImage = UiParts.Box(UiParts.Node("leftImage", root, new Vector2(48, 48), LeftMiddle, Vector2.Zero), UiParts.FrameInner);
        view.leftArrowImage = Arrow("leftArrowImage", view.leftImage.rectTransform, 180);
        view.rightImage = UiParts.Box(UiParts.Node("rightImage", root, new Vector2(48, 48), RightMiddle, Vector2.Zero), UiParts.FrameInner);
        view.righttArrowImage = Arrow("righttArrowImage", view.rightImage.rectTransform, 0);
        view.currentPageText = UiParts.Text("currentPageText", root, new Vector2(80, 56), Middle, new Vector2(-50, 0), RowFont, TextAnchor.MiddleRight);
        view.separatorText = UiParts.CentredText("separatorText", root, new Vector2(30, 56), Vector2.Zero, RowFont);
        view.maxPageText = UiParts.Text("maxPageText", root, new Vector2(80, 56), Middle, new Vector2(50, 0), RowFont, TextAnchor.MiddleLeft);
        return pager;
    }

    /// <summary>The touch pager: a row of dots, as many as <paramref name="dots"/>.</summary>
    public static TouchPager BuildTouchPager(string name, Transform? parent, int dots)
    {
        var root = UiParts.Node(name, parent, new Vector2(dots * 40, 32), Middle, Vector2.Zero);
        UiParts.Row(root, 16, TextAnchor.MiddleCenter);
        var pager = root.gameObject.AddComponent<TouchPager>();
        var view = root.gameObject.AddComponent<TouchPagerView>();
        pager.view = view;
        for (var i = 0; i < dots; i++)
        {
            var dot = UiParts.Node("dot_" + i, root, new Vector2(20, 20), LeftMiddle, Vector2.Zero);
            UiParts.Fixed(dot, new Vector2(20, 20));
            var image = UiParts.Box(dot, Color.white);
            image.sprite = WidgetArt.Dot();
            view.contentList.Add(image);
        }
        return pager;
    }

    /// <summary>
    /// The frame lines that join a tab to the panel below it, over the tab's own place: a centre line along its foot,
    /// each side's upright and foot corner, and the added line that bridges the gap to the next tab with the corners
    /// that stand on that tab's edge. Every piece lies on a tab's edge or on the panel's top edge, so no
    /// combination leaves a stray bar.
    /// </summary>
    public static Touch.TabContentController BuildTabFrame(string name, Transform? parent, Vector2 size, float gap)
    {
        var root = UiParts.Node(name, parent, size, new Vector2(0, 1), Vector2.Zero);
        var tab = root.gameObject.AddComponent<Touch.TabContentController>();
        var view = root.gameObject.AddComponent<Touch.TabContentView>();
        tab.view = view;
        const float line = 4;
        var edge = UiParts.FrameBorder;
        var centre = UiParts.Node("centerLine", root, new Vector2(0, line), Vector2.Zero, Vector2.Zero);
        centre.anchorMax = new Vector2(1, 0);
        centre.sizeDelta = new Vector2(0, line);
        view.centerLine = UiParts.Box(centre, edge).gameObject;
        SideFrame(root, size, line, gap, edge, left: true, view);
        SideFrame(root, size, line, gap, edge, left: false, view);
        return tab;
    }

    /// <summary>The touch drop-down: the button with its label and arrow, the unfolding list and its background.</summary>
    public static Touch.DropDownButton BuildDropDown(string name, Transform? parent, float width)
    {
        var root = UiParts.Node(name, parent, new Vector2(width, 72), new Vector2(0, 1), Vector2.Zero);
        var drop = root.gameObject.AddComponent<Touch.DropDownButton>();
        drop.button = UiTemplates.BuildButton("button", root, Vector2.Zero);
        var buttonRect = (RectTransform)drop.button.transform;
        buttonRect.sizeDelta = new Vector2(width, 72);
        drop.button.text!.rectTransform.sizeDelta = new Vector2(width - 60, 64);
        drop.arrowImage = Arrow("arrowImage", buttonRect, 0);
        Place(drop.arrowImage.transform, RightMiddle, new Vector2(-14, 0));
        var background = UiParts.Node("background", root, new Vector2(width, 0), new Vector2(0, 1), new Vector2(0, -72));
        UiParts.Box(background, UiParts.FrameFill, raycast: true);
        drop.backgroudRect = background;
        var list = UiParts.Node("contentParent", root, new Vector2(width, 0), new Vector2(0, 1), new Vector2(0, -69));
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = false;
        column.childControlWidth = false;
        column.childForceExpandHeight = false;
        column.childForceExpandWidth = false;
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        drop.contentParent = list.gameObject;
        drop.contentRect = list;
        SceneObject Entry() => BuildDropDownEntry(width).gameObject;
        drop.contentMoldFactory = Entry;
        var mold = BuildDropDownEntry(width);
        mold.transform.SetParent(root, false);
        drop.contentMold = mold.gameObject;
        var animator = root.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Idle", 0)
            .AddState(Touch.DropDownButton.InTrigger, 0.15f, loop: false, t => list.localScale = new Vector3(1, t, 1))
            .AddTransition(new AnimatorTransition { To = Touch.DropDownButton.InTrigger, Trigger = Touch.DropDownButton.InTrigger });
        drop.animtor = animator;
        return drop;
    }

    /// <summary>The height of a drop-down list's entry.</summary>
    public const float DropdownItemHeight = 60;

    /// <summary>One entry of the pad configuration's drop-down: the cursor's anchor, a label and a language's picture.</summary>
    public static KeyInput.CommandDropdownItemController BuildDropdownItem(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(420, DropdownItemHeight), new Vector2(0, 1), Vector2.Zero);
        var item = root.gameObject.AddComponent<KeyInput.CommandDropdownItemController>();
        var view = root.gameObject.AddComponent<KeyInput.CommandDropdownItemView>();
        item.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        item.clickController = root.gameObject.AddComponent<GUIClickController>();
        item.clickController.filter = hit;
        view.cursorParent = Anchor("cursorParent", root, 34);
        view.labelText = UiParts.Text("labelText", root, new Vector2(340, DropdownItemHeight), LeftMiddle, new Vector2(50, 0), RowFont, TextAnchor.MiddleLeft);
        // A language's name picture stands where the label does, in its place.
        view.languageImage = UiParts.Box(UiParts.Node("languageImage", root, new Vector2(48, 48), LeftMiddle, new Vector2(50, 0)), Color.white);
        return item;
    }

    /// <summary>A touch selection row: a plate with the name and its icon, a separator and the value.</summary>
    public static Touch.SelectContentController BuildTouchSelectRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(640, 80), new Vector2(0, 1), Vector2.Zero);
        var row = root.gameObject.AddComponent<Touch.SelectContentController>();
        var view = root.gameObject.AddComponent<Touch.SelectContentView>();
        row.view = view;
        view.contentButton = RowButton("contentButton", root, Touch.SelectContentController.HighlightFlag, null);
        view.defaultCursorParent = Anchor("defaultCursorParent", root, 34);
        view.focusCursorParent = Anchor("focusCursorParent", root, 24);
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", root, new Vector2(440, 64), Vector2.Zero, RowFont);
        Place(view.iconTextView.transform, LeftMiddle, new Vector2(20, 0));
        view.separationText = UiParts.Text("separationText", root, new Vector2(24, 64), RightMiddle, new Vector2(-100, 0), RowFont, TextAnchor.MiddleCenter);
        view.valueText = UiParts.Text("valueText", root, new Vector2(90, 64), RightMiddle, new Vector2(-10, 0), RowFont, TextAnchor.MiddleRight);
        return row;
    }

    /// <summary>The battle's arrow pad: eight arrows around the centre, each a touch area with its lit arrow.</summary>
    public static CommandVirtualPadArrowController BuildArrowPad(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, new Vector2(300, 300), Middle, Vector2.Zero);
        var pad = root.gameObject.AddComponent<CommandVirtualPadArrowController>();
        var arrows = new (SpecialAbilityCommandId Id, int Dx, int Dy)[]
        {
            (SpecialAbilityCommandId.LeftArrow, -1, 0), (SpecialAbilityCommandId.LeftUpArrow, -1, 1), (SpecialAbilityCommandId.UpArrow, 0, 1),
            (SpecialAbilityCommandId.RightUpArrow, 1, 1), (SpecialAbilityCommandId.RightArrow, 1, 0), (SpecialAbilityCommandId.RightDownArrow, 1, -1),
            (SpecialAbilityCommandId.DownArrow, 0, -1), (SpecialAbilityCommandId.LeftDownArrow, -1, -1),
        };
        foreach (var (id, dx, dy) in arrows)
        {
            var cell = UiParts.Centred(id.ToString(), root, new Vector2(90, 90), new Vector2(dx * 100, dy * 100));
            UiParts.Box(cell, new Color32(255, 255, 255, 40), raycast: true);
            var content = cell.gameObject.AddComponent<CommandVirtualPadArrowContentController>();
            var view = cell.gameObject.AddComponent<CommandVirtualPadArrowContentView>();
            content.view = view;
            content.inputCommandId = id;
            view.touchBase = cell.gameObject.AddComponent<TouchObjectBase>();
            var degrees = MathF.Atan2(dy, dx) * 180 / MathF.PI;
            view.arrowImage = Arrow("arrowImage", cell, degrees);
            view.lightArrowImage = Arrow("lightArrowImage", cell, degrees);
            view.lightArrowImage.color = TextColors.Yellow;
            ((RectTransform)view.lightArrowImage.transform).sizeDelta = new Vector2(48, 48);
            pad.commandArrowContentList.Add(content);
        }
        return pad;
    }

    /// <summary>A gauge: a dark bed and a fill from the left whose amount is the value.</summary>
    public static CommonGauge BuildGauge(string name, Transform? parent, Vector2 size, Color32 fill)
    {
        var root = UiParts.Node(name, parent, size, new Vector2(0, 1), Vector2.Zero);
        UiParts.Box(root, new Color32(10, 16, 40, 230));
        var gauge = root.gameObject.AddComponent<CommonGauge>();
        var bar = UiParts.Box(UiParts.Fill("gaugeImage", root, 3), fill);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        gauge.gaugeImage = bar;
        return gauge;
    }

    /// <summary>A row of condition icon slots.</summary>
    public static ConditionIconController BuildConditionIcons(string name, Transform? parent, int slots)
    {
        var root = UiParts.Node(name, parent, new Vector2(slots * 44, 40), new Vector2(0, 1), Vector2.Zero);
        var controller = root.gameObject.AddComponent<ConditionIconController>();
        var view = root.gameObject.AddComponent<ConditionIconView>();
        controller.view = view;
        for (var i = 0; i < slots; i++)
        {
            view.iconImageList.Add(UiParts.Box(UiParts.Node("icon_" + i, root, new Vector2(40, 40), new Vector2(0, 0.5f), new Vector2(i * 44, 0)), Color.white));
        }
        return controller;
    }

    /// <summary>A menu portrait: the battle sprite's picture (its overlays come at set-up) and the face picture.</summary>
    public static MenuCharacterController BuildMenuCharacter(string name, Transform? parent, Vector2 size)
    {
        var root = UiParts.Node(name, parent, size, new Vector2(0, 1), Vector2.Zero);
        var menu = root.gameObject.AddComponent<MenuCharacterController>();
        var sprite = UiParts.Fill("characterImage", root);
        var controller = sprite.gameObject.AddComponent<CharacterImageController>();
        var view = sprite.gameObject.AddComponent<CharacterImageView>();
        controller.view = view;
        view.mainImage = UiParts.Box(UiParts.Fill("mainImage", sprite), Color.white);
        view.mainImage.preserveAspect = true;
        menu.characterImageController = controller;
        menu.characterImageView = UiParts.Box(UiParts.Fill("faceImage", root), Color.white);
        menu.characterImageView.preserveAspect = true;
        return menu;
    }

    /// <summary>The countdown display: a dark plate with the remaining time.</summary>
    public static SceneObject BuildScreenTimer()
    {
        var root = UiParts.CentredPanel("screen_timer", null, new Vector2(220, 72), Vector2.Zero);
        var timer = root.gameObject.AddComponent<ScreenTimerController>();
        var view = root.gameObject.AddComponent<ScreenTimerView>();
        timer.view = view;
        view.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        view.playTimeMinuteText = UiParts.Text("playTimeMinuteText", root, new Vector2(90, 64), Middle, new Vector2(-52, 0), 44, TextAnchor.MiddleRight);
        view.colonText = UiParts.CentredText("colonText", root, new Vector2(20, 64), Vector2.Zero, 44);
        view.playTimeSecondText = UiParts.Text("playTimeSecondText", root, new Vector2(90, 64), Middle, new Vector2(52, 0), 44, TextAnchor.MiddleLeft);
        return root.gameObject;
    }

    /// <summary>
    /// The pad timer frame: the whole screen, its one anchor at the top right, left of the field's minimap (280 units
    /// wide, 40 from the edges) with a 24-unit gap.
    /// </summary>
    public static SceneObject BuildKeyTimerFrame()
    {
        var root = FullScreen("timer_parent_key");
        var frame = root.gameObject.AddComponent<KeyTimerParent>();
        var view = root.gameObject.AddComponent<KeyTimerParentView>();
        frame.view = view;
        view.parent = UiParts.Node("parent", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-454, -70)).gameObject;
        return root.gameObject;
    }

    /// <summary>
    /// The touch timer frame: the whole screen, an anchor at the top of each side, inside the column of the field's
    /// corner buttons (150 units wide, 15 from the edge).
    /// </summary>
    public static SceneObject BuildTouchTimerFrame()
    {
        var root = FullScreen("timer_parent_touch");
        var frame = root.gameObject.AddComponent<TouchTimerParent>();
        var view = root.gameObject.AddComponent<TouchTimerParentView>();
        frame.view = view;
        view.leftParent = UiParts.Node("leftParent", root, new Vector2(1, 1), new Vector2(0, 1), new Vector2(320, -70)).gameObject;
        view.rightParent = UiParts.Node("rightParent", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-320, -70)).gameObject;
        return root.gameObject;
    }

    /// <summary>The pad skip icon: the Start key's picture with its label at the bottom right, in its own transparency group.</summary>
    public static SceneObject BuildKeySkipIcon()
    {
        var root = FullScreen("op_ed_skip_icon");
        var icon = root.gameObject.AddComponent<KeySkipIcon>();
        icon.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        // The key icon sits right under the full-screen root: the skip question is moved under the icon's parent
        // and must centre on the screen, not on the icon's plate.
        var plate = UiParts.Node("keyIconPlate", root, new Vector2(420, 72), new Vector2(1, 0), new Vector2(-40, 40));
        UiParts.Box(plate, new Color32(10, 16, 40, 200));
        icon.keyIconController = UiTemplates.BuildKeyIcon("keyIconController", root);
        var iconRect = (RectTransform)icon.keyIconController.transform;
        iconRect.anchorMin = iconRect.anchorMax = new Vector2(1, 0);
        iconRect.pivot = Middle;
        iconRect.anchoredPosition = new Vector2(-40 - 210, 40 + 36);
        return root.gameObject;
    }

    /// <summary>The touch skip icon: an invisible button over the whole screen and the icon at the bottom right.</summary>
    public static SceneObject BuildTouchSkipIcon()
    {
        var root = FullScreen("op_ed_skip_icon");
        var icon = root.gameObject.AddComponent<TouchSkipIcon>();
        icon.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        var screen = UiParts.Fill("screenButton", root);
        screen.gameObject.AddComponent<InvisibleRaycastTarget>();
        icon.screenButton = screen.gameObject.AddComponent<SimpleButton>();
        icon.screenButton.button = screen.gameObject.AddComponent<Button>();
        var skip = UiParts.Node("skipButton", root, new Vector2(120, 120), new Vector2(1, 0), new Vector2(-40, 40));
        var plate = UiParts.Box(skip, new Color32(10, 16, 40, 200), raycast: true);
        var mark = UiParts.Box(UiParts.Fill("mark", skip, 24), Color.white);
        mark.sprite = WidgetArt.SkipMark();
        icon.skipButton = skip.gameObject.AddComponent<SimpleButton>();
        icon.skipButton.button = skip.gameObject.AddComponent<Button>();
        icon.skipButton.button.targetGraphic = plate;
        return root.gameObject;
    }

    /// <summary>The condition overlay laid on a portrait: one picture, sized by the portrait at set-up.</summary>
    public static SceneObject BuildEffectBase()
    {
        var root = UiParts.Node("EffectBase", null, new Vector2(100, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiParts.Box(root, Color.white);
        return root.gameObject;
    }

    /// <summary>A status colour's effect object: one override colour reaction with its target colour.</summary>
    public static SceneObject BuildColourEffect(string group, Color target)
    {
        var root = new SceneObject(group);
        var inspector = root.AddComponent<EffectReactionInspector>();
        inspector.currentType = EffectReactionInspector.ReactitonType.OverrideColor;
        inspector.effectProperty.shaderProperty.OverrideTargetColor = target;
        return root;
    }

    internal static SimpleButton RowButton(string name, Transform parent, string? highlight, string? focus)
    {
        var plate = UiParts.Fill(name, parent);
        var background = UiParts.Box(plate, UiParts.FrameBorder, raycast: true);
        var face = UiParts.Box(UiParts.Fill("face", plate, 3), UiParts.FrameFill);
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        var simple = plate.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        var animator = plate.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var controller = new AnimatorController()
            .AddState("Normal", 0, loop: false, _ => face.color = UiParts.FrameFill)
            .AddState("Lit", 0, loop: false, _ => face.color = new Color32(64, 96, 200, 242))
            .AddState("Flash", 0.8f, loop: true, t => face.color = Color.Lerp(new Color32(64, 96, 200, 242), new Color32(110, 150, 255, 242), 0.5f - (0.5f * MathF.Cos(t * MathF.Tau))));
        foreach (var (flag, state) in new[] { (highlight, "Lit"), (focus, "Flash") })
        {
            if (flag != null)
            {
                controller.AddTransition(new AnimatorTransition { From = "Normal", To = state, Bool = flag, BoolValue = true });
                controller.AddTransition(new AnimatorTransition { From = state, To = "Normal", Bool = flag, BoolValue = false });
            }
        }
        animator.runtimeAnimatorController = controller;
        simple.buttonAnimator = animator;
        return simple;
    }

    // An item's name starts at the row's left, under its neighbours' names, however long it is.
    /// <summary>A list row's name and icon from the left, the icon's place kept where a name has none.</summary>
    internal static void LeftAligned(IconTextView view)
    {
        view.keepsIconPlace = true;
        if (view.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.childAlignment = TextAnchor.MiddleLeft;
        }
    }

    private static SceneObject Anchor(string name, Transform parent, float x) => UiParts.Node(name, parent, new Vector2(1, 1), LeftMiddle, new Vector2(x, 0)).gameObject;

    private static void Place(Transform transform, Vector2 anchor, Vector2 position)
    {
        var rect = (RectTransform)transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
    }

    private static RectTransform FullScreen(string name)
    {
        var root = (RectTransform)RectTransform.NewObject(name, null).transform;
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.StretchWithInsets(0, 0, 0, 0);
        return root;
    }

    private static void SideFrame(RectTransform root, Vector2 size, float line, float gap, Color32 edge, bool left, Touch.TabContentView view)
    {
        var x = left ? 0 : 1;
        var sideRoot = UiParts.Fill(left ? "leftRoot" : "rightRoot", root);
        // A piece's pivot is on the side it belongs to, so a positive offset runs outward on either side.
        SceneObject Piece(string piece, Vector2 pieceSize, float outward, float pivotX)
        {
            var rect = UiParts.Node((left ? "left" : "right") + piece, sideRoot, pieceSize, new Vector2(x, 0), new Vector2(left ? -outward : outward, 0));
            rect.pivot = new Vector2(left ? 1 - pivotX : pivotX, 0);
            return UiParts.Box(rect, edge).gameObject;
        }
        // Inside the tab: its upright edge, and the foot corner where it meets the panel's top edge.
        var upper = Piece("Upper", new Vector2(line, size.Y), 0, 1);
        var under = Piece("Under", new Vector2(line, line), 0, 1);
        // Outside it: the panel's top edge across the gap, and the next tab's upright edge or its foot corner. Tabs
        // side by side leave no gap: the corners then stand on the tab's own edge, never outside the row.
        var reach = gap > 0 ? gap : -line;
        var addLine = Piece("AddLine", new Vector2(gap, line), 0, 0);
        var addUpper = Piece("AddUpper", new Vector2(line, size.Y), reach, 0);
        var addUnder = Piece("AddUnder", new Vector2(line, line), reach, 0);
        if (left)
        {
            (view.leftRoot, view.leftUpper, view.leftUnder, view.leftAddLine, view.leftAddUpper, view.leftAddUnder) = (sideRoot.gameObject, upper, under, addLine, addUpper, addUnder);
        }
        else
        {
            (view.rightRoot, view.rightUpper, view.rightUnder, view.rightAddLine, view.rightAddUpper, view.rightAddUnder) = (sideRoot.gameObject, upper, under, addLine, addUpper, addUnder);
        }
    }

    private static Touch.DropDownContent BuildDropDownEntry(float width)
    {
        var root = UiParts.Node("content", null, new Vector2(width, 64), new Vector2(0, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(width, 64));
        var content = root.gameObject.AddComponent<Touch.DropDownContent>();
        var background = UiParts.Box(UiParts.Fill("plate", root, 3), UiParts.FrameInner, raycast: true);
        var simple = root.gameObject.AddComponent<SimpleButton>();
        simple.button = root.gameObject.AddComponent<Button>();
        simple.button.targetGraphic = background;
        content.button = simple;
        content.text = UiParts.CentredText("text", root, new Vector2(width - 20, 60), Vector2.Zero, 32);
        simple.text = content.text;
        return content;
    }

    private static Image Arrow(string name, Transform parent, float degrees)
    {
        var image = UiParts.Box(UiParts.Centred(name, parent, new Vector2(36, 36), Vector2.Zero), Color.white);
        image.sprite = WidgetArt.Arrow();
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        return image;
    }
}

/// <summary>The small pictures of the shared widgets, drawn once a run: a dot, an arrow and the skip mark.</summary>
internal static class WidgetArt
{
    private static readonly RuntimeLocal<Sprite?[]> sprites = new(() => new Sprite?[6]);

    public static Sprite Dot() => sprites.Value[0] ??= Draw("widget_dot", 12, (x, y) => ((x - 5.5f) * (x - 5.5f)) + ((y - 5.5f) * (y - 5.5f)) <= 30);

    /// <summary>A wedge pointing right (turned to point any way).</summary>
    public static Sprite Arrow() => sprites.Value[1] ??= Draw("widget_arrow", 12, (x, y) => x >= 2 && x <= 2 + (Math.Min(y, 11 - y) * 2));

    /// <summary>
    /// An arrow pointing right, a shaft behind a sharp head, whose way reads at a glance when it is turned (the stat
    /// comparison turns it up or down a half right angle).
    /// </summary>
    public static Sprite ShaftArrow() => sprites.Value[5] ??= Draw("widget_shaft_arrow", 32, (x, y) =>
    {
        var fromMiddle = Math.Abs(y - 15.5f);
        var shaft = x >= 3 && x < 16 && fromMiddle <= 3;
        var head = x >= 16 && x <= 30 && fromMiddle <= (30.5f - x) * 0.9f;
        return shaft || head;
    });

    /// <summary>A wedge pointing up (the battle's command arrows turn it).</summary>
    public static Sprite UpArrow() => sprites.Value[3] ??= Draw("widget_up_arrow", 12, (x, y) => y >= 2 && y <= 2 + (Math.Min(x, 11 - x) * 2));

    /// <summary>A wedge pointing down and to the left.</summary>
    public static Sprite DownLeftArrow() => sprites.Value[4] ??= Draw("widget_down_left_arrow", 12, (x, y) => x + y <= 11 && System.Math.Abs(x - y) <= 3 + ((11 - x - y) / 2));

    /// <summary>Two wedges pointing right: skip ahead.</summary>
    public static Sprite SkipMark() => sprites.Value[2] ??= Draw("widget_skip", 16, (x, y) =>
    {
        var reach = Math.Min(y, 15 - y);
        return (x >= 1 && x <= 1 + reach) || (x >= 8 && x <= 8 + reach);
    });

    private static Sprite Draw(string name, int size, Func<int, int, bool> inside)
    {
        var texture = new Texture2D(size, size);
        texture.Fill(Color32.Clear);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (inside(x, y))
                {
                    texture.SetPixel(x, y, Color32.White);
                }
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, name, 1f);
    }
}
