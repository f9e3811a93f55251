/*
 * Loads a stored keyboard or mouse map into a KeyConfig by matching GameKey names against
 * Key.AllKeyData.
 */
using System.Collections.Generic;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input.KeyConfig;

public static partial class KeyConfigSetting
{
    /// <summary>Replaces the keyboard or mouse map of the listener with a map; keys the map lacks end up unbound.</summary>
    public static bool SetSystemConfigData(DeviceType type, Dictionary<GameKey, List<KeyValue>> map)
    {
        var listener = InputListener.InstanceOrNull;
        if (listener == null)
        {
            return false;
        }
        SetSystemConfigData(listener.KeyConfig, type, map);
        return true;
    }

    internal static void SetSystemConfigData(KeyConfig config, DeviceType type, Dictionary<GameKey, List<KeyValue>> map)
    {
        if (type is DeviceType.KeyBoard or DeviceType.Mouse)
        {
            // Clearing has to come first: SetKey refuses a null or empty list, so a key absent
            // from the map would otherwise keep its old binding.
            config.Clear(type);
        }
        foreach (var key in Key.AllKeyData)
        {
            List<KeyValue>? values = null;
            foreach (var (gameKey, list) in map)
            {
                if (gameKey.ToString() == key.Name)
                {
                    values = list;
                }
            }
            // The list is handed over uncopied, so a later edit of it in the map also changes the
            // live binding.
            config.SetKey(type, key.Name, values);
        }
    }
}
