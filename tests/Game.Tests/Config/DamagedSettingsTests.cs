/*
 * Feeds damaged settings to SystemConfigManager, as text through FromJson or as a ciphered file
 * through Load, and checks what SystemConfig.Instance holds afterwards. The manager, the config
 * and DamagedFiles are reached through static members, so the log has to be captured before the
 * read it watches. The file cases write the text, take the file's bytes, call Load, and then
 * compare the copy kept aside and the notice from TakeNotices. xUnit builds the class anew for
 * each case, which gives each its own TitleState and disposes it at the end.
 */
using System;
using System.Input;
using System.Input.KeyConfig;
using System.IO;
using System.Linq;
using System.Text;
using Host;
using Host.Input;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Vesk.Data;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Config;

/// <summary>What a damaged settings text reads as: each damage costs only itself, and says so in the log.</summary>
public sealed class DamagedSettingsTests : IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// What a number becomes depends on how it is bad. 250.5 is an ordinary float above the range
    /// and becomes 100, while 1e39 is past what a float can hold (about 3.4e38) and gives
    /// brightness its default of 50. For masterVolume the default and the top are both 100, so its
    /// rows cannot tell the two outcomes apart.
    /// </summary>
    [Theory]
    [InlineData("{\"brightness\":1e39}", "brightness", 50f)]
    [InlineData("{\"brightness\":-3}", "brightness", 0f)]
    [InlineData("{\"brightness\":250.5}", "brightness", 100f)]
    [InlineData("{\"masterVolume\":1e400}", "masterVolume", 100f)]
    [InlineData("{\"masterVolume\":101}", "masterVolume", 100f)]
    [InlineData("{\"bgmVolume\":11}", "bgmVolume", 10f)]
    [InlineData("{\"seVolume\":-1}", "seVolume", 0f)]
    public void Numbers_out_of_range_are_brought_in_and_logged(string json, string member, float expected)
    {
        using var log = HostLog.Capture();
        SystemConfigManager.Instance.FromJson(json);

        var config = SystemConfig.Instance;
        // The last arm takes any other name, so a row for a further member needs its own arm here,
        // or it would be compared with SeVolume.
        var read = member switch
        {
            "brightness" => config.Brightness,
            "masterVolume" => config.MasterVolume,
            "bgmVolume" => config.BgmVolume,
            _ => config.SeVolume,
        };
        Assert.Equal(expected, read);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{member}'", StringComparison.Ordinal));
        // Every later write succeeds: nothing unwritable was taken in.
        SystemConfigManager.Instance.Save();
        // The number is compared as it is spelled in the saved text, so the expected value is
        // spelled with the invariant culture too, such as 50 for 50f.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), JsonNumber(SystemConfigManager.Instance.SystemConfigData, member));
    }

    /// <summary>
    /// Each row damages one choice and leaves the other two out, so the same three value checks
    /// hold for all rows and only the logged name differs. The font is checked for being a defined
    /// value, not for which one it is.
    /// </summary>
    [Theory]
    [InlineData("{\"fontType\":99}", "fontType")]
    [InlineData("{\"screenMode\":7}", "screenMode")]
    [InlineData("{\"bgmType\":-2}", "bgmType")]
    public void Choices_the_game_does_not_know_fall_back_and_are_logged(string json, string member)
    {
        using var log = HostLog.Capture();
        SystemConfigManager.Instance.FromJson(json);

        var config = SystemConfig.Instance;
        Assert.True(Enum.IsDefined(config.FontType));
        Assert.Equal(0, config.ScreenMode);
        Assert.Equal(0, config.BgmType);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{member}'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two rows are valid JSON whose root is an array or a string, and the third does not
    /// parse. All three must end the same way, with no record taken.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"settings\"")]
    [InlineData("{not json")]
    public void A_text_that_is_no_object_gives_the_defaults_and_says_so(string json)
    {
        using var log = HostLog.Capture();
        SystemConfigManager.Instance.FromJson(json);
        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Equal(50f, SystemConfig.Instance.Brightness);
        Assert.Contains("The settings text is not a JSON object: the defaults are used.", log.Messages);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    public void A_settings_file_that_holds_no_settings_is_kept_aside_and_gives_the_defaults(string text)
    {
        // The text goes through the ciphered writer, so the damage lies in the text inside and not
        // in the file around it.
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", Encoding.UTF8.GetBytes(text), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        var file = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
        // Read before Load, because Load takes the file away from this name.
        var written = File.ReadAllBytes(file);
        using var log = HostLog.Capture();

        SystemConfigManager.Instance.Load();

        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        // The copy's name is built from the plain System.sav, not from the hash under which the
        // live file lies.
        var kept = SystemConfigManager.SavePath + "System.sav" + DamagedFiles.KeptMark;
        Assert.Equal(written, File.ReadAllBytes(kept));
        Assert.False(File.Exists(file));
        // Assert.Single also checks that one damaged file gives one notice. Partial is left out
        // because nothing in this file could be used; where some members still read, it is
        // expected to be true.
        Assert.Equal(new DamagedFileNotice("settings", kept), Assert.Single(DamagedFiles.TakeNotices()));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(kept, StringComparison.Ordinal));
    }

    /// <summary>
    /// Brightness is 70 in each row, away from its default of 50, so finding 70 shows that the
    /// sound member was read and not defaulted. The second argument is a piece of the expected
    /// warning and need not be the JSON name: the key map rows look for the words used in the log.
    /// The fourth row cuts the inner map text short, and the fifth holds a well-formed map whose
    /// value x does not read.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\":\"loud\",\"brightness\":70}", "masterVolume")]
    [InlineData("{\"masterVolume\":1e400,\"brightness\":70}", "masterVolume")]
    [InlineData("{\"isAnalogMode\":1,\"brightness\":70}", "isAnalogMode")]
    [InlineData("{\"keyboardKeySettings\":\"{\\\"keys\\\":[0],\",\"brightness\":70}", "keyboard key map")]
    [InlineData("{\"gamePadKeySettings\":\"{\\\"keys\\\":[0],\\\"values\\\":[\\\"x\\\"]}\",\"brightness\":70}", "key map of pad")]
    public void A_member_that_does_not_read_keeps_a_copy_of_the_file_once_tells_the_player_and_the_rest_reads(string json, string named)
    {
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", Encoding.UTF8.GetBytes(json), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        var file = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
        var written = File.ReadAllBytes(file);
        using var log = HostLog.Capture();

        SystemConfigManager.Instance.Load();

        Assert.Equal(70f, SystemConfig.Instance.Brightness);
        // 100 is the default, so this holds both for the rows that damage masterVolume and for
        // those that leave it out.
        Assert.Equal(100f, SystemConfig.Instance.MasterVolume);
        Assert.Equal(KeyConfigSetting.GetKeyboardDefaultKeyConfig().Count, SystemConfig.Instance.KeyboardKeySettings.Count);
        var kept = SystemConfigManager.SavePath + "System.sav" + DamagedFiles.KeptMark;
        Assert.Equal(written, File.ReadAllBytes(kept));
        Assert.Equal(new DamagedFileNotice("settings", kept, Partial: true), Assert.Single(DamagedFiles.TakeNotices()));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(named, StringComparison.Ordinal));
        // The mended settings were written at once: the next start meets no damage and keeps no second copy.
        QueuedWrites.Finish();
        state.Restart();
        SystemConfigManager.Instance.Load();
        Assert.Equal(70f, SystemConfig.Instance.Brightness);
        Assert.Empty(DamagedFiles.TakeNotices());
        Assert.False(File.Exists(kept + "-2"));
    }

    /// <summary>
    /// The rows damage a binding in different ways: a key code with a fraction, a key code given as
    /// text, a device number too large to hold, no key code at all, a misspelled deviceType, and an
    /// axis without its direction.
    /// </summary>
    [Theory]
    [InlineData("{\"inputType\":1,\"deviceType\":0,\"keyCode\":286.5,\"direction\":0}")]
    [InlineData("{\"inputType\":1,\"deviceType\":0,\"keyCode\":\"286\",\"direction\":0}")]
    [InlineData("{\"inputType\":1,\"deviceType\":1e400,\"keyCode\":286,\"direction\":0}")]
    [InlineData("{\"inputType\":1,\"deviceType\":0,\"keyName\":\"F5\",\"axesName\":\"\",\"direction\":0}")]
    [InlineData("{\"inputType\":1,\"deviceTyp\":0,\"keyName\":\"F5\",\"axesName\":\"\",\"keyCode\":286,\"direction\":0}")]
    [InlineData("{\"inputType\":2,\"deviceType\":0,\"keyName\":\"Horizontal\",\"axesName\":\"Horizontal\",\"keyCode\":0}")]
    public void A_binding_with_a_member_that_does_not_read_is_never_taken_as_no_key_and_keeps_a_copy(string binding)
    {
        // The menu key's only binding, its member damaged; before, it read as "no key" and was saved so.
        var bindings = new Serialization<string>(new System.Collections.Generic.List<string> { binding }).ToJson();
        // The binding ends up three texts deep: its JSON is a string in a list's text, that text
        // is a value in the map's text, and the map's text is escaped once more as the
        // keyboardKeySettings member. Leaving out one of these steps would damage the map itself
        // instead of the binding.
        var map = new Serialization<int, string>(new System.Collections.Generic.Dictionary<int, string> { [(int)GameKey.Menu] = bindings }).ToJson();
        var json = "{\"keyboardKeySettings\":" + System.Text.Json.JsonSerializer.Serialize(map) + ",\"brightness\":70}";
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", Encoding.UTF8.GetBytes(json), FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        var written = File.ReadAllBytes(SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav"));

        SystemConfigManager.Instance.Load();

        // The axis row holds no F5 at all, so F5 can only come from the default there.
        // Assert.Single rules out the damaged binding being kept beside it.
        var menu = Assert.IsType<KeyCodeValue>(Assert.Single(SystemConfig.Instance.KeyboardKeySettings[GameKey.Menu]));
        Assert.Equal((int)KeyCode.F5, menu.KeyCode);
        Assert.Equal(KeyValue.InputDeviceType.KeyBoard, menu.DeviceType);
        var kept = SystemConfigManager.SavePath + "System.sav" + DamagedFiles.KeptMark;
        Assert.Equal(written, File.ReadAllBytes(kept));
        Assert.Equal(new DamagedFileNotice("settings", kept, Partial: true), Assert.Single(DamagedFiles.TakeNotices()));
    }

    [Fact]
    public void A_lone_surrogate_in_any_text_costs_only_that_text()
    {
        // A bad member name, a bad value, and a bad text inside the keyboard map's own JSON.
        var keyboard = System.Text.Json.JsonSerializer.Serialize("{\"keys\":[0],\"values\":[\"\\ud800\"]}");
        var json = "{\"\\ud800\":1,\"brightness\":70,\"mouseKeySettings\":\"\\ud800\",\"keyboardKeySettings\":" + keyboard + "}";
        using var log = HostLog.Capture();

        SystemConfigManager.Instance.FromJson(json);

        Assert.Equal(70f, SystemConfig.Instance.Brightness);
        Assert.NotEmpty(SystemConfig.Instance.MouseKeySettings);
        Assert.Equal(KeyConfigSetting.GetKeyboardDefaultKeyConfig().Count, SystemConfig.Instance.KeyboardKeySettings.Count);
        // Saving after the read checks that nothing was taken in that cannot be written: an
        // exception here fails the test.
        SystemConfigManager.Instance.Save();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not valid Unicode", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_map_with_one_unknown_entry_is_laid_over_the_defaults()
    {
        // Later lines ask for the defaults again after this map has been changed, so the test
        // needs GetKeyboardDefaultKeyConfig to give a fresh map on each call. With a shared one,
        // looking up Cancel below would throw.
        var stored = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        stored[GameKey.Action] = new() { new KeyCodeValue(KeyCode.K, KeyValue.InputDeviceType.KeyBoard) };
        stored.Remove(GameKey.Cancel);
        stored[(GameKey)77] = new() { new KeyCodeValue(KeyCode.L, KeyValue.InputDeviceType.KeyBoard) };
        stored[GameKey.Menu] = new() { new KeyCodeValue((KeyCode)99999, KeyValue.InputDeviceType.KeyBoard) };
        var pads = SystemConfigManager.Instance.GetDefaultSystemConfigData().GamePadKeySettings;
        // This is the map held inside pads, so the edits below are written out along with pads.
        var xbox = pads[GamePadType.Xbox];
        xbox[GameKey.Action] = InputSystemManager.InputActionType.Menu;
        xbox[(GameKey)88] = InputSystemManager.InputActionType.Menu;
        pads.Remove(GamePadType.DualShock4);
        using var log = HostLog.Capture();

        SystemConfigManager.Instance.FromJson(
            "{\"keyboardKeySettings\":" + System.Text.Json.JsonSerializer.Serialize(SystemConfigManager.KeyConfigToString(stored)) +
            ",\"gamePadKeySettings\":" + System.Text.Json.JsonSerializer.Serialize(SystemConfigManager.ConvertToGamepadSetting(pads)) + "}");

        var keys = SystemConfig.Instance.KeyboardKeySettings;
        Assert.Equal((int)KeyCode.K, Assert.IsType<KeyCodeValue>(Assert.Single(keys[GameKey.Action])).KeyCode);
        Assert.Equal(KeyConfigSetting.GetKeyboardDefaultKeyConfig()[GameKey.Cancel].Count, keys[GameKey.Cancel].Count);
        Assert.False(keys.ContainsKey((GameKey)77));
        // A key whose only binding is unknown keeps its default rather than losing every binding.
        Assert.Equal(KeyConfigSetting.GetKeyboardDefaultKeyConfig()[GameKey.Menu].Count, keys[GameKey.Menu].Count);
        var readPads = SystemConfig.Instance.GamePadKeySettings;
        Assert.Equal(InputSystemManager.InputActionType.Menu, readPads[GamePadType.Xbox][GameKey.Action]);
        Assert.False(readPads[GamePadType.Xbox].ContainsKey((GameKey)88));
        Assert.Equal(KeyConfigSetting.GetGamePadDefaultKeyConfig(GamePadType.DualShock4), readPads[GamePadType.DualShock4]);
        // The three are keyboard key 77, key code 99999 and pad key 88. The missing Cancel key and
        // the missing DualShock4 pad are filled from the defaults without a "dropped" warning.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_that_inflates_past_the_bound_or_is_too_large_is_refused_with_a_message()
    {
        // The bound is inclusive: 4096 bytes are refused at a limit of 4095 and accepted at 4096.
        var bomb = ZipOperation.Compress(new byte[4096]);
        Assert.Throws<InvalidDataException>(() => ZipOperation.Decompress(bomb, maxBytes: 4095));
        Assert.Equal(4096, ZipOperation.Decompress(bomb, maxBytes: 4096).Length);

        var file = SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");
        // File.WriteAllBytes does not create folders, so the save folder has to exist first.
        Directory.CreateDirectory(SystemConfigManager.SavePath);
        // ASCII gives one byte for each character, so the file is exactly four bytes over the
        // bound.
        File.WriteAllBytes(file, Encoding.ASCII.GetBytes(new string('A', FileOperationUtility.MaxFileBytes + 4)));
        using var log = HostLog.Capture();

        SystemConfigManager.Instance.Load();

        Assert.Null(SystemConfigManager.Instance.GetLatestSystemSaveData());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("more than " + FileOperationUtility.MaxFileBytes + " bytes", StringComparison.Ordinal));
    }

    private static string JsonNumber(string json, string member)
    {
        // GetRawText gives the number as it is spelled, so 50 and 50.0 would differ. A missing
        // member throws and so fails the calling test.
        using var document = System.Text.Json.JsonDocument.Parse(json);
        return document.RootElement.GetProperty(member).GetRawText();
    }
}
