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
    }.Concat(LoadGameTemplates.All).Concat(SaveTemplates.All).Concat(LicenseTemplates.All).Concat(TouchTitleTemplates.All).ToArray();

    private static SceneObject BuildKeyTitle()
    {
        var root = UiParts.Screen("title");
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
        var icons = UiParts.Node("iconParent", screen, new Vector2(400, 120), new Vector2(1, 1), new Vector2(-40, -40));
        view.iconParent = icons.gameObject;
        // The links: the news service, the portal app and, when there is a page, the information.
        view.skelvoButton = NewsButton(icons);
        view.portalButton = IconButton("portalButton", icons, new Vector2(-120, 0), new Color32(220, 120, 60, 255));
        view.portalImage = view.portalButton.GetComponent<Image>();
        view.announceButton = UiTemplates.BuildButton("announceButton", screen, new Vector2(760, 260));
        UiParts.Text("label", view.announceButton.transform, new Vector2(360, 90), new Vector2(0.5f, 0.5f), Vector2.Zero, 40, TextAnchor.MiddleCenter).text = "i";
        // Wider than a plain button: "Sauvegarde en ligne" and "Guardado en la nube" take 430 units at three dots
        // (1920x1080), one line in a button one line high.
        view.cloudsaveButton = UiTemplates.BuildButton("cloudsaveButton", screen, new Vector2(-690, 460));
        ((RectTransform)view.cloudsaveButton.transform).sizeDelta = new Vector2(480, 96);
        view.cloudsaveButton.text!.rectTransform.sizeDelta = new Vector2(460, 90);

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
        window.webview = BuildWebView(root);
        return root.gameObject;
    }

    /// <summary>
    /// The news service's button: its own picture, which a language's badge replaces where it has one, and under it
    /// the caption "News", so the bubble is not taken for a language switch.
    /// </summary>
    internal static Button NewsButton(RectTransform icons)
    {
        var button = IconButton("skelvoButton", icons, new Vector2(-240, 0), Color.white);
        button.GetComponent<Image>()!.sprite = MarkArt.Get(MarkKind.News);
        // On a dim plate of its own, so it reads over the sky; the plate hangs under the button and grows down to
        // its caption's line, which a script with marks above and below its letters (Thai) makes taller.
        var plate = UiParts.Node("captionPlate", button.transform, new Vector2(200, 44), new Vector2(0.5f, 0), new Vector2(0, -4));
        plate.pivot = new Vector2(0.5f, 1);
        UiParts.Box(plate, new Color32(0, 0, 0, 110));
        var fit = plate.gameObject.AddComponent<VerticalLayoutGroup>();
        fit.childControlWidth = false;
        fit.childForceExpandHeight = false;
        plate.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var caption = UiParts.Text(NewsCaptionName, plate, new Vector2(200, 44), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        caption.gameObject.AddComponent<LayoutElement>().minHeight = 44;
        caption.text = CommandCaptions.Of(UiMessageConstants.MENU_TITLE_NEWS_TITLE);
        return button;
    }

    internal const string NewsCaptionName = "caption";

    internal static Button IconButton(string name, RectTransform parent, Vector2 position, Color32 colour)
    {
        var node = UiParts.Node(name, parent, new Vector2(96, 96), new Vector2(1, 1), position);
        var image = UiParts.Box(node, colour, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        node.gameObject.SetActive(false);
        return button;
    }

    /// <summary>The web view's popup over everything: the notice, the page's panel (which shows the address) and Close.</summary>
    internal static Touch.WebViewPopupController BuildWebView(RectTransform root)
    {
        var popup = UiParts.Centred("webview", root, new Vector2(1500, 860), Vector2.Zero);
        UiParts.Box(popup, new Color32(0, 0, 0, 1), raycast: true);
        UiParts.Frame(popup);
        var controller = popup.gameObject.AddComponent<Touch.WebViewPopupController>();
        controller.noticeText = UiParts.Text("noticeText", popup, new Vector2(1400, 80), new Vector2(0.5f, 1), new Vector2(0, -20), 40, TextAnchor.MiddleCenter);
        var page = UiParts.Node("webView", popup, new Vector2(1400, 580), new Vector2(0.5f, 1), new Vector2(0, -110));
        UiParts.Box(page, new Color32(240, 240, 232, 255));
        var web = page.gameObject.AddComponent<Touch.CustomWebViewController>();
        web.baseRectTransform = page;
        web.addressText = UiParts.Text("addressText", page, new Vector2(1340, 520), new Vector2(0.5f, 0.5f), Vector2.Zero, 32, TextAnchor.UpperLeft);
        web.addressText.color = TextColors.KeyHelpBlack;
        controller.webView = web;
        controller.button = UiTemplates.BuildButton("closeButton", popup, new Vector2(0, -350));
        popup.SetAsLastSibling();
        return controller;
    }

    private static SceneObject List(string name, RectTransform parent)
    {
        var list = UiParts.Fill(name, parent, 30);
        UiParts.Column(list, 8, TextAnchor.UpperCenter, true);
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
        // One line as wide as the row: a caption of two words ("Музыкальный плеер") wrapped in a narrower box and
        // lost its second line; only one longer than the row comes down in size.
        row.nameText = UiParts.CentredText("nameText", root, new Vector2(500, 80), Vector2.Zero, 48);
        row.nameText.horizontalOverflow = HorizontalWrapMode.Overflow;
        row.nameText.resizeTextForBestFit = true;
        row.nameText.resizeTextMinSize = 32;
        row.nameText.resizeTextMaxSize = 48;
        // A shadow of a few pixels: the focused yellow caption stands out from the light panel on its black one.
        row.shadow = row.nameText.gameObject.AddComponent<Shadow>();
        row.shadow.effectDistance = new Vector2(3, -3);
        // The cursor keeps its column, and a gap before a caption that would reach it ("Nouvelle partie" ran into it).
        var beside = root.gameObject.AddComponent<CursorBesideText>();
        (beside.text, beside.anchor, beside.floor, beside.keepColumn) = (row.nameText, (RectTransform)row.cursorParent.transform, -16, true);
        return row;
    }
}
