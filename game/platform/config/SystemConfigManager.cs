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
public sealed partial class SystemConfigManager
{
    private static readonly RuntimeLocal<SystemConfigManager?> instance = new();

    private string systemConfigData = string.Empty;
    private SystemSaveData? saveData;

    // The screen size the loaded file held, written back unchanged by a run without a window.
    private (int Width, int Height) storedResolution;

    // The size a record holds: the screen's; a run without a window keeps the file's (none: 0 by 0, no choice
    // made), not its stand-in.
    private (int Width, int Height) WrittenResolution(SystemConfig config) =>
        ConfigPlatform.Current.HasDisplay ? (config.Resolution.width, config.Resolution.height) : storedResolution;
    private bool settingsRead;

    public static SystemConfigManager Instance => instance.Value ??= new SystemConfigManager();

    public static SystemConfigManager? InstanceOrNull => instance.Value;

    public string FileName => "System";

    public string Extension => ".sav";

    /// <summary>The folder of every save file, ending in a separator; made once for each data folder.</summary>
    public static string SavePath
    {
        get
        {
            var root = HostPaths.DataRoot;
            if (keptSavePath is { } kept && ReferenceEquals(kept.Root, root))
            {
                // As the folder's own answer: the data folder is checked (and made) first.
                _ = HostPaths.IsDataFolderUsable;
                return kept.Path;
            }
            kept = new KeptSavePath(root, HostPaths.SaveFolder + Path.DirectorySeparatorChar);
            keptSavePath = kept;
            return kept.Path;
        }
    }

    private static volatile KeptSavePath? keptSavePath;

    private sealed record KeptSavePath(string Root, string Path);

    /// <summary>The JSON text written by the last <see cref="Save"/>.</summary>
    public string SystemConfigData => systemConfigData;

    public void Initialize() => Load();

    /// <summary>True once the settings file (or a settings text) has been read; only then may it be written.</summary>
    public bool SettingsRead => settingsRead;

    /// <summary>
    /// Blocks until the file is read; the reader never needs the main thread, so this cannot lock. A file that is
    /// there but holds no settings (it does not decode, or its text is no settings record) is kept aside for the
    /// player under its own name and the defaults are used, so the next save writes a sound file and loses nothing.
    /// A record of which a member does not read (of the wrong kind, out of range, a key map that is no map) is
    /// copied aside the same way, the rest is taken, and the mended settings are written at once, so the damage is
    /// met once; when no copy can be made nothing is written over the file.
    /// </summary>
    public void Load()
    {
        var read = FileOperationUtility.FileReadChecked(FileName, SavePath, Extension, FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        var record = read.Text.Length > 0 ? SystemSaveData.FromJSON(read.Text) : null;
        read.KeepIfDamaged(record != null, "settings", out var writable);
        saveData = record;
        // A damaged file that could not be kept aside stays at its name: nothing is written over it in this run.
        settingsRead = writable;
        var damage = new List<string>(record?.Damage ?? new List<string>());
        Reset(damage);
        if (damage.Count > 0 && read.Damage == null)
        {
            if (read.KeepCopy("settings", JsonMembers.Reason(damage)))
            {
                Save();
            }
            else
            {
                settingsRead = false;
            }
        }
    }

    /// <summary>Takes a settings text; one that is not a JSON object gives the defaults, logged. Values out of range are brought in, logged.</summary>
    public void FromJson(string json)
    {
        var record = SystemSaveData.FromJSON(json);
        if (record == null && !string.IsNullOrEmpty(json))
        {
            HostLog.Warning("The settings text is not a JSON object: the defaults are used.");
        }
        Apply(record);
    }

    private void Apply(SystemSaveData? record)
    {
        saveData = record;
        settingsRead = true;
        ResetSettingsData();
    }

    /// <summary>
    /// Writes the live settings. A failed write keeps them in memory for the next save, is logged and told to the
    /// player once (<see cref="FileWriteNotice"/>). Before the
    /// file has been read nothing is written: the live settings are then only defaults, and writing them would
    /// lose the player's file.
    /// </summary>
    public void Save()
    {
        if (!settingsRead)
        {
            HostLog.Info("Settings file not written: it has not been read yet.");
            return;
        }
        var config = SystemConfig.Instance;
        var resolution = WrittenResolution(config);
        if (written.Matches(config, resolution))
        {
            saveData = written.Record;
            systemConfigData = written.Text;
        }
        else
        {
            systemConfigData = ToJSON();
            written.Keep(config, resolution, saveData!, systemConfigData, Encoding.UTF8.GetBytes(systemConfigData));
        }
        // Written off the main thread, in order with the saves; the text is the settings as they are now. Through
        // the manager's kept write when it is free (a save's write, heard as the other way is), so queueing it makes
        // nothing; the other way while it is still queued from before.
        settingsWrite.Main = HostRuntime.Current?.MainThread;
        if (FileOperationUtility.TryFileWriteKept(FileName, SavePath, Extension, written.Bytes, settingsWrite,
            FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount))
        {
            return;
        }
        var write = FileOperationUtility.FileWriteInOrder(FileName, SavePath, Extension, written.Bytes,
            FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount)
            .ContinueWith(
                static done =>
                {
                    if (done.Result != FileOperationUtility.ResultCode.Success)
                    {
                        LogNotWritten(done.Result);
                        return false;
                    }
                    return true;
                },
                System.Threading.CancellationToken.None,
                System.Threading.Tasks.TaskContinuationOptions.ExecuteSynchronously,
                System.Threading.Tasks.TaskScheduler.Default);
        // A failure is told to the player once, over the play: the settings live only until the game is quit.
        FileWriteNotice.HearLater(Vesk.UI.UiMessageConstants.MENU_SETTINGS_SAVE_FAILURE, write);
    }

    private static void LogNotWritten(FileOperationUtility.ResultCode result) => HostLog.Error("Settings file not written: " + result + " (" + (int)result + ")");

    // The settings file's write, kept with the manager and queued again by each save once the last one ended (with
    // room for the settings' bytes from the start). Its end is heard as a queued write's: a failure logged with its
    // code where the write ended, then told on the main thread that queued it, each end with its own outcome.
    private readonly SettingsWrite settingsWrite = new();

    private sealed class SettingsWrite : FileOperationUtility.KeptFileWrite
    {
        private static readonly System.Threading.SendOrPostCallback HearWritten = static _ => FileWriteNotice.Heard(Vesk.UI.UiMessageConstants.MENU_SETTINGS_SAVE_FAILURE, true);
        private static readonly System.Threading.SendOrPostCallback HearFailed = static _ => FileWriteNotice.Heard(Vesk.UI.UiMessageConstants.MENU_SETTINGS_SAVE_FAILURE, false);

        public SettingsWrite()
            : base(16 * 1024)
        {
        }

        /// <summary>The main thread of the runtime that queued the write, where its end is told; none tells nothing.</summary>
        public MainThreadContext? Main { get; set; }

        protected override void Ended(FileOperationUtility.ResultCode result)
        {
            var written = result == FileOperationUtility.ResultCode.Success;
            if (!written)
            {
                LogNotWritten(result);
            }
            Main?.Post(written ? HearWritten : HearFailed, null);
        }
    }

    /// <summary>
    /// Makes ahead the record, text and bytes the next <see cref="Save"/> writes, for a frame that shows nothing
    /// (a load's black): a save that then finds the settings as they were only writes them. What the settings
    /// were last read or written as (<see cref="GetLatestSystemSaveData"/>) stays as it is until that save.
    /// </summary>
    public void ReadyWrite()
    {
        if (!settingsRead)
        {
            return;
        }
        var config = SystemConfig.Instance;
        var resolution = WrittenResolution(config);
        if (!written.Matches(config, resolution))
        {
            var record = MakeRecord();
            var text = record.ToJSON();
            written.Keep(config, resolution, record, text, Encoding.UTF8.GetBytes(text));
        }
    }

    public string ToJSON()
    {
        var record = MakeRecord();
        saveData = record;
        return record.ToJSON();
    }

    private SystemSaveData MakeRecord()
    {
        var config = SystemConfig.Instance;
        var record = new SystemSaveData
        {
            Language = (int)config.Language,
            FontType = (int)config.FontType,
            ScreenMode = config.ScreenMode,
            ResolutionWidth = WrittenResolution(config).Width,
            ResolutionHight = WrittenResolution(config).Height,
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
            IsAnalogMode = config.IsAnalogMode,
        };
        return record;
    }

    public SystemSaveData? GetLatestSystemSaveData() => saveData;

    /// <summary>
    /// True when a global setting differs from the record last read or written (without one, from the defaults):
    /// language, font, screen mode and size, the key maps in their stored text, the four side switches,
    /// brightness, the volumes and the music arrangement. Floats compare exactly.
    /// </summary>
    public bool IsChangedConfigSetting()
    {
        var config = SystemConfig.Instance;
        var reference = saveData;
        if (reference == null)
        {
            var defaults = GetDefaultSystemConfigData();
            var size = ConfigPlatform.Current.HasDisplay ? (defaults.Resolution.width, defaults.Resolution.height) : storedResolution;
            return Differs(config, (int)defaults.Language, (int)defaults.FontType, defaults.ScreenMode, size.Item1, size.Item2,
                KeyConfigToString(defaults.KeyboardKeySettings), KeyConfigToString(defaults.MouseKeySettings), ConvertToGamepadSetting(defaults.GamePadKeySettings),
                (defaults.IsLeftActionIcon, defaults.IsLeftVirtualPad, defaults.IsLeftMenuCommand, defaults.IsLeftBattleCommand),
                (defaults.Brightness, defaults.MasterVolume, defaults.BgmVolume, defaults.SeVolume), defaults.BgmType);
        }
        return Differs(config, reference.Language, reference.FontType, reference.ScreenMode, reference.ResolutionWidth, reference.ResolutionHight,
            reference.KeyboardKeySettings, reference.MouseKeySettings, reference.GamePadKeySettings,
            (reference.IsLeftActionIcon, reference.IsLeftVirtualPad, reference.IsLeftMenuCommand, reference.IsLeftBattleCommand),
            (reference.Brightness, reference.MasterVolume, reference.BgmVolume, reference.SeVolume), reference.BgmType);
    }

    /// <summary>Saves the settings file when a global setting changed since it was last read or written.</summary>
    public void SaveIfChanged()
    {
        if (IsChangedConfigSetting())
        {
            Save();
        }
    }

    private bool Differs(SystemConfig config, int language, int fontType, int screenMode, int width, int height, string keyboard, string mouse,
        string gamePad, (bool, bool, bool, bool) sides, (float, float, float, float) levels, int bgmType) =>
        (int)config.Language != language || (int)config.FontType != fontType || config.ScreenMode != screenMode
        || WrittenResolution(config) != (width, height)
        || KeyConfigToString(config.KeyboardKeySettings) != keyboard || KeyConfigToString(config.MouseKeySettings) != mouse
        || ConvertToGamepadSetting(config.GamePadKeySettings) != gamePad
        || (config.IsLeftActionIcon, config.IsLeftVirtualPad, config.IsLeftMenuCommand, config.IsLeftBattleCommand) != sides
        || (config.Brightness, config.MasterVolume, config.BgmVolume, config.SeVolume) != levels || config.BgmType != bgmType;

    /// <summary>Applies the latest record to the live settings; without one only the key maps are set to their defaults.</summary>
    public void ResetSettingsData() => Reset(null);

    // As ResetSettingsData; what of the key maps does not read is noted in the damage.
    private void Reset(List<string>? damage)
    {
        var config = SystemConfig.Instance;
        if (saveData == null)
        {
            storedResolution = (0, 0);
            config.KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
            config.MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig();
            SetDefaultGamePads(config.GamePadKeySettings);
            return;
        }
        // No language (0, which the game never writes), or a number the game does not know, keeps the device's
        // language, and says so.
        if (Enum.IsDefined((Data.Parameters.Language)saveData.Language))
        {
            config.Language = (Data.Parameters.Language)saveData.Language;
        }
        else
        {
            OutOfRange("language", saveData.Language, config.Language);
        }
        if (Enum.IsDefined((FontManager.FontType)saveData.FontType))
        {
            config.FontType = (FontManager.FontType)saveData.FontType;
        }
        else
        {
            OutOfRange("fontType", saveData.FontType, config.FontType);
        }
        config.ScreenMode = InRange("screenMode", saveData.ScreenMode, 0, 2, 0);
        config.Resolution = FindResolution(saveData.ResolutionWidth, saveData.ResolutionHight);
        storedResolution = (saveData.ResolutionWidth, saveData.ResolutionHight);
        var unset = saveData.ResolutionWidth == 0 && saveData.ResolutionHight == 0;
        if (ConfigPlatform.Current.HasDisplay && !unset
            && (config.Resolution.width != saveData.ResolutionWidth || config.Resolution.height != saveData.ResolutionHight))
        {
            // A size this screen does not show (another monitor, a damaged number) gives the screen's own.
            HostLog.Warning($"The stored screen size {saveData.ResolutionWidth}x{saveData.ResolutionHight} is not one this screen offers: {config.Resolution.width}x{config.Resolution.height} is used.");
        }

        // A stored map is laid over the defaults: a damaged or unknown entry loses only itself.
        config.KeyboardKeySettings = MergeKeyConfig(KeyConfigSetting.GetKeyboardDefaultKeyConfig(), KeyConfig(saveData.KeyboardKeySettings, "keyboard", damage), "keyboard", damage);
        config.MouseKeySettings = MergeKeyConfig(KeyConfigSetting.GetMouseDefaultKeyConfig(), KeyConfig(saveData.MouseKeySettings, "mouse", damage), "mouse", damage);
        var pads = new Dictionary<GamePadType, Dictionary<GameKey, ActionType>>();
        SetDefaultGamePads(pads);
        MergeGamePads(pads, ConvertJsonToGamePadSetting(saveData.GamePadKeySettings, damage), damage);
        config.GamePadKeySettings = pads;

        config.IsLeftActionIcon = saveData.IsLeftActionIcon;
        config.IsLeftVirtualPad = saveData.IsLeftVirtualPad;
        config.IsLeftMenuCommand = saveData.IsLeftMenuCommand;
        config.IsLeftBattleCommand = saveData.IsLeftBattleCommand;
        config.Brightness = InRange("brightness", saveData.Brightness, 0, 100);
        config.MasterVolume = InRange("masterVolume", saveData.MasterVolume, 0, 100);
        config.BgmVolume = InRange("bgmVolume", saveData.BgmVolume, 0, 10);
        config.SeVolume = InRange("seVolume", saveData.SeVolume, 0, 10);
        config.BgmType = InRange("bgmType", saveData.BgmType, 0, 1, 0);
        config.IsAnalogMode = saveData.IsAnalogMode;
    }

    private static float InRange(string name, float value, float min, float max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            OutOfRange(name, value, clamped);
        }
        return clamped;
    }

    private static int InRange(string name, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        OutOfRange(name, value, fallback);
        return fallback;
    }

    private static void OutOfRange(string name, object value, object used) =>
        HostLog.Warning($"The setting '{name}' is out of range ({value}): {used} is used.");

    /// <summary>The defaults with every known key of the stored map in place of its default; unknown keys are dropped, logged.</summary>
    private static Dictionary<GameKey, List<KeyValue>> MergeKeyConfig(Dictionary<GameKey, List<KeyValue>> defaults, Dictionary<GameKey, List<KeyValue>> stored, string device, List<string>? damage)
    {
        foreach (var (key, values) in stored)
        {
            if (Enum.IsDefined(key))
            {
                defaults[key] = values;
            }
            else
            {
                HostLog.Warning($"The {device} key map names an unknown key ({(int)key}); it is dropped.");
                damage?.Add($"the {device} key map names an unknown key");
            }
        }
        return defaults;
    }

    private static void MergeGamePads(Dictionary<GamePadType, Dictionary<GameKey, ActionType>> defaults, Dictionary<GamePadType, Dictionary<GameKey, ActionType>> stored, List<string>? damage)
    {
        foreach (var (padType, map) in stored)
        {
            if (!defaults.TryGetValue(padType, out var target))
            {
                HostLog.Warning($"The pad key maps name an unknown pad ({(int)padType}); it is dropped.");
                damage?.Add("the pad key maps name an unknown pad");
                continue;
            }
            foreach (var (key, action) in map)
            {
                if (Enum.IsDefined(key) && Enum.IsDefined(action))
                {
                    target[key] = action;
                }
                else
                {
                    HostLog.Warning($"The {padType} key map holds an unknown binding ({(int)key} to {(int)action}); it is dropped.");
                    damage?.Add($"the {padType} key map holds an unknown binding");
                }
            }
        }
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
        config.IsAnalogMode = defaults.IsAnalogMode;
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
    public static Dictionary<GameKey, List<KeyValue>> JsonToKeyConfig(string json) => KeyConfig(json, "key", null);

    // As JsonToKeyConfig; what does not read is logged and noted in the damage.
    private static Dictionary<GameKey, List<KeyValue>> KeyConfig(string json, string device, List<string>? damage)
    {
        var map = new Dictionary<GameKey, List<KeyValue>>();
        var outer = Serialization<int, string>.FromJson(json, damage);
        if (outer == null)
        {
            if (json.Length > 0)
            {
                JsonMembers.Damaged(damage, $"the {device} key map is no map", "settings");
            }
            return map;
        }
        foreach (var (key, text) in outer.target)
        {
            var inner = Serialization<string>.FromJson(text);
            if (inner == null)
            {
                JsonMembers.Damaged(damage, $"the {device} key map's bindings of key {key} are no list", "settings");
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
                else
                {
                    HostLog.Warning($"The key map's binding of key {key} is not one the game knows; it is dropped.");
                    damage?.Add($"the {device} key map holds a binding the game does not know");
                }
            }
            // A key whose every binding was dropped is left out, so it keeps its default instead of losing all.
            if (values.Count > 0 || inner.target.Count == 0)
            {
                map[(GameKey)key] = values;
            }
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

    /// <summary>The pad key maps of a text; what does not read is left out, logged and noted in <paramref name="damage"/>.</summary>
    public static Dictionary<GamePadType, Dictionary<GameKey, ActionType>> ConvertJsonToGamePadSetting(string json, List<string>? damage = null)
    {
        var result = new Dictionary<GamePadType, Dictionary<GameKey, ActionType>>();
        var outer = Serialization<int, string>.FromJson(json, damage);
        if (outer == null)
        {
            if (json.Length > 0)
            {
                JsonMembers.Damaged(damage, "the pad key maps are no map", "settings");
            }
            return result;
        }
        foreach (var (padType, text) in outer.target)
        {
            var inner = Serialization<int, int>.FromJson(text, damage);
            if (inner == null)
            {
                JsonMembers.Damaged(damage, $"the key map of pad {padType} is no map", "settings");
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

    private static bool Present(JsonElement root, string name) => JsonMembers.TryMember(root, name, out _);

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
        // A member that is there but does not read, or that is missing, would leave its default (no key, no device)
        // in place of the player's binding: every member is written for both kinds, so the value is dropped as
        // unknown, the file is copied aside and the player told.
        var read = JsonMembers.Read(root, "inputType", ref inputType)
            & JsonMembers.Read(root, "deviceType", ref deviceType)
            & JsonMembers.Read(root, "axesName", ref axesName)
            & JsonMembers.Read(root, "keyCode", ref keyCode)
            & JsonMembers.Read(root, "direction", ref direction);
        // A device, key or direction the game does not know makes the value unusable: it is dropped.
        if (!read || !Present(root, "deviceType") || !Enum.IsDefined((KeyValue.InputDeviceType)deviceType))
        {
            return null;
        }
        return (KeyValue.InputType)inputType switch
        {
            KeyValue.InputType.Key when Present(root, "keyCode") && Enum.IsDefined((KeyCode)keyCode) => new KeyCodeValue((KeyCode)keyCode, (KeyValue.InputDeviceType)deviceType),
            KeyValue.InputType.Axis when Present(root, "axesName") && Present(root, "direction") && Enum.IsDefined((AxisDirection)direction) => new AxisValue(axesName, (AxisDirection)direction, (KeyValue.InputDeviceType)deviceType),
            _ => null,
        };
    }
}
