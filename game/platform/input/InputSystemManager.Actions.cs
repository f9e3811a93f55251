namespace System.Input;

/// <summary>The gamepad's action layer; the key maps of the settings refer to its actions.</summary>
public partial class InputSystemManager
{
    public enum InputActionType
    {
        Enter = 0,
        Cancel = 1,
        Shortcut = 2,
        Menu = 3,
        Up = 4,
        Down = 5,
        Left = 6,
        Right = 7,
        SwitchLeft = 8,
        SwitchRight = 9,
        PageUp = 10,
        PageDown = 11,
        Start = 12,
        StickL = 13,
        StickR = 14,
        None = 999,
    }
}
