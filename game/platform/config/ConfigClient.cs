using System.Collections.Generic;
using System.Input;
using Host;
using Host.Input;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>
/// The configuration screens' one way to change an option: each setter writes one value of the current
/// save's options or of the device settings and nothing else; the calling screen applies the effect.
/// </summary>
public sealed class ConfigClient
{
    private static readonly RuntimeLocal<ConfigClient?> instance = new();

    public static ConfigClient Instance => instance.Value ??= new ConfigClient();

    private static Config Config => UserDataManager.Instance.Config;

    public void SetBattleMode(SettingButtonType value) => Config.BattleModeButton = value;

    public void SetBattleMode(int value) => Config.BattleModeIndex = value;

    public void SetBattleSpeed(int value) => Config.BattleSpeed = value;

    public void SetBattleMessageSpeed(int value) => Config.BattleMessageSpeed = value;

    public void SetIsCursorMemory(bool flag) => Config.IsCursorMemory = flag;

    public void SetIsKeepAutoBattle(bool flag) => Config.IsKeepAutoBattle = flag;

    public void SetMessageSpeed(int value) => Config.MessageSpeed = value;

    /// <summary>Stores the given map itself, so later changes to it show through the save's options.</summary>
    public void SetGamePadDictionary(Dictionary<GameKey, KeyCode> value) => Config.GamePadKeyConfigDictionary = value;

    public void SetUiPosition(ConfigCommandType type, bool isLeft)
    {
        switch (type)
        {
            case ConfigCommandType.ActionIconPosition:
                Config.IsLeftActionIcon = isLeft;
                break;
            case ConfigCommandType.MovingPadPosition:
                Config.IsLeftVirtualPad = isLeft;
                break;
            case ConfigCommandType.MenuCommandPosition:
                Config.IsLeftMenuCommand = isLeft;
                break;
            case ConfigCommandType.BattleCommandPosition:
                Config.IsLeftBattleCommand = isLeft;
                break;
        }
    }

    public void SetBrightness(float value) => SystemConfig.Instance.Brightness = value;

    /// <summary>Stored unchanged: master on 0 to 100, music and effects on 0 to 10.</summary>
    public void SetVolume(ConfigCommandType type, float value)
    {
        switch (type)
        {
            case ConfigCommandType.MasterVolume:
                SystemConfig.Instance.MasterVolume = value;
                break;
            case ConfigCommandType.BgmVolume:
                SystemConfig.Instance.BgmVolume = value;
                break;
            case ConfigCommandType.SeVolume:
                SystemConfig.Instance.SeVolume = value;
                break;
        }
    }

    public void SetReequipModeIndex(int value) => Config.ReequipIndex = value;

    public void SetAnalogModeIndex(int value) => Config.AnalogModeIndex = value;

    public void SetBgmTypeIndex(int value) => SystemConfig.Instance.BgmType = value;

    public void SetIsAutoDash(int value) => Config.IsAutoDash = value;
}
