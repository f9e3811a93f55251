/*
 * Assembles the item equipment detail in code: it creates nodes, adds controller and view
 * components to them and wires the references between the two, without setting any wording itself.
 * There are two ways in. The asset list offers the job page and the job entry as keyed templates
 * built without a parent, while the two equipment builders add their components to a node the
 * caller supplies and hang the row, page area, panel and pager under it. Pad and touch share the
 * generic entry and panel builders and differ in type arguments and sizes. The animator helpers
 * read a node's position when called, so place a node before giving it an animator.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI.KeyInput;
using AbilityPattern = Vesk.UI.ItemEquipmentAbilityContentController.EquipmentAbilityContentPattern;
using KeyDetail = Vesk.UI.KeyInput.ItemEquipmentDetailController;
using KeyDetailView = Vesk.UI.KeyInput.ItemEquipmentDetailView;
using KeyEntry = Vesk.UI.KeyInput.ItemEquipableContentController;
using KeyEntryView = Vesk.UI.KeyInput.ItemEquipableContentView;
using KeyEquipment = Vesk.UI.KeyInput.ItemEquipmentController;
using KeyPage = Vesk.UI.KeyInput.ItemEquipableController;
using KeyPager = Vesk.UI.KeyInput.ItemEquipablePagerController;
using KeyPagerView = Vesk.UI.KeyInput.ItemEquipablePagerView;
using TouchDetail = Vesk.UI.Touch.ItemEquipmentDetailController;
using TouchDetailView = Vesk.UI.Touch.ItemEquipmentDetailView;
using TouchEntry = Vesk.UI.Touch.ItemEquipableContentController;
using TouchEntryView = Vesk.UI.Touch.ItemEquipableContentView;
using TouchEquipment = Vesk.UI.Touch.ItemEquipmentController;
using TouchEquipmentView = Vesk.UI.Touch.ItemEquipmentView;
using TouchPage = Vesk.UI.Touch.ItemEquipableController;
using TouchPageView = Vesk.UI.Touch.ItemEquipableView;

namespace Vesk.UI;

/// <summary>
/// The item equipment detail of each variant, in the item window's list place: the piece's row above the pages,
/// a page "item_equipable_list" of jobs (each an "item_equipable_list_content": the character in the job over the
/// job's name), the detail panel (stats in two columns, the element rows with an icon an element under them, the
/// marks and a granted spell on the right), the no-job text. Pad: the page counter with its arrows and keys at the
/// top right; pages and panel slide. Touch: the text with its switch under the row, the left and right buttons and
/// the page dots.
/// </summary>
public static class ItemEquipmentTemplates
{
    /// <summary>
    /// The pad templates' keys are this prefix joined directly to a page or entry key, so the
    /// closing slash has to stay. Touch keys take their prefix from ItemTemplates instead.
    /// </summary>
    public const string KeySerialPath = "Serial/Res/UI/Key/MainMenu/Item/Molds/";

    /// <summary>Jobs a touch page: two lines of five.</summary>
    public const int TouchContentCount = 10;

    /// <summary>The pager arrows' nudge trigger, the first parameter of each arrow's animator.</summary>
    public const string PagerArrowTrigger = "ActiveTrigger";

    /// <summary>The slide triggers in the order the slides read them: out-left, out-right, in-left, in-right, idle.</summary>
    public static readonly string[] SlideTriggers = { "OutLeftTrigger", "OutRightTrigger", "InLeftTrigger", "InRightTrigger", "IdleTrigger" };

    /// <summary>The pad area the pages share: under the piece's row, as wide as the window less its margins.</summary>
    public static readonly Vector2 KeyPageSize = new(1300, 420);

    /// <summary>
    /// Sized to the touch grid: five cells of 240 with four gaps of 25 make exactly 1300 across,
    /// and two lines of 230 with a gap of 10 make 470 of the 480 down. Change the cells or this
    /// size together.
    /// </summary>
    private static readonly Vector2 TouchPageSize = new(1300, 480);
    /// <summary>
    /// Anchors run from 0 to 1 with y = 1 at the top, so positions measured from this corner go
    /// right with positive x and down with negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopMiddle = new(0.5f, 1);
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    /// <summary>
    /// Length of each of the four slide states. The out states hand over to the hidden state, and
    /// the in states to idle, once this time has run.
    /// </summary>
    private const float SlideSeconds = 0.12f;
    /// <summary>
    /// How far from its home a panel is when fully slid out or about to slide in. Halfway through a
    /// slide it stands 60 away at half opacity.
    /// </summary>
    private const float SlideReach = 120;

    // A rest of one idle round after a slide in; a panel slid out waits out of sight until it is shown again.
    private const float IdleSeconds = 0.05f;
    /// <summary>
    /// Name of the hidden state that follows a slide out. The other slide states take their names
    /// from ListSwitching; this one is used only within the slide animator here.
    /// </summary>
    private const string Away = "common_list_switching_away";

    /// <summary>The detail panel's stats, the first column then the second.</summary>
    public static readonly ParameterType[] DetailStats =
    {
        ParameterType.Attack, ParameterType.AccuracyRate, ParameterType.Defense, ParameterType.EvasionRate, ParameterType.AbilityDefense, ParameterType.AbilityEvasionRate,
        ParameterType.Power, ParameterType.Vitality, ParameterType.Agility, ParameterType.Intelligence, ParameterType.Spirit, ParameterType.Magic,
    };

    /// <summary>The element rows: the attack element, then the four guards.</summary>
    public static readonly EffectAttributeType[] DetailEffects = { EffectAttributeType.Attack, EffectAttributeType.Half, EffectAttributeType.WeakPoint, EffectAttributeType.Invalid, EffectAttributeType.Absorption };

    /// <summary>The elements each element row has an icon of, in the icon atlas's order.</summary>
    public static readonly AttributeType[] DetailElements =
    {
        AttributeType.Flame, AttributeType.Water, AttributeType.Ice, AttributeType.Thunder, AttributeType.Poison, AttributeType.Ground, AttributeType.Wind, AttributeType.holy,
    };

    /// <summary>
    /// Each entry pairs a full asset key with a builder lambda that passes null as the parent, so
    /// the template stands on its own. The pad entry is 200 by 200 and the touch entry 240 by 230;
    /// these must equal the cell sizes the page builders give their grids.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeySerialPath + KeyEquipment.PageKey, () => BuildKeyPage(null).gameObject),
        CodeBuiltAsset.Template("key_menu", KeySerialPath + KeyPage.ContentKey, () => BuildEntry<KeyEntry, KeyEntryView>(null, new Vector2(200, 200), 150, 28).gameObject),
        CodeBuiltAsset.Template("touch_menu", ItemTemplates.TouchSerialPath + TouchEquipment.PageKey, () => BuildTouchPage(null).gameObject),
        CodeBuiltAsset.Template("touch_menu", ItemTemplates.TouchSerialPath + TouchPage.ContentKey, () => BuildEntry<TouchEntry, TouchEntryView>(null, new Vector2(240, 230), 170, 30).gameObject),
    };

    /// <summary>A pad page: two lines of six jobs, sliding out and in.</summary>
    public static KeyPage BuildKeyPage(Transform? parent)
    {
        // The page sits at zero offset in its parent, and the slide animator below takes that as
        // its home. Moving the page afterwards would not last, because the animation writes the
        // position back relative to that home.
        var root = UiParts.Node(KeyEquipment.PageKey, parent, KeyPageSize, TopLeft, Vector2.Zero);
        var page = root.gameObject.AddComponent<KeyPage>();
        page.view = root.gameObject.AddComponent<ItemEquipableView>();
        // Six cells of 200 with five gaps of 20 fill the 1300 width exactly, and two lines of 200
        // with a gap of 16 take 416 of the 420 height.
        page.view.contentParent = Grid(root, KeyPageSize, new Vector2(200, 200), new Vector2(20, 16), 6).gameObject;
        page.animator = SlideAnimator(root);
        return page;
    }

    /// <summary>A touch page: two lines of five jobs.</summary>
    public static TouchPage BuildTouchPage(Transform? parent)
    {
        // Unlike the pad page, this one gets no animator, so it has no slide states or
        // CanvasGroup.
        var root = UiParts.Node(TouchEquipment.PageKey, parent, TouchPageSize, TopLeft, Vector2.Zero);
        var page = root.gameObject.AddComponent<TouchPage>();
        page.view = root.gameObject.AddComponent<TouchPageView>();
        // Five columns by two lines hold the ten jobs of TouchContentCount. Changing the columns
        // or the lines that fit means changing that constant too.
        page.view.contentParent = Grid(root, TouchPageSize, new Vector2(240, 230), new Vector2(25, 10), 5).gameObject;
        return page;
    }

    /// <summary>An entry: the character's picture with the job's name under it.</summary>
    public static TController BuildEntry<TController, TView>(Transform? parent, Vector2 size, float picture, int font)
        where TController : ItemEquipableContentControllerBase<TView>, new()
        where TView : ItemEquipableContentViewBase, new()
    {
        // The picture hangs from the top edge and the name stands on the bottom edge, so the cell
        // must be tall enough for both. On the pad, 150 of picture and 40 of text with 4 of margin
        // at each end use 198 of the 200.
        var root = UiParts.Node(TouchPage.ContentKey, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var entry = root.gameObject.AddComponent<TController>();
        var view = root.gameObject.AddComponent<TView>();
        entry.view = view;
        view.charaImage = UiParts.Box(UiParts.Node("charaImage", root, new Vector2(picture, picture), TopMiddle, new Vector2(0, -4)), Color.white);
        // The box is square, so a picture of other proportions keeps its shape inside it instead
        // of being stretched.
        view.charaImage.preserveAspect = true;
        view.nameText = UiParts.Text("nameText", root, new Vector2(size.X, font + 12), new Vector2(0.5f, 0), new Vector2(0, 4), font, TextAnchor.MiddleCenter);
        // A job name wider than the cell runs past its sides on one line. The text box is only
        // font + 12 high, 40 for the pad's font of 28, which leaves no room for a second line.
        view.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        return entry;
    }

    /// <summary>The pad detail in the item window's list place: the piece's row, the pages, the panel, the pager and the no-job text.</summary>
    public static KeyEquipment BuildKeyEquipment(RectTransform panel)
    {
        // The controller and view go on the caller's panel itself, not on a child, so call this
        // once for a panel; a second call would add another set of components and children.
        var detail = panel.gameObject.AddComponent<KeyEquipment>();
        var view = panel.gameObject.AddComponent<ItemEquipmentView>();
        detail.view = view;
        var row = WidgetTemplates.BuildKeyItemRow("selectItemView", panel);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(60, -40);
        view.selectItemView = row.view;
        // Only an empty area for pages is made here. It has no layout of its own, since the grid
        // belongs to each page.
        var pages = UiParts.Node("contentParent", panel, KeyPageSize, TopLeft, new Vector2(60, -120));
        view.contentParent = pages.gameObject;
        // The panel takes the same size and position as the page area, so pages and stats occupy
        // one rectangle and are meant to be shown in turn.
        detail.detailController = BuildDetail<KeyDetail, KeyDetailView>(panel, KeyPageSize, new Vector2(60, -120), 32);
        // This has to follow BuildDetail, which places the panel at (60, -120): the animator
        // stores that position as the point the slides start from and return to.
        detail.detailController.animator = SlideAnimator((RectTransform)detail.detailController.transform);
        // A direct child of the panel, not of the page area or the detail panel, so hiding either
        // of those leaves this text unaffected.
        view.emptyText = UiParts.Text("emptyText", panel, new Vector2(KeyPageSize.X, 80), TopLeft, new Vector2(60, -280), 40, TextAnchor.MiddleCenter);
        (detail.pager, detail.leftArrowAnimator, detail.rightArrowAnimator) = BuildKeyPager(panel);
        return detail;
    }

    /// <summary>The touch detail in the item window's body: the piece's row and its text with the switch, the pages with their buttons and dots.</summary>
    public static TouchEquipment BuildTouchEquipment(RectTransform node, int font)
    {
        var detail = node.gameObject.AddComponent<TouchEquipment>();
        // Tells the controller how many jobs go on a page. It must agree with the five by two grid
        // that BuildTouchPage lays out.
        detail.ContentCount = TouchContentCount;
        var view = node.gameObject.AddComponent<TouchEquipmentView>();
        detail.view = view;
        var row = WidgetTemplates.BuildTouchItemRow("selectItem", node);
        ((RectTransform)row.transform).anchoredPosition = new Vector2(40, -30);
        view.selectItem = row;
        view.descriptionText = UiParts.Text("descriptionText", node, new Vector2(1010, 150), TopLeft, new Vector2(40, -124), font, TextAnchor.UpperLeft);
        // Built with zero size, then sized by Place, and only then dressed as the details switch
        // with that same size. The text to its left ends at 40 + 1010 = 1050, 20 short of the
        // button.
        view.descriptionSwitchButton = UiTemplates.BuildButton("descriptionSwitchButton", node, Vector2.Zero);
        Place(view.descriptionSwitchButton, TopLeft, new Vector2(1070, -130), UiTemplates.DetailsSwitchSize);
        UiTemplates.DetailsSwitch(view.descriptionSwitchButton, UiTemplates.DetailsSwitchSize);
        // Shared top left corner of the page area and the stats panel. The empty text and the side
        // buttons are offset from it, so changing its y moves them together, but the buttons' x
        // positions are fixed numbers.
        var top = new Vector2(70, -290);
        view.contentParent = UiParts.Node("contentParent", node, TouchPageSize, TopLeft, top).gameObject;
        detail.detailController = BuildDetail<TouchDetail, TouchDetailView>(node, TouchPageSize, top, 32);
        view.emptyText = UiParts.Text("emptyText", node, new Vector2(TouchPageSize.X, 80), TopLeft, top + new Vector2(0, -180), 40, TextAnchor.MiddleCenter);
        // The buttons flank the pages with a gap of 6: the left one ends at 4 + 60 = 64 where the
        // pages start at 70, and the right one starts at 1376 where they end at 70 + 1300 = 1370.
        view.leftButton = StepButton("leftButton", node, new Vector2(4, top.Y - 200), 180);
        view.rightButton = StepButton("rightButton", node, new Vector2(1376, top.Y - 200), 0);
        detail.pagerController = WidgetTemplates.BuildTouchPager("pagerController", node, 6);
        var dots = (RectTransform)detail.pagerController.transform;
        // Equal minimum and maximum anchors pin the dots to one point, the middle of the body's
        // bottom edge, so they follow that edge whatever the body's height.
        dots.anchorMin = dots.anchorMax = new Vector2(0.5f, 0);
        dots.anchoredPosition = new Vector2(0, 40);
        return detail;
    }

    // The panel's rows: stats in two columns of six, the element rows under them, the marks and a spell at the right.
    private static TController BuildDetail<TController, TView>(RectTransform parent, Vector2 size, Vector2 position, int font)
        where TController : ItemEquipmentDetailControllerBase<TView>, new()
        where TView : ItemEquipmentDetailViewBase, new()
    {
        // Shared by pad and touch. The base classes in the constraints supply the view field and
        // the lists filled below, and those lists must already exist on a freshly added view,
        // because this code only adds to them.
        var root = UiParts.Node("detailController", parent, size, TopLeft, position);
        var detail = root.gameObject.AddComponent<TController>();
        var view = root.gameObject.AddComponent<TView>();
        detail.view = view;
        const float RowHeight = 40;
        for (var i = 0; i < DetailStats.Length; i++)
        {
            view.statusContentList.Add(StatRow(root, DetailStats[i], new Vector2(i / 6 * 440, -(i % 6) * RowHeight), font));
        }
        for (var i = 0; i < DetailEffects.Length; i++)
        {
            // Starts below the six stat lines: 6 * 40 plus a gap of 16 puts the first row at -256,
            // and each next one 34 lower, so the fifth is at -392. The font is 4 smaller to suit
            // the lower rows.
            view.attributeContentList.Add(ElementRow(root, DetailEffects[i], new Vector2(0, -(6 * RowHeight) - 16 - (i * 34)), font - 4));
        }
        // Array order is the order down the panel, and the array's length also decides where the
        // spell row goes. The marks' x of 900 clears the second stat column, which ends at 440 +
        // 420 = 860.
        var marks = new[] { AbilityPattern.KillingSword, AbilityPattern.BlockMagicSword, AbilityPattern.DoubleHanded };
        for (var i = 0; i < marks.Length; i++)
        {
            view.abilityContentList.Add(MarkRow(root, marks[i], new Vector2(900, -i * RowHeight), font));
        }
        // One spell row is made, below the marks: three marks of 40 and a gap of 16 put it at
        // -136. A further mark would push it down by itself.
        view.magicContentList.Add(MagicRow(root, new Vector2(900, -(marks.Length * RowHeight) - 16), font));
        return detail;
    }

    private static ItemEquipmentStatusContentController StatRow(RectTransform parent, ParameterType type, Vector2 position, int font)
    {
        var root = UiParts.Node("status_" + type, parent, new Vector2(420, 40), TopLeft, position);
        var row = root.gameObject.AddComponent<ItemEquipmentStatusContentController>();
        // The row carries its stat as data, so a controller can tell which value belongs here
        // without relying on the row's place in the list.
        row.parameterType = type;
        var view = root.gameObject.AddComponent<ItemEquipmentStatusContentView>();
        row.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(240, 40), LeftMiddle, Vector2.Zero, font, TextAnchor.MiddleLeft);
        view.separationText = UiParts.Text("separationText", root, new Vector2(40, 40), LeftMiddle, new Vector2(240, 0), font, TextAnchor.MiddleCenter);
        // The plus sign has its own box before the value, so showing or hiding it does not shift
        // the number. The four boxes run left to right and end at 334 + 80 = 414, inside the row's
        // 420.
        view.plusText = UiParts.Text("plusText", root, new Vector2(40, 40), LeftMiddle, new Vector2(290, 0), font, TextAnchor.MiddleRight);
        view.valueText = UiParts.Text("valueText", root, new Vector2(80, 40), LeftMiddle, new Vector2(334, 0), font, TextAnchor.MiddleRight);
        return row;
    }

    private static ItemEquipmentAttributeController ElementRow(RectTransform parent, EffectAttributeType effect, Vector2 position, int font)
    {
        var root = UiParts.Node("attribute_" + effect, parent, new Vector2(860, 34), TopLeft, position);
        var row = root.gameObject.AddComponent<ItemEquipmentAttributeController>();
        row.effectAttributeType = effect;
        var view = root.gameObject.AddComponent<ItemEquipmentAttributeView>();
        row.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(300, 34), LeftMiddle, Vector2.Zero, font, TextAnchor.MiddleLeft);
        for (var i = 0; i < DetailElements.Length; i++)
        {
            // Icons start at 320, past the 300 wide name, and step by 42, leaving 10 between them.
            // The eighth is at 320 + 7 * 42 = 614 and ends at 646, within the row's 860.
            var node = UiParts.Node("icon_" + DetailElements[i], root, new Vector2(32, 32), LeftMiddle, new Vector2(320 + (i * 42), 0));
            var icon = node.gameObject.AddComponent<ItemEquipmentAttributeImage>();
            // Each icon is tagged with its element, so it can be matched by type and not only by
            // its index in iconsList.
            icon.attributeType = DetailElements[i];
            icon.image = UiParts.Box(node, Color.white);
            view.iconsList.Add(icon);
        }
        return row;
    }

    private static ItemEquipmentAbilityContentController MarkRow(RectTransform parent, AbilityPattern pattern, Vector2 position, int font)
    {
        var root = UiParts.Node("ability_" + pattern, parent, new Vector2(400, 40), TopLeft, position);
        var row = root.gameObject.AddComponent<ItemEquipmentAbilityContentController>();
        row.abilityPattern = pattern;
        var view = root.gameObject.AddComponent<ItemEquipmentAbilityContentView>();
        row.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(270, 40), LeftMiddle, Vector2.Zero, font, TextAnchor.MiddleLeft);
        // The value is aligned to the right edge of the row, 280 + 120 = 400, the same edge the
        // spell row's value ends on, so the two kinds of row line up.
        view.valueText = UiParts.Text("valueText", root, new Vector2(120, 40), LeftMiddle, new Vector2(280, 0), font, TextAnchor.MiddleRight);
        return row;
    }

    private static ItemEquipmentMagicController MagicRow(RectTransform parent, Vector2 position, int font)
    {
        // Takes no type to tag the row with, unlike the stat, element and mark rows, because the
        // spell is not one of a fixed set laid out here.
        var root = UiParts.Node("magic", parent, new Vector2(400, 40), TopLeft, position);
        var row = root.gameObject.AddComponent<ItemEquipmentMagicController>();
        var view = root.gameObject.AddComponent<ItemEquipmentMagicView>();
        row.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(260, 40), LeftMiddle, Vector2.Zero, font, TextAnchor.MiddleLeft);
        view.separationText = UiParts.Text("separationText", root, new Vector2(40, 40), LeftMiddle, new Vector2(270, 0), font, TextAnchor.MiddleCenter);
        view.valueText = UiParts.Text("valueText", root, new Vector2(80, 40), LeftMiddle, new Vector2(320, 0), font, TextAnchor.MiddleRight);
        return row;
    }

    // The pad page counter at the top right, between its arrows, with the switch keys outside them; the two
    // large page arrows either side of the pages belong to it, so they hide with it.
    private static (KeyPager Pager, Animator Left, Animator Right) BuildKeyPager(RectTransform panel)
    {
        // Covers the panel from its top left corner at zero offset, so the large arrows can use
        // panel coordinates while still being children of the pager.
        var root = UiParts.Node("pager", panel, new Vector2(1420, 560), TopLeft, Vector2.Zero);
        var pager = root.gameObject.AddComponent<KeyPager>();
        var view = root.gameObject.AddComponent<KeyPagerView>();
        pager.view = view;
        var counter = UiParts.Node("counter", root, new Vector2(520, 60), TopLeft, new Vector2(860, -40));
        view.leftImage = UiParts.Box(UiParts.Node("leftImage", counter, new Vector2(48, 48), LeftMiddle, new Vector2(120, 0)), UiParts.FrameInner);
        view.leftArrowImage = PagerArrow("leftArrowImage", counter, new Vector2(120, 0), 180);
        view.leftAnimator = Nudge(view.leftArrowImage.rectTransform, -1, PagerArrowTrigger);
        view.rightImage = UiParts.Box(UiParts.Node("rightImage", counter, new Vector2(48, 48), LeftMiddle, new Vector2(352, 0)), UiParts.FrameInner);
        view.righttArrowImage = PagerArrow("righttArrowImage", counter, new Vector2(352, 0), 0);
        view.rightAnimator = Nudge(view.righttArrowImage.rectTransform, 1, PagerArrowTrigger);
        // The three texts sit edge to edge between the arrow boxes: 172 + 70 = 242, 242 + 40 =
        // 282, and 282 + 70 = 352, where the right box begins. Right, centre and left alignment
        // keep the figures close to the separator as their digits change.
        view.currentPageText = UiParts.Text("currentPageText", counter, new Vector2(70, 60), LeftMiddle, new Vector2(172, 0), 36, TextAnchor.MiddleRight);
        view.separatorText = UiParts.Text("separatorText", counter, new Vector2(40, 60), LeftMiddle, new Vector2(242, 0), 36, TextAnchor.MiddleCenter);
        view.maxPageText = UiParts.Text("maxPageText", counter, new Vector2(70, 60), LeftMiddle, new Vector2(282, 0), 36, TextAnchor.MiddleLeft);
        view.leftKeyIconController = UiTemplates.BuildKeyIcon("leftKeyIconController", counter);
        Place(view.leftKeyIconController, LeftMiddle, new Vector2(40, 0));
        view.rightKeyIconController = UiTemplates.BuildKeyIcon("rightKeyIconController", counter);
        Place(view.rightKeyIconController, LeftMiddle, new Vector2(412, 0));
        var left = PagerArrow("leftArrow", root, new Vector2(32, -348), 180, 36);
        var right = PagerArrow("rightArrow", root, new Vector2(1388, -348), 0, 36);
        // The large arrows turn about their centres, so both stand at the pages' middle height.
        left.rectTransform.pivot = right.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Nudge comes after the pivots are set, since it stores the arrow's position as home.
        // These two arrows answer to the equipment controller's own triggers and are returned to
        // it, while the small ones answer to PagerArrowTrigger and stay with the pager's view.
        return (pager, Nudge(left.rectTransform, -1, KeyEquipment.LeftTriggerName), Nudge(right.rectTransform, 1, KeyEquipment.RightTriggerName));
    }

    private static Image PagerArrow(string name, RectTransform parent, Vector2 position, float degrees, float size = 28)
    {
        // The anchor is chosen by the parent's name: under "counter" positions count from the left
        // middle, under any other parent from the top left. Rename that node and this test
        // together, or the small arrows will move.
        var image = UiParts.Box(UiParts.Node(name, parent, new Vector2(size, size), parent.name == "counter" ? LeftMiddle : TopLeft, position), TextColors.White);
        image.sprite = WidgetArt.Arrow();
        // The angle is turned into radians about the axis facing the viewer. Left arrows pass 180
        // and right arrows 0, so the sprite is taken to point right as drawn.
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        return image;
    }

    // An arrow that rests until its trigger, then nudges to its side and back, over and over.
    private static Animator Nudge(RectTransform arrow, int side, string trigger)
    {
        // Stored once and reused by both states, so the swing is measured from a fixed point and
        // cannot drift over many loops. An arrow moved after this call would be put back here.
        var home = arrow.anchoredPosition;
        var animator = arrow.gameObject.AddComponent<Animator>();
        // The active state follows one full sine wave each 0.8 seconds. With side = -1 the arrow
        // is 6 left of home at t = 0.25 and 6 right of it at t = 0.75, and it is home at both
        // ends, so the loop has no jump.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("rest", 0, sample: _ => arrow.anchoredPosition = home)
            .AddState("active", 0.8f, loop: true, t => arrow.anchoredPosition = home + new Vector2(side * 6 * MathF.Sin(t * MathF.Tau), 0))
            .AddTransition(new AnimatorTransition { To = "active", Trigger = trigger });
        return animator;
    }

    // A page's or the panel's slides: out to a side fading, in from a side, then resting where it stands.
    private static Animator SlideAnimator(RectTransform panel)
    {
        // The point all the slide states measure from. It is read once, so the panel must already
        // be at its final position.
        var home = panel.anchoredPosition;
        // One alpha on the group fades the panel with everything under it, so the slides need not
        // touch the separate texts and icons.
        var fade = panel.gameObject.AddComponent<CanvasGroup>();
        void At(float dx, float alpha)
        {
            panel.anchoredPosition = home + new Vector2(dx, 0);
            fade.alpha = alpha;
        }
        var animator = panel.gameObject.AddComponent<Animator>();
        // The five triggered transitions name no source state, so they are not tied to a starting
        // slide; the last four wait for a slide to finish and use no trigger. For example, OutLeft
        // at t = 0.5 is 60 left at alpha 0.5, then ends in the hidden state at home with alpha 0.
        // InLeft begins 120 left at alpha 0 and ends in idle at home, fully visible. SlideTriggers
        // is read by index here, so its order must match these targets.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState(ListSwitching.Idle, IdleSeconds, loop: true, _ => At(0, 1))
            .AddState(ListSwitching.OutLeft, SlideSeconds, sample: t => At(-SlideReach * t, 1 - t))
            .AddState(ListSwitching.OutRight, SlideSeconds, sample: t => At(SlideReach * t, 1 - t))
            .AddState(ListSwitching.InLeft, SlideSeconds, sample: t => At(-SlideReach * (1 - t), t))
            .AddState(ListSwitching.InRight, SlideSeconds, sample: t => At(SlideReach * (1 - t), t))
            .AddTransition(new AnimatorTransition { To = ListSwitching.OutLeft, Trigger = SlideTriggers[0] })
            .AddTransition(new AnimatorTransition { To = ListSwitching.OutRight, Trigger = SlideTriggers[1] })
            .AddTransition(new AnimatorTransition { To = ListSwitching.InLeft, Trigger = SlideTriggers[2] })
            .AddTransition(new AnimatorTransition { To = ListSwitching.InRight, Trigger = SlideTriggers[3] })
            .AddTransition(new AnimatorTransition { To = ListSwitching.Idle, Trigger = SlideTriggers[4] })
            .AddState(Away, 0, loop: true, _ => At(0, 0))
            .AddTransition(new AnimatorTransition { From = ListSwitching.OutLeft, To = Away, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = ListSwitching.OutRight, To = Away, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = ListSwitching.InLeft, To = ListSwitching.Idle, ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = ListSwitching.InRight, To = ListSwitching.Idle, ExitTime = 1 });
        return animator;
    }

    private static RectTransform Grid(RectTransform root, Vector2 size, Vector2 cell, Vector2 spacing, int columns)
    {
        // Makes the child that entries are parented to, with the page's own size and corner.
        var node = UiParts.Node("contentParent", root, size, TopLeft, Vector2.Zero);
        var grid = node.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        // Lines break after a set number of entries and not by width, so the caller must pick
        // cells and gaps that fit: columns * cell + (columns - 1) * spacing should not exceed the
        // size.
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        return node;
    }

    // A round previous or next button with its arrow.
    private static SimpleButton StepButton(string name, RectTransform parent, Vector2 position, float degrees)
    {
        var button = UiTemplates.BuildButton(name, parent, Vector2.Zero);
        Place(button, TopLeft, position, new Vector2(60, 100));
        // A button may come without an arrow image, and it then keeps only its place and size.
        // When there is one, it is switched on, centred on its anchor and turned the way the
        // button leads.
        if (button.arrowImage != null)
        {
            button.arrowImage.gameObject.SetActive(true);
            button.arrowImage.sprite = WidgetArt.Arrow();
            button.arrowImage.rectTransform.anchoredPosition = Vector2.Zero;
            button.arrowImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        }
        // The arrow stands in for a caption, so the text is hidden. The button may have no text,
        // hence the null check.
        button.text?.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Gives a built widget a single anchor point and the same pivot, so the position is the
    /// distance from that point of the parent to the same point of the widget. The component must
    /// sit on a RectTransform, or the cast throws.
    /// </summary>
    private static void Place(Component component, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var rect = (RectTransform)component.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        // Without a size the widget keeps the one it was built with, as the key icons do; the
        // buttons are built at zero size and so pass one.
        if (size is { } s)
        {
            rect.sizeDelta = s;
        }
    }
}
