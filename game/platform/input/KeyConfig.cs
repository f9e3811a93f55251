using System.Collections.Generic;
using Host;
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

    private readonly Dictionary<DeviceType, Dictionary<string, List<KeyValue>>> config = new(EnumKeys<DeviceType>.Instance)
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

    /// <summary>The pad action a key name stands for; false for no action or an empty name.</summary>
    public bool SetGamePadKey(string keyName, InputSystemManager.InputActionType action) =>
        action != InputSystemManager.InputActionType.None && !string.IsNullOrEmpty(keyName)
        && InputSystemManager.InstanceOrNull is { } pad && pad.SetKeyConfigSetting(keyName, action);

    /// <summary>The bindings of a name on a device, without copying (the pad layer reads them every frame).</summary>
    internal bool TryGetBindings(DeviceType type, string keyName, out List<KeyValue> values)
    {
        if (config.TryGetValue(type, out var map) && map.TryGetValue(keyName, out var found))
        {
            values = found;
            return true;
        }
        values = null!;
        return false;
    }

    /// <summary>Whether a binding of the key name is in the state; the binding that answered names the device.</summary>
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
        foreach (var value in values)
        {
            if (value.Type == KeyValue.InputType.Axis && InputAxisCheck(value.AxesName, value.Direction, state))
            {
                result = true;
                LastInputDeviceType = DeviceType.GamePad;
            }
        }
        return result;
    }

    /// <summary>An axis binding answers only through the axis observer, which nothing feeds here.</summary>
    public static bool InputAxisCheck(string axisName, AxisDirection direction, State state) =>
        AxisObserver.InstanceOrNull is { } observer && observer.Check(axisName, direction, state);

    /// <summary>A listing of every binding, for diagnostics.</summary>
    public string CheckConfig()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (_, map) in config)
        {
            foreach (var (name, values) in map)
            {
                text.Append("Key : ").Append(name).Append('\n');
                foreach (var value in values)
                {
                    text.Append("  |_ Value : ").Append(value).Append('\n');
                }
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Adds to the saved keyboard map the game keys it lacks (a newer build's keys), with the bindings in use, so
    /// the next save of the settings carries them.
    /// </summary>
    public void CheckAddNewKeyConfig()
    {
        var saved = Vesk.Management.SystemConfig.Instance.KeyboardKeySettings;
        var keyboard = config[DeviceType.KeyBoard];
        if (keyboard.Count == saved.Count)
        {
            return;
        }
        foreach (var (name, values) in keyboard)
        {
            if (Enum.TryParse<GameKey>(name, out var key) && !saved.ContainsKey(key))
            {
                saved[key] = values;
            }
        }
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
