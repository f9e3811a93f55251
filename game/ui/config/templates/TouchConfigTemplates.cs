using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.Touch;
using Language = Vesk.Data.Parameters.Language;
using TevikPage = Serial.Tevik.UI.Touch.ConfigActualDetailsController;

namespace Vesk.UI;

/// <summary>
/// The touch configuration screens: the main menu's window ("config" of the menu group: the tabs, the decision
/// button and the seven pages) and the title's option window ("option" of "touch_option": the language, screen,
/// system and sound pages). The title's pages hold only settings of the settings file, so nothing is lost
/// when a game starts.
/// </summary>
public static class TouchConfigTemplates
{
    public const string OptionGroup = "touch_option";
    public const string OptionName = "option";
    public const string WindowPath = MenuTemplates.TouchSerial + "Config/Molds/" + ConfigController.AssetKey;
    // A row's buttons are a finger's height, with a gap over and under them.
    public const float RowHeight = UiParts.TouchTargetHeight + 8;

    private static readonly Vector2 WindowSize = new(1440, 780);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 MiddleLeft = new(0, 0.5f);
    private static readonly Vector2 MiddleRight = new(1, 0.5f);
    private const float PageWidth = 1020;

    /// <summary>The tabs in their order: a page each by its number, then the return to the title.</summary>
    public static readonly ConfigType[] Tabs =
    {
        ConfigType.System, ConfigType.Sound, ConfigType.FieldUI, ConfigType.MenuUI, ConfigType.BattleUI, ConfigType.Help,
        ConfigType.GameBooster, ConfigType.None,
    };

    public static readonly (ConfigType Page, ConfigCommandType[] Rows)[] MenuPages =
    {
        (ConfigType.System, new[]
        {
            ConfigCommandType.MemoryCursorPosition, ConfigCommandType.ContinuedAutoMode, ConfigCommandType.MessageSpeed, ConfigCommandType.Reequip,
            ConfigCommandType.AnalogMode, ConfigCommandType.SwitchFont, ConfigCommandType.ControllerOperation,
        }),
        (ConfigType.Sound, new[] { ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume, ConfigCommandType.BgmType }),
        (ConfigType.FieldUI, new[] { ConfigCommandType.ActionIconPosition, ConfigCommandType.MovingPadPosition }),
        (ConfigType.MenuUI, new[] { ConfigCommandType.MenuCommandPosition }),
        (ConfigType.BattleUI, new[] { ConfigCommandType.BattleCommandPosition }),
        (ConfigType.Help, Array.Empty<ConfigCommandType>()),
        (ConfigType.GameBooster, ConfigTemplates.BoosterRows),
    };

    /// <summary>The title's system page: every row a setting of the settings file.</summary>
    public static readonly ConfigCommandType[] TitleSystemRows =
    {
        ConfigCommandType.Language, ConfigCommandType.SwitchFont, ConfigCommandType.ControllerOperation,
        ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume, ConfigCommandType.BgmType,
    };

    public static readonly ConfigCommandType[] TitleSoundRows = { ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume, ConfigCommandType.BgmType };

    /// <summary>The language page's rows, in the order the configuration screens list languages.</summary>
    public static readonly Language[] LanguageRows =
    {
        Language.Ja, Language.En, Language.Fr, Language.It, Language.De, Language.Es, Language.Ru, Language.Pt, Language.Th, Language.Ko,
        Language.Zht, Language.Zhc,
    };

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.TouchGroup, WindowPath, BuildWindow),
        CodeBuiltAsset.Template(OptionGroup, OptionName, BuildOption),
    };

    public static SceneObject BuildWindow()
    {
        var root = UiParts.Screen(ConfigController.AssetKey, framed: true);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var window = root.gameObject.AddComponent<ConfigController>();
        var view = root.gameObject.AddComponent<ConfigView>();
        window.view = view;

        var tabs = UiParts.Node("menuCommandList", root, new Vector2(340, 8 * 78), TopLeft, new Vector2(24, -24));
        UiParts.Column(tabs, 6, TextAnchor.UpperCenter, true);
        foreach (var type in Tabs)
        {
            window.menuCommandList.Add(Tab(tabs, type));
        }

        var area = UiParts.Node("detailArea", root, new Vector2(PageWidth + 20, WindowSize.Y - 48), TopLeft, new Vector2(390, -24));
        view.configNameText = UiParts.Text("configNameText", area, new Vector2(PageWidth, 56), TopLeft, new Vector2(10, 0), 44, TextAnchor.MiddleLeft);
        var details = area.gameObject.AddComponent<ConfigDetailsController>();
        var detailsView = area.gameObject.AddComponent<ConfigDetailsView>();
        details.view = detailsView;
        var descriptionBox = UiParts.Node("description", area, new Vector2(PageWidth, 110), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(descriptionBox, new Color32(10, 16, 50, 220));
        var description = UiParts.Text("descriptionText", descriptionBox, new Vector2(PageWidth - 40, 100), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.UpperLeft);
        descriptionBox.gameObject.SetActive(false);
        foreach (var (type, _) in MenuPages)
        {
            var page = PageRoot(area, type, description);
            // A page's rows and parts are built when it is first shown: a window opened on its first page and
            // left makes none of the others.
            page.partsToBuild = BuildMenuPageParts;
            details.configList.Add(page);
            var pageRoot = page.gameObject;
            switch (type)
            {
                case ConfigType.System:
                    detailsView.systemRoot = pageRoot;
                    break;
                case ConfigType.Sound:
                    detailsView.soundRoot = pageRoot;
                    break;
                case ConfigType.FieldUI:
                    detailsView.fieldUiRoot = pageRoot;
                    break;
                case ConfigType.MenuUI:
                    detailsView.menuUiRoot = pageRoot;
                    break;
                case ConfigType.BattleUI:
                    detailsView.battleUiRoot = pageRoot;
                    break;
                case ConfigType.Help:
                    detailsView.helpRoot = pageRoot;
                    break;
                case ConfigType.GameBooster:
                    detailsView.boosterRoot = pageRoot;
                    break;
            }
        }
        window.configDetailsController = details;

        // In the tab list the page is a preview: a veil takes its taps until the page is opened.
        var top = UiParts.Fill("topRoot", root);
        var veil = UiParts.Node("veil", top, area.sizeDelta - new Vector2(0, 56), TopLeft, new Vector2(390, -80));
        UiParts.Box(veil, new Color32(0, 0, 0, 60), raycast: true);
        view.topRoot = top.gameObject;
        view.decisionButton = UiTemplates.BuildButton("decisionButton", top, Vector2.Zero);
        Place(view.decisionButton.transform, new Vector2(0, 0), new Vector2(34, 24), new Vector2(320, 90));
        var setting = UiParts.Fill("settingRoot", root);
        var edge = UiParts.Node("activeEdge", setting, new Vector2(6, WindowSize.Y - 48), TopLeft, new Vector2(378, -24));
        UiParts.Box(edge, new Color32(255, 216, 0, 200));
        view.settingRoot = setting.gameObject;
        top.gameObject.SetActive(false);
        setting.gameObject.SetActive(false);
        return root.gameObject;
    }

    // A tab: a button that flashes while focused, its name, and the cursor's anchor before the name.
    private static ConfigMenuCommandController Tab(RectTransform parent, ConfigType type)
    {
        var size = new Vector2(340, 72);
        var root = UiParts.Node("config_menu_" + type, parent, size, TopLeft, Vector2.Zero);
        UiParts.Fixed(root, size);
        var data = root.gameObject.AddComponent<ConfigMenuData>();
        data.configType = type;
        var tab = root.gameObject.AddComponent<ConfigMenuCommandController>();
        var view = root.gameObject.AddComponent<ConfigMenuCommandView>();
        tab.view = view;
        tab.menuData = data;
        view.button = WidgetTemplates.RowButton("button", root, ConfigMenuCommandController.HighlightKey, ConfigMenuCommandController.FocusKey);
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, MiddleLeft, new Vector2(34, 0)).gameObject;
        // The caption starts a little after the cursor, so fifteen letters ("Kampfbildschirm") end clear of the frame.
        view.nameText = UiParts.Text("nameText", root, new Vector2(270, 68), MiddleLeft, new Vector2(48, 0), 34, TextAnchor.MiddleLeft);
        return tab;
    }

    // A page under the name line, writing to the shared description; its parts come later (BuildMenuPageParts).
    private static TevikPage PageRoot(RectTransform area, ConfigType type, Label description)
    {
        // The help page has no description under it and takes its room too.
        var height = area.sizeDelta.Y - (type == ConfigType.Help ? 70 : 180);
        var root = UiParts.Node("page_" + type, area, new Vector2(PageWidth, height), TopLeft, new Vector2(10, -64));
        var page = root.gameObject.AddComponent<TevikPage>();
        page.configType = type;
        page.descriptionText = description;
        root.gameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// A menu window's page's parts, under the page while it is still hidden: its rows, then a position page's
    /// pictures and change button or the help page's two blocks.
    /// </summary>
    public static void BuildMenuPageParts(ConfigActualDetailsControllerBase page)
    {
        var rows = Array.Find(MenuPages, p => p.Page == page.configType).Rows ?? Array.Empty<ConfigCommandType>();
        var root = (RectTransform)page.transform;
        var list = UiParts.Fill("rows", root);
        Transform parent = list;
        // Rows that would run into the description scroll instead (the game booster's ten).
        if (rows.Length * (RowHeight + 4) > root.sizeDelta.Y)
        {
            parent = UiTemplates.BuildRowList(list, PageWidth).Scroll.Content!;
        }
        else
        {
            UiParts.Column(list, 4, TextAnchor.UpperLeft, false);
        }
        foreach (var row in rows)
        {
            page.commandList.Add(Row(parent, row, CommandUseType.MainMenu, PageWidth));
        }
        switch (page.configType)
        {
            case ConfigType.FieldUI:
                PositionParts(page, SampleLayout.Pad);
                break;
            case ConfigType.MenuUI:
                PositionParts(page, SampleLayout.Menu);
                break;
            case ConfigType.BattleUI:
                PositionParts(page, SampleLayout.Battle);
                break;
            case ConfigType.Help:
                page.helpList.Add(HelpBlock(page.transform, HelpType.Field, 6, new Vector2(0, 0)));
                page.helpList.Add(HelpBlock(page.transform, HelpType.Battle, 8, new Vector2(PageWidth / 2, 0)));
                break;
        }
    }

    private enum SampleLayout
    {
        Pad,
        Menu,
        Battle,
    }

    // A position page's change button and its two pictures of the screen, the controls on the left or the right.
    private static void PositionParts(ConfigActualDetailsControllerBase page, SampleLayout layout)
    {
        var size = new Vector2(360, 202);
        page.sampleImageL = SamplePicture(page.transform, "sampleImageL", size, layout, true);
        page.sampleImageR = SamplePicture(page.transform, "sampleImageR", size, layout, false);
        page.changeButton = UiTemplates.BuildButton("changeButton", page.transform, Vector2.Zero);
        Place(page.changeButton.transform, new Vector2(1, 0), new Vector2(-20, 10), new Vector2(320, 90));
    }

    private static Image SamplePicture(Transform page, string name, Vector2 size, SampleLayout layout, bool isLeft)
    {
        var root = UiParts.Node(name, page, size, new Vector2(0, 0), new Vector2(20, 10));
        // The screen the page sets, in miniature, with its controls on this picture's side, inside a frame; the
        // root's own image stays clear (children draw over it) and is what the page shows or hides.
        var screen = UiParts.Box(root, new Color32(0, 0, 0, 0));
        UiParts.Box(UiParts.Fill("frame", root, -4), UiParts.FrameBorder);
        var picture = UiParts.Box(UiParts.Fill("picture", root, 0), Color.white);
        root.gameObject.SetActive(false);
        var drawn = root.gameObject.AddComponent<ConfigSamplePicture>();
        drawn.picture = picture;
        drawn.screen = layout switch
        {
            SampleLayout.Menu => ConfigSamplePictures.Screen.Menu,
            SampleLayout.Battle => ConfigSamplePictures.Screen.Battle,
            _ => ConfigSamplePictures.Screen.Field,
        };
        drawn.isLeft = isLeft;
        return screen;
    }

    // A help block: its title and one line a text, an icon before each.
    internal static ConfigGameOperationHelpController HelpBlock(Transform page, HelpType type, int lines, Vector2 position)
    {
        var root = UiParts.Node("help_" + type, page, new Vector2(PageWidth / 2 - 10, 640), TopLeft, position);
        var help = root.gameObject.AddComponent<ConfigGameOperationHelpController>();
        help.helpType = type;
        var view = root.gameObject.AddComponent<ConfigGameOperationHelpView>();
        help.view = view;
        view.nameText = UiParts.Text("nameText", root, new Vector2(PageWidth / 2 - 20, 56), TopLeft, Vector2.Zero, 36, TextAnchor.MiddleLeft);
        for (var i = 0; i < lines; i++)
        {
            var line = UiParts.Node("icon_" + i, root, new Vector2(PageWidth / 2 - 20, 70), TopLeft, new Vector2(0, -56 - (i * 72)));
            var icon = line.gameObject.AddComponent<BattlePauseIconController>();
            var iconView = line.gameObject.AddComponent<BattlePauseIconView>();
            icon.view = iconView;
            // The gesture's picture, twice its size; the page sets each line's as it sets its text.
            iconView.iconImage = UiParts.Box(UiParts.Node("iconImage", line, new Vector2(48, 48), MiddleLeft, new Vector2(-2, 0)), Color.white);
            var keys = TouchConfigRules.HelpKeys(type);
            iconView.iconImage.sprite = GestureArt.ForHelp(i < keys.Count ? keys[i] : string.Empty);
            iconView.iconText = UiParts.Text("iconText", line, new Vector2(PageWidth / 2 - 70, 70), MiddleLeft, new Vector2(48, 0), 24, TextAnchor.MiddleLeft);
            iconView.iconText.horizontalOverflow = HorizontalWrapMode.Wrap;
            help.IconList.Add(icon);
        }
        return help;
    }

    /// <summary>
    /// A touch settings row: the name on the left; on the right a pair of buttons, two arrows around a name, or a
    /// slider with its number, as the row's kind says, with the cursor's anchors on it.
    /// </summary>
    public static ConfigCommandController Row(Transform parent, ConfigCommandType type, CommandUseType use, float width)
    {
        var root = UiParts.Node("config_command_" + type, parent, new Vector2(width, RowHeight), TopLeft, Vector2.Zero);
        UiParts.Fixed(root, new Vector2(width, RowHeight));
        var data = root.gameObject.AddComponent<ConfigCommandsData>();
        data.configCommandType = type;
        data.commandUseType = use;
        var view = root.gameObject.AddComponent<ConfigCommandView>();
        var row = root.gameObject.AddComponent<ConfigCommandController>();
        row.view = view;
        row.commandsData = data;
        // The names take two fifths of the row, the buttons the rest: German "Alles ablegen" fills a button of less.
        var nameWidth = width * 0.40f;
        var partWidth = width - nameWidth - 20;
        var name = UiParts.Node("nameRoot", root, new Vector2(nameWidth, RowHeight), MiddleLeft, new Vector2(10, 0));
        view.nameRoot = name.gameObject;
        view.nameText = UiParts.Text("nameText", name, new Vector2(nameWidth, RowHeight), MiddleLeft, Vector2.Zero, 30, TextAnchor.MiddleLeft);

        name.gameObject.SetActive(false);
        // Only the part the row's kind shows is built: the view's calls pass over the parts a row has none of.
        switch (TouchConfigRules.KindOf(type))
        {
            case TouchConfigRules.Kind.Buttons:
                var buttons = UiParts.Node("buttonSelectTypeRoot", root, new Vector2(partWidth, RowHeight), MiddleRight, new Vector2(-10, 0));
                view.buttonSelectTypeRoot = buttons.gameObject;
                var half = (partWidth - 20) / 2;
                (view.leftButton, view.leftButtonText, view.leftButtonCursorParent) = ChoiceButton(buttons, "leftButton", half, 0);
                (view.rightButton, view.rightButtonText, view.rightButtonCursorParent) = ChoiceButton(buttons, "rightButton", half, half + 20);
                buttons.gameObject.SetActive(false);
                break;
            case TouchConfigRules.Kind.Arrows:
                var arrows = UiParts.Node("arrowButtonTypeRoot", root, new Vector2(partWidth, RowHeight), MiddleRight, new Vector2(-10, 0));
                view.arrowButtonTypeRoot = arrows.gameObject;
                view.leftArrowButton = ArrowButton(arrows, "leftArrowButton", MiddleLeft, 180);
                view.rightArrowButton = ArrowButton(arrows, "rightArrowButton", MiddleRight, 0);
                view.arrowChangeText = UiParts.CentredText("arrowChangeText", arrows, new Vector2(partWidth - 150, RowHeight), Vector2.Zero, 30);
                arrows.gameObject.SetActive(false);
                break;
            case TouchConfigRules.Kind.Slider:
                var slider = UiParts.Node("sliderTypeRoot", root, new Vector2(partWidth, RowHeight), MiddleRight, new Vector2(-10, 0));
                view.sliderTypeRoot = slider.gameObject;
                var bar = ConfigTemplates.SliderWidget(slider, partWidth - 130, 10);
                view.slider = bar.Slider;
                bar.Slider.gameObject.AddComponent<ConfigSliderTouchRelay>().view = view;
                // The cursor points at the handle from its left, on the row's line, and follows it along the bar.
                view.sliderHandleCursorParent = UiParts.Node("sliderHandleCursorParent", bar.Handle.transform, Vector2.One, new Vector2(0, 0.5f), new Vector2(-6, 0)).gameObject;
                view.sliderValueText = UiParts.Text("sliderValueText", slider, new Vector2(90, RowHeight), MiddleRight, Vector2.Zero, 30, TextAnchor.MiddleRight);
                slider.gameObject.SetActive(false);
                break;
        }
        return row;
    }

    // One of a two-button row's buttons: it lights while it holds the setting; the cursor stands before its caption.
    private static (SimpleButton Button, Label Text, SceneObject Anchor) ChoiceButton(RectTransform part, string name, float width, float x)
    {
        var holder = UiParts.Node(name, part, new Vector2(width, RowHeight - 8), MiddleLeft, new Vector2(x, 0));
        var button = WidgetTemplates.RowButton("button", holder, ConfigCommandController.HighlightKey, null);
        var text = UiParts.CentredText("text", holder, new Vector2(width - 40, RowHeight - 10), new Vector2(14, 0), 28);
        button.text = text;
        var anchor = UiParts.Node("cursorParent", holder, Vector2.One, MiddleLeft, new Vector2(22, 0)).gameObject;
        return (button, text, anchor);
    }

    private static SimpleButton ArrowButton(RectTransform part, string name, Vector2 anchor, float degrees)
    {
        var holder = UiParts.Node(name, part, new Vector2(64, RowHeight - 8), anchor, Vector2.Zero);
        var button = WidgetTemplates.RowButton("button", holder, null, null);
        var arrow = UiParts.Box(UiParts.Centred("arrow", holder, new Vector2(28, 28), Vector2.Zero), Color.white);
        arrow.sprite = WidgetArt.Arrow();
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        return button;
    }

    private static void Place(Transform target, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)target;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// <summary>The option window: the four pages over a dark screen, each with its back button.</summary>
    public static SceneObject BuildOption()
    {
        var root = UiParts.Screen(OptionName);
        UiParts.Box(root, new Color32(8, 12, 36, 255), raycast: true);
        var window = root.gameObject.AddComponent<OptionWindowController>();
        var view = root.gameObject.AddComponent<OptionWindowView>();
        window.view = view;

        var language = UiParts.Fill("languageRoot", root);
        view.languageRoot = language.gameObject;
        window.languageController = LanguagePage(language);
        var screen = UiParts.Fill("screenSettingRoot", root);
        view.screenSettingRoot = screen.gameObject;
        window.screenSettingController = ScreenPage(screen);
        var system = UiParts.Fill("systemSettingRoot", root);
        view.systemSettingRoot = system.gameObject;
        window.systemSettingController = SettingsPage(system, TitleSystemRows, window);
        var sound = UiParts.Fill("soundSettingRoot", root);
        view.soundSettingRoot = sound.gameObject;
        window.soundSettingController = SettingsPage(sound, TitleSoundRows, window);
        foreach (var page in new[] { language, screen, system, sound })
        {
            page.gameObject.SetActive(false);
        }
        return root.gameObject;
    }

    private static RectTransform PageWindow(RectTransform root, out Label title, out SimpleButton back)
    {
        var window = UiParts.CentredPanel("window", root, new Vector2(1500, 900), new Vector2(0, 30));
        title = UiParts.Text("titleText", window, new Vector2(1000, 76), TopLeft, new Vector2(40, -20), 48, TextAnchor.MiddleLeft);
        back = UiTemplates.BuildButton("backButton", root, Vector2.Zero);
        Place(back.transform, new Vector2(0, 0), new Vector2(60, 24), new Vector2(340, 90));
        return window;
    }

    // A settings page: the wrapped configuration page's rows in a scroll view between two arrows, the description under them.
    private static OptionConfigController SettingsPage(RectTransform root, ConfigCommandType[] rows, OptionWindowController window)
    {
        var page = root.gameObject.AddComponent<OptionConfigController>();
        var view = root.gameObject.AddComponent<OptionConfigView>();
        page.view = view;
        var frame = PageWindow(root, out var title, out var back);
        view.titleText = title;
        view.backButton = back;
        var width = 1400f;
        var listArea = UiParts.Node("list", frame, new Vector2(width, 600), new Vector2(0.5f, 1), new Vector2(0, -110));
        var (scroll, _) = ShopTemplates.ScrollList(listArea, width);
        view.customScrollView = scroll;
        view.upperArrowAnimator = UiParts.AnimatedArrow("up_arrow", frame, new Vector2(750, -96), 90);
        view.underArrowAnimator = UiParts.AnimatedArrow("down_arrow", frame, new Vector2(750, -724), -90);
        var details = listArea.gameObject.AddComponent<TevikPage>();
        details.configType = ConfigType.System;
        details.optionController = window;
        foreach (var type in rows)
        {
            details.commandList.Add(Row(scroll.Content!, type, CommandUseType.TitleOption, width - 40));
        }
        var box = UiParts.Node("description", frame, new Vector2(width, 130), new Vector2(0.5f, 0), new Vector2(0, 24));
        UiParts.Box(box, new Color32(10, 16, 50, 220));
        details.descriptionText = UiParts.Text("descriptionText", box, new Vector2(width - 40, 120), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.UpperLeft);
        box.gameObject.SetActive(false);
        page.configActualDetailsController = details;
        return page;
    }

    // The language page: twelve rows in three columns, the description, the change and back buttons.
    private static OptionLanguageController LanguagePage(RectTransform root)
    {
        var page = root.gameObject.AddComponent<OptionLanguageController>();
        var view = root.gameObject.AddComponent<OptionLanguageView>();
        page.view = view;
        var frame = PageWindow(root, out var title, out var back);
        view.titleText = title;
        view.backButton = back;
        view.descriptionText = UiParts.Text("descriptionText", frame, new Vector2(1400, 60), TopLeft, new Vector2(40, -96), 30, TextAnchor.MiddleLeft);
        view.cursorParent = UiParts.Node("cursorParent", frame, Vector2.One, TopLeft, new Vector2(60, -200)).gameObject;
        var size = new Vector2(440, 100);
        for (var i = 0; i < LanguageRows.Length; i++)
        {
            var cell = UiParts.Node("language_" + LanguageRows[i], frame, size, TopLeft, new Vector2(40 + (i % 3 * 480), -170 - (i / 3 * 120)));
            var row = cell.gameObject.AddComponent<OptionLanguageContentController>();
            var rowView = cell.gameObject.AddComponent<OptionLanguageContentView>();
            row.view = rowView;
            row.settingLanguage = LanguageRows[i];
            rowView.contentButton = WidgetTemplates.RowButton("contentButton", cell, OptionLanguageContentController.HighLightAnimationKey, null);
            rowView.cursorParent = UiParts.Node("cursorParent", cell, Vector2.One, MiddleLeft, new Vector2(34, 0)).gameObject;
            rowView.nameText = UiParts.Text("nameText", cell, new Vector2(360, 90), MiddleLeft, new Vector2(64, 0), 38, TextAnchor.MiddleLeft);
            page.contentList.Add(row);
        }
        view.changeButton = UiTemplates.BuildButton("changeButton", root, Vector2.Zero);
        Place(view.changeButton.transform, new Vector2(1, 0), new Vector2(-60, 24), new Vector2(340, 90));
        return page;
    }

    // The screen page: the analog-look row, the two sample pictures and the change and back buttons.
    private static OptionScreenSettingController ScreenPage(RectTransform root)
    {
        var page = root.gameObject.AddComponent<OptionScreenSettingController>();
        var view = root.gameObject.AddComponent<OptionScreenSettingView>();
        page.view = view;
        var frame = PageWindow(root, out var title, out var back);
        view.titleText = title;
        view.backButton = back;
        view.upperText = UiParts.Text("upperText", frame, new Vector2(1400, 60), TopLeft, new Vector2(40, -96), 32, TextAnchor.MiddleLeft);
        page.configCommandController = Row(frame, ConfigCommandType.AnalogMode, CommandUseType.TitleOption, 1400);
        Place(page.configCommandController.transform, TopLeft, new Vector2(50, -170), new Vector2(1400, RowHeight));
        var picture = new Vector2(640, 360);
        view.negativeSampleImage = UiParts.Box(UiParts.Node("negativeSampleImage", frame, picture, new Vector2(0.5f, 0), new Vector2(0, 120)), Color.white);
        view.activeSampleImage = UiParts.Box(UiParts.Node("activeSampleImage", frame, picture, new Vector2(0.5f, 0), new Vector2(0, 120)), Color.white);
        view.sampleImageList.AddRange(ScreenSamples());
        view.changeButton = UiTemplates.BuildButton("changeButton", root, Vector2.Zero);
        Place(view.changeButton.transform, new Vector2(1, 0), new Vector2(-60, 24), new Vector2(340, 90));
        return page;
    }

    /// <summary>The screen look's two samples for each title of the series: the field without the old look, then with it.</summary>
    public static IEnumerable<Sprite> ScreenSamples()
    {
        // Every title shows the same field: the pair is made once and listed for each.
        var plain = ConfigSamplePictures.ScreenLook(false).ToSprite("screen_sample");
        var old = ConfigSamplePictures.ScreenLook(true).ToSprite("screen_sample_analog");
        for (var serial = 1; serial <= 3; serial++)
        {
            yield return plain;
            yield return old;
        }
    }
}
