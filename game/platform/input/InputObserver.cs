using System.Common;
using Host.Input;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace System.Input;

/// <summary>
/// Watches the input devices: the kind of device that gave the most recent input (key icons draw for it) and
/// the type of the current gamepad.
/// </summary>
// The device it finds is read by the frame's later work (key icons), so it looks first.
[Host.UpdateOrder(-200)]
public sealed class InputObserver : SingletonComponent<InputObserver>
{
    public bool IsUpdate { get; set; }

    public GamePadType CurrentGamePadType { get; private set; } = GamePadType.Non;

    /// <summary>
    /// The device of the most recent input: a real pad once it is used, the keyboard (and the keyboard pad) or
    /// the mouse once they are. A pad until anything is pressed.
    /// </summary>
    public DeviceType CurrentInputDeviceType { get; private set; } = DeviceType.GamePad;

    public override void Start() => CurrentInputDeviceType = DeviceType.GamePad;

    public override void Update()
    {
        CurrentGamePadType = InputUtil.GetCurrentGamePadType();
        var input = InputSystem.Current;
        var pad = input.CurrentGamepad;
        if (pad != null && !pad.IsVirtual && pad.AnyActive)
        {
            CurrentInputDeviceType = DeviceType.GamePad;
        }
        else if (input.FirstKeyDown is >= KeyCode.Mouse0 and <= KeyCode.Mouse6)
        {
            CurrentInputDeviceType = DeviceType.Mouse;
        }
        else if (input.FirstKeyDown != KeyCode.None)
        {
            CurrentInputDeviceType = DeviceType.KeyBoard;
        }
    }
}
