using System;
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.IO;
using System.Text;
using System.Text.Json;
using Host;
using Host.Input;
using Systems.Encryption;
using Systems.Files;
using Vesk.Data;
using ActionType = System.Input.InputSystemManager.InputActionType;

namespace Vesk.Management;

/// <summary>
/// Reads the settings file into <see cref="SystemConfig"/> at start-up, writes it back, and applies
/// the record read or written last again when a screen throws away unsaved changes.
/// </summary>
public sealed class SystemConfigManager
{
    private static readonly RuntimeLocal<SystemConfigManager?> instance = new();

    private string systemConfigData = string.Empty;
    private SystemSaveData? saveData;

    public static SystemConfigManager Instance => instance.Value ??= new SystemConfigManager();

    public string FileName => "System";

    public string Extension => ".sav";

    /// <summary>The folder of every save file, ending in a separator.</summary>
    public static string SavePath => HostPaths.SaveFolder + Path.DirectorySeparatorChar;

    /// <summary>The JSON text written by the last <see cref="Save"/>.</summary>
    public string SystemConfigData => systemConfigData;

    public void Initialize() => Load();

    /// <summary>Blocks until the file is read; the reader never needs the main thread, so this cannot lock.</summary>
    public void Load()
    {
        var json = FileOperationUtility.FileRead(FileName, SavePath, Extension, FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount)
            .GetAwaiter().GetResult();
        FromJson(json);
    }

    public void FromJson(string json)
    {
        saveData = SystemSaveData.FromJSON(json);
        ResetSettingsData();
    }

    /// <summary>Writes the live settings. A failed write keeps them in memory for the next save, and is logged.</summary>
    public void Save()
    {
        systemConfigData = ToJSON();
        var result = FileOperationUtility.FileWrite(FileName, SavePath, Extension, Encoding.UTF8.GetBytes(systemConfigData),
            FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        if (result != FileOperationUtility.ResultCode.Success)
        {
            HostLog.Error("Settings file not written: " + result + " (" + (int)result + ")");
        }
    }

    public string ToJSON()
    {
        var config = SystemConfig.Instance;
        var record = new SystemSaveData
        {
            Language = (int)config.Language,
            FontType = (int)config.FontType,
            ScreenMode = config.ScreenMode,
            ResolutionWidth = config.Resolution.width,
            ResolutionHight = config.Resolution.height,
            KeyboardKeySettings = KeyConfigToString(config.KeyboardKeySettings),
            MouseKeySettings = KeyConfigToString(config.MouseKeySettings),
            GamePadKeySettings = ConvertToGamepadSetting(config.GamePadKeySettings),
            IsLeftActionIcon = config.IsLeftActionIcon,
            IsLeftVirtualPad = config.IsLeftVirtualPad,
            IsLeftMenuCommand = config.IsLeftMenuCommand,
            IsLeftBattleCommand = config.IsLeftBattleCommand,
            Brightness = config.Brightness,
            MasterVolume = config.MasterVolume,
            BgmVolume = config.BgmVolume,
            SeVolume = config.SeVolume,
            BgmType = config.BgmType,
        };
        saveData = record;
        return record.ToJSON();
    }

    public SystemSaveData? GetLatestSystemSaveData() => saveData;

    /// <summary>Applies the latest record to the live settings; without one only the key maps are set to their defaults.</summary>
    public void ResetSettingsData()
    {
        var config = SystemConfig.Instance;
        if (saveData == null)
        {
            config.KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
            config.MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig();
            SetDefaultGamePads(config.GamePadKeySettings);
            return;
        }
        // No language (0), or a number the game does not know, keeps the device's language.
        if (Enum.IsDefined((Data.Parameters.Language)saveData.Language))
        {
            config.Language = (Data.Parameters.Language)saveData.Language;
        }
        config.FontType = (FontManager.FontType)saveData.FontType;
        config.ScreenMode = saveData.ScreenMode;
        config.Resolution = FindResolution(saveData.ResolutionWidth, saveData.ResolutionHight);

        var keyboard = JsonToKeyConfig(saveData.KeyboardKeySettings);
        config.KeyboardKeySettings = keyboard.Count > 0 ? keyboard : KeyConfigSetting.GetKeyboardDefaultKeyConfig();

        var pads = ConvertJsonToGamePadSetting(saveData.GamePadKeySettings);
        if (pads.Count > 0)
        {
            config.GamePadKeySettings = pads;
        }
        else
        {
            SetDefaultGamePads(config.GamePadKeySettings);
        }

        var mouse = JsonToKeyConfig(saveData.MouseKeySettings);
        config.MouseKeySettings = mouse.Count > 0 ? mouse : KeyConfigSetting.GetMouseDefaultKeyConfig();

        config.IsLeftActionIcon = saveData.IsLeftActionIcon;
        config.IsLeftVirtualPad = saveData.IsLeftVirtualPad;
        config.IsLeftMenuCommand = saveData.IsLeftMenuCommand;
        config.IsLeftBattleCommand = saveData.IsLeftBattleCommand;
        config.Brightness = saveData.Brightness;
        config.MasterVolume = saveData.MasterVolume;
        config.BgmVolume = saveData.BgmVolume;
        config.SeVolume = saveData.SeVolume;
        config.BgmType = saveData.BgmType;
    }

    /// <summary>A fresh settings object with the constructor's defaults and every device's default key map.</summary>
    public SystemConfig GetDefaultSystemConfigData()
    {
        var defaults = new SystemConfig
        {
            KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig(),
            MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig(),
        };
        SetDefaultGamePads(defaults.GamePadKeySettings);
        return defaults;
    }

    public void SetDefaultSystemConfigData()
    {
        saveData = null;
        var defaults = GetDefaultSystemConfigData();
        var config = SystemConfig.Instance;
        config.Language = defaults.Language;
        config.FontType = defaults.FontType;
        config.ScreenMode = defaults.ScreenMode;
        config.Resolution = defaults.Resolution;
        config.KeyboardKeySettings = defaults.KeyboardKeySettings;
        config.MouseKeySettings = defaults.MouseKeySettings;
        config.GamePadKeySettings = defaults.GamePadKeySettings;
        config.IsLeftActionIcon = defaults.IsLeftActionIcon;
        config.IsLeftVirtualPad = defaults.IsLeftVirtualPad;
        config.IsLeftMenuCommand = defaults.IsLeftMenuCommand;
        config.IsLeftBattleCommand = defaults.IsLeftBattleCommand;
        config.Brightness = defaults.Brightness;
        config.MasterVolume = defaults.MasterVolume;
        config.BgmVolume = defaults.BgmVolume;
        config.SeVolume = defaults.SeVolume;
        config.BgmType = defaults.BgmType;
    }

    /// <summary>Three nested JSON levels: a map of game keys to list texts, each listing key value texts.</summary>
    public static string KeyConfigToString(Dictionary<GameKey, List<KeyValue>> target)
    {
        var lists = new Dictionary<int, string>();
        foreach (var (key, values) in target)
        {
            var texts = new List<string>(values.Count);
            foreach (var value in values)
            {
                texts.Add(KeyValueToJson(value));
            }
            lists[(int)key] = new Serialization<string>(texts).ToJson();
        }
        return new Serialization<int, string>(lists).ToJson();
    }

    /// <summary>The key map of a text; unreadable parts are left out, and an unreadable text gives the empty map.</summary>
    public static Dictionary<GameKey, List<KeyValue>> JsonToKeyConfig(string json)
    {
        var map = new Dictionary<GameKey, List<KeyValue>>();
        var outer = Serialization<int, string>.FromJson(json);
        if (outer == null)
        {
            return map;
        }
        foreach (var (key, text) in outer.target)
        {
            var inner = Serialization<string>.FromJson(text);
            if (inner == null)
            {
                continue;
            }
            var values = new List<KeyValue>();
            foreach (var valueText in inner.target)
            {
                var value = KeyValueFromJson(valueText);
                if (value != null)
                {
                    values.Add(value);
                }
            }
            map[(GameKey)key] = values;
        }
        return map;
    }

    public static string ConvertToGamepadSetting(Dictionary<GamePadType, Dictionary<GameKey, ActionType>> targets)
    {
        var pads = new Dictionary<int, string>();
        foreach (var (padType, map) in targets)
        {
            var inner = new Dictionary<int, int>();
            foreach (var (key, action) in map)
            {
                inner[(int)key] = (int)action;
            }
            pads[(int)padType] = new Serialization<int, int>(inner).ToJson();
        }
        return new Serialization<int, string>(pads).ToJson();
    }

    public static Dictionary<GamePadType, Dictionary<GameKey, ActionType>> ConvertJsonToGamePadSetting(string json)
    {
        var result = new Dictionary<GamePadType, Dictionary<GameKey, ActionType>>();
        var outer = Serialization<int, string>.FromJson(json);
        if (outer == null)
        {
            return result;
        }
        foreach (var (padType, text) in outer.target)
        {
            var inner = Serialization<int, int>.FromJson(text);
            if (inner == null)
            {
                continue;
            }
            HostLog.Info("GamePadType : " + (GamePadType)padType);
            var map = new Dictionary<GameKey, ActionType>();
            foreach (var (key, action) in inner.target)
            {
                HostLog.Info("GameKey : " + (GameKey)key);
                HostLog.Info("InputActionType : " + (ActionType)action);
                map[(GameKey)key] = (ActionType)action;
            }
            result[(GamePadType)padType] = map;
        }
        return result;
    }

    private static void SetDefaultGamePads(Dictionary<GamePadType, Dictionary<GameKey, ActionType>> pads)
    {
        foreach (var padType in Enum.GetValues<GamePadType>())
        {
            pads[padType] = KeyConfigSetting.GetGamePadDefaultKeyConfig(padType);
        }
    }

    private static Resolution FindResolution(int width, int height)
    {
        foreach (var mode in ConfigPlatform.Current.SupportedResolutions)
        {
            if (mode.width == width && mode.height == height)
            {
                return mode;
            }
        }
        return ConfigPlatform.Current.CurrentResolution;
    }

    private static string KeyValueToJson(KeyValue value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("inputType", (int)value.Type);
            writer.WriteNumber("deviceType", (int)value.DeviceType);
            writer.WriteString("keyName", value.KeyName);
            writer.WriteString("axesName", value.AxesName);
            writer.WriteNumber("keyCode", value.KeyCode);
            writer.WriteNumber("direction", (int)value.Direction);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // A key value is rebuilt from what its kind uses; any other kind is dropped.
    private static KeyValue? KeyValueFromJson(string? text)
    {
        using var document = SaveJson.ParseObject(text);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        int inputType = 0, deviceType = (int)KeyValue.InputDeviceType.None, keyCode = 0, direction = 0;
        var axesName = string.Empty;
        JsonMembers.Read(root, "inputType", ref inputType);
        JsonMembers.Read(root, "deviceType", ref deviceType);
        JsonMembers.Read(root, "axesName", ref axesName);
        JsonMembers.Read(root, "keyCode", ref keyCode);
        JsonMembers.Read(root, "direction", ref direction);
        return (KeyValue.InputType)inputType switch
        {
            KeyValue.InputType.Key => new KeyCodeValue((KeyCode)keyCode, (KeyValue.InputDeviceType)deviceType),
            KeyValue.InputType.Axis => new AxisValue(axesName, (AxisDirection)direction, (KeyValue.InputDeviceType)deviceType),
            _ => null,
        };
    }
}
