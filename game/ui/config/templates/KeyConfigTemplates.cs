using System.Input;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The key-configuration pages shared by the main menu's settings window and the title's option screen: the
/// gamepad page (four keys, reset, help), the keyboard page (fifteen keys, two mouse buttons, reset, help) and
/// the help page of each.
/// </summary>
public static class KeyConfigTemplates
{
    private const float RowHeight = 72;
    private const float HelpRowHeight = 84;

    // Room above and below a key row's label lines: its separator runs along the row's bottom edge.
    private const float KeyRowPadding = 10;

    // A key's second action (Dash beside Back) a little under the first: at 24 it showed one dot high, some seven
    // pixels, in a 1280x720 window, the pixel font's next whole size down.
    private const int SecondLineFont = 28;
    private const float HeadingHeight = 52;
    private const float TitleHeight = 60;
    private const float ArrowRoom = 30;

    public static readonly GameKey[] GamePadKeys = { GameKey.Action, GameKey.Cancel, GameKey.Menu, GameKey.Shortcut };

    public static readonly GameKey[] KeyboardKeys =
    {
        GameKey.Action, GameKey.Cancel, GameKey.Menu, GameKey.Shortcut, GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right,
        GameKey.SwitchLeft, GameKey.SwitchRight, GameKey.PageUp, GameKey.PageDown, GameKey.Start, GameKey.StickL, GameKey.StickR,
    };

    public static readonly GameKey[] MouseKeys = { GameKey.Action, GameKey.Cancel };

    public static readonly GameKey[] GamePadHelpKeys =
    {
        GameKey.Up, GameKey.Action, GameKey.Cancel, GameKey.Menu, GameKey.Shortcut, GameKey.SwitchLeft, GameKey.SwitchRight,
        GameKey.PageUp, GameKey.PageDown, GameKey.Start, GameKey.StickL, GameKey.StickR,
    };

    public static readonly GameKey[] MouseHelpKeys = { GameKey.Action, GameKey.Cancel, GameKey.Scroll };

    private static readonly RuntimeLocal<(SceneObject Page, string Name, Vector2 Size)?> prepared = new();

    /// <summary>
    /// Builds the keys pages, the heaviest part of a settings screen, asleep and ahead of it, so the screen's own
    /// build is lighter in its frame; the next screen built with pages of this name and size takes them in, and
    /// they wake with the rest. One made before and not taken in goes.
    /// </summary>
    public static void PrepareKeysPage(string name, Vector2 size)
    {
        DropPreparedKeysPage();
        prepared.Value = (HostRuntime.RequireCurrent().Scenes.BuildDormant(() => BuildKeysPage(name, null, size).gameObject), name, size);
    }

    /// <summary>Lets go of pages made ahead and not taken in (the screen was not built after all).</summary>
    public static void DropPreparedKeysPage()
    {
        if (prepared.Value is { } left)
        {
            prepared.Value = null;
            SceneObject.DestroyImmediate(left.Page);
        }
    }

    /// <summary>The pages of this name and size made ahead, moved under <paramref name="parent"/>; else pages built now.</summary>
    public static ConfigKeysSettingController TakeOrBuildKeysPage(string name, Transform? parent, Vector2 size)
    {
        if (prepared.Value is { } ready && ready.Name == name && ready.Size == size && ready.Page.IsAlive && ready.Page.transform.parent == null)
        {
            prepared.Value = null;
            ready.Page.transform.SetParent(parent, false);
            return ready.Page.GetComponent<ConfigKeysSettingController>()!;
        }
        return BuildKeysPage(name, parent, size);
    }

    /// <summary>
    /// The pages in a holder of <paramref name="size"/>; the holder carries the controller and its view. The key
    /// pages are built when one is first shown and the help pages when one is, unless <paramref name="withHelp"/>
    /// (a screen that opens on them).
    /// </summary>
    public static ConfigKeysSettingController BuildKeysPage(string name, Transform? parent, Vector2 size, bool withHelp = false)
    {
        var root = UiParts.Node(name, parent, size, new Vector2(0.5f, 1), Vector2.Zero);
        var keys = root.gameObject.AddComponent<ConfigKeysSettingController>();
        var view = root.gameObject.AddComponent<ConfigKeysSettingView>();
        keys.view = view;
        view.configNameText = UiParts.Text("configNameText", root, new Vector2(size.X, TitleHeight), new Vector2(0, 1), new Vector2(20, 0), 36, TextAnchor.MiddleLeft);
        var listSize = new Vector2(size.X, size.Y - TitleHeight - (2 * ArrowRoom));
        var listAnchor = new Vector2(0.5f, 1);
        var listAt = new Vector2(0, -TitleHeight - ArrowRoom);
        view.upperArrowAnimator = UiParts.AnimatedArrow("up_arrow", root, new Vector2(size.X / 2, -TitleHeight - (ArrowRoom / 2)), 90);
        view.underArrowAnimator = UiParts.AnimatedArrow("down_arrow", root, new Vector2(size.X / 2, -size.Y + (ArrowRoom / 2)), -90);

        var pad = UiParts.Fill("gamePadSettingRoot", root);
        view.gamePadSettingRoot = pad.gameObject;
        var board = UiParts.Fill("keyboardSettingRoot", root);
        view.keyboardSettingRoot = board.gameObject;
        view.cursorRoot = UiParts.Node("cursorRoot", root, Vector2.One, new Vector2(0, 1), Vector2.Zero).gameObject;
        // The key pages show only when the settings list's key row is chosen, and the two help pages (some thirty
        // of the pages' fifty-odd rows) only when a key page's help row is: each is built then, under its
        // device's page as if built with the rest.
        keys.keyPages = () => BuildKeyPages(keys, view, (pad, board), (listSize, listAnchor, listAt), size.X);
        keys.helpPages = () => BuildHelpPages(keys, view, (pad, board), (listSize, listAnchor, listAt), size.X);
        if (withHelp)
        {
            keys.keyPages();
            keys.helpPages();
            keys.keyPages = keys.helpPages = null;
        }
        return keys;
    }

    // The pad's and the keyboard's key pages, each the first under its device's page.
    private static void BuildKeyPages(ConfigKeysSettingController keys, ConfigKeysSettingView view, (RectTransform Pad, RectTransform Board) pages, (Vector2 Size, Vector2 Anchor, Vector2 At) list, float width)
    {
        var padKeys = UiParts.Node("padSettingRoot", pages.Pad, list.Size, list.Anchor, list.At);
        padKeys.SetAsFirstSibling();
        view.padSettingRoot = padKeys.gameObject;
        // Each row below the one before at its own height: a row of two lines grows to hold them.
        UiParts.Column(padKeys, 0, TextAnchor.UpperLeft, false);
        foreach (var key in GamePadKeys)
        {
            keys.gamepadCommandList.Add(KeyRow(padKeys, width, key, ConfigCommandType.None, false, gamePad: true));
        }
        keys.gamepadCommandList.Add(KeyRow(padKeys, width, GameKey.Action, ConfigCommandType.Reset, false, gamePad: true));
        keys.gamepadCommandList.Add(KeyRow(padKeys, width, GameKey.Action, ConfigCommandType.KeyHelp, false, gamePad: true));

        var boardKeys = UiParts.Node("keySettingRoot", pages.Board, list.Size, list.Anchor, list.At);
        boardKeys.SetAsFirstSibling();
        view.keySettingRoot = boardKeys.gameObject;
        var (boardScroll, boardViewport) = UiTemplates.BuildRowList(boardKeys, width);
        WholeRows(boardScroll, boardViewport);
        keys.keyboardSettingsScroll = boardScroll;
        keys.selectCursorWatcher = boardViewport.gameObject.AddComponent<CursorRangeWatcher>();
        keys.settingCursorWatcher = boardViewport.gameObject.AddComponent<CursorRangeWatcher>();
        var content = boardScroll.Content!;
        view.keyboardSettingName = Heading("keyboardSettingName", content, width);
        foreach (var key in KeyboardKeys)
        {
            keys.keyboardCommandList.Add(KeyRow(content, width, key, ConfigCommandType.None, false, gamePad: false));
        }
        view.mouseSettingName = Heading("mouseSettingName", content, width);
        foreach (var key in MouseKeys)
        {
            var row = KeyRow(content, width, key, ConfigCommandType.None, true, gamePad: false);
            keys.keyboardCommandList.Add(row);
            keys.mouseCommandList.Add(row);
        }
        keys.keyboardCommandList.Add(KeyRow(content, width, GameKey.Action, ConfigCommandType.Reset, false, gamePad: false));
        keys.keyboardCommandList.Add(KeyRow(content, width, GameKey.Action, ConfigCommandType.KeyHelp, false, gamePad: false));
    }

    private static void BuildHelpPages(ConfigKeysSettingController keys, ConfigKeysSettingView view, (RectTransform Pad, RectTransform Board) pages, (Vector2 Size, Vector2 Anchor, Vector2 At) list, float width)
    {
        var padHelp = UiParts.Node("helpRoot", pages.Pad, list.Size, list.Anchor, list.At);
        view.helpRoot = padHelp.gameObject;
        var (padHelpScroll, padHelpView) = UiTemplates.BuildRowList(padHelp, width);
        WholeRows(padHelpScroll, padHelpView);
        keys.gamePadHelpScrollRect = padHelpScroll.ScrollRect;
        foreach (var key in GamePadHelpKeys)
        {
            keys.helpContentList.Add(HelpRow(padHelpScroll.Content!, width, key, false, gamePad: true));
        }
        var boardHelp = UiParts.Node("keyboardHelpRoot", pages.Board, list.Size, list.Anchor, list.At);
        view.keyboardHelpRoot = boardHelp.gameObject;
        var (boardHelpScroll, boardHelpView) = UiTemplates.BuildRowList(boardHelp, width);
        WholeRows(boardHelpScroll, boardHelpView);
        keys.keyboardHelpScrollRect = boardHelpScroll.ScrollRect;
        var helpContent = boardHelpScroll.Content!;
        view.keyboardHelpName = Heading("keyboardHelpName", helpContent, width);
        foreach (var key in KeyboardKeys)
        {
            keys.keyboardHelpContentList.Add(HelpRow(helpContent, width, key, false, gamePad: false));
        }
        view.mouseHelpName = Heading("mouseHelpName", helpContent, width);
        foreach (var key in MouseHelpKeys)
        {
            keys.keyboardHelpContentList.Add(HelpRow(helpContent, width, key, true, gamePad: false));
        }
    }

    // The list's rows show whole or not at all at its view's edges.
    private static void WholeRows(CustomScrollView scroll, RectTransform view)
    {
        var whole = view.gameObject.AddComponent<WholeRowsInView>();
        (whole.view, whole.content) = (view, scroll.Content);
    }

    private static Label Heading(string name, RectTransform parent, float width)
    {
        var holder = UiParts.Node(name + "Row", parent, new Vector2(width, HeadingHeight), new Vector2(0, 1), Vector2.Zero);
        return UiParts.Text(name, holder, new Vector2(width - 60, HeadingHeight), new Vector2(0, 0.5f), new Vector2(30, 0), 30, TextAnchor.MiddleLeft);
    }

    /// <summary>A key row: the label lines on the left, the bound key on the right (the picture of its page's device), a line under it.</summary>
    public static ConfigControllCommandController KeyRow(Transform parent, float width, GameKey key, ConfigCommandType type, bool isMouse, bool gamePad)
    {
        var row = UiParts.Node("key_command_" + key + (isMouse ? "_mouse" : string.Empty) + (type == ConfigCommandType.None ? string.Empty : "_" + type),
            parent, new Vector2(width, RowHeight), new Vector2(0, 1), Vector2.Zero);
        var (command, view) = Row(row, key, type, isMouse);
        view.defaultCursorParent = Anchor("defaultCursorParent", row, 40);
        view.focusCursorParent = Anchor("focusCursorParent", row, 40);
        view.settingCursorParent = Anchor("settingCursorParent", row, (width * 0.6f) - 50);
        view.nameTexts.Add(UiParts.Text("nameText_0", row, new Vector2(width * 0.5f, 36), new Vector2(0, 0.5f), new Vector2(80, 14), 30, TextAnchor.MiddleLeft));
        view.nameTexts.Add(UiParts.Text("nameText_1", row, new Vector2(width * 0.5f, 34), new Vector2(0, 0.5f), new Vector2(80, -18), SecondLineFont, TextAnchor.MiddleLeft));
        // The label's one or two lines in the row's middle, clear of the line under it and of the row above.
        LinesFit(row, view.nameTexts, RowHeight, KeyRowPadding);
        Icons(command, view, row, width * 0.6f, gamePad);
        var line = UiParts.Node("lineObject", row, new Vector2(width - 60, 2), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(line, new Color32(90, 100, 160, 255));
        view.lineObject = line.gameObject;
        return command;
    }

    /// <summary>A help row: the key's picture on the left, what it does on the right in up to two lines.</summary>
    public static ConfigControllCommandController HelpRow(Transform parent, float width, GameKey key, bool isMouse, bool gamePad)
    {
        var row = UiParts.Node("help_command_" + key + (isMouse ? "_mouse" : string.Empty), parent, new Vector2(width, HelpRowHeight), new Vector2(0, 1), Vector2.Zero);
        var (command, view) = Row(row, key, ConfigCommandType.None, isMouse);
        Icons(command, view, row, 60, gamePad);
        command.messageTexts.Add(UiParts.Text("messageText_0", row, new Vector2(width - 420, 36), new Vector2(0, 0.5f), new Vector2(380, 16), 30, TextAnchor.MiddleLeft));
        command.messageTexts.Add(UiParts.Text("messageText_1", row, new Vector2(width - 420, 34), new Vector2(0, 0.5f), new Vector2(380, -20), SecondLineFont, TextAnchor.MiddleLeft));
        LinesFit(row, command.messageTexts, HelpRowHeight, 6);
        return command;
    }

    private static void LinesFit(RectTransform row, System.Collections.Generic.List<Label> lines, float height, float padding)
    {
        var fit = row.gameObject.AddComponent<RowLinesFit>();
        (fit.lines, fit.rowHeight, fit.padding, fit.element) = ([.. lines], height, padding, row.gameObject.AddComponent<LayoutElement>());
        fit.element.preferredHeight = height;
    }

    private static (ConfigControllCommandController Command, ConfigControllCommandView View) Row(RectTransform row, GameKey key, ConfigCommandType type, bool isMouse)
    {
        var view = row.gameObject.AddComponent<ConfigControllCommandView>();
        var command = row.gameObject.AddComponent<ConfigControllCommandController>();
        command.view = view;
        command.key = key;
        command.commandType = type;
        command.isMouseKey = isMouse;
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        hit.raycastTarget = true;
        var click = row.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        command.clickController = click;
        return (command, view);
    }

    private static SceneObject Anchor(string name, RectTransform row, float x) => UiParts.Node(name, row, Vector2.One, new Vector2(0, 0.5f), new Vector2(x, 0)).gameObject;

    // The picture block of the row's page's device: a row of the pad's pages only ever shows the pad's pictures, a
    // row of the keyboard's pages the keyboard's.
    private static void Icons(ConfigControllCommandController command, ConfigControllCommandView view, RectTransform row, float x, bool gamePad)
    {
        var holder = UiParts.Node(gamePad ? "gamePadIconsRoot" : "keyboardIconsRoot", row, new Vector2(300, 64), new Vector2(0, 0.5f), new Vector2(x, 0));
        if (gamePad)
        {
            view.gamePadIconsRoot = holder.gameObject;
            command.gamePadIconController = IconBlock(holder);
        }
        else
        {
            view.keyboardIconsRoot = holder.gameObject;
            command.keyboardIconController = IconBlock(holder);
        }
    }

    private static ConfigKeyIconController IconBlock(RectTransform holder)
    {
        var block = UiParts.Fill("keyIcon", holder);
        UiParts.Row(block, 8, TextAnchor.MiddleLeft);
        var icon = block.gameObject.AddComponent<ConfigKeyIconController>();
        var view = block.gameObject.AddComponent<ConfigKeyIconView>();
        icon.view = view;
        view.leftIconImage = KeyCap(block, "leftIcon", view);
        view.separateText = UiParts.Text("separateText", block, new Vector2(30, 56), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        UiParts.Fixed(view.separateText.rectTransform, new Vector2(30, 56));
        view.rightIconImage = KeyCap(block, "rightIcon", view);
        return icon;
    }

    // A key's picture in its holder, with the key's name printed on it; the picture keeps its own size.
    private static Image KeyCap(RectTransform block, string name, ConfigKeyIconView view)
    {
        var holder = UiParts.Node(name + "Root", block, new Vector2(56, 56), new Vector2(0, 0.5f), Vector2.Zero);
        UiParts.Row(holder, 0, TextAnchor.MiddleCenter);
        UiParts.FitWidth(holder);
        var image = UiParts.Box(UiParts.Node(name + "Image", holder, new Vector2(56, 56), new Vector2(0.5f, 0.5f), Vector2.Zero), Color.white);
        image.gameObject.AddComponent<LayoutElement>();
        var label = UiTemplates.KeyCapName(image);
        view.iconImageList.Add(image);
        view.iconTextList.Add(label);
        return image;
    }
}
