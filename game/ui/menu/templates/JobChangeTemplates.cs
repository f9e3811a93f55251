using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;
using KeyPopup = Vesk.UI.KeyInput.JobChangePopup;
using KeySlot = Serial.Tevik.UI.KeyInput.JobContentController;
using KeySlotView = Serial.Tevik.UI.KeyInput.JobContentView;
using KeyWindow = Serial.Tevik.UI.KeyInput.JobChangeWindowController;
using KeyWindowView = Serial.Tevik.UI.KeyInput.JobChangeWindowView;
using TouchPopup = Vesk.UI.Touch.JobChangePopup;
using TouchSlot = Serial.Tevik.UI.Touch.JobContentController;
using TouchSlotView = Serial.Tevik.UI.Touch.JobContentView;
using TouchWindow = Serial.Tevik.UI.Touch.JobChangeWindowController;
using TouchWindowView = Serial.Tevik.UI.Touch.JobChangeWindowView;

namespace Vesk.UI;

/// <summary>
/// The job change screens ("jobchange_info" of each menu group) and their questions ("jobchange_popup" of each
/// popup group). Pad: the member's plate between the SwitchLeft and SwitchRight icons, the job grid of five lines
/// (4, 5, 4, 5, 4) in a scroll view with its arrows, and the panel of the job under the cursor.
/// </summary>
public static class JobChangeTemplates
{
    public const string KeyPath = MenuTemplates.KeySerial + "JobChange/Molds/";
    public const string TouchPath = MenuTemplates.TouchSerial + "JobChange/Molds/";
    public const int SlotCount = 22;
    public const int EquipIconCount = 24;

    private const int Font = 36;
    private const float SlotSize = 170;
    // A grid's line: a picture of nearly its full height over a name of two lines (JobGridFigures gives every cell's
    // picture one size); the touch grid's four lines fill its view unscrolled.
    private const float SlotHeight = 200;
    // Two dots of the pixel font at 1280x720 and three at 1920x1080 (33 pixels), as the header's job name (Font)
    // takes: at 26 the larger window kept two dots, two thirds of the header's.
    private const int SlotNameSize = 33;
    private const float HeaderHeight = 150;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Color32 SlotFill = new(40, 60, 140, 200);
    private static readonly Color32 HighlightFill = new(90, 120, 220, 230);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + KeyWindow.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template(PopupManager.KeyPopupGroup, "jobchange_popup", BuildKeyPopup),
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, TouchPath + TouchWindow.AssetKey, BuildTouchWindow),
        CodeBuiltAsset.Template(PopupManager.TouchPopupGroup, "jobchange_popup", BuildTouchPopup),
    };

    /// <summary>The touch lines: 5, 6, 5 and 6 slots.</summary>
    public static readonly int[] TouchLineCounts = { 5, 6, 5, 6 };

    /// <summary>
    /// The touch screen: the member's panel with previous and next and the page dots on the left, the grid of four
    /// lines in a scroll view in the middle, the job's panel with the enter button on the right.
    /// </summary>
    public static SceneObject BuildTouchWindow()
    {
        var size = new Vector2(1440, 1000);
        var root = UiParts.Screen(TouchWindow.AssetKey, size);
        var window = root.gameObject.AddComponent<TouchWindow>();
        var view = root.gameObject.AddComponent<TouchWindowView>();
        window.view = view;

        var header = UiParts.Panel("header", root, new Vector2(size.X, HeaderHeight), Vector2.Zero);
        view.leftButton = UiTemplates.BuildButton("leftButton", header, new Vector2(-size.X / 2 + 90, 0));
        ((RectTransform)view.leftButton.transform).sizeDelta = new Vector2(140, 96);
        SafeSetFunction.SafeTextSet(view.leftButton.Text, "<");
        view.rightButton = UiTemplates.BuildButton("rightButton", header, new Vector2(size.X / 2 - 90, 0));
        ((RectTransform)view.rightButton.transform).sizeDelta = new Vector2(140, 96);
        SafeSetFunction.SafeTextSet(view.rightButton.Text, ">");
        view.characterImage = WidgetTemplates.BuildMenuCharacter("characterImage", header, new Vector2(120, 140));
        ((RectTransform)view.characterImage.transform).anchoredPosition = new Vector2(190, -5);
        view.characterNameText = UiParts.Text("characterNameText", header, new Vector2(400, 60), TopLeft, new Vector2(330, -15), Font + 4, TextAnchor.MiddleLeft);
        view.jobNameText = UiParts.Text("jobNameText", header, new Vector2(400, 56), TopLeft, new Vector2(330, -80), Font, TextAnchor.MiddleLeft);
        // The level's label stands right of the page dots under the header's middle, clear of the fourth ("Ур. проф.").
        view.fixedLevlText = UiParts.Text("fixedLevlText", header, new Vector2(200, 56), TopLeft, new Vector2(840, -80), Font, TextAnchor.MiddleLeft);
        view.skillLevelValueText = UiParts.Text("skillLevelValueText", header, new Vector2(100, 56), TopLeft, new Vector2(1040, -80), Font, TextAnchor.MiddleRight);
        var pager = WidgetTemplates.BuildTouchPager("pagerController", header, 4);
        var pagerRect = (RectTransform)pager.transform;
        pagerRect.anchorMin = pagerRect.anchorMax = pagerRect.pivot = new Vector2(0.5f, 0);
        pagerRect.anchoredPosition = new Vector2(0, 8);
        view.pagerController = pager;

        var gridSize = new Vector2(1040, size.Y - HeaderHeight - 10);
        var grid = UiParts.Panel("grid", root, gridSize, new Vector2(0, -HeaderHeight - 10));
        var (scroll, content) = ScrollView(grid, new Vector2(gridSize.X - 20, gridSize.Y - 20), TouchLineCounts.Length * SlotHeight);
        view.scrollView = scroll;
        view.cursorParent = UiParts.Fill("cursorParent", grid).gameObject;
        for (var line = 0; line < TouchLineCounts.Length; line++)
        {
            var lineNode = UiParts.Node("line_" + line, content, new Vector2(content.sizeDelta.X, SlotHeight), new Vector2(0.5f, 1), new Vector2(0, -line * SlotHeight));
            lineNode.pivot = new Vector2(0.5f, 1);
            view.jobContentLineList.Add(lineNode.gameObject);
            // Every line starts at one left, a cursor's room in, and its cells keep a cursor's room between them: the
            // cursor stands before the cell it points at, over no cell, inside the view on a line of six too.
            for (var column = 0; column < TouchLineCounts[line]; column++)
            {
                view.jobContentList.Add(BuildTouchSlot(lineNode, new Vector2(TouchGridLead + (column * (TouchCellWidth + TouchCursorRoom)), 0)));
            }
        }
        Figures(grid, view.jobContentList);

        var info = UiParts.Panel("info", root, new Vector2(size.X - gridSize.X - 10, gridSize.Y), new Vector2(gridSize.X + 10, -HeaderHeight - 10));
        view.infoJobNameText = UiParts.Text("infoJobNameText", info, new Vector2(350, 60), TopLeft, new Vector2(20, -20), Font + 4, TextAnchor.MiddleLeft);
        view.infoFixedLevlText = UiParts.Text("infoFixedLevlText", info, new Vector2(220, 56), TopLeft, new Vector2(20, -90), Font, TextAnchor.MiddleLeft);
        view.infoSkillLevelValueText = UiParts.Text("infoSkillLevelValueText", info, new Vector2(110, 56), TopLeft, new Vector2(250, -90), Font, TextAnchor.MiddleRight);
        view.infoFixedEquipText = UiParts.Text("infoFixedEquipText", info, new Vector2(350, 56), TopLeft, new Vector2(20, -170), Font, TextAnchor.MiddleLeft);
        view.infoAllEquipText = UiParts.Text("infoAllEquipText", info, new Vector2(350, 56), TopLeft, new Vector2(20, -240), Font, TextAnchor.MiddleLeft);
        EquipIcons(info, view.infoEquipIconList, new Vector2(20, -240), 5);
        view.enterButton = UiTemplates.BuildButton("enterButton", info, new Vector2(0, -gridSize.Y / 2 + 70));
        ((RectTransform)view.enterButton.transform).sizeDelta = new Vector2(340, 96);
        return root.gameObject;
    }

    // A touch cell and the room before each for the cursor (36 wide, standing a little before the cell): six cells and
    // their rooms fill the grid's view. A cell holds a word of seven letters ("sombrio") on one line.
    private const float TouchCellWidth = 126;
    private const float TouchCursorRoom = 42;

    // Before the first cell the room keeps the cursor clear of the view's edge too.
    private const float TouchGridLead = 52;

    /// <summary>One touch job slot: a button behind the member in the job and the job's name, lit while focused.</summary>
    public static TouchSlot BuildTouchSlot(Transform parent, Vector2 position)
    {
        var root = UiParts.Node("job_content", parent, new Vector2(TouchCellWidth, SlotHeight - 10), TopLeft, position + new Vector2(0, -5));
        var back = UiParts.Box(UiParts.Fill("backImage", root), SlotFill, raycast: true);
        var slot = root.gameObject.AddComponent<TouchSlot>();
        var view = root.gameObject.AddComponent<TouchSlotView>();
        slot.view = view;
        view.backImage = back;
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var simple = root.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        var animator = root.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Normal", 1, loop: true, _ => back.color = animator.GetBool("Highlight") ? HighlightFill : SlotFill);
        simple.buttonAnimator = animator;
        view.contentButton = simple;
        view.jobNameText = SlotParts(root, view, cursorX: 0, nameWidth: TouchCellWidth - 12);
        return slot;
    }

    /// <summary>The touch question: the member in the job beside its name, the question, No on the left and Yes on the right.</summary>
    public static SceneObject BuildTouchPopup()
    {
        var root = UiParts.PopupRoot("jobchange_popup", new Vector2(1000, 500));
        var popup = root.gameObject.AddComponent<TouchPopup>();
        popup.characterImage = Picture(root, new Vector2(-360, 120));
        popup.jobNameText = UiParts.Text("jobNameText", root, new Vector2(600, 64), new Vector2(0.5f, 0.5f), new Vector2(60, 140), Font + 4, TextAnchor.MiddleLeft);
        popup.confirmText = UiParts.CentredText("confirmText", root, new Vector2(900, 120), new Vector2(0, 0), Font - 2);
        popup.leftButton = UiTemplates.BuildButton("leftButton", root, new Vector2(-220, -170));
        popup.rightButton = UiTemplates.BuildButton("rightButton", root, new Vector2(220, -170));
        return root.gameObject;
    }

    public static SceneObject BuildKeyWindow()
    {
        var root = UiParts.Screen(KeyWindow.AssetKey);
        var window = root.gameObject.AddComponent<KeyWindow>();
        var view = root.gameObject.AddComponent<KeyWindowView>();
        window.view = view;
        var size = ItemTemplates.KeySize;

        var header = UiParts.Panel("header", root, new Vector2(size.X, HeaderHeight), Vector2.Zero);
        (view.leftKeyhelpIcon, view.leftArrow) = SwitchIcon("leftIcon", header, 10, 180);
        (view.rightKeyhelpIcon, view.rightArrow) = SwitchIcon("rightIcon", header, size.X - 110, 0);
        view.characterImage = WidgetTemplates.BuildMenuCharacter("characterImage", header, new Vector2(120, 140));
        ((RectTransform)view.characterImage.transform).anchoredPosition = new Vector2(130, -5);
        view.characterNameText = UiParts.Text("characterNameText", header, new Vector2(400, 60), TopLeft, new Vector2(280, -15), Font + 4, TextAnchor.MiddleLeft);
        view.jobNameText = UiParts.Text("jobNameText", header, new Vector2(400, 56), TopLeft, new Vector2(280, -80), Font, TextAnchor.MiddleLeft);
        view.fixedLevlText = UiParts.Text("fixedLevlText", header, new Vector2(200, 56), TopLeft, new Vector2(720, -80), Font, TextAnchor.MiddleLeft);
        view.skillLevelValueText = UiParts.Text("skillLevelValueText", header, new Vector2(100, 56), TopLeft, new Vector2(920, -80), Font, TextAnchor.MiddleRight);

        var gridSize = new Vector2(900, size.Y - HeaderHeight - 10);
        var grid = UiParts.Panel("grid", root, gridSize, new Vector2(0, -HeaderHeight - 10));
        var (scroll, content) = ScrollView(grid, new Vector2(gridSize.X - 40, gridSize.Y - 40), LineStarts(out var counts).Length * SlotHeight);
        view.scrollView = scroll;
        view.cursorParent = UiParts.Fill("cursorParent", grid).gameObject;
        view.upperArrow = Arrow("upperArrow", grid, new Vector2(gridSize.X / 2, -6), 90);
        view.bottomtArrow = Arrow("bottomtArrow", grid, new Vector2(gridSize.X / 2, -gridSize.Y + 6), -90);
        var index = 0;
        for (var line = 0; line < counts.Length; line++)
        {
            var lineNode = UiParts.Node("line_" + line, content, new Vector2(content.sizeDelta.X, SlotHeight), new Vector2(0.5f, 1), new Vector2(0, -line * SlotHeight));
            lineNode.pivot = new Vector2(0.5f, 1);
            view.jobContentLineList.Add(lineNode.gameObject);
            // Every line starts at the left of the widest: a shorter line centred stood half a slot in, and
            // with the jobs in use filling it from the left it looked a whole slot out of step with the next.
            var left = (content.sizeDelta.X - (counts.Max() * SlotSize)) / 2;
            for (var column = 0; column < counts[line]; column++, index++)
            {
                view.jobContentList.Add(BuildKeySlot(lineNode, new Vector2(left + (column * SlotSize), 0)));
            }
        }
        Figures(grid, view.jobContentList);

        var info = UiParts.Panel("info", root, new Vector2(size.X - gridSize.X - 10, gridSize.Y), new Vector2(gridSize.X + 10, -HeaderHeight - 10));
        view.infoJobNameText = UiParts.Text("infoJobNameText", info, new Vector2(460, 60), TopLeft, new Vector2(30, -20), Font + 4, TextAnchor.MiddleLeft);
        view.infoFixedLevlText = UiParts.Text("infoFixedLevlText", info, new Vector2(220, 56), TopLeft, new Vector2(30, -90), Font, TextAnchor.MiddleLeft);
        view.infoSkillLevelValueText = UiParts.Text("infoSkillLevelValueText", info, new Vector2(120, 56), TopLeft, new Vector2(340, -90), Font, TextAnchor.MiddleRight);
        view.infoFixedEquipText = UiParts.Text("infoFixedEquipText", info, new Vector2(440, 56), TopLeft, new Vector2(30, -170), Font, TextAnchor.MiddleLeft);
        view.infoAllEquipText = UiParts.Text("infoAllEquipText", info, new Vector2(440, 56), TopLeft, new Vector2(30, -240), Font, TextAnchor.MiddleLeft);
        EquipIcons(info, view.infoEquipIconList, new Vector2(30, -240), 6);
        return root.gameObject;
    }

    /// <summary>One pad job slot: the member in the job over the job's name, with its click area and cursor places.</summary>
    public static KeySlot BuildKeySlot(Transform parent, Vector2 position)
    {
        var root = UiParts.Node("job_content", parent, new Vector2(SlotSize - 10, SlotHeight - 10), TopLeft, position + new Vector2(5, -5));
        UiParts.Box(UiParts.Fill("back", root), SlotFill);
        var slot = root.gameObject.AddComponent<KeySlot>();
        var view = root.gameObject.AddComponent<KeySlotView>();
        slot.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        view.clickController = root.gameObject.AddComponent<GUIClickController>();
        view.clickController.filter = hit;
        view.jobNameText = SlotParts(root, view);
        return slot;
    }

    /// <summary>The pad question: the member in the job beside its name, the two-line question, yes and no.</summary>
    public static SceneObject BuildKeyPopup()
    {
        var root = UiParts.PopupRoot("jobchange_popup", new Vector2(1000, 480));
        var popup = root.gameObject.AddComponent<KeyPopup>();
        popup.characterImage = Picture(root, new Vector2(-360, 110));
        popup.jobNameText = UiParts.Text("jobNameText", root, new Vector2(600, 64), new Vector2(0.5f, 0.5f), new Vector2(60, 130), Font + 4, TextAnchor.MiddleLeft);
        popup.confirmText = UiParts.CentredText("confirmText", root, new Vector2(900, 120), new Vector2(0, -10), Font - 2);
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(UiTemplates.BuildCommand("command_" + i, root, new Vector2(i == 0 ? -220 : 220, -160), i));
        }
        return root.gameObject;
    }

    // A slot's picture of the member in the job, its cursor places, and the job's name under the picture. The cursor
    // stands in the slot's own margin left of the picture (the pointer's tip 6 before its place): the touch grid's
    // slots touch each other, and the pad grid's first column stands at the scroll view's clipped edge.
    // A name longer than the cell's width takes a second line (JobSlotNameFit) rather than fewer dots.
    private static Label SlotParts(RectTransform root, Serial.Template.UI.JobContentBaseView view, float cursorX = 40, float nameWidth = SlotSize - 18)
    {
        const float pictureTop = 4, pictureHeight = 104, nameMargin = 10;
        var picture = UiParts.Node("jobImage", root, new Vector2(100, pictureHeight), new Vector2(0.5f, 1), new Vector2(0, -pictureTop));
        view.jobImage = UiParts.Box(picture, Color.white);
        view.jobImage.preserveAspect = true;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, LeftMiddle, new Vector2(cursorX, 10)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, LeftMiddle, new Vector2(cursorX - 8, 10)).gameObject;
        var name = UiParts.CentredText("jobNameText", root, new Vector2(nameWidth, 44), new Vector2(0, -54), SlotNameSize);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 14;
        name.resizeTextMaxSize = SlotNameSize;
        name.hyphenate = true;
        var fit = root.gameObject.AddComponent<JobSlotNameFit>();
        (fit.nameText, fit.picture) = (name, picture);
        fit.cursorPlaces = new[] { (RectTransform)view.defaultCursorParent!.transform, (RectTransform)view.focusCursorParent!.transform };
        (fit.cellHeight, fit.cellWidth, fit.pictureTop, fit.pictureHeight, fit.margin) = (root.sizeDelta.Y, root.sizeDelta.X, pictureTop, pictureHeight, nameMargin);
        return name;
    }

    // One picture size for the grid's cells, whatever their names' lines.
    private static void Figures<TSlot>(RectTransform grid, IEnumerable<TSlot?> slots)
        where TSlot : Component =>
        grid.gameObject.AddComponent<JobGridFigures>().slots = slots.OfType<TSlot>().Select(s => s.gameObject.GetComponent<JobSlotNameFit>()!).ToArray();

    private static int[] LineStarts(out int[] counts)
    {
        counts = Serial.Template.UI.KeyInput.JobChangeWindowBaseController.LineCounts;
        return Serial.Template.UI.KeyInput.JobChangeWindowBaseController.LineStarts;
    }

    internal static CharacterImageController Picture(RectTransform parent, Vector2 position)
    {
        var sprite = UiParts.Centred("characterImage", parent, new Vector2(150, 150), position);
        var controller = sprite.gameObject.AddComponent<CharacterImageController>();
        var view = sprite.gameObject.AddComponent<CharacterImageView>();
        controller.view = view;
        view.mainImage = UiParts.Box(UiParts.Fill("mainImage", sprite), Color.white);
        view.mainImage.preserveAspect = true;
        return controller;
    }

    internal static void EquipIcons(RectTransform parent, List<Image?> icons, Vector2 origin, int perLine)
    {
        for (var i = 0; i < EquipIconCount; i++)
        {
            var at = origin + new Vector2((i % perLine) * 70, -(i / perLine) * 70);
            var icon = UiParts.Box(UiParts.Node("equipIcon_" + i, parent, new Vector2(56, 56), TopLeft, at), Color.white);
            icon.preserveAspect = true;
            icon.gameObject.SetActive(false);
            icons.Add(icon);
        }
    }

    /// <summary>A masked scroll view over a content anchored at the top; the rows are real children of the content.</summary>
    internal static (CustomScrollView Scroll, RectTransform Content) ScrollView(RectTransform parent, Vector2 size, float contentHeight)
    {
        var root = UiParts.Centred("scrollView", parent, size, Vector2.Zero);
        var area = root.gameObject.AddComponent<ScrollArea>();
        var viewport = UiParts.Fill("Viewport", root);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1), raycast: true);
        var content = UiParts.Node("Content", viewport, new Vector2(size.X, contentHeight), new Vector2(0.5f, 1), Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        area.viewport = viewport;
        area.content = content;
        area.horizontal = false;
        var scroll = root.gameObject.AddComponent<CustomScrollView>();
        scroll.scrollRect = area;
        return (scroll, content);
    }

    // A member switch icon: the key and, below it, an arrow that bobs toward its side.
    internal static (KeyIconController Key, Animator Arrow) SwitchIcon(string name, RectTransform parent, float x, float degrees)
    {
        var node = UiParts.Node(name, parent, new Vector2(100, 140), TopLeft, new Vector2(x, -5));
        var key = UiTemplates.BuildKeyIcon("keyhelpIcon", node);
        ((RectTransform)key.transform).anchoredPosition = new Vector2(20, 30);
        return (key, Arrow("arrow", node, new Vector2(50, -100), degrees));
    }

    /// <summary>A blinking arrow that plays the direction it is told (the list arrows up and down, the member arrows left and right).</summary>
    private static Animator Arrow(string name, RectTransform parent, Vector2 position, float degrees) => UiParts.AnimatedArrow(name, parent, position, degrees);
}
