using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The pad main menu's templates, under the names the menu group's table gives them: the menu ("menu_base": the
/// location line over the screen area on the left, the command column and the information panel on the right,
/// the key-help bar along the foot), the command list and its row, the information panel, and the placeholder of
/// a screen still to come; the party lists of both variants come from <see cref="StatusTemplates"/>.
/// </summary>
public static class MenuTemplates
{
    public const string KeyGroup = "key_menu";
    public const string KeyCommon = "Common/UI/Key/MainMenu/Common/Mold/";
    public const string KeySerial = "Serial/Res/UI/Key/MainMenu/";
    public const string TouchGroup = "touch_menu";
    public const string TouchCommon = "Common/UI/Touch/MainMenu/Common/Molds/";
    public const string TouchSerial = "Serial/Res/UI/Touch/MainMenu/";

    /// <summary>The width of the command column and the information panel.</summary>
    public const float SideWidth = 400;

    public const float CommandRowHeight = 74;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 MiddleLeft = new(0, 0.5f);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(KeyGroup, KeyCommon + "menu_base", BuildKeyMenu),
        CodeBuiltAsset.Template(KeyGroup, KeySerial + "Common/Molds/comand_menu", BuildKeyCommandMenu),
        CodeBuiltAsset.Template(KeyGroup, KeyCommon + "comand_menu_content", BuildKeyCommandRow),
        CodeBuiltAsset.Template(KeyGroup, KeySerial + "PlayerInfo/Molds/player_info", BuildKeyPlayerInfo),
        CodeBuiltAsset.Template(KeyGroup, KeyCommon + "templeate_info", BuildKeyPlaceholder),
        CodeBuiltAsset.Template(KeyGroup, KeyCommon + "crystal_info", BuildKeyCrystalPanel),
        CodeBuiltAsset.Template(TouchGroup, TouchCommon + "menu_base", Touch.TouchMenuTemplates.BuildMenu),
        CodeBuiltAsset.Template(TouchGroup, TouchCommon + "templeate_info", Touch.TouchMenuTemplates.BuildPlaceholder),
        CodeBuiltAsset.Template(TouchGroup, "Common/UI/Touch/MainMenu/CommandMenu/Molds/command_menu", Touch.TouchMenuTemplates.BuildCommandMenu),
        CodeBuiltAsset.Template(TouchGroup, "Common/UI/Touch/MainMenu/CommandMenu/Molds/command_menu_content", Touch.TouchMenuTemplates.BuildCommandRow),
        CodeBuiltAsset.Template(TouchGroup, TouchSerial + "PlayerInfo/Molds/player_info", Touch.TouchMenuTemplates.BuildPlayerInfo),
    }.Concat(StatusTemplates.All()).Concat(ConfigTemplates.All).ToArray();

    /// <summary>
    /// The menu manager on the camp-menu sub-scene: the menu made under the canvas, over it the fade filter and the
    /// blurred filter, both hidden.
    /// </summary>
    public static MenuManager PlaceMenuManager(SceneObject root, SceneObject canvas)
    {
        var manager = root.AddComponent<MenuManager>();
        manager.menuParent = canvas;
        manager.rootCanvas = canvas.GetComponent<Canvas>();
        var blurred = UiParts.Fill("bluredFilterImage", canvas.transform);
        manager.bluredFilterImage = UiParts.Box(blurred, new Color32(0, 0, 0, 180));
        blurred.gameObject.SetActive(false);
        var fade = UiParts.Fill("feadFilterImage", canvas.transform);
        UiParts.Box(fade, new Color32(0, 0, 0, 255));
        fade.gameObject.SetActive(false);
        manager.feadFilterImage = fade.gameObject;
        return manager;
    }

    public static SceneObject BuildKeyMenu()
    {
        var root = UiParts.Screen("menu_base");
        var menu = root.gameObject.AddComponent<MainMenuController>();
        var view = root.gameObject.AddComponent<MainMenuView>();
        menu.mainManuView = view;

        var location = UiParts.Panel("location", root, new Vector2(1420, 80), new Vector2(40, -30));
        view.locationWindow = location.gameObject;
        var line = UiParts.Node("locationLine", location, new Vector2(1360, 60), MiddleLeft, new Vector2(30, 0));
        UiParts.Row(line, 0, TextAnchor.MiddleLeft);
        view.fixLocationText = FittedText("fixLocationText", line);
        // The colon closes the label; a word's space parts it from the place.
        view.separationLocationText = FittedText("separationLocationText", line);
        UiParts.Fixed(UiParts.Node("locationSpace", line, new Vector2(LocationSpace, 60), MiddleLeft, Vector2.Zero), new Vector2(LocationSpace, 60));
        view.locationText = FittedText("locationText", line);

        view.subMenuParent = UiParts.Node("subMenuParent", root, new Vector2(1420, 830), TopLeft, new Vector2(40, -130)).gameObject;
        view.commandMenuParent = UiParts.Node("commandMenuParent", root, new Vector2(SideWidth, 780), TopRight, new Vector2(-40, -30)).gameObject;
        view.playerInfoParent = UiParts.Node("playerInfoParent", root, new Vector2(SideWidth, 130), TopRight, new Vector2(-40, -830)).gameObject;
        // The bar's holder fills the screen as the popup layer's does, so the bar keeps its place when a screen lends
        // it to the layer above its popup; the menu sets the bar's own inset from the corner.
        view.keyHelpParent = UiParts.Fill("keyHelpParent", root).gameObject;

        // Over everything while the menu fades out, so no click reaches a screen that is closing.
        var filter = UiParts.Fill("clickFilterObject", root);
        filter.gameObject.AddComponent<InvisibleRaycastTarget>();
        filter.gameObject.SetActive(false);
        view.clickFilterObject = filter.gameObject;
        return root.gameObject;
    }

    private const float LocationSpace = 20;

    // A text of the location line, as wide as what it says.
    private static Label FittedText(string name, RectTransform line)
    {
        var text = UiParts.Text(name, line, new Vector2(0, 60), MiddleLeft, Vector2.Zero, 40, TextAnchor.MiddleLeft);
        UiParts.FitWidth(text.rectTransform);
        return text;
    }

    public static SceneObject BuildKeyCommandMenu()
    {
        var root = UiParts.Screen("comand_menu", framed: true);
        var list = root.gameObject.AddComponent<CommandMenuController>();
        var view = root.gameObject.AddComponent<CommandMenuView>();
        list.commandMenuView = view;
        view.contentsParent = Rows(root, 20, 0).gameObject;
        return root.gameObject;
    }

    /// <summary>A command row: the caption, a click area over the whole row and the cursor's places before the caption.</summary>
    public static SceneObject BuildKeyCommandRow()
    {
        var root = UiParts.Node("comand_menu_content", null, new Vector2(SideWidth - 40, CommandRowHeight), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(SideWidth - 40, CommandRowHeight));
        var row = root.gameObject.AddComponent<CommandMenuContentView>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, MiddleLeft, new Vector2(76, 0)).gameObject;
        row.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, MiddleLeft, new Vector2(70, 0)).gameObject;
        row.nameText = UiParts.Text("nameText", root, new Vector2(SideWidth - 140, CommandRowHeight), MiddleLeft, new Vector2(90, 0), 44, TextAnchor.MiddleLeft);
        return root.gameObject;
    }

    /// <summary>The information panel: the time over the money, labels on the left and values on the right.</summary>
    public static SceneObject BuildKeyPlayerInfo()
    {
        var root = UiParts.Screen("player_info", framed: true);
        var panel = root.gameObject.AddComponent<KeyInput.PlayerInfoController>();
        var view = root.gameObject.AddComponent<PlayerInfoView>();
        panel.view = view;
        view.crystalInfoParent = UiParts.Node("crystalInfoParent", root, new Vector2(SideWidth, 60), new Vector2(0.5f, 1), new Vector2(0, 64)).gameObject;
        var time = new Vector2(0, -14);
        var money = new Vector2(0, -66);
        view.fixedTimeText = UiParts.Text("fixedTimeText", root, new Vector2(170, 50), TopLeft, time + new Vector2(28, 0), 40, TextAnchor.MiddleLeft);
        view.hourText = UiParts.Text("hourText", root, new Vector2(110, 50), TopLeft, time + new Vector2(200, 0), 40, TextAnchor.MiddleRight);
        view.timeSeparateText = UiParts.Text("timeSeparateText", root, new Vector2(24, 50), TopLeft, time + new Vector2(310, 0), 40, TextAnchor.MiddleCenter);
        view.minuteText = UiParts.Text("minuteText", root, new Vector2(60, 50), TopLeft, time + new Vector2(334, 0), 40, TextAnchor.MiddleLeft);
        view.fixedCrunelText = UiParts.Text("fixedCrunelText", root, new Vector2(170, 50), TopLeft, money + new Vector2(28, 0), 40, TextAnchor.MiddleLeft);
        view.currentCrunelText = UiParts.Text("currentCrunelText", root, new Vector2(196, 50), TopLeft, money + new Vector2(176, 0), 40, TextAnchor.MiddleRight);
        return root.gameObject;
    }

    public static SceneObject BuildKeyCrystalPanel()
    {
        var root = UiParts.Node("crystal_info", null, new Vector2(300, 70), new Vector2(0.5f, 0.5f), Vector2.Zero);
        CrystalPanel(root);
        return root.gameObject;
    }

    /// <summary>The crystal panel on a rectangle: its window and one picture a crystal, in the crystals' colours.</summary>
    internal static CrystalInfoController CrystalPanel(RectTransform crystals)
    {
        var view = crystals.gameObject.AddComponent<CrystalInfoView>();
        var panel = crystals.gameObject.AddComponent<CrystalInfoController>();
        panel.crystalInfoView = view;
        view.crystalWindowImage = UiParts.Box(UiParts.Fill("crystalWindowImage", crystals), new Color32(10, 16, 50, 200));
        Color32[] colours = { new(120, 220, 255, 255), new(255, 120, 90, 255), new(140, 240, 140, 255), new(255, 230, 110, 255) };
        view.crystalImages = new Image?[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var gem = UiParts.Node("crystal" + i, crystals, new Vector2(40, 52), MiddleLeft, new Vector2(24 + (i * 70), 0));
            view.crystalImages[i] = UiParts.Box(gem, colours[i]);
        }
        return panel;
    }

    /// <summary>A window filling its area with its rows stacked from the top inside the frame.</summary>
    internal static (RectTransform Root, RectTransform Rows) ListFrame(string name)
    {
        var root = UiParts.Screen(name, framed: true);
        return (root, Rows(root, 30, 12));
    }

    /// <summary>The rows' parent of a list: filling its window inside the inset, the rows stacked from the top at their own heights.</summary>
    internal static RectTransform Rows(RectTransform window, float inset, float spacing)
    {
        var rows = UiParts.Fill("contentsParent", window, inset);
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        return rows;
    }

    /// <summary>The placeholder screen: the command's name in the middle of the screen area, the member under it.</summary>
    public static SceneObject BuildKeyPlaceholder()
    {
        var root = UiParts.Screen("templeate_info", framed: true);
        var screen = root.gameObject.AddComponent<KeyInput.DummySubScene>();
        screen.dummyText = UiParts.CentredText("dummyText", root, new Vector2(1200, 80), new Vector2(0, 40), 56);
        screen.memberText = UiParts.CentredText("memberText", root, new Vector2(1200, 60), new Vector2(0, -50), 44);
        return root.gameObject;
    }
}
