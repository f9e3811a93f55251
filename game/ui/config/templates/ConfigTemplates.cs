using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The main menu's settings window of the pad variant ("config" of the menu group): the settings list on the
/// left, the description under it, and the game-booster list laid over the list while it is open.
/// </summary>
public static class ConfigTemplates
{
    public const string KeyPath = MenuTemplates.KeySerial + "Config/Mold/";
    private static readonly Vector2 WindowSize = new(1460, 860);
    private const float RowHeight = 52;
    private const float ListHeight = 670;
    private const float ArrowRoom = 30;

    /// <summary>The settings rows in list order; the brightness, keyboard, end-game and bestiary rows and the flagged one are dropped when the list is built.</summary>
    public static readonly (ConfigCommandType Type, bool Excluded)[] SettingRows =
    {
        (ConfigCommandType.MemoryCursorPosition, false), (ConfigCommandType.ContinuedAutoMode, false), (ConfigCommandType.MessageSpeed, false),
        (ConfigCommandType.BrightnessSetting, false), (ConfigCommandType.IsAutoDash, false), (ConfigCommandType.Reequip, false),
        (ConfigCommandType.AnalogMode, false), (ConfigCommandType.MasterVolume, false), (ConfigCommandType.BgmVolume, false),
        (ConfigCommandType.SeVolume, false), (ConfigCommandType.BgmType, false), (ConfigCommandType.SwitchFont, false),
        (ConfigCommandType.ControllerOperation, false), (ConfigCommandType.GamepadSettings, false), (ConfigCommandType.KeyboardSettings, false), (ConfigCommandType.ColorVisionType, true),
        (ConfigCommandType.GameBooster, false), (ConfigCommandType.MonsterLibrary, false), (ConfigCommandType.TitleBack, false),
        (ConfigCommandType.EndGame, false),
    };

    public static readonly ConfigCommandType[] BoosterRows =
    {
        ConfigCommandType.EnableEncount, ConfigCommandType.ExpRate, ConfigCommandType.CrunelRate, ConfigCommandType.LearningProficiencyRate,
        ConfigCommandType.EnableHpIncreaseByFightCount, ConfigCommandType.AbpRate, ConfigCommandType.MagicProficiencyRate,
        ConfigCommandType.ParameterUpRate, ConfigCommandType.MagicLearningProficiencyRate, ConfigCommandType.JobProficiencyRate,
    };

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(MenuTemplates.KeyGroup, KeyPath + ConfigController.AssetKey, BuildKeyWindow),
        OptionTemplates.All[0],
        TouchConfigTemplates.All[0],
        TouchConfigTemplates.All[1],
    };

    /// <summary>
    /// Builds the window's keys pages asleep, ahead of the window: the menu does it a frame before it builds the
    /// window, so neither frame builds all of it.
    /// </summary>
    public static void PrepareKeysPage() => KeyConfigTemplates.PrepareKeysPage(KeysPageName, KeysPageSize);

    private const string KeysPageName = "settingRoot";

    private static Vector2 KeysPageSize => new(WindowSize.X - 80, ListHeight);

    public static SceneObject BuildKeyWindow()
    {
        var root = UiParts.CentredPanel(ConfigController.AssetKey, null, WindowSize, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<ConfigView>();
        var window = root.gameObject.AddComponent<ConfigController>();
        window.view = view;

        var box = UiParts.Node("description", root, new Vector2(WindowSize.X - 80, 120), new Vector2(0.5f, 0), new Vector2(0, 24));
        UiParts.Box(box, new Color32(10, 16, 50, 200));
        var description = UiParts.Text("descriptionText", box, new Vector2(WindowSize.X - 120, 110), new Vector2(0.5f, 0.5f), Vector2.Zero, 28, TextAnchor.UpperLeft);
        view.descriptionText = description;

        var top = UiParts.Node("topRoot", root, new Vector2(WindowSize.X - 80, ListHeight), new Vector2(0.5f, 1), new Vector2(0, -24));
        var details = top.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        details.topRoot = top.gameObject;
        details.descriptionText = description;
        var content = ScrollList(top, details);
        foreach (var (type, excluded) in SettingRows)
        {
            details.commandList.Add(Row(content, type, excluded, CommandUseType.MainMenu));
        }
        window.detailsController = details;
        // The key pages take the list's place while they are open.
        var keys = KeyConfigTemplates.TakeOrBuildKeysPage(KeysPageName, root, KeysPageSize);
        ((RectTransform)keys.transform).anchoredPosition = new Vector2(0, -24);
        details.keysSettingController = keys;
        details.settingRoot = keys.gameObject;

        var cheat = UiParts.Node("cheatSettingsParent", root, new Vector2(WindowSize.X - 80, ListHeight), new Vector2(0.5f, 1), new Vector2(0, -24));
        UiParts.Box(cheat, UiParts.FrameFill);
        view.cheatSettingsParent = cheat.gameObject;
        view.cheatSettingTitleText = UiParts.Text("cheatSettingTitleText", cheat, new Vector2(WindowSize.X - 120, RowHeight), new Vector2(0.5f, 1), Vector2.Zero, 32, TextAnchor.MiddleCenter);
        var boosterRows = UiParts.Node("cheatList", cheat, new Vector2(WindowSize.X - 80, ListHeight - RowHeight - 10), new Vector2(0.5f, 1), new Vector2(0, -RowHeight - 10));
        var booster = boosterRows.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        booster.descriptionText = description;
        var boosterContent = ScrollList(boosterRows, booster);
        // The list's rows are built when it first opens: most visits to the window never open it.
        window.boosterRows = () =>
        {
            foreach (var type in BoosterRows)
            {
                booster.commandList.Add(Row(boosterContent, type, false, CommandUseType.MainMenu));
            }
        };
        window.cheatSettingsController = booster;
        cheat.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// A list's scroll view between its two blinking arrows, the cursor's range watcher on the visible part;
    /// answers the content that takes the rows.
    /// </summary>
    public static RectTransform ScrollList(RectTransform list, ConfigActualDetailsControllerBase details)
    {
        var size = list.sizeDelta;
        var area = UiParts.Node("scrollView", list, new Vector2(size.X, size.Y - (2 * ArrowRoom)), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var (scroll, viewport) = ShopTemplates.ScrollList(area, size.X);
        details.customScrollView = scroll;
        details.watcher = viewport.gameObject.AddComponent<CursorRangeWatcher>();
        details.upperArrowAnimator = UiParts.AnimatedArrow("up_arrow", list, new Vector2(size.X / 2, -ArrowRoom / 2), 90);
        details.underArrowAnimator = UiParts.AnimatedArrow("down_arrow", list, new Vector2(size.X / 2, -size.Y + (ArrowRoom / 2)), -90);
        return scroll.Content!;
    }

    /// <summary>
    /// A settings row: the label on the left; on the right the arrows with the option, or the slider with its
    /// number between its arrows. The row, its arrows and its slider take clicks.
    /// </summary>
    public static ConfigCommandController Row(Transform parent, ConfigCommandType type, bool excluded, CommandUseType use)
    {
        var width = WindowSize.X - 80;
        var row = UiParts.Node("config_command_" + type, parent, new Vector2(width, RowHeight), new Vector2(0, 1), Vector2.Zero);
        var data = row.gameObject.AddComponent<ConfigCommandsData>();
        data.configCommandType = type;
        data.commandUseType = use;
        data.isExcludedForTouchGamepad = excluded;
        var view = row.gameObject.AddComponent<ConfigCommandView>();
        var command = row.gameObject.AddComponent<ConfigCommandController>();
        command.view = view;
        command.commandsData = data;
        command.commandClickController = Clickable(row);
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", row, Vector2.One, new Vector2(0, 0.5f), new Vector2(56, 0)).gameObject;
        view.focusCursorPrent = UiParts.Node("focusCursorParent", row, Vector2.One, new Vector2(0.6f, 0.5f), new Vector2(-10, 0)).gameObject;
        var name = UiParts.Node("nameRoot", row, new Vector2(width * 0.5f, RowHeight), new Vector2(0, 0.5f), new Vector2(70, 0));
        view.nameRoot = name.gameObject;
        view.nameText = UiParts.Text("nameText", name, new Vector2(width * 0.5f, RowHeight), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        var partWidth = width * 0.4f;
        // A row shows the part its type has (the list's set-up decides it by the same rules): the arrows with the
        // option, or the volume's slider between its arrows; only that part is built.
        RectTransform? arrows = null;
        if (ConfigSettingRules.IsArrowType(type))
        {
            arrows = UiParts.Node("arrowSelectTypeRoot", row, new Vector2(partWidth, RowHeight), new Vector2(1, 0.5f), new Vector2(-20, 0));
            view.arrowSelectTypeRoot = arrows.gameObject;
            (command.leftArrowClickController, command.rightArrowClickController) = ArrowButtons(arrows);
            view.arrowChangeText = UiParts.Text("arrowChangeText", arrows, new Vector2(partWidth - 100, RowHeight), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        }
        RectTransform? slider = null;
        if (ConfigSettingRules.IsSliderType(type))
        {
            slider = UiParts.Node("sliderTypeRoot", row, new Vector2(partWidth, RowHeight), new Vector2(1, 0.5f), new Vector2(-20, 0));
            view.sliderTypeRoot = slider.gameObject;
            (command.leftArrowClickController, command.rightArrowClickController) = ArrowButtons(slider);
            SliderBar(command, view, slider, partWidth);
        }
        if (type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting or ConfigCommandType.ScreenMode or ConfigCommandType.ToScreenModeSetting
            or ConfigCommandType.Resolution or ConfigCommandType.ToResolutionSetting)
        {
            DropDownPart(command, view, row, partWidth);
        }
        if (slider != null)
        {
            view.sliderValueText = UiParts.Text("sliderValueText", slider, new Vector2(80, RowHeight), new Vector2(1, 0.5f), new Vector2(-50, 0), 30, TextAnchor.MiddleRight);
            slider.gameObject.SetActive(false);
        }
        arrows?.gameObject.SetActive(false);
        return command;
    }

    /// <summary>
    /// The drop-down part: a framed box with the caption (or, for a language, the name's picture) and a "v"; the
    /// list it opens hangs below the row, a scroll view of entries between two arrows.
    /// </summary>
    private static void DropDownPart(ConfigCommandController command, ConfigCommandView view, RectTransform row, float partWidth)
    {
        var part = UiParts.Node("dropDownTypeRoot", row, new Vector2(partWidth, RowHeight - 6), new Vector2(1, 0.5f), new Vector2(-20, 0));
        UiParts.Box(part, new Color32(20, 24, 60, 255));
        view.dropDownTypeRoot = part.gameObject;
        // The list and its keys are the settings list's; the drop-down only holds the entries, the value and the caption.
        var holderOfValues = UiParts.Fill("dropDown", part);
        var drop = holderOfValues.gameObject.AddComponent<Dropdown>();
        drop.captionText = UiParts.Text("Label", holderOfValues, new Vector2(partWidth - 60, RowHeight - 6), new Vector2(0, 0.5f), new Vector2(14, 0), 30, TextAnchor.MiddleLeft);
        drop.captionText.raycastTarget = false;
        UiParts.Text("arrow", part, new Vector2(40, RowHeight - 6), new Vector2(1, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter).text = "v";
        view.dropDown = drop;
        var picture = UiParts.Box(UiParts.Node("dropDownLavelImage", part, new Vector2(200, 40), new Vector2(0, 0.5f), new Vector2(14, 0)), Color.white);
        picture.preserveAspect = true;
        view.dropDownLavelImage = picture;
        command.dropDownClickController = Clickable(part);
        var holder = UiParts.Node("dropDownListParent", part, new Vector2(partWidth, 0), new Vector2(0, 0), Vector2.Zero);
        holder.pivot = new Vector2(0, 1);
        view.dropDownListParent = holder.gameObject;
        view.dropDownListSize = DropDownListHeight;
        view.dropDownListFactory = count => DropDownList(partWidth, count);
        if (command.Type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting)
        {
            command.languageContentData = row.gameObject.AddComponent<LanguageContentData>();
            LanguageNameArt.Fill(command.languageContentData);
        }
        part.gameObject.SetActive(false);
    }

    // The open list shows this many whole entries between its arrows; the rest scroll into view.
    private const int DropDownRows = 5;
    private const float DropDownListHeight = (DropDownRows * WidgetTemplates.DropdownItemHeight) + (2 * ArrowRoom);

    // The open list: a framed scroll view of one entry an option, the arrows above and below, the cursor's watcher.
    private static RectTransform DropDownList(float width, int count)
    {
        var list = UiParts.Node("Dropdown List", null, new Vector2(width, DropDownListHeight), new Vector2(0, 1), Vector2.Zero);
        list.pivot = new Vector2(0, 1);
        UiParts.Frame(list);
        var area = UiParts.Node("scrollView", list, new Vector2(width - 20, DropDownListHeight - (2 * ArrowRoom)), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var (scroll, viewport) = ShopTemplates.ScrollList(area, width - 20);
        viewport.gameObject.name = ConfigCommandController.DropDownCursorParentObjectName;
        viewport.gameObject.AddComponent<CursorRangeWatcher>();
        for (var i = 0; i < count; i++)
        {
            WidgetTemplates.BuildDropdownItem("item_" + i, scroll.Content);
        }
        UiParts.AnimatedArrow("up_arrow", list, new Vector2(width / 2, -ArrowRoom / 2), 90);
        UiParts.AnimatedArrow("down_arrow", list, new Vector2(width / 2, -DropDownListHeight + (ArrowRoom / 2)), -90);
        return list;
    }

    // The slider's bar: a dark groove, the fill up to the value and a handle at it; only the selected row's take hits.
    private static void SliderBar(ConfigCommandController command, ConfigCommandView view, RectTransform part, float partWidth)
    {
        // The bar ends 20 units short of the figure's box, so the handle at 100 % stands clear of its "1".
        var bar = SliderWidget(part, partWidth - 220, 60);
        command.sliderBackGround = bar.Groove;
        command.sliderFill = bar.Fill;
        command.sliderHandle = bar.Handle;
        view.slider = bar.Slider;
    }

    /// <summary>A whole-number slider of a width at an offset from its part's left middle: groove, fill and handle.</summary>
    internal static (Slider Slider, Image Groove, Image Fill, Image Handle) SliderWidget(RectTransform part, float barWidth, float x)
    {
        var bar = UiParts.Node("slider", part, new Vector2(barWidth, 20), new Vector2(0, 0.5f), new Vector2(x, 0));
        var groove = UiParts.Box(bar, new Color32(20, 24, 60, 255), raycast: true);
        var fillArea = UiParts.Fill("fillArea", bar);
        var fill = UiParts.Fill("fill", fillArea);
        var fillImage = UiParts.Box(fill, new Color32(120, 170, 255, 255), raycast: true);
        var handleArea = UiParts.Fill("handleSlideArea", bar);
        var handle = UiParts.Node("handle", handleArea, new Vector2(18, 36), new Vector2(0, 0.5f), Vector2.Zero);
        handle.anchorMin = new Vector2(0, 0);
        handle.anchorMax = new Vector2(0, 1);
        handle.sizeDelta = new Vector2(18, 16);
        var handleImage = UiParts.Box(handle, Color.white, raycast: true);
        var widget = bar.gameObject.AddComponent<Slider>();
        widget.fillRect = fill;
        widget.handleRect = handle;
        widget.wholeNumbers = true;
        return (widget, groove, fillImage, handleImage);
    }

    // The "<" and ">" at either end of a value part, each a click target.
    private static (GUIClickController Left, GUIClickController Right) ArrowButtons(RectTransform part)
    {
        var left = UiParts.Text("leftArrow", part, new Vector2(40, RowHeight), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        left.text = "<";
        var right = UiParts.Text("rightArrow", part, new Vector2(40, RowHeight), new Vector2(1, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        right.text = ">";
        return (Clickable(left.rectTransform), Clickable(right.rectTransform));
    }

    private static GUIClickController Clickable(RectTransform target)
    {
        var hit = target.gameObject.GetComponent<Graphic>() ?? target.gameObject.AddComponent<InvisibleRaycastTarget>();
        hit.raycastTarget = true;
        var click = target.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        return click;
    }
}
