using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's templates: the menu ("menu_base": the command column, the cancel button under it, the
/// window area and the information panel beside it, each with a parent on either side; a swipe area over all of
/// it), the command column with its bar and its row, the panel, and the placeholder window.
/// </summary>
internal static class TouchMenuTemplates
{
    public const float ColumnWidth = 360;
    public const float RowHeight = 88;

    /// <summary>How far a row slides in from its side.</summary>
    public const float SlideDistance = 160;

    /// <summary>How long a row's slide in lasts.</summary>
    public const float SlideSeconds = 0.15f;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Vector2 MiddleLeft = new(0, 0.5f);

    public static SceneObject BuildMenu()
    {
        var root = UiParts.Screen("menu_base");
        // Behind every control: a swipe counts wherever the press lands on no control of its own.
        var touch = UiParts.Fill("touchBase", root);
        touch.gameObject.AddComponent<InvisibleRaycastTarget>();
        var menu = root.gameObject.AddComponent<MainMenuController>();
        var view = root.gameObject.AddComponent<MainMenuView>();
        menu.view = view;
        menu.touchBase = touch.gameObject.AddComponent<TouchObjectBase>();
        var column = new Vector2(ColumnWidth, (RowHeight * 9) + 40);
        var area = new Vector2(1440, 780);
        var panel = new Vector2(1440, 200);
        var cancel = new Vector2(ColumnWidth, 160);
        view.commandMenuRightParent = UiParts.Node("commandMenuRightParent", root, column, TopRight, new Vector2(-40, -40)).gameObject;
        view.commandMenuLeftParent = UiParts.Node("commandMenuLeftParent", root, column, TopLeft, new Vector2(40, -40)).gameObject;
        view.subMenuRightParent = UiParts.Node("subMenuRightParent", root, area, TopLeft, new Vector2(40, -40)).gameObject;
        view.subMenuLeftParent = UiParts.Node("subMenuLeftParent", root, area, TopRight, new Vector2(-40, -40)).gameObject;
        view.playerInfoRightParent = UiParts.Node("playerInfoRightParent", root, panel, BottomLeft, new Vector2(40, 40)).gameObject;
        view.playerInfoLeftParent = UiParts.Node("playerInfoLeftParent", root, panel, BottomRight, new Vector2(-40, 40)).gameObject;
        view.cancelButtonRightParent = UiParts.Node("cancelButtonRightParent", root, cancel, BottomRight, new Vector2(-40, 40)).gameObject;
        view.cancelButtonLeftParent = UiParts.Node("cancelButtonLeftParent", root, cancel, BottomLeft, new Vector2(40, 40)).gameObject;
        view.cancelButton = UiTemplates.BuildButton("cancelButton", view.cancelButtonRightParent.transform, Vector2.Zero);
        ((RectTransform)view.cancelButton.transform).sizeDelta = cancel;
        // The device's back key is the cancel button.
        view.cancelButton.gameObject.AddComponent<AndroidBackKey>().targetButton = view.cancelButton.Button;
        return root.gameObject;
    }

    /// <summary>The command column: the rows in a frame and the bar that marks the focused row.</summary>
    public static SceneObject BuildCommandMenu()
    {
        var root = UiParts.Screen("command_menu", framed: true);
        var list = root.gameObject.AddComponent<CommandMenuController>();
        var view = root.gameObject.AddComponent<CommandMenuView>();
        list.view = view;
        var barBase = UiParts.Fill("barBase", root, 20);
        view.barBase = barBase.gameObject;
        var line = UiParts.Node("barLineImage", barBase, new Vector2(6, 0), TopRight, Vector2.Zero);
        view.barLineImage = UiParts.Box(line, new Color32(255, 216, 0, 160));
        // The bar stands where a row does: both sit under a rectangle of the same place with its pivot at the top.
        TopPivot(barBase, 20);
        var bar = UiParts.Node("barImage", barBase, new Vector2(ColumnWidth - 40, RowHeight), new Vector2(0.5f, 1), Vector2.Zero);
        view.barImage = UiParts.Box(bar, new Color32(255, 216, 0, 60));
        var animator = bar.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Wait", 0, loop: false, _ => view.barImage.enabled = false)
            .AddState("In", 0, loop: false, _ => view.barImage.enabled = true)
            .AddTransition(new AnimatorTransition { To = "Wait", Trigger = "Wait" })
            .AddTransition(new AnimatorTransition { To = "In", Trigger = "In" });
        list.barImageAnimator = animator;
        var rows = MenuTemplates.Rows(root, 20, 0);
        TopPivot(rows, 20);
        view.contentsParent = rows.gameObject;
        return root.gameObject;
    }

    // A filling rectangle whose local origin is the middle of its top edge.
    private static void TopPivot(RectTransform rt, float inset)
    {
        rt.pivot = new Vector2(0.5f, 1);
        rt.StretchWithInsets(inset, inset, inset, inset);
    }

    /// <summary>
    /// A command row: its touch area, the caption and the highlight inside a part that slides in from the menu's
    /// side, the cursor's anchor before the caption; its animator's looks follow the row's focus, and its flash blinks.
    /// </summary>
    public static SceneObject BuildCommandRow()
    {
        var size = new Vector2(ColumnWidth - 40, RowHeight);
        var root = UiParts.Node("command_menu_content", null, size, new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, size);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var row = root.gameObject.AddComponent<CommandMenuContentController>();
        var view = root.gameObject.AddComponent<CommandMenuContentView>();
        row.view = view;
        row.touchBase = root.gameObject.AddComponent<TouchObjectBase>();
        var content = UiParts.Fill("content", root);
        view.content = content.gameObject;
        view.forcusImage = UiParts.Box(UiParts.Fill("forcusImage", content, 4), new Color32(64, 96, 200, 200));
        view.cursorParent = UiParts.Node("cursorParent", content, Vector2.One, MiddleLeft, new Vector2(50, 0)).gameObject;
        view.nameText = UiParts.Text("nameText", content, new Vector2(size.X - 66, RowHeight), MiddleLeft, new Vector2(58, 0), 40, TextAnchor.MiddleLeft);
        var animator = root.gameObject.AddComponent<Animator>();
        void Rest(float _)
        {
            content.gameObject.SetActive(true);
            content.anchoredPosition = Vector2.Zero;
            view.SetActiveFocusImage(row.IsFocus);
        }
        void Slide(float t, float from)
        {
            content.gameObject.SetActive(true);
            content.anchoredPosition = new Vector2(from * (1 - t), 0);
        }
        var controller = new AnimatorController()
            .AddState("Idle", 0, loop: false, Rest)
            .AddState(CommandMenuContentController.InRightState, SlideSeconds, loop: false, t => Slide(t, SlideDistance))
            .AddState(CommandMenuContentController.InLeftState, SlideSeconds, loop: false, t => Slide(t, -SlideDistance))
            .AddState("InIdle", 0, loop: false, Rest)
            // Reset before the slide in: the row waits unseen for its turn.
            .AddState("Default", 0, loop: false, _ => content.gameObject.SetActive(false))
            .AddState("Active", 0, loop: false, Rest)
            .AddState("ForcedActive", 0, loop: false, Rest)
            .AddState("Diasable", 0, loop: false, Rest)
            .AddState("IsSelectWait", 0.5f, loop: true, t => view.SetActiveFocusImage(t < 0.5f))
            .AddTransition(new AnimatorTransition { To = CommandMenuContentController.InLeftState, Trigger = "In", Bool = "IsLeft", BoolValue = true })
            .AddTransition(new AnimatorTransition { To = CommandMenuContentController.InRightState, Trigger = "In", Bool = "IsLeft", BoolValue = false })
            .AddTransition(new AnimatorTransition { From = CommandMenuContentController.InRightState, To = "InIdle", ExitTime = 1 })
            .AddTransition(new AnimatorTransition { From = CommandMenuContentController.InLeftState, To = "InIdle", ExitTime = 1 });
        foreach (var state in new[] { "InIdle", "Default", "Active", "ForcedActive", "Idle", "Diasable", "IsSelectWait" })
        {
            controller.AddTransition(new AnimatorTransition { To = state, Trigger = state });
        }
        animator.runtimeAnimatorController = controller;
        row.animator = animator;
        return root.gameObject;
    }

    /// <summary>The panel: time and money on the left, the location on the right, the crystals under them.</summary>
    public static SceneObject BuildPlayerInfo()
    {
        var root = UiParts.Screen("player_info", framed: true);
        var panel = root.gameObject.AddComponent<PlayerInfoController>();
        var view = root.gameObject.AddComponent<PlayerInfoView>();
        panel.view = view;
        var time = new Vector2(30, -20);
        var money = new Vector2(30, -80);
        view.fixedTimeText = UiParts.Text("fixedTimeText", root, new Vector2(170, 56), TopLeft, time, 40, TextAnchor.MiddleLeft);
        view.playTimeHourText = UiParts.Text("playTimeHourText", root, new Vector2(90, 56), TopLeft, time + new Vector2(170, 0), 40, TextAnchor.MiddleRight);
        UiParts.Text("timeColon", root, new Vector2(24, 56), TopLeft, time + new Vector2(260, 0), 40, TextAnchor.MiddleCenter).text = ":";
        view.playTimeMinutesText = UiParts.Text("playTimeMinutesText", root, new Vector2(60, 56), TopLeft, time + new Vector2(284, 0), 40, TextAnchor.MiddleLeft);
        view.fixedCrunelText = UiParts.Text("fixedCrunelText", root, new Vector2(170, 56), TopLeft, money, 40, TextAnchor.MiddleLeft);
        view.currentCrunelText = UiParts.Text("currentCrunelText", root, new Vector2(174, 56), TopLeft, money + new Vector2(170, 0), 40, TextAnchor.MiddleRight);
        var place = new Vector2(440, -20);
        view.fixedLocationText = UiParts.Text("fixedLocationText", root, new Vector2(250, 56), TopLeft, place, 40, TextAnchor.MiddleLeft);
        view.separationLocationText = UiParts.Text("separationLocationText", root, new Vector2(30, 56), TopLeft, place + new Vector2(250, 0), 40, TextAnchor.MiddleCenter);
        view.currentLocationText = UiParts.Text("currentLocationText", root, new Vector2(700, 56), TopLeft, place + new Vector2(290, 0), 40, TextAnchor.MiddleLeft);
        var crystals = UiParts.Node("crystalInfo", root, new Vector2(300, 70), TopLeft, new Vector2(440, -100));
        panel.crystalInfoController = MenuTemplates.CrystalPanel(crystals);
        return root.gameObject;
    }

    public static SceneObject BuildPlaceholder()
    {
        var root = UiParts.Screen("templeate_info", framed: true);
        var screen = root.gameObject.AddComponent<DummySubScene>();
        screen.dummyText = UiParts.CentredText("dummyText", root, new Vector2(1200, 80), Vector2.Zero, 56);
        return root.gameObject;
    }
}
