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
    /// The saved keyboard, gamepad and mouse maps over the defaults; a pad type the saved maps lack keeps the
    /// pad's current keys.
    /// </summary>
    public static GamePadType ApplyKeyConfig()
    {
        var config = SystemConfig.Instance;
        if (config.KeyboardKeySettings.Count > 0)
        {
            KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
        }
        var padType = InputUtil.GetCurrentGamePadType();
        if (padType != GamePadType.Non && config.GamePadKeySettings.TryGetValue(padType, out var pad) && InputSystemManager.InstanceOrNull is { } manager)
        {
            foreach (var (key, action) in pad)
            {
                manager.SetKeyConfigSetting(key.ToString(), action);
            }
        }
        if (config.MouseKeySettings.Count > 0)
        {
            KeyConfigSetting.SetSystemConfigData(DeviceType.Mouse, config.MouseKeySettings);
        }
        return padType;
    }
}
