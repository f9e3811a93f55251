using Host.Input;
using Vesk.Management;

namespace System.Input;

/// <summary>The connected gamepad's family, whether any pad is there, and what went down this frame.</summary>
public static class InputUtil
{
    /// <summary>The family of the current pad (or of the pad seen when the popup manager started); Non without one.</summary>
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
        var shown = string.IsNullOrEmpty(pad.displayName) ? pad.name : pad.displayName;
        if (shown.Contains("DualSense", StringComparison.Ordinal))
        {
            return GamePadType.DualShock4;
        }
        if (pad.kind == GamepadKind.SwitchPro || pad.displayName.Contains("Nintendo", StringComparison.Ordinal) || pad.name.Contains("Nintendo", StringComparison.Ordinal))
        {
            return GamePadType.SwitchPro;
        }
        return GamePadType.Other;
    }

    /// <summary>Whether the host lists a pad with a name (the keyboard's pad among them on a desktop).</summary>
    public static bool IsConnectionInputDevice()
    {
        var found = false;
        var pads = InputSystem.Current.Gamepads;
        for (var i = 0; i < pads.Count; i++)
        {
            if (!string.IsNullOrEmpty(pads[i].displayName))
            {
                LogManager.Log(LogManager.Tag.General, "SteamCheack IsConnectionInputDevice inputType : " + pads[i].displayName);
                found = true;
            }
        }
        if (!found)
        {
            LogManager.Log(LogManager.Tag.General, "SteamCheack No Connection Device");
        }
        return found;
    }

    /// <summary>The lowest host key code that went down this frame; None when none did.</summary>
    public static KeyCode GetInputKeyCode() => RawInput.firstKeyDown;

    /// <summary>The lowest pad action that went down this frame; None when none did.</summary>
    public static InputSystemManager.InputActionType GetInputActionType()
    {
        var pad = InputSystemManager.InstanceOrNull;
        if (pad == null)
        {
            return InputSystemManager.InputActionType.None;
        }
        for (var i = 0; i <= (int)InputSystemManager.InputActionType.StickR; i++)
        {
            if (pad.GetKeyDown((InputSystemManager.InputActionType)i))
            {
                return (InputSystemManager.InputActionType)i;
            }
        }
        return InputSystemManager.InputActionType.None;
    }
}
