using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Serial.Tevik.UI;
using Vesk.Defaine;
using KeyPoint = Serial.Tevik.UI.KeyInput.ResultPointController;
using TouchPoint = Serial.Tevik.UI.Touch.ResultPointController;

namespace Vesk.UI;

/// <summary>
/// The result window of both variants ("result_menu": the totals, four character rows, the growth page, the
/// learned-ability list and the spoils) and the rows its list makes, under the names the UI table gives them.
/// </summary>
public static class ResultTemplates
{
    public const string KeyPath = "Serial/Res/UI/Key/Result/Molds/";
    public const string TouchPath = "Serial/Res/UI/Touch/Result/Molds/";

    public static readonly Vector2 WindowSize = new(1180, 904);

    /// <summary>The room between the screen's edge and the window's frame, as the battle's other windows keep.</summary>
    public const int ScreenMargin = 20;

    /// <summary>How far above the middle each variant's window stands.</summary>
    public const int KeyPositionY = 20;
    public const int TouchPositionY = 98;

    /// <summary>The point panel's height at the window's top, and the window's height while nothing stands below
    /// the panel but its key hint.</summary>
    public const float PointPanelHeight = 584;
    public const float CompactHeight = 684;

    // How far above the frame's bottom the point panel's key hint stands.
    private const float HintAboveBottom = 30;

    public const int CharacterRows = 4;
    public const int SpoilsRows = 8;

    /// <summary>The stats of the growth page, in two columns.</summary>
    public static readonly ParameterType[] GrowthStats =
    {
        ParameterType.Level, ParameterType.HP, ParameterType.MP, ParameterType.Power, ParameterType.Vitality,
        ParameterType.Agility, ParameterType.Intelligence, ParameterType.Spirit, ParameterType.Magic, ParameterType.Luck,
    };

    private const int Font = 44;
    private const int SmallFont = 36;
    private const float RowHeight = 60;

    // The members' rows of the point panel: under the headings, each as high as two lines of its size.
    private const float MemberRowsTop = 64;
    private const float MemberRowHeight = 100;

    // Where the experience figure and its heading end, 16 units before the "Level Up!" label's box at 780.
    private const float ExpRight = 764;
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Color32 ListBed = new(10, 18, 60, 200);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_battle", KeyPath + ResultUIManager.AssetKey, () => BuildWindow(false)),
        CodeBuiltAsset.Template("touch_battle", TouchPath + ResultUIManager.AssetKey, () => BuildWindow(true)),
        CodeBuiltAsset.Template("key_battle", KeyPath + "skill_contents", () => BuildSkillRow("skill_contents").gameObject),
        CodeBuiltAsset.Template("touch_battle", TouchPath + "skill_content", () => BuildSkillRow("skill_content").gameObject),
        CodeBuiltAsset.Template("key_battle", KeyPath + ResultSkillControllerBase.LevelUpRowKey, () => BuildLevelUpRow().gameObject),
        CodeBuiltAsset.Template("touch_battle", TouchPath + ResultSkillControllerBase.LevelUpRowKey, () => BuildLevelUpRow().gameObject),
    };

    /// <summary>The window: the point page over the learned list, the spoils in the point page's place, and (touch) the screen-wide touch area.</summary>
    public static SceneObject BuildWindow(bool isTouch)
    {
        // The placed root holds the framed window with a margin on either side, so against either edge of the
        // screen the frame keeps its distance from it.
        var root = UiParts.Node(ResultUIManager.AssetKey, null, WindowSize + new Vector2(2 * ScreenMargin, 0), LeftMiddle, Vector2.Zero);
        // The window hangs from the root's top, so when it fits a short page its rows stay where they were.
        var window = UiParts.Node("window", root, WindowSize, new Vector2(0.5f, 1), Vector2.Zero);
        ResultMenuControllerBase menu;
        if (isTouch)
        {
            menu = root.gameObject.AddComponent<Touch.ResultMenuController>();
        }
        else
        {
            menu = root.gameObject.AddComponent<KeyInput.ResultMenuController>();
        }
        menu.view = root.gameObject.AddComponent<ResultMenuView>();
        menu.postionY = isTouch ? TouchPositionY : KeyPositionY;
        UiParts.Frame(window);
        var point = BuildPointPanel(window, isTouch);
        var skill = BuildSkillList(window, isTouch);
        var items = BuildSpoils(window, isTouch);
        var fit = window.gameObject.AddComponent<ResultWindowFit>();
        (fit.window, fit.skillList, fit.spoils) = (window, skill.gameObject, items.gameObject);
        (fit.fullHeight, fit.compactHeight, fit.hintAboveBottom, fit.panelHeight) = (WindowSize.Y, CompactHeight, HintAboveBottom, PointPanelHeight);
        fit.pointHint = (point as KeyPoint)?.keyIconController?.transform.parent as RectTransform;
        if (menu is Touch.ResultMenuController t)
        {
            t.touchBase = BuildTouchBase(root);
            t.pointController = (TouchPoint)point;
            t.skillController = (Touch.ResultSkillController)skill;
            t.itemController = (Touch.ResultItemController)items;
        }
        else if (menu is KeyInput.ResultMenuController k)
        {
            k.pointController = (KeyPoint)point;
            k.skillController = (KeyInput.ResultSkillController)skill;
            k.itemControlle = (KeyInput.ResultItemController)items;
        }
        return root.gameObject;
    }

    /// <summary>A learned line: the character, the joining words, the ability with its icon and the end, in a row the language orders.</summary>
    public static ResultSkillContentController BuildSkillRow(string name)
    {
        // The learned line's words carry their own spaces, as the language's message has them.
        var root = LineRow(name, 0);
        var row = root.gameObject.AddComponent<ResultSkillContentController>();
        var view = root.gameObject.AddComponent<ResultSkillContentView>();
        row.view = view;
        view.nameText = RowText("nameText", root);
        view.conjunctionText = RowText("conjunctionText", root);
        view.iconTextView = UiTemplates.BuildIconText("iconTextView", root, new Vector2(0, RowHeight), Vector2.Zero, Font);
        UiParts.FitWidth((RectTransform)view.iconTextView.transform);
        view.learnedText = RowText("learnedText", root);
        view.endText = RowText("endText", root);
        return row;
    }

    /// <summary>A level-up line: the character, the thing that rose with its icon, and the fixed words.</summary>
    public static ResultLevelUpContentController BuildLevelUpRow()
    {
        var root = LineRow(ResultSkillControllerBase.LevelUpRowKey, 16);
        var row = root.gameObject.AddComponent<ResultLevelUpContentController>();
        var view = root.gameObject.AddComponent<ResultLevelUpContentView>();
        row.view = view;
        view.nameText = RowText("nameText", root);
        view.iconText = UiTemplates.BuildIconText("iconText", root, new Vector2(0, RowHeight), Vector2.Zero, Font);
        UiParts.FitWidth((RectTransform)view.iconText.transform);
        view.fixedMessageText = RowText("fixedMessageText", root);
        return row;
    }

    private static RectTransform LineRow(string name, float spacing)
    {
        var root = UiParts.Node(name, null, new Vector2(1040, RowHeight), TopLeft, Vector2.Zero);
        UiParts.Row(root, spacing, TextAnchor.MiddleLeft);
        UiParts.Fixed(root, new Vector2(1040, RowHeight));
        return root;
    }

    private static Label RowText(string name, Transform parent)
    {
        var label = UiParts.Text(name, parent, new Vector2(0, RowHeight), LeftMiddle, Vector2.Zero, Font, TextAnchor.MiddleLeft);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    private static TouchObjectBase BuildTouchBase(RectTransform window)
    {
        // The result window places it over the whole screen, above its own parts, so that every tap reaches it.
        var area = UiParts.Centred("touchBase", window, new Vector2(1920, 1080), Vector2.Zero);
        area.gameObject.AddComponent<EmptyRaycastTarget>();
        return area.gameObject.AddComponent<TouchObjectBase>();
    }

    private static Component BuildPointPanel(RectTransform window, bool isTouch)
    {
        var root = UiParts.Node("pointController", window, new Vector2(WindowSize.X, PointPanelHeight), new Vector2(0.5f, 1), Vector2.Zero);
        var view = root.gameObject.AddComponent<ResultPointView>();
        var getPoint = BuildGetPoint(root);
        var characters = BuildCharacterList(root);
        var status = BuildStatusUp(root);
        if (isTouch)
        {
            var panel = root.gameObject.AddComponent<TouchPoint>();
            (panel.view, panel.getPointController, panel.characterListConteroller, panel.statusUpController) = (view, getPoint, characters, status);
            return panel;
        }
        var keyPanel = root.gameObject.AddComponent<KeyPoint>();
        (keyPanel.view, keyPanel.getPointController, keyPanel.characterListConteroller, keyPanel.statusUpController) = (view, getPoint, characters, status);
        keyPanel.keyIconController = KeyHint("keyIconController", root, false, new Vector2(-40, -(WindowSize.Y - PointPanelHeight - HintAboveBottom)));
        return keyPanel;
    }

    private static ResultGetPointController BuildGetPoint(RectTransform panel)
    {
        var root = UiParts.Node("getPointController", panel, new Vector2(WindowSize.X, 100), new Vector2(0.5f, 1), new Vector2(0, -16));
        var controller = root.gameObject.AddComponent<ResultGetPointController>();
        var view = root.gameObject.AddComponent<ResultGetPointView>();
        controller.view = view;
        view.getCrunelFixText = UiParts.Text("getCrunelFixText", root, new Vector2(260, 80), LeftMiddle, new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
        view.getCrunelValueText = UiParts.Text("getCrunelValueText", root, new Vector2(250, 80), LeftMiddle, new Vector2(300, 0), Font, TextAnchor.MiddleRight);
        view.getExpFixText = UiParts.Text("getExpFixText", root, new Vector2(200, 80), LeftMiddle, new Vector2(640, 0), Font, TextAnchor.MiddleLeft);
        view.getExpValueText = UiParts.Text("getExpValueText", root, new Vector2(250, 80), LeftMiddle, new Vector2(860, 0), Font, TextAnchor.MiddleRight);
        // A heading longer than its box (Thai's for the experience) runs on towards its figure, which stands at the
        // box's far end, rather than wrapping out of the window's top a syllable a line.
        view.getCrunelFixText.horizontalOverflow = HorizontalWrapMode.Overflow;
        view.getExpFixText.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiParts.Box(UiParts.Node("line", root, new Vector2(WindowSize.X - 60, 4), new Vector2(0.5f, 0), Vector2.Zero), UiParts.FrameInner);
        return controller;
    }

    private static ResultCharacterListController BuildCharacterList(RectTransform panel)
    {
        var root = UiParts.Node("characterListConteroller", panel, new Vector2(WindowSize.X, MemberRowsTop + (CharacterRows * MemberRowHeight)), new Vector2(0.5f, 1), new Vector2(0, -120));
        var controller = root.gameObject.AddComponent<ResultCharacterListController>();
        var view = root.gameObject.AddComponent<ResultCharacterListView>();
        controller.view = view;
        view.expFixText = UiParts.Text("expFixText", root, new Vector2(260, 60), TopLeft, new Vector2(ExpRight - 260, 0), SmallFont, TextAnchor.MiddleRight);
        view.nextFixText = UiParts.Text("nextFixText", root, new Vector2(260, 60), TopLeft, new Vector2(860, 0), SmallFont, TextAnchor.MiddleRight);
        for (var i = 0; i < CharacterRows; i++)
        {
            controller.contentList.Add(BuildCharacterRow("content_" + i, root, new Vector2(0, -MemberRowsTop - (i * MemberRowHeight))));
        }
        return controller;
    }

    private static ResultCharacterListContentController BuildCharacterRow(string name, RectTransform parent, Vector2 position)
    {
        var root = UiParts.Node(name, parent, new Vector2(WindowSize.X, MemberRowHeight), TopLeft, position);
        var row = root.gameObject.AddComponent<ResultCharacterListContentController>();
        var view = root.gameObject.AddComponent<ResultCharacterListContentView>();
        row.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(460, MemberRowHeight), LeftMiddle, new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
        // The figure's box ends 16 units before the "Level Up!" box: a one-line label as wide as its box (Portuguese at
        // 1920x1080) stood against the figure.
        view.expValueText = UiParts.Text("expValueText", root, new Vector2(260, MemberRowHeight), LeftMiddle, new Vector2(ExpRight - 260, 0), Font, TextAnchor.MiddleRight);
        view.nextValueText = UiParts.Text("nextValueText", root, new Vector2(260, MemberRowHeight), LeftMiddle, new Vector2(860, 0), Font, TextAnchor.MiddleRight);
        // "Level Up!" has the room from the experience figure, moved left for it, to the window's edge: Japanese's
        // seven wide letters then show at the row's size, not at the wide font's half size a narrower box forced.
        // "Level Up!" of the longer languages takes two lines ("Stufe" / "aufgestiegen!"): the row is as high as
        // two lines at the row's size, so it shows whole at the names' size.
        // Its lines stand closer than the rows, so each label reads as one beside its name.
        view.levelUpText = UiParts.Text("levelUpText", root, new Vector2(360, MemberRowHeight), LeftMiddle, new Vector2(780, 0), Font, TextAnchor.MiddleRight);
        view.levelUpText.GetComponent<FontSelector>()!.lineSpaceOffset = -0.15f;
        var levels = UiParts.Node("levelupBaseObject", root, new Vector2(300, MemberRowHeight), LeftMiddle, new Vector2(820, 0));
        view.levelupBaseObject = levels.gameObject;
        view.beforLevelText = UiParts.Text("beforLevelText", levels, new Vector2(110, MemberRowHeight), LeftMiddle, new Vector2(30, 0), Font, TextAnchor.MiddleRight);
        view.arrowImage = Arrow("arrowImage", levels, new Vector2(176, 0));
        view.afterLevelText = UiParts.Text("afterLevelText", levels, new Vector2(100, MemberRowHeight), LeftMiddle, new Vector2(200, 0), Font, TextAnchor.MiddleRight);
        return row;
    }

    private static ResultStatusUpController BuildStatusUp(RectTransform panel)
    {
        var root = UiParts.Node("statusUpController", panel, new Vector2(WindowSize.X, 420), new Vector2(0.5f, 1), new Vector2(0, -120));
        var controller = root.gameObject.AddComponent<ResultStatusUpController>();
        var view = root.gameObject.AddComponent<ResultStatusUpView>();
        controller.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(600, 70), TopLeft, new Vector2(50, 0), Font, TextAnchor.MiddleLeft);
        var perColumn = (GrowthStats.Length + 1) / 2;
        for (var i = 0; i < GrowthStats.Length; i++)
        {
            var column = i / perColumn;
            var position = new Vector2(50 + (column * 560), -80 - ((i % perColumn) * 66));
            controller.contentList.Add(BuildStatusRow("status_" + i, root, position, GrowthStats[i]));
        }
        return controller;
    }

    private static ResultStatusContentController BuildStatusRow(string name, RectTransform parent, Vector2 position, ParameterType type)
    {
        var root = UiParts.Node(name, parent, new Vector2(520, 64), TopLeft, position);
        var row = root.gameObject.AddComponent<ResultStatusContentController>();
        var view = root.gameObject.AddComponent<ResultStatusContentView>();
        row.view = view;
        row.type = type;
        view.categoryText = UiParts.Text("categoryText", root, new Vector2(230, 64), LeftMiddle, Vector2.Zero, SmallFont, TextAnchor.MiddleLeft);
        view.jobLevelText = UiParts.Text("jobLevelText", root, new Vector2(230, 64), LeftMiddle, Vector2.Zero, SmallFont, TextAnchor.MiddleLeft);
        view.beforValueText = UiParts.Text("beforValueText", root, new Vector2(110, 64), LeftMiddle, new Vector2(230, 0), Font, TextAnchor.MiddleRight);
        view.arrowImage = Arrow("arrowImage", root, new Vector2(378, 0));
        view.afterValueText = UiParts.Text("afterValueText", root, new Vector2(110, 64), LeftMiddle, new Vector2(410, 0), Font, TextAnchor.MiddleRight);
        view.upperJobMasterText = UiParts.Text("upperJobMasterText", root, new Vector2(290, 64), LeftMiddle, new Vector2(230, 0), SmallFont, TextAnchor.MiddleRight);
        view.lowerJobMasterText = UiParts.Text("lowerJobMasterText", root, new Vector2(290, 64), LeftMiddle, new Vector2(230, -40), SmallFont, TextAnchor.MiddleRight);
        return row;
    }

    private static Component BuildSkillList(RectTransform window, bool isTouch)
    {
        var size = new Vector2(WindowSize.X - 80, (RowHeight * 4) + 8);
        var root = UiParts.Node("skillController", window, size, new Vector2(0.5f, 1), new Vector2(0, -PointPanelHeight));
        var view = root.gameObject.AddComponent<ResultSkillView>();
        UiParts.Box(UiParts.Fill("bed", root), ListBed);
        var scroll = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root, 4);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1));
        var content = UiParts.Node("Content", viewport, new Vector2(size.X - 8, 0), new Vector2(0.5f, 1), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.sizeDelta = new Vector2(0, 0);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.childControlWidth = false;
        layout.childControlHeight = true;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(20, 0, 0, 0);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        view.contentsParent = content.gameObject;
        if (isTouch)
        {
            var touch = root.gameObject.AddComponent<Touch.ResultSkillController>();
            touch.view = view;
            return touch;
        }
        var list = root.gameObject.AddComponent<CustomScrollView>();
        list.scrollRect = scroll;
        view.scrollView = list;
        // The arrows stand in the window's margin beside the list's top and bottom.
        view.upperArrow = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("upperArrow", root, new Vector2((size.X / 2) + 20, (size.Y / 2) - 20), 90);
        view.underArrow = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("underArrow", root, new Vector2((size.X / 2) + 20, -(size.Y / 2) + 20), -90);
        view.keyIconController = KeyHint("keyIconController", root, true, new Vector2(0, -42));
        var key = root.gameObject.AddComponent<KeyInput.ResultSkillController>();
        key.view = view;
        return key;
    }

    private static Component BuildSpoils(RectTransform window, bool isTouch)
    {
        var root = UiParts.Fill("itemController", window, 20);
        var view = root.gameObject.AddComponent<ResultItemView>();
        view.titleText = UiParts.Text("titleText", root, new Vector2(800, 80), new Vector2(0.5f, 1), new Vector2(0, -10), Font, TextAnchor.MiddleCenter);
        if (isTouch)
        {
            var touch = root.gameObject.AddComponent<Touch.ResultItemController>();
            touch.view = view;
            for (var i = 0; i < SpoilsRows; i++)
            {
                var row = WidgetTemplates.BuildTouchItemRow("item_" + i, root);
                Place(row.transform, new Vector2(0, -100 - (i * 84)));
                touch.itemContentList.Add(row);
            }
            return touch;
        }
        var key = root.gameObject.AddComponent<KeyInput.ResultItemController>();
        key.view = view;
        for (var i = 0; i < SpoilsRows; i++)
        {
            var row = WidgetTemplates.BuildKeyItemRow("item_" + i, root);
            Place(row.transform, new Vector2(0, -100 - (i * 70)));
            key.itemContentList.Add(row);
        }
        key.keyIconController = KeyHint("keyIconController", root, false, new Vector2(-20, 15));
        return key;
    }

    // A spoils row stands in the middle of the window, its top at the given height.
    private static void Place(Transform row, Vector2 position)
    {
        var rect = (RectTransform)row;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1);
        rect.anchoredPosition = position;
    }

    // A key hint whose middle stands at the position from the parent's bottom corner, reading away from it.
    private static KeyInput.KeyIconController KeyHint(string name, RectTransform parent, bool left, Vector2 position)
    {
        var corner = new Vector2(left ? 0 : 1, 0);
        var holder = UiParts.Node(name + "Parent", parent, new Vector2(1, 56), corner, position);
        var hint = UiTemplates.BuildKeyIcon(name, holder);
        var rect = (RectTransform)hint.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(corner.X, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        return hint;
    }

    private static Image Arrow(string name, RectTransform parent, Vector2 position)
    {
        var image = UiParts.Box(UiParts.Node(name, parent, new Vector2(36, 36), LeftMiddle, position), TextColors.Green);
        image.sprite = WidgetArt.Arrow();
        return image;
    }
}
