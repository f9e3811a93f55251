/*
 * Checks that each ConfigClient setter reaches the right store and leaves its neighbours alone.
 * Volumes, brightness and music type go to SystemConfig, while battle, message and pad options go
 * to the config of the current save in UserDataManager. Both are singletons, so every test runs
 * inside its own TitleState.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host.Input;
using Tevik.Game.Tests.Provider;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Config;

public sealed class ConfigClientTests : IDisposable
{
    private readonly TitleState state = new();

    public void Dispose() => state.Dispose();

    [Theory]
    [InlineData(ConfigCommandType.MasterVolume, 70f, 5f, 5f)]
    [InlineData(ConfigCommandType.BgmVolume, 100f, 7f, 5f)]
    [InlineData(ConfigCommandType.SeVolume, 100f, 5f, 7f)]
    [InlineData(ConfigCommandType.Language, 100f, 5f, 5f)]
    public void SetVolumeWritesOnlyTheNamedVolume(ConfigCommandType type, float master, float music, float effects)
    {
        // 100, 5 and 5 are the untouched values, so each row shows one change at most; Language
        // names no volume and changes none.
        ConfigClient.Instance.SetVolume(type, type == ConfigCommandType.MasterVolume ? 70 : 7);
        Assert.Equal(master, SystemConfig.Instance.MasterVolume);
        Assert.Equal(music, SystemConfig.Instance.BgmVolume);
        Assert.Equal(effects, SystemConfig.Instance.SeVolume);
    }

    [Fact]
    public void SetUiPositionChangesOnlyTheSavesSide()
    {
        var config = UserDataManager.Instance.Config;
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.MovingPadPosition, false);
        // A type that is not a position must be ignored, so the battle command side stays true.
        // SystemConfig has a pad side of its own, which must not follow the save's.
        ConfigClient.Instance.SetUiPosition(ConfigCommandType.Language, false);
        Assert.False(config.IsLeftVirtualPad);
        Assert.True(config.IsLeftBattleCommand);
        Assert.True(SystemConfig.Instance.IsLeftVirtualPad);
    }

    [Fact]
    public void ThePadMapIsStoredByReference()
    {
        var map = new Dictionary<GameKey, KeyCode> { [GameKey.Action] = KeyCode.JoystickButton0 };
        ConfigClient.Instance.SetGamePadDictionary(map);
        // Added after the call, yet visible in the config: the dictionary is not copied, so later
        // edits by the caller change the setting.
        map[GameKey.Cancel] = KeyCode.JoystickButton1;
        Assert.Equal(KeyCode.JoystickButton1, UserDataManager.Instance.Config.GamePadKeyConfigDictionary[GameKey.Cancel]);
    }

    [Fact]
    public void SettersWriteTheirOneValue()
    {
        var client = ConfigClient.Instance;
        // The two overloads write different fields: the button type sets BattleModeButton, the
        // number sets BattleModeIndex.
        client.SetBattleMode(SettingButtonType.Left);
        client.SetBattleMode(1);
        client.SetMessageSpeed(4);
        client.SetReequipModeIndex(0);
        client.SetIsAutoDash(1);
        client.SetBgmTypeIndex(1);
        client.SetBrightness(30);
        var config = UserDataManager.Instance.Config;
        Assert.Equal(SettingButtonType.Left, config.BattleModeButton);
        Assert.Equal(1, config.BattleModeIndex);
        Assert.Equal(4, config.MessageSpeed);
        Assert.Equal(0, config.ReequipIndex);
        Assert.Equal(1, config.IsAutoDash);
        Assert.Equal(1, SystemConfig.Instance.BgmType);
        Assert.Equal(30, SystemConfig.Instance.Brightness);
        Assert.Contains("\"messageSpeed\":4", config.ToJSON(), StringComparison.Ordinal);
    }
}
