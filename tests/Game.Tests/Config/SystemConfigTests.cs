/*
 * Checks how SystemConfig takes on its values: from its constructor, from the stored touch-pad
 * preference, from the encrypted settings file, and from the rules in force after TitleState.Boot.
 * The tests change the outside world first, through Preferences, ConfigPlatform.Current or a file
 * on disk, and then call Initialize or Load on the shared instance. Settings writes are queued, so
 * QueuedWrites.Finish has to run before a test looks at the file. xUnit builds a new object of
 * this class for each test case, so the TitleState field is created before the case and disposed
 * after it.
 */
using System;
using System.IO;
using Host;
using Systems.Encryption;
using Systems.Files;
using Tevik.Game.Tests.Files;
using Tevik.Game.Tests.Provider;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Config;

public sealed class SystemConfigTests : IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// The hashed name includes the extension. The boot test passes "System" and ".sav" to
    /// FileWrite separately and then reads the result at this path, so both ways of forming the
    /// name must agree.
    /// </summary>
    private static string SettingsFile => SystemConfigManager.SavePath + FileOperationUtility.ConvertSha256("System.sav");

    [Fact]
    public void AFreshObjectHoldsTheConstructorDefaults()
    {
        // Neither Initialize nor Load has been called here, so no preference or file has been
        // applied to these values.
        var config = SystemConfig.Instance;
        Assert.Equal(50, config.Brightness);
        Assert.Equal(100, config.MasterVolume);
        Assert.Equal(5, config.BgmVolume);
        Assert.Equal(5, config.SeVolume);
        Assert.Equal(0, config.BgmType);
        Assert.True(config.IsBattleMode);
        Assert.True(config.IsLeftVirtualPad);
        Assert.False(config.IsLeftActionIcon || config.IsLeftMenuCommand || config.IsLeftBattleCommand);
        Assert.Equal(ReequipMode.UnsetGross, config.ReequipMode);
        Assert.Empty(config.KeyboardKeySettings);
        Assert.Empty(config.MouseKeySettings);
        Assert.Empty(config.GamePadKeySettings);
        Assert.Equal(FontManager.FontType.Font01, config.FontType);
        Assert.Equal(1920, config.Resolution.width);
    }

    [Fact]
    public void AFreshInstallationStartsInTouchMode()
    {
        SystemConfig.Instance.Initialize();
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.True(SystemConfig.Instance.IsTouchOperation());
        // Without draining the queue first, the check for a missing file would pass even while a
        // write was still waiting.
        QueuedWrites.Finish();
        Assert.False(File.Exists(SettingsFile));
    }

    /// <summary>
    /// Both rows start from a stored 1. Without a pad the mode goes off and the preference is
    /// rewritten to 0; with a pad the mode stays on and the 1 remains.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 1)]
    public void StoredPadModeSurvivesOnlyWithAGamepadPluggedIn(bool gamepad, bool expected, int stored)
    {
        Preferences.SetInt("TouchVersionGamepad", 1);
        Preferences.Save();
        // The platform has to be in place before Initialize, because the plugged-in state decides
        // whether the stored mode is kept.
        ConfigPlatform.Current = new Platform(gamepad);

        SystemConfig.Instance.Initialize();

        Assert.Equal(expected, SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.Equal(expected, InputSettingUtility.IsTouchGamepadEnabledAfterLoad);
        // Reloading makes the next read come from what was stored, not from a value merely set in
        // memory.
        Preferences.Reload();
        Assert.Equal(stored, Preferences.GetInt("TouchVersionGamepad"));
        QueuedWrites.Finish();
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void TheBootNeverWritesTheSettingsFileBeforeReadingIt()
    {
        // The player's file, left in pad mode; no pad is plugged in at this boot.
        FileOperationUtility.FileWrite("System", SystemConfigManager.SavePath, ".sav", System.Text.Encoding.UTF8.GetBytes("{\"masterVolume\":33,\"bgmVolume\":9,\"brightness\":80}"),
            FileCipherSettings.Password, FileCipherSettings.Salt, FileCipherSettings.IterationCount);
        // The raw bytes are kept, so a rewrite shows up even if the values inside would still load
        // correctly.
        var before = File.ReadAllBytes(SettingsFile);
        Preferences.SetInt("TouchVersionGamepad", 1);
        Preferences.Save();
        ConfigPlatform.Current = new Platform(false);

        SystemConfig.Instance.Initialize();

        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
        QueuedWrites.Finish();
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        SystemConfigManager.Instance.Load();
        // All three numbers differ from the constructor's 100, 5 and 50, so matching them proves
        // that the file was really read.
        Assert.Equal((33f, 9f, 80f), (SystemConfig.Instance.MasterVolume, SystemConfig.Instance.BgmVolume, SystemConfig.Instance.Brightness));

        // Once read, the same step does write, keeping what was read.
        Preferences.SetInt("TouchVersionGamepad", 1);
        // The platform still reports no pad, so the stored 1 is turned off again. A write made
        // from defaults would bring back 100, 5 and 50 in the load below.
        SystemConfig.Instance.Initialize();
        QueuedWrites.Finish();
        Assert.NotEqual(before, File.ReadAllBytes(SettingsFile));
        SystemConfigManager.Instance.Load();
        Assert.Equal((33f, 9f, 80f), (SystemConfig.Instance.MasterVolume, SystemConfig.Instance.BgmVolume, SystemConfig.Instance.Brightness));
    }

    [Fact]
    public void SwitchingTheVariantStoresItAtOnce()
    {
        SystemConfig.Instance.SetTouchGamepadState(true);
        // The test never calls Save itself, so a value that survives the reload was stored by
        // SetTouchGamepadState.
        Preferences.Reload();
        Assert.True(DeviceStoreUtility.Get(DeviceStoreUtility.TouchVersionGamepad, false));
        Assert.True(SystemConfig.Instance.GetTouchGamepadState());
    }

    [Fact]
    public void TitleRulesComeFromTheRegisteredHook()
    {
        TitleState.Boot();
        var config = SystemConfig.Instance;
        Assert.Equal(NumericalDisplayType.FrequencySystem, config.AbilityConsumptionType);
        Assert.Equal(BattleType.Command, config.BattleType);
        Assert.True(config.IsLearningErrorPopup());
        Assert.True(config.IsDisplayBattleResultJobLevelUp());
        Assert.False(config.IsFaceImage());
        Assert.Equal(3, config.BattleCorpsRawValue());
        config.IsTouchGamepadEnabled = true;
        var keyList = config.GetBattleChanegSlot();
        config.IsTouchGamepadEnabled = false;
        // The lists obtained in the two modes are separate objects with equal contents.
        Assert.NotSame(keyList, config.GetBattleChanegSlot());
        Assert.Equal(keyList, config.GetBattleChanegSlot());
        // This test loads no constants table, and the count is then 0; the next test supplies a
        // row and gets 99.
        Assert.Equal(0, config.GetItemMaxCount());
        Assert.Equal(ItemEquipmentViewType.Job, config.GetItemEquipmentViewType());
    }

    [Fact]
    public void GameConstantsTakeTheFirstRowOfTheirKey()
    {
        using var host = new HeadlessHost();
        // Two rows share MAX_ITEM, with 99 and 50, and the earlier one wins. No row exists for the
        // other constant read below, which therefore gives 0.
        var texts = new System.Collections.Generic.Dictionary<string, string>
        {
            ["game_constant_int"] = "id,key_name,value1,value2\r\n1,MAX_ITEM,99,0\r\n2,MAX_ITEM,50,0\r\n",
        };
        Vesk.Data.Master.Tests.MasterFixture.Tolerant(() =>
        {
            Vesk.Data.Master.Tests.MasterFixture.Loaded(host, texts);
            Assert.Equal(99, SystemConfig.Instance.GetItemMaxCount());
            Assert.Equal(0, SystemConfig.Instance.GetCrunelMaxCount());
        });
    }

    /// <summary>
    /// Stands in for the machine: the gamepad answer is chosen by the test while the resolutions
    /// stay fixed. SupportedResolutions builds a new array on each read, so callers can't rely on
    /// its identity.
    /// </summary>
    private sealed class Platform : IConfigPlatform
    {
        private readonly bool gamepad;

        public Platform(bool gamepad) => this.gamepad = gamepad;

        public Resolution CurrentResolution => new(1280, 720);

        public System.Collections.Generic.IReadOnlyList<Resolution> SupportedResolutions => new[] { new Resolution(1280, 720), new Resolution(2560, 1440) };

        public bool IsGamepadConnected => gamepad;
    }
}
