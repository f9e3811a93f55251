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
    private static readonly Vector2 WindowSize = new(1500, 860);
    private const float RowHeight = 46;

    /// <summary>The settings rows in list order; the brightness, keyboard, end-game and bestiary rows and the flagged one are dropped when the list is built.</summary>
    public static readonly (ConfigCommandType Type, bool Excluded)[] SettingRows =
    {
        (ConfigCommandType.MemoryCursorPosition, false), (ConfigCommandType.ContinuedAutoMode, false), (ConfigCommandType.MessageSpeed, false),
        (ConfigCommandType.BrightnessSetting, false), (ConfigCommandType.IsAutoDash, false), (ConfigCommandType.Reequip, false),
        (ConfigCommandType.AnalogMode, false), (ConfigCommandType.MasterVolume, false), (ConfigCommandType.BgmVolume, false),
        (ConfigCommandType.SeVolume, false), (ConfigCommandType.BgmType, false), (ConfigCommandType.SwitchFont, false),
        (ConfigCommandType.ControllerOperation, false), (ConfigCommandType.KeyboardSettings, false), (ConfigCommandType.ColorVisionType, true),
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
    };

    public static SceneObject BuildKeyWindow()
    {
        var root = UiParts.Centred(ConfigController.AssetKey, null, WindowSize, Vector2.Zero);
        UiParts.Frame(root);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<ConfigView>();
        var window = root.gameObject.AddComponent<ConfigController>();
        window.view = view;

        var box = UiParts.Node("description", root, new Vector2(WindowSize.X - 80, 120), new Vector2(0.5f, 0), new Vector2(0, 24));
        UiParts.Box(box, new Color32(10, 16, 50, 200));
        var description = UiParts.Text("descriptionText", box, new Vector2(WindowSize.X - 120, 110), new Vector2(0.5f, 0.5f), Vector2.Zero, 28, TextAnchor.UpperLeft);
        view.descriptionText = description;

        var top = UiParts.Node("topRoot", root, new Vector2(WindowSize.X - 80, WindowSize.Y - 190), new Vector2(0.5f, 1), new Vector2(0, -24));
        var details = top.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        details.topRoot = top.gameObject;
        details.descriptionText = description;
        foreach (var (type, excluded) in SettingRows)
        {
            details.commandList.Add(Row(top, type, excluded, CommandUseType.MainMenu));
        }
        window.detailsController = details;

        var cheat = UiParts.Node("cheatSettingsParent", root, new Vector2(WindowSize.X - 80, WindowSize.Y - 190), new Vector2(0.5f, 1), new Vector2(0, -24));
        UiParts.Box(cheat, UiParts.FrameFill);
        view.cheatSettingsParent = cheat.gameObject;
        view.cheatSettingTitleText = UiParts.Text("cheatSettingTitleText", cheat, new Vector2(WindowSize.X - 120, RowHeight), new Vector2(0.5f, 1), Vector2.Zero, 32, TextAnchor.MiddleCenter);
        var boosterRows = UiParts.Node("cheatList", cheat, new Vector2(WindowSize.X - 80, WindowSize.Y - 240), new Vector2(0.5f, 1), new Vector2(0, -RowHeight - 10));
        var booster = boosterRows.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        booster.descriptionText = description;
        foreach (var type in BoosterRows)
        {
            booster.commandList.Add(Row(boosterRows, type, false, CommandUseType.MainMenu));
        }
        window.cheatSettingsController = booster;
        cheat.gameObject.SetActive(false);
        Stack(top);
        Stack(boosterRows);
        return root.gameObject;
    }

    /// <summary>A settings row: the label on the left; on the right the arrows with the option, or the slider's number.</summary>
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
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", row, Vector2.One, new Vector2(0, 0.5f), new Vector2(10, 0)).gameObject;
        var name = UiParts.Node("nameRoot", row, new Vector2(width * 0.55f, RowHeight), new Vector2(0, 0.5f), new Vector2(40, 0));
        view.nameRoot = name.gameObject;
        view.nameText = UiParts.Text("nameText", name, new Vector2(width * 0.55f, RowHeight), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleLeft);
        var arrows = UiParts.Node("arrowSelectTypeRoot", row, new Vector2(width * 0.4f, RowHeight), new Vector2(1, 0.5f), new Vector2(-20, 0));
        view.arrowSelectTypeRoot = arrows.gameObject;
        UiParts.Text("leftArrow", arrows, new Vector2(40, RowHeight), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter).text = "<";
        UiParts.Text("rightArrow", arrows, new Vector2(40, RowHeight), new Vector2(1, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter).text = ">";
        view.arrowChangeText = UiParts.Text("arrowChangeText", arrows, new Vector2((width * 0.4f) - 100, RowHeight), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        var slider = UiParts.Node("sliderTypeRoot", row, new Vector2(width * 0.4f, RowHeight), new Vector2(1, 0.5f), new Vector2(-20, 0));
        view.sliderTypeRoot = slider.gameObject;
        UiParts.Text("leftArrow", slider, new Vector2(40, RowHeight), new Vector2(0, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter).text = "<";
        UiParts.Text("rightArrow", slider, new Vector2(40, RowHeight), new Vector2(1, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter).text = ">";
        view.sliderValueText = UiParts.Text("sliderValueText", slider, new Vector2((width * 0.4f) - 100, RowHeight), new Vector2(0.5f, 0.5f), Vector2.Zero, 30, TextAnchor.MiddleCenter);
        arrows.gameObject.SetActive(false);
        slider.gameObject.SetActive(false);
        return command;
    }

    // Rows one under another; hidden rows take no place.
    private static void Stack(RectTransform list)
    {
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 0;
        layout.childAlignment = TextAnchor.UpperLeft;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }
}
