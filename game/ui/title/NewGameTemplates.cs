/*
 * Builds the scene trees of the pad and keyboard new-game screens in code and stores their parts
 * in the fields of the components that run them. The table of templates pairs each key with a
 * builder: one makes the whole window, the others make a single row, command or name. The window
 * builder calls the list and popup builders, and takes hero rows straight from the row builder for
 * its card and its start question. The lists' grids are left empty, so their content has to be
 * added to the stored content parents afterwards. Sizes and offsets are fixed numbers that depend
 * on one another, so changing one means checking its neighbours.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;
using NewGamePopup = Serial.Tevik.UI.KeyInput.NewGamePopup;
using NewGameWindowController = Serial.Tevik.UI.KeyInput.NewGameWindowController;

namespace Vesk.UI;

/// <summary>
/// The pad and keyboard new game's templates ("key_newgame"): the window ("new_game": the title and the question,
/// the four heroes in a two-by-two grid with the all-decision command below, the key-help bar, the start question
/// with its four members, and the hidden card, job list and name list), its member row, command, job row and name.
/// </summary>
public static class NewGameTemplates
{
    public const string KeyGroup = "key_newgame";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Serves both as the plate's size and as the grid cell in the hero list and the start
    /// question. Two columns with the gap of 60 take 2 x 760 + 60 = 1580 of the 1620 units that
    /// both areas give, so a row can grow by at most 20.
    /// </summary>
    private static readonly Vector2 RowSize = new(760, 250);
    /// <summary>
    /// The width is also the width of a hero row's command column. At a height of 110, two commands
    /// fit in that column's 240 units and a third would not.
    /// </summary>
    private static readonly Vector2 CommandSize = new(460, 110);
    private static readonly Color32 RowFill = new(40, 60, 140, 200);

    /// <summary>
    /// Static fields are initialised in textual order, so this table stays below the sizes and the
    /// colour that its builders read. The row builders return a component while a template needs
    /// its scene object, hence the lambdas; their null parent makes the row a root of its own.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(KeyGroup, NewGameAssets.WindowKey, BuildKeyWindow),
        CodeBuiltAsset.Template(KeyGroup, NewGameAssets.CharacterContentKey, () => BuildCharacterRow(null).gameObject),
        CodeBuiltAsset.Template(KeyGroup, NewGameAssets.CommandContentKey, () => BuildCommand(null).gameObject),
        CodeBuiltAsset.Template(KeyGroup, NewGameAssets.JobContentKey, () => BuildJobRow(null).gameObject),
        CodeBuiltAsset.Template(KeyGroup, NewGameAssets.NameContentKey, () => BuildNameRow(null).gameObject),
    };

    private static SceneObject BuildKeyWindow()
    {
        var root = UiParts.Screen(NewGameAssets.WindowKey);
        var window = root.gameObject.AddComponent<NewGameWindowController>();
        var frame = UiParts.CentredPanel("window", root, new Vector2(1820, 1000), Vector2.Zero);
        frame.gameObject.AddComponent<InvisibleRaycastTarget>();

        window.windowNameText = UiParts.Text("windowNameText", frame, new Vector2(1000, 70), new Vector2(0, 1), new Vector2(70, -40), 52, TextAnchor.MiddleLeft);
        window.discriptionText = UiParts.Text("discriptionText", frame, new Vector2(1600, 56), new Vector2(0, 1), new Vector2(70, -120), 36, TextAnchor.MiddleLeft);

        var select = UiParts.Fill("selectWindow", frame);
        window.selectWindow = select.gameObject;
        window.charaListController = BuildCharacterList(select);

        // Holds only the sub-description. The job list and the name list are children of the
        // frame, so switching this area on or off does not touch them.
        var nameArea = UiParts.Fill("nameContentWindowParent", frame);
        window.nameContentWindowParent = nameArea.gameObject;
        window.subDiscriptionText = UiParts.Text("subDiscriptionText", nameArea, new Vector2(1600, 50), new Vector2(0, 0), new Vector2(70, 120), 32, TextAnchor.MiddleLeft);

        var change = UiParts.Fill("changeButtonParent", frame);
        change.gameObject.SetActive(false);
        window.changeButtonParent = change.gameObject;
        var keyboard = UiParts.Fill("keyBoard", frame);
        keyboard.gameObject.SetActive(false);
        window.keyBoard = keyboard.gameObject;

        // The card is an ordinary hero row, which is built centred, so it is moved to the frame's
        // top right corner. In the 1820 wide frame it then covers 1820 - 60 - 760 = 1000 to 1760
        // from the left, with its top 200 below the frame's.
        window.characterContentController = BuildCharacterRow(frame);
        Place(window.characterContentController, new Vector2(1, 1), new Vector2(-60, -200));
        window.characterContentController.gameObject.SetActive(false);
        window.joblistController = BuildJobList(frame);
        window.nameListController = BuildNameList(frame);

        // Created after the frame and before the start question and the key help, so in sibling
        // order it lies over the window but under those two.
        var filter = UiParts.Fill("keyhelpFilter", root);
        UiParts.Box(filter, UiTemplates.FilterColor);
        filter.gameObject.SetActive(false);
        window.keyhelpFilter = filter.gameObject;
        window.popup = BuildStartPopup(root);

        var (help, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1760, 64), new Vector2(-70, 50));
        window.keyHelpParent = help;
        window.keyHelpController = bar;
        // Stays null when the bar has no KeyHelpView.
        window.originalKeyHelpParent = bar.GetComponent<KeyHelpView>()?.ContentsParent;
        // A one-by-one node that only marks a place, at the middle of the bottom edge and 160
        // above it.
        window.inputkeyHelpParent = UiParts.Node("inputkeyHelpParent", root, new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(0, 160)).gameObject;
        // Switched off last, when all the fields are filled. The row, command and name builders
        // leave their roots on.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Pins an item to one point of its parent by giving both anchors and the pivot the same value.
    /// The position is set last because it is measured from that anchor to that pivot: with (1, 1),
    /// negative values move the item inwards from the top right corner.
    /// </summary>
    private static void Place(Component item, Vector2 anchor, Vector2 position)
    {
        var rt = (RectTransform)item.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
    }

    /// <summary>
    /// Fixes the number of columns, so further children add lines and a narrow parent does not make
    /// the cells wrap earlier. The group sets its children to the cell size, whatever size they
    /// were built with.
    /// </summary>
    internal static GridLayoutGroup Grid(RectTransform rt, Vector2 cell, Vector2 spacing, int columns)
    {
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        return grid;
    }

    // The heroes two by two, each row's commands made from "command_content"; the all-decision command below.
    private static CharacterContentListController BuildCharacterList(RectTransform parent)
    {
        // Centred 50 above the middle, the area reaches from 330 down to -230, and two lines of
        // rows with their gap use 540 of its 560 units. The command below reaches from -243 to
        // -327, so the two stay 13 apart.
        var rt = UiParts.Centred("charaListController", parent, new Vector2(1620, 560), new Vector2(0, 50));
        var list = rt.gameObject.AddComponent<CharacterContentListController>();
        var view = rt.gameObject.AddComponent<CharacterContentListView>();
        list.view = view;
        var content = UiParts.Fill("contentParent", rt);
        Grid(content, RowSize, new Vector2(60, 40), 2);
        view.contentParent = content.gameObject;

        // A child of the list's parent, not of the list, so the grid does not lay it out and
        // hiding the list alone would leave it showing.
        var all = UiParts.Centred("allDecisionCommand", parent, new Vector2(520, 84), new Vector2(0, -285));
        var command = all.gameObject.AddComponent<ItemCommandContentView>();
        UiParts.Box(UiParts.Fill("back", all), RowFill);
        // One line across the button: "Применить ко всем" wrapped in a narrower box and showed its first two words.
        command.nameText = UiParts.CentredText("nameText", all, new Vector2(500, 80), Vector2.Zero, 44);
        command.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The largest size equals the size the label is made with, so best fit can only shrink a
        // long label, down to 30.
        command.nameText.resizeTextForBestFit = true;
        command.nameText.resizeTextMinSize = 30;
        command.nameText.resizeTextMaxSize = 44;
        var cursor = UiParts.Node("defaultCursorParent", all, Vector2.One, new Vector2(0, 0.5f), new Vector2(70, 0));
        command.defaultCursorParent = cursor.gameObject;
        var beside = all.gameObject.AddComponent<CursorBesideText>();
        (beside.text, beside.anchor, beside.floor, beside.keepColumn) = (command.nameText, cursor, -16, true);
        command.clickCntroller = Clickable(all);
        list.allDecisionCommand = command;
        return list;
    }

    /// <summary>
    /// Puts the raycast target on the same object as the click controller that takes it as its
    /// filter, so the clickable area is the whole rectangle and not just the label.
    /// </summary>
    private static GUIClickController Clickable(RectTransform rt)
    {
        var hit = rt.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = rt.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        return click;
    }

    /// <summary>One hero: the picture on the left, the commands in a column beside it.</summary>
    public static CharacterContentController BuildCharacterRow(Transform? parent)
    {
        var (root, picture, commands) = CharacterRowLayout(parent, CommandSize.X);
        var row = root.gameObject.AddComponent<CharacterContentController>();
        var view = root.gameObject.AddComponent<CharacterContentView>();
        row.view = view;
        view.charaImage = picture;
        // The column is handed over empty; no command is made here. A card or a popup member built
        // from this row therefore has only its picture until something fills the column.
        row.contentParent = commands.gameObject;
        return row;
    }

    /// <summary>A hero's row of either variant: its plate, the picture on the left and the column its commands go in.</summary>
    internal static (RectTransform Root, Image Picture, RectTransform Commands) CharacterRowLayout(Transform? parent, float commandWidth)
    {
        var root = UiParts.Centred(NewGameAssets.CharacterContentKey, parent, RowSize, Vector2.Zero);
        UiParts.Box(UiParts.Fill("back", root), RowFill);
        // The picture covers 20 to 210 from the left and the commands start at 260. With a command
        // width of 460 they end at 720, which leaves 40 of the plate's 760 free.
        var picture = UiParts.Box(UiParts.Node("charaImage", root, new Vector2(190, 230), new Vector2(0, 0.5f), new Vector2(20, 0)), Color.white);
        picture.preserveAspect = true;
        var commands = UiParts.Node("contentParent", root, new Vector2(commandWidth, 240), new Vector2(0, 0.5f), new Vector2(260, 0));
        UiParts.Column(commands, 6, TextAnchor.MiddleLeft, false);
        return (root, picture, commands);
    }

    /// <summary>One command of a hero: its label above its value, the cursor pointing at the value.</summary>
    public static CharacterSelectCommandContentView BuildCommand(Transform? parent)
    {
        var root = UiParts.Node(NewGameAssets.CommandContentKey, parent, CommandSize, new Vector2(0, 1), Vector2.Zero);
        UiParts.Fixed(root, CommandSize);
        var command = root.gameObject.AddComponent<CharacterSelectCommandContentView>();
        command.clickController = Clickable(root);
        // The label takes the top 40 and the value the bottom 64 of the 110 units, so 6 remain
        // between them. The value is indented by 40 to leave room for the cursor, whose point at
        // (34, 32) is 6 left of the text and at half the value's height.
        command.categoryText = UiParts.Text("categoryText", root, new Vector2(CommandSize.X, 40), new Vector2(0, 1), new Vector2(0, 0), 30, TextAnchor.MiddleLeft);
        command.text = UiParts.Text("text", root, new Vector2(CommandSize.X - 40, 64), new Vector2(0, 0), new Vector2(40, 0), 46, TextAnchor.MiddleLeft);
        // The box is only one line high at this type size, so a long value runs on to the right
        // instead of wrapping out of sight.
        command.text.horizontalOverflow = HorizontalWrapMode.Overflow;
        command.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0), new Vector2(34, 32)).gameObject;
        return command;
    }

    // Six jobs in two lines of three, with the description of the one under the cursor.
    private static JobContentListController BuildJobList(RectTransform parent)
    {
        var rt = UiParts.Centred("joblistController", parent, new Vector2(1200, 640), new Vector2(-200, -60));
        var list = rt.gameObject.AddComponent<JobContentListController>();
        var view = rt.gameObject.AddComponent<JobContentListView>();
        list.view = view;
        var content = UiParts.Node("contentParent", rt, new Vector2(1200, 520), new Vector2(0.5f, 1), Vector2.Zero);
        // Three columns take 3 x 360 + 2 x 30 = 1140 of 1200, and two lines take 2 x 250 + 20 =
        // 520, the whole content height; a third line would run into the description. The column
        // count comes from the controller, so the layout and the controller share one number.
        Grid(content, new Vector2(360, 250), new Vector2(30, 20), JobContentListController.ColumnCount);
        view.contentParent = content.gameObject;
        var description = UiParts.Node("discriptionParent", rt, new Vector2(1200, 100), new Vector2(0.5f, 0), Vector2.Zero);
        list.discriptionParent = description.gameObject;
        list.discriptionText = UiParts.Text("discriptionText", description, new Vector2(1160, 90), Middle, Vector2.Zero, 32, TextAnchor.MiddleLeft);
        // Gives the controller's field a real image, but at one by one in the corner it shows next
        // to nothing.
        list.charaImage = UiParts.Box(UiParts.Node("charaImage", rt, new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero), Color.white);
        rt.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One job choice: the picture over the job's name.</summary>
    public static JobContentController BuildJobRow(Transform? parent)
    {
        // Must match the cell size in the job list's grid, since the offsets below are worked out
        // for it. The picture ends 72 above the bottom edge and the name reaches up to 68. The
        // cursor's height of 38 is the middle of the name, 8 + 60 / 2.
        var root = UiParts.Centred(NewGameAssets.JobContentKey, parent, new Vector2(360, 250), Vector2.Zero);
        UiParts.Box(UiParts.Fill("back", root), RowFill);
        var row = root.gameObject.AddComponent<JobContentController>();
        var view = root.gameObject.AddComponent<JobContentView>();
        row.view = view;
        row.clickController = Clickable(root);
        view.charaImage = UiParts.Box(UiParts.Node("charaImage", root, new Vector2(160, 170), new Vector2(0.5f, 1), new Vector2(0, -8)), Color.white);
        view.charaImage.preserveAspect = true;
        view.jobNameText = UiParts.Text("jobNameText", root, new Vector2(300, 60), new Vector2(0.5f, 0), new Vector2(20, 8), 36, TextAnchor.MiddleLeft);
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0), new Vector2(40, 38)).gameObject;
        return row;
    }

    // Twelve names in three lines of four under the caption.
    private static NameContentListController BuildNameList(RectTransform parent)
    {
        var rt = UiParts.Centred("nameListController", parent, new Vector2(1200, 420), new Vector2(-200, -100));
        var list = rt.gameObject.AddComponent<NameContentListController>();
        rt.gameObject.AddComponent<NameContentListView>();
        list.fixedText = UiParts.Text("fixedText", rt, new Vector2(1160, 56), new Vector2(0, 1), new Vector2(20, 0), 36, TextAnchor.MiddleLeft);
        var content = UiParts.Node("contentParent", rt, new Vector2(1200, 340), new Vector2(0.5f, 0), Vector2.Zero);
        // Four columns take 4 x 280 + 3 x 20 = 1180 of 1200 and three lines take 310 of 340.
        Grid(content, new Vector2(280, 90), new Vector2(20, 20), NameContentListController.ColumnCount);
        // Here the controller itself holds the content parent; in the hero and job lists the view
        // does.
        list.contentParent = content.gameObject;
        return list;
    }

    /// <summary>One candidate name.</summary>
    public static NameContentView BuildNameRow(Transform? parent)
    {
        // The same size as the name list's grid cell. The name covers 50 to 270 of the 280 units,
        // with the cursor 6 to its left.
        var root = UiParts.Centred(NewGameAssets.NameContentKey, parent, new Vector2(280, 90), Vector2.Zero);
        var row = root.gameObject.AddComponent<NameContentView>();
        row.clickController = Clickable(root);
        row.nameText = UiParts.Text("nameText", root, new Vector2(220, 80), new Vector2(0, 0.5f), new Vector2(50, 0), 40, TextAnchor.MiddleLeft);
        row.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, new Vector2(0, 0.5f), new Vector2(44, 0)).gameObject;
        return row;
    }

    // The start question over a dimmed window: the question, the four heroes with their names, yes and no.
    private static NewGamePopup BuildStartPopup(RectTransform root)
    {
        // A sibling of the panel, created first so that it lies beneath it. The panel's own active
        // state does not carry over to it, so the popup gets a reference and the two have to be
        // switched together. Unlike the key-help filter it is made a raycast target, so it takes
        // the pointer before the window behind it.
        var filter = UiParts.Fill("filterObject", root);
        UiParts.Box(filter, UiTemplates.FilterColor, raycast: true);
        filter.gameObject.SetActive(false);
        var rt = UiParts.CentredPanel("popup", root, new Vector2(1700, 820), Vector2.Zero);
        rt.gameObject.AddComponent<InvisibleRaycastTarget>();
        var popup = rt.gameObject.AddComponent<NewGamePopup>();
        popup.filterObject = filter.gameObject;
        popup.messageText = UiParts.CentredText("messageText", rt, new Vector2(1500, 80), new Vector2(0, 330), 44);
        // Reaches from 290 down to -250, and the question's box starts exactly at 290, so the
        // members cannot grow upwards without moving the text.
        var members = UiParts.Centred("characterContentList", rt, new Vector2(1620, 540), new Vector2(0, 20));
        Grid(members, RowSize, new Vector2(60, 30), 2);
        // Always four rows, whatever the configured party size; list order is grid order, so
        // entries 0 and 1 form the top line.
        for (var i = 0; i < 4; i++)
        {
            popup.characterContentList.Add(BuildCharacterRow(members));
        }
        for (var i = 0; i < 2; i++)
        {
            // Entry 0 goes to the left and entry 1 to the right, and each command also receives
            // its own index.
            popup.commandList.Add(UiTemplates.BuildCommand("command_" + i, rt, new Vector2(i == 0 ? -260 : 260, -330), i));
        }
        rt.gameObject.SetActive(false);
        return popup;
    }
}
