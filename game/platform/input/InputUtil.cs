using Host.Input;

namespace System.Input;

/// <summary>The connected gamepad's family, as the key pictures and default pad maps tell them apart.</summary>
public static class InputUtil
{
    public static GamePadType GetCurrentGamePadType()
    {
        var pad = RawInput.currentGamepad ?? GamepadPopupManager.InstanceOrNull?.connectedGamePad;
        if (pad == null)
        {
            return GamePadType.Non;
        }
        switch (pad.kind)
        {
            case GamepadKind.Xbox:
                return GamePadType.Xbox;
            case GamepadKind.DualShock4:
                return GamePadType.DualShock4;
        }
        var name = string.IsNullOrEmpty(pad.displayName) ? pad.name : pad.displayName;
        if (name.Contains("DualSense", StringComparison.Ordinal))
        {
            return GamePadType.DualShock4;
        }
        if (pad.kind == GamepadKind.SwitchPro || name.Contains("Nintendo", StringComparison.Ordinal) || pad.name.Contains("Nintendo", StringComparison.Ordinal))
        {
            return GamePadType.SwitchPro;
        }
        return GamePadType.Other;
    }
}
