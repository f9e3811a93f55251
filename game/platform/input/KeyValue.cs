/*
 * Describes a single binding as plain numbers and strings, which the two sealed subclasses fill in
 * and KeyConfig reads back through the typed properties. Type decides the route: Key bindings are
 * polled by KeyCode, Axis bindings by AxesName and Direction.
 */
namespace System.Input.KeyConfig;

/// <summary>One binding of a game key: a key code of a device, or a direction of an input axis.</summary>
public class KeyValue
{
    public enum InputType
    {
        None = 0,
        Key = 1,
        Axis = 2,
    }

    public enum InputDeviceType
    {
        KeyBoard = 0,
        GamePad = 1,
        Mouse = 2,
        None = 3,
    }

    // Stored in this order under these names in the settings file.
    protected int inputType;
    /// <summary>
    /// Starts at None because a zero here would read as KeyBoard.
    /// </summary>
    protected int deviceType = (int)InputDeviceType.None;
    protected string keyName = string.Empty;
    protected string axesName = string.Empty;
    protected int keyCode;
    protected int direction;

    public InputType Type => (InputType)inputType;

    public InputDeviceType DeviceType => (InputDeviceType)deviceType;

    public string KeyName => keyName;

    public int KeyCode => keyCode;

    public string AxesName => axesName;

    public AxisDirection Direction => (AxisDirection)direction;

    /// <summary>
    /// An UpArrow key binding prints as "Key KeyBoard UpArrow" followed by its numeric code in
    /// brackets.
    /// </summary>
    public override string ToString() => Type == InputType.Axis ? $"Axis {DeviceType} {AxesName} {Direction}" : $"Key {DeviceType} {KeyName} ({KeyCode})";
}

public sealed class KeyCodeValue : KeyValue
{
    public KeyCodeValue(Host.Input.KeyCode code, InputDeviceType device)
    {
        inputType = (int)InputType.Key;
        deviceType = (int)device;
        keyCode = (int)code;
        keyName = code.ToString();
    }
}

public sealed class AxisValue : KeyValue
{
    /// <summary>
    /// The key code stays 0, but KeyConfig tests Type first, so an axis is not polled as a key.
    /// </summary>
    public AxisValue(string axisName, AxisDirection axisDirection, InputDeviceType device)
    {
        inputType = (int)InputType.Axis;
        deviceType = (int)device;
        keyName = axisName;
        axesName = axisName;
        direction = (int)axisDirection;
    }
}
