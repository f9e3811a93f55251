using System.Collections.Generic;
using Host.Input;
using ActionType = System.Input.InputSystemManager.InputActionType;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input.KeyConfig;

/// <summary>
/// The key configuration's operations: the default maps of keyboard, mouse and every gamepad family, applying a
/// map to the listener, and the swap rules of the key-configuration screens. Without an <see cref="InputListener"/>
/// the operations on the live configuration answer false.
/// </summary>
public static partial class KeyConfigSetting
{
    public static bool SetKey(DeviceType type, Key key, List<KeyValue>? values) => InputListener.InstanceOrNull is { } listener && listener.KeyConfig.SetKey(type, key.Name, values);

    public static bool SetGamePadKey(Key key, ActionType action) => InputListener.InstanceOrNull is { } listener && listener.KeyConfig.SetGamePadKey(key.Name, action);

    public static bool RemoveKey(DeviceType type, Key key) => InputListener.InstanceOrNull is { } listener && listener.KeyConfig.RemoveKey(type, key.Name);

    /// <summary>The keyboard and mouse defaults, and the pad defaults of the pad now connected.</summary>
    public static void SetDefaultKeyConfig()
    {
        SetSystemConfigData(DeviceType.KeyBoard, GetKeyboardDefaultKeyConfig());
        SetSystemConfigData(DeviceType.Mouse, GetMouseDefaultKeyConfig());
        SetGamePadSystemConfigData(GetGamePadDefaultKeyConfig(InputUtil.GetCurrentGamePadType()));
    }

    /// <summary>Binds every game key to the map's action, Enter where the map has none; keys the pad layer does not hold stay unbound.</summary>
    public static bool SetGamePadSystemConfigData(Dictionary<GameKey, ActionType> map)
    {
        if (InputListener.InstanceOrNull == null)
        {
            return false;
        }
        foreach (var key in Key.AllKeyData)
        {
            var action = ActionType.Enter;
            foreach (var (gameKey, bound) in map)
            {
                if (gameKey.ToString() == key.Name)
                {
                    action = bound;
                }
            }
            SetGamePadKey(key, action);
        }
        return true;
    }

    /// <summary>One binding per game key, in value order; keys without a default carry code None.</summary>
    public static Dictionary<GameKey, List<KeyValue>> GetKeyboardDefaultKeyConfig()
    {
        var map = new Dictionary<GameKey, List<KeyValue>>(Host.EnumKeys<GameKey>.Instance);
        foreach (var key in Enum.GetValues<GameKey>())
        {
            map[key] = new List<KeyValue> { new KeyCodeValue(InputDeviceUtility.GetDefaultKeyCode(key), DeviceType.KeyBoard) };
        }
        return map;
    }

    public static Dictionary<GameKey, List<KeyValue>> GetMouseDefaultKeyConfig() => new(Host.EnumKeys<GameKey>.Instance)
    {
        [GameKey.Action] = new List<KeyValue> { new KeyCodeValue(InputDeviceUtility.GetDefaultMouseKeyCode(GameKey.Action), DeviceType.Mouse) },
        [GameKey.Cancel] = new List<KeyValue> { new KeyCodeValue(InputDeviceUtility.GetDefaultMouseKeyCode(GameKey.Cancel), DeviceType.Mouse) },
    };

    public static Dictionary<GameKey, ActionType> GetGamePadDefaultKeyConfig(GamePadType type)
    {
        var map = new Dictionary<GameKey, ActionType>(Host.EnumKeys<GameKey>.Instance);
        foreach (var key in Enum.GetValues<GameKey>())
        {
            var action = InputDeviceUtility.GetDefaultKeyCode(type, key);
            if (action != ActionType.None)
            {
                map[key] = action;
            }
        }
        return map;
    }

    /// <summary>
    /// Gives a game key a pad action in a working map; the key that held the action takes the key's previous
    /// one, so no action is left on two keys.
    /// </summary>
    public static Dictionary<GameKey, ActionType> SwitchGamePadKeyAssign(Key key, ActionType action, Dictionary<GameKey, ActionType> map)
    {
        GameKey? target = null;
        var previous = ActionType.None;
        GameKey? holder = null;
        foreach (var (gameKey, bound) in map)
        {
            if (gameKey.ToString() == key.Name)
            {
                target = gameKey;
                previous = bound;
            }
            if (bound == action)
            {
                holder ??= gameKey;
            }
        }
        if (target is not { } t)
        {
            if (!Enum.TryParse<GameKey>(key.Name, out var parsed))
            {
                return map;
            }
            t = parsed;
        }
        map[t] = action;
        if (previous != ActionType.None && holder is { } h && h != t)
        {
            map[h] = previous;
        }
        return map;
    }

    /// <summary>
    /// Gives a game key a key code in a working map; the last key that held the code takes the key's previous
    /// first binding (so the key itself keeps it when it already held the code).
    /// </summary>
    public static Dictionary<GameKey, List<KeyValue>> SwitchKeyAssign(DeviceType type, Key key, KeyCode code, Dictionary<GameKey, List<KeyValue>> map)
    {
        var target = GameKey.Action;
        KeyValue? remembered = null;
        foreach (var (gameKey, values) in map)
        {
            if (gameKey.ToString() == key.Name && values.Count > 0)
            {
                target = gameKey;
                remembered = new KeyCodeValue((KeyCode)values[0].KeyCode, values[0].DeviceType);
                break;
            }
        }
        GameKey? holder = null;
        foreach (var (gameKey, values) in map)
        {
            foreach (var value in values)
            {
                if (value.KeyCode == (int)code)
                {
                    holder = gameKey;
                }
            }
        }
        if (!map.TryGetValue(target, out var list))
        {
            list = new List<KeyValue>();
            map[target] = list;
        }
        list.Clear();
        list.Add(new KeyCodeValue(code, type));
        if (remembered != null && holder is { } h)
        {
            var held = map[h];
            held.Clear();
            held.Add(remembered);
        }
        return map;
    }
}
