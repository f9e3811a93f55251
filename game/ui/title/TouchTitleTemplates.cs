/*
 * Builds the touch title window, its command row, and the touch load-game and licence windows in
 * code. The All list pairs each group and name with its builder and appends the touch new game's
 * templates, and the key title's list appends this one in turn. Each builder creates a root, adds
 * the controller and view to it and stores the widgets it makes in their fields. The order in
 * which siblings are created matters throughout, as later ones are drawn over earlier ones and
 * take taps first. The news button, icon buttons and web view come from the key title's builders,
 * so a change there shows in both titles.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.Touch;

namespace Vesk.UI;

/// <summary>
/// The touch title's templates: the window ("touch_title" "Molds/title": Harlow at dusk behind the logo, the
/// invitation to tap, the four command groups, the link buttons, the screen-wide start button), its command row,
/// the load-game window ("touch_loadgame" "loadGame") and the licence window ("touch_license" "license_window").
/// </summary>
public static class TouchTitleTemplates
{
    public const string Group = "touch_title";
    public const string WindowName = "Molds/title";
    public const string RowName = "Molds/title_command_content";
    public const string LoadGameGroup = "touch_loadgame";
    public const string LicenseGroup = "touch_license";

    /// <summary>
    /// Both the node's own size and the fixed layout size of a command row, so the column and the
    /// drawn row agree.
    /// </summary>
    private static readonly Vector2 RowSize = new(560, 96);

    /// <summary>
    /// The array is built once, when the class is first used, and takes in the new game's templates
    /// at that moment. RowSize has to stay above it, since static initialisers run in textual
    /// order.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(Group, WindowName, BuildWindow),
        CodeBuiltAsset.Template(Group, RowName, () => BuildRow().gameObject),
        CodeBuiltAsset.Template(LoadGameGroup, Touch.LoadGameWindowController.AssetKey, BuildLoadGame),
        CodeBuiltAsset.Template(LicenseGroup, LicenseTemplates.Name, BuildLicense),
    }.Concat(TouchNewGameTemplates.All).ToArray();

    private static SceneObject BuildWindow()
    {
        var root = UiParts.Screen("title");
        var window = root.gameObject.AddComponent<TitleWindowController>();
        var view = root.gameObject.AddComponent<TitleWindowView>();
        window.view = view;

        var background = UiParts.Fill("backgroundParent", root);
        // A plain colour fills the screen for as long as the image has no picture.
        view.backdropImage = UiParts.Box(UiParts.Fill("backdropImage", background), new Color32(96, 70, 128, 255));
        window.backgroundParent = background.gameObject;
        var screen = UiParts.Fill("titleScreentParent", root);
        window.titleScreentParent = screen.gameObject;

        // A tap anywhere on the start screen; the buttons drawn after it take their own taps.
        var tap = UiParts.Fill("screenButton", screen);
        // A button needs a graphic to be hit; this one takes raycasts over the whole screen
        // without covering the picture.
        var hit = tap.gameObject.AddComponent<InvisibleRaycastTarget>();
        window.screenButton = tap.gameObject.AddComponent<Button>();
        window.screenButton.targetGraphic = hit;
        // Starts off, so taps do nothing here until the button's object is activated.
        tap.gameObject.SetActive(false);

        var logo = UiParts.Node("logoImage", screen, new Vector2(960, 300), new Vector2(0.5f, 1), new Vector2(0, -90));
        view.logoImage = UiParts.Box(logo, new Color32(255, 255, 255, 255));
        view.logoImage.preserveAspect = true;
        var icons = UiParts.Node("iconParent", screen, new Vector2(400, 120), new Vector2(1, 1), new Vector2(-40, -40));
        view.iconParent = icons.gameObject;
        // The icon builder leaves both icon buttons inactive, so each shows only once it is
        // switched on. They are 96 wide and stand 120 apart, which leaves 24 between them.
        view.skelvoButton = TitleTemplates.NewsButton(icons);
        view.portalButton = TitleTemplates.IconButton("portalButton", icons, new Vector2(-120, 0), new Color32(220, 120, 60, 255));
        view.portalImage = view.portalButton.GetComponent<Image>();
        view.announceButton = UiTemplates.BuildButton("announceButton", screen, new Vector2(760, 260));
        UiParts.Text("label", view.announceButton.transform, new Vector2(360, 90), new Vector2(0.5f, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleCenter).text = "i";
        view.cloudsaveButton = UiTemplates.BuildButton("cloudsaveButton", screen, new Vector2(-720, 460));

        var start = UiParts.Centred("startParent", screen, new Vector2(1200, 120), new Vector2(0, -150));
        view.startParent = start.gameObject;
        view.startText = UiParts.CentredText("startText", start, new Vector2(1200, 100), Vector2.Zero, 60);
        start.gameObject.AddComponent<Shadow>().effectColor = new Color32(0, 0, 0, 200);
        // Unlike the key title, which leaves this group active, the touch title keeps the
        // invitation hidden until the group is switched on.
        start.gameObject.SetActive(false);

        // The menu stands between the logo and the ground strip along the picture's foot, clear of both.
        var menuArea = UiParts.Centred("menuParent", screen, new Vector2(640, 520), new Vector2(0, -180));
        // Added before the command groups so that the panel lies behind their rows.
        UiParts.Box(UiParts.Fill("menuBack", menuArea), new Color32(18, 30, 84, 215));
        view.menuParent = menuArea.gameObject;
        var menu = menuArea.gameObject.AddComponent<TitleMenuCommandController>();
        var groups = menuArea.gameObject.AddComponent<TitleMenuCommandView>();
        menu.view = groups;
        // The four groups fill the same area on top of one another, so only one should be active
        // at a time; the main group is the one that starts shown.
        groups.mainMenuParent = CommandGroup("mainMenuParent", menuArea, true);
        groups.subMenuParent = CommandGroup("subMenuParent", menuArea, false);
        groups.optionMenuParent = CommandGroup("optionMenuParent", menuArea, false);
        groups.settingConfigMenuParent = CommandGroup("settingConfigMenuParent", menuArea, false);
        window.commandController = menu;

        view.copyrightText = UiParts.Text("copyrightText", screen, new Vector2(1600, 60), new Vector2(0.5f, 0), new Vector2(0, 28), 32, TextAnchor.MiddleCenter);

        // The order stacks the layers: this dark backdrop covers the title, the sub-screens come
        // over it, and the web view comes last, over everything.
        var behind = UiParts.Fill("backgroudImage", root);
        view.backgroudImage = UiParts.Box(behind, new Color32(10, 14, 40, 235));
        behind.gameObject.SetActive(false);
        var sub = UiParts.Fill("subScreenParent", root);
        sub.gameObject.SetActive(false);
        window.subScreenParent = sub.gameObject;
        window.webview = TitleTemplates.BuildWebView(root);
        return root.gameObject;
    }

    private static SceneObject CommandGroup(string name, RectTransform parent, bool shown)
    {
        // Rows stack from the top with 12 between them: four take 4 x 96 + 3 x 12 = 420 of the
        // menu area's 520 height, while five would need 528.
        var list = UiParts.Fill(name, parent, 24);
        UiParts.Column(list, 12, TextAnchor.UpperCenter, true);
        list.gameObject.SetActive(shown);
        return list.gameObject;
    }

    /// <summary>One command row: a button plate that lights while focused, its caption, the cursor's anchor and the touch area.</summary>
    public static TitleCommandContentController BuildRow()
    {
        var root = UiParts.Node("title_command_content", null, RowSize, new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, RowSize);
        var row = root.gameObject.AddComponent<TitleCommandContentController>();
        var view = root.gameObject.AddComponent<TitleCommandContentView>();
        row.view = view;
        // The flag names come from the controller's constants, so the plate's states and the
        // controller's switching cannot drift apart.
        view.contentButton = WidgetTemplates.RowButton("contentButton", root, TitleCommandContentController.HighlightFlag, TitleCommandContentController.FocusFlag);
        // Sits on the button's own object, so the touch area and the button cover the same plate.
        view.touchObject = view.contentButton.gameObject.AddComponent<Vesk.UI.TouchObjectBase>();
        view.cursorParent = UiParts.Node("cursorParent", root, new Vector2(10, 10), new Vector2(0, 0.5f), new Vector2(50, 0)).gameObject;
        // Shifted right to clear the cursor: the row spans -280 to 280 and the caption -200 to
        // 240, while the cursor's anchor stands at -280 + 50 = -230.
        view.nameText = UiParts.CentredText("nameText", root, new Vector2(440, 90), new Vector2(20, 0), 48);
        return row;
    }

    private static SceneObject BuildLoadGame()
    {
        var root = UiParts.Screen(Touch.LoadGameWindowController.AssetKey);
        var window = root.gameObject.AddComponent<Touch.LoadGameWindowController>();
        window.view = root.gameObject.AddComponent<Touch.LoadGameWindowView>();
        window.windowName = UiParts.Text("windowName", root, new Vector2(900, 90), new Vector2(0, 1), new Vector2(100, -40), 60, TextAnchor.MiddleLeft);
        window.listController = SaveTemplates.BuildTouchList("listController", root, new Vector2(0, -10));
        window.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-720, -470));
        // Built last so that it lies over the list and the back button, and hidden on its own
        // because the window's root is left active.
        window.savePopup = SaveTemplates.BuildTouchPopup("savePopup", root);
        window.savePopup.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SceneObject BuildLicense()
    {
        var root = UiParts.Screen(LicenseTemplates.Name);
        // Fully opaque and a raycast target, so what lies behind neither shows through nor
        // receives taps.
        UiParts.Box(root, new Color32(8, 12, 36, 255), raycast: true);
        var window = root.gameObject.AddComponent<Touch.LicenseWindowController>();
        var view = root.gameObject.AddComponent<Touch.LicenseWindowView>();
        window.view = view;
        window.windowName = UiParts.Text("windowName", root, new Vector2(900, 90), new Vector2(0, 1), new Vector2(100, -30), 60, TextAnchor.MiddleLeft);
        // One call makes the scrolling list and its base text together; the view needs both, so
        // they are stored as a pair.
        var (list, baseText) = LicenseTemplates.BuildLines(root);
        view.textScrollRect = list;
        view.baseTextObject = baseText;
        window.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-720, -480));
        return root.gameObject;
    }
}
