/*
 * Checks the life of the settings file: defaults on a first start, saving, reading back after a
 * restart, and falling back where a stored value is unknown. SystemConfig.Instance holds the live
 * settings, and SystemConfigManager turns them into a record text and applies such a text to them.
 * Save queues its write, so a test has to call QueuedWrites.Finish before it looks at the disk or
 * restarts. ConfigPlatform.Current decides which screen sizes count as offered, and so whether a
 * stored size is kept.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Input.KeyConfig;
using System.IO;
using System.Linq;
using Host;
using Host.Input;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Vesk.Data.Parameters;
using Vesk.Management;
using Xunit;
using ActionType = System.Input.InputSystemManager.InputActionType;

namespace Tevik.Game.Tests.Config;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TitleState state = new();

    /// <summary>
    /// Field initializers run before this body, so the TitleState exists by the time the platform
    /// is set.
    /// </summary>
    public SettingsFileTests() => ConfigPlatform.Current = new Platform();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// The name on disk is the hash of the name and extension together, put straight after
    /// SavePath.
    /// </summary>
    private static string SettingsFile => SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");

    [Fact]
    public void ASavedRecordLiesUnderItsHashedNameAndReadsBackEqual()
    {
        // Taken before Initialize and changed after it, so the test relies on Initialize filling
        // this same instance and not replacing it.
        var config = SystemConfig.Instance;
        SystemConfigManager.Instance.Initialize();
        config.Language = Language.Fr;
        config.FontType = FontManager.FontType.Font04;
        config.ScreenMode = 2;
        config.Resolution = new Resolution(2560, 1440);
        config.Brightness = 73.5f;
        config.MasterVolume = 80;
        config.BgmVolume = 7;
        config.SeVolume = 3;
        config.BgmType = 1;
        config.IsLeftActionIcon = true;
        config.IsLeftVirtualPad = false;
        config.KeyboardKeySettings[GameKey.Scroll] = new List<KeyValue> { new AxisValue("Mouse ScrollWheel", AxisDirection.Negative, KeyValue.InputDeviceType.Mouse) };
        config.GamePadKeySettings[GamePadType.Xbox][GameKey.Action] = ActionType.Menu;
        SystemConfigManager.Instance.Save();
        QueuedWrites.Finish();
        // The settings are turned into text before the restart, so what is compared later does not
        // depend on this object.
        var written = Snapshot(config);

        Assert.True(File.Exists(SettingsFile));
        Assert.Equal("System", SystemConfigManager.Instance.FileName);
        state.Restart();
        // The platform is set again after the restart, because 2560x1440 reads back only where it
        // is offered.
        ConfigPlatform.Current = new Platform();
        SystemConfigManager.Instance.Initialize();

        Assert.Equal(written, Snapshot(SystemConfig.Instance));
        // Snapshot leaves the analog mode out, so it is checked here, from the record that was
        // read.
        Assert.False(SystemConfigManager.Instance.GetLatestSystemSaveData()!.IsAnalogMode);
    }

    [Fact]
    public void KeyMapTextsRoundTripByteForByte()
    {
        var keyboard = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        keyboard[GameKey.StickL] = new List<KeyValue> { new AxisValue("Horizontal", AxisDirection.Positive, KeyValue.InputDeviceType.GamePad) };
        // A key with an empty list has to come through as a key with an empty list, not vanish
        // from the map.
        keyboard[GameKey.Select] = new List<KeyValue>();
        var text = SystemConfigManager.KeyConfigToString(keyboard);
        // Texts are compared instead of maps, which covers the order of the entries and their
        // spelling as well as their values.
        Assert.Equal(text, SystemConfigManager.KeyConfigToString(SystemConfigManager.JsonToKeyConfig(text)));

        var pads = SystemConfigManager.Instance.GetDefaultSystemConfigData().GamePadKeySettings;
        var padText = SystemConfigManager.ConvertToGamepadSetting(pads);
        using var log = HostLog.Capture();
        Assert.Equal(padText, SystemConfigManager.ConvertToGamepadSetting(SystemConfigManager.ConvertJsonToGamePadSetting(padText)));
        Assert.Contains("GamePadType : SwitchPro", log.Messages);
    }

    [Fact]
    public void KeyValuesKeepWhatTheirKindUsesAndUnknownKindsAreDropped()
    {
        // An axis keeps its axis name, direction and device. The key code 13 means nothing for it
        // and reads back as 0.
        const string axis = "{\"inputType\":2,\"deviceType\":1,\"keyName\":\"ignored\",\"axesName\":\"Vertical\",\"keyCode\":13,\"direction\":1}";
        const string none = "{\"inputType\":0,\"deviceType\":0,\"keyName\":\"\",\"axesName\":\"\",\"keyCode\":0,\"direction\":0}";
        var list = new Vesk.Data.Serialization<string>(new List<string> { axis, none }).ToJson();
        // An empty list and an unreadable one are told apart: the key with an empty target stays
        // in the map with no bindings, while the key whose text is garbage is left out.
        var text = new Vesk.Data.Serialization<int, string>(new Dictionary<int, string> { [4] = list, [5] = "{\"target\":[]}", [6] = "garbage" }).ToJson();

        var map = SystemConfigManager.JsonToKeyConfig(text);

        var value = Assert.Single(map[GameKey.Up]);
        Assert.Equal("Vertical", value.AxesName);
        Assert.Equal(AxisDirection.Negative, value.Direction);
        Assert.Equal(KeyValue.InputDeviceType.GamePad, value.DeviceType);
        Assert.Equal(0, value.KeyCode);
        Assert.Empty(map[GameKey.Down]);
        Assert.False(map.ContainsKey(GameKey.Left));
        // An outer text that does not parse gives an empty map, not an exception or the defaults.
        Assert.Empty(SystemConfigManager.JsonToKeyConfig("{not json"));
    }

    [Fact]
    public void FirstStartWithoutAFileGivesTheDefaultsAndWritesNothing()
    {
        SystemConfigManager.Instance.Initialize();
        var config = SystemConfig.Instance;
        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Equal(17, config.KeyboardKeySettings.Count);
        Assert.Equal(KeyCode.None, (KeyCode)config.KeyboardKeySettings[GameKey.Scroll][0].KeyCode);
        Assert.Equal(2, config.MouseKeySettings.Count);
        Assert.Equal(5, config.GamePadKeySettings.Count);
        // The five pads include Non, which has an entry of its own with no keys in it, so looking
        // it up does not fail.
        Assert.Empty(config.GamePadKeySettings[GamePadType.Non]);
        Assert.Equal(ActionType.Cancel, config.GamePadKeySettings[GamePadType.SwitchPro][GameKey.Action]);
        Assert.Equal(ActionType.Menu, config.GamePadKeySettings[GamePadType.SwitchPro][GameKey.Shortcut]);
        Assert.DoesNotContain(config.GamePadKeySettings.Values, pad => pad.ContainsKey(GameKey.Select) || pad.ContainsKey(GameKey.Scroll));
        Assert.Equal(100, config.MasterVolume);
        // Without this wait, a write still in the queue could create the file after the check
        // below had passed.
        QueuedWrites.Finish();
        Assert.False(Directory.Exists(SystemConfigManager.SavePath) && File.Exists(SettingsFile));
    }

    /// <summary>
    /// The last row breaks off after a member's colon, so a text that starts as a proper object
    /// must still leave the defaults whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"language\":")]
    public void AnUnreadableRecordLeavesTheDefaults(string json)
    {
        SystemConfigManager.Instance.FromJson(json);
        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Equal(50, SystemConfig.Instance.Brightness);
        Assert.Equal(17, SystemConfig.Instance.KeyboardKeySettings.Count);
    }

    /// <summary>
    /// A stored 2 reads as off, so the switch is on only for 1 and not for any other number than
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyAStoredOneTurnsASideSwitchOn(int stored, bool expected)
    {
        SystemConfigManager.Instance.FromJson("{\"isLeftActionIcon\":" + stored + ",\"isLeftVirtualPad\":" + stored + "}");
        Assert.Equal(expected, SystemConfig.Instance.IsLeftActionIcon);
        Assert.Equal(expected, SystemConfig.Instance.IsLeftVirtualPad);
    }

    /// <summary>
    /// Both 0 and the unknown 99 leave the language already set, while 12 is known and replaces it.
    /// </summary>
    [Theory]
    [InlineData(0, Language.De)]
    [InlineData(99, Language.De)]
    [InlineData(12, Language.Pt)]
    public void OnlyAKnownStoredLanguageReplacesTheDevicesLanguage(int stored, Language expected)
    {
        // Set before the read, this stands in for the device's language that an unusable stored
        // value must leave alone.
        SystemConfig.Instance.Language = Language.De;
        SystemConfigManager.Instance.FromJson("{\"language\":" + stored + "}");
        Assert.Equal(expected, SystemConfig.Instance.Language);
    }

    [Fact]
    public void ARecordWithoutALanguageKeepsTheDevicesAndAnUnofferedResolutionFallsBackEachSayingSo()
    {
        SystemConfig.Instance.Language = Language.De;
        using var log = HostLog.Capture();
        // Font 3 is known and is taken as Font04, 640x480 is not among the platform's sizes and
        // gives way to its current one, and the empty pad map is filled up to five pads. The
        // member is spelled resolutionHight in the stored text, so that spelling has to stay for
        // stored sizes to be read.
        SystemConfigManager.Instance.FromJson("{\"language\":0,\"fontType\":3,\"resolutionWidth\":640,\"resolutionHight\":480,\"gamePadKeySettings\":\"{\\\"keys\\\":[],\\\"values\\\":[]}\"}");
        Assert.Equal(Language.De, SystemConfig.Instance.Language);
        Assert.Equal(FontManager.FontType.Font04, SystemConfig.Instance.FontType);
        Assert.Equal(new Resolution(1280, 720), SystemConfig.Instance.Resolution);
        Assert.Equal(5, SystemConfig.Instance.GamePadKeySettings.Count);
        // The stored language and size are replaced, never lost without a word.
        Assert.All(new[] { "setting 'language'", "screen size 640x480" }, words =>
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(words, StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailedWriteIsLoggedWithItsResultCodeAndNeverTheKey()
    {
        SystemConfigManager.Instance.Initialize();
        // Reporting no free space makes the write fail. It is set after Initialize so that only
        // the save below meets it.
        FileOperationUtility.FreeSpaceMegabytes = () => 0;
        using var log = HostLog.Capture();
        SystemConfigManager.Instance.Save();
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("Storage (500)", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Contains(FileCipherSettings.Password, StringComparison.Ordinal));
        // The record text is there even though the file could not be written.
        Assert.NotEmpty(SystemConfigManager.Instance.SystemConfigData);
    }

    [Fact]
    public void ResetAppliesTheLastSavedRecordAndDefaultsForgetIt()
    {
        SystemConfigManager.Instance.Initialize();
        SystemConfig.Instance.SeVolume = 9;
        SystemConfigManager.Instance.Save();
        // This change is not saved, so the reset has to bring back 9 from the save before it.
        SystemConfig.Instance.SeVolume = 1;
        SystemConfigManager.Instance.ResetSettingsData();
        Assert.Equal(9, SystemConfig.Instance.SeVolume);

        // Going back to the defaults also drops the last record, so the volume becomes the default
        // 5 and not the saved 9.
        SystemConfigManager.Instance.SetDefaultSystemConfigData();
        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Equal(5, SystemConfig.Instance.SeVolume);
    }

    [Fact]
    public void ThePerSaveRecordWritesItsPadMapAfterTheOtherOptions()
    {
        var record = new ConfigSaveData();
        // The whole text is compared, so a changed default, a renamed member or a different order
        // fails here.
        Assert.Equal(
            "{\"buttonType\":2,\"battleModeIndex\":0,\"battleSpeedIndex\":2,\"battleMessageSpeedIndex\":2,\"isCursorMemory\":false,\"isKeepAutoBattle\":false,\"messageSpeed\":2,\"isLeftActionIcon\":false,\"isLeftVirtualPad\":true,\"isLeftMenuCommand\":false,\"isLeftBattleCommand\":true,\"reequipIndex\":1,\"analogModeIndex\":0,\"isAutoDash\":0,"
            + "\"gamePadKeyConfigDictionary\":\"{\\\"keys\\\":[0,1,2,3],\\\"values\\\":[331,330,333,332]}\"}",
            record.ToJSON());
        Assert.Equal(KeyCode.JoystickButton1, record.GamePadKeyConfigDictionary[GameKey.Action]);
        var read = ConfigSaveData.FromJSON("{\"messageSpeed\":4,\"isCursorMemory\":true}")!;
        Assert.Equal(4, read.MessageSpeed);
        Assert.True(read.IsCursorMemory);
        // Members missing from the text keep the value a new record has, here 1.
        Assert.Equal(1, read.ReequipIndex);
    }

    // Each change made between two saves, in place where the game makes it in place.
    private static readonly Dictionary<string, Action<SystemConfig>> ChangesBetweenSaves = new()
    {
        ["nothing"] = _ => { },
        ["a binding added to a key's own list"] = c => c.KeyboardKeySettings[GameKey.Action].Add(new KeyCodeValue(KeyCode.Z, KeyValue.InputDeviceType.KeyBoard)),
        ["a binding put in a mouse key's place"] = c => c.MouseKeySettings[c.MouseKeySettings.Keys.First()] = new List<KeyValue> { new KeyCodeValue(KeyCode.Mouse1, KeyValue.InputDeviceType.Mouse) },
        ["a key taken out of the map"] = c => c.KeyboardKeySettings.Remove(GameKey.Scroll),
        ["a pad's action changed in its map"] = c => c.GamePadKeySettings[GamePadType.Xbox][GameKey.Action] = ActionType.Menu,
        ["the brightness from 0 to -0"] = c => c.Brightness = -0f,
        ["the screen size"] = c => c.Resolution = new Resolution(2560, 1440),
        ["a side switch"] = c => c.IsLeftBattleCommand = !c.IsLeftBattleCommand,
        ["the analog mode"] = c => c.IsAnalogMode = !c.IsAnalogMode,
    };

    /// <summary>
    /// The cases are passed by name and looked up in the table, because xUnit can show and run
    /// strings as separate cases, which it cannot do with delegates. A change added to the table
    /// runs in both theories below.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(ChangesBetweenSaves.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_save_writes_the_settings_as_they_are_at_that_save(string change)
    {
        SystemConfigManager.Instance.Initialize();
        // Starting from 0 makes the change to -0 a real case: the two are equal as floats but are
        // spelled differently, so a check for changes by float equality would miss it.
        SystemConfig.Instance.Brightness = 0;
        SystemConfigManager.Instance.Save();
        // The change comes after a first save, so a save that wrongly finds nothing new would
        // leave the old text in place and be caught.
        ChangesBetweenSaves[change](SystemConfig.Instance);
        SaveAndFindTheSettingsWrittenAsTheyAreNow();
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_record_made_ahead_of_a_save_is_not_taken_as_written_and_the_save_writes_the_settings_as_they_are_then(string change)
    {
        SystemConfigManager.Instance.Initialize();
        SystemConfig.Instance.Brightness = 0;
        SystemConfigManager.Instance.Save();
        // This leaves something unsaved in each row, even in the one named "nothing".
        SystemConfig.Instance.SeVolume = 9;
        SystemConfigManager.Instance.ReadyWrite();
        // ReadyWrite only prepares a record. The settings have to count as changed until Save has
        // run, or the prepared text could be taken for the saved one.
        Assert.True(SystemConfigManager.Instance.IsChangedConfigSetting());
        // Made after the record was prepared, so a save that wrote the prepared text as it was
        // would lack this change.
        ChangesBetweenSaves[change](SystemConfig.Instance);
        SaveAndFindTheSettingsWrittenAsTheyAreNow();
        Assert.False(SystemConfigManager.Instance.IsChangedConfigSetting());
    }

    // Saves, waits for the write, and finds the last record and the file both as the settings stand now.
    private static void SaveAndFindTheSettingsWrittenAsTheyAreNow()
    {
        SystemConfigManager.Instance.Save();
        QueuedWrites.Finish();

        // The text is made afresh from the live settings and compared both with the record in
        // memory and with the file read back through the cipher, so a stale copy in either place
        // fails.
        var now = SystemConfigManager.Instance.ToJSON();
        Assert.Equal(now, SystemConfigManager.Instance.SystemConfigData);
        Assert.Equal(now, FileOperationUtility.FileReadChecked("System", SystemConfigManager.SavePath, ".sav", FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount).Text);
    }

    /// <summary>
    /// The key maps go in as converted text, because a dictionary's own ToString would not show its
    /// entries. The analog mode is not part of the text.
    /// </summary>
    private static string Snapshot(SystemConfig c) => string.Join("|", new object[]
    {
        c.Language, c.FontType, c.ScreenMode, c.Resolution, c.Brightness, c.MasterVolume, c.BgmVolume, c.SeVolume, c.BgmType,
        c.IsLeftActionIcon, c.IsLeftVirtualPad, c.IsLeftMenuCommand, c.IsLeftBattleCommand,
        SystemConfigManager.KeyConfigToString(c.KeyboardKeySettings),
        SystemConfigManager.KeyConfigToString(c.MouseKeySettings),
        SystemConfigManager.ConvertToGamepadSetting(c.GamePadKeySettings),
    }.Select(v => v.ToString()));

    [Fact]
    public void A_run_without_a_window_keeps_the_stored_screen_size_and_a_window_run_warns_once_of_one_it_does_not_offer()
    {
        // One capture spans the whole test and its lines add up, so the single warning found at
        // the end must come from the last read.
        using var log = HostLog.Capture();
        // Headless, nothing stored: the stand-in's 1920x1080 is not written as the player's size.
        ConfigPlatform.Current = new HeadlessConfigPlatform();
        SystemConfigManager.Instance.FromJson("{\"language\":2}");
        // The comma is part of the searched text, so the number has to end there.
        Assert.Contains("\"resolutionWidth\":0,", SystemConfigManager.Instance.ToJSON());
        Assert.Contains("\"resolutionHight\":0,", SystemConfigManager.Instance.ToJSON());
        // Headless over a window run's 1280x720: read without a word, written back as it was.
        SystemConfigManager.Instance.FromJson("{\"language\":2,\"resolutionWidth\":1280,\"resolutionHight\":720}");
        Assert.Contains("\"resolutionWidth\":1280,", SystemConfigManager.Instance.ToJSON());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);

        // A window run: no size chosen yet is the screen's own, silently; a size the screen does not offer is told
        // once, in words, and the screen's own is used.
        ConfigPlatform.Current = new Platform();
        SystemConfigManager.Instance.FromJson("{\"language\":2,\"resolutionWidth\":0,\"resolutionHight\":0}");
        Assert.Equal(new Resolution(1280, 720), SystemConfig.Instance.Resolution);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // 1920x1080 is missing from the platform's list, while the stored zeros above count as no
        // choice and draw no warning.
        SystemConfigManager.Instance.FromJson("{\"language\":2,\"resolutionWidth\":1920,\"resolutionHight\":1080}");
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal("The stored screen size 1920x1080 is not one this screen offers: 1280x720 is used.", Assert.Single(warnings));
    }

    private sealed class Platform : IConfigPlatform
    {
        public Resolution CurrentResolution => new(1280, 720);

        /// <summary>
        /// The second size lets a test store one that differs from the current size and is still
        /// offered. Sizes outside this list, such as 640x480, have to fall back to
        /// CurrentResolution.
        /// </summary>
        public IReadOnlyList<Resolution> SupportedResolutions => new[] { new Resolution(1280, 720), new Resolution(2560, 1440) };

        public bool IsGamepadConnected => false;
    }
}
