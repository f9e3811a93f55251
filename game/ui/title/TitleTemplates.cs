using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The pad and keyboard title's templates: the window ("title": Harlow at dusk behind the logo, the invitation
/// to press a key, the copyright line and the four list parents of the menu) and the menu row.
/// </summary>
public static class TitleTemplates
{
    public const string KeyGroup = "key_title";

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(KeyGroup, "title", BuildKeyTitle),
        CodeBuiltAsset.Template(KeyGroup, "title_command_content", () => BuildKeyRow().gameObject),
    }.Concat(LoadGameTemplates.All).Concat(SaveTemplates.All).Concat(LicenseTemplates.All).ToArray();

    private static SceneObject BuildKeyTitle()
    {
        var root = UiParts.Fill("title", RectTransform.NewObject("holder").transform);
        root.SetParent(null, false);
        var window = root.gameObject.AddComponent<TitleWindowController>();
        var view = root.gameObject.AddComponent<TitleWindowView>();
        window.view = view;

        var background = UiParts.Fill("backgroundParent", root);
        // Harlow at dusk under the Spire: the generated picture, its sky's colour until it is loaded.
        view.backdropImage = UiParts.Box(UiParts.Fill("backdropImage", background), new Color32(96, 70, 128, 255));
        window.backgroundParent = background.gameObject;
        window.iconBackgroundParent = UiParts.Fill("iconBackgroundParent", root).gameObject;
        var screen = UiParts.Fill("titleScreentParent", root);
        window.titleScreentParent = screen.gameObject;

        var logo = UiParts.Node("logoImage", screen, new Vector2(960, 300), new Vector2(0.5f, 1), new Vector2(0, -110));
        view.logoImage = UiParts.Box(logo, new Color32(255, 255, 255, 255));
        view.logoImage.preserveAspect = true;
        view.iconParent = UiParts.Node("iconParent", screen, new Vector2(400, 120), new Vector2(1, 1), new Vector2(-40, -40)).gameObject;

        var start = UiParts.Centred("startParent", screen, new Vector2(1200, 120), new Vector2(0, -110));
        view.startParent = start.gameObject;
        view.startText = UiParts.CentredText("startText", start, new Vector2(1200, 100), Vector2.Zero, 56);
        start.gameObject.AddComponent<Shadow>().effectColor = new Color32(0, 0, 0, 200);

        var menuArea = UiParts.Centred("menuParent", screen, new Vector2(560, 420), new Vector2(0, -230));
        UiParts.Box(UiParts.Fill("menuBack", menuArea), new Color32(250, 244, 226, 215));
        view.menuParent = menuArea.gameObject;
        var menu = menuArea.gameObject.AddComponent<TitleMenuCommandController>();
        var lists = menuArea.gameObject.AddComponent<TitleMenuCommandView>();
        menu.view = lists;
        lists.mainMenuParent = List("mainMenuParent", menuArea);
        lists.subMenuParent = List("subMenuParent", menuArea);
        lists.optionMenuparent = List("optionMenuparent", menuArea);
        lists.configMenuParent = List("configMenuParent", menuArea);
        window.commandController = menu;

        view.copyrightText = UiParts.Text("copyrightText", screen, new Vector2(1600, 60), new Vector2(0.5f, 0), new Vector2(0, 28), 32, TextAnchor.MiddleCenter);

        var sub = UiParts.Fill("subScreenParent", root);
        sub.gameObject.SetActive(false);
        window.subScreenParent = sub.gameObject;
        var behind = UiParts.Fill("backgroudImage", root);
        view.backgroudImage = UiParts.Box(behind, new Color32(10, 14, 40, 235));
        behind.gameObject.SetActive(false);
        // The sub-screens stand over the dark backdrop that hides the title behind them.
        sub.SetAsLastSibling();
        var button = UiParts.Fill("screenButton", root);
        button.gameObject.SetActive(false);
        window.screenButton = button.gameObject;
        return root.gameObject;
    }

    private static SceneObject List(string name, RectTransform parent)
    {
        var list = UiParts.Fill(name, parent, 30);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        list.gameObject.SetActive(false);
        return list.gameObject;
    }

    /// <summary>One menu row: the caption with its shadow, the cursor's place on its left and a click area.</summary>
    public static TitleCommandContentView BuildKeyRow()
    {
        var root = UiParts.Node("title_command_content", null, new Vector2(500, 80), new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, new Vector2(500, 80));
        var row = root.gameObject.AddComponent<TitleCommandContentView>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        row.cursorParent = UiParts.Node("cursorParent", root, new Vector2(10, 10), new Vector2(0, 0.5f), new Vector2(70, 0)).gameObject;
        row.nameText = UiParts.CentredText("nameText", root, new Vector2(420, 80), new Vector2(20, 0), 48);
        row.shadow = row.nameText.gameObject.AddComponent<Shadow>();
        return row;
    }
}
