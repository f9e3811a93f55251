using System.Input;
using System.Input.KeyConfig;
using Host;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk;

/// <summary>Puts the settings of the settings file into effect: the sound volumes and the key maps.</summary>
public static class SavedSettings
{
    /// <summary>Master 0 to 100 and music and effects 0 to 10, each mapped onto 0 to 1, at once.</summary>
    /// <summary>
    /// The sound of the global settings and the options of the save in play: cursor memory, kept auto battle, left-hand
    /// commands, re-equipping, the screen's old-set look and its brightness.
    /// </summary>
    public static void ApplySaveOptions()
    {
        ApplyVolumes();
        var config = UserDataManager.Instance.Config;
        var system = SystemConfig.Instance;
        system.IsMemory = config.IsCursorMemory;
        system.SetIsKeepAutoBattle(config.IsKeepAutoBattle);
        system.SetIsLeftBattleCommand(config.IsLeftBattleCommand);
        system.SetReequipMode(config.ReequipIndex);
        PostProcessLite.SetFakeCRT(config.AnalogModeIndex != 0);
        PostProcessLite.SetBrightness((int)system.Brightness);
    }

    public static void ApplyVolumes()
    {
        var audio = AudioManager.InstanceOrNull;
        if (audio == null)
        {
            return;
        }
        var config = SystemConfig.Instance;
        var se = CommonUtility.Map(config.SeVolume, 0, 10, 0, 1);
        audio.SetVolume(AudioManager.VaelCategory.Master, CommonUtility.Map(config.MasterVolume, 0, 100, 0, 1), 0);
        audio.SetVolume(AudioManager.VaelCategory.BGM, CommonUtility.Map(config.BgmVolume, 0, 10, 0, 1), 0);
        audio.SetVolume(AudioManager.VaelCategory.SE_Battle, se, 0);
        audio.SetVolume(AudioManager.VaelCategory.SE_Event, se, 0);
        audio.SetVolume(AudioManager.VaelCategory.SE_System, se, 0);
    }

    /// <summary>
    /// The start-up's key set-up: the defaults, new game keys added to the saved maps, then the saved keyboard,
    /// gamepad (for the pad now connected) and mouse maps over them. Answers the connected pad's family.
    /// </summary>
    public static GamePadType SetUpKeyConfig()
    {
        KeyConfigSetting.SetDefaultKeyConfig();
        InputListener.InstanceOrNull?.KeyConfig.CheckAddNewKeyConfig();
        var config = SystemConfig.Instance;
        if (config.KeyboardKeySettings.Count > 0)
        {
            KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
        }
        InputSystemManager.InstanceOrNull?.CheckAddNewKeyConfig();
        var padType = InputUtil.GetCurrentGamePadType();
        HostLog.Info("Scene Splash padType : " + padType);
        ApplyPadAndMouse(padType);
        return padType;
    }

    /// <summary>
    /// The saved maps put back after the settings were reset (the return to the title): keyboard, the connected
    /// pad's, mouse. A pad family the saved maps lack keeps the pad's current keys.
    /// </summary>
    public static void ApplyKeyConfig()
    {
        var config = SystemConfig.Instance;
        if (config.KeyboardKeySettings.Count > 0)
        {
            KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
        }
        ApplyPadAndMouse(InputUtil.GetCurrentGamePadType());
    }

    private static void ApplyPadAndMouse(GamePadType padType)
    {
        var config = SystemConfig.Instance;
        if (padType != GamePadType.Non && config.GamePadKeySettings.TryGetValue(padType, out var pad))
        {
            KeyConfigSetting.SetGamePadSystemConfigData(pad);
        }
        if (config.MouseKeySettings.Count > 0)
        {
            KeyConfigSetting.SetSystemConfigData(DeviceType.Mouse, config.MouseKeySettings);
        }
    }
}
