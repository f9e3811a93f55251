using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The title's option screen ("option" of "option"): a window with the heading, the four pages in their fixed
/// places (language, config list, key pages, screen settings), the description under them and the key help.
/// Every row is a setting of the settings file, so nothing is lost when a game starts.
/// </summary>
public static class OptionTemplates
{
    public const string Group = "option";
    public const string Name = "option";
    private static readonly Vector2 WindowSize = new(1460, 900);
    private const float PageHeight = 590;

    public static readonly ConfigCommandType[] ConfigRows =
    {
        ConfigCommandType.ToLanguageSetting, ConfigCommandType.ToScreenSetting, ConfigCommandType.GamepadSettings,
        ConfigCommandType.MasterVolume, ConfigCommandType.BgmVolume, ConfigCommandType.SeVolume, ConfigCommandType.BgmType,
        ConfigCommandType.SwitchFont, ConfigCommandType.ControllerOperation, ConfigCommandType.AllDecision,
        ConfigCommandType.BrightnessSetting, ConfigCommandType.KeyboardSettings,
    };

    public static readonly ConfigCommandType[] LanguageRows = { ConfigCommandType.Language, ConfigCommandType.AllDecision };

    public static readonly ConfigCommandType[] ScreenRows = { ConfigCommandType.ScreenMode, ConfigCommandType.Resolution, ConfigCommandType.AllDecision };

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(Group, Name, Build),
    };

    public static SceneObject Build()
    {
        var root = UiParts.Screen(Name);
        UiParts.Box(root, new Color32(8, 12, 36, 255), raycast: true);
        var screen = root.gameObject.AddComponent<OptionController>();
        var view = root.gameObject.AddComponent<OptionView>();
        screen.view = view;
        var window = UiParts.CentredPanel("window", root, WindowSize, new Vector2(0, 40));
        view.nameText = UiParts.Text("nameText", window, new Vector2(WindowSize.X - 80, 70), new Vector2(0, 1), new Vector2(40, -20), 44, TextAnchor.MiddleLeft);
        var box = UiParts.Node("description", window, new Vector2(WindowSize.X - 80, 120), new Vector2(0.5f, 0), new Vector2(0, 24));
        UiParts.Box(box, new Color32(10, 16, 50, 200));
        var description = UiParts.Text("descriptionText", box, new Vector2(WindowSize.X - 120, 110), new Vector2(0.5f, 0.5f), Vector2.Zero, 28, TextAnchor.UpperLeft);

        var language = Page("languageRoot", window, LanguageRows, description, out var languageRoot);
        view.languageRoot = languageRoot;
        var config = Page("configRoot", window, ConfigRows, description, out var configRoot);
        view.configRoot = configRoot;
        var keysArea = PageArea("keysSettingsRoot", window);
        var keysPage = keysArea.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        keysPage.keysSettingController = KeyConfigTemplates.TakeOrBuildKeysPage(KeysPageName, keysArea, KeysPageSize);
        ((RectTransform)keysPage.keysSettingController.transform).anchoredPosition = Vector2.Zero;
        view.keysSettingsRoot = keysArea.gameObject;
        var screenPage = Page("scrreenSettingsRoot", window, ScreenRows, description, out var screenRoot);
        view.scrreenSettingsRoot = screenRoot;
        view.soundSettingsRoot = PageArea("soundSettingsRoot", window).gameObject;
        screen.configControllerList.AddRange(new[] { language, config, keysPage, screenPage });

        view.cursorParent = UiParts.Node("cursorParent", window, Vector2.One, new Vector2(0, 1), Vector2.Zero).gameObject;
        var (help, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-40, 24));
        screen.keyHelpParent = help;
        screen.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>
    /// Builds the keys page, the heaviest part of the screen, asleep and ahead of the screen, so the screen's
    /// own build is lighter in its frame; the next screen built takes it in and it wakes with the rest.
    /// </summary>
    public static void PrepareKeysPage() => KeyConfigTemplates.PrepareKeysPage(KeysPageName, KeysPageSize);

    /// <summary>Lets go of a keys page made ahead and not taken in (the screen was not built after all).</summary>
    public static void DropPreparedKeysPage() => KeyConfigTemplates.DropPreparedKeysPage();

    private const string KeysPageName = "keysSetting";

    private static Vector2 KeysPageSize => new(WindowSize.X - 80, PageHeight);

    private static RectTransform PageArea(string name, RectTransform window) =>
        UiParts.Node(name, window, new Vector2(WindowSize.X - 80, PageHeight), new Vector2(0.5f, 1), new Vector2(0, -100));

    // A page of rows in its own root: the list, its scroll view and arrows, the description it writes to.
    private static ConfigActualDetailsControllerBase Page(string name, RectTransform window, ConfigCommandType[] rows, Label description, out SceneObject root)
    {
        var area = PageArea(name, window);
        root = area.gameObject;
        var page = area.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        page.descriptionText = description;
        var content = ConfigTemplates.ScrollList(area, page);
        foreach (var type in rows)
        {
            page.commandList.Add(ConfigTemplates.Row(content, type, false, CommandUseType.TitleOption));
        }
        return page;
    }
}
