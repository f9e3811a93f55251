using System.Common;
using System.Input.KeyConfig;
using Host.Input;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyConfigStore = System.Input.KeyConfig.KeyConfig;

namespace System.Input;

/// <summary>
/// The one place game code asks for game keys: went down this frame, held, released this frame, on a device
/// or on any. While <see cref="blockKeyConfig"/> is set every query answers false unless it ignores blocking.
/// </summary>
public sealed class InputListener : SingletonComponent<InputListener>
{
    public bool blockKeyConfig;

    public KeyConfigStore KeyConfig { get; } = new();

    public override void Awake()
    {
        base.Awake();
        // The keyboard and mouse defaults, until the start-up applies the saved maps over them.
        KeyConfigSetting.SetSystemConfigData(KeyConfig, DeviceType.KeyBoard, KeyConfigSetting.GetKeyboardDefaultKeyConfig());
        KeyConfigSetting.SetSystemConfigData(KeyConfig, DeviceType.Mouse, KeyConfigSetting.GetMouseDefaultKeyConfig());
    }

    public bool GetKey(Key key, DeviceType type, bool ignoreBlocking) => Query(key, type, KeyConfigStore.State.Held, false, ignoreBlocking);

    public bool GetKeyDown(Key key, DeviceType type, bool canMouseAction, bool ignoreBlocking) => Query(key, type, KeyConfigStore.State.Down, canMouseAction, ignoreBlocking);

    public bool GetKeyUp(Key key, DeviceType type, bool ignoreBlocking) => Query(key, type, KeyConfigStore.State.Up, false, ignoreBlocking);

    /// <summary>Some game key is held on the device (any device for None).</summary>
    public bool AnyKey(DeviceType type)
    {
        var keys = Key.AllKeyData;
        for (var i = 0; i < keys.Count; i++)
        {
            if (GetKey(keys[i], type, false))
            {
                return true;
            }
        }
        return false;
    }

    public bool AnyKeyDown()
    {
        var keys = Key.AllKeyData;
        for (var i = 0; i < keys.Count; i++)
        {
            if (GetKeyDown(keys[i], DeviceType.None, false, false))
            {
                return true;
            }
        }
        return false;
    }

    public bool AnyKeyUp()
    {
        var keys = Key.AllKeyData;
        for (var i = 0; i < keys.Count; i++)
        {
            if (GetKeyUp(keys[i], DeviceType.None, false))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The device of the last answer, the mouse reported as the keyboard.</summary>
    public DeviceType GetLastInputDeviceType() => KeyConfig.LastInputDeviceType == DeviceType.Mouse ? DeviceType.KeyBoard : KeyConfig.LastInputDeviceType;

    private bool Query(Key key, DeviceType type, KeyConfigStore.State state, bool canMouseAction, bool ignoreBlocking)
    {
        if (blockKeyConfig && !ignoreBlocking)
        {
            return false;
        }
        // The device back key (Escape) is Cancel whatever the keyboard map says elsewhere.
        var r = key == Key.Cancel && KeyConfigStore.InputKeyCheck(KeyCode.Escape, state) && KeyConfig.InputKeyCheck(DeviceType.KeyBoard, "Cancel", state, false);
        var s = false;
        if ((key == Key.SwitchLeft || key == Key.SwitchRight) && RawInput.currentGamepad != null && InputSystemManager.InstanceOrNull is { } pad)
        {
            var shoulder = key == Key.SwitchLeft ? InputSystemManager.InputActionType.SwitchLeft : InputSystemManager.InputActionType.SwitchRight;
            s = state switch
            {
                KeyConfigStore.State.Down => pad.GetKeyDown(shoulder),
                KeyConfigStore.State.Held => pad.GetKey(shoulder),
                _ => pad.GetKeyUp(shoulder),
            };
        }
        var mouseFlag = state == KeyConfigStore.State.Down && canMouseAction;
        return type switch
        {
            DeviceType.KeyBoard => r,
            DeviceType.GamePad => Pad(key, state),
            DeviceType.Mouse => Mouse(key, state, mouseFlag),
            _ => r || s || Pad(key, state) || Mouse(key, state, mouseFlag),
        };
    }

    private bool Pad(Key key, KeyConfigStore.State state) => state switch
    {
        KeyConfigStore.State.Down => KeyConfig.GetKeyDown(DeviceType.GamePad, key.Name, false),
        KeyConfigStore.State.Held => KeyConfig.GetKey(DeviceType.GamePad, key.Name, false),
        _ => KeyConfig.GetKeyUp(DeviceType.GamePad, key.Name, false),
    };

    private bool Mouse(Key key, KeyConfigStore.State state, bool canMouseAction) => KeyConfig.InputKeyCheck(DeviceType.Mouse, key.Name, state, canMouseAction);
}
