using System.Collections.Generic;
using Host.Input;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input.KeyConfig;

/// <summary>
/// The keyboard and mouse bindings of the game keys, by key name; pad bindings live in the pad layer. Answers
/// whether a game key went down, is held or went up on a device, and remembers the device that answered.
/// </summary>
public sealed class KeyConfig
{
    public enum State
    {
        Down = 0,
        Held = 1,
        Up = 2,
    }

    private readonly Dictionary<DeviceType, Dictionary<string, List<KeyValue>>> config = new()
    {
        [DeviceType.KeyBoard] = new Dictionary<string, List<KeyValue>>(StringComparer.Ordinal),
        [DeviceType.Mouse] = new Dictionary<string, List<KeyValue>>(StringComparer.Ordinal),
    };

    public DeviceType LastInputDeviceType { get; private set; } = DeviceType.GamePad;

    public bool GetKey(DeviceType type, string keyName, bool canMouseAction) => Query(type, keyName, State.Held, canMouseAction);

    public bool GetKeyDown(DeviceType type, string keyName, bool canMouseAction) => Query(type, keyName, State.Down, canMouseAction);

    public bool GetKeyUp(DeviceType type, string keyName, bool canMouseAction) => Query(type, keyName, State.Up, canMouseAction);

    /// <summary>The bindings of a key name on every device that has it: keyboard first, then mouse.</summary>
    public List<KeyValue> GetKeyValues(string keyName)
    {
        var values = new List<KeyValue>();
        foreach (var device in new[] { DeviceType.KeyBoard, DeviceType.Mouse })
        {
            if (config[device].TryGetValue(keyName, out var list))
            {
                values.AddRange(list);
            }
        }
        return values;
    }

    public bool SetKey(DeviceType type, string keyName, List<KeyValue>? values)
    {
        if (values == null || values.Count == 0 || string.IsNullOrEmpty(keyName) || !config.TryGetValue(type, out var map))
        {
            return false;
        }
        map[keyName] = values;
        return true;
    }

    public bool RemoveKey(DeviceType type, string keyName) => config.TryGetValue(type, out var map) && map.Remove(keyName);

    public void Clear(DeviceType type)
    {
        if (config.TryGetValue(type, out var map))
        {
            map.Clear();
        }
    }

    public void ForceSetLastInputDeviceType(DeviceType type) => LastInputDeviceType = type;

    /// <summary>Whether a binding of the key name is in the state; the first such binding names the device.</summary>
    public bool InputKeyCheck(DeviceType type, string keyName, State state, bool canMouseAction)
    {
        if (!config.TryGetValue(type, out var map) || !map.TryGetValue(keyName, out var values))
        {
            return false;
        }
        var result = false;
        foreach (var value in values)
        {
            if (value.Type != KeyValue.InputType.Key)
            {
                continue;
            }
            // Without leave, a mouse binding of Action ends the search: clicks on widgets are not presses.
            if (keyName == "Action" && !canMouseAction && value.KeyCode is (int)KeyCode.Mouse0 or (int)KeyCode.Mouse1)
            {
                return result;
            }
            if (InputKeyCheck((KeyCode)value.KeyCode, state))
            {
                result = true;
                LastInputDeviceType = value.DeviceType;
            }
        }
        return result;
    }

    public static bool InputKeyCheck(KeyCode code, State state) => state switch
    {
        State.Down => RawInput.GetKeyDown(code),
        State.Held => RawInput.GetKey(code),
        _ => RawInput.GetKeyUp(code),
    };

    private bool Query(DeviceType type, string keyName, State state, bool canMouseAction)
    {
        if (type != DeviceType.GamePad)
        {
            return InputKeyCheck(type, keyName, state, canMouseAction);
        }
        var pad = InputSystemManager.InstanceOrNull;
        if (pad == null)
        {
            return false;
        }
        var action = pad.GetInputActionType(keyName);
        var answer = state switch
        {
            State.Down => pad.GetKeyDown(action),
            State.Held => pad.GetKey(action),
            _ => pad.GetKeyUp(action),
        };
        if (answer)
        {
            LastInputDeviceType = DeviceType.GamePad;
        }
        return answer;
    }
}
