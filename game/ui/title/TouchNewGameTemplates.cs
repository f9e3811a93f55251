/*
 * Builds the touch new game's window and the rows that fill its lists, entirely in code. The All
 * list pairs each asset key with a builder; the window builder assembles the frame, the hero grid,
 * the buttons, the job and name lists and the start question, and stores each piece in the
 * controller or view field that will use it. The row builders are shared: a null parent makes a
 * free-standing template, while the window and the start question pass a real parent to embed hero
 * rows directly. Parts that are not wanted at first are built inactive, and so is the window
 * itself.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.UI.Touch;
using TouchNewGamePopup = Serial.Tevik.UI.Touch.NewGamePopup;
using TouchNewGameWindow = Serial.Tevik.UI.Touch.NewGameWindowController;

namespace Vesk.UI;

/// <summary>
/// The touch new game's templates ("touch_newgame"): the window ("new_game": the name and description, the four
/// heroes two by two, the all-done and back buttons, the start question with its four members, and the hidden
/// card, job list and name list), its member row, command, job row and name row.
/// </summary>
public static class TouchNewGameTemplates
{
    public const string Group = "touch_newgame";

    /// <summary>
    /// Cell size of the hero grid. Two columns take 2 x 760 + 60 = 1580 of the list's 1620 width,
    /// and two rows take 2 x 250 + 40 = 540 of its 560 height, so a larger cell or gap needs a
    /// larger list.
    /// </summary>
    private static readonly Vector2 RowSize = new(760, 250);
    /// <summary>
    /// The width also goes to the hero row's layout as its command column, so a command and its
    /// column stay equally wide.
    /// </summary>
    private static readonly Vector2 CommandSize = new(460, 120);

    /// <summary>
    /// Static initialisers run in textual order, so the two sizes above are set before a builder
    /// from this list can run. The row builders return their component and take a parent, hence the
    /// lambdas that pass null and hand over the scene object.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(Group, NewGameAssets.WindowKey, BuildWindow),
        CodeBuiltAsset.Template(Group, NewGameAssets.CharacterContentKey, () => BuildCharacterRow(null).gameObject),
        CodeBuiltAsset.Template(Group, NewGameAssets.CommandContentKey, () => BuildCommand(null).gameObject),
        CodeBuiltAsset.Template(Group, NewGameAssets.JobContentKey, () => BuildJobRow(null).gameObject),
        CodeBuiltAsset.Template(Group, NewGameAssets.NameContentKey, () => BuildNameRow(null).gameObject),
    };

    private static SceneObject BuildWindow()
    {
        var root = UiParts.Screen(NewGameAssets.WindowKey);
        var window = root.gameObject.AddComponent<TouchNewGameWindow>();
        var frame = UiParts.CentredPanel("window", root, new Vector2(1820, 1000), Vector2.Zero);
        // Gives the whole frame a raycast area without drawing anything, so its empty parts can be
        // hit too.
        frame.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<NewGameWindowView>();
        window.view = view;
        view.windowNameText = UiParts.Text("windowNameText", frame, new Vector2(1000, 70), new Vector2(0, 1), new Vector2(70, -40), 52, TextAnchor.MiddleLeft);
        view.discriptionText = UiParts.Text("discriptionText", frame, new Vector2(1600, 56), new Vector2(0, 1), new Vector2(70, -120), 36, TextAnchor.MiddleLeft);

        var listRoot = UiParts.Centred("charaListController", frame, new Vector2(1620, 560), new Vector2(0, 40));
        var list = listRoot.gameObject.AddComponent<CharacterContentListController>();
        var content = UiParts.Fill("contentParent", listRoot);
        // The grid sits on the inner content node, which is also the parent handed to the list, so
        // rows added there are placed two to a line without positions of their own.
        NewGameTemplates.Grid(content, RowSize, new Vector2(60, 40), 2);
        list.contentParent = content.gameObject;
        window.charaListController = list;

        window.backButton = UiTemplates.BuildButton("backButton", frame, new Vector2(-640, -420));
        window.allDoneButton = UiTemplates.BuildButton("allDoneButton", frame, new Vector2(640, -420));
        // This button and the previous/next pair each hang under a parent of their own, which the
        // window keeps beside the buttons: switching the parent shows or hides what is under it.
        // This one starts shown.
        var self = UiParts.Fill("selfInputButtonParent", frame);
        window.selfInputButtonParent = self.gameObject;
        window.selfInputButton = UiTemplates.BuildButton("selfInputButton", self, new Vector2(0, -420));
        var change = UiParts.Fill("changeButtonParent", frame);
        window.changeButtonParent = change.gameObject;
        window.prevButton = UiTemplates.BuildButton("prevButton", change, new Vector2(-400, -300));
        window.nextButton = UiTemplates.BuildButton("nextButton", change, new Vector2(400, -300));
        // Hides previous and next together through their shared parent; the buttons themselves
        // stay active and appear as soon as the parent does.
        change.gameObject.SetActive(false);

        // A single hero row apart from the ones in the grid. It is a child of the frame, not of
        // the grid's content, so the grid does not place it.
        window.characterContentController = BuildCharacterRow(frame);
        window.characterContentController.gameObject.SetActive(false);
        window.jobListController = BuildJobList(frame);
        window.nameListController = BuildNameList(frame);
        // Goes under the root rather than the frame, so its filter fills the whole screen and,
        // being added last, covers the frame and its buttons.
        window.newGamePopup = BuildStartPopup(root);
        // The window starts inactive, so whoever creates it has to activate it before anything
        // shows.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>One hero: the picture on the left, the commands in a column beside it.</summary>
    public static CharacterContentController BuildCharacterRow(Transform? parent)
    {
        // The shared layout returns the row's root, its picture and its command column; only the
        // components added here make it the touch version.
        var (root, picture, commands) = NewGameTemplates.CharacterRowLayout(parent, CommandSize.X);
        var row = root.gameObject.AddComponent<CharacterContentController>();
        var view = root.gameObject.AddComponent<CharacterContentView>();
        row.view = view;
        view.charaImage = picture;
        view.contentParent = commands.gameObject;
        return row;
    }

    /// <summary>One command of a hero: a tappable plate with its label above its value.</summary>
    public static CharacterSelectCommandContentView BuildCommand(Transform? parent)
    {
        var root = UiParts.Node(NewGameAssets.CommandContentKey, parent, CommandSize, new Vector2(0, 1), Vector2.Zero);
        UiParts.Fixed(root, CommandSize);
        var command = root.gameObject.AddComponent<CharacterSelectCommandContentView>();
        // The plate fills the lower 70 of the command's 120 height. The category label takes the
        // top 40, which leaves 10 between them.
        var plate = UiParts.Node("baseImage", root, new Vector2(CommandSize.X, 70), new Vector2(0, 0), Vector2.Zero);
        command.baseImage = plate.gameObject;
        // Null stands where the job and name rows pass "Highlight": a command's plate gets a focus
        // flag only.
        command.button = WidgetTemplates.RowButton("button", plate, null, CharacterSelectCommandContentView.FocusFlag);
        command.categoryText = UiParts.Text("categoryText", root, new Vector2(CommandSize.X, 40), new Vector2(0, 1), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        // Starts 40 in from the left and is 40 narrower than the command, so it ends at the right
        // edge (40 + 420 = 460) and leaves the left strip to the cursor.
        command.nameText = UiParts.Text("nameText", root, new Vector2(CommandSize.X - 40, 64), new Vector2(0, 0), new Vector2(40, 3), 46, TextAnchor.MiddleLeft);
        // A long value runs on in one line instead of wrapping out of the plate.
        command.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The text lies over the plate, so it must let taps through to the button beneath.
        command.nameText.raycastTarget = false;
        // Only an anchor point for the cursor: 34 lies just left of the name's start at 40, and 35
        // is half the plate's height of 70.
        command.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0), new Vector2(34, 35)).gameObject;
        return command;
    }

    private static JobContentListController BuildJobList(RectTransform parent)
    {
        var rt = UiParts.Centred("jobListController", parent, new Vector2(1200, 640), new Vector2(-200, -60));
        var list = rt.gameObject.AddComponent<JobContentListController>();
        var content = UiParts.Node("contentParent", rt, new Vector2(1200, 520), new Vector2(0.5f, 1), Vector2.Zero);
        // Three columns take 3 x 360 + 2 x 30 = 1140 of the 1200 width. Four rows take 4 x 110 + 3
        // x 20 = 500 of the 520 height, so twelve jobs fit and a thirteenth would run into the
        // description below. The cell size matches the job row's own.
        NewGameTemplates.Grid(content, new Vector2(360, 110), new Vector2(30, 20), 3);
        list.contentParent = content.gameObject;
        list.discriptionText = UiParts.Text("discriptionText", rt, new Vector2(1160, 90), new Vector2(0.5f, 0), Vector2.Zero, 32, TextAnchor.MiddleLeft);
        rt.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One job choice: the job's name on a plate that lights when selected.</summary>
    public static JobContentController BuildJobRow(Transform? parent)
    {
        var root = UiParts.Centred(NewGameAssets.JobContentKey, parent, new Vector2(360, 110), Vector2.Zero);
        var row = root.gameObject.AddComponent<JobContentController>();
        row.contentButton = WidgetTemplates.RowButton("contentButton", root, "Highlight", "Focus");
        row.nameText = UiParts.CentredText("nameText", root, new Vector2(320, 80), Vector2.Zero, 36);
        // Taps on the name must reach the plate's button under it.
        row.nameText.raycastTarget = false;
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0.5f), new Vector2(20, 0)).gameObject;
        return row;
    }

    private static NameContentListController BuildNameList(RectTransform parent)
    {
        var rt = UiParts.Centred("nameListController", parent, new Vector2(1600, 300), new Vector2(0, -200));
        var list = rt.gameObject.AddComponent<NameContentListController>();
        list.fixetText = UiParts.Text("fixetText", rt, new Vector2(1600, 50), new Vector2(0, 1), Vector2.Zero, 32, TextAnchor.MiddleLeft);
        var content = UiParts.Node("contentParent", rt, new Vector2(1600, 240), new Vector2(0.5f, 0), Vector2.Zero);
        // Four columns take 4 x 360 + 3 x 20 = 1500 of the 1600 width, and three rows take 3 x 64
        // + 2 x 12 = 216 of the 240 height, so twelve names fit. The heading's 50 and this 240
        // stay within the list's 300.
        NewGameTemplates.Grid(content, new Vector2(360, 64), new Vector2(20, 12), 4);
        list.contentParent = content.gameObject;
        rt.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One name candidate on a plate.</summary>
    public static NameContentController BuildNameRow(Transform? parent)
    {
        var root = UiParts.Centred(NewGameAssets.NameContentKey, parent, new Vector2(360, 64), Vector2.Zero);
        var row = root.gameObject.AddComponent<NameContentController>();
        row.contentButton = WidgetTemplates.RowButton("contentButton", root, "Highlight", "Focus");
        row.nameText = UiParts.CentredText("nameText", root, new Vector2(320, 60), Vector2.Zero, 36);
        row.nameText.raycastTarget = false;
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0.5f), new Vector2(20, 0)).gameObject;
        return row;
    }

    /// <summary>The start question over a screen-wide filter: the question, the four members in a row, No and Yes.</summary>
    private static TouchNewGamePopup BuildStartPopup(RectTransform root)
    {
        // Added before the panel so that it lies under it. It is the panel's sibling, not its
        // parent, so it has to be switched on and off separately, through filterParent.
        var filter = UiParts.Fill("filterParent", root);
        UiParts.Box(filter, UiTemplates.FilterColor, raycast: true);
        filter.gameObject.SetActive(false);
        var rt = UiParts.CentredPanel("newGamePopup", root, new Vector2(1800, 760), Vector2.Zero);
        rt.gameObject.AddComponent<InvisibleRaycastTarget>();
        var popup = rt.gameObject.AddComponent<TouchNewGamePopup>();
        popup.filterParent = filter.gameObject;
        popup.messageText = UiParts.CentredText("messageText", rt, new Vector2(1600, 64), new Vector2(0, 300), 44);
        var line = UiParts.Centred("upperLineImage", rt, new Vector2(1600, 4), new Vector2(0, 250));
        UiParts.Box(line, UiParts.FrameBorder);
        popup.upperLineImage = line.gameObject;
        // Hero rows at half scale: a 760 wide cell shrinks to 380, and steps of 420 leave 40
        // between neighbours. The positions are -630, -210, 210 and 630, which centres the four on
        // the panel.
        for (var i = 0; i < 4; i++)
        {
            var row = BuildCharacterRow(rt);
            ((RectTransform)row.transform).localScale = new Vector3(0.5f, 0.5f, 1);
            ((RectTransform)row.transform).anchoredPosition = new Vector2(-630 + (i * 420), 40);
            // The list's order is the order from left to right, so index 0 is the leftmost member.
            popup.contentList.Add(row);
        }
        popup.leftButton = UiTemplates.BuildButton("leftButton", rt, new Vector2(-300, -280));
        popup.rightButton = UiTemplates.BuildButton("rightButton", rt, new Vector2(300, -280));
        rt.gameObject.SetActive(false);
        return popup;
    }
}
